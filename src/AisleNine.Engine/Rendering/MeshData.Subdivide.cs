using System.Numerics;

namespace AisleNine.Engine.Rendering;

public sealed partial class MeshData
{
    private static readonly ThreadLocal<SubdivideScratch> Scratch = new(() => new SubdivideScratch());

    /// <summary>
    /// This mesh with its large faces cut into cells, for light worked out at the vertices. When a
    /// triangle reaches further than cell along an axis, every triangle of the mesh is cut where it
    /// crosses a multiple of cell on any axis (except along an axis on which it reaches further
    /// than longest: ground running to the horizon), with position, normal, colour and texture
    /// coordinates blended at the cuts. The cuts fall on one grid, and whether an edge is cut
    /// depends only on the edge, so two faces sharing an edge get the same new corners on it and
    /// no crack opens between them. Returns this mesh when no face is large enough to need it, or
    /// when the cut mesh would pass the vertex limit.
    /// </summary>
    public MeshData Subdivided(float cell, float longest)
    {
        if (cell <= 0 || longest < cell) throw new ArgumentOutOfRangeException(nameof(cell), "cell must be positive and no longer than longest");
        if (!AnyToCut(cell, longest)) return this;
        var result = new MeshData(Name);
        var scratch = Scratch.Value!;
        for (int t = 0; t + 2 < Indices.Count; t += 3)
        {
            var polygons = scratch.Start(CornerAt(Indices[t]), CornerAt(Indices[t + 1]), CornerAt(Indices[t + 2]));
            for (int axis = 0; axis < 3; axis++)
            {
                var (min, max) = Extent(t, axis);
                if (max - min > longest) continue;
                // Planes at whole multiples of cell, so that every face meets the same ones.
                for (int k = (int)MathF.Floor(min / cell) + 1; k * cell < max; k++)
                {
                    if (k * cell > min) scratch.Split(axis, k * cell);
                    // Every polygon brings three corners at least.
                    if (result.VertexCount + polygons.Count * 3 > MaxVertices) return this;
                }
            }
            foreach (var polygon in polygons)
                if (!result.AddFan(polygon)) return this;
        }
        result.Version++;
        return result;
    }

    private bool AnyToCut(float cell, float longest)
    {
        for (int t = 0; t + 2 < Indices.Count; t += 3)
            for (int axis = 0; axis < 3; axis++)
            {
                var (min, max) = Extent(t, axis);
                if (max - min > cell && max - min <= longest) return true;
            }
        return false;
    }

    private (float Min, float Max) Extent(int triangle, int axis)
    {
        float a = Positions[Indices[triangle]][axis], b = Positions[Indices[triangle + 1]][axis], c = Positions[Indices[triangle + 2]][axis];
        return (MathF.Min(a, MathF.Min(b, c)), MathF.Max(a, MathF.Max(b, c)));
    }

    private Corner CornerAt(int i) => new(Positions[i], Normals[i], Uvs[i], Colors[i]);

    /// <summary>Adds a convex polygon as a fan of triangles, leaving out slivers of no area; false when the vertex limit would be passed.</summary>
    private bool AddFan(List<Corner> polygon)
    {
        if (polygon.Count < 3) return true;
        if (Positions.Count + polygon.Count > MaxVertices) return false;
        int first = Positions.Count;
        foreach (var c in polygon)
        {
            Positions.Add(c.Position);
            Normals.Add(c.Normal);
            Uvs.Add(c.Uv);
            Colors.Add(c.Color);
        }
        for (int k = 1; k + 1 < polygon.Count; k++)
        {
            Vector3 area = Vector3.Cross(polygon[k].Position - polygon[0].Position, polygon[k + 1].Position - polygon[0].Position);
            if (area.LengthSquared() < 1e-14f) continue;
            Indices.Add(first);
            Indices.Add(first + k);
            Indices.Add(first + k + 1);
        }
        return true;
    }
}

/// <summary>One corner of a face being cut: everything a vertex carries.</summary>
internal readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color)
{
    /// <summary>
    /// Where the edge from a to b crosses the plane at value on axis. Worked out from the same end
    /// whichever way round the edge is walked, so the two faces beside an edge agree to the bit.
    /// </summary>
    public static Corner OnPlane(Corner a, Corner b, int axis, float value)
    {
        if (Before(b, a)) (a, b) = (b, a);
        float t = (value - a.Position[axis]) / (b.Position[axis] - a.Position[axis]);
        Vector3 position = Vector3.Lerp(a.Position, b.Position, t);
        position[axis] = value;
        return new Corner(position, Vector3.Lerp(a.Normal, b.Normal, t), Vector2.Lerp(a.Uv, b.Uv, t), Color.Lerp(a.Color, b.Color, t));
    }

    private static bool Before(Corner x, Corner y) =>
        x.Position.X != y.Position.X ? x.Position.X < y.Position.X :
        x.Position.Y != y.Position.Y ? x.Position.Y < y.Position.Y : x.Position.Z < y.Position.Z;
}

/// <summary>The polygons one triangle is being cut into, with their lists kept for the next triangle.</summary>
internal sealed class SubdivideScratch
{
    private readonly List<List<Corner>> pool = [];
    private readonly List<List<Corner>> polygons = [];
    private int used;

    public List<List<Corner>> Start(Corner a, Corner b, Corner c)
    {
        polygons.Clear();
        used = 0;
        var first = Take();
        first.Add(a);
        first.Add(b);
        first.Add(c);
        polygons.Add(first);
        return polygons;
    }

    /// <summary>Cuts every polygon the plane passes through into the part below it and the part above.</summary>
    public void Split(int axis, float plane)
    {
        for (int p = polygons.Count - 1; p >= 0; p--)
        {
            var polygon = polygons[p];
            var below = Take();
            var above = Take();
            for (int i = 0; i < polygon.Count; i++)
            {
                Corner from = polygon[i], to = polygon[(i + 1) % polygon.Count];
                float f = from.Position[axis] - plane, g = to.Position[axis] - plane;
                if (f <= 0) below.Add(from);
                if (f >= 0) above.Add(from);
                if ((f < 0 && g > 0) || (f > 0 && g < 0))
                {
                    var cut = Corner.OnPlane(from, to, axis, plane);
                    below.Add(cut);
                    above.Add(cut);
                }
            }
            if (below.Count < 3 || above.Count < 3) continue;
            polygons[p] = below;
            polygons.Add(above);
        }
    }

    private List<Corner> Take()
    {
        if (used == pool.Count) pool.Add([]);
        var list = pool[used++];
        list.Clear();
        return list;
    }
}
