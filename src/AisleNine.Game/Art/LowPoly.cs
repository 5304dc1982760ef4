using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// Appends faceted shapes to a mesh under construction. Every face is turned outward from a point
/// given for it (the part's centre), so callers list corners in any order they find readable, and
/// every shape closes only the faces that can be seen: goods sit on boards, so most skip their
/// bottoms, which is where the triangle budget of a stocked store goes.
/// </summary>
internal sealed class LowPoly
{
    public LowPoly(string name) => Mesh = new MeshData(name);

    public MeshData Mesh { get; }

    /// <summary>
    /// Metres: surfaces that lamps light are cut into cells this size, because under software
    /// rendering a lamp's light is worked out at the corners of faces and blended across them.
    /// </summary>
    public const float LampCell = 1.25f;

    /// <summary>Faces longer than this (metres) are not cut: no lamp reaches across them.</summary>
    public const float LongestLampCut = 30f;

    /// <summary>The mesh with its faces cut into lamp cells: for floors, ceilings, inner walls and furniture.</summary>
    public MeshData LampLit => Mesh.Subdivided(LampCell, LongestLampCut);

    /// <summary>A box between two corners; faces listed in skip are left out.</summary>
    public LowPoly Box(Vector3 min, Vector3 max, Color color, Faces skip = Faces.None)
    {
        Vector3 c = (min + max) / 2;
        Vector3 a = min, b = max;
        if (!skip.HasFlag(Faces.Bottom)) Quad(new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, a.Y, b.Z), new(a.X, a.Y, b.Z), color, c);
        if (!skip.HasFlag(Faces.Top)) Quad(new(a.X, b.Y, a.Z), new(b.X, b.Y, a.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), color, c);
        if (!skip.HasFlag(Faces.Back)) Quad(new(a.X, a.Y, a.Z), new(b.X, a.Y, a.Z), new(b.X, b.Y, a.Z), new(a.X, b.Y, a.Z), color, c);
        if (!skip.HasFlag(Faces.Front)) Quad(new(a.X, a.Y, b.Z), new(b.X, a.Y, b.Z), new(b.X, b.Y, b.Z), new(a.X, b.Y, b.Z), color, c);
        if (!skip.HasFlag(Faces.Left)) Quad(new(a.X, a.Y, a.Z), new(a.X, b.Y, a.Z), new(a.X, b.Y, b.Z), new(a.X, a.Y, b.Z), color, c);
        if (!skip.HasFlag(Faces.Right)) Quad(new(b.X, a.Y, a.Z), new(b.X, b.Y, a.Z), new(b.X, b.Y, b.Z), new(b.X, a.Y, b.Z), color, c);
        return this;
    }

    /// <summary>The inside of a box, faces looking inward: the lining of a carton or a freezer's well.</summary>
    public LowPoly Lining(Vector3 min, Vector3 max, Color color, Faces skip = Faces.Top)
    {
        var inside = new LowPoly("lining").Box(min, max, color, skip).Mesh;
        for (int t = 0; t + 2 < inside.Indices.Count; t += 3) (inside.Indices[t + 1], inside.Indices[t + 2]) = (inside.Indices[t + 2], inside.Indices[t + 1]);
        for (int v = 0; v < inside.Normals.Count; v++) inside.Normals[v] = -inside.Normals[v];
        Mesh.Append(inside, Matrix4x4.Identity);
        return this;
    }

    /// <summary>A box of size centred on centre.</summary>
    public LowPoly BoxAt(Vector3 centre, Vector3 size, Color color, Faces skip = Faces.None) =>
        Box(centre - size / 2, centre + size / 2, color, skip);

    /// <summary>
    /// A box whose front and back faces (±z) carry a band of another colour between heights
    /// bandFrom and bandTo (fractions of the height): a printed label on a pack. 18 triangles
    /// without its bottom (the default: it stands on a board).
    /// </summary>
    public LowPoly BandedBox(Vector3 min, Vector3 max, Color body, Color band, float bandFrom, float bandTo, Faces skip = Faces.Bottom)
    {
        Box(min, max, body, Faces.Front | Faces.Back | skip);
        Vector3 c = (min + max) / 2;
        float y0 = min.Y, y1 = min.Y + (max.Y - min.Y) * bandFrom, y2 = min.Y + (max.Y - min.Y) * bandTo, y3 = max.Y;
        foreach (float z in (ReadOnlySpan<float>)[min.Z, max.Z])
        {
            Quad(new(min.X, y0, z), new(max.X, y0, z), new(max.X, y1, z), new(min.X, y1, z), body, c);
            Quad(new(min.X, y1, z), new(max.X, y1, z), new(max.X, y2, z), new(min.X, y2, z), band, c);
            Quad(new(min.X, y2, z), new(max.X, y2, z), new(max.X, y3, z), new(min.X, y3, z), body, c);
        }
        return this;
    }

    /// <summary>
    /// An upright ring of sides faces between heights y0 and y1 (radii r0 at the bottom, r1 at the
    /// top, either may be 0 for a cone), optionally capped; the first corner lies on +z so that a
    /// flat face points at the viewer of a shelf.
    /// </summary>
    public LowPoly Ring(int sides, float r0, float r1, float y0, float y1, Color color, bool capBottom = false, bool capTop = false,
        Vector3 offset = default, float squashZ = 1f)
    {
        Vector3 centre = offset + new Vector3(0, (y0 + y1) / 2, 0);
        for (int s = 0; s < sides; s++)
        {
            Vector3 a0 = Corner(sides, s, r0, y0, offset, squashZ), a1 = Corner(sides, s + 1, r0, y0, offset, squashZ);
            Vector3 b0 = Corner(sides, s, r1, y1, offset, squashZ), b1 = Corner(sides, s + 1, r1, y1, offset, squashZ);
            if (r0 <= 0) Tri(a0, b1, b0, color, centre);
            else if (r1 <= 0) Tri(a0, a1, b0, color, centre);
            else Quad(a0, a1, b1, b0, color, centre);
        }
        if (capBottom && r0 > 0) Cap(sides, r0, y0, color, offset, squashZ, centre);
        if (capTop && r1 > 0) Cap(sides, r1, y1, color, offset, squashZ, centre);
        return this;
    }

    /// <summary>
    /// A four-sided body lofted through rectangles (y, half width, half depth), listed bottom to top:
    /// bags, sacks and rounded bodies. Band i (between levels i and i + 1) shows fronts[i] on its
    /// front and back faces (null: the sides' colour); the top rectangle is capped when top is set.
    /// </summary>
    public LowPoly Loft(ReadOnlySpan<Vector3> levels, Color sides, Color?[]? fronts = null, Color? top = null)
    {
        float mid = (levels[0].Y + levels[^1].Y) / 2;
        var centre = new Vector3(0, mid, 0);
        for (int i = 0; i + 1 < levels.Length; i++)
        {
            Vector3 lo = levels[i], hi = levels[i + 1];
            Color front = fronts is not null && i < fronts.Length && fronts[i] is { } f ? f : sides;
            foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                Quad(new(-lo.X, lo.Y, sz * lo.Z), new(lo.X, lo.Y, sz * lo.Z), new(hi.X, hi.Y, sz * hi.Z), new(-hi.X, hi.Y, sz * hi.Z), front, centre);
            foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
                Quad(new(sx * lo.X, lo.Y, -lo.Z), new(sx * lo.X, lo.Y, lo.Z), new(sx * hi.X, hi.Y, hi.Z), new(sx * hi.X, hi.Y, -hi.Z), sides, centre);
        }
        if (top is { } t)
        {
            Vector3 l = levels[^1];
            Quad(new(-l.X, l.Y, -l.Z), new(l.X, l.Y, -l.Z), new(l.X, l.Y, l.Z), new(-l.X, l.Y, l.Z), t, centre);
        }
        return this;
    }

    /// <summary>A flat polygon of sides corners facing up (+y) at height y: a lid, a can's top, the water in a bowl.</summary>
    public LowPoly Disc(int sides, float r, float y, Color color, Vector3 offset = default, float squashZ = 1f)
    {
        Cap(sides, r, y, color, offset, squashZ, offset + new Vector3(0, y - 1, 0));
        return this;
    }

    /// <summary>A flat quad facing +z (−z when backward) at depth z: a decal on a front (eyes, a sticker, a window), from (x0, y0) to (x1, y1).</summary>
    public LowPoly Decal(float x0, float y0, float x1, float y1, float z, Color color, bool backward = false) =>
        Quad(new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z), color, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, backward ? z + 1 : z - 1));

    /// <summary>A prism along x whose cross-section (y, z points, convex, in order) is given: loaves, wedges, roofs.</summary>
    public LowPoly Extrude(ReadOnlySpan<Vector2> section, float x0, float x1, Color color, bool capEnds = true)
    {
        Vector2 mid = Vector2.Zero;
        foreach (var p in section) mid += p;
        mid /= section.Length;
        Vector3 centre = new((x0 + x1) / 2, mid.X, mid.Y);
        for (int i = 0; i < section.Length; i++)
        {
            Vector2 p = section[i], q = section[(i + 1) % section.Length];
            Quad(new(x0, p.X, p.Y), new(x1, p.X, p.Y), new(x1, q.X, q.Y), new(x0, q.X, q.Y), color, centre);
        }
        if (!capEnds) return this;
        foreach (float x in (ReadOnlySpan<float>)[x0, x1])
            for (int i = 1; i + 1 < section.Length; i++)
                Tri(new(x, section[0].X, section[0].Y), new(x, section[i].X, section[i].Y), new(x, section[i + 1].X, section[i + 1].Y), color, centre);
        return this;
    }

    /// <summary>A four-sided pyramid over a rectangle (base min–max at height baseY) up to apex: ears, roofs, a parrot's beak.</summary>
    public LowPoly Pyramid(Vector3 baseMin, Vector3 baseMax, Vector3 apex, Color color, bool capBase = false)
    {
        float y = baseMin.Y;
        Vector3 p0 = new(baseMin.X, y, baseMin.Z), p1 = new(baseMax.X, y, baseMin.Z), p2 = new(baseMax.X, y, baseMax.Z), p3 = new(baseMin.X, y, baseMax.Z);
        Vector3 centre = (p0 + p2) / 2 * 0.75f + apex * 0.25f;
        Tri(p0, p1, apex, color, centre);
        Tri(p1, p2, apex, color, centre);
        Tri(p2, p3, apex, color, centre);
        Tri(p3, p0, apex, color, centre);
        if (capBase) Quad(p0, p1, p2, p3, color, centre);
        return this;
    }

    /// <summary>A flat triangle (a tetrahedron's face, an ear) turned away from inside.</summary>
    public LowPoly Tri(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        Vector3 n = MeshData.FaceNormal(a, b, c);
        if (Vector3.Dot(n, (a + b + c) / 3 - inside) < 0) (b, c) = (c, b);
        Mesh.AddFlatTriangle(a, b, c, color, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1));
        return this;
    }

    /// <summary>A flat quad turned away from inside; the texture spans it once.</summary>
    public LowPoly Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Vector3 n = MeshData.FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = MeshData.FaceNormal(a, c, d);
        if (Vector3.Dot(n, (a + b + c + d) / 4 - inside) < 0) Mesh.AddQuad(d, c, b, a, color);
        else Mesh.AddQuad(a, b, c, d, color);
        return this;
    }

    /// <summary>A quad whose texture repeats once per metre (floors, walls, ground), so a material's tiling is per metre.</summary>
    public LowPoly WorldQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside, Vector2 uvA, Vector2 uvC)
    {
        int start = Mesh.VertexCount;
        Quad(a, b, c, d, color, inside);
        // AddQuad wrote 0/1 corners; rewrite them from the real extent so tiles keep their size on every face.
        bool flipped = Mesh.Positions[start] != a;
        Vector2[] uv = [uvA, new(uvC.X, uvA.Y), uvC, new(uvA.X, uvC.Y)];
        for (int i = 0; i < 4; i++) Mesh.Uvs[start + i] = uv[flipped ? 3 - i : i];
        Mesh.MarkChanged();
        return this;
    }

    /// <summary>Appends another mesh moved by transform.</summary>
    public LowPoly Add(MeshData other, Matrix4x4 transform)
    {
        Mesh.Append(other, transform);
        return this;
    }

    private void Cap(int sides, float r, float y, Color color, Vector3 offset, float squashZ, Vector3 centre)
    {
        Vector3 first = Corner(sides, 0, r, y, offset, squashZ);
        for (int s = 1; s + 1 < sides; s++)
            Tri(first, Corner(sides, s, r, y, offset, squashZ), Corner(sides, s + 1, r, y, offset, squashZ), color, centre);
    }

    private static Vector3 Corner(int sides, int s, float r, float y, Vector3 offset, float squashZ)
    {
        // Corners sit half a step off +z so the ring shows a flat face, not an edge, to the front.
        float a = MathF.Tau * (s + 0.5f) / sides;
        return offset + new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a) * squashZ);
    }
}

/// <summary>Faces of an axis-aligned box, to leave out the ones nobody sees.</summary>
[Flags]
internal enum Faces
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Back = 4,
    Front = 8,
    Left = 16,
    Right = 32,
}
