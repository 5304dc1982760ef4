/*
 * Serves customers at the checkout until two have paid by card and two in cash, then checks that
 * the cash booked equals the prices of the goods scanned. The test loop advances the store and
 * calls ServeHead every quarter second; ServeHead scans what the first waiting customer laid down
 * and, once payment is held out, works the card terminal or the cash drawer. Totals are kept in
 * whole cents, so the final comparison is exact.
 */
using AisleNine.Engine;
using AisleNine.Tests.Game.Customers;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// Customers on real agents, served at the real counter through the real card terminal and cash
/// drawer, the way the player does it: click each item on the counter, click the card or cash held
/// out, type the total or count out the change, OK.
/// </summary>
public sealed class CounterWithCustomersTests : StoreDayTest
{
    private static readonly (ECASH Type, int Value)[] LargestFirst =
        [(ECASH.USD, 50), (ECASH.USD, 20), (ECASH.USD, 10), (ECASH.USD, 5), (ECASH.USD, 1),
         (ECASH.C, 50), (ECASH.C, 25), (ECASH.C, 10), (ECASH.C, 5), (ECASH.C, 1)];

    private MainUIManager ui = null!;
    private CheckoutCounter counter = null!;
    private long expectedCents;
    private int card, cash;

    [Fact]
    public void Customers_paid_by_card_and_in_cash_book_exactly_the_prices_their_goods_had_in_the_bag()
    {
        _ = Run;
        ui = MainUIManager.Create();
        Host.Step();
        counter = CheckoutCounter.Of(Manager);
        counter.Screens = ui;
        Restock();
        Manager.OpenShop(true);
        Clock.Hour = 10;
        long startCents = Money.Cents(Profile.Cash);

        // At most 2400 steps of 0.25 seconds, ten minutes in all, with a restock every two
        // seconds.
        for (int step = 0; step < 4 * 600 && (card < 2 || cash < 2); step++)
        {
            AdvanceSeconds(0.25);
            if (step % 8 == 0) Restock();
            ServeHead();
        }

        Assert.True(card >= 2 && cash >= 2, $"served {card} by card and {cash} in cash in ten minutes");
        Assert.Equal(expectedCents, Money.Cents(Profile.Cash) - startCents);
        Assert.Equal(card + cash, Prefs.GetInt(SuperMarketManager.NpcPurchasedKey, 0));
        Assert.Equal(0, Manager.totalPriceCents);
        Assert.False(ui.CheckoutCard.IsShowing || ui.CheckoutMoney.IsShowing);
    }

    private void ServeHead()
    {
        if (Manager.nPCsPay.Count == 0 || Manager.nPCsPay[0] is not NPC { npcState: NPCState.Wait } head) return;
        // Loops over a copy, so scanning may change the customer's goods meanwhile.
        foreach (var item in head.goodsGet.ToList())
        {
            // ServeHead meets the same customer on many steps; skipping goods that can't be
            // scanned keeps a price from being added twice.
            if (!CheckoutCounter.IsScannable(item)) continue;
            expectedCents += Money.Cents(item.price);
            Assert.True(counter.Scan(item));
        }
        // With no payment held out yet, a later step comes back to this customer.
        if (head.CurrentCard is not { } offered || !offered.GameObject.ActiveInHierarchy) return;
        var tap = counter.TakePayment(offered, inCheckoutView: true);
        AdvanceSeconds(0.5);
        if (tap == PaymentTap.Card)
        {
            var terminal = ui.CheckoutCard;
            Assert.Equal(UIBase.StatesUI.Opened, terminal.CurrentState);
            // Types the total as shown, without the dollar sign: $12.50 becomes 1, 2, NUM_, 5, 0.
            // The cast needs the digit keys to have the values 0 to 9.
            foreach (char c in Money.Shown(terminal.Payment.TotalCents).TrimStart('$'))
                terminal.OnProccessCalculator(c == '.' ? ENUMPAd.NUM_ : (ENUMPAd)(c - '0'));
            terminal.OnProccessCalculator(ENUMPAd.OK);
            card++;
        }
        else
        {
            Assert.Equal(PaymentTap.Cash, tap);
            var drawer = ui.CheckoutMoney;
            Assert.Equal(UIBase.StatesUI.Opened, drawer.CurrentState);
            long due = drawer.Payment.DueCents;
            // Takes the largest value as often as it fits, then the next: 99 cents go out as 50,
            // 25, 10, 10 and four 1s. The 1-cent coin brings the rest to zero.
            foreach (var (type, value) in LargestFirst)
            {
                long each = CashDenominations.Cents(type, value);
                for (; due >= each; due -= each) drawer.ProcessClickCash(type, value);
            }
            drawer.OnClickOK();
            cash++;
        }
        AdvanceSeconds(0.5);
        Assert.False(ui.CheckoutCard.IsShowing || ui.CheckoutMoney.IsShowing);
    }
}
