namespace AisleNine.Game.Core.Catalogue;

/// <summary>
/// The catalogue: everything the shop computer sells. Read-only while the game runs except for the
/// four display lists that <see cref="Init"/> builds once.
/// </summary>
public sealed class DataStorePC
{
    /// <summary>Products, position = ID − 1.</summary>
    public DataModelShopProduct[] ShopProducts = [];

    /// <summary>Furniture pieces in display order (look-ups by ID go through <see cref="GetFurniture"/>).</summary>
    public DataModelShopFurniture[] ShopFurnitures = [];

    public DataModelShopLicense[] ShopLicenses = [];

    public DataModelShopGrowths[] ShopGrowths = [];

    public DataModelShopStorage[] ShopStorages = [];

    public DataModelShopItem[] ShopItems = [];

    public DataModelShopServices[] ShopServices = [];

    public DataModelShopEmployee[] ShopEmployee = [];

    /// <summary>Pets, position = ID − 1.</summary>
    public DataModelShopProduct[] ShopPets = [];

    public DataModelShopLicense[] ShopPetLicenses = [];

    public DataBank DataBank = new();

    /// <summary>Number of entries of <see cref="ShopProductsSort"/> the shop shows.</summary>
    public int CountItemShopProduct;

    /// <summary>Number of furniture entries the shop shows.</summary>
    public int CountItemShopFurnitures;

    public string IconSection = "";

    /// <summary>Base daily rent; the rent bill adds the last section's Rents.</summary>
    public float RentDefault = 50;

    /// <summary>Display order: entry i is the table position of the product shown at place i.</summary>
    public int[] ShopProductsSort = [];

    // Display positions (indexes into ShopProductsSort) of the products for each kind of furniture.
    public readonly List<int> ListShelf = [];
    public readonly List<int> ListRack = [];
    public readonly List<int> ListFridge = [];
    public readonly List<int> ListFreeze = [];

    private readonly BadIdLog badIds = new();

    /// <summary>The player state the active-licence lists read; unbound, licence 1 is active.</summary>
    public IProfileState? Profile { get; set; }

    public void Init()
    {
        ListShelf.Clear();
        ListRack.Clear();
        ListFridge.Clear();
        ListFreeze.Clear();
        for (int i = 0; i < CountItemShopProduct; i++)
        {
            var list = GetProductOrPetByIndex(i, GoodsType.Product).Storage switch
            {
                EFurnitures.Shelf => ListShelf,
                EFurnitures.Fridge => ListFridge,
                EFurnitures.Freezer => ListFreeze,
                EFurnitures.Fruit_Shelf => ListRack,
                _ => null,
            };
            list?.Add(i);
        }
    }

    /// <summary>The product at table position id; a bad id reads product 0 (logged once).</summary>
    public DataModelShopProduct GetProduct(int id)
    {
        if ((uint)id < (uint)ShopProducts.Length) return ShopProducts[id];
        badIds.Report(nameof(GetProduct), id, "product 0");
        return ShopProducts[0];
    }

    /// <summary>The pet at table position id; a bad id reads pet 0 (logged once).</summary>
    public DataModelShopProduct GetPet(int id)
    {
        if ((uint)id < (uint)ShopPets.Length) return ShopPets[id];
        badIds.Report(nameof(GetPet), id, "pet 0");
        return ShopPets[0];
    }

    public DataModelShopProduct GetProductOrPetById(int id, GoodsType goodsType) =>
        goodsType == GoodsType.Pet ? GetPet(id) : GetProduct(id);

    /// <summary>Pets by table position; products by display position (a bad one reads display position 0).</summary>
    public DataModelShopProduct GetProductOrPetByIndex(int id, GoodsType goodsType)
    {
        if (goodsType == GoodsType.Pet) return GetPet(id);
        if ((uint)id >= (uint)ShopProductsSort.Length)
        {
            badIds.Report(nameof(GetProductOrPetByIndex), id, "display position 0");
            id = 0;
        }
        return GetProduct(ShopProductsSort[id]);
    }

    /// <summary>Ids of the products the active product licence unlocks, in table order.</summary>
    public List<int> GetListProductActive() => GetListProductActive(ActiveLicense(TypeLicense.PRODUCT));

    public List<int> GetListProductActive(int activeLicense) => ActiveIds(ShopProducts, activeLicense);

    public List<int> GetListPetActive() => GetListPetActive(ActiveLicense(TypeLicense.PET));

    public List<int> GetListPetActive(int activeLicense) => ActiveIds(ShopPets, activeLicense);

    /// <summary>The furniture whose ID is index + 1 (order lines count from 0); a bad one reads the first (logged once).</summary>
    public DataModelShopFurniture GetFurniture(int id)
    {
        foreach (var f in ShopFurnitures)
            if (f.ID == id + 1) return f;
        badIds.Report(nameof(GetFurniture), id, "the first furniture");
        return ShopFurnitures[0];
    }

    public DataModelShopFurniture GetFurnitureByIndex(int index) => ShopFurnitures[index];

    public DataModelShopLicense GetLicense(int id, TypeLicense typeLicense) =>
        typeLicense == TypeLicense.PET ? ShopPetLicenses[id] : ShopLicenses[id];

    public DataModelShopServices GetService(int id) => ShopServices[id];

    public DataModelShopGrowths GetGrowth(int id) => ShopGrowths[id];

    public DataModelShopStorage GetStorage(int id) => ShopStorages[id];

    public DataModelShopItem GetItem(int id) => ShopItems[id];

    public DataModelShopEmployee GetEmployee(int id) => ShopEmployee[id];

    /// <summary>The daily rent: <see cref="RentDefault"/> plus the Rents of the last section bought.</summary>
    public float GetRent(int growth) =>
        growth <= 0 ? RentDefault : RentDefault + ShopGrowths[Math.Min(growth, ShopGrowths.Length) - 1].Rents;

    private int ActiveLicense(TypeLicense type) => Profile?.GetActiveLicense(type) ?? 1;

    private static List<int> ActiveIds(DataModelShopProduct[] table, int activeLicense)
    {
        var ids = new List<int>();
        foreach (var p in table)
            if (p.LicenseID <= activeLicense) ids.Add(p.ID);
        return ids;
    }
}
