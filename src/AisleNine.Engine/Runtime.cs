namespace AisleNine.Engine;

/// <summary>
/// Owns the loaded scenes and steps a frame. The frame order is fixed:
/// <list type="number">
/// <item>time advances; systems' BeginFrame (input);</item>
/// <item>fixed steps (physics, components' FixedUpdate) for the game time that accumulated;</item>
/// <item>Start for components that have not started (objects created last frame or earlier this frame);</item>
/// <item>Update on every active, enabled component, in the order they were enabled;</item>
/// <item>routines resume (then delayed Invoke calls);</item>
/// <item>systems' Update (tweens, agents);</item>
/// <item>LateUpdate on every component, then systems' LateUpdate;</item>
/// <item>end-of-frame routines; objects marked for destruction are destroyed (OnDisable, then OnDestroy).</item>
/// </list>
/// Objects created during a frame get Awake and OnEnable at once and Start before their first Update.
/// </summary>
public static class Runtime
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> scenes = [];
    private static Scene? persistentScene;
    private static readonly List<Component?> updateList = [];
    private static readonly List<Component?> lateUpdateList = [];
    private static readonly List<Component?> fixedUpdateList = [];
    private static readonly List<Component> pendingStart = [];
    private static readonly List<Component> startBatch = [];
    private static readonly List<GameObject> destroyQueue = [];
    private static readonly List<Component> destroyComponentQueue = [];
    private static readonly List<EngineSystem> systems = [];
    private static bool listsHaveHoles;
    private static float fixedAccumulator;

    static Runtime() => ActiveScene = CreateScene("Main");

    public static Scene ActiveScene { get; private set; }

    public static IReadOnlyList<Scene> LoadedScenes => scenes;

    public static IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>True while the whole runtime is being torn down.</summary>
    public static bool IsShuttingDown { get; private set; }

    /// <summary>Game seconds of fixed steps not yet simulated, as a fraction of a step (for interpolation).</summary>
    public static float FixedStepAlpha => fixedAccumulator / Time.FixedDeltaTime;

    /// <summary>Number of components that receive Update (a bench and debug figure).</summary>
    public static int UpdatingComponents => updateList.Count(c => c is not null);

    public static Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        scenes.Add(scene);
        return scene;
    }

    public static void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        ActiveScene = scene;
    }

    /// <summary>Destroys every object of a scene now. The active scene falls back to another loaded scene.</summary>
    public static void UnloadScene(Scene scene)
    {
        if (!scenes.Contains(scene)) return;
        scene.DestroyAll();
        scenes.Remove(scene);
        if (ReferenceEquals(persistentScene, scene)) persistentScene = null;
        if (ReferenceEquals(ActiveScene, scene))
            ActiveScene = scenes.FirstOrDefault(s => !ReferenceEquals(s, persistentScene)) ?? CreateScene("Main");
    }

    /// <summary>Unloads the active scene and makes a fresh one with this name active (objects kept alive survive).</summary>
    public static Scene LoadScene(string name)
    {
        var old = ActiveScene;
        var fresh = CreateScene(name);
        ActiveScene = fresh;
        if (!ReferenceEquals(old, persistentScene)) UnloadScene(old);
        return fresh;
    }

    public static void AddSystem(EngineSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static T? GetSystem<T>() where T : EngineSystem
    {
        // Asked every frame (the camera brain): a loop, where a query would allocate.
        foreach (var system in systems)
            if (system is T match) return match;
        return null;
    }

    public static T GetOrAddSystem<T>() where T : EngineSystem, new()
    {
        var existing = GetSystem<T>();
        if (existing is not null) return existing;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public static void RemoveSystem(EngineSystem system) => systems.Remove(system);

    /// <summary>Runs one frame of realDelta seconds of wall time.</summary>
    public static void Step(float realDelta)
    {
        Time.BeginFrame(realDelta);
        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame();

        fixedAccumulator += Time.DeltaTime;
        // At most a few steps per frame: a long hitch slows the world instead of spiralling.
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < 8)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            for (int i = 0; i < fixedUpdateList.Count; i++)
            {
                var c = fixedUpdateList[i];
                if (c is not null && c.Started) Guard(c, static c => c.FixedUpdate());
            }
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Time.FixedDeltaTime);
        }
        if (steps == 8) fixedAccumulator = 0;

        RunPendingStarts();

        int count = updateList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updateList[i];
            if (c is not null && c.Started) Guard(c, static c => c.Update());
        }

        RoutineScheduler.ResumeFrame();
        Invoker.Tick();

        for (int i = 0; i < systems.Count; i++) systems[i].Update();

        count = lateUpdateList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdateList[i];
            if (c is not null && c.Started) Guard(c, static c => c.LateUpdate());
        }
        for (int i = 0; i < systems.Count; i++) systems[i].LateUpdate();

        RoutineScheduler.ResumeEndOfFrame();
        FlushDestroyQueue();
        if (listsHaveHoles) CompactLists();
        Time.EndFrame();
    }

    /// <summary>
    /// Tears everything down: every scene is unloaded (OnDisable, OnDestroy), systems shut down,
    /// time and application state reset. Each test and each new session starts from here.
    /// </summary>
    public static void Reset()
    {
        IsShuttingDown = true;
        try
        {
            foreach (var scene in scenes.ToArray()) scene.DestroyAll();
            scenes.Clear();
            persistentScene = null;
            foreach (var system in systems.ToArray()) system.Shutdown();
            systems.Clear();
            updateList.Clear();
            lateUpdateList.Clear();
            fixedUpdateList.Clear();
            pendingStart.Clear();
            startBatch.Clear();
            destroyQueue.Clear();
            destroyComponentQueue.Clear();
            RoutineScheduler.Clear();
            Invoker.Clear();
            Templates.Clear();
            GameObject.ClearStaticEvents();
            fixedAccumulator = 0;
            listsHaveHoles = false;
            Time.Reset();
            Application.Reset();
            Screen.Reset();
            Hosting.GameWindow.Reset();
            UI.Core.Canvas.ResetUserScale();
            ActiveScene = CreateScene("Main");
        }
        finally
        {
            IsShuttingDown = false;
        }
    }

    internal static void ActivateComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static c => c.Awake());
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.IsRegistered) return;
        c.IsRegistered = true;
        var (update, late, fixedUpdate) = c.Overrides;
        if (update) { c.UpdateSlot = updateList.Count; updateList.Add(c); }
        if (late) { c.LateUpdateSlot = lateUpdateList.Count; lateUpdateList.Add(c); }
        if (fixedUpdate) { c.FixedUpdateSlot = fixedUpdateList.Count; fixedUpdateList.Add(c); }
        if (!c.Started) pendingStart.Add(c);
        Guard(c, static c => c.OnEnable());
        if (c.GameObject.Transform.InUi) UiSystem.MarkLayoutStale();
    }

    internal static void DeactivateComponent(Component c)
    {
        if (c.IsRegistered)
        {
            c.IsRegistered = false;
            Unslot(updateList, ref c.UpdateSlot);
            Unslot(lateUpdateList, ref c.LateUpdateSlot);
            Unslot(fixedUpdateList, ref c.FixedUpdateSlot);
            Guard(c, static c => c.OnDisable());
            if (c.GameObject.Transform.InUi) UiSystem.MarkLayoutStale();
        }
        // Deactivating the object stops its routines; disabling only the component does not.
        if (!c.GameObject.ActiveInHierarchy) RoutineScheduler.StopOwnedBy(c);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.IsRegistered) DeactivateComponent(c);
        RoutineScheduler.StopOwnedBy(c);
        Invoker.Cancel(c, null);
        if (c.Awoken) Guard(c, static c => c.OnDestroy());
        c.MarkDestroyed();
        c.GameObject.RemoveComponent(c);
    }

    internal static void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    internal static void QueueDestroy(Component component) => destroyComponentQueue.Add(component);

    internal static void MoveToPersistentScene(GameObject root)
    {
        persistentScene ??= CreateScene(PersistentSceneName);
        if (ReferenceEquals(root.Scene, persistentScene)) return;
        root.Scene?.RemoveRoot(root);
        persistentScene.AddRoot(root);
    }

    internal static GameObject? FindObject(string name)
    {
        foreach (var scene in scenes)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    internal static void BroadcastPause(bool paused) => ForEachActive(c => c.OnApplicationPause(paused));

    internal static void BroadcastQuit() => ForEachActive(c => c.OnApplicationQuit());

    private static void ForEachActive(Action<Component> action)
    {
        foreach (var scene in scenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c.IsActiveAndEnabled) Guard(c, action);
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start may create objects; those join the list and start next frame (or in this loop, which is fine).
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            // One switched off before its first frame (a pooled object despawned at once) is queued again
            // when it is switched back on; keeping it here would cost every frame until then.
            if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, static c => c.Start());
        }
        startBatch.Clear();
    }

    private static void FlushDestroyQueue()
    {
        // Destruction may queue more (OnDestroy destroying others); drain until empty.
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            var components = destroyComponentQueue.ToArray();
            destroyComponentQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects) o.DestroyNow();
        }
    }

    private static void Unslot(List<Component?> list, ref int slot)
    {
        if (slot < 0) return;
        list[slot] = null;
        slot = -1;
        listsHaveHoles = true;
    }

    private static void CompactLists()
    {
        Compact(updateList, static (c, i) => c.UpdateSlot = i);
        Compact(lateUpdateList, static (c, i) => c.LateUpdateSlot = i);
        Compact(fixedUpdateList, static (c, i) => c.FixedUpdateSlot = i);
        listsHaveHoles = false;
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null) continue;
            list[write] = c;
            setSlot(c, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>A fault in one component is logged and does not stop the frame for everyone else.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}': {e}");
            if (ThrowOnComponentError) throw;
        }
    }

    /// <summary>Tests set this so that a failing callback fails the test instead of only being logged.</summary>
    public static bool ThrowOnComponentError { get; set; }
}
