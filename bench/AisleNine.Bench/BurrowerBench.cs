using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// The carving puzzle's rules on the largest block: one cut that drops a slab five rows, settled
/// on the 60 Hz step as the machine plays it, and what a thousand undo steps keep in memory.
/// </summary>
public sealed class BurrowerBench : IBenchmark
{
    public string Name => "burrower";

    // A full-width slab on one prop: eating the prop drops the slab, a cell per cycle, onto the floor.
    private static readonly BurrowerLevel Cascade = new()
    {
        Rows = ["##########", "o#o#o#o#o#", "..........", "..........", "..........", "..........", ".........o"],
        Target = ["#"],
    };

    public void Run(BenchRows rows)
    {
        int drops = 0, ticks = 0;
        void Move()
        {
            var p = new BurrowerPuzzle(Cascade);
            p.DestroyTile(new Vector2Int(9, 0));
            ticks = 0;
            while (!p.AtRest)
            {
                p.Tick(1 / 60f);
                ticks++;
            }
            drops = p.Drops;
        }
        Move();
        var settle = Measure.Micros(Move, 2000, 100);
        rows.Add($"10x7 cut dropping {drops} rows ({ticks} steps), set-up + settle", settle.Median, "us/move");
        rows.Add("settle worst", settle.Worst, "us");

        var level = BurrowerContent.Load().Levels.MaxBy(l => l.Columns * l.RowCount)!;
        var random = new Random(7);
        GC.Collect();
        long before = GC.GetTotalMemory(true);
        var puzzle = new BurrowerPuzzle(level);
        int moves = 0;
        while (moves < 1000)
        {
            if (puzzle.MoveDirection((Direction)random.Next(4))) moves++;
            puzzle.Settle();
            if (puzzle.isWin) break;
        }
        long after = GC.GetTotalMemory(true);
        rows.Add($"{level.Name} ({level.Columns}x{level.RowCount}): undo steps kept", puzzle.saveDatas.Count, "steps");
        rows.Add("memory held by the board and its steps", (after - before) / 1024.0, "KiB");
        rows.Add("per undo step", (after - before) / (double)Math.Max(1, puzzle.saveDatas.Count), "B");
        GC.KeepAlive(puzzle);
    }
}
