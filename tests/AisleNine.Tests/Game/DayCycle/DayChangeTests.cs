
/*
 * Tests how a day ends, either by the clock passing midnight or by the player skipping to the
 * morning. Both ways may raise the day count, move the weekday, roll quests and save, and a day
 * must be counted only once even when a skip follows midnight. The tests restore a chosen day and
 * hour, trigger the change and compare the clock with what the recording world received.
 */
namespace AisleNine.Tests.Game.DayCycle;

public class DayChangeTests : ClockTest
{
    [Fact]
    public void Midnight_counts_the_day_saves_it_with_the_new_weekday_and_the_clock_runs_on()
    {
        StoredOpenDay(4, 23.98f, day: (int)DayOfTheWeek.Sun);
        StartClock();

        int latestHour = 0;
        // The first half of the condition holds every time and is there to record the highest hour
        // seen. The wait itself ends when the hour becomes 0.
        Assert.True(Host.AdvanceUntil(() => (latestHour = Math.Max(latestHour, Clock.m_hour)) >= 0 && Clock.m_hour == 0, 120));

        // Hour 24 would be a night hour of its own for the robbery roll.
        Assert.Equal(23, latestHour);
        Assert.Equal(0f, Clock.m_timeline);
        Assert.Equal("00:00", Clock.timeText);
        Assert.Equal(5, Clock.CurrentDay);
        Assert.Equal(DayOfTheWeek.Mon, Clock.DayOfTheWeek);
        Assert.Equal("lb_monday", World.WeekdayTerms[^1]);
        // The snapshot shows what was stored at the time of saving: the new count, the new weekday
        // and hour 0 together, so a reload cannot mix two days.
        Assert.Equal([new SaveSnapshot(5, (int)DayOfTheWeek.Mon, 0f)], World.Saves);
        Assert.Equal([5], World.DayReports);
        Assert.Equal(1, World.QuestRolls);
        Assert.Equal(1, World.Forgiven);

        Host.AdvanceSeconds(120);
        Assert.Equal("02:00", Clock.timeText);
        Assert.Single(World.Saves);
        Assert.Equal(1, World.QuestRolls);
    }

    /// <summary>
    /// A day is counted when the clock is at closing time or later, or when the sign was opened for
    /// the current count. At hour 2 with count 5 and opening day 4 neither holds, because midnight
    /// has already raised the count.
    /// </summary>
    [Theory]
    [InlineData(22f, 4, 4, true)] // the evening of an opened day
    [InlineData(21f, 4, 3, true)] // exactly at closing, the day run on from midnight
    [InlineData(3f, 4, 4, true)] // the sign was opened in the night after a restart
    [InlineData(2f, 5, 4, false)] // after midnight, which counted the day already
    [InlineData(8f, 4, 3, false)] // a morning before the sign was opened
    public void Skipping_to_morning_counts_an_uncounted_day_and_waits_stopped_at_the_opening_hour(
        float hour, int countDay, int dayStartCountTime, bool counts)
    {
        Stored(countDay, dayStartCountTime, day: (int)DayOfTheWeek.Fri, hour);
        StartClock();
        int closings = 0;
        Clock.newDayAction.Subscribe(() => closings++);

        Clock.NewDay();
        Host.AdvanceSeconds(30);

        int expectedDay = countDay + (counts ? 1 : 0);
        Assert.Equal(expectedDay, Clock.CurrentDay);
        Assert.Equal(expectedDay, TimeController.GetCurrentDay());
        Assert.Equal(counts ? DayOfTheWeek.Sat : DayOfTheWeek.Fri, Clock.DayOfTheWeek);
        Assert.Equal(counts ? 1 : 0, World.QuestRolls);
        // A counted day saves once for the count and once for the morning; an uncounted one saves
        // only the morning.
        Assert.Equal(counts ? 2 : 1, World.Saves.Count);
        Assert.Equal(new SaveSnapshot(expectedDay, (int)Clock.DayOfTheWeek, 9f), World.Saves[^1]);
        Assert.Equal(1, closings);
        Assert.Equal(9f, Clock.m_timeline);
        Assert.Equal(0, Clock.m_timeProgressionStep);
        Assert.True(Clock.OpenDay(), "the sign must be able to start the next day");
    }

    [Fact]
    public void A_skip_after_midnight_does_not_count_the_day_again_and_the_next_day_opens_normally()
    {
        StoredOpenDay(4, 23.9f);
        StartClock();
        AdvanceToHour(0, 600);
        // After midnight the count is 5 while the sign was opened on day 4, which is how the skip
        // knows that this day is done.
        JumpToHour(2);

        Clock.NewDay();
        Clock.OpenDay();
        Host.AdvanceSeconds(60);

        Assert.Equal(5, TimeController.GetCurrentDay());
        Assert.Equal([5], World.DayReports);
        Assert.Equal(1, World.QuestRolls);
        Assert.Equal(DayOfTheWeek.Tue, Clock.DayOfTheWeek);
        Assert.Equal("10:00", Clock.timeText);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Two_days_run_the_same_with_inspectors_and_robbers_on_or_off(bool inspectors, bool robbers)
    {
        Remote.Set("Active_NPCManager", inspectors);
        Remote.Set("Active_Rob", robbers);
        // A whole game day now takes one real minute, so the 120 seconds below cross midnight
        // twice and end at nine on Monday.
        Control.dayDuration = 1;
        Control.managerSpawnRate = 100;
        Control.fristRateRob = 100;
        StoredOpenDay(10, 9, day: (int)DayOfTheWeek.Sat);
        StartClock();

        Host.AdvanceSeconds(120);

        Assert.Equal(12, Clock.CurrentDay);
        Assert.Equal(DayOfTheWeek.Mon, Clock.DayOfTheWeek);
        Assert.Equal(2, World.Saves.Count);
        Assert.Equal(2, World.QuestRolls);
        // Two in two days means one visit a day, even at a rate of 100.
        Assert.Equal(inspectors ? 2 : 0, World.Warnings.Count);
        Assert.Equal(robbers ? 2 : 0, World.VisitorsRequested.Count(v => v.Name == TimeController.Robber));
    }
}
