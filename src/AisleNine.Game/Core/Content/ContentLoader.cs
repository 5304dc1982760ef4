using System.Globalization;

namespace AisleNine.Game.Core.Content;

/// <summary>
/// Reads the content folder and checks every rule the game relies on (ids that index tables, ranges
/// that are divided by, tables of equal length, texts for every record). All faults are collected and
/// thrown together, each naming its file, record and field.
/// </summary>
public static class ContentLoader
{
    public const string ProductsFile = "catalogue/products.csv";
    public const string PetsFile = "catalogue/pets.csv";
    public const string FurnitureFile = "catalogue/furniture.csv";
    public const string LicencesFile = "catalogue/licences.csv";
    public const string PetLicencesFile = "catalogue/pet_licences.csv";
    public const string SectionsFile = "catalogue/sections.csv";
    public const string StoragesFile = "catalogue/storages.csv";
    public const string ItemsFile = "catalogue/items.csv";
    public const string ServicesFile = "catalogue/services.csv";
    public const string EmployeesFile = "catalogue/employees.csv";
    public const string CatalogueFile = "catalogue/catalogue.json";
    public const string LevelsFile = "levels.csv";
    public const string PriceBracketsFile = "price_brackets.csv";
    public const string GameControlFile = "game_control.json";
    public const string TemplatesFile = "templates.json";
    public const string ArtFile = "art.json";
    public const string QualityFile = "quality.csv";
    public const string LocalizationFolder = "localization";

    /// <summary>Levels the experience table must at least hold.</summary>
    public const int MinimumLevels = 40;

    /// <summary>Furniture ids the store's code places by number, with the kind each must be and its slot count (0: any).</summary>
    public static readonly IReadOnlyDictionary<int, (EFurnitures Kind, int Slots)> FixedFurniture = new Dictionary<int, (EFurnitures, int)>
    {
        [1] = (EFurnitures.Shelf, 4),
        [5] = (EFurnitures.Fridge, 0),
        [6] = (EFurnitures.Fridge, 0),
        [7] = (EFurnitures.Freezer, 0),
        [8] = (EFurnitures.Checkout, 0),
        [9] = (EFurnitures.Light, 0),
        [10] = (EFurnitures.Shelf_Storage, 0),
        [11] = (EFurnitures.Shelf, 2),
    };

    private static readonly string[] GoodsColumns =
        ["id", "name", "category", "storage", "box", "quantity", "unit_cost", "unit_cost_max", "market_min", "market_max", "order_time", "licence", "level", "energy", "shape", "color"];

    public static GameContent Load(string folder)
    {
        var errors = new ContentErrors();
        var files = new ContentFiles(folder, errors);

        var levels = ReadLevels(files, errors);
        int maxLevel = Math.Max(1, levels.ExpRequire.Length);
        var licences = ReadLicences(files, LicencesFile, maxLevel);
        var petLicences = ReadLicences(files, PetLicencesFile, maxLevel);
        var store = new DataStorePC
        {
            ShopLicenses = licences,
            ShopPetLicenses = petLicences,
            ShopProducts = ReadGoods(files, ProductsFile, GoodsType.Product, licences.Length, maxLevel),
            ShopPets = ReadGoods(files, PetsFile, GoodsType.Pet, petLicences.Length, maxLevel),
            ShopFurnitures = ReadFurniture(files),
            ShopGrowths = ReadSections(files, maxLevel),
            ShopStorages = ReadStorages(files, maxLevel),
            ShopItems = ReadItems(files),
            ShopServices = ReadServices(files, maxLevel),
            ShopEmployee = ReadEmployees(files, maxLevel),
        };
        ReadCatalogueSettings(files, store);
        CheckFurnitureCoversGoods(store, errors);

        var content = new GameContent
        {
            DataSystem = new DataSystem(store, levels, ReadPriceBrackets(files)),
            GameControlData = ReadGameControl(files),
            TemplateDatas = ReadTemplates(files, store),
            SpriteManager = ReadArt(files),
            QualityPresets = ReadQuality(files),
            Localization = ReadLocalization(files),
        };
        CheckTexts(content, errors);
        errors.ThrowIfAny();
        store.Init();
        return content;
    }

    /// <summary>The keys the foundation itself shows, beyond those the catalogue records name.</summary>
    public static IEnumerable<string> CoreTextKeys()
    {
        yield return StringHelper.NOT_ENOUGH_CASH;
        yield return StringHelper.NOT_ENOUGH_ENERGY;
        yield return StringHelper.CHECKOUT_COMPLETE;
        yield return StringHelper.NO_INTERNET;
        yield return StringHelper.PAY_SUCCESS;
        yield return StringHelper.NO_VIDEO;
        foreach (var kind in Enum.GetValues<EFurnitures>()) yield return MyHelper.GetKeyStorageName(kind);
    }

