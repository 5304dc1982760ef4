namespace AisleNine.Game.Store;

/// <summary>How units stand in a container: columns across, rows in depth, layers upward.</summary>
public readonly record struct GoodsGrid(int x, int y, int z)
{
    /// <summary>Units the grid holds.</summary>
    public int Capacity => Math.Max(0, x) * Math.Max(0, y) * Math.Max(0, z);
}
