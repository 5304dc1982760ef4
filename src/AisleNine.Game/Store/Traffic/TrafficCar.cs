using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Traffic;

/// <summary>
/// A car driving one lane of the street from its start to its end, its wheels turning. One template
/// serves every car; each trip is painted anew, so the pool's "Car" label names one template.
/// </summary>
public sealed class TrafficCar : Component
{
    /// <summary>Metres per second along the lane: town speed.</summary>
    public const float Speed = 7f;

    /// <summary>Degrees a wheel turns each frame.</summary>
    public const float WheelDegreesPerUpdate = 5f;
    private static readonly Quaternion WheelTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelDegreesPerUpdate * MathF.PI / 180f);

    /// <summary>A little smaller than the parked cars, so two pass each other beside them.</summary>
    public const float Scale = 0.85f;

    /// <summary>Metres ahead of its middle, and to either side, in which someone on foot or a car makes it wait.</summary>
    public const float LookAhead = 6f, LookAside = 1.1f;

    private static readonly Material[] Paints =
        [.. new[] { "#C0392B", "#2E86DE", "#F2F2F2", "#F1C40F", "#5E8C3A", "#7F8C8D", "#8E44AD", "#E67E22" }.Select(Material.Colored)];

    public Transform[] tires = [];
    public MeshRenderer? body;

    private Vector3[] path = [];
    private int next;

    /// <summary>The waypoint it drives toward; the path's length once it has arrived.</summary>
    public int NextWaypoint => next;

    public IReadOnlyList<Vector3> Path => path;

    public static void Build(GameObject root)
    {
        root.Transform.LocalScale = new Vector3(Scale);
        var model = new GameObject("Body", root.Transform);
        model.Transform.LocalEulerAngles = StoreArt.Upright;
        var body = ArtMesh.Add(model.Transform, "Mesh", StoreArt.Prop(StoreProp.CarBody), Vector3.One, Vector3.Zero, Vector3.UnitZ);
        var tires = new Transform[PropModels.CarWheels.Length];
        for (int i = 0; i < tires.Length; i++)
        {
            // The wheel turns about its axle (local x) on a pivot of its own; the z-up model sits upright under it.
            var pivot = new GameObject("Tire", root.Transform).Transform;
            pivot.LocalPosition = PropModels.CarWheels[i];
            var wheel = new GameObject("Wheel", pivot);
            wheel.Transform.LocalEulerAngles = StoreArt.Upright;
            ArtMesh.Add(wheel.Transform, "Mesh", StoreArt.Prop(StoreProp.CarWheel), Vector3.One, Vector3.Zero, Vector3.UnitZ);
            tires[i] = pivot;
        }
        root.AddComponent<TrafficCar>(c =>
        {
            c.tires = tires;
            c.body = body;
        });
    }

    protected override void OnDisable() => TrafficControl.Instance?.Cars.Remove(this);

    protected override void OnEnable()
    {
        var control = TrafficControl.Instance;
        control?.Cars.Add(this);
        path = control is { carPath.Length: > 0 } ? control.GetPath() : [];
        next = 1;
        if (path.Length > 0) Transform.Position = path[0];
        if (path.Length > 1) Face(path[1]);
        if (body is not null) body.Material = Paints[GameRandom.Shared.Range(0, Paints.Length)];
    }

    protected override void Update()
    {
        if (next >= path.Length)
        {
            Arrive();
            return;
        }
        if (IsWaiting()) return;
        foreach (var tire in tires) tire.LocalRotation *= WheelTurn;
        float step = Speed * Time.DeltaTime;
        var here = Transform.Position;
        while (next < path.Length)
        {
            var to = path[next];
            float distance = Vector3.Distance(here, to);
            if (distance > step)
            {
                here += (to - here) / distance * step;
                Face(to);
                break;
            }
            step -= distance;
            here = to;
            next++;
        }
        Transform.Position = here;
        if (next >= path.Length) Arrive();
    }

    /// <summary>
    /// Someone walking across the road ahead, or a car ahead going the same way, and it waits: customers
    /// cross the street to and from the far pavement, and cars queue behind one that waits for them.
    /// </summary>
    public bool IsWaiting()
    {
        var here = Transform.Position;
        var forward = Transform.Forward;
        // Indexed: asked every frame by every car, and a foreach over the read-only list would allocate each time.
        var agents = NavigationSystem.Instance.Agents;
        for (int i = 0; i < agents.Count; i++)
            if (agents[i] is var agent && agent.Alive && agent.GameObject.ActiveInHierarchy && IsAhead(here, forward, agent.Transform.Position)) return true;
        if (TrafficControl.Instance is not { } control) return false;
        foreach (var car in control.Cars)
            if (!ReferenceEquals(car, this) && Vector3.Dot(car.Transform.Forward, forward) > 0.5f && IsAhead(here, forward, car.Transform.Position)) return true;
        return false;
    }

    private static bool IsAhead(Vector3 here, Vector3 forward, Vector3 other)
    {
        var offset = other - here;
        offset.Y = 0;
        float along = Vector3.Dot(offset, forward);
        float aside = MathF.Abs(Vector3.Dot(offset, Vector3.Cross(Vector3.UnitY, forward)));
        return along > 0 && along < LookAhead && aside < LookAside;
    }

    private void Face(Vector3 toward)
    {
        var direction = toward - Transform.Position;
        direction.Y = 0;
        if (direction.LengthSquared() > 1e-6f) Transform.Rotation = Euler.LookRotation(direction, Vector3.UnitY);
    }

    private void Arrive()
    {
        if (TrafficControl.Instance is { } control) control.CarLeft(this);
        else GameObject.SetActive(false);
    }
}