    /// <summary>Every text key the catalogue's records name, with the file and record that name it.</summary>
    public static IEnumerable<(string File, string Record, string Key)> CatalogueTextKeys(DataStorePC store)
    {
        foreach (var p in store.ShopProducts)
        {
            yield return (ProductsFile, p.ToString(), p.GetKeyName(GoodsType.Product));
            yield return (ProductsFile, p.ToString(), p.GetKeyCompanyName());
        }
        foreach (var p in store.ShopPets) yield return (PetsFile, p.ToString(), p.GetKeyName(GoodsType.Pet));
        foreach (var f in store.ShopFurnitures) yield return (FurnitureFile, f.ToString(), f.GetKeyFurnitureName());
        foreach (var l in store.ShopLicenses) yield return (LicencesFile, Id(l.ID), l.GetKeyLicenseName(TypeLicense.PRODUCT));
        foreach (var l in store.ShopPetLicenses) yield return (PetLicencesFile, Id(l.ID), l.GetKeyLicenseName(TypeLicense.PET));
        foreach (var g in store.ShopGrowths) yield return (SectionsFile, Id(g.ID), g.GetKeySectionName());
        foreach (var s in store.ShopStorages) yield return (StoragesFile, Id(s.ID), s.GetKeyName());
        foreach (var i in store.ShopItems)
        {
            yield return (ItemsFile, Id(i.ID), i.GetKeyItemName());
            yield return (ItemsFile, Id(i.ID), i.GetKeyItemDes());
        }
        foreach (var s in store.ShopServices)
        {
            yield return (ServicesFile, Id(s.ID), s.GetKeyServicesName());
            yield return (ServicesFile, Id(s.ID), s.GetKeyServicesDes());
        }
        foreach (var e in store.ShopEmployee)
        {
            yield return (EmployeesFile, Id(e.ID), e.GetKeysName());
            yield return (EmployeesFile, Id(e.ID), e.GetKeyDes());
        }
    }

    private static string Id(int id) => "record " + id.ToString(CultureInfo.InvariantCulture);

    private static DataStoreLevel ReadLevels(ContentFiles files, ContentErrors errors)
    {
        var table = files.Table(LevelsFile, "level", "exp");
        var exp = new List<int>();
        foreach (var row in table.Rows)
        {
            int level = row.Int("level", 1);
            row.Identify("level " + level.ToString(CultureInfo.InvariantCulture));
            int value = row.Int("exp", 0);
            if (level != exp.Count + 1) row.Error("level", $"levels must run 1, 2, 3… in order; expected {exp.Count + 1}.");
            if (exp.Count == 0 && value != 0) row.Error("exp", "level 1 is where every store starts; its experience must be 0.");
            if (exp.Count > 0 && value <= exp[^1])
                row.Error("exp", $"{value} is not above the previous level's {exp[^1]}; equal thresholds make the level bar divide by zero.");
            exp.Add(value);
        }
        if (table.Rows.Count > 0 && exp.Count < MinimumLevels)
            errors.Add(LevelsFile, "table", "level", $"{exp.Count} levels; at least {MinimumLevels} are needed.");
        return new DataStoreLevel { ExpRequire = exp.ToArray() };
    }

    private static DataModelShopLicense[] ReadLicences(ContentFiles files, string file, int maxLevel) =>
        Records<DataModelShopLicense>(files, file, ["id", "licence", "level", "price"], (row, before) =>
        {
            var l = new DataModelShopLicense { ID = RowId(row, before.Count) };
            l.LicenseID = row.Int("licence", 1);
            l.StoreLevel = row.Int("level", 1, maxLevel);
            l.UnitPrice = row.Float("price", 0, 1_000_000);
            l.Icon = Icon("licence", file == PetLicencesFile ? "pet" : "product", l.LicenseID);
            if (l.LicenseID != before.Count + 1)
                row.Error("licence", $"licences are bought one after the other; expected licence {before.Count + 1}.");
            if (before.Count == 0 && (l.UnitPrice != 0 || l.StoreLevel != 1))
                row.Error("price", "licence 1 is active in a new store; it must cost 0 at level 1.");
            if (before.Count > 0 && l.StoreLevel < before[^1].StoreLevel)
                row.Error("level", "a licence cannot need a lower level than the one before it.");
            return l;
        }, (table, records) =>
        {
            if (table.Rows.Count == 0 && files.Exists(file)) table.Errors.Add(file, "table", "-", "at least licence 1 is needed.");
        });

