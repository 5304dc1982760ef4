
/*
 * Appends one tuple per call to a list in call order, so a test can check which payment was
 * requested without any UI.
 */
namespace AisleNine.Tests.Game.Checkout;

/// <summary>Payment screens that only record what the counter opened.</summary>
internal sealed class RecordingScreens : ICheckoutScreens
{
    public List<(long Total, long Received, bool Cash)> Opened { get; } = [];

    /// <summary>
    /// A card has no received amount, so 0 is stored.
    /// </summary>
    public void ShowCheckoutCard(long totalCents) => Opened.Add((totalCents, 0, false));

    public void ShowCheckoutMoney(long totalCents, long cashReceivedCents, ECheckoutMoney type, bool isReset) =>
        Opened.Add((totalCents, cashReceivedCents, true));
}
