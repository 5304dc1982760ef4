
/*
 * Fills the shop computer's cart and checks its lines, discount, payment and the clearing that
 * follows an order. An order takes the price from the profile's cash, adds its lines to the
 * checkout queue and then removes them from the cart one at a time. While that runs, _isOrdering
 * is set and the cart refuses changes, so tests that go on using it must first let time pass.
 */
namespace AisleNine.Tests.Game.ShopPC;

/// <summary>
/// Cart prices are whole cents held in a long, while the profile's cash is an amount such as 28.33.
/// Money.Cents and Money.ToAmount convert between them.
/// </summary>
public class CartTests : ShopPCTest
{
    [Fact]
    public void The_same_product_twice_makes_one_line_priced_box_by_box()
    {
        var box = Catalogue.GetProductOrPetByIndex(0, GoodsType.Product);
        AddProduct(0, 1);
        AddProduct(0, 2);
        AddProduct(1, 1);

        // A line's ID is one below the catalogue's, hence the - 1.
        var line = Assert.Single(Cart.Lines, l => l.ID == box.ID - 1);
        Assert.Equal(2, Cart.Lines.Count);
        Assert.Equal(3, line.Quantity);
        // The box price is rounded to cents first and then multiplied, so three boxes cost exactly
        // three times one.
        Assert.Equal(Money.Cents(box.GetPrice()) * 3, line.GetTotalPrice());
        Assert.Equal(Money.Full(line.GetTotalPrice()), line._txtPrice!.Text);
        Assert.Equal(Cart.Lines.Sum(l => l.GetTotalPrice()), Cart._totalPrice);
    }

    /// <summary>
    /// Rounding happens once, on the discounted total: 5 % off 0.10 is 0.095 and is charged as
    /// 0.10, and 10 % off 19.99 is 17.991 and becomes 17.99.
    /// </summary>
    [Theory]
    [InlineData(50.00, 20, 40.00)]
    [InlineData(33.33, 15, 28.33)]
    [InlineData(0.10, 5, 0.10)]
    [InlineData(19.99, 10, 17.99)]
    public void A_discounted_order_charges_whole_cents_and_exact_cash_is_enough(double total, int percent, double charged)
    {
        // Unrounded, 15 % off 33.33 is 28.3305: the exact 28.33 in hand was refused.
        Cart.AddItem(0, "lb_product_name_1", (float)total, 1, ETypeShop.Products);
        Cart.OfferDiscount(percent);
        Cart.ActivateDiscount();
        // Hands over exactly the charged amount, so a price even a fraction of a cent higher would
        // be refused.
        SetCash(charged);
        Assert.Equal(Money.Cents(charged), Cart.PriceToPay);
        Assert.Equal(Money.Full(Money.Cents(charged)), Cart._txtPriceDiscount!.Text);

        Cart.OnClickOrder();

        Assert.Equal(0, Profile.Cash);
        Assert.Equal(1, Profile.CheckoutController.CountItem);
    }

    [Fact]
    public void Short_of_cash_nothing_is_taken_queued_or_cleared()
    {
        AddProduct(0, 2);
        long price = Cart.PriceToPay;
        // One cent short is the closest case that must be refused.
        SetCash(Money.ToAmount(price - 1));

        Cart.OnClickOrder();
        Frames(1);

        Assert.Equal(Money.ToAmount(price - 1), Profile.Cash);
        Assert.Equal(0, Profile.CheckoutController.CountItem);
        Assert.Single(Cart.Lines);
        Assert.False(Cart._isOrdering);
        Assert.Contains(Text("lb_not_enough_cash"), ToastTexts());
    }

    [Fact]
    public void An_order_pays_once_queues_each_line_behind_the_queue_and_counts_the_furniture()
    {
        var queue = Profile.CheckoutController;
        // Two items already wait, so the new lines take positions 2, 3 and 4 and the queue ends at
        // five.
        queue.AddItem(Queued(0));
        queue.AddItem(Queued(1));
        SetCash(10_000);
        int orders = 0;
        ActionController.EV_OrderSuccess.Subscribe(() => orders++);
        var lights = new List<int>();
        ActionController.EV_OrderLightSuccess.Subscribe(lights.Add);
        Profile.ActiveGrowth(3);
        AddProduct(0, 1);
        AddProduct(1, 3);
        AddFurniture(ShopRules.LightId, 1);
        int lightsBefore = UserProfile.GetQuanityFurniture(ShopRules.LightId);
        long price = Cart.PriceToPay;

        Cart.OnClickOrder();
        // The second press falls while the first order is still clearing and must not pay or queue
        // again.
        Cart.OnClickOrder();

        Assert.Equal(10_000 - Money.ToAmount(price), Profile.Cash);
        Assert.Equal(1, orders);
        Assert.Equal(5, queue.CountItem);
        var added = queue.Items.Skip(2).ToList();
        // Builds the same item anew and gives it the cooldown for its place in the queue. The
        // first added line has two items ahead of it, so its place is 2.
        for (int i = 0; i < added.Count; i++)
        {
            var expected = new InfoItemCheckOut(added[i].ID, added[i].Type, added[i].Quantity);
            expected.SetUpTimeCooldown(2 + i);
            Assert.Equal(expected.TimeCooldown, added[i].TimeCooldown);
        }
        Assert.Equal([ETypeShop.Products, ETypeShop.Products, ETypeShop.Furnitures], added.Select(l => l.Type));
        Assert.Equal(3, added[1].Quantity);
        Assert.Equal(lightsBefore + 1, UserProfile.GetQuanityFurniture(ShopRules.LightId));
        // The light event fires once and carries the new number owned, not the number bought.
        Assert.Equal([lightsBefore + 1], lights);
        Assert.True(OrderTutorial.IsDone);
        Assert.Contains(Text("lb_checkout_complete"), ToastTexts());
    }

