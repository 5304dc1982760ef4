/*
 * Starts the game with a memory preference store, switches language by menu index while the shop
 * computer is open, and looks for the translated texts on labels and world text meshes. It then
 * tears the runtime and session down and starts again on the same store to see that the choice was
 * kept. The two helpers match a whole text exactly and count inactive objects too.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Ui;

/// <summary>A language switch in the game as it is put together, with the shipped texts.</summary>
public sealed class LanguageSwitchGameTests : EngineTest
{
    private static bool Shows(string text) =>
        GameObject.FindObjectsOfType<Label>(includeInactive: true).Any(l => l.Text == text);

    private static bool ShowsInWorld(string text) =>
        GameObject.FindObjectsOfType<TextMesh>(includeInactive: true).Any(t => t.Text == text);

    [Theory]
    [InlineData(11, "es")]
    [InlineData(9, "zh-TW")]
    [InlineData(7, "ko")]
    public void A_switch_from_the_menu_redraws_the_hud_and_an_open_screen_and_a_restart_keeps_it(int menu, string code)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var prefs = new MemoryPreferenceStore();
        // The scene hook is static, so its earlier value is held here and put back at the end of
        // the test.
        var previousScene = StoreSceneHook.BuildScene;
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        LocalizeController.DeviceCulture = () => System.Globalization.CultureInfo.GetCultureInfo("en-GB");
        var game = GameStart.Start(prefs.TutorialDone(), seed: 3);
        Host.AdvanceSeconds(1);
        game.Ui.ShowUIShopPC();
        Host.AdvanceSeconds(1);
        var table = game.Session.Content.Localization;
        // This is the column of the code in the text table, a different number from the menu index
        // given to ChangeLanguage.
        int language = table.Languages.ToList().IndexOf(code);
        string Text(string key) => table.TryGet(key, language, out string text) ? text : key;
        Assert.True(Shows("Store level") && Shows("Store Computer"));
        Assert.True(ShowsInWorld("CLOSED") && ShowsInWorld("FRESH FOOD EVERY DAY"));

        LocalizeController.ChangeLanguage(menu);
        Host.Step();

        Assert.True(Shows(Text("lb_store_level")), "the HUD's level caption");
        Assert.True(Shows(Text("lb_shop_computer")), "the open shop computer's title");
        Assert.True(ShowsInWorld(Text("lb_sign_closed")) && ShowsInWorld(Text("lb_sign_open")), "the open sign's faces");
        Assert.True(ShowsInWorld(Text("lb_banner_fresh")), "the banner over the aisles");
        Assert.False(Shows("Store level") || Shows("Store Computer") || ShowsInWorld("FRESH FOOD EVERY DAY"));
        Runtime.Reset();
        game.Session.Dispose();

        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        // The same preferences go into the second start, which is how the language chosen before
        // can be found again.
        var again = GameStart.Start(prefs.TutorialDone(), seed: 3);
        Host.AdvanceSeconds(1);
        Assert.Equal((code, menu), (GameServices.Localization.CurrentLanguage, LocalizeController.GetValueLanguage()));
        Assert.True(Shows(Text("lb_store_level")));
        Runtime.Reset();
        again.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
    }
}
