using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store;

/// <summary>
/// Delivery boxes: cartons with two flaps, open crates, the pet box and the furniture shipping box.
/// A box stands with y up, its pivot at the middle of its floor; its root carries the collider on
/// the interaction layer, its body and flaps are drawn on layer 0 (31 while in the hand).
/// </summary>
public static class BoxTemplates
{
    /// <summary>Outer size (width, height, depth) of each box type.</summary>
    public static Vector3 Size(PlaceBoxType type) => type switch
    {
        PlaceBoxType.CartonS => new Vector3(0.4f, 0.25f, 0.3f),
        PlaceBoxType.CartonM => new Vector3(0.5f, 0.3f, 0.4f),
        PlaceBoxType.CartonL => new Vector3(0.6f, 0.35f, 0.45f),
        PlaceBoxType.CartonXL => new Vector3(0.7f, 0.4f, 0.5f),
        PlaceBoxType.CartonXXL => new Vector3(0.8f, 0.45f, 0.6f),
        PlaceBoxType.WoodSmall => new Vector3(0.55f, 0.28f, 0.4f),
        PlaceBoxType.WoodBig => new Vector3(0.8f, 0.4f, 0.6f),
        PlaceBoxType.PetBox => new Vector3(0.6f, 0.45f, 0.45f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a box type."),
    };

    /// <summary>Kilograms of an empty box; the goods ride along without weight.</summary>
    public static float Mass(PlaceBoxType type) => type switch
    {
        PlaceBoxType.CartonS => 1f,
        PlaceBoxType.CartonM => 1.5f,
        PlaceBoxType.CartonL => 2f,
        PlaceBoxType.CartonXL => 2.5f,
        PlaceBoxType.CartonXXL => 3f,
        PlaceBoxType.WoodSmall => 1.5f,
        PlaceBoxType.WoodBig => 3f,
        _ => 2f,
    };

    /// <summary>Inner floor of a box (what its goods stand on), a wall's thickness in from each side.</summary>
    public static Vector2 InnerFloor(PlaceBoxType type)
    {
        var size = Size(type);
        return new Vector2(size.X - 0.04f, size.Z - 0.04f);
    }

    public static void Build(GameObject root, PlaceBoxType type)
    {
        var size = Size(type);
        var collider = SceneKit.Footprint(root, size, Layers.InteractObject);
        var body = root.AddComponent<Rigidbody>(r => r.Mass = Mass(type));
        var outline = Outline(root);
        var renderer = ArtMesh.Add(root.Transform, "Box", StoreArt.Box(type), size, Vector3.Zero, Vector3.UnitY);
        GameObject? left = null, right = null;
        if (!InteractObject.IsAlwaysOpen(type))
        {
            left = Flap(root.Transform, "FlapLeft", type, size, side: -1);
            right = Flap(root.Transform, "FlapRight", type, size, side: 1);
        }
        var glow = RewardTemplates.Glow(root.Transform, size * 1.3f);
        root.AddComponent<InteractObject>(o =>
        {
            o.objectType = ObjectType.Box;
            o.boxType = type;
            o._collider = collider;
            o._rb = body;
            o.outlinable = outline;
            o.box = renderer.GameObject;
            o.boxLeft = left;
            o.boxRight = right;
            o.rewardEffect = glow;
        });
    }

    /// <summary>The packed furniture: a big carton that unpacks into the piece it holds.</summary>
    public static void BuildShippingBox(GameObject root)
    {
        var size = StoreArt.PropSize(StoreProp.ShippingBox);
        var collider = SceneKit.Footprint(root, size, Layers.InteractObject);
        var body = root.AddComponent<Rigidbody>(r => r.Mass = 3f);
        var outline = Outline(root);
        var renderer = ArtMesh.Add(root.Transform, "Box", StoreArt.Prop(StoreProp.ShippingBox), size, Vector3.Zero, Vector3.UnitY);
        renderer.Transform.LocalRotation = Euler.ToQuaternion(StoreArt.Upright);
        root.AddComponent<InteractObject>(o =>
        {
            o.objectType = ObjectType.ShippingBox;
            o._collider = collider;
            o._rb = body;
            o.outlinable = outline;
            o.box = renderer.GameObject;
        });
    }

    internal static Outline Outline(GameObject root)
    {
        var outline = root.AddComponent<Outline>();
        outline.Enabled = false;
        return outline;
    }

    /// <summary>
    /// A flap hinged along the box's depth at the top of one side wall; closed it lies over its half of
    /// the top. Its pivot turns about local z (240 and 120 degrees fold the two flaps out and down).
    /// </summary>
    private static GameObject Flap(Transform parent, string name, PlaceBoxType type, Vector3 size, int side)
    {
        var pivot = new GameObject(name, parent);
        pivot.Transform.LocalPosition = new Vector3(side * size.X / 2, size.Y, 0);
        var flapSize = new Vector3(size.X / 2, 0.01f, size.Z);
        var panel = new GameObject("Panel", pivot.Transform);
        panel.Transform.LocalPosition = new Vector3(-side * size.X / 4, 0, 0);
        ArtMesh.Add(panel.Transform, "Flap", StoreArt.BoxFlap(type), flapSize, Vector3.Zero, Vector3.UnitY);
        return pivot;
    }
}
