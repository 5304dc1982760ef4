/*
 * Holds two parallel sets of constants, whose values the compiler copies into the code that reads
 * them.
 */
namespace AisleNine.Game.Core.Catalogue;

/// <summary>Fixed rules of the inspections.</summary>
public static class GameConfig
{
    public const float TIME_PCCC = 20;
    public const int COUNT_PCCC = 3;
    public const float MAX_CASH_PCCC = 100;
    public const int DAY_RESET_WARNING_PCCC = 3;
    /// <summary>
    /// Equals TIME_PCCC but is not derived from it, so a change to one leaves the other.
    /// </summary>
    public const float TIME_MARKET_MANAGER = 20;
    public const int COUNT_MARKET_MANAGER = 3;
    public const float MAX_CASH_MARKET_MANAGER = 100;
    public const int DAY_RESET_WARNING_MARKET_MANAGER = 3;
}
