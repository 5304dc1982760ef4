namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// The board of one level: its tiles, the art grid they draw their edges from, the shape to leave and
/// the solid frame round it (a floor under row 0, a wall left of the worm's pocket and right of the
/// block, a ceiling three rows over the block).
/// </summary>
public sealed class TileHolder
{
    /// <summary>Rows of room over the block.</summary>
    public const int Headroom = 3;

    private readonly HashSet<Vector2Int> artGrid = [];

    public TileHolder(BurrowerLevel level)
    {
        Level = level;
        size = (level.Columns, level.RowCount);
        wormPos = level.WormPos;
        var all = new List<TileControl>();
        for (int i = 0; i < size.Rows; i++)
            for (int j = 0; j < size.Columns; j++)
            {
                char c = level.At(j, i);
                if (c is BurrowerLevel.Safe or BurrowerLevel.Eat) all.Add(new TileControl(all.Count, new Vector2Int(j, i), c == BurrowerLevel.Safe));
            }
        AllTiles = all;
        tiles = [.. all];
        foreach (var tile in all) artGrid.Add(tile.pos);
        // The shape is compared by translation only, so it is kept from its own lowest row and column.
        var target = level.TargetCells();
        int minX = target.Count == 0 ? 0 : target.Min(c => c.X), minY = target.Count == 0 ? 0 : target.Min(c => c.Y);
        demoShape = target.Select(c => new Vector2Int(c.X - minX, c.Y - minY)).ToHashSet();
        countDemoBlock = demoShape.Count;
    }

    public BurrowerLevel Level { get; }

    public (int Columns, int Rows) size { get; }

    public int wormPos { get; }

    /// <summary>Every tile the level started with, eaten or not.</summary>
    public IReadOnlyList<TileControl> AllTiles { get; }

    /// <summary>The tiles still on the board.</summary>
    public List<TileControl> tiles { get; set; }

    /// <summary>The shape to leave, from (0, 0) at its lowest row's leftmost cell column.</summary>
    public HashSet<Vector2Int> demoShape { get; }

    public int countDemoBlock { get; }

    /// <summary>The hint's markers are up (shown on every tile that is not safe).</summary>
    public bool HintShown { get; set; }

    public int LeftWall => wormPos - 1;

    public int Ceiling => size.Rows + Headroom;

    public bool IsFrame(Vector2Int c) => c.Y < 0 || c.X < LeftWall || c.X >= size.Columns || c.Y >= Ceiling;

    public bool HasArt(Vector2Int artCell) => artGrid.Contains(artCell);

    public void ClearTile(Vector2Int artCell) => artGrid.Remove(artCell);

    /// <summary>Sets the art grid to exactly the cells of the given tiles.</summary>
    public void SetTiles(IEnumerable<TileControl> shown)
    {
        artGrid.Clear();
        foreach (var tile in shown) artGrid.Add(tile.pos);
    }
}
