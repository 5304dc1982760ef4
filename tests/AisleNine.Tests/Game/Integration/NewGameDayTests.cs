/*
 * Plays one assembled game through the points where shop, player and screens meet. The base class
 * starts the game with seed 5 and the player near the entrance, and its LookFrom and Press helpers
 * aim him and send keys, so most tests act only through what he sees and presses. Game time moves
 * only when a test steps the host, which is why nearly every action is followed by an
 * AdvanceSeconds before its result is read. Tests that are not about pricing write the price flag
 * straight into the preferences so that the sign will open the store.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// A new game put together as the desktop does it (the whole game over fresh preferences, in the
/// real store building, with the real player), played through the steps where the parts meet: the
/// first price and the open sign, stepping behind the counter, clicking what a customer pays with.
/// </summary>
public sealed class NewGameDayTests() : AssembledGameTest(null, 5, new Vector3(-6.5f, 0, 20.5f), 180)
{
    /// <summary>Fills the starting shelf's first slot from a full box; returns the slot.</summary>
    private PlaceBox StockShelf()
    {
        // Takes the shelf carrying the starting shelf's id rather than the first shelf found, so
        // other shelves in the building cannot be stocked by mistake.
        var slot = Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf).placeBoxs[0];
        // The product has to be one stored on an ordinary shelf, otherwise it would not suit this
        // slot.
        int product = Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;
        var box = Manager.SpawnProduct(product, new Vector3(-12, 0.3f, 20))!;
        // Each call moves one unit; the loop ends on the first answer other than Moved, when the
        // slot takes no more or the box has none left.
        while (box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
        // Ends each unit's move into the slot at once, so the goods are in place without stepping
        // the game.
        foreach (var unit in slot.goods) unit.FinishMove();
        box.DespawnBox();
        return slot;
    }

    /// <summary>
    /// Leaves the price flag unset at first, unlike the other tests that open the store, because
    /// raising it is what is being checked.
    /// </summary>
    [Fact]
    public void The_first_price_set_on_a_new_game_lets_the_open_sign_open_the_store()
    {
        var slot = StockShelf();
        // The slot's goodsID runs one above the product id that the price screen takes, hence the
        // minus one.
        game.Ui.ShowUISetPrice(slot.goodsID - 1, GoodsType.Product);
        Host.AdvanceSeconds(1);
        Assert.True(Manager.Tutorial.IsDoneTutSetPrice);

        game.Store.Fixtures.OpenSign.OpenMarket();
        Host.AdvanceSeconds(1);
        Assert.True(Manager.isOpenShop);
        Assert.False(Manager.Clock.IsStopped);
    }

    /// <summary>
    /// Checks both that the ray from the shop floor finds the store's own counter and that no
    /// second cashier object exists to catch it instead.
    /// </summary>
    [Fact]
    public void The_counter_the_player_sees_from_the_shop_floor_is_the_one_that_takes_him_behind_it()
    {
        var counter = game.Store.Fixtures.Counter;
        var centre = counter.GetComponent<Collider>()!.Bounds.Center;
        // Stands 1.6 m from the counter's centre on the +z side, looking straight at the centre of
        // its collider.
        LookFrom(centre + new Vector3(0, 0, 1.6f), centre);
        Assert.Same(counter, player.currentInteractObject);
        Assert.Single(GameObject.FindObjectsOfType<InteractObject>(), o => o.objectType == ObjectType.Cashier);

        Press(KeyCode.E);
        Assert.Equal(PlayerState.Cashier, player.state);
    }

    [Fact]
    public void The_sign_in_the_window_is_the_switch_and_reads_open_once_pressed_and_closed_when_the_store_closes()
    {
        // Stands in for setting a first price, so the sign opens the store without any stocking or
        // pricing.
        KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        var board = Assert.Single(GameObject.FindObjectsOfType<OpenSignBoard>());
        // The board that shows the lettering and the object that opens the store must be one
        // GameObject, or pressing one would leave the other unchanged.
        Assert.Same(game.Store.Fixtures.OpenSign.GameObject, board.GameObject);
        Assert.Single(GameObject.FindObjectsOfType<InteractObject>(), o => o.objectType == ObjectType.OpenSign);
        var centre = board.GetComponent<Collider>()!.Bounds.Center;
        LookFrom(new Vector3(centre.X + 0.6f, 0, centre.Z - 1.5f), centre);
        Assert.Same(game.Store.Fixtures.OpenSign, player.currentInteractObject);
        Assert.Equal("[E] " + MyHelper.GetTranslation("lb_noti_open_sign"), player.Prompt);

        Press(KeyCode.E);
        // Waits exactly one turn of the sign, since the faces are read once the turn is over.
        Host.AdvanceSeconds(InteractObject.TurnSeconds);
        Assert.True(Manager.isOpenShop);
        Assert.True(board.ShowsOpen);
        Assert.True(board.Transform.Find(OpenSignBoard.OpenFace)!.GameObject.ActiveSelf);

        // Closes through the fixture rather than by key, then waits a second turn for the closed
        // face to come round.
        game.Store.Fixtures.OpenSign.CloseMarket();
        Host.AdvanceSeconds(InteractObject.TurnSeconds);
        Assert.False(Manager.isOpenShop);
        Assert.True(board.Transform.Find(OpenSignBoard.ClosedFace)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Using_the_name_sign_opens_the_change_name_screen_under_the_name_camera_and_closing_it_gives_the_view_back()
    {
        var sign = game.Store.Fixtures.ShopName;
        // The manager writes the shop's name to this text, so it must be the one on the sign the
        // player uses.
        Assert.Equal(Manager.shopNameText, sign.GetComponentInChildren<global::AisleNine.Engine.Rendering.TextMesh>());
        var centre = sign.GetComponent<Collider>()!.Bounds.Center;
        // The board hangs over the entrance on the street side (+z).
        LookFrom(new Vector3(centre.X, 0, centre.Z + 4f), centre);
        Assert.Same(sign, player.currentInteractObject);

        Press(KeyCode.E);
        Host.AdvanceSeconds(1);
        // Single with the IsOpen filter proves that one name screen is open; the same object is
        // kept to check that it closes.
        var screen = Assert.Single(GameObject.FindObjectsOfType<UIChangeName>(), s => UIBase.IsOpen(s));
        Assert.True(Manager.changeNameCamera.Enabled);

        Press(KeyCode.Return);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
        Assert.False(Manager.changeNameCamera.Enabled);
    }

    /// <summary>
    /// Reads the label on the child called "Text"; a button built without that child fails here
    /// with a null reference.
    /// </summary>
    private static string Caption(global::AisleNine.Engine.UI.Widgets.Button button) =>
        button.Transform.Find("Text")!.GameObject.GetComponent<global::AisleNine.Engine.UI.Widgets.Label>()!.Text;

    [Fact]
    public void The_hud_buttons_say_what_their_keys_will_do_to_the_box_in_hand_and_to_what_is_aimed_at()
    {
        int product = Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;
        var box = Manager.SpawnProduct(product, new Vector3(-8, 0, 16))!;
        Host.AdvanceSeconds(1);
        // This local function shares its name with the static helper and hides it, so calls for
        // other buttons need the class name in front. It reads the caption afresh on each call.
        string Caption() => NewGameDayTests.Caption(game.Ui.openButton!);
        LookFrom(box.Transform.Position + new Vector3(0, 0, -1.2f), box.Transform.Position + new Vector3(0, 0.15f, 0));
        Assert.Same(box, player.currentInteractObject);
        // The prompt starts with the key and ends with the action, so only its end can match the
        // button's caption.
        Assert.EndsWith(NewGameDayTests.Caption(game.Ui.pickButton!), player.Prompt);

        Press(KeyCode.E);
        Assert.Same(box, player.interactObject);
        // A box is picked up closed, so the first F must offer to open it.
        Assert.False(box.isOpen);
        Assert.Equal(MyHelper.GetTranslation("lb_hud_open"), Caption());
        Press(KeyCode.F);
        Assert.True(box.isOpen);
        Assert.Equal(MyHelper.GetTranslation("lb_hud_close_box"), Caption());
        Press(KeyCode.F);
        Assert.Equal(MyHelper.GetTranslation("lb_hud_open"), Caption());

        // Open again and aimed at an empty slot of the shelf: the pick button fills it, as the prompt says.
        Press(KeyCode.F);
        // Nothing has stocked the shelf in this test, so its first slot is empty and can accept
        // the product from the open box.
        var slot = Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf).placeBoxs[0];
        var at = slot.Transform.Position;
        // Stands 1.3 m out along the slot's forward direction with the feet on the floor, aiming
        // slightly above the slot's base.
        LookFrom(new Vector3(at.X, 0, at.Z) + slot.Transform.Forward * 1.3f, at + new Vector3(0, 0.1f, 0));
        Assert.Equal("[E] " + MyHelper.GetTranslation("lb_hud_place"), player.Prompt);
        Assert.Equal(MyHelper.GetTranslation("lb_hud_place"), NewGameDayTests.Caption(game.Ui.pickButton!));
    }

    [Fact]
    public void The_card_or_cash_a_real_customer_holds_out_opens_its_screen_when_clicked()
    {
        KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        StockShelf();
        game.Store.Fixtures.OpenSign.OpenMarket();
        player.CashierMode();
        NPC? head = null;
        // Allows at most 600 quarter seconds, 150 seconds of game time, for a customer to shop,
        // queue and hold out payment. The pattern also fails on a null head, so the loop keeps
        // going until a customer has been served.
        for (int i = 0; i < 600 && head is not { CurrentCard.GameObject.ActiveInHierarchy: true }; i++)
        {
            Host.AdvanceSeconds(0.25);
            // Only the first in the queue counts, and only once he has reached the waiting state.
            if (Manager.nPCsPay.FirstOrDefault() is NPC { npcState: NPCState.Wait } waiting)
            {
                head = waiting;
                // ToList takes a copy, so a tap that changes goodsGet cannot break the
                // enumeration. Later passes tap whatever is still scannable.
                foreach (var item in head.goodsGet.Where(global::AisleNine.Game.Checkout.CheckoutCounter.IsScannable).ToList())
                    player.TapAtCounter(CounterHands.PixelOf(Manager, item._collider!.Bounds.Center));
            }
        }
        Assert.NotNull(head?.CurrentCard);
        var held = head!.CurrentCard!.GetComponent<Collider>()!;

        Assert.True(player.TapAtCounter(CounterHands.PixelOf(Manager, held.Bounds.Center)));
        Host.AdvanceSeconds(0.5);
        // The customer may pay either way, so whichever of the two screens opens is accepted.
        Assert.True(game.Ui.CheckoutCard.IsShowing || game.Ui.CheckoutMoney.IsShowing);
    }
}
