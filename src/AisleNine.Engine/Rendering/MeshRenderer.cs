using System.Numerics;

namespace AisleNine.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshDescriptor mesh = MeshDescriptor.Box;
    private Material material = Material.Default;
    private MeshData? resolved;
    private int resolvedLibraryVersion = -1;

    public MeshDescriptor Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            resolved = null;
            resolvedLibraryVersion = -1;
            BatchKeyChanged = true;
        }
    }

    public Material Material
    {
        get => material;
        set
        {
            value ??= Material.Default;
            if (ReferenceEquals(material, value)) return;
            material = value;
            BatchKeyChanged = true;
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The vertex data drawn, looked up in <see cref="MeshLibrary"/>; null for an unknown id.</summary>
    public MeshData? MeshData
    {
        get
        {
            if (resolvedLibraryVersion != MeshLibrary.Version)
            {
                var next = MeshLibrary.Resolve(mesh);
                if (!ReferenceEquals(next, resolved)) BatchKeyChanged = true;
                resolved = next;
                resolvedLibraryVersion = MeshLibrary.Version;
            }
            return resolved;
        }
    }

    // Bookkeeping of the draw-list builder: the batch this renderer joined and when to look again.
    internal bool BatchKeyChanged = true;
    internal MeshBatch? Batch;
    internal bool BatchedHeld;
    internal bool BatchedShadows;
    internal bool BatchedMoving;
    internal bool WorldSeen;
    internal Matrix4x4 LastWorld;
    internal int StillBuilds;

    // The merged mesh of still renderers this one is part of, and what it was merged with.
    internal StillGroup? StillGroup;
    internal Material? StillMaterial;
    internal MeshData? StillMesh;
    internal int StillVersion;
    internal bool StillShadows;

    protected internal override void OnEnable() => RenderWorld.MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.MeshRenderers.Remove(this);
}
