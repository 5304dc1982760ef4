using System.Numerics;
using Jitter2.Collision;

namespace AisleNine.Engine.Collisions;

/// <summary>
/// Queries and settings of the 3D simulation. Every query first brings bodies to where their
/// transforms are, and reads layers as they are now, so moves and layer changes made earlier in the
/// same frame are seen. Casts ignore colliders that contain their starting point.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = -1;

    private static PhysicsSystem System => PhysicsSystem.Current;

    /// <summary>The system with every body where its transform is now: what each query starts from.</summary>
    private static PhysicsSystem Synced
    {
        get
        {
            var system = PhysicsSystem.Current;
            system.SyncTransforms();
            return system;
        }
    }

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries that do not say otherwise report trigger volumes (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.SetLayerCollision(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !System.LayersCollide(layerA, layerB);

    /// <summary>The layers a body on this layer collides with.</summary>
    public static LayerMask GetLayerCollisionMask(int layer) => System.CollisionMask(layer);

    /// <summary>Brings every body to its transform now (queries and the step do this themselves).</summary>
    public static void SyncTransforms() => System.SyncTransforms();

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Synced.Raycast(origin, direction, maxDistance, layerMask, triggers, out _);

    /// <summary>The nearest hit along a ray; direction need not be unit length.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Synced.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider along a ray (each once, at its nearest face), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Synced.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>The first collider a sphere touches when swept along a ray; Distance is how far its centre went.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        Synced.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>Colliders overlapping an axis-aligned box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask, triggers);

    /// <summary>Colliders overlapping a turned box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Default)
    {
        var results = new List<Collider>();
        Synced.Overlap(SupportPrimitives.CreateBox(PositiveExtents(halfExtents)), orientation, center, layerMask, triggers, results);
        return [.. results];
    }

    /// <summary>Whether anything on the masked layers overlaps the box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Default)
    {
        var results = new List<Collider>(1);
        Synced.Overlap(SupportPrimitives.CreateBox(PositiveExtents(halfExtents)), orientation, center, layerMask, triggers, results, stopAtFirst: true);
        return results.Count > 0;
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Default)
    {
        var results = new List<Collider>();
        Synced.Overlap(SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f)), Quaternion.Identity, center, layerMask, triggers, results);
        return [.. results];
    }

    /// <summary>
    /// The world matrix to draw a transform with. Under an interpolating rigid body it is blended
    /// between the last two physics steps, so motion looks smooth whatever the frame rate.
    /// </summary>
    public static Matrix4x4 GetRenderMatrix(Transform transform) => System.RenderMatrix(transform);

    private static Vector3 PositiveExtents(Vector3 halfExtents) => Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
}
