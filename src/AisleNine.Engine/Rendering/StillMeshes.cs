using System.Globalization;
using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Renderers that stand still, merged while the draw list is built: every still renderer of one
/// surface (texture, tiling, emission, shadow flag) in one cell of the floor plan joins one mesh,
/// drawn with one call. A store's furniture, props, boxes and the goods on its shelves then cost
/// a handful of calls instead of one per mesh. A cell's mesh is rebuilt only in the build after
/// its members changed (one left, moved, was hidden or changed its mesh or material); an object
/// that moves is drawn instanced until it has stood still again.
/// </summary>
internal sealed class StillMeshes
{
    /// <summary>Metres along a side of a cell: large enough to gather a few shelves, small enough that the camera's frustum still leaves cells out.</summary>
    public const float CellSize = 6f;

    /// <summary>Meshes larger than this stay on their own: copying them again whenever a neighbour changes costs more than their call.</summary>
    public const int MaxMemberVertices = 4096;

    /// <summary>Objects reaching further than this (metres) are background (floors, walls, the street) and stay on their own.</summary>
    public const float MaxMemberRadius = 4f;

    /// <summary>Builds after which a cell nothing stands in any more is dropped.</summary>
    private const int IdleBuildsBeforeDrop = 600;

    /// <summary>Stands for "looked at, and not to be merged" on a renderer, so the look is not repeated every build.</summary>
    private static readonly StillGroup Unmergeable = new(default);

    private readonly Dictionary<StillKey, StillGroup> groups = [];
    private readonly List<StillGroup> groupList = [];
    private readonly Dictionary<MeshData, (int Version, Vector3 Centre, float Radius)> spheres = new(ReferenceEqualityComparer.Instance);

    /// <summary>Merged meshes built since the start (each rebuild of a cell counts).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>
    /// Takes a still, opaque world-layer renderer into its cell's mesh; false when it is to be
    /// drawn on its own (see-through, too large), and then it goes to the instanced batches.
    /// </summary>
    public bool TryAdd(MeshRenderer r, MeshData mesh, in Matrix4x4 world, RenderRegistry<RoomOpenings> rooms)
    {
        var material = r.Material;
        if (r.StillGroup is not { Retired: false } group || !ReferenceEquals(r.StillMaterial, material) || !ReferenceEquals(r.StillMesh, mesh) ||
            r.StillVersion != mesh.Version || r.StillShadows != r.CastShadows)
        {
            r.StillGroup?.MarkDirty();
            group = GroupFor(r, mesh, material, world, rooms);
            r.StillGroup = group;
            r.StillMaterial = material;
            r.StillMesh = mesh;
            r.StillVersion = mesh.Version;
            r.StillShadows = r.CastShadows;
            group.MarkDirty();
        }
        if (ReferenceEquals(group, Unmergeable)) return false;
        group.Current.Add(r);
        return true;
    }

    /// <summary>A renderer that moved, was put on the held layer or is otherwise drawn on its own: it leaves its cell.</summary>
    public static void Leave(MeshRenderer r)
    {
        if (r.StillGroup is null) return;
        r.StillGroup.MarkDirty();
        r.StillGroup = null;
    }

    /// <summary>Rebuilds the cells whose members changed and adds every cell's batches to batches.</summary>
    public void Finish(List<MeshBatch> batches)
    {
        for (int i = groupList.Count - 1; i >= 0; i--)
        {
            var group = groupList[i];
            if (group.Dirty || !group.SameMembers()) Rebuild(group);
            group.EndBuild();
            if (group.Members.Count > 0)
            {
                group.IdleBuilds = 0;
                foreach (var batch in group.Batches) batches.Add(batch);
                continue;
            }
            if (++group.IdleBuilds < IdleBuildsBeforeDrop) continue;
            group.Retired = true;
            groups.Remove(group.Key);
            groupList.RemoveAt(i);
        }
    }

