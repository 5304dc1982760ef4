/*
 * Buys one box for each shelf slot plus a duplicate, lets the delivery land, then opens each box,
 * empties it onto its slot and either racks or throws it. CheckRegistries runs after the delivery,
 * after each box and after the clean-up. It takes what the scene objects hold as the truth and
 * compares it with the lists, price keys and stock counts kept by Manager and Profile, so a step
 * that updates one side only fails at that step.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

/// <summary>A new game, a whole delivery carried onto the shelves and a rack, and every registry checked.</summary>
public class WholeStoreTests : StoreTest
{
    [Fact]
    public void A_full_delivery_goes_onto_the_shelves_and_every_registry_stays_consistent()
    {
        // The order of this list carries the pairing: slots[i] is filled from products[i], so the
        // two lists must keep the same length and order.
        var slots = new[] { Shelf(SuperMarketManager.StartingShelf), Shelf(SuperMarketManager.StartingSmallShelf) }
            .SelectMany(s => s.placeBoxs).ToList();
        var products = Enumerable.Range(0, slots.Count).Select(ShelfProduct).ToList();
        var rack = Manager.SpawnFurniture(10, new Vector3(-15, 0, 9), Euler.ToQuaternion(-90, 0, 0))!;
        // Single also checks that the store starts with exactly one box; it is kept aside because
        // it must outlive the clean-up.
        var petBox = Manager.boxes.Single();

        foreach (int id in products) Manager.Buy(ETypeShop.Products, id, 1);
        Manager.Buy(ETypeShop.Products, products[0], 1);
        AdvanceSeconds(products.Count + 6);

        var delivered = Manager.boxes.Where(b => b != petBox).ToList();
        Assert.Equal(products.Count + 1, delivered.Count);
        Assert.All(delivered, b => Assert.True(b.Transform.Position.Y > -0.2f && b.Transform.Position.Z > 6, $"box fell out at {b.Transform.Position}"));
        CheckRegistries();

        // Each box to its slot; the second box of the first product tops up its slot, and the rest goes to the rack.
        foreach (var box in delivered)
        {
            Hold(box);
            if (!box.isOpen) box.ActiveOpenBox();
            // IndexOf returns the first match, so both boxes of products[0] go to slots[0].
            var slot = slots[products.IndexOf(box.goodsID)];
            PlaceAll(box, slot);
            // First throws when no rack slot accepts the box, so leftovers without a place end the
            // test.
            if (box.goods.Count > 0)
                rack.placeBoxs.First(s => s.CanStore(box)).AddBox(box);
            else
            {
                Player.Position = new Vector3(-12, 0, 14);
                box.ActiveThrowBox();
            }
            AdvanceSeconds(0.5);
            CheckRegistries();
        }
        AdvanceSeconds(3);
        CheckRegistries();
        Assert.All(slots, s => Assert.NotEmpty(s.goods));
        Assert.Equal(slots.Count, Manager.placeBoxHasGoods.Count);

        Manager.GarbageCollection();
        CheckRegistries();
        // Boxes stored on the rack are held by its slots and not by Manager.boxes, so only the
        // starting box is expected here.
        Assert.Equal([petBox], Manager.boxes);
        Assert.Empty(Manager.emptyBoxList);
        Assert.All(rack.placeBoxs.SelectMany(s => s.boxes), b => Assert.NotEmpty(b.goods));
        Assert.Contains(rack.placeBoxs.SelectMany(s => s.boxes), b => b.goodsID == products[0]);
    }

    /// <summary>Every box in one place; every unit in one container; lists and counts agree with what stands where.</summary>
    private void CheckRegistries()
    {
        var allBoxes = GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.Box).ToList();
        var slots = GameObject.FindObjectsOfType<PlaceBox>();
        foreach (var box in allBoxes)
        {
            // The first matching case wins, so a held box counts as in hand whatever else is true
            // of it.
            var place = box.isInHand ? BoxPlace.Hand
                : slots.Any(s => s.boxes.Contains(box)) ? BoxPlace.Slot
                : box.isRewardLocked ? BoxPlace.Reward : BoxPlace.Loose;
            StoreAsserts.OnePlace(Manager, Saves, box, place);
        }
        Assert.Equal(Manager.boxes.Count, Manager.boxes.Distinct().Count());
        Assert.All(Manager.boxes, b => Assert.True(b.GameObject.ActiveInHierarchy));

        var containers = new Dictionary<Goods, int>();
        // A unit placed on a shelf but left in its box's list is counted twice and fails the
        // check.
        foreach (var unit in allBoxes.SelectMany(b => b.goods).Concat(slots.SelectMany(s => s.goods)))
            containers[unit] = containers.GetValueOrDefault(unit) + 1;
        Assert.All(containers, c => Assert.Equal(1, c.Value));

        var display = slots.Where(s => s.priceBox is not null).ToList();
        // Sorting both sides by hash code makes the comparison independent of order, while a
        // repeated entry still fails.
        Assert.Equal(display.Where(s => s.goods.Count > 0).OrderBy(s => s.GetHashCode()), Manager.placeBoxHasGoods.OrderBy(s => s.GetHashCode()));
        Assert.All(display, s => Assert.Contains(s, Manager.placeBoxInShop));
        Assert.All(display.Where(s => s.goods.Count > 0), s =>
        {
            Assert.All(s.goods, g => Assert.Equal(s.goodsID, g.goodsID));
            Assert.True(Manager.setPriceAction.ContainsKey(s.PriceKey));
        });
        // Slots sharing a product are summed: 6 units and 4 units must be reported as 10.
        foreach (var group in display.Where(s => s.goods.Count > 0 && s.goodsType == GoodsType.Product).GroupBy(s => s.goodsID))
            Assert.Equal(group.Sum(s => s.goods.Count), Profile.GetQuantityGoodsInStore(group.Key));
        // Equality also catches a price key that outlives its last stocked slot; Distinct is
        // needed because slots can share a key.
        Assert.Equal(display.Where(s => s.goods.Count > 0).Select(s => s.PriceKey).Distinct().Order(), Manager.setPriceAction.Keys.Order());
    }
}