    private static DataModelShopProduct[] ReadGoods(ContentFiles files, string file, GoodsType kind, int licences, int maxLevel)
    {
        string[] goodsNames = Enum.GetNames<EGoods>();
        return Records<DataModelShopProduct>(files, file, GoodsColumns, (row, before) =>
        {
            int index = before.Count;
            var p = new DataModelShopProduct { Index = index, ID = RowId(row, index) };
            p.Name = row.Text("name");
            row.Identify($"{p.ID} {p.Name}");
            p.Category = row.Enum<ECategoryProduct>("category");
            p.Storage = row.Enum<EFurnitures>("storage");
            p.BoxType = row.Enum<PlaceBoxType>("box");
            p.Quantity = row.Int("quantity", 1, 48);
            p.UnitPriceMin = row.Float("unit_cost", 0.01f, 10_000);
            p.UnitPriceMax = row.Float("unit_cost_max", 0.01f, 10_000);
            p.MarketPriceMin = row.Float("market_min", 0.01f, 100_000);
            p.MarketPriceMax = row.Float("market_max", 0.01f, 100_000);
            p.OrderTime = row.Float("order_time", 1, 3600);
            p.LicenseID = row.Int("licence", 1, Math.Max(1, licences));
            p.StoreLevel = row.Int("level", 1, maxLevel);
            p.Energy = row.Int("energy", 1, 100);
            p.Shape = row.Enum<GoodsShape>("shape");
            p.Color = row.Color("color");
            p.Icon = Icon(kind == GoodsType.Pet ? "pet" : "product", p.Name);

            if (p.UnitPriceMax < p.UnitPriceMin) row.Error("unit_cost_max", "must not be below unit_cost.");
            if (p.MarketPriceMax <= p.MarketPriceMin)
                row.Error("market_max", "must be above market_min: the expensive test measures a price across that range.");
            float defaultPrice = p.UnitPriceMin * 1.5f;
            if (defaultPrice < p.MarketPriceMin || defaultPrice > p.MarketPriceMax)
                row.Error("market_min", string.Create(CultureInfo.InvariantCulture,
                    $"the starting price 1.5 × unit_cost = {defaultPrice:0.##} must lie inside the market range."));
            if (kind == GoodsType.Product)
            {
                if (index < goodsNames.Length && p.Name != goodsNames[index])
                    row.Error("name", $"products follow the goods list; row {index + 1} must be '{goodsNames[index]}'.");
                if (p.Storage is not (EFurnitures.Shelf or EFurnitures.Fridge or EFurnitures.Freezer or EFurnitures.Fruit_Shelf))
                    row.Error("storage", "products stand on a Shelf, Fridge, Freezer or Fruit_Shelf.");
                if (p.BoxType == PlaceBoxType.PetBox) row.Error("box", "the pet box is for pets.");
            }
            else
            {
                if (p.Storage != EFurnitures.Pet_Shelf) row.Error("storage", "pets stand on a Pet_Shelf.");
                if (p.BoxType != PlaceBoxType.PetBox) row.Error("box", "pets come in a PetBox.");
            }
            return p;
        }, (table, records) =>
        {
            if (kind == GoodsType.Product && table.Rows.Count > 0 && records.Count != goodsNames.Length)
                table.Errors.Add(file, "table", "id", $"{records.Count} products; the goods list has {goodsNames.Length}.");
            int firstLicence = records.Count(p => p.LicenseID == 1);
            int needed = kind == GoodsType.Product ? 3 : 1;
            if (table.Rows.Count > 0 && firstLicence < needed)
                table.Errors.Add(file, "table", "licence", $"licence 1 unlocks {firstLicence}; a new store needs at least {needed} (trends and reward boxes draw from them).");
        });
    }

    private static DataModelShopFurniture[] ReadFurniture(ContentFiles files)
    {
        var ids = new HashSet<int>();
        return Records<DataModelShopFurniture>(files, FurnitureFile, ["id", "kind", "slots", "price", "order_time"], (row, before) =>
        {
            var f = new DataModelShopFurniture { Index = before.Count, ID = row.Int("id", 1, 100) };
            f.EFurnitures = row.Enum<EFurnitures>("kind");
            row.Identify($"{f.ID} {f.EFurnitures}");
            f.Slots = row.Int("slots", 0, 12);
            f.UnitPrice = row.Float("price", 0.01f, 1_000_000);
            f.OrderTime = row.Float("order_time", 1, 3600);
            f.Icon = Icon("furniture", f.ID);
            if (!ids.Add(f.ID)) row.Error("id", "appears twice.");
            if (FixedFurniture.TryGetValue(f.ID, out var fixedKind))
            {
                if (f.EFurnitures != fixedKind.Kind) row.Error("kind", $"furniture {f.ID} is placed by the store's code as a {fixedKind.Kind}.");
                if (fixedKind.Slots > 0 && f.Slots != fixedKind.Slots) row.Error("slots", $"the starting layout gives furniture {f.ID} {fixedKind.Slots} slots.");
            }
            bool holdsGoods = f.EFurnitures is not (EFurnitures.Light or EFurnitures.Checkout);
            if (holdsGoods && f.Slots == 0) row.Error("slots", "furniture that holds goods needs at least one slot.");
            return f;
        }, (table, records) =>
        {
            if (table.Rows.Count > 0)
            {
                for (int id = 1; id <= ids.Max(); id++)
                    if (!ids.Contains(id)) table.Errors.Add(FurnitureFile, "table", "id", $"id {id} is missing; furniture templates are listed by id, with no gaps.");
                foreach (int id in FixedFurniture.Keys)
                    if (!ids.Contains(id)) table.Errors.Add(FurnitureFile, "table", "id", $"furniture {id} ({FixedFurniture[id].Kind}) is required.");
            }
        });
    }

