/*
 * Plays the quest card end to end: a test starts a seeded game from in-memory preferences through
 * Open, presses keys through the scripted input, and compares the quest controller, the card, the
 * popups and the player's profile. Keys and simulated time both go through Host, so the tests
 * alternate presses with stretches of game time. Open has to run first, because Popups reads the
 * game field that it fills.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Quests;

/// <summary>The quest card in the assembled game, played with the keys a player presses.</summary>
public sealed class QuestCardGameTests : EngineTest
{
    private readonly ScriptedInput input = ScriptedInput.Install();
    private RunningGame? game;

    public override void Dispose()
    {
        // The session is closed before the base tears down the engine; game is still null if a
        // test failed before Open assigned it.
        game?.Session.Dispose();
        base.Dispose();
    }

    private RunningGame Open(int day, bool tutorialDone = true)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var prefs = new MemoryPreferenceStore();
        // Both counters are stored one below the day under test, so Open(3) writes 2.
        prefs.SetInt("CountDay", day - 1);
        prefs.SetInt("DayStartCountTime", day - 1);
        if (tutorialDone) prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        game = GameStart.Start(prefs, seed: 3);
        Host.AdvanceSeconds(1);
        // The morning's notices (rent from the third day) come first.
        for (int i = 0; i < 5 && game.Ui.IsPopupOpen; i++) Tap(KeyCode.Return);
        return game;
    }

    private void Tap(KeyCode key)
    {
        input.Tap(Host, key);
        Host.AdvanceSeconds(0.6);
    }

    private void ShiftJ()
    {
        // Shift gets a frame of its own before J goes down and is released only afterwards, so J
        // is read with the modifier held.
        input.Press(KeyCode.LeftShift);
        Host.Step();
        Tap(KeyCode.J);
        input.Release(KeyCode.LeftShift);
        Host.Step();
    }

    /// <summary>
    /// Looked up afresh at each use; IsType also fails the test when the hook is null or holds
    /// another type.
    /// </summary>
    private static DailyQuestController Quests => Assert.IsType<DailyQuestController>(GameHooks.Quests);

    /// <summary>
    /// A closed popup can linger until it is destroyed, so those already marked for destruction are
    /// not counted.
    /// </summary>
    private List<UIReward> Popups() =>
        game!.Ui.ParentPopup1.GameObject.GetComponentsInChildren<UIReward>().Where(s => s.Alive && !s.GameObject.PendingDestroy).ToList();

    /// <summary>
    /// The first two rows each break one condition (day 2, or an unfinished tutorial) and the last
    /// meets both, so neither condition is enough alone.
    /// </summary>
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    [InlineData(3, true, true)]
    public void The_card_shows_from_the_third_day_once_the_tutorial_is_over(int day, bool tutorialDone, bool shown)
    {
        var running = Open(day, tutorialDone);
        Assert.Equal(shown, running.Ui.QuestCard!.IsShowing);
        Assert.Equal(shown, Quests.InfoQuest is not null);
    }

    [Fact]
    public void J_claims_a_finished_quest_through_the_reward_popup_and_the_next_one_follows()
    {
        var running = Open(3);
        var profile = running.Session.Profile;
        while (Quests.InfoQuest!.TypeQuest != EDailyQuest.EARN_CASH) Quests.ForceResetQuest();
        // An earning quest can be finished with AddCash alone. The reference is kept to tell this
        // quest from its successor.
        var quest = Quests.InfoQuest;

        // With the target not yet reached, J must neither open a popup nor replace the quest.
        Tap(KeyCode.J);
        Assert.Empty(Popups());
        Assert.Same(quest, Quests.InfoQuest);

        profile.AddCash(quest.Target, Placement.FreeCash, true);
        Assert.Contains($"{quest.Target}/{quest.Target}", running.Ui.QuestCard!._txtQuest!.Text);
        // Read after AddCash, so the cash that finished the quest is not mistaken for its reward.
        double cash = profile.Cash;
        long energy = profile.Energy;

        Tap(KeyCode.J);
        Assert.Single(Popups());
        Assert.False(running.Ui.QuestCard.IsShowing);
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);

        Assert.Empty(Popups());
        // The seed decides the kind of reward, so both balances are checked: the rewarded one
        // grows by NumReward once, despite two presses of Return, and the other stays put.
        Assert.Equal(quest.TypeReward == TypeRewardClaim.CASH ? cash + quest.NumReward : cash, profile.Cash, 2);
        Assert.Equal(quest.TypeReward == TypeRewardClaim.ENERGY ? energy + quest.NumReward : energy, profile.Energy);
        Assert.Equal(1, Quests.Count);
        Assert.True(running.Ui.QuestCard.IsShowing);
        Assert.NotSame(quest, Quests.InfoQuest);
    }

    [Fact]
    public void Shift_J_re_rolls_free_once_then_through_the_advert_screen()
    {
        var running = Open(3);
        var first = Quests.InfoQuest;
        var badge = running.Ui.QuestCard!._gResetAds!;
        Assert.False(badge.ActiveSelf);

        ShiftJ();
        var second = Quests.InfoQuest!;
        Assert.NotSame(first, second);
        Assert.True(badge.ActiveSelf);
        var card = running.Ui.QuestCard;
        // The new quest is drawn at random, so the card is compared with that quest's own data
        // instead of fixed texts.
        Assert.Equal(UIElementQuest.ProgressText(second), card._txtQuest!.Text);
        Assert.Equal(second.TypeReward == TypeRewardClaim.CASH, card._imgRewardCash!.GameObject.ActiveSelf);
        Assert.Equal("x" + second.NumReward, card._txtReward!.Text);
        Assert.Equal(second.TypeQuest == EDailyQuest.SPEND_ENERGY, card._imgIconQuest[1].GameObject.ActiveSelf);

        // The free re-roll is spent: the quest stays until the advert has run its full length,
        // with half a second to spare, and Return has been pressed.
        ShiftJ();
        Assert.Same(second, Quests.InfoQuest);
        Host.AdvanceSeconds(UIAdvertVideo.Seconds + 0.5);
        Tap(KeyCode.Return);
        Assert.NotSame(second, Quests.InfoQuest);
        Assert.True(running.Ui.QuestCard.IsShowing);
    }

    [Fact]
    public void The_next_morning_clears_the_days_claims()
    {
        var running = Open(3);
        // The count goes straight into the preferences and Init reads it back; with three claims
        // stored, no further quest is offered that day.
        running.Session.Preferences.SetInt(DailyQuestController.CountKey, 3);
        Quests.Init();
        Assert.Null(Quests.InfoQuest);

        running.Clock.NewDay();
        Host.AdvanceSeconds(1);
        Assert.Equal(0, Quests.Count);
        Assert.NotNull(Quests.InfoQuest);
    }
}
