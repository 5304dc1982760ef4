using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine;

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved by displacement, not by forces: it slides along walls, climbs steps up
/// to <see cref="StepOffset"/>, stands on floors and boxes, pushes light boxes, and is never carried
/// through a wall however far one move goes (each move is swept). Other bodies collide with it as
/// with a kinematic body. It collides with the layers its own layer collides with.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;
    private float radius = 0.3f;
    private float height = 1.8f;
    private float verticalSpeed;

    public CharacterController() => Center = new Vector3(0, 0.9f, 0);

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Foot-to-head length including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>Highest ledge, in metres, that a move walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as floor.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap, in metres, kept between the capsule and what it touches so that the next sweep starts free.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Speed, in metres per second, given to a light body that the capsule walks into.</summary>
    public float PushSpeed { get; set; } = 1.5f;

    /// <summary>Heaviest body, in kilograms, that the capsule pushes.</summary>
    public float MaxPushMass { get; set; } = 30f;

    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Metres per second of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by a displacement in metres (the caller applies gravity). Returns where it touched.
    /// A disabled controller does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Body is null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var system = Body.System;
        system.SyncTransforms();

        Vector3 start = Transform.Position;
        Vector3 offset = Center * Transform.LossyScale;
        var (r, half) = Capsule();
        int mask = system.CollisionMask(GameObject.Layer);
        Vector3 center = start + offset;
        var flags = CollisionFlags.None;

        Depenetrate(system, ref center, r, half, mask);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float climbed = 0;
        if (IsGrounded && horizontal.LengthSquared() > 1e-12f && StepOffset > 0)
            climbed = SweepStraight(system, ref center, Vector3.UnitY, StepOffset, r, half, mask, ref flags);
        if (motion.Y > 0) SweepStraight(system, ref center, Vector3.UnitY, motion.Y, r, half, mask, ref flags);
        Slide(system, ref center, horizontal, r, half, mask, ref flags);
        float down = climbed + MathF.Max(0, -motion.Y);
        if (down > 0) SweepStraight(system, ref center, -Vector3.UnitY, down, r, half, mask, ref flags);

        IsGrounded = (flags & CollisionFlags.Below) != 0 || Probe(system, center, r, half, mask);
        CollisionFlags = flags;
        Transform.Position = center - offset;
        Velocity = Time.DeltaTime > 0 ? (Transform.Position - start) / Time.DeltaTime : Vector3.Zero;
        return flags;
    }

    /// <summary>
    /// Walks at a horizontal speed in metres per second for this frame, falling under gravity when not
    /// on the ground. Returns whether it stands on the ground afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        verticalSpeed = IsGrounded ? -1f : verticalSpeed + Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, 0, speed.Z) * dt + new Vector3(0, verticalSpeed * dt, 0));
        if (IsGrounded) verticalSpeed = 0;
        return IsGrounded;
    }

    private (float Radius, float HalfSegment) Capsule()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        float r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        return (r, MathF.Max(0, height * scale.Y * 0.5f - r));
    }

    private void Depenetrate(PhysicsSystem system, ref Vector3 center, float r, float half, int mask)
    {
        // Something moved into the capsule (a box dropped on it, a shelf placed over it): step out first,
        // keeping half the skin, so that the sweeps below start free.
        for (int i = 0; i < MaxSlides; i++)
        {
            if (!system.Penetration(this, center, r + SkinWidth * 0.5f, half, mask, out var push)) return;
            center += push * 1.01f;
        }
    }

    /// <summary>Moves along one axis until something is in the way; returns the distance moved.</summary>
    private float SweepStraight(PhysicsSystem system, ref Vector3 center, Vector3 direction, float distance, float r, float half, int mask, ref CollisionFlags flags)
    {
        if (!system.CapsuleCast(center, r, half, direction, distance + SkinWidth, mask, Body, out var hit))
        {
            center += direction * distance;
            return distance;
        }
        float travel = Math.Clamp(hit.Distance - SkinWidth, 0, distance);
        center += direction * travel;
        flags |= Classify(hit.Normal);
        return travel;
    }

    private void Slide(PhysicsSystem system, ref Vector3 center, Vector3 motion, float r, float half, int mask, ref CollisionFlags flags)
    {
        Vector3 remaining = motion;
        Vector3 previousNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            float distance = remaining.Length();
            Vector3 direction = remaining / distance;
            if (!system.CapsuleCast(center, r, half, direction, distance + SkinWidth, mask, Body, out var hit))
            {
                center += remaining;
                return;
            }
            float travel = Math.Clamp(hit.Distance - SkinWidth, 0, distance);
            center += direction * travel;
            flags |= Classify(hit.Normal);
            Push(hit, direction);

            // Walls are treated as upright so that walking into an edge never lifts the capsule.
            Vector3 normal = new(hit.Normal.X, 0, hit.Normal.Z);
            if (normal.LengthSquared() < 1e-8f) return;
            normal = Vector3.Normalize(normal);
            remaining = direction * (distance - travel);
            remaining -= normal * Vector3.Dot(remaining, normal);
            if (i > 0 && Vector3.Dot(previousNormal, normal) < 0.999f)
            {
                // In a corner: only the line along both walls is free.
                Vector3 crease = Vector3.Cross(previousNormal, normal);
                remaining = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease)) : Vector3.Zero;
            }
            previousNormal = normal;
        }
    }

    private bool Probe(PhysicsSystem system, Vector3 center, float r, float half, int mask) =>
        system.CapsuleCast(center, r, half, -Vector3.UnitY, SkinWidth * 2 + 0.02f, mask, Body, out var hit) &&
        (Classify(hit.Normal) & CollisionFlags.Below) != 0;

    private CollisionFlags Classify(Vector3 normal)
    {
        if (normal.Y >= MathF.Cos(SlopeLimit * MathF.PI / 180f)) return CollisionFlags.Below;
        return normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    private void Push(RaycastHit hit, Vector3 direction)
    {
        if (hit.Rigidbody is not { IsKinematic: false } body || body.Mass > MaxPushMass) return;
        var along = new Vector3(direction.X, 0, direction.Z);
        if (along.LengthSquared() < 1e-8f) return;
        along = Vector3.Normalize(along);
        float speedAlong = Vector3.Dot(body.Velocity, along);
        if (speedAlong < PushSpeed) body.AddForce(along * (PushSpeed - speedAlong), ForceMode.VelocityChange);
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var (r, half) = Capsule();
        shapes.Add(Place(new CapsuleShape(r, half * 2), offset + Center * scale, Quaternion.Identity));
    }

    internal override Bounds ComputeBounds(Matrix4x4 localToWorld)
    {
        var (r, half) = Capsule();
        var c = localToWorld.Translation + Center * Transform.LossyScale;
        return new Bounds(c, new Vector3(r, half + r, r));
    }
}
