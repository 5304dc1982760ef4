/*
 * Steps a headless store at a fixed 1/60 s and reports how long the frames take and how much they
 * allocate. One benchmark stocks shelves and a street of boxes, waits for the physics to sleep,
 * then measures frames at rest and again with more boxes falling. The other runs a simulated hour
 * of customers and sets it against wall time. Both get their store from a shared handle that
 * resets the global Runtime, starts a session and tears both down on disposal. Because Runtime is
 * global, a store must be disposed before the next one starts.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// A fully stocked store: 800 goods on 67 shelf rows and 300 boxes resting in stacks on the street,
/// measured per frame of the simulation (no drawing).
/// </summary>
public sealed class StoreFrameBench : IBenchmark
{
    public string Name => "store frame";

    public void Run(BenchRows rows)
    {
        using var store = BenchStore.Start(new ManualStoreClock(6));
        var manager = store.Manager;
        int shelfProduct = manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;

        int goods = 0;
        long fillStart = Stopwatch.GetTimestamp();
        // The loop is bounded by units placed, not by shelves, so the shelf count follows from how
        // many units each shelf accepts.
        for (int shelf = 0; goods < 800; shelf++)
        {
            // Eleven shelves to a row, 1.3 apart, with rows 3 apart. Shelf 12 is column 1 of row
            // 1, so x = -14.7 and z = 11.5.
            var position = new Vector3(-16 + shelf % 11 * 1.3f, 0, 8.5f + shelf / 11 * 3f);
            var piece = manager.SpawnFurniture(SuperMarketManager.StartingShelf, position, Euler.ToQuaternion(-90, 0, 0))!;
            foreach (var slot in piece.placeBoxs)
            {
                // Each slot is filled from a box of its own until the slot refuses a unit or 800
                // is reached. Once 800 is reached, the last shelf's remaining slots still spawn
                // and despawn a box, and that time counts in the fill.
                var box = manager.SpawnBox(GoodsType.Product, shelfProduct, 12, new Vector3(-12, 0, 20), Quaternion.Identity)!;
                while (goods < 800 && box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) goods++;
                // Ending the moves here charges the landing to the fill time and not to the frames
                // measured later.
                foreach (var unit in slot.goods) unit.FinishMove();
                box.DespawnBox();
            }
        }
        double fillMs = Stopwatch.GetElapsedTime(fillStart).TotalMilliseconds;
        for (int i = 0; i < 300; i++)
        {
            // Boxes stand three to a stack and 25 stacks to a row. Box 80 is stack 26, level 2,
            // which puts it at x = -28.4, y = 0.66, z = 28.
            int column = i / 3, level = i % 3;
            var at = new Vector3(-30 + column % 25 * 1.6f, 0.02f + level * 0.32f, 25.5f + column / 25 * 2.5f);
            manager.SpawnBox(GoodsType.Product, shelfProduct, 0, at, Quaternion.Identity);
        }
        var physics = Runtime.GetSystem<PhysicsSystem>()!;
        int settle = 0;
        // Frames at rest mean little while boxes still move, so this waits for sleep, but for at
        // most 1800 frames (30 s). A reported 1800 can mean that some were still awake.
        while (physics.AwakeBodyCount > 0 && settle < 1800)
        {
            Runtime.Step(1f / 60f);
            settle++;
        }
        rows.Add("goods on shelves", manager.placeBoxHasGoods.Sum(s => s.goods.Count), "units");
        // Milliseconds times 1000 over units gives µs: 40 ms for 800 units is 50 µs each, with
        // shelf and box spawning included.
        rows.Add("filling the shelves, per unit (spawn, place, land)", fillMs * 1000 / goods, "µs");
        rows.Add("loose boxes", manager.boxes.Count, "boxes");
        rows.Add("frames until the boxes sleep", settle, "frames");
        var (median, worst, bytes) = BenchStore.Frames(600);
        rows.Add("stocked store, median frame", median, "ms");
        rows.Add("stocked store, worst frame", worst, "ms");
        rows.Add("stocked store, allocated per frame", bytes, "bytes");

        // A delivery lands on top: 50 full boxes dropping at the delivery corner.
        for (int i = 0; i < 50; i++)
            manager.SpawnProduct(shelfProduct, StoreLayout.Current.ProductDrop + new Vector3(i % 5 * 0.7f - 1.4f, i / 5 * 0.5f, 0));
        // No settling comes first, so these 180 frames (3 s) include the fall itself.
        var (fallMedian, fallWorst, _) = BenchStore.Frames(180);
        rows.Add("with 50 boxes falling, median frame", fallMedian, "ms");
        rows.Add("with 50 boxes falling, worst frame", fallWorst, "ms");
        rows.Add("components updated per frame", Runtime.UpdatingComponents, "components");
    }
}

/// <summary>An hour of play in an open store at the customer cap, simulated headless.</summary>
public sealed class StoreHourBench : IBenchmark
{
    public string Name => "store hour at cap";

    public void Run(BenchRows rows)
    {
        var clock = new ManualStoreClock(10);
        using var store = BenchStore.Start(clock);
        var manager = store.Manager;
        manager.OpenShop(true);
        manager.maxNPC = 5;
        // A customer every 2–3 s keeps the store at its cap of 10 for the whole hour: the bare building has no
        // walkable grid, so each customer stays until its no-progress watchdog sends it out.
        var tuning = manager.gameControlData;
        // This is a new object, so a setting not copied here takes its default instead of the
        // value in the tuning.
        manager.gameControlData = new GameControlData
        {
            dayLength = tuning.dayLength,
            dayBeginner = tuning.dayBeginner,
            timeToSpawnNPCBeginner = new IntPair(2, 4),
            timeToSpawnNPC = new IntPair(2, 4),
        };
        // Done before the baselines below are read, which keeps this cost out of the hour.
        foreach (var path in manager.templateDatas.NPCs) PoolManager.Instance!.Prewarm(StorePoolLabels.Npc, path, 2);
        int peak = 0;
        int spawned = 0, before = manager.countNPC;
        const int frames = 3600 * 60;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
            // Arrivals are counted from rises between frames: 5 to 7 adds 2, a fall adds nothing.
            // An arrival and a departure within one step cancel out.
            if (manager.countNPC > before) spawned += manager.countNPC - before;
            before = manager.countNPC;
            peak = Math.Max(peak, manager.countNPC);
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        rows.Add("one hour of play, wall time", seconds, "s");
        rows.Add("speed against real time", 3600 / seconds, "x");
        rows.Add("mean frame", seconds * 1000 / frames, "ms");
        rows.Add("allocated per frame", (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / frames, "bytes");
        rows.Add("customers at the peak", peak, "customers");
        rows.Add("customers who came", spawned, "customers");
        rows.Add("customer objects created", PoolManager.Instance!.CreatedCount, "objects");
    }
}

/// <summary>A store on the bare building, in a session of its own.</summary>
internal sealed class BenchStore : IDisposable
{
    private readonly GameSession session;

    private BenchStore(GameSession session, StoreRun run)
    {
        this.session = session;
        Run = run;
    }

    public StoreRun Run { get; }

    public SuperMarketManager Manager => Run.Manager;

    /// <summary>
    /// The reset comes first and the manual clock is set before the session starts, so the session
    /// begins on a clean runtime. The seed is fixed to make runs comparable, and one step is taken
    /// before the store is handed over, so callers do not measure the first frame.
    /// </summary>
    public static BenchStore Start(IStoreClock clock)
    {
        Runtime.Reset();
        Clock.Current = new ManualClock();
        var session = GameSession.Start(new GameSessionOptions { Seed = 7 });
        var run = StoreBootstrap.Start(session, new StoreStartOptions { Clock = clock, NewGame = false });
        Runtime.Step(1f / 60f);
        return new BenchStore(session, run);
    }

    /// <summary>Median and worst frame in milliseconds, and bytes allocated per frame on average.</summary>
    public static (double Median, double Worst, double Bytes) Frames(int count)
    {
        // Allocated before the byte baseline is read, so the array does not count. The count must
        // be at least 1, as the median and worst are read from it by index.
        var samples = new double[count];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / count;
        Array.Sort(samples);
        return (samples[count / 2], samples[^1], bytes);
    }

    public void Dispose()
    {
        // The session goes first, while the runtime it ran in still stands.
        session.Dispose();
        Runtime.Reset();
    }
}
