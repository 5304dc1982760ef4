using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// What the stock clerk may work on: the loose boxes it can take and the display slots that take the
/// goods of the box in its hands. Pets live only on pet shelves and products never do, which the
/// catalogue's storage kinds already say (every pet stands on a pet shelf).
/// </summary>
public static class ClerkSearch
{
    /// <summary>
    /// The first loose box worth taking: an empty one (for the trash can) or one whose goods fit a
    /// display slot. Boxes in a hand, on their way into the can, waiting as rewards, parked on a rack,
    /// returned to the pool or carried by the player are skipped.
    /// </summary>
    public static InteractObject? FindBox(IReadOnlyList<InteractObject> boxes, IReadOnlyList<PlaceBox> slots, Func<Goods, EFurnitures> storageOf)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (!IsLoose(box)) continue;
            if (box.goods.Count == 0 || FindSlot(box, slots, storageOf) is not null) return box;
        }
        return null;
    }

    /// <summary>The storage kind of a unit's goods, as the catalogue gives it (units carry one-based ids).</summary>
    public static Func<Goods, EFurnitures> StorageIn(DataStorePC store) => unit => store.GetProductOrPetById(unit.goodsID - 1, unit.GoodsType).Storage;

    /// <summary>A box lying free in the store, which nobody holds or has claimed.</summary>
    public static bool IsLoose(InteractObject box) =>
        box is { Alive: true, objectType: ObjectType.Box, isInHand: false, isDisposing: false, isRewardLocked: false, placeBox: null }
        && box.GameObject.ActiveInHierarchy && box.GameObject.Layer != Layers.Held;

    /// <summary>The first display slot that takes at least one unit of the box's goods, or null.</summary>
    public static PlaceBox? FindSlot(InteractObject box, IReadOnlyList<PlaceBox> slots, Func<Goods, EFurnitures> storageOf)
    {
        if (box.goods.Count == 0) return null;
        var unit = box.goods[^1];
        var storage = storageOf(unit);
        for (int i = 0; i < slots.Count; i++)
            if (Takes(slots[i], unit, storage)) return slots[i];
        return null;
    }

    /// <summary>Whether the slot takes one more unit: empty and of the unit's storage kind, or holding the same goods with room.</summary>
    public static bool Takes(PlaceBox slot, Goods unit, EFurnitures storage)
    {
        if (!slot.Alive || slot.IsStorage || slot.placeShelfType != storage) return false;
        if (slot.goods.Count == 0) return true;
        return !slot.HoldsOther(unit.goodsID, unit.GoodsType) && slot.goods.Count < unit.unitsPerShelf;
    }
}
