using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>A consumable item (mops, fire extinguishers), sold in packs of <see cref="Count"/>.</summary>
public sealed class DataModelShopItem
{
    public string Icon = "";

    public int ID;

    public ETypeShopItems Type;

    /// <summary>Cash price of one pack.</summary>
    public float UnitPrice;

    public int Count;

    public string GetKeyItemName() => string.Create(CultureInfo.InvariantCulture, $"lb_shop_item_name_{ID}");

    public string GetKeyItemDes() => string.Create(CultureInfo.InvariantCulture, $"lb_shop_item_des_{ID}");

    public string GetIcon() => Icon;
}
