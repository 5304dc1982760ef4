using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Ui;

/// <summary>A language switch in the game as it is put together, with the shipped texts.</summary>
public sealed class LanguageSwitchGameTests : EngineTest
{
    private static bool Shows(string text) =>
        GameObject.FindObjectsOfType<Label>(includeInactive: true).Any(l => l.Text == text);

    [Theory]
    [InlineData(11, "es")]
    [InlineData(9, "zh-TW")]
    [InlineData(7, "ko")]
    public void A_switch_from_the_menu_redraws_the_hud_and_an_open_screen_and_a_restart_keeps_it(int menu, string code)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var prefs = new MemoryPreferenceStore();
        LocalizeController.DeviceCulture = () => System.Globalization.CultureInfo.GetCultureInfo("en-GB");
        var game = GameStart.Start(prefs.TutorialDone(), seed: 3);
        Host.AdvanceSeconds(1);
        game.Ui.ShowUIShopPC();
        Host.AdvanceSeconds(1);
        var table = game.Session.Content.Localization;
        int language = table.Languages.ToList().IndexOf(code);
        string Text(string key) => table.TryGet(key, language, out string text) ? text : key;
        Assert.True(Shows("Store level") && Shows("Store Computer"));

        LocalizeController.ChangeLanguage(menu);
        Host.Step();

        Assert.True(Shows(Text("lb_store_level")), "the HUD's level caption");
        Assert.True(Shows(Text("lb_shop_computer")), "the open shop computer's title");
        Assert.False(Shows("Store level") || Shows("Store Computer"));
        Runtime.Reset();
        game.Session.Dispose();

        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var again = GameStart.Start(prefs.TutorialDone(), seed: 3);
        Host.AdvanceSeconds(1);
        Assert.Equal((code, menu), (GameServices.Localization.CurrentLanguage, LocalizeController.GetValueLanguage()));
        Assert.True(Shows(Text("lb_store_level")));
        Runtime.Reset();
        again.Session.Dispose();
    }
}
