using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Checkout;

/// <summary>
/// One note or coin lying on the cash screen's tray: which picture, how large, and where it slides
/// to (over <see cref="MoveSeconds"/> from the tray's start point). Notes lie in a row, coins in a
/// heap below them; each lands at a small random angle so the tray looks handled.
/// </summary>
public readonly record struct TrayPicture(ECASH Type, int Value, long Cents, float Scale, float RotationZ, Vector2 Target)
{
    public const float NoteScale = 1f;
    public const float CoinScale = 0.55f;
    public const float MoveSeconds = 0.5f;

    /// <summary>The pool label of the tray pictures.</summary>
    public const string PoolKey = "money_checkout";

    /// <summary>Index into the banknote or coin pictures.</summary>
    public int PictureIndex => CashDenominations.PictureIndex(Type, Value);

    public static TrayPicture Roll(ECASH type, int value, GameRandom random)
    {
        float rotation = random.Range(-10, 10);
        var target = type == ECASH.USD
            ? new Vector2(random.Range(-10, 20), 0)
            : new Vector2(random.Range(-70, 20), random.Range(-70, 20) - 50);
        return new TrayPicture(type, value, CashDenominations.Cents(type, value),
            type == ECASH.USD ? NoteScale : CoinScale, rotation, target);
    }
}
