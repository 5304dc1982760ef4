/*
 * Supplies the physics tests with a floor, static boxes and dynamic boxes on top of the clean
 * runtime of `EngineTest`; a box without a `Rigidbody` stays static.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Physics;

/// <summary>A clean runtime plus small builders for floors, walls and bodies.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// The slab is 1 m thick and centred at y = -0.5, so its top is at y = 0 and test heights can
    /// be read as height above the floor.
    /// </summary>
    protected static GameObject Floor(float size = 40f, int layer = Layers.Default)
    {
        var floor = new GameObject("Floor") { Layer = layer };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1, size));
        return floor;
    }

    protected static GameObject StaticBox(string name, Vector3 center, Vector3 size, int layer = Layers.Default)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>(c => c.Size = size);
        return box;
    }

    protected static Rigidbody DynamicBox(Vector3 position, float size = 0.5f, float mass = 1f, string name = "Box")
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
        return box.AddComponent<Rigidbody>(r => r.Mass = mass);
    }

    /// <summary>
    /// Only linear speed is looked at, so a body spinning on the spot also counts as resting.
    /// </summary>
    protected static bool Resting(Rigidbody body) => body.IsSleeping || body.Velocity.Length() < 0.05f;
}
