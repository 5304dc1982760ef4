using System.Collections;
using System.Reflection;

namespace AisleNine.Engine;

/// <summary>
/// Behaviour attached to a game object. Callbacks arrive in this order:
/// Awake (first time the object is active), OnEnable (each time it becomes active and enabled),
/// Start (once, before the first Update), then per frame Update → routines → LateUpdate;
/// OnDisable when deactivated or disabled, and OnDestroy once when destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;
    private bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool IsRegistered;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal List<Routine>? Routines;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public override bool Alive => !Destroyed && gameObject is not null && !gameObject.Destroyed;

    public new string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    /// <summary>Disabled components get no Update; their routines keep running (only deactivation stops them).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || Destroyed) return;
            enabled = value;
            if (gameObject is null || !gameObject.ActiveInHierarchy) return;
            if (value) Runtime.ActivateComponent(this);
            else Runtime.DeactivateComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && gameObject is not null && gameObject.ActiveInHierarchy && !Destroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new() => GameObject.AddComponent(configure);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this component; it runs at once until its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    /// <summary>Calls action after delay game seconds. Keeps counting while the object is inactive.</summary>
    public void Invoke(Action action, float delay) => Invoker.Schedule(this, action, delay, -1);

    /// <summary>Calls action after delay, then every rate game seconds, until cancelled or destroyed.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        Invoker.Schedule(this, action, delay, Math.Max(rate, 1e-4f));

    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(Action action) => Invoker.Cancel(this, action);

    public bool IsInvoking(Action? action = null) => Invoker.IsInvoking(this, action);

    internal void Bind(GameObject owner) => gameObject = owner;

    internal void MarkDestroyed() => Destroyed = true;

    // Which callbacks a type overrides, found once per type so idle components cost nothing per frame.
    private static readonly Dictionary<Type, (bool Update, bool Late, bool Fixed)> overrides = [];

    internal (bool Update, bool Late, bool Fixed) Overrides
    {
        get
        {
            var type = GetType();
            lock (overrides)
            {
                if (!overrides.TryGetValue(type, out var flags))
                {
                    flags = (Overridden(type, nameof(Update)), Overridden(type, nameof(LateUpdate)), Overridden(type, nameof(FixedUpdate)));
                    overrides[type] = flags;
                }
                return flags;
            }
        }
    }

    private static bool Overridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
