/*
 * Tests when customers arrive, how many may be inside and how the day closes. Arrivals are driven
 * by setting the hour and advancing simulated seconds; counts, notices and summaries are then read
 * from the manager and the fake UI. The character driver is switched off, so customers stay until
 * a test calls Leave, which keeps the numbers exact. The last class starts from saved values of a
 * day already completed, and so has to set them before the store starts.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class CustomerSpawnTests : StoreTest
{
    /// <summary>
    /// These tests are about arrivals, so the customers stand where they spawned: with the character
    /// driver off nobody shops or walks out, and only a test's Leave sends one away.
    /// </summary>
    public CustomerSpawnTests()
    {
        // Started before opening time: each test opens the day when it is ready.
        Clock.Hour = 7;
        _ = Run;
        // Can be done only after the start, since the driver's instance is needed.
        NPCControl.Instance!.Enabled = false;
    }

    [Theory]
    [InlineData(6, false, true, true)]
    [InlineData(7, false, true, false)]
    [InlineData(11, false, false, true)]
    [InlineData(12, false, false, false)]
    [InlineData(9, true, true, true)]
    [InlineData(10, true, true, false)]
    [InlineData(14, true, false, true)]
    [InlineData(15, true, false, false)]
    public void The_cap_with_base_5_and_section_2_is_7_on_a_low_end_device_and_12_otherwise_3_more_with_the_chicken(
        int alive, bool chicken, bool lowEnd, bool spawns)
    {
        // The cap is 5 + 2 = 7 on a low-end device and 5 + 2 + 5 = 12 otherwise, with 3 more for
        // the chicken: 10 and 15. A customer comes only while the number alive is below the cap,
        // so 6 passes and 7 does not.
        Assert.Equal(spawns, SuperMarketManager.UnderCustomerCap(alive, maxNpc: 5, growth: 2, maxNpcActive: 5, chicken, lowEnd));
    }

    [Fact]
    public void Customers_come_up_to_the_cap_and_no_further()
    {
        Manager.maxNPC = 5;
        Profile.ActiveGrowth(2);
        Clock.Hour = 10;
        // A closed store draws a customer every 4–5 s and nobody leaves here, so the cap is reached within a minute.
        AdvanceSeconds(75);
        Assert.Equal(12, Manager.countNPC);
        Assert.Equal(12, Manager.nPCsInShop.Count);
        Assert.Equal(12, Manager.nPCsInShop.Distinct().Count());
    }

    [Theory]
    [InlineData(0, false, 20, 34)]
    [InlineData(3, false, 8, 19)]
    [InlineData(3, true, 7, 18)]
    public void The_interval_comes_from_the_beginner_range_in_the_first_days_and_is_a_second_shorter_with_the_fox(
        int countDay, bool fox, int min, int max)
    {
        Prefs.SetInt(PreferenceKeys.CountDay, countDay);
        Manager.haveFoxMan = fox;
        // With 400 draws over at most 15 whole numbers, missing an end of the range is practically
        // impossible, so smallest and largest can be compared exactly. The upper end of a range is
        // itself not drawn.
        var seen = Enumerable.Range(0, 400).Select(_ => Manager.NextSpawnInterval()).ToHashSet();
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    [Fact]
    public void With_the_fox_and_a_range_of_10_to_15_intervals_run_from_9_to_13()
    {
        Prefs.SetInt(PreferenceKeys.CountDay, 10);
        // Day 10 is past the three beginner days, so 10 to 15 applies. Draws give 10 to 14, and
        // the fox takes 1 off each.
        Manager.gameControlData = new GameControlData { dayLength = new(9, 21), timeToSpawnNPC = new(10, 15), dayBeginner = 3 };
        Manager.haveFoxMan = true;
        var seen = Enumerable.Range(0, 400).Select(_ => Manager.NextSpawnInterval()).ToHashSet();
        Assert.Equal([9, 10, 11, 12, 13], seen.Order());
    }

    [Fact]
    public void A_closed_store_draws_a_customer_every_4_or_5_seconds()
    {
        Clock.Hour = 10;
        // A high cap keeps it from cutting the row of arrivals short within the minute.
        Manager.maxNPC = 50;
        var arrivals = ArrivalTimes(seconds: 60);
        var gaps = arrivals.Zip(arrivals.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 10);
        Assert.All(gaps, g => Assert.InRange(g, 4, 5));
    }

    [Fact]
    public void No_customer_comes_before_the_opening_hour()
    {
        Clock.Hour = 7;
        AdvanceSeconds(30);
        Assert.Equal(0, Manager.countNPC);
        Clock.Hour = 9;
        AdvanceSeconds(2);
        Assert.Equal(1, Manager.countNPC);
    }

    [Fact]
    public void At_closing_the_clock_stops_until_the_last_customer_has_left_then_the_summary_opens_once()
    {
        Clock.Hour = 10;
        // Six seconds fit the first arrival and, 4 to 5 s later, the second, but no third.
        AdvanceSeconds(6);
        Assert.Equal(2, Manager.nPCsInShop.Count);
        Prefs.SetInt(PreferenceKeys.CountDay, 4);
        Prefs.SetInt(SuperMarketManager.NpcPurchasedKey, 7);
        Clock.StartTime();

        Clock.Hour = 21;
        AdvanceSeconds(2);
        Assert.Contains((StoreNotice.CantEndDay, true), Ui.Notices);
        Assert.True(Clock.IsStopped);
        Assert.Empty(Ui.Summaries);

        ((NPC)Manager.nPCsInShop[0]).Leave();
        // One customer is still inside, so the day must stay open even though time passes.
        AdvanceSeconds(2);
        Assert.Empty(Ui.Summaries);
        ((NPC)Manager.nPCsInShop[0]).Leave();
        AdvanceSeconds(1);

        var summary = Assert.Single(Ui.Summaries);
        Assert.Equal(new DailySummaryInfo(4, 0, 7, 0, 0, BillRent: true), summary);
        Assert.Equal((StoreNotice.CantEndDay, false), Ui.Notices[^1]);
        // The finished day is stored, which lets a restart tell that its rent has been billed.
        Assert.Equal(4, Prefs.GetInt(SuperMarketManager.DayCompleteKey, -1));
        AdvanceSeconds(30);
        Assert.Single(Ui.Summaries);
        Assert.Equal(0, Manager.countNPC);
    }

    [Fact]
    public void Over_several_days_one_spawn_routine_brings_the_customers()
    {
        for (int day = 0; day < 3; day++)
        {
            Clock.Hour = 10;
            AdvanceSeconds(3);
            foreach (var customer in Manager.nPCsInShop.ToArray()) ((NPC)customer).Leave();
            Clock.Hour = 21;
            AdvanceSeconds(2);
            Clock.Hour = 8;
            AdvanceSeconds(2);
        }
        Assert.Equal(3, Ui.Summaries.Count);
        Clock.Hour = 10;
        var arrivals = ArrivalTimes(seconds: 30);
        // Gaps of 4 to 5 s give 6 to 8 arrivals in 30 s. A spawn routine left over from an earlier
        // day would bring more.
        Assert.InRange(arrivals.Count, 6, 8);
        Assert.True(Manager.IsSpawnRoutineRunning);
    }

    [Fact]
    public void The_open_store_notice_shows_after_the_tutorial_only_and_only_when_it_changes()
    {
        Clock.Hour = 10;
        AdvanceSeconds(5);
        Assert.DoesNotContain(Ui.Notices, n => n.Notice == StoreNotice.OpenStore);

        Prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        AdvanceSeconds(5);
        // Equality with a one-entry list shows that the notice was sent once, not again at each
        // check during the 5 s.
        Assert.Equal([(StoreNotice.OpenStore, true)], Ui.Notices.Where(n => n.Notice == StoreNotice.OpenStore));
        Manager.OpenShop(true);
        AdvanceSeconds(5);
        Assert.Equal([(StoreNotice.OpenStore, true), (StoreNotice.OpenStore, false)], Ui.Notices.Where(n => n.Notice == StoreNotice.OpenStore));
    }

    [Fact]
    public void Spawned_customers_take_the_looks_and_spawn_points_in_turn()
    {
        Clock.Hour = 7;
        // Starting at the last look makes the second spawn wrap round to look 0, while the spawn
        // points begin at the first.
        Manager.spawnID = Session.Content.TemplateDatas.NPCs.Length - 1;
        Manager.Spawn();
        Manager.Spawn();
        var customers = Manager.nPCsInShop.Cast<NPC>().ToList();
        Assert.Equal([Session.Content.TemplateDatas.NPCs.Length - 1, 0], customers.Select(c => c.Look));
        Assert.Equal(StoreLayout.Current.SpawnNpcPos[0], customers[0].Transform.Position);
        Assert.Equal(StoreLayout.Current.SpawnNpcPos[1], customers[1].Transform.Position);
        Assert.All(customers, c => Assert.Equal(StorePoolLabels.Npc, PoolManager.Instance!.LabelOf(c.GameObject)));
    }

    /// <summary>Whole seconds at which the customer count rose, stepping a second at a time.</summary>
    private List<int> ArrivalTimes(int seconds)
    {
        var times = new List<int>();
        int before = Manager.countNPC;
        for (int s = 0; s < seconds; s++)
        {
            AdvanceSeconds(1);
            if (Manager.countNPC > before) times.Add(s);
            // Updated after a fall in the count too, so an arrival following a departure is still
            // noticed. Two arrivals within the same second are recorded as one.
            before = Manager.countNPC;
        }
        return times;
    }
}

public class RestartAfterSummaryTests : StoreTest
{
    protected override void BeforeStart()
    {
        // The completed day equals the current day and hour 22 is past closing, so the store
        // starts in the state left after a summary: it must show it again, with BillRent false.
        Prefs.SetInt(PreferenceKeys.CountDay, 4);
        Prefs.SetInt(SuperMarketManager.DayCompleteKey, 4);
        Clock.Hour = 22;
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_restart_after_the_days_summary_shows_it_again_without_billing_the_rent_twice()
    {
        _ = Run;
        AdvanceSeconds(1);
        var summary = Assert.Single(Ui.Summaries);
        Assert.False(summary.BillRent);
    }
}
