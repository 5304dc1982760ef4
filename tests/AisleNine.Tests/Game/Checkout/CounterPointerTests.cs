/*
 * Plays the counter through simulated mouse, touch and keyboard input, from hovering over an item
 * to leaving after the sale. Serve puts the player behind the counter and lets a customer lay out
 * goods; PixelOf then finds where an object appears on the screen, and ClickAt clicks there. Most
 * tests only record which payment screen was opened, so no sale follows unless the test raises the
 * success event itself. The tests that create MainUIManager use the real payment screens and check
 * the player's cash.
 */
using System.Numerics;
using AisleNine.Desktop.Controls;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Player;

namespace AisleNine.Tests.Game.Checkout;

/// <summary>The player behind the counter with the mouse: hover, click to scan, click to take the payment, the way out.</summary>
public class CounterPointerTests : PlayerTest
{
    private readonly RecordingScreens screens = new();

    /// <summary>
    /// The player takes the counter first and gets a second of game time there, so pixels worked
    /// out later belong to the counter view. Each price becomes one good, in order, so Goods[1]
    /// carries the second price.
    /// </summary>
    private CheckoutStandIn Serve(PaymentType pays, params float[] prices)
    {
        Player.Counter.Screens = screens;
        Player.CashierMode();
        Host.AdvanceSeconds(1);
        return CheckoutStandIn.Arrive(Manager, prices.Select((p, i) => (ShelfProduct(i), p)).ToArray(), pays, instant: true);
    }

