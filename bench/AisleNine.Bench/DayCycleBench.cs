using System.Diagnostics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// One whole store day as the game runs it, headless at 60 frames a second: the real building, the
/// store with its stand-in customers, the interface and the clock, free rewards, inspectors and
/// robbers switched on. The sign opens at 09:00; at closing the store waits for its last customer,
/// the player lets the evening run, and the day ends at 09:00 the next morning. Reports the speed
/// against real time, the frame costs, and what the clock's text costs the heads-up display.
/// </summary>
public sealed class DayCycleBench : IBenchmark
{
    public string Name => "day cycle store day";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        Audio.UseBackend(new NullAudioBackend());
        // As the desktop runs: clips made on a worker, and none made yet (another bench may have made them).
        AudioLibrary.SynthesiseOnWorker = true;
        AudioLibrary.ClearCache();
        var preload = Task.Run(AudioLibrary.Preload);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        var game = GameStart.Start(prefs, seed: 7);
        var remote = new LocalRemoteConfig();
        remote.Set("Active_NPCManager", true);
        remote.Set("Active_Rob", true);
        GameServices.RemoteConfig = remote;
        var clock = game.Clock;
        var manager = game.Store.Manager;
        var host = new HeadlessHost(1f / 60f);
        host.Step();
        clock.OpenDay();
        manager.OpenShop(true);
        int closing = game.Session.Content.GameControlData.dayLength.y;

        // Warm-up: a game minute, so the first frames' JIT is not counted.
        host.AdvanceSeconds(1);
        double gameSecondsPerHour = 1 / clock.GetTimeProgressionStep();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0, allocatingFrames = 0, mostCustomers = 0, stoppedFrames = 0;
        double worstMs = 0;
        float worstHour = 0;
        int worstGcs = 0;
        int longFrames = 0;
        bool eveningLetRun = false;
        long start = Stopwatch.GetTimestamp();
        while (!(TimeController.GetCurrentDay() == 1 && clock.m_hour >= 9) && frames < 200_000)
        {
            long frameStart = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int gcs = GC.CollectionCount(0);
            host.Step();
            frames++;
            if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocatingFrames++;
            double frameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            if (frameMs > worstMs) { worstMs = frameMs; worstHour = clock.m_hour + clock.m_minute / 60f; worstGcs = GC.CollectionCount(0) - gcs; }
            // Longer than a frame of a 60 Hz display: the player would see a hitch.
            if (frameMs > 1000.0 / 60) longFrames++;
            mostCustomers = Math.Max(mostCustomers, manager.nPCsInShop.Count);
            if (clock.m_timeProgressionStep == 0) stoppedFrames++;
            // The last customer has gone and the summary is up: the player closes it and lets the night pass.
            if (!eveningLetRun && clock.m_hour >= closing && manager.nPCsInShop.Count == 0 && clock.m_timeProgressionStep == 0)
            {
                eveningLetRun = true;
                clock.PlayTimeAgain();
            }
        }
        double wallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double gameSeconds = frames * host.FrameSeconds;

        rows.Add("frames in the day (60 fps)", frames, "frames");
        // Real seconds of play the frames stand for, the closing-time wait for the last customer included.
        rows.Add("seconds of play simulated", gameSeconds, "s");
        rows.Add("game hours the clock ran", (frames - stoppedFrames) * host.FrameSeconds / gameSecondsPerHour, "hours");
        rows.Add("speed against real time", gameSeconds / wallSeconds, "x");
        rows.Add("wall time for the day", wallSeconds * 1000, "ms");
        rows.Add("mean frame", wallSeconds * 1e6 / frames, "µs");
        rows.Add("worst frame", worstMs * 1000, "µs");
        rows.Add("worst frame at game hour", worstHour, "h");
        rows.Add("collections during the worst frame", worstGcs, "collections");
        rows.Add("frames longer than 16.7 ms", longFrames, "frames");
        rows.Add("allocated per frame, mean", (double)allocated / frames, "bytes");
        rows.Add("frames that allocated", allocatingFrames, "frames");
        rows.Add("most customers inside at once", mostCustomers, "customers");
        rows.Add("days counted", TimeController.GetCurrentDay(), "days");
        ClockTextCost(rows, game, host);
        game.Session.Dispose();
        Runtime.Reset();
        StoreSceneHook.BuildScene = null;
        preload.Wait();
        AudioLibrary.SynthesiseOnWorker = false;
    }

    /// <summary>
    /// The clock's text on the heads-up display, label layout included: with the clock stopped,
    /// every other frame shows the next minute's text, and the frames with a change are set against
    /// those without (interleaved, so whatever else the store does falls on both alike). The clock
    /// changes its text once a game minute, which is once in 60 frames at the default day length.
    /// </summary>
    private static void ClockTextCost(BenchRows rows, RunningGame game, HeadlessHost host)
    {
        const int minutes = 24 * 60;
        var world = game.Clock.World;
        game.Clock.PauseTime();
        for (int i = 0; i < 120; i++) host.Step();
        long changed = 0, quiet = 0;
        for (int minute = 0; minute < minutes; minute++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.SetClockText(ClockText.Get(minute / 60, minute % 60));
            host.Step();
            long middle = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            changed += middle - before;
            quiet += GC.GetAllocatedBytesForCurrentThread() - middle;
        }
        double perChange = Math.Max(0, (double)(changed - quiet) / minutes);
        rows.Add("clock text: allocated per change", perChange, "bytes");
        rows.Add("clock text: allocated per frame", perChange / 60, "bytes");
    }
}
