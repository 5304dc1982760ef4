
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
}
