using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Preferences;
using BenchmarkDotNet.Attributes;

namespace AisleNine.Bench;

/// <summary>
/// The suite's micro-benchmarks, run by BenchmarkDotNet for sound statistics: a path query across
/// the real store's walkable grid, and writing and reading the layout of a full store (over 800
/// goods on shelves, in boxes and on racks) as the save does it.
/// </summary>
public class SuiteMicro
{
    private const int Pairs = 512;

    private PathFinder finder = null!;
    private readonly List<(Vector3 From, Vector3 To)> pairs = [];
    private int next;
    private SaveLoadSystem saves = null!;
    private FileDataHandler handler = null!;
    private GameSession session = null!;

    /// <summary>Goods in the saved store, for the row's load.</summary>
    public static int Goods { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var previous = StoreSceneHook.BuildScene;
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        (session, saves) = SaveLoadBench.Start(new MemoryPreferenceStore(), GameContent.Load());
        StoreSceneHook.BuildScene = previous;
        Goods = SaveLoadBench.Fill(saves.SuperMarketManager!);
        Runtime.Step(1f / 60f);
        handler = new FileDataHandler(new MemoryPreferenceStore());
        Save();
        var grid = NavigationSystem.Instance.Grid ?? throw new InvalidOperationException("the store has no walkable grid");
        finder = new PathFinder(grid);
        var random = new Random(7);
        while (pairs.Count < Pairs)
        {
            var a = grid.CellCenter(random.Next(grid.Width), random.Next(grid.Depth));
            var b = grid.CellCenter(random.Next(grid.Width), random.Next(grid.Depth));
            if (grid.IsWalkable(a) && grid.IsWalkable(b) && finder.IsReachable(a, b)) pairs.Add((a, b));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session.Dispose();
        Runtime.Reset();
    }

    /// <summary>One path between two walkable points of the store, the next pair each call.</summary>
    [Benchmark]
    public NavPath PathQuery()
    {
        var (from, to) = pairs[next++ % pairs.Count];
        return finder.FindPath(from, to);
    }

    /// <summary>The layout's records gathered from the store and written as the saved text, a box having moved since the last save.</summary>
    [Benchmark]
    public string Save()
    {
        var moving = saves.SuperMarketManager!.boxes[0].Transform;
        moving.Position += new Vector3(next++ % 2 == 0 ? 0.01f : -0.01f, 0, 0);
        saves.saveData.Clear();
        foreach (var obj in saves.dataPersistenceObjects) obj.SaveData(saves.saveData);
        return handler.Save(saves.saveData);
    }

    /// <summary>The saved text read back into the layout's records, as a start-up does before it rebuilds the store.</summary>
    [Benchmark]
    public SaveData? Load() => handler.Load();
}
