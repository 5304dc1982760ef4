using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.ShopPC;

/// <summary>
/// Base of the shop computer's tests: the interface of <see cref="UiGameTest"/> with the computer
/// built on first use, and helpers that read like the player's steps.
/// </summary>
public abstract class ShopPCTest : UiGameTest
{
    private UIShopPC? shop;

    protected UIShopPC Shop
    {
        get
        {
            if (shop is not null) return shop;
            shop = Ui.CreateShopPC();
            Host.Step();
            return shop;
        }
    }

    protected UICheckoutShopPC Cart => Shop.UICheckout;

    /// <summary>Opens the computer on the products tab, past its open animation.</summary>
    protected UIShopPC Open()
    {
        _ = Shop;
        Ui.ShowUIShopNow();
        Seconds(0.4);
        return Shop;
    }

    protected DataStorePC Catalogue => Profile.DataStorePC;

    protected List<string> ToastTexts() => Screens<AisleNine.Game.Ui.UIToast>().Select(t => t._txtToast1?.Text ?? "").ToList();

    protected static string Text(string key) => MyHelper.GetTranslation(key);

    /// <summary>The product at a display position as the cart names it.</summary>
    protected void AddProduct(int displayIndex, int quantity)
    {
        var p = Catalogue.GetProductOrPetByIndex(displayIndex, GoodsType.Product);
        Cart.AddItem(p.ID - 1, p.GetKeyName(GoodsType.Product), p.GetPrice(), quantity, ETypeShop.Products);
    }

    protected void AddFurniture(int id, int quantity)
    {
        var f = Catalogue.GetFurniture(id);
        Cart.AddItem(id, f.GetKeyFurnitureName(), f.UnitPrice, quantity, ETypeShop.Furnitures);
    }

    /// <summary>Sets the cash to exactly amount.</summary>
    protected void SetCash(double amount) => Profile.AddCash(amount - Profile.Cash, Placement.Order, false);

    protected void ReachLevel(int level)
    {
        double need = Profile.DataStoreLevel.GetExpByLevel(level) - Profile.GetExp();
        if (need > 0) Profile.AddExp(need);
    }

    protected static InfoItemCheckOut Queued(int id) => new(id, ETypeShop.Products, 1) { TimeCooldown = 5000 };
}
