/*
 * Follows pieces of furniture through unpacking, moving, cancelling and selling, and checks their
 * doors, lids, slots and colliders. The central rule is bookkeeping: a piece and its slots appear
 * in the manager's slot lists, the save registry and the profile's furniture count, and all of
 * these must agree after each operation. Selling also has to turn stock into lost goods and hand
 * objects back to the pool. Many tests step the host after a change before they look at object
 * lifetime or registration, and copy slot or unit lists first, since the operation may empty or
 * destroy their owner.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class FurnitureTests : StoreTest
{
    /// <summary>What the player controller does when it lifts a placed piece.</summary>
    private void Lift(InteractObject piece)
    {
        // The pose must be recorded before the piece moves, as this is what a later cancel returns
        // it to.
        piece.SetShelfOldPlace();
        piece.DisableCollider();
        foreach (var slot in piece.placeBoxs)
        {
            // Slots of a storage rack carry no price tag and are left alone.
            if (slot.priceBox is null) continue;
            // Tag layer and shop listing are both changed here, so a cancelled move has to undo
            // both.
            StoreLayers.SetLayerRecursively(slot.priceBox.GameObject, Layers.IgnoreRaycast);
            Manager.placeBoxInShop.Remove(slot);
        }
    }

    /// <summary>
    /// The slots must come from a copy taken before the piece is sold or cancelled.
    /// </summary>
    private void AssertGoneFromRegistries(IEnumerable<PlaceBox> slots)
    {
        foreach (var slot in slots)
        {
            Assert.DoesNotContain(slot, Manager.placeBoxInShop);
            Assert.DoesNotContain(slot, Manager.placeBoxHasGoods);
            Assert.DoesNotContain(slot, Manager.placeBoxTrendGoods);
        }
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_cancelling_a_newly_unpacked_piece_packs_it_at_the_cancel_drop_and_its_count_nets_to_zero()
    {
        _ = Run;
        var packed = Manager.SpawnShippingBox(2, new Vector3(-9, 0.5f, 21))!;
        Host.Step();
        var piece = Manager.UnpackShippingBox(packed)!;
        Host.Step();
        Assert.Equal(1, Profile.GetQuantityFurnitureInStore(2));
        Assert.False(Saves.IsRegistered(packed));
        var slots = piece.placeBoxs.ToList();

        // This piece has only been unpacked and no old place was recorded for it, so cancelling
        // packs it again instead of moving it back.
        piece.ShelfBackOldPlace();
        Host.Step();

        Assert.False(piece.Alive);
        Assert.Equal(0, Profile.GetQuantityFurnitureInStore(2));
        Assert.False(Saves.IsRegistered(piece));
        AssertGoneFromRegistries(slots);
        // Single also proves that the first shipping box is gone, since a leftover would make two.
        var again = GameObject.FindObjectsOfType<InteractObject>().Single(o => o.objectType == ObjectType.ShippingBox);
        Assert.Equal(2, again.shelfID);
        // Furniture ids start at 1 and the template list at 0, so piece 2 is entry 1.
        Assert.Equal(Session.Content.TemplateDatas.shelf[1], again.shelf);
        Assert.Equal(StoreLayout.Current.CancelledShelfDrop, again.Transform.Position, new Vector3Tolerance(0.05f));
        Assert.True(Saves.IsRegistered(again));

        // Unpacked and cancelled again: still one piece's worth, never two.
        Manager.UnpackShippingBox(again)!.ShelfBackOldPlace();
        Host.Step();
        Assert.Equal(0, Profile.GetQuantityFurnitureInStore(2));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_cancelling_the_move_of_a_placed_piece_puts_it_back_with_its_tags_working_and_listed()
    {
        var shelf = Shelf(SuperMarketManager.StartingShelf);
        var pose = (shelf.Transform.Position, shelf.Transform.Rotation);
        Lift(shelf);
        shelf.Transform.Position += new Vector3(2, 0, 3);
        shelf.Transform.EulerAngles = new Vector3(-90, 0, 30);

        shelf.ShelfBackOldPlace();
        // The repeated call checks that cancelling twice does no harm; a second listing of a slot
        // would break the Single assertion below.
        shelf.ShelfBackOldPlace();

        Assert.Equal(pose.Position, shelf.Transform.Position, new Vector3Tolerance(1e-3f));
        // A quaternion and its negation describe the same rotation, so the dot product may be near
        // 1 or near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, shelf.Transform.Rotation)) > 0.9999f);
        Assert.All(shelf.placeBoxs, s => Assert.Single(Manager.placeBoxInShop, x => ReferenceEquals(x, s)));
        Assert.All(shelf.placeBoxs, s => Assert.Equal(StoreLayers.Tappable, s.priceBox!.GameObject.Layer));
        Assert.True(shelf.Alive);
        Assert.Equal(1, Profile.GetQuantityFurnitureInStore(SuperMarketManager.StartingShelf));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_selling_a_stocked_shelf_books_its_goods_as_lost_and_leaves_no_stale_entry()
    {
        int a = ShelfProduct(), b = ShelfProduct(1);
        var shelf = Shelf(SuperMarketManager.StartingShelf);
        Profile.ListProductTrend.Clear();
        // Making the first product the only trending one is meant to bring its slot into the trend
        // list too, so that the sale has that entry to clear.
        Profile.ListProductTrend.Add(a);
        var boxA = BoxOf(a);
        for (int i = 0; i < 5; i++) boxA.ActivePlaceGoods(shelf.placeBoxs[0]);
        var boxB = BoxOf(b);
        for (int i = 0; i < 3; i++) boxB.ActivePlaceGoods(shelf.placeBoxs[1]);
        // Copied now, because selling takes the units off their slots and destroys the shelf.
        var units = shelf.placeBoxs.SelectMany(s => s.goods).ToList();
        var slots = shelf.placeBoxs.ToList();

        shelf.SellShelf();
        Host.Step();

        // Lost goods are keyed by product id and goods type, so the two slots book separately as 5
        // and 3.
        Assert.Equal(5, Profile.ListItemLost[UserProfile.LostGoodsKey(a, GoodsType.Product)]);
        Assert.Equal(3, Profile.ListItemLost[UserProfile.LostGoodsKey(b, GoodsType.Product)]);
        AssertGoneFromRegistries(slots);
        Assert.False(Manager.setPriceAction.ContainsKey(a));
        Assert.False(Manager.setPriceAction.ContainsKey(b));
        Assert.Equal(0, Profile.GetQuantityGoodsInStore(a));
        Assert.Equal(0, Profile.GetQuantityFurnitureInStore(SuperMarketManager.StartingShelf));
        Assert.False(Saves.IsRegistered(shelf));
        Assert.All(units, u => Assert.True(PoolManager.Instance!.IsQueued(u.GameObject)));
        // A price confirmed afterwards reaches no destroyed tag.
        Manager.currentSetPriceID = a;
        Profile.SetPriceProduct(a - 1, 3, GoodsType.Product);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_selling_a_loaded_storage_rack_books_the_goods_of_its_boxes_and_returns_the_boxes()
    {
        _ = Run;
        var rack = Manager.SpawnFurniture(10, new Vector3(-14, 0, 10), Euler.ToQuaternion(-90, 0, 0))!;
        Host.Step();
        int small = Manager.DataStorePC.ShopProducts.First(p => p.BoxType == PlaceBoxType.CartonS).ID;
        var first = BoxOf(small, quantity: 4);
        var second = BoxOf(small, quantity: 6);
        foreach (var box in new[] { first, second })
        {
            // The box goes through the player's hand before it is added to the rack, as it would
            // in play.
            Hold(box);
            rack.placeBoxs[0].AddBox(box);
        }
        // Lets the boxes settle in the rack before it is sold.
        AdvanceSeconds(1);

        rack.SellShelf();
        Host.Step();

        // Both boxes hold the same product, so their 4 and 6 units add up under one key.
        Assert.Equal(10, Profile.ListItemLost[UserProfile.LostGoodsKey(small, GoodsType.Product)]);
        Assert.Equal(0, Profile.GetQuantityFurnitureInStore(10));
        foreach (var box in new[] { first, second })
        {
            StoreAsserts.OnePlace(Manager, Saves, box, BoxPlace.Gone);
            Assert.True(PoolManager.Instance!.IsQueued(box.GameObject));
        }
    }

    [Fact]
    public void Decoration_mode_switches_the_decoration_colliders_of_standing_furniture_only()
    {
        var standing = Shelf(SuperMarketManager.StartingShelf);
        var carried = Shelf(SuperMarketManager.StartingSmallShelf);
        // A disabled main collider is what makes this piece count as carried, and decoration mode
        // must skip it.
        carried.DisableCollider();

        UpdateSomething.Instance!.DecorMode(true);
        Assert.True(standing._subCollider!.Enabled);
        Assert.False(carried._subCollider!.Enabled);

        UpdateSomething.Instance.DecorMode(false);
        Assert.False(standing._subCollider.Enabled);
    }

    [Fact]
    public void The_counter_stops_taking_taps_while_the_player_serves_at_it()
    {
        var counter = Run.Fixtures.Counter;
        // Cashier mode is switched through the shared updater and not on the counter, so this also
        // checks that the counter listens to it.
        UpdateSomething.Instance!.CashierMode(true);
        Assert.False(counter._collider!.Enabled);
        UpdateSomething.Instance.CashierMode(false);
        Assert.True(counter._collider.Enabled);
    }

    [Fact]
    public void A_fridge_opens_its_doors_while_a_slot_is_aimed_at_and_shuts_them_after()
    {
        _ = Run;
        var fridge = Manager.SpawnFurniture(ActionController.ID_Fridge_A, new Vector3(-14, 0, 12), Euler.ToQuaternion(-90, 0, 0))!;
        Host.Step();
        // Aiming at any slot works the whole fridge: slot 1 is used here, and both doors answer.
        fridge.placeBoxs[1].RaiseInRaycast();
        AdvanceSeconds(0.6);
        // Closed doors stand at 90 degrees and swing 90 in opposite directions, ending at 180 on
        // the left and 0 on the right.
        Assert.Equal(180, fridge.boxLeft!.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0, fridge.boxRight!.Transform.LocalEulerAngles.Z, 1);

        fridge.placeBoxs[1].RaiseOutRaycast();
        // The doors stay fully open for a while after the aim leaves; 0.4 seconds is still within
        // that wait.
        AdvanceSeconds(0.4);
        Assert.Equal(180, fridge.boxLeft.Transform.LocalEulerAngles.Z, 1);
        // At 1.1 seconds in total, both the wait and the closing swing are over.
        AdvanceSeconds(0.7);
        Assert.Equal(90, fridge.boxLeft.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(90, fridge.boxRight.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_freezer_lifts_its_lid_while_aimed_at()
    {
        _ = Run;
        var freezer = Manager.SpawnFurniture(ActionController.ID_Freezer, new Vector3(-14, 0, 12), Euler.ToQuaternion(-90, 0, 0))!;
        Host.Step();
        freezer.placeBoxs[0].RaiseInRaycast();
        AdvanceSeconds(0.6);
        // The lid's local negative y axis in world space: it points straight up when the lid is
        // open and lies level when shut, which avoids comparing Euler angles.
        var lidUp = Vector3.Transform(-Vector3.UnitY, freezer.boxLeft!.Transform.Rotation);
        Assert.True(lidUp.Y > 0.99f, $"the lid points {lidUp}");
        freezer.placeBoxs[0].RaiseOutRaycast();
        AdvanceSeconds(1.1);
        Assert.True(MathF.Abs(Vector3.Transform(-Vector3.UnitY, freezer.boxLeft.Transform.Rotation).Y) < 0.01f);
    }

    [Theory]
    [InlineData(1, EFurnitures.Shelf, 4)]
    [InlineData(2, EFurnitures.Shelf, 6)]
    [InlineData(4, EFurnitures.Fruit_Shelf, 2)]
    [InlineData(5, EFurnitures.Fridge, 3)]
    [InlineData(7, EFurnitures.Freezer, 3)]
    [InlineData(10, EFurnitures.Shelf_Storage, 4)]
    [InlineData(12, EFurnitures.Pet_Shelf, 3)]
    public void Each_piece_carries_its_slot_groups_on_the_right_layers(int id, EFurnitures kind, int slots)
    {
        _ = Run;
        var piece = Manager.SpawnFurniture(id, new Vector3(-14, 0, 12), Euler.ToQuaternion(-90, 0, 0))!;
        Assert.Equal(StoreLayers.InteractObject, piece.GameObject.Layer);
        Assert.Equal(slots, piece.placeBoxs.Length);
        Assert.All(piece.placeBoxs, s =>
        {
            Assert.Equal(kind, s.placeShelfType);
            Assert.Equal(StoreLayers.Shelves, s.GameObject.Layer);
            Assert.NotNull(s.GetComponent<Collider>());
            // Storage racks hold boxes and have no price tag; slots of the other kinds must have
            // one.
            Assert.Equal(kind == EFurnitures.Shelf_Storage, s.priceBox is null);
            if (s.priceBox is not null) Assert.Equal(StoreLayers.Tappable, s.priceBox.GameObject.Layer);
            Assert.InRange(s.high, 0, 3);
            var top = piece._collider!.Bounds.Max.Y;
            // The slot origin may lie above the collider's top, but by no more than 0.6.
            Assert.InRange(s.Transform.Position.Y, 0, top + 0.6f);
        });
        Assert.Equal(StorePoolLabels.Furniture(id), PoolManager.Instance!.LabelOf(piece.GameObject));
        // Slot volumes are only aimed at: nothing bumps into them, and the player's ray against "Shelves" finds them.
        Assert.Equal(0, AisleNine.Engine.Collisions.Physics.GetLayerCollisionMask(StoreLayers.Shelves).Value);
        var slot = piece.placeBoxs[0].GetComponent<Collider>()!.Bounds.Center;
        // The eye stands 2 units out along the slot's forward direction, so this also requires
        // slots to face the side they are aimed at from.
        var eye = slot + piece.placeBoxs[0].Transform.Forward * 2;
        // Only the Shelves layer is in the mask, so the body of the furniture cannot block the
        // ray.
        Assert.True(AisleNine.Engine.Collisions.Physics.Raycast(eye, slot - eye, out var hit, 5, LayerMask.FromLayers(StoreLayers.Shelves)));
        Assert.Same(piece.placeBoxs[0].GameObject, hit.GameObject);
    }
}
