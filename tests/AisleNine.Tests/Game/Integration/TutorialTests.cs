using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Showcase.Scenes;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// A new player's guided first day in the game as the desktop assembles it, played by a script with
/// nothing but the window's events: every one of the sixteen steps is asked for by the tutorial and
/// done the way its card says, and the tutorial ends written down, with the follow-up task shown.
/// </summary>
public sealed class TutorialTests : NewStoreTest
{
    private (TutorialScript Script, MemoryPreferenceStore Prefs) PlayTheTutorial()
    {
        Screen.SetSize(1280, 720);
        var prefs = new MemoryPreferenceStore();
        var script = TutorialScript.Play(StartGame(prefs, seed: 5));
        for (int i = 0; i < 60 * 60 * 30 && !script.Done; i++) Host.Step();
        Assert.True(script.Done && script.Failures.Count == 0, string.Join("\n", script.Transcript));
        return (script, prefs);
    }

    [Fact]
    public void A_new_player_is_walked_through_all_sixteen_steps_by_keys_and_mouse_alone_and_the_end_is_kept()
    {
        var (script, prefs) = PlayTheTutorial();

        Assert.Equal(Enumerable.Range(1, 16), script.Steps.Select(s => s.Step));
        Assert.True(prefs.HasKey(PreferenceKeys.TutorialComplete));
        Assert.Equal(Tutorial.FollowUpBuyShelf, prefs.GetInt(PreferenceKeys.TutorialProcess, 0));
        var analytics = Assert.IsType<MemoryAnalytics>(GameServices.Analytics);
        Assert.Equal(
            ["1_Tut_Change_Language", "2_Tut_Start", "3_Tut_Change_Name", "4_Tut_Customize", "5_Tut_Rotate_Cam", "6_Tut_Move",
             "7_Tut_take_open_box", "8_Tut_Place_Goods", "9_Tut_Throw_box_to_trash", "10_Tut_SetPrice", "11_Tut_Open_Store",
             "12_Tut_Checkout", "13_Tut_Open_Computer", "14_Tut_Order", "16_close_shop", "17_delivery"],
            analytics.Named("tutorial").Select(r => (string)r.Values[0]));
        // The card followed the steps, and after the last one it shows the first follow-up task.
        Assert.Contains(script.Cards, c => c.StartsWith("Task 7:", StringComparison.Ordinal));
        var card = game!.Ui.Noti.Task!.GetComponent<NotiTut>()!;
        Assert.Equal(Tutorial.FollowUpBuyShelf, card.ShownStep);
        Assert.Equal(MyHelper.GetTranslation("lb_task_tut_17"), card._txtContent!.Text);
        Assert.True(game.Store.Manager.Tutorial.IsDoneAllTut);
    }
}