    private static DataModelShopGrowths[] ReadSections(ContentFiles files, int maxLevel) =>
        Records<DataModelShopGrowths>(files, SectionsFile, ["id", "price", "level", "rent"], (row, before) =>
        {
            var g = new DataModelShopGrowths { ID = RowId(row, before.Count) };
            g.UnitPrice = row.Float("price", 0.01f, 10_000_000);
            g.StoreLevel = row.Int("level", 1, maxLevel);
            g.Rents = row.Float("rent", 0, 100_000);
            if (before.Count > 0 && g.StoreLevel < before[^1].StoreLevel) row.Error("level", "sections are bought in order; a later one cannot need a lower level.");
            if (before.Count > 0 && g.Rents < before[^1].Rents) row.Error("rent", "a bigger store cannot pay less rent.");
            return g;
        });

    private static DataModelShopStorage[] ReadStorages(ContentFiles files, int maxLevel) =>
        Records<DataModelShopStorage>(files, StoragesFile, ["id", "price", "level"], (row, before) =>
        {
            var s = new DataModelShopStorage { ID = RowId(row, before.Count) };
            s.UnitPrice = row.Float("price", 0.01f, 10_000_000);
            s.StoreLevel = row.Int("level", 1, maxLevel);
            if (before.Count > 0 && s.StoreLevel < before[^1].StoreLevel) row.Error("level", "storage rooms are bought in order; a later one cannot need a lower level.");
            return s;
        });

    private static DataModelShopItem[] ReadItems(ContentFiles files) =>
        Records<DataModelShopItem>(files, ItemsFile, ["id", "type", "price", "count"], (row, before) =>
        {
            var i = new DataModelShopItem { ID = RowId(row, before.Count) };
            i.Type = row.Enum<ETypeShopItems>("type");
            i.UnitPrice = row.Float("price", 0.01f, 100_000);
            i.Count = row.Int("count", 1, 100);
            i.Icon = Icon("item", i.Type.ToString());
            return i;
        }, (table, records) =>
        {
            RequireEveryKind(table, records.Select(i => i.Type), "type");
        });

    private static DataModelShopServices[] ReadServices(ContentFiles files, int maxLevel) =>
        Records<DataModelShopServices>(files, ServicesFile, ["id", "type", "energy", "count", "level"], (row, before) =>
        {
            var s = new DataModelShopServices { ID = RowId(row, before.Count) };
            s.Type = row.Enum<ETypeShopServices>("type");
            s.UnitPrice = row.Int("energy", 0, 10_000);
            s.Count = row.Int("count", 0, 86_400);
            s.StoreLevel = row.Int("level", 0, maxLevel);
            s.Icon = Icon("service", s.Type.ToString());
            return s;
        }, (table, records) =>
        {
            RequireEveryKind(table, records.Select(s => s.Type), "type");
        });

    private static DataModelShopEmployee[] ReadEmployees(ContentFiles files, int maxLevel)
    {
        var kinds = Enum.GetValues<TypeEmployee>();
        return Records<DataModelShopEmployee>(files, EmployeesFile, ["id", "type", "energy", "seconds", "level"], (row, before) =>
        {
            // Hiring, the staff and their stored counters address an employee by its kind, so its id is its position.
            var e = new DataModelShopEmployee { ID = RowId(row, before.Count) - 1 };
            e.Type = row.Enum<TypeEmployee>("type");
            e.UnitPrice = row.Int("energy", 0, 10_000);
            e.Count = row.Int("seconds", 60, 7 * 86_400);
            e.StoreLevel = row.Int("level", 0, maxLevel);
            e.Icon = Icon("employee", e.Type.ToString());
            // The hiring list addresses the kinds by position (it hides the two extra marketers at 2 and 3).
            if (before.Count < kinds.Length && e.Type != kinds[before.Count])
                row.Error("type", $"employees are listed one per kind in kind order; row {before.Count + 1} must be {kinds[before.Count]}.");
            return e;
        }, (table, records) =>
        {
            if (table.Rows.Count > 0 && records.Count != kinds.Length)
                table.Errors.Add(EmployeesFile, "table", "type", $"{records.Count} employees; one per kind ({kinds.Length}) is needed.");
        });
    }

