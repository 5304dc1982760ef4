namespace AisleNine.Game.Ui;

// The summary and the robber: a hold-up puts the day's summary aside without closing it (closing
// would end the day under the robber's nose); it comes back once the robbery is over.
public partial class MainUIManager
{
    private UIDailySummary? suspendedSummary;

    /// <summary>The summary put aside by a robbery, until it comes back.</summary>
    public UIDailySummary? SuspendedSummary => suspendedSummary;

    private void SuspendSummaryForRobber()
    {
        if (currentUI is not UIDailySummary summary || !UIBase.IsOpen(summary)) return;
        summary.Suspend();
        suspendedSummary = summary;
    }

    private void ResumeSuspendedSummary()
    {
        var summary = suspendedSummary;
        suspendedSummary = null;
        summary?.Resume();
    }
}
