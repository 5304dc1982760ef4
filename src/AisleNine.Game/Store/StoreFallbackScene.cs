/*
 * Builds a plain box-shaped shop from code, used by StoreBootstrap when the scene hook is unset or
 * returns null. Build lays down three ground slabs, then the walls, then a directional light, all
 * under one root that it returns. Each slab and wall goes through Solid, which gives it a collider
 * and a coloured box.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// A bare store building for runs without the real one: the shop floor, the street in front, four
/// walls with the door gap, and a sun. Enough for boxes to land and for the store's logic to run.
/// </summary>
public static class StoreFallbackScene
{
    public static GameObject Build()
    {
        // Slabs are centred at y -0.1 and 0.2 thick, so their tops lie at y 0. The floor spans x
        // -17 to -1 and z 6 to 24; street and yard start exactly at its edges, leaving no gap.
        var root = new GameObject("Store Building");
        Solid(root, "Floor", StoreLayers.Shop, SuperMarketManager.FloorTag, new Vector3(-9, -0.1f, 15), new Vector3(16, 0.2f, 18), "#D8D2C4");
        Solid(root, "Street", Layers.Default, "Untagged", new Vector3(-8, -0.1f, 30.5f), new Vector3(60, 0.2f, 13), "#6E7275");
        Solid(root, "Yard", Layers.Default, "Untagged", new Vector3(-26.5f, -0.1f, 15), new Vector3(19, 0.2f, 18), "#8FA37A");
        const float h = 3.2f;
        Solid(root, "Wall Back", StoreLayers.Wall, SuperMarketManager.Wall1Tag, new Vector3(-9, h / 2, 5.9f), new Vector3(16.4f, h, 0.2f), "#F2E6D0");
        Solid(root, "Wall West", StoreLayers.Wall, SuperMarketManager.Wall1Tag, new Vector3(-17.1f, h / 2, 15), new Vector3(0.2f, h, 18.4f), "#F2E6D0");
        Solid(root, "Wall East", StoreLayers.Wall, SuperMarketManager.Wall2Tag, new Vector3(-0.9f, h / 2, 15), new Vector3(0.2f, h, 18.4f), "#8A6E4B");
        // The front wall pieces end at x -6 and start again at x -3, leaving a door 3 m wide. The
        // piece over it spans y 2.4 to 3.2, level with the wall tops.
        Solid(root, "Wall Front West", StoreLayers.Wall, SuperMarketManager.Wall2Tag, new Vector3(-11.5f, h / 2, 24.1f), new Vector3(11, h, 0.2f), "#8A6E4B");
        Solid(root, "Wall Front East", StoreLayers.Wall, SuperMarketManager.Wall2Tag, new Vector3(-2, h / 2, 24.1f), new Vector3(2, h, 0.2f), "#8A6E4B");
        Solid(root, "Wall Over Door", StoreLayers.Wall, SuperMarketManager.Wall2Tag, new Vector3(-4.5f, 2.8f, 24.1f), new Vector3(3, 0.8f, 0.2f), "#8A6E4B");
        var sun = new GameObject("Sun", root.Transform);
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1; });
        return root;
    }

    /// <summary>
    /// The size scales only the child mesh. Scaling the parent would also stretch the collider,
    /// which already has its full size.
    /// </summary>
    private static void Solid(GameObject root, string name, int layer, string tag, Vector3 centre, Vector3 size, string colour)
    {
        var go = new GameObject(name, root.Transform) { Layer = layer, Tag = tag };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        var visual = new GameObject("Mesh", go.Transform) { Layer = layer, Tag = tag };
        visual.Transform.LocalScale = size;
        visual.AddComponent<MeshRenderer>(r => { r.Mesh = MeshDescriptor.Box; r.Material = Material.Colored(colour); });
    }
}
