namespace AisleNine.Game.Minigames.Platformer;

/// <summary>Which sides of a tile face something other than its own kind.</summary>
[Flags]
public enum TileEdges : byte
{
    None = 0,
    Top = 1,
    Left = 2,
    Right = 4,
    Bottom = 8,
}

/// <summary>
/// Picks a tile's look from its neighbours, so a level is authored as plain characters and still
/// shows grass on every top, earth edges on every cliff and posts at each end of a bridge.
/// </summary>
public static class RuleTile
{
    public static TileEdges EdgesOf(TileGrid grid, int x, int y)
    {
        var kind = grid[x, y];
        var edges = TileEdges.None;
        if (grid[x, y + 1] != kind) edges |= TileEdges.Top;
        // A level's ends continue beyond the screen instead of showing a cliff there.
        if (x > 0 && grid[x - 1, y] != kind) edges |= TileEdges.Left;
        if (x < grid.Width - 1 && grid[x + 1, y] != kind) edges |= TileEdges.Right;
        if (y > 0 && grid[x, y - 1] != kind) edges |= TileEdges.Bottom;
        return edges;
    }

    /// <summary>A small stable variation per cell (0–3) so grass tufts and stones do not repeat in step.</summary>
    public static int Variant(int x, int y) => (int)((uint)(x * 73856093 ^ y * 19349663) % 4);
}
