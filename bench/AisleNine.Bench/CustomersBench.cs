/*
 * Measures a running store twice, with 15 and with 50 customers, building a new store each time.
 * Measure stocks the shelves, times the store while it is empty, lets the crowd fill up, samples
 * frames, and then raises a layout change and looks for the slowest frame after it. The order
 * matters: the empty median is subtracted from the crowded one, so both must come from the same
 * stocked store. The scene hook and the runtime are global state, which is why they are put back
 * in a finally block.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// Customers walking and shopping on their agents in the built store, at the cap (15) and at 50:
/// frame time with the crowd against the same store empty (the difference is what the crowd costs:
/// the driver, agents, animators and goods flights), one shelf-layout change that sends every
/// shopper to search its path again, and bytes allocated per frame once the crowd is in.
/// </summary>
public sealed class CustomersBench : IBenchmark
{
    public string Name => "customers";

    public void Run(BenchRows rows)
    {
        foreach (int crowd in new[] { 15, 50 }) Measure(rows, crowd);
    }

    private static void Measure(BenchRows rows, int crowd)
    {
        // The earlier hook is kept so the finally block can restore it, even when a step throws.
        // The session is disposed at the end of the try block, before that restore.
        var previous = StoreSceneHook.BuildScene;
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        try
        {
            Runtime.Reset();
            Clock.Current = new ManualClock();
            // Preferences live in memory, so the keys set below touch no saved game.
            using var session = GameSession.Start(new GameSessionOptions { Seed = 7, Preferences = new AisleNine.Engine.Preferences.MemoryPreferenceStore() });
            KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
            KSPlayerPrefs.SetInt(NPC.PayTutorialKey, 1);
            KSPlayerPrefs.SetInt(PreferenceKeys.CountDay, 5);
            var run = StoreBootstrap.Start(session, new StoreStartOptions { Clock = new ManualStoreClock(6), NewGame = true });
            Runtime.Step(1f / 60f);
            var manager = run.Manager;
            Stock(manager);
            manager.OpenShop(true);
            manager.spawnNPCTime = int.MaxValue;
            manager.maxNPC = crowd;
            manager.maxNPCActive = 0;
            // Taken before the first call to Keep, which is what brings customers in here.
            var (emptyMedian, _, emptyBytes) = BenchStore.Frames(300);

            // Called before each step, it adds at most one customer, so a crowd of 50 needs at
            // least 50 calls to fill and a customer who leaves is replaced by a later call.
            void Keep()
            {
                if (manager.countNPC < crowd) manager.Spawn();
                CounterStandIn.Serve(manager, patience: 0.5f);
            }
            // The crowd walks in from the street and spreads through the store.
            for (int i = 0; i < 60 * 40; i++)
            {
                Keep();
                Runtime.Step(1f / 60f);
            }
            var samples = new double[900];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int shopping = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                // Keep runs before the timestamp, so its time stays out of the sample, but its
                // allocations fall inside the byte count.
                Keep();
                long t = Stopwatch.GetTimestamp();
                Runtime.Step(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                // The highest count seen, which shows whether the crowd reached its cap.
                shopping = Math.Max(shopping, manager.countNPC);
            }
            double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / samples.Length;
            Array.Sort(samples);
            string label = $"{crowd} customers";
            rows.Add($"{label}: customers in the store", shopping, "customers");
            rows.Add($"{label}: median frame", samples[samples.Length / 2], "ms");
            // Both medians are in milliseconds: 3.0 with the crowd and 1.2 empty gives a share of
            // 1.8.
            rows.Add($"{label}: the crowd's share of the median frame", samples[samples.Length / 2] - emptyMedian, "ms");
            rows.Add($"{label}: worst frame", samples[^1], "ms");
            rows.Add($"{label}: allocated per frame", bytes, "bytes");
            rows.Add($"{label}: allocated per frame by the empty store", emptyBytes, "bytes");

            rows.Add($"{label}: sold while measured and before", KSPlayerPrefs.GetInt(SuperMarketManager.NpcPurchasedKey, 0), "customers");
            // The layout changes while several shoppers are on their way to a shelf.
            int walking = 0;
            // Waits up to 1,200 frames, or 20 seconds, for enough walkers. The threshold is 5 for
            // both crowds, since 15 / 3 is 5 and 50 / 3 is capped. If it is not reached, the run
            // goes on with the count from the last frame.
            for (int i = 0; i < 1200 && walking < Math.Min(5, crowd / 3); i++)
            {
                Keep();
                Runtime.Step(1f / 60f);
                walking = manager.nPCsInShop.OfType<NPC>().Count(n => n.isInScan);
            }
            PlayerControl.OnScanMap.Raise();
            double spike = 0;
            // Half a second of frames is watched, so searches that do not all land in the first
            // frame are still caught.
            for (int i = 0; i < 30; i++)
            {
                long t = Stopwatch.GetTimestamp();
                Runtime.Step(1f / 60f);
                spike = Math.Max(spike, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            rows.Add($"{label}: shoppers re-aimed by one layout change", walking, "customers");
            rows.Add($"{label}: worst frame after the layout change", spike, "ms");
            rows.Add($"{label}: customer objects created", PoolManager.Instance!.CreatedCount, "objects");
        }
        finally
        {
            StoreSceneHook.BuildScene = previous;
            Runtime.Reset();
        }
    }

    /// <summary>Eight more shelves down the store, every slot filled to the top.</summary>
    internal static void Stock(SuperMarketManager manager)
    {
        // Two rows of four: x runs from -15.5 to -5.9 in steps of 3.2, at z 11 for the first four
        // and 14.5 for the rest.
        for (int i = 0; i < 8; i++)
            manager.SpawnFurniture(SuperMarketManager.StartingShelf, new Vector3(-15.5f + i % 4 * 3.2f, 0, i < 4 ? 11 : 14.5f), Euler.ToQuaternion(-90, 0, 90));
        var products = manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).ToList();
        // Runs on across slots and shelves, so neighbouring slots get successive products and the
        // list starts again at its end. The list must not be empty, because the remainder would
        // divide by zero.
        int n = 0;
        foreach (var shelf in GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.Shelf))
        {
            foreach (var slot in shelf.placeBoxs)
            {
                var product = products[n++ % products.Count];
                var box = manager.SpawnBox(GoodsType.Product, product.ID, 48, new Vector3(-12, 0, 20), Quaternion.Identity)!;
                // Ends at the first result other than Moved, so the loop body has nothing to do.
                while (box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
                foreach (var unit in slot.goods) unit.FinishMove();
                box.DespawnBox();
            }
            // Rescans the ground around the shelf, with a 0.3 margin, so that navigation takes the
            // new shelf into account.
            AisleNine.Engine.Navigation.NavigationSystem.Instance.ScanRegion(shelf.GetCurrentBounds().Expand(0.3f));
        }
    }
}
