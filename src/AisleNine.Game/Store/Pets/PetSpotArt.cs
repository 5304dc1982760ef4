using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Pets;

/// <summary>The food bowl and the droppings of a pet spot, hidden until a pet needs them.</summary>
public static class PetSpotArt
{
    private static readonly Material BowlMaterial = Material.Colored("#D8453B");
    private static readonly Material KibbleMaterial = Material.Colored("#9A6233");
    private static readonly Material DroppingsMaterial = Material.Colored("#5B3A1E");

    /// <summary>The bowl stands at the spot's right end, the droppings at its left, clear of the pets' walk.</summary>
    public static GameObject Bowl(Transform slot, Vector3 volume)
    {
        var root = Holder(slot, "Food", volume.X * 0.5f - 0.07f);
        Part(root, MeshDescriptor.Cylinder, BowlMaterial, new Vector3(0, 0.02f, 0), new Vector3(0.11f, 0.04f, 0.11f));
        Part(root, MeshDescriptor.Cylinder, KibbleMaterial, new Vector3(0, 0.042f, 0), new Vector3(0.085f, 0.008f, 0.085f));
        return root.GameObject;
    }

    public static GameObject Droppings(Transform slot, Vector3 volume)
    {
        var root = Holder(slot, "Trash", -volume.X * 0.5f + 0.07f);
        Part(root, MeshDescriptor.Sphere, DroppingsMaterial, new Vector3(0, 0.015f, 0), new Vector3(0.05f, 0.03f, 0.04f));
        Part(root, MeshDescriptor.Sphere, DroppingsMaterial, new Vector3(0.035f, 0.012f, 0.02f), new Vector3(0.035f, 0.024f, 0.03f));
        return root.GameObject;
    }

    // A slot's origin lies below its board by the lift the goods stand up by; the props stand on the board too.
    private static Transform Holder(Transform slot, string name, float across)
    {
        var go = new GameObject(name, slot);
        go.Transform.LocalPosition = new Vector3(across, GoodsArrangement.ShelfLift, 0);
        go.SetActive(false);
        return go.Transform;
    }

    private static void Part(Transform parent, MeshDescriptor mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject("Part", parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
    }
}
