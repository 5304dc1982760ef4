/*
 * Exercises DrawListBuilder with MergeStill on, where renderers that stand still are gathered into
 * combined meshes named "still/...". Part places a box, a test calls Build one or more times, and
 * the Merged and Instanced helpers split the world batches by that name prefix. The builder
 * remembers objects and meshes between builds, so in the rebuild test the number and order of
 * Build calls are part of what is checked.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>Still renderers merged per surface and cell into one mesh each, rebuilt only when a member changes.</summary>
public class StillMeshesTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with a builder
    /// that has seen no objects.
    /// </summary>
    private readonly DrawListBuilder builder = new() { MergeStill = true };
    private static readonly Material Red = Material.Colored("#FF0000");
    private static readonly Material Blue = Material.Colored("#0000FF");
    /// <summary>
    /// Merged sizes are checked as multiples of this, so the tests do not depend on how many
    /// vertices a box has.
    /// </summary>
    private static readonly int BoxVertices = MeshLibrary.Primitive(PrimitiveShape.Box).VertexCount;

    private static MeshRenderer Part(string name, Vector3 position, Material? material = null, float scale = 1)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshDescriptor.Box;
            r.Material = material ?? Red;
        });
    }

    /// <summary>
    /// Tells merged meshes by name only; a mesh registered under a name starting with "still/"
    /// would be counted here too.
    /// </summary>
    private static List<MeshBatch> Merged(DrawList list) => list.WorldBatches.Where(b => b.Mesh.Name.StartsWith("still/", StringComparison.Ordinal)).ToList();

    private static List<MeshBatch> Instanced(DrawList list) => list.WorldBatches.Where(b => !b.Mesh.Name.StartsWith("still/", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Still_renderers_of_one_surface_in_one_cell_draw_as_one_mesh_in_world_space_with_their_colours()
    {
        // Centres run from x = 0 to 3.6 with the two colours taking turns, so each colour has five
        // boxes.
        for (int i = 0; i < 10; i++) Part($"can {i}", new Vector3(i * 0.4f, 0, 0), i % 2 == 0 ? Red : Blue);
        var list = builder.Build();
        var merged = Assert.Single(list.WorldBatches);
        // The vertices are already in world space, so the single instance must have the identity
        // transform; any other would move the boxes twice.
        Assert.Equal((1, Matrix4x4.Identity), (merged.Count, merged.Transforms[0]));
        Assert.Equal(10 * BoxVertices, merged.Mesh.VertexCount);
        Assert.Equal(5 * BoxVertices, merged.Mesh.Colors.Count(c => c == Red.Color));
        var (min, max) = merged.Mesh.Bounds();
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), min);
        // The last box is centred at 9 * 0.4 = 3.6 and reaches half a unit further, to 4.1.
        Assert.Equal(new Vector3(9 * 0.4f + 0.5f, 0.5f, 0.5f), max);
        // The count is of the renderers drawn, so it stays 10 although they share one batch.
        Assert.Equal(10, list.InstanceCount);
    }

    [Theory]
    [InlineData("in the next cell")]
    [InlineData("textured")]
    [InlineData("casting no shadow")]
    [InlineData("inside the room")]
    public void Objects_that_differ_in_surface_or_place_are_merged_apart(string how)
    {
        Part("shelf", Vector3.Zero);
        var other = Part("other", new Vector3(1, 0, 0));
        switch (how)
        {
            // Two points more than a cell's length apart on one axis cannot share a cell, wherever
            // the cell borders lie.
            case "in the next cell": other.Transform.Position = new Vector3(StillMeshes.CellSize + 1, 0, 0); break;
            case "textured": other.Material = Red with { TextureId = "cardboard" }; break;
            case "casting no shadow": other.CastShadows = false; break;
            default:
                // The room begins at x = 0.6, between the shelf at 0 and the other box at 1. That
                // box spans 0.5 to 1.5, so it counts as inside although its left face sticks out.
                new GameObject("store").AddComponent<RoomOpenings>(r => r.Inside = Bounds.FromMinMax(new Vector3(0.6f, -1, -1), new Vector3(3, 3, 3)));
                break;
        }
        var merged = Merged(builder.Build());
        Assert.Equal(2, merged.Count);
        // A group with a single member still gets a merged mesh of its own, here of exactly one
        // box.
        Assert.All(merged, b => Assert.Equal(BoxVertices, b.Mesh.VertexCount));
    }

    [Theory]
    [InlineData("see-through")]
    [InlineData("held")]
    [InlineData("large")]
    public void See_through_held_and_large_objects_stay_instances_of_their_own_mesh(string how)
    {
        Part("shelf", Vector3.Zero);
        // Each case breaks one condition for merging: a colour with alpha 0.5, a box ten units
        // wide, or, on the next line, the held layer.
        var other = Part("other", new Vector3(1, 0, 0), how == "see-through" ? Material.Colored(new Color(1, 1, 1, 0.5f)) : Red, how == "large" ? 10 : 1);
        if (how == "held") other.GameObject.Layer = DrawLayers.HeldObject;
        var list = builder.Build();
        // Only the shelf may be in the merged mesh; two boxes' worth of vertices would mean the
        // other object was taken in.
        Assert.Equal(BoxVertices, Assert.Single(Merged(list)).Mesh.VertexCount);
        // Held objects are listed in HeldBatches, apart from the world batches, so that case has
        // to look there.
        Assert.Equal(1, (how == "held" ? list.HeldBatches : Instanced(list)).Sum(b => b.Count));
    }

    [Fact]
    public void A_cell_is_rebuilt_only_when_its_members_change_and_a_moved_object_rejoins_once_it_stands_still()
    {
        var a = Part("a", Vector3.Zero);
        var b = Part("b", Vector3.One);
        var c = Part("c", new Vector3(2, 0, 0));
        // Each call runs a whole build, so it also counts towards the builds a moved object must
        // wait.
        MeshData Mesh() => Assert.Single(Merged(builder.Build())).Mesh;
        var mesh = Mesh();
        int version = mesh.Version, rebuilds = builder.StillRebuilds;
        // Five builds with nothing changed must leave both the mesh version and the rebuild
        // counter as they were.
        for (int i = 0; i < 5; i++) Mesh();
        Assert.Equal((version, rebuilds), (mesh.Version, builder.StillRebuilds));

        // A move takes the object out of the merged mesh in the very next build: two boxes stay
        // merged, and the moved one is drawn under a key marked Moving.
        a.Transform.Position = new Vector3(0, 0, 0.5f);
        var list = builder.Build();
        Assert.Equal(2 * BoxVertices, Assert.Single(Merged(list)).Mesh.VertexCount);
        Assert.Equal(new Vector3(0, 0, 0.5f), Assert.Single(list.WorldBatches, x => x.Key.Moving).Transforms[0].Translation);
        // Starts at 1 because the build that noticed the move counts as the first; after the loop
        // SettleBuilds builds have passed, and the next one must have the object back.
        for (int i = 1; i < DrawListBuilder.SettleBuilds; i++) builder.Build();
        Assert.Equal(3 * BoxVertices, Mesh().VertexCount);
        // Only the moved box can give this corner: its centre at z = 0.5 plus half a unit is 1,
        // while the other two have corners at z = -0.5, 0.5 or 1.5.
        Assert.Contains(Mesh().Positions, p => p == new Vector3(0.5f, 0.5f, 1));

        // A new colour, unlike a move, does not send the object out to settle again: the next
        // build already has it in the merged mesh.
        b.Material = Blue;
        Assert.Equal(BoxVertices, Mesh().Colors.Count(x => x == Blue.Color));
        c.Visible = false;
        Assert.Equal(2 * BoxVertices, Mesh().VertexCount);
        GameObject.Destroy(b.GameObject);
        Host.Step();
        Assert.Equal(BoxVertices, Mesh().VertexCount);
        // This is the mesh object from the first build, so a higher version shows that the cell
        // was refilled in place, not given a new mesh.
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void A_member_whose_mesh_is_rebuilt_is_merged_again_with_the_new_shape()
    {
        var shape = MeshData.Box(Vector3.One);
        MeshLibrary.Register("tests/goods", shape);
        var goods = Part("goods", Vector3.Zero);
        goods.Mesh = MeshDescriptor.Procedural("tests/goods");
        Assert.Equal(BoxVertices, Assert.Single(builder.Build().WorldBatches).Mesh.VertexCount);
        // Changes the registered mesh itself and leaves the renderer alone, so the builder has to
        // notice the change through the mesh.
        shape.Append(MeshData.Box(Vector3.One), Matrix4x4.CreateTranslation(0, 1, 0));
        Assert.Equal(2 * BoxVertices, Assert.Single(builder.Build().WorldBatches).Mesh.VertexCount);
    }
}
