namespace AisleNine.Game.Store;

/// <summary>
/// The running store's answers to the UI manager's rules: the robber, the day's counters, the hired
/// cashier, the tutorial and the name and customise cameras. The player, once spawned, answers the
/// player's questions in front of it and passes the rest on to this.
/// </summary>
public sealed class StoreUiContext(SuperMarketManager manager) : IUiContext
{
    public bool IsPlayerFree => true;

    public void ComputerMode(Action onSettled) => onSettled();

    public bool LeaveFixedView() => false;

    public bool HaveRobber => manager.HaveRobber;

    public void ResetAnalysis() => manager.ResetAnalysis();

    /// <summary>The store takes one hired cashier at a time.</summary>
    public bool CanAddCashier => manager.Staff?.Cashier.IsCanAddCashier() ?? !manager.IsStaffCashierWorking;

    public bool IsDoneAllTut => manager.Tutorial.IsDoneAllTut;

    public void ChangeNameMode(bool isOn) => manager.ChangeNameMode(isOn);

    public void CustomizeShopMode(bool isOn) => manager.CustomizeShopMode(isOn);

    public void SwitchToCustomizeCamera()
    {
        manager.ChangeNameMode(false);
        manager.CustomizeShopMode(true);
    }

    public void SetIndexTut(int index) => manager.Tutorial.SetIndexTut(index);
}
