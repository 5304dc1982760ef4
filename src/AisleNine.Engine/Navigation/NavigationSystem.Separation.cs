using System.Numerics;

namespace AisleNine.Engine.Navigation;

// Keeping bodies apart: who is near whom, found through a coarse grid of buckets instead of every
// pair, and a last pass that pushes apart whoever still overlaps after the frame's moves.
public sealed partial class NavigationSystem
{
    /// <summary>Passes of the push-apart per frame: later ones settle what earlier ones pushed into a third.</summary>
    private const int SeparationPasses = 4;

    private readonly NeighbourGrid neighbours = new();

    private static bool IsStanding(NavAgent agent) => agent.ReachedEndOfPath || agent.IsStopped || !agent.HasPath;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// An agent pressed against one who stands on its goal, or who reached the same goal first, or who
    /// crowds a goal it nearly stands on, stops there as if arrived; it walks on once the other has gone.
    /// </summary>
    private void MarkTakenGoals()
    {
        foreach (var a in agents)
        {
            a.GoalTaken = false;
            if (!a.HasPath || a.IsStopped) continue;
            Vector3 pa = a.Transform.Position;
            foreach (int j in neighbours.Near(pa))
            {
                var b = agents[j];
                if (ReferenceEquals(a, b)) continue;
                float contact = a.Radius + b.Radius;
                if (Flat(b.Transform.Position - pa).Length() > contact + Comfort) continue;
                Vector3 pb = b.Transform.Position;
                bool standsOnGoal = IsStanding(b) && (Flat(a.Destination - pb).Length() < contact
                                                      || (b.HasPath && Flat(a.Destination - b.Destination).Length() < contact));
                // Two jostling for goals side by side: the one as near its own as bodies allow stops.
                bool crowded = Flat(a.Destination - pa).Length() < contact && Flat(a.Destination - pb).Length() < contact + Comfort;
                bool onGoal = standsOnGoal || crowded;
                if (!onGoal) continue;
                a.GoalTaken = true;
                break;
            }
        }
    }

    /// <summary>
    /// Bodies that still overlap after the moves (spawned on one spot, squeezed by a third) while one of
    /// them walks are each pushed half the overlap apart, onto walkable floor only (one against a wall
    /// leaves it all to the other), so that nobody walks through anybody.
    /// </summary>
    private void Separate(NavGrid grid)
    {
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            neighbours.Fill(agents, 0);
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                foreach (int j in neighbours.Near(a.Transform.Position))
                {
                    if (j <= i) continue;
                    var b = agents[j];
                    // Two that both stand (at one shelf, in the line) are left be: only walking into someone is kept out.
                    if (IsStanding(a) && IsStanding(b)) continue;
                    Vector3 pa = a.Transform.Position, pb = b.Transform.Position;
                    Vector3 offset = pb - pa;
                    offset.Y = 0;
                    float distance = offset.Length(), contact = a.Radius + b.Radius;
                    if (distance >= contact) continue;
                    // On one spot exactly, the pair parts along a direction fixed by their order.
                    Vector3 apart = distance > 1e-4f ? offset / distance : Parting(i, j);
                    Vector3 push = apart * ((contact - distance) / 2);
                    // One held by a wall leaves the whole push to the other.
                    bool aMoves = grid.IsWalkable(pa - push), bMoves = grid.IsWalkable(pb + push);
                    if (aMoves) a.Transform.Position = pa - (bMoves ? push : 2 * push);
                    if (bMoves) b.Transform.Position = pb + (aMoves ? push : 2 * push);
                }
            }
        }
    }

    private static Vector3 Parting(int i, int j)
    {
        float angle = (i * 7 + j * 13) % 16 * MathF.PI / 8;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>
    /// Agents bucketed by square cells a little wider than any two bodies and a frame's step: those
    /// that can touch this frame lie in the 3 × 3 cells round an agent. Filled again each frame
    /// without allocating once warm.
    /// </summary>
    private sealed class NeighbourGrid
    {
        private readonly Dictionary<(int X, int Z), int> heads = [];
        private readonly List<int> found = [];
        private int[] next = [];
        private float cell = 1;

        public void Fill(List<NavAgent> agents, float dt)
        {
            heads.Clear();
            if (next.Length < agents.Count) next = new int[agents.Count * 2];
            float widest = 0, fastest = 0;
            foreach (var agent in agents)
            {
                widest = MathF.Max(widest, agent.Radius);
                fastest = MathF.Max(fastest, agent.Speed);
            }
            cell = MathF.Max(0.5f, 2 * widest + Comfort + fastest * dt);
            for (int i = 0; i < agents.Count; i++)
            {
                var key = Key(agents[i].Transform.Position);
                next[i] = heads.TryGetValue(key, out int head) ? head : -1;
                heads[key] = i;
            }
        }

        /// <summary>Indices of the agents in the cells round a point (the agent itself included).</summary>
        public List<int> Near(Vector3 position)
        {
            found.Clear();
            var (x, z) = Key(position);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    if (heads.TryGetValue((x + dx, z + dz), out int i))
                        for (; i >= 0; i = next[i]) found.Add(i);
            return found;
        }

        private (int X, int Z) Key(Vector3 p) => ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Z / cell));
    }
}
