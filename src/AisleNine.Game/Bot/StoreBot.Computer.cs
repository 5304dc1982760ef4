using System.Collections;

namespace AisleNine.Game.Bot;

// The morning at the shop computer: bills, upgrades, tools and the order.
public sealed partial class StoreBot
{
    /// <summary>Cash the bot keeps back from upgrades each morning: the day's order and a reserve for restocking tomorrow.</summary>
    private const double UpgradeCushion = 1.0, UpgradeReserve = 20;

    /// <summary>Mops and extinguishers the bot keeps in stock.</summary>
    private const int ToolsKept = 2;

    private UIShopPC? Shop => Ui.ShopPC as UIShopPC;

    /// <summary>The bot is at the computer on purpose; at any other time the shop screen is closed like any stray screen.</summary>
    private bool atComputer;

    private IEnumerator Morning()
    {
        atComputer = true;
        yield return StartRoutine(Use(game.Store.Fixtures.Computer));
        yield return StartRoutine(Until(() => Shop is { CurrentState: UIBase.StatesUI.Opened }));
        if (Shop is not { IsShowing: true } shop) { Setback("the computer did not open the shop"); yield break; }

        // Stock first: the shelves earn the money the bills and upgrades are paid from.
        var order = PlanOrder();
        double orderCost = order.Sum(o => o.Product.GetPrice() * o.Boxes);
        yield return StartRoutine(BuyUpgrades(shop, orderCost * UpgradeCushion + UpgradeReserve));
        // A licence bought this morning may have opened new goods for the empty slots.
        yield return StartRoutine(PlaceOrder(shop, PlanOrder()));
        yield return StartRoutine(PayBills(shop));
        yield return StartRoutine(BuyTools(shop));
        atComputer = false;
        Ui.HandleEscape();
        yield return StartRoutine(Until(() => !shop.IsShowing && !Ui.IsPopupOpen));
        yield return StartRoutine(StandFree());
        yield return Frames(5);
    }

    private IEnumerator PayBills(UIShopPC shop)
    {
        shop.Select(ShopPCTab.Bills);
        yield return Frames(2);
        var bills = Profile.BillController.InfoBills;
        for (int i = bills.Count - 1; i >= 0; i--)
        {
            if (i >= bills.Count || !Profile.CanAfford(bills[i].Price)) continue;
            shop.UIBills.Pay(i);
            // The panel takes one payment at a time.
            yield return Frames((int)(UIBills.PayCooldown * 60) + 2);
        }
    }

    /// <summary>The next product licence first, then the next section, each while the cash still covers the order after it.</summary>
    private IEnumerator BuyUpgrades(UIShopPC shop, double keep)
    {
        shop.Select(ShopPCTab.Licenses);
        yield return Frames(2);
        if (shop.ManagePanels[ShopPCTab.Licenses] is UIShopLicenses licences)
        {
            var entries = licences.Entries;
            for (int row = 0; row < entries.Count; row++)
            {
                var (type, licence) = entries[row];
                if (type != TypeLicense.PRODUCT) continue;
                if (UpgradeRules.Licence(Profile.GetActiveLicense(type), Profile.StoreLevel, licence) != UpgradeState.Buyable) continue;
                if (Profile.Cash - licence.UnitPrice < keep) break;
                licences.OnClickBuyLicenses(row);
                yield return Frames(3);
            }
        }
        shop.Select(ShopPCTab.Growths);
        yield return Frames(2);
        if (shop.ManagePanels[ShopPCTab.Growths] is UIShopGrowths sections)
        {
            var table = Profile.DataStorePC.ShopGrowths;
            int next = Profile.GetActiveGrowth();
            if (next < table.Length && table[next].StoreLevel <= Profile.StoreLevel && Profile.Cash - table[next].UnitPrice >= keep)
            {
                sections.OnClickPurchase(next);
                yield return Frames(3);
            }
        }
    }

    /// <summary>A mop for the litter and an extinguisher for fires, bought when the stock runs out.</summary>
    private IEnumerator BuyTools(UIShopPC shop)
    {
        shop.Select(ShopPCTab.Items);
        yield return Frames(2);
        if (shop.ManagePanels[ShopPCTab.Items] is not UIShopItems items) yield break;
        var table = Profile.DataStorePC.ShopItems;
        for (int i = 0; i < table.Length; i++)
        {
            if (Profile.GetItem(table[i].Type) >= ToolsKept || !Profile.CanAfford(table[i].UnitPrice)) continue;
            items.OnClickPurchase(i);
            yield return Frames(3);
        }
    }

    private IEnumerator PlaceOrder(UIShopPC shop, List<(DataModelShopProduct Product, int Boxes)> order)
    {
        if (order.Count == 0) yield break;
        var cart = shop.UICheckout;
        shop.Select(ShopPCTab.Products);
        yield return Frames(2);
        foreach (var (product, boxes) in order)
        {
            cart.AddItem(product.ID - 1, product.GetKeyName(GoodsType.Product), product.GetPrice(), boxes, ETypeShop.Products);
            yield return Frames(1);
        }
        yield return Frames(2);
        if (cart._gButtonOrder is { Interactable: true } button) button.Press();
        yield return Frames(3);
        if (cart.Lines.Count > 0 && !cart._isOrdering)
        {
            Setback($"the order of {cart.PriceToPay / 100.0:0.00} was refused");
            cart.ClearCart();
        }
    }
}
