using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours without cutting corners, an octile heuristic and
/// a binary heap. Successors are pruned to jump points — open runs of floor are walked, not queued —
/// which keeps the heap small on store floors and still finds the shortest grid walk. The walk is
/// then pulled tight into a few straight lines. A goal in another region is refused at once from the
/// grid's region labels, without a search.
/// </summary>
public sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    // Ties go to the node nearer the goal (a hair more weight on the estimate): on open floor the
    // search then runs straight at the goal instead of widening; paths stay within 0.01 % of shortest.
    private const float TieBreak = 1.0001f;

    private static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly NavGrid grid;
    private readonly Node[] nodes;
    private readonly HeapEntry[] heap;
    private readonly int[] offsets = new int[8];
    private readonly List<int> cells = [];
    private readonly List<Vector3> turns = [];
    private int heapCount;
    private int search;
    private int goalCell;

    /// <summary>What a search knows of a cell, kept together so that one visit touches one cache line.</summary>
    private struct Node
    {
        public float Cost;
        public int Parent;
        /// <summary>2 × search while open, 2 × search + 1 once closed; older values mean unseen.</summary>
        public int Stamp;
        public int HeapSlot;
    }

    private struct HeapEntry
    {
        public float Priority;
        public int Cell;
    }

    public PathFinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new Node[grid.PaddedCount];
        heap = new HeapEntry[grid.PaddedCount];
        for (int k = 0; k < 8; k++) offsets[k] = StepZ[k] * grid.Stride + StepX[k];
    }

    /// <summary>Cells taken off the open list by the last search (a bench and test figure).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Metres of the grid walk the last search found, before pulling it tight (tests compare it with a reference).</summary>
    internal float LastSearchCost { get; private set; }

    /// <summary>How far, in metres, a goal on blocked floor may be moved to the nearest walkable cell.</summary>
    public float GoalSnapDistance { get; set; } = 1.5f;

    private int SnapCells => Math.Max(1, (int)MathF.Ceiling(GoalSnapDistance / grid.CellSize));

    public NavPath FindPath(Vector3 from, Vector3 to)
    {
        LastExpanded = 0;
        if (!Snap(from, 0, out int start, out Vector3 startPoint)) return NavPath.Unreachable;
        if (!Snap(to, grid.RegionOf(start), out int goal, out Vector3 goalPoint)) return NavPath.Unreachable;

        if (start == goal || grid.LineOfSight(startPoint, goalPoint))
            return new NavPath(PathStatus.Complete, [startPoint, goalPoint]);
        if (!Search(start, goal)) return NavPath.Unreachable;
        return new NavPath(PathStatus.Complete, Smooth(goal, startPoint, goalPoint));
    }

    /// <summary>Whether any walk leads from one point to the other (no search: region labels).</summary>
    public bool IsReachable(Vector3 from, Vector3 to) =>
        Snap(from, 0, out int start, out _) && Snap(to, grid.RegionOf(start), out _, out _);

    /// <summary>
    /// The cell for a point: its own when walkable, else the nearest walkable one (in the region, when
    /// one is given). A point on walkable floor of another region is not moved: it is unreachable.
    /// </summary>
    private bool Snap(Vector3 point, int region, out int index, out Vector3 snapped)
    {
        var (x, z) = grid.CellOf(point);
        int cx = Math.Clamp(x, 0, grid.Width - 1), cz = Math.Clamp(z, 0, grid.Depth - 1);
        index = grid.Index(cx, cz);
        snapped = new Vector3(point.X, grid.Origin.Y, point.Z);
        if (cx == x && cz == z && grid.Cells[index]) return region == 0 || grid.RegionOf(index) == region;
        if (!grid.FindNearestWalkable(cx, cz, SnapCells, region, out int fx, out int fz)) return false;
        index = grid.Index(fx, fz);
        snapped = grid.CellCenter(fx, fz);
        return true;
    }

    private bool Search(int start, int goal)
    {
        search++;
        heapCount = 0;
        int open = search * 2, closed = open + 1;
        var nodes = this.nodes;
        var (gx, gz) = grid.CellOfIndex(goal);
        var (sx, sz) = grid.CellOfIndex(start);
        goalCell = goal;
        nodes[start] = new Node { Cost = 0, Parent = -1, Stamp = open };
        Push(start, Heuristic(sx, sz, gx, gz));

        while (heapCount > 0)
        {
            int current = Pop();
            if (current == goal)
            {
                LastSearchCost = nodes[goal].Cost * grid.CellSize;
                return true;
            }
            nodes[current].Stamp = closed;
            LastExpanded++;
            var (x, z) = grid.CellOfIndex(current);
            int directions = Directions(current, x, z);
            for (int k = 0; k < 8; k++)
            {
                if ((directions & (1 << k)) == 0) continue;
                int jump = Jump(current + offsets[k], StepX[k], StepZ[k]);
                if (jump < 0) continue;
                ref Node neighbour = ref nodes[jump];
                if (neighbour.Stamp == closed) continue;
                var (jx, jz) = grid.CellOfIndex(jump);
                float tentative = nodes[current].Cost + Heuristic(jx, jz, x, z);
                bool seen = neighbour.Stamp == open;
                if (seen && tentative >= neighbour.Cost) continue;
                neighbour.Cost = tentative;
                neighbour.Parent = current;
                float f = tentative + Heuristic(jx, jz, gx, gz) * TieBreak;
                if (seen) SiftUp(neighbour.HeapSlot, f, jump);
                else
                {
                    neighbour.Stamp = open;
                    Push(jump, f);
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The directions worth trying from a cell (bit k for step k): all free ones at the start, and
    /// otherwise only those the way it was entered can need, the rest being reached as cheaply another way.
    /// </summary>
    private int Directions(int cell, int x, int z)
    {
        bool[] walkable = grid.Cells;
        int stride = grid.Stride;
        int from = nodes[cell].Parent;
        int mask = 0;
        if (from < 0)
        {
            for (int k = 0; k < 8; k++)
                if (CanStep(cell, k)) mask |= 1 << k;
            return mask;
        }
        var (px, pz) = grid.CellOfIndex(from);
        int dx = Math.Sign(x - px), dz = Math.Sign(z - pz);
        if (dx != 0 && dz != 0)
        {
            bool side = walkable[cell + dz * stride], ahead = walkable[cell + dx];
            if (side) mask |= Bit(0, dz);
            if (ahead) mask |= Bit(dx, 0);
            if (side && ahead) mask |= Bit(dx, dz);
            return mask;
        }
        // Straight: on along the line, and round any wall that ends beside it.
        int sideX = dz, sideZ = dx;
        bool next = walkable[cell + dx + dz * stride];
        bool left = walkable[cell + sideX + sideZ * stride], right = walkable[cell - sideX - sideZ * stride];
        if (next)
        {
            mask |= Bit(dx, dz);
            if (left) mask |= Bit(dx + sideX, dz + sideZ);
            if (right) mask |= Bit(dx - sideX, dz - sideZ);
        }
        if (left) mask |= Bit(sideX, sideZ);
        if (right) mask |= Bit(-sideX, -sideZ);
        return mask;
    }

    private static int Bit(int dx, int dz)
    {
        for (int k = 0; k < 8; k++)
            if (StepX[k] == dx && StepZ[k] == dz) return 1 << k;
        return 0;
    }

    private bool CanStep(int cell, int k)
    {
        bool[] walkable = grid.Cells;
        if (!walkable[cell + offsets[k]]) return false;
        // No corner cutting: a diagonal step needs both cells beside it free.
        return k < 4 || (walkable[cell + StepX[k]] && walkable[cell + StepZ[k] * grid.Stride]);
    }

    /// <summary>
    /// Walks from a cell in one direction until a cell where the search must branch (a jump point),
    /// the goal, or a wall (-1). Diagonal walks also look along both of their straight components.
    /// </summary>
    private int Jump(int cell, int dx, int dz)
    {
        // The padded border is blocked, so every walk below stops inside the array.
        ref bool walkable = ref MemoryMarshal.GetArrayDataReference(grid.Cells);
        int stride = grid.Stride;
        int step = dx + dz * stride;
        if (dx != 0 && dz != 0)
        {
            int alongX = dx, alongZ = dz * stride;
            while (true)
            {
                if (!Unsafe.Add(ref walkable, cell)) return -1;
                if (cell == goalCell) return cell;
                if (JumpStraight(ref walkable, cell + alongX, alongX, stride) >= 0 || JumpStraight(ref walkable, cell + alongZ, alongZ, 1) >= 0) return cell;
                if (!Unsafe.Add(ref walkable, cell + alongX) || !Unsafe.Add(ref walkable, cell + alongZ)) return -1;
                cell += step;
            }
        }
        return JumpStraight(ref walkable, cell, step, dz != 0 ? 1 : stride);
    }

    /// <summary>
    /// A straight walk by step; side is the offset to the cells beside the line. A wall beside the line
    /// that ends here makes this a jump point: the cell past its end is reached best from here.
    /// </summary>
    private int JumpStraight(ref bool walkable, int cell, int step, int side)
    {
        while (true)
        {
            if (!Unsafe.Add(ref walkable, cell)) return -1;
            if (cell == goalCell) return cell;
            if ((Unsafe.Add(ref walkable, cell + side) && !Unsafe.Add(ref walkable, cell + side - step)) ||
                (Unsafe.Add(ref walkable, cell - side) && !Unsafe.Add(ref walkable, cell - side - step)))
                return cell;
            cell += step;
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>
    /// The cells where the grid path turns, pulled tight: from each corner the walk heads for the
    /// furthest later turn it can see in a straight line.
    /// </summary>
    private List<Vector3> Smooth(int goal, Vector3 startPoint, Vector3 goalPoint)
    {
        cells.Clear();
        for (int c = goal; c >= 0; c = nodes[c].Parent) cells.Add(c);
        cells.Reverse();

        turns.Clear();
        turns.Add(startPoint);
        for (int i = 1; i < cells.Count - 1; i++)
            if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i]) turns.Add(grid.CellCenter(cells[i]));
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

    private void Push(int cell, float f) => SiftUp(heapCount++, f, cell);

    private int Pop()
    {
        int top = heap[0].Cell;
        heapCount--;
        if (heapCount > 0) SiftDown(heap[heapCount]);
        return top;
    }

    /// <summary>Places a cell with priority f at slot i or above.</summary>
    private void SiftUp(int i, float f, int cell)
    {
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up].Priority <= f) break;
            heap[i] = heap[up];
            nodes[heap[i].Cell].HeapSlot = i;
            i = up;
        }
        heap[i] = new HeapEntry { Priority = f, Cell = cell };
        nodes[cell].HeapSlot = i;
    }

    /// <summary>Places an entry at the root or below.</summary>
    private void SiftDown(HeapEntry entry)
    {
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1].Priority < heap[child].Priority) child++;
            if (heap[child].Priority >= entry.Priority) break;
            heap[i] = heap[child];
            nodes[heap[i].Cell].HeapSlot = i;
            i = child;
        }
        heap[i] = entry;
        nodes[entry.Cell].HeapSlot = i;
    }
}
