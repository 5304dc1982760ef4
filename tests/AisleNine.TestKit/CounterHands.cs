using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.UI.Widgets;

namespace AisleNine.TestKit;

/// <summary>
/// What a scripted cashier's hands do at the counter: where an item on the counter is on screen
/// through the checkout camera, and the presses that type a total on the card terminal or count a
/// sum out of the cash drawer (largest note first), each a separate press so it shows.
/// </summary>
public static class CounterHands
{
    public static Vector2 PixelOf(SuperMarketManager manager, Vector3 world) => CounterKeys.PixelOf(manager, world);

    /// <summary>The keypad buttons of a total, then OK.</summary>
    public static IEnumerable<Button> TotalButtons(UICheckoutCard card, long totalCents) => CounterKeys.TotalButtons(card, totalCents);

    /// <summary>The drawer buttons that make up a sum, largest first, then OK.</summary>
    public static IEnumerable<Button> ChangeButtons(UICheckoutMoney money, long cents) => CounterKeys.ChangeButtons(money, cents);

    /// <summary>The keypad presses of a total, then OK.</summary>
    public static IEnumerable<Action> TypeTotal(UICheckoutCard card, long totalCents) =>
        TotalButtons(card, totalCents).Select(b => (Action)b.Press);

    /// <summary>The drawer presses that make up a sum, largest first, then OK.</summary>
    public static IEnumerable<Action> CountOut(UICheckoutMoney money, long cents) =>
        ChangeButtons(money, cents).Select(b => (Action)b.Press);
}
