namespace AisleNine.Game.Platform;

/// <summary>Whether the player has ever watched a rewarded video (sent as a user property).</summary>
public enum EUserType
{
    FREE = 0,
    VIDEO = 1,
}

/// <summary>
/// The analytics service as the game reaches it. The operations carry the game's own meaning;
/// the service decides event names, running totals and the transport.
/// </summary>
public interface IAnalytics
{
    /// <summary>A new in-game day (or the first start of the installation) begins.</summary>
    void LogEventLevelStart(int level, string modePlay);

    /// <summary>An in-game day ended: its number and what happened in it.</summary>
    void LogEventLevelWin(int level, float timePlay, int customerServed, float timeCheckout, float timeOrder);

    void LogEventTutorials(string name, float time);

    /// <summary>An event with no parameters ("claim_quest").</summary>
    void LogEventByName(string name);

    /// <summary>A paid advert impression: revenue to analytics and attribution.</summary>
    void SendEvent(ImpressionData data);

    /// <summary>An event for the install-attribution service, with its parameters in order.</summary>
    void LogAttributionEvent(string name, params (string Name, string Value)[] values);

    void SetUserProperty(string key, string value);

    void LogEarnCurrency(double volume, string position, string currency);

    void LogSpendCurrency(double volume, string position, string currency);

    void LogEventUnlockContent(string contentId);

    void LogEventFirstSpendEnergy(string position);

    void LogEventShowAd(string type, string location, string source);

    void SetUseType(EUserType type);

    void LogPropertyDaysPlaying(int days);

    /// <summary>A control or a piece of content was used: "button_speedup_energy", "addtocard_shop_product_3"…</summary>
    void LogEventSelectContent(string contentId, string productId = "", string contentType = "button");
}

/// <summary>One recorded analytics call: the event or property name and its values in order.</summary>
public sealed record AnalyticsRecord(string Name, IReadOnlyList<object> Values)
{
    public override string ToString() => Name + "(" + string.Join(", ", Values) + ")";
}

/// <summary>
/// Keeps the latest calls in memory, in order (the oldest go once <see cref="Capacity"/> is reached,
/// so an evening of play cannot grow it without bound). The headless game and the tests read it; a
/// file sink can be layered on top later.
/// </summary>
public sealed class MemoryAnalytics(int capacity = 10_000) : IAnalytics
{
    private readonly List<AnalyticsRecord> records = [];

    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    public IReadOnlyList<AnalyticsRecord> Records => records;

    public IEnumerable<AnalyticsRecord> Named(string name) => records.Where(r => r.Name == name);

    public void Clear() => records.Clear();

    public void LogEarnCurrency(double volume, string position, string currency) => Add("earn", position, volume, currency);

    public void LogSpendCurrency(double volume, string position, string currency) => Add("spend", position, volume, currency);

    public void LogEventUnlockContent(string contentId) => Add("unlock_content", contentId);

    public void LogEventFirstSpendEnergy(string position) => Add("first_spend_energy", position);

    public void LogEventShowAd(string type, string location, string source) => Add("show_ad", location, type, source);

    public void SetUseType(EUserType type) => Add("user_type", type.ToString());

    public void LogPropertyDaysPlaying(int days) => Add("days_playing", days);

    public void LogEventSelectContent(string contentId, string productId = "", string contentType = "button") =>
        Add("select_content", contentId, productId, contentType);

    public void LogEventLevelStart(int level, string modePlay) => Add("level_start", level, modePlay);

    public void LogEventLevelWin(int level, float timePlay, int customerServed, float timeCheckout, float timeOrder) =>
        Add("level_win", customerServed, level, timePlay, timeCheckout, timeOrder);

    public void LogEventTutorials(string name, float time) => Add("tutorial", name, time);

    public void LogEventByName(string name) => Add(name);

    public void SendEvent(ImpressionData data) => Add("ad_impression", data.AdFormat, data.Placement, data.Revenue);

    public void LogAttributionEvent(string name, params (string Name, string Value)[] values) =>
        Add(name, values.Select(v => (object)v.Value).ToArray());

    public void SetUserProperty(string key, string value) => Add(key, value);

    private void Add(string name, params object[] values)
    {
        if (records.Count == Capacity) records.RemoveRange(0, Capacity / 10 + 1);
        records.Add(new AnalyticsRecord(name, values));
    }
}
