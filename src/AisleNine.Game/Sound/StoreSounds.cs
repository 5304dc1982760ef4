using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>The store's sound effects, by the game's sound names.</summary>
public static class StoreSounds
{
    public const string Place = ClipNames.Pop;
    public const string Error = ClipNames.ErrorBuzz;
    public const string CheckoutSuccess = ClipNames.CashRegister;
    public const string Delivery = ClipNames.Whistle;

    public static void Play(string clip) => Audio.Play(clip);
}
