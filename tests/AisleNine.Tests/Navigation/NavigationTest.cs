/*
 * Gives navigation tests one small, known floor, plus furniture and agents that are placed in the
 * scene but not yet known to the grid.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Tests.Navigation;

/// <summary>A clean runtime, a 10 m × 10 m floor from (0, 0, 0) and helpers to furnish it.</summary>
public abstract class NavigationTest : EngineTest
{
    protected static NavigationSystem Navigation => NavigationSystem.Instance;

    /// <summary>
    /// Built anew on each read, so a test cannot alter another's settings. At 0.25 m a cell, the
    /// floor is 40 × 40 cells.
    /// </summary>
    protected static NavGridSettings Settings => new()
    {
        Origin = Vector3.Zero,
        Size = new Vector2(10, 10),
        CellSize = 0.25f,
        AgentRadius = 0.3f,
        ObstacleLayers = LayerMask.FromLayers(StoreLayers.Wall, StoreLayers.Shelves),
    };

    /// <summary>
    /// The position is the box's centre, so y must be half the height to stand on the floor. The
    /// grid sees the box only after a Build or ScanRegion.
    /// </summary>
    protected static GameObject Furniture(string name, Vector3 center, Vector3 size, int layer = StoreLayers.Shelves)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    protected static NavAgent Agent(Vector3 at, string name = "Customer", float speed = 2f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<NavAgent>(a => a.Speed = speed);
    }

    /// <summary>Straight-line distance in the floor plane.</summary>
    protected static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
