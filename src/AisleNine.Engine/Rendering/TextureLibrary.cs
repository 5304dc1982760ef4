namespace AisleNine.Engine.Rendering;

/// <summary>
/// Procedural textures by id. A texture is generated the first time it is asked for, so only the
/// ones a scene uses are ever built; the host uploads each once.
/// </summary>
public static class TextureLibrary
{
    private static readonly Dictionary<string, Func<TextureData>> generators = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextureData> built = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the generator of id; a replaced texture is rebuilt on next use.</summary>
    public static void Register(string id, Func<TextureData> generator)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        ArgumentNullException.ThrowIfNull(generator);
        generators[id] = generator;
        built.Remove(id);
    }

    public static bool Contains(string id) => generators.ContainsKey(id);

    /// <summary>The texture of id, or null (with a logged error) when nothing is registered under it.</summary>
    public static TextureData? Get(string id)
    {
        if (built.TryGetValue(id, out var texture)) return texture;
        if (!generators.TryGetValue(id, out var generate))
        {
            Log.Error($"TextureLibrary: no texture registered as '{id}'.");
            return null;
        }
        texture = generate();
        built[id] = texture;
        return texture;
    }
}
