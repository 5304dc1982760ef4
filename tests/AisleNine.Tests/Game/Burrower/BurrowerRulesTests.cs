/*
 * Pins down the grid rules of BurrowerPuzzle on tiny boards, called directly without a session or
 * a frame loop. Rows are written from the top down, while cells count x from the left edge of the
 * wood and y up from the floor. A test moves the worm or removes a tile with DestroyTile, runs
 * Settle until the board rests, and compares the cells as text. Board sets a target too large to
 * be met, so tests about winning build their level themselves.
 */
namespace AisleNine.Tests.Game.Burrower;

/// <summary>The grid rules on small boards written out in place: moves, eating, splitting, falling, winning and undo.</summary>
public sealed class BurrowerRulesTests
{
    /// <summary>A board whose shape to leave is far larger than the wood, so no test here is cut short by a win.</summary>
    private static BurrowerPuzzle Board(int wormPos, params string[] rows) => new(new BurrowerLevel { Rows = rows, WormPos = wormPos, Target = ["##########"] });

    private static Vector2Int C(int x, int y) => new(x, y);

    /// <summary>
    /// Sorting by row and then column makes the text independent of list order: it reads from the
    /// floor up and from left to right, as in "(0, 0) (0, 2) (1, 2)".
    /// </summary>
    private static string Cells(IEnumerable<TileControl> tiles) =>
        string.Join(" ", tiles.Select(t => t.Cell).OrderBy(c => c.Y).ThenBy(c => c.X));

    private static string Cells(Dictionary<Vector2Int, TileControl> piece) => Cells(piece.Values);

    /// <summary>
    /// The counter wraps in both directions. With three levels, 4 gives 1 and -7 gives 2, where the
    /// plain C# remainder of -7 would be -1 and fall outside the list.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(-1, 3, 2)]
    [InlineData(-7, 3, 2)]
    public void The_stored_counter_picks_a_level_inside_the_list_even_below_zero(int counter, int count, int template) =>
        Assert.Equal(template, GameManager.TemplateOf(counter, count));

    [Fact]
    public void A_level_starts_with_its_art_cells_the_worm_in_its_pocket_and_one_piece()
    {
        var p = Board(-3, "ooo", "ooo");
        // Art cells lie 100 away from grid cells on both axes, so (102, 101) belongs to the tile
        // at (2, 1). The list starts with the bottom row.
        Assert.Equal(["(100, 100)", "(101, 100)", "(102, 100)", "(100, 101)", "(101, 101)", "(102, 101)"], p.tileHolder.tiles.Select(t => t.pos.ToString()));
        Assert.All(p.tileHolder.tiles, t => Assert.True(p.tileHolder.HasArt(t.pos)));
        var w = p.Worm;
        // WormPos is the column of the body, with the head one to the right and the tail one to
        // the left. Positions are cell centres, so a head in cell (-2, 0) sits at (-1.5, 0.5).
        Assert.Equal([new(-1.5f, 0.5f), new(-2.5f, 0.5f), new(-3.5f, 0.5f)], new[] { w.HeadPosition, w.BodyPosition, w.TailPosition });
        Assert.Equal(Direction.Right, w.faceDirection);
        Assert.Equal(6, Assert.Single(p.chunk).Count);
        Assert.True(w.canControl);
    }

    /// <summary>
    /// The first L is accepted because it turns the worm round, and the second would leave the
    /// frame at x = -4. Going right, the head passes from -2 to 1, the last column of the two-wide
    /// board, in three moves, and the other two are refused.
    /// </summary>
    [Theory]
    [InlineData("D", "", "(-2, 0) (-3, 0) (-4, 0)")]
    [InlineData("LL", "L", "(-4, 0) (-3, 0) (-2, 0)")]
    [InlineData("RRRRR", "RRR", "(1, 0) (0, 0) (-1, 0)")]
    public void A_move_into_the_frame_changes_nothing_and_takes_no_undo_step(string moves, string accepted, string pose)
    {
        var p = Board(-3, "..", "..");
        var taken = new List<char>();
        foreach (char m in moves)
        {
            if (p.MoveDirection(Directions.FromLetter(m)!.Value)) taken.Add(m);
            p.Settle();
        }
        Assert.Equal(accepted, new string([.. taken]));
        Assert.Equal(accepted.Length, p.saveDatas.Count);
        Assert.Equal(pose, $"{p.Worm.Head} {p.Worm.Body} {p.Worm.Tail}");
    }

