using AisleNine.Engine;

namespace AisleNine.Game.Core.Timers;

/// <summary>
/// Wall-clock time for everything that must keep running while the game is paused or closed: a tick
/// of about a second with the real seconds passed (one tick with the whole pause on resume), the
/// detection of a new real day, and the three timers that decide when an interstitial may be offered.
/// </summary>
public sealed class TimerSystem : SingletonSingleScene<TimerSystem>
{
    private const long SecondsPerDay = 86400;

    /// <summary>Raised with the real seconds that passed; every real-time countdown listens.</summary>
    public GameEvent<float> OnChangeValue { get; } = new("TimerSystem.OnChangeValue");

    /// <summary>Raised on pause, resume and quit: staff timers and analytics counters store themselves.</summary>
    public GameEvent OnSaveData { get; } = new("TimerSystem.OnSaveData");

    /// <summary>Seconds accumulated toward the next tick.</summary>
    public float tickCount;

    /// <summary>Wall clock (local Unix seconds) when the application was paused.</summary>
    public long timePauseApp;

    /// <summary>True while the application is paused: no ticks.</summary>
    public bool isFocusApp;

    public float tmpTimeTeabreak;
    public float tmpTimeShowInterCustom;
    public float tmpTimeShowInterCustom1;

    private bool canShowInterCustom;
    private bool canShowInterCustom1;
    private bool canShowInterAuto;
    private double lastRealtime;
    private bool skipNextFrame;

    /// <summary>The timer system of the running store, if there is one (never creates one).</summary>
    public static TimerSystem? Current => Existing;

    public bool CanShowInterCustom => canShowInterCustom;

    public bool CanShowInterCustom1 => canShowInterCustom1;

    public bool CanShowInterAuto => canShowInterAuto;

    /// <summary>Time left until the next real midnight, from the stored stamp and the clock.</summary>
    public TimeSpan timeRemainNewDay => TimeSpan.FromSeconds(Math.Max(0, GetTimeNewDay() - Clock.Now));

    protected override void Start()
    {
        lastRealtime = Time.RealtimeSinceStartup;
        CheckNewDay();
        tmpTimeTeabreak = 0;
    }

    /// <summary>
    /// A real new day when the stored next midnight has come (or was never stored): the daily video
    /// counters reset, the days-played counter grows and the next midnight is stored. A stamp more
    /// than a day ahead can only come from a clock that was set forward and back again; it is renewed
    /// without a reset.
    /// </summary>
    public void CheckNewDay()
    {
        long remain = GetTimeNewDay() - Clock.Now;
        if (remain > SecondsPerDay)
        {
            Log.Warn("TimerSystem: the stored next midnight is more than a day ahead (clock set back); renewed.");
            SetTimeNewDay();
            return;
        }
        if (remain > 0) return;
        SetTimeNewDay();
        SetupNewDay();
        int days = KSPlayerPrefs.Store.GetInt(PreferenceKeys.DaysPlaying, 0) + 1;
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.DaysPlaying, days);
        GameServices.Analytics.LogPropertyDaysPlaying(days);
    }

    public long GetTimeNewDay() => KSPlayerPrefs.GetLong(PreferenceKeys.TimeNewDay, -1);

    /// <summary>Stores the coming local midnight (today 00:00 plus one day).</summary>
    public void SetTimeNewDay() => KSPlayerPrefs.SetLong(PreferenceKeys.TimeNewDay, NextMidnight(Clock.Now));

    public static long NextMidnight(long now) => (Math.DivRem(now, SecondsPerDay, out long rest) - (rest < 0 ? 1 : 0) + 1) * SecondsPerDay;

    /// <summary>A new real day: the daily allowances of hiring videos start again.</summary>
    public void SetupNewDay()
    {
        ActionController.SetCountVideoCashier(0);
        ActionController.SetCountVideoMarketer(0);
        ActionController.SetCountVideoPorter(0);
    }

    public string GetTimeRemainNewDay() => MyHelper.TimeToString_2(timeRemainNewDay);

    public void Tick(float tick) => OnChangeValue.Raise(tick);

    public void SaveData() => OnSaveData.Raise();

    protected override void LateUpdate()
    {
        // Real time since the last frame, unclamped: a long hitch must count in full here.
        double now = Time.RealtimeSinceStartup;
        double delta = now - lastRealtime;
        lastRealtime = now;
        if (isFocusApp) return;
        if (skipNextFrame)
        {
            // The first frame after a resume may already carry the pause that the resume tick paid out.
            skipNextFrame = false;
            delta = 0;
        }
        tickCount += (float)delta;
        if (tickCount >= 1)
        {
            float tick = tickCount;
            tickCount = 0;
            Tick(tick);
            CheckNewDay();
        }
        float dt = Time.UnscaledDeltaTime;
        CheckInterstitial(ref canShowInterAuto, ref tmpTimeTeabreak, ConfigRemote.Time_Show_Inter, false, dt);
        CheckInterstitial(ref canShowInterCustom, ref tmpTimeShowInterCustom, ConfigRemote.Time_Show_Inter_custom, true, dt);
        CheckInterstitial(ref canShowInterCustom1, ref tmpTimeShowInterCustom1, ConfigRemote.Time_Show_Inter_custom1, true, dt);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (isFocusApp) return;
            isFocusApp = true;
            timePauseApp = Clock.Now;
            SaveData();
            return;
        }
        if (!isFocusApp) return;
        tickCount = 0;
        isFocusApp = false;
        skipNextFrame = true;
        lastRealtime = Time.RealtimeSinceStartup;
        // The wall clock covers system sleep; a clock set back during the pause gives 0, never less.
        Tick(Math.Max(0, Clock.Now - timePauseApp));
        SaveData();
        CheckNewDay();
    }

    protected override void OnApplicationQuit() => SaveData();

    /// <summary>After any advert: every interstitial waits its full time again.</summary>
    public void ResetTimeShowInter()
    {
        tmpTimeTeabreak = tmpTimeShowInterCustom = tmpTimeShowInterCustom1 = 0;
        canShowInterAuto = canShowInterCustom = canShowInterCustom1 = false;
    }

    public void ResetTimeShowInterCustom()
    {
        canShowInterCustom = false;
        tmpTimeShowInterCustom = 0;
    }

    public void ResetTimeShowInterCustom1()
    {
        canShowInterCustom1 = false;
        tmpTimeShowInterCustom1 = 0;
    }

    /// <summary>Starts the platform's review prompt; the desktop's refuses and nothing happens.</summary>
    public void RateGameToStore()
    {
        var review = GameServices.Review;
        if (review.RequestReview()) review.LaunchReview(static () => { });
    }

    private static void CheckInterstitial(ref bool flag, ref float timer, float threshold, bool needsCheckout, float dt)
    {
        if (flag) return;
        var store = GameHooks.Store;
        int day = store.CurrentDay;
        if (day < ConfigRemote.Day_Active_Ads_Inter) return;
        var ads = GameServices.Advertising;
        if (ads.IsShowingAdInter || ads.IsShowingAdReward) return;
        if (!store.TutorialAllowsAds && day <= 0) return;
        if (needsCheckout && !store.IsCheckoutMode) return;
        timer += dt;
        if (timer >= threshold) flag = true;
    }
}
