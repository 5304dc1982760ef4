/*
 * Covers moving and selling shelves: a long press on E lifts an aimed shelf into the Decor state,
 * where it follows the aim until it is placed or cancelled. Lifting and selling must take the
 * shelf's slots out of the manager's lists, and placing or cancelling must put them back. The
 * tests reach each state through LookAtShelf and Lift, which assert their own success, so a
 * failure there points at the setup. Saves, map scans and materials are compared with values taken
 * just before the step under test.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Player;

public class FurnitureTests : PlayerTest
{
    /// <summary>
    /// Counts OnScanMap only in tests that subscribe to it; xUnit builds a new instance for each
    /// test, so it starts at zero.
    /// </summary>
    private int scans;

    /// <summary>
    /// Has to be written before the store starts, which is when PlayerTest.Run calls this hook.
    /// </summary>
    protected override void BeforeStart() => KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);

    /// <summary>
    /// Searched for again on each read, so it throws once the shelf is destroyed; keep the result
    /// in a local when a test sells it.
    /// </summary>
    private InteractObject MainShelf => Shelf(SuperMarketManager.StartingShelf);

    private void LookAtShelf(InteractObject shelf)
    {
        var centre = CentreOf(shelf);
        StandAndAim(new Vector3(centre.X, 0, centre.Z + 2.2f), centre);
        Assert.Same(shelf, Player.currentInteractObject);
    }

    /// <summary>
    /// Holds E for 1.2 s, just over the one second a lift needs, and leaves the player in Decor
    /// with the shelf in hand.
    /// </summary>
    private void Lift(InteractObject shelf)
    {
        LookAtShelf(shelf);
        Hold(KeyCode.E, 1.2);
        Assert.Equal(PlayerState.Decor, Player.state);
    }

    /// <summary>Stocks the first slot so that it sits in every list customers read.</summary>
    private PlaceBox StockFirstSlot(InteractObject shelf)
    {
        var slot = shelf.placeBoxs[0];
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18), quantity: 3);
        box.ActiveOpenBox();
        box.ActivePlaceGoods(slot);
        // Both lists are joined explicitly; otherwise a later check that the slot has left them
        // could pass without anything having been removed.
        Manager.AddPlaceBoxHasGoods(slot);
        Manager.AddPlaceBoxTrendGoods(slot);
        return slot;
    }

    [Fact]
    public void A_one_second_press_lifts_the_shelf_out_of_every_list_customers_read()
    {
        PlayerControl.OnScanMap.Subscribe(Player, () => scans++);
        var slot = StockFirstSlot(MainShelf);
        Lift(MainShelf);
        Assert.Same(MainShelf, Player.carriedShelf);
        Assert.DoesNotContain(slot, Manager.placeBoxInShop);
        Assert.DoesNotContain(slot, Manager.placeBoxHasGoods);
        Assert.DoesNotContain(slot, Manager.placeBoxTrendGoods);
        Assert.Equal(1, scans);
    }

    [Fact]
    public void An_aimed_shelf_names_the_sell_key_beside_the_move_key()
    {
        LookAtShelf(MainShelf);
        Assert.Equal("[E] Move   [G] Sell", Player.Prompt);
    }

    [Fact]
    public void A_short_press_lifts_nothing()
    {
        LookAtShelf(MainShelf);
        Hold(KeyCode.E, 0.5);
        // Together with the 0.5 s press this passes one second, so a press that went on counting
        // after the release would show up here.
        Host.AdvanceSeconds(1);
        Assert.Equal(PlayerState.None, Player.state);
    }

    [Fact]
    public void Looking_at_another_shelf_during_the_press_cancels_it()
    {
        LookAtShelf(MainShelf);
        Keys.Press(KeyCode.E);
        Host.AdvanceSeconds(0.5);
        // The key stays down for 1.5 s in all, yet neither shelf is lifted: a change of target
        // ends the first press, and the second shelf does not begin one from a key already held.
        LookAtShelf(Shelf(SuperMarketManager.StartingSmallShelf));
        Host.AdvanceSeconds(1);
        Keys.Release(KeyCode.E);
        Host.Step();
        Assert.Equal(PlayerState.None, Player.state);
        Assert.Null(Player.carriedShelf);
    }

    [Fact]
    public void Over_open_shop_floor_the_shelf_shows_green_and_is_placed_there()
    {
        PlayerControl.OnScanMap.Subscribe(Player, () => scans++);
        var slot = StockFirstSlot(MainShelf);
        Lift(MainShelf);
        // Taken after the lift, so the difference checked below belongs to the placement alone.
        int saves = Saves.SaveCount;
        Aim(new Vector3(-9, 0, 14));
        Host.AdvanceSeconds(1);
        Assert.True(Player.CanPlace);
        // The colour is a shared material put on the shelf's renderer, so it is compared by
        // reference; after placing, the renderer must no longer hold it.
        Assert.Same(PlayerControl.canPlaceMaterial, MainShelf.GetComponentInChildren<MeshRenderer>()!.Material);

        Tap(KeyCode.E);

        Assert.Equal(PlayerState.None, Player.state);
        Assert.InRange(Vector3.Distance(MainShelf.Transform.Position, new Vector3(-9, 0, 14)), 0, 0.3f);
        Assert.Contains(slot, Manager.placeBoxInShop);
        Assert.Contains(slot, Manager.placeBoxHasGoods);
        Assert.Equal(saves + 1, Saves.SaveCount);
        // One scan for the lift, which opened the floor, and one for the placement, which closed
        // it elsewhere.
        Assert.Equal(2, scans);
        Assert.NotSame(PlayerControl.canPlaceMaterial, MainShelf.GetComponentInChildren<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Against_a_wall_the_shelf_shows_red_and_a_drop_changes_and_saves_nothing()
    {
        Lift(MainShelf);
        int saves = Saves.SaveCount;
        Aim(new Vector3(-16.9f, 1.5f, 14));
        Host.AdvanceSeconds(1);
        Assert.False(Player.CanPlace);
        Assert.Same(PlayerControl.cantPlaceMaterial, MainShelf.GetComponentInChildren<MeshRenderer>()!.Material);
        Tap(KeyCode.E);
        // A refused drop leaves the shelf in hand, so the player can still aim elsewhere or
        // cancel.
        Assert.Equal(PlayerState.Decor, Player.state);
        Assert.Equal(saves, Saves.SaveCount);
    }

    [Fact]
    public void Cancelling_puts_the_shelf_back_where_it_stood_with_its_slots_working()
    {
        var slot = StockFirstSlot(MainShelf);
        // Read before the lift and compared exactly, with no tolerance: cancelling restores the
        // stored position instead of placing the shelf anew.
        var stood = MainShelf.Transform.Position;
        Lift(MainShelf);
        Aim(new Vector3(-9, 0, 14));
        Host.AdvanceSeconds(1);
        Tap(KeyCode.X);
        Assert.Equal(PlayerState.None, Player.state);
        Assert.Equal(stood, MainShelf.Transform.Position);
        Assert.Contains(slot, Manager.placeBoxInShop);
        Assert.Contains(slot, Manager.placeBoxHasGoods);
    }

    [Theory]
    [InlineData(KeyCode.E, "button_throw_shelf")]
    [InlineData(KeyCode.Q, "button_throw_shield")]
    public void Placing_and_cancelling_a_carried_shelf_each_log_their_own_button(KeyCode key, string logged)
    {
        Lift(MainShelf);
        // Swapped in only after the lift, so that nothing logged while lifting reaches the list
        // checked below.
        var analytics = new MemoryAnalytics();
        global::AisleNine.Game.Platform.GameServices.Analytics = analytics;
        Aim(new Vector3(-9, 0, 14));
        Host.AdvanceSeconds(1);

        Tap(key);

        Assert.Equal(PlayerState.None, Player.state);
        // Other select_content events are let through unseen; among the throw buttons exactly one
        // entry is allowed, so logging both or logging twice fails.
        var buttons = analytics.Named("select_content").Select(r => (string)r.Values[0]).Where(n => n.StartsWith("button_throw_", StringComparison.Ordinal));
        Assert.Equal([logged], buttons);
    }

    [Fact]
    public void Rotating_turns_the_carried_shelf_a_quarter_about_its_own_up_axis_and_keeps_it_upright()
    {
        Lift(MainShelf);
        // The shelf's model stands on its local z axis, so that is its up direction here, and
        // local y is not.
        var up = MainShelf.Transform.TransformDirection(Vector3.UnitZ);
        var right = MainShelf.Transform.Right;
        Tap(KeyCode.R);
        Assert.InRange(Vector3.Distance(up, MainShelf.Transform.TransformDirection(Vector3.UnitZ)), 0, 1e-3f);
        // A quarter turn leaves the old and new right axes perpendicular, with a dot product of 0;
        // no turn or a half turn would give 1 after Abs. The sign is dropped, so either direction
        // passes.
        Assert.InRange(MathF.Abs(Vector3.Dot(right, MainShelf.Transform.Right)), 0, 1e-3f);
        Assert.InRange(up.Y, 0.999f, 1.001f);
    }

    [Fact]
    public void A_sold_shelf_leaves_every_list_frees_its_floor_and_is_saved()
    {
        PlayerControl.OnScanMap.Subscribe(Player, () => scans++);
        var slot = StockFirstSlot(MainShelf);
        // Held in a local because MainShelf could not find the shelf after the sale.
        var shelf = MainShelf;
        LookAtShelf(shelf);
        int saves = Saves.SaveCount;
        Player.SellShelf();
        Host.Step();
        Assert.False(shelf.Alive);
        Assert.DoesNotContain(slot, Manager.placeBoxInShop);
        Assert.DoesNotContain(slot, Manager.placeBoxHasGoods);
        Assert.DoesNotContain(slot, Manager.placeBoxTrendGoods);
        Assert.Equal(1, scans);
        Assert.Equal(saves + 1, Saves.SaveCount);
    }

    [Fact]
    public void A_storage_rack_that_still_stores_boxes_is_not_sold()
    {
        // Turning -90 degrees about x points local z upward, the pose in which shelves stand.
        var rack = Manager.SpawnFurniture(PlayerControl.StorageShelfId, new Vector3(-9, 0, 12), Euler.ToQuaternion(-90, 0, 0))!;
        Host.Step();
        var slot = rack.placeBoxs.First(s => s.IsStorage);
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18));
        slot.AddBox(box);
        LookAtShelf(rack);
        Player.SellShelf();
        Host.Step();
        // Refusal is all or nothing: the rack survives, its box stays in the slot, and the player
        // gets one message.
        Assert.True(rack.Alive);
        Assert.Contains(box, slot.boxes);
        Assert.Single(Ui.Toasts);
    }
}
