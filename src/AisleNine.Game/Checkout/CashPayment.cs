using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Checkout;

/// <summary>What OK did on the cash screen.</summary>
public enum CashOkOutcome
{
    /// <summary>The payment is already settled (or the screen closed): nothing happens.</summary>
    Ignored,

    /// <summary>A customer's change is short, too generous or unaffordable: warning and error sound; the screen stays open.</summary>
    WrongAmount,

    /// <summary>A customer's sale is booked: close with <see cref="CashPayment.Hide"/>.</summary>
    Paid,

    /// <summary>The robber was handed less than the demand: tell the robbery screen it failed and close plainly (no success).</summary>
    RobberRefused,

    /// <summary>The robber takes <see cref="CashOkResult.Cents"/>: close with <see cref="CashPayment.Hide"/>, then tell the robbery screen.</summary>
    RobberPaid,
}

/// <summary>The outcome of OK and the cents it concerns (booked for a customer, taken by a robber).</summary>
public readonly record struct CashOkResult(CashOkOutcome Outcome, long Cents)
{
    /// <summary>The robbery screen's payment report (success, cash), as it is raised after closing.</summary>
    public (bool IsSuccess, float Cash) RobberReport => (Outcome == CashOkOutcome.RobberPaid, Money.ToFloat(Cents));
}

/// <summary>Where the checkout tutorial's hand points on the cash screen.</summary>
public enum CashHandTarget
{
    None,

    /// <summary>The 5 note, until the first tap.</summary>
    FiveNote,

    OK,
}

/// <summary>The hand's pose under its target: local position, rotation about z in degrees, uniform scale.</summary>
public readonly record struct HandPose(Vector3 Position, float AngleZ, float Scale);

/// <summary>
/// The cash screen's logic: the total T, the cash handed over R, the change given G (one note or
/// coin at a time, with undo and clear), the validation and the booking, in whole cents; and the
/// same screen paying a robber. A payment books once: after OK settles it, or the screen closes,
/// every input is ignored until the next <see cref="InitInfo"/>.
/// </summary>
public sealed class CashPayment
{
    /// <summary>Change may exceed the due by up to 4.99; 5.00 over is refused.</summary>
    public const long MaxExcessCents = 500;

    public static readonly HandPose HandOnFiveNote = new(new Vector3(-50, 0, 0), -90, 0.7f);
    public static readonly HandPose HandOnOK = new(new Vector3(-70, 55, 0), -135, 0.7f);

    private readonly UserProfile profile;
    private readonly InfoPaymentCard? cardDisplay;
    private readonly GameRandom? random;
    private readonly List<TrayPicture> tray = [];
    private bool settled;
    private bool paid;
    private bool successRaised;

