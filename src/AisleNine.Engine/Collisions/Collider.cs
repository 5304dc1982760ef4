using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// A solid or trigger volume on a game object. A collider joins the nearest enabled
/// <see cref="Rigidbody"/> on its object or an ancestor; without one it is static and follows its
/// own transform (moving a static collider is allowed, it is just never simulated).
/// Sizes are in the object's local units: the object's scale applies.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;

    internal PhysicsBody? Body;
    internal readonly List<RigidBodyShape> Shapes = [];
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal int SyncedVersion = -1;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/> and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Body?.System.TriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Friction of the body this collider belongs to (a body with several colliders uses its first).</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0, value); Body?.ApplyMaterial(); }
    }

    /// <summary>Bounciness 0–1 of the body this collider belongs to.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0, 1); Body?.ApplyMaterial(); }
    }

    /// <summary>The rigid body simulating this collider, or null for a static one.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>World-space box around the volume, from the transform as it is now (also while disabled).</summary>
    public Bounds Bounds => ComputeBounds(Transform.LocalToWorld);

    protected internal override void OnEnable() => PhysicsSystem.Current.AddCollider(this);

    protected internal override void OnDisable()
    {
        if (Body is not null) Body.System.RemoveCollider(this);
    }

    /// <summary>Builds the simulation shapes, in the body's frame: offset and rotation place this object's origin.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation);

    internal abstract Bounds ComputeBounds(Matrix4x4 localToWorld);

    /// <summary>Whether the shapes may belong to a simulated (dynamic) body.</summary>
    internal virtual bool CanBeDynamic => true;

    /// <summary>Refuses a zero, negative or NaN capsule dimension, naming it.</summary>
    private protected static float PositiveDimension(float value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"A capsule needs a positive {name}.");

    protected void ShapeChanged()
    {
        if (Body is not null) Body.System.RebuildCollider(this);
    }

    /// <summary>A shape placed in the body frame; untransformed shapes skip the wrapper's cost.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        bool rotated = MathF.Abs(rotation.W) < 0.999999f;
        if (!rotated && translation.LengthSquared() < 1e-12f) return shape;
        JMatrix linear = rotated ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        JVector t = translation;
        return new TransformedShape(shape, t, linear);
    }

    /// <summary>Box around a local box (centre, size) under a matrix: the eight corners, transformed.</summary>
    internal static Bounds BoxBounds(Vector3 localCenter, Vector3 localSize, Matrix4x4 localToWorld)
    {
        Vector3 half = localSize * 0.5f;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = localCenter + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var world = Vector3.Transform(corner, localToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Length of each basis row of a world matrix: the scale it applies along the local axes.</summary>
    internal static Vector3 MatrixScale(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    internal static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
