
/*
 * Tests the running of the game clock within a day: starting at the open sign, speed, pausing,
 * restoring a saved time and the texts sent to the store. A test stores an earlier state or
 * changes the tuning, then starts the clock, steps the host and reads the clock and the recording
 * world. State has to be stored before StartClock, because the clock reads it as it starts. With
 * the base tuning, one real second is one game minute.
 */
namespace AisleNine.Tests.Game.DayCycle;

public class ClockTests : ClockTest
{
    [Fact]
    public void A_fresh_game_waits_at_nine_on_monday_with_the_clock_stopped()
    {
        StartClock();
        // Two hours would pass in this time if the clock were running.
        Host.AdvanceSeconds(120);

        Assert.Equal(9f, Clock.m_timeline);
        Assert.Equal(0, Clock.m_timeProgressionStep);
        Assert.Equal(DayOfTheWeek.Mon, Clock.DayOfTheWeek);
        Assert.Equal(0, Clock.CurrentDay);
        Assert.Equal(["09:00"], World.ClockTexts);
        Assert.Equal(["lb_monday"], World.WeekdayTerms);
    }

    [Fact]
    public void Opening_the_sign_starts_the_day_once_and_saves_that_it_did()
    {
        StartClock();

        Assert.True(Clock.OpenDay());
        Assert.False(Clock.OpenDay());
        Host.AdvanceSeconds(60);

        Assert.Equal(10, Clock.m_hour);
        Assert.Equal("10:00", World.ClockTexts[^1]);
        // One text at the start and one for each of the 60 game minutes up to 10:00, so the label
        // is sent once a minute and not once a frame.
        Assert.Equal(61, World.ClockTexts.Count);
        Assert.Equal(0, Prefs.GetInt("DayStartCountTime", -1));
        Assert.Single(World.Saves);
        // Nothing is left pending, so the opened day has been written out and would survive a
        // restart.
        Assert.Equal(0, Prefs.PendingChanges);
    }

    /// <summary>
    /// The value is the real minutes in a full game day: 24 moves one hour in a real minute and 12
    /// moves two. Zero, negative and NaN durations leave the clock standing.
    /// </summary>
    [Theory]
    [InlineData(24f, "10:00")]
    [InlineData(12f, "11:00")]
    [InlineData(0f, "09:00")]
    [InlineData(-5f, "09:00")]
    [InlineData(float.NaN, "09:00")]
    public void A_real_minute_of_trading_moves_the_clock_by_the_day_duration(float dayDuration, string after)
    {
        Control.dayDuration = dayDuration;
        StartClock();
        Clock.OpenDay();
        Host.AdvanceSeconds(60);

        Assert.Equal(after, Clock.timeText);
    }

    /// <summary>
    /// The clock runs only when the stored opening day equals the day count. The value -1 means no
    /// sign has been opened yet, so it does not match day 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(4, 4, true)]
    [InlineData(3, 4, false)]
    public void A_restart_runs_the_clock_only_on_a_day_whose_sign_was_opened(int dayStartCountTime, int countDay, bool runs)
    {
        Stored(countDay, dayStartCountTime, day: 2, hour: 14.5f);
        StartClock();

        Assert.Equal(14.5f, Clock.m_timeline);
        Assert.Equal(DayOfTheWeek.Wed, Clock.DayOfTheWeek);
        Assert.Equal(countDay, Clock.CurrentDay);
        Assert.Equal(runs, Clock.m_timeProgressionStep > 0);
    }

    [Theory]
    [InlineData(99f, 23.99f)]
    [InlineData(24f, 23.99f)]
    [InlineData(-3f, 0f)]
    [InlineData(13.25f, 13.25f)]
    public void A_stored_hour_outside_the_day_is_held_inside_it(float stored, float expected)
    {
        StoredOpenDay(1, stored);
        StartClock();

        // The upper bound is the largest float below 24, since reaching 24 would give an hour
        // outside 0 to 23.
        Assert.InRange(Clock.m_timeline, expected, MathF.BitDecrement(24f));
        Assert.True(Clock.m_timeline < 24f);
        Assert.True(Clock.m_hour <= 23);
    }

