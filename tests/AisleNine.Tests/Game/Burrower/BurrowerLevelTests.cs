/*
 * Checks the authored burrower levels from three sides: playing them through, feeding broken JSON
 * to the parser, and soaking the boards with random moves and undos. The level list is loaded once
 * into a static field that the theory data and the tests share. In the soak, AssertConsistent runs
 * after each settled turn, and Snapshot turns the board into text so that the start can be
 * compared with the board after undoing everything.
 */
namespace AisleNine.Tests.Game.Burrower;

/// <summary>The authored levels: each is won by its own solution, its hint is honest, and the file is checked on load.</summary>
public sealed class BurrowerLevelTests
{
    private static readonly BurrowerContent Content = BurrowerContent.Load();

    /// <summary>
    /// Gives the theory one index per loaded level, so a level added to the content is played
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, Content.Levels.Count)];

    [Fact]
    public void There_are_two_dozen_levels_growing_from_small_blocks_to_large_ones()
    {
        Assert.Equal(24, Content.Levels.Count);
        var sizes = Content.Levels.Select(l => l.Columns * l.RowCount).ToList();
        // Only the two ends are held to a size: at most 12 cells for the first level, such as 4 by
        // 3, and at least 60 for the last. Sizes between them may go up and down.
        Assert.True(sizes[0] <= 12 && sizes[^1] >= 60, string.Join(", ", sizes));
        Assert.Equal(Content.Levels.Count, Content.Levels.Select(l => l.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_by_its_solution_and_its_hint_marks_exactly_what_must_go(int index)
    {
        var level = Content.Levels[index];
        var p = new BurrowerPuzzle(level);
        int won = 0;
        // Counting the event, rather than reading isWin alone, would show a win that is raised
        // twice.
        p.Won += () => won++;
        p.Play(level.Solution);
        Assert.True(p.isWin, $"{level.Name}: the solution leaves {p.tileHolder.tiles.Count} tiles, the shape has {p.tileHolder.countDemoBlock}");
        Assert.Equal(1, won);

        // With every marked tile gone and the rest settled, the target shape stands.
        var safeOnly = new BurrowerPuzzle(level with { Rows = [.. level.Rows.Select(r => r.Replace(BurrowerLevel.Eat, BurrowerLevel.Empty))], Target = level.Target ?? level.Rows });
        // The marked cells were empty from the start here, so no bite has set off a search for
        // loose pieces. CheckFall makes that search, and Settle then runs the drops to their end.
        safeOnly.CheckFall();
        safeOnly.Settle();
        Assert.True(safeOnly.Matches(), $"{level.Name}: the safe wood does not settle into the target");
    }

    [Theory]
    [InlineData("""{ "levels": [] }""", "there must be at least one level")]
    [InlineData("""{ "levels": [ { "rows": ["oo#", "o#"], "solution": "R" } ] }""", "2 cells where the first row has 3")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "oo."], "solution": "R" } ] }""", "may only hold '#' and 'o'")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "ooo"], "solution": "R" } ] }""", "no '#' tile")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "o##"], "solution": "RX" } ] }""", "may only hold L, R, U, D and E")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "o##"] } ] }""", "every level needs a winning move string")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "o##"], "solution": "R", "wormPos": 0 } ] }""", "the worm starts left of the block")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "o##"], "solution": "R", "target": ["..."] } ] }""", "the shape has no cell")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "o##"], "solution": "R", "cameraSize": 40 } ] }""", "from 3 to 12")]
    [InlineData("""{ "levels": [ { "rows": ["ooo", "o##"], "solution": "R" }""", "line")]
    [Trait("Category", "Robustness")]
    public void A_broken_level_file_is_refused_at_load_naming_the_fault(string json, string fault)
    {
        var e = Assert.Throws<ContentException>(() => BurrowerContent.Parse(json));
        // One matching entry in Errors is enough. The last row is JSON cut off before its closing
        // brackets, for which the message only has to mention a line.
        Assert.Contains(e.Errors, x => x.ToString().Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void Random_play_on_every_level_keeps_the_board_consistent_and_undo_all_the_way_restores_it()
    {
        // The fixed seed repeats the same play on each run, so the move number in a failure
        // message can be reached again. One generator serves the levels in turn, so adding a level
        // changes the play on those after it.
        var random = new Random(2027);
        foreach (var level in Content.Levels)
        {
            var p = new BurrowerPuzzle(level);
            var start = Snapshot(p);
            int steps = 0;
            for (int i = 0; i < 2000; i++)
            {
                // A won or lost board only tries to undo; otherwise about one turn in five does.
                // Undo refuses a won board, so after a win the remaining turns recheck the same
                // position.
                if (p.isWin || p.IsLost || random.Next(5) == 0) p.Undo();
                else if (p.MoveDirection((Direction)random.Next(4))) steps++;
                Assert.True(p.Settle(), $"{level.Name}: move {i} never settled");
                // The bound grows with the rows and the pieces present after settling: 3 rows and
                // 2 pieces allow 3 * 3 = 9 drops.
                Assert.True(p.Drops <= level.RowCount * Math.Max(1, p.chunk.Count + 1), $"{level.Name}: {p.Drops} drops in one move");
                AssertConsistent(p, level.Name, i);
            }
            // Without an accepted move the checks above would have passed on an untouched board.
            Assert.True(steps > 0);
            while (p.saveDatas.Count > 0 && !p.isWin) Assert.True(p.Undo());
            // A won board cannot be undone, so it has no way back to the start and is left out.
            if (!p.isWin) Assert.Equal(start, Snapshot(p));
        }
    }

    private static void AssertConsistent(BurrowerPuzzle p, string level, int move)
    {
        // One set spans the pieces, so a cell claimed by two different pieces is caught as well.
        var seen = new HashSet<Vector2Int>();
        foreach (var piece in p.chunk)
            foreach (var (key, tile) in piece)
            {
                Assert.True(key == tile.Cell, $"{level} after move {move}: tile keyed {key} sits at {tile.Cell}");
                Assert.True(seen.Add(key), $"{level} after move {move}: two tiles on {key}");
                Assert.False(p.Worm.Occupies(key), $"{level} after move {move}: a tile on the worm at {key}");
                Assert.True(tile.Active && tile.Drop == 0);
            }
        // The cells seen are distinct by now, so a differing count means a tile is missing from
        // the pieces or from the list.
        Assert.Equal(p.tileHolder.tiles.Count, seen.Count);
        Assert.True(p.Worm.IsSupported(), $"{level} after move {move}: the worm hangs in the air");
        // Settled means no piece is left without support: checking again starts no drop.
        p.CheckFall();
        Assert.Equal(-1, p.fallChunk);
    }

    /// <summary>
    /// Cells are sorted by row and then column because a dictionary promises no order. The pieces
    /// themselves are not sorted, so the same pieces in another order give a different text.
    /// </summary>
    private static string Snapshot(BurrowerPuzzle p) =>
        $"{p.Worm.Head}{p.Worm.Body}{p.Worm.Tail}{p.Worm.faceDirection}|" +
        string.Join("/", p.chunk.Select(piece => string.Join(" ", piece.Keys.OrderBy(c => c.Y).ThenBy(c => c.X))));
}
