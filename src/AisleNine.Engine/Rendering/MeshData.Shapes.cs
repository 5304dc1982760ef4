using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>Builders of the low-poly primitives, each centred on the origin.</summary>
public sealed partial class MeshData
{
    /// <summary>A box of the given size: 24 vertices, 36 indices.</summary>
    public static MeshData Box(Vector3 size, Color? color = null) => BevelledBox(size, 0, color);

    /// <summary>
    /// A box whose twelve edges are cut by a flat chamfer of width bevel (in metres), which catches
    /// the light and makes crates and shelves read as solid objects. Bevel 0 is a plain box.
    /// </summary>
    public static MeshData BevelledBox(Vector3 size, float bevel, Color? color = null)
    {
        var mesh = new MeshData(bevel > 0 ? "bevelled-box" : "box");
        var c = color ?? Color.White;
        Vector3 h = size / 2;
        float b = Math.Clamp(bevel, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        Vector3 inner = h - new Vector3(b);
        for (int axis = 0; axis < 3; axis++)
            foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
                mesh.AddBoxFace(axis, sign, h, inner, c);
        if (b <= 0) return mesh;

        // Each edge runs along axis k between the faces of axes i and j.
        for (int k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            foreach (float si in (ReadOnlySpan<float>)[1f, -1f])
                foreach (float sj in (ReadOnlySpan<float>)[1f, -1f])
                {
                    Vector3 p1 = Axes(i, si * h[i], j, sj * inner[j], k, -inner[k]);
                    Vector3 p2 = Axes(i, si * h[i], j, sj * inner[j], k, inner[k]);
                    Vector3 p3 = Axes(i, si * inner[i], j, sj * h[j], k, inner[k]);
                    Vector3 p4 = Axes(i, si * inner[i], j, sj * h[j], k, -inner[k]);
                    mesh.AddConvexQuad(p1, p2, p3, p4, c);
                }
        }
        foreach (float sx in (ReadOnlySpan<float>)[1f, -1f])
            foreach (float sy in (ReadOnlySpan<float>)[1f, -1f])
                foreach (float sz in (ReadOnlySpan<float>)[1f, -1f])
                    mesh.AddConvexTriangle(
                        new Vector3(sx * h.X, sy * inner.Y, sz * inner.Z),
                        new Vector3(sx * inner.X, sy * h.Y, sz * inner.Z),
                        new Vector3(sx * inner.X, sy * inner.Y, sz * h.Z), c);
        return mesh;
    }

    /// <summary>A flat plane of width (x) by depth (z) facing up (+y).</summary>
    public static MeshData Plane(float width, float depth, Color? color = null)
    {
        var mesh = new MeshData("plane");
        float x = width / 2, z = depth / 2;
        mesh.AddQuad(new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z), new Vector3(-x, 0, -z), color ?? Color.White);
        return mesh;
    }

    /// <summary>An upright cylinder (axis y) with flat caps and faceted sides.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 12, Color? color = null)
    {
        float y = height / 2;
        return Lathe("cylinder", [new(0, -y), new(radius, -y), new(radius, y), new(0, y)], segments, color ?? Color.White);
    }

    /// <summary>A faceted sphere of segments around by rings from pole to pole.</summary>
    public static MeshData Sphere(float radius, int segments = 12, int rings = 8, Color? color = null) =>
        Lathe("sphere", Arc(radius, 0, -MathF.PI / 2, MathF.PI / 2, Math.Max(2, rings)), segments, color ?? Color.White);

    /// <summary>An upright capsule: total height (caps included) and radius, like a character's body.</summary>
    public static MeshData Capsule(float radius, float height, int segments = 12, int capRings = 4, Color? color = null)
    {
        float half = MathF.Max(0, height / 2 - radius);
        capRings = Math.Max(1, capRings);
        var profile = Arc(radius, -half, -MathF.PI / 2, 0, capRings);
        profile.AddRange(Arc(radius, half, 0, MathF.PI / 2, capRings));
        return Lathe("capsule", profile, segments, color ?? Color.White);
    }

    /// <summary>Points (radius from the axis, height) of a circular arc between two latitudes.</summary>
    private static List<Vector2> Arc(float radius, float centreY, float from, float to, int steps)
    {
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            float r = radius * MathF.Cos(a);
            points.Add(new Vector2(MathF.Abs(r) < 1e-6f ? 0 : r, centreY + radius * MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>
    /// Sweeps a profile (radius, height), listed from bottom to top, around the y axis. Points on the
    /// axis close the shape with triangles. The shape must be convex around the origin.
    /// </summary>
    private static MeshData Lathe(string name, List<Vector2> profile, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var mesh = new MeshData(name);
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            Vector2 lower = profile[p], upper = profile[p + 1];
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 l0 = OnCircle(lower, a0), l1 = OnCircle(lower, a1);
                Vector3 u0 = OnCircle(upper, a0), u1 = OnCircle(upper, a1);
                if (lower.X == 0 && upper.X == 0) continue;
                if (lower.X == 0) mesh.AddConvexTriangle(l0, u0, u1, color);
                else if (upper.X == 0) mesh.AddConvexTriangle(l0, l1, u0, color);
                else mesh.AddConvexQuad(u0, u1, l1, l0, color);
            }
        }
        return mesh;
    }

    private static Vector3 OnCircle(Vector2 point, float angle) =>
        new(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));

    private void AddBoxFace(int axis, float sign, Vector3 h, Vector3 inner, Color color)
    {
        // The face of one axis spans the other two axes out to the start of the bevels.
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        float d = sign * h[axis], hu = inner[u], hv = inner[v];
        AddConvexQuad(
            Axes(axis, d, u, -hu, v, hv), Axes(axis, d, u, hu, v, hv),
            Axes(axis, d, u, hu, v, -hv), Axes(axis, d, u, -hu, v, -hv), color);
    }

    /// <summary>A quad of a shape that is convex around the origin, turned so that it faces outward.</summary>
    private void AddConvexQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 normal = FaceNormal(a, b, c);
        if (normal == Vector3.Zero) normal = FaceNormal(a, c, d);
        if (Vector3.Dot(normal, a + b + c + d) < 0) AddQuad(b, a, d, c, color);
        else AddQuad(a, b, c, d, color);
    }

    private void AddConvexTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (Vector3.Dot(FaceNormal(a, b, c), a + b + c) < 0) (b, c) = (c, b);
        AddFlatTriangle(a, b, c, color, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1));
    }

    private static Vector3 Axes(int a, float va, int b, float vb, int c, float vc)
    {
        Vector3 p = default;
        p[a] = va;
        p[b] = vb;
        p[c] = vc;
        return p;
    }
}