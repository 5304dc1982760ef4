/*
 * Reads the JSON settings into the store, the game control data, the template paths and the art
 * tables. Each reader opens its file as a ContentObject, takes the fields by name with their
 * limits, adds the rules that span several fields, and finishes with Done. When the object cannot
 * be had, the reader returns early with what it has, so that the other files are still read and
 * their faults gathered. The catalogue settings and the templates take their limits from the
 * store's arrays, so the tables have to be loaded before them.
 */
namespace AisleNine.Game.Core.Content;

// The JSON settings: the catalogue's own, the store's tuning, the templates and the art tables.
public static partial class ContentLoader
{
    /// <summary>
    /// Writes straight into the given store and returns nothing. It uses the lengths of
    /// ShopProducts and ShopFurnitures, which must already be filled.
    /// </summary>
    private static void ReadCatalogueSettings(ContentFiles files, DataStorePC store)
    {
        var o = files.Object(CatalogueFile, "catalogue");
        if (o is null) return;
        store.RentDefault = o.Float("RentDefault", 0, 100_000, 50);
        store.IconSection = o.Text("IconSection");
        // Math.Max keeps the range at 1 to 1 when the product table is empty; without it the upper
        // limit would fall below the lower one.
        store.CountItemShopProduct = o.Int("CountItemShopProduct", 1, Math.Max(1, store.ShopProducts.Length));
        store.CountItemShopFurnitures = o.Int("CountItemShopFurnitures", 1, Math.Max(1, store.ShopFurnitures.Length));
        // The entries are zero-based positions in ShopProducts, not ids: with 20 products they run
        // from 0 to 19.
        store.ShopProductsSort = o.IntArray("ShopProductsSort", 0, Math.Max(0, store.ShopProducts.Length - 1));
        // The list may be longer than the number shown but not shorter: 8 entries for a count of
        // 10 is a fault.
        if (store.ShopProductsSort.Length < store.CountItemShopProduct)
            o.Error("ShopProductsSort", $"{store.ShopProductsSort.Length} entries but CountItemShopProduct shows {store.CountItemShopProduct}.");
        // Entries 3, 1, 3 form a group of two under 3, so the fault names position 3 once, however
        // often it is repeated.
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

    /// <summary>
    /// If the file gives no object, the result is a fresh GameControlData with its own initial
    /// values. It never reaches the game in that case, because the fault recorded for the file
    /// makes Load throw.
    /// </summary>
    private static GameControlData ReadGameControl(ContentFiles files)
    {
        var d = new GameControlData();
        var o = files.Object(GameControlFile, "GameControlData");
        if (o is null) return d;
        d.dayLength = o.Pair("dayLength", 0, 24);
        // Hours 8 and 20 pass; 20 and 8, or 8 and 8, do not. The Has test limits this rule to a
        // file that holds the field, so a missing field is not also reported as a wrong order.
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
        // For this pair and the two like it only the range of both numbers is checked; x may be
        // above, below or equal to y.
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
        // The range given to IntArray applies to the entries, so an empty list would pass it; the
        // length needs this test of its own.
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
        // Shared by the beginner and the normal spawn interval. Both numbers lie in 1 to 3600, and
        // a pair such as 5 and 5 is refused although each number is in range.
        var pair = o.Pair(name, 1, 3600);
        if (o.Has(name) && pair.y <= pair.x) o.Error(name, "intervals are drawn from [x, y); y must be above x.");
        return pair;
    }

    /// <summary>
    /// Reads fixed template names first and then three path lists, whose lengths follow the
    /// furniture, products and pets already in the store.
    /// </summary>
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
        // Takes the highest id and not the row count, because furniture rows need not stand in id
        // order and the paths are numbered by id. Max throws on an empty array, hence the test for
        // zero.
        int furnitureCount = store.ShopFurnitures.Length == 0 ? 0 : store.ShopFurnitures.Max(f => f.ID);
        t.shelf = PathsFrom(o, "shelf", furnitureCount);
        t.goods = PathsFrom(o, "goods", store.ShopProducts.Length);
        t.pets = PathsFrom(o, "pets", store.ShopPets.Length);
        o.Done();
        return t;
    }

    /// <summary>
    /// Expands one format into a path for each of count entries. A format without {0} would give
    /// the same path for all of them, so it yields no paths.
    /// </summary>
    private static string[] PathsFrom(ContentObject o, string name, int count)
    {
        string format = o.Text(name);
        if (!format.Contains("{0}", StringComparison.Ordinal))
        {
            // An empty text returns no paths but adds no fault about the placeholder.
            if (format.Length > 0) o.Error(name, "must contain {0}, the one-based id of each entry.");
            return [];
        }
        return TemplateDatas.PathsFor(format, count);
    }

    /// <summary>
    /// Colours are parsed here, while icons and textures stay as text.
    /// </summary>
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
                // TryParse also accepts numbers, so "2" would pass as a kind, and it can return
                // values the enum does not define; IsDefined and the digit test refuse those. The
                // order matters: TryParse fails on an empty name, so name[0] is reached only when
                // there is a first character.
                if (Enum.TryParse(name, false, out EFurnitures kind) && Enum.IsDefined(kind) && !char.IsAsciiDigit(name[0])) s._iconStorages[kind] = value;
                else icons.Error(name, $"not one of {string.Join(", ", Enum.GetNames<EFurnitures>())}.");
            }
        }
        s._iconCash = o.TextArray("cashIcons");
        s._iconCoin = o.TextArray("coinIcons");
        s._colorWall1 = Colors(o, "wallColors1");
        s._colorWall2 = Colors(o, "wallColors2");
        s._textureFloor = o.TextArray("floorTextures");
        // wallColors2 is left out because the next check ties its length to wallColors1, which
        // must have at least one entry.
        foreach (var (name, count) in new[] { ("cashIcons", s._iconCash.Length), ("coinIcons", s._iconCoin.Length), ("wallColors1", s._colorWall1.Length), ("floorTextures", s._textureFloor.Length) })
            if (o.Has(name) && count == 0) o.Error(name, "at least one entry is needed (index 0 is the fallback).");
        if (s._colorWall1.Length != s._colorWall2.Length) o.Error("wallColors2", $"{s._colorWall2.Length} colours for {s._colorWall1.Length} swatches; each swatch has one of each.");
        o.Done();
        return s;
    }

    /// <summary>
    /// A text that does not parse is reported with its index, such as wallColors1[2], and left out
    /// of the result, so the array can be shorter than the list in the file.
    /// </summary>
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
}