    private static void ReadCatalogueSettings(ContentFiles files, DataStorePC store)
    {
        var o = files.Object(CatalogueFile, "catalogue");
        if (o is null) return;
        store.RentDefault = o.Float("RentDefault", 0, 100_000, 50);
        store.IconSection = o.Text("IconSection");
        store.CountItemShopProduct = o.Int("CountItemShopProduct", 1, Math.Max(1, store.ShopProducts.Length));
        store.CountItemShopFurnitures = o.Int("CountItemShopFurnitures", 1, Math.Max(1, store.ShopFurnitures.Length));
        store.ShopProductsSort = o.IntArray("ShopProductsSort", 0, Math.Max(0, store.ShopProducts.Length - 1));
        if (store.ShopProductsSort.Length < store.CountItemShopProduct)
            o.Error("ShopProductsSort", $"{store.ShopProductsSort.Length} entries but CountItemShopProduct shows {store.CountItemShopProduct}.");
        var duplicates = store.ShopProductsSort.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        if (duplicates.Length > 0) o.Error("ShopProductsSort", $"lists positions {string.Join(", ", duplicates)} more than once.");
        var bank = o.Object("DataBank");
        if (bank is not null)
        {
            store.DataBank = new DataBank { Cash_Video = bank.Int("Cash_Video", 1, 1_000_000), Energy_Video = bank.Int("Energy_Video", 1, 1_000_000) };
            bank.Done();
        }
        o.Done();
    }

    private static void CheckFurnitureCoversGoods(DataStorePC store, ContentErrors errors)
    {
        if (store.ShopFurnitures.Length == 0) return;
        var kinds = store.ShopFurnitures.Select(f => f.EFurnitures).ToHashSet();
        foreach (var (file, goods) in new[] { (ProductsFile, store.ShopProducts), (PetsFile, store.ShopPets) })
            foreach (var kind in goods.Select(p => p.Storage).Distinct())
                if (!kinds.Contains(kind))
                    errors.Add(file, "table", "storage", $"goods stand on {kind}, but no furniture of that kind is sold.");
    }

    private static ConfigPriceProduct ReadPriceBrackets(ContentFiles files)
    {
        var table = files.Table(PriceBracketsFile, "bound", "upset");
        var bounds = new List<float>();
        var upsets = new List<float>();
        foreach (var row in table.Rows)
        {
            float bound = row.Float("bound", 0.01f, 100_000);
            row.Identify("bound " + bound.ToString(CultureInfo.InvariantCulture));
            float upset = row.Float("upset", 0, 100);
            if (bounds.Count > 0 && bound <= bounds[^1]) row.Error("bound", "bounds must rise from row to row.");
            if (upsets.Count > 0 && upset < upsets[^1]) row.Error("upset", "a higher price cannot upset fewer customers.");
            bounds.Add(bound);
            upsets.Add(upset);
        }
        if (table.Rows.Count > 0 && upsets[^1] != 100)
            table.Errors.Add(PriceBracketsFile, "table", "upset", "the last bracket also judges every price beyond it, so it must refuse at 100.");
        return new ConfigPriceProduct { PercentPrice = bounds.ToArray(), PercentCustomerUpset = upsets.ToArray() };
    }

