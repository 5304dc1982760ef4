namespace AisleNine.Game.Services.Reporting;

/// <summary>
/// Holds analytics lines back until the player has answered the consent question: on yes they go
/// on, in order, and so does everything after; on no they are dropped, and so is everything after.
/// </summary>
public sealed class ConsentGatedSink(IAnalyticsSink inner) : IAnalyticsSink
{
    private readonly List<AnalyticsEntry> held = [];
    private bool? allowed;

    public IAnalyticsSink Inner { get; } = inner;

    public int Held => held.Count;

    /// <summary>The answer is in; lines held so far are passed on or dropped.</summary>
    public void Decide(bool accepted)
    {
        allowed = accepted;
        if (accepted)
            foreach (var entry in held) Inner.Write(entry);
        held.Clear();
    }

    public void Write(AnalyticsEntry entry)
    {
        switch (allowed)
        {
            case true: Inner.Write(entry); break;
            case null: held.Add(entry); break;
        }
    }

    public void Flush() => Inner.Flush();
}
