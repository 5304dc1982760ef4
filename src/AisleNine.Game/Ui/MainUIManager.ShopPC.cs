
namespace AisleNine.Game.Ui;

public partial class MainUIManager
{
    /// <summary>
    /// Builds the shop computer (a kept screen, closed) under the popup layer and makes it the one
    /// the openers show. Needs the running session: its catalogue fills the lists.
    /// </summary>
    public UIShopPC CreateShopPC()
    {
        var shortcut = shopCanvasGroup?.Transform.Find("Controls/Shop Shortcut")?.GameObject.GetComponent<Button>();
        var shop = UIShopPC.Build(ParentPopup1, shortcut);
        ShopPC = shop;
        shop.CheckNoti();
        return shop;
    }

    /// <summary>The shop computer may open: no payment screen up, the computer closed, the player free.</summary>
    public bool CanShowShop()
    {
        if (IsPaymentUp()) return false;
        if (ShopPC is null || !ShopPC.Alive || ShopPC.CurrentState != UIBase.StatesUI.Closed) return false;
        return Context.IsPlayerFree;
    }

    /// <summary>A payment screen of the counter (card terminal or cash drawer) is up.</summary>
    public bool IsPaymentUp() =>
        (UICheckoutCard is not null && UICheckoutCard.Alive && UICheckoutCard.GameObject.ActiveSelf) ||
        (UICheckoutMoney is not null && UICheckoutMoney.Alive && UICheckoutMoney.GameObject.ActiveSelf);

    /// <summary>
    /// Opens the shop computer on a tab; when it is already up (the player stands at it) the tab
    /// just changes.
    /// </summary>
    public void ShowShopTab(ShopTab tab)
    {
        if (ShopPC is IShopComputer computer && ShopPC.Alive && ShopPC.IsShowing) computer.SelectTab(tab);
        else ShowShop(tab);
    }

    public void ShowUIShopPC() => ShowShop(ShopTab.Products);

    public void ShowUIShopCash() => ShowShop(ShopTab.Bank);

    public void ShowUIShopBill() => ShowShop(ShopTab.Bills);

    public void ShowUIShopLicenses() => ShowShop(ShopTab.Licenses);

    public void ShowUIShopGrowths() => ShowShop(ShopTab.Growths);

    public void ShowUIShopServices() => ShowShop(ShopTab.Services);

    public void ShowUIShopEmployee() => ShowShop(ShopTab.Employees);

    /// <summary>The keyboard shortcut: the products tab, whenever the computer is not already up.</summary>
    public void ShowUIShopNow()
    {
        if (ShopPC is null || !ShopPC.Alive || ShopPC.IsShowing) return;
        ShopPC.Show();
        (ShopPC as IShopComputer)?.SelectTab(ShopTab.Products);
    }

    private void ShowShop(ShopTab tab)
    {
        if (!CanShowShop()) return;
        Context.ComputerMode(() =>
        {
            if (ShopPC is null || !ShopPC.Alive || ShopPC.IsShowing) return;
            ShopPC.Show();
            if (ShopPC is IShopComputer computer)
            {
                computer.SelectTab(tab);
                computer.HideButton();
            }
        });
    }
}
