using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// One simulated body and the colliders it carries: the body of a <see cref="Rigidbody"/>, of a
/// <see cref="CharacterController"/>, or the static body of one collider without either.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>Longest move of a kinematic body in one step that is still swept; longer is a teleport.</summary>
    private const float MaxSweptKinematicMove = 1f;

    internal PhysicsBody(PhysicsSystem system, Transform transform, Rigidbody? rigidbody, bool isCharacter)
    {
        System = system;
        Transform = transform;
        Rigidbody = rigidbody;
        IsCharacter = isCharacter;
        Jitter = system.World.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.Position = transform.Position;
        Jitter.Orientation = BodyRotation();
        StepPosition = transform.Position;
        PreviousPosition = CurrentPosition = transform.Position;
        PreviousRotation = CurrentRotation = transform.Rotation;
        SyncedVersion = transform.Version;
        ApplyMotion();
        if (!IsStatic)
        {
            Jitter.BeginCollide += arbiter => system.QueueContact(this, arbiter, true);
            Jitter.EndCollide += arbiter => system.QueueContact(this, arbiter, false);
        }
    }

    public PhysicsSystem System { get; }
    public Transform Transform { get; }
    public Rigidbody? Rigidbody { get; }
    public bool IsCharacter { get; }
    public RigidBody Jitter { get; }
    public List<Collider> Colliders { get; } = [];

    /// <summary>Slot in the system's body list (swap-removal).</summary>
    public int Slot = -1;
    public int SyncedVersion;
    public bool HasChildColliders;
    public bool Removed;

    /// <summary>Where the last step left a kinematic body; its next move is swept from here.</summary>
    public Vector3 StepPosition;
    public Vector3 PreviousPosition, CurrentPosition;
    public Quaternion PreviousRotation, CurrentRotation;

    public bool IsStatic => Rigidbody is null && !IsCharacter;
    public bool IsKinematic => IsCharacter || Rigidbody is { IsKinematic: true };
    public bool IsDynamic => Rigidbody is { IsKinematic: false };
    public bool Interpolates => IsDynamic && Rigidbody!.Interpolate;

    /// <summary>Characters stand upright whatever way they face; everything else turns with its transform.</summary>
    public Quaternion BodyRotation() => IsCharacter ? Quaternion.Identity : Transform.Rotation;

    public Collider ColliderOf(RigidBodyShape shape)
    {
        if (Colliders.Count == 1) return Colliders[0];
        foreach (var c in Colliders)
            if (c.Shapes.Contains(shape)) return c;
        return Colliders[0];
    }

    public void ApplyMotion()
    {
        System.Disturb();
        var motion = IsStatic ? MotionType.Static : IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != motion) Jitter.MotionType = motion;
        if (Rigidbody is not { } rb) return;
        Jitter.AffectedByGravity = rb.UseGravity;
        Jitter.AllowedMotion = rb.FreezeRotation && IsDynamic ? MotionAxes.Linear : MotionAxes.All;
        Jitter.EnableCcd = rb.ContinuousCollision;
        float dt = Time.FixedDeltaTime;
        Jitter.Damping = (rb.Drag * dt / (1 + rb.Drag * dt), rb.AngularDrag * dt / (1 + rb.AngularDrag * dt));
        if (IsDynamic) Jitter.SetMassInertia(rb.Mass);
    }

    public void ApplyMaterial()
    {
        if (Colliders.Count == 0) return;
        System.Disturb();
        Jitter.Friction = Colliders[0].Friction;
        Jitter.Restitution = Colliders[0].Bounciness;
    }

    /// <summary>Puts the body where its transform is, at once (a script moved it, or a query needs it now).</summary>
    public void TeleportToTransform()
    {
        Vector3 position = Transform.Position;
        Quaternion rotation = BodyRotation();
        if ((Vector3)Jitter.Position != position || (Quaternion)Jitter.Orientation != rotation)
        {
            System.Disturb();
            if ((Vector3)Jitter.Position != position) Jitter.Position = position;
            if ((Quaternion)Jitter.Orientation != rotation) Jitter.Orientation = rotation;
        }
        if (IsDynamic)
        {
            PreviousPosition = CurrentPosition = position;
            PreviousRotation = CurrentRotation = rotation;
        }
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// Gives a kinematic body the velocity that carries it from where the last step left it to where its
    /// transform is now, so the step pushes what stands in the way instead of overlapping it.
    /// </summary>
    public void DriveKinematic(float dt)
    {
        Vector3 target = Transform.Position;
        Vector3 delta = target - StepPosition;
        if (delta.LengthSquared() < 1e-12f || delta.Length() > MaxSweptKinematicMove)
        {
            if ((Vector3)Jitter.Velocity != Vector3.Zero) { Jitter.Velocity = Vector3.Zero; System.Disturb(); }
            StepPosition = target;
            return;
        }
        if ((Vector3)Jitter.Position != StepPosition) Jitter.Position = StepPosition;
        Jitter.Velocity = delta / dt;
        System.Disturb();
    }

    /// <summary>After the step: a kinematic body has arrived; its transform stays the truth.</summary>
    public void SettleKinematic()
    {
        StepPosition = Transform.Position;
        if (Vector3.DistanceSquared(Jitter.Position, StepPosition) > 1e-8f) { Jitter.Position = StepPosition; System.Disturb(); }
    }

    /// <summary>After the step: a dynamic body's new pose goes to its transform (sleeping bodies did not move).</summary>
    public void WriteBack()
    {
        PreviousPosition = CurrentPosition;
        PreviousRotation = CurrentRotation;
        if (!Jitter.IsActive) return;
        CurrentPosition = Jitter.Position;
        CurrentRotation = Jitter.Orientation;
        Transform.SetPositionAndRotation(CurrentPosition, CurrentRotation);
        SyncedVersion = Transform.Version;
        foreach (var c in Colliders) c.SyncedVersion = c.Transform.Version;
    }

    /// <summary>The pose to draw: between the last two steps for interpolating bodies.</summary>
    public (Vector3 Position, Quaternion Rotation) RenderPose(float alpha)
    {
        if (!Interpolates || Transform.Version != SyncedVersion) return (Transform.Position, Transform.Rotation);
        alpha = Math.Clamp(alpha, 0, 1);
        return (Vector3.Lerp(PreviousPosition, CurrentPosition, alpha), Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha));
    }
}
