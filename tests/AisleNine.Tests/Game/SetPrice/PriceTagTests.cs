/*
 * Drives the price panel with key presses against one stocked shelf slot. StockedShelf builds the
 * interface, prices a product at 2.50 and fills the slot; OpenOnTag then walks the player to the
 * slot's tag and opens the panel. The fields carry the slot and product between those steps, so
 * StockedShelf has to run first. The test closes the panel once with Esc and once with a new
 * price, and compares the stored price and the tag's text.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Player;
using static AisleNine.Game.Ui.UIBase;

namespace AisleNine.Tests.Game.SetPrice;

/// <summary>The price panel from the store: opened on a price tag with the pick key, closed with Esc or a price.</summary>
public class PriceTagTests : PlayerTest
{
    private MainUIManager ui = null!;
    private PlaceBox slot = null!;
    /// <summary>
    /// One higher than the id the price table and the panel use, hence product - 1 in the lookups.
    /// </summary>
    private int product;

    private void StockedShelf()
    {
        _ = Run;
        ui = MainUIManager.Create();
        Host.Step();
        KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        product = ShelfProduct();
        Manager.UserProfile.SetPriceProduct(product - 1, 2.50f, GoodsType.Product);
        slot = Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];
        var box = BoxOf(product, new Vector3(-12, 0, 18), quantity: 3);
        // The call in the condition does the moving; the loop ends at the first result other than
        // Moved.
        while (box.ActivePlaceGoods(slot) == GoodsMoveResult.Moved) { }
        Host.Step();
    }

    private UISetPrice OpenOnTag()
    {
        // A step out from the tag, on the side the shelf faces.
        var tag = CentreOf(slot.priceBox!);
        StandAndAim(new Vector3(tag.X, 0, tag.Z) + Facing() * 1.2f, tag);
        Tap(KeyCode.E);
        Host.AdvanceSeconds(0.4);
        var panel = ui.SetPricePanel;
        Assert.NotNull(panel);
        Assert.Equal(StatesUI.Opened, panel.CurrentState);
        Assert.Equal(PlayerState.SetPrice, Player.state);
        Assert.Equal((product - 1, GoodsType.Product), (panel.Setting!.Id, panel.Setting.GoodsType));
        return panel;
    }

    /// <summary>
    /// Flattens the shelf's up axis onto the floor and returns its opposite. If that axis is nearly
    /// vertical, under 0.01 long once flattened, normalising it would give a meaningless direction,
    /// so forward is used instead.
    /// </summary>
    private Vector3 Facing()
    {
        var f = slot.shelf!.Transform.Up;
        f = new Vector3(f.X, 0, f.Z);
        if (f.LengthSquared() < 1e-4f) f = slot.shelf.Transform.Forward with { Y = 0 };
        return Vector3.Normalize(f) * -1;
    }

    [Fact]
    public void Esc_closes_the_panel_unstored_and_a_price_set_with_the_keys_reaches_the_tag()
    {
        StockedShelf();
        Assert.Equal("$2.50", slot.priceBox!.priceText!.Text);

        OpenOnTag();
        Tap(KeyCode.Escape);
        Assert.Equal(PlayerState.None, Player.state);
        Host.AdvanceSeconds(0.4);
        Assert.Null(ui.SetPricePanel);
        Assert.Equal(2.50f, Manager.UserProfile.GetPriceProduct(product - 1, GoodsType.Product));

        OpenOnTag();
        // One press raises the price by a cent, 2.50 to 2.51, and Return stores it.
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Host.AdvanceSeconds(0.4);

        Assert.Equal(PlayerState.None, Player.state);
        Assert.Equal("$2.51", slot.priceBox.priceText.Text);
    }
}
