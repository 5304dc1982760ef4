using System.Collections;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store.DayCycle;

/// <summary>
/// The store's in-game clock. It advances the time of day (hours, 0 up to 24) at 0.4 / dayDuration hours
/// per second of game time, counts days and weekdays, shows the clock and weekday, lights the scene
/// by the hour and decides what happens when: the midday fire roll, one inspector warning a day,
/// night-time robberies, the day's trend, the rent notice and the free reward objects. Everything it
/// needs from the store goes through <see cref="World"/>.
/// <para>A day waits at the opening hour with the clock stopped until the open sign calls
/// <see cref="OpenDay"/>. It ends either by midnight passing (counted by the clock, which runs on)
/// or by the end-of-day screens' <see cref="NewDay"/> (counted there, clock stopped at the next
/// opening hour).</para>
/// </summary>
public sealed partial class TimeController : SingletonSingleScene<TimeController>
{
    public const string Robber = "Robber";
    public const string MarketManager = "Market Manager";
    public const string FireFighter = "Fire Fighter";

    /// <summary>Seconds of real time a visitor's template may take to load before the visit is dropped.</summary>
    public const float VisitorLoadTimeout = 10f;

    /// <summary>Trash and empty boxes from which the inspection is the market manager's.</summary>
    public const int MessForMarketInspection = 15;

    private const float NoonHour = 12f;
    private const int FirstInspectorHour = 11;
    private const int DaybreakHour = 5;
    private const int NightfallHour = 19;
    private const int EveningHour = 18;
    private const int SafeSeconds = 30;
    private const int GiftSeconds = 60;

    /// <summary>Seconds after which a free box blocked by the unfinished tutorial is tried again.</summary>
    private const int TutorialRetrySeconds = 30;

    private static readonly string[] WeekdayTerms =
        ["lb_monday", "lb_tuesday", "lb_wednesday", "lb_thursday", "lb_friday", "lb_saturday", "lb_sunday"];

    /// <summary>Lights the scene; found or added at start when not assigned.</summary>
    public SkyRenderController? SkyRenderController;

    /// <summary>The day's lighting curve.</summary>
    public DayLighting Preset = DayLighting.Default;

    /// <summary>Tuning: opening and closing hour, day length, incident rates. The session's content when not assigned.</summary>
    public GameControlData? gameControlData;

    public DayOfTheWeek DayOfTheWeek;

    /// <summary>Time of day in hours, 0 up to 24 (midnight rolls over to 0); "Hour" in the preferences.</summary>
    public float m_timeline = 6;

    public int m_hour = 6;

    public int m_minute;

    /// <summary>Game hours per second of game time; 0 while the clock is stopped.</summary>
    public float m_timeProgressionStep;

    /// <summary>Completed days ("CountDay"); the day in progress is number CurrentDay + 1.</summary>
    public int CurrentDay;

    /// <summary>Seconds toward the next one-second and five-second checks; start full so both run on the first frame.</summary>
    public float _time1 = 1;
    public float _time5 = 5;

    public bool _activedNotiRent;
    public bool _activedNotiTrend;

    public int countTimeSpawnFreeRewardBox;

    public bool isNight;

    /// <summary>Today's midday fire roll is still to come.</summary>
    public bool checkBurn;

    public bool checkNutiLight;

    /// <summary>Today's inspector warning has been issued.</summary>
    public bool isSpawnManagerNPC;

    /// <summary>An inspector visit was rolled for today.</summary>
    public bool haveNpc;

    /// <summary>A robbery happened and no opening hour has passed since.</summary>
    public bool isSpawnRobberNPC;

    /// <summary>Hour of the last robbery roll; -1 before the first, so midnight is not taken as already rolled.</summary>
    public int currentHourCheckRobber = -1;

    /// <summary>Robbery rolls since the last robbery; each adds 10 points to the odds.</summary>
    public int countPercentRobber;

    /// <summary>Where the multi-reward box (first) and the box of goods (second) appear.</summary>
    public Vector3[] rewardBoxPos = [.. StoreLayout.Current.RewardSpots];

    public bool hasBigBox;

    /// <summary>Free reward boxes out in the store; the reward boxes count it down when claimed.</summary>
    public int rewardBoxCount;

    public bool isSafesActive;
    public bool isGiftActive;
    public int countTimeSpawnSafes;
    public int countTimeSpawnGift;

    private IClockWorld world = NullClockWorld.Instance;
    private string? weekdayTerm;
    private int shownMinute = -1;

    // The time kept in double: 3,600 float additions per game hour drift by a game minute or so,
    // and the clock would read 09:59 a real minute after 09:00.
    private double timeline = 6;

    /// <summary>Raised by <see cref="NewDay"/>; the open sign closes itself.</summary>
    public GameEvent newDayAction { get; } = new("TimeController.newDayAction");

    /// <summary>The clock text last shown, "09:00".</summary>
    public string timeText { get; private set; } = "";

