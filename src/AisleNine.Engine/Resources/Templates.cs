using System.Numerics;

namespace AisleNine.Engine.Resources;

/// <summary>Builds the tree of a template into a fresh root object.</summary>
public delegate void TemplateBuilder(GameObject root);

/// <summary>
/// Object and screen templates by resource path ("00 UI/UIShopPC", "Prefabs/Box"). A template is a
/// function that fills a root object; instances are built while parked under an inactive holder and
/// then moved into place, so Awake and OnEnable see the finished tree, as with authored prefabs.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, TemplateBuilder> builders = new(StringComparer.Ordinal);
    private static GameObject? staging;

    public static IEnumerable<string> Paths => builders.Keys;

    public static void Register(string path, TemplateBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        builders[path] = builder;
    }

    public static bool Exists(string path) => builders.ContainsKey(path);

    /// <summary>Builds an instance of the template, or returns null (and logs) when no template has that path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) =>
        Instantiate(path, parent, null, null);

    public static GameObject? Instantiate(string path, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!builders.TryGetValue(path, out var builder))
        {
            Log.Error($"Templates: nothing registered at '{path}'.");
            return null;
        }
        return Build(System.IO.Path.GetFileName(path), builder, parent, position, rotation);
    }

    /// <summary>Builds a tree from a builder that is not registered (an inline template).</summary>
    public static GameObject Build(string name, TemplateBuilder builder, Transform? parent = null,
        Vector3? position = null, Quaternion? rotation = null)
    {
        var holder = Staging();
        var root = new GameObject(name, holder.Transform);
        builder(root);
        if (position is Vector3 p) root.Transform.LocalPosition = p;
        if (rotation is Quaternion r) root.Transform.LocalRotation = r;
        root.Transform.SetParent(parent, false);
        return root;
    }

    /// <summary>Loads a template on the next frame; yield the result in a routine to wait for it.</summary>
    public static AsyncInstantiate InstantiateAsync(string path, Transform? parent = null) => new(path, parent);

    internal static void Clear()
    {
        staging = null;
    }

    /// <summary>Removes every registration (tests that register their own templates).</summary>
    public static void UnregisterAll() => builders.Clear();

    private static GameObject Staging()
    {
        if (staging is null || !staging.Alive)
        {
            staging = new GameObject("[template staging]", null, active: false);
            GameObject.DontDestroyOnLoad(staging);
        }
        return staging;
    }
}

/// <summary>An instantiation that completes on the next frame.</summary>
public sealed class AsyncInstantiate : IAsyncWait
{
    private readonly int readyFrame;
    private readonly string path;
    private readonly Transform? parent;
    private GameObject? result;
    private bool built;

    internal AsyncInstantiate(string path, Transform? parent)
    {
        this.path = path;
        this.parent = parent;
        readyFrame = Time.FrameCount + 1;
    }

    public bool IsDone => Time.FrameCount >= readyFrame;

    /// <summary>The built object once done (null when the path has no template).</summary>
    public GameObject? Result
    {
        get
        {
            if (!IsDone) return null;
            if (!built)
            {
                built = true;
                result = Templates.Instantiate(path, parent);
            }
            return result;
        }
    }
}
