using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// How a visitor walks to a point: arrived within 0.1 m, or at the end of its path within 0.5 m (the
/// point is taken or off the grid), or after 10 s without getting closer (something stands in the
/// way). Without the last two a visitor whose spot is taken would walk all night.
/// </summary>
public sealed class VisitorWalk
{
    public const float ArriveDistance = 0.1f, EndOfPathDistance = 0.5f, StallSeconds = 10f, TurnDegreesPerSecond = 500f;

    private readonly ICustomerWalker walker;
    private float bestDistance = float.MaxValue, stalled;
    private bool walkingShown;

    public VisitorWalk(ICustomerWalker walker) => this.walker = walker;

    public ICustomerWalker Walker => walker;

    public Vector3 Target { get; private set; }

    public void GoTo(Vector3 target)
    {
        Target = target with { Y = 0 };
        bestDistance = float.MaxValue;
        stalled = 0;
        walker.EnableRotation = true;
        walker.SetDestination(Target);
    }

    /// <summary>One frame of walking from position; true once the visitor counts as arrived (its turning is then its own).</summary>
    public bool Step(Vector3 position, float deltaTime)
    {
        if (!Arrived(position, deltaTime)) return false;
        walker.EnableRotation = false;
        return true;
    }

    private bool Arrived(Vector3 position, float deltaTime)
    {
        float distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(Target.X, Target.Z));
        if (distance <= ArriveDistance) return true;
        if (walker.ReachedEndOfPath && distance <= EndOfPathDistance) return true;
        if (distance < bestDistance - 0.05f)
        {
            bestDistance = distance;
            stalled = 0;
            return false;
        }
        stalled += deltaTime;
        return stalled >= StallSeconds;
    }

    /// <summary>Writes the walking flag only when it changes.</summary>
    public void ShowWalking(Animator? animator)
    {
        bool walking = walker.Velocity.LengthSquared() > 0.02f;
        if (walking == walkingShown || animator is null) return;
        walkingShown = walking;
        animator.SetBool(AnimatorParameters.IsWalking, walking);
    }

    /// <summary>Turns a body towards a point at the visitors' turning speed; true once it faces it.</summary>
    public static bool TurnTowards(Transform body, Vector3 point, float deltaTime, float degreesPerSecond = TurnDegreesPerSecond)
    {
        var look = point - body.Position;
        look.Y = 0;
        if (look.LengthSquared() < 1e-6f) return true;
        var want = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(look.X, look.Z), 0, 0);
        float dot = MathF.Abs(Quaternion.Dot(body.Rotation, want));
        if (dot > 0.999999f) return true;
        float angle = 2 * MathF.Acos(Math.Clamp(dot, -1, 1)) * 180 / MathF.PI;
        float step = degreesPerSecond * deltaTime;
        body.Rotation = step >= angle ? want : Quaternion.Slerp(body.Rotation, want, step / angle);
        return step >= angle;
    }
}