    [Fact]
    public void An_hour_that_is_not_a_number_becomes_the_opening_hour_and_never_stops_the_clock()
    {
        // Opening at 8 tells the fallback apart from the stored hour 9: 08:00 plus one real minute
        // reads 09:00.
        Control.dayLength = new(8, 20);
        StoredOpenDay(1, 9);
        StartClock();

        Clock.InitTime(3, float.NaN);
        Host.AdvanceSeconds(60);
        Assert.Equal("09:00", Clock.timeText);
        Assert.True(Logged.Contains("not a number"));

        Clock.m_timeline = float.NaN;
        Host.AdvanceSeconds(60);
        // The clock went on from the 09:00 it had reached. Starting over at the opening hour would
        // read 09:00 again.
        Assert.Equal("10:00", Clock.timeText);
    }

    /// <summary>
    /// Weekdays run from 0 for Monday to 6 for Sunday. Outside that range the day falls back to
    /// Monday and no label is sent.
    /// </summary>
    [Theory]
    [InlineData(0, "lb_monday")]
    [InlineData(4, "lb_friday")]
    [InlineData(6, "lb_sunday")]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void The_stored_weekday_names_the_label_and_a_bad_one_leaves_monday_unlabelled(int day, string? term)
    {
        Stored(day: day);
        StartClock();

        Assert.Equal(term is null ? Array.Empty<string>() : [term], World.WeekdayTerms);
        Assert.Equal(term is null ? DayOfTheWeek.Mon : (DayOfTheWeek)day, Clock.DayOfTheWeek);
    }

    /// <summary>
    /// Minutes are cut and not rounded: 9.999 is 59.94 minutes past nine and shows 09:59, so the
    /// text never reads 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "00:00")]
    [InlineData(0.5f, "00:30")]
    [InlineData(9.999f, "09:59")]
    [InlineData(13.75f, "13:45")]
    [InlineData(23.99f, "23:59")]
    public void The_clock_text_shows_hours_and_whole_minutes(float hour, string text)
    {
        StoredOpenDay(0, hour);
        StartClock();

        Assert.Equal(text, Clock.timeText);
        Assert.Equal(text, World.ClockTexts[^1]);
    }

    [Fact]
    public void A_long_hitch_moves_the_clock_by_one_clamped_frame_and_counts_one_day()
    {
        StoredOpenDay(3, 23.9999f, day: 1);
        StartClock();

        // Three hours arrive as one frame, but the engine caps its length at 0.1 seconds, so the
        // clock passes midnight once and stops just after it.
        Host.Step(3 * 3600f);

        Assert.Equal(4, Clock.CurrentDay);
        Assert.Equal(DayOfTheWeek.Wed, Clock.DayOfTheWeek);
        Assert.InRange(Clock.m_timeline, 0f, 0.1f * Clock.m_timeProgressionStep);
        Assert.Single(World.Saves);
    }

    [Fact]
    public void Pausing_holds_the_time_and_playing_again_goes_on_at_the_normal_speed()
    {
        StoredOpenDay(1, 10);
        StartClock();

        Clock.PauseTime();
        Host.AdvanceSeconds(30);
        Assert.Equal("10:00", Clock.timeText);

        Clock.PlayTimeAgain();
        Host.AdvanceSeconds(30);
        Assert.Equal("10:30", Clock.timeText);
    }

    [Fact]
    public void Wiring_the_store_in_after_the_start_shows_it_the_time_and_weekday_at_once()
    {
        StoredOpenDay(1, 17.5f, day: 5);
        var late = new RecordingClockWorld();
        StartClock();

        Clock.World = late;

        Assert.Equal(["17:30"], late.ClockTexts);
        Assert.Equal(["lb_saturday"], late.WeekdayTerms);
    }
}
