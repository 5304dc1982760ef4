using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Vertex data of a mesh, built in code: positions, normals, colours, texture coordinates and
/// triangle indices. Triangles are wound clockwise seen from their front (the left-handed
/// convention of the simulation), so a face's outward normal is cross(b − a, c − a).
/// Faces keep their own vertices: normals stay flat per face for the low-poly look.
/// </summary>
public sealed partial class MeshData
{
    /// <summary>Vertices one mesh may hold (the host draws with 16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    public MeshData(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Increases on every change, so the host knows when to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the lists directly.</summary>
    public void MarkChanged() => Version++;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (Positions.Count >= MaxVertices)
            throw new InvalidOperationException($"Mesh '{Name}' would pass {MaxVertices} vertices; split it into several meshes.");
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        Version++;
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
        Version++;
    }

    /// <summary>A flat triangle wound clockwise seen from its front.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        Vector3 normal = FaceNormal(a, b, c);
        int i = AddVertex(a, normal, uvA, color);
        AddVertex(b, normal, uvB, color);
        AddVertex(c, normal, uvC, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat quad from its corners top-left, top-right, bottom-right, bottom-left as seen from its
    /// front; the texture spans it once.
    /// </summary>
    public void AddQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, Color color)
    {
        Vector3 normal = FaceNormal(topLeft, topRight, bottomRight);
        if (normal == Vector3.Zero) normal = FaceNormal(topLeft, bottomRight, bottomLeft);
        int i = AddVertex(topLeft, normal, new Vector2(0, 0), color);
        AddVertex(topRight, normal, new Vector2(1, 0), color);
        AddVertex(bottomRight, normal, new Vector2(1, 1), color);
        AddVertex(bottomLeft, normal, new Vector2(0, 1), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends another mesh moved by transform (normals follow, mirrored transforms keep faces outward), its colours multiplied by tint.</summary>
    public MeshData Append(MeshData other, Matrix4x4 transform, Color? tint = null)
    {
        Color paint = tint ?? Color.White;
        ArgumentNullException.ThrowIfNull(other);
        if (Positions.Count + other.VertexCount > MaxVertices)
            throw new InvalidOperationException($"Mesh '{Name}' would pass {MaxVertices} vertices when '{other.Name}' is merged in; split it into several meshes.");
        Matrix4x4.Invert(transform, out var inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int offset = Positions.Count;
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Vector3 n = Vector3.TransformNormal(other.Normals[i], normalMatrix);
            Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            Uvs.Add(other.Uvs[i]);
            Colors.Add(other.Colors[i] * paint);
        }
        for (int t = 0; t + 2 < other.Indices.Count; t += 3)
        {
            int a = other.Indices[t] + offset, b = other.Indices[t + 1] + offset, c = other.Indices[t + 2] + offset;
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
        Version++;
        return this;
    }

    /// <summary>One mesh from many parts, each moved by its transform.</summary>
    public static MeshData Merge(string name, IEnumerable<(MeshData Mesh, Matrix4x4 Transform)> parts)
    {
        var merged = new MeshData(name);
        foreach (var (mesh, transform) in parts) merged.Append(mesh, transform);
        return merged;
    }

    /// <summary>Axis-aligned bounds of the positions (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Outward normal of a triangle wound clockwise seen from its front; zero when degenerate.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }
}
