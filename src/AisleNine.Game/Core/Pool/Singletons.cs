using AisleNine.Engine;

namespace AisleNine.Game.Core.Pool;

/// <summary>
/// Bookkeeping shared by the single-instance bases: the clear-out of every static instance at
/// teardown, and the rule that no instance is created while the scene or the game is coming down.
/// </summary>
public static class Singletons
{
    private static readonly List<Action> clearers = [];

    /// <summary>True while objects are being torn down; a lazy Instance must not create one now.</summary>
    public static bool IsTearingDown =>
        Runtime.IsShuttingDown || Application.IsQuitting || Runtime.LoadedScenes.Any(s => s.IsUnloading);

    /// <summary>Forgets every static instance (the objects themselves go with their scenes).</summary>
    public static void ClearAll()
    {
        Action[] all;
        lock (clearers) all = clearers.ToArray();
        foreach (var clear in all) clear();
    }

    internal static void Register(Action clear)
    {
        lock (clearers) clearers.Add(clear);
    }
}

/// <summary>
/// One instance per scene, published in <see cref="Instance"/>. A derived class that overrides Awake
/// or OnDestroy must call the base.
/// </summary>
public abstract class SingletonSingleScene<T> : Component where T : SingletonSingleScene<T>, new()
{
    private static T? instance;

    static SingletonSingleScene() => Singletons.Register(() => instance = null);

    /// <summary>
    /// The instance: the published one, else one found in the loaded scenes, else a new object named
    /// after the type. Null while the game is being torn down, when nothing may be created.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (instance is not null && instance.Alive) return instance;
            instance = GameObject.FindObjectOfType<T>();
            if (instance is not null) return instance;
            if (Singletons.IsTearingDown) return null;
            new GameObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    /// <summary>The published instance if there is a live one; never creates.</summary>
    public static T? Existing => instance is not null && instance.Alive ? instance : null;

    protected override void Awake()
    {
        if (instance is null || !instance.Alive) instance = (T)this;
        else if (!ReferenceEquals(instance, this)) Log.Warn($"{typeof(T).Name}: a second instance on '{Name}'; '{instance.Name}' stays the published one.");
    }

    protected override void OnDestroy()
    {
        // A stale reference would hand out a destroyed object; the next read finds or creates a live one.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

/// <summary>
/// One instance for the whole game: the first survives scene loads, any later copy removes itself.
/// A derived class that overrides Awake or OnDestroy must call the base, and do nothing else in Awake
/// when <see cref="IsDuplicate"/> is set.
/// </summary>
public abstract class SingletonMultiScene<T> : Component where T : SingletonMultiScene<T>, new()
{
    private static T? instance;

    static SingletonMultiScene() => Singletons.Register(() => instance = null);

    /// <summary>The instance: the published one, else one found, else a new one; null during teardown.</summary>
    public static T? Instance
    {
        get
        {
            if (instance is not null && instance.Alive) return instance;
            instance = null;
            var found = GameObject.FindObjectOfType<T>();
            if (found is not null)
            {
                found.Publish();
                return found;
            }
            if (Singletons.IsTearingDown) return null;
            new GameObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    public static T? Existing => instance is not null && instance.Alive ? instance : null;

    /// <summary>This copy came second and is removing itself.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (instance is not null && instance.Alive && !ReferenceEquals(instance, this))
        {
            IsDuplicate = true;
            // Disabled at once so the copy never starts or updates during the frame it still exists.
            Enabled = false;
            GameObject.Destroy(GameObject);
            return;
        }
        Publish();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void Publish()
    {
        instance = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
