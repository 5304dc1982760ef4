namespace AisleNine.Engine.Rendering;

/// <summary>
/// Meshes by id, so that many renderers share one mesh (the host uploads each once and draws all
/// of its renderers in one instanced call). Meshes are assets: they outlive scenes and resets.
/// </summary>
public static class MeshLibrary
{
    private static readonly Dictionary<string, MeshData> meshes = new(StringComparer.Ordinal);
    private static readonly MeshData[] primitives = new MeshData[5];

    /// <summary>Increases whenever a mesh is registered, so renderers re-resolve their descriptor.</summary>
    public static int Version { get; private set; }

    public static IEnumerable<string> Ids => meshes.Keys;

    /// <summary>Registers (or replaces) the mesh under id.</summary>
    public static void Register(string id, MeshData mesh)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(mesh);
        meshes[id] = mesh;
        Version++;
    }

    /// <summary>The mesh under id, built and registered by build the first time it is asked for.</summary>
    public static MeshData GetOrAdd(string id, Func<MeshData> build)
    {
        if (meshes.TryGetValue(id, out var mesh)) return mesh;
        mesh = build();
        Register(id, mesh);
        return mesh;
    }

    public static bool TryGet(string id, out MeshData mesh) => meshes.TryGetValue(id, out mesh!);

    public static bool Contains(string id) => meshes.ContainsKey(id);

    /// <summary>The mesh a descriptor names, or null (with a logged error) for an unknown id.</summary>
    public static MeshData? Resolve(MeshDescriptor descriptor)
    {
        if (descriptor.Shape != PrimitiveShape.Procedural) return Primitive(descriptor.Shape);
        if (descriptor.MeshId is not null && meshes.TryGetValue(descriptor.MeshId, out var mesh)) return mesh;
        Log.Error($"MeshLibrary: no mesh registered as '{descriptor.MeshId}'.");
        return null;
    }

    /// <summary>The shared unit mesh of a primitive shape.</summary>
    public static MeshData Primitive(PrimitiveShape shape)
    {
        int index = (int)shape;
        if (index is < 0 or >= 5) throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a primitive shape.");
        return primitives[index] ??= shape switch
        {
            PrimitiveShape.Box => MeshData.Box(System.Numerics.Vector3.One),
            PrimitiveShape.Sphere => MeshData.Sphere(0.5f),
            PrimitiveShape.Cylinder => MeshData.Cylinder(0.5f, 2f),
            // Figures' limbs: a crowd draws hundreds of them, so they stay at a low count of sides.
            PrimitiveShape.Capsule => MeshData.Capsule(0.5f, 2f, segments: 8, capRings: 2),
            _ => MeshData.Plane(1, 1),
        };
    }
}
