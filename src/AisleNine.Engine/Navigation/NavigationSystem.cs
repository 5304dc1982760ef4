using System.Numerics;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// The store's walkable grid, its path searches and the agents that walk it. Path requests are
/// answered in arrival order, at most <see cref="MaxPathSearchesPerFrame"/> a frame, so a crowd
/// asking at once spreads its cost; agents then move and keep apart, after components' Update.
/// Created on first use and released by <see cref="Runtime.Reset"/>.
/// </summary>
public sealed partial class NavigationSystem : EngineSystem
{
    /// <summary>Seconds between an agent's checks that it has not been pushed off its line of sight.</summary>
    private const float ReplanInterval = 0.5f;

    /// <summary>Metres of clearance agents like to keep between their bodies.</summary>
    private const float Comfort = 0.1f;

    private static NavigationSystem? current;

    private readonly List<NavAgent> agents = [];
    private readonly Queue<NavAgent> requests = new();
    private Vector3[] desired = [];
    private Vector3[] velocities = [];
    private PathFinder? finder;

    public static NavigationSystem Instance => current ??= Runtime.GetOrAddSystem<NavigationSystem>();

    public override int Order => 10;

    public NavGrid? Grid { get; private set; }

    public int MaxPathSearchesPerFrame { get; set; } = 8;

    public int PendingRequests => requests.Count;

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>Builds the grid and scans it against the static colliders now in the world; agents re-plan.</summary>
    public NavGrid Build(NavGridSettings settings)
    {
        Grid = new NavGrid(settings);
        Grid.ScanAll();
        finder = new PathFinder(Grid);
        foreach (var agent in agents)
            if (agent.HasPath || agent.PathPending || agent.PathStatus == PathStatus.Unreachable) agent.SearchPath();
        return Grid;
    }

    /// <summary>
    /// Re-scans the cells that an obstacle within bounds can touch (call it when furniture is placed,
    /// moved or removed, with its old and new bounds). Agents whose way is now blocked, or whose goal
    /// was unreachable, search again. Returns the number of cells that changed.
    /// </summary>
    public int ScanRegion(Bounds bounds)
    {
        if (Grid is null) return 0;
        int changed = Grid.Scan(bounds);
        if (changed == 0) return 0;
        foreach (var agent in agents)
        {
            if (agent.PathPending) continue;
            bool blocked = agent.HasPath && !agent.PathIsClear(Grid);
            if (blocked || agent.PathStatus == PathStatus.Unreachable) agent.SearchPath();
        }
        return changed;
    }

    /// <summary>A path now, outside the request queue (tools, tests, one-off checks).</summary>
    public NavPath FindPath(Vector3 from, Vector3 to) => finder?.FindPath(from, to) ?? NavPath.Unreachable;

    /// <summary>Whether any walk leads from one point to the other; answered without a search.</summary>
    public bool IsReachable(Vector3 from, Vector3 to) => finder?.IsReachable(from, to) ?? false;

    /// <summary>The walkable point nearest to a position within maxDistance metres.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 nearest)
    {
        nearest = position;
        if (Grid is null) return false;
        var (x, z) = Grid.CellOf(position);
        if (Grid.IsWalkable(x, z)) return true;
        int cells = (int)MathF.Ceiling(maxDistance / Grid.CellSize);
        if (!Grid.FindNearestWalkable(x, z, cells, out int fx, out int fz)) return false;
        var center = Grid.CellCenter(fx, fz);
        nearest = new Vector3(center.X, position.Y, center.Z);
        return Vector3.Distance(new Vector3(position.X, 0, position.Z), new Vector3(center.X, 0, center.Z)) <= maxDistance;
    }

    public override void Update()
    {
        AnswerRequests();
        MoveAgents(Time.DeltaTime);
    }

    public override void Shutdown()
    {
        agents.Clear();
        requests.Clear();
        Grid = null;
        finder = null;
        if (ReferenceEquals(current, this)) current = null;
    }

