using System.Numerics;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Collisions;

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
public sealed class CharacterController : CapsuleShapedCollider
{
    private const int MaxSlides = 4;
    private float verticalSpeed;

    public CharacterController() : base(radius: 0.3f, height: 1.8f) => Center = new Vector3(0, 0.9f, 0);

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
        if (horizontal.LengthSquared() > 1e-12f) center = WalkOrStep(system, center, horizontal, r, half, mask, ref flags);
        if (motion.Y > 0) SweepStraight(system, ref center, Vector3.UnitY, motion.Y, r, half, mask, ref flags, out _);
        if (motion.Y < 0) SweepStraight(system, ref center, -Vector3.UnitY, -motion.Y, r, half, mask, ref flags, out _);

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
        float r = MathF.Max(Radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        return (r, MathF.Max(0, Height * scale.Y * 0.5f - r));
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

    /// <summary>
    /// A horizontal move, and the same move lifted by the step offset and set down again; the lifted
    /// one wins when it gets further and lands on something no higher than a step above the feet.
    /// </summary>
    private Vector3 WalkOrStep(PhysicsSystem system, Vector3 center, Vector3 horizontal, float r, float half, int mask, ref CollisionFlags flags)
    {
        Vector3 walked = center;
        var walkFlags = CollisionFlags.None;
        Slide(system, ref walked, horizontal, r, half, mask, ref walkFlags);
        bool blocked = HorizontalDistance(walked, center) < horizontal.Length() - 1e-4f;
        if (!IsGrounded || StepOffset <= 0 || !blocked)
        {
            flags |= walkFlags;
            return walked;
        }

        float feet = center.Y - half - r;
        Vector3 stepped = center;
        var stepFlags = CollisionFlags.None;
        float climbed = SweepStraight(system, ref stepped, Vector3.UnitY, StepOffset, r, half, mask, ref stepFlags);
        Slide(system, ref stepped, horizontal, r, half, mask, ref stepFlags);
        bool landed = SweepStraight(system, ref stepped, -Vector3.UnitY, climbed, r, half, mask, ref stepFlags, out var ground) &&
                      ground.Point.Y - feet <= StepOffset + SkinWidth && (Classify(ground, stepped, half) & CollisionFlags.Below) != 0;
        float walkedFar = HorizontalDistance(walked, center), steppedFar = HorizontalDistance(stepped, center);
        if (landed && steppedFar > walkedFar + 1e-4f)
        {
            flags |= stepFlags;
            return stepped;
        }
        flags |= walkFlags;
        return walked;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Moves along one axis until something is in the way; returns whether it was stopped.</summary>
    private bool SweepStraight(PhysicsSystem system, ref Vector3 center, Vector3 direction, float distance, float r, float half, int mask,
        ref CollisionFlags flags, out RaycastHit hit)
    {
        if (!system.CapsuleCast(center, r, half, direction, distance + SkinWidth, mask, Body, out hit))
        {
            center += direction * distance;
            return false;
        }
        float travel = Math.Clamp(hit.Distance - SkinWidth, 0, distance);
        center += direction * travel;
        flags |= Classify(hit, center, half);
        return true;
    }

    /// <summary>Moves along one axis until something is in the way; returns the distance moved.</summary>
    private float SweepStraight(PhysicsSystem system, ref Vector3 center, Vector3 direction, float distance, float r, float half, int mask, ref CollisionFlags flags)
    {
        Vector3 from = center;
        SweepStraight(system, ref center, direction, distance, r, half, mask, ref flags, out _);
        return Vector3.Distance(from, center);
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
            flags |= Classify(hit, center, half);
            Push(hit, direction);

            // Walkable slopes are slid up; anything steeper is a wall and treated as upright, so that
            // walking into an edge never lifts the capsule.
            Vector3 normal = hit.Normal;
            if (normal.Y < MinGroundNormalY)
            {
                normal = new Vector3(normal.X, 0, normal.Z);
                if (normal.LengthSquared() < 1e-8f) return;
                normal = Vector3.Normalize(normal);
            }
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
        (Classify(hit, center, half) & CollisionFlags.Below) != 0;

    private float MinGroundNormalY => MathF.Cos(SlopeLimit * MathF.PI / 180f);

    /// <summary>
    /// Where a touch was: under the bottom cap's centre it is ground (an edge the capsule stands on
    /// counts), over the top cap's centre it is ceiling, anything else is a side.
    /// </summary>
    private static CollisionFlags Classify(RaycastHit hit, Vector3 center, float half)
    {
        if (hit.Point.Y <= center.Y - half + 1e-3f && hit.Normal.Y > 0.05f) return CollisionFlags.Below;
        if (hit.Point.Y >= center.Y + half - 1e-3f && hit.Normal.Y < -0.05f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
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
