/*
 * Checks what happens when units move between a box and a shelf slot, in both directions. The
 * tests build their state through the StoreTest helpers, which start the store on first use, then
 * call ActivePlaceGoods or ActiveTakeGoods and compare the returned GoodsMoveResult with the unit
 * counts, the manager's lists, the price tag, the HUD and the profile's totals. Product ids count
 * from 1 while the profile's price calls take the id less one, so both forms appear side by side.
 * The second class switches a stocked shelf off and on, and ends a session, to see what the
 * manager keeps.
 */
using System.Numerics;

namespace AisleNine.Tests.Game.Store;

public class PlaceAndTakeTests : StoreTest
{
    /// <summary>
    /// Starts the store if it is not running yet and looks the shelf up afresh on each call, so it
    /// can be called again after a move to read the current state.
    /// </summary>
    private PlaceBox Slot(int index = 0) => Shelf(SuperMarketManager.StartingShelf).placeBoxs[index];

    /// <summary>
    /// What the slot holds before the tested move: nothing, one unit of the same product, one unit
    /// of another product, or as many units of the same product as a group takes.
    /// </summary>
    public enum Group { Empty, Same, Other, Full }

    /// <summary>
    /// Stocks the slot through the real placing call, so the manager's lists and the tag are set up
    /// as they are in play. The slot must accept the filler's product: the loop ignores the result
    /// of the call and ends by the unit count alone.
    /// </summary>
    private void Prepare(PlaceBox slot, Group group, int product)
    {
        if (group == Group.Empty) return;
        int id = group == Group.Other ? ShelfProduct(1) : product;
        var filler = BoxOf(id);
        // The capacity is read from a unit in the box, so the filler needs at least one. Same and
        // Other stop at a single unit, which leaves room in the group.
        int units = group == Group.Full ? filler.goods[0].unitsPerShelf : 1;
        // A shelf group may hold more units than one box brings: open boxes until it is filled.
        while (slot.goods.Count < units)
        {
            if (filler.goods.Count == 0) filler = BoxOf(id);
            filler.ActivePlaceGoods(slot);
        }
    }

    [Theory]
    [InlineData(Group.Empty, GoodsMoveResult.Moved, null)]
    [InlineData(Group.Same, GoodsMoveResult.Moved, null)]
    [InlineData(Group.Other, GoodsMoveResult.OtherProduct, "This shelf holds another product.")]
    [InlineData(Group.Full, GoodsMoveResult.Full, "This shelf is full.")]
    public void Placing_a_unit_from_a_full_box(Group group, GoodsMoveResult expected, string? toast)
    {
        int product = ShelfProduct();
        var slot = Slot();
        Prepare(slot, group, product);
        int before = slot.goods.Count;
        var box = BoxOf(product);
        Hold(box);
        int inBox = box.goods.Count;

        Assert.Equal(expected, box.ActivePlaceGoods(slot));

        // For Same the slot goes from 1 unit to 2 and the box loses one; for Full and Other both
        // counts must stay as they were.
        bool moved = expected == GoodsMoveResult.Moved;
        Assert.Equal(before + (moved ? 1 : 0), slot.goods.Count);
        Assert.Equal(inBox - (moved ? 1 : 0), box.goods.Count);
        // Prepare stops at the capacity and is never refused, so a toast found here comes from the
        // tested call, and a refusal must show exactly one.
        if (toast is null) Assert.Empty(Ui.Toasts);
        else Assert.Equal((toast, (ColorRgb?)null), Assert.Single(Ui.Toasts));
    }

    [Fact]
    public void An_empty_box_places_nothing()
    {
        var box = EmptyBox(PlaceBoxType.CartonM);
        // EmptyBox leaves the carton's flaps as spawned, and the answer for a box without units is
        // still Nothing rather than a refusal by the shelf.
        Assert.Equal(GoodsMoveResult.Nothing, box.ActivePlaceGoods(Slot()));
        Assert.Empty(Slot().goods);
    }

