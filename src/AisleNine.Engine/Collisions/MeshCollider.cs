using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// A triangle soup for walls, floors and furniture that never move by simulation (static or kinematic).
/// Triangles have no inside, so a mesh cannot be the shape of a falling body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    /// <summary>Sets the mesh in local units; indices come in threes, one triangle each.</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshIndices)
    {
        if (meshIndices.Count % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(meshIndices));
        foreach (int index in meshIndices)
            if (index < 0 || index >= meshVertices.Count)
                throw new ArgumentOutOfRangeException(nameof(meshIndices), index, $"Index outside the {meshVertices.Count} vertices.");
        vertices = [.. meshVertices];
        indices = [.. meshIndices];
        ShapeChanged();
    }

    internal override bool CanBeDynamic => false;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (indices.Length == 0) return;
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = offset + Vector3.Transform((vertices[i] + Center) * scale, rotation);
        var mesh = TriangleMesh.Create<Vector3>(placed, indices, ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        if (vertices.Length == 0) return new Bounds(localToWorld.Translation, Vector3.Zero);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices)
        {
            var world = Vector3.Transform(v + Center, localToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return Bounds.FromMinMax(min, max);
    }
}
