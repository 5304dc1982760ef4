using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Game.Store.Traffic;

/// <summary>
/// The cars driving along the street: every 3 to 5 seconds one more sets off at the start of the next
/// lane, up to five at a time, and each leaves the street at its lane's end.
/// </summary>
public sealed class TrafficControl : Component
{
    public const string PoolLabel = "Car";
    public const string TemplatePath = "Street/Car";

    /// <summary>Cars on the street at most.</summary>
    public const int MaxCars = 5;

    public static TrafficControl? Instance { get; private set; }

    static TrafficControl() => Singletons.Register(() => Instance = null);

    /// <summary>The street's lanes as waypoints; cars take them in turn.</summary>
    public System.Numerics.Vector3[][] carPath = [];

    /// <summary>The lane the next car takes.</summary>
    public int countPath;

    /// <summary>Cars on the street now.</summary>
    public int countCar;

    /// <summary>The cars driving now, so each can keep its distance from the one ahead.</summary>
    public List<TrafficCar> Cars { get; } = [];

    /// <summary>Puts traffic on the street of the building, when it has one (the stand-in building has none).</summary>
    public static TrafficControl? Install(Transform parent, GameObject building)
    {
        if (building.Transform.Find("Street") is null) return null;
        Templates.Register(TemplatePath, TrafficCar.Build);
        return new GameObject(nameof(TrafficControl), parent).AddComponent<TrafficControl>(t => t.carPath = TrafficPaths.Lanes(StoreLayout.Current));
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartRoutine(SpawnCars());

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IEnumerator SpawnCars()
    {
        while (true)
        {
            if (countCar < MaxCars && carPath.Length > 0 && PoolManager.Instance is { } pool)
            {
                countCar++;
                pool.Spawn(PoolLabel, TemplatePath, carPath[countPath][0], System.Numerics.Quaternion.Identity, Transform);
            }
            yield return new WaitForSeconds(GameRandom.Shared.Range(3, 6));
        }
    }

    /// <summary>The lane for a car setting off: the next one in turn.</summary>
    public System.Numerics.Vector3[] GetPath()
    {
        var path = carPath[countPath];
        countPath = (countPath + 1) % carPath.Length;
        return path;
    }

    /// <summary>A car reached its lane's end: it leaves the street and goes back to the pool.</summary>
    public void CarLeft(TrafficCar car)
    {
        countCar = Math.Max(0, countCar - 1);
        PoolManager.Instance?.Despawn(PoolLabel, car.GameObject);
    }
}
