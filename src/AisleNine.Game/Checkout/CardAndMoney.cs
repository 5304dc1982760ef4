using AisleNine.Engine;

namespace AisleNine.Game.Checkout;

/// <summary>How a customer pays at the counter.</summary>
public enum PaymentType
{
    Card = 0,
    Money = 1,
}

/// <summary>
/// The card or the cash a customer holds out once every item is scanned. Each customer carries one
/// of each, hidden except while paying; a click on the shown one (from the checkout view) starts the
/// payment on the matching screen.
/// </summary>
public sealed class CardAndMoney : Component
{
    public PaymentType paymentType;

    /// <summary>The customer holding it.</summary>
    public ICustomer? Owner { get; set; }
}
