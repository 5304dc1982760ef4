/*
 * Splits the cost of a store frame by calling the hooks of each engine system directly, outside
 * the normal frame loop. Run opens a store, lets it play for 20 seconds, times whole frames, and
 * then passes every hook to Sample, which warms it up and reports mean time and allocation.
 * Physics and the interface get extra rows when their systems are present. All samples share one
 * live world and run one after another, so each starts from the state the previous one left.
 */
using System.Diagnostics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// Where a quiet store frame goes: the open store at mid-morning, then each engine system's hooks
/// called on their own many times, with their time and allocations per call. The extra calls stand
/// beside the real frames (the world is at rest, so they change nothing that matters), and the
/// whole frame is measured alongside for comparison.
/// </summary>
public sealed class DayBreakdownBench : IBenchmark
{
    public string Name => "day cycle breakdown";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        Audio.UseBackend(new NullAudioBackend());
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        var game = GameStart.Start(prefs, seed: 7);
        GameServices.RemoteConfig = new LocalRemoteConfig();
        var host = new HeadlessHost(1f / 60f);
        host.Step();
        game.Clock.OpenDay();
        game.Store.Manager.OpenShop(true);
        host.AdvanceSeconds(20);

        // BREAKDOWN_CALLS overrides the number of calls per row. When it is unset or not a whole
        // number, 3,000 is used.
        int calls = int.TryParse(Environment.GetEnvironmentVariable("BREAKDOWN_CALLS"), out int n) ? n : 3000;
        Sample(rows, "whole frame", host.Step, calls);
        // Iterates over a copy, so a hook that changes the list of systems cannot break the loop.
        foreach (var system in Runtime.Systems.ToArray())
        {
            string name = system.GetType().Name;
            Sample(rows, name + " BeginFrame", system.BeginFrame, calls);
            // FixedStep takes the step length, so it is wrapped in a lambda. The other hooks are
            // passed as they are.
            Sample(rows, name + " FixedStep", () => system.FixedStep(Time.FixedDeltaTime), calls);
            Sample(rows, name + " Update", system.Update, calls);
            Sample(rows, name + " LateUpdate", system.LateUpdate, calls);
        }
        if (Runtime.GetSystem<PhysicsSystem>() is { } physics)
        {
            rows.Add("physics bodies", physics.BodyCount, "bodies");
            rows.Add("physics bodies awake", physics.AwakeBodyCount, "bodies");
            rows.Add("physics world active bodies", physics.World.RigidBodies.ActiveCount, "bodies");
            rows.Add("physics potential pairs", physics.World.DynamicTree.HashSetInfo.Count, "pairs");
            rows.Add("physics pair slots", physics.World.DynamicTree.HashSetInfo.TotalSize, "slots");
            // Steps the physics world without the system around it, on one thread. Set against the
            // FixedStep row, it shows what the wrapper adds.
            Sample(rows, "physics world step alone", () => physics.World.Step(Time.FixedDeltaTime, multiThread: false), calls);
            var stages = new double[physics.World.DebugTimings.Length];
            for (int i = 0; i < calls; i++)
            {
                physics.World.Step(Time.FixedDeltaTime, multiThread: false);
                // The timings are read after every step and summed here, to be divided by the
                // number of calls when reported.
                for (int s = 0; s < stages.Length; s++) stages[s] += physics.World.DebugTimings[s];
            }
            // The tree's stages are gathered in a second run of steps, so they do not come from
            // the same steps as the world's stages.
            var tree = new double[physics.World.DynamicTree.DebugTimings.Length];
            for (int i = 0; i < calls; i++)
            {
                physics.World.Step(Time.FixedDeltaTime, multiThread: false);
                for (int s = 0; s < tree.Length; s++) tree[s] += physics.World.DynamicTree.DebugTimings[s];
            }
            // The index is cast to the enum for its name, so array order and enum values must
            // match. The factor 1000 turns milliseconds into microseconds: a sum of 60 over 3,000
            // calls becomes 20 µs a call.
            for (int s = 0; s < tree.Length; s++)
                rows.Add("physics tree stage " + (Jitter2.Collision.DynamicTree.Timings)s, tree[s] * 1000 / calls, "µs");
            for (int s = 0; s < stages.Length; s++)
                rows.Add("physics world stage " + (Jitter2.World.Timings)s, stages[s] * 1000 / calls, "µs");
        }
        if (Runtime.GetSystem<AisleNine.Engine.UI.Events.UiSystem>() is { } ui)
        {
            Sample(rows, "ui layout pass alone", ui.Refresh, calls);
            rows.Add("ui graphics visited", ui.GraphicCount, "graphics");
        }
        rows.Add("components updating", Runtime.UpdatingComponents, "components");
        // The session is disposed while the runtime still stands, then the runtime and the scene
        // hook are cleared for the next benchmark.
        game.Session.Dispose();
        Runtime.Reset();
        StoreSceneHook.BuildScene = null;
    }

    /// <summary>Mean time and allocation of one call; hooks that cost under 0.2 µs and allocate nothing are left out.</summary>
    private static void Sample(BenchRows rows, string name, Action call, int calls)
    {
        for (int i = 0; i < 50; i++) call();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < calls; i++) call();
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls;
        double perCall = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / calls;
        // Both conditions must hold, so a very fast call that allocates is still reported.
        if (micros < 0.2 && perCall == 0) return;
        rows.Add(name, micros, "µs");
        rows.Add(name + " allocated", perCall, "bytes");
    }
}
