/*
 * Fills a shelf slot with an unpriced product so that the price screen opens by itself, then hides
 * all UI without a price being entered and expects the player state to fall back to None.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Player;

public class PriceScreenReturnTests : PlayerTest
{
    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_closing_the_price_screen_without_a_price_lets_the_player_walk_again()
    {
        _ = Run;
        var ui = MainUIManager.Create();
        Host.Step();
        KSPlayerPrefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18), quantity: 2);
        PickUp(box);
        if (!box.isOpen) Tap(KeyCode.F);
        AimAtSlot(Shelf(SuperMarketManager.StartingShelf).placeBoxs[0]);
        Hold(KeyCode.E, 0.5);
        Assert.Equal(PlayerState.SetPrice, Player.state);
        Assert.True(ui.IsPopupOpen);

        // Closing goes through the UI manager, not the price event, so the player has to notice
        // the missing popup within the half second that follows.
        ui.HideAllUI();
        Host.AdvanceSeconds(0.5);

        Assert.False(ui.IsPopupOpen);
        Assert.Equal(PlayerState.None, Player.state);
    }
}