    private static GameControlData ReadGameControl(ContentFiles files)
    {
        var d = new GameControlData();
        var o = files.Object(GameControlFile, "GameControlData");
        if (o is null) return d;
        d.dayLength = o.Pair("dayLength", 0, 24);
        if (o.Has("dayLength") && d.dayLength.x >= d.dayLength.y) o.Error("dayLength", "the store must open (x) before it closes (y).");
        d.dayDuration = o.Float("dayDuration", 0.1f, 1440, 24);
        d.maxNPCNormal = o.Int("maxNPCNormal", 1, 100);
        d.addNPCLevel = o.Int("addNPCLevel", 0, 100);
        d.timeOfRobbery = o.Int("timeOfRobbery", 0, 24);
        d.dayStartSpawnManager = o.Int("dayStartSpawnManager", 0, 1000);
        d.dayStartSpawnRobber = o.Int("dayStartSpawnRobber", 0, 1000);
        d.fristRateRob = o.Int("fristRateRob", 0, 100);
        d.fireRate = o.Int("fireRate", 0, 100);
        d.trashRate = o.Int("trashRate", 0, 100);
        d.managerSpawnRate = o.Int("managerSpawnRate", 0, 100);
        d.timeToSpawnNPCBeginner = SpawnRange(o, "timeToSpawnNPCBeginner");
        d.buyRateBeginner = o.Int("buyRateBeginner", 0, 100);
        d.dayBeginner = o.Int("dayBeginner", 0, 1000);
        d.rateBuyMoreBeginner = o.Int("rateBuyMoreBeginner", 0, 100);
        d.timeToSpawnNPC = SpawnRange(o, "timeToSpawnNPC");
        d.refuseExpensive = o.Pair("refuseExpensive", 0, 100);
        d.buyTrend = o.Pair("buyTrend", 0, 100);
        d.dayToMax = o.Int("dayToMax", 1, 1000);
        d.rateBuyMore = o.Pair("rateBuyMore", 0, 100);
        d.TimeOrder1 = o.Float("TimeOrder1", 0, 3600, 60);
        d.TimeOrder2 = o.Float("TimeOrder2", 0, 3600, 15);
        d.LimitItemOrder = o.Int("LimitItemOrder", 0, 100, 5);
        d.PercentDiscount = o.Float("PercentDiscount", 0, 100, 5);
        d.DayAcitveTax = o.Int("DayAcitveTax", 0, 1000, 3);
        d.DayAcitveHouseRent = o.Int("DayAcitveHouseRent", 0, 1000, 3);
        d.PointLevelNotHappy = o.Int("PointLevelNotHappy", 0, 1000, 1);
        d.Tax = o.Float("Tax", 0, 100, 1);
        d.Cash_can_rob = o.Int("Cash_can_rob", 0, 1_000_000, 10);
        d.Day_Active_Ads_Inter = o.Int("Day_Active_Ads_Inter", 0, 1000, 3);
        d.DayAcitveProductTrend = o.Int("DayAcitveProductTrend", 0, 1000, 3);
        // A discount of 100 % or more made orders free; the cart refuses anything above 90 as well.
        d.RangeDiscount = o.IntArray("RangeDiscount", 1, 90);
        if (o.Has("RangeDiscount") && d.RangeDiscount.Length == 0) o.Error("RangeDiscount", "the shop computer draws one of these; at least one is needed.");
        d.ConvertEnergyToCash = o.Float("ConvertEnergyToCash", 0, 100_000, 10);
        d.TimeX2ValueCheckout = o.Float("TimeX2ValueCheckout", 1, 86_400, 300);
        d.PerCheckoutBunus = o.Float("PerCheckoutBunus", 0, 1000, 20);
        o.Done();
        return d;
    }

    // Intervals are drawn from [x, y): y must exceed x, or every customer comes after exactly x seconds.
    private static IntPair SpawnRange(ContentObject o, string name)
    {
        var pair = o.Pair(name, 1, 3600);
        if (o.Has(name) && pair.y <= pair.x) o.Error(name, "intervals are drawn from [x, y); y must be above x.");
        return pair;
    }

    private static TemplateDatas ReadTemplates(ContentFiles files, DataStorePC store)
    {
        var t = new TemplateDatas();
        var o = files.Object(TemplatesFile, "TemplateDatas");
        if (o is null) return t;
        t.boxS = o.Text("boxS");
        t.boxM = o.Text("boxM");
        t.boxL = o.Text("boxL");
        t.boxXL = o.Text("boxXL");
        t.boxXXL = o.Text("boxXXL");
        t.woodS = o.Text("woodS");
        t.woodB = o.Text("woodB");
        t.petBox = o.Text("petBox");
        t.shippingBox = o.Text("shippingBox");
        t.multiRewardBox = o.Text("multiRewardBox");
        t.fire = o.Text("fire");
        t.NPCs = o.TextArray("NPCs");
        t.trashes = o.TextArray("trashes");
        if (o.Has("NPCs") && t.NPCs.Length == 0) o.Error("NPCs", "at least one customer template is needed.");
        if (o.Has("trashes") && t.trashes.Length == 0) o.Error("trashes", "at least one trash template is needed.");
        int furnitureCount = store.ShopFurnitures.Length == 0 ? 0 : store.ShopFurnitures.Max(f => f.ID);
        t.shelf = PathsFrom(o, "shelf", furnitureCount);
        t.goods = PathsFrom(o, "goods", store.ShopProducts.Length);
        t.pets = PathsFrom(o, "pets", store.ShopPets.Length);
        o.Done();
        return t;
    }

    private static string[] PathsFrom(ContentObject o, string name, int count)
    {
        string format = o.Text(name);
        if (!format.Contains("{0}", StringComparison.Ordinal))
        {
            if (format.Length > 0) o.Error(name, "must contain {0}, the one-based id of each entry.");
            return [];
        }
        return TemplateDatas.PathsFor(format, count);
    }