    internal void Register(NavAgent agent)
    {
        if (agent.Slot >= 0) return;
        agent.Slot = agents.Count;
        // Stagger the agents' checks so that they do not all fall on one frame.
        agent.ReplanClock = agents.Count * 0.037f % ReplanInterval;
        agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.Slot < 0) return;
        int slot = agent.Slot;
        agents.RemoveAt(slot);
        for (int i = slot; i < agents.Count; i++) agents[i].Slot = i;
        agent.Slot = -1;
    }

    internal void Request(NavAgent agent)
    {
        if (agent.Queued) return;
        agent.Queued = true;
        requests.Enqueue(agent);
    }

    private void AnswerRequests()
    {
        int budget = MaxPathSearchesPerFrame;
        while (budget > 0 && requests.Count > 0)
        {
            var agent = requests.Dequeue();
            agent.Queued = false;
            if (!agent.Alive || !agent.PathPending) continue;
            agent.ApplyPath(FindPath(agent.Transform.Position, agent.Destination));
            budget--;
        }
    }

    private void MoveAgents(float dt)
    {
        if (Grid is null || dt <= 0 || agents.Count == 0) return;
        if (velocities.Length < agents.Count)
        {
            velocities = new Vector3[agents.Count * 2];
            desired = new Vector3[agents.Count * 2];
        }
        neighbours.Fill(agents, dt);
        MarkTakenGoals();
        for (int i = 0; i < agents.Count; i++) velocities[i] = desired[i] = agents[i].DesiredVelocity(dt);
        KeepApart(dt);
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(velocities[i], dt, Grid);
        Separate(Grid);
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            agent.ReplanClock += dt;
            if (agent.ReplanClock < ReplanInterval) continue;
            agent.ReplanClock = 0;
            // Pushed aside by others, an agent may have lost sight of its next corner behind a shelf.
            if (agent.HasPath && !agent.PathPending && !agent.ReachedEndOfPath && !agent.PathIsClear(Grid)) agent.SearchPath();
        }
    }

    /// <summary>
    /// Agents never close in on one another: the part of a move toward a neighbour is limited to its
    /// share of the gap between them (two walking at each other split it by how fast each comes), so a
    /// line of agents behind a standing one stops in a queue; overlapping agents are eased apart, and
    /// one walking straight at another steps to its right.
    /// </summary>
    private void KeepApart(float dt)
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            Vector3 v = desired[i];
            if (v == Vector3.Zero) continue;
            Vector3 pa = a.Transform.Position;
            foreach (int j in neighbours.Near(pa))
            {
                if (j == i) continue;
                var b = agents[j];
                Vector3 offset = b.Transform.Position - pa;
                offset.Y = 0;
                float distance = offset.Length();
                float contact = a.Radius + b.Radius;
                float reach = contact + Comfort + v.Length() * dt;
                if (distance > reach) continue;
                Vector3 toward = distance > 1e-5f ? offset / distance : Vector3.UnitX;
                float closing = Vector3.Dot(v, toward);
                if (distance < contact)
                {
                    // Already overlapping (spawned together, pushed): walk out of each other.
                    v -= toward * ((contact - distance) / dt * 0.5f);
                    continue;
                }
                if (closing <= 0) continue;
                float otherClosing = MathF.Max(0, -Vector3.Dot(desired[j], toward));
                float share = closing / (closing + otherClosing);
                float allowed = MathF.Max(0, distance - contact - 0.01f) / dt * share;
                if (closing > allowed) v -= toward * (closing - allowed);
                // Head-on, or walking into one who stands: sidestep to the right so that nobody waits forever.
                bool headOn = otherClosing > 0 || IsStanding(b);
                if (headOn && closing > allowed && distance < contact + Comfort)
                {
                    var right = new Vector3(toward.Z, 0, -toward.X);
                    v += right * MathF.Min(a.Speed * 0.5f, closing - allowed);
                }
            }
            velocities[i] = v;
        }
    }
}
