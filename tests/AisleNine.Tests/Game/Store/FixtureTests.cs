/*
 * Exercises the store's fixed objects and the picking of them: the open sign and its effect on the
 * day clock and saves, tap and press handling, hand tools, cleaning services, customisation and
 * the pick ray. Fixtures come from the run, while their effects are read from the manager, clock,
 * saves, player and UI that the base test class supplies. Sign, tool and door movements need
 * simulated time, so assertions on a pose usually follow an advance of the clock. The ray tests
 * check the collision layers that all picking depends on.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class FixtureTests : StoreTest
{
    private InteractObject Sign => Run.Fixtures.OpenSign;

    private int opened;

    /// <summary>
    /// Each test must subscribe before it touches the sign, since openings raised earlier are not
    /// counted.
    /// </summary>
    private void CountOpenings() => SuperMarketManager.OnOpenShop.Subscribe(() => opened++);

    [Fact]
    public void The_sign_stays_closed_until_the_player_has_priced_a_product()
    {
        CountOpenings();
        // The price-tutorial flag is not set in this test, so the call has to leave sign, store
        // and clock as they were.
        Sign.OpenMarket();
        AdvanceSeconds(0.6);
        Assert.False(Sign.isOpen);
        Assert.False(Manager.isOpenShop);
        Assert.Equal(0, opened);
        Assert.True(Clock.IsStopped);
    }

    [Fact]
    public void Opening_starts_the_days_clock_once_and_saves()
    {
        Prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        CountOpenings();

        Sign.OpenMarket();
        // Time for the sign to finish its half turn; the angle asserted below is 180 open and 0
        // closed.
        AdvanceSeconds(0.6);
        Assert.True(Sign.isOpen);
        Assert.True(Manager.isOpenShop);
        Assert.Equal(1, opened);
        Assert.Equal(180, Sign.Transform.LocalEulerAngles.Y, 1);
        Assert.False(Clock.IsStopped);
        Assert.Equal(1, Saves.SaveCount);

        // Closed and opened again the same day, with the clock stopped meanwhile: it is not started again.
        Sign.OpenMarket();
        // Stopping the clock by hand makes a wrong restart show up as a second start; reopening
        // also must not save again.
        Clock.PauseTime();
        Sign.OpenMarket();
        Assert.Equal(1, Clock.Starts);
        Assert.Equal(1, Saves.SaveCount);

        // The next day's first opening starts it again.
        Prefs.SetInt(PreferenceKeys.CountDay, 1);
        // The sign is still open here, so the first call closes it and only the second is an
        // opening.
        Sign.OpenMarket();
        Sign.OpenMarket();
        Assert.Equal(2, Clock.Starts);
    }

    [Fact]
    public void A_new_day_begins_with_the_sign_closed()
    {
        Prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        Sign.OpenMarket();
        // No time passes between opening and the new day, so the sign must end at 0 degrees even
        // though its opening turn had no time to finish.
        Clock.RaiseNewDay();
        AdvanceSeconds(0.6);
        Assert.False(Sign.isOpen);
        Assert.False(Manager.isOpenShop);
        Assert.Equal(0, Sign.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_tap_counts_only_on_the_highlighted_object_and_a_shelf_answers_to_the_press()
    {
        var computer = Run.Fixtures.Computer;
        var shelf = Shelf(SuperMarketManager.StartingShelf);
        // Two refusals in one: the computer is tapped without its highlight, and the shelf is
        // highlighted but ignores a tap.
        computer.OnTap();
        shelf.outlinable!.Enabled = true;
        shelf.OnTap();
        Assert.Empty(Player.Picks);

        computer.outlinable!.Enabled = true;
        computer.OnTap();
        // The shelf's outline is still enabled from above, so only the kind of input differs from
        // the tap that was ignored.
        shelf.OnPress();
        Assert.Equal([computer, shelf], Player.Picks);
    }

    [Fact]
    public void The_mop_goes_to_the_hand_swings_and_returns_to_its_hook()
    {
        var mop = Run.Fixtures.Broom;
        // Taken before the pick-up, because the mop's transform then follows the hand.
        var home = (mop.Transform.Position, mop.standRot);

        mop.ActivePickBroom(Player.Hand);
        AdvanceSeconds(1);
        Assert.False(mop._collider!.Enabled);
        Assert.Equal(Layers.Held, mop.Transform.GetChild(0).GameObject.Layer);
        Assert.Equal(Player.Hand.Position, mop.Transform.Position, new Vector3Tolerance(1e-4f));

        mop.PlayAnimBroom();
        Assert.True(mop.effect!.ActiveSelf);
        // Stops partway through the swing, so the throw below has to cut a running animation
        // short.
        AdvanceSeconds(0.06);
        float z = mop.Transform.GetChild(0).LocalPosition.Z;
        Assert.InRange(z, 0.41f, 0.99f);

        // No time is advanced after this call: position, layer, collider and effect must all be
        // restored by the call itself.
        mop.ThrowBroom();
        Assert.True(mop._collider.Enabled);
        Assert.Equal(home.Position, mop.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.Equal(Layers.Default, mop.Transform.GetChild(0).GameObject.Layer);
        Assert.False(mop.effect.ActiveSelf);
    }

    [Fact]
    public void The_extinguisher_turns_in_the_hand_and_hangs_back_on_the_wall()
    {
        var extinguisher = Run.Fixtures.FireExtinguisher;
        Assert.Same(extinguisher, Manager.fireExtinguisher);
        var home = extinguisher.Transform.Position;
        extinguisher.ActivePickFireEx(Player.Hand);
        AdvanceSeconds(2);
        Assert.Equal(Player.Hand.Position, extinguisher.Transform.Position, new Vector3Tolerance(1e-4f));
        // As with the mop, the return is immediate, so the position is compared without advancing
        // time.
        extinguisher.ThrowFireEx();
        Assert.Equal(home, extinguisher.Transform.Position, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void The_cleaning_services_return_trash_to_the_pool_and_hide_droppings()
    {
        _ = Run;
        var pool = PoolManager.Instance!;
        // Trash has to be spawned through the pool for its return to be observable; the dropping
        // is a plain object that is only deactivated.
        var trash = pool.Spawn(StorePoolLabels.Trash, new ObjectTemplate("trash", root => { }));
        Manager.trashList.Add(trash);
        var poop = new GameObject("poop");
        Manager.poopList.Add(poop);

        Manager.FloorCleaning();
        Manager.PoopCleaning();

        Assert.True(pool.IsQueued(trash));
        Assert.False(poop.ActiveSelf);
        Assert.Empty(Manager.trashList);
        Assert.Empty(Manager.poopList);
    }

    [Fact]
    public void Customisation_repaints_the_walls_and_floor_and_renames_the_sign()
    {
        _ = Run;
        var sprites = Session.Content.SpriteManager;
        // The raised number is used directly as an index, with no offset: 5 selects entry 5 of the
        // wall colours, 4 entry 4 of the floor textures.
        ActionController.EV_ChangeWallColor.Raise(5);
        ActionController.EV_ChangeFloor.Raise(4);
        ActionController.EV_ChangeName.Raise("Night Owl");

        var c = sprites._colorWall2[5];
        Assert.All(Manager.wall2, r => Assert.Equal(Color.FromBytes(c.R, c.G, c.B), r.Material.Color));
        Assert.All(Manager.floor, r => Assert.Equal(sprites._textureFloor[4], r.Material.TextureId));
        Assert.Equal("Night Owl", Manager.shopNameText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_customisation_and_rename_views_hide_the_on_screen_controls(bool rename)
    {
        _ = Run;
        // The controls are switched on first, so that finding them hidden can only come from
        // entering the view.
        Ui.SetControl(HudControl.OnScreenControls, true);
        if (rename) Manager.ChangeNameMode(true);
        else Manager.CustomizeShopMode(true);
        Assert.True((rename ? Manager.changeNameCamera : Manager.customizeCamera).Enabled);
        Assert.False(Ui.IsControlVisible(HudControl.OnScreenControls));
        if (rename) Manager.ChangeNameMode(false);
        else Manager.CustomizeShopMode(false);
        Assert.True(Ui.IsControlVisible(HudControl.OnScreenControls));
    }
}

/// <summary>
/// Guards the CheckPick layer mask: whatever the player must be able to pick has to be hit by it,
/// and walls must not.
/// </summary>
public class PickRayTests : StoreTest
{
    [Fact]
    public void The_pick_ray_finds_boxes_furniture_fixtures_and_a_priced_tag_but_not_the_walls()
    {
        int product = ShelfProduct();
        var shelf = Shelf(SuperMarketManager.StartingSmallShelf);
        // Stocks the slot whose price tag is among the targets below.
        BoxOf(product, new Vector3(-15, 0, 20), quantity: 1).ActivePlaceGoods(shelf.placeBoxs[0]);
        var box = BoxOf(product, new Vector3(-12, 0, 18));
        var targets = new[]
        {
            box.GameObject, shelf.GameObject, Run.Fixtures.OpenSign.GameObject, Run.Fixtures.Computer.GameObject,
            Run.Fixtures.Counter.GameObject, shelf.placeBoxs[0].priceBox!.GameObject,
        };
        foreach (var target in targets)
        {
            var centre = target.GetComponent<Collider>()!.Bounds.Center;
            // The offset is 1.3 units long (0.09 + 0.16 + 1.44 = 1.69, whose root is 1.3), well
            // within the cast's reach of 5.
            var eye = centre + new Vector3(0.3f, 0.4f, 1.2f);
            Assert.True(AisleNine.Engine.Collisions.Physics.SphereCast(eye, 0.05f, centre - eye, out var hit, 5, StoreLayers.CheckPick), $"missed {target.Name}");
            // Identity matters as much as the hit: another collider on a picked layer between eye
            // and target would fail here.
            Assert.Same(target, hit.GameObject);
        }
        // The ray starts at z 7 and runs 2 units towards negative z, so it passes through the wall
        // point at z 6.
        var wallPoint = new Vector3(-9, 1.5f, 6);
        Assert.False(AisleNine.Engine.Collisions.Physics.Raycast(wallPoint + new Vector3(0, 0, 1), -Vector3.UnitZ, 2, StoreLayers.CheckPick));
    }
}
