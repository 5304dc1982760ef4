/*
 * Covers how the player renames and redecorates the store: the cleaning of a typed name, and the
 * two screens with their previews, saving and cancelling. The screens show a change in the store
 * at once but store it only on confirmation, so the tests compare the live sign, walls and floor
 * with the saved values. The first change on each screen is free and later ones go through a fake
 * advertising service, which has to be installed before the screen opens.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Core;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Customize;

public sealed class StoreNameTests
{
    /// <summary>
    /// Whole tags are removed, a lone closing bracket is dropped and leaves both spaces around it,
    /// and an unclosed opening bracket takes the rest of the text with it. Tabs and line breaks
    /// vanish without leaving a space. The long name ends at 19 characters with no space after the
    /// last word, and null becomes an empty name.
    /// </summary>
    [Theory]
    [InlineData("Corner Deli", "Corner Deli")]
    [InlineData("  Corner Deli  ", "Corner Deli")]
    [InlineData("   ", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("<b>X</b>", "X")]
    [InlineData("<color=#FF0000>Red</color> Mart", "Red Mart")]
    [InlineData("Fish > Chips", "Fish  Chips")]
    [InlineData("Fish < Chips", "Fish")]
    [InlineData("Tab\tand\nline", "Tabandline")]
    [InlineData("The Very Long Store Name Of Mine", "The Very Long Store")]
    public void A_name_is_trimmed_cut_to_length_and_carries_no_markup(string? raw, string expected)
    {
        string name = StoreName.Clean(raw);
        Assert.Equal(expected, name);
        Assert.True(name.Length <= StoreName.MaxLength);
    }
}

/// <summary>The name and decoration screens in the game as it is put together, entered by keys and clicks.</summary>
public sealed class StoreCustomisationTests() : AssembledGameTest(null, 7, new Vector3(-6.5f, 0, 20.5f), 180)
{
    private readonly FakeAdvertising ads = new();

    private TextMesh Sign => game.Store.Fixtures.ShopName.GetComponentInChildren<TextMesh>()!;

    private static T OpenScreen<T>() where T : UIBase => Assert.Single(GameObject.FindObjectsOfType<T>(), s => UIBase.IsOpen(s));

    /// <summary>
    /// Stands 4 units in front of the sign and opens the screen with E, as a player would. The fake
    /// adverts go in first, so a video asked for by the screen is recorded in Placements.
    /// </summary>
    private UIChangeName OpenNameFromSign()
    {
        GameServices.Advertising = ads;
        var sign = game.Store.Fixtures.ShopName;
        var centre = sign.GetComponent<Collider>()!.Bounds.Center;
        LookFrom(new Vector3(centre.X, 0, centre.Z + 4f), centre);
        Press(KeyCode.E);
        Host.AdvanceSeconds(1);
        return OpenScreen<UIChangeName>();
    }

    /// <summary>
    /// Typing replaces the selected old name, and Enter then submits whatever the field holds.
    /// </summary>
    private void Rename(string typed)
    {
        keys.TypeText(Host, typed);
        Press(KeyCode.Return);
        Host.AdvanceSeconds(1);
    }

    /// <summary>
    /// A toast's text may sit in either of its two labels, so both are searched.
    /// </summary>
    private bool Toasted(string text) => GameObject.FindObjectsOfType<UIToast>().Any(t => t._txtToast1?.Text == text || t._txtToast2?.Text == text);

    [Fact]
    public void The_first_name_is_free_and_goes_up_on_the_sign_without_its_tags_and_a_second_needs_a_video()
    {
        var screen = OpenNameFromSign();
        Assert.Equal(StoreName.Default, screen._ipName!.Text);
        Assert.False(screen._iconAds!.ActiveSelf);

        // The old name comes up selected, so typing replaces it; the sign follows every key.
        keys.TypeText(Host, "<b>Corner</b> Deli");
        Assert.Equal("Corner Deli", Sign.Text);
        Press(KeyCode.Return);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
        Assert.Empty(ads.Placements);
        Assert.Equal("Corner Deli", KSPlayerPrefs.Store.GetString(SuperMarketManager.ShopNameKey, ""));
        Assert.Equal("Corner Deli", Sign.Text);

        // The second rename: the video is left unwatched and the screen closed; the old name stays.
        ads.RewardCallsDuringShow = 0;
        screen = OpenNameFromSign();
        Assert.True(screen._iconAds!.ActiveSelf);
        Rename("Mia's Mart");
        Assert.Equal([UIChangeName.VideoPlacement], ads.Placements);
        // Without the reward the screen stays open and the typed name is not accepted.
        Assert.True(UIBase.IsOpen(screen));
        Press(KeyCode.Escape);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
        // A reward arriving after the close names nothing.
        ads.PendingReward!();
        Assert.Equal("Corner Deli", Sign.Text);
        Assert.Equal("Corner Deli", UIChangeName.GetNameSuperMarket());

        // Watched to the end, the video names the store.
        ads.RewardCallsDuringShow = 1;
        OpenNameFromSign();
        Rename("Mia's Mart");
        Assert.Equal("Mia's Mart", Sign.Text);
        Assert.Equal("Mia's Mart", UIChangeName.GetNameSuperMarket());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("<>")]
    public void An_empty_name_is_refused_with_a_red_toast_and_the_screen_stays(string typed)
    {
        var screen = OpenNameFromSign();
        // Backspace deletes the selected old name. Without it, the case that types nothing would
        // submit that name again instead of an empty one.
        Press(KeyCode.Backspace);
        Rename(typed);
        Assert.True(Toasted(UIChangeName.EmptyToast));
        Assert.True(UIBase.IsOpen(screen));
        // The refusal must leave no key behind, not even one holding an empty name.
        Assert.False(KSPlayerPrefs.Store.HasKey(SuperMarketManager.ShopNameKey));
    }

    /// <summary>
    /// At step 3 the close button does nothing and the half-typed name stays on the sign. At step 5
    /// the screen closes and the sign returns to the stored name.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void Closing_during_the_tutorials_naming_step_is_ignored_and_later_puts_the_stored_name_back(int step, bool staysOpen)
    {
        KSPlayerPrefs.Store.SetString(SuperMarketManager.ShopNameKey, "Corner Deli");
        // The store is back in the tutorial, at its naming step or past it.
        KSPlayerPrefs.Store.DeleteKey(PreferenceKeys.TutorialComplete);
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, step);
        var screen = OpenNameFromSign();
        keys.TypeText(Host, "Half typed");
        Assert.Equal("Half typed", Sign.Text);

        Click(screen._btnClose!);
        Host.AdvanceSeconds(1);
        Assert.Equal(staysOpen, UIBase.IsOpen(screen));
        Assert.Equal(staysOpen ? "Half typed" : "Corner Deli", Sign.Text);
    }

    private UICustomize OpenCustomise()
    {
        GameServices.Advertising = ads;
        game.Ui.ShowUICustomize();
        Host.AdvanceSeconds(1);
        return OpenScreen<UICustomize>();
    }

    /// <summary>
    /// Reads the material from the scene itself, so the tests see what is painted on the wall and
    /// not what the screen reports.
    /// </summary>
    private Material Walls => GameObject.FindObjectOfType<StoreScene>()!.Wall1Renderer.Material;

    private Material Floor => GameObject.FindObjectOfType<StoreScene>()!.FloorRenderer.Material;

    [Fact]
    public void A_new_wall_colour_alone_keeps_the_stored_floor_and_later_changes_need_a_video()
    {
        // Only the floor is stored beforehand, and that does not use up the free change: the
        // advert icon is still off when the screen opens.
        UICustomize.SetFloor(3);
        var screen = OpenCustomise();
        Assert.True(screen._floors[3]._tog!.IsOn);
        Assert.False(screen._iconAds!.ActiveSelf);

        Click(screen._colors[5]);
        // The palette colour is held in bytes and has to be converted before it can be compared
        // with the material's colour.
        var painted = Manager.spriteManager.GetWallColor1(5);
        Assert.Equal(Color.FromBytes(painted.R, painted.G, painted.B), Walls.Color);
        Press(KeyCode.Return);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
        // Only the colour was clicked, so floor 3 must be saved again unchanged and not reset to
        // the first one.
        Assert.Equal((5, 3), (UICustomize.GetWallColor(), UICustomize.GetFloor()));
        Assert.Empty(ads.Placements);

        screen = OpenCustomise();
        Assert.True(screen._iconAds!.ActiveSelf);
        // One press moves the floor selection from 3 to 4 and leaves wall colour 5 alone.
        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Host.AdvanceSeconds(1);
        Assert.Equal([UICustomize.VideoPlacement], ads.Placements);
        Assert.Equal((5, 4), (UICustomize.GetWallColor(), UICustomize.GetFloor()));
    }

    [Fact]
    public void Cancelling_puts_the_stored_colour_and_floor_back_in_the_store()
    {
        UICustomize.SetWallColor(2);
        UICustomize.SetFloor(1);
        var screen = OpenCustomise();
        var wall = Manager.spriteManager.GetWallColor1(2);
        // The expected look is built from the stored choices 2 and 1, so the final check does not
        // depend on what the screen showed when it opened.
        var stored = (Color.FromBytes(wall.R, wall.G, wall.B), Manager.spriteManager.GetTextureFloor(1));

        // Right changes the wall colour and Down the floor, and both show in the store before
        // anything is confirmed.
        Press(KeyCode.RightArrow);
        Press(KeyCode.DownArrow);
        Assert.NotEqual(stored, (Walls.Color, Floor.TextureId));

        Press(KeyCode.Escape);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
        Assert.Equal(stored, (Walls.Color, Floor.TextureId));
        Assert.Equal((2, 1), (UICustomize.GetWallColor(), UICustomize.GetFloor()));
    }
}
