using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Reporting;

/// <summary>
/// The game's analytics: every event and user property by its fixed name, parameters in a fixed
/// order, with the running totals, the once-per-installation events and the advert-revenue
/// threshold kept in the preferences store. Until <see cref="analyticsInitialized"/> is set every call
/// is dropped, bookkeeping included, so nothing counts that was never reported.
/// </summary>
public sealed class Analytics(IAnalyticsSink sink) : IAnalytics
{
    public const string KeyUserType = "user_type";
    public const string KeyFirstSpendEnergy = PreferenceKeys.FirstSpendEnergy;
    public const string KeyTotalSpend = "total_spend";
    public const string KeyTotalEarn = "total_earn";
    public const string KeyRevenuePending = "revenueAd";
    public const string KeyRevenueLast = "time_login_check_rev";

    /// <summary>The mediation platform's short name, as sent with revenue and shown adverts.</summary>
    public const string AdPlatform = "local";

    public IAnalyticsSink Sink { get; } = sink ?? throw new ArgumentNullException(nameof(sink));

    /// <summary>Set once the analytics service is up; false drops every call.</summary>
    public bool analyticsInitialized { get; set; }

    /// <summary>The stored user type, loaded at start-up.</summary>
    public EUserType UserType { get; private set; }

    public void LogEventLevelStart(int level, string modePlay) =>
        Event("level_start", ("level", (double)level), ("mode_play", modePlay));

    public void LogEventLevelWin(int level, float timePlay, int customerServed, float timeCheckout, float timeOrder) =>
        Event("level_win", ("customer_served", customerServed), ("level", level), ("time_play", (double)timePlay),
            ("time_checkout", (double)timeCheckout), ("time_order", (double)timeOrder));

    public void LogEventUnlockContent(string contentId) =>
        Event("unlock_content", ("content_id", contentId), ("unlock_time", (double)(LogEvent.Instance?.TimeUnLockContent ?? 0)));

    public void LogEventSelectContent(string contentId, string productId = "", string contentType = "button") =>
        Event("select_content", ("content_id", contentId), ("product_id", productId), ("content_type", contentType));

    public void LogEventTutorials(string name, float time) => Event("tutorial", ("name", name), ("time_play", (double)time));

    public void LogEventFirstSpendEnergy(string position)
    {
        if (!analyticsInitialized || KSPlayerPrefs.Store.GetInt(KeyFirstSpendEnergy, 0) == 1) return;
        KSPlayerPrefs.Store.SetInt(KeyFirstSpendEnergy, 1);
        Event("first_spend_energy", ("position", position));
    }

    public void LogSpendCurrency(double volume, string position, string currency) => Currency("spend", KeyTotalSpend, volume, position, currency);

    public void LogEarnCurrency(double volume, string position, string currency) => Currency("earn", KeyTotalEarn, volume, position, currency);

    public void LogEventShowAd(string type, string location, string source) =>
        Event("show_ad", ("location", location), ("type", type), ("source", source));

    public void LogEventByName(string name) => Event(name);

    /// <summary>Raises the stored user type; a type no higher than the stored one changes nothing.</summary>
    public void SetUseType(EUserType type)
    {
        if (!analyticsInitialized || (int)type <= KSPlayerPrefs.Store.GetInt(KeyUserType, 0)) return;
        KSPlayerPrefs.Store.SetInt(KeyUserType, (int)type);
        UserType = type;
        SetUserProperty(KeyUserType, type.ToString());
    }

    /// <summary>Loads the stored user type (when it is one the game knows) and reports it.</summary>
    public void LogPropertyUserType()
    {
        if (!analyticsInitialized) return;
        int stored = KSPlayerPrefs.Store.GetInt(KeyUserType, 0);
        if (Enum.IsDefined(typeof(EUserType), stored)) UserType = (EUserType)stored;
        SetUserProperty(KeyUserType, UserType.ToString());
    }

    public void LogPropertyLevelReach(int level) => SetUserProperty("level_reach", Text(level));

    public void LogPropertyDaysPlaying(int days) => SetUserProperty("days_playing", Text(days));

    public void LogPropertyInstallVersion(string version) => SetUserProperty("install_version", version);

