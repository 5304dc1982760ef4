using System.Numerics;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours without cutting corners, an octile heuristic,
/// a binary heap, then string pulling so that the path is a few straight lines. A goal in another
/// region is refused at once from the grid's region labels, without a search.
/// </summary>
public sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] openStamp;
    private readonly int[] closedStamp;
    private readonly int[] heapSlot;
    private readonly float[] priority;
    private readonly int[] heap;
    private int heapCount;
    private int search;
    private readonly List<int> cells = [];

    public PathFinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        openStamp = new int[n];
        closedStamp = new int[n];
        heapSlot = new int[n];
        priority = new float[n];
        heap = new int[n];
    }

    /// <summary>Cells taken off the open list by the last search (a bench and test figure).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>How far, in metres, a goal on blocked floor may be moved to the nearest walkable cell.</summary>
    public float GoalSnapDistance { get; set; } = 1.5f;

    public NavPath FindPath(Vector3 from, Vector3 to)
    {
        LastExpanded = 0;
        int snap = Math.Max(1, (int)MathF.Ceiling(GoalSnapDistance / grid.CellSize));
        if (!Snap(from, snap, 0, out int start, out Vector3 startPoint)) return NavPath.Unreachable;
        int region = grid.RegionOf(start);
        if (!Snap(to, snap, region, out int goal, out Vector3 goalPoint)) return NavPath.Unreachable;

        if (start == goal || grid.LineOfSight(startPoint, goalPoint))
            return new NavPath(PathStatus.Complete, [startPoint, goalPoint]);
        if (!Search(start, goal)) return NavPath.Unreachable;
        return new NavPath(PathStatus.Complete, Smooth(goal, startPoint, goalPoint));
    }

    /// <summary>Whether any walk leads from one point to the other (no search: region labels).</summary>
    public bool IsReachable(Vector3 from, Vector3 to)
    {
        int snap = Math.Max(1, (int)MathF.Ceiling(GoalSnapDistance / grid.CellSize));
        return Snap(from, snap, 0, out int start, out _) && Snap(to, snap, grid.RegionOf(start), out _, out _);
    }

    /// <summary>
    /// The cell for a point: its own when walkable, else the nearest walkable one (in the region, when
    /// one is given). A point on walkable floor of another region is not moved: it is unreachable.
    /// </summary>
    private bool Snap(Vector3 point, int maxCells, int region, out int index, out Vector3 snapped)
    {
        var (x, z) = grid.CellOf(point);
        int cx = Math.Clamp(x, 0, grid.Width - 1), cz = Math.Clamp(z, 0, grid.Depth - 1);
        bool inside = cx == x && cz == z;
        index = cz * grid.Width + cx;
        snapped = new Vector3(point.X, grid.Origin.Y, point.Z);
        if (inside && grid.IsWalkableIndex(index)) return region == 0 || grid.RegionOf(index) == region;
        if (!grid.FindNearestWalkable(cx, cz, maxCells, region, out int fx, out int fz)) return false;
        index = fz * grid.Width + fx;
        snapped = grid.CellCenter(fx, fz);
        return true;
    }

    private bool Search(int start, int goal)
    {
        search++;
        heapCount = 0;
        int width = grid.Width;
        int gx = goal % width, gz = goal / width;
        cost[start] = 0;
        parent[start] = -1;
        openStamp[start] = search;
        Push(start, Heuristic(start % width, start / width, gx, gz));

        while (heapCount > 0)
        {
            int current = Pop();
            if (current == goal) return true;
            closedStamp[current] = search;
            LastExpanded++;
            int x = current % width, z = current / width;
            float g = cost[current];
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (!grid.IsWalkable(nx, nz)) continue;
                    bool diagonal = dx != 0 && dz != 0;
                    // No corner cutting: a diagonal step needs both cells beside it free.
                    if (diagonal && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                    int next = nz * width + nx;
                    if (closedStamp[next] == search) continue;
                    float tentative = g + (diagonal ? Diagonal : 1f);
                    if (openStamp[next] == search && tentative >= cost[next]) continue;
                    cost[next] = tentative;
                    parent[next] = current;
                    // Ties go to the node nearer the goal (larger cost so far): far fewer expansions on open floor.
                    float f = tentative + Heuristic(nx, nz, gx, gz) * 1.0001f;
                    if (openStamp[next] == search) DecreaseKey(next, f);
                    else
                    {
                        openStamp[next] = search;
                        Push(next, f);
                    }
                }
        }
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>
    /// From the goal back to the start: the cells where the grid path turns, then pulled tight, each
    /// corner kept only where the straight line past it would cross blocked cells.
    /// </summary>
    private List<Vector3> Smooth(int goal, Vector3 startPoint, Vector3 goalPoint)
    {
        cells.Clear();
        for (int c = goal; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();

        int width = grid.Width;
        var turns = new List<Vector3> { startPoint };
        for (int i = 1; i < cells.Count - 1; i++)
        {
            int a = cells[i - 1], b = cells[i], c = cells[i + 1];
            bool straight = b - a == c - b;
            if (!straight) turns.Add(grid.CellCenter(b % width, b / width));
        }
        turns.Add(goalPoint);

        var corners = new List<Vector3> { startPoint };
        int anchor = 0;
        while (anchor < turns.Count - 1)
        {
            int furthest = anchor + 1;
            for (int j = turns.Count - 1; j > anchor + 1; j--)
                if (grid.LineOfSight(turns[anchor], turns[j])) { furthest = j; break; }
            corners.Add(turns[furthest]);
            anchor = furthest;
        }
        return corners;
    }

    private void Push(int cell, float f)
    {
        priority[cell] = f;
        int i = heapCount++;
        heap[i] = cell;
        heapSlot[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void DecreaseKey(int cell, float f)
    {
        priority[cell] = f;
        SiftUp(heapSlot[cell]);
    }

    private void SiftUp(int i)
    {
        int cell = heap[i];
        float f = priority[cell];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (priority[heap[up]] <= f) break;
            heap[i] = heap[up];
            heapSlot[heap[i]] = i;
            i = up;
        }
        heap[i] = cell;
        heapSlot[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = heap[i];
        float f = priority[cell];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && priority[heap[child + 1]] < priority[heap[child]]) child++;
            if (priority[heap[child]] >= f) break;
            heap[i] = heap[child];
            heapSlot[heap[i]] = i;
            i = child;
        }
        heap[i] = cell;
        heapSlot[cell] = i;
    }
}
