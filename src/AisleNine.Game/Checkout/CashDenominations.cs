
namespace AisleNine.Game.Checkout;

/// <summary>
/// The notes and coins the cash screen offers, each with its picture. The set is closed: a
/// button of any other value would drop a stale picture from the pool on the tray (it keeps
/// whatever image it had), so such a button is refused when the screen is built.
/// </summary>
public static class CashDenominations
{
    /// <summary>Banknotes in whole units, in the order of the banknote pictures.</summary>
    public static IReadOnlyList<int> Notes { get; } = [1, 5, 10, 20, 50];

    /// <summary>Coins in hundredths, in the order of the coin pictures.</summary>
    public static IReadOnlyList<int> Coins { get; } = [1, 5, 10, 25, 50];

    /// <summary>The denomination button the checkout tutorial points at first (the 5 note).</summary>
    public const int TutorialNote = 5;

    public static IReadOnlyList<int> Of(ECASH type) => type == ECASH.USD ? Notes : Coins;

    /// <summary>The picture index of a denomination, or −1 when the game has no such note or coin.</summary>
    public static int PictureIndex(ECASH type, int value)
    {
        var values = Of(type);
        for (int i = 0; i < values.Count; i++)
            if (values[i] == value) return i;
        return -1;
    }

    public static bool IsKnown(ECASH type, int value) => PictureIndex(type, value) >= 0;

    /// <summary>The cents a tap on the button adds.</summary>
    public static long Cents(ECASH type, int value) => type == ECASH.USD ? Money.FromUnits(value) : value;

    /// <summary>The picture id of a denomination, from the art registry.</summary>
    public static string Icon(SpriteManager sprites, ECASH type, int value)
    {
        int index = PictureIndex(type, value);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"There is no {type} of this value.");
        return type == ECASH.USD ? sprites.GetIconCash(index) : sprites.GetIconCoin(index);
    }

    /// <summary>
    /// Checks the screen's authored buttons and the art registry when the screen is built: every
    /// button must be a known denomination, and every denomination must have its picture. Throws
    /// naming the first fault.
    /// </summary>
    public static void Validate(IEnumerable<(ECASH Type, int Value)> buttons, SpriteManager sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        foreach (var (type, value) in buttons)
            if (!IsKnown(type, value))
                throw new InvalidOperationException($"Cash screen: a {type} button of value {value} has no picture; the denominations are {Describe(ECASH.USD)} and {Describe(ECASH.C)}.");
        if (sprites._iconCash.Length < Notes.Count || sprites._iconCoin.Length < Coins.Count)
            throw new InvalidOperationException(
                $"Cash screen: the art registry has {sprites._iconCash.Length} banknote and {sprites._iconCoin.Length} coin pictures; {Notes.Count} and {Coins.Count} are needed.");
    }

    private static string Describe(ECASH type) => $"{type} [{string.Join(", ", Of(type))}]";
}
