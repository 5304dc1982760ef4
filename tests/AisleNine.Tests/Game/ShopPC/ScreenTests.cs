/*
 * Follows the computer's screen as a whole: which panel, cart and tab group each tab shows, which
 * keys choose tabs or close it, and what the badges mark. Most tests open it through the base
 * class and then wait for the close animation where one runs. A second class follows the tutorial
 * arrow through the player's first order.
 */
using AisleNine.Engine;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.ShopPC;

public class ScreenTests : ShopPCTest
{
    [Theory]
    [InlineData(ShopPCTab.Products, true)]
    [InlineData(ShopPCTab.Furnitures, true)]
    [InlineData(ShopPCTab.Pets, true)]
    [InlineData(ShopPCTab.Licenses, false)]
    [InlineData(ShopPCTab.Storage, false)]
    [InlineData(ShopPCTab.Bank, false)]
    [InlineData(ShopPCTab.Bills, false)]
    public void A_tab_shows_its_panel_alone_with_the_cart_beside_the_shop_tabs(ShopPCTab tab, bool cart)
    {
        var shop = Open();
        shop.Select(tab);

        // Collects every visible panel, shop and manage alike, so comparing with a single name
        // also proves that no other panel is left showing.
        var shown = new List<string>();
        if (shop.UIShopProducts.GameObject.ActiveSelf) shown.Add(nameof(ShopPCTab.Products));
        if (shop.UIShopFurnitures.GameObject.ActiveSelf) shown.Add(nameof(ShopPCTab.Furnitures));
        if (shop.UIShopPet.GameObject.ActiveSelf) shown.Add(nameof(ShopPCTab.Pets));
        shown.AddRange(shop.ManagePanels.Where(p => p.Value.GameObject.ActiveSelf).Select(p => p.Key.ToString()));
        Assert.Equal([tab.ToString()], shown);
        Assert.Equal(cart, shop.UICheckout.GameObject.ActiveSelf);
        Assert.Equal(UIShopPC.IsShopTab(tab), shop._gTabShop!.ActiveSelf);
        Assert.Equal(UIShopPC.IsManageTab(tab), shop._gTabManage!.ActiveSelf);
        Assert.Equal(UIShopPC.IsShopTab(tab), shop._gButtonShopOn!.IsOn);
    }

    [Theory]
    [InlineData(KeyCode.Alpha2, ShopPCTab.Licenses)]
    [InlineData(KeyCode.Alpha3, ShopPCTab.Bank)]
    [InlineData(KeyCode.Alpha4, ShopPCTab.Bills)]
    [InlineData(KeyCode.E, ShopPCTab.Furnitures)]
    [InlineData(KeyCode.Q, ShopPCTab.Pets)]
    public void Keys_pick_the_tabs(KeyCode key, ShopPCTab tab)
    {
        // Opening lands on the products tab, so each key here has to cause a real change.
        var shop = Open();
        Tap(key);
        Assert.Equal(tab, shop.CurrentTab);
    }

    [Fact]
    public void Esc_and_the_shop_key_close_the_computer_and_bring_back_its_button()
    {
        var shop = Open();
        // The button that opens the computer is hidden while the screen is up.
        Assert.False(shop._btnShop!.GameObject.ActiveSelf);
        Tap(KeyCode.Escape);
        Seconds(0.4);
        Assert.Equal(StatesUI.Closed, shop.CurrentState);
        Assert.True(shop._btnShop.GameObject.ActiveSelf);

        // The same key opens a closed computer and closes an open one.
        Tap(KeyCode.Tab);
        Seconds(0.4);
        Assert.Equal(StatesUI.Opened, shop.CurrentState);
        Tap(KeyCode.Tab);
        Seconds(0.4);
        Assert.Equal(StatesUI.Closed, shop.CurrentState);
    }

    [Fact]
    public void The_cart_keeps_its_lines_while_the_computer_is_closed()
    {
        var shop = Open();
        AddProduct(0, 2);
        shop.OnClose();
        Seconds(0.4);
        Open();
        Assert.Equal(2, Assert.Single(Cart.Lines).Quantity);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Badges_mark_the_tab_with_something_new_and_the_hud_button_for_either(bool newProducts, bool newLicence)
    {
        var shop = Shop;
        UIShopProducts.SetNewShopProduct(newProducts);
        // A new licence belongs to the manage side, so it must light that badge and leave the shop
        // badge alone.
        if (newLicence) shop.MarkNew(new NewFeaturePicks(Catalogue.ShopLicenses[1], null, null, false));

        shop.CheckNoti();

        Assert.Equal(newProducts, shop._gNotiShop!.ActiveSelf);
        Assert.Equal(newLicence, shop._gNotiManage!.ActiveSelf);
        Assert.Equal(newProducts || newLicence, Ui.Noti.IconNotiShop!.ActiveSelf);
        // The rest concerns the licence badge, which goes out once its tab has been opened.
        if (!newLicence) return;
        Open();
        shop.ActiveTabManageLicenses();
        Assert.False(shop._gNotiManage.ActiveSelf);
    }
}

/// <summary>
/// Follows the arrow by its target: the first row's add button, then the order button, then
/// nothing. The steps must run in this order, since each one moves the lesson on.
/// </summary>
public class OrderLessonTests : ShopPCTest
{
    [Fact]
    public void The_arrow_leads_from_the_first_product_to_the_order_button_and_rests_after_the_first_order()
    {
        var shop = Open();
        Frames(2);
        var first = shop.UIShopProducts.ElementFor(0)!;
        var hand = Cart.Hand!;
        Assert.Same(first._btnAddToCard, hand.Target);

        first.OnClickAddToCard();
        Assert.Same(Cart._gButtonOrder, hand.Target);

        // Enough cash that the order cannot fail for lack of money, which would leave the lesson
        // unfinished.
        SetCash(10_000);
        Cart.OnClickOrder();
        Assert.Null(hand.Target);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.True(OrderTutorial.IsDone);
        // Reloading sets up the first row again, which must not bring the arrow back once the
        // lesson is done.
        shop.UIShopProducts.Reload();
        Frames(2);
        Assert.Null(hand.Target);
    }
}
