using System.Diagnostics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Rendering;

namespace AisleNine.Bench;

/// <summary>
/// One whole in-game day of the clock, headless at 60 frames a second: the sign opens the store at
/// 09:00 and the clock runs through closing, nightfall and midnight to 09:00 the next day, with
/// inspectors, robbers and the reward timers switched on and the scene lit by the hour. Reports the
/// speed against real time and what the clock allocates per frame.
/// </summary>
public sealed class ClockDayBench : IBenchmark
{
    public string Name => "clock whole day";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        var remote = new LocalRemoteConfig();
        remote.Set("Active_NPCManager", true);
        remote.Set("Active_Rob", true);
        using var session = GameSession.Start(new GameSessionOptions { RemoteConfig = remote, Seed = 7 });
        session.Preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        session.Preferences.SetInt(PreferenceKeys.CountDay, 10);

        var room = new GameObject("Room");
        room.AddComponent<RenderEnvironment>();
        new GameObject("Sun", room.Transform).AddComponent<Light>(l => l.Type = LightType.Directional);
        var clock = new GameObject(nameof(TimeController)).AddComponent<TimeController>();
        var host = new HeadlessHost(1f / 60f);
        host.Step();
        clock.OpenDay();

        double gameSecondsPerDay = 24 / clock.GetTimeProgressionStep();
        int frames = (int)Math.Ceiling(gameSecondsPerDay / host.FrameSeconds);
        int startDay = clock.CurrentDay;

        // One warm-up hour so the first frames' JIT is not counted, then the day from the same hour.
        host.AdvanceSeconds(gameSecondsPerDay / 24);
        clock.m_timeline = 9;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int allocatingFrames = 0;
        double worstMs = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocatingFrames++;
            worstMs = Math.Max(worstMs, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        }
        double wallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        rows.Add("frames in one day (60 fps)", frames, "frames");
        rows.Add("days counted", clock.CurrentDay - startDay, "days");
        rows.Add("speed against real time", gameSecondsPerDay / wallSeconds, "x");
        rows.Add("wall time for the day", wallSeconds * 1000, "ms");
        rows.Add("mean frame", wallSeconds * 1e6 / frames, "µs");
        rows.Add("worst frame", worstMs * 1000, "µs");
        rows.Add("allocated per frame, mean", (double)allocated / frames, "bytes");
        rows.Add("frames that allocated", allocatingFrames, "frames");
        rows.Add("game minutes in the day", 24 * 60, "minutes");
        Runtime.Reset();
    }
}
