using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>
/// Instances of one mesh that share everything but their transform and colour: the host draws a
/// batch with one instanced call.
/// </summary>
public sealed class MeshBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];
    private Color[] colors = new Color[16];

    internal MeshBatch(in MeshBatchKey key) => Key = key;

    public MeshBatchKey Key { get; }

    public MeshData Mesh => Key.Mesh;

    public int Count { get; private set; }

    /// <summary>World matrices (left-handed, row-vector convention of System.Numerics).</summary>
    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    /// <summary>Material colour of each instance.</summary>
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, Count);

    internal int IdleBuilds;
    internal bool Retired;

    internal void Clear() => Count = 0;

    /// <summary>Instances the batch holds without growing.</summary>
    internal int Capacity => transforms.Length;

    /// <summary>Grows the batch to hold at least capacity instances, so that filling it later does not allocate.</summary>
    internal void Reserve(int capacity)
    {
        if (capacity <= transforms.Length) return;
        Array.Resize(ref transforms, capacity);
        Array.Resize(ref colors, capacity);
    }

    internal void Add(in Matrix4x4 transform, Color color)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref colors, Count * 2);
        }
        transforms[Count] = transform;
        colors[Count] = color;
        Count++;
    }
}

/// <summary>
/// What instances of a batch have in common. Moving batches hold the instances that moved in the
/// last few frames (walking figures, a swinging door): the host can keep what the sun sees of the
/// rest and redraw only these.
/// </summary>
public readonly record struct MeshBatchKey(MeshData Mesh, string? TextureId, Vector2 Tiling, Color Emission, bool CastShadows, bool Held, bool Moving = false);

/// <summary>A point light chosen for this frame, in world space.</summary>
public readonly record struct PointLightDraw(Vector3 Position, Color Color, float Intensity, float Range);

/// <summary>The sun: Direction is where its light travels (the light object's forward axis).</summary>
public readonly record struct DirectionalLightDraw(Vector3 Direction, Color Color, float Intensity);

/// <summary>The meshes of one outlined object with their world matrices.</summary>
public sealed class OutlineDraw
{
    internal OutlineDraw() { }

    public Color Color { get; internal set; }
    public float Width { get; internal set; }
    public List<(MeshData Mesh, Matrix4x4 Transform)> Parts { get; } = [];
}

/// <summary>
/// One frame's drawing, read off the scene by <see cref="DrawListBuilder"/>: camera, light, batched
/// meshes (world first, then the held layer), texts, lines, particles and outlines. The host turns
/// it into draw calls without touching the scene's state. Valid until the next build.
/// </summary>
public sealed class DrawList
{
    /// <summary>Point lights the shader takes at most.</summary>
    public const int MaxPointLights = 8;

    public CameraPose Camera { get; internal set; } = CameraPose.Fallback;

    public RenderEnvironmentSettings Environment { get; internal set; } = RenderEnvironment.Default;

    public bool ShadowsEnabled { get; internal set; }

    /// <summary>A <see cref="ScreenCover"/> hides the world: nothing of it was collected, and the 3D pass is skipped.</summary>
    public bool WorldHidden { get; internal set; }

    public DirectionalLightDraw? Sun { get; internal set; }

    /// <summary>The closed rooms of the scene, whose walls hide what no opening shows.</summary>
    public List<RoomOpenings> Rooms { get; } = [];

    /// <summary>The lights nearest the camera, most relevant first, at most MaxPointLights.</summary>
    public List<PointLightDraw> PointLights { get; } = [];

    public List<MeshBatch> WorldBatches { get; } = [];

    /// <summary>Batches of objects on the held-object layer, drawn last over a cleared depth buffer.</summary>
    public List<MeshBatch> HeldBatches { get; } = [];

    public List<TextMesh> WorldTexts { get; } = [];
    public List<TextMesh> HeldTexts { get; } = [];
    public List<LineRenderer> Lines { get; } = [];
    public List<ParticleEmitter> ParticleEmitters { get; } = [];
    public List<OutlineDraw> Outlines { get; } = [];

    /// <summary>Mesh instances in all batches.</summary>
    public int InstanceCount { get; internal set; }
}