    /// <summary>
    /// Projects the object's centre through the checkout camera as it stands now, so a result is
    /// stale once the view or the object moves. The pixel's y counts up from the bottom of the
    /// screen.
    /// </summary>
    private Vector2 PixelOf(Component c)
    {
        var camera = Manager.checkoutCamera;
        var p = CameraPose.Of(camera.Transform, camera.FieldOfView, camera.NearClip, camera.FarClip)
            .WorldToScreen(CentreOf(c), Screen.Width, Screen.Height);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the hover is up to date before the
    /// button goes down and the game sees both edges of the click.
    /// </summary>
    private void ClickAt(Vector2 pixel)
    {
        Keys.MoveMouse(pixel);
        Host.Step();
        Keys.SetMouseButton(0, true);
        Host.Step();
        Keys.SetMouseButton(0, false);
        Host.Step();
    }

    [Fact]
    public void The_item_under_the_mouse_is_highlighted_and_a_click_scans_it()
    {
        var customer = Serve(PaymentType.Card, 1.25f, 2.50f);
        var item = customer.Goods[1];
        float normal = item._outline!.Width;

        Keys.MoveMouse(PixelOf(item));
        Host.Step();
        Assert.Same(item, Player.CounterHover);
        Assert.Equal(PlayerControl.HoverOutlineWidth, item._outline.Width);

        // The second good is clicked first, so the total of 250 shows that the mouse chooses the
        // item and not the order on the counter.
        ClickAt(PixelOf(item));
        Assert.Equal(250, Manager.totalPriceCents);
        Assert.False(CheckoutCounter.IsScannable(item));
        // The mouse is moved off the item, since the outline is only expected to return to its
        // normal width once nothing hovers there.
        Keys.MoveMouse(Vector2.Zero);
        Host.Step();
        Assert.Equal(normal, item._outline.Width);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_the_window_delivers_on_the_held_out_card_takes_it_and_its_mirror_image_does_not(bool onTheMirror)
    {
        var customer = Serve(PaymentType.Card, 1.25f);
        // The only good is scanned, which makes the customer hold out the card.
        Tap(KeyCode.Space);
        var card = customer.CurrentCard!;
        // The view tilted up a little puts the held-out card well below the screen's middle row.
        Hold(KeyCode.W, 0.25);
        var window = global::AisleNine.Desktop.Controls.WindowInput.Install();
        window.WindowHeight = Screen.Height;
        // The window counts pixels from its top-left corner, y down.
        var screen = PixelOf(card);
        // At the middle row a point and its mirror image coincide, and both rows of the test would
        // hit the card. A distance of over 40 pixels puts them more than 80 apart.
        Assert.True(MathF.Abs(screen.Y - Screen.Height / 2f) > 40, "the card must be held clear of the screen's middle row");
        // The window's y runs down while the game's runs up, so the correct position is the height
        // minus y. Passing y unchanged lands on the mirror image, as it would if the conversion
        // were left out.
        float y = onTheMirror ? screen.Y : Screen.Height - screen.Y;

        window.PointerAt(new Vector2(screen.X, y));
        window.ButtonDown(0);
        // Press and release both arrive before the next frame, as in a quick click, and must still
        // count as one click.
        window.ButtonUp(0);
        Host.Step();
        Host.Step();

        Assert.Equal(onTheMirror ? 0 : 1, customer.PaymentsTaken);
    }

    [Fact]
    public void On_the_touch_layout_a_finger_on_an_item_scans_it()
    {
        var customer = Serve(PaymentType.Card, 1.25f, 2.50f);
        // Switching the platform makes the player read touches in place of the mouse; the finger
        // uses the same pixels as PixelOf returns.
        Player.platform = Platform.Android;
        Keys.TouchDown(0, PixelOf(customer.Goods[0]));
        Host.Step();
        Keys.TouchUp(0);
        Host.Step();
        Assert.Equal(125, Manager.totalPriceCents);
    }

    [Fact]
    public void Space_scans_the_next_item_and_a_click_on_the_held_out_card_takes_it_the_first_sale_teaching_change()
    {
        var customer = Serve(PaymentType.Card, 1.25f, 2.50f);
        Tap(KeyCode.Space);
        Tap(KeyCode.Space);
        Assert.Equal(375, Manager.totalPriceCents);
        var card = customer.CurrentCard!;
        Assert.NotNull(card);

        ClickAt(PixelOf(card));

        // The customer came to pay by card, yet cash opens: 375 plus 500 is the 875 received.
        Assert.Equal(1, customer.PaymentsTaken);
        // The game's first payment is always cash of the total plus 5, whatever the customer holds out.
        Assert.Equal([(375L, 875L, true)], screens.Opened);
    }

    [Fact]
    public void The_counter_cannot_be_left_between_the_first_scan_and_the_sale()
    {
        var customer = Serve(PaymentType.Card, 1.25f);
        Tap(KeyCode.Space);
        Assert.False(Player.CanLeaveCheckout);

        Tap(KeyCode.Q);
        Assert.True(Player.IsCheckoutMode);

        // The recording screens never finish a payment, so the test raises the success that a real
        // one would.
        ActionController.EV_CheckoutSuccess.Raise();
        Assert.Equal(1, customer.Completed);
        Tap(KeyCode.Q);
        Assert.False(Player.IsCheckoutMode);
        Assert.Equal(PlayerState.None, Player.state);
    }

    [Fact]
    public void Clicking_a_good_on_the_counter_while_walking_steps_behind_it_unless_a_cashier_works_there()
    {
        var customer = CheckoutStandIn.Arrive(Manager, [(ShelfProduct(), 1.0f)], PaymentType.Card, instant: true);
        var item = customer.Goods[0];
        StandAndAim(Manager.payPosition.Position + new Vector3(-0.8f, 0, 0.2f), CentreOf(item));

        // The same aim and the same pick are tried twice with only this flag changed, so it alone
        // decides whether the player may step in.
        Manager.IsStaffCashierWorking = true;
        Player.ActivePick();
        Assert.False(Player.IsCheckoutMode);

        Manager.IsStaffCashierWorking = false;
        Player.ActivePick();
        Assert.True(Player.IsCheckoutMode);
        // The click that brings the player behind the counter must not also scan the good it
        // landed on.
        Assert.Equal(0, Manager.totalPriceCents);
    }

    [Theory]
    [InlineData(PaymentType.Card)]
    [InlineData(PaymentType.Money)]
    public void A_customer_is_served_end_to_end_with_clicks_and_keys_and_the_sale_booked_once(PaymentType pays)
    {
        _ = Run;
        // Marks the first payment as already made. Without it both rows would open the cash screen
        // of the tutorial, whatever the customer holds out.
        KSPlayerPrefs.SetInt(CheckoutCounter.PayTutorialKey, 1);
        var ui = MainUIManager.Create();
        // The seed fixes how much cash the customer offers, so the row paying with money runs the
        // same way each time.
        Player.Counter.Random = new GameRandom(11);
        Player.CashierMode();
        Host.AdvanceSeconds(1);
        long before = Money.Cents(Manager.UserProfile.Cash);
        var customer = CheckoutStandIn.Arrive(Manager, [(ShelfProduct(0), 2.45f), (ShelfProduct(1), 1.30f)], pays, instant: true);

        ClickAt(PixelOf(customer.Goods[0]));
        ClickAt(PixelOf(customer.Goods[1]));
        Assert.Equal("$3.75", ui.CheckoutCard.Payment.Info.TotalText);
        ClickAt(PixelOf(customer.CurrentCard!));
        Host.AdvanceSeconds(0.5);

        if (pays == PaymentType.Card)
            foreach (var key in new[] { KeyCode.Alpha3, KeyCode.Period, KeyCode.Alpha7, KeyCode.Alpha5 }) Tap(key);
        else
        {
            var cash = ui.CheckoutMoney;
            Assert.Equal(UIBase.StatesUI.Opened, cash.CurrentState);
            // The change is tapped on the buttons of the screen itself. If the customer happens to
            // pay exactly, the due is zero, no button is pressed and Return alone completes the
            // sale.
            foreach (var (type, value) in Change(cash.Payment.DueCents)) cash.denominations[(type, value)].Press();
        }
        Tap(KeyCode.Return);
        // The second Return comes while the sale is already settled and must not book it again;
        // the checks below expect 3.75 and one customer.
        Tap(KeyCode.Return);
        Host.AdvanceSeconds(0.5);

        Assert.Equal(375, Money.Cents(Manager.UserProfile.Cash) - before);
        Assert.Equal(1, customer.Completed);
        Assert.Equal(1, Manager.UserProfile.GetCustomerToday());
        Assert.Equal("$0.00", ui.CheckoutCard.Payment.Info.TotalText);
        Tap(KeyCode.Q);
        Assert.False(Player.IsCheckoutMode);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_fire_during_the_payment_books_nothing_and_the_player_can_still_leave_the_counter()
    {
        _ = Run;
        KSPlayerPrefs.SetInt(CheckoutCounter.PayTutorialKey, 1);
        var ui = MainUIManager.Create();
        int successes = 0;
        ActionController.EV_CheckoutSuccess.Subscribe(() => successes++);
        Player.CashierMode();
        Host.AdvanceSeconds(1);
        long before = Money.Cents(Manager.UserProfile.Cash);
        var customer = CheckoutStandIn.Arrive(Manager, [(ShelfProduct(0), 2.45f)], PaymentType.Card, instant: true);
        ClickAt(PixelOf(customer.Goods[0]));
        ClickAt(PixelOf(customer.CurrentCard!));
        Host.AdvanceSeconds(0.5);
        // The right amount is typed but not confirmed, so the fire strikes at the last moment
        // before booking.
        foreach (var key in new[] { KeyCode.Alpha2, KeyCode.Period, KeyCode.Alpha4, KeyCode.Alpha5 }) Tap(key);
        Assert.False(Player.CanLeaveCheckout);

        Manager.ShopInFire();
        Host.AdvanceSeconds(0.5);

        Assert.Equal(UIBase.StatesUI.Closed, ui.CheckoutCard.CurrentState);
        Assert.Equal(before, Money.Cents(Manager.UserProfile.Cash));
        Assert.Equal(0, successes);
        Assert.Equal(1, customer.RanOut);
        Assert.Equal(0, Manager.totalPriceCents);
        // Abandoning the sale must also release the player, who was held at the counter by the
        // scan.
        Tap(KeyCode.Q);
        Assert.False(Player.IsCheckoutMode);
    }

    /// <summary>
    /// Splits an amount into notes and coins, largest first, with the remainder carried from one
    /// value to the next: 625 becomes a 5 note, a 1 note and a 25 coin. The lists run from small to
    /// large, hence the Reverse. The 1 cent coin lets it end at zero, and an amount of zero yields
    /// nothing.
    /// </summary>
    private static IEnumerable<(ECASH, int)> Change(long cents)
    {
        foreach (var (type, values) in new[] { (ECASH.USD, CashDenominations.Notes), (ECASH.C, CashDenominations.Coins) })
            foreach (int value in values.Reverse())
                for (long each = CashDenominations.Cents(type, value); cents >= each; cents -= each)
                    yield return (type, value);
    }
}
