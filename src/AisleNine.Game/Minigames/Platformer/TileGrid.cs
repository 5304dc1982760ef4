namespace AisleNine.Game.Minigames.Platformer;

/// <summary>What one cell of a level holds.</summary>
public enum TileKind : byte
{
    Air = 0,
    Ground = 1,
    Bridge = 2,
}

/// <summary>A ground rectangle in level units (x right, y up; the bottom row sits at y 0).</summary>
public readonly record struct GroundRun(int X, int Y, int Width, int Height);

/// <summary>
/// A level's cells, one unit each, read from text rows (top row first): '#' ground, '=' a bridge
/// plank, 'S' the spawn, 'G' the goal, anything else air (or water, below the surface).
/// </summary>
public sealed class TileGrid
{
    public const int Height = 10;
    public const int MinWidth = 40;
    public const int MaxWidth = 90;

    private readonly TileKind[,] cells;

    private TileGrid(TileKind[,] cells, (int X, int Y) spawn, (int X, int Y) goal)
    {
        this.cells = cells;
        Spawn = spawn;
        Goal = goal;
    }

    public int Width => cells.GetLength(0);

    /// <summary>The spawn cell; the chicken stands on its bottom edge.</summary>
    public (int X, int Y) Spawn { get; }

    /// <summary>The goal cell; the goal rises from its bottom edge.</summary>
    public (int X, int Y) Goal { get; }

    /// <summary>The cell at column x, row y counted from the bottom; outside the level is air.</summary>
    public TileKind this[int x, int y] => x >= 0 && y >= 0 && x < Width && y < Height ? cells[x, y] : TileKind.Air;

    /// <summary>What is wrong with the rows, if anything (each a sentence).</summary>
    public static IEnumerable<string> Check(IReadOnlyList<string> rows)
    {
        if (rows.Count != Height)
        {
            yield return $"{rows.Count} rows; a level is {Height} rows tall.";
            yield break;
        }
        int width = rows.Max(r => r.Length);
        if (width < MinWidth || width > MaxWidth) yield return $"{width} columns; a level is {MinWidth} to {MaxWidth} long.";
        int spawns = rows.Sum(r => r.Count(c => c == 'S')), goals = rows.Sum(r => r.Count(c => c == 'G'));
        if (spawns != 1) yield return $"{spawns} spawns ('S'); a level has one.";
        if (goals != 1) yield return $"{goals} goals ('G'); a level has one.";
        for (int r = 0; r < rows.Count; r++)
            foreach (char c in rows[r])
                if (c is not ('#' or '=' or 'S' or 'G' or ' ' or '.'))
                {
                    yield return $"row {r + 1} holds '{c}'; only '#', '=', 'S', 'G', '.' and spaces are known.";
                    break;
                }
    }

    /// <summary>Builds the grid from rows that passed <see cref="Check"/>.</summary>
    public static TileGrid Parse(IReadOnlyList<string> rows)
    {
        int width = rows.Max(r => r.Length), height = rows.Count;
        var cells = new TileKind[width, height];
        (int, int) spawn = (0, 0), goal = (0, 0);
        for (int r = 0; r < height; r++)
        {
            int y = height - 1 - r;
            for (int x = 0; x < rows[r].Length; x++)
            {
                switch (rows[r][x])
                {
                    case '#': cells[x, y] = TileKind.Ground; break;
                    case '=': cells[x, y] = TileKind.Bridge; break;
                    case 'S': spawn = (x, y); break;
                    case 'G': goal = (x, y); break;
                }
            }
        }
        return new TileGrid(cells, spawn, goal);
    }

    /// <summary>
    /// The ground as few rectangles as rows allow: each row's runs, stacked while the run below has
    /// the same span. One body per run leaves no seams for the chicken's feet to catch on.
    /// </summary>
    public List<GroundRun> GroundRuns()
    {
        var open = new List<GroundRun>();
        var done = new List<GroundRun>();
        for (int y = 0; y < Height; y++)
        {
            var row = new List<GroundRun>();
            for (int x = 0; x < Width; x++)
            {
                if (this[x, y] != TileKind.Ground) continue;
                int start = x;
                while (this[x + 1, y] == TileKind.Ground) x++;
                row.Add(new GroundRun(start, y, x - start + 1, 1));
            }
            var next = new List<GroundRun>();
            foreach (var run in row)
            {
                int below = open.FindIndex(o => o.X == run.X && o.Width == run.Width && o.Y + o.Height == y);
                if (below >= 0)
                {
                    next.Add(open[below] with { Height = open[below].Height + 1 });
                    open.RemoveAt(below);
                }
                else next.Add(run);
            }
            done.AddRange(open);
            open = next;
        }
        done.AddRange(open);
        return done;
    }
}
