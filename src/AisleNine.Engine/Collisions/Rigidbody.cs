using System.Numerics;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// Puts an object and the colliders under it into the simulation. A dynamic body is moved by the
/// fixed physics step, which writes its pose to the transform; a kinematic body follows its
/// transform (a script moving it pushes dynamic bodies out of the way). Writing the transform of a
/// dynamic body teleports it. Settings made before the object is active apply when it becomes active.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private bool continuousCollision;
    private float drag = 0.1f;
    private float angularDrag = 0.3f;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private bool hasPendingVelocity;

    internal PhysicsBody? Body;

    /// <summary>Kilograms; above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            Body?.ApplyMotion();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Body?.System.MotionChanged(Body);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; Body?.ApplyMotion(); }
    }

    /// <summary>Keeps the body upright: contacts and forces move it but never turn it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; Body?.ApplyMotion(); }
    }

    /// <summary>Continuous collision for fast bodies (a thrown box) so that they cannot pass thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; Body?.ApplyMotion(); }
    }

    /// <summary>Linear drag per second: velocity shrinks by 1 / (1 + drag × dt) every step.</summary>
    public float Drag
    {
        get => drag;
        set { drag = Math.Max(0, value); Body?.ApplyMotion(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0, value); Body?.ApplyMotion(); }
    }

    /// <summary>Whether drawing should blend between the last two physics steps (dynamic bodies only).</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>Metres per second. A kinematic body reports the velocity its transform moved with.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? pendingVelocity : (Vector3)Body.Jitter.Velocity;
        set
        {
            if (Body is null) { pendingVelocity = value; hasPendingVelocity = true; return; }
            if (Body.IsDynamic) { Body.Jitter.Velocity = value; Body.System.Disturb(); }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? pendingAngularVelocity : (Vector3)Body.Jitter.AngularVelocity;
        set
        {
            if (Body is null) { pendingAngularVelocity = value; hasPendingVelocity = true; return; }
            if (Body.IsDynamic) { Body.Jitter.AngularVelocity = value; Body.System.Disturb(); }
        }
    }

    /// <summary>True while the body rests and costs nothing; any push, contact change or teleport wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.Jitter.IsActive;

    public void Sleep() => SetActivation(false);

    public void WakeUp() => SetActivation(true);

    /// <summary>
    /// A push. Force and Acceleration are a continuous push for one fixed step (call them each step to
    /// keep pushing); Impulse and VelocityChange are a blow. Kinematic and static bodies ignore pushes.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { IsDynamic: true }) return;
        Body.Jitter.ApplyImpulse(ToImpulse(force, mode));
        Body.System.Disturb();
    }

    /// <summary>A push at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { IsDynamic: true }) return;
        Body.Jitter.ApplyImpulse(ToImpulse(force, mode), position);
        Body.System.Disturb();
    }

    /// <summary>Moves the body to a position; a kinematic body sweeps there during the next step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected internal override void OnEnable() => PhysicsSystem.Current.AddRigidbody(this);

    protected internal override void OnDisable()
    {
        if (Body is not null) Body.System.RemoveRigidbody(this);
    }

    private void SetActivation(bool active)
    {
        if (Body is null) return;
        Body.Jitter.SetActivationState(active);
        Body.System.Disturb();
    }

    /// <summary>Velocities set before the body existed, handed over when it is created.</summary>
    internal void ApplyPendingVelocity()
    {
        if (!hasPendingVelocity || Body is null) return;
        hasPendingVelocity = false;
        Velocity = pendingVelocity;
        AngularVelocity = pendingAngularVelocity;
    }

    private Jitter2.LinearMath.JVector ToImpulse(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * Time.FixedDeltaTime,
        ForceMode.Acceleration => force * (mass * Time.FixedDeltaTime),
        ForceMode.VelocityChange => force * mass,
        _ => force,
    };
}
