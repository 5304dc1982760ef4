/*
 * Checks that StaticMeshes.Merge folds the box renderers under a root into combined meshes, and
 * what a draw list built afterwards holds. Part hangs a box under the root; each test then merges
 * and inspects the world batches. Merge returns how many parts it took in, not how many meshes it
 * made, so the tests count the meshes from the draw list.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

public class StaticMeshesTests : EngineTest
{
    private static readonly Material Brick = new() { Color = Color.FromHex("#FF0000"), TextureId = "brick" };

    private static MeshRenderer Part(Transform root, Vector3 position, Material material, bool shadows = true)
    {
        var go = new GameObject("part", root);
        go.Transform.Position = position;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshDescriptor.Box;
            r.Material = material;
            r.CastShadows = shadows;
        });
    }

    [Fact]
    public void Parts_of_one_material_become_one_mesh_in_their_colours_and_the_parts_are_hidden()
    {
        var root = new GameObject("street").Transform;
        // Red and blue differ only in colour, which can move into the vertices, so they merge. The
        // third differs in casting shadows and the fourth in texture, which leaves each with no
        // partner, and they stay visible.
        var red = Part(root, new Vector3(0, 0, 0), Material.Colored("#FF0000"));
        var blue = Part(root, new Vector3(5, 0, 0), Material.Colored("#0000FF"));
        var unlit = Part(root, new Vector3(9, 0, 0), Material.Colored("#00FF00"), shadows: false);
        var alone = Part(root, new Vector3(2, 0, 0), Brick);

        Assert.Equal(2, StaticMeshes.Merge(root, "test/merged"));

        Assert.False(red.Visible || blue.Visible);
        Assert.True(unlit.Visible && alone.Visible);
        var list = new DrawListBuilder().Build();
        var merged = list.WorldBatches.Single(b => b.Mesh.Name == "test/merged-0");
        // The batch colour is white because the parts' own colours now sit in the mesh's vertices.
        Assert.Equal(Color.White, merged.Colors[0]);
        var mesh = merged.Mesh;
        var box = MeshLibrary.Primitive(PrimitiveShape.Box);
        Assert.Equal(2 * box.VertexCount, mesh.VertexCount);
        // The blue box is centred at x = 5 and reaches half a unit further, to 5.5: the parts'
        // positions are baked into the vertices.
        Assert.Equal(5.5f, mesh.Bounds().Max.X, 3);
        Assert.Contains(Color.FromHex("#FF0000"), mesh.Colors);
        Assert.Contains(Color.FromHex("#0000FF"), mesh.Colors);
        // One merged mesh plus the two parts left alone makes three.
        Assert.Equal(3, list.InstanceCount);
    }

    [Fact]
    public void A_merge_that_would_pass_the_vertex_limit_splits_into_several_meshes()
    {
        var root = new GameObject("street").Transform;
        var box = MeshLibrary.Primitive(PrimitiveShape.Box);
        // The division gives the number of whole boxes that fit in one mesh; five more force a
        // second.
        int parts = MeshData.MaxVertices / box.VertexCount + 5;
        for (int i = 0; i < parts; i++) Part(root, new Vector3(i, 0, 0), Material.Colored("#808080"));

        Assert.Equal(parts, StaticMeshes.Merge(root, "test/many"));
        var meshes = new DrawListBuilder().Build().WorldBatches.Select(b => b.Mesh).ToList();
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= MeshData.MaxVertices));
        // The vertex total shows that no part was lost or doubled where the merge split.
        Assert.Equal(parts * box.VertexCount, meshes.Sum(m => m.VertexCount));
    }
}
