
namespace AisleNine.Game.Checkout;

/// <summary>
/// Money at the counter is counted in whole cents (long). Adding float amounts drifts: 8.15 − 1.85
/// given as 6.85 comes out as 4.9999995 over the due, and a float price plus 0.01 misses the next
/// cent. Amounts become cents once, where they enter, and turn back into the profile's money only
/// where they are booked.
/// </summary>
public static class Money
{
    public const long CentsPerUnit = 100;

    /// <summary>
    /// The amount in cents, rounded half to even. A float widens to the nearest double first, so a
    /// price stored as 8.15f (really 8.1499996…) is 815 cents. A non-finite amount is a code fault.
    /// </summary>
    public static long Cents(double amount)
    {
        if (!double.IsFinite(amount))
            throw new ArgumentOutOfRangeException(nameof(amount), amount, "Money must be a finite amount.");
        return checked((long)Math.Round(amount * CentsPerUnit, MidpointRounding.ToEven));
    }

    /// <summary>Whole units (a banknote's face value) in cents.</summary>
    public static long FromUnits(long units) => checked(units * CentsPerUnit);

    /// <summary>The profile's money for a count of cents.</summary>
    public static double ToAmount(long cents) => cents / (double)CentsPerUnit;

    /// <summary>The float the catalogue, the prices and the widgets speak.</summary>
    public static float ToFloat(long cents) => (float)ToAmount(cents);

    /// <summary>"$12.30", "$-2.00": the two-decimal text of the payment screens.</summary>
    public static string Full(long cents) => MyHelper.FloatCurrency02_Full(ToAmount(cents));

    /// <summary>"$12.30", "-$2.00": money on every other screen.</summary>
    public static string Shown(long cents) => MyHelper.ScreenCurrency(ToAmount(cents));
}
