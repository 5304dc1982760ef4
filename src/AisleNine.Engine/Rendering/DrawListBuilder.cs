using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Reads the enabled render descriptions into a <see cref="DrawList"/> once per rendered frame.
/// Renderers keep the batch they joined, so a frame costs one matrix read per instance; a renderer
/// looks for its batch again only when its mesh, material, layer or shadow flag changed.
/// </summary>
public sealed class DrawListBuilder
{
    /// <summary>Builds after which an unused batch is dropped (a product that left the store).</summary>
    private const int IdleBuildsBeforeDrop = 600;

    /// <summary>Builds a renderer must stand still before it counts as still again (so a walker pausing mid-step stays moving).</summary>
    public const int SettleBuilds = 30;

    /// <summary>
    /// Finds a batch by key, while batchList gives the order of drawing and removal. Both hold the
    /// same batches, so an addition or removal must touch both.
    /// </summary>
    private readonly Dictionary<MeshBatchKey, MeshBatch> batches = [];
    private readonly List<MeshBatch> batchList = [];
    private readonly List<OutlineDraw> outlinePool = [];
    private readonly List<MeshRenderer> outlineScratch = [];

    private readonly StillMeshes still = new();

    public DrawList List { get; } = new();

    /// <summary>
    /// Whether renderers standing still are merged per surface and cell of the floor plan into
    /// meshes drawn with one call each (see <see cref="StillMeshes"/>); off, every renderer is an
    /// instance of its own mesh's batch.
    /// </summary>
    public bool MergeStill { get; init; }

    /// <summary>Merged meshes of still renderers built so far (each rebuild of a cell counts).</summary>
    public int StillRebuilds => still.Rebuilds;

    public DrawList Build()
    {
        var list = List;
        list.Camera = CameraBrain.Current.ActivePose;
        list.Environment = RenderEnvironment.Current;
        list.ShadowsEnabled = list.Environment.ShadowsEnabled;
        list.WorldHidden = ScreenCover.Any;
        if (list.WorldHidden)
        {
            list.WorldBatches.Clear();
            list.HeldBatches.Clear();
            list.WorldTexts.Clear();
            list.HeldTexts.Clear();
            list.Lines.Clear();
            list.ParticleEmitters.Clear();
            list.Outlines.Clear();
            list.InstanceCount = 0;
            return list;
        }
        CollectMeshes(list);
        CollectLights(list);
        CollectTexts(list);
        list.Lines.Clear();
        foreach (var line in RenderWorld.Lines)
            if (line.Visible && line.Points.Count >= 2) list.Lines.Add(line);
        list.ParticleEmitters.Clear();
        foreach (var emitter in RenderWorld.ParticleEmitters)
            if (emitter.Visible && emitter.Particles.Count > 0) list.ParticleEmitters.Add(emitter);
        CollectOutlines(list);
        list.Rooms.Clear();
        foreach (var room in RenderWorld.Rooms) list.Rooms.Add(room);
        return list;
    }