    private static SpriteManager ReadArt(ContentFiles files)
    {
        var s = new SpriteManager();
        var o = files.Object(ArtFile, "SpriteManager");
        if (o is null) return s;
        var icons = o.Object("storageIcons");
        if (icons is not null)
        {
            foreach (var (name, value) in icons.TextMembers())
            {
                if (Enum.TryParse(name, false, out EFurnitures kind) && Enum.IsDefined(kind) && !char.IsAsciiDigit(name[0])) s._iconStorages[kind] = value;
                else icons.Error(name, $"not one of {string.Join(", ", Enum.GetNames<EFurnitures>())}.");
            }
        }
        s._iconCash = o.TextArray("cashIcons");
        s._iconCoin = o.TextArray("coinIcons");
        s._colorWall1 = Colors(o, "wallColors1");
        s._colorWall2 = Colors(o, "wallColors2");
        s._textureFloor = o.TextArray("floorTextures");
        foreach (var (name, count) in new[] { ("cashIcons", s._iconCash.Length), ("coinIcons", s._iconCoin.Length), ("wallColors1", s._colorWall1.Length), ("floorTextures", s._textureFloor.Length) })
            if (o.Has(name) && count == 0) o.Error(name, "at least one entry is needed (index 0 is the fallback).");
        if (s._colorWall1.Length != s._colorWall2.Length) o.Error("wallColors2", $"{s._colorWall2.Length} colours for {s._colorWall1.Length} swatches; each swatch has one of each.");
        o.Done();
        return s;
    }

    private static ColorRgb[] Colors(ContentObject o, string name)
    {
        var result = new List<ColorRgb>();
        var texts = o.TextArray(name);
        for (int i = 0; i < texts.Length; i++)
        {
            if (ColorRgb.TryParse(texts[i], out var c)) result.Add(c);
            else o.Error($"{name}[{i}]", $"'{texts[i]}' is not a colour of six hex digits.");
        }
        return result.ToArray();
    }

    private static QualityPreset[] ReadQuality(ContentFiles files)
    {
        var table = files.Table(QualityFile, "level", "shadows", "resolution_scale", "msaa", "name");
        var result = new List<QualityPreset>();
        foreach (var row in table.Rows)
        {
            int level = row.Int("level", 0, ActionController.MaxGraphicQuality);
            row.Identify("level " + level.ToString(CultureInfo.InvariantCulture));
            if (level != result.Count) row.Error("level", $"levels must run 0, 1, 2… in order; expected {result.Count}.");
            int msaa = row.Int("msaa", 0, 8);
            if (msaa is not (0 or 2 or 4 or 8)) row.Error("msaa", "must be 0, 2, 4 or 8 samples.");
            result.Add(new QualityPreset(level, row.Bool("shadows"), row.Float("resolution_scale", 0.25f, 2), msaa, row.Text("name")));
        }
        if (table.Rows.Count > 0 && result.Count != ActionController.MaxGraphicQuality + 1)
            table.Errors.Add(QualityFile, "table", "level", $"{result.Count} levels; the settings cycle through {ActionController.MaxGraphicQuality + 1}.");
        return result.ToArray();
    }

