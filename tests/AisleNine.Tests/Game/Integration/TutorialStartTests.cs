/*
 * Starts the assembled game over preferences that imitate an earlier session and checks where the
 * tutorial resumes. Each test fills a MemoryPreferenceStore, passes it to Start, and then compares
 * the tutorial's step, its pointer target, the task card and what was written back. The saved
 * values must be in place before Start, because the tutorial reads its progress as the game comes
 * up. Step numbers here are the ones kept under TutorialProcess.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Integration;

/// <summary>What the tutorial does when the assembled game starts over what an earlier session saved.</summary>
public sealed class TutorialStartTests : NewStoreTest
{
    /// <summary>
    /// The two seconds let the tutorial resume and put up its card before anything is read. The
    /// type check also makes sure the running tutorial is the real one.
    /// </summary>
    private Tutorial Start(MemoryPreferenceStore prefs)
    {
        var running = StartGame(prefs, seed: 9);
        Host.AdvanceSeconds(2);
        return Assert.IsType<Tutorial>(running.Store.Manager.Tutorial);
    }

    /// <summary>
    /// Looks the card up on each use through the running game, so it can be read only after Start.
    /// </summary>
    private NotiTut Card => game!.Ui.Noti.Task!.GetComponent<NotiTut>()!;

    [Fact]
    public void A_player_who_quit_at_the_bin_step_is_pointed_at_the_bin_again()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialProcess, 9);

        var tutorial = Start(prefs);

        Assert.True(tutorial.IsRunning);
        Assert.Equal(9, tutorial.Step);
        // Being on step 9 is not enough: the pointer must also be aimed at the bin again, since
        // its target is not saved.
        Assert.Same(game!.Store.Fixtures.TrashCan.Transform, tutorial.targetIndicator.Target);
        Assert.Equal(9, Card.ShownStep);
        Assert.False(tutorial.IsDoneTutThrowBoxToTrashCan);
    }

    /// <summary>
    /// Step 3 with the key covers a stale step number, and step 17 without it covers a finish whose
    /// key was never written. Both must end as completed.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(17, false)]
    public void A_finished_tutorial_has_every_flag_up_whatever_step_was_saved_and_switches_itself_off(int step, bool keyStored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialProcess, step);
        // Without the key: a quit between the last step's two writes.
        if (keyStored) prefs.SetInt(PreferenceKeys.TutorialComplete, 1);

        var tutorial = Start(prefs);

        Assert.True(tutorial.IsDoneAllTut && tutorial.IsDoneTutCheckout && tutorial.IsDoneTutSetPrice && tutorial.IsStartShowAds
            && tutorial.IsDoneTutThrowBoxToTrashCan && tutorial.IsDoneTutOderProduct && tutorial.IsDoneTutSpeedUp && tutorial.IsDoneTutDelivery);
        Assert.False(tutorial.GameObject.ActiveSelf);
        // In the second case nothing stored the key beforehand, so this shows that the start
        // itself completes the record.
        Assert.True(prefs.HasKey(PreferenceKeys.TutorialComplete));
        Assert.Null(TargetIndicator.Instance);
    }

    /// <summary>
    /// Day 2 still shows the task and day 3 does not; in the latter case the card's step stays 0
    /// although the saved step moves on all the same.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void After_the_tutorial_the_first_follow_up_task_is_shown_on_the_first_days_only(int day, bool shown)
    {
        var prefs = new MemoryPreferenceStore().TutorialDone();
        prefs.SetInt(PreferenceKeys.CountDay, day);

        Start(prefs);

        Assert.Equal(shown ? Tutorial.FollowUpBuyShelf : 0, Card.ShownStep);
        Assert.Equal(Tutorial.FollowUpBuyShelf, prefs.GetInt(PreferenceKeys.TutorialProcess, 0));
    }

    [Fact]
    public void A_price_set_before_its_step_skips_the_step_and_still_reports_it()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialProcess, 10);
        // With the price flag already up, step 10 has nothing left to ask for and the tutorial
        // should go straight on to 11.
        prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);

        var tutorial = Start(prefs);

        Assert.Equal(11, tutorial.Step);
        Assert.Equal(11, prefs.GetInt(PreferenceKeys.TutorialProcess, 0));
        var analytics = Assert.IsType<MemoryAnalytics>(GameServices.Analytics);
        // The skipped step must still be reported exactly once, so the record of steps has no gap.
        Assert.Equal(["10_Tut_SetPrice"], analytics.Named("tutorial").Select(r => (string)r.Values[0]));
        Assert.Same(game!.Store.Fixtures.OpenSign.Transform, tutorial.targetIndicator.Target);
    }

    /// <summary>
    /// Step 8 appears twice because its card names two keys, one to open the box and one to place
    /// the goods.
    /// </summary>
    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(8, PlayerActions.Place, "lb_hud_open")]
    [InlineData(8, PlayerActions.Pick, "lb_hud_place")]
    [InlineData(13, PlayerActions.Throw, "lb_hud_leave_counter")]
    public void The_task_card_names_the_keys_the_prompts_offer_and_follows_a_rebinding(int step, string action, string doing)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialProcess, step);
        Start(prefs);
        string words = MyHelper.GetTranslation(doing);
        Assert.Equal(step, Card.ShownStep);
        Assert.Contains($"[{PlayerControl.KeyOf(action)}] {words}", Card._txtContent!.Text);

        // Rebind returns null when the new key is accepted; anything else would mean V is already
        // taken.
        Assert.Null(Input.Bindings.Rebind(action, 0, KeyCode.V));
        Host.Step();

        Assert.Contains($"[{KeyBindings.KeyLabel(KeyCode.V)}] {words}", Card._txtContent!.Text);
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ja")]
    [InlineData("ru")]
    public void Every_task_card_shows_whole_with_its_keys(string language)
    {
        Screen.SetSize(1280, 720);
        Start(new MemoryPreferenceStore());
        LocalizeController.SetLanguage(language);
        var cut = new List<string>();
        // Runs past the guided steps to the follow-up tasks, so their longer-lived cards are
        // measured too.
        for (int step = 1; step <= Tutorial.FollowUpBuyShelf + 2; step++)
        {
            // Puts each card up directly, without playing to its step; the refresh then lays out
            // the new text before its layout is read.
            Card.ActiveTut(step, tutorialDone: false, day: 0);
            UiSystem.Instance.Refresh();
            foreach (var label in new[] { Card._txtTask!, Card._txtContent! })
                if (label.Layout is { Truncated: true } or { Overflowed: true }) cut.Add($"{step}: {label.Text}");
        }
        Assert.Empty(cut);
    }
}
