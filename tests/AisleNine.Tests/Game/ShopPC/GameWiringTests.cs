/*
 * Starts a complete new game with silent audio, in-memory preferences and scripted input, then
 * plays one order through. The shop key opens the computer, a product goes from its row into the
 * cart, and ordering must both queue it and take its price from the cash before Escape closes the
 * screen.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.ShopPC;

public sealed class GameWiringTests : EngineTest
{
    [Fact]
    public void In_a_new_game_the_shop_key_opens_the_computer_and_an_order_joins_the_delivery_queue()
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        Screen.SetSize(1920, 1080);
        var script = ScriptedInput.Install();
        var game = GameStart.Start(new MemoryPreferenceStore().TutorialDone(), seed: 3);
        Host.AdvanceSeconds(0.5);
        var shop = Assert.IsType<UIShopPC>(game.Ui.ShopPC);
        Assert.Equal(UIBase.StatesUI.Closed, shop.CurrentState);

        script.Tap(Host, KeyCode.Tab);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(UIBase.StatesUI.Opened, shop.CurrentState);
        Assert.Equal(ShopPCTab.Products, shop.CurrentTab);

        var row = shop.UIShopProducts.ElementFor(0)!;
        // Read before ordering, so the drop in cash can be compared with the price of one box, to
        // two decimals.
        double cash = game.Session.Profile.Cash;
        row.OnClickAddToCard();
        shop.UICheckout.OnClickOrder();
        Assert.Equal(1, game.Session.Profile.CheckoutController.CountItem);
        Assert.Equal(cash - game.Session.Profile.DataStorePC.GetProductOrPetByIndex(0, GoodsType.Product).GetPrice(), game.Session.Profile.Cash, 2);

        script.Tap(Host, KeyCode.Escape);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(UIBase.StatesUI.Closed, shop.CurrentState);
        game.Session.Dispose();
    }
}
