
/*
 * Types key strings into a CardPayment and checks the entry shown, the answer to OK and what is
 * booked to the profile. Open sets the total first and then shows the screen, and each attempt
 * starts that way. Type, from the base class, sends the characters as keys, with K for OK, and
 * hands back the result. The cash, toast and success counts tell whether a sale was booked once,
 * twice or not at all.
 */
namespace AisleNine.Tests.Game.Checkout;

public class CardPaymentTests : CheckoutTest
{
    private readonly CardPayment payment;
    private int displayChanges;

    public CardPaymentTests()
    {
        payment = new CardPayment(Profile);
        // Subscribed in the constructor, so the count covers everything a test does from its first
        // call.
        payment.Info.Changed.Subscribe(() => displayChanges++);
    }

    private void Open(double total)
    {
        payment.InitInfo(C(total));
        payment.Show();
    }

    /// <summary>
    /// No decimal point is implied, so 1230 means 1230.00 and is refused for 12.30. The entry holds
    /// six whole digits and two decimals: "1234567.899" loses its 7 and its last 9 and reads
    /// 123456.89. Cutting is not rounding, so "12.309" stays 12.30 and does not pay 12.31.
    /// </summary>
    [Theory]
    // keys ('.' point, 'D' delete, 'C' clear), display, total, then OK
    [InlineData("12.3", "12.3", 12.30, CardKeyResult.Paid)]
    [InlineData("1230", "1230", 12.30, CardKeyResult.WrongAmount)]
    [InlineData("0", "0", 0, CardKeyResult.Paid)]
    [InlineData("05", "5", 5, CardKeyResult.Paid)]
    [InlineData(".", "0.", 0, CardKeyResult.Paid)]
    [InlineData("..5", "0.5", 0.50, CardKeyResult.Paid)]
    [InlineData("1.2.3", "1.23", 1.23, CardKeyResult.Paid)]
    [InlineData(".D", "0", 0, CardKeyResult.Paid)]
    [InlineData("0.05", "0.05", 0.05, CardKeyResult.Paid)]
    [InlineData("5.D", "5", 5, CardKeyResult.Paid)]
    [InlineData("10D", "1", 1, CardKeyResult.Paid)]
    [InlineData("12C3", "3", 3, CardKeyResult.Paid)]
    [InlineData("", "0", 0, CardKeyResult.Paid)]
    [InlineData("", "0", 5, CardKeyResult.WrongAmount)]
    // A third decimal used to pass as the rounded amount; digits past the bounds are now ignored.
    [InlineData("12.304", "12.30", 12.30, CardKeyResult.Paid)]
    [InlineData("12.309", "12.30", 12.31, CardKeyResult.WrongAmount)]
    [InlineData("12345678", "123456", 123456, CardKeyResult.Paid)]
    [InlineData("1234567.899", "123456.89", 123456.89, CardKeyResult.Paid)]
    public void The_keypad_builds_the_entry_and_OK_wants_the_exact_total(string keys, string display, double total, CardKeyResult ok)
    {
        Open(total);
        Type(payment, keys);
        Assert.Equal(display, payment.Display);

        Assert.Equal(ok, payment.OnProccessCalculator(ENUMPAd.OK));
        // OK leaves the entry on display whether it is accepted or refused.
        Assert.Equal(display, payment.Display);
        Assert.Equal(ok == CardKeyResult.WrongAmount, payment.IsWarningShown);
    }

    [Fact]
    public void Every_total_to_99_99_is_paid_when_typed_and_refused_a_cent_either_side()
    {
        long expected = CashCents;
        for (long total = 1; total <= 9999; total++)
        {
            // The two wrong amounts come before the right one, and the screen is opened anew for
            // each. A total of 1 cent is tried with 0, then 2, then 1.
            foreach (long typed in (long[])[total - 1, total + 1, total])
            {
                payment.InitInfo(total);
                payment.Show();
                // The currency sign in front is cut off, as the keypad has no key for it.
                string text = Money.Full(typed)[1..];
                var result = Type(payment, text + "K");
                Assert.Equal(typed == total ? CardKeyResult.Paid : CardKeyResult.WrongAmount, result);
            }
            expected += total;
        }
        // The totals from 1 to 9999 add up to 49,995,000 cents. A wrong amount booked, or a right
        // one booked twice, would shift the sum.
        Assert.Equal(expected, CashCents);
        Assert.Equal(9999, Profile.GetCustomerToday());
    }

    [Fact]
    public void A_wrong_amount_may_be_retried_without_limit_and_the_next_key_hides_the_warning()
    {
        Open(12.30);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(CardKeyResult.WrongAmount, Type(payment, "9K"));
            Assert.True(payment.IsWarningShown);
            Type(payment, "C");
            Assert.False(payment.IsWarningShown);
        }
        Assert.Equal(CardKeyResult.Paid, Type(payment, "12.30K"));
        // The cash starts at 100.00, so twenty refusals have added nothing and the sale was booked
        // once.
        Assert.Equal(C(112.30), CashCents);
    }

    [Fact]
    public void A_second_OK_during_the_close_books_nothing_and_the_counter_hears_of_one_success()
    {
        Open(12.30);
        Assert.Equal(CardKeyResult.Paid, Type(payment, "12.3K"));
        Assert.Equal(CardKeyResult.Ignored, Type(payment, "K"));
        Assert.Equal(CardKeyResult.Ignored, Type(payment, "5"));
        payment.Hide();
        // The second Hide shows that closing twice does not report the success twice.
        payment.Hide();

        Assert.Equal(C(112.30), CashCents);
        Assert.Equal((1, 1, 1), (Profile.GetCustomerToday(), CheckoutToasts, CheckoutSuccesses));
    }

    [Fact]
    public void The_total_display_follows_the_scan_and_shows_exactly_while_the_HUD_total_does_not()
    {
        payment.SetTotalPice(C(1.50));
        payment.SetTotalPice(C(3.50));
        // A total set while scanning changes the text but does not open the card display.
        Assert.Equal(("$3.50", false, true), (payment.Info.TotalText, payment.Info.IsActive, payment.Info.IsPriceAllShown));

        Open(3.50);
        Assert.Equal((true, false), (payment.Info.IsActive, payment.Info.IsPriceAllShown));
        Type(payment, "3.5K");
        payment.Hide();

        Assert.Equal(("$0.00", false, true), (payment.Info.TotalText, payment.Info.IsActive, payment.Info.IsPriceAllShown));
        // This is the number of notifications over the whole test, so a call that raises one more
        // or one fewer breaks it.
        Assert.Equal(5, displayChanges);
    }

    [Fact]
    public void A_fire_closes_the_card_screen_without_booking_or_success()
    {
        Open(12.30);
        Type(payment, "12.3");

        payment.ForceHide();

        Assert.Equal(CardKeyResult.Ignored, Type(payment, "K"));
        // An ordinary Hide after the forced one must not report a success either.
        payment.Hide();
        Assert.Equal(C(100), CashCents);
        Assert.Equal((0, 0, "$0.00"), (CheckoutSuccesses, Profile.GetCustomerToday(), payment.Info.TotalText));
    }

    [Fact]
    public void Each_opening_starts_a_fresh_entry()
    {
        Open(5);
        Type(payment, "4.");
        // Opened again without a Hide in between, so the half-typed "4." has to be cleared by the
        // opening itself.
        Open(5);
        // An empty entry is displayed as "0", so the two texts differ here.
        Assert.Equal(("", "0"), (payment.Keypad.Entry, payment.Display));
    }
}
