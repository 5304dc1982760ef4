namespace AisleNine.Engine.Sound;

/// <summary>How far a clip is from being playable.</summary>
public enum ClipState
{
    /// <summary>No such clip, or its recipe failed.</summary>
    Missing = 0,

    /// <summary>Known, but neither made nor being made.</summary>
    NotMade = 1,

    /// <summary>Being synthesised on a worker thread.</summary>
    Making = 2,

    Ready = 3,
}

/// <summary>
/// Clips by name. A clip is synthesised the first time it is asked for and then kept; the game
/// registers its recipes at start-up. Safe to use from a loading thread. With
/// <see cref="SynthesiseOnWorker"/> on, <see cref="Prepare"/> makes clips on a worker thread, and
/// looping sounds asked for before their clip is ready start when it is (see <see cref="Audio"/>).
/// </summary>
public static class AudioLibrary
{
    private static readonly Lock gate = new();
    private static readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Task<AudioClip>> making = new(StringComparer.Ordinal);
    private static readonly HashSet<string> failed = new(StringComparer.Ordinal);
    // Bumped whenever recipes or the cache are replaced, so a worker that finishes late does not cache a stale clip.
    private static int generation;

    /// <summary>
    /// Whether <see cref="Prepare"/> hands synthesis to a worker thread. The desktop turns it on so
    /// that no frame waits for a long clip; off, clips are made on first use by whoever asks.
    /// </summary>
    public static bool SynthesiseOnWorker { get; set; }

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
            failed.Remove(name);
            if (making.Remove(name)) generation++;
        }
    }

    public static bool Contains(string name)
    {
        lock (gate) return recipes.ContainsKey(name);
    }

    /// <summary>The clip, synthesised now if it was not yet; throws for an unknown name.</summary>
    public static AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"No audio clip is registered as '{name}'.");

    /// <summary>The clip, synthesised now if it was not yet (or awaited, if a worker is making it).</summary>
    public static bool TryGet(string name, out AudioClip clip)
    {
        Func<AudioClip>? recipe;
        Task<AudioClip>? pending;
        int started;
        lock (gate)
        {
            if (cache.TryGetValue(name, out clip!)) return true;
            if (!recipes.TryGetValue(name, out recipe)) return false;
            making.TryGetValue(name, out pending);
            started = generation;
        }
        if (pending is not null)
        {
            clip = pending.GetAwaiter().GetResult();
            return true;
        }
        // Synthesised outside the lock: music takes a while and other clips must not wait for it.
        clip = Keep(name, recipe(), started);
        return true;
    }

    /// <summary>Where a clip stands, without making it.</summary>
    public static ClipState StateOf(string name)
    {
        lock (gate) return StateLocked(name);
    }

    // Callers hold the gate.
    private static ClipState StateLocked(string name)
    {
        if (cache.ContainsKey(name)) return ClipState.Ready;
        if (making.ContainsKey(name)) return ClipState.Making;
        if (failed.Contains(name) || !recipes.ContainsKey(name)) return ClipState.Missing;
        return ClipState.NotMade;
    }

    /// <summary>
    /// Starts making a clip on a worker thread, when <see cref="SynthesiseOnWorker"/> is on and the clip
    /// is neither made nor being made. Returns the clip's state afterwards; never waits.
    /// </summary>
    public static ClipState Prepare(string name)
    {
        lock (gate)
        {
            var state = StateLocked(name);
            if (state != ClipState.NotMade || !SynthesiseOnWorker) return state;
            var recipe = recipes[name];
            int started = generation;
            // The worker takes the lock to finish, so it cannot finish before it is recorded here.
            making[name] = Task.Run(() => MakeOnWorker(name, recipe, started));
            return ClipState.Making;
        }
    }

    /// <summary>
    /// Synthesises every registered clip that is not cached yet (a loading screen does this), and returns
    /// when all are made. With <see cref="SynthesiseOnWorker"/> on they are made side by side on workers,
    /// each registered as being made, so a frame that asks for one meanwhile never makes it a second time.
    /// </summary>
    public static void Preload()
    {
        var names = Names;
        foreach (string name in names) Prepare(name);
        foreach (string name in names) TryGet(name, out _);
    }

    /// <summary>Forgets every cached clip (the recipes stay).</summary>
    public static void ClearCache()
    {
        lock (gate)
        {
            cache.Clear();
            failed.Clear();
            if (making.Count > 0) generation++;
            making.Clear();
        }
    }

    private static AudioClip MakeOnWorker(string name, Func<AudioClip> recipe, int started)
    {
        try
        {
            return Keep(name, recipe(), started);
        }
        catch (Exception e)
        {
            lock (gate)
            {
                if (started == generation)
                {
                    making.Remove(name);
                    failed.Add(name);
                }
            }
            Log.Error($"Audio: making '{name}' failed ({e.GetType().Name}: {e.Message}).");
            throw;
        }
    }

    /// <summary>Caches a finished clip, unless another thread got there first (everyone shares the first).</summary>
    private static AudioClip Keep(string name, AudioClip made, int started)
    {
        lock (gate)
        {
            if (started != generation) return made;
            making.Remove(name);
            if (cache.TryGetValue(name, out var first)) return first;
            cache[name] = made;
            return made;
        }
    }

    /// <summary>Forgets every recipe and every clip.</summary>
    public static void Clear()
    {
        lock (gate)
        {
            recipes.Clear();
            cache.Clear();
            failed.Clear();
            if (making.Count > 0) generation++;
            making.Clear();
        }
    }
}
