using System.Diagnostics;
using AisleNine.Desktop;
using AisleNine.Showcase.Scenes;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Bench;

/// <summary>
/// The stocked sample store without a window: how long the scene takes to build (building,
/// street and walkable grid; then with its stock), how many triangles, instances and batches the
/// whole store holds, and how many of them each fixed viewpoint sees after frustum culling —
/// the figure the frame rate under software GL follows.
/// </summary>
public sealed class StoreArtSceneBench : IBenchmark
{
    public string Name => "store-art-scene";

    public void Run(BenchRows rows)
    {
        var building = Timed(() => StoreSceneBuilder.Build());
        rows.Add("build store scene (with nav grid)", building, "ms");
        var stocked = Timed(() => StorePreview.Build(0));
        rows.Add("build stocked sample store", stocked, "ms");

        var bounds = new MeshBounds();
        for (int v = 0; v < StoreViewpoints.All.Length; v++)
        {
            var (name, eye, target) = StoreViewpoints.All[v];
            Runtime.Reset();
            StorePreview.Build(v);
            // Two steps: the camera settles, then the goods batches pick their near or far version for it.
            Runtime.Step(1 / 60f);
            Runtime.Step(1 / 60f);
            var list = new DrawListBuilder().Build();
            if (v == 0)
            {
                long all = 0;
                foreach (var batch in list.WorldBatches) all += (long)batch.Count * batch.Mesh.TriangleCount;
                rows.Add("stocked store: instances", list.InstanceCount, "meshes");
                rows.Add("stocked store: triangles, far goods as blocks (entrance)", all, "triangles");
                rows.Add("stocked store: batches", list.WorldBatches.Count, "calls");
                rows.Add("stocked store: texts drawn (entrance)", list.WorldTexts.Count, "texts");
                rows.Add("stocked store: goods batches", GameObject.FindObjectsOfType<GoodsBatch>().Count, "pieces");
            }
            var view = GlSpace.View(eye, Euler.LookRotation(target - eye, System.Numerics.Vector3.UnitY));
            var frustum = new Frustum(view * GlSpace.Perspective(64, 16 / 9f, 0.05f, 200f));
            long seen = 0, goods = 0;
            int instances = 0, batches = 0;
            foreach (var batch in list.WorldBatches)
            {
                var (centre, radius) = bounds.Sphere(batch.Mesh);
                int visible = 0;
                foreach (var m in batch.Transforms)
                {
                    var c = System.Numerics.Vector3.Transform(centre, m);
                    float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
                    if (frustum.Intersects(c, radius * scale)) visible++;
                }
                if (visible == 0) continue;
                batches++;
                instances += visible;
                seen += (long)visible * batch.Mesh.TriangleCount;
                if (batch.Mesh.Name.StartsWith("goods-batch", StringComparison.Ordinal)) goods += (long)visible * batch.Mesh.TriangleCount;
            }
            rows.Add($"view {name}: triangles in view", seen, "triangles");
            rows.Add($"view {name}: of which goods", goods, "triangles");
            rows.Add($"view {name}: instances in view", instances, "meshes");
            rows.Add($"view {name}: instanced draw calls", batches, "calls");
        }
        Runtime.Reset();
    }

    /// <summary>Median of five builds, each into a fresh runtime, in milliseconds.</summary>
    private static double Timed(Action build)
    {
        var samples = new double[5];
        for (int i = 0; i < samples.Length; i++)
        {
            Runtime.Reset();
            long start = Stopwatch.GetTimestamp();
            build();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Runtime.Reset();
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}

/// <summary>
/// The stocked sample store drawn in a real window from each fixed viewpoint, with and without 4×
/// multisampling, at quality 2 (the sun's shadows) and 1 (none), each case in a window and process
/// of its own. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class StoreArtRenderBench : WindowedBenchmark
{
    public override string Name => "store-art-render";

    public override IReadOnlyList<string> Cases =>
    [
        .. from msaa in (bool[])[false, true]
           from quality in (int[])[2, 1]
           from view in StoreViewpoints.All
           select Label(view.Name, msaa, quality),
    ];

    public override void RunCase(string caseName, BenchRows rows)
    {
        foreach (bool msaa in (ReadOnlySpan<bool>)[false, true])
            foreach (int quality in (ReadOnlySpan<int>)[2, 1])
                for (int view = 0; view < StoreViewpoints.All.Length; view++)
                {
                    if (Label(StoreViewpoints.All[view].Name, msaa, quality) != caseName) continue;
                    var options = new DesktopOptions { Camera = view, Msaa = msaa, DataDirectory = WindowRun.FreshDataFolder(Name) };
                    WindowRun.Measure(rows, caseName, options, scene: () => new StorePreview().Build(options), started: () => Application.QualityLevel = quality);
                    return;
                }
        throw new ArgumentException($"no case named '{caseName}'", nameof(caseName));
    }

    private static string Label(string view, bool msaa, int quality) => $"{view}, {(msaa ? "msaa" : "no msaa")}, quality {quality}";
}
