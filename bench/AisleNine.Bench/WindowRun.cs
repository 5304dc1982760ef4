using System.Runtime.InteropServices;
using AisleNine.Desktop;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// One measured window: the app runs a number of warm-up frames, then the measured frames with
/// vsync off and the frame rate uncapped, and the per-frame averages become rows.
/// </summary>
internal static class WindowRun
{
    public const int WarmupFrames = 60, MeasuredFrames = 300;

    /// <summary>With this variable set to a folder, each case saves its last frame there as a PNG named after the case.</summary>
    public const string ShotsVariable = "AISLENINE_BENCH_SHOTS";

    /// <summary>Runs the window; scene replaces the options' scene, started runs once the scene is built (settings the scene would reset).</summary>
    public static void Measure(BenchRows rows, string caseName, DesktopOptions options, Func<IDisposable?>? scene = null, Action? started = null, params IDesktopModule[] modules)
    {
        string? shots = Environment.GetEnvironmentVariable(ShotsVariable);
        string? shot = string.IsNullOrEmpty(shots) ? null : Path.Combine(shots, FileName(caseName));
        var app = new DesktopApp(options with { Frames = WarmupFrames + MeasuredFrames })
        {
            VSync = false,
            ConsoleLog = false,
        };
        if (scene is not null) app.SceneSetup = scene;
        app.Modules.AddRange(modules);
        var probe = new DropWarmup(started, shot);
        app.Modules.Add(probe);
        Application.TargetFrameRate = 0;
        int code = app.Run();
        if (code != 0) throw new InvalidOperationException($"the window run ended with exit code {code}");
        var s = app.Stats;
        rows.Add("fps", s.AverageFps, "frames/s");
        rows.Add("ms per frame", s.TotalSeconds * 1000 / s.Frames, "ms");
        rows.Add("draw calls per frame", (double)s.TotalDrawCalls / s.Frames, "calls");
        rows.Add("instances per frame", (double)s.TotalInstances / s.Frames, "meshes");
        rows.Add("triangles per frame", (double)s.TotalTriangles / s.Frames, "triangles");
        rows.Add("render cpu per frame", s.TotalRenderMs / s.Frames, "ms");
        rows.Add("simulation per frame", s.TotalSimulationMs / s.Frames, "ms");
        // The processor time of every thread (the software rasteriser's too): steadier than the frame
        // rate on a machine that other work shares.
        rows.Add("process cpu per frame", probe.CpuAfterWarmup.TotalMilliseconds / (MeasuredFrames - 1), "ms");
        // The frame loop's own thread: a software rasteriser shades vertices and sets up triangles
        // there, one thread only, so this bounds the frame rate however many cores rasterise.
        rows.Add("frame thread cpu per frame", probe.ThreadCpuAfterWarmup.TotalMilliseconds / (MeasuredFrames - 1), "ms");
        rows.Add("render allocation per frame", (double)s.TotalRenderAllocated / s.Frames, "bytes");
        rows.Add("managed allocation per frame", probe.AllocatedAfterWarmup / (double)(MeasuredFrames - 1), "bytes");
    }

    /// <summary>A data folder of the bench's own, emptied first so that the game starts new.</summary>
    public static string FreshDataFolder(string name)
    {
        string path = Path.Combine(Path.GetTempPath(), "aislenine-bench", name);
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        return path;
    }

    private static string FileName(string caseName) =>
        new string(caseName.Select(c => char.IsLetterOrDigit(c) || c == '+' ? c : '-').ToArray()).Replace("--", "-") + ".png";

    /// <summary>Drops the warm-up frames from the totals and asks for the picture of the last frame.</summary>
    private sealed class DropWarmup(Action? started, string? shot) : IDesktopModule
    {
        private DesktopApp? app;
        private int frames;
        private long allocatedAtWarmup;
        private TimeSpan cpuAtWarmup;

        /// <summary>Processor time of all the process's threads between the end of the warm-up and the last frame.</summary>
        public TimeSpan CpuAfterWarmup { get; private set; }

        private TimeSpan threadCpuAtWarmup;

        /// <summary>Processor time of the frame loop's thread between the end of the warm-up and the last frame.</summary>
        public TimeSpan ThreadCpuAfterWarmup { get; private set; }

        /// <summary>Bytes the frame loop's thread allocated between the end of the warm-up and the last frame.</summary>
        public long AllocatedAfterWarmup { get; private set; }

        public void Start(DesktopApp app)
        {
            this.app = app;
            started?.Invoke();
        }

        // The game sets its own frame cap when it starts; the bench measures the uncapped rate.
        public void BeforeFrame(float realDelta) => Application.TargetFrameRate = 0;

        public void AfterFrame()
        {
            if (++frames == WarmupFrames)
            {
                app!.Stats.ResetTotals();
                allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
                cpuAtWarmup = Environment.CpuUsage.TotalTime;
                threadCpuAtWarmup = ThreadCpu.Now();
            }
            if (frames == WarmupFrames + MeasuredFrames - 1)
            {
                AllocatedAfterWarmup = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup;
                CpuAfterWarmup = Environment.CpuUsage.TotalTime - cpuAtWarmup;
                ThreadCpuAfterWarmup = ThreadCpu.Now() - threadCpuAtWarmup;
            }
            if (frames == WarmupFrames + MeasuredFrames - 1 && shot is not null) DesktopApp.ScriptedShots.Enqueue(shot);
        }
    }
}

/// <summary>Processor time of the calling thread (Linux; zero elsewhere).</summary>
internal static class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static TimeSpan Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return TimeSpan.Zero;
        return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
    }
}
