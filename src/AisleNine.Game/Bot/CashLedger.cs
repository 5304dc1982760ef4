namespace AisleNine.Game.Bot;

/// <summary>
/// The bot's books: every change of cash reaches analytics with its placement, so a pass-through
/// in front of the analytics service sums the cash booked under each placement. The sum of all
/// placements must equal the change in cash; a payment that moved cash without booking it shows
/// up as a difference.
/// </summary>
public sealed class CashLedger(IAnalytics inner) : IAnalytics
{
    private const string CashCurrency = "Cash";
    private readonly SortedDictionary<string, double> byPlacement = new(StringComparer.Ordinal);

    public IAnalytics Inner { get; } = inner;

    /// <summary>Cash booked under each placement since the ledger was installed (earnings positive).</summary>
    public IReadOnlyDictionary<string, double> ByPlacement => byPlacement;

    /// <summary>The net cash booked, rounded to cents.</summary>
    public double Net => MyHelper.RoundFloat2(byPlacement.Values.Sum());

    /// <summary>Puts a ledger in front of the running analytics service (or returns the one already there).</summary>
    public static CashLedger Install()
    {
        if (GameServices.Analytics is CashLedger existing) return existing;
        var ledger = new CashLedger(GameServices.Analytics);
        GameServices.Analytics = ledger;
        return ledger;
    }

    public void LogEarnCurrency(double volume, string position, string currency)
    {
        if (currency == CashCurrency) Book(position, volume);
        Inner.LogEarnCurrency(volume, position, currency);
    }

    public void LogSpendCurrency(double volume, string position, string currency)
    {
        if (currency == CashCurrency) Book(position, -volume);
        Inner.LogSpendCurrency(volume, position, currency);
    }

    private void Book(string placement, double amount) =>
        byPlacement[placement] = MyHelper.RoundFloat2(byPlacement.GetValueOrDefault(placement) + amount);

    public void LogEventLevelStart(int level, string modePlay) => Inner.LogEventLevelStart(level, modePlay);

    public void LogEventLevelWin(int level, float timePlay, int customerServed, float timeCheckout, float timeOrder) =>
        Inner.LogEventLevelWin(level, timePlay, customerServed, timeCheckout, timeOrder);

    public void LogEventTutorials(string name, float time) => Inner.LogEventTutorials(name, time);

    public void LogEventByName(string name) => Inner.LogEventByName(name);

    public void SendEvent(ImpressionData data) => Inner.SendEvent(data);

    public void LogAttributionEvent(string name, params (string Name, string Value)[] values) => Inner.LogAttributionEvent(name, values);

    public void SetUserProperty(string key, string value) => Inner.SetUserProperty(key, value);

    public void LogEventUnlockContent(string contentId) => Inner.LogEventUnlockContent(contentId);

    public void LogEventFirstSpendEnergy(string position) => Inner.LogEventFirstSpendEnergy(position);

    public void LogEventShowAd(string type, string location, string source) => Inner.LogEventShowAd(type, location, source);

    public void SetUseType(EUserType type) => Inner.SetUseType(type);

    public void LogPropertyDaysPlaying(int days) => Inner.LogPropertyDaysPlaying(days);

    public void LogEventSelectContent(string contentId, string productId = "", string contentType = "button") =>
        Inner.LogEventSelectContent(contentId, productId, contentType);
}
