
namespace AisleNine.Game.Checkout;

/// <summary>
/// The three places a sale at the counter is booked — the card screen, the cash screen and the
/// staff cashier — so that each applies the bonus the same way, in cents, and converts to the
/// profile's money only here.
/// </summary>
public static class CheckoutSale
{
    /// <summary>
    /// A customer paid at a payment screen: cash is the total raised by the running bonus, less any
    /// change given beyond the due (which costs the player exactly that excess, bonus or not);
    /// experience is the same but never negative. Counts the customer and shows the toast. Returns
    /// the cash booked, in cents.
    /// </summary>
    public static long BookCustomerSale(UserProfile profile, long totalCents, long excessCents = 0)
    {
        long cash = CheckoutBonus.Apply(totalCents) - excessCents;
        Book(profile, cash);
        profile.AddCustomerToday(1);
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation(StringHelper.CHECKOUT_COMPLETE));
        return cash;
    }

    /// <summary>
    /// The staff cashier took the money: the total raised by the running bonus, without a toast and
    /// without counting the customer. Returns the cash booked, in cents.
    /// </summary>
    public static long BookStaffSale(UserProfile profile, long totalCents)
    {
        long cash = CheckoutBonus.Apply(totalCents);
        Book(profile, cash);
        return cash;
    }

    private static void Book(UserProfile profile, long cashCents)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.AddCash(Money.ToAmount(cashCents), Placement.Checkout, true);
        profile.AddExp(Money.ToAmount(Math.Max(0, cashCents)));
    }
}
