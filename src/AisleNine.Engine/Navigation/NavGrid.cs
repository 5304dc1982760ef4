using System.Numerics;
using Jitter2.Collision;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// The walkable cells over the store floor. Cells are scanned against the static colliders of the
/// physics world; connected regions are labelled so that "is it reachable at all?" is answered
/// without a search.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] walkable;
    private readonly int[] regions;
    private readonly List<Collider> scratch = [];
    private bool regionsDirty = true;

    public NavGrid(NavGridSettings settings)
    {
        settings.Validate();
        Settings = settings;
        CellSize = settings.CellSize;
        Origin = settings.Origin;
        Width = Math.Max(1, (int)MathF.Round(settings.Size.X / CellSize));
        Depth = Math.Max(1, (int)MathF.Round(settings.Size.Y / CellSize));
        walkable = new bool[Width * Depth];
        regions = new int[Width * Depth];
        Array.Fill(walkable, true);
    }

    public NavGridSettings Settings { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => walkable.Length;

    /// <summary>Increases whenever any cell changes (agents check their paths against it).</summary>
    public int Version { get; private set; }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[z * Width + x];

    public bool IsWalkable(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return IsWalkable(x, z);
    }

    internal bool IsWalkableIndex(int index) => walkable[index];

    /// <summary>Marks a cell by hand (tools and tests); scans overwrite it.</summary>
    public void SetWalkable(int x, int z, bool value)
    {
        if (!InBounds(x, z)) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width}×{Depth} grid.");
        ref bool cell = ref walkable[z * Width + x];
        if (cell == value) return;
        cell = value;
        regionsDirty = true;
        Version++;
    }

    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Z) / CellSize));

    public Vector3 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>Scans every cell against the physics world (a load-time cost).</summary>
    public int ScanAll() => ScanCells(0, 0, Width - 1, Depth - 1);

    /// <summary>
    /// Re-scans only the cells an obstacle within these bounds can affect (its footprint grown by the
    /// agent radius): what placing or removing furniture costs. Returns how many cells changed.
    /// </summary>
    public int Scan(Bounds changed)
    {
        float grow = Settings.AgentRadius + CellSize;
        var (x0, z0) = CellOf(changed.Min - new Vector3(grow, 0, grow));
        var (x1, z1) = CellOf(changed.Max + new Vector3(grow, 0, grow));
        return ScanCells(Math.Max(0, x0), Math.Max(0, z0), Math.Min(Width - 1, x1), Math.Min(Depth - 1, z1));
    }

    private int ScanCells(int x0, int z0, int x1, int z1)
    {
        if (x0 > x1 || z0 > z1) return 0;
        var physics = PhysicsSystem.Current;
        physics.SyncTransforms();
        var s = Settings;
        float halfHeight = (s.AgentHeight - s.StepHeight) * 0.5f;
        float y = Origin.Y + s.StepHeight + halfHeight;
        // Round, not square: the agent is a cylinder, so corners of furniture block no more than they should.
        var agent = SupportPrimitives.CreateCylinder(MathF.Max(s.AgentRadius, 1e-3f), halfHeight);
        int changed = 0;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var center = CellCenter(x, z);
                scratch.Clear();
                physics.Overlap(agent, Quaternion.Identity, new Vector3(center.X, y, center.Z), s.ObstacleLayers, TriggerQuery.Ignore,
                    scratch, staticOnly: true, stopAtFirst: true);
                bool free = scratch.Count == 0 && HasGround(physics, center);
                ref bool cell = ref walkable[z * Width + x];
                if (cell == free) continue;
                cell = free;
                changed++;
            }
        if (changed > 0)
        {
            regionsDirty = true;
            Version++;
        }
        return changed;
    }

    private bool HasGround(PhysicsSystem physics, Vector3 center)
    {
        if (Settings.GroundLayers.Value == 0) return true;
        float probe = Settings.StepHeight;
        return physics.Raycast(center + new Vector3(0, probe, 0), -Vector3.UnitY, probe * 2, Settings.GroundLayers, TriggerQuery.Ignore, out _);
    }

    /// <summary>Label of the connected walkable region of a cell; 0 for a blocked cell.</summary>
    internal int RegionOf(int index)
    {
        if (regionsDirty) LabelRegions();
        return regions[index];
    }

    private void LabelRegions()
    {
        Array.Clear(regions);
        var stack = new Stack<int>();
        int label = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || regions[start] != 0) continue;
            label++;
            regions[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % Width, z = i / Width;
                // Moves never cut corners, so orthogonal neighbours decide connectivity.
                if (x > 0) Visit(i - 1);
                if (x < Width - 1) Visit(i + 1);
                if (z > 0) Visit(i - Width);
                if (z < Depth - 1) Visit(i + Width);
            }
        }
        regionsDirty = false;

        void Visit(int n)
        {
            if (!walkable[n] || regions[n] != 0) return;
            regions[n] = label;
            stack.Push(n);
        }
    }

    /// <summary>
    /// The walkable cell nearest to (x, z) within maxRadius cells, optionally only in one region.
    /// </summary>
    public bool FindNearestWalkable(int x, int z, int maxRadius, out int foundX, out int foundZ) =>
        FindNearestWalkable(x, z, maxRadius, region: 0, out foundX, out foundZ);

    internal bool FindNearestWalkable(int x, int z, int maxRadius, int region, out int foundX, out int foundZ)
    {
        foundX = foundZ = -1;
        int best = int.MaxValue;
        for (int ring = 0; ring <= maxRadius; ring++)
        {
            // A cell of this ring may be nearer than one of the next ring, never farther than ring².
            if (best <= ring * ring) break;
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    int cx = x + dx, cz = z + dz;
                    if (!IsWalkable(cx, cz)) continue;
                    if (region != 0 && RegionOf(cz * Width + cx) != region) continue;
                    int d = dx * dx + dz * dz;
                    if (d >= best) continue;
                    best = d;
                    foundX = cx;
                    foundZ = cz;
                }
        }
        return best != int.MaxValue;
    }

    /// <summary>
    /// Whether a straight walk from a to b stays on walkable cells: every cell the segment touches is
    /// walkable, and where it passes exactly through a cell corner both cells beside the corner are too.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float gx0 = (a.X - Origin.X) / CellSize, gz0 = (a.Z - Origin.Z) / CellSize;
        float gx1 = (b.X - Origin.X) / CellSize, gz1 = (b.Z - Origin.Z) / CellSize;
        int x = (int)MathF.Floor(gx0), z = (int)MathF.Floor(gz0);
        int xEnd = (int)MathF.Floor(gx1), zEnd = (int)MathF.Floor(gz1);
        if (!IsWalkable(x, z) || !IsWalkable(xEnd, zEnd)) return false;

        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gx0) * tDeltaX : stepX < 0 ? (gx0 - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gz0) * tDeltaZ : stepZ < 0 ? (gz0 - z) * tDeltaZ : float.PositiveInfinity;

        int remaining = Math.Abs(xEnd - x) + Math.Abs(zEnd - z);
        while (remaining > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                remaining -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
                remaining--;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
                remaining--;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
