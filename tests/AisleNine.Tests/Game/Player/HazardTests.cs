/*
 * Checks the store's nuisances and what it costs to clear them: fires use up extinguishers, litter
 * uses up mops, and the bin accepts only empty boxes. Fire, Trash and TrashCan are mostly called
 * directly with the stock set through the user profile, while one test goes the whole way through
 * the player's aim and keys. The sound tests install a silent recording backend before lighting
 * the fire, so that its crackle and hiss can be observed. Fire effects are checked against
 * simulated time.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Player;

public class HazardTests : PlayerTest
{
    private UserProfile Profile => Manager.UserProfile;

    /// <summary>
    /// AddItem takes a difference, so the wanted count is reached by adding what is missing: with 3
    /// in stock and 1 wanted, it adds -2.
    /// </summary>
    private void SetStock(ETypeShopItems item, int count) => Profile.AddItem(count - Profile.GetItem(item), item);

    /// <summary>
    /// The row with stock 1 shows that the last extinguisher still works; with stock 0 the spray is
    /// refused, the fire burns on and the count does not go negative.
    /// </summary>
    [Theory]
    [InlineData(5, true, 4)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    public void A_spray_costs_one_extinguisher_and_a_second_spray_costs_nothing(int stock, bool puts, int after)
    {
        SetStock(ETypeShopItems.Fire_Extinguisher, stock);
        var fire = Fire.Start(Manager, new Vector3(-9, 0, 14));
        Assert.True(Manager.isInFire);

        Assert.Equal(puts, fire.OnSpray());
        Assert.Equal(after, Profile.GetItem(ETypeShopItems.Fire_Extinguisher));
        Assert.Equal(puts, fire.isOff);

        // The dying fire takes no second charge even with the stock at zero.
        Assert.False(fire.OnSpray());
        Assert.Equal(after, Profile.GetItem(ETypeShopItems.Fire_Extinguisher));
    }

    [Fact]
    public void A_put_out_fire_hisses_and_drops_its_warning_at_once_then_stops_its_effects_and_goes_at_two_point_six_seconds()
    {
        // Read only for its side effect: the store must be running before the sound and UI are set
        // up over it.
        _ = Run;
        var speaker = new NullAudioBackend();
        global::AisleNine.Engine.Sound.Audio.UseBackend(speaker);
        SoundManager.Create();
        var ui = MainUIManager.Create();
        var fire = Fire.Start(Manager, new Vector3(-9, 0, 14));
        Host.Step();
        Assert.True(UIBase.IsOpen(ui._notiFireWarning));
        Assert.True(fire.GetComponent<SoundSource>()!.IsPlaying);

        fire.OnSpray();
        Host.Step();
        Assert.Equal(1, speaker.PlaysOf(GameSounds.ExtinguisherSpray));
        Assert.False(UIBase.IsOpen(ui._notiFireWarning));

        // Seconds after the spray: which effects still emit, and whether the fire still stands.
        var timeline = new (double At, bool[] Emitting, bool Burning)[]
        {
            (0.1, [false, true, true], true),
            (0.3, [false, false, true], true),
            (0.5, [false, false, false], true),
            (2.55, [false, false, false], true),
            (2.65, [false, false, false], false),
        };
        // The Host.Step after the spray has already used one frame, so the clock starts there.
        // Each entry then advances only by the gap to the previous one, for example 0.2 s from 0.1
        // to 0.3. The last two entries, 2.55 and 2.65, bracket the end at 2.6 s.
        double now = Time.DeltaTime;
        foreach (var (at, emitting, burning) in timeline)
        {
            Host.AdvanceSeconds(at - now);
            now = at;
            Assert.Equal(emitting, fire.effects.Select(e => e.Emitting));
            Assert.Equal(burning, Manager.isInFire);
            Assert.Equal(burning, fire.Alive);
        }
    }

    [Fact]
    public void A_fire_lit_with_sound_off_crackles_silently_and_follows_the_setting_while_it_burns()
    {
        _ = Run;
        var speaker = new NullAudioBackend();
        global::AisleNine.Engine.Sound.Audio.UseBackend(speaker);
        SoundManager.Create();
        SoundManager.ValueSound = false;
        var fire = Fire.Start(Manager, new Vector3(-9, 0, 14));
        var crackle = fire.GetComponent<SoundSource>()!;
        Host.Step();
        Assert.True(crackle.Mute);

        SoundManager.ValueSound = true;
        // No frame is stepped after the setting changes, so the unmuting has to show at once.
        Assert.False(crackle.Mute);
        Assert.True(crackle.IsPlaying);
    }

    [Fact]
    public void The_floor_never_holds_more_than_five_pieces_of_litter()
    {
        // Seven drops, half a metre apart from x -10 to -7, are two more than the limit.
        for (int i = 0; i < 7; i++) Trash.Drop(Manager, new Vector3(-10 + i * 0.5f, 0, 14));
        Assert.Equal(Trash.MaxPieces, Manager.trashList.Count);
    }

    [Theory]
    [InlineData(5, true, 4)]
    [InlineData(0, false, 0)]
    public void Mopping_highlighted_litter_costs_one_mop(int stock, bool cleaned, int after)
    {
        SetStock(ETypeShopItems.Mop, stock);
        var trash = Trash.Drop(Manager, new Vector3(-9, 0, 14))!;
        // Litter that is not highlighted refuses to be cleaned even with mops in stock; enabling
        // the outline by hand stands in for the player's gaze.
        Assert.False(trash.OnClean());
        trash.outline!.Enabled = true;
        Assert.Equal(cleaned, trash.OnClean());
        Assert.Equal(after, Profile.GetItem(ETypeShopItems.Mop));
        Assert.Equal(cleaned ? 0 : 1, Manager.trashList.Count);
    }

    [Fact]
    public void The_player_mops_the_litter_it_looks_at()
    {
        var broom = Run.Fixtures.Broom;
        StandAndAim(broom.Transform.Position + new Vector3(1.4f, 0, 0), CentreOf(broom));
        Assert.Same(broom, Player.currentInteractObject);
        // The broom has to be in hand before the litter is aimed at, since E then mops instead of
        // picking up.
        Tap(KeyCode.E);
        Assert.Same(broom, Player.interactObject);
        Trash.Drop(Manager, new Vector3(-13, 0, 15));
        StandAndAim(new Vector3(-13, 0, 13.5f), new Vector3(-13, 0.02f, 15));
        Assert.NotNull(Player.currentTrash);
        Tap(KeyCode.E);
        Assert.Empty(Manager.trashList);
        // The stock is left as a new game gives it, so the count is measured from StartItems.
        Assert.Equal(UserProfile.StartItems - 1, Profile.GetItem(ETypeShopItems.Mop));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a kind and the test builds the
    /// object once the store runs.
    /// </summary>
    public enum Thing { EmptyBox, FullBox, ShippingBox, PriceTag }

    [Theory]
    [InlineData(Thing.EmptyBox, true)]
    [InlineData(Thing.FullBox, false)]
    [InlineData(Thing.ShippingBox, false)]
    [InlineData(Thing.PriceTag, false)]
    public void The_bin_takes_only_empty_boxes_and_counts_each_once(Thing thing, bool taken)
    {
        int removed = 0;
        TrashCan.OnRemoveTrash.Subscribe(Manager, () => removed++);
        InteractObject obj = thing switch
        {
            Thing.EmptyBox => BoxOf(ShelfProduct(), new Vector3(-8, 0, 21), quantity: 0),
            Thing.FullBox => BoxOf(ShelfProduct(), new Vector3(-8, 0, 21)),
            Thing.ShippingBox => Manager.SpawnShippingBox(SuperMarketManager.StartingShelf, new Vector3(-8, 0, 21))!,
            _ => Shelf(SuperMarketManager.StartingShelf).placeBoxs[0].priceBox!,
        };
        var can = Run.Fixtures.TrashCan;
        Assert.Equal(taken, TrashCan.RemoveTrash(obj, can));
        // The second try fails for each kind, including the box just taken, so the event and the
        // toast may come once at most; refused things give neither.
        Assert.False(TrashCan.RemoveTrash(obj, can));
        Assert.Equal(taken ? 1 : 0, removed);
        Assert.Equal(taken ? 1 : 0, Ui.Toasts.Count);
    }
}