    private StillGroup GroupFor(MeshRenderer r, MeshData mesh, Material material, in Matrix4x4 world, RenderRegistry<RoomOpenings> rooms)
    {
        if (material.Color.A < 1 || mesh.VertexCount > MaxMemberVertices) return Unmergeable;
        var (centre, radius) = Sphere(mesh);
        Vector3 at = Vector3.Transform(centre, world);
        float scale = MathF.Sqrt(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23, world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        if (radius * scale > MaxMemberRadius) return Unmergeable;
        // Inside and outside a room apart, so the walls still hide the one from the other.
        bool inside = rooms.Count > 0 && rooms[0].Inside.Contains(at);
        var key = new StillKey(material.TextureId, material.Tiling, material.Emission, r.CastShadows,
            (int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize), inside);
        if (groups.TryGetValue(key, out var group)) return group;
        group = new StillGroup(key);
        groups.Add(key, group);
        groupList.Add(group);
        return group;
    }

    private (Vector3 Centre, float Radius) Sphere(MeshData mesh)
    {
        if (spheres.TryGetValue(mesh, out var s) && s.Version == mesh.Version) return (s.Centre, s.Radius);
        var (min, max) = mesh.Bounds();
        spheres[mesh] = (mesh.Version, (min + max) / 2, Vector3.Distance(min, max) / 2);
        return ((min + max) / 2, Vector3.Distance(min, max) / 2);
    }

    private void Rebuild(StillGroup group)
    {
        Rebuilds++;
        group.Build();
    }
}

/// <summary>What the members of one merged mesh share: the surface, and the cell of the floor plan they stand in.</summary>
internal readonly record struct StillKey(string? TextureId, Vector2 Tiling, Color Emission, bool CastShadows, int CellX, int CellZ, bool InsideRoom);

/// <summary>One cell's merged mesh (in parts under the vertex limit), its members as last merged and as seen in this build.</summary>
internal sealed class StillGroup(StillKey key)
{
    private readonly List<MeshData> parts = [];
    private readonly List<MeshBatch> partBatches = [];

    public StillKey Key { get; } = key;

    public List<MeshRenderer> Members { get; private set; } = [];

    public List<MeshRenderer> Current { get; private set; } = [];

    /// <summary>One batch per part, each a single instance at the world's origin.</summary>
    public List<MeshBatch> Batches { get; } = [];

    public bool Dirty { get; private set; }

    public bool Retired { get; set; }

    public int IdleBuilds { get; set; }

    public void MarkDirty() => Dirty = true;

    /// <summary>Whether this build saw exactly the members last merged, in the same order.</summary>
    public bool SameMembers()
    {
        if (Current.Count != Members.Count) return false;
        for (int i = 0; i < Current.Count; i++)
            if (!ReferenceEquals(Current[i], Members[i])) return false;
        return true;
    }

    /// <summary>Merges this build's members into the parts, each at its world matrix with its material colour.</summary>
    public void Build()
    {
        foreach (var part in parts) Clear(part);
        int used = 0;
        foreach (var r in Current)
        {
            var mesh = r.StillMesh!;
            if (used == 0 || parts[used - 1].VertexCount + mesh.VertexCount > MeshData.MaxVertices)
            {
                if (used == parts.Count) parts.Add(new MeshData(string.Create(CultureInfo.InvariantCulture, $"still/{Key.CellX},{Key.CellZ}/{used}")));
                used++;
            }
            parts[used - 1].Append(mesh, r.LastWorld, r.StillMaterial!.Color);
        }
        Batches.Clear();
        for (int i = 0; i < used; i++)
        {
            parts[i].MarkChanged();
            if (i == partBatches.Count)
            {
                var batch = new MeshBatch(new MeshBatchKey(parts[i], Key.TextureId, Key.Tiling, Key.Emission, Key.CastShadows, Held: false));
                batch.Add(Matrix4x4.Identity, Color.White);
                partBatches.Add(batch);
            }
            Batches.Add(partBatches[i]);
        }
        Dirty = false;
    }

    /// <summary>This build's members become the merged ones; the list is kept for the next build.</summary>
    public void EndBuild()
    {
        (Members, Current) = (Current, Members);
        Current.Clear();
    }

    private static void Clear(MeshData mesh)
    {
        mesh.Positions.Clear();
        mesh.Normals.Clear();
        mesh.Colors.Clear();
        mesh.Uvs.Clear();
        mesh.Indices.Clear();
    }
}
