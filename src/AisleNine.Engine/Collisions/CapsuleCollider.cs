/*
 * Models a capsule lying along a chosen local axis, as a simulation shape and as bounds. Both take
 * their radius from Dimensions, which applies the scale to radius and height. A change of axis
 * calls ShapeChanged, as changes of radius and height do in the base class.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Collisions;

public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private CapsuleAxis axis = CapsuleAxis.Y;

    public CapsuleCollider() : base(radius: 0.5f, height: 2f)
    {
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set { axis = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var (r, cylinder) = Dimensions(Vector3.Abs(scale));
        var capsule = new CapsuleShape(r, cylinder);
        // The right-hand quaternion acts first: the capsule is turned from y onto its axis, then
        // by the given rotation.
        shapes.Add(Place(capsule, offset + Vector3.Transform(Center * scale, rotation), rotation * AxisRotation(axis)));
    }

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        // The capsule is the sweep of a sphere along its segment: bound both end spheres.
        var lengthAxis = AxisVector(axis);
        // Half the distance between cap centres, left unscaled because the matrix scales it:
        // height 2 and radius 0.5 give 0.5. A height below the diameter gives 0, a sphere.
        float half = Math.Max(0, Height * 0.5f - Radius);
        var a = Vector3.Transform(Center + lengthAxis * half, localToWorld);
        var b = Vector3.Transform(Center - lengthAxis * half, localToWorld);
        float r = Dimensions(MatrixScale(localToWorld)).Radius;
        return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
    }

    private (float Radius, float Cylinder) Dimensions(Vector3 scale)
    {
        float lengthScale, radiusScale;
        // A capsule's cross-section stays round, so the larger of the two crosswise scales sets
        // the radius.
        switch (axis)
        {
            case CapsuleAxis.X: lengthScale = scale.X; radiusScale = MathF.Max(scale.Y, scale.Z); break;
            case CapsuleAxis.Z: lengthScale = scale.Z; radiusScale = MathF.Max(scale.X, scale.Y); break;
            default: lengthScale = scale.Y; radiusScale = MathF.Max(scale.X, scale.Z); break;
        }
        float r = MathF.Max(Radius * radiusScale, 1e-3f);
        // Height 2 and radius 0.5 along Y at scale (1, 3, 2) give r = 1 and a cylinder of 6 - 2 =
        // 4.
        return (r, MathF.Max(0, Height * lengthScale - 2 * r));
    }

    private static Vector3 AxisVector(CapsuleAxis axis) => axis switch
    {
        CapsuleAxis.X => Vector3.UnitX,
        CapsuleAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>The simulation's capsules stand along y; this turns y onto the chosen axis.</summary>
    private static Quaternion AxisRotation(CapsuleAxis axis) => axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}
