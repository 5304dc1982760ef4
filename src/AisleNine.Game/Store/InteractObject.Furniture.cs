using AisleNine.Engine;

namespace AisleNine.Game.Store;

// Furniture: joining the store, moving back to the old place, packing a new piece back up, selling.
public partial class InteractObject
{
    private bool countedInStore;
    private bool leftStore;

    /// <summary>Whether the piece still belongs to the store (not sold or thrown away).</summary>
    public bool IsInStore => !leftStore;

    /// <summary>A placed piece is being lifted: remember where it stood.</summary>
    public void SetShelfOldPlace()
    {
        hasBeenPlaced = true;
        standPos = Transform.Position;
        standRot = Transform.EulerAngles;
    }

    /// <summary>
    /// The player cancels a move. A piece that never stood in the store goes back into a shipping box
    /// at the drop for cancelled furniture; a placed one returns to where it stood, its tags and
    /// stored boxes working again.
    /// </summary>
    public void ShelfBackOldPlace()
    {
        var manager = Manager;
        if (manager is null) return;
        if (!hasBeenPlaced)
        {
            TearDown(manager);
            manager.SpawnShippingBox(shelfID, StoreLayout.Current.CancelledShelfDrop);
            return;
        }
        Transform.Position = standPos;
        Transform.EulerAngles = standRot;
        foreach (var slot in placeBoxs)
        {
            if (slot.priceBox is not null)
            {
                StoreLayers.SetLayerRecursively(slot.priceBox.GameObject, StoreLayers.Tappable);
                if (slot.placeShelfType == EFurnitures.Pet_Shelf)
                    foreach (var pet in slot.goods) pet.GameObject.Layer = StoreLayers.Tappable;
                // Lifting took the group out of the display list; fire and inspectors look there.
                manager.AddPlaceBoxInShop(slot);
            }
            foreach (var parked in slot.boxes) parked.EnableCollider();
        }
        SoundManager.Play(ESound.PLACE_FURNITURE);
    }

    /// <summary>Sells the piece: whatever stands on it is booked as lost goods (the sale price is the sell screen's).</summary>
    public void SellShelf()
    {
        var manager = Manager;
        if (manager is null) return;
        TearDown(manager);
    }

    internal void JoinStoreAsFurniture()
    {
        var manager = Manager;
        // A piece cancelled in the frame it was unpacked is gone before it ever stood in the store.
        if (manager is null || countedInStore || leftStore) return;
        manager.SaveSystem.Register(this);
        manager.UserProfile.AddQuantityFurnitureInStore(shelfID, 1);
        countedInStore = true;
    }

    /// <summary>
    /// Removes the piece from the store for good: the goods on its slots and in its parked boxes are
    /// booked as lost and returned to the pool, its slots leave every registry, the in-store counts
    /// go down, and the piece is destroyed.
    /// </summary>
    private void TearDown(SuperMarketManager manager)
    {
        leftStore = true;
        var profile = manager.UserProfile;
        var pool = PoolManager.Instance;
        foreach (var slot in placeBoxs)
        {
            if (slot.goods.Count > 0)
            {
                profile.AdditemLost(slot.goodsID, slot.goodsType, slot.goods.Count);
                manager.CountGoodsInStore(slot.goodsType, slot.goodsID, -slot.goods.Count);
                foreach (var unit in slot.goods) pool?.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
                slot.goods.Clear();
            }
            foreach (var parked in slot.boxes.ToArray())
            {
                if (parked.goods.Count > 0) profile.AdditemLost(parked.goodsID, parked.goodsType, parked.goods.Count);
                parked.DespawnBox();
            }
            slot.SetEmptyPrice();
            slot.LeaveStore();
        }
        manager.SaveSystem.Unregister(this);
        if (countedInStore)
        {
            profile.AddQuantityFurnitureInStore(shelfID, -1);
            countedInStore = false;
        }
        GameObject.Destroy(GameObject);
    }
}
