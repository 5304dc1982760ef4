
/*
 * Builds a DataSystem in memory from a few products, one pet and one shelf, so tests can work out
 * expected prices by hand. Data numbers the products from 1 in argument order and hands each to
 * Product, which fills the remaining columns.
 */
namespace AisleNine.Tests.Game.Core;

/// <summary>Small hand-made catalogues, so a test shows exactly the numbers it relies on.</summary>
public static class Fixtures
{
    /// <summary>Products with (licence, unit cost), one pet of cost 10, and the given experience table.</summary>
    public static DataSystem Data(int[] expRequire, params (int Licence, float Cost)[] products)
    {
        var store = new DataStorePC
        {
            ShopProducts = products.Select((p, i) => Product(i + 1, p.Licence, p.Cost, EFurnitures.Shelf)).ToArray(),
            ShopPets = [Product(1, 1, 10, EFurnitures.Pet_Shelf)],
            ShopFurnitures = [new DataModelShopFurniture { ID = 1, EFurnitures = EFurnitures.Shelf, Slots = 4, UnitPrice = 45 }],
        };
        // The sort order holds zero-based positions, not IDs: three products give 0, 1, 2.
        store.ShopProductsSort = Enumerable.Range(0, store.ShopProducts.Length).ToArray();
        store.CountItemShopProduct = store.ShopProducts.Length;
        return new DataSystem(store, new DataStoreLevel { ExpRequire = expRequire },
            new ConfigPriceProduct { PercentPrice = [50, 100], PercentCustomerUpset = [0, 40] });
    }

    /// <summary>
    /// Unit price has no spread and the market price runs from cost to twice the cost, so a cost of
    /// 10 gives 10 to 20. Index is the ID less one, matching the array position.
    /// </summary>
    public static DataModelShopProduct Product(int id, int licence, float cost, EFurnitures storage) => new()
    {
        ID = id,
        Index = id - 1,
        Name = "p" + id,
        LicenseID = licence,
        Quantity = 12,
        UnitPriceMin = cost,
        UnitPriceMax = cost,
        MarketPriceMin = cost,
        MarketPriceMax = cost * 2,
        StoreLevel = 1,
        Storage = storage,
    };
}
