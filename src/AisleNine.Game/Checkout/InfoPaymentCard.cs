
namespace AisleNine.Game.Checkout;

/// <summary>
/// The card screen's total display, which doubles as the counter's running total while the
/// player scans. Its two texts (the terminal's and the large one) are one value, so they cannot
/// disagree; the HUD's price group is shown exactly while this display is not.
/// </summary>
public sealed class InfoPaymentCard
{
    public long TotalCents { get; private set; }

    /// <summary>"$12.30": the text of both <c>_txtTotalPriceCard</c> and <c>_txtTotalPriceCardReal</c>.</summary>
    public string TotalText => Money.Full(TotalCents);

    public bool IsActive { get; private set; }

    /// <summary>Whether the HUD's <c>_gPriceAll</c> group shows: always the inverse of <see cref="IsActive"/>.</summary>
    public bool IsPriceAllShown => !IsActive;

    /// <summary>Raised whenever the total or the activation changes, for the widgets to refresh.</summary>
    public GameEvent Changed { get; } = new("InfoPaymentCard.Changed");

    public void InitPrice(long cents)
    {
        if (cents == TotalCents) return;
        TotalCents = cents;
        Changed.Raise();
    }

    public void Active(bool isActive)
    {
        if (isActive == IsActive) return;
        IsActive = isActive;
        Changed.Raise();
    }
}