    private void CollectMeshes(DrawList list)
    {
        foreach (var batch in batchList) batch.Clear();
        var renderers = RenderWorld.MeshRenderers;
        int instances = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible) continue;
            var mesh = r.MeshData;
            if (mesh is null) continue;
            bool held = r.OnHeldLayer;
            var world = r.Transform.LocalToWorld;
            bool moving = Moved(r, world);
            instances++;
            if (MergeStill)
            {
                if (!held && !moving && still.TryAdd(r, mesh, world, RenderWorld.Rooms)) continue;
                StillMeshes.Leave(r);
            }
            if (r.BatchKeyChanged || r.Batch is null || r.Batch.Retired || r.BatchedHeld != held || r.BatchedShadows != r.CastShadows || r.BatchedMoving != moving)
            {
                var m = r.Material;
                var left = r.Batch;
                r.Batch = BatchFor(new MeshBatchKey(mesh, m.TextureId, m.Tiling, m.Emission, r.CastShadows, held, moving));
                // Renderers cross between batches together (a crowd's limbs going far, figures stopping
                // to stand): the batch they join makes room for as many as the one they left held,
                // so it grows once, at the first crossing, instead of doubling in frames of play.
                if (left is not null) r.Batch.Reserve(left.Capacity);
                r.BatchedHeld = held;
                r.BatchedShadows = r.CastShadows;
                r.BatchedMoving = moving;
                r.BatchKeyChanged = false;
            }
            r.Batch.Add(world, r.Material.Color);
        }
        list.InstanceCount = instances;
        list.WorldBatches.Clear();
        list.HeldBatches.Clear();
        for (int i = batchList.Count - 1; i >= 0; i--)
        {
            var batch = batchList[i];
            if (batch.Count > 0)
            {
                batch.IdleBuilds = 0;
                continue;
            }
            if (++batch.IdleBuilds < IdleBuildsBeforeDrop) continue;
            batch.Retired = true;
            batches.Remove(batch.Key);
            batchList.RemoveAt(i);
        }
        foreach (var batch in batchList)
            if (batch.Count > 0) (batch.Key.Held ? list.HeldBatches : list.WorldBatches).Add(batch);
        if (MergeStill) still.Finish(list.WorldBatches);
    }

    /// <summary>Whether the renderer moved within the last <see cref="SettleBuilds"/> builds; one seen for the first time stands still.</summary>
    private static bool Moved(MeshRenderer r, in Matrix4x4 world)
    {
        if (!r.WorldSeen || r.LastWorld != world)
        {
            r.StillBuilds = r.WorldSeen ? 0 : SettleBuilds;
            r.WorldSeen = true;
            r.LastWorld = world;
        }
        else if (r.StillBuilds < SettleBuilds)
        {
            r.StillBuilds++;
        }
        return r.StillBuilds < SettleBuilds;
    }

    private MeshBatch BatchFor(in MeshBatchKey key)
    {
        if (batches.TryGetValue(key, out var batch)) return batch;
        batch = new MeshBatch(key);
        batches.Add(key, batch);
        batchList.Add(batch);
        return batch;
    }

    private Vector3 eye;
    private Comparison<PointLightDraw>? byReach;

    private void CollectLights(DrawList list)
    {
        list.Sun = null;
        list.PointLights.Clear();
        Light? sun = null;
        eye = list.Camera.Position;
        foreach (var light in RenderWorld.Lights)
        {
            if (light.Intensity <= 0) continue;
            if (light.Type == LightType.Directional)
            {
                if (sun is null || light.Intensity > sun.Intensity) sun = light;
                continue;
            }
            if (light.Range <= 0) continue;
            list.PointLights.Add(new PointLightDraw(light.Transform.Position, light.Color, light.Intensity, light.Range));
        }
        if (sun is not null) list.Sun = new DirectionalLightDraw(Vector3.Normalize(sun.Transform.Forward), sun.Color, sun.Intensity);
        if (list.PointLights.Count > DrawList.MaxPointLights)
        {
            // The lamps whose reach comes closest to the eye matter most to what is on screen. The
            // comparison is made once: a lambda over a local would allocate on every build.
            byReach ??= (a, b) => (Vector3.Distance(a.Position, eye) - a.Range).CompareTo(Vector3.Distance(b.Position, eye) - b.Range);
            list.PointLights.Sort(byReach);
            list.PointLights.RemoveRange(DrawList.MaxPointLights, list.PointLights.Count - DrawList.MaxPointLights);
        }
    }

    private static void CollectTexts(DrawList list)
    {
        list.WorldTexts.Clear();
        list.HeldTexts.Clear();
        foreach (var text in RenderWorld.Texts)
        {
            if (!text.Visible || string.IsNullOrEmpty(text.Text)) continue;
            (text.OnHeldLayer ? list.HeldTexts : list.WorldTexts).Add(text);
        }
    }

    private void CollectOutlines(DrawList list)
    {
        list.Outlines.Clear();
        int used = 0;
        foreach (var outline in RenderWorld.Outlines)
        {
            outlineScratch.Clear();
            outlineScratch.AddRange(outline.GameObject.GetComponentsInChildren<MeshRenderer>());
            if (used == outlinePool.Count) outlinePool.Add(new OutlineDraw());
            var draw = outlinePool[used];
            draw.Parts.Clear();
            foreach (var r in outlineScratch)
            {
                var mesh = r.Visible && r.IsActiveAndEnabled ? r.MeshData : null;
                if (mesh is not null) draw.Parts.Add((mesh, r.Transform.LocalToWorld));
            }
            if (draw.Parts.Count == 0) continue;
            draw.Color = outline.CurrentColor;
            draw.Width = outline.Width;
            list.Outlines.Add(draw);
            used++;
        }
    }
}
