using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Checkout;

/// <summary>
/// Where scanned items come to rest beyond the scanner: side by side in rows across a rectangle of
/// the counter top, a layer higher once the rectangle is full, so that no two items share room and
/// none reaches past the rectangle into the till or the card terminal.
/// </summary>
public sealed class BaggingArea
{
    /// <summary>Room left between two items, in metres.</summary>
    public const float Gap = 0.012f;

    private readonly List<Goods> placed = [];
    private float rowX, rowZ, rowDepth, layerY, layerHeight;

    /// <summary>Items lying in the area now.</summary>
    public IReadOnlyList<Goods> Placed => placed;

    /// <summary>Starts a new sale's pile.</summary>
    public void Clear()
    {
        placed.Clear();
        rowX = rowZ = rowDepth = layerY = layerHeight = 0;
    }

    /// <summary>
    /// The pivot position at which the item, kept at its present rotation, rests at the next free
    /// place of the rectangle centred on centre (its surface) with half extents half (x, z).
    /// </summary>
    public Vector3 Next(Goods item, Vector3 centre, Vector2 half)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Items taken off the counter (bagged, fled with, pooled) no longer hold their room.
        placed.RemoveAll(g => !g.Alive || !g.GameObject.ActiveInHierarchy);
        if (placed.Count == 0) Clear();
        var (low, high) = Extent(item);
        var size = high - low;
        float width = 2 * half.X, depth = 2 * half.Y;
        if (rowX > 0 && rowX + size.X > width)
        {
            rowZ += rowDepth + Gap;
            rowX = rowDepth = 0;
        }
        if (rowZ > 0 && rowZ + size.Z > depth)
        {
            layerY += layerHeight;
            rowX = rowZ = rowDepth = layerHeight = 0;
        }
        // An item wider or deeper than the whole rectangle is centred on it rather than hung over its edge.
        float x = size.X > width ? (width - size.X) / 2 : rowX;
        float z = size.Z > depth ? (depth - size.Z) / 2 : rowZ;
        var corner = new Vector3(centre.X - half.X + x, centre.Y + layerY, centre.Z - half.Y + z);
        rowX += size.X + Gap;
        rowDepth = MathF.Max(rowDepth, size.Z);
        layerHeight = MathF.Max(layerHeight, size.Y);
        placed.Add(item);
        return corner - low;
    }

    /// <summary>The item's box (its size above its base centre) turned by its rotation: corners relative to its pivot.</summary>
    public static (Vector3 Low, Vector3 High) Extent(Goods item)
    {
        var size = StoreArt.ProductSize(item.goodsID, item.GoodsType == GoodsType.Pet) * item.Transform.LocalScale;
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        var rotation = item.Transform.Rotation;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? -size.X / 2 : size.X / 2, (k & 2) == 0 ? 0 : size.Y, (k & 4) == 0 ? -size.Z / 2 : size.Z / 2);
            var turned = Vector3.Transform(corner, rotation);
            (low, high) = (Vector3.Min(low, turned), Vector3.Max(high, turned));
        }
        return (low, high);
    }
}