    [Fact]
    public void The_unit_past_a_groups_capacity_is_refused_as_display_full()
    {
        var slot = Slot();
        int product = ShelfProduct();
        // The 20 units must exceed the group's capacity, or PlaceAll would stop because the box
        // ran out and no "full" toast would appear. With a capacity of 12, for example, 12 units
        // move, the 13th is refused and 8 stay in the box.
        var box = BoxOf(product, quantity: 20);
        int capacity = box.goods[0].unitsPerShelf;
        Assert.Equal(capacity, PlaceAll(box, slot));
        Assert.Equal(capacity, slot.goods.Count);
        Assert.Equal(("This shelf is full.", (ColorRgb?)null), Ui.Toasts[^1]);
        Assert.Equal(20 - capacity, box.goods.Count);
        Assert.Equal(capacity, Profile.GetQuantityGoodsInStore(product));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Placing_the_last_unit_leaves_the_place_control_only_while_the_product_has_no_price(bool priced, bool placeShown)
    {
        int product = ShelfProduct();
        // The price has to be stored before the last unit is placed, because the controls are
        // judged right after that move. Take stays visible in both cases, since the slot now holds
        // goods.
        if (priced) Profile.SetPriceProduct(product - 1, 5f, GoodsType.Product);
        var box = BoxOf(product, quantity: 2);
        Hold(box);
        PlaceAll(box, Slot());
        Assert.Equal(placeShown, Ui.IsControlVisible(HudControl.Place));
        Assert.True(Ui.IsControlVisible(HudControl.Take));
        Assert.Contains(box, Manager.emptyBoxList);
    }

    [Fact]
    public void The_first_unit_registers_the_group_and_the_last_one_empties_its_tag()
    {
        int product = ShelfProduct();
        var slot = Slot();
        var box = BoxOf(product, quantity: 1);
        Hold(box);
        box.ActivePlaceGoods(slot);

        Assert.Contains(slot, Manager.placeBoxHasGoods);
        // The price action is keyed by product, so the key appears with the first group of that
        // product and must go again when its last group is emptied.
        Assert.True(Manager.setPriceAction.ContainsKey(product));
        Assert.Equal(MyHelper.ScreenCurrency(Profile.GetPriceProduct(product - 1, GoodsType.Product)), slot.priceBox!.priceText!.Text);
        Assert.True(slot.priceBox._collider!.Enabled);
        Assert.Equal(1, Profile.GetQuantityGoodsInStore(product));

        Assert.Equal(GoodsMoveResult.Moved, box.ActiveTakeGoods(slot));

        Assert.DoesNotContain(slot, Manager.placeBoxHasGoods);
        Assert.False(Manager.setPriceAction.ContainsKey(product));
        Assert.Equal("$----", slot.priceBox.priceText.Text);
        Assert.False(slot.priceBox._collider.Enabled);
        Assert.Equal(0, Profile.GetQuantityGoodsInStore(product));
        // Placing the single unit had emptied the box; the unit taken back must strike it off the
        // clean-up list.
        Assert.DoesNotContain(box, Manager.emptyBoxList);
    }

    [Fact]
    public void Taking_a_unit_into_an_empty_box_gives_the_box_that_product()
    {
        int product = ShelfProduct();
        var slot = Slot();
        Prepare(slot, Group.Same, product);
        // The carton is spawned under the id of the first CartonL product, so the id checked after
        // the move must come from the unit taken.
        var box = EmptyBox(PlaceBoxType.CartonL);
        Hold(box);
        box.ActiveOpenBox();
        Assert.Contains(box, Manager.emptyBoxList);

        Assert.Equal(GoodsMoveResult.Moved, box.ActiveTakeGoods(slot));

        Assert.Equal(product, box.goodsID);
        Assert.Single(box.goods);
        Assert.Same(box.Transform, box.goods[0].Transform.Parent);
        Assert.DoesNotContain(box, Manager.emptyBoxList);
        // The parent is checked at once, but the layer is read after a second of store time, when
        // the unit has had time to arrive in the box.
        AdvanceSeconds(1);
        Assert.Equal(AisleNine.Engine.Collisions.Layers.Held, box.goods[0].GameObject.Layer);
    }

    [Fact]
    public void Taking_into_a_closed_a_full_or_another_products_box_is_refused()
    {
        int product = ShelfProduct();
        var slot = Slot();
        Prepare(slot, Group.Full, product);
        int onShelf = slot.goods.Count;

        var closed = EmptyBox(PlaceBoxType.CartonM);
        Assert.False(closed.isOpen);
        Assert.Equal(GoodsMoveResult.Closed, closed.ActiveTakeGoods(slot));

        // Filled to unitsPerBox and opened by BoxOf, so the refusal comes from the lack of room
        // and not from closed flaps.
        var full = BoxOf(product, quantity: slot.goods[0].unitsPerBox);
        Assert.Equal(GoodsMoveResult.Full, full.ActiveTakeGoods(slot));

        // One unit leaves plenty of room, so the product is what decides. This refusal shows a red
        // toast, while the refusals on placing carry no colour.
        var other = BoxOf(ShelfProduct(1), quantity: 1);
        Assert.Equal(GoodsMoveResult.OtherProduct, other.ActiveTakeGoods(slot));
        Assert.Equal(("This shelf holds another product.", (ColorRgb?)UserProfile.ToastRed), Ui.Toasts[^1]);
        Assert.Equal(onShelf, slot.goods.Count);
    }

    [Fact]
    public void A_confirmed_price_refreshes_the_tags_of_that_product_only()
    {
        int a = ShelfProduct(), b = ShelfProduct(1);
        var shelf = Shelf(SuperMarketManager.StartingShelf);
        BoxOf(a).ActivePlaceGoods(shelf.placeBoxs[0]);
        BoxOf(a).ActivePlaceGoods(shelf.placeBoxs[1]);
        BoxOf(b).ActivePlaceGoods(shelf.placeBoxs[2]);
        string bBefore = shelf.placeBoxs[2].priceBox!.priceText!.Text;

        // The group's price key is selected first and the price stored second; both tests that
        // watch tags refresh keep this order.
        Manager.SetCurrentSetPriceID(shelf.placeBoxs[0]);
        Profile.SetPriceProduct(a - 1, 9.99f, GoodsType.Product);

        Assert.Equal("$9.99", shelf.placeBoxs[0].priceBox!.priceText!.Text);
        Assert.Equal("$9.99", shelf.placeBoxs[1].priceBox!.priceText!.Text);
        Assert.Equal(bBefore, shelf.placeBoxs[2].priceBox!.priceText!.Text);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_pet_3_and_product_3_keep_their_own_price_key_trend_and_display_count()
    {
        _ = Run;
        var petShelf = Manager.SpawnFurniture(12, new Vector3(-14, 0, 12), AisleNine.Engine.Euler.ToQuaternion(-90, 0, 0))!;
        // The day starts a tenth of a second after the store wakes and fills the trend list.
        // Waiting 0.2 s first keeps that start from adding to the list that is set by hand below.
        AdvanceSeconds(0.2);
        var petSlot = petShelf.placeBoxs[0];
        var productSlot = Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];
        Profile.ListProductTrend.Clear();
        Profile.ListProductTrend.Add(3);

        BoxOf(3, type: GoodsType.Pet).ActivePlaceGoods(petSlot);
        BoxOf(3).ActivePlaceGoods(productSlot);

        // Both slots hold id 3, yet the keys are 1003 and 3, so entries stored by key cannot
        // collide.
        Assert.Equal(1003, petSlot.PriceKey);
        Assert.Equal(3, productSlot.PriceKey);
        Assert.Equal([productSlot], Manager.placeBoxTrendGoods);
        // A fresh search must give the same answer as the registration on placing: the pet with id
        // 3 does not count as a trending product 3.
        Manager.FindTrendGoods();
        Assert.Equal([productSlot], Manager.placeBoxTrendGoods);
        Assert.Equal(1, Profile.GetQuantityPetsInStore(3));
        Assert.Equal(1, Profile.GetQuantityGoodsInStore(3));
        Assert.Equal(MyHelper.ScreenCurrency(Profile.GetPriceProduct(2, GoodsType.Pet)), petSlot.priceBox!.priceText!.Text);

        Manager.SetCurrentSetPriceID(productSlot);
        Profile.SetPriceProduct(2, 7.77f, GoodsType.Product);
        Assert.Equal("$7.77", productSlot.priceBox!.priceText!.Text);
        Assert.NotEqual("$7.77", petSlot.priceBox.priceText.Text);

        Manager.SetCurrentSetPriceID(petSlot);
        Assert.Equal(1003, Manager.currentSetPriceID);
        // Product 3 was priced above under the same index 2, so a price shared between the two
        // kinds would make this true.
        Assert.False(petSlot.HasPrice());
        Profile.SetPriceProduct(2, 31f, GoodsType.Pet);
        Assert.True(petSlot.HasPrice());
        Assert.Equal(MyHelper.ScreenCurrency(31), petSlot.priceBox.priceText.Text);
    }

    [Fact]
    public void Emptying_a_trend_products_group_takes_it_off_the_trend_list()
    {
        int product = ShelfProduct();
        _ = Run;
        // No time is advanced after the start, so the day has not yet filled the list and the
        // product added here is the single trend.
        Profile.ListProductTrend.Clear();
        Profile.ListProductTrend.Add(product);
        var slot = Slot();
        var box = BoxOf(product, quantity: 1);
        box.ActivePlaceGoods(slot);
        Assert.Equal([slot], Manager.placeBoxTrendGoods);
        box.ActiveTakeGoods(slot);
        Assert.Empty(Manager.placeBoxTrendGoods);
    }
}

/// <summary>
/// A slot's place in the manager's lists follows the active state of its shelf, without any placing
/// or taking in between.
/// </summary>
public class SlotGroupLifecycleTests : StoreTest
{
    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_switched_off_slot_group_leaves_every_list_and_rejoins_when_switched_back_on()
    {
        int product = ShelfProduct();
        var shelf = Shelf(SuperMarketManager.StartingShelf);
        var slot = shelf.placeBoxs[0];
        Profile.ListProductTrend.Clear();
        Profile.ListProductTrend.Add(product);
        BoxOf(product).ActivePlaceGoods(slot);

        shelf.GameObject.SetActive(false);
        Assert.DoesNotContain(slot, Manager.placeBoxInShop);
        Assert.DoesNotContain(slot, Manager.placeBoxHasGoods);
        Assert.DoesNotContain(slot, Manager.placeBoxTrendGoods);
        Assert.False(Manager.setPriceAction.ContainsKey(product));

        // Switching the shelf on must be enough to restore all four entries; no unit is placed
        // again.
        shelf.GameObject.SetActive(true);
        Assert.Contains(slot, Manager.placeBoxInShop);
        Assert.Contains(slot, Manager.placeBoxHasGoods);
        Assert.Contains(slot, Manager.placeBoxTrendGoods);
        Assert.True(Manager.setPriceAction.ContainsKey(product));
    }

    [Fact]
    public void The_store_manager_is_forgotten_when_its_session_ends()
    {
        _ = Run;
        Assert.NotNull(SuperMarketManager.Instance);
        // StoreTest.Dispose disposes this same session again after the test, so a second Dispose
        // has to be harmless.
        Session.Dispose();
        Assert.Null(SuperMarketManager.Instance);
    }
}
