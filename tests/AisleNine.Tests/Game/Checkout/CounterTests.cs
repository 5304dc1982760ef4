/*
 * Tests the counter's own rules without mouse or keyboard: scanning, the running total, taking the
 * payment and what happens when a customer leaves. A customer arrives with goods whose prices were
 * fixed when they went into the bag, and each scan adds to a total kept on Manager. The last scan
 * makes the customer hold out a payment item, and TakePayment turns that into a call on the
 * recording screens. The success event, or the customer's flight, then clears the total and brings
 * back the button for leaving.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Checkout;

/// <summary>The counter with a customer laying real goods on it and payment screens that record what opens.</summary>
public class CounterTests : StoreTest
{
    private readonly RecordingScreens screens = new();

    protected override void BeforeStart() => Clock.Hour = 9;

    /// <summary>
    /// Each read installs the recording screens again and restarts the random numbers from seed 3.
    /// A test that needs a running sequence of draws must therefore keep the counter in a local
    /// variable.
    /// </summary>
    private CheckoutCounter Counter
    {
        get
        {
            var counter = CheckoutCounter.Of(Manager);
            counter.Screens = screens;
            counter.Random = new GameRandom(3);
            return counter;
        }
    }

    /// <summary>The game has had its first payment (which always teaches change with cash).</summary>
    private void PaidBefore()
    {
        _ = Run;
        KSPlayerPrefs.SetInt(CheckoutCounter.PayTutorialKey, 1);
    }

    /// <summary>
    /// Gives every price a product of its own, so the goods differ and Goods[i] costs prices[i].
    /// They are on the counter at once, without any waiting.
    /// </summary>
    private CheckoutStandIn Customer(PaymentType pays, params float[] prices) =>
        CheckoutStandIn.Arrive(Manager, prices.Select((p, i) => (ShelfProduct(i), p)).ToArray(), pays, instant: true);

    /// <summary>
    /// The first row stops after two of three goods, at 1.10 + 2.25 = 3.35, so no payment is held
    /// out yet. In the last, 0.10 + 0.20 + 0.70 + 0.01 has to come to exactly 101 cents, which is
    /// why the counter adds cents and not floats.
    /// </summary>
    [Theory]
    // bag prices, goods scanned → total, whether the customer holds out its payment
    [InlineData(new[] { 1.10f, 2.25f, 0.65f }, 2, 3.35, false)]
    [InlineData(new[] { 1.10f, 2.25f, 0.65f }, 3, 4.00, true)]
    [InlineData(new[] { 8.15f }, 1, 8.15, true)]
    [InlineData(new[] { 0.10f, 0.20f, 0.70f, 0.01f }, 4, 1.01, true)]
    public void Each_scan_adds_the_bag_price_in_cents_and_the_last_makes_the_customer_pay(float[] prices, int scanned, double total, bool paying)
    {
        var customer = Customer(PaymentType.Card, prices);
        for (int i = 0; i < scanned; i++) Assert.True(Counter.Scan(customer.Goods[i]));

        Assert.Equal(Money.Cents(total), Manager.totalPriceCents);
        Assert.Equal(scanned, Manager.countGoodsIncashier);
        Assert.Equal(paying, customer.CurrentCard is not null);
        Assert.Equal((float)total, Ui.CheckoutTotals[^1], 4);
        // Scanning hides the way out until the sale is done.
        Assert.False(Ui.IsControlVisible(HudControl.OutCashierMode));
    }

    [Fact]
    public void A_scanned_item_slides_to_the_bagging_area_and_cannot_be_scanned_again()
    {
        var customer = Customer(PaymentType.Card, 1.00f, 2.00f);
        var item = customer.Goods[0];
        Counter.Scan(item);

        // The second scan returns false and adds nothing, even while the item is still on its way
        // to the bagging area.
        Assert.False(Counter.Scan(item));
        Assert.Equal(100, Manager.totalPriceCents);
        // Gives the slide time to finish, because the position checks below need the item at rest.
        AdvanceSeconds(1);
        Assert.Same(item, Assert.Single(Counter.Bagging.Placed));
        // The extent is measured from the item's own position. Adding it to the item's offset from
        // the bagging point gives its outer edges, so the whole item has to lie inside the area
        // and not just its centre.
        var (low, high) = BaggingArea.Extent(item);
        var offset = item.Transform.Position - Manager.completeCashierPoint.Position;
        // A flat size: its X is the half width, and its Y is the half depth, compared with Z in
        // the world.
        var half = CheckoutCounter.BaggingHalfSize;
        const float e = 1e-4f;
        Assert.True(offset.X + low.X >= -half.X - e && offset.X + high.X <= half.X + e, $"across: {offset.X + low.X}…{offset.X + high.X}");
        Assert.True(offset.Z + low.Z >= -half.Y - e && offset.Z + high.Z <= half.Y + e, $"in depth: {offset.Z + low.Z}…{offset.Z + high.Z}");
        // It rests on the counter top, not in it.
        Assert.Equal(0, offset.Y + low.Y, 4);
    }

    [Fact]
    public void A_pet_on_its_shelf_is_never_scanned()
    {
        var customer = Customer(PaymentType.Card, 1.00f);
        // The layer is all that changes here, so it alone makes an otherwise scannable good be
        // refused.
        customer.Goods[0].GameObject.Layer = StoreLayers.Tappable;
        Assert.False(Counter.Scan(customer.Goods[0]));
        Assert.Equal(0, Manager.totalPriceCents);
    }

    [Theory]
    [InlineData(false, 2.00)]
    [InlineData(true, 3.00)]
    public void The_player_charges_the_price_fixed_at_the_bag_and_a_hired_cashier_the_shelf_price(bool byStaff, double charged)
    {
        var customer = Customer(PaymentType.Card, 2.00f);
        var item = customer.Goods[0];
        // The shelf price rises to 3.00 after the good was bagged at 2.00, so the two kinds of
        // scan give different totals. Goods ids start at 1, while the price is set by an index
        // from 0.
        Profile.SetPriceProduct(item.goodsID - 1, 3.00f, GoodsType.Product);
        int totalsShown = Ui.CheckoutTotals.Count;

        Assert.True(byStaff ? Counter.ScanByStaff(item) : Counter.Scan(item));

        Assert.Equal(Money.Cents(charged), Manager.totalPriceCents);
        // The staff cashier's scan leaves the player's total display alone.
        Assert.Equal(byStaff ? totalsShown : totalsShown + 1, Ui.CheckoutTotals.Count);
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData("fire")]
    [InlineData("robber")]
    [InlineData("walks off")]
    public void Regression_a_customer_who_flees_mid_scan_leaves_nothing_on_the_next_bill_and_the_way_out_open(string why)
    {
        bool fire = why == "fire";
        Player.IsCheckoutMode = true;
        var fled = Customer(PaymentType.Card, 4.00f, 5.00f, 6.00f);
        Counter.Scan(fled.Goods[0]);
        Assert.False(Ui.IsControlVisible(HudControl.OutCashierMode));

        // Fire and robbery first go through the manager, and then the customer is told to run in
        // all three cases. A fire already sends the customer off, so the call repeats the flight,
        // and RanOut must still be 1.
        if (fire) Manager.ShopInFire();
        else if (why == "robber") Manager.ScareCustomers();
        fled.RunOutOfStore();

        Assert.Equal(1, fled.RanOut);
        Assert.True(Ui.IsControlVisible(HudControl.OutCashierMode));
        Assert.Equal(0, Manager.totalPriceCents);
        // The fire is put out before the next customer is served, so that the counter is back in
        // normal use.
        if (fire) Manager.FireOut();
        var next = Customer(PaymentType.Card, 1.50f, 2.00f);
        Counter.Scan(next.Goods[0]);
        Counter.Scan(next.Goods[1]);
        // Only 1.50 + 2.00 may be on the bill; the 4.00 scanned for the customer who fled would
        // make it 7.50.
        Assert.Equal(350, Manager.totalPriceCents);
        Assert.NotNull(next.CurrentCard);
    }

    [Theory]
    // first payment of the game?, how the customer pays → what opens
    [InlineData(true, PaymentType.Card, PaymentTap.TutorialCash)]
    [InlineData(true, PaymentType.Money, PaymentTap.TutorialCash)]
    [InlineData(false, PaymentType.Card, PaymentTap.Card)]
    [InlineData(false, PaymentType.Money, PaymentTap.Cash)]
    public void Taking_the_payment_opens_the_screen_for_the_running_total(bool first, PaymentType pays, PaymentTap opened)
    {
        if (!first) PaidBefore();
        var customer = Customer(pays, 12.30f);
        Counter.Scan(customer.Goods[0]);
        // Kept in a variable because the customer's reference is null once the payment is taken.
        var item = customer.CurrentCard!;

        Assert.Equal(opened, Counter.TakePayment(item, inCheckoutView: true));

        Assert.Equal(1, customer.PaymentsTaken);
        Assert.Null(customer.CurrentCard);
        // Taking a payment leaves the key set, so only the first one in a game teaches change.
        Assert.True(KSPlayerPrefs.HasKey(CheckoutCounter.PayTutorialKey));
        var shown = Assert.Single(screens.Opened);
        Assert.Equal(1230, shown.Total);
        switch (opened)
        {
            case PaymentTap.TutorialCash:
                // The tutorial payment is the total plus 5.00: 1230 + 500 = 1730, for card
                // customers too.
                Assert.Equal((1730L, true), (shown.Received, shown.Cash));
                break;
            case PaymentTap.Cash:
                // Exactly the total, or a round sum of tens above the whole units.
                Assert.True(shown.Received == 1230 || (shown.Received % 1000 == 0 && shown.Received is >= 2000 and <= 9000), shown.Received.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Assert.True(shown.Cash);
                break;
            default:
                Assert.False(shown.Cash);
                break;
        }
    }

    [Fact]
    public void The_payment_item_is_ignored_outside_the_checkout_view_and_hides_when_its_customer_has_gone()
    {
        PaidBefore();
        var customer = Customer(PaymentType.Card, 1.00f);
        Counter.Scan(customer.Goods[0]);
        var item = customer.CurrentCard!;

        Assert.Equal(PaymentTap.Ignored, Counter.TakePayment(item, inCheckoutView: false));
        // A tap from outside the view changes nothing, so the item stays out and can still be
        // taken later.
        Assert.True(item.GameObject.ActiveSelf);

        // Removes the customer while the payment item is still out. The tap then finds nobody to
        // charge, hides the item and opens no screen.
        Manager.CompleteNPC(customer);
        Assert.Equal(PaymentTap.NoCustomer, Counter.TakePayment(item, inCheckoutView: true));
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Empty(screens.Opened);
    }

    [Fact]
    public void A_sale_zeroes_the_total_completes_the_customer_and_gives_back_the_way_out()
    {
        var customer = Customer(PaymentType.Card, 2.00f);
        Counter.Scan(customer.Goods[0]);

        // The event alone drives the clean-up, so the test needs no payment to be taken first.
        ActionController.EV_CheckoutSuccess.Raise();

        Assert.Equal(0, Manager.totalPriceCents);
        Assert.Equal(1, customer.Completed);
        Assert.Empty(Manager.nPCsPay);
        Assert.True(Ui.IsControlVisible(HudControl.OutCashierMode));
        // The display has to be told about the zero as well, or it would go on showing 2.00 to the
        // next customer.
        Assert.Equal(0f, Ui.CheckoutTotals[^1]);
    }
}
