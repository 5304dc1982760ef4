/*
 * Sells the starting shelf in the assembled game, with the player aiming at it, pressing a key to
 * ask and another to confirm. AimAndAsk does the first half and returns the open sale screen; the
 * tests then compare cash before and after.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Customize;

/// <summary>Selling a shelf back from the store floor, as the player does it.</summary>
public sealed class FurnitureSaleTests() : AssembledGameTest(null, 11, new Vector3(-6.5f, 0, 20.5f), 180)
{
    /// <summary>
    /// Searches the scene on each read and throws if the shelf is gone, so the tests keep the
    /// result in a local before selling.
    /// </summary>
    private InteractObject StartingShelf => Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
        .First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf);

    private UISellFurnitures? AimAndAsk(InteractObject shelf)
    {
        // Shelves answer the player once the first price is set.
        KSPlayerPrefs.Store.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        var centre = shelf.GetComponent<Collider>()!.Bounds.Center;
        // The starting shelf stands against the back wall; the shop floor is on its +z side.
        LookFrom(new Vector3(centre.X, 0, centre.Z + 2.2f), centre);
        // Confirms the aim before the key press, which acts on whatever the player is looking at.
        Assert.Same(shelf, player.currentInteractObject);
        Press(KeyCode.G);
        Host.AdvanceSeconds(1);
        // Gives null when no sale screen is open, and throws if two are.
        return GameObject.FindObjectsOfType<UISellFurnitures>().SingleOrDefault(s => UIBase.IsOpen(s));
    }

    [Theory]
    [InlineData(120f, 48f)]
    [InlineData(25f, 10f)]
    public void A_sale_pays_two_fifths_of_the_price_and_takes_the_shelf_away(float unitPrice, float paid)
    {
        var shelf = StartingShelf;
        // Set before asking, because the screen already holds the amount when it opens: 120 * 2 /
        // 5 = 48.
        Manager.DataStorePC.ShopFurnitures.First(f => f.ID == shelf.shelfID).UnitPrice = unitPrice;
        double cash = game.Session.Profile.Cash;

        var screen = AimAndAsk(shelf)!;
        Assert.Equal(paid, screen._price, 3);
        Assert.Contains(MyHelper.ScreenCurrency(paid), screen._txtPrice!.Text);

        Press(KeyCode.Return);
        Host.AdvanceSeconds(1);
        Assert.False(shelf.Alive);
        Assert.Equal(cash + paid, game.Session.Profile.Cash, 3);
        Assert.False(UIBase.IsOpen(screen));
    }

    [Fact]
    public void A_shelf_gone_before_the_sale_is_confirmed_pays_nothing_and_a_second_confirm_pays_nothing_more()
    {
        var shelf = StartingShelf;
        double cash = game.Session.Profile.Cash;
        var screen = AimAndAsk(shelf)!;
        // Removes the shelf behind the open screen without paying, so the cash noted above must
        // still match after both confirms.
        Assert.True(player.SellShelf(shelf));
        Host.Step();

        screen.OnClickSell();
        screen.OnClickSell();
        Host.AdvanceSeconds(1);
        Assert.Equal(cash, game.Session.Profile.Cash, 3);
    }

    [Fact]
    public void A_sale_for_furniture_the_catalogue_does_not_know_does_not_open()
    {
        // Called directly, as no shelf on the floor carries this id.
        game.Ui.ShowUISellFurnitures(9999);
        Host.AdvanceSeconds(1);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UISellFurnitures>(), s => UIBase.IsOpen(s));
    }
}
