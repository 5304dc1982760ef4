namespace AisleNine.Game.Ui;

public partial class MainUIManager
{
    /// <summary>The strip under the clock that stays while saves fail.</summary>
    public SaveWarningBanner? SaveWarning { get; private set; }
}
