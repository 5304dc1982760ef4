/*
 * Drives the card terminal and the cash drawer through a running game UI and checks what each one
 * books. A test opens a screen with OpenCard or OpenCash, sends keys or button presses, then runs
 * half a second so the closing animation can finish before it reads the state. Totals and received
 * amounts are passed in cents, while the player types whole units with decimals. A sale is judged
 * by the change in CashCents together with the successes counter, which the constructor ties to
 * the checkout event.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Ui;

namespace AisleNine.Tests.Game.Checkout;

/// <summary>The card terminal and the cash drawer as the player works them: keys, clicks, closing.</summary>
public class PaymentScreenTests : UiGameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this starts at 0 and counts only what that
    /// test raised.
    /// </summary>
    private int successes;

    public PaymentScreenTests() => ActionController.EV_CheckoutSuccess.Subscribe(() => successes++);

    /// <summary>
    /// Whole cents let the tests compare balances exactly, without float rounding.
    /// </summary>
    private long CashCents => Money.Cents(Profile.Cash);

    /// <summary>
    /// Returns only once the terminal is Opened, so keys sent afterwards are not lost to the
    /// opening animation.
    /// </summary>
    private UICheckoutCard OpenCard(long total)
    {
        Ui.ShowCheckoutCard(total);
        Seconds(0.5);
        Assert.Equal(UIBase.StatesUI.Opened, Ui.CheckoutCard.CurrentState);
        return Ui.CheckoutCard;
    }

    /// <summary>
    /// With ECheckoutMoney.ROB the received argument carries the robber's demand instead of money
    /// handed over by a customer.
    /// </summary>
    private UICheckoutMoney OpenCash(long total, long received, ECheckoutMoney type = ECheckoutMoney.NONE)
    {
        Ui.ShowCheckoutMoney(total, received, type, isReset: true);
        Seconds(0.5);
        Assert.Equal(UIBase.StatesUI.Opened, Ui.CheckoutMoney.CurrentState);
        return Ui.CheckoutMoney;
    }

    /// <summary>
    /// Taps one key after another; a modifier held with Script.Press stays down across the whole
    /// sequence.
    /// </summary>
    private void Keys(params KeyCode[] keys)
    {
        foreach (var key in keys) Tap(key);
    }

    /// <summary>
    /// The display keeps the text as typed, so 12.3 is not padded to 12.30, a comma appears as a
    /// point, and a third decimal is dropped: 1 . 2 3 4 leaves 1.23. The total of 1230 plays no
    /// part, because nothing is confirmed.
    /// </summary>
    [Theory]
    // keyboard keys → the entry display
    [InlineData(new[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Period, KeyCode.Alpha3 }, "12.3")]
    [InlineData(new[] { KeyCode.Keypad7, KeyCode.Comma, KeyCode.Keypad0, KeyCode.Keypad5 }, "7.05")]
    [InlineData(new[] { KeyCode.Alpha0, KeyCode.KeypadPeriod, KeyCode.Alpha5 }, "0.5")]
    [InlineData(new[] { KeyCode.Alpha9, KeyCode.Alpha9, KeyCode.Backspace }, "9")]
    [InlineData(new[] { KeyCode.Alpha4, KeyCode.Period, KeyCode.Backspace }, "4")]
    [InlineData(new[] { KeyCode.Alpha4, KeyCode.Alpha2, KeyCode.Delete }, "0")]
    [InlineData(new[] { KeyCode.Alpha1, KeyCode.Period, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 }, "1.23")]
    public void The_terminal_types_from_both_digit_rows_either_decimal_mark_backspace_and_delete(KeyCode[] keys, string display)
    {
        var card = OpenCard(1230);
        Keys(keys);
        Assert.Equal(display, card._txtTotalPriceCalculator!.Text);
        Assert.Equal(display, card.Payment.Display);
    }

    /// <summary>
    /// Typed text is in units and the total in cents: "12.3" matches 1230, whereas "1230" would
    /// mean 123000. "12.304" passes because the keypad ignores the third decimal. An empty entry
    /// counts as zero, so it settles a total of 0 but not one of 500.
    /// </summary>
    [Theory]
    [InlineData(1230, "12.3", true)]
    [InlineData(1230, "1230", false)]
    [InlineData(1230, "12.304", true)]
    [InlineData(0, "", true)]
    [InlineData(500, "", false)]
    public void Enter_confirms_the_exact_total_once_and_a_wrong_one_keeps_the_terminal_open(long total, string typed, bool accepted)
    {
        long before = CashCents;
        var card = OpenCard(total);
        // The cast relies on the digit members of ENUMPAd having the values 0 to 9: '7' - '0'
        // gives 7. The decimal point has its own member.
        foreach (char c in typed) card.keypad[c == '.' ? ENUMPAd.NUM_ : (ENUMPAd)(c - '0')].Press();

        Tap(KeyCode.Return);
        // A second confirm during the closing animation, by key and by click, books nothing more.
        Tap(KeyCode.Return);
        card.keypad[ENUMPAd.OK].Press();
        Seconds(0.5);

        // For a total of 0 this difference is 0 whether or not the sale was accepted, so the
        // successes count below is what tells the two apart.
        Assert.Equal(accepted ? total : 0, CashCents - before);
        Assert.Equal(accepted ? 1 : 0, successes);
        Assert.Equal(accepted ? UIBase.StatesUI.Closed : UIBase.StatesUI.Opened, card.CurrentState);
        Assert.Equal(!accepted, card._gToastWrong!.ActiveSelf);
    }

    /// <summary>
    /// Enter must still confirm after a mouse click. If it pressed the clicked digit again, the
    /// entry would become 55 instead of 5 and the total of 500 would not be met.
    /// </summary>
    [Fact]
    public void A_click_on_a_digit_leaves_Enter_on_OK()
    {
        var card = OpenCard(500);
        Click(card.keypad[ENUMPAd.NUM_5]);
        Tap(KeyCode.Return);
        Seconds(0.5);
        Assert.Equal(1, successes);
        Assert.Equal(UIBase.StatesUI.Closed, card.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_leaves_a_payment_screen_open_and_a_fire_closes_it_without_booking(bool cash)
    {
        long before = CashCents;
        UIBase screen = cash ? OpenCash(1230, 2000) : OpenCard(1230);
        // Something is half entered on either screen, so closing has unfinished input to discard.
        if (cash) Ui.CheckoutMoney.denominations[(ECASH.USD, 5)].Press();
        else Ui.CheckoutCard.keypad[ENUMPAd.NUM_1].Press();

        Tap(KeyCode.Escape);
        Assert.Equal(UIBase.StatesUI.Opened, screen.CurrentState);

        // Stands for the fire: the test makes the closing call directly and starts no fire.
        Ui.HideUICheckout();
        Seconds(0.5);

        Assert.Equal(UIBase.StatesUI.Closed, screen.CurrentState);
        Assert.Equal(before, CashCents);
        Assert.Equal(0, successes);
        Assert.Equal(0, Profile.GetCustomerToday());
        // Spare pictures may remain in the list as long as they are inactive. In the card case the
        // drawer was not opened, and the check holds for an empty list too.
        Assert.DoesNotContain(Ui.CheckoutMoney.TrayPictures, p => p.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The same number key means a note alone and a coin with shift: 2 and 3 give 5 and 10, while
    /// shift with 5, 5, 3 gives 50¢, 50¢ and 10¢, in all 1610 cents.
    /// </summary>
    [Fact]
    public void Number_keys_give_notes_shift_gives_coins_and_the_tray_shows_exactly_what_was_given()
    {
        var cash = OpenCash(1230, 2000);
        Keys(KeyCode.Alpha2, KeyCode.Alpha3);
        Script.Press(KeyCode.LeftShift);
        Keys(KeyCode.Alpha5, KeyCode.Alpha5, KeyCode.Alpha3);
        Script.Release(KeyCode.LeftShift);
        Assert.Equal(500 + 1000 + 50 + 50 + 10, cash.Payment.GivingCents);
        Assert.Equal(5, cash.TrayPictures.Count);

        // Backspace takes back the latest item, here the 10¢ coin: 1610 - 10 = 1600. The others
        // keep the order in which they were given.
        Tap(KeyCode.Backspace);
        Assert.Equal(1600, cash.Payment.GivingCents);
        Assert.Equal(4, cash.TrayPictures.Count);
        Assert.Equal(["5", "10", "50¢", "50¢"], cash.TrayPictures.Select(p => p.Transform.Find("Face")!.GameObject.GetComponent<Label>()!.Text));

        Tap(KeyCode.Delete);
        Assert.Equal(0, cash.Payment.GivingCents);
        Assert.Empty(cash.TrayPictures);

        // The spares are reused: giving again makes no new pictures.
        int made = cash._parentMoney!.Transform.ChildCount;
        // Four notes need no more than the five pictures made earlier, so the child count must not
        // grow.
        Keys(KeyCode.Alpha1, KeyCode.Alpha1, KeyCode.Alpha1, KeyCode.Alpha1);
        Assert.Equal(made, cash._parentMoney.Transform.ChildCount);
    }

    /// <summary>
    /// The change due is 2000 - 1230 = 770. Keys 2, 1, 1 give 5 + 1 + 1 = 700 cents, still short,
    /// so the danger colour shows; the coins 50 + 10 + 10 bring it to 770 and the colour turns
    /// positive.
    /// </summary>
    [Fact]
    public void The_drawer_books_a_cash_sale_once_and_shows_the_giving_colour()
    {
        long before = CashCents;
        var cash = OpenCash(1230, 2000);
        Keys(KeyCode.Alpha2, KeyCode.Alpha1, KeyCode.Alpha1);
        Assert.Equal(UiTheme.Current.Danger, cash._txtGiving!.Color);
        Script.Press(KeyCode.LeftShift);
        Keys(KeyCode.Alpha5, KeyCode.Alpha3, KeyCode.Alpha3);
        Script.Release(KeyCode.LeftShift);
        Assert.Equal(770, cash.Payment.GivingCents);
        Assert.Equal(UiTheme.Current.Positive, cash._txtGiving.Color);

        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Seconds(0.5);

        // The balance rises by the total, not by the 2000 received, because the change is paid out
        // of it.
        Assert.Equal(1230, CashCents - before);
        Assert.Equal(1, successes);
        Assert.Equal(UIBase.StatesUI.Closed, cash.CurrentState);
        Assert.Empty(cash.TrayPictures);
    }

    [Theory]
    // given to a robber demanding 10 → the robbery's report
    [InlineData(1000, true, 10f)]
    [InlineData(800, false, 0f)]
    public void Paying_a_robber_reports_to_the_robbery_and_raises_no_sale(long given, bool success, float reported)
    {
        var reports = new List<(bool, float)>();
        UICheckoutMoney.EV_PAY_BOB.Subscribe(r => reports.Add(r));
        // Adding the difference sets the balance to exactly 500 units, whatever the profile
        // started with.
        Profile.AddCash(500 - Profile.Cash, Placement.Cheat, false);
        var cash = OpenCash(0, 1000, ECheckoutMoney.ROB);
        Assert.False(cash._rowTotal!.ActiveSelf);
        cash.Payment.ProcessClickCash(ECASH.USD, 5);
        // One note of 5 is already given, so the loop adds ones up to the target: five for 1000
        // cents, three for 800.
        for (long g = 500; g < given; g += 100) cash.Payment.ProcessClickCash(ECASH.USD, 1);

        cash.OnClickOK();
        Seconds(0.5);

        // A short payment is also reported, exactly once, as a failure with amount 0, and the
        // screen closes in both cases.
        Assert.Equal([(success, reported)], reports);
        Assert.Equal(0, successes);
        Assert.Equal(UIBase.StatesUI.Closed, cash.CurrentState);
    }
}
