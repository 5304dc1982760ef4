namespace AisleNine.Engine;

/// <summary>
/// Clips by name. A clip is synthesised the first time it is asked for and then kept; the starter
/// effects and music are registered from the start. Safe to use from a loading thread.
/// </summary>
public static class AudioLibrary
{
    private static readonly Lock gate = new();
    private static readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);

    static AudioLibrary() => RegisterStarterClips();

    /// <summary>Every registered name, in no particular order.</summary>
    public static IReadOnlyCollection<string> Names
    {
        get { lock (gate) return recipes.Keys.ToArray(); }
    }

    /// <summary>Registers (or replaces) a recipe; a cached clip of that name is dropped.</summary>
    public static void Register(string name, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            recipes[name] = recipe;
            cache.Remove(name);
        }
    }

    public static bool Contains(string name)
    {
        lock (gate) return recipes.ContainsKey(name);
    }

    /// <summary>The clip, synthesised now if it was not yet; throws for an unknown name.</summary>
    public static AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"No audio clip is registered as '{name}'.");

    public static bool TryGet(string name, out AudioClip clip)
    {
        Func<AudioClip>? recipe;
        lock (gate)
        {
            if (cache.TryGetValue(name, out clip!)) return true;
            if (!recipes.TryGetValue(name, out recipe)) return false;
        }
        // Synthesised outside the lock: music takes a while and other clips must not wait for it.
        var made = recipe();
        lock (gate)
        {
            // Another thread may have made it meanwhile; keep the first so everyone shares one clip.
            if (!cache.TryGetValue(name, out clip!)) cache[name] = clip = made;
        }
        return true;
    }

    /// <summary>Synthesises every registered clip that is not cached yet (a loading screen does this).</summary>
    public static void Preload()
    {
        foreach (string name in Names) TryGet(name, out _);
    }

    /// <summary>Forgets every cached clip (the recipes stay).</summary>
    public static void ClearCache()
    {
        lock (gate) cache.Clear();
    }

    /// <summary>Back to the starter clips only: custom recipes and the cache are dropped.</summary>
    public static void ResetToStarterClips()
    {
        lock (gate)
        {
            recipes.Clear();
            cache.Clear();
        }
        RegisterStarterClips();
    }

    private static void RegisterStarterClips()
    {
        StarterSounds.RegisterAll(Register);
        StarterMusic.RegisterAll(Register);
    }
}
