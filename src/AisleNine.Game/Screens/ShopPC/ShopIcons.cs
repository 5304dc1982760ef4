using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// Pictures of the shop computer: the goods' own painted icons (the ones the info panels use) and
/// flat silhouettes of the furniture kinds, each made once and kept.
/// </summary>
public static class ShopIcons
{
    private static readonly Dictionary<string, Sprite> goods = new(StringComparer.Ordinal);

    /// <summary>Shows the picture of a row or cart id (zero-based product/furniture id, pet table index).</summary>
    public static void Apply(Image image, int id, ETypeShop type)
    {
        var store = GameSession.Current?.Profile.DataStorePC;
        if (store is null) return;
        if (type == ETypeShop.Furnitures)
        {
            image.Sprite = Furniture(store.GetFurniture(id).EFurnitures);
            image.Color = Color.FromHex("#DCE6F5");
            return;
        }
        var item = type == ETypeShop.Pets ? store.GetPet(id) : store.GetProduct(id);
        image.Sprite = Goods(item.ID, type == ETypeShop.Pets);
        image.Color = Color.White;
    }

    public static Sprite Goods(int goodsId, bool isPet)
    {
        string name = (isPet ? "shop-pet-" : "shop-product-") + goodsId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (goods.TryGetValue(name, out var sprite)) return sprite;
        var painted = IconPainter.Paint(StoreArt.Look(goodsId, isPet));
        var texture = new UiTexture(name, painted.Width, painted.Height);
        painted.Pixels.CopyTo(texture.Pixels, 0);
        texture.MarkChanged();
        return goods[name] = new Sprite(texture, name: name);
    }

    /// <summary>The silhouette of a furniture kind (64 × 64, y down), tinted where it is drawn.</summary>
    public static Sprite Furniture(EFurnitures kind) => UiTextures.Icon("shop-furniture-" + kind, kind switch
    {
        EFurnitures.Fridge => p => MathF.Max(Box(p, 32, 32, 17, 28, 4), -Box(p, 32, 24, 12, 16, 2)),
        EFurnitures.Freezer => p => MathF.Max(Box(p, 32, 40, 27, 16, 4), -Box(p, 32, 34, 22, 6, 2)),
        EFurnitures.Light => p => MathF.Min(Box(p, 32, 10, 2, 8, 1), MathF.Min(UiTextures.Polygon(p, [new(16, 34), new(48, 34), new(40, 20), new(24, 20)]), Vector2.Distance(p, new Vector2(32, 42)) - 7f)),
        EFurnitures.Checkout => p => MathF.Min(Box(p, 32, 44, 27, 12, 3), Box(p, 44, 24, 8, 7, 2)),
        EFurnitures.Fruit_Shelf => p => MathF.Min(UiTextures.Polygon(p, [new(6, 30), new(58, 30), new(52, 58), new(12, 58)]),
            MathF.Min(Vector2.Distance(p, new Vector2(22, 24)) - 8f, Vector2.Distance(p, new Vector2(42, 24)) - 8f)),
        EFurnitures.Shelf_Storage => p => MathF.Min(Shelves(p, 3), Box(p, 22, 14, 8, 6, 1)),
        EFurnitures.Pet_Shelf => p => MathF.Min(Shelves(p, 2), Vector2.Distance(p, new Vector2(32, 20)) - 7f),
        _ => p => Shelves(p, 3),
    });

    /// <summary>The silhouette of a shop item: a mop, or an extinguisher with its hose (64 × 64, y down).</summary>
    public static Sprite Item(ETypeShopItems type) => UiTextures.Icon("shop-item-" + type, type switch
    {
        ETypeShopItems.Mop => p => MathF.Min(UiTextures.Polygon(p, [new(45, 4), new(50, 7), new(30, 46), new(25, 43)]),
            MathF.Min(Box(p, 26, 47, 14, 4, 2), UiTextures.Polygon(p, [new(12, 50), new(40, 50), new(46, 60), new(6, 60)]))),
        _ => p => MathF.Min(MathF.Min(Box(p, 28, 40, 11, 19, 8), Box(p, 28, 17, 5, 4, 1)),
            MathF.Min(Box(p, 33, 11, 11, 2.5f, 1), UiTextures.Polygon(p, [new(32, 15), new(37, 15), new(52, 36), new(47, 38)]))),
    });

    // A frame with its boards: the shelf family's common outline.
    private static float Shelves(Vector2 p, int boards)
    {
        float d = MathF.Min(Box(p, 10, 32, 3, 28, 1), Box(p, 54, 32, 3, 28, 1));
        for (int i = 0; i < boards; i++) d = MathF.Min(d, Box(p, 32, 14 + i * 40f / Math.Max(1, boards - 1), 24, 2.5f, 1));
        return d;
    }

    private static float Box(Vector2 p, float x, float y, float hw, float hh, float r) =>
        UiTextures.RoundedBox(p, new Vector2(x, y), new Vector2(hw, hh), r);
}
