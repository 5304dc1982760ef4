/*
 * Draws each goods shape as a formula instead of an image file. For picks a function that maps a
 * point to its signed distance from the outline, negative inside and positive outside, and passes
 * it to UiTextures.Icon under a name made from the shape. Box keeps the formulas short by wrapping
 * the rounded-box helper in plain numbers.
 */
using System.Numerics;

namespace AisleNine.Game.Ui;

/// <summary>
/// Flat silhouettes of the goods shapes, painted from distance functions (64 × 64, y down) and tinted
/// with the product's colour where they are drawn. The advert card and notices show goods with them.
/// </summary>
public static class GoodsIcons
{
    /// <summary>
    /// MathF.Min joins parts into one silhouette, since a point is inside the union when any
    /// distance is negative; subtracting a constant swells an outline. Roll is a circle of radius
    /// 26: the centre gives -26, the point (58, 32) gives 0. Shapes without an arm get the final
    /// lidded box.
    /// </summary>
    public static Sprite For(GoodsShape shape) => UiTextures.Icon("goods-" + shape, shape switch
    {
        GoodsShape.Bag => p => UiTextures.Polygon(p, [new(18, 14), new(46, 14), new(54, 58), new(10, 58)]) - 2f,
        GoodsShape.Bottle => p => MathF.Min(Box(p, 32, 42, 13, 19, 7), MathF.Min(Box(p, 32, 17, 5, 10, 2), Box(p, 32, 6, 7, 3, 1.5f))),
        GoodsShape.Can => p => Box(p, 32, 33, 15, 25, 5),
        GoodsShape.Jar => p => MathF.Min(Box(p, 32, 38, 18, 20, 7), Box(p, 32, 12, 15, 5, 2)),
        GoodsShape.Carton => p => MathF.Min(Box(p, 32, 40, 16, 20, 2), UiTextures.Polygon(p, [new(16, 21), new(48, 21), new(40, 8), new(24, 8)])),
        GoodsShape.Tub => p => MathF.Min(UiTextures.Polygon(p, [new(10, 24), new(54, 24), new(48, 56), new(16, 56)]) - 2f, Box(p, 32, 20, 24, 5, 2)),
        GoodsShape.Tray => p => Box(p, 32, 42, 27, 12, 4),
        GoodsShape.Pack => p => Box(p, 32, 34, 22, 22, 4),
        GoodsShape.Roll => p => Vector2.Distance(p, new Vector2(32, 32)) - 26f,
        GoodsShape.Sack => p => MathF.Min(Box(p, 32, 40, 21, 20, 12), UiTextures.Polygon(p, [new(24, 22), new(40, 22), new(44, 8), new(20, 8)])),
        GoodsShape.Loaf => p => Box(p, 32, 38, 27, 16, 14),
        GoodsShape.Keg => p => MathF.Min(Box(p, 32, 34, 21, 26, 9), Box(p, 32, 34, 25, 3, 1.5f)),
        GoodsShape.Pet => p => MathF.Min(Vector2.Distance(p, new Vector2(32, 40)) - 16f,
            MathF.Min(Vector2.Distance(p, new Vector2(16, 20)) - 7f, Vector2.Distance(p, new Vector2(48, 20)) - 7f)),
        _ => p => MathF.Min(Box(p, 32, 36, 22, 24, 3), Box(p, 32, 10, 22, 2, 1)),
    });

    /// <summary>
    /// Takes the centre and half sizes, so Can's 32, 33, 15, 25 covers x 17 to 47 and y 8 to 58.
    /// </summary>
    private static float Box(Vector2 p, float x, float y, float halfWidth, float halfHeight, float radius) =>
        UiTextures.RoundedBox(p, new Vector2(x, y), new Vector2(halfWidth, halfHeight), radius);
}
