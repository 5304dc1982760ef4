/*
 * Pins how the player carries goods boxes, by pressing scripted keys in a started store and
 * reading the results off the player, the slot and the box. The stocking tests follow one path:
 * BoxOf spawns a box, PickUp puts it in the hand, F opens it if it is closed, AimAtSlot finds the
 * slot, and a held key then moves items until something ends the hold. Player.LastHoldStop tells
 * which ending it was. Time passes only through Host, so item counts follow from the simulated
 * seconds.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Player;

public class CarryTests : PlayerTest
{
    private PlaceBox Slot(int index = 0) => Shelf(SuperMarketManager.StartingShelf).placeBoxs[index];

    [Fact]
    public void Looking_at_a_box_highlights_it_and_prompts_with_the_pick_key()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        Host.AdvanceSeconds(1.5);
        StandAndAim(new Vector3(-12, 0, 16.5f), CentreOf(box));
        Assert.Same(box, Player.currentInteractObject);
        Assert.True(box.IsHighlighted);
        Assert.Equal("[E] Pick up", Player.Prompt);
        Assert.True(Ui.IsControlVisible(HudControl.Place));

        // x stays at -12, so the player still faces the box's way and only the pitch rises; the
        // gaze passes over the box.
        Aim(new Vector3(-12, 1.6f, 25));
        Assert.Null(Player.currentInteractObject);
        Assert.False(box.IsHighlighted);
        Assert.Null(Player.Prompt);
        Assert.False(Ui.IsControlVisible(HudControl.Place));
    }

    [Fact]
    public void Holding_the_pick_key_fills_one_item_every_tenth_of_a_second_and_release_stops_at_once()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        Assert.True(box.isOpen);
        var slot = Slot();
        AimAtSlot(slot);
        Assert.Same(slot, Player.placeBox);

        Keys.Press(KeyCode.E);
        // At one item per 0.1 s, 0.45 s gives four items, or five if the first goes in on the
        // press itself; the range 4 to 6 leaves room for frame rounding.
        Host.AdvanceSeconds(0.45);
        int during = slot.goods.Count;
        Keys.Release(KeyCode.E);
        Host.Step();
        // A further second would be time for about ten more items, so an unchanged count proves
        // that the release ended the loop.
        Host.AdvanceSeconds(1);
        Assert.InRange(during, 4, 6);
        Assert.Equal(during, slot.goods.Count);
        Assert.Equal(HoldStop.Released, Player.LastHoldStop);
    }

    [Fact]
    public void A_full_hold_stops_exactly_at_the_shelf_capacity()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18), quantity: 40);
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        var slot = Slot();
        AimAtSlot(slot);
        // Six seconds is time for about 60 items, more than the 40 in the box, so the hold must
        // end by itself and not by the release.
        Hold(KeyCode.E, 6);
        int capacity = slot.goods[0].unitsPerShelf;
        Assert.Equal(capacity, slot.goods.Count);
        Assert.Equal(40 - capacity, box.goods.Count);
        Assert.Equal(HoldStop.Done, Player.LastHoldStop);
        Assert.Empty(Ui.Toasts);
    }

    [Fact]
    public void A_refused_item_stops_the_loop_with_one_message()
    {
        var slot = Slot();
        // One item of a different product occupies the slot first. It is placed by direct calls,
        // so the player's hold state and the toasts asserted below come from the second box.
        var other = BoxOf(ShelfProduct(1), new Vector3(-13, 0, 18), quantity: 1);
        other.ActiveOpenBox();
        other.ActivePlaceGoods(slot);
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        int inBox = box.goods.Count;
        AimAtSlot(slot);
        Hold(KeyCode.E, 1);
        Assert.Equal(HoldStop.Refused, Player.LastHoldStop);
        Assert.Single(Ui.Toasts);
        Assert.Equal(inBox, box.goods.Count);
        Assert.Single(slot.goods);
    }

    [Fact]
    public void Holding_the_take_key_moves_goods_back_into_the_box()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        var slot = Slot();
        AimAtSlot(slot);
        Hold(KeyCode.E, 0.35);
        int inBox = box.goods.Count;
        int placed = slot.goods.Count;
        Assert.True(placed > 0);
        // Long enough to outlast the few items placed in 0.35 s, so the stop is Done because the
        // slot ran empty, not Released.
        Hold(KeyCode.G, 2);
        Assert.Empty(slot.goods);
        Assert.Equal(inBox + placed, box.goods.Count);
        Assert.Equal(HoldStop.Done, Player.LastHoldStop);
    }

    [Fact]
    public void An_empty_box_aimed_at_the_trash_can_is_binned()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-8, 0, 21), quantity: 0);
        PickUp(box);
        var can = Run.Fixtures.TrashCan;
        StandAndAim(can.Transform.Position + new Vector3(0, 0, -1.5f), can.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.True(Player.IsAiming);
        Tap(KeyCode.E);
        Host.AdvanceSeconds(1);
        Assert.Null(Player.interactObject);
        // Either outcome counts as gone: the box is inactive, or it has shrunk to a hundredth of
        // its size or less.
        Assert.False(box.GameObject.ActiveInHierarchy && box.Transform.LocalScale.X > 0.01f);
        Assert.DoesNotContain(box, Manager.boxes);
    }

    [Fact]
    public void Throwing_puts_the_box_back_among_the_loose_boxes()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        PickUp(box);
        // A held box is off the loose list, so finding it there after Q can only be the throw's
        // doing.
        Assert.DoesNotContain(box, Manager.boxes);
        Tap(KeyCode.Q);
        Assert.Null(Player.interactObject);
        Assert.Contains(box, Manager.boxes);
        Assert.False(Ui.IsControlVisible(HudControl.Throw));
    }
}
