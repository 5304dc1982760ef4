/*
 * Tests the end-of-day summary in two parts: the pure figures from DailySummaryFigures.Compute,
 * and the screen that shows them. The screen tests use a real clock, set to an evening by Evening,
 * and then open the summary through Ui as the game does. Opening it bills the rent and closing it
 * moves to the next morning, so the tests repeat clicks and interrupt the screen to prove that
 * each happens once. The tea break screen is checked at the end.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.EndOfDay;

public sealed class DailySummaryFigureTests
{
    /// <summary>
    /// Tax is a percentage, so 1 takes a hundredth of sales, and it applies from day 3. The
    /// thresholds below give the experience at which levels 1, 2 and 3 begin.
    /// </summary>
    private static readonly GameControlData Control = new() { Tax = 1, DayAcitveTax = 3, PointLevelNotHappy = 1 };
    private static readonly DataStoreLevel Levels = new() { ExpRequire = [0, 100, 300] };

    [Theory]
    [InlineData(200, 50, 0, 3, 2, 148)]
    [InlineData(200, 50, 0, 2, 0, 150)]
    [InlineData(200, 50, 30, 5, 2, 178)]
    [InlineData(0, 80, 0, 4, 0, -80)]
    [InlineData(333.33, 0, 0, 3, 3.33, 330)]
    public void Tax_is_a_percentage_of_sales_from_its_first_day_and_other_income_is_untaxed(double sales, double spend, double other, int day, double tax, double profit)
    {
        // Sales of 200 on day 3 are taxed 2, and 200 - 50 - 2 leaves 148. Other income of 30
        // raises the profit to 178 but not the tax. Tax is rounded to cents: 333.33 gives 3.33 and
        // a profit of 330.
        var f = DailySummaryFigures.Compute(5, 1, 2, sales, spend, other, day, Control, 150, 2, Levels);
        Assert.Equal((tax, profit), (f.Tax, f.Profit));
    }

    [Fact]
    public void Without_customers_the_bars_stay_as_they_are_and_nothing_is_divided_by_zero()
    {
        var f = DailySummaryFigures.Compute(0, 0, 0, 0, 0, 0, 4, Control, 0, 1, Levels);
        Assert.False(f.HasBars);
        Assert.Equal((0f, 0f), (f.HappyBar, f.NoBuyBar));
        Assert.True(float.IsFinite(f.LevelProgress));
    }

    [Theory]
    [InlineData(6, 2, 2, 0.6f, 0.8f)]
    [InlineData(0, 3, 1, 0f, 0.75f)]
    public void The_bars_stack_buyers_then_those_who_left_without_buying(int purchased, int notPurchased, int expensive, float happy, float noBuy)
    {
        // Compute takes the expensive count before those who did not buy, the reverse of the data
        // rows. The second bar includes the first: with 6, 2 and 2 of 10 customers it ends at (6 +
        // 2) / 10 = 0.8.
        var f = DailySummaryFigures.Compute(purchased, expensive, notPurchased, 0, 0, 0, 0, Control, 0, 1, Levels);
        Assert.Equal((happy, noBuy), (f.HappyBar, f.NoBuyBar));
        Assert.Equal(purchased + notPurchased + expensive, f.Total);
    }

    [Theory]
    [InlineData(200, 2, 0.5f)]
    [InlineData(5000, 3, 0f)]
    public void Level_progress_stays_between_0_and_1_up_to_the_last_level(double exp, int level, float progress)
    {
        // At level 2 the span runs from 100 to 300, so 200 is halfway. Level 3 has no next
        // threshold and shows 0 however much experience there is.
        Assert.Equal(progress, DailySummaryFigures.Compute(0, 0, 0, 0, 0, 0, 0, Control, exp, level, Levels).LevelProgress, 3);
    }
}

/// <summary>The summary screen with a running clock and the real transition.</summary>
public sealed class DailySummaryScreenTests : UiGameTest
{
    private TimeController Clock
    {
        get
        {
            // Reuses a running clock, as a second one would compete for Instance. A new one needs
            // a host step to start before a test sets its fields.
            if (TimeController.Instance is { } clock) return clock;
            _ = Ui;
            clock = new GameObject("Clock").AddComponent<TimeController>();
            Host.Step();
            return clock;
        }
    }

    private static readonly DailySummaryInfo Day = new(3, 20, 12, 3, 5, BillRent: true);

    /// <summary>The evening of day countDay + 1 with the day's money counters.</summary>
    private void Evening(int countDay, double sales, double spend)
    {
        _ = Session;
        // The stored days are written before Clock is first read, so a clock created by that read
        // already finds them.
        Prefs.SetInt("CountDay", countDay);
        Prefs.SetInt("DayStartCountTime", countDay);
        Clock.CurrentDay = countDay;
        Clock.m_timeline = 21.5f;
        Profile.AddRevToday(sales);
        Profile.SpendCashToday(spend);
    }

    private UIDailySummary OpenSummary(DailySummaryInfo info)
    {
        // The rent flag of the info isn't passed on; the call itself decides whether the rent is
        // due.
        Ui.ShowUIDailySummary(info.CountDay, info.TotalNpc, info.NpcPurchased, info.Expensive, info.NpcNotPurchased);
        Seconds(0.5);
        return Assert.Single(Screens<UIDailySummary>());
    }

    [Fact]
    public void The_video_pays_the_tax_back_once_and_the_balance_is_kept_again()
    {
        Evening(3, 200, 50);
        var summary = OpenSummary(Day);
        Assert.Equal(MyHelper.ScreenCurrencySigned(148), summary._txtProfit!.Text);
        Assert.Equal(AisleNine.Engine.UI.Building.UiTheme.Current.Positive, summary._txtProfit.Color);
        Assert.True(summary._gRemoveTax!.ActiveSelf);
        double cash = Profile.Cash;
        Assert.Equal(cash, UIDailySummary.GetYesterdayBalance());

        // The button and the direct call both claim the reward, yet cash rises by 2 once. The
        // balance kept for the next day follows, and profit goes from 148 to 150. Revenue stays at
        // 200, so the refund doesn't count as a sale.
        Click(summary._gRemoveTax.GetComponent<AisleNine.Engine.UI.Widgets.Button>()!);
        summary.OnClaimRW();
        Seconds(1);
        Assert.Equal(cash + 2, Profile.Cash, 2);
        Assert.Equal(cash + 2, UIDailySummary.GetYesterdayBalance(), 2);
        Assert.Equal(MyHelper.ScreenCurrency(150), summary._txtProfit.Text);
        Assert.False(summary._gRemoveTax.ActiveSelf);
        Assert.Equal(200, Profile.GetRevToday());
    }

    [Fact]
    public void Before_the_tax_day_there_is_no_tax_and_no_video_button()
    {
        Evening(2, 200, 50);
        var summary = OpenSummary(Day with { CountDay = 2 });
        Assert.Equal(MyHelper.ScreenCurrencySigned(0), summary._txtTax!.Text);
        Assert.False(summary._gRemoveTax!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_rent_is_billed_from_its_first_day_once_however_often_the_summary_reopens(int countDay, int bills)
    {
        Evening(countDay, 100, 0);
        OpenSummary(Day with { CountDay = countDay });
        // The game quit with the summary up and came back: the summary opens again.
        foreach (var shown in Screens<UIDailySummary>()) GameObject.Destroy(shown.GameObject);
        Frames(1);
        // The second opening finds the rent of that day already issued. Without that check every
        // reload of the evening would add a bill.
        OpenSummary(Day with { CountDay = countDay });
        Assert.Equal(bills, Profile.BillController.InfoBills.Count);
        Assert.Equal(12, Prefs.GetInt("NPCPurchased", 12));
    }

    [Fact]
    public void A_summary_held_back_by_a_robbery_bills_the_rent_when_it_finally_opens()
    {
        Evening(3, 100, 0);
        World.HaveRobber = true;
        Ui.ShowUIDailySummary(Day.CountDay, Day.TotalNpc, Day.NpcPurchased, Day.Expensive, Day.NpcNotPurchased);
        Seconds(1);
        // While the robber is there the request waits, and no bill may exist yet: the rent belongs
        // to the opening, not to the request.
        Assert.Empty(Screens<UIDailySummary>());
        Assert.Empty(Profile.BillController.InfoBills);

        World.HaveRobber = false;
        Frames(2);
        Assert.Single(Screens<UIDailySummary>());
        Assert.Single(Profile.BillController.InfoBills);
    }

    [Fact]
    public void Closing_resets_the_day_once_and_the_next_morning_waits_at_the_opening_hour_however_often_it_is_clicked()
    {
        Evening(3, 120, 30);
        var summary = OpenSummary(Day);
        var next = summary._btnPrimary!;
        Click(next);
        // The second click and the key arrive while the transition from the first is still
        // running. Each one accepted would skip a day and reset the counters again.
        Click(next);
        Tap(KeyCode.Space);
        Seconds(3);

        Assert.Equal(4, TimeController.GetCurrentDay());
        // The new day stands at 9 with a progression step of 0, so time doesn't run yet.
        Assert.Equal(9, Clock.m_timeline);
        Assert.Equal(0, Clock.m_timeProgressionStep);
        Assert.Equal(1, World.ResetAnalysisCalls);
        Assert.Equal((0.0, 0.0), (Profile.GetRevToday(), Profile.GetTotalCashSpendToday()));
        Assert.Empty(Screens<UIDailySummary>());
        Assert.Empty(Screens<UITransitions>());
    }

    [Fact]
    public void A_robbery_during_the_summary_puts_it_aside_and_the_day_is_not_skipped()
    {
        Evening(3, 120, 30);
        var summary = OpenSummary(Day);
        World.HaveRobber = true;
        Ui.ShowUIHandup(null);
        Seconds(1);
        Assert.True(summary.IsSuspended);
        Assert.Same(summary, Ui.SuspendedSummary);
        // A suspended summary must ignore both ways of closing, or the day would advance behind
        // the robbery.
        summary.OnClose();
        Tap(KeyCode.Space);
        Seconds(2);
        Assert.Equal(3, TimeController.GetCurrentDay());
        Assert.Equal(0, World.ResetAnalysisCalls);

        // The flag is cleared before the event, so whatever runs on it finds the robbery over. The
        // same screen then opens again and can close the day.
        World.HaveRobber = false;
        ActionController.EV_RobSuccess.Raise();
        Frames(2);
        Assert.False(summary.IsSuspended);
        Assert.Equal(UIBase.StatesUI.Opened, summary.CurrentState);
        summary.OnClose();
        Seconds(3);
        Assert.Equal(4, TimeController.GetCurrentDay());
    }

    [Fact]
    public void The_tea_break_counts_down_in_game_time_then_asks_for_one_advert()
    {
        Ui.ShowUIAdsTeaBreak("auto");
        Frames(2);
        var tea = Assert.Single(Screens<UITeaBreak>());
        Assert.Equal(MyHelper.GetTranslationFormat("lb_time_teabreak", "3"), tea._txtCountDown!.Text);
        // The extra 0.05 carries the count past the full second. After 3.15 seconds in total the
        // count has run out, and the advert takes the place of the tea break.
        Seconds(1.05);
        Assert.Equal(MyHelper.GetTranslationFormat("lb_time_teabreak", "2"), tea._txtCountDown.Text);
        Assert.Empty(Screens<UIAdvertBreak>());
        Seconds(2.1);
        Assert.Single(Screens<UIAdvertBreak>());
        Assert.Equal("auto", tea.Placemenct);
        Assert.Empty(Screens<UITeaBreak>());
    }
}
