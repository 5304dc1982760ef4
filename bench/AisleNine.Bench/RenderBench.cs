using AisleNine.Desktop;
using AisleNine.Showcase.Scenes;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// Draws the 2,000-box scene in a real window for 300 frames (after 30 to warm up), vsync off and
/// the frame rate uncapped. Needs a display: run it under
/// xvfb-run on a machine without one. Each of four runs opens its own window: with and without 4×
/// multisampling, with and without the sun's shadows.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int WarmupFrames = 30, MeasuredFrames = 300;

    public string Name => "render-2000-boxes";

    public void Run(BenchRows rows)
    {
        if (!HasDisplay())
        {
            rows.Add("skipped: no display", 0, "");
            return;
        }
        // Raylib only ever adds window flags, so the windows without multisampling must come first.
        foreach (var (label, quality, msaa) in new[] { ("no msaa, shadows", 2, false), ("no msaa, no shadows", 1, false), ("msaa, shadows", 2, true), ("msaa, no shadows", 1, true) })
        {
            var probe = new StatsProbe(quality);
            var options = new DesktopOptions { Msaa = msaa, Frames = WarmupFrames + MeasuredFrames, DataDirectory = Path.Combine(Path.GetTempPath(), "aislenine-bench") };
            var app = new DesktopApp(options)
            {
                SceneSetup = () => new BoxFieldScene().Build(options),
                VSync = false,
                ConsoleLog = false,
            };
            app.Modules.Add(probe);
            Application.TargetFrameRate = 0;
            int code = app.Run();
            if (code != 0)
            {
                rows.Add($"{label}: FAILED (exit {code})", code, "");
                continue;
            }
            var s = app.Stats;
            rows.Add($"{label}: fps", s.AverageFps, "frames/s");
            rows.Add($"{label}: ms per frame", s.TotalSeconds * 1000 / s.Frames, "ms");
            rows.Add($"{label}: draw calls per frame", (double)s.TotalDrawCalls / s.Frames, "calls");
            rows.Add($"{label}: render cpu per frame", s.TotalRenderMs / s.Frames, "ms");
            rows.Add($"{label}: simulation per frame", s.TotalSimulationMs / s.Frames, "ms");
        }
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Sets the quality for the run and drops the warm-up frames from the totals.</summary>
    private sealed class StatsProbe(int quality) : IDesktopModule
    {
        private DesktopApp? app;
        private int frames;

        public void Start(DesktopApp started)
        {
            app = started;
            Application.QualityLevel = quality;
        }

        public void AfterFrame()
        {
            if (++frames == WarmupFrames) app!.Stats.ResetTotals();
        }
    }
}
