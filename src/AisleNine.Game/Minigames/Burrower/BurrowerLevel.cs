namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// One level as authored: the block of wood (rows from the top; '#' is wood that stays, 'o' wood to
/// eat, '.' nothing, which only test boards use), the worm's start column, the camera's half height,
/// the shape to leave and a move string that wins it.
/// </summary>
public sealed record BurrowerLevel
{
    public const char Safe = '#', Eat = 'o', Empty = '.';

    public string Name { get; init; } = "";
    public required IReadOnlyList<string> Rows { get; init; }

    /// <summary>x of the tail's start column side: the head starts at (wormPos + 1.5, 0.5).</summary>
    public int WormPos { get; init; } = -3;

    /// <summary>Half the height the camera shows, in cells.</summary>
    public float CameraSize { get; init; } = 6;

    /// <summary>The shape to leave, rows from the top ('#' filled); the safe wood when not given.</summary>
    public IReadOnlyList<string>? Target { get; init; }

    /// <summary>Letters L, R, U, D for moves, E for an undo.</summary>
    public string Solution { get; init; } = "";

    public int Columns => Rows.Count == 0 ? 0 : Rows.Max(r => r.Length);

    public int RowCount => Rows.Count;

    /// <summary>The character at column x, row y counted from the bottom; '.' outside the rows.</summary>
    public char At(int x, int y)
    {
        int line = Rows.Count - 1 - y;
        if (line < 0 || line >= Rows.Count || x < 0 || x >= Rows[line].Length) return Empty;
        return Rows[line][x];
    }

    /// <summary>The cells of the shape to leave, in the rows' own frame (bottom row 0).</summary>
    public HashSet<Vector2Int> TargetCells()
    {
        var cells = new HashSet<Vector2Int>();
        var rows = Target ?? Rows;
        for (int line = 0; line < rows.Count; line++)
            for (int x = 0; x < rows[line].Length; x++)
                if (rows[line][x] == Safe) cells.Add(new Vector2Int(x, rows.Count - 1 - line));
        return cells;
    }

    /// <summary>A level of the given rows with the defaults, for boards written out in place.</summary>
    public static BurrowerLevel Of(params string[] rows) => new() { Rows = rows };
}
