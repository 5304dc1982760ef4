namespace AisleNine.Game.Ui;

// A hold-up puts the day's summary aside (see SummaryHold); it comes back once the robbery is over.
public partial class MainUIManager
{
    private void SuspendSummaryForRobber() => summary.Suspend(currentUI);
}
