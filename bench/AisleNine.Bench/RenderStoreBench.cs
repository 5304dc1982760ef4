using AisleNine.Desktop;
using AisleNine.Showcase.Scenes;
using AisleNine.Engine.Rendering;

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

    private static readonly (string Label, RenderQuality Quality)[] Presets = [("software", RenderQuality.Software), ("4x msaa", RenderQuality.Standard)];

    public override string Name => "render-store";

    public override IReadOnlyList<string> Cases =>
    [
        Empty,
        NewGame,
        .. Presets.SelectMany(p => StoreViewpoints.All.Select(v => StoreCase(v.Name, p.Label))),
    ];

    public override void RunCase(string caseName, BenchRows rows)
    {
        var options = new DesktopOptions { Quality = RenderQuality.Software.Name, DataDirectory = WindowRun.FreshDataFolder("render-store") };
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
            foreach (var (label, quality) in Presets)
                if (caseName == StoreCase(StoreViewpoints.All[camera].Name, label))
                {
                    int view = camera;
                    WindowRun.Measure(rows, caseName, options with { Quality = quality.Name }, scene: () =>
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
