/*
 * Turns a local radius and centre into a physics sphere and into world bounds, both scaled by the
 * largest axis because a sphere has a single radius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Collisions;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // The negated comparison refuses NaN as well as zero and negatives.
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive radius.");
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        // The floor keeps the shape's radius at 0.001 or more when the scale is zero.
        var sphere = new SphereShape(MathF.Max(radius * MaxComponent(scale), 1e-3f));
        shapes.Add(Place(sphere, offset + Vector3.Transform(Center * scale, rotation), Quaternion.Identity));
    }

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        return new Bounds(Vector3.Transform(Center, localToWorld), new Vector3(radius * MaxComponent(MatrixScale(localToWorld))));
    }
}
