using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// The three staff inside the full-store frame: the stocked store with 15 customers served by a
/// stand-in at the counter, then the same store with the cashier serving, the mascot dancing and the
/// stock clerk refilling from boxes that keep arriving. The difference of the median frames is what
/// the staff cost; the work they did while measured shows they were at work, not standing about.
/// </summary>
public sealed class StaffFrameBench : IBenchmark
{
    private const int Crowd = 15, Frames = 1200;
    private const int Cereal = 1;

    public string Name => "staff in the store";

    public void Run(BenchRows rows)
    {
        // Kept so the finally block can restore it even after a failure; benchmarks that run later
        // in this process would otherwise get this scene.
        var previous = StoreSceneHook.BuildScene;
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        try
        {
            Runtime.Reset();
            Clock.Current = new ManualClock();
            var prefs = new AisleNine.Engine.Preferences.MemoryPreferenceStore();
            prefs.SetString(PreferenceKeys.Exp, "650");
            using var session = GameSession.Start(new GameSessionOptions { Seed = 7, Preferences = prefs });
            KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
            KSPlayerPrefs.SetInt(NPC.PayTutorialKey, 1);
            KSPlayerPrefs.SetInt(PreferenceKeys.CountDay, 5);
            var run = StoreBootstrap.Start(session, new StoreStartOptions { Clock = new ManualStoreClock(6), NewGame = true });
            Runtime.Step(1f / 60f);
            var manager = run.Manager;
            for (int i = 0; i < 30; i++) Runtime.Step(1f / 60f);
            CustomersBench.Stock(manager);
            manager.OpenShop(true);
            manager.spawnNPCTime = int.MaxValue;
            manager.maxNPC = Crowd;
            manager.maxNPCActive = 0;

            bool staff = false;
            // Adds at most one customer a call, so filling the crowd of 15 takes at least 15
            // frames. With staff, a new box appears only when no loose one is left, so boxes do
            // not pile up.
            void Keep()
            {
                if (manager.countNPC < Crowd) manager.Spawn();
                if (!staff) CounterStandIn.Serve(manager, patience: 0.5f);
                else if (!manager.boxes.Any(ClerkSearch.IsLoose)) manager.SpawnProduct(Cereal, new Vector3(-12, 0.3f, 21));
            }
            // 2,400 steps of 1/60 s are 40 simulated seconds, run as fast as the machine can.
            for (int i = 0; i < 60 * 40; i++)
            {
                Keep();
                Runtime.Step(1f / 60f);
            }
            var (without, _, withoutBytes) = Measure(Keep);

            staff = true;
            var office = manager.Staff!;
            office.Cashier.AddCashier(600);
            office.Marketer.AddTimeRemain(300, 0);
            office.Waiter.AddTimeRemain(600, 0);
            for (int i = 0; i < 60 * 20; i++)
            {
                Keep();
                Runtime.Step(1f / 60f);
            }
            // Both counters are read after the settling frames, so the differences reported below
            // cover only the measured ones.
            int servedBefore = KSPlayerPrefs.GetInt(SuperMarketManager.NpcPurchasedKey, 0);
            int boxesBefore = PoolManager.Instance!.CreatedCount;
            var clerk = (NPC_Waiter)manager.npc_Waiter!;
            var states = new HashSet<WaiterState>();
            var (with, worst, withBytes) = Measure(() =>
            {
                Keep();
                states.Add(clerk.npcState);
            });

            rows.Add($"{Crowd} customers, stand-in at the counter: median frame", without, "ms");
            rows.Add($"{Crowd} customers and three staff: median frame", with, "ms");
            // This is a difference of two medians, not a time measured directly, so noise can push
            // a small share below zero.
            rows.Add("the three staff's share of the median frame", with - without, "ms");
            rows.Add($"{Crowd} customers and three staff: worst frame", worst, "ms");
            rows.Add("allocated per frame without staff", withoutBytes, "bytes");
            rows.Add("allocated per frame with the three staff", withBytes, "bytes");
            rows.Add("customers the cashier served while measured", KSPlayerPrefs.GetInt(SuperMarketManager.NpcPurchasedKey, 0) - servedBefore, "customers");
            rows.Add("clerk states seen while measured", states.Count, "states");
            rows.Add("objects created while measured", PoolManager.Instance.CreatedCount - boxesBefore, "objects");
        }
        finally
        {
            StoreSceneHook.BuildScene = previous;
            Runtime.Reset();
        }
    }

    /// <summary>
    /// Steps the store 1,200 frames, or 20 simulated seconds, and returns the median and worst step
    /// in milliseconds with the mean bytes per frame. The keep action runs before the timestamp, so
    /// its time is left out, but its allocations on this thread are counted.
    /// </summary>
    private static (double Median, double Worst, double Bytes) Measure(Action keep)
    {
        var samples = new double[Frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            keep();
            long t = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames;
        Array.Sort(samples);
        return (samples[Frames / 2], samples[^1], bytes);
    }
}
