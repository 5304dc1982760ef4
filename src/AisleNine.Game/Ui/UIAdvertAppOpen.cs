using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>The local app-open advert: the store's welcome card as the game starts or comes back, closable after a second.</summary>
public sealed class UIAdvertAppOpen : UIAdvertBreak
{
    public const float AppOpenLockSeconds = 1f;

    public override float LockedSeconds => AppOpenLockSeconds;

    // The welcome card is the store's own, not a network's: a click on it reports nothing.
    protected override void OnCardClicked() { }

    [UiTemplate(UIPaths.UIAdvertAppOpen)]
    public static new void Build(GameObject root) =>
        Build(root.AddComponent<UIAdvertAppOpen>(), "lb_advert_welcome", "lb_advert_welcome_text", "advert-open", Color.FromHex("#3A2A14"), Color.FromHex("#180F0A"));
}
