using System.Numerics;
using System.Runtime.InteropServices;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop.Rendering;

/// <summary>
/// The instances one pass draws (the camera's, or the sun's for the shadow map): each batch's
/// instances that the pass's frustum can see, packed for Raylib into one shared buffer.
/// </summary>
internal sealed class InstancePass
{
    /// <summary>Instances whose bounds reach further than this (metres) are background: floors, walls, the street.</summary>
    private const float BackgroundRadius = 4f;

    private readonly Dictionary<MeshBatch, (int Offset, int Count)> ranges = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshBatch, float> order = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshBatch, (Vector3 Min, Vector3 Max)> reach = new(ReferenceEqualityComparer.Instance);
    // Kept, because List.Sort with a comparer wraps it in a new delegate on every call.
    private readonly Comparison<MeshBatch> byOrder;

    public InstancePass() => byOrder = (x, y) => order[x].CompareTo(order[y]);
    // A merged mesh keeps its object when it is rebuilt: its version tells the builds apart.
    private readonly List<(MeshData Mesh, int Version, int Count)> signature = [];
    private Matrix4x4[] buffer = new Matrix4x4[1024];

    public Matrix4x4[] Buffer => buffer;

    /// <summary>Instances packed in this pass.</summary>
    public int Total { get; private set; }

    public void Clear()
    {
        ranges.Clear();
        order.Clear();
        reach.Clear();
        signature.Clear();
        Total = 0;
    }

    /// <summary>Packs the instances of batch that lie (at least partly) inside frustum and are not too small to see.</summary>
    public void Add(MeshBatch batch, in Frustum frustum, MeshBounds bounds, in SmallObjects small = default, RoomCulling? rooms = null)
    {
        if (buffer.Length < Total + batch.Count) Array.Resize(ref buffer, Math.Max(Total + batch.Count, buffer.Length * 2));
        var (centre, radius) = bounds.Sphere(batch.Mesh);
        var transforms = batch.Transforms;
        var colors = batch.Colors;
        int start = Total;
        float nearest = float.MaxValue;
        bool background = false, seeThrough = false;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < transforms.Length; i++)
        {
            ref readonly Matrix4x4 m = ref transforms[i];
            Vector3 c = Vector3.Transform(centre, m);
            float scale = MathF.Sqrt(MathF.Max(
                m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
            if (!frustum.Intersects(c, radius * scale) || small.TooSmall(c, radius * scale) || rooms?.Hidden(c, radius * scale) == true) continue;
            buffer[Total++] = RaylibRenderer.PackInstance(m, colors[i]);
            nearest = MathF.Min(nearest, Vector3.DistanceSquared(c, small.Eye));
            min = Vector3.Min(min, c - new Vector3(radius * scale));
            max = Vector3.Max(max, c + new Vector3(radius * scale));
            background |= radius * scale > BackgroundRadius;
            seeThrough |= colors[i].A < 1;
        }
        int count = Total - start;
        if (count == 0) return;
        ranges[batch] = (start, count);
        reach[batch] = (min, max);
        // Near things first, so the depth test spares the shading of what they hide; the large
        // surfaces behind everything after them, and what can be seen through last of all.
        order[batch] = seeThrough ? float.PositiveInfinity : background ? float.MaxValue : nearest;
        signature.Add((batch.Mesh, batch.Mesh.Version, count));
    }

    public bool TryGet(MeshBatch batch, out (int Offset, int Count) range) => ranges.TryGetValue(batch, out range);

    /// <summary>The box around the instances of batch this pass packed (their bounding spheres).</summary>
    public (Vector3 Min, Vector3 Max) Reach(MeshBatch batch) => reach[batch];

    /// <summary>The batches this pass packed, in the order to draw them: nearest first, background and see-through ones last.</summary>
    public void InDrawOrder(List<MeshBatch> batches, List<MeshBatch> into)
    {
        into.Clear();
        foreach (var batch in batches)
            if (ranges.ContainsKey(batch)) into.Add(batch);
        CollectionsMarshal.AsSpan(into).Sort(byOrder);
    }

    /// <summary>True when this pass packed exactly what other did (same meshes, counts and matrices).</summary>
    public bool SameAs(InstancePass other) =>
        Total == other.Total &&
        CollectionsMarshal.AsSpan(signature).SequenceEqual(CollectionsMarshal.AsSpan(other.signature)) &&
        buffer.AsSpan(0, Total).SequenceEqual(other.buffer.AsSpan(0, other.Total));

    /// <summary>Makes this pass a copy of other.</summary>
    public void CopyFrom(InstancePass other)
    {
        Clear();
        if (buffer.Length < other.Total) buffer = new Matrix4x4[other.buffer.Length];
        other.buffer.AsSpan(0, other.Total).CopyTo(buffer);
        Total = other.Total;
        signature.AddRange(other.signature);
        foreach (var (batch, range) in other.ranges) ranges[batch] = range;
    }
}

/// <summary>
/// Leaves out what covers less than a few pixels from the eye: a lit pixel or two of a far can is
/// not worth its triangles. The default leaves nothing out (passes without an eye, like the sun's).
/// </summary>
internal readonly struct SmallObjects(Vector3 eye, float pixelsPerRadian, float smallestPixels)
{
    public Vector3 Eye => eye;

    public bool TooSmall(Vector3 centre, float radius)
    {
        if (smallestPixels <= 0) return false;
        float distance = Vector3.Distance(centre, eye);
        return distance > radius && 2 * radius * pixelsPerRadian < smallestPixels * distance;
    }
}

/// <summary>Bounding spheres of meshes, computed once per mesh version.</summary>
internal sealed class MeshBounds
{
    private readonly Dictionary<MeshData, (int Version, Vector3 Centre, float Radius)> spheres = new(ReferenceEqualityComparer.Instance);

    public (Vector3 Centre, float Radius) Sphere(MeshData mesh)
    {
        if (spheres.TryGetValue(mesh, out var s) && s.Version == mesh.Version) return (s.Centre, s.Radius);
        var (min, max) = mesh.Bounds();
        Vector3 centre = (min + max) / 2;
        float radius = Vector3.Distance(min, max) / 2;
        spheres[mesh] = (mesh.Version, centre, radius);
        return (centre, radius);
    }
}

/// <summary>The six planes of a GL view-projection (row-vector convention), pointing inward.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(in Matrix4x4 m)
    {
        Vector4 c1 = new(m.M11, m.M21, m.M31, m.M41);
        Vector4 c2 = new(m.M12, m.M22, m.M32, m.M42);
        Vector4 c3 = new(m.M13, m.M23, m.M33, m.M43);
        Vector4 c4 = new(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c4 + c3);
        far = Normalize(c4 - c3);
    }

    public bool Intersects(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
