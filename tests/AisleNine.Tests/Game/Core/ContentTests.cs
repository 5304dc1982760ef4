/*
 * Checks that the shipped content loads complete, and that damaged content is refused with errors
 * that name the file, record and field. For each test the constructor copies the content into a
 * temporary folder, and Dispose deletes it again. The fault tests edit or delete a file in that
 * copy, call ContentLoader.Load on the folder and inspect the ContentException. The first two
 * tests read the shipped content through GameContent.Load and leave the copy alone.
 */
using System.Text.RegularExpressions;

namespace AisleNine.Tests.Game.Core;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps tests that run at the same time from editing each other's
    /// copy.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "aislenine-content-" + Guid.NewGuid().ToString("N"));

    public ContentTests()
    {
        foreach (string file in Directory.GetFiles(GameContent.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(GameContent.DefaultFolder, file));
            // File.Copy does not create directories, so the subfolder, such as catalogue, has to
            // exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// xUnit calls this after each test, passed or failed; true removes the subfolders too.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_shipped_content_holds_what_a_new_store_needs()
    {
        var content = GameContent.Load();
        var store = content.DataStorePC;

        // The product rows must carry the names of EGoods in the same order, so a new product
        // needs both an enum member and a row at the matching place.
        Assert.Equal(Enum.GetNames<EGoods>(), store.ShopProducts.Select(p => p.Name));
        var starter = store.ShopProducts.Where(p => p.LicenseID == 1).ToArray();
        Assert.True(starter.Length >= 6);
        // The first argument is the required subset: products of the first licence must cover at
        // least these three kinds of furniture.
        Assert.Superset(new HashSet<EFurnitures> { EFurnitures.Shelf, EFurnitures.Fridge, EFurnitures.Fruit_Shelf }, starter.Select(p => p.Storage).ToHashSet());
        // The starting layout has only shelves: something must sell on day 1 at level 1.
        Assert.Contains(starter, p => p.Storage == EFurnitures.Shelf && p.StoreLevel == 1);
        Assert.Contains(store.ShopPets, p => p.LicenseID == 1);
        Assert.True(content.DataStoreLevel.ExpRequire.Length >= 40);
        // The value grows by one for every two sections, by integer division, and is capped at 6.
        // Seven sections give 3 + 2 = 5 and eight give 4 + 2 = 6, so the table needs at least
        // eight growth rows.
        Assert.Equal(6, Enumerable.Range(0, store.ShopGrowths.Length + 1).Max(g => Math.Min(g / 2 + 2, 6)));
        // The four display lists together must be as long as the product table; a product left out
        // of the display order makes the sum too small.
        Assert.Equal(store.ShopProducts.Length, store.ListShelf.Count + store.ListFridge.Count + store.ListFreeze.Count + store.ListRack.Count);
        Assert.Equal(content.TemplateDatas.goods.Length, store.ShopProducts.Length);
        // Template names count from one, so index 10 holds number 11.
        Assert.Equal("Furniture/Furniture11", content.TemplateDatas.shelf[10]);
    }

    /// <summary>
    /// Language index 0 is read and then confirmed to be "en". The key is passed as the assertion
    /// message, so a failure names the missing text.
    /// </summary>
    [Fact]
    public void Every_text_the_catalogue_and_the_foundation_show_exists_in_English()
    {
        var content = GameContent.Load();
        var keys = ContentLoader.CatalogueTextKeys(content.DataStorePC).Select(k => k.Key).Concat(ContentLoader.CoreTextKeys());
        Assert.All(keys, key => Assert.True(content.Localization.TryGet(key, 0, out string text) && text.Length > 0, key));
        Assert.Equal("en", content.Localization.Languages[0]);
    }

    /// <summary>
    /// Each row makes one small edit to a shipped file, and its search text must occur there
    /// verbatim, so changing the content can mean updating a row here. In the two price range cases
    /// the unit cost is 3.20, which makes the first price 4.80: a minimum of 4.90 lies above it and
    /// a maximum of 4.70 below it. The reported file can differ from the edited one: a missing
    /// product name is reported against the product that needs it.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Defects => new()
    {
        // file edited, text found, replaced by, file named, record named, field named
        { "catalogue/products.csv", ",2.47,4.75,", ",2.47,2.47,", "catalogue/products.csv", "3 flour", "market_max" },
        { "catalogue/products.csv", "2,chips,", "2,crisps,", "catalogue/products.csv", "2 crisps", "name" },
        // A new game's price is 1.5 × the unit cost: a range above it would make every first price read as cheap, below it as too dear.
        { "catalogue/products.csv", ",3.84,4.16,8.00,", ",3.84,4.90,8.00,", "catalogue/products.csv", "1 cereal", "market_min" },
        { "catalogue/products.csv", ",3.84,4.16,8.00,", ",3.84,4.16,4.70,", "catalogue/products.csv", "1 cereal", "market_min" },
        { "catalogue/products.csv", "12,3.20,3.84", "12,\"3,20\",3.84", "catalogue/products.csv", "1 cereal", "unit_cost" },
        { "catalogue/products.csv", "1,cereal,Edible,Shelf", "1,cereal,Edible,Shelves", "catalogue/products.csv", "1 cereal", "storage" },
        { "catalogue/products.csv", "unit_cost,", "unitcost,", "catalogue/products.csv", "header", "unitcost" },
        { "catalogue/pets.csv", "1,kitten,Edible,Pet_Shelf", "1,kitten,Edible,Shelf", "catalogue/pets.csv", "1 kitten", "storage" },
        { "levels.csv", "\n3,160\n", "\n3,40\n", "levels.csv", "level 3", "exp" },
        { "levels.csv", "40,69420\n", "", "levels.csv", "table", "level" },
        { "price_brackets.csv", "300,100", "300,90", "price_brackets.csv", "table", "upset" },
        { "price_brackets.csv", "50,5", "25,5", "price_brackets.csv", "bound 25", "bound" },
        { "catalogue/catalogue.json", "\"CountItemShopProduct\": 68", "\"CountItemShopProduct\": 70", "catalogue/catalogue.json", "catalogue", "CountItemShopProduct" },
        { "catalogue/catalogue.json", "[12, 14,", "[12, 12,", "catalogue/catalogue.json", "catalogue", "ShopProductsSort" },
        { "catalogue/furniture.csv", "8,Checkout,0,220,60", "8,Shelf,0,220,60", "catalogue/furniture.csv", "8 Shelf", "kind" },
        { "catalogue/furniture.csv", "11,Shelf,2,25,20", "11,Shelf,3,25,20", "catalogue/furniture.csv", "11 Shelf", "slots" },
        { "catalogue/licences.csv", "3,3,3,100", "3,4,3,100", "catalogue/licences.csv", "record 3", "licence" },
        { "catalogue/employees.csv", "2,Marketer,", "2,Waiter,", "catalogue/employees.csv", "record 2", "type" },
        { "game_control.json", "\"dayLength\"", "\"dayLenght\"", "game_control.json", "GameControlData", "dayLenght" },
        { "game_control.json", "\"x\": 20, \"y\": 35", "\"x\": 35, \"y\": 20", "game_control.json", "GameControlData", "timeToSpawnNPCBeginner" },
        { "game_control.json", "\"dayToMax\": 10", "\"dayToMax\": 0", "game_control.json", "GameControlData", "dayToMax" },
        { "templates.json", "\"Goods/Product{0}\"", "\"Goods/Product\"", "templates.json", "TemplateDatas", "goods" },
        { "art.json", ", \"2F6F65\"]", "]", "art.json", "SpriteManager", "wallColors2" },
        { "localization/catalogue.csv", "lb_product_name_5,Bottled Water,", "lb_product_name_5x,Bottled Water,", "catalogue/products.csv", "5 bottled_water", "lb_product_name_5" },
        { "localization/game.csv", "\nlb_not_enough_energy,", "\nlb_not_enough_cash,", "localization/game.csv", "lb_not_enough_cash", "key" },
        { "localization/game.csv", "lb_no_video,", "lb_no_vid,", "localization", "lb_no_video", "key" },
    };

    [Theory]
    [Trait("Category", "Robustness")]
    [MemberData(nameof(Defects))]
    public void A_defect_is_reported_with_its_file_record_and_field(string file, string find, string replace, string errorFile, string record, string field)
    {
        string path = Path.Combine(folder, file);
        string text = File.ReadAllText(path);
        // Fails here, with the text it looked for, when the content has changed and the row no
        // longer matches; otherwise the file would stay intact and the failure would look like a
        // loader problem.
        Assert.Contains(find, text);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));

        // Asks only that the expected error is among those reported, since one edit may upset
        // several checks. The record is matched by part of its text, file and field exactly.
        Assert.Contains(e.Errors, err => err.File == errorFile && err.Record.Contains(record, StringComparison.Ordinal) && err.Field == field);
        Assert.Contains($"{errorFile}: ", e.Message);
    }

    /// <summary>
    /// The filter counts errors for quality.csv alone: exactly one is required, while errors about
    /// other files would not fail the test.
    /// </summary>
    [Fact]
    [Trait("Category", "Robustness")]
    public void A_missing_file_is_named_once()
    {
        File.Delete(Path.Combine(folder, "quality.csv"));
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        Assert.Single(e.Errors, err => err.File == "quality.csv");
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void All_faults_are_reported_together()
    {
        string path = Path.Combine(folder, "catalogue/products.csv");
        // Replaces every occurrence, unlike ReplaceFirst, so several rows get an unknown shape.
        File.WriteAllText(path, File.ReadAllText(path).Replace(",Box,", ",Boxx,", StringComparison.Ordinal));
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));
        // More than one error proves that the loader goes on after the first bad row and collects
        // what it finds.
        Assert.True(e.Errors.Count(err => err.Field == "shape") > 1);
    }

    // One fault is reported once, at its root: the records and checks that only fail because of it
    // (a row that could not be read, a column that is missing) stay quiet.
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // the fault, a pattern found in products.csv, replaced by, the record and field of the one error
        { "one missing field in one row", @",Box,E8A33D\n", ",Box\n", "line 2", "-" },
        { "a missing column", @",color\n|,[0-9A-F]{6}\n", "\n", "header", "color" },
        { "a cost that is no number", @"^1,cereal,Edible,Shelf,CartonM,12,3\.20,", "1,cereal,Edible,Shelf,CartonM,12,abc,", "1 cereal", "unit_cost" },
    };

    /// <summary>
    /// Stricter than the defect test above: the whole error list must hold a single entry, so any
    /// follow-up error fails it.
    /// </summary>
    [Theory]
    [Trait("Category", "Robustness")]
    [MemberData(nameof(Faults))]
    public void One_fault_gives_one_error_at_its_root(string fault, string pattern, string replacement, string record, string field)
    {
        string path = Path.Combine(folder, "catalogue", "products.csv");
        // The patterns contain \n, so line endings are unified first; with CRLF in the file they
        // would not match.
        string text = File.ReadAllText(path).ReplaceLineEndings("\n");
        // Multiline lets ^ match at the start of each row instead of only at the start of the
        // file. For the missing column, the two alternatives strip the header name and the
        // six-digit colour at the end of each row in one pass.
        string edited = Regex.Replace(text, pattern, replacement, RegexOptions.Multiline);
        // Guards against a pattern that no longer matches, which would leave the content valid.
        Assert.NotEqual(text, edited);
        File.WriteAllText(path, edited);

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder));

        var error = Assert.Single(e.Errors);
        Assert.Equal(("catalogue/products.csv", field), (error.File, error.Field));
        // The message carries the fault's description, so a failure tells which case it was.
        Assert.True(error.Record.Contains(record, StringComparison.Ordinal), $"{fault}: {error}");
    }

    /// <summary>
    /// Changes only the first match, since a short text such as "50,5" may occur again further on
    /// and the case is meant to hold one defect. The text must be present: IndexOf would give -1
    /// and the slice would throw, which the caller rules out by asserting it beforehand.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
