
namespace AisleNine.Game.Ui;

public partial class MainUIManager
{
    /// <summary>The reward popup for one reward; null when it could not open.</summary>
    public UIReward? ShowUIReward(TypeRewardClaim typeReward, float quantity, Placement placement) =>
        Open<UIReward>(UIPaths.UIReward, ui => ui.InitInfo(typeReward, quantity, placement));

    public bool ShowReward(RewardClaim claim) => ShowUIReward(claim.Type, claim.Quantity, claim.Placement) is not null;
}