    [Fact]
    public void After_an_order_the_lines_leave_a_tenth_of_a_second_apart_and_the_cart_takes_adds_again()
    {
        Open();
        SetCash(10_000);
        AddProduct(0, 1);
        AddProduct(1, 1);
        AddProduct(2, 1);
        Cart.OnClickOrder();

        // A new product, plus on one line and minus on another are all tried during clearing; the
        // three lines must still hold one box each.
        AddProduct(3, 1);
        Cart.Lines[0].OnClickAdd();
        Cart.Lines[1].OnClickSub();
        Assert.True(Cart._isOrdering);
        Assert.Equal([1, 1, 1], Cart.Lines.Select(l => l.Quantity));
        // Three lines at a tenth of a second apart need about 0.3 s; the rest is slack.
        Seconds(0.45);

        Assert.False(Cart._isOrdering);
        Assert.Empty(Cart.Lines);
        Assert.Equal(Money.Full(0), Cart._txtTotalPrice!.Text);
        AddProduct(3, 1);
        Assert.Single(Cart.Lines);
    }

    [Theory]
    [InlineData("tab")]
    [InlineData("close")]
    public void Leaving_the_cart_right_after_an_order_never_locks_it(string how)
    {
        // The clearing routine lived on the cart panel: hiding the panel stopped it half-way and
        // the cart refused every add for the rest of the session.
        var shop = Open();
        SetCash(10_000);
        AddProduct(0, 1);
        AddProduct(1, 1);
        Cart.OnClickOrder();
        // One frame lets the clearing begin, so the panel is hidden in the middle of it.
        Frames(1);
        if (how == "tab") shop.ActiveTabManage();
        else shop.OnClose();
        Seconds(1);
        // Closing the computer needs a reopening before the product tab can be shown; changing
        // tabs leaves it open.
        if (how == "close") Open();
        shop.ActiveTabShopProducts();

        Assert.False(Cart._isOrdering);
        Assert.Empty(Cart.Lines);
        AddProduct(2, 1);
        Assert.Single(Cart.Lines);
    }

    [Fact]
    public void Taking_a_line_below_one_removes_it_and_the_last_one_closes_the_discount()
    {
        AddProduct(0, 2);
        AddProduct(1, 1);
        Cart.OfferDiscount(20);
        Cart.ActivateDiscount();
        var first = Cart.Lines[0];

        first.OnClickSub();
        Assert.Equal(1, first.Quantity);
        // The quantity goes 2, 1, 0, and at zero the line leaves the cart. The discount stays
        // while another line remains.
        first.OnClickSub();
        Assert.Single(Cart.Lines);
        Assert.True(Cart._isActiveDiscount);
        Cart.Lines[0].OnClickSub();

        Assert.Empty(Cart.Lines);
        Assert.False(Cart._isActiveDiscount);
        Assert.Equal(0, Cart._percentDiscount);
        Assert.False(Cart._gDiscount!.ActiveSelf);
        Assert.Equal(0, Cart._totalPrice);
    }

    [Fact]
    public void The_offer_shows_the_saving_in_green_and_the_video_makes_it_the_price()
    {
        Cart.AddItem(0, "lb_product_name_1", 50f, 1, ETypeShop.Products);
        Cart.OfferDiscount(20);
        // 20 % off 50.00 saves 10.00, passed as -1000 cents so that it shows as a reduction.
        Assert.Equal(MyHelper.GetTranslationFormat("lb_discount", "<color=#1CFF00>" + Money.Shown(-1000) + "</color>"), Cart._txtDiscount!.Text);
        // The offer alone changes nothing: the full 5000 cents are due until the video has been
        // watched.
        Assert.Equal(5000, Cart.PriceToPay);

        Open();
        Cart.OnClickDiscount();
        WatchVideo();

        Assert.True(Cart._isActiveDiscount);
        Assert.True(Cart._gLineCheckout!.ActiveSelf);
        Assert.False(Cart._gButtonCheckout!.ActiveSelf);
        Assert.Equal(Money.Full(4000), Cart._txtPriceDiscount!.Text);
        Assert.Equal(4000, Cart.PriceToPay);
    }

    [Fact]
    public void Clearing_empties_the_cart_and_its_offer()
    {
        AddProduct(0, 1);
        Cart.OfferDiscount(10);
        Cart.OnClickClear();

        Assert.Empty(Cart.Lines);
        Assert.Equal(Money.Full(0), Cart._txtTotalPrice!.Text);
        Assert.False(Cart._gDiscount!.ActiveSelf);
        // Ordering with an empty cart must queue nothing.
        Cart.OnClickOrder();
        Assert.Equal(0, Profile.CheckoutController.CountItem);
    }

    [Fact]
    public void The_order_button_acts_only_while_the_computer_is_open()
    {
        AddProduct(0, 1);
        SetCash(10_000);
        // Fetches the shop before showing it; the test then steps just one frame to catch it in
        // the middle of opening.
        _ = Shop;
        Ui.ShowUIShopNow();
        Frames(1);
        Assert.Equal(AisleNine.Game.Ui.UIBase.StatesUI.Opening, Shop.CurrentState);
        // Pressed during the opening animation, the button must do nothing; 0.4 s later the same
        // press places the order.
        Cart._gButtonOrder!.Press();
        Assert.Equal(0, Profile.CheckoutController.CountItem);

        Seconds(0.4);
        Cart._gButtonOrder.Press();
        Assert.Equal(1, Profile.CheckoutController.CountItem);
    }
}
