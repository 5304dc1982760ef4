/*
 * Run builds a store out of box colliders, scans it into a grid and times four things on it in
 * turn: reachable path queries, queries into the locked room, re-scans with the relabelling that
 * follows, and whole frames with walking agents. The stages share one grid and one seeded random
 * source, so adding or removing a draw in an early stage changes the points of the later ones.
 * Sample and Report turn the timings into rows, except for the re-scan and crowd loops, which time
 * themselves. The runtime is reset before and after, so no objects pass to or from other
 * benchmarks.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Bench;

/// <summary>
/// Path queries, region re-scans and a crowd of agents on a 40 m × 40 m store: outer walls, eight
/// aisles of shelves, a counter, and a locked storage room whose inside no walk reaches.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        BuildStore();
        long start = Stopwatch.GetTimestamp();
        var grid = NavigationSystem.Instance.Build(Settings);
        rows.Add("full scan of the 160×160 grid", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");
        var finder = new PathFinder(grid);
        var random = new Random(7);

        var pairs = new List<(Vector3, Vector3)>();
        // Rejected pairs are drawn again until 2,000 are accepted, so the path query rows hold
        // only pairs with a way between them.
        while (pairs.Count < 2000)
        {
            var a = RandomPoint(random);
            var b = RandomPoint(random);
            if (grid.IsWalkable(a) && grid.IsWalkable(b) && finder.IsReachable(a, b)) pairs.Add((a, b));
        }
        // One untimed pass over the same pairs keeps first-call costs, such as JIT compilation,
        // out of the samples.
        foreach (var (a, b) in pairs) finder.FindPath(a, b);
        long expanded = 0;
        var queries = Sample(pairs.Count, i =>
        {
            finder.FindPath(pairs[i].Item1, pairs[i].Item2);
            expanded += finder.LastExpanded;
        });
        Report(rows, "path query", queries, "µs");
        rows.Add("cells expanded per query, mean", expanded / (double)pairs.Count, "cells");

        // This point lies inside the storage room, which spans about x 33 to 40 and z 32 to 40 and
        // is closed by its own two walls and the outer north and east walls.
        var locked = new Vector3(36, 0, 36);
        var starts = Enumerable.Range(0, 1000).Select(_ => RandomPoint(random)).ToArray();
        foreach (var a in starts) finder.FindPath(a, locked);
        Report(rows, "unreachable query", Sample(starts.Length, i => finder.FindPath(starts[i], locked)), "µs");

        // Moving one shelf back and forth: re-scan its old and new place, then the first query relabels regions.
        var shelf = GameObject.Find("Shelf 0 0")!;
        var collider = shelf.GetComponent<BoxCollider>()!;
        int flip = 0;
        var rescans = new List<double>();
        var relabels = new List<double>();
        for (int i = 0; i < 203; i++)
        {
            // The old bounds must be read before the move: without a re-scan there, the cells the
            // shelf has left would stay blocked.
            var before = collider.Bounds;
            shelf.Transform.Position += new Vector3((flip++ % 2 == 0) ? 1.5f : -1.5f, 0, 0);
            long t0 = Stopwatch.GetTimestamp();
            NavigationSystem.Instance.ScanRegion(before);
            NavigationSystem.Instance.ScanRegion(collider.Bounds);
            long t1 = Stopwatch.GetTimestamp();
            // The answer is thrown away; the call is made only to trigger the relabelling, which
            // is timed from t1 to t2.
            finder.IsReachable(pairs[0].Item1, pairs[0].Item2);
            long t2 = Stopwatch.GetTimestamp();
            // The first three moves are warm-up, which leaves 200 samples. With 203 moves in all
            // the shelf ends 1.5 m from where it began, and the grid has been re-scanned to match.
            if (i < 3) continue;
            rescans.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds);
            relabels.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds);
        }
        Report(rows, "re-scan after moving a shelf", rescans, "µs");
        Report(rows, "region relabel after a change", relabels, "µs");

        WalkingCrowd(rows, random);
        Runtime.Reset();
    }

    private static void WalkingCrowd(BenchRows rows, Random random)
    {
        var agents = new List<NavAgent>();
        var grid = NavigationSystem.Instance.Grid!;
        while (agents.Count < 30)
        {
            var at = RandomPoint(random);
            if (!grid.IsWalkable(at)) continue;
            var go = new GameObject($"Agent {agents.Count}");
            go.Transform.Position = at;
            agents.Add(go.AddComponent<NavAgent>(a => a.Speed = 1.6f));
        }
        foreach (var agent in agents) agent.SetDestination(RandomPoint(random));

        var frames = new List<double>();
        int arrivals = 0;
        for (int frame = 0; frame < 1800; frame++)
        {
            foreach (var agent in agents)
            {
                // An agent keeps its destination only while it is still under way on a complete
                // path. Any other state gets a new random target and adds one to the arrivals.
                if (!agent.ReachedEndOfPath && agent.PathStatus == PathStatus.Complete) continue;
                arrivals++;
                agent.SetDestination(RandomPoint(random));
            }
            long t = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            // The first second is stepped but not timed, so 1,740 of the 1,800 frames become
            // samples, while arrivals count over all 30 s. The new destinations above are set
            // before the clock starts.
            if (frame >= 60) frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        Report(rows, "30 agents walking, frame", frames, "ms");
        rows.Add("30 agents walking, arrivals in 30 s", arrivals, "walks");
    }

    /// <summary>Times each of count calls in microseconds.</summary>
    private static List<double> Sample(int count, Action<int> call)
    {
        var samples = new List<double>(count);
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            call(i);
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
        }
        return samples;
    }

    /// <summary>Median, 99th percentile and worst: the worst alone is mostly the machine (a collection, a context switch).</summary>
    private static void Report(BenchRows rows, string what, List<double> samples, string unit)
    {
        // Sorts the caller's list in place, so its order in time is lost, and needs at least one
        // sample. With 1,740 samples the median is index 870 and the 99th percentile index 1722.
        samples.Sort();
        rows.Add(what + ", median", samples[samples.Count / 2], unit);
        rows.Add(what + ", 99th percentile", samples[(int)(samples.Count * 0.99)], unit);
        rows.Add(what + ", worst", samples[^1], unit);
    }

    /// <summary>
    /// 40 m at 0.25 m a cell gives the 160 cells a side named in the scan row. The layers have to
    /// include those BuildStore uses, or its boxes would not count as obstacles.
    /// </summary>
    private static NavGridSettings Settings => new()
    {
        Origin = Vector3.Zero,
        Size = new Vector2(40, 40),
        CellSize = 0.25f,
        AgentRadius = 0.3f,
        ObstacleLayers = LayerMask.FromLayers(StoreLayers.Wall, StoreLayers.Shelves, StoreLayers.InteractObject),
    };

    /// <summary>
    /// Both coordinates run from 0.5 to 39.5: the outer walls end 0.2 m in, and the agent radius
    /// takes 0.3 m more. A point can still fall on a shelf, so callers that need free ground test
    /// it.
    /// </summary>
    private static Vector3 RandomPoint(Random random) => new(0.5f + (float)random.NextDouble() * 39, 0, 0.5f + (float)random.NextDouble() * 39);

    private static void BuildStore()
    {
        Box("Wall N", new(20, 1.5f, 39.9f), new(40, 3, 0.2f), StoreLayers.Wall);
        Box("Wall S", new(20, 1.5f, 0.1f), new(40, 3, 0.2f), StoreLayers.Wall);
        Box("Wall W", new(0.1f, 1.5f, 20), new(0.2f, 3, 40), StoreLayers.Wall);
        Box("Wall E", new(39.9f, 1.5f, 20), new(0.2f, 3, 40), StoreLayers.Wall);
        // The storage room in the far corner, walled all round.
        Box("Storage W", new(33, 1.5f, 36), new(0.2f, 3, 8), StoreLayers.Wall);
        Box("Storage S", new(36.5f, 1.5f, 32), new(7, 3, 0.2f), StoreLayers.Wall);
        // Shelves are 5 m long at a 6.5 m pitch, leaving 1.5 m gaps; rows 3.3 m apart leave 2.7 m
        // aisles. Row 7, unit 3 stands at x 23.5, z 28.1. Run finds its moving shelf by the name
        // given here.
        for (int row = 0; row < 8; row++)
            for (int unit = 0; unit < 4; unit++)
                Box($"Shelf {row} {unit}", new(4 + unit * 6.5f, 1, 5 + row * 3.3f), new(5, 2, 0.6f), StoreLayers.Shelves);
        Box("Counter", new(10, 0.5f, 33), new(4, 1, 1), StoreLayers.InteractObject);
    }

    /// <summary>
    /// The position is the box's centre, so a box stands on the floor when its y is half its
    /// height, as 1.5 is for the 3 m walls.
    /// </summary>
    private static void Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>(c => c.Size = size);
    }
}
