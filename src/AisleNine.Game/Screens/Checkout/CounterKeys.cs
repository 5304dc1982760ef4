using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Engine.UI.Widgets;

namespace AisleNine.Game.Screens.Checkout;

/// <summary>
/// What a cashier's hands do at the counter: where an item on the counter is on screen through the
/// checkout camera, and the presses that type a total on the card terminal or count a sum out of
/// the cash drawer (largest note first), each a separate press. The bot and scripted scenes use it.
/// </summary>
public static class CounterKeys
{
    private static IEnumerable<(ECASH, int)> LargestFirst =>
        CashDenominations.Notes.Reverse().Select(v => (ECASH.USD, v)).Concat(CashDenominations.Coins.Reverse().Select(v => (ECASH.C, v)));

    public static Vector2 PixelOf(SuperMarketManager manager, Vector3 world)
    {
        var camera = manager.checkoutCamera;
        var p = CameraPose.Of(camera.Transform, camera.FieldOfView, camera.NearClip, camera.FarClip).WorldToScreen(world, Screen.Width, Screen.Height);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The keypad buttons of a total, then OK.</summary>
    public static IEnumerable<Button> TotalButtons(UICheckoutCard card, long totalCents)
    {
        string amount = Money.ToAmount(totalCents).ToString("0.00", CultureInfo.InvariantCulture);
        foreach (char c in amount) yield return card.keypad[c == '.' ? ENUMPAd.NUM_ : (ENUMPAd)(c - '0')];
        yield return card.keypad[ENUMPAd.OK];
    }

    /// <summary>The drawer buttons that make up a sum, largest first, then OK.</summary>
    public static IEnumerable<Button> ChangeButtons(UICheckoutMoney money, long cents)
    {
        foreach (var (type, value) in LargestFirst)
        {
            long each = CashDenominations.Cents(type, value);
            for (; cents >= each; cents -= each) yield return money.denominations[(type, value)];
        }
        yield return (Button)money._btnPrimary!;
    }
}
