/*
 * Follows the hired stock clerk through its work in the assembled store, and through the ways that
 * work can be interrupted. The clerk looks for a box (FindBox), walks to it (GetBox), carries it
 * to a slot (GoSoft) and takes an empty one to the trash can (Clean). The tests hire it, empty the
 * starting shelves where the targets matter, spawn a box and run until the state they want to
 * disturb. Then they check three things that must agree: the clerk's state, the box's place on the
 * store list, and the lock on the shelf being filled.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>The hired stock clerk in the game as the desktop assembles it: hired at its spot, then stocking the starting shelves from loose boxes.</summary>
public sealed class ClerkAtWorkTests() : AssembledGameTest(ClerkChoiceTests.AtLevel5(), 5, new Vector3(-7.4f, 0, 21.2f), 0)
{

    private static readonly Vector3 DropSpot = new(-11, 0.3f, 20.5f);

    private UserProfile Profile => Manager.UserProfile;

    private NPC_Waiter Clerk => (NPC_Waiter)Manager.npc_Waiter!;

    private InteractObject Shelf(int id) => Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
        .First(o => o.objectType == ObjectType.Shelf && o.shelfID == id);

    /// <summary>
    /// Looked up anew whenever it is enumerated, so counts taken from it reflect the shelves at
    /// that moment.
    /// </summary>
    private IEnumerable<PlaceBox> StartingSlots =>
        new[] { Shelf(SuperMarketManager.StartingShelf), Shelf(SuperMarketManager.StartingSmallShelf) }.SelectMany(s => s.placeBoxs);

    /// <summary>
    /// The first product in the shop's list that is kept on shelves, so the starting shelves can
    /// take it and no fridge is needed.
    /// </summary>
    private int ShelfProduct => Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;

    /// <summary>Empties every slot group of the two starting shelves, so the clerk's targets are known.</summary>
    private void EmptyStartingShelves()
    {
        // RemoveGoods hands out one unit at a time and null once the group is empty. Units go back
        // to the pool under the label for their own type and id.
        foreach (var slot in StartingSlots)
        {
            while (slot.RemoveGoods() is { } unit) PoolManager.Instance!.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
            slot.SetEmptyPrice();
        }
    }

    /// <summary>Starts a clerk's contract the way the hire dialog does and lets it reach its stand.</summary>
    private void HireClerk()
    {
        Host.AdvanceSeconds(0.5);
        Manager.Staff!.Waiter.AddTimeRemain(600, 0);
        // Both must hold: the clerk is looking for work and is within 0.2 of its stand. Only the
        // clerk's height is zeroed, so the stand itself has to lie near floor level.
        RunUntil(() => Clerk.npcState == WaiterState.FindBox && Vector3.Distance(Clerk.Transform.Position with { Y = 0 }, Manager.waiterStandPos.Position) < 0.2f,
            40, "the clerk reached its stand");
    }

    [Fact]
    public void The_clerk_hired_at_its_spot_fills_the_shelf_from_a_box_throws_the_box_away_and_goes_home_at_the_end()
    {
        Host.AdvanceSeconds(0.5);
        Assert.Equal(5, Profile.StoreLevel);
        var clerk = Clerk;
        Assert.True(clerk.GameObject.ActiveInHierarchy);
        LookFrom(new Vector3(-7.4f, 0, 21.2f), clerk.Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.IsType<HireNPC>(player.currentInteractObject);
        Press(KeyCode.E);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(4, GameObject.FindObjectOfType<UIHire>()!.Id);
        long energy = Profile.Energy;
        Press(KeyCode.Alpha1);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(energy - 25, Profile.Energy);
        RunUntil(() => clerk.npcState == WaiterState.FindBox && Vector3.Distance(clerk.Transform.Position with { Y = 0 }, Manager.waiterStandPos.Position) < 0.2f,
            40, "the clerk reached its stand");

        // Emptied before the box is spawned, so the units counted on the shelves at the end can
        // only have come from this box.
        EmptyStartingShelves();
        var box = Manager.SpawnProduct(ShelfProduct, DropSpot)!;
        // Counted now, because the clerk will have emptied the box by the time the number is
        // compared.
        int units = box.goods.Count;
        RunUntil(() => clerk.npcState == WaiterState.GoSoft, 20, "the clerk picked the box up for a shelf");
        var shelf = clerk.currentPlaceBox!.shelf!;
        Assert.Same(shelf, clerk.LockedShelf);
        Assert.True(shelf.isLock);
        // A locked shelf cannot be sold from under the clerk: the sale is refused, the shelf stays
        // and a toast tells the player why.
        Assert.False(player.SellShelf(shelf));
        Assert.True(shelf.Alive);
        Assert.Contains(GameObject.FindObjectsOfType<UIToast>(), t => t._txtToast1?.Text == MyHelper.GetTranslation(PlayerControl.WaiterWorking));

        // Accepts either a destroyed box or one switched off.
        RunUntil(() => !box.Alive || !box.GameObject.ActiveInHierarchy, 120, "the emptied box went into the trash can");
        Assert.Equal(units, StartingSlots.Sum(s => s.goods.Count));
        Assert.False(shelf.isLock);
        Assert.DoesNotContain(box, Manager.boxes);

        // Adds the negative of the time left plus 0.5, leaving half a second. With 500 seconds
        // left it adds -499.5.
        Manager.Staff!.Waiter.AddTimeRemain(-Manager.Staff.Waiter.TimeRemain(0) + 0.5f, 0);
        RunUntil(() => clerk.npcState == WaiterState.Idle, 60, "the clerk went back to its spot");
        Assert.Equal(StoreLayers.Tappable, clerk.GameObject.Layer);
        Assert.True(clerk.HirePoint.HireCollider!.Enabled);
    }

    /// <summary>
    /// Leaves 0.3 seconds on the clerk's contract whatever was left before, so it ends while the
    /// clerk is still in the state under test.
    /// </summary>
    private void Expire()
    {
        var waiter = Manager.Staff!.Waiter;
        waiter.AddTimeRemain(0.3f - waiter.TimeRemain(0), 0);
    }

    [Theory]
    [InlineData(WaiterState.FindBox)]
    [InlineData(WaiterState.GetBox)]
    [InlineData(WaiterState.GoSoft)]
    [InlineData(WaiterState.WaitSoft)]
    [InlineData(WaiterState.Clean)]
    public void A_contract_that_ends_leaves_the_box_loose_on_the_store_list_and_no_shelf_locked(WaiterState during)
    {
        HireClerk();
        EmptyStartingShelves();
        // The FindBox case gets no box, since one would send the clerk off to fetch it.
        var box = during == WaiterState.FindBox ? null : Manager.SpawnProduct(ShelfProduct, DropSpot)!;
        RunUntil(() => Clerk.npcState == during, 60, $"the clerk reached {during}");

        Expire();
        // Three seconds are enough only if the clerk drops its work at once instead of finishing
        // the round.
        RunUntil(() => Clerk.npcState is WaiterState.Go or WaiterState.Idle, 3, "the clerk stopped work");
        Assert.DoesNotContain(Manager.placeBoxInShop, s => s.shelf is { isLock: true });
        if (box is not null)
        {
            Assert.True(box.Alive && box.GameObject.ActiveInHierarchy && !box.isInHand, "the box is loose");
            Assert.Contains(box, Manager.boxes);
            // The list of empty boxes must agree with the contents: a box dropped on the way to
            // the can belongs on it, one that still holds goods does not.
            Assert.Equal(box.goods.Count == 0, Manager.emptyBoxList.Contains(box));
        }
        RunUntil(() => Clerk.npcState == WaiterState.Idle, 60, "the clerk went back to its spot");
        Assert.True(Clerk.HirePoint.HireCollider!.Enabled);
    }

    [Fact]
    public void A_box_the_player_takes_on_the_way_sends_the_clerk_back_to_looking_within_a_second()
    {
        HireClerk();
        EmptyStartingShelves();
        // Three further along than the usual spot, which lengthens the walk during which the box
        // can be taken.
        var box = Manager.SpawnProduct(ShelfProduct, DropSpot + new Vector3(-3, 0, 0))!;
        RunUntil(() => Clerk.npcState == WaiterState.GetBox, 3, "the clerk set off for the box");

        box.ActivePickBox(player.Transform);
        // Just over the one second within which the clerk has to notice that its box is gone.
        Host.AdvanceSeconds(1.1);
        Assert.Equal((WaiterState.FindBox, null), (Clerk.npcState, Clerk.currentBox));
        Assert.True(box.isInHand && box.GameObject.Layer == Layers.Held, "the player still holds the box");
    }

    [Fact]
    public void A_slot_the_player_fills_with_something_else_on_the_way_is_replaced_within_a_second()
    {
        HireClerk();
        EmptyStartingShelves();
        Manager.SpawnProduct(ShelfProduct, DropSpot);
        RunUntil(() => Clerk.npcState == WaiterState.GoSoft, 20, "the clerk carries the box to a slot");
        var first = Clerk.currentPlaceBox!;

        // A different product that also belongs on shelves, so the slot accepts it and is then no
        // use for the clerk's box.
        var other = Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf && p.ID != ShelfProduct).ID;
        var spoiler = Manager.SpawnBox(GoodsType.Product, other, 1, new Vector3(-14, 0.3f, 16), Quaternion.Identity)!;
        spoiler.ActivePlaceGoodsNPC(first);
        spoiler.DespawnBox();
        Host.AdvanceSeconds(1.1);

        Assert.Equal(WaiterState.GoSoft, Clerk.npcState);
        Assert.NotSame(first, Clerk.currentPlaceBox);
        // The lock must have moved along with the target, or the clerk would fill a shelf that the
        // player could sell.
        Assert.Same(Clerk.currentPlaceBox!.shelf, Clerk.LockedShelf);
        Assert.True(Clerk.LockedShelf!.isLock);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void The_garbage_collection_leaves_the_empty_box_in_the_clerks_hands_and_the_clerk_throws_it_away_once()
    {
        HireClerk();
        // With a quantity of zero there is nothing to shelve, so the clerk takes the box straight
        // to the can.
        var box = Manager.SpawnBox(GoodsType.Product, ShelfProduct, 0, DropSpot, Quaternion.Identity)!;
        RunUntil(() => Clerk.npcState == WaiterState.Clean, 20, "the clerk carries the empty box to the can");

        Manager.GarbageCollection();
        Assert.True(box.Alive && box.GameObject.ActiveInHierarchy && box.isInHand, "the box in the clerk's hands stays");
        RunUntil(() => !box.GameObject.ActiveInHierarchy, 30, "the clerk threw the box away");
        // Leaves time for a second throw to happen, if there were one, before the pool is checked.
        Host.AdvanceSeconds(1);

        // A box returned to the pool twice would come out twice: two boxes spawned now must be two objects.
        var a = Manager.SpawnBox(GoodsType.Product, ShelfProduct, 0, DropSpot, Quaternion.Identity)!;
        var b = Manager.SpawnBox(GoodsType.Product, ShelfProduct, 0, DropSpot + Vector3.UnitX, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.Equal(WaiterState.FindBox, Clerk.npcState);
    }

    [Fact]
    public void Two_pet_boxes_and_one_pet_shelf_fill_the_shelf_from_the_first_and_leave_the_rest_on_the_floor()
    {
        HireClerk();
        Manager.SpawnFurniture(12, new Vector3(-13, 0, 12), Quaternion.Identity);
        Host.Step();
        var petSlots = Manager.placeBoxInShop.Where(s => s.placeShelfType == EFurnitures.Pet_Shelf).ToList();
        // Loops over a copy, because despawning takes boxes off the list.
        foreach (var box in Manager.boxes.Where(b => b.goodsType == GoodsType.Pet).ToArray()) box.DespawnBox();
        // The shelf already has kittens: room for five more, so the second box's last three stay in it.
        var stock = Manager.SpawnBox(GoodsType.Pet, 1, 60, new Vector3(-14, 0.3f, 16), Quaternion.Identity)!;
        int perSlot = stock.goods[0].unitsPerShelf;
        int Room() => petSlots.Sum(s => perSlot - s.goods.Count);
        // Fills group by group from a box of 60 and stops as soon as five places are left over the
        // whole shelf, not in one group.
        foreach (var slot in petSlots)
            while (Room() > 5 && stock.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
        foreach (var unit in petSlots.SelectMany(s => s.goods)) unit.FinishMove();
        stock.DespawnBox();
        Assert.Equal(5, Room());

        var first = Manager.SpawnPet(1, DropSpot)!;
        var second = Manager.SpawnPet(1, DropSpot + new Vector3(-1.5f, 0, 0))!;
        // Eight pets for five places: the first box gives its four, the second gives one and keeps
        // three.
        Assert.Equal((4, 4), (first.goods.Count, second.goods.Count));

        RunUntil(() => Room() == 0 && Clerk.npcState == WaiterState.FindBox && Clerk.currentBox is null, 120, "the clerk filled the pet shelf and stopped");
        // The clerk must stay at rest, not pick up the second box again while the shelf is full.
        Host.AdvanceSeconds(2);
        Assert.Equal(WaiterState.FindBox, Clerk.npcState);
        Assert.Equal(3, second.goods.Count);
        Assert.True(ClerkSearch.IsLoose(second) && Manager.boxes.Contains(second), "the box with pets left is loose in the store");
        Assert.False(first.GameObject.ActiveInHierarchy, "the emptied first box went into the trash can");
        Assert.DoesNotContain(Manager.placeBoxInShop, s => s.shelf is { isLock: true });
    }
}
