/*
 * Runs TimerSystem on a hand-set clock to check its ticks, pause payouts, daily reset and advert
 * timers. Host.Step supplies frame time, clock.Advance moves only the wall clock, and
 * Host.AdvanceSeconds moves both. The constructor installs the clock before it opens the session.
 * StartTimers then creates the system, and start-up work such as the daily reset happens there, so
 * stored values meant to affect it must be set earlier.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

public class TimerSystemTests : GameTest
{
    /// <summary>
    /// The start is ten in the morning, so the next midnight is 14 hours or 50400 seconds away.
    /// </summary>
    private readonly ManualClock clock = new(1_767_261_600); // 2026-01-01 10:00 local
    private readonly List<float> ticks = [];
    private int saves;
    /// <summary>
    /// Stays null until StartTimers has run, so that call must come before any use.
    /// </summary>
    private TimerSystem timers = null!;

    public TimerSystemTests()
    {
        Clock.Current = clock;
        Host.Clock = clock;
        _ = Session;
    }

    /// <summary>
    /// Subscribing before the first step lets the lists catch whatever that frame raises. The step
    /// of 0 seconds runs start-up without adding time towards a tick.
    /// </summary>
    private void StartTimers()
    {
        timers = Session.CreateTimerSystem();
        timers.OnChangeValue.Subscribe(ticks.Add);
        timers.OnSaveData.Subscribe(() => saves++);
        Host.Step(0);
    }

    private static long Midnight(long now) => TimerSystem.NextMidnight(now);

    [Fact]
    public void Short_frames_add_up_to_one_tick_and_a_long_frame_ticks_in_full()
    {
        // 0.5 + 0.6 passes one second and is paid as 1.1, not cut to 1. The 2.5 frame makes one
        // tick, not two, and the last 0.2 is still waiting.
        StartTimers();
        Host.Step(0.5f);
        Host.Step(0.6f);
        Host.Step(2.5f);
        Host.Step(0.2f);

        Assert.Equal(2, ticks.Count);
        Assert.Equal(1.1f, ticks[0], 4);
        Assert.Equal(2.5f, ticks[1], 4);
    }

    [Fact]
    public void A_pause_pays_out_its_wall_clock_time_in_one_tick_and_saves_on_both_ends()
    {
        StartTimers();
        Application.NotifyPause(true);
        // A frame stepped during the pause must not show in the payout, which is exactly the 600
        // seconds of wall-clock time.
        Host.Step(0.5f);
        clock.Advance(600);
        Application.NotifyPause(false);

        Assert.Equal([600f], ticks);
        Assert.Equal(2, saves);
        Assert.Equal(0, Prefs.PendingChanges);
    }

    [Fact]
    public void The_first_frame_after_a_resume_does_not_pay_the_pause_again()
    {
        StartTimers();
        Application.NotifyPause(true);
        clock.Advance(600);
        Application.NotifyPause(false);
        // This frame's length covers the pause that was already paid on resume, so it is dropped.
        // The two halves after it make the ordinary tick of 1.
        Host.Step(600f);
        Host.Step(0.5f);
        Host.Step(0.5f);

        Assert.Equal([600f, 1f], ticks);
    }

    [Fact]
    public void A_clock_set_back_during_the_pause_pays_nothing()
    {
        StartTimers();
        Application.NotifyPause(true);
        // An hour backwards would give -3600. It is held at 0, and the tick is still raised.
        clock.Advance(-3600);
        Application.NotifyPause(false);

        Assert.Equal([0f], ticks);
    }

    [Fact]
    public void Quitting_saves_the_timers_and_flushes_the_store()
    {
        StartTimers();
        // SetInt leaves its change pending, so the zero below shows that quitting wrote it out.
        KSPlayerPrefs.SetInt("license", 2);
        Application.NotifyQuit();

        Assert.Equal(1, saves);
        Assert.Equal(0, Prefs.PendingChanges);
    }

    /// <summary>
    /// The offset is the stored midnight relative to now. Null means none is stored, and 0 shows
    /// that a midnight falling exactly now counts as passed.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(-600L, true)]
    [InlineData(0L, true)]
    [InlineData(600L, false)]
    public void Start_up_resets_the_daily_video_counters_when_the_stored_midnight_has_passed(long? storedOffset, bool reset)
    {
        // Three different counts, so a mix-up between the counters would show.
        ActionController.SetCountVideoCashier(2);
        ActionController.SetCountVideoMarketer(1);
        ActionController.SetCountVideoPorter(3);
        if (storedOffset is long offset) KSPlayerPrefs.SetLong("time_newday", clock.Now + offset);

        StartTimers();

        int[] counters = [ActionController.GetCountVideoCashier(), ActionController.GetCountVideoMarketer(), ActionController.GetCountVideoPorter()];
        Assert.Equal(reset ? [0, 0, 0] : [2, 1, 3], counters);
        Assert.Equal(reset ? Midnight(clock.Now) : clock.Now + storedOffset!.Value, timers.GetTimeNewDay());
        Assert.Equal(reset ? 1 : 0, Prefs.GetInt("DaysPlaying", 0));
    }

    [Fact]
    public void Crossing_midnight_while_running_resets_once_and_a_restart_the_same_day_not_again()
    {
        clock.Now = Midnight(clock.Now) - 5;
        StartTimers();
        // Start-up has already reset once, since no midnight was stored, so the count is set only
        // afterwards. Crossing midnight brings DaysPlaying to 2, and the restart must leave it
        // there.
        ActionController.SetCountVideoCashier(2);

        Host.AdvanceSeconds(10);
        Assert.Equal(0, ActionController.GetCountVideoCashier());
        ActionController.SetCountVideoCashier(1);

        GameObject.DestroyImmediate(timers.GameObject);
        clock.Advance(3 * 3600);
        StartTimers();

        Assert.Equal(1, ActionController.GetCountVideoCashier());
        Assert.Equal(2, Prefs.GetInt("DaysPlaying", 0));
        // The clock stands 3 hours and 5 seconds past midnight. That leaves 20:59:55, shown
        // without the seconds.
        Assert.Equal("20h:59m", timers.GetTimeRemainNewDay());
    }

    [Fact]
    public void The_reset_comes_at_midnight_even_after_a_long_pause()
    {
        clock.Now = Midnight(clock.Now) - 3600;
        StartTimers();
        ActionController.SetCountVideoPorter(2);

        Application.NotifyPause(true);
        clock.Advance(2 * 3600);
        // The reset must come from the resume itself, as no frame is stepped before the check.
        Application.NotifyPause(false);

        Assert.Equal(0, ActionController.GetCountVideoPorter());
    }

    [Fact]
    public void A_stored_midnight_far_in_the_future_is_renewed_without_a_reset()
    {
        // The next midnight is at most a day away, so one 30 days ahead cannot be right. It is
        // replaced, but the day's counts are kept.
        KSPlayerPrefs.SetLong("time_newday", clock.Now + 30 * 86400);
        ActionController.SetCountVideoMarketer(1);

        StartTimers();

        Assert.Equal(1, ActionController.GetCountVideoMarketer());
        Assert.Equal(Midnight(clock.Now), timers.GetTimeNewDay());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Interstitials_wait_for_the_first_advert_day(int day, bool armed)
    {
        Remote.Set("Day_Active_Ads_Inter", 3);
        Store.CurrentDay = day;
        Store.IsCheckoutMode = true;
        StartTimers();
        // 61 seconds outlast all three timers, and checkout mode is on, so only the day decides.
        // Day 3 itself already counts.
        Host.AdvanceSeconds(61);
        Assert.Equal(armed, timers.CanShowInterAuto);
        Assert.Equal(armed, timers.CanShowInterCustom);
        Assert.Equal(armed, timers.CanShowInterCustom1);
    }

    [Fact]
    public void Each_interstitial_timer_runs_out_at_its_own_threshold_and_the_custom_ones_only_in_checkout()
    {
        Store.CurrentDay = 4;
        StartTimers();
        // These 25 seconds pass outside checkout and count for the automatic timer only. The
        // custom ones then stand at 19.5, 20.5 and 30.5 seconds in the checks below, while the
        // automatic one goes from 55.5, still too early, to 60.5.
        Host.AdvanceSeconds(25);
        Store.IsCheckoutMode = true;
        Host.AdvanceSeconds(19.5);
        Assert.False(timers.CanShowInterCustom1);
        Host.AdvanceSeconds(1);
        Assert.True(timers.CanShowInterCustom1);
        Assert.False(timers.CanShowInterCustom);
        Host.AdvanceSeconds(10);
        Assert.True(timers.CanShowInterCustom);
        Assert.False(timers.CanShowInterAuto);
        Host.AdvanceSeconds(5);
        Assert.True(timers.CanShowInterAuto);

        // Resetting one custom timer must leave the other one run out.
        timers.ResetTimeShowInterCustom();
        Assert.False(timers.CanShowInterCustom);
        Assert.True(timers.CanShowInterCustom1);
    }

    [Fact]
    public void Interstitial_timers_stand_still_while_an_advert_shows_or_before_the_tutorial_allows_them()
    {
        // Opening adverts from day 0 takes the day rule out of play, so only the tutorial and the
        // running advert can hold the timer back.
        Remote.Set("Day_Active_Ads_Inter", 0);
        Store.TutorialAllowsAds = false;
        StartTimers();
        Host.AdvanceSeconds(61);
        Assert.False(timers.CanShowInterAuto);

        Store.TutorialAllowsAds = true;
        Ads.IsShowingAdReward = true;
        Host.AdvanceSeconds(61);
        Assert.False(timers.CanShowInterAuto);

        Ads.IsShowingAdReward = false;
        Host.AdvanceSeconds(61);
        Assert.True(timers.CanShowInterAuto);
    }
}
