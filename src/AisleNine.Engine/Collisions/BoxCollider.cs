/*
 * Supplies one box, built from a local centre and size, both as a simulation shape and as bounds;
 * a new size is stored first, then announced through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Collisions;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // The negated test also rejects NaN, for which every comparison is false.
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive size.");
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // Abs keeps mirrored scales positive; the floor keeps an axis scaled to zero from
        // flattening the box.
        var box = new BoxShape(Vector3.Max(size * Vector3.Abs(scale), new Vector3(1e-3f)));
        shapes.Add(Place(box, offset + Vector3.Transform(Center * scale, rotation), rotation));
    }

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld) => BoxBounds(Center, size, localToWorld);
}
