using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Game.Core;

namespace AisleNine.Game.Art;

/// <summary>
/// The look of everything in the store: the store code asks here for a mesh and a material and
/// never builds geometry itself. Furniture meshes stand with local +z up (upright is Euler (−90, 0, y)).
/// </summary>
public static class StoreArt
{
    /// <summary>Body of a piece of furniture by its catalogue id (shelf, fridge, freezer, counter, light, rack…).</summary>
    public static (MeshDescriptor Mesh, Material Material) Furniture(int furnitureId) =>
        (MeshDescriptor.Box, Material.Colored("#D9D4CC"));

    /// <summary>A delivery box of one type, closed (flaps are separate, see BoxFlap).</summary>
    public static (MeshDescriptor Mesh, Material Material) Box(PlaceBoxType type) =>
        (MeshDescriptor.Box, Material.Colored("#C49A6C"));

    /// <summary>One flap of an open-top carton; hinged on its local x axis.</summary>
    public static (MeshDescriptor Mesh, Material Material) BoxFlap(PlaceBoxType type) =>
        (MeshDescriptor.Box, Material.Colored("#B88D5F"));

    /// <summary>One unit of a product (goodsId one-based; pets when isPet) as it sits on a shelf.</summary>
    public static (MeshDescriptor Mesh, Material Material) Product(int goodsId, bool isPet) =>
        (MeshDescriptor.Box, Material.Colored("#6FA8DC"));

    /// <summary>Procedural texture id of a product's icon, for the shop computer and the info panels.</summary>
    public static string ProductIcon(int goodsId, bool isPet) => isPet ? $"icon_pet_{goodsId}" : $"icon_product_{goodsId}";

    /// <summary>Size in metres of one unit, so slots can space units without overlap.</summary>
    public static System.Numerics.Vector3 ProductSize(int goodsId, bool isPet) => new(0.12f, 0.2f, 0.12f);

    /// <summary>Colours of a customer look (skin, shirt, trousers, hair), index wraps.</summary>
    public static IReadOnlyDictionary<string, Color> CharacterLook(int look) => new Dictionary<string, Color>
    {
        ["skin"] = Color.FromHex("#E0B48C"),
        ["shirt"] = Color.FromHex("#4F7CAC"),
        ["trousers"] = Color.FromHex("#3B3B4F"),
        ["hair"] = Color.FromHex("#3A2A1E"),
    };

    public static int CharacterLookCount => 1;

    /// <summary>
    /// A small prop of the store's working parts, by id: "open_sign", "shop_name", "computer", "arcade",
    /// "minigame", "lost_goods", "broom", "fire_extinguisher", "trash_can", "shipping_box", "price_tag",
    /// "storage_label", "stand_box", "reward_glow", "fridge_door", "freezer_lid".
    /// </summary>
    public static (MeshDescriptor Mesh, Material Material) Prop(string id) =>
        (MeshDescriptor.Box, Material.Colored("#8A8F99"));
}
