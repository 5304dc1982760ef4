using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Store.Rewards;

/// <summary>
/// Keeps the customers' walkable grid in step with an object that comes and goes (the safe, the gift
/// tree): shown, the cells under it are re-scanned and customers walk round it; hidden, the same cells
/// are scanned again and opened.
/// </summary>
public sealed class AddObstacleAStar : Component
{
    /// <summary>The collider whose bounds block the grid; the object's own when not set.</summary>
    public Collider? Coll;

    /// <summary>Re-scan on being shown; off for an object whose owner re-scans itself.</summary>
    public bool AutoUpdateGraph = true;

    public bool isApplicationQuitting;

    /// <summary>The collider's bounds when last shown: what is opened again when hidden, wherever it is by then.</summary>
    public Bounds bounds;

    protected override void Awake()
    {
        Coll ??= GetComponent<Collider>();
        if (Coll is null) Enabled = false;
    }

    protected override void OnEnable()
    {
        if (Coll is null) return;
        bounds = Coll.Bounds;
        if (AutoUpdateGraph) NavigationSystem.Instance.ScanRegion(bounds);
    }

    protected override void OnDisable()
    {
        if (isApplicationQuitting || Coll is null) return;
        NavigationSystem.Instance.ScanRegion(bounds);
    }

    protected override void OnApplicationQuit() => isApplicationQuitting = true;
}