    /// <param name="profile">Whose cash pays and receives.</param>
    /// <param name="cardDisplay">The card screen's total display, which echoes what is handed to a robber.</param>
    /// <param name="random">Rolls the tray pictures' landing (default: the game's shared source).</param>
    public CashPayment(UserProfile profile, InfoPaymentCard? cardDisplay = null, GameRandom? random = null)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.cardDisplay = cardDisplay;
        this.random = random;
    }

    public ECheckoutMoney Type { get; private set; }

    /// <summary>T: the amount due (0 when paying a robber).</summary>
    public long TotalCents { get; private set; }

    /// <summary>R: the cash handed over (the robber's demand).</summary>
    public long CashReceivedCents { get; private set; }

    /// <summary>G: what the player has given so far.</summary>
    public long GivingCents { get; private set; }

    /// <summary>The exact change, R − T.</summary>
    public long DueCents => CashReceivedCents - TotalCents;

    /// <summary>Change given beyond the due, G − (R − T).</summary>
    public long ExcessCents => GivingCents - DueCents;

    /// <summary>The notes and coins given, in order; undo takes the last. Mirror it by count: it only grows or shrinks at its end.</summary>
    public IReadOnlyList<TrayPicture> Tray => tray;

    public string TotalText => Money.Full(TotalCents);

    public string CashReceivedText => Money.Full(CashReceivedCents);

    public string ChangeText => Money.Full(DueCents);

    public string GivingText => Money.Full(GivingCents);

    /// <summary>The giving text is green when OK would be accepted, red otherwise.</summary>
    public bool IsGivingGreen => IsCanPay();

    /// <summary>The amounts panel shows (the HUD's price group is hidden meanwhile). Only for a customer.</summary>
    public bool IsPanelShown { get; private set; }

    /// <summary>The wrong-amount warning shows; the next tap, undo or clear hides it.</summary>
    public bool IsWarningShown { get; private set; }

    /// <summary>OK was accepted or the screen was closed: input is ignored until the next payment.</summary>
    public bool IsSettled => settled;

    public CashHandTarget TutorialHand { get; private set; }

    /// <summary>
    /// A new payment (the UI manager's <c>ShowCheckoutMoney</c> with reset). Anything left on the
    /// tray from a payment that closed without clearing it (a robber refused) goes too.
    /// </summary>
    public void InitInfo(long totalCents, long cashReceivedCents, ECheckoutMoney type)
    {
        if (totalCents < 0 || cashReceivedCents < 0)
            throw new ArgumentOutOfRangeException(nameof(totalCents), $"Cash payments are never negative (total {totalCents}, received {cashReceivedCents} cents).");
        Type = type;
        TotalCents = totalCents;
        CashReceivedCents = cashReceivedCents;
        GivingCents = 0;
        tray.Clear();
        IsWarningShown = false;
        settled = paid = successRaised = false;
        IsPanelShown = type == ECheckoutMoney.NONE;
        TutorialHand = CashHandTarget.None;
    }

    /// <summary>The screen opens: the tutorial hand goes to the 5 note while the checkout lesson is not done.</summary>
    public void Show()
    {
        // A robber refused reopens the same demand with what lies on the tray: it takes money again.
        if (Type == ECheckoutMoney.ROB) settled = false;
        TutorialHand = GameHooks.Store.IsDoneTutCheckout ? CashHandTarget.None : CashHandTarget.FiveNote;
    }

    public static HandPose PoseOf(CashHandTarget target) => target == CashHandTarget.OK ? HandOnOK : HandOnFiveNote;

    /// <summary>A note or coin button; false when ignored (settled, or not a denomination of the game).</summary>
    public bool ProcessClickCash(ECASH type, int value)
    {
        if (settled) return false;
        if (!CashDenominations.IsKnown(type, value))
        {
            Log.Error($"CashPayment: ignored a {type} of value {value}, which has no picture.");
            return false;
        }
        IsWarningShown = false;
        var picture = TrayPicture.Roll(type, value, random ?? GameRandom.Shared);
        tray.Add(picture);
        AddGiving(picture.Cents);
        if (!GameHooks.Store.IsDoneTutCheckout) TutorialHand = CashHandTarget.OK;
        return true;
    }

    /// <summary>Takes back the last note or coin; false when there was none (or the payment is settled).</summary>
    public bool OnClickUndo()
    {
        if (settled) return false;
        IsWarningShown = false;
        if (tray.Count == 0) return false;
        var last = tray[^1];
        tray.RemoveAt(tray.Count - 1);
        AddGiving(-last.Cents);
        return true;
    }

    /// <summary>Takes back everything given.</summary>
    public void OnClickClear()
    {
        if (settled) return;
        IsWarningShown = false;
        tray.Clear();
        GivingCents = 0;
        EchoToRobbery();
    }

    /// <summary>
    /// Whether OK would be accepted: at least the exact change, less than 5.00 over it, and never so
    /// much that the sale would leave the player's cash below zero.
    /// </summary>
    public bool IsCanPay() =>
        GivingCents >= DueCents && ExcessCents < MaxExcessCents && CashCents >= ExcessCents - TotalCents;

    /// <summary>OK: validates, books a customer's sale or settles the robbery.</summary>
    public CashOkResult OnClickOK()
    {
        if (settled) return new(CashOkOutcome.Ignored, 0);
        bool rob = Type == ECheckoutMoney.ROB;
        if (GivingCents < DueCents)
        {
            if (!rob) return Wrong();
            settled = true;
            return new(CashOkOutcome.RobberRefused, 0);
        }
        if (IsCanPay())
        {
            settled = true;
            if (rob) return new(CashOkOutcome.RobberPaid, GivingCents);
            paid = true;
            return new(CashOkOutcome.Paid, CheckoutSale.BookCustomerSale(profile, TotalCents, ExcessCents));
        }
        if (!rob) return Wrong();
        // Handing a robber 5 or more over the demand, or more than one can spare, loses everything.
        settled = true;
        return new(CashOkOutcome.RobberPaid, CashCents);
    }

    /// <summary>
    /// Closing after OK settled it: the panel goes, the tray empties, a customer's success reaches
    /// the counter (once per payment, however often this is called), and an interstitial may follow.
    /// </summary>
    public void Hide()
    {
        Close();
        if (paid && !successRaised)
        {
            successRaised = true;
            ActionController.EV_CheckoutSuccess.Raise();
        }
        profile.ShowInterCustom();
    }

    /// <summary>Closed without effect (a fire, a robbery starting): nothing booked, no event.</summary>
    public void ForceHide() => Close();

    private long CashCents => Money.Cents(profile.Cash);

    private CashOkResult Wrong()
    {
        IsWarningShown = true;
        return new(CashOkOutcome.WrongAmount, 0);
    }

    private void AddGiving(long cents)
    {
        GivingCents += cents;
        EchoToRobbery();
    }

    private void EchoToRobbery()
    {
        if (Type == ECheckoutMoney.ROB) cardDisplay?.InitPrice(GivingCents);
    }

    private void Close()
    {
        settled = true;
        IsPanelShown = false;
        tray.Clear();
    }
}
