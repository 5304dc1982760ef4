using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Pool;

/// <summary>
/// Keeps despawned objects by label and hands them out again, oldest first, instead of creating new
/// ones. A label always names objects of one template. Rules that keep an object in one place only:
/// <list type="bullet">
/// <item>an object belongs to the label it was first spawned or despawned under; despawning it under
/// another label returns it to its own queue (and logs);</item>
/// <item>an object is queued at most once;</item>
/// <item>entries that were destroyed, or re-activated by someone else while queued, are skipped.</item>
/// </list>
/// A taken object is placed and re-parented while still inactive and only then activated, so its
/// OnEnable (and any trigger or contact) happens at the new position. The pool never destroys objects.
/// </summary>
public sealed class PoolManager : SingletonSingleScene<PoolManager>
{
    /// <summary>Label → inactive objects waiting for reuse, first in, first out.</summary>
    public readonly Dictionary<string, Queue<GameObject>> pool = new(StringComparer.Ordinal);

    private readonly Dictionary<GameObject, string> owners = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> queued = new(ReferenceEqualityComparer.Instance);
    private GameObject? holder;
    private readonly List<IPoolable> poolables = [];

    /// <summary>Objects the pool has created so far (a bench and soak figure).</summary>
    public int CreatedCount { get; private set; }

    public GameObject Spawn(string label, ObjectTemplate template) => Take(label, template, null, null, null);

    public GameObject Spawn(string label, ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Take(label, template, position, rotation, null);

    public GameObject Spawn(string label, ObjectTemplate template, Transform parent) =>
        Take(label, template, null, null, parent ?? throw new ArgumentNullException(nameof(parent)));

    public GameObject Spawn(string label, ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent) =>
        Take(label, template, position, rotation, parent ?? throw new ArgumentNullException(nameof(parent)));

    public T Spawn<T>(string label, ObjectTemplate template) where T : Component => Part<T>(Spawn(label, template), template);

    public T Spawn<T>(string label, ObjectTemplate template, Vector3 position, Quaternion rotation) where T : Component =>
        Part<T>(Spawn(label, template, position, rotation), template);

    public T Spawn<T>(string label, ObjectTemplate template, Transform parent) where T : Component =>
        Part<T>(Spawn(label, template, parent), template);

    public T Spawn<T>(string label, ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent) where T : Component =>
        Part<T>(Spawn(label, template, position, rotation, parent), template);

    /// <summary>Deactivates a live object and queues it for reuse under its label.</summary>
    public void Despawn(string label, GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (obj is null || !obj.Alive)
        {
            Log.Warn($"PoolManager: despawn under '{label}' of an object that no longer exists; ignored.");
            return;
        }
        if (owners.TryGetValue(obj, out string? owner) && owner.Length > 0 && owner != label)
        {
            Log.Warn($"PoolManager: '{obj.Name}' belongs to '{owner}', not '{label}'; returned to '{owner}'.");
            label = owner;
        }
        else
        {
            owners[obj] = label;
        }
        obj.SetActive(false);
        if (queued.Add(obj)) Queue(label).Enqueue(obj);
    }

    public void Despawn(string label, Component component) => Despawn(label, component.GameObject);

    /// <summary>Pre-warms a label with one new object, built and queued without ever being activated.</summary>
    public void Init(string label, ObjectTemplate template) => Prewarm(label, template, 1, null, null, null);

    public void Init(string label, ObjectTemplate template, Vector3 position, Quaternion rotation) => Prewarm(label, template, 1, position, rotation, null);

    public void Init(string label, ObjectTemplate template, Transform parent) => Prewarm(label, template, 1, null, null, parent);

    public void Init(string label, ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent) =>
        Prewarm(label, template, 1, position, rotation, parent);

    /// <summary>Pre-warms a label with count new objects.</summary>
    public void Prewarm(string label, ObjectTemplate template, int count) => Prewarm(label, template, count, null, null, null);

    /// <summary>Objects waiting under a label.</summary>
    public int CountQueued(string label) => pool.TryGetValue(label, out var queue) ? queue.Count : 0;

    /// <summary>The label an object belongs to, or null for one the pool never saw.</summary>
    public string? LabelOf(GameObject obj) => owners.GetValueOrDefault(obj);

    public bool IsQueued(GameObject obj) => queued.Contains(obj);

    /// <summary>Every object the pool has handed out or queued, live or waiting.</summary>
    public IEnumerable<GameObject> Owned => owners.Keys;

    protected override void OnDestroy()
    {
        pool.Clear();
        owners.Clear();
        queued.Clear();
        base.OnDestroy();
    }

    private GameObject Take(string label, ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(label);
        var queue = Queue(label);
        GameObject? obj = null;
        while (queue.Count > 0)
        {
            var candidate = queue.Dequeue();
            queued.Remove(candidate);
            if (!candidate.Alive)
            {
                Log.Warn($"PoolManager: a queued '{label}' object was destroyed; skipped.");
                owners.Remove(candidate);
                continue;
            }
            if (candidate.ActiveSelf)
            {
                // Someone re-activated it while it waited: it is in use, handing it out would put it in two places.
                Log.Warn($"PoolManager: queued '{label}' object '{candidate.Name}' was re-activated while waiting; skipped.");
                continue;
            }
            obj = candidate;
            break;
        }

        bool reused = obj is not null;
        if (obj is null)
        {
            obj = Create(label, template);
            obj.Transform.SetParent(parent, false);
        }
        else if (parent is not null)
        {
            obj.Transform.SetParent(parent, true);
        }
        Place(obj, position, rotation);
        if (reused)
        {
            // Reused for every spawn: a pool that allocates per spawn would defeat its purpose.
            obj.GetComponentsInChildren(poolables, includeInactive: true);
            foreach (var part in poolables) part.OnPoolSpawn();
        }
        obj.SetActive(true);
        return obj;
    }

    private void Prewarm(string label, ObjectTemplate template, int count, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = Create(label, template);
            obj.Transform.SetParent(parent, false);
            Place(obj, position, rotation);
            if (queued.Add(obj)) Queue(label).Enqueue(obj);
        }
    }

    // New objects are built under an inactive holder and switched off themselves, so that nothing
    // wakes before the object is in place.
    private GameObject Create(string label, ObjectTemplate template)
    {
        holder ??= new GameObject("[pool holder]", Transform, active: false);
        var obj = template.Instantiate(holder.Transform);
        obj.SetActive(false);
        owners[obj] = label;
        CreatedCount++;
        return obj;
    }

    private static void Place(GameObject obj, Vector3? position, Quaternion? rotation)
    {
        if (position is Vector3 p) obj.Transform.Position = p;
        if (rotation is Quaternion r) obj.Transform.Rotation = r;
    }

    private Queue<GameObject> Queue(string label)
    {
        if (!pool.TryGetValue(label, out var queue)) pool[label] = queue = new Queue<GameObject>();
        return queue;
    }

    private static T Part<T>(GameObject obj, ObjectTemplate template) where T : Component =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template}' has no {typeof(T).Name}.");
}
