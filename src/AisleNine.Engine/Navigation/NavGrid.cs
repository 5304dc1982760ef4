using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace AisleNine.Engine.Navigation;

/// <summary>
/// The walkable cells over the store floor. Cells are scanned against the static colliders of the
/// physics world; connected regions are labelled so that "is it reachable at all?" is answered
/// without a search. Internally the cells carry a one-cell blocked border, so that searches step to
/// neighbours without bounds checks; internal indices are into that padded array.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] walkable;
    private readonly int[] regions;
    private readonly int[] floodStack;
    private readonly List<(RigidBodyShape Shape, Bounds Bounds)> obstacles = [];
    private bool regionsDirty = true;

    public NavGrid(NavGridSettings settings)
    {
        settings.Validate();
        Settings = settings;
        CellSize = settings.CellSize;
        Origin = settings.Origin;
        Width = Math.Max(1, (int)MathF.Round(settings.Size.X / CellSize));
        Depth = Math.Max(1, (int)MathF.Round(settings.Size.Y / CellSize));
        Stride = Width + 2;
        walkable = new bool[Stride * (Depth + 2)];
        regions = new int[walkable.Length];
        floodStack = new int[walkable.Length];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++) walkable[Index(x, z)] = true;
    }

    public NavGridSettings Settings { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => Width * Depth;

    /// <summary>Increases whenever any cell changes.</summary>
    public int Version { get; private set; }

    /// <summary>Row length of the padded array.</summary>
    internal int Stride { get; }

    internal int PaddedCount => walkable.Length;

    internal bool[] Cells => walkable;

    internal int Index(int x, int z) => (z + 1) * Stride + x + 1;

    internal (int X, int Z) CellOfIndex(int index) => (index % Stride - 1, index / Stride - 1);

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[Index(x, z)];

    public bool IsWalkable(Vector3 position)
    {
        var (x, z) = CellOf(position);
        return IsWalkable(x, z);
    }

    /// <summary>Marks a cell by hand (tools and tests); scans overwrite it.</summary>
    public void SetWalkable(int x, int z, bool value)
    {
        if (!InBounds(x, z)) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width}×{Depth} grid.");
        ref bool cell = ref walkable[Index(x, z)];
        if (cell == value) return;
        cell = value;
        regionsDirty = true;
        Version++;
    }

    public (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Z) / CellSize));

    public Vector3 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index)
    {
        var (x, z) = CellOfIndex(index);
        return CellCenter(x, z);
    }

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
        var s = Settings;
        float r = MathF.Max(s.AgentRadius, 1e-3f);
        float bottom = Origin.Y + s.StepHeight, top = Origin.Y + s.AgentHeight;
        float y = (bottom + top) * 0.5f;
        // The obstacles that can touch any of these cells, found once for the whole block.
        var low = CellCenter(x0, z0) - new Vector3(r, 0, r);
        var high = CellCenter(x1, z1) + new Vector3(r, 0, r);
        var physics = PhysicsSystem.Current;
        physics.SyncTransforms();
        physics.CollectStaticShapes(Bounds.FromMinMax(low with { Y = bottom }, high with { Y = top }), s.ObstacleLayers, obstacles);
        // Round, not square: the agent is a cylinder, so corners of furniture block no more than they should.
        var agent = SupportPrimitives.CreateCylinder(r, (top - bottom) * 0.5f);

        int changed = 0;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var center = CellCenter(x, z);
                bool free = HasGround(physics, center);
                var at = new Vector3(center.X, y, center.Z);
                for (int i = 0; free && i < obstacles.Count; i++)
                {
                    var (shape, box) = obstacles[i];
                    if (at.X < box.Min.X - r || at.X > box.Max.X + r || at.Z < box.Min.Z - r || at.Z > box.Max.Z + r) continue;
                    if (PhysicsSystem.Overlaps(agent, at, shape)) free = false;
                }
                ref bool cell = ref walkable[Index(x, z)];
                if (cell == free) continue;
                cell = free;
                changed++;
            }
        obstacles.Clear();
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

    /// <summary>Label of the connected walkable region of a padded index; 0 for a blocked cell.</summary>
    internal int RegionOf(int index)
    {
        if (regionsDirty) LabelRegions();
        return regions[index];
    }

    private void LabelRegions()
    {
        Array.Clear(regions);
        int label = 0;
        int stride = Stride;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || regions[start] != 0) continue;
            label++;
            regions[start] = label;
            int top = 0;
            floodStack[top++] = start;
            while (top > 0)
            {
                int i = floodStack[--top];
                // Moves never cut corners, so orthogonal neighbours decide connectivity; the border stops the flood.
                Visit(i - 1, label, ref top);
                Visit(i + 1, label, ref top);
                Visit(i - stride, label, ref top);
                Visit(i + stride, label, ref top);
            }
        }
        regionsDirty = false;
    }

    private void Visit(int cell, int label, ref int top)
    {
        if (!walkable[cell] || regions[cell] != 0) return;
        regions[cell] = label;
        floodStack[top++] = cell;
    }

    /// <summary>The walkable cell nearest to (x, z) within maxRadius cells.</summary>
    public bool FindNearestWalkable(int x, int z, int maxRadius, out int foundX, out int foundZ) =>
        FindNearestWalkable(x, z, maxRadius, region: 0, out foundX, out foundZ);

    /// <summary>The same, keeping to one region when region is not 0.</summary>
    internal bool FindNearestWalkable(int x, int z, int maxRadius, int region, out int foundX, out int foundZ)
    {
        foundX = foundZ = -1;
        int best = int.MaxValue;
        for (int ring = 0; ring <= maxRadius; ring++)
        {
            // Cells of this ring lie at least ring cells away: nothing nearer can follow.
            if (best <= ring * ring) break;
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    int cx = x + dx, cz = z + dz;
                    if (!IsWalkable(cx, cz)) continue;
                    if (region != 0 && RegionOf(Index(cx, cz)) != region) continue;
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

        // Inside the grid the padded border is blocked, so the walk below needs no bounds checks.
        int index = Index(x, z);
        int rowStep = stepZ * Stride;
        int remaining = Math.Abs(xEnd - x) + Math.Abs(zEnd - z);
        while (remaining > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!walkable[index + stepX] || !walkable[index + rowStep]) return false;
                index += stepX + rowStep;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                remaining -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                index += stepX;
                tMaxX += tDeltaX;
                remaining--;
            }
            else
            {
                index += rowStep;
                tMaxZ += tDeltaZ;
                remaining--;
            }
            if (!walkable[index]) return false;
        }
        return true;
    }
}
