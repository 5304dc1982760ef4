/*
 * Covers what the clock springs on the store by hour and by day: the midday fire, night robberies,
 * the daily inspector, the trend with its promotion, the rent notice and the visitors these send.
 * A test sets rates and switches, stores a day and an hour, starts the clock and then moves time
 * to the hour in question. The recording world keeps each request with its hour, and the
 * assertions read those lists. Chance is removed either by a rate of 0 or 100 or by fixing the
 * next draw just before the clock makes it.
 */
using System.Numerics;

namespace AisleNine.Tests.Game.DayCycle;

public class IncidentTests : ClockTest
{
    /// <summary>
    /// The three positions differ, so the position of a recorded fire tells which piece of
    /// furniture was chosen.
    /// </summary>
    private static readonly Vector3 ShelfPos = new(-10, 0, 7), FridgePos = new(-12, 0, 9), FreezerPos = new(-14, 0, 9);

    /// <summary>
    /// Furniture other than a fridge or freezer gets the shelf's position, the fruit shelf
    /// included. A fire there would show up as a wrong position.
    /// </summary>
    private static StoreSlot Slot(EFurnitures furniture, bool goods)
    {
        var position = furniture switch { EFurnitures.Fridge => FridgePos, EFurnitures.Freezer => FreezerPos, _ => ShelfPos };
        return new StoreSlot(furniture, position, goods);
    }

    // ---- The midday fire -------------------------------------------------------------------

    public static TheoryData<float, StoreSlot[], Vector3?> FireCases => new()
    {
        // From before noon: the first fridge or freezer burns, whichever holds the goods.
        { 11.9f, [Slot(EFurnitures.Shelf, true), Slot(EFurnitures.Fridge, false), Slot(EFurnitures.Freezer, true)], FridgePos },
        { 11.9f, [Slot(EFurnitures.Freezer, false), Slot(EFurnitures.Fridge, false), Slot(EFurnitures.Shelf, true)], FreezerPos },
        // No goods anywhere, or nothing cold to catch fire.
        { 11.9f, [Slot(EFurnitures.Fridge, false), Slot(EFurnitures.Freezer, false)], null },
        { 11.9f, [Slot(EFurnitures.Shelf, true), Slot(EFurnitures.Fruit_Shelf, true)], null },
        // A start-up after noon has missed today's roll.
        { 12.5f, [Slot(EFurnitures.Fridge, true)], null },
    };

    [Theory]
    [MemberData(nameof(FireCases))]
    public void The_midday_fire_starts_at_the_first_fridge_or_freezer_once_the_store_holds_goods(float startHour, StoreSlot[] slots, Vector3? fireAt)
    {
        // A rate of 100 makes the roll certain, so a case without a fire is due to the slots or
        // the start hour and not to luck.
        Control.fireRate = 100;
        World.Slots.AddRange(slots);
        StoredOpenDay(6, startHour);
        StartClock();

        AdvanceToHour(14, 200);

        // A null position in the case means no fire at all, so the expected list is empty.
        Assert.Equal(fireAt is Vector3 p ? [p] : Array.Empty<Vector3>(), World.Fires);
    }

    [Theory]
    [InlineData(100, 2)]
    [InlineData(0, 0)]
    public void The_fire_is_rolled_once_a_day_from_noon(int fireRate, int fires)
    {
        Control.fireRate = fireRate;
        // A day of one minute makes an hour 2.5 seconds long. The frames below then pass noon
        // twice, which gives two fires at a rate of 100.
        Control.dayDuration = 1;
        World.Slots.Add(Slot(EFurnitures.Fridge, true));
        StoredOpenDay(6, 9);
        StartClock();
        float firstNoon = -1;

        for (int frame = 0; frame < 7200; frame++)
        {
            Host.Step();
            // Notes the clock's time on the very step that brought the first fire; read after the
            // loop, it would be the time of the last frame.
            if (firstNoon < 0 && World.Fires.Count == 1) firstNoon = Clock.m_timeline;
        }

        Assert.Equal(fires, World.Fires.Count);
        if (fires > 0) Assert.InRange(firstNoon, 12f, 12.01f);
    }

    // ---- Night-time robberies --------------------------------------------------------------

