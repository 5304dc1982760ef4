/*
 * Opens the tutorial's language picker directly through the interface manager and checks its list,
 * its mark and the effect of a choice. A pick is followed to three places: the current language,
 * the mark in the list, and the labels on the picker and the HUD behind it. The choice applies as
 * soon as a row is clicked; Continue only closes the picker, and the language must outlive it.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Settings;

/// <summary>The language picker of the first tutorial step, in the assembled game.</summary>
public sealed class LanguagePickerTests : AssembledGameTest
{
    public LanguagePickerTests() : base(null, 8, new Vector3(-2, 0, 12), 180) { }

    /// <summary>
    /// Looks at active labels only, so a text on a hidden object doesn't count as shown.
    /// </summary>
    private static bool Shows(string text) =>
        GameObject.FindObjectsOfType<Label>(includeInactive: false).Any(l => l.Text == text);

    private UITutLanguage Open()
    {
        game.Ui.ShowUITutLanguage();
        Host.AdvanceSeconds(0.5);
        return Assert.IsType<UITutLanguage>(game.Ui.TopScreen());
    }

    /// <summary>
    /// Returns every marked index instead of the first, so a missing mark and a second one both
    /// fail the comparison.
    /// </summary>
    private static int[] Marked(UITutLanguage picker) => picker.listLanguage.Where(b => b.IsOn).Select(b => b.index).ToArray();

    [Fact]
    public void It_lists_every_menu_language_by_its_own_name_and_marks_the_current_one()
    {
        LocalizeController.ChangeLanguage(7);
        var picker = Open();

        Assert.Equal(LocalizeController.MenuLanguages.Select(l => l.NativeName), picker.listLanguage.Select(b => b.txtOn!.Text));
        Assert.Equal([7], Marked(picker));
        Assert.True(picker.listLanguage[7].gOn!.ActiveSelf && !picker.listLanguage[7].gOff!.ActiveSelf);
        // Continue holds the focus on opening, which is where the arrow walk in the other test
        // begins.
        Assert.Same(picker.btnContinue!.GameObject, UiSystem.Instance.Selected);
    }

    [Fact]
    public void A_click_switches_the_game_at_once_and_moves_the_mark_and_continue_keeps_the_choice()
    {
        var picker = Open();
        Assert.Equal([0], Marked(picker));
        var table = game.Session.Content.Localization;
        // The translation table has its own language order, so the column is looked up by code and
        // not taken from the menu position, 6.
        int russian = table.Languages.ToList().IndexOf("ru");

        Click(picker.listLanguage[6].ui!);

        Assert.Equal("ru", GameServices.Localization.CurrentLanguage);
        Assert.Equal([6], Marked(picker));
        table.TryGet("lb_choose_language", russian, out string title);
        table.TryGet("lb_store_level", russian, out string level);
        Assert.True(Shows(title), "the picker's own title follows");
        Assert.True(Shows(level), "the HUD behind follows");

        // The arrows walk from Continue into the languages and Enter picks the focused one.
        Press(KeyCode.UpArrow);
        // The test doesn't assume which row the arrow reaches: it reads the focused row and
        // derives the expected language from its index.
        var focused = picker.listLanguage.Single(b => b.ui!.GameObject == UiSystem.Instance.Selected);
        Press(KeyCode.Return);
        string code = LocalizeController.MenuLanguages[focused.index].Code;
        Assert.Equal(code, GameServices.Localization.CurrentLanguage);
        Assert.Equal([focused.index], Marked(picker));
        Assert.Same(picker, game.Ui.TopScreen());

        Click(picker.btnContinue!);
        Host.AdvanceSeconds(0.5);
        Assert.Null(game.Ui.TopScreen());
        // Checked after closing: both the running language and the stored menu index must still be
        // the last pick.
        Assert.Equal((code, focused.index), (GameServices.Localization.CurrentLanguage, LocalizeController.GetValueLanguage()));
    }
}
