/*
 * Checks the walkable grid and the path search without any agent walking. Scenes with furniture go
 * through Navigation.Build, which turns colliders into blocked cells, and FindPath then works on
 * that grid. The random floors skip the scan and block cells directly, so PathFinder can be
 * compared with GridDistance, a plain and slower search kept here as the reference. Paths are
 * judged by their corners: how many there are, where they turn, their total length and whether
 * neighbouring corners see each other.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Navigation;

public class PathFindingTests : NavigationTest
{
    [Fact]
    public void A_scan_blocks_the_cells_an_agent_cannot_stand_on()
    {
        Furniture("Shelf", new Vector3(5, 1, 5), new Vector3(2, 2, 0.5f));
        Furniture("Rug", new Vector3(2, 0.05f, 2), new Vector3(1, 0.1f, 1));
        Furniture("Sign", new Vector3(8, 1, 8), new Vector3(1, 2, 1), Layers.Default);
        var box = Furniture("Box", new Vector3(2, 0.25f, 8), new Vector3(0.5f, 0.5f, 0.5f), Layers.Default);
        // Moved onto a blocking layer on purpose, so the Rigidbody is the only thing left that can
        // keep the box from blocking.
        box.Layer = StoreLayers.Shelves;
        box.AddComponent<Rigidbody>(r => r.IsKinematic = true);

        var grid = Navigation.Build(Settings);

        Assert.False(grid.IsWalkable(new Vector3(5, 0, 5)));
        // The shelf ends at x = 6 and its long side at z = 5.25. With a radius of 0.3 m, 6.2 and
        // 5.4 are too close, while 6.5 and 5.7 are clear.
        Assert.False(grid.IsWalkable(new Vector3(6.2f, 0, 5)), "within the agent radius of the shelf's end");
        Assert.True(grid.IsWalkable(new Vector3(6.5f, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 5.4f)));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 5.7f)));
        Assert.True(grid.IsWalkable(new Vector3(2, 0, 2)), "obstacles under the step height do not block");
        Assert.True(grid.IsWalkable(new Vector3(8, 0, 8)), "layers outside the obstacle mask do not block");
        Assert.True(grid.IsWalkable(new Vector3(2, 0, 8)), "bodies that move do not block");
    }

    [Fact]
    public void The_path_goes_around_a_shelf_on_its_shorter_side_in_straight_lines()
    {
        // The shelf reaches further to the left; walking round its right end is shorter.
        Furniture("Shelf", new Vector3(4, 1, 5), new Vector3(6, 2, 0.5f));
        Navigation.Build(Settings);
        var from = new Vector3(6, 0, 2);
        var to = new Vector3(6, 0, 8);

        var path = Navigation.FindPath(from, to);

        Assert.True(path.Found);
        Assert.InRange(path.Corners.Count, 3, 4);
        // The first and last corners are the start and goal at x = 6 and would fail this check, so
        // only the turns between them are tested.
        Assert.All(path.Corners.Skip(1).SkipLast(1), c => Assert.True(c.X > 7f, $"turns at {c}, the long way round"));
        // Round the shelf's end at x = 7 plus the agent radius: about 2 × √(1.3² + 2.75²) + the shelf's depth.
        float shortest = 2 * new Vector2(1.3f, 2.7f).Length() + 0.6f;
        // The estimate comes to about 6.6 m, so 6.3 to 7.1 m passes. Going round the left end at x
        // = 1 would take about 12.5 m.
        Assert.InRange(path.Length, shortest - 0.3f, shortest + 0.5f);
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(Navigation.Grid!.LineOfSight(path.Corners[i - 1], path.Corners[i]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_random_floors_the_search_finds_the_shortest_grid_walk_and_pulls_it_tight(int seed)
    {
        var grid = new NavGrid(Settings);
        var random = new Random(seed);
        // The same cell can be drawn twice, so at most 400 of the 1600 cells are blocked. The
        // fixed seed repeats the same floor on every run.
        for (int i = 0; i < 400; i++) grid.SetWalkable(random.Next(grid.Width), random.Next(grid.Depth), false);
        var finder = new PathFinder(grid);

        int checkedPaths = 0;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var from = grid.CellCenter(random.Next(grid.Width), random.Next(grid.Depth));
            var to = grid.CellCenter(random.Next(grid.Width), random.Next(grid.Depth));
            // The finder moves a blocked goal to walkable floor and the reference does not, so
            // their answers could not be compared.
            if (!grid.IsWalkable(from) || !grid.IsWalkable(to)) continue;
            float? reference = GridDistance(grid, from, to);
            var path = finder.FindPath(from, to);

            Assert.Equal(reference is not null, path.Found);
            if (reference is null) continue;
            checkedPaths++;
            // A line of sight from start to goal needs no search; otherwise the search's walk is the shortest.
            if (finder.LastExpanded > 0) Assert.Equal(reference.Value, finder.LastSearchCost, 0.01f * reference.Value);
            // Pulling tight may cut corners off the grid walk but never lengthen it, and no path
            // beats the straight line. The 1e-3 absorbs float rounding.
            Assert.InRange(path.Length, Flat(from, to) - 1e-3f, reference.Value + 1e-3f);
            for (int i = 1; i < path.Corners.Count; i++) Assert.True(grid.LineOfSight(path.Corners[i - 1], path.Corners[i]));
        }
        // Skipped and unreachable pairs check no lengths, so this keeps the test from passing on
        // next to nothing.
        Assert.True(checkedPaths > 10);
    }

    [Fact]
    public void A_goal_in_a_closed_room_is_unreachable_without_a_search()
    {
        Furniture("North", new Vector3(8, 1, 9), new Vector3(3, 2, 0.2f), StoreLayers.Wall);
        Furniture("South", new Vector3(8, 1, 6), new Vector3(3, 2, 0.2f), StoreLayers.Wall);
        Furniture("West", new Vector3(6.5f, 1, 7.5f), new Vector3(0.2f, 2, 3), StoreLayers.Wall);
        Furniture("East", new Vector3(9.5f, 1, 7.5f), new Vector3(0.2f, 2, 3), StoreLayers.Wall);
        Navigation.Build(Settings);
        var finder = new PathFinder(Navigation.Grid!);

        var path = finder.FindPath(new Vector3(1, 0, 1), new Vector3(8, 0, 7.5f));

        Assert.Equal(PathStatus.Unreachable, path.Status);
        // No cell was expanded, so the answer came from knowing that the two points lie in
        // separate areas, not from searching the whole floor in vain.
        Assert.Equal(0, finder.LastExpanded);
        Assert.False(Navigation.IsReachable(new Vector3(1, 0, 1), new Vector3(8, 0, 7.5f)));
        // The room's own floor is walkable, which shows that the walls, not a blocked goal, cause
        // the result above.
        Assert.True(Navigation.IsReachable(new Vector3(8, 0, 7.2f), new Vector3(8, 0, 7.8f)));
    }

    [Fact]
    public void A_goal_on_blocked_floor_is_moved_to_the_nearest_walkable_point()
    {
        Furniture("Shelf", new Vector3(5, 1, 5), new Vector3(2, 2, 0.5f));
        Navigation.Build(Settings);

        var path = Navigation.FindPath(new Vector3(5, 0, 1), new Vector3(5, 0, 5.1f));

        Assert.True(path.Found);
        // Half the shelf's depth plus the radius, 0.25 + 0.3, puts clear floor 0.55 m from its
        // centre; the range leaves room for the size of a cell.
        Assert.InRange(Flat(path.Corners[^1], new Vector3(5, 0, 5)), 0.5f, 0.75f);
        Assert.True(Navigation.Grid!.IsWalkable(path.Corners[^1]));
    }

    [Fact]
    public void Only_the_cells_under_the_changed_bounds_are_scanned_again()
    {
        // Built while the floor is empty. The later scans change this same grid, so the variable
        // stays current.
        var grid = Navigation.Build(Settings);
        var left = Furniture("Left", new Vector3(2, 1, 5), new Vector3(1, 2, 1));
        var right = Furniture("Right", new Vector3(8, 1, 5), new Vector3(1, 2, 1));

        int changed = Navigation.ScanRegion(right.GetComponent<BoxCollider>()!.Bounds);

        Assert.True(changed > 0);
        Assert.False(grid.IsWalkable(new Vector3(8, 0, 5)));
        // A shelf does stand here, but its bounds were not scanned, so the grid still holds the
        // old answer.
        Assert.True(grid.IsWalkable(new Vector3(2, 0, 5)), "outside the scanned bounds nothing changed");

        GameObject.DestroyImmediate(right);
        Navigation.ScanRegion(new Bounds(new Vector3(8, 1, 5), new Vector3(0.5f, 1, 0.5f)));
        Assert.True(grid.IsWalkable(new Vector3(8, 0, 5)));
        Assert.NotNull(left);
    }

    /// <summary>Reference: Dijkstra over the same eight-neighbour, no-corner-cutting moves, in metres.</summary>
    private static float? GridDistance(NavGrid grid, Vector3 from, Vector3 to)
    {
        var (sx, sz) = grid.CellOf(from);
        var (gx, gz) = grid.CellOf(to);
        // Distances count cell steps, 1 straight and √2 diagonal, and become metres on return: two
        // straight steps and one diagonal give 3.41 × 0.25 = 0.85 m.
        var dist = new Dictionary<(int, int), float> { [(sx, sz)] = 0 };
        var queue = new PriorityQueue<(int X, int Z), float>();
        queue.Enqueue((sx, sz), 0);
        while (queue.TryDequeue(out var cell, out float d))
        {
            // A cell is queued again when a shorter way to it turns up, so its older, longer
            // entries are dropped here.
            if (d > dist[cell]) continue;
            // Tested when the cell leaves the queue, not when it enters: only then can no shorter
            // way to it remain.
            if (cell == (gx, gz)) return d * grid.CellSize;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx, dz) == (0, 0)) continue;
                    var next = (cell.X + dx, cell.Z + dz);
                    // Nothing here checks the grid's edge, so the test relies on IsWalkable
                    // answering false for indexes outside it.
                    if (!grid.IsWalkable(next.Item1, next.Item2)) continue;
                    // A diagonal needs both cells beside it free: from (0, 0) to (1, 1), both (1,
                    // 0) and (0, 1).
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(cell.X + dx, cell.Z) || !grid.IsWalkable(cell.X, cell.Z + dz))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1);
                    if (dist.TryGetValue(next, out float known) && known <= nd) continue;
                    dist[next] = nd;
                    queue.Enqueue(next, nd);
                }
        }
        return null;
    }
}