    public void SetUserProperty(string key, string value)
    {
        if (!analyticsInitialized) return;
        Write(AnalyticsKind.Property, key, [("value", value)]);
    }

    public void LogAttributionEvent(string name, params (string Name, string Value)[] values)
    {
        if (!analyticsInitialized) return;
        Write(AnalyticsKind.Attribution, name, Array.ConvertAll(values, v => new AnalyticsParam(v.Name, v.Value)));
    }

    /// <summary>
    /// A paid impression: its revenue to attribution, the real-time revenue event and, for
    /// interstitials, the threshold report that gathers small amounts until they are worth sending.
    /// </summary>
    public void SendEvent(ImpressionData data)
    {
        if (!analyticsInitialized) return;
        Write(AnalyticsKind.Revenue, data.NetworkName,
            [("ad_platform", AdPlatform), ("revenue", data.Revenue), ("currency", "USD"), ("af_quantity", "1"), ("a_rocket", "1")]);
        Event("ad_impression_rocket", RevenueParams(data, data.Revenue));
        if (data.AdFormat == ImpressionData.FormatInterstitial) SendEventThresholdInterstitial(data);
    }

    private void SendEventThresholdInterstitial(ImpressionData data)
    {
        string pendingKey = KeyRevenuePending + ImpressionData.FormatInterstitial;
        string lastKey = KeyRevenueLast + ImpressionData.FormatInterstitial;
        var now = Now();
        double total = KSPlayerPrefs.Store.GetFloat(pendingKey, 0) + data.Revenue;
        string last = KSPlayerPrefs.Store.GetString(lastKey, "");
        if (last.Length == 0) KSPlayerPrefs.Store.SetString(lastKey, Stamp(now));
        bool withinDays = DaysSince(last, now) < GameServices.RemoteConfig.GetInt("config_max_day_send_revenue", 1);
        if (withinDays && total < GameServices.RemoteConfig.GetFloat("min_value_revenue", 1f))
        {
            KSPlayerPrefs.Store.SetFloat(pendingKey, (float)total);
            return;
        }
        Event("Interstitial_threshold", RevenueParams(data, total));
        Write(AnalyticsKind.Attribution, "Interstitial_threshold", [("af_quantity", "1"), ("a_rocket", "1")]);
        KSPlayerPrefs.Store.SetFloat(pendingKey, 0);
        KSPlayerPrefs.Store.SetString(lastKey, Stamp(now));
    }

    /// <summary>
    /// Days from midnight of the stored date to now. Nothing stored counts as today; a text that is no
    /// date at all counts as long ago, so a damaged value can never hold the report back.
    /// </summary>
    public static double DaysSince(string last, DateTime now)
    {
        if (last.Length == 0) return 0;
        if (!DateTime.TryParse(last, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date) &&
            !DateTime.TryParse(last, CultureInfo.CurrentCulture, DateTimeStyles.None, out date))
            return double.PositiveInfinity;
        return (now - date.Date).TotalDays;
    }

    private static AnalyticsParam[] RevenueParams(ImpressionData data, double value) =>
    [
        ("ad_platform", AdPlatform), ("ad_source", data.NetworkName), ("ad_unit_name", data.AdUnitIdentifier), ("currency", "USD"),
        ("value", value), ("placement", data.Placement), ("country_code", data.CountryCode), ("ad_format", data.AdFormat),
    ];

    private void Currency(string name, string totalKey, double volume, string position, string currency)
    {
        if (!analyticsInitialized) return;
        string key = totalKey + position;
        float total = KSPlayerPrefs.Store.GetFloat(key, 0) + (float)volume;
        KSPlayerPrefs.Store.SetFloat(key, total);
        Event(name, ("position", position), ("volume", volume), ("currency", currency), ("total", (double)total));
    }

    private void Event(string name, params AnalyticsParam[] values)
    {
        if (!analyticsInitialized) return;
        Write(AnalyticsKind.Event, name, values);
    }

    private void Write(AnalyticsKind kind, string name, AnalyticsParam[] values) =>
        Sink.Write(new AnalyticsEntry(DateTimeOffset.Now, kind, name, values));

    private static DateTime Now() => DateTime.SpecifyKind(Clock.ToDateTime(Clock.Now), DateTimeKind.Unspecified);

    private static string Stamp(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
