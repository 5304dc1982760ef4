namespace AisleNine.Engine;

/// <summary>
/// A thing in a scene: a name, a layer (0–31), a tag, a transform, children and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent, bool active = true)
    {
        Name = name;
        Transform = new Transform(this);
        activeSelf = active;
        if (parent is not null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = Runtime.ActiveScene;
            Scene.AddRoot(this);
        }
        ActiveInHierarchy = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
    }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and drawing layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0–31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer of any object changes (physics keeps its filters in step).</summary>
    public static event Action<GameObject>? LayerChanged;

    internal static void ClearStaticEvents() => LayerChanged = null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool PendingDestroy { get; internal set; }

    public void SetActive(bool value)
    {
        if (Destroyed || activeSelf == value) return;
        activeSelf = value;
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        bool now = activeSelf && parentActive;
        if (now != ActiveInHierarchy) PropagateActivation(now);
    }

    /// <summary>
    /// Adds a component. The optional configure step runs before Awake, so a template can set fields
    /// that Awake and OnEnable rely on.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        if (ActiveInHierarchy) Runtime.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills results (cleared first) with the components of a type in this object and below, allocating nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        Runtime.QueueDestroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed) return;
        Runtime.QueueDestroy(component);
    }

    /// <summary>Destroys now; for teardown and tools, not for play.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.Destroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps the object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        Runtime.MoveToPersistentScene(root.GameObject);
    }

    /// <summary>First active object with this name in any loaded scene.</summary>
    public static GameObject? Find(string name) => Runtime.FindObject(name);

    /// <summary>Every live component of a type in any loaded scene.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Runtime.LoadedScenes)
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return list;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    internal void Attach(Component component)
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Bind(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveToScene(Scene? scene)
    {
        if (ReferenceEquals(Scene, scene)) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    internal void SetSceneForRoot(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(scene);
    }

    /// <summary>Applies a change of active-in-hierarchy to this object and its subtree, in tree order.</summary>
    internal void PropagateActivation(bool active)
    {
        if (ActiveInHierarchy == active) return;
        ActiveInHierarchy = active;
        if (active)
        {
            // Components may add components while waking; index loop tolerates that.
            for (int i = 0; i < components.Count; i++)
                if (!components[i].Destroyed) Runtime.ActivateComponent(components[i]);
            foreach (var child in Transform.Children.ToArray())
                if (child.GameObject.activeSelf) child.GameObject.PropagateActivation(true);
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (!components[i].Destroyed) Runtime.DeactivateComponent(components[i]);
            foreach (var child in Transform.Children.ToArray())
                child.GameObject.PropagateActivation(false);
        }
    }

    internal void DestroyNow()
    {
        if (Destroyed) return;
        // Children first see OnDisable together with their parent, then everything is torn down.
        if (ActiveInHierarchy) PropagateActivation(false);
        DestroyTree();
        if (Transform.Parent is not null) Transform.DetachFromParentForDestroy();
        else Scene?.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyTree();
        foreach (var component in components.ToArray()) Runtime.DestroyComponentNow(component);
        components.Clear();
        Destroyed = true;
        PendingDestroy = false;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }
}
