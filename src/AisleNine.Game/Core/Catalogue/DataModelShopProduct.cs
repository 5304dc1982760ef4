using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>A product or a pet of the catalogue.</summary>
public sealed class DataModelShopProduct
{
    /// <summary>Id of the procedural icon.</summary>
    public string Icon = "";

    /// <summary>Authoring order (position in its table).</summary>
    public int Index;

    /// <summary>One-based catalogue id; the table position is ID − 1.</summary>
    public int ID;

    /// <summary>Authoring name: the <see cref="EGoods"/> name of a product, the pet's own name.</summary>
    public string Name = "";

    /// <summary>Licence needed (product licence for products, pet licence for pets).</summary>
    public int LicenseID;

    /// <summary>Units in one delivered box.</summary>
    public int Quantity;

    /// <summary>Purchase cost of one unit; a box costs UnitPriceMin × Quantity.</summary>
    public float UnitPriceMin;

    /// <summary>Highest purchase cost the supplier quotes (authoring only).</summary>
    public float UnitPriceMax;

    /// <summary>The market price range the expensive test measures a price against.</summary>
    public float MarketPriceMin;

    public float MarketPriceMax;

    /// <summary>Base delivery time in seconds.</summary>
    public float OrderTime;

    /// <summary>Store level needed to buy.</summary>
    public int StoreLevel;

    /// <summary>Energy cost of setting the highest price.</summary>
    public int Energy;

    /// <summary>The kind of furniture the goods stand on.</summary>
    public EFurnitures Storage;

    public ECategoryProduct Category;

    /// <summary>The box the goods are delivered in.</summary>
    public PlaceBoxType BoxType;

    /// <summary>Silhouette and colour of the procedural mesh and icon.</summary>
    public GoodsShape Shape;

    public ColorRgb Color;

    public string GetKeyName(GoodsType goodsType) =>
        goodsType == GoodsType.Pet
            ? string.Create(CultureInfo.InvariantCulture, $"lb_pet_name_{ID}")
            : string.Create(CultureInfo.InvariantCulture, $"lb_product_name_{ID}");

    public string GetKeyCompanyName() => string.Create(CultureInfo.InvariantCulture, $"lb_company_{ID}");

    public float GetUnitPrice() => UnitPriceMin;

    /// <summary>Price of one delivered box.</summary>
    public float GetPrice() => UnitPriceMin * Quantity;

    public float GetUnitMarketprice() => MarketPriceMin;

    public float GetUnitMarketpriceMax() => MarketPriceMax;

    public string GetIcon() => Icon;

    public override string ToString() => $"{ID} {Name}";
}
