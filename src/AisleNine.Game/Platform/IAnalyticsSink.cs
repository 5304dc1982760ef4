namespace AisleNine.Game.Platform;

/// <summary>What one analytics line says: an event, a user property, an attribution event or a revenue report.</summary>
public enum AnalyticsKind
{
    Event,
    Property,
    Attribution,
    Revenue,
}

/// <summary>One parameter of an analytics line: a name with a number or a text.</summary>
public readonly record struct AnalyticsParam(string Name, object Value)
{
    public static implicit operator AnalyticsParam((string Name, string Value) p) => new(p.Name, p.Value);

    public static implicit operator AnalyticsParam((string Name, double Value) p) => new(p.Name, p.Value);

    public static implicit operator AnalyticsParam((string Name, int Value) p) => new(p.Name, p.Value);
}

/// <summary>One analytics line, stamped when it was raised; the parameters keep their order.</summary>
public sealed record AnalyticsEntry(DateTimeOffset Time, AnalyticsKind Kind, string Name, AnalyticsParam[] Params)
{
    public object? this[string name] => Array.Find(Params, p => p.Name == name).Value;
}

/// <summary>
/// Where analytics lines go. Write is called on the main thread and must stay cheap: anything slow
/// (files, the network) happens elsewhere.
/// </summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEntry entry);

    /// <summary>Everything written so far is durable when this returns.</summary>
    void Flush();
}

/// <summary>Keeps the lines in memory (tests, headless runs).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEntry> entries = [];

    public IReadOnlyList<AnalyticsEntry> Entries => entries;

    public IEnumerable<AnalyticsEntry> Named(string name) => entries.Where(e => e.Name == name);

    public void Write(AnalyticsEntry entry) => entries.Add(entry);

    public void Flush() { }

    public void Clear() => entries.Clear();
}
