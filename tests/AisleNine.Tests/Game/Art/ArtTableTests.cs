
/*
 * Checks the art table from two sides: the shipped file against the shipped catalogue, and small
 * tables written in the test against a catalogue of two products and one pet. The in-memory cases
 * go through GoodsLooks.Parse, which gathers faults in a ContentErrors that throws only when
 * ThrowIfAny is called; the folder cases go through GoodsLooks.Load, which throws by itself. The
 * last test leaves the table and checks the customer colour sets of StoreArt.
 */
namespace AisleNine.Tests.Game.Art;

/// <summary>The art table (content/store/goods_looks.csv) is checked against the catalogue like every content file.</summary>
public sealed class ArtTableTests
{
    private const string Header = "kind,name,short,variant,width,height,depth,label,accent\n";

    /// <summary>
    /// Shape decides which variants a row may name: for milk, a Carton, "gable" passes and "bottle"
    /// is refused.
    /// </summary>
    private static readonly DataStorePC Catalogue = new()
    {
        ShopProducts =
        [
            new DataModelShopProduct { ID = 1, Name = "milk", Shape = GoodsShape.Carton },
            new DataModelShopProduct { ID = 2, Name = "soda", Shape = GoodsShape.Can },
        ],
        ShopPets = [new DataModelShopProduct { ID = 1, Name = "kitten", Shape = GoodsShape.Pet }],
    };

    private const string Good = "product,milk,MILK,gable,0.08,0.22,0.08,2E86DE,1F5FA8\n"
        + "product,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\n"
        + "pet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n";

    [Fact]
    public void The_shipped_table_covers_the_shipped_catalogue()
    {
        var content = GameContent.Load();
        var (products, pets) = GoodsLooks.Load(GameContent.DefaultFolder, content.DataStorePC);
        // Compares sequences, so the looks must come back in catalogue order and not merely cover
        // the same names.
        Assert.Equal(content.DataStorePC.ShopProducts.Select(p => p.Name), products.Select(l => l.Name));
        Assert.Equal(content.DataStorePC.ShopPets.Select(p => p.Name), pets.Select(l => l.Name));
        // The customisation screen offers the art table's floors: the art must paint each of them.
        Assert.All(content.SpriteManager._textureFloor, id => Assert.Contains(id, StoreArt.FloorTextureIds));
    }

    [Fact]
    public void A_good_table_reads_sizes_variants_and_the_catalogues_colour()
    {
        var errors = new ContentErrors();
        var (products, pets) = GoodsLooks.Parse(Header + Good, Catalogue, errors);
        // Comes before the lookups so that a rejected row reports its own fault instead of failing
        // later on an index.
        errors.ThrowIfAny();
        Assert.Equal("gable", products[0].Variant);
        // The soda row leaves its variant empty; the parser must supply "can" rather than hand
        // back the blank.
        Assert.Equal("can", products[1].Variant);
        Assert.Equal(0.22f, products[0].Size.Y);
        Assert.Equal("KITTEN", pets[0].Short);
        Assert.True(pets[0].IsPet);
    }

    /// <summary>
    /// The first case drops the soda row, so its record has no line number to show; the others
    /// break a single row and name its line.
    /// </summary>
    [Theory]
    [InlineData("product,milk,MILK,gable,0.08,0.22,0.08,2E86DE,1F5FA8\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n", "product soda", "name", "has no row")]
    [InlineData(Good + "product,bread,BREAD,,0.2,0.1,0.1,FFFFFF,FFFFFF\n", "product bread (line 5)", "name", "no product of that name")]
    [InlineData(Good + "product,milk,MILK,,0.2,0.1,0.1,FFFFFF,FFFFFF\n", "product milk (line 5)", "name", "appears twice")]
    [InlineData("product,milk,MILK,bottle,0.08,0.22,0.08,2E86DE,1F5FA8\nproduct,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n",
        "product milk (line 2)", "variant", "not a variant of Carton")]
    [InlineData("product,milk,MILK,gable,0.08,0.9,0.08,2E86DE,1F5FA8\nproduct,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n",
        "product milk (line 2)", "height", "outside")]
    [InlineData("product,milk,MILK AND MORE,gable,0.08,0.22,0.08,2E86DE,1F5FA8\nproduct,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n",
        "product milk (line 2)", "short", "longer than 7")]
    [InlineData("product,milk,MILK!,gable,0.08,0.22,0.08,2E86DE,1F5FA8\nproduct,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n",
        "product milk (line 2)", "short", "cannot draw")]
    [InlineData("fruit,milk,MILK,gable,0.08,0.22,0.08,2E86DE,1F5FA8\nproduct,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n",
        "fruit milk (line 2)", "kind", "neither product nor pet")]
    [InlineData("product,milk,MILK,gable,0.08,0.22,0.08,blue,1F5FA8\nproduct,soda,SODA,,0.066,0.12,0.066,FFFFFF,BDC3C7\npet,kitten,KITTEN,,0.14,0.17,0.24,FFFFFF,F8C8DC\n",
        "product milk (line 2)", "label", "six hex digits")]
    public void A_fault_names_the_file_the_record_and_the_field(string rows, string record, string field, string message)
    {
        var errors = new ContentErrors();
        GoodsLooks.Parse(Header + rows, Catalogue, errors);
        // Parse runs outside the assertion, so it must return normally on bad rows and leave the
        // throwing to ThrowIfAny.
        var e = Assert.Throws<ContentException>(errors.ThrowIfAny);
        // One single error has to match all four parts, but others may stand beside it: turning
        // milk into a "fruit" also leaves the product milk without a valid row.
        Assert.Contains(e.Errors, x => x.File == GoodsLooks.File && x.Record.Contains(record, StringComparison.Ordinal) && x.Field == field && x.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_table_stops_the_art_with_the_file_named()
    {
        // The folder exists but is empty, so what is missing is the table itself; the GUID keeps
        // parallel runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var e = Assert.Throws<ContentException>(() => GoodsLooks.Load(folder, Catalogue));
            Assert.Contains(e.Errors, x => x.File == GoodsLooks.File && x.Message.Contains("not found", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Customer_looks_are_distinct_sets_for_every_paint_slot_and_the_index_wraps()
    {
        Assert.True(StoreArt.CharacterLookCount >= 4);
        var looks = Enumerable.Range(0, StoreArt.CharacterLookCount).Select(StoreArt.CharacterLook).ToArray();
        // Keys are sorted first because a dictionary promises no order; the expected names are
        // already in ordinal order.
        foreach (var look in looks) Assert.Equal(["hair", "shirt", "skin", "trousers"], look.Keys.Order(StringComparer.Ordinal));
        // Flattens each look to its colours in key order, so two looks count as equal only when
        // all four slots agree; sharing just a shirt is allowed.
        Assert.Equal(looks.Length, looks.Select(l => string.Join(",", l.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => k.Value.ToHex()))).Distinct().Count());
        Assert.Equal(looks[1]["shirt"], StoreArt.CharacterLook(1 + StoreArt.CharacterLookCount)["shirt"]);
        // A bare % would leave −1 negative in C#, so the wrap must also bring negative indexes
        // back into range, here to the last look.
        Assert.Equal(looks[^1]["shirt"], StoreArt.CharacterLook(-1)["shirt"]);
    }
}
