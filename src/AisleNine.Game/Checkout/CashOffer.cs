using AisleNine.Engine;

namespace AisleNine.Game.Checkout;

/// <summary>What a customer paying cash hands over.</summary>
public static class CashOffer
{
    /// <summary>Out of 100, rolls at or above this pay with a round sum; the rest pay exactly.</summary>
    public const int RoundSumFrom = 30;

    /// <summary>The very first payment of a game hands over the total plus this, to teach giving change.</summary>
    public const long TutorialExtraCents = 500;

    /// <summary>
    /// 70%: the next multiple of ten above the total's whole units, or up to eighty more (the
    /// truncated total, integer-divided by ten, times ten, plus ten to ninety); 30%: the exact total.
    /// </summary>
    public static long Choose(long totalCents, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (totalCents < 0) throw new ArgumentOutOfRangeException(nameof(totalCents), totalCents, "A checkout total is never negative.");
        int r = random.Range(0, 100);
        if (r < RoundSumFrom) return totalCents;
        long tens = totalCents / Money.CentsPerUnit / 10 * 10;
        return Money.FromUnits(tens + 10 * random.Range(1, 10));
    }

    /// <summary>The cash of the first payment ever ("PayTutorial" not yet written).</summary>
    public static long ForTutorial(long totalCents) => totalCents + TutorialExtraCents;
}