    [Fact]
    public void Moving_into_a_tile_eats_it_clears_its_art_and_takes_one_undo_step()
    {
        var p = Board(-2, "oo", "oo");
        var eaten = new List<TileControl>();
        p.TileEaten += eaten.Add;
        Assert.True(p.MoveDirection(Direction.Right));
        var tile = Assert.Single(eaten);
        Assert.Equal(C(0, 0), tile.Cell);
        Assert.False(tile.Active);
        Assert.False(p.tileHolder.HasArt(tile.pos));
        // The eaten tile leaves this list at once, though undo can still bring it back into play.
        Assert.Equal(3, p.tileHolder.tiles.Count);
        Assert.Single(p.saveDatas);
        // The head glides in at 15 units a second: four steps of a 60th.
        Assert.True(p.Worm.HasTarget);
        for (int i = 0; i < 4; i++) p.Tick(1 / 60f);
        Assert.True(p.AtRest);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), p.Worm.HeadPosition);
    }

    /// <summary>
    /// In RURL the first three moves bring the head to (0, 1), the body to (-1, 1) and the tail to
    /// (-1, 0). The worm is bent, so L flips the head over the body to (-2, 1) and leaves the tail
    /// where it was. A straight worm trades its ends instead.
    /// </summary>
    [Theory]
    [InlineData("L", "(-4, 0) (-3, 0) (-2, 0)", Direction.Left, 1)]
    [InlineData("RURL", "(-2, 1) (-1, 1) (-1, 0)", Direction.Left, 2)]
    public void Reversing_a_straight_worm_swaps_head_and_tail_and_an_l_shaped_one_keeps_its_tail(string moves, string pose, Direction facing, int tailSprite)
    {
        var p = Board(-3, "oo", "oo");
        foreach (char m in moves)
        {
            p.MoveDirection(Directions.FromLetter(m)!.Value);
            p.Settle();
        }
        Assert.Equal(pose, $"{p.Worm.Head} {p.Worm.Body} {p.Worm.Tail}");
        Assert.Equal(facing, p.Worm.faceDirection);
        Assert.Equal(facing.SpriteIndex(), p.Worm.headIndex);
        // The tail art follows the tail's own step and not the facing: after RURL the tail steps
        // up to the body, which gives 2 although the worm faces left.
        Assert.Equal(tailSprite, p.Worm.tailIndex);
    }

    [Theory]
    [InlineData(1, 0, 0, 0f)]
    [InlineData(-1, 0, 1, 180f)]
    [InlineData(0, 1, 2, 90f)]
    [InlineData(0, -1, 3, -90f)]
    public void The_tail_art_follows_the_step_from_tail_to_body(int dx, int dy, int sprite, float angle)
    {
        var p = Board(-3, "oo");
        p.Worm.Body = C(0, 5);
        // The tail is set one step behind the body, so body minus tail is (dx, dy): for (1, 0) it
        // sits at (-1, 5).
        p.Worm.Tail = C(-dx, 5 - dy);
        p.Worm.RefreshSprites();
        Assert.Equal((sprite, angle), (p.Worm.tailIndex, p.Worm.tailDir));
        // A pose that is no unit step keeps the art it had.
        p.Worm.Tail = C(3, 3);
        p.Worm.RefreshSprites();
        Assert.Equal((sprite, angle), (p.Worm.tailIndex, p.Worm.tailDir));
    }

    [Fact]
    public void Eating_the_middle_of_a_bar_makes_its_left_part_a_new_piece_and_the_bar_stays_on_the_floor()
    {
        var p = Board(-3, "ooo");
        p.DestroyTile(C(1, 0));
        Assert.Equal(2, p.chunk.Count);
        // The existing piece keeps index 0 and what lies right of the bite; the part split off is
        // added behind it.
        Assert.Equal("(2, 0)", Cells(p.chunk[0]));
        Assert.Equal("(0, 0)", Cells(p.chunk[1]));
        Assert.True(p.AtRest);
        Assert.Equal(0, p.Drops);
    }

    /// <summary>
    /// The floor case falls from row 2 to row 0, two drops. In the piece case the bar lands on the
    /// bottom row after one. In the worm case the bar in row 1 already lies on the worm's head and
    /// body in row 0, so eating the prop moves nothing.
    /// </summary>
    [Theory]
    [InlineData("floor", -3, new[] { "##", "..", "o." }, 0, 0, "(0, 0) (1, 0)", 2)]
    [InlineData("a piece", -3, new[] { "##", "oo", "##" }, 1, 1, "(0, 0) (1, 0) (0, 1) (1, 1)", 1)]
    [InlineData("the worm", 0, new[] { "##.", "..o" }, 2, 0, "(0, 1) (1, 1)", 0)]
    public void A_piece_whose_prop_is_eaten_drops_a_cell_at_a_time_until_it_lands(string on, int wormPos, string[] rows, int x, int y, string after, int drops)
    {
        var p = Board(wormPos, rows);
        // This board has two props in its middle row. Removing the first leaves the bar standing
        // on the second, which is the one the case then eats.
        if (on == "a piece") p.DestroyTile(C(0, 1));
        p.DestroyTile(C(x, y));
        Assert.True(p.Settle(1 / 60f), $"landing on {on} never settled");
        Assert.Equal(after, Cells(p.tileHolder.tiles));
        Assert.Equal(drops, p.Drops);
        Assert.True(p.Worm.canControl);
        Assert.Equal(-1, p.fallChunk);
    }

    [Fact]
    public void A_t_junction_eaten_at_its_centre_splits_off_only_its_left_arm_and_the_other_arms_fall_together()
    {
        var p = Board(-3, "..#.", "####", "#.#.", "#...");
        p.DestroyTile(C(2, 2));
        Assert.Equal(2, p.chunk.Count);
        Assert.Equal("(0, 0) (0, 1) (0, 2) (1, 2)", Cells(p.chunk[1]));
        p.Settle();
        // The arms at (2, 1), (3, 2) and (2, 3) no longer touch, yet they remain one piece and go
        // down one row together until the lowest meets the floor. Splitting the wood into its
        // connected parts would fail this test.
        Assert.Equal("(2, 0) (3, 1) (2, 2)", Cells(p.chunk[0]));
        Assert.Equal(1, p.Drops);
    }

    [Fact]
    public void A_worm_lying_on_a_piece_rides_it_down_and_a_worm_under_a_piece_holds_it_until_it_crawls_away()
    {
        var riding = Board(-3, "ooo", "..o");
        // The worm is laid on top of the bar by hand, since it starts on the floor to the left of
        // the wood.
        riding.Worm.Head = C(2, 2);
        riding.Worm.Body = C(1, 2);
        riding.Worm.Tail = C(0, 2);
        riding.DestroyTile(C(2, 0));
        // The fall of the worm begins with the bite itself, before any step is run.
        Assert.True(riding.Worm.isFall);
        riding.Settle();
        Assert.Equal("(0, 0) (1, 0) (2, 0)", Cells(riding.tileHolder.tiles));
        Assert.Equal("(2, 1) (1, 1) (0, 1)", $"{riding.Worm.Head} {riding.Worm.Body} {riding.Worm.Tail}");

        var holding = Board(0, "##...", "..o..");
        holding.DestroyTile(C(2, 0));
        holding.Settle();
        Assert.Equal("(0, 1) (1, 1)", Cells(holding.tileHolder.tiles));
        // The worm lies in columns -1 to 1 under a bar over columns 0 and 1. After two moves its
        // tail is still in column 1 and holds the bar up; the third takes the tail to column 2 and
        // the bar comes down.
        holding.MoveDirection(Direction.Right);
        holding.Settle();
        holding.MoveDirection(Direction.Right);
        holding.Settle();
        Assert.Equal("(0, 1) (1, 1)", Cells(holding.tileHolder.tiles));
        holding.MoveDirection(Direction.Right);
        holding.Settle();
        Assert.Equal("(0, 0) (1, 0)", Cells(holding.tileHolder.tiles));
    }

    /// <summary>
    /// Eating (0, 1) leaves three tiles in an L. The mirrored shape and the full square do not
    /// match it, while the same L with blank cells around it does, since only its place is free.
    /// </summary>
    [Theory]
    [InlineData(new[] { "o#", "##" }, new[] { ".#", "##" }, true)]
    [InlineData(new[] { "o#", "##" }, new[] { "#.", "##" }, false)]
    [InlineData(new[] { "o#", "##" }, new[] { "##", "##" }, false)]
    [InlineData(new[] { "o#", "##" }, new[] { "....", "..#.", ".##." }, true)]
    public void The_level_is_won_when_the_wood_left_is_the_shape_moved_anywhere(string[] rows, string[] target, bool won)
    {
        var p = new BurrowerPuzzle(new BurrowerLevel { Rows = rows, Target = target });
        int raised = 0;
        p.Won += () => raised++;
        p.DestroyTile(C(0, 1));
        p.CheckWin();
        Assert.Equal(won, p.isWin);
        // The win may be tested for more than once on the way here, but it must be raised a single
        // time.
        Assert.Equal(won ? 1 : 0, raised);
        Assert.Equal(!won, p.Worm.canControl);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_shape_held_above_the_floor_is_matched_from_its_lowest_leftmost_tile_whatever_the_list_order()
    {
        // The shape rests on the worm, a row up; the tile listed first is not its lowest-left one.
        var p = new BurrowerPuzzle(new BurrowerLevel { Rows = ["##", "#."] });
        // No target is given, so the '#' cells of the rows are themselves the shape to match.
        var tiles = p.tileHolder.tiles;
        foreach (var t in tiles) t.Cell += new Vector2Int(0, 1);
        // After the shift the list reads (0, 1), (0, 2), (1, 2). Reversed, it begins with the top
        // right tile, so lining the shape up from the first entry would miss.
        tiles.Reverse();
        Assert.Equal(C(1, 2), tiles[0].Cell);
        Assert.True(p.Matches());
    }

    [Fact]
    public void Undo_after_a_move_that_dropped_a_piece_brings_back_the_board_its_art_and_the_worm()
    {
        var p = Board(-2, "##", "..", "o.");
        // Capture returns the pose without adding an undo step; the list is empty again after the
        // single undo below.
        var before = p.Capture();
        Assert.True(p.MoveDirection(Direction.Right));
        p.Settle();
        // The piece came down onto the worm's head.
        Assert.Equal("(0, 1) (1, 1)", Cells(p.tileHolder.tiles));
        Assert.True(p.Undo());
        Assert.Equal("(0, 0) (0, 2) (1, 2)", Cells(p.tileHolder.tiles));
        Assert.Single(p.chunk);
        // AllTiles also holds the eaten tile, which has to be active again, with its art back and
        // no drop offset left over.
        Assert.All(p.tileHolder.AllTiles, t => Assert.True(t.Active && p.tileHolder.HasArt(t.pos) && t.Drop == 0));
        Assert.Equal((before.headPos, before.bodyPos, before.tailPos, before.wormDirection), (p.Worm.Head, p.Worm.Body, p.Worm.Tail, p.Worm.faceDirection));
        Assert.Equal((before.headIndex, before.tailIndex), (p.Worm.headIndex, p.Worm.tailIndex));
        Assert.Empty(p.saveDatas);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("mid-drop")]
    [InlineData("won")]
    public void Undo_does_nothing_without_a_step_while_something_moves_or_once_won(string when)
    {
        var p = new BurrowerPuzzle(new BurrowerLevel { Rows = ["##", "..", "o."], WormPos = -2, Target = when == "won" ? ["##"] : null });
        if (when != "none") p.MoveDirection(Direction.Right);
        if (when == "won") p.Settle();
        else if (when == "mid-drop")
        {
            p.Tick(1 / 60f);
            Assert.True(p.fallChunk >= 0);
        }
        var tiles = Cells(p.tileHolder.tiles);
        Assert.False(p.Undo());
        Assert.Equal(tiles, Cells(p.tileHolder.tiles));
        // A refused undo must not use up the step: the one taken by the move is still there.
        Assert.Equal(when == "none" ? 0 : 1, p.saveDatas.Count);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_move_asked_for_while_a_piece_drops_is_refused_whoever_asks()
    {
        var p = Board(-2, "##", "..", "o.");
        p.MoveDirection(Direction.Right);
        // The limit stops the settling after two small steps, while the bar is still in the air.
        p.Settle(1 / 60f, limit: 2);
        Assert.True(p.fallChunk >= 0);
        Assert.False(p.Worm.canControl);
        // The call goes straight to the puzzle and not through the keys, so the refusal has to
        // come from MoveDirection itself.
        Assert.False(p.MoveDirection(Direction.Up));
        Assert.Single(p.saveDatas);
    }
}
