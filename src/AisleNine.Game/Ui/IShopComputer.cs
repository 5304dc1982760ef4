namespace AisleNine.Game.Ui;

/// <summary>The tab the shop computer opens on.</summary>
public enum ShopTab
{
    Products,
    Bank,
    Bills,
    Licenses,
    Growths,
    Services,
    Employees,
}

/// <summary>What the UI manager asks of the shop computer screen (a kept screen of the store scene).</summary>
public interface IShopComputer
{
    void SelectTab(ShopTab tab);

    /// <summary>Hides the floating button that opens the computer (it is open now).</summary>
    void HideButton();

    /// <summary>Refreshes the new-item badges of the tabs and of the HUD.</summary>
    void CheckNoti();

    /// <summary>Marks what a new store level unlocked, so its tabs show the new badge.</summary>
    void MarkNew(NewFeaturePicks picks);
}
