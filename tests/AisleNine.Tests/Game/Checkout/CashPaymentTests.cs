/*
 * Exercises taking cash at the checkout, for ordinary sales and for robberies. The tests in the
 * class work on one payment object built in the constructor, and a new call to InitInfo on it
 * plays the next customer. A test sets the total and the money received, taps notes and coins onto
 * the tray, presses OK and then, where closing matters, hides the panel. Decimal amounts become
 * whole cents through C before they reach the payment, so limits can be tested to the cent.
 * Bookings are read back from the shared Profile, whose cash starts at 100.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Checkout;

public class CashPaymentTests : CheckoutTest
{
    private readonly InfoPaymentCard cardDisplay = new();
    private readonly CashPayment payment;

    /// <summary>
    /// The fixed seed makes the payment's random draws repeat from run to run, which the exact
    /// extremes in the tray scatter test rely on.
    /// </summary>
    public CashPaymentTests() => payment = new CashPayment(Profile, cardDisplay, new GameRandom(7));

    /// <summary>
    /// Starts an ordinary sale on the shared payment, replacing whatever sale was there. The
    /// amounts are in currency units: 12.30 and 20 arrive as 1230 and 2000 cents, which leaves 770
    /// due as change.
    /// </summary>
    private CashPayment Customer(double total, double received)
    {
        payment.InitInfo(C(total), C(received), ECheckoutMoney.NONE);
        payment.Show();
        return payment;
    }

    /// <summary>
    /// A paid sale books received minus given, so 20 − 12.69 = 7.31. With 7.70 due, 12.69 is 4.99
    /// too much and passes, 12.70 is exactly 5.00 too much and is refused, and 7.69 is a cent
    /// short. When the customer pays exactly, nothing is due and OK works on an empty tray. In the
    /// loss rows 10 − 12 = −2.00, which a cash balance of 1 cannot cover and one of 2 just can,
    /// ending at zero.
    /// </summary>
    [Theory]
    // total, received, given, cash before → outcome, cash booked, experience gained
    [InlineData(12.30, 20, 7.70, 100, CashOkOutcome.Paid, 12.30, 12.30)]
    [InlineData(12.30, 20, 10.00, 100, CashOkOutcome.Paid, 10.00, 10.00)]
    [InlineData(12.30, 20, 12.69, 100, CashOkOutcome.Paid, 7.31, 7.31)]
    [InlineData(12.30, 20, 12.70, 100, CashOkOutcome.WrongAmount, 0, 0)]
    [InlineData(12.30, 20, 7.69, 100, CashOkOutcome.WrongAmount, 0, 0)]
    // 8.15 − 1.85 in floats leaves 4.9999995 over the due and slipped through as "less than 5".
    [InlineData(8.15, 10, 6.85, 100, CashOkOutcome.WrongAmount, 0, 0)]
    [InlineData(8.15, 10, 6.84, 100, CashOkOutcome.Paid, 3.16, 3.16)]
    [InlineData(12.30, 12.30, 0, 0, CashOkOutcome.Paid, 12.30, 12.30)]
    // Giving 4 too much on a 2.00 sale loses 2.00: allowed only while the cash covers it, and never negative experience.
    [InlineData(2.00, 10, 12.00, 1, CashOkOutcome.WrongAmount, 0, 0)]
    [InlineData(2.00, 10, 12.00, 2, CashOkOutcome.Paid, -2.00, 0)]
    [InlineData(2.00, 10, 12.00, 5, CashOkOutcome.Paid, -2.00, 0)]
    public void OK_books_the_cash_kept_minus_the_change_given(double total, double received, double given, double cash,
        CashOkOutcome outcome, double booked, double exp)
    {
        SetCash(cash);
        // Experience is compared as a difference, so the test holds whatever the profile starts
        // with.
        double expBefore = Exp;
        Customer(total, received);
        Give(payment, C(given));

        var result = payment.OnClickOK();

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(C(booked), result.Cents);
        // One formula serves every row: a refusal books 0 and leaves the cash as it was, and a
        // loss has a negative booking.
        Assert.Equal(C(cash + booked), CashCents);
        Assert.Equal(exp, Exp - expBefore, 6);
        bool paid = outcome == CashOkOutcome.Paid;
        Assert.Equal(paid ? 1 : 0, Profile.GetCustomerToday());
        Assert.Equal(paid ? 1 : 0, CheckoutToasts);
        Assert.Equal(!paid, payment.IsWarningShown);
        Assert.Equal(paid, payment.IsSettled);
    }

    /// <summary>
    /// The robber's demand follows the same limit of 5 as change does. Handing over 14.99 for 10 is
    /// 4.99 too much and costs just that, while 16 is 6 too much and costs the whole 500. The take
    /// is capped by the cash there is, so 14 handed over from a balance of 3 yields 3. Less than
    /// the demand is a refusal.
    /// </summary>
    [Theory]
    // demand, given, player's cash → outcome, robber's take
    [InlineData(10, 10, 500, CashOkOutcome.RobberPaid, 10)]
    [InlineData(10, 14.99, 500, CashOkOutcome.RobberPaid, 14.99)]
    [InlineData(10, 16, 500, CashOkOutcome.RobberPaid, 500)]
    [InlineData(10, 14, 3, CashOkOutcome.RobberPaid, 3)]
    [InlineData(10, 8, 500, CashOkOutcome.RobberRefused, 0)]
    public void A_robber_gets_what_is_handed_over_or_everything_when_it_is_too_much(double demand, double given, double cash,
        CashOkOutcome outcome, double take)
    {
        SetCash(cash);
        // A robbery has no sale, so the total is 0 and the demand goes in as the money received.
        // The amount due, received minus total, then equals the demand.
        payment.InitInfo(0, C(demand), ECheckoutMoney.ROB);
        Give(payment, C(given));
        Assert.Equal(C(given), cardDisplay.TotalCents);

        var result = payment.OnClickOK();
        // The panel is closed before the checks, so that a success wrongly raised on closing would
        // be counted too.
        payment.Hide();

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal((outcome == CashOkOutcome.RobberPaid, (float)take), result.RobberReport);
        // OK only reports the take and does not deduct it: the cash is unchanged even in the row
        // where the robber gets all 500.
        Assert.Equal(C(cash), CashCents);
        Assert.Equal(0, CheckoutSuccesses);
        Assert.Equal(0, Profile.GetCustomerToday());
        Assert.False(payment.IsPanelShown);
    }

    [Fact]
    public void Every_total_to_99_99_pays_with_exact_change_and_is_refused_or_accepted_a_cent_either_side()
    {
        long expected = CashCents;
        for (long total = 1; total <= 9999; total++)
        {
            // Rounds up to the next ten strictly above the total: 1230 gives 2000, and 1000 gives
            // 2000 as well, not 1000. At least one cent is therefore due, and the offset of −1
            // never asks for a negative amount.
            long received = (total / 1000 + 1) * 1000;
            foreach (long offset in (long[])[-1, 0, 1])
            {
                // The sale is set up anew for each offset, because the previous round left its
                // money or its settled state behind. Without this the next taps would be added to
                // the old ones or ignored.
                payment.InitInfo(total, received, ECheckoutMoney.NONE);
                Give(payment, received - total + offset);
                Assert.Equal(offset >= 0, payment.IsCanPay());
                var result = payment.OnClickOK();
                if (offset < 0)
                {
                    Assert.Equal(CashOkOutcome.WrongAmount, result.Outcome);
                    continue;
                }
                // A cent too much in change lowers the booking by a cent: for 1230 out of 2000,
                // giving 771 books 1229.
                Assert.Equal((CashOkOutcome.Paid, total - offset), (result.Outcome, result.Cents));
                expected += total - offset;
            }
        }
        // Compared once after 19,998 accepted sales, so a rounding error too small to see in one
        // booking can add up and show here.
        Assert.Equal(expected, CashCents);
    }

    [Fact]
    public void Five_over_the_due_is_refused_at_every_total_and_4_99_is_accepted()
    {
        for (long total = 1; total <= 9999; total++)
        {
            long received = (total / 1000 + 1) * 1000;
            payment.InitInfo(total, received, ECheckoutMoney.NONE);
            // Brings the tray to 4.99 over the due, and the single cent tapped below makes it
            // exactly 5.00. For a total of 1230 that is 1269 and then 1270 cents. OK is not
            // pressed, so the loop books nothing.
            Give(payment, received - total + CashPayment.MaxExcessCents - 1);
            Assert.True(payment.IsCanPay(), $"total {total}");
            Give(payment, 1);
            Assert.False(payment.IsCanPay(), $"total {total}");
        }
    }

    [Fact]
    public void Undo_takes_back_only_the_last_coin_and_clear_everything_down_to_a_clean_zero()
    {
        Customer(7.25, 10);
        // Three equal coins show that undo removes one tap and not every piece of that value: 75
        // cents become 50, with two pieces left.
        for (int i = 0; i < 3; i++) payment.ProcessClickCash(ECASH.C, 25);

        Assert.True(payment.OnClickUndo());
        Assert.Equal(50, payment.GivingCents);
        Assert.Equal(2, payment.Tray.Count);
        Assert.Equal("$0.50", payment.GivingText);

        payment.OnClickUndo();
        payment.OnClickUndo();
        // The tray is empty after three undos, so the fourth has nothing to take back. It returns
        // false and must not push the amount below zero.
        Assert.False(payment.OnClickUndo());
        Assert.Equal("$0.00", payment.GivingText);

        payment.ProcessClickCash(ECASH.USD, 1);
        payment.ProcessClickCash(ECASH.C, 10);
        payment.OnClickClear();
        Assert.Equal((0L, 0, "$0.00"), (payment.GivingCents, payment.Tray.Count, payment.GivingText));
    }

    [Fact]
    public void The_panel_shows_the_amounts_and_the_giving_colour_follows_the_rule()
    {
        Customer(12.30, 20);
        Assert.Equal(("$12.30", "$20.00", "$7.70", "$0.00"), (payment.TotalText, payment.CashReceivedText, payment.ChangeText, payment.GivingText));
        Assert.True(payment.IsPanelShown);
        Assert.False(payment.IsGivingGreen);

        Give(payment, C(7.70));
        Assert.True(payment.IsGivingGreen);
        // The taps add up: 7.70 and 5.00 make 12.70, exactly 5.00 above the 7.70 due, and the
        // green goes out again.
        Give(payment, C(5.00));
        Assert.False(payment.IsGivingGreen);

        Customer(12.30, 12.30);
        // With exact payment nothing is due, so the amount is already right before the first tap.
        Assert.True(payment.IsGivingGreen);
    }

    [Fact]
    public void Notes_and_coins_land_on_the_tray_with_their_picture_and_a_little_scatter()
    {
        Customer(1, 100);
        // Tapping is not limited by the 99.00 due: all 400 pieces land, worth 4,050.00 together.
        // So many are needed for the scatter to reach both ends of its ranges.
        for (int i = 0; i < 200; i++)
        {
            payment.ProcessClickCash(ECASH.USD, 20);
            payment.ProcessClickCash(ECASH.C, 25);
        }
        var notes = payment.Tray.Where(p => p.Type == ECASH.USD).ToList();
        var coins = payment.Tray.Where(p => p.Type == ECASH.C).ToList();

        // Pictures are numbered from the smallest value up: 20 comes after 1, 5 and 10 among the
        // notes, and 25 after 1, 5 and 10 among the coins, so both have index 3. Notes keep a
        // height of 0, and only coins scatter vertically.
        Assert.All(notes, p => Assert.Equal((3, TrayPicture.NoteScale, 0f), (p.PictureIndex, p.Scale, p.Target.Y)));
        Assert.All(coins, p => Assert.Equal((3, TrayPicture.CoinScale), (p.PictureIndex, p.Scale)));
        // The extremes are exact values for this seed and this order of taps. A change in how many
        // random numbers a tap draws, or in their order, can make one end go unreached and fail
        // the test.
        Assert.Equal((-10f, 9f), (payment.Tray.Min(p => p.RotationZ), payment.Tray.Max(p => p.RotationZ)));
        Assert.Equal((-10f, 19f), (notes.Min(p => p.Target.X), notes.Max(p => p.Target.X)));
        Assert.Equal((-70f, 19f), (coins.Min(p => p.Target.X), coins.Max(p => p.Target.X)));
        Assert.Equal((-120f, -31f), (coins.Min(p => p.Target.Y), coins.Max(p => p.Target.Y)));
        Assert.Equal("cash/note_20", CashDenominations.Icon(Session.Content.SpriteManager, ECASH.USD, 20));
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("undo")]
    [InlineData("clear")]
    public void The_wrong_amount_warning_goes_with_the_next_input(string input)
    {
        Customer(12.30, 20);
        // One unit against 7.70 due is too little, which makes OK raise the warning that each
        // input must then remove.
        payment.ProcessClickCash(ECASH.USD, 1);
        Assert.Equal(CashOkOutcome.WrongAmount, payment.OnClickOK().Outcome);
        Assert.True(payment.IsWarningShown);

        switch (input)
        {
            case "tap": payment.ProcessClickCash(ECASH.C, 5); break;
            case "undo": payment.OnClickUndo(); break;
            default: payment.OnClickClear(); break;
        }

        Assert.False(payment.IsWarningShown);
    }

    [Fact]
    public void A_second_OK_during_the_close_books_nothing_and_the_counter_hears_of_one_success()
    {
        Customer(12.30, 20);
        Give(payment, C(7.70));

        Assert.Equal(CashOkOutcome.Paid, payment.OnClickOK().Outcome);
        // The first OK settled the sale, so further OKs and taps are turned away until the next
        // InitInfo. Otherwise a double press would book 12.30 twice.
        Assert.Equal(CashOkOutcome.Ignored, payment.OnClickOK().Outcome);
        Assert.False(payment.ProcessClickCash(ECASH.USD, 5));
        payment.Hide();
        payment.Hide();

        Assert.Equal(C(112.30), CashCents);
        Assert.Equal((1, 1, 1), (Profile.GetCustomerToday(), CheckoutToasts, CheckoutSuccesses));
        Assert.Empty(payment.Tray);
        Assert.False(payment.IsPanelShown);

        // The same object must take the next customer: setting up a new sale lifts the settled
        // state, and closing it counts a second success.
        Customer(1, 1);
        Assert.Equal(CashOkOutcome.Paid, payment.OnClickOK().Outcome);
        payment.Hide();
        Assert.Equal(2, CheckoutSuccesses);
    }

    [Fact]
    public void A_fire_closes_the_screen_without_booking_or_success()
    {
        Customer(12.30, 20);
        Give(payment, C(7.70));

        payment.ForceHide();

        // The right change is on the tray, so OK would have paid. Being ignored shows that the
        // forced close ended the sale, and the Hide that follows must not report a success either.
        Assert.Equal(CashOkOutcome.Ignored, payment.OnClickOK().Outcome);
        payment.Hide();
        Assert.Equal(C(100), CashCents);
        Assert.Equal((0, 0), (Profile.GetCustomerToday(), CheckoutSuccesses));
        Assert.Empty(payment.Tray);
    }

    [Fact]
    public void A_refused_robbery_leaves_no_stale_money_for_the_next_customer()
    {
        payment.InitInfo(0, C(10), ECheckoutMoney.ROB);
        Give(payment, C(8));
        Assert.Equal(CashOkOutcome.RobberRefused, payment.OnClickOK().Outcome);

        // The panel is not hidden in between, so setting up and showing the next sale must by
        // itself remove the 8.00 counted out for the robber.
        Customer(2, 5);

        Assert.Equal((0L, 0), (payment.GivingCents, payment.Tray.Count));
        Assert.False(payment.IsSettled);
    }

    [Fact]
    public void Only_the_game_s_notes_and_coins_are_taken()
    {
        Customer(1, 100);
        Assert.False(payment.ProcessClickCash(ECASH.C, 2));
        Assert.False(payment.ProcessClickCash(ECASH.USD, 100));
        Assert.Equal(0, payment.GivingCents);
        Assert.True(Logged.Contains("value 2"));

        var sprites = Session.Content.SpriteManager;
        CashDenominations.Validate(CashDenominations.Notes.Select(v => (ECASH.USD, v)).Concat(CashDenominations.Coins.Select(v => (ECASH.C, v))), sprites);
        // Validation throws on an unknown denomination and names its value in the message, so the
        // faulty button can be found.
        var stale = Assert.Throws<InvalidOperationException>(() => CashDenominations.Validate([(ECASH.USD, 100)], sprites));
        Assert.Contains("value 100", stale.Message);
        // A known coin now fails too, because validation looks at the pictures as well as the
        // values. This step comes last since it alters the sprites the checks above use.
        sprites._iconCoin = sprites._iconCoin[..4];
        Assert.Throws<InvalidOperationException>(() => CashDenominations.Validate([(ECASH.C, 25)], sprites));
    }

    [Fact]
    public void The_tutorial_hand_points_at_the_5_note_and_then_at_OK()
    {
        var tutorial = new TutorialStoreView();
        GameHooks.Store = tutorial;
        // The tutorial offer for 2.00 is 7.00, which leaves exactly one 5 note due. It comes in
        // cents, and the division turns it into the units Customer expects.
        Customer(2, CashOffer.ForTutorial(C(2)) / 100.0);
        Assert.Equal(CashHandTarget.FiveNote, payment.TutorialHand);
        Assert.Equal(C(7), payment.CashReceivedCents);

        payment.ProcessClickCash(ECASH.USD, CashDenominations.TutorialNote);
        Assert.Equal(CashHandTarget.OK, payment.TutorialHand);
        Assert.Equal(new HandPose(new(-70, 55, 0), -135, 0.7f), CashPayment.PoseOf(payment.TutorialHand));

        tutorial.IsDoneTutCheckout = true;
        Customer(2, 10);
        Assert.Equal(CashHandTarget.None, payment.TutorialHand);
    }

    [Fact]
    public void A_customer_pays_exactly_about_three_times_in_ten_otherwise_with_a_round_sum()
    {
        foreach (double total in (double[])[7.25, 0.01, 9.99, 10.00, 57.80, 99.99])
        {
            long t = C(total);
            // Integer division drops the units: 57.80 gives 50, and 9.99 gives 0. The allowed
            // round sums are the nine tens above that, here 60 to 140, and with the exact total
            // there are ten possible offers.
            long tens = (long)Math.Truncate(total) / 10 * 10;
            var allowed = Enumerable.Range(1, 9).Select(k => Money.FromUnits(tens + 10 * k)).Append(t).ToHashSet();
            var offers = Enumerable.Range(0, 2000).Select(seed => CashOffer.Choose(t, new GameRandom(seed))).ToList();

            Assert.All(offers, r => Assert.Contains(r, allowed));
            // Each allowed sum must turn up at least once, so an offer that can no longer occur
            // fails the test as surely as a forbidden one.
            Assert.Equal(allowed.Count, offers.Distinct().Count());
            double exact = offers.Count(r => r == t) / 2000.0;
            // The seeds are fixed at 0 to 1999, so the share is the same on every run. The band
            // around 0.30 leaves room for the spread of 2000 draws.
            Assert.InRange(exact, 0.26, 0.34);
        }
    }
}
