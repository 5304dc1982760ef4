using AisleNine.Desktop;
using AisleNine.Showcase.Scenes;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// Draws the 2,000-box scene in a real window, with and without 4× multisampling and the sun's
/// shadows, each in its own process. Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
public sealed class RenderBench : WindowedBenchmark
{
    private static readonly (string Name, int Quality, bool Msaa)[] Runs =
    [
        ("no msaa, shadows", 2, false), ("no msaa, no shadows", 1, false), ("msaa, shadows", 2, true), ("msaa, no shadows", 1, true),
    ];

    public override string Name => "render-2000-boxes";

    public override IReadOnlyList<string> Cases => Runs.Select(r => r.Name).ToArray();

    public override void RunCase(string caseName, BenchRows rows)
    {
        var (_, quality, msaa) = Runs.Single(r => r.Name == caseName);
        var options = new DesktopOptions { Msaa = msaa, DataDirectory = WindowRun.FreshDataFolder("boxes") };
        WindowRun.Measure(rows, caseName, options, scene: () => new BoxFieldScene().Build(options), started: () => Application.QualityLevel = quality);
    }
}
