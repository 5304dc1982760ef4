/*
 * Checks the timed bonus that a rewarded video switches on and that raises each sale by a
 * percentage. A manual clock drives the time, so countdown, pause and restart can be played
 * through without waiting. The constructor installs that clock before StartStore creates the
 * timers and then the bonus that counts down on them. The payments under test are not handed the
 * bonus object; whether it runs is visible through a static flag on CheckoutBonus, and the time
 * left is kept in the preferences.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Checkout;

public class CheckoutBonusTests : CheckoutTest
{
    private readonly ManualClock clock = new(1_767_261_600);
    // The promised percentage and the shop's discount differ, so a bonus paid from the wrong one shows.
    private readonly GameControlData config = new() { TimeX2ValueCheckout = 300, PerCheckoutBunus = 20, PercentDiscount = 5 };
    private TimerSystem timers = null!;
    private CheckoutBonus bonus = null!;
    private int changes;

    /// <summary>
    /// The clock has to be in place before the timers are created, so that they run on it from the
    /// start.
    /// </summary>
    public CheckoutBonusTests()
    {
        Clock.Current = clock;
        Host.Clock = clock;
        StartStore();
    }

    private void StartStore()
    {
        timers = Session.CreateTimerSystem();
        // A step of zero seconds runs a frame without using up any time.
        Host.Step(0);
        bonus = new CheckoutBonus(config, timers);
        bonus.Changed.Subscribe(() => changes++);
    }

    private float Stored => KSPlayerPrefs.GetFloat(CheckoutBonus.PreferenceKey, 0);

    private int Videos => Analytics.Named("show_ad").Count(r => Equals(r.Values[0], CheckoutBonus.VideoPlacement));

    /// <summary>
    /// OnClick returning true only says that a video was asked for. The second check is what shows
    /// that the reward came and the bonus started.
    /// </summary>
    private void Activate()
    {
        Assert.True(bonus.OnClick(Profile));
        Assert.True(bonus.IsActive);
    }

    [Fact]
    public void The_bonus_counts_down_in_real_time_survives_a_restart_and_runs_out()
    {
        Assert.False(bonus.IsActive);
        Assert.Equal("+20% on every sale", bonus.Description);

        Activate();
        Assert.Equal(("05:00", 300f, 1), (bonus.TimeText, Stored, changes));
        Assert.True(CheckoutBonus.IsActiveTimeX2ValueCheckout);

        for (int i = 0; i < 3; i++) Host.Step(1);
        Assert.Equal(("04:57", 297f), (bonus.TimeText, Stored));

        // Time spent paused does count, unlike time with the game closed: 297 − 120 leaves 177
        // seconds.
        Application.NotifyPause(true);
        clock.Advance(120);
        Application.NotifyPause(false);
        Assert.Equal(177f, bonus.TimeRemain);

        // Closed for an hour: the time away is not taken off.
        Session.Dispose();
        // The flag is static and would outlive the session, so disposing the session has to clear
        // it.
        Assert.False(CheckoutBonus.IsActiveTimeX2ValueCheckout);
        clock.Advance(3600);
        Runtime.Reset();
        // The new session gets the same preferences, and these alone carry the 177 seconds across
        // the restart.
        using (GameSession.Start(new GameSessionOptions { Preferences = Prefs, Content = Session.Content, Analytics = Analytics }))
        {
            timers = GameSession.Current!.CreateTimerSystem();
            Host.Step(0);
            bonus = new CheckoutBonus(config, timers);
            Assert.Equal((true, 177f, "02:57"), (bonus.IsActive, bonus.TimeRemain, bonus.TimeText));

            // Leaves half a second, so the bonus must still be running. The next tick goes past
            // zero, and the time then reads −1, not −0.5.
            timers.Tick(176.5f);
            Assert.True(CheckoutBonus.IsActiveTimeX2ValueCheckout);
            timers.Tick(1);
            Assert.False(bonus.IsActive);
            Assert.False(CheckoutBonus.IsActiveTimeX2ValueCheckout);
            // The ended state is stored as −1, and the bonus has let go of the timer, so later
            // ticks do not reach it. A bonus created from that stored value below stays off.
            Assert.Equal((-1f, -1f, 0), (bonus.TimeRemain, Stored, timers.OnChangeValue.SubscriberCount));

            bonus.Dispose();
            bonus = new CheckoutBonus(config, timers);
            Assert.False(bonus.IsActive);
        }
    }

    [Fact]
    public void A_tap_while_the_bonus_runs_asks_for_no_video_and_a_late_reward_adds_no_time()
    {
        Activate();
        timers.Tick(10);

        Assert.False(bonus.OnClick(Profile));
        bonus.OnRW();

        // The one video is the one from Activate. The late reward neither refills the 290 seconds
        // left nor subscribes a second time, which would count each second twice.
        Assert.Equal((1, 290f), (Videos, bonus.TimeRemain));
        Assert.Equal(1, timers.OnChangeValue.SubscriberCount);
    }

    [Fact]
    public void No_video_no_bonus()
    {
        Ads.Status = AdStatus.NoConnection;
        // No reward is delivered either, so the click is accepted but nothing may start, be stored
        // or listen to the timer.
        Ads.RewardCallsDuringShow = 0;

        Assert.True(bonus.OnClick(Profile));

        Assert.False(bonus.IsActive);
        Assert.Equal(0f, Stored);
        Assert.Equal(0, timers.OnChangeValue.SubscriberCount);
    }

    public enum BookingPoint
    {
        Card,
        Cash,
        Staff,
    }

    /// <summary>
    /// A sale of 10.00 with 20% on top books 12.00 by each route, whereas the discount of 5% would
    /// show as 10.50.
    /// </summary>
    [Theory]
    [InlineData(BookingPoint.Card)]
    [InlineData(BookingPoint.Cash)]
    [InlineData(BookingPoint.Staff)]
    public void Every_booking_point_pays_the_promised_percentage(BookingPoint point)
    {
        Activate();
        double expBefore = Exp;

        switch (point)
        {
            case BookingPoint.Card:
                var card = new CardPayment(Profile);
                card.InitInfo(C(10));
                card.Show();
                Assert.Equal(CardKeyResult.Paid, Type(card, "10K"));
                break;
            case BookingPoint.Cash:
                var cash = new CashPayment(Profile);
                // The customer pays exactly, so no change is due and OK can follow at once.
                cash.InitInfo(C(10), C(10), ECheckoutMoney.NONE);
                Assert.Equal(CashOkOutcome.Paid, cash.OnClickOK().Outcome);
                break;
            default:
                Assert.Equal(C(12), CheckoutSale.BookStaffSale(Profile, C(10)));
                break;
        }

        Assert.Equal(C(112), CashCents);
        Assert.Equal(12, Exp - expBefore, 6);
        // A sale booked by staff raises cash and experience but does not count towards the
        // player's customers of the day.
        Assert.Equal(point == BookingPoint.Staff ? 0 : 1, Profile.GetCustomerToday());
    }

    [Fact]
    public void The_card_books_the_raised_total_to_the_cent()
    {
        Activate();
        var card = new CardPayment(Profile);
        card.InitInfo(C(12.30));
        card.Show();

        Type(card, "12.3K");

        // 12.30 × 1.2 = 14.76 exactly, on top of the starting 100.
        Assert.Equal(C(114.76), CashCents);
    }

    /// <summary>
    /// The percentage applies to the total, and the excess change is taken off afterwards. For 10
    /// out of 20 with 14 given, 12 − 4 = 8. For 2 out of 10 with 12 given, 2.40 − 4 = −1.60, which
    /// lowers the cash but not the experience.
    /// </summary>
    [Theory]
    // total, received, given, cash before → cash booked, experience gained
    [InlineData(10, 20, 14, 100, 8, 8)]
    [InlineData(10, 20, 10, 100, 12, 12)]
    [InlineData(2, 10, 12, 5, -1.60, 0)]
    public void Change_given_too_generously_under_the_bonus_costs_exactly_the_excess(double total, double received, double given,
        double cash, double booked, double exp)
    {
        SetCash(cash);
        Activate();
        double expBefore = Exp;
        var payment = new CashPayment(Profile);
        payment.InitInfo(C(total), C(received), ECheckoutMoney.NONE);
        Give(payment, C(given));

        var result = payment.OnClickOK();

        Assert.Equal((CashOkOutcome.Paid, C(booked)), (result.Outcome, result.Cents));
        Assert.Equal(C(cash + booked), CashCents);
        Assert.Equal(exp, Exp - expBefore, 6);
    }

    [Fact]
    public void Without_the_bonus_a_sale_books_its_total()
    {
        Assert.Equal(C(10), CheckoutSale.BookStaffSale(Profile, C(10)));
        Assert.Equal(C(110), CashCents);
    }
}
