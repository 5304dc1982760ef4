using System.Numerics;

namespace AisleNine.Game.Store;

/// <summary>
/// Where unit n of a container stands, in the container's own frame (x across, y up, z in depth):
/// a centred cols × rows layer, then the next layer on top. Boxes and shelves use the same rule with
/// their own grid, spacing (across, depth, up) and lift.
/// </summary>
public static class GoodsArrangement
{
    /// <summary>Lift of the first layer in a box: just above the box floor.</summary>
    public const float BoxLift = 0.01f;

    /// <summary>Lift of the first layer on a shelf: the slot group's origin stands this far above its board.</summary>
    public const float ShelfLift = -0.55f;

    public static Vector3 Position(int n, GoodsGrid grid, Vector3 spacing, float lift)
    {
        int cols = Math.Max(1, grid.x), rows = Math.Max(1, grid.y);
        int perLayer = cols * rows;
        int c = n % perLayer;
        return new Vector3(
            spacing.X * (c % cols) - spacing.X * (cols - 1) / 2f,
            spacing.Z * (n / perLayer) + lift,
            spacing.Y * (c / cols) - spacing.Y * (rows - 1) / 2f);
    }
}
