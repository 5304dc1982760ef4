using System.Globalization;
using System.Text;

namespace AisleNine.Tests.Game.Bot;

/// <summary>
/// What a saved store must give back when it loads: the money, the progress, the bills and the
/// delivery queue, and what stands on every shelf slot and lies in every box (by kind and count,
/// with the slot's place), as one text two stores can be compared by.
/// </summary>
public static class StoreFingerprint
{
    public static string Of(RunningGame game)
    {
        var profile = game.Session.Profile;
        var manager = game.Store.Manager;
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(string.Create(c, $"cash {profile.Cash:0.00} energy {profile.Energy} exp {profile.GetExp():0.##} level {profile.StoreLevel} day {TimeController.GetCurrentDay()}"));
        text.AppendLine(string.Create(c, $"licence {profile.GetActiveLicense(TypeLicense.PRODUCT)} growth {profile.GetActiveGrowth()} mops {profile.GetItem(ETypeShopItems.Mop)} extinguishers {profile.GetItem(ETypeShopItems.Fire_Extinguisher)}"));
        foreach (var bill in profile.BillController.InfoBills) text.AppendLine(string.Create(c, $"bill {bill.Price:0.00}"));
        text.AppendLine(string.Create(c, $"orders waiting {profile.CheckoutController.CountItem}"));
        foreach (var slot in manager.placeBoxInShop.Where(s => s.Alive).Select(Slot).Order(StringComparer.Ordinal)) text.AppendLine(slot);
        foreach (var box in manager.boxes.Where(b => b.Alive && b.GameObject.ActiveInHierarchy).Select(b => string.Create(c, $"box {b.boxType} of {b.goodsID} x{b.goods.Count}")).Order(StringComparer.Ordinal))
            text.AppendLine(box);
        return text.ToString();
    }

    private static string Slot(PlaceBox slot)
    {
        var p = slot.Transform.Position;
        string price = slot.goods.Count > 0 && slot.HasPrice() ? GameSession.Current!.Profile.GetPriceProduct(slot.goodsID - 1, slot.goodsType).ToString("0.00", CultureInfo.InvariantCulture) : "-";
        // An emptied slot keeps the id of what it last held; only what stands on it counts.
        string holds = slot.goods.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"{slot.goods.Count} of {slot.goodsID} at {price}") : "nothing";
        return string.Create(CultureInfo.InvariantCulture, $"slot {slot.placeShelfType} at {p.X:0.0},{p.Z:0.0} holds {holds}");
    }
}
