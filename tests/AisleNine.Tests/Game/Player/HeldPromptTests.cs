using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Player;

/// <summary>With a box in hand at a shelf, one prompt names the one key that does the next thing.</summary>
public class HeldPromptTests : PlayerTest
{
    private PlaceBox Slot => Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];

    private static string Words(string key) => MyHelper.GetTranslation(key);

    [Fact]
    public void A_closed_box_at_a_shelf_offers_only_its_open_key_and_an_emptied_one_leads_to_the_price()
    {
        var box = BoxOf(ShelfProduct(), new Vector3(-12, 0, 18), quantity: 3);
        PickUp(box);
        Assert.False(box.isOpen);
        // In hand, aimed at nothing: the open key is offered, the pick key is not (it would open the box a second way).
        Assert.False(Ui.IsControlVisible(HudControl.Place));

        AimAtSlot(Slot);
        Assert.Equal("[F] " + Words("lb_hud_open"), Player.Prompt);
        Assert.False(Ui.IsControlVisible(HudControl.Place));

        Tap(KeyCode.F);
        Assert.True(box.isOpen);
        Assert.Equal("[E] " + Words("lb_hud_place"), Player.Prompt);
        Assert.True(Ui.IsControlVisible(HudControl.Place));

        // Emptied onto the unpriced shelf: no more "fill shelf"; the pick key now sets the price.
        Hold(KeyCode.E, 1);
        Assert.Empty(box.goods);
        Assert.NotEqual("[E] " + Words("lb_hud_place"), Player.Prompt);
        Assert.Equal("[E] " + Words("lb_noti_set_price"), Player.Prompt);
    }
}
