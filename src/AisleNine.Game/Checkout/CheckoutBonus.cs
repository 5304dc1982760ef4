using AisleNine.Engine;

namespace AisleNine.Game.Checkout;

/// <summary>
/// The timed checkout bonus behind the HUD's bonus button: a rewarded video starts it, it counts
/// down on the real-time tick (so a pause with the game loaded counts, time with the game closed
/// does not), and while it runs every sale booked at the counter pays <see cref="Percent"/> more
/// cash and experience. The remaining seconds live in "time_x2value_checkout", so a restart resumes.
/// </summary>
public sealed class CheckoutBonus : IDisposable
{
    /// <summary>Remaining seconds while the bonus runs; −1 once it ran out; 0 (absent) before the first video.</summary>
    public const string PreferenceKey = "time_x2value_checkout";

    public const string VideoPlacement = "x2valuecheckout";

    /// <summary>Localised format of the button's description; {0} is the percentage.</summary>
    public const string DescriptionKey = "lb_bonus_checkout";

    private const float Expired = -1;

    private static CheckoutBonus? current;

    private readonly GameControlData config;
    private readonly TimerSystem timers;
    private bool subscribed;
    private bool disposed;

    static CheckoutBonus() => Singletons.Register(() => current = null);

    /// <summary>Resumes a bonus that was running when the game last stopped, and becomes <see cref="Current"/>.</summary>
    public CheckoutBonus(GameControlData config, TimerSystem timers)
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.timers = timers ?? throw new ArgumentNullException(nameof(timers));
        float stored = KSPlayerPrefs.GetFloat(PreferenceKey, 0);
        if (stored > 0)
        {
            TimeRemain = stored;
            IsActive = true;
            Subscribe();
        }
        if (current is not null && !current.disposed)
        {
            Log.Warn("CheckoutBonus: a second bonus replaces the running one.");
            current.Dispose();
        }
        current = this;
    }

    /// <summary>The bonus of the running store, if one was created.</summary>
    public static CheckoutBonus? Current => current;

    /// <summary>Whether sales are raised right now (read by every booking point).</summary>
    public static bool IsActiveTimeX2ValueCheckout => current?.IsActive == true;

    public bool IsActive { get; private set; }

    /// <summary>Seconds of bonus left while active; −1 after it ran out.</summary>
    public float TimeRemain { get; private set; }

    /// <summary>The extra percentage a sale earns; the same number the button promises.</summary>
    public float Percent => config.PerCheckoutBunus;

    /// <summary>"04:57": the button's remaining-time text (shown only while active).</summary>
    public string TimeText => MyHelper.TimeToString_2_0(Math.Max(0, TimeRemain));

    /// <summary>The button's description in the current language; refill it when the language changes.</summary>
    public string Description => MyHelper.GetTranslationFormat(DescriptionKey, Percent);

    /// <summary>
    /// Raised when the bonus starts, on every tick and when it runs out: the button refreshes its
    /// time and stops its pulse (scale back to 1) while active, restarts it when not.
    /// </summary>
    public GameEvent Changed { get; } = new("CheckoutBonus.Changed");

    /// <summary>A sale of cents with the running bonus applied (unchanged when none runs), rounded half to even.</summary>
    public static long Apply(long cents) => current is { IsActive: true } bonus ? bonus.Raise(cents) : cents;

    /// <summary>
    /// The button: asks for the rewarded video unless the bonus already runs. False when nothing
    /// was asked; the bonus starts only when the video grants its reward.
    /// </summary>
    public bool OnClick(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (IsActive || disposed) return false;
        profile.ShowVideo(OnRW, VideoPlacement);
        return true;
    }

    /// <summary>The video's reward: a fresh full bonus (a late second reward while it runs is ignored).</summary>
    public void OnRW()
    {
        if (IsActive || disposed) return;
        TimeRemain = config.TimeX2ValueCheckout;
        IsActive = true;
        KSPlayerPrefs.SetFloat(PreferenceKey, TimeRemain);
        Subscribe();
        Changed.Raise();
    }

    /// <summary>The real-time tick: seconds that passed, about 1, or a whole pause at resume.</summary>
    public void OnUpdate(float second)
    {
        if (!IsActive) return;
        TimeRemain -= second;
        if (TimeRemain <= 0)
        {
            Unsubscribe();
            IsActive = false;
            TimeRemain = Expired;
        }
        KSPlayerPrefs.SetFloat(PreferenceKey, TimeRemain);
        Changed.Raise();
    }

    /// <summary>Stops listening to the tick; the stored time stays for the next start.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Unsubscribe();
        if (ReferenceEquals(current, this)) current = null;
    }

    private long Raise(long cents) =>
        (long)Math.Round(cents * (100 + (decimal)Percent) / 100, MidpointRounding.ToEven);

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        timers.OnChangeValue.Subscribe(OnUpdate);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        timers.OnChangeValue.Unsubscribe(OnUpdate);
    }
}
