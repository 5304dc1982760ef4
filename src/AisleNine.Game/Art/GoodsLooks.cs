using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Art;

/// <summary>How one product or pet is drawn: the catalogue's silhouette and colour, and the art table's size, variant and trim colours.</summary>
internal sealed record GoodsLook(
    string Name,
    string Short,
    bool IsPet,
    GoodsShape Shape,
    string Variant,
    Vector3 Size,
    Color Body,
    Color Label,
    Color Accent);

/// <summary>
/// Reads content/store/goods_looks.csv against the catalogue: one row per product and pet by its
/// authoring name, a variant the shape knows, a size that fits a shelf slot. Faults name the file,
/// the record and the field, like every other content file.
/// </summary>
internal static class GoodsLooks
{
    public const string File = "store/goods_looks.csv";

    /// <summary>Largest edge of one unit in metres: a unit has to fit between two shelf boards.</summary>
    public const float MaxEdge = 0.4f;

    public const float MinEdge = 0.015f;

    /// <summary>Letters the icon's label strip holds at its text size.</summary>
    public const int MaxShort = 7;

    /// <summary>Variants each silhouette can be drawn in; the first is what an empty cell means.</summary>
    public static readonly IReadOnlyDictionary<GoodsShape, string[]> Variants = new Dictionary<GoodsShape, string[]>
    {
        [GoodsShape.Box] = ["box"],
        [GoodsShape.Bag] = ["pillow"],
        [GoodsShape.Bottle] = ["round", "jug", "spray", "pump", "squeeze"],
        [GoodsShape.Can] = ["can"],
        [GoodsShape.Jar] = ["jar"],
        [GoodsShape.Carton] = ["gable", "eggs"],
        [GoodsShape.Tub] = ["tub"],
        [GoodsShape.Tray] = ["tray", "wedge"],
        [GoodsShape.Pack] = ["block", "carrier", "shrink"],
        [GoodsShape.Roll] = ["rolls"],
        [GoodsShape.Sack] = ["sack"],
        [GoodsShape.Loaf] = ["loaf"],
        [GoodsShape.Keg] = ["keg"],
        [GoodsShape.Pet] = ["pet"],
    };

    /// <summary>Looks of the products and pets (index = id − 1); throws <see cref="ContentException"/> listing every fault.</summary>
    public static (GoodsLook[] Products, GoodsLook[] Pets) Load(string contentFolder, DataStorePC catalogue)
    {
        var errors = new ContentErrors();
        string path = Path.Combine(contentFolder, File);
        string text = "";
        if (System.IO.File.Exists(path)) text = System.IO.File.ReadAllText(path);
        else errors.Structure(File, "-", "-", $"file not found in {contentFolder}.");
        var looks = Parse(text, catalogue, errors);
        errors.ThrowIfAny();
        return looks;
    }

    internal static (GoodsLook[] Products, GoodsLook[] Pets) Parse(string text, DataStorePC catalogue, ContentErrors errors)
    {
        var table = ContentTable.Parse(File, text, errors, "kind", "name", "short", "variant", "width", "height", "depth", "label", "accent");
        var products = new GoodsLook?[catalogue.ShopProducts.Length];
        var pets = new GoodsLook?[catalogue.ShopPets.Length];
        foreach (var row in table.Rows)
        {
            string kind = row.Text("kind");
            string name = row.Text("name");
            row.Identify($"{kind} {name}");
            bool isPet = kind == "pet";
            if (!isPet && kind != "product")
            {
                row.Error("kind", $"'{kind}' is neither product nor pet.");
                continue;
            }
            var entries = isPet ? catalogue.ShopPets : catalogue.ShopProducts;
            int index = Array.FindIndex(entries, p => p.Name == name);
            if (index < 0)
            {
                row.Error("name", $"no {kind} of that name in the catalogue.");
                continue;
            }
            var target = isPet ? pets : products;
            if (target[index] is not null)
            {
                row.Error("name", "appears twice.");
                continue;
            }
            var item = entries[index];
            string label = row.Text("short");
            if (label.Length > MaxShort) row.Error("short", $"'{label}' is longer than {MaxShort} letters, the most an icon's label holds.");
            else if (!label.All(PixelFont.Knows)) row.Error("short", $"'{label}' has a character the icon font cannot draw (use A–Z, 0–9, space, - . $ + /).");
            string[] allowed = Variants[item.Shape];
            string variant = row.Text("variant", required: false);
            if (variant.Length == 0) variant = allowed[0];
            else if (!allowed.Contains(variant)) row.Error("variant", $"'{variant}' is not a variant of {item.Shape}; use one of {string.Join(", ", allowed)}.");
            var size = new Vector3(row.Float("width", MinEdge, MaxEdge), row.Float("height", MinEdge, MaxEdge), row.Float("depth", MinEdge, MaxEdge));
            target[index] = new GoodsLook(name, label, isPet, item.Shape, variant, size, ToColor(item.Color), ToColor(row.Color("label")), ToColor(row.Color("accent")));
        }
        for (int i = 0; i < products.Length; i++)
            if (products[i] is null) errors.Add(File, $"product {catalogue.ShopProducts[i].Name}", "name", "has no row: every product needs a look.");
        for (int i = 0; i < pets.Length; i++)
            if (pets[i] is null) errors.Add(File, $"pet {catalogue.ShopPets[i].Name}", "name", "has no row: every pet needs a look.");
        return (products.Select(l => l!).ToArray(), pets.Select(l => l!).ToArray());
    }

    public static Color ToColor(ColorRgb c) => Color.FromBytes(c.R, c.G, c.B);
}
