using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.ShopPC;

/// <summary>Enter on the computer in the game as the desktop assembles it, after the mouse or the keyboard chose a button.</summary>
public sealed class EnterKeyTests : AssembledGameTest
{
    public EnterKeyTests() : base(null, 3, new Vector3(-2, 0, 12), 180) { }

    // A click leaves Enter to the screen's own key (the order, as its hint says); a focus the
    // keyboard moved onto a button is the button Enter presses.
    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 2)]
    public void Enter_orders_the_cart_after_a_click_and_presses_a_button_the_keyboard_focused(bool keyboardFocus, int ordered, int inCart)
    {
        Press(KeyCode.Tab);
        Host.AdvanceSeconds(0.5);
        var pc = Assert.IsType<UIShopPC>(MainUIManager.instance!.TopScreen());
        var add = pc.UIShopProducts.GameObject.GetComponentsInChildren<ElementProductShopPC>()
            .Select(p => p._btnAddToCard!).First(b => b.GameObject.ActiveInHierarchy && b.IsInteractable());
        Click(add);
        if (keyboardFocus) UiSystem.Instance.SetSelected(add);
        var queue = game.Session.Profile.CheckoutController;
        int before = queue.CountItem;

        Press(KeyCode.Return);

        Assert.Equal(before + ordered, queue.CountItem);
        Assert.Equal(inCart, pc.UICheckout.ListItem.Values.Sum(l => l.Quantity));
    }
}
