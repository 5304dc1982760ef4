using System.Numerics;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Desktop.Rendering;

/// <summary>Large faces cut into lamp cells: the same surface, finer, with no cracks and the right texture and colour at every new corner.</summary>
[Collection(PureTests.Collection)]
public class MeshSubdivisionTests
{
    private const float Cell = 1.25f, Longest = 30f;

    public static TheoryData<string> Cut => ["floor", "long box", "wall pieces", "big sphere"];

    private static MeshData Build(string shape) => shape switch
    {
        // A floor spanning two textures' worth of uv, with a colour ramp across it.
        "floor" => Floor(),
        "long box" => MeshData.Merge("shelf board", [(MeshData.Box(new Vector3(3.1f, 0.4f, 0.03f)), Matrix4x4.CreateTranslation(0.3f, 2, 0))]),
        "wall pieces" => Wall(),
        _ => MeshData.Sphere(2.6f, 10, 6),
    };

    /// <summary>Two pieces of a wall side by side, a narrow and a wide one, sharing the edge at x = 2.</summary>
    private static MeshData Wall()
    {
        var mesh = new MeshData("wall");
        mesh.AddQuad(new(0, 3.2f, 0), new(2, 3.2f, 0), new(2, 0, 0), new(0, 0, 0), Color.White);
        mesh.AddQuad(new(2, 3.2f, 0), new(5.1f, 3.2f, 0), new(5.1f, 0, 0), new(2, 0, 0), Color.White);
        return mesh;
    }

    private static MeshData Floor()
    {
        var mesh = new MeshData("floor");
        int a = mesh.AddVertex(new(-4, 0, -3), Vector3.UnitY, new(0, 0), Color.Black);
        mesh.AddVertex(new(4, 0, -3), Vector3.UnitY, new(2, 0), Color.White);
        mesh.AddVertex(new(4, 0, 3), Vector3.UnitY, new(2, 2), Color.White);
        mesh.AddVertex(new(-4, 0, 3), Vector3.UnitY, new(0, 2), Color.Black);
        mesh.AddTriangle(a, a + 3, a + 2);
        mesh.AddTriangle(a, a + 2, a + 1);
        return mesh;
    }

    [Theory]
    [MemberData(nameof(Cut))]
    public void The_cut_surface_covers_the_same_area_facing_the_same_way(string shape)
    {
        var mesh = Build(shape);
        var cut = mesh.Subdivided(Cell, Longest);
        Assert.NotSame(mesh, cut);
        Assert.True(cut.TriangleCount > mesh.TriangleCount);
        Assert.Equal(Area(mesh), Area(cut), 3);
        Assert.Equal(mesh.Bounds(), cut.Bounds());
        Assert.Equal(Facing(mesh), Facing(cut), new ToleranceComparer(1e-3f));
    }

    [Theory]
    [MemberData(nameof(Cut))]
    public void No_corner_lies_on_the_edge_of_a_neighbouring_triangle(string shape)
    {
        var cut = Build(shape).Subdivided(Cell, Longest);
        for (int t = 0; t < cut.Indices.Count; t += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 from = cut.Positions[cut.Indices[t + e]], to = cut.Positions[cut.Indices[t + (e + 1) % 3]];
                foreach (var p in cut.Positions)
                    Assert.False(StrictlyInside(p, from, to), $"{shape}: corner {p} splits the edge {from}–{to}, which would open a crack");
            }
    }

    [Fact]
    public void A_floor_is_cut_into_cells_with_texture_and_colour_blended_at_every_new_corner()
    {
        var cut = Floor().Subdivided(Cell, Longest);
        for (int t = 0; t < cut.Indices.Count; t += 3)
        {
            var corners = new[] { cut.Positions[cut.Indices[t]], cut.Positions[cut.Indices[t + 1]], cut.Positions[cut.Indices[t + 2]] };
            Assert.InRange(corners.Max(p => p.X) - corners.Min(p => p.X), 0, Cell + 1e-4f);
            Assert.InRange(corners.Max(p => p.Z) - corners.Min(p => p.Z), 0, Cell + 1e-4f);
        }
        // Texture and colour both run evenly across the floor: black at the west edge, white at the east.
        for (int v = 0; v < cut.VertexCount; v++)
        {
            Vector3 p = cut.Positions[v];
            Assert.Equal((p.X + 4) / 4, cut.Uvs[v].X, 4);
            Assert.Equal((p.Z + 3) / 3, cut.Uvs[v].Y, 4);
            Assert.Equal((p.X + 4) / 8, cut.Colors[v].R, 4);
            Assert.True(Vector3.Dot(cut.Normals[v], Vector3.UnitY) > 0.9999f);
        }
    }

    [Theory]
    [InlineData(1, 0.5f, 1.25f)]
    [InlineData(40, 40, 1.25f)]
    [InlineData(20, 20, 0.1f)]
    public void Faces_too_small_or_too_long_to_need_cutting_and_meshes_that_would_pass_the_vertex_limit_stay_whole(float width, float depth, float cell)
    {
        var mesh = MeshData.Plane(width, depth);
        Assert.Same(mesh, mesh.Subdivided(cell, Longest));
    }

    private static float Area(MeshData mesh)
    {
        float area = 0;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
            area += Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 2]] - mesh.Positions[mesh.Indices[t]]).Length() / 2;
        return area;
    }

    /// <summary>Area-weighted sum of the wound face normals: cutting must neither flip nor lose a face.</summary>
    private static Vector3 Facing(MeshData mesh)
    {
        Vector3 sum = Vector3.Zero;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]];
            Vector3 n = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            sum += Vector3.Abs(n) * Math.Sign(Vector3.Dot(n, mesh.Normals[mesh.Indices[t]]));
        }
        return sum;
    }

    /// <summary>Whether p lies on the edge, clear of both its ends (by more than rounding: a micrometre gap shows as nothing).</summary>
    private static bool StrictlyInside(Vector3 p, Vector3 from, Vector3 to)
    {
        const float clear = 1e-4f;
        Vector3 edge = to - from;
        if (Vector3.Distance(p, from) < clear || Vector3.Distance(p, to) < clear) return false;
        float t = Vector3.Dot(p - from, edge) / edge.LengthSquared();
        return t > 0 && t < 1 && Vector3.Distance(from + edge * t, p) < 1e-5f;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance * Math.Max(1, x.Length());
        public int GetHashCode(Vector3 obj) => 0;
    }
}