    /// <summary>The random source of the day's rolls (incidents, inspectors, free boxes); the game's shared one when unset.</summary>
    public GameRandom? Random { get; set; }

    private GameRandom Rolls => Random ?? GameRandom.Shared;

    /// <summary>
    /// What the clock shows on and asks of. Assigning it shows the current clock text and weekday at once,
    /// so the store may be wired in before or after the clock starts.
    /// </summary>
    public IClockWorld World
    {
        get => world;
        set
        {
            world = value ?? NullClockWorld.Instance;
            if (weekdayTerm is not null) world.SetWeekdayTerm(weekdayTerm);
            if (timeText.Length > 0) world.SetClockText(timeText);
        }
    }

    private GameControlData Control => gameControlData ??= GameSession.Current?.Content.GameControlData ?? new GameControlData();

    private static Engine.Preferences.IPreferenceStore Store => KSPlayerPrefs.Store;

    /// <summary>Completed days, as stored.</summary>
    public static int GetCurrentDay() => Store.GetInt(PreferenceKeys.CountDay, 0);

    private static int DayStartCountTime => Store.GetInt(PreferenceKeys.DayStartCountTime, -1);

    protected override void Start()
    {
        SkyRenderController ??= GameObject.FindObjectOfType<SkyRenderController>() ?? AddComponent<SkyRenderController>();
        InitTime(Store.GetInt(PreferenceKeys.Day, 0), Store.GetFloat(PreferenceKeys.Hour, 9));
        _activedNotiRent = Store.GetInt(PreferenceKeys.ActivedNotiRent, 0) == 1;
        _activedNotiTrend = Store.GetInt(PreferenceKeys.ActivedNotiTrend, 0) == 1;
        CurrentDay = GetCurrentDay();
        countTimeSpawnFreeRewardBox = ConfigRemote.TimeSpawnBoxReward;
    }

    /// <summary>
    /// Applies a restored weekday and time. A weekday outside 0–6 changes nothing. A time that is
    /// not a number would freeze the clock and keep customers away: it becomes the opening hour,
    /// and other times are held inside [0, 24). The clock runs only if today's sign was opened.
    /// </summary>
    public void InitTime(int dayOfTheWeek, float time)
    {
        if (dayOfTheWeek is >= 0 and <= 6)
        {
            DayOfTheWeek = (DayOfTheWeek)dayOfTheWeek;
            ShowWeekday();
        }
        time = RestoredHour(time);
        if (time < NoonHour) checkBurn = true;
        SetTimeline(time);
        if (time < FirstInspectorHour) haveNpc = CheckSpawnNPC();
        m_timeProgressionStep = GetTimeProgressionStep();
        if (DayStartCountTime < GetCurrentDay()) m_timeProgressionStep = 0;
    }

    /// <summary>Clock speed in game hours per second: a whole day takes dayDuration minutes; 0 when that is not positive.</summary>
    public float GetTimeProgressionStep()
    {
        float duration = Control.dayDuration;
        return duration > 0 ? 0.4f / duration : 0;
    }

    public void PauseTime() => m_timeProgressionStep = 0;

    public void PlayTimeAgain()
    {
        if (m_timeProgressionStep == 0) m_timeProgressionStep = GetTimeProgressionStep();
    }

    /// <summary>
    /// The open sign was turned to open: if the clock is stopped and today has not been started,
    /// the clock runs, "DayStartCountTime" becomes "CountDay" and the game is saved. Returns whether
    /// it started the day.
    /// </summary>
    public bool OpenDay()
    {
        int day = GetCurrentDay();
        if (m_timeProgressionStep != 0 || DayStartCountTime >= day) return false;
        m_timeProgressionStep = GetTimeProgressionStep();
        Store.SetInt(PreferenceKeys.DayStartCountTime, day);
        SaveGame();
        return true;
    }

    /// <summary>
    /// Skip to morning (the end-of-day screens). The evening of a day is counted here; after
    /// midnight the clock already counted it. Counting also happens at exactly the closing hour and
    /// whenever today's sign was opened but the day not yet counted: otherwise the sign could never
    /// start the next day and the store would be stuck. Ends at the opening hour, clock stopped.
    /// </summary>
    public void NewDay()
    {
        if (m_timeline >= Control.dayLength.y || DayStartCountTime == GetCurrentDay()) CountDay();
        SetTimeline(Control.dayLength.x);
        newDayAction.Raise();
        SaveGame();
        _time1 = 1;
        _time5 = 5;
        m_timeProgressionStep = 0;
    }

    /// <summary>Sets up today's trend products and marks the promotion mail unread.</summary>
    public void ActiveNotiTrend()
    {
        _activedNotiTrend = true;
        Store.SetInt(PreferenceKeys.ActivedNotiTrend, 1);
        GameSession.Current?.Profile.SetupProductTrend();
        world.MarkPromotionMailUnread();
    }

    /// <summary>The light-use counter of the electricity bill; reading it starts it again from 0.</summary>
    public int GetTimeUseLight()
    {
        int used = Store.GetInt(PreferenceKeys.LightTime, 0);
        ResetTimeUseLight();
        return used;
    }

