using System.Globalization;

namespace AisleNine.Game.Store;

/// <summary>
/// The object-pool labels of everything the store spawns. The pool keeps one template per label, so
/// every place that spawns or despawns goods, boxes or furniture asks here: a unit spawned as
/// "Product12" and returned as "12" would otherwise come back out as the wrong product.
/// </summary>
public static class StorePoolLabels
{
    public const string ShippingBox = "ShippingBox";
    public const string Npc = "NPC";
    public const string Trash = "Trash";

    private static readonly string[] boxes = Enum.GetNames<PlaceBoxType>();

    /// <summary>"Product12" or "Pet3": the goods type's name and the one-based id.</summary>
    public static string Goods(GoodsType type, int goodsId) =>
        (type == GoodsType.Pet ? "Pet" : "Product") + goodsId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The box type's own name ("CartonS", "PetBox").</summary>
    public static string Box(PlaceBoxType type) =>
        (uint)type < (uint)boxes.Length ? boxes[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a box type.");

    /// <summary>"Shelf" and the one-based furniture id: each piece of furniture has its own template.</summary>
    public static string Furniture(int furnitureId) => "Shelf" + furnitureId.ToString(CultureInfo.InvariantCulture);
}