    [Theory]
    [InlineData(true, new[] { 4 }, 23)]
    [InlineData(true, new[] { 5, 14 }, 0)]
    [InlineData(true, new[] { 5, 15, 24 }, 1)]
    [InlineData(true, new[] { 5, 15, 25 }, -1)]
    [InlineData(false, new[] { 0, 0, 0 }, -1)]
    public void Each_night_hour_rolls_once_for_a_robbery_at_odds_of_5_then_15_then_25(bool robbers, int[] rolls, int robbedAt)
    {
        // A roll below the odds is a hit: 4 < 5 robs at 23, 14 < 15 at 0 and 24 < 25 at 1, while
        // 5, 15 and 25 just miss. With the switch off, even three rolls of 0 bring nobody.
        Remote.Set("Active_Rob", robbers);
        // No inspector roll at midnight, so that each hour's draw is the robbery's.
        Control.dayStartSpawnManager = int.MaxValue;
        StoredOpenDay(10, 22.5f);
        StartClock();
        int[] hours = [23, 0, 1];

        for (int i = 0; i < rolls.Length; i++)
        {
            // The draw must be fixed before the jump and the step, since the step that meets the
            // new hour makes the roll.
            NextRoll(100, rolls[i]);
            JumpToHour(hours[i]);
            Host.Step();
        }

        var robberies = World.VisitorsRequested.Where(v => v.Name == TimeController.Robber).Select(v => (int)v.Hour).ToArray();
        Assert.Equal(robbedAt < 0 ? Array.Empty<int>() : [robbedAt], robberies);
        // Templates load at once by default, so each requested visitor must also have been spawned
        // by now.
        Assert.Equal(robberies.Length, World.VisitorsSpawned.Count);
    }

    [Fact]
    public void After_a_robbery_no_roll_comes_until_the_opening_hour_has_passed()
    {
        Remote.Set("Active_Rob", true);
        // The first hour's odds are raised to certainty, so each night's robbery falls at 23. A
        // later hour in the result would mean that the first roll had been skipped.
        Control.fristRateRob = 100;
        Control.dayDuration = 1;
        StoredOpenDay(10, 22.5f);
        StartClock();
        var robbedAtHours = new List<int>();

        // With hours of 2.5 seconds the run goes through two nights. One entry of 23 for each
        // shows that the first robbery silenced the rest of its night and that rolling began again
        // the next evening.
        for (int frame = 0; frame < 4800; frame++)
        {
            // Comparing the count before and after the step ties a request to the hour the clock
            // shows on that same frame.
            int before = World.VisitorsRequested.Count;
            Host.Step();
            if (World.VisitorsRequested.Count > before) robbedAtHours.Add(Clock.m_hour);
        }

        Assert.Equal([23, 23], robbedAtHours);
    }

    [Fact]
    public void A_robbery_before_the_robbers_day_brings_nobody_but_still_ends_the_nights_rolls()
    {
        Remote.Set("Active_Rob", true);
        Control.fristRateRob = 100;
        // The stored day is 10, so robbers are not due for another ten days although the roll
        // itself is certain to hit.
        Control.dayStartSpawnRobber = 20;
        StoredOpenDay(10, 22.9f);
        StartClock();

        AdvanceToHour(2, 600);

        Assert.Empty(World.VisitorsRequested);
        Assert.True(Clock.isSpawnRobberNPC);
        // One roll was counted although the clock ran on to 2 o'clock: the hit at 23 closed the
        // night even with nobody sent.
        Assert.Equal(1, Clock.countPercentRobber);
    }

    // ---- The daily inspector ---------------------------------------------------------------

    [Theory]
    [InlineData(false, 20, false, 5, null)]
    [InlineData(true, 15, false, 5, "market")]
    [InlineData(true, 15, true, 0, "market")]
    [InlineData(true, 14, true, 5, "fire-safety")]
    [InlineData(true, 14, false, 0, "fire-safety")]
    public void One_inspector_warning_comes_from_11_00_for_a_messy_or_unsafe_store(bool inspectors, int mess, bool inFire, int extinguishers, string? warning)
    {
        // Mess is judged first: 15 pieces bring the market warning even during a fire with no
        // extinguisher. At 14 the fire-safety warning takes over, and either a fire or a lack of
        // extinguishers is enough for it.
        Remote.Set("Active_NPCManager", inspectors);
        Control.managerSpawnRate = 100;
        World.TrashAndEmptyBoxCount = mess;
        World.IsInFire = inFire;
        StoredOpenDay(6, 10.9f);
        _ = Session;
        // Adds the difference to what the profile holds, so it ends at exactly the wanted number:
        // with 2 in stock and 0 wanted, −2 is added.
        Profile.AddItem(extinguishers - Profile.GetItem(ETypeShopItems.Fire_Extinguisher), ETypeShopItems.Fire_Extinguisher);
        StartClock();

        AdvanceToHour(20, 600);

        Assert.Equal(warning is null ? Array.Empty<string>() : [warning], World.Warnings.Select(w => w.Kind).ToArray());
        if (warning is not null) Assert.InRange(World.Warnings[0].Hour, 11f, 11.01f);
    }

