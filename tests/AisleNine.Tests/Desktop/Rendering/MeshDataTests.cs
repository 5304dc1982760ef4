/*
 * Checks the mesh builders in MeshData for shape, winding, size and limits. Build turns a shape
 * name into a mesh, so the theories can list plain names and print them on failure. The tests then
 * walk the index list three at a time and compare stored normals with the winding, or compare
 * counts and bounds with numbers worked out by hand.
 */
using System.Numerics;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

[Collection(PureTests.Collection)]
public class MeshDataTests
{
    public static TheoryData<string> Shapes => ["box", "bevelled box", "plane", "cylinder", "sphere", "capsule", "shelf"];

    /// <summary>
    /// The last arm catches every name not listed above it, so a misspelt shape quietly tests the
    /// shelf.
    /// </summary>
    private static MeshData Build(string shape) => shape switch
    {
        "box" => MeshData.Box(new Vector3(0.4f, 0.3f, 0.2f)),
        "bevelled box" => MeshData.BevelledBox(new Vector3(1, 0.5f, 0.8f), 0.05f),
        "plane" => MeshData.Plane(2, 3),
        "cylinder" => MeshData.Cylinder(0.5f, 2, 12),
        "sphere" => MeshData.Sphere(0.5f, 12, 8),
        "capsule" => MeshData.Capsule(0.5f, 2, 12, 4),
        // A merged mesh with a mirrored, squashed part: normals and winding must survive both.
        _ => MeshData.Merge("shelf", [
            (MeshData.Box(Vector3.One), Matrix4x4.CreateScale(2, 0.1f, 0.5f)),
            (MeshData.Sphere(0.3f), Matrix4x4.CreateScale(-1, 2, 1) * Matrix4x4.CreateTranslation(0, 1, 0)),
        ]),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_is_flat_with_a_unit_normal_that_matches_its_winding(string shape)
    {
        var mesh = Build(shape);
        Assert.Equal(0, mesh.Indices.Count % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // Normals, uvs and colours are looked up by the same index as positions, so the lists must
        // stay equally long.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Count);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The normal is worked out afresh from the corner order, independent of the stored
            // one, so a flipped triangle gives a dot product near -1.
            Vector3 wound = MeshData.FaceNormal(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            foreach (int v in (int[])[a, b, c])
            {
                Assert.InRange(mesh.Normals[v].Length(), 0.999f, 1.001f);
                // Flat: each corner carries the face's own normal, and clockwise winding points it out the front.
                Assert.True(Vector3.Dot(mesh.Normals[v], wound) > 0.999f, $"{shape}: triangle {t / 3} is wound against its normal");
            }
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("bevelled box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Closed_shapes_face_outward(string shape)
    {
        var mesh = Build(shape);
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            // The centroid serves as the outward direction, which holds only for convex shapes
            // centred on the origin. The shelf, with a part moved off centre, and the open plane
            // are therefore not in the list.
            Vector3 centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], centroid) > 0, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    /// <summary>
    /// Faces share no vertices. The bevelled box has 6 sides and 12 edge strips of 4 corners plus 8
    /// corner triangles: 72 + 24 = 96 vertices, and 18 * 6 + 8 * 3 = 132 indices. The cylinder has
    /// 12 side quads and two caps of 12 separate triangles.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 36)]
    [InlineData("bevelled box", 96, 132)]
    [InlineData("plane", 4, 6)]
    [InlineData("cylinder", 12 * 4 + 2 * 12 * 3, 12 * 6 + 2 * 12 * 3)]
    public void Builders_make_the_expected_vertex_and_index_counts(string shape, int vertices, int indices)
    {
        var mesh = Build(shape);
        Assert.Equal((vertices, indices), (mesh.VertexCount, mesh.Indices.Count));
    }

    [Fact]
    public void Builders_fill_the_size_asked_for()
    {
        var (min, max) = MeshData.BevelledBox(new Vector3(1, 0.5f, 0.8f), 0.05f).Bounds();
        Assert.Equal(new Vector3(-0.5f, -0.25f, -0.4f), min);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0.4f), max);
        var capsule = MeshData.Capsule(0.5f, 2).Bounds();
        // The height of 2 runs from tip to tip, with the round ends included rather than added to
        // it.
        Assert.InRange(capsule.Max.Y - capsule.Min.Y, 1.999f, 2.001f);
    }

    [Fact]
    public void Merging_past_the_vertex_limit_fails_with_the_mesh_name()
    {
        var big = MeshData.Sphere(1, 64, 64);
        var merged = new MeshData("aisle");
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            // Twenty copies are more than enough to pass the limit; the loop ends at the first
            // Append that throws.
            for (int i = 0; i < 20; i++) merged.Append(big, Matrix4x4.CreateTranslation(i, 0, 0));
        });
        Assert.Contains("'aisle'", e.Message, StringComparison.Ordinal);
        // The failing Append must not leave the mesh over the limit, so the size has to be checked
        // before the vertices go in.
        Assert.True(merged.VertexCount <= MeshData.MaxVertices);
    }
}
