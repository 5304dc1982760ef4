/*
 * Switches the computer's tabs in the fully assembled game, by key and by mouse, and checks after
 * each switch that only the chosen tab shows. OpenComputer presses the shop key and takes the top
 * screen, and AssertShows compares the panels, cart and top buttons with the expected tab. The
 * switches come in pairs because a panel left open by the first would show only after the second.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.ShopPC;

/// <summary>The computer's tabs switched with their keys and clicks in the game as the desktop assembles it.</summary>
public sealed class TabSwitchTests : AssembledGameTest
{
    public TabSwitchTests() : base(null, 3, new Vector3(-2, 0, 12), 180) { }

    private UIShopPC OpenComputer()
    {
        Press(KeyCode.Tab);
        Host.AdvanceSeconds(0.5);
        return Assert.IsType<UIShopPC>(MainUIManager.instance!.TopScreen());
    }

    private static void AssertShows(UIShopPC pc, ShopPCTab tab)
    {
        Assert.Equal(tab, pc.CurrentTab);
        // The three shop tabs share one top button and the cart, so both must be on for any of
        // them and off for the rest.
        bool shop = tab is ShopPCTab.Products or ShopPCTab.Furnitures or ShopPCTab.Pets;
        Assert.Equal(shop, pc._gTabShop!.ActiveSelf);
        Assert.Equal(shop, pc.UICheckout.GameObject.ActiveSelf);
        Assert.Equal(tab == ShopPCTab.Products, pc.UIShopProducts.GameObject.ActiveSelf);
        // Goes through every manage panel, so one left open from an earlier tab fails here.
        foreach (var (t, panel) in pc.ManagePanels) Assert.Equal(t == tab, panel.GameObject.ActiveSelf);
        Assert.Equal(shop, pc._gButtonShopOn!.IsOn);
        Assert.Equal(tab == ShopPCTab.Bills, pc._gButtonBillOn!.IsOn);
        Assert.Equal(tab == ShopPCTab.Bank, pc._gButtonBankOn!.IsOn);
    }

    // Going back to an earlier tab is what used to leave the later one showing over it.
    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(KeyCode.Alpha4, KeyCode.Alpha1, ShopPCTab.Products)]
    [InlineData(KeyCode.Alpha3, KeyCode.Alpha2, ShopPCTab.Licenses)]
    [InlineData(KeyCode.Alpha4, KeyCode.Alpha3, ShopPCTab.Bank)]
    [InlineData(KeyCode.Alpha1, KeyCode.Alpha4, ShopPCTab.Bills)]
    [InlineData(KeyCode.E, KeyCode.Q, ShopPCTab.Products)]
    [InlineData(KeyCode.Q, KeyCode.E, ShopPCTab.Products)]
    public void A_tab_key_shows_its_tab_alone_whichever_tab_was_before(KeyCode first, KeyCode then, ShopPCTab shown)
    {
        var pc = OpenComputer();
        // E and Q step through the shop tabs and wrap round: from Products, E leads to Furnitures
        // and Q leads back, while Q first leads to Pets and E returns.
        Press(first);
        Press(then);
        AssertShows(pc, shown);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Clicking_the_top_tabs_back_and_forth_shows_each_alone()
    {
        var pc = OpenComputer();
        Click(pc._gButtonBillOn!);
        AssertShows(pc, ShopPCTab.Bills);
        Click(pc._gButtonBankOn!);
        AssertShows(pc, ShopPCTab.Bank);
        Click(pc._gButtonShopOn!);
        AssertShows(pc, ShopPCTab.Products);
        // A click on the tab already shown keeps it shown.
        Click(pc._gButtonShopOn!);
        AssertShows(pc, ShopPCTab.Products);
    }
}