    [Theory]
    [InlineData(0, "market", TimeController.MarketManager)]
    [InlineData(1, "fire-safety", TimeController.FireFighter)]
    public void A_tidy_safe_store_gets_either_inspector_and_the_warning_sends_them(int roll, string warning, string visitor)
    {
        Remote.Set("Active_NPCManager", true);
        Control.managerSpawnRate = 100;
        StoredOpenDay(6, 10.99f);
        StartClock();

        // Neither complaint applies to this store, so a two-way draw picks the inspector: 0 the
        // market manager, 1 the fire fighter. It is set while the clock still stands just short of
        // 11.
        NextRoll(2, roll);
        AdvanceToHour(11, 60);
        // The visitor is sent by the warning's end callback, which the recording world keeps
        // instead of calling. The test calls it, and the next step lets the spawn happen.
        World.Warnings.Single().OnEnd();
        Host.Step();

        Assert.Equal(warning, World.Warnings.Single().Kind);
        Assert.Equal([visitor], World.VisitorsSpawned);
    }

    [Fact]
    public void No_inspector_comes_on_a_day_whose_visit_was_not_rolled_or_before_their_first_day()
    {
        Remote.Set("Active_NPCManager", true);
        Control.managerSpawnRate = 100;
        // The first inspector day lies two days after the stored day 6, so even a rate of 100 must
        // leave the store without a visit.
        Control.dayStartSpawnManager = 8;
        StoredOpenDay(6, 10.9f);
        StartClock();

        AdvanceToHour(13, 600);

        Assert.Empty(World.Warnings);
        Assert.False(Clock.haveNpc);
    }

    // ---- Trends, promotion and rent --------------------------------------------------------

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_opening_hour_sets_up_the_days_trend_once_and_from_day_3_opens_the_promotion(int countDay, int promotions)
    {
        Stored(countDay, countDay - 1);
        StartClock();
        // Thirty seconds hold several of the five-second checks, so a single unread mail proves
        // that the later ones did not set up the trend again.
        Host.AdvanceSeconds(30);

        Assert.Equal(1, Prefs.GetInt("activednotitrend", 0));
        Assert.Equal(3, Profile.ListProductTrend.Count);
        Assert.Equal(1, World.PromotionMailUnread);
        Assert.Equal(promotions, World.Promotions);
    }

    [Fact]
    public void Nightfall_clears_the_trend_so_the_next_morning_sets_up_a_new_one()
    {
        // An hour of 7.5 s: the five-second check always meets the opening hour.
        Control.dayDuration = 3;
        StoredOpenDay(4, 9);
        StartClock();
        // Six seconds are enough for one five-second check, which sets up the first day's trend.
        Host.AdvanceSeconds(6);
        Assert.Equal(1, World.PromotionMailUnread);

        AdvanceToHour(20, 200);
        // The default of −1 tells a flag that was reset to 0 from one that is missing.
        Assert.Equal(0, Prefs.GetInt("activednotitrend", -1));
        // From 20 o'clock this runs past midnight and the next opening hour, where the cleared
        // flag allows a second trend and promotion.
        AdvanceToHour(10, 200);

        Assert.Equal(2, World.PromotionMailUnread);
        Assert.Equal(2, World.Promotions);
    }

    [Theory]
    [InlineData(2, 10f, 0)]
    [InlineData(3, 8f, 0)]
    [InlineData(3, 9f, 1)]
    public void The_rent_notice_comes_once_from_day_3_in_opening_hours(int countDay, float hour, int notices)
    {
        // Day and hour must both fit: day 2 at 10 is too early by a day, day 3 at 8 is before
        // opening, and day 3 at 9 is the first moment that qualifies.
        Stored(countDay, countDay - 1, hour: hour);
        StartClock();
        Host.AdvanceSeconds(30);

        Assert.Equal(notices, World.RentNotices.Count);
        Assert.All(World.RentNotices, text => Assert.Equal("From today the store pays rent. Pay your bills on the computer.", text));
        Assert.Equal(notices, Prefs.GetInt("activednotirent", 0));
    }

    [Fact]
    public void The_rent_notice_is_not_shown_again_after_a_restart()
    {
        // The stored flag is what carries over a restart, so setting it before the start imitates
        // an earlier run that has shown the notice.
        Prefs.SetInt("activednotirent", 1);
        Stored(5, 4, hour: 10);
        StartClock();
        Host.AdvanceSeconds(30);

        Assert.Empty(World.RentNotices);
    }

    // ---- Visitors ----------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.5f, true)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_visitor_waits_for_its_template_at_most_ten_seconds(float loadSeconds, bool arrives)
    {
        // The wait is created when the clock asks for the template, so its seconds count from the
        // request and not from the start of the test.
        World.VisitorLoad = _ => new RecordingClockWorld.LoadsAfter(loadSeconds);
        StartClock();

        Clock.SpawnMarketmanager();
        Host.AdvanceSeconds(30);

        // Thirty seconds lie well beyond the ten-second limit, so the infinite load has been given
        // up and logged by now, while the one of 9.5 seconds has just made it.
        Assert.Equal(arrives ? [TimeController.MarketManager] : Array.Empty<string>(), World.VisitorsSpawned);
        Assert.Equal(!arrives, Logged.Contains("did not load within 10 s"));
    }
}
