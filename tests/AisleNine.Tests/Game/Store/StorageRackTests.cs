/*
 * Checks storing boxes on a rack and lifting them off again. RackSlot spawns the rack on first
 * use, and Stored takes a box through the full sequence of holding, asking CanStore, AddBox and
 * waiting a second. The tests then look at the box's pose and visible goods, at which second box a
 * slot accepts, and at how the slot, the save registry and the manager's lists change when the box
 * is held again.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class StorageRackTests : StoreTest
{
    /// <summary>
    /// Null until RackSlot spawns it, so tests reach it through that method; a rack that is no
    /// longer alive is replaced.
    /// </summary>
    private InteractObject rack = null!;

    private PlaceBox RackSlot(int index = 0)
    {
        if (rack is null || !rack.Alive)
        {
            _ = Run;
            rack = Manager.SpawnFurniture(10, new Vector3(-14, 0, 10), Euler.ToQuaternion(-90, 0, 0))!;
            // Runs one frame after the spawn before any slot is handed out.
            Host.Step();
        }
        return rack.placeBoxs[index];
    }

    /// <summary>
    /// Fails the test at once if the slot refuses the box. The second of store time lets the box
    /// reach its spot, so callers can compare resting positions and scales.
    /// </summary>
    private InteractObject Stored(PlaceBox slot, InteractObject box)
    {
        Hold(box);
        Assert.True(slot.CanStore(box));
        slot.AddBox(box);
        AdvanceSeconds(1);
        return box;
    }

    [Theory]
    [InlineData(PlaceBoxType.CartonS, 1f, false)]
    [InlineData(PlaceBoxType.CartonM, 1f, false)]
    [InlineData(PlaceBoxType.CartonL, 1f, false)]
    [InlineData(PlaceBoxType.CartonXL, 0.85f, false)]
    [InlineData(PlaceBoxType.CartonXXL, 0.9f, false)]
    [InlineData(PlaceBoxType.WoodSmall, 0.95f, true)]
    [InlineData(PlaceBoxType.WoodBig, 0.69f, true)]
    [InlineData(PlaceBoxType.PetBox, 1f, true)]
    public void A_stored_box_shrinks_by_its_kind_and_shows_its_goods_only_when_it_is_open(PlaceBoxType type, float scale, bool visible)
    {
        var slot = RackSlot();
        var item = type == PlaceBoxType.PetBox
            ? Manager.DataStorePC.ShopPets[0]
            : Manager.DataStorePC.ShopProducts.First(p => p.BoxType == type);
        var box = BoxOf(item.ID, type: type == PlaceBoxType.PetBox ? GoodsType.Pet : GoodsType.Product);
        box.ActiveOpenBox();

        Stored(slot, box);

        Assert.Equal(new Vector3(scale), box.Transform.LocalScale);
        // In the rows above, goods are visible for the wooden and pet boxes, the kinds
        // IsAlwaysOpen names; cartons end up closed with their goods switched off.
        Assert.All(box.goods, g => Assert.Equal(visible, g.GameObject.ActiveSelf));
        Assert.Equal(InteractObject.IsAlwaysOpen(type), box.isOpen);
        Assert.True(box._collider!.Enabled);
        Assert.True(box._rb!.IsKinematic);
        var up = Vector3.Transform(Vector3.UnitY, box.Transform.Rotation);
        // A box is built y-up, unlike the furniture. 0.999 is the cosine of about 2.6 degrees,
        // which is the largest lean allowed.
        Assert.True(up.Y > 0.999f, $"stored box leans: {up}");
        Assert.Equal(slot.Transform.Position.Y - PlaceBox.StorageDrop, box.Transform.Position.Y, 3);
        Assert.True(slot.nameBoxStorage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The box offered to a slot that already holds one small carton, two for ThirdSmallCarton, or
    /// one medium carton for SameMediumCarton.
    /// </summary>
    public enum Second { SameSmallCarton, ThirdSmallCarton, SameMediumCarton, OtherProduct }

    [Theory]
    [InlineData(Second.SameSmallCarton, true)]
    [InlineData(Second.ThirdSmallCarton, false)]
    [InlineData(Second.SameMediumCarton, false)]
    [InlineData(Second.OtherProduct, false)]
    public void A_slot_takes_two_small_cartons_of_one_product_or_one_box_of_any_other_kind(Second second, bool accepted)
    {
        var slot = RackSlot();
        int small = Manager.DataStorePC.ShopProducts.First(p => p.BoxType == PlaceBoxType.CartonS).ID;
        // First and last differ only if the catalogue has at least two products in small cartons,
        // which the OtherProduct case relies on.
        int otherSmall = Manager.DataStorePC.ShopProducts.Last(p => p.BoxType == PlaceBoxType.CartonS).ID;
        int medium = Manager.DataStorePC.ShopProducts.First(p => p.BoxType == PlaceBoxType.CartonM).ID;
        if (second == Second.SameMediumCarton)
        {
            Stored(slot, BoxOf(medium));
            Assert.Equal(accepted, slot.CanStore(BoxOf(medium)));
            return;
        }
        Stored(slot, BoxOf(small));
        if (second == Second.ThirdSmallCarton) Stored(slot, BoxOf(small));
        var candidate = BoxOf(second == Second.OtherProduct ? otherSmall : small);
        Assert.Equal(accepted, slot.CanStore(candidate));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_small_carton_put_back_beside_another_takes_the_free_spot()
    {
        var slot = RackSlot();
        int small = Manager.DataStorePC.ShopProducts.First(p => p.BoxType == PlaceBoxType.CartonS).ID;
        var back = Stored(slot, BoxOf(small));
        var front = Stored(slot, BoxOf(small));
        Assert.True(Vector3.Distance(back.Transform.Position, front.Transform.Position) > 0.3f);

        // Lifting the first carton leaves one in the list, standing on the second spot. A spot
        // chosen by the count alone, 1, would be the one that front occupies.
        Hold(back);
        Assert.Equal([front], slot.boxes);
        var again = Stored(slot, BoxOf(small));

        Assert.True(Vector3.Distance(again.Transform.Position, front.Transform.Position) > 0.3f,
            "the returned carton landed inside the one still standing there");
    }

    [Fact]
    public void Lifting_a_stored_box_frees_the_slot_and_hides_its_label_when_it_was_the_last()
    {
        var slot = RackSlot();
        var box = Stored(slot, BoxOf(ShelfProduct()));
        // While stored, a box is neither registered for saving on its own nor listed as loose;
        // holding it must register it again.
        Assert.False(Saves.IsRegistered(box));
        Assert.DoesNotContain(box, Manager.boxes);

        Hold(box);

        Assert.Empty(slot.boxes);
        Assert.Null(box.placeBox);
        Assert.False(slot.nameBoxStorage!.GameObject.ActiveSelf);
        Assert.True(Saves.IsRegistered(box));
        // The goods of a stored carton are switched off, so lifting it has to show them again.
        Assert.All(box.goods, g => Assert.True(g.GameObject.ActiveSelf));
        Assert.Equal(Layers.Held, box.GameObject.Layer);
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void Regression_only_an_empty_box_lifted_off_a_rack_goes_on_the_clean_up_list(int units, bool listed)
    {
        var slot = RackSlot();
        var box = units == 0 ? EmptyBox(PlaceBoxType.CartonM) : BoxOf(Manager.DataStorePC.ShopProducts.First(p => p.BoxType == PlaceBoxType.CartonM).ID, quantity: units);
        Stored(slot, box);
        Assert.DoesNotContain(box, Manager.emptyBoxList);
        Hold(box);
        Assert.Equal(listed, Manager.emptyBoxList.Contains(box));
        // The empty box is on the clean-up list at this point but also in the player's hand, and
        // the clean-up must not take it away.
        Manager.GarbageCollection();
        Assert.True(box.GameObject.ActiveSelf);
    }
}
