using AisleNine.Desktop;
using AisleNine.Showcase.Scenes;

namespace AisleNine.Bench;

/// <summary>
/// What the renderer costs side by side, each case in its own window at 1280×720: an empty cleared
/// window, a new game seen from the entrance, and the fully stocked sample store with a crowd of 30
/// customers and 3 staff from each of its five cameras, with and without 4× multisampling. The
/// ratios say how much dearer a frame of the full store is than a frame that draws nothing.
/// </summary>
public sealed class RenderStoreBench : WindowedBenchmark
{
    public const int Crowd = 30;

    private const string Empty = "empty window", NewGame = "new game, entrance";

    /// <summary>The software preset as chosen for this kind of machine, and the same with multisampling forced on (--msaa).</summary>
    private static readonly (string Label, bool Msaa)[] Presets = [("software", false), ("4x msaa", true)];

    public override string Name => "render-store";

    public override IReadOnlyList<string> Cases =>
    [
        Empty,
        NewGame,
        .. Presets.SelectMany(p => StoreViewpoints.All.Select(v => StoreCase(v.Name, p.Label))),
    ];

    public override void RunCase(string caseName, BenchRows rows)
    {
        var options = new DesktopOptions { Quality = "software", SkipStart = true, DataDirectory = WindowRun.FreshDataFolder("render-store") };
        if (caseName == Empty)
        {
            WindowRun.Measure(rows, caseName, options, scene: () => null);
            return;
        }
        if (caseName == NewGame)
        {
            WindowRun.Measure(rows, caseName, options, modules: new UiModule());
            return;
        }
        for (int camera = 0; camera < StoreViewpoints.All.Length; camera++)
            foreach (var (label, msaa) in Presets)
                if (caseName == StoreCase(StoreViewpoints.All[camera].Name, label))
                {
                    int view = camera;
                    WindowRun.Measure(rows, caseName, options with { Msaa = msaa }, scene: () =>
                    {
                        StorePreview.Build(view, Crowd);
                        return null;
                    });
                    return;
                }
        throw new ArgumentException($"no case named '{caseName}'", nameof(caseName));
    }

    protected override void Summarise(IReadOnlyDictionary<string, double> figures, BenchRows rows)
    {
        if (!figures.TryGetValue($"{Empty}: ms per frame", out double empty) || empty <= 0) return;
        foreach (string caseName in Cases.Skip(1))
            if (figures.TryGetValue($"{caseName}: ms per frame", out double ms))
                rows.Add($"{caseName}: frame time / empty window", ms / empty, "x");
    }

    private static string StoreCase(string camera, string preset) => $"store+{Crowd}, {camera}, {preset}";
}
