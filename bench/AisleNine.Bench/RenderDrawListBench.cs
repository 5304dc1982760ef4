/*
 * Measures how long DrawListBuilder takes to turn the box-field scene into a draw list, first with
 * nothing moved and then with the boxes nudged before each build. One builder serves the untimed
 * first build and both timings.
 */
using System.Numerics;
using AisleNine.Showcase.Scenes;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Bench;

/// <summary>CPU cost of reading the 2,000-box scene into a draw list, without a window.</summary>
public sealed class RenderDrawListBench : IBenchmark
{
    public string Name => "render-draw-list-2000";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        BoxFieldScene.Build(BoxFieldScene.DefaultBoxes);
        var builder = new DrawListBuilder();
        var list = builder.Build();
        rows.Add("instances", list.InstanceCount, "meshes");
        rows.Add("batches", list.WorldBatches.Count + list.HeldBatches.Count, "batches");

        var (still, _) = Measure.Micros(() => builder.Build(), 300, 20);
        rows.Add("build, nothing moved", still, "us");

        var goods = RenderWorld.MeshRenderers.Items.Where(r => r.GameObject.Name == "Goods").Select(r => r.Transform).ToArray();
        float t = 0;
        var (moving, _) = Measure.Micros(() =>
        {
            t += 0.001f;
            // The nudge sits inside the timed action, so its cost is in the figure. Over the 320
            // calls the sine steps add up to a rise of only about 0.005.
            foreach (var g in goods) g.LocalPosition += new Vector3(0, MathF.Sin(t) * 1e-4f, 0);
            builder.Build();
        }, 300, 20);
        rows.Add("build, every box moved", moving, "us");
        Runtime.Reset();
    }
}