    /// <summary>
    /// Reads every table of the folder. A table names the languages it carries after key and en, in
    /// any order and any subset, so a table of new keys may start English-only; a language another
    /// table has and this one lacks shows English for its keys.
    /// </summary>
    private static LocalizationTable ReadLocalization(ContentFiles files)
    {
        string folder = Path.Combine(files.Folder, LocalizationFolder);
        string[] paths = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal).ToArray() : [];
        if (paths.Length == 0)
        {
            files.Errors.Structure(LocalizationFolder, "-", "-", "no localisation tables (*.csv) found.");
            return new LocalizationTable(["en"]);
        }
        var tables = new List<(string File, List<CSVReader.CsvRow> Rows)>();
        var languages = new List<string> { "en" };
        foreach (string path in paths)
        {
            string file = LocalizationFolder + "/" + Path.GetFileName(path);
            List<CSVReader.CsvRow> rows;
            try
            {
                rows = CSVReader.ReadCSVfile(path);
            }
            catch (CsvFormatException e)
            {
                files.Errors.Structure(file, $"line {e.Line}", $"column {e.Column}", e.Message);
                continue;
            }
            if (rows.Count == 0) continue;
            string[] header = rows[0].Fields;
            if (header.Length < 2 || header[0] != "key" || header[1] != "en")
            {
                files.Errors.Structure(file, "header", header.Length > 0 ? header[0] : "-", "a localisation table starts with the columns key,en (English first).");
                continue;
            }
            string? repeated = header.Skip(1).GroupBy(h => h, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1)?.Key;
            if (repeated is not null || header.Skip(1).Any(h => h.Trim().Length == 0))
            {
                files.Errors.Structure(file, "header", repeated ?? "-", "every language column needs a code of its own.");
                continue;
            }
            foreach (string language in header.Skip(2))
                if (!languages.Contains(language, StringComparer.OrdinalIgnoreCase)) languages.Add(language);
            tables.Add((file, rows));
        }
        var table = new LocalizationTable(languages);
        var origin = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (file, rows) in tables)
        {
            string[] header = rows[0].Fields;
            int[] column = header.Skip(1).Select(h => languages.FindIndex(l => string.Equals(l, h, StringComparison.OrdinalIgnoreCase))).ToArray();
            foreach (var row in rows.Skip(1))
            {
                string record = $"line {row.Line}";
                if (row.Fields.Length != header.Length)
                {
                    files.Errors.Structure(file, record, "-", $"{row.Fields.Length} fields where the header has {header.Length}.");
                    continue;
                }
                string key = row.Fields[0].Trim();
                if (key.Length == 0)
                {
                    files.Errors.Add(file, record, "key", "must not be empty.");
                    continue;
                }
                record = $"{key} (line {row.Line})";
                if (row.Fields[1].Trim().Length == 0) files.Errors.Add(file, record, "en", "every key needs an English text.");
                var texts = new string[languages.Count];
                Array.Fill(texts, "");
                for (int i = 0; i < column.Length; i++) texts[column[i]] = row.Fields[i + 1];
                if (!table.TryAdd(key, texts))
                    files.Errors.Add(file, record, "key", $"already defined in {origin[key]}.");
                else origin[key] = file;
            }
        }
        return table;
    }

    private static void CheckTexts(GameContent content, ContentErrors errors)
    {
        var table = content.Localization;
        foreach (var (file, record, key) in CatalogueTextKeys(content.DataStorePC))
            if (!table.Contains(key)) errors.Add(file, record, key, "no text in the localisation tables.");
        foreach (string key in CoreTextKeys().Concat(content.QualityPresets.Select(q => q.NameKey)))
            if (!table.Contains(key)) errors.Add(LocalizationFolder, key, "key", "the game shows this key; it needs a text.");
    }

    /// <summary>
    /// A catalogue table: every row read into a record (the reader sees the records before it, for the
    /// rules that run down the table), then the table-wide rules.
    /// </summary>
    private static T[] Records<T>(ContentFiles files, string file, string[] columns, Func<ContentRow, List<T>, T> read,
        Action<ContentTable, List<T>>? check = null)
    {
        var table = files.Table(file, columns);
        var records = new List<T>();
        foreach (var row in table.Rows) records.Add(read(row, records));
        check?.Invoke(table, records);
        return records.ToArray();
    }

    private static void RequireEveryKind<T>(ContentTable table, IEnumerable<T> present, string column) where T : struct, Enum
    {
        if (table.Rows.Count == 0) return;
        var set = present.ToHashSet();
        foreach (var kind in Enum.GetValues<T>())
            if (!set.Contains(kind)) table.Errors.Add(table.File, "table", column, $"no entry of {kind}.");
    }

    // Entries addressed by position carry ID = position + 1; anything else would point look-ups at the wrong row.
    private static int RowId(ContentRow row, int position)
    {
        int id = row.Int("id", 1);
        row.Identify(id.ToString(CultureInfo.InvariantCulture));
        if (id != position + 1) row.Error("id", $"ids must run 1, 2, 3… in table order; expected {position + 1}.");
        return id;
    }

    private static string Icon(string kind, object name) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}/{name}");

    private static string Icon(string kind, string group, int id) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}/{group}{id}");
}

/// <summary>Reads the content files, reporting a missing one as a fault.</summary>
internal sealed class ContentFiles(string folder, ContentErrors errors)
{
    public string Folder { get; } = folder;

    public ContentErrors Errors { get; } = errors;

    public bool Exists(string file) => File.Exists(Path.Combine(Folder, file));

    public ContentTable Table(string file, params string[] columns)
    {
        string? text = Read(file);
        // A missing file is reported once by Read; its empty table must not add "the file is empty".
        return ContentTable.Parse(file, text ?? "", text is null ? new ContentErrors() : Errors, columns);
    }

    public ContentObject? Object(string file, string record)
    {
        string? text = Read(file);
        return text is null ? null : ContentObject.Parse(file, record, text, Errors);
    }

    private string? Read(string file)
    {
        string path = Path.Combine(Folder, file);
        if (File.Exists(path)) return File.ReadAllText(path);
        if (!reportedMissing.Contains(file))
        {
            reportedMissing.Add(file);
            Errors.Structure(file, "-", "-", $"file not found in {Folder}.");
        }
        return null;
    }

    private readonly HashSet<string> reportedMissing = [];
}
