/*
 * Checks how DrawListBuilder turns the scene's live components into a DrawList. Each test sets up
 * objects, calls Build, changes something and builds again, so what counts is often the difference
 * between two builds of the same builder. The tests cover which batch a renderer lands in (by
 * mesh, texture, layer and whether it moves), and which lights, outlines and shadow setting reach
 * the list. Goods makes the renderers that most of the tests share.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

public class DrawListBuilderTests : EngineTest
{
    /// <summary>
    /// The builder carries state from one build to the next, such as how long a renderer has stood
    /// still, so a test must keep to this one instance. xUnit makes a new test object, and so a new
    /// builder, for each test.
    /// </summary>
    private readonly DrawListBuilder builder = new();
    private static readonly Material Red = Material.Colored("#FF0000");
    private static readonly Material Blue = Material.Colored("#0000FF");

    /// <summary>
    /// Leaving out the mesh gives a box, so goods made with the defaults all fall into one batch
    /// unless they differ in texture, layer or movement.
    /// </summary>
    private static MeshRenderer Goods(string name, Vector3 position, Material material, MeshDescriptor? mesh = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh ?? MeshDescriptor.Box;
            r.Material = material;
        });
    }

    [Fact]
    public void Renderers_of_one_mesh_share_a_batch_whatever_their_colour()
    {
        // Even numbers are red and odd ones blue, which gives the 50 red instances counted below;
        // colour is held per instance and does not split the batch.
        for (int i = 0; i < 100; i++) Goods($"can {i}", new Vector3(i, 0, 0), i % 2 == 0 ? Red : Blue);
        Goods("ball", Vector3.Zero, Red, MeshDescriptor.Sphere);
        var list = builder.Build();
        Assert.Equal(2, list.WorldBatches.Count);
        var boxes = list.WorldBatches.Single(b => b.Mesh == MeshLibrary.Primitive(PrimitiveShape.Box));
        Assert.Equal(100, boxes.Count);
        Assert.Equal(new Vector3(99, 0, 0), boxes.Transforms.ToArray().Select(m => m.Translation).MaxBy(t => t.X));
        Assert.Equal(50, boxes.Colors.ToArray().Count(c => c == Red.Color));
        Assert.Equal(101, list.InstanceCount);
    }

    [Fact]
    public void A_renderer_that_moves_joins_a_moving_batch_and_returns_once_it_has_stood_still()
    {
        var walker = Goods("walker", Vector3.Zero, Red);
        Goods("shelf", Vector3.One, Red);
        // A renderer seen for the first time counts as standing still, so new scenery does not
        // pass through a moving batch.
        Assert.DoesNotContain(builder.Build().WorldBatches, b => b.Key.Moving);

        walker.Transform.Position = new Vector3(0, 0, 0.1f);
        var moving = builder.Build().WorldBatches.Single(b => b.Key.Moving);
        // The new position must show in the very build that notices the move, not one build later.
        Assert.Equal((1, new Vector3(0, 0, 0.1f)), (moving.Count, moving.Transforms[0].Translation));
        // A walker pausing mid-step is still a walker: only a stretch of frames standing still settles it.
        for (int i = 1; i < DrawListBuilder.SettleBuilds; i++) Assert.Contains(builder.Build().WorldBatches, b => b.Key.Moving);
        var settled = builder.Build().WorldBatches;
        // Walker and shelf are both boxes, so once settled they share one still batch again.
        Assert.Equal(2, settled.Single(b => !b.Key.Moving).Count);
        Assert.DoesNotContain(settled, b => b.Key.Moving);
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_renderers_are_not_drawn_and_moves_show_next_frame()
    {
        var a = Goods("a", Vector3.Zero, Red);
        var b = Goods("b", Vector3.One, Red);
        var c = Goods("c", Vector3.UnitX, Red);
        var d = Goods("d", Vector3.UnitY, Red);
        a.Visible = false;
        b.Enabled = false;
        GameObject.Destroy(c.GameObject);
        // The step lets the destruction of c take effect before the list is built.
        Host.Step();
        // Moved after the step, with no further step before Build, so the builder itself has to
        // read the current transform.
        d.Transform.Position = new Vector3(4, 5, 6);
        var list = builder.Build();
        Assert.Equal(1, list.InstanceCount);
        Assert.Equal(new Vector3(4, 5, 6), list.WorldBatches[0].Transforms[0].Translation);
    }

    [Fact]
    public void Objects_on_the_held_layer_go_to_the_held_batches_with_their_children()
    {
        var box = Goods("carried box", new Vector3(0, 1, 1), Red);
        var inside = Goods("goods inside", new Vector3(0, 1, 1), Blue, parent: box.Transform);
        Goods("shelf", Vector3.Zero, Red);
        Assert.Empty(builder.Build().HeldBatches);

        // The layer is set on the box and on its child separately, and the shelf keeps its own,
        // which leaves one instance in the world batches.
        box.GameObject.Layer = DrawLayers.HeldObject;
        inside.GameObject.Layer = DrawLayers.HeldObject;
        var list = builder.Build();
        // Instances are summed over the batches because the test fixes only how many are held, not
        // how they are grouped.
        Assert.Equal(2, list.HeldBatches.Sum(b => b.Count));
        Assert.Equal(1, list.WorldBatches.Sum(b => b.Count));

        box.GameObject.Layer = 0;
        inside.GameObject.Layer = 0;
        list = builder.Build();
        Assert.Empty(list.HeldBatches);
        Assert.Equal(3, list.WorldBatches.Sum(b => b.Count));
    }

    [Fact]
    public void A_new_material_or_mesh_moves_the_renderer_to_another_batch()
    {
        var r = Goods("tag", Vector3.Zero, Red);
        Assert.Null(builder.Build().WorldBatches[0].Key.TextureId);
        // The copy made by "with" leaves the shared static Red as it was for the other tests.
        r.Material = Red with { TextureId = "cardboard" };
        // Single also proves that the batch the renderer left is no longer listed once it is
        // empty.
        Assert.Equal("cardboard", builder.Build().WorldBatches.Single().Key.TextureId);

        MeshLibrary.Register("tests/crate", MeshData.BevelledBox(Vector3.One, 0.1f));
        r.Mesh = MeshDescriptor.Procedural("tests/crate");
        Assert.Same(MeshLibrary.Resolve(MeshDescriptor.Procedural("tests/crate")), builder.Build().WorldBatches.Single().Mesh);
        // Registering a new mesh under the same id is picked up by the renderers that use it.
        var rebuilt = MeshData.Box(Vector3.One);
        MeshLibrary.Register("tests/crate", rebuilt);
        // The renderer's own descriptor has not changed here, so the builder must notice that the
        // id now resolves to another mesh.
        Assert.Same(rebuilt, builder.Build().WorldBatches.Single().Mesh);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_crowd_switching_meshes_a_few_at_a_time_fills_the_batch_it_joins_without_allocating()
    {
        var limbs = Enumerable.Range(0, 200).Select(i => Goods($"limb {i}", new Vector3(i, 0, 0), Red, MeshDescriptor.Capsule)).ToList();
        builder.Build();
        // One limb switches before measuring starts, so creating the sphere batch and running this
        // path for the first time are not counted.
        limbs[0].Mesh = MeshDescriptor.Sphere;
        builder.Build();
        // The counter covers this thread only, so tests running on other threads cannot disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < limbs.Count; i++)
        {
            limbs[i].Mesh = MeshDescriptor.Sphere;
            builder.Build();
        }
        // Exactly zero bytes over 199 switches and builds: neither the batch growing from 1 to 200
        // nor Build's own work may allocate.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Reads the list left by the last build instead of building once more.
        Assert.Equal(200, builder.List.WorldBatches.Single(b => b.Mesh == MeshLibrary.Primitive(PrimitiveShape.Sphere)).Count);
    }

    [Fact]
    public void An_unknown_mesh_id_is_logged_and_skipped()
    {
        Goods("ghost", Vector3.Zero, Red, MeshDescriptor.Procedural("tests/no-such-mesh"));
        // The bad renderer is left out and Build still returns a list; the log entry must carry
        // the id so that the mesh can be traced.
        Assert.Equal(0, builder.Build().InstanceCount);
        Assert.True(Logged.Contains("tests/no-such-mesh"));
    }

    [Fact]
    public void The_sun_is_the_brightest_directional_light_and_the_nearest_lamps_are_kept()
    {
        var eye = new GameObject("eye").AddComponent<Camera>();
        // Lamps are ranked by distance from this camera. With the eye at the origin, a lamp's
        // distance grows with its z.
        eye.Transform.Position = Vector3.Zero;
        foreach (float intensity in (float[])[0.5f, 1.5f])
            new GameObject("sun").AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = intensity; });
        for (int i = 0; i < 12; i++)
        {
            var lamp = new GameObject($"lamp {i}").AddComponent<Light>(l => l.Range = 3);
            lamp.Transform.Position = new Vector3(0, 2, i * 4);
        }
        var list = builder.Build();
        Assert.Equal(1.5f, list.Sun!.Value.Intensity);
        // The light objects are never turned, so the sun shines along their forward axis, +z.
        Assert.Equal(Vector3.UnitZ, list.Sun.Value.Direction);
        Assert.Equal(DrawList.MaxPointLights, list.PointLights.Count);
        // Lamps hang at z = 0, 4, … 44 and the nearest eight end at z = 28. The 7 is tied to
        // DrawList.MaxPointLights being 8 and must change with it.
        Assert.Equal(7 * 4, list.PointLights.Max(p => p.Position.Z));
    }

    [Fact]
    public void An_outline_covers_the_meshes_under_it_with_the_colour_of_its_state()
    {
        var shelf = Goods("shelf", Vector3.Zero, Red);
        Goods("board", Vector3.UnitY, Blue, parent: shelf.Transform);
        var outline = shelf.GameObject.AddComponent<Outline>();
        var list = builder.Build();
        // One outline on the shelf gathers two parts: the shelf's own mesh and that of its child,
        // the board.
        Assert.Equal(2, list.Outlines.Single().Parts.Count);
        Assert.Equal(Outline.DefaultNormalColor, list.Outlines[0].Color);

        outline.Refused = true;
        Assert.Equal(Outline.DefaultRefusedColor, builder.Build().Outlines[0].Color);
        outline.Enabled = false;
        Assert.Empty(builder.Build().Outlines);
    }

    [Fact]
    public void Shadows_follow_the_quality_level_unless_the_scene_says_otherwise()
    {
        Application.QualityLevel = 1;
        Assert.False(builder.Build().ShadowsEnabled);
        Application.QualityLevel = 2;
        Assert.True(builder.Build().ShadowsEnabled);
        // Quality is still 2 here, which alone would turn shadows on, so the result shows that the
        // scene's setting wins.
        new GameObject("env").AddComponent<RenderEnvironment>(e => e.Settings = new RenderEnvironmentSettings { Shadows = ShadowMode.Off });
        Assert.False(builder.Build().ShadowsEnabled);
    }
}
