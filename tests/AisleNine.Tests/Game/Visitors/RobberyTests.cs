/*
 * Covers the robbery from its arithmetic to the whole scene. The rule tests check the demand, the
 * amount taken and the typing of lines without a game. The scene tests start a game late on day 6
 * with $500 from NightStore, bring the robber in by a direct SpawnRobber call and play the hold-up
 * with key presses. HeldUp carries a test to the first typed line, after which each test takes its
 * own course: paying, having too little cash, or the opening hour arriving. EV_RobSuccess is
 * counted to see that the end of a robbery is announced exactly once.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Visitors;

/// <summary>What a robber asks for, what it takes, and how its lines type out.</summary>
public sealed class RobberyRulesTests
{
    /// <summary>
    /// With a cap of 10, cash of exactly 10 gives half, 5, while 10.01 is above the cap and gives
    /// the full 10. Halves are rounded to the cent: 33.35 gives 16.68. Below 10 the result is null,
    /// meaning no demand at all.
    /// </summary>
    [Theory]
    [InlineData(8, 10, null)]
    [InlineData(9.99, 10, null)]
    [InlineData(10, 10, 5.0)]
    [InlineData(10.01, 10, 10.0)]
    [InlineData(500, 10, 10.0)]
    [InlineData(33.34, 50, 16.67)]
    [InlineData(33.35, 50, 16.68)]
    public void The_demand_is_the_cap_or_half_the_cash_in_cents_and_nothing_below_ten(double cash, double cap, double? demand) =>
        Assert.Equal(demand, RobberyDemand.For(cash, cap));

    /// <summary>
    /// The smaller of the two amounts: 14.99 handed over with only 12 in cash takes 12, so cash
    /// cannot go below zero.
    /// </summary>
    [Theory]
    [InlineData(10, 500, 10)]
    [InlineData(16, 16, 16)]
    [InlineData(14.99, 12, 12)]
    [InlineData(5, 0, 0)]
    public void The_robber_never_takes_more_than_the_player_has(double handedOver, double cash, double taken) =>
        Assert.Equal(taken, RobberyDemand.Taken(handedOver, cash));

    /// <summary>
    /// Step returns true each time it shows more. The opening tag appears together with the b
    /// behind it and the closing tag takes a step of its own, so no half-written tag is ever
    /// visible.
    /// </summary>
    [Fact]
    public void A_line_types_one_character_a_step_and_shows_a_tag_whole()
    {
        var typing = new Typewriter();
        typing.Start("a<color=#FF0000>b</color>");
        var seen = new List<string>();
        while (typing.Step()) seen.Add(typing.Visible);
        Assert.Equal(["a", "a<color=#FF0000>b", "a<color=#FF0000>b</color>"], seen);
        Assert.True(typing.IsDone);
        // Only text between tags is raised; the colour code inside the tag keeps its lower case.
        Assert.Equal("HANDS <color=#ff00aa>UP</color>!", Typewriter.UpperOutsideTags("Hands <color=#ff00aa>up</color>!"));
    }
}

/// <summary>
/// A robbery at night on the game as the desktop assembles it: the day cycle sends the robber in,
/// the player is held up at the till and hands the cash over with the keys, the robber runs out.
/// </summary>
public sealed class RobberyTests() : AssembledGameTest(NightStore.At(23.2f), 5, new Vector3(-8, 0, 14), 0)
{

    /// <summary>
    /// Null whenever another screen is on top, so it tells both that the hold-up is open and that
    /// it is in front.
    /// </summary>
    private UIHandup? Handup => game.Ui.TopScreen() as UIHandup;

    /// <summary>
    /// The pause after the key gives the game time to react before the next key or check.
    /// </summary>
    private void Tap(KeyCode key)
    {
        keys.Tap(Host, key);
        Host.AdvanceSeconds(0.3);
    }

    /// <summary>
    /// Returns with the player held at the till and the first line fully typed, waiting for Space.
    /// The wait on _isCanSkip matters, as callers press Space straight away and expect it to move
    /// on to the second line.
    /// </summary>
    private UIHandup HeldUp()
    {
        TimeController.Instance!.SpawnRobber();
        RunUntil(() => Handup is not null, 60, "the robber reached the till and the hold-up screen opened");
        Assert.True(Manager.HaveRobber);
        Assert.Equal(FixedView.Checkout, player.currentView);
        Assert.False(player.CanLeaveCheckout);
        var handup = Handup!;
        RunUntil(() => handup._gConversation!.ActiveSelf && handup._isCanSkip, 10, "the picture went by itself and the first line typed out");
        return handup;
    }

    [Fact]
    public void A_robber_holds_up_the_till_takes_the_demand_handed_over_and_runs_out()
    {
        int escaped = 0;
        ActionController.EV_RobSuccess.Subscribe(() => escaped++);
        var handup = HeldUp();
        Tap(KeyCode.Space);
        RunUntil(() => handup._isCanSkip, 5, "the second line typed out");
        Tap(KeyCode.Space);
        Assert.True(game.Ui.CheckoutMoney.IsShowing);

        // Five is not what was asked: the robber gets angry and the till comes back on the next tap.
        var robber = NPCControl.Instance!.NPCs.OfType<NPC_Robber>().Single();
        Assert.Equal("rob", robber.animator!.GetCurrentStateInfo().Name);
        // Height is dropped so that only the heading counts. A dot product above 0.99 allows the
        // robber to be about 8 degrees off.
        var toTill = (Manager.checkoutCamera.Transform.Position - robber.Transform.Position) with { Y = 0 };
        Assert.True(Vector3.Dot(robber.Transform.Forward, Vector3.Normalize(toTill)) > 0.99f, "the robber faces the till");
        Tap(KeyCode.Alpha2);
        Tap(KeyCode.Return);
        // A wrong amount costs nothing: the cash changes only when the demand is met.
        Assert.Equal(500, game.Session.Profile.Cash, 2);
        Assert.Equal("angry", robber.animator.GetCurrentStateInfo().Name);
        RunUntil(() => handup._isCanSkip, 5, "the angry line typed out");
        Assert.Equal(3, handup._indexConversation);
        // Two orders in the robber's grunt, the wrong amount answered with its growl.
        var speaker = (NullAudioBackend)global::AisleNine.Engine.Sound.Audio.Backend;
        Assert.Equal((2, 1), (speaker.PlaysOf(VisitorVoices.RobberGrunt), speaker.PlaysOf(VisitorVoices.RobberGrowl)));
        Tap(KeyCode.Space);
        Assert.True(game.Ui.CheckoutMoney.IsShowing);

        // Clears the amount picked so far, so that only the ten is handed over.
        Tap(KeyCode.Delete);
        Tap(KeyCode.Alpha3);
        Tap(KeyCode.Return);
        // The demand is 10, as 500 is well above the cap, which leaves 490.
        Assert.Equal(490, game.Session.Profile.Cash, 2);
        Assert.False(player.currentView == FixedView.Checkout);
        Assert.Equal("run", robber.animator.GetCurrentStateInfo().Name);
        RunUntil(() => !Manager.HaveRobber, 30, "the robber ran out of the store");
        Assert.Equal(1, escaped);
        Assert.True(player.controller.Enabled);
    }

    [Fact]
    public void The_summary_left_open_goes_aside_during_a_robbery_without_ending_the_day_and_comes_back()
    {
        KSPlayerPrefs.Store.SetFloat(PreferenceKeys.Hour, 23.2f);
        game.Ui.ShowUIDailySummary(6, 4, 3, 0, 1);
        RunUntil(() => game.Ui.currentUI is UIDailySummary { IsShowing: true }, 5, "the summary opened");
        // Kept as a reference because the hold-up takes its place on top; the same object must
        // come back afterwards.
        var summary = (UIDailySummary)game.Ui.currentUI!;

        var handup = HeldUp();
        Assert.True(summary.IsSuspended);
        // Leaves 500 - 495 = 5, under the 10 below which there is no demand. It is done after the
        // hold-up has begun, so the robber still speaks both lines before giving up.
        game.Session.Profile.AddCash(-495, Placement.Robbery, false);
        Tap(KeyCode.Space);
        RunUntil(() => handup._isCanSkip, 5, "the second line typed out");
        Tap(KeyCode.Space);

        // Five in the till is not worth robbing: the robber leaves with nothing.
        Assert.False(game.Ui.CheckoutMoney.IsShowing);
        Assert.Equal(5, game.Session.Profile.Cash, 2);
        RunUntil(() => !Manager.HaveRobber, 30, "the robber left");
        RunUntil(() => summary is { IsSuspended: false, IsShowing: true }, 5, "the summary came back");
        // Still day 6: being put aside for the robbery must not count as closing the summary,
        // which would move the day on.
        Assert.Equal(6, TimeController.GetCurrentDay());
    }

    /// <summary>
    /// Puts the clock just past the start of the day instead of right on it. Nothing reacts until
    /// the host advances, so callers have to step it afterwards.
    /// </summary>
    private void OpeningHourComes() =>
        TimeController.Instance!.m_timeline = game.Session.Content.GameControlData.dayLength.x + 0.01f;

    /// <summary>
    /// Waits only until the robber is in the store, not at the till as HeldUp does, so opening time
    /// catches it before any hold-up.
    /// </summary>
    [Fact]
    public void A_robber_still_walking_in_at_opening_time_goes_back_to_the_pool_and_says_so()
    {
        int escaped = 0;
        ActionController.EV_RobSuccess.Subscribe(() => escaped++);
        TimeController.Instance!.SpawnRobber();
        RunUntil(() => Manager.HaveRobber, 30, "the robber came in");
        var robber = NPCControl.Instance!.NPCs.OfType<NPC_Robber>().Single();
        OpeningHourComes();
        Host.Step();
        Host.Step();
        // The event fires although nothing was stolen, so a listener waiting for the robbery to
        // end is released here too.
        Assert.Equal((false, false, 1), (Manager.HaveRobber, robber.GameObject.ActiveSelf, escaped));
        Assert.True(PoolManager.Instance!.IsQueued(robber.GameObject));
        Assert.Null(Handup);
    }

    [Fact]
    public void A_robber_holding_the_till_at_opening_time_finishes_its_robbery_and_leaves_the_player_free()
    {
        int escaped = 0;
        ActionController.EV_RobSuccess.Subscribe(() => escaped++);
        var handup = HeldUp();
        OpeningHourComes();
        Host.AdvanceSeconds(1);
        // Unlike one still walking in, a robber already at the till stays past opening time, and
        // the same screen remains open.
        Assert.True(Manager.HaveRobber);
        Assert.Same(handup, Handup);

        Tap(KeyCode.Space);
        RunUntil(() => handup._isCanSkip, 5, "the second line typed out");
        Tap(KeyCode.Space);
        Tap(KeyCode.Alpha3);
        Tap(KeyCode.Return);
        Assert.Equal(490, game.Session.Profile.Cash, 2);
        RunUntil(() => !Manager.HaveRobber, 30, "the robber ran out");
        Assert.Equal(1, escaped);
        // Control must return even though the robbery ended in daytime: movement is on again and
        // the checkout view is left.
        Assert.True(player.controller.Enabled);
        Assert.NotEqual(FixedView.Checkout, player.currentView);
    }
}

/// <summary>A store past the tutorial on its sixth day, late in the evening, with $500 and the day's notices already seen.</summary>
internal static class NightStore
{
    /// <summary>
    /// Builds a new store on each call, so what one test spends is not seen by the next. Only the
    /// hour varies; cash is written as a string.
    /// </summary>
    public static MemoryPreferenceStore At(float hour)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        prefs.SetInt(PreferenceKeys.CountDay, 6);
        prefs.SetInt(PreferenceKeys.DayStartCountTime, 6);
        prefs.SetFloat(PreferenceKeys.Hour, hour);
        prefs.SetString(PreferenceKeys.Cash, "500");
        prefs.SetInt(MainUIManager.KeyShowPopupTax, 1);
        prefs.SetInt("activednotirent", 1);
        return prefs;
    }
}
