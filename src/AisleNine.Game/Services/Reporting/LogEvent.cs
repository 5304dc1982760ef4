using AisleNine.Engine;

namespace AisleNine.Game.Services.Reporting;

/// <summary>
/// Measures the durations that the day and tutorial reports carry: time at the computer and at the
/// counter (split by whether the shop computer is up), time played and time in the tutorial since
/// they were last reported, and time since the last unlock. They survive restarts through the
/// real-time timer's save.
/// </summary>
public sealed class LogEvent : Component
{
    public const string KeyTimeOrder = "time_oder";
    public const string KeyTimeCheckout = "TimeCheckout";
    public const string KeyTimePlay = "time_play";
    public const string KeyTimeTutorials = "time_tutorials";
    public const string KeyTimeUnlockContent = "time_unlock_content";

    private TimerSystem? timers;

    public static LogEvent? Instance { get; private set; }

    public float TimeOrder { get; private set; }

    public float TimeCheckout { get; private set; }

    public float TimePlayLevel { get; private set; }

    public float TimeTutorials { get; private set; }

    /// <summary>Never reset: an unlock reports how long the store has run.</summary>
    public float TimeUnLockContent { get; private set; }

    /// <summary>Whether the player is in a fixed view, and whether the shop computer screen is up (opening or open).</summary>
    public Func<(bool FixedView, bool ComputerUp)> View { get; set; } = static () =>
    {
        bool fixedView = PlayerControl.Instance is { } player && player.state == PlayerState.Cashier;
        bool computer = MainUIManager.instance?.ShopPC is { CurrentState: UIBase.StatesUI.Opening or UIBase.StatesUI.Opened };
        return (fixedView, computer);
    };

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        TimeOrder = KSPlayerPrefs.Store.GetFloat(KeyTimeOrder, 0);
        TimeCheckout = KSPlayerPrefs.Store.GetFloat(KeyTimeCheckout, 0);
        TimePlayLevel = KSPlayerPrefs.Store.GetFloat(KeyTimePlay, 0);
        TimeTutorials = KSPlayerPrefs.Store.GetFloat(KeyTimeTutorials, 0);
        TimeUnLockContent = KSPlayerPrefs.Store.GetFloat(KeyTimeUnlockContent, 0);
        timers = TimerSystem.Current;
        timers?.OnSaveData.Subscribe(this, SaveData);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var (fixedView, computerUp) = View();
        if (fixedView)
        {
            if (computerUp) TimeOrder += dt;
            else TimeCheckout += dt;
        }
        TimePlayLevel += dt;
        TimeTutorials += dt;
        TimeUnLockContent += dt;
    }

    protected override void OnDestroy()
    {
        timers?.OnSaveData.Unsubscribe(SaveData);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public float GetTimeOrder() => Take(TimeOrder, KeyTimeOrder, () => TimeOrder = 0);

    public float GetTimeCheckout() => Take(TimeCheckout, KeyTimeCheckout, () => TimeCheckout = 0);

    public float GetTimePlayLevel() => Take(TimePlayLevel, KeyTimePlay, () => TimePlayLevel = 0);

    public float GetTimeTutorial() => Take(TimeTutorials, KeyTimeTutorials, () => TimeTutorials = 0);

    public void SaveData()
    {
        KSPlayerPrefs.Store.SetFloat(KeyTimeOrder, TimeOrder);
        KSPlayerPrefs.Store.SetFloat(KeyTimeCheckout, TimeCheckout);
        KSPlayerPrefs.Store.SetFloat(KeyTimePlay, TimePlayLevel);
        KSPlayerPrefs.Store.SetFloat(KeyTimeTutorials, TimeTutorials);
        KSPlayerPrefs.Store.SetFloat(KeyTimeUnlockContent, TimeUnLockContent);
    }

    private static float Take(float value, string key, Action reset)
    {
        reset();
        KSPlayerPrefs.Store.SetFloat(key, 0);
        return value;
    }
}
