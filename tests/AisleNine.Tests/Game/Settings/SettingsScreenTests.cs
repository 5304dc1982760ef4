/*
 * Opens the settings screen over a running game and works its tabs, switches, sliders, lists and
 * key slots. Open presses a key, waits for the opening to finish and returns the screen; OpenPage
 * adds a click on a tab, and CloseWithEscape confirms that no screen is left. Results are checked
 * where the setting takes effect, such as the player, camera, renderer, window or key bindings,
 * and in the preference store the game writes to. Widgets without a field of their own are found
 * by object name.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.UI;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Settings;

/// <summary>The settings screen in the game as the desktop assembles it, opened and worked with keys and clicks.</summary>
public sealed class SettingsScreenTests : AssembledGameTest
{
    private readonly MemoryPreferenceStore prefs;

    public SettingsScreenTests() : this(new MemoryPreferenceStore()) { }

    /// <summary>
    /// The same store reaches the base class and the field, which lets a test read the keys the
    /// game has written.
    /// </summary>
    private SettingsScreenTests(MemoryPreferenceStore prefs) : base(prefs, 3, new Vector3(-2, 0, 12), 180) => this.prefs = prefs;

    private UISettings OpenWithEscape() => Open(KeyCode.Escape);

    /// <summary>
    /// Waits half a second for the opening animation; a screen that is still Opening would fail the
    /// state check.
    /// </summary>
    private UISettings Open(KeyCode key)
    {
        Press(key);
        Host.AdvanceSeconds(0.5);
        var screen = Assert.IsType<UISettings>(MainUIManager.instance!.TopScreen());
        Assert.Equal(UIBase.StatesUI.Opened, screen.CurrentState);
        return screen;
    }

    private UISettings OpenPage(string tab)
    {
        var screen = OpenWithEscape();
        Click(screen.Widget("Tab " + tab));
        return screen;
    }

    private void CloseWithEscape()
    {
        Press(KeyCode.Escape);
        Host.AdvanceSeconds(0.5);
        Assert.Null(MainUIManager.instance!.TopScreen());
    }

    /// <summary>
    /// The third case starts at double speed, to show that closing restores the scale it found and
    /// not simply 1.
    /// </summary>
    [Theory]
    [InlineData(PlayerState.None, 1f)]
    [InlineData(PlayerState.Cashier, 1f)]
    [InlineData(PlayerState.None, 2f)]
    public void Opening_pauses_and_closing_gives_back_the_state_and_time_scale_it_found(PlayerState state, float timeScale)
    {
        if (state == PlayerState.Cashier) player.CashierMode();
        Time.TimeScale = timeScale;
        Host.Step();

        // In a fixed view Esc leaves the view; the controller's Start opens the settings from anywhere.
        Open(state == PlayerState.Cashier ? KeyCode.PadStart : KeyCode.Escape);
        Assert.Equal(0f, Time.TimeScale);
        // A walking player is put into SetPrice while the screen is open, whereas one already in a
        // fixed view such as Cashier keeps that state.
        Assert.Equal(state == PlayerState.None ? PlayerState.SetPrice : state, player.state);

        var feet = player.Position;
        // W is held for half a second under the pause; the player must not have moved at all.
        keys.Press(KeyCode.W);
        Host.AdvanceSeconds(0.5);
        keys.Release(KeyCode.W);
        Assert.Equal(feet, player.Position);

        CloseWithEscape();
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(state, player.state);
    }

    [Fact]
    public void Quality_wraps_both_ways_and_reaches_the_renderer()
    {
        var screen = OpenPage("Display");
        // Starts at the top level, 3, so that Next wraps to 0 and Previous wraps back to 3. The
        // level is set behind the screen's back, hence the Refresh before clicking.
        ActionController.SetGraphicQuality(3);
        screen.Refresh();
        Click(screen.Widget("Next Quality"));
        Assert.Equal(0, ActionController.GetGraphicQuality());
        Assert.Equal(0, Application.QualityLevel);
        Assert.Equal("Low", screen.txtGraphicQuality!.Text);
        // Being told the level isn't enough: the renderer must be using the very object that
        // belongs to the lowest one.
        Assert.Same(global::AisleNine.Engine.Rendering.RenderQuality.Software, global::AisleNine.Engine.Rendering.RenderQuality.Current);
        Click(screen.Widget("Previous Quality"));
        Assert.Equal(3, ActionController.GetGraphicQuality());
        Assert.Equal("Very High", screen.txtGraphicQuality.Text);
    }

    [Fact]
    public void Switches_and_sliders_store_what_they_show()
    {
        var screen = OpenWithEscape();
        // Each switch is clicked once and expected off, so the test relies on sound, music and
        // shadows being on at the start.
        Click(screen.tglSound!);
        Click(screen.tglMusic!);
        Click(screen.Widget("Tab Display"));
        Click(screen.tglShadow!);
        Assert.False(SoundManager.ValueSound);
        Assert.False(SoundManager.ValueMusic);
        Assert.False(global::AisleNine.Engine.Rendering.RenderEnvironment.Current.ShadowsEnabled);

        // Only the text is rounded: 2.345 shows as 2.3 while the stored value keeps its three
        // decimals.
        screen.sldSensivity!.Value = 2.345f;
        Assert.Equal("2.3", screen.txtSensivity!.Text);
        Assert.Equal(2.345f, ActionController.GetSensivity(), 3);
        screen.sldFieldOfView!.Value = 90;
        Assert.Equal(90f, player.CameraPitchTarget.GameObject.GetComponent<global::AisleNine.Engine.Rendering.VirtualCamera>()!.FieldOfView);
        screen.sldUiScale!.Value = 1.25f;
        Assert.Equal(1.25f, global::AisleNine.Engine.UI.Core.Canvas.UserScale);
    }

    [Fact]
    public void The_language_drop_down_switches_the_language_and_shows_the_current_one_next_time()
    {
        // The language list is hidden until the remote flag is set. The flag is changed while the
        // screen is closed, and the next opening must pick it up.
        var remote = new LocalRemoteConfig();
        GameServices.RemoteConfig = remote;
        var screen = OpenWithEscape();
        Assert.False(screen.glanguage!.ActiveSelf);
        CloseWithEscape();

        remote.Set("active_ads_max", true);
        screen = OpenWithEscape();
        Assert.True(screen.glanguage!.ActiveSelf);
        // Looked up by code, so the test holds if the menu's languages are reordered.
        int spanish = LocalizeController.MenuLanguages.ToList().FindIndex(l => l.Code == "es");
        screen.droLanguage!.Value = spanish;
        Assert.Equal("es", prefs.GetString(LocalizeController.KeyLanguageKey));
        CloseWithEscape();

        // A fresh opening has to select the stored language by itself, and the option must carry
        // the language's own name.
        screen = OpenWithEscape();
        Assert.Equal(spanish, screen.droLanguage!.Value);
        Assert.Equal("Espa\u00f1ol", screen.droLanguage.Options[screen.droLanguage.Value].Text);
    }

    [Fact]
    public void The_window_choices_go_to_the_host_and_are_kept()
    {
        var screen = OpenPage("Display");
        // Turned on and off again, so that the resolution below is applied to a window and the
        // stored state ends as not fullscreen.
        Click(screen.tglFullscreen!);
        Assert.True(GameWindow.Control.Current.Fullscreen);
        Click(screen.tglFullscreen!);
        // The option is found by its exact text, multiplication sign included; setting Value acts
        // like a choice by the player.
        int index = screen.droResolution!.Options.FindIndex(o => o.Text == "1600 \u00d7 900");
        screen.droResolution.Value = index;
        Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
        Assert.Equal(1600, prefs.GetInt(DisplaySettings.KeyWindowWidth, 0));
        Assert.False(DisplaySettings.StoredWindow.Fullscreen);
    }

    [Fact]
    public void A_key_is_rebound_by_clicking_its_slot_and_pressing_the_new_key_and_the_old_owner_loses_it()
    {
        var screen = OpenPage("Controls");
        var pick = screen._bindingRows.Single(r => r.Action == PlayerActions.Pick);
        Assert.Equal("E", pick._slotTexts[0]!.Text);

        // The first click puts the slot into waiting, and the next key pressed becomes its
        // binding.
        Click(pick._slotButtons[0]!);
        Press(KeyCode.Q);
        Assert.True(Input.Bindings.IsBound(PlayerActions.Pick, KeyCode.Q));
        // Q belonged to Throw. A key serves one of the two actions at a time, so Throw loses it
        // and the notice names the action that did.
        Assert.False(Input.Bindings.IsBound(PlayerActions.Throw, KeyCode.Q));
        Assert.Equal("Q", pick._slotTexts[0]!.Text);
        Assert.Contains("Throw", screen.txtBindingNotice!.Text);
        // The whole action is stored, slot by slot: the new key first, then the untouched mouse
        // and pad bindings.
        Assert.Equal("Q,Mouse0,PadA", prefs.GetString(KeyBindings.PreferencePrefix + PlayerActions.Pick));

        // A controller slot waits for a controller button; Esc gives the wait up without closing.
        Click(pick._slotButtons[KeyBindings.PadSlot]!);
        Press(KeyCode.T);
        Press(KeyCode.Escape);
        Assert.Null(screen.Capturing);
        Assert.Equal(UIBase.StatesUI.Opened, screen.CurrentState);
        Assert.Equal(KeyCode.PadA, Input.Bindings.PadOf(PlayerActions.Pick));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Every_row_of_the_controls_page_is_named_in_words_the_shipped_faces_can_draw()
    {
        var screen = OpenPage("Controls");
        // The typefaces shipped for English, used below to ask whether a character can be drawn.
        var faces = Fonts.Read(Fonts.ContentFolder, "en")!;
        // Includes inactive labels, so rows scrolled or switched out of view are read too.
        string Caption(BindingRow row) => row.GameObject.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Caption").Text;

        // A missing translation comes back as the key itself, so a text equal to its key marks an
        // action without a name.
        var unnamed = screen._bindingRows.Select(r => r.Action).Where(a => MyHelper.GetTranslation("lb_action_" + a) == "lb_action_" + a);
        Assert.Empty(unnamed);
        // The opposite check: cutting the prefix off each translation key leaves an action, and
        // one without a row is a leftover text.
        var orphans = GameContent.Load().Localization.Keys.Where(k => k.StartsWith("lb_action_", StringComparison.Ordinal))
            .Select(k => k["lb_action_".Length..]).Except(screen._bindingRows.Select(r => r.Action));
        Assert.Empty(orphans);
        // Two rows with the same caption could not be told apart by the player.
        Assert.Equal(screen._bindingRows.Count, screen._bindingRows.Select(Caption).Distinct().Count());

        // Gathers the slot texts and caption of every row and keeps those with a character that no
        // bold face resolves. Spaces and control characters need no glyph and are skipped.
        var undrawable = screen._bindingRows.SelectMany(r => r._slotTexts.Select(t => t!.Text).Append(Caption(r)))
            .Where(text => text.EnumerateRunes().Any(c => c.Value > ' ' && faces.Resolve(c.Value, isBold: true) is null));
        Assert.Empty(undrawable);

        // The Place key opens the box in hand and feeds an aimed pet; its name says both.
        string place = Caption(screen._bindingRows.Single(r => r.Action == PlayerActions.Place));
        Assert.Contains(MyHelper.GetTranslation("lb_hud_open"), place, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(MyHelper.GetTranslation("lb_pet_feed"), place, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Q_and_E_page_through_the_tabs_and_stop_at_either_end_but_a_key_being_bound_is_taken_as_the_key()
    {
        var screen = OpenWithEscape();
        var pages = new List<int> { screen.CurrentTab };
        // From tab 0: Q stays at 0, E goes to 1 and 2, the third E stays at 2, and Q returns to 1.
        // The ends don't wrap.
        foreach (var key in new[] { KeyCode.Q, KeyCode.E, KeyCode.E, KeyCode.E, KeyCode.Q })
        {
            Press(key);
            pages.Add(screen.CurrentTab);
        }
        Assert.Equal([0, 0, 1, 2, 2, 1], pages);

        // Moves on to tab 2, so that a Q wrongly taken as paging would show as tab 1.
        Press(KeyCode.E);
        string action = Input.Bindings.Actions.First();
        screen.StartCapture(action, 0);
        // Gives the capture a frame to begin before the key arrives.
        Host.Step();
        Press(KeyCode.Q);
        Assert.Equal(2, screen.CurrentTab);
        Assert.Equal(KeyCode.Q, Input.Bindings.KeyInSlot(action, 0));
    }
}

/// <summary>
/// Lets tests reach widgets by object name, on hidden tabs too because inactive objects are
/// searched. The first match wins, and an unknown name throws instead of returning null.
/// </summary>
internal static class SettingsTestExtensions
{
    /// <summary>The widget of that name under the screen.</summary>
    public static Selectable Widget(this UIBase screen, string name) =>
        screen.GameObject.GetComponentsInChildren<Selectable>(true).First(b => b.GameObject.Name == name);

}
