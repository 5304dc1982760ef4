
namespace AisleNine.Game.Checkout;

/// <summary>What one key did on the card screen.</summary>
public enum CardKeyResult
{
    /// <summary>The payment is already settled (or the screen closed): the key does nothing.</summary>
    Ignored,

    /// <summary>The entry changed, or the key had nothing to change; the display shows <see cref="CardPayment.Display"/>.</summary>
    Edited,

    /// <summary>OK with a wrong amount: the warning shows, play the error sound; the player may keep trying.</summary>
    WrongAmount,

    /// <summary>OK with the exact amount: the sale is booked; close the screen with <see cref="CardPayment.Hide"/>.</summary>
    Paid,
}

/// <summary>
/// The card screen's logic: the customer's total, the keypad entry, the exact-amount check and
/// the booking. A payment books once: after OK is accepted every further key is ignored until
/// the next <see cref="InitInfo"/>, so a second OK during the closing animation books nothing.
/// </summary>
public sealed class CardPayment(UserProfile profile)
{
    private readonly UserProfile profile = profile ?? throw new ArgumentNullException(nameof(profile));
    private bool paid;
    private bool closed;
    private bool successRaised;

    /// <summary>The total display (also the counter's running total while scanning).</summary>
    public InfoPaymentCard Info { get; } = new();

    public CardKeypad Keypad { get; } = new();

    /// <summary>The amount due, in cents.</summary>
    public long TotalCents { get; private set; }

    /// <summary>The keypad's entry display, "0" when empty.</summary>
    public string Display => Keypad.Display;

    /// <summary>The wrong-amount warning shows (hidden again by the next key).</summary>
    public bool IsWarningShown { get; private set; }

    /// <summary>OK was accepted or the screen was closed; keys are ignored until the next payment.</summary>
    public bool IsSettled => paid || closed;

    /// <summary>A new payment of totalCents (the UI manager's <c>ShowCheckoutCard</c>, before <see cref="Show"/>).</summary>
    public void InitInfo(long totalCents)
    {
        if (totalCents < 0) throw new ArgumentOutOfRangeException(nameof(totalCents), totalCents, "A checkout total is never negative.");
        TotalCents = totalCents;
        Info.InitPrice(totalCents);
        paid = closed = successRaised = false;
    }

    /// <summary>The screen opens: a fresh, empty entry and the total display on.</summary>
    public void Show()
    {
        Keypad.Clear();
        IsWarningShown = false;
        Info.Active(true);
    }

    /// <summary>The running total while scanning, and 0 at success and at start-up (nothing else changes).</summary>
    public void SetTotalPice(long cents) => Info.InitPrice(cents);

    /// <summary>One keypad key (a button or its keyboard key).</summary>
    public CardKeyResult OnProccessCalculator(ENUMPAd type)
    {
        if (IsSettled) return CardKeyResult.Ignored;
        IsWarningShown = false;
        if (type != ENUMPAd.OK)
        {
            Keypad.Press(type);
            return CardKeyResult.Edited;
        }
        if (Keypad.ValueCents != TotalCents)
        {
            IsWarningShown = true;
            return CardKeyResult.WrongAmount;
        }
        CheckoutSale.BookCustomerSale(profile, TotalCents);
        paid = true;
        return CardKeyResult.Paid;
    }

    /// <summary>
    /// Closing after the accepted OK: the total display shows 0 and goes off, the counter hears of
    /// the success (once per payment, however often this is called), and an interstitial may follow.
    /// </summary>
    public void Hide()
    {
        CloseDisplay();
        closed = true;
        if (!paid || successRaised) return;
        successRaised = true;
        ActionController.EV_CheckoutSuccess.Raise();
        profile.ShowInterCustom();
    }

    /// <summary>Closed without paying (a fire): nothing booked, no success.</summary>
    public void ForceHide()
    {
        CloseDisplay();
        closed = true;
    }

    private void CloseDisplay()
    {
        Info.InitPrice(0);
        Info.Active(false);
    }
}
