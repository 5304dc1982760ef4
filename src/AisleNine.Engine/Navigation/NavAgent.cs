using System.Numerics;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation grid. Setting a destination asks for a path; the
/// answer comes within a frame or a few when many agents ask at once (<see cref="PathPending"/>).
/// The agent stops <see cref="StoppingDistance"/> short of the end and starts again when that distance
/// shrinks, which is how a queue closes up. Agents keep apart from each other and never walk onto
/// blocked cells. Movement runs after components' Update, on game time, in the xz plane.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> corners = [];
    private int nextCorner;
    private Vector3 segmentStart;
    private Vector3 destination;
    private float speed = 3.5f;
    private float currentSpeed;
    private float stoppingDistance;

    internal bool Queued;
    internal int Slot = -1;
    internal float ReplanClock;
    /// <summary>Someone holds the agent's goal and the agent is pressed against them: it counts as arrived.</summary>
    internal bool GoalTaken;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = Math.Max(0, value);
    }

    /// <summary>Turning speed in degrees per second while <see cref="EnableRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 540f;

    /// <summary>Metres per second squared to reach speed and to brake before the end.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Metres short of the path's end at which the agent stops; 0 walks onto the point.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = Math.Max(0, value);
    }

    /// <summary>Body radius in metres for keeping apart from other agents.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool EnableRotation { get; set; } = true;

    /// <summary>Holds the agent where it is; the path is kept and walking resumes when cleared.</summary>
    public bool IsStopped { get; set; }

    public bool PathPending { get; internal set; }

    public bool HasPath => corners.Count > 0;

    public PathStatus PathStatus { get; private set; } = PathStatus.Complete;

    /// <summary>True while the agent stands within <see cref="StoppingDistance"/> of the end of its path.</summary>
    public bool ReachedEndOfPath { get; private set; }

    /// <summary>Metres left along the path; infinite while a path is awaited or none leads there.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending || PathStatus == PathStatus.Unreachable) return float.PositiveInfinity;
            if (corners.Count == 0) return 0;
            float total = 0;
            Vector3 from = Flat(Transform.Position);
            for (int i = nextCorner; i < corners.Count; i++)
            {
                total += Vector3.Distance(from, corners[i]);
                from = corners[i];
            }
            return total;
        }
    }

    /// <summary>Metres per second the agent moved with in the last frame.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The remaining corners of the path, the next one first.</summary>
    public IReadOnlyList<Vector3> RemainingCorners => corners.Skip(nextCorner).ToList();

    /// <summary>Asks for a path to a point. Returns false when there is no navigation grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        ReachedEndOfPath = false;
        GoalTaken = false;
        return SearchPath();
    }

    /// <summary>Asks again for a path to the current destination (the layout may have changed).</summary>
    public bool SearchPath()
    {
        var system = NavigationSystem.Instance;
        if (system.Grid is null) return false;
        PathPending = true;
        system.Request(this);
        return true;
    }

    public void ResetPath()
    {
        corners.Clear();
        nextCorner = 0;
        PathPending = false;
        ReachedEndOfPath = false;
        PathStatus = PathStatus.Complete;
        currentSpeed = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once (spawning, respawning from the pool); the path is dropped.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
    }

    protected internal override void OnEnable() => NavigationSystem.Instance.Register(this);

    protected internal override void OnDisable()
    {
        NavigationSystem.Instance.Unregister(this);
        Velocity = Vector3.Zero;
        currentSpeed = 0;
    }

    internal void ApplyPath(NavPath path)
    {
        PathPending = false;
        PathStatus = path.Status;
        corners.Clear();
        nextCorner = 0;
        // The first corner is where the search started: where the agent stands, unless it stood on
        // blocked floor and the search began from the nearest free cell, which it must walk to first.
        Vector3 here = Transform.Position;
        int first = path.Corners.Count > 1 && new Vector2(here.X - path.Corners[0].X, here.Z - path.Corners[0].Z).LengthSquared() < 1e-4f ? 1 : 0;
        for (int i = first; i < path.Corners.Count; i++) corners.Add(path.Corners[i]);
        segmentStart = first == 1 ? path.Corners[0] : new Vector3(here.X, path.Corners.Count > 0 ? path.Corners[0].Y : here.Y, here.Z);
        ReachedEndOfPath = false;
    }

    /// <summary>Where the agent wants to go this frame at full speed, before keeping apart from others.</summary>
    internal Vector3 DesiredVelocity(float dt)
    {
        if (corners.Count == 0 || IsStopped) return Vector3.Zero;
        float left = RemainingDistance - stoppingDistance;
        ReachedEndOfPath = left <= 1e-3f || GoalTaken;
        if (ReachedEndOfPath) { currentSpeed = 0; return Vector3.Zero; }

        // Speed up to Speed, and brake so as to stop where the stopping distance says.
        float braking = MathF.Sqrt(2 * Acceleration * left);
        currentSpeed = MathF.Min(MathF.Min(speed, currentSpeed + Acceleration * dt), braking);
        if (dt <= 0) return Vector3.Zero;

        // Follow the corners for this frame's distance, so that no frame rate cuts or overshoots a turn.
        Vector3 start = Flat(Transform.Position), reached = start;
        float rest = MathF.Min(currentSpeed * dt, left);
        for (int c = nextCorner; c < corners.Count && rest > 0; c++)
        {
            Vector3 leg = corners[c] - reached;
            float length = leg.Length();
            if (length >= rest)
            {
                reached += leg / length * rest;
                break;
            }
            reached = corners[c];
            rest -= length;
        }
        return (reached - start) / dt;
    }

    /// <summary>Moves by the velocity chosen for this frame; passes corners reached on the way.</summary>
    internal void Advance(Vector3 velocity, float dt, NavGrid grid)
    {
        Vector3 position = Transform.Position;
        Vector3 step = velocity * dt;
        Vector3 target = position + step;
        if (!grid.IsWalkable(target) && grid.IsWalkable(position))
        {
            // Pushed toward a wall: keep whichever axis of the move stays on walkable floor.
            var alongX = position + new Vector3(step.X, 0, 0);
            var alongZ = position + new Vector3(0, 0, step.Z);
            target = grid.IsWalkable(alongX) ? alongX : grid.IsWalkable(alongZ) ? alongZ : position;
        }
        Transform.Position = target;
        Velocity = dt > 0 ? (target - position) / dt : Vector3.Zero;

        // A corner counts as passed once the agent is level with it along the leg that leads there.
        Vector3 flat = Flat(target);
        while (nextCorner < corners.Count - 1)
        {
            Vector3 leg = corners[nextCorner] - segmentStart;
            if (Vector3.Dot(flat - segmentStart, leg) < leg.LengthSquared() - 1e-6f) break;
            segmentStart = corners[nextCorner];
            nextCorner++;
        }

        if (EnableRotation && Velocity.LengthSquared() > 1e-4f)
        {
            var facing = Euler.LookRotation(new Vector3(Velocity.X, 0, Velocity.Z), Vector3.UnitY);
            Transform.Rotation = RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
        }
    }

    /// <summary>Whether the rest of the path still runs over walkable cells.</summary>
    internal bool PathIsClear(NavGrid grid)
    {
        Vector3 from = Flat(Transform.Position);
        // Standing on blocked floor (spawned against a wall), the way out to the first corner is not judged.
        int i = nextCorner;
        if (!grid.IsWalkable(from) && i < corners.Count) from = corners[i++];
        for (; i < corners.Count; i++)
        {
            if (!grid.LineOfSight(from, corners[i])) return false;
            from = corners[i];
        }
        return true;
    }

    internal Vector3 Flat(Vector3 position) => new(position.X, corners.Count > 0 ? corners[^1].Y : position.Y, position.Z);

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angle <= maxDegrees || angle < 1e-3f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
