using AisleNine.Tests.Game.Core;

namespace AisleNine.Tests.Game.Checkout;

/// <summary>A session over the shipped content, with helpers that pay the way a player taps.</summary>
public abstract class CheckoutTest : GameTest
{
    private static readonly (ECASH Type, int Value)[] LargestFirst =
        [(ECASH.USD, 50), (ECASH.USD, 20), (ECASH.USD, 10), (ECASH.USD, 5), (ECASH.USD, 1),
         (ECASH.C, 50), (ECASH.C, 25), (ECASH.C, 10), (ECASH.C, 5), (ECASH.C, 1)];

    protected int CheckoutSuccesses;

    protected CheckoutTest()
    {
        _ = Session;
        ActionController.EV_CheckoutSuccess.Subscribe(() => CheckoutSuccesses++);
    }

    protected long CashCents => Money.Cents(Profile.Cash);

    protected double Exp => Profile.GetExp();

    protected static long C(double amount) => Money.Cents(amount);

    protected void SetCash(double cash) => Profile.AddCash(cash - Profile.Cash, Placement.Cheat, false);

    /// <summary>Taps notes and coins, largest first, until cents have been given.</summary>
    protected static void Give(CashPayment payment, long cents)
    {
        foreach (var (type, value) in LargestFirst)
        {
            long each = CashDenominations.Cents(type, value);
            for (; cents >= each; cents -= each) Assert.True(payment.ProcessClickCash(type, value));
        }
    }

    /// <summary>Types keys on the card terminal: digits, '.' the point, 'D' delete, 'C' clear, 'K' OK; returns the last result.</summary>
    protected static CardKeyResult Type(CardPayment payment, string keys)
    {
        var result = CardKeyResult.Edited;
        foreach (char k in keys)
            result = payment.OnProccessCalculator(Key(k));
        return result;
    }

    protected static ENUMPAd Key(char k) => k switch
    {
        >= '0' and <= '9' => (ENUMPAd)(k - '0'),
        '.' => ENUMPAd.NUM_,
        'D' => ENUMPAd.DELETE,
        'C' => ENUMPAd.C,
        'K' => ENUMPAd.OK,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "not a keypad key"),
    };

    protected int CheckoutToasts => Ui.Toasts.Count(t => t.Text == MyHelper.GetTranslation(StringHelper.CHECKOUT_COMPLETE));
}

/// <summary>A store whose tutorial lessons the test decides, recording what the screens tell it.</summary>
public sealed class TutorialStoreView : IStoreView
{
    public int CurrentDay { get; set; }

    public bool IsCheckoutMode { get; set; }

    public bool TutorialAllowsAds { get; set; }

    public bool IsDoneTutCheckout { get; set; }

    public bool IsDoneTutSetPrice { get; set; }

    public int DoneTutSetPriceCalls { get; private set; }

    public void FindTrendGoods() { }

    public void DoneTutSetPrice()
    {
        DoneTutSetPriceCalls++;
        IsDoneTutSetPrice = true;
    }
}
