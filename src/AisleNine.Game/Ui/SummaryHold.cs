namespace AisleNine.Game.Ui;

/// <summary>
/// The day's summary and the robber: a summary due while a robber is in the store waits, and one
/// already open is put aside without closing (closing would end the day under the robber's nose).
/// Both come back once the robbery is over.
/// </summary>
public sealed class SummaryHold
{
    /// <summary>A summary came due during a robbery and waits to open.</summary>
    public bool Pending { get; private set; }

    /// <summary>The summary put aside by a robbery, until it comes back.</summary>
    public UIDailySummary? Suspended { get; private set; }

    public bool Holding => Pending || Suspended is not null;

    public void Defer() => Pending = true;

    /// <summary>The summary opened: nothing waits any more.</summary>
    public void Opened() => Pending = false;

    public void Suspend(UIBase? current)
    {
        if (current is not UIDailySummary summary || !UIBase.IsOpen(summary)) return;
        summary.Suspend();
        Suspended = summary;
    }

    /// <summary>Brings back a summary put aside; true when a deferred one is still to open.</summary>
    public bool Release()
    {
        var summary = Suspended;
        Suspended = null;
        summary?.Resume();
        return Pending;
    }
}