    public static void ResetTimeUseLight() => Store.SetInt(PreferenceKeys.LightTime, 0);

    /// <summary>Lights the scene as at timePercent of the day (0 midnight, 0.5 noon, 1 midnight again).</summary>
    public void UpdateLighting(float timePercent) => SkyRenderController?.ShowHour(Preset, timePercent * 24f);

    /// <summary>Writes "Hour" and "Day" (not flushed): every save of the game calls this before its flush.</summary>
    public void SaveTime()
    {
        Store.SetFloat(PreferenceKeys.Hour, m_timeline);
        Store.SetInt(PreferenceKeys.Day, (int)DayOfTheWeek);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Someone set m_timeline directly (a developer tool, a screen): take it as the time, unless
        // it is not a number, which would stop the clock for good.
        if (m_timeline != (float)timeline && float.IsFinite(m_timeline)) timeline = m_timeline;
        timeline += m_timeProgressionStep * dt;
        m_timeline = (float)timeline;
        _time1 += dt;
        _time5 += dt;

        // At 24:00 itself, not only past it: an hour 24 would be one more night hour for the
        // robbery roll and show "24:00" for a frame.
        if (m_timeline >= 24)
        {
            SetTimeline(0);
            CountDay();
        }

        EvaluateTimeOfDay();

        if (_time1 >= 1)
        {
            _time1 = 0;
            world.SelectMusic(m_timeline);
            CheckFreeRewardBox();
            CheckSafes();
            CheckGift();
        }
        if (_time5 >= 5)
        {
            _time5 = 0;
            CheckNotiRent();
            CheckTrend();
        }
    }

    private float RestoredHour(float time)
    {
        if (float.IsNaN(time))
        {
            float opening = Control.dayLength.x;
            Log.Warn($"TimeController: the stored hour is not a number; starting at the opening hour {opening}.");
            return opening;
        }
        if (time is >= 0 and < 24) return time;
        float held = Math.Clamp(time, 0, MathF.BitDecrement(24f));
        Log.Warn(FormattableString.Invariant($"TimeController: the stored hour {time} is outside the day; using {held}."));
        return held;
    }

    private void SetTimeline(float hours)
    {
        timeline = hours;
        m_timeline = hours;
    }

    /// <summary>
    /// One day is over, whichever way it ended. The weekday moves on before the save, so that a
    /// restart finds the new weekday with the new day count, not yesterday's.
    /// </summary>
    private void CountDay()
    {
        int day = GetCurrentDay() + 1;
        Store.SetInt(PreferenceKeys.CountDay, day);
        CurrentDay = day;
        UpdateDayOfWeek();
        SaveGame();
        StartNewDay();
    }

    private void UpdateDayOfWeek()
    {
        DayOfTheWeek = (DayOfTheWeek)(((int)DayOfTheWeek + 1) % 7);
        ShowWeekday();
        checkBurn = true;
        isSpawnManagerNPC = false;
        haveNpc = CheckSpawnNPC();
        world.ForgiveInspectionWarnings();
    }

    private void StartNewDay()
    {
        world.ReportDayChange(CurrentDay);
        world.StartDailyQuests();
    }

    private bool CheckSpawnNPC()
    {
        if (GetCurrentDay() < Control.dayStartSpawnManager) return false;
        return Rolls.Range(0, 100) < Control.managerSpawnRate;
    }

    private void SaveGame()
    {
        SaveTime();
        world.SaveGame();
    }

    private void ShowWeekday()
    {
        weekdayTerm = WeekdayTerms[(int)DayOfTheWeek];
        world.SetWeekdayTerm(weekdayTerm);
    }

    private void EvaluateTimeOfDay()
    {
        m_hour = (int)MathF.Floor(m_timeline);

        if (m_hour < DaybreakHour || m_hour >= NightfallHour)
        {
            if (!isNight)
            {
                isNight = true;
                // The next morning sets up a new trend.
                _activedNotiTrend = false;
                Store.SetInt(PreferenceKeys.ActivedNotiTrend, 0);
            }
        }
        else
        {
            isNight = false;
        }

        if (m_hour < DaybreakHour || m_hour >= EveningHour) checkNutiLight = true;
        else if (checkNutiLight)
        {
            checkNutiLight = false;
            world.HideTurnOnLightNotice();
        }

        if (m_timeline >= NoonHour && checkBurn) RollFire();

        m_minute = (int)MathF.Floor(m_timeline * 60 % 60);
        ShowTime();

        CheckInspector();
        CheckRobbery();
    }

    /// <summary>The clock text and the lighting change once a game minute, not every frame.</summary>
    private void ShowTime()
    {
        int minuteOfDay = m_hour * 60 + m_minute;
        if (minuteOfDay == shownMinute) return;
        shownMinute = minuteOfDay;
        timeText = ClockText.Get(m_hour, m_minute);
        world.SetClockText(timeText);
        UpdateLighting(m_timeline / 24f);
    }
}
