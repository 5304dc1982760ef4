namespace AisleNine.Engine;

/// <summary>A set of root objects that is loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while the scene's objects are being torn down (singletons must not spawn then).</summary>
    public bool IsUnloading { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        obj.SetSceneForRoot(this);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    internal void DestroyAll()
    {
        IsUnloading = true;
        foreach (var root in roots.ToArray()) root.DestroyNow();
        roots.Clear();
        IsUnloading = false;
        IsLoaded = false;
    }
}
