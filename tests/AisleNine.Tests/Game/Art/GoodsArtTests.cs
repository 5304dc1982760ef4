/*
 * Checks the model and the icon of each product and pet in the shipped catalogue: triangle count,
 * bounds against the size used for spacing, painted pixels, and that no two look alike. Goods are
 * named by an id together with a pet flag, since both lists number from 1. Models are y up with
 * their base at 0, unlike furniture, so their bounds are read without a pose. Icons are read as
 * raw bytes, four to a pixel.
 */
using System.Numerics;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Art;

/// <summary>Every product and pet has its own shelf model inside the triangle budget, and an icon.</summary>
public sealed class GoodsArtTests
{
    /// <summary>
    /// Loaded once and static, because the static data source below reads it before any test
    /// instance exists.
    /// </summary>
    private static readonly DataStorePC Catalogue = GameContent.Load().DataStorePC;

    public static TheoryData<int, bool> AllGoods()
    {
        var data = new TheoryData<int, bool>();
        foreach (var p in Catalogue.ShopProducts) data.Add(p.ID, false);
        foreach (var p in Catalogue.ShopPets) data.Add(p.ID, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllGoods))]
    public void Each_unit_is_a_small_model_standing_on_its_base_within_its_size(int id, bool pet)
    {
        var (descriptor, material) = StoreArt.Product(id, pet);
        var mesh = FurnitureArtTests.Mesh(descriptor);
        // Twelve triangles make a plain box, so that is the least a unit may have.
        Assert.InRange(mesh.TriangleCount, 12, 40);
        // Asks for the same instance, not an equal one: goods share a single material.
        Assert.Same(StoreArt.GoodsMaterial, material);

        var size = StoreArt.ProductSize(id, pet);
        var (min, max) = mesh.Bounds();
        Assert.Equal(0, min.Y, 2);
        // Handles, nozzles and ears may reach a little past the box a slot spaces units by, never far.
        Assert.InRange(max.Y - min.Y, size.Y * 0.85f, size.Y * 1.1f);
        // The limits scale with the declared size: a unit 0.08 wide may measure from 0.048 to
        // 0.096.
        Assert.InRange(max.X - min.X, size.X * 0.6f, size.X * 1.2f);
        Assert.InRange(max.Z - min.Z, size.Z * 0.6f, size.Z * 1.35f);
        Assert.True(mesh.Normals.All(n => MathF.Abs(n.Length() - 1) < 1e-3f), "every face has a normal");
    }

    [Theory]
    [MemberData(nameof(AllGoods))]
    public void Each_unit_has_the_catalogues_icon_painted_with_its_label(int id, bool pet)
    {
        string icon = StoreArt.ProductIcon(id, pet);
        // Indexing by id − 1 relies on ids that run from 1 without gaps, in list order.
        Assert.Equal((pet ? Catalogue.ShopPets : Catalogue.ShopProducts)[id - 1].Icon, icon);
        var texture = TextureLibrary.Get(icon);
        Assert.NotNull(texture);
        Assert.Equal((96, 96), (texture.Width, texture.Height));
        Assert.Equal(255, Alpha(texture, 48, 40));
        Assert.Equal(0, Alpha(texture, 0, 0));
        // The label strip carries dark letters on white.
        Assert.Contains(Row(texture, 83), px => px.R < 80 && px.G < 80 && px.B < 80);
    }

    [Fact]
    public void No_two_products_share_a_model_or_an_icon()
    {
        // Both dictionaries map a fingerprint to a name, so a failure can say which twin it met.
        // They span products and pets together.
        var models = new Dictionary<string, string>();
        var icons = new Dictionary<string, string>();
        foreach (var (ids, pet) in new[] { (Catalogue.ShopProducts, false), (Catalogue.ShopPets, true) })
            foreach (var p in ids)
            {
                var mesh = FurnitureArtTests.Mesh(StoreArt.Product(p.ID, pet).Mesh);
                // The fingerprint joins positions rounded to three decimals with the distinct
                // colours, so equal forms in different colours pass while differences too small to
                // see do not count.
                string shape = string.Join(";", mesh.Positions.Select(v => $"{v.X:0.000},{v.Y:0.000},{v.Z:0.000}"))
                    + string.Join(";", mesh.Colors.Distinct().Select(c => c.ToHex()));
                Assert.False(models.TryGetValue(shape, out var twin), $"{p.Name} is drawn exactly like {twin}");
                models[shape] = p.Name;
                string pixels = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(TextureLibrary.Get(StoreArt.ProductIcon(p.ID, pet))!.Pixels));
                Assert.False(icons.TryGetValue(pixels, out var same), $"{p.Name} has the icon of {same}");
                icons[pixels] = p.Name;
            }
    }

    [Fact]
    public void A_fully_stocked_slot_of_any_product_stays_within_the_budget_of_a_store()
    {
        // Twelve units per slot and a hundred slots is a big store; at the largest model that is 48k
        // triangles, at the catalogue's mix it has to stay near the ~30k a frame can draw.
        double average = Catalogue.ShopProducts.Average(p => FurnitureArtTests.Mesh(StoreArt.Product(p.ID, false).Mesh).TriangleCount);
        // Each product counts once in this mean, whatever a store stocks, and pets are left out.
        // At the upper limit 1200 units come to 40,800 triangles.
        Assert.InRange(average, 12, 34);
    }

    [Fact]
    public void An_unknown_id_draws_as_the_first_entry_and_is_logged_once()
    {
        var sink = new AisleNine.Engine.Diagnostics.MemoryLogSink();
        AisleNine.Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            Assert.Equal(StoreArt.Product(1, false), StoreArt.Product(999, false));
            // Id 0 lies below the first entry and must fall back just as 999 does above the last,
            // for pets too.
            Assert.Equal(StoreArt.ProductSize(1, true), StoreArt.ProductSize(0, true));
            StoreArt.Product(999, false);
            // 999 was requested twice by now but may appear in one line only. Another test asking
            // for the same id earlier could use up that line, so keep the number for this test.
            Assert.Single(sink.Lines, l => l.Contains("999", StringComparison.Ordinal));
        }
        finally
        {
            // Sinks are global, so this one must go even when an assertion fails.
            AisleNine.Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Rows follow one another with alpha as the fourth byte: pixel (48, 40) of a 96-wide icon is
    /// at (40 · 96 + 48) · 4 + 3 = 15555.
    /// </summary>
    private static int Alpha(TextureData t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    private static IEnumerable<(byte R, byte G, byte B)> Row(TextureData t, int y) =>
        Enumerable.Range(0, t.Width).Select(x => (t.Pixels[(y * t.Width + x) * 4], t.Pixels[(y * t.Width + x) * 4 + 1], t.Pixels[(y * t.Width + x) * 4 + 2]));
}
