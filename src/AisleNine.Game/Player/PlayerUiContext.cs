
namespace AisleNine.Game.Player;

/// <summary>
/// The player's answers to the UI manager's rules; the store's questions go on to the context the
/// manager had before the player arrived.
/// </summary>
public sealed class PlayerUiContext(PlayerControl player, IUiContext store) : IUiContext
{
    public bool IsPlayerFree => player.state == PlayerState.None && player.interactObject is null;

    public void ComputerMode(Action onSettled) => player.ComputerMode(onSettled);

    public bool LeaveFixedView() => player.LeaveFixedView();

    public bool HaveRobber => store.HaveRobber;

    public void ResetAnalysis() => store.ResetAnalysis();

    public bool CanAddCashier => store.CanAddCashier;

    public bool IsDoneAllTut => store.IsDoneAllTut;

    public void ChangeNameMode(bool isOn) => store.ChangeNameMode(isOn);

    public void CustomizeShopMode(bool isOn) => store.CustomizeShopMode(isOn);

    public void SwitchToCustomizeCamera() => store.SwitchToCustomizeCamera();

    public void SetIndexTut(int index) => store.SetIndexTut(index);
}
