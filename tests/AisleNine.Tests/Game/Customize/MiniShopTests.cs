/*
 * Drives the small one-item shop from opening to purchase to closing, and checks that a number
 * matching no item opens no screen. The purchase is followed through the profile's cash and item
 * count and the text on the open screen.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Customize;

/// <summary>The one-item shop the missing-item notice leads to, in the assembled game.</summary>
public sealed class MiniShopTests() : AssembledGameTest(null, 13, new Vector3(-6.5f, 0, 20.5f), 180)
{
    [Theory]
    [InlineData(ETypeShopItems.Mop)]
    [InlineData(ETypeShopItems.Fire_Extinguisher)]
    public void The_row_sells_the_missing_item_and_shows_the_new_count(ETypeShopItems type)
    {
        var profile = game.Session.Profile;
        var item = profile.DataStorePC.ShopItems.First(i => i.Type == type);
        // Twice the price guarantees that the purchase can be paid for, whatever cash the profile
        // starts with.
        profile.AddCash(item.UnitPrice * 2, Placement.FreeCash, false);
        int owned = profile.GetItem(type);
        double cash = profile.Cash;
        // Counted before the screen opens and compared after it closes, so a handler left
        // subscribed by the screen fails the test.
        int listeners = ActionController.EV_Item_Change.SubscriberCount;

        game.Ui.ShowUIMiniShopItem((int)type);
        Host.AdvanceSeconds(1);
        var screen = Assert.Single(GameObject.FindObjectsOfType<UIShopMini>(), s => UIBase.IsOpen(s));
        Assert.Equal(MyHelper.GetTranslation(item.GetKeyItemName()), screen._item!._txtName!.Text);

        Press(KeyCode.Return);
        // One purchase adds the item's whole pack count but takes a single unit price.
        Assert.Equal(owned + item.Count, profile.GetItem(type));
        Assert.Equal(cash - item.UnitPrice, profile.Cash, 3);
        Assert.Equal($"({owned + item.Count})", screen._item._txtQuantity!.Text);

        Press(KeyCode.Escape);
        Host.AdvanceSeconds(1);
        Assert.False(UIBase.IsOpen(screen));
        Assert.Equal(listeners, ActionController.EV_Item_Change.SubscriberCount);
    }

    [Fact]
    public void An_unknown_item_opens_nothing()
    {
        game.Ui.ShowUIMiniShopItem(99);
        Host.AdvanceSeconds(1);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UIShopMini>(), s => UIBase.IsOpen(s));
    }
}
