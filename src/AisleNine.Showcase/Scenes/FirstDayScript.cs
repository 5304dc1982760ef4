/*
 * Runs one scripted shop day as a chain of coroutines: Play installs the script, Start launches
 * Day, and Day runs the stages one after another, stopping at the first that leaves an entry in
 * Failures. Each stage sends input, waits some frames for the game to react, then checks the
 * game's own state before it calls Reach. Stages hand results on through fields: Order fills the
 * list of product ids, Deliver uses it to find the boxes, Shelve stocks a slot from the first box,
 * and Price works on that slot. Their order therefore cannot be changed freely.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Desktop.Controls;
using AisleNine.Engine;
using AisleNine.Engine.UI.Widgets;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A day of a player past the tutorial, played with nothing but what a desktop window delivers: key presses
/// and releases, mouse movement and clicks at window pixels (top-left, y down), all through one
/// <see cref="WindowInput"/>. It walks with W and turns with the mouse, orders on the shop computer by
/// clicking its buttons, fills a shelf with a held E, prices it on the price screen, turns the sign in
/// the window, and serves a card and a cash customer by clicking the goods and what they pay with.
/// The script reads the world only to know where things are, the way a player's eyes do.
/// </summary>
public sealed class FirstDayScript : WindowPlayerScript
{
    /// <summary>The stages reached, in order: ordered, delivered, shelved, priced, opened, served-card, served-cash.</summary>
    public List<string> Reached { get; } = [];

    /// <summary>
    /// Set at the end of Day even after a failed stage, so it means finished, not passed; Reached
    /// and Failures tell how the run went.
    /// </summary>
    public bool Done { get; private set; }

    public long StartCents { get; private set; }

    /// <summary>
    /// Stays 0 when the order stage fails before the cart has been seen to empty.
    /// </summary>
    public long AfterOrderCents { get; private set; }

    public long EndCents { get; private set; }

    /// <summary>Makes a window-event queue the input source and starts the day on it.</summary>
    public static FirstDayScript Play(RunningGame game, Action<string>? shot = null) => Install<FirstDayScript>(game, shot, "First Day Script");

    protected override string Title => "First day";

    protected override void Start() => StartRoutine(Day());

    private void Reach(string stage)
    {
        Reached.Add(stage);
        Say("reached " + stage);
    }

    private static string Cash(long cents) => Money.Full(cents);

    private IEnumerator Day()
    {
        StartCents = Money.Cents(Profile.Cash);
        Say($"new game, cash {Cash(StartCents)}");
        yield return Frames(30);
        var steps = new Func<IEnumerator>[] { Order, Deliver, Shelve, Price, OpenStore, Serve };
        foreach (var step in steps)
        {
            // Yielding the started routine holds Day here until the stage has ended, so two stages
            // never send input at once.
            yield return StartRoutine(step());
            if (Failures.Count > 0) break;
        }
        EndCents = Money.Cents(Profile.Cash);
        Say($"cash at start {Cash(StartCents)}, after the order {Cash(AfterOrderCents)}, at the end {Cash(EndCents)}");
        // Steps out from behind the counter only if the day ended there and the player is free to
        // leave.
        if (Player.state == PlayerState.Cashier && Player.CanLeaveCheckout) yield return StartRoutine(Tap(KeyCode.Q));
        yield return Frames(20);
        shot?.Invoke("8-end");
        yield return Frames(3);
        Done = true;
    }

    // ---- the shop computer and the delivery ------------------------------------------------------

    private readonly List<int> ordered = [];
    /// <summary>
    /// Rebuilt on each pass of Deliver; Shelve takes its first entry.
    /// </summary>
    private readonly List<InteractObject> delivered = [];

    private IEnumerator Order()
    {
        yield return StartRoutine(Tap(KeyCode.Tab));
        yield return Frames(60);
        if (Ui.ShopPC is not UIShopPC shop || !shop.IsShowing) { Fail("Tab did not open the shop computer"); yield break; }
        // Only rows on screen can be clicked, and only shelf goods fit the slot filled later.
        // ToList fixes the choice before the first click, so changes to the list on screen cannot
        // alter it midway.
        var rows = shop.UIShopProducts.VisibleCells().SelectMany(c => c.GameObject.GetComponentsInChildren<ElementProductShopPC>())
            .Where(r => !r.IsLocked && r._btnAddToCard is { IsActiveAndEnabled: true } && Profile.DataStorePC.GetProduct(r._idProduct).Storage == EFurnitures.Shelf)
            .Take(2).ToList();
        foreach (var row in rows)
        {
            yield return StartRoutine(Click(row._btnAddToCard!));
            // Rows count products from 0 while boxes carry ids from 1, so row 4 is matched by
            // goodsID 5. Price takes the one off again.
            ordered.Add(row._idProduct + 1);
            yield return Frames(15);
        }
        var cart = shop.UICheckout;
        Say($"cart: {cart.Lines.Count} lines, {Cash(cart.PriceToPay)}");
        // Also catches a shop list that offered fewer than two usable rows.
        if (cart.Lines.Count < 2) { Fail($"clicking add-to-cart put {cart.Lines.Count} lines in the cart"); yield break; }
        shot?.Invoke("1-cart");
        yield return Frames(10);
        yield return StartRoutine(Click(cart._gButtonOrder!));
        yield return Frames(40);
        // An emptied cart is taken as the sign that the order went through, so the cash is read
        // only after this check.
        if (cart.Lines.Count != 0) { Fail("clicking Order left the cart full"); yield break; }
        AfterOrderCents = Money.Cents(Profile.Cash);
        yield return StartRoutine(Tap(KeyCode.Tab));
        yield return Frames(40);
        if (shop.IsShowing) { Fail("Tab did not close the shop computer"); yield break; }
        Reach("ordered");
    }

    private IEnumerator Deliver()
    {
        // Waits up to Patience passes of one frame each; frames spent inside a tap are not
        // counted.
        for (int waited = 0; waited < Patience; waited++)
        {
            // Taps the speed-up key on passes 10, 70, 130 and so on, until the boxes arrive.
            if (waited % 60 == 10) yield return StartRoutine(Tap(MainUIManager.SpeedUpKey));
            // The list is refilled from scratch, since adding to it would count the same box again
            // on each frame.
            delivered.Clear();
            delivered.AddRange(LooseBoxes().Where(b => ordered.Contains(b.goodsID)));
            if (delivered.Count >= ordered.Count)
            {
                // The boxes land and settle before anyone reaches for them.
                yield return Frames(120);
                Reach("delivered");
                yield break;
            }
            yield return null;
        }
        Fail("no ordered box was delivered");
    }

    // ---- a shelf filled and priced -----------------------------------------------------------------

    private PlaceBox? filled;

    private IEnumerator Shelve()
    {
        var box = delivered[0];
        // Aims slightly above the box's position and succeeds only when the game itself reports
        // this box as the player's target, since E acts on whatever is targeted.
        yield return StartRoutine(Approach(box.Transform.Position + new Vector3(0, 0.15f, 0), () => Player.currentInteractObject == box, "the delivered box"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(20);
        if (Player.interactObject != box) { Fail("E did not pick up the box"); yield break; }
        Say($"picked up a box of product {box.goodsID} with {box.goods.Count} units");
        shot?.Invoke("2-box");
        // Asks the player's own refusal rule which slots accept this box, and takes only empty
        // ones, so that whatever the slot holds afterwards came from this fill.
        var slot = Manager.objectHolder.GameObject.GetComponentsInChildren<PlaceBox>()
            .FirstOrDefault(s => !s.IsStorage && s.goods.Count == 0 && !Player.IsRefused(box, s));
        if (slot is null) { Fail("no empty shelf slot takes the box"); yield break; }
        yield return StartRoutine(AimAtSlot(slot, "the shelf slot"));
        if (Failures.Count > 0) yield break;
        // A tap opens the box onto the slot; holding E then fills it unit by unit.
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(20);
        window.KeyDown(KeyCode.E);
        // Ends when the box is empty or after 900 frames; a slot that fills up first leaves units
        // in the box, and the loop then runs to its limit.
        for (int i = 0; i < 900 && box.goods.Count > 0; i++)
        {
            if (i == 60) shot?.Invoke("3-fill");
            yield return null;
        }
        // The release must follow however the loop ended, or E would still be down when later
        // stages tap it.
        window.KeyUp(KeyCode.E);
        yield return Frames(30);
        Say($"the slot holds {slot.goods.Count} units, the box {box.goods.Count}");
        if (slot.goods.Count == 0) { Fail("holding E put nothing on the shelf"); yield break; }
        filled = slot;
        // A product new to the shelves opens its price screen by itself.
        if (OpenPriceScreen() is { } first)
        {
            yield return StartRoutine(Click(first._btnOK!));
            yield return Frames(40);
        }
        Reach("shelved");
    }

    private IEnumerator Price()
    {
        var slot = filled!;
        var tag = Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .FirstOrDefault(o => o.objectType == ObjectType.PriceBox && o.placeBox == slot);
        if (tag is null) { Fail("the filled slot has no price tag"); yield break; }
        // Units may be left in the box, so Q is tapped first if the player still holds something.
        if (Player.interactObject is not null) yield return StartRoutine(Tap(KeyCode.Q));
        yield return Frames(20);
        yield return StartRoutine(Approach(tag.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == tag, "the price tag"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(40);
        if (OpenPriceScreen() is not { } screen) { Fail("E on the tag did not open the price screen"); yield break; }
        for (int i = 0; i < 3; i++) yield return StartRoutine(Click(screen._btnAdd!));
        shot?.Invoke("4-price");
        // Read before OK closes the screen; with no setting it becomes 0, which then has to match
        // the stored price like any other value.
        long chosen = screen.Setting?.PriceCents ?? 0;
        yield return StartRoutine(Click(screen._btnOK!));
        yield return Frames(40);
        if (screen.IsShowing) { Fail("OK did not close the price screen"); yield break; }
        long stored = Money.Cents(Profile.GetPriceProduct(slot.goodsID - 1, GoodsType.Product));
        Say($"price chosen {Cash(chosen)}, the store sells at {Cash(stored)}");
        // Both prices are whole cents, so they are compared exactly, with no rounding tolerance.
        if (stored != chosen) { Fail("the price stored is not the one chosen"); yield break; }
        Reach("priced");
    }

    /// <summary>
    /// Returns null when no price screen is showing, which callers use as the test for whether one
    /// opened.
    /// </summary>
    private UISetPrice? OpenPriceScreen() => GameObject.FindObjectsOfType<UISetPrice>().FirstOrDefault(s => s.IsShowing);

    // ---- the sign and the counter ------------------------------------------------------------------

    private IEnumerator OpenStore()
    {
        var sign = game.Store.Fixtures.OpenSign;
        yield return StartRoutine(Approach(sign.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == sign, "the open sign"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(40);
        shot?.Invoke("5-open");
        // Checks the manager's flag and not the sign, so the stage passes only if the store really
        // opened.
        if (!Manager.isOpenShop) { Fail("E on the sign left the store closed"); yield break; }
        Reach("opened");
    }

    private IEnumerator Serve()
    {
        var counter = game.Store.Fixtures.Counter;
        yield return StartRoutine(Approach(counter.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == counter, "the counter"));
        if (Failures.Count > 0) yield break;
        yield return StartRoutine(Tap(KeyCode.E));
        yield return Frames(60);
        if (Player.state != PlayerState.Cashier) { Fail("E on the counter did not put the player behind it"); yield break; }
        int number = 0;
        // The limit applies to waiting between sales, as the counter restarts after each one.
        // Sales go on until both kinds of payment have been seen: cash, cash, card makes three.
        for (int waited = 0; waited < 4 * Patience && !(Reached.Contains("served-card") && Reached.Contains("served-cash")); waited++)
        {
            // Only the customer at the head of the queue, and only once in the waiting state, is
            // served; otherwise the loop lets one frame pass and looks again.
            if (Manager.nPCsPay.Count == 0 || Manager.nPCsPay[0] is not Game.Characters.NPC { npcState: Game.Characters.NPCState.Wait } head)
            {
                yield return null;
                continue;
            }
            yield return StartRoutine(ServeOne(head, ++number));
            if (Failures.Count > 0) yield break;
            waited = 0;
        }
        if (!Reached.Contains("served-card") || !Reached.Contains("served-cash")) Fail("no card and cash customer were both served");
    }

    private IEnumerator ServeOne(Game.Characters.NPC head, int number)
    {
        long before = Money.Cents(Profile.Cash);
        long bag = 0;
        // Each try is either one click on an item or a wait of ten frames, so a customer who never
        // finishes unloading cannot hold the script for ever.
        for (int tries = 0; tries < 40; tries++)
        {
            if (head.goodsGet.FirstOrDefault(CheckoutCounter.IsScannable) is not { _collider: { } item } next)
            {
                // Nothing left to scan is not enough to stop, as more goods may still be coming;
                // the loop ends only when the payment is visible too.
                if (head.CurrentCard is { } payment && payment.GameObject.ActiveInHierarchy) break;
                yield return Frames(10);
                continue;
            }
            if (bag == 0) shot?.Invoke($"6-counter-{number}");
            // Taken before the click, while the item is still waiting to be scanned.
            long price = Money.Cents(next.price);
            yield return StartRoutine(ClickAt(CounterHands.PixelOf(Manager, item.Bounds.Center)));
            // Counts an item only if the click really scanned it. A missed click adds nothing and
            // the same item is tried again, so goods at 2.50 and 3.00 give 550 however many clicks
            // they take.
            if (!CheckoutCounter.IsScannable(next)) bag += price;
            yield return Frames(6);
        }
        // The card or the cash can be clicked once the customer holds it out, a moment after the last scan.
        for (int tries = 0; tries < 30 && !Ui.CheckoutCard.IsShowing && !Ui.CheckoutMoney.IsShowing; tries++)
        {
            yield return Frames(10);
            // Clicks again every ten frames until one of the payment screens opens, up to 30
            // tries.
            if (head.CurrentCard is { GameObject.ActiveInHierarchy: true } held)
                yield return StartRoutine(ClickAt(CounterHands.PixelOf(Manager, CentreOf(held))));
        }
        yield return Frames(40);
        List<Button> buttons;
        string kind;
        if (Ui.CheckoutCard.IsShowing)
        {
            kind = "card";
            // The card terminal needs the total typed in, while the cash drawer below needs the
            // change that is due; both become a list of buttons pressed in order.
            buttons = CounterHands.TotalButtons(Ui.CheckoutCard, Ui.CheckoutCard.Payment.TotalCents).ToList();
        }
        else if (Ui.CheckoutMoney.IsShowing)
        {
            kind = "cash";
            buttons = CounterHands.ChangeButtons(Ui.CheckoutMoney, Ui.CheckoutMoney.Payment.DueCents).ToList();
        }
        else { Fail($"clicking what customer {number} held out opened neither the card terminal nor the cash drawer"); yield break; }
        for (int i = 0; i < buttons.Count; i++)
        {
            // The picture shows the screen filled in, just before OK.
            if (i == buttons.Count - 1) shot?.Invoke($"7-{kind}");
            yield return StartRoutine(Click(buttons[i]));
        }
        yield return Frames(60);
        // The sale is measured by how much the store's cash grew since this customer's first scan.
        long booked = Money.Cents(Profile.Cash) - before;
        bool closed = !Ui.CheckoutCard.IsShowing && !Ui.CheckoutMoney.IsShowing;
        Say($"{kind} sale {number}: scanned {Cash(bag)}, booked {Cash(booked)}, screens closed: {closed}");
        // The zero check matters because a sale with nothing scanned and nothing booked would
        // otherwise match, 0 against 0.
        if (booked != bag || !closed || bag == 0) { Fail($"the {kind} sale was not booked as scanned"); yield break; }
        // Each kind is recorded once, so a second cash customer is served and checked but adds no
        // stage.
        if (!Reached.Contains("served-" + kind)) Reach("served-" + kind);
    }
}
