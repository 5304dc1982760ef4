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
    /// <summary>Outer size (width, height, depth) of each box type: the drawn box's, so the collider is what the player sees.</summary>
    public static Vector3 Size(PlaceBoxType type) => StoreArt.BoxSize(type);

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

    /// <summary>
    /// The room inside a box for its goods (width, height, depth): a wall's thickness and a little air
    /// in from each side, from just above the floor to just under the closed flaps.
    /// </summary>
    public static Vector3 InnerVolume(PlaceBoxType type)
    {
        var size = Size(type);
        return new Vector3(size.X - 0.04f, size.Y - GoodsArrangement.BoxLift - 0.006f, size.Z - 0.04f);
    }

    public static void Build(GameObject root, PlaceBoxType type)
    {
        var size = Size(type);
        var collider = SceneKit.Footprint(root, size, StoreLayers.InteractObject);
        var body = root.AddComponent<Rigidbody>(r => r.Mass = Mass(type));
        var outline = Outline(root);
        // The box's art is centred on its volume, the box's pivot is its floor.
        var lift = new Vector3(0, size.Y / 2, 0);
        var renderer = ArtMesh.Add(root.Transform, "Box", StoreArt.Box(type), size, lift, Vector3.UnitY);
        GameObject? left = null, right = null;
        if (!InteractObject.IsAlwaysOpen(type))
        {
            left = Flap(root.Transform, "FlapLeft", type, lift, right: false);
            right = Flap(root.Transform, "FlapRight", type, lift, right: true);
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
        var collider = SceneKit.Footprint(root, size, StoreLayers.InteractObject);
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
        var outline = OutlineShare.Apply(root.AddComponent<Outline>());
        outline.Enabled = false;
        return outline;
    }

    /// <summary>
    /// A flap hinged along the box's depth at the top of one side wall; closed it lies on the rim over
    /// its half of the top. The pivot turns about local z only (240 and 120 degrees fold the two flaps
    /// out and down); the panel under it carries the art's half turn that makes one mesh serve both sides.
    /// </summary>
    private static GameObject Flap(Transform parent, string name, PlaceBoxType type, Vector3 lift, bool right)
    {
        var (hinge, closed, _) = StoreArt.FlapHinge(type, right);
        var pivot = new GameObject(name, parent);
        pivot.Transform.LocalPosition = lift + hinge;
        var panel = new GameObject("Panel", pivot.Transform);
        panel.Transform.LocalEulerAngles = closed;
        ArtMesh.Add(panel.Transform, "Flap", StoreArt.BoxFlap(type), Vector3.One, Vector3.Zero, Vector3.UnitY);
        return pivot;
    }
}
