namespace AisleNine.Game.Ui;

public partial class MainUIManager
{
    // The interface is up: the loading screen may hand over to the store.
    protected override void Start() => UILoading.Instance?.Close();
}
