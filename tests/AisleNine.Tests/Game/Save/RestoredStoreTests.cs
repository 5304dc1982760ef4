/*
 * Checks the live objects a restart builds, where records alone would not show the difference.
 * Each test sets up goods or furniture with the SaveTest helpers, calls Save, then Restart, which
 * ends the session, resets the runtime and loads only what was flushed. Objects held from before
 * Restart belong to the ended run, so the tests look everything up again through Objects, mostly
 * by shelfID, and carry over only plain values such as ids and positions.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Save;

/// <summary>What the restored objects are, beyond their records: hidden goods, lists, counts, columns.</summary>
public sealed class RestoredStoreTests : SaveTest
{
    [Fact]
    public void Rack_boxes_come_back_parked_frozen_and_scaled_with_goods_hidden_only_in_cartons()
    {
        var rack = Furniture(SaveLoadSystem.StorageRackId, new Vector3(-15, 0, 12), 90);
        int small = ProductIn(PlaceBoxType.CartonS).ID, crate = ProductIn(PlaceBoxType.WoodBig).ID;
        Park(rack.placeBoxs[0], BoxOf(GoodsType.Product, small, 4));
        Park(rack.placeBoxs[0], BoxOf(GoodsType.Product, small, 9));
        Park(rack.placeBoxs[3], BoxOf(GoodsType.Product, crate, 2));
        // A position is a value, so it outlives the restart that ends the box itself. Index 1 is
        // the second box parked, the one with 9 units.
        var front = rack.placeBoxs[0].boxes[1].Transform.Position;
        Save();

        Restart();

        var restored = Objects(ObjectType.Shelf).Single(o => o.shelfID == SaveLoadSystem.StorageRackId);
        var cartons = restored.placeBoxs[0].boxes;
        // The counts in this order show that the boxes return in the order they were parked, 4
        // before 9.
        Assert.Equal([4, 9], cartons.Select(b => b.goods.Count));
        Assert.Equal(front, cartons[1].Transform.Position);
        Assert.All(cartons, b => Assert.All(b.goods, g => Assert.False(g.GameObject.ActiveSelf)));
        var wood = Assert.Single(restored.placeBoxs[3].boxes);
        Assert.All(wood.goods, g => Assert.True(g.GameObject.ActiveSelf));
        Assert.Equal(new Vector3(InteractObject.StorageScale(PlaceBoxType.WoodBig)), wood.Transform.LocalScale);
        foreach (var parked in cartons.Append(wood))
        {
            Assert.Same(parked.placeBox?.shelf ?? restored, restored);
            Assert.True(parked._rb!.IsKinematic);
            // A parked box is held by its slot: it is neither registered with the save system on
            // its own nor listed among the manager's loose boxes.
            Assert.False(Saves.IsRegistered(parked));
            Assert.DoesNotContain(parked, Manager.boxes);
        }
        Assert.True(restored.placeBoxs[0].nameBoxStorage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stocked_slots_rebuild_the_lists_the_counts_and_the_trend_slots()
    {
        var active = Manager.DataStorePC.GetListProductActive();
        int trend = active[0], other = active[1];
        // With the trend list cut down to one product, just the slot stocked with it may show up
        // in placeBoxTrendGoods; the slot with the other product must stay out.
        Profile.ListProductTrend.Clear();
        Profile.ListProductTrend.Add(trend);
        Profile.SetProductTrend();
        var shelf = Objects(ObjectType.Shelf).Single(o => o.shelfID == SuperMarketManager.StartingShelf);
        Stock(shelf.placeBoxs[1], trend, 3);
        Stock(shelf.placeBoxs[3], other, 6);
        Save();

        Restart();
        // Trend slots are found only after a delay from the start, so the clock has to pass
        // TrendLookupDelay before the lists are read.
        Host.AdvanceSeconds(SaveLoadSystem.TrendLookupDelay + 0.5);

        var slots = Objects(ObjectType.Shelf).Single(o => o.shelfID == SuperMarketManager.StartingShelf).placeBoxs;
        // Slots 1 and 3 were stocked with 3 and 6 units; the zeros show that empty slots keep
        // their places and do not shift the others.
        Assert.Equal([0, 3, 0, 6], slots.Select(s => s.goods.Count));
        Assert.Equal([slots[1], slots[3]], Manager.placeBoxHasGoods);
        Assert.Equal([slots[1]], Manager.placeBoxTrendGoods);
        Assert.Equal(3, Profile.GetQuantityGoodsInStore(trend));
        Assert.Equal(6, Profile.GetQuantityGoodsInStore(other));
        Assert.Equal(1, Profile.GetQuantityFurnitureInStore(SuperMarketManager.StartingShelf));
        Assert.All(slots[3].goods, g => Assert.Same(slots[3].Transform.Parent, g.Transform.Parent));
        // Index 5 is the last of the six units, so its place depends on the whole row having been
        // laid out again.
        Assert.Equal(slots[3].ShelfPosition(5, slots[3].goods[5]), slots[3].goods[5].Transform.Position);
    }

    /// <summary>
    /// Saving moves both boxes to the recovery column, at one and two units above its base. The
    /// second save must give the same two heights: a counter that ran on between saves would put
    /// them at three and four.
    /// </summary>
    [Fact]
    public void Fallen_boxes_are_saved_in_one_column_that_starts_again_at_every_save()
    {
        int id = ProductIn(PlaceBoxType.CartonM).ID;
        BoxOf(GoodsType.Product, id, at: new Vector3(-12, -5, 18));
        BoxOf(GoodsType.Product, id, at: new Vector3(-12, 0.2f, 2));
        var column = StoreLayout.Current.RecoveredBoxColumn;

        Save();
        Assert.Equal([column + Vector3.UnitY, column + 2 * Vector3.UnitY], FallenRecords());
        Save();
        Assert.Equal([column + Vector3.UnitY, column + 2 * Vector3.UnitY], FallenRecords());

        Restart();
        // The limit is a squared distance, so 9 means within 3 units of the base, which leaves
        // room for boxes at heights 1 and 2.
        Assert.Equal(2, Objects(ObjectType.Box).Count(b => Vector3.DistanceSquared(b.Transform.Position, column) < 9));
    }

    [Fact]
    public void A_shelf_saved_at_the_origin_comes_back_packed_in_its_own_column_and_its_goods_are_booked_lost()
    {
        var first = Furniture(1, Vector3.Zero);
        Furniture(4, Vector3.Zero);
        int id = Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;
        Stock(first.placeBoxs[0], id, 5);
        Save();

        Restart();

        var column = StoreLayout.Current.RecoveredShelfColumn;
        // Sorting by height gives the packing order: shelf 1 sits on the column's base and shelf 4
        // one unit above it, whereas fallen boxes start one unit up.
        var packed = Objects(ObjectType.ShippingBox).OrderBy(b => b.Transform.Position.Y).ToList();
        Assert.Equal([(1, column), (4, column + Vector3.UnitY)], packed.Select(b => (b.shelfID, b.Transform.Position)));
        Assert.Equal(5, Profile.ListItemLost[UserProfile.LostGoodsKey(id, GoodsType.Product)]);
        Assert.Equal(0, Profile.GetQuantityFurnitureInStore(4));
        Assert.True(Logged.Contains("booked as lost"));
    }

    /// <summary>
    /// A box record has a single goods entry, while the starting shelves have one per slot, so the
    /// count keeps shelves out. X is compared exactly because a recovered box takes the column's
    /// own X.
    /// </summary>
    private List<Vector3> FallenRecords() =>
        Saves.saveData.boxShelfData.Where(r => r.goodsData.Count == 1 && r.position.X == StoreLayout.Current.RecoveredBoxColumn.X).Select(r => r.position).ToList();
}
