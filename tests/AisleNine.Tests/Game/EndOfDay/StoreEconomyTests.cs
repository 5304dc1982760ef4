/*
 * Plays out the evening of a rent day, then checks on the shop computer what paying the bill,
 * buying a floor section or storeroom and ordering garbage collection do to money, walls and
 * boxes. The base class starts the game over the preferences from Evening and supplies the
 * scripted keys and the running game. Each test calls EndTheDay first, because the bill and the
 * purchases are checked on the morning after. From there Tap walks to a tab by key, Click presses
 * a widget, and the asserts read the profile, the scene and the navigation grid.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.EndOfDay;

/// <summary>
/// The economy on the game as the desktop assembles it, entered with the player's keys and mouse:
/// the evening of a rent day, the bill it leaves, and purchases on the shop computer.
/// </summary>
public sealed class StoreEconomyTests() : AssembledGameTest(Evening(), 3, new Vector3(-8, 0, 14), 0)
{
    /// <summary>The evening of the fourth day, the sign opened, the tutorial done, the tax tip already read.</summary>
    private static MemoryPreferenceStore Evening()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        // Days count from zero, so 3 is the fourth day. EndTheDay expects 4 after the summary
        // closes, while the bill keeps 3, the day it was made for.
        prefs.SetInt(PreferenceKeys.CountDay, 3);
        prefs.SetInt(PreferenceKeys.DayStartCountTime, 3);
        // This has to stay close to closing time, since EndTheDay waits at most 30 seconds for the
        // summary.
        prefs.SetFloat(PreferenceKeys.Hour, 20.97f);
        // The bill test subtracts the rent from exactly this amount, so nothing else may cost cash
        // on the way there.
        prefs.SetString(PreferenceKeys.Cash, "2000");
        prefs.SetString(PreferenceKeys.Exp, "400");
        prefs.SetInt(MainUIManager.KeyShowPopupTax, 1);
        prefs.SetInt("activednotirent", 1);
        return prefs;
    }

    private UserProfile Profile => game.Session.Profile;

    private UIShopPC Computer => (UIShopPC)game.Ui.ShopPC!;

    private void Tap(KeyCode key)
    {
        // The 0.4 seconds after each key let the screen or tab react before the next tap or click
        // arrives.
        keys.Tap(Host, key);
        Host.AdvanceSeconds(0.4);
    }

    private void EndTheDay()
    {
        // Waits up to 120 × 0.25 = 30 seconds and stops once the summary is showing. Running out
        // of time does not throw here; the type assert below reports it.
        for (int i = 0; i < 120 && game.Ui.currentUI is not UIDailySummary { IsShowing: true }; i++) Host.AdvanceSeconds(0.25);
        Assert.IsType<UIDailySummary>(game.Ui.currentUI);
        Host.AdvanceSeconds(0.5);
        Tap(KeyCode.Return);
        Host.AdvanceSeconds(2.5);
        Assert.Equal(4, TimeController.GetCurrentDay());
        // The fourth morning opens with the day's trending goods; the player puts them away.
        Assert.IsType<UIPromotion>(game.Ui.TopScreen());
        Tap(KeyCode.Escape);
    }

    [Fact]
    public void The_rent_day_leaves_a_bill_that_is_paid_on_the_computer_and_a_restart_bills_no_second_one()
    {
        EndTheDay();
        var bill = Assert.Single(Profile.BillController.InfoBills);
        // The bill carries the day that has just ended, not the new day 4, and the rent of a store
        // with no section bought.
        Assert.Equal((3, Profile.DataStorePC.GetRent(0)), (bill.Day, bill.Price));

        // The same evening again (the game was quit with the summary up): no second bill.
        KSPlayerPrefs.SetInt(PreferenceKeys.CountDay, 3);
        // With the day count set back to 3, this bills a day that already has its bill, so the
        // list must stay at one entry.
        UIDailySummary.BillRent(game.Session, 3);
        Assert.Single(Profile.BillController.InfoBills);

        Tap(KeyCode.Tab);
        Tap(KeyCode.Alpha4);
        Assert.Equal(ShopPCTab.Bills, Computer.CurrentTab);
        // The notice is lit while a bill is open; the last assert of this test expects it off once
        // the bill is paid.
        Assert.True(Computer.UIBills._gNoti!.ActiveSelf);
        Click(Computer.UIBills._listBill[0]._btnPay!);

        Assert.Empty(Profile.BillController.InfoBills);
        Assert.Equal(2000 - bill.Price, Profile.Cash, 2);
        Assert.False(Computer.UIBills._gNoti.ActiveSelf);
    }

    [Fact]
    public void A_section_bought_on_the_computer_lets_one_more_customer_in_and_raises_the_rent()
    {
        // Checks the setup: below the required store level the purchase could fail for a reason
        // this test is not about.
        Assert.True(Profile.StoreLevel >= Profile.DataStorePC.ShopGrowths[0].StoreLevel);
        EndTheDay();
        float rent = Profile.BillController.GetRenStore();

        Tap(KeyCode.Tab);
        Tap(KeyCode.Alpha2);
        // Each E moves one tab on from the one Alpha2 opens: one press reaches Growths, two reach
        // Services and five reach Storage.
        Tap(KeyCode.E);
        Assert.Equal(ShopPCTab.Growths, Computer.CurrentTab);
        var panel = (UIShopGrowths)Computer.ManagePanels[ShopPCTab.Growths];
        double cash = Profile.Cash;
        var scene = game.Store.Building.GetComponent<StoreScene>()!;
        var grid = AisleNine.Engine.Navigation.NavigationSystem.Instance.Grid!;
        // InteriorMin.X is the wall's inner face, so half a thickness further west is the middle
        // of the wall. With a face at -10 and a thickness of 0.2, for example, that is -10.1. Both
        // points are fixed before the purchase, so they keep describing the old layout.
        var oldWall = new Vector3(StoreLayout.Current.InteriorMin.X - StoreShell.Thickness / 2, 0, 15);
        var newWall = oldWall - new Vector3(StoreShell.SectionWidth, 0, 0);
        Assert.Equal((false, true), (grid.IsWalkable(oldWall), grid.IsWalkable(newWall)));
        Click(panel._listItem[0]._btnPurchase!);

        // The west wall moved out by a section: the floor where it stood is walkable, its new place is not.
        Assert.Equal([false, true, false], scene.Sections.Take(3).Select(s => s.ActiveSelf));
        Assert.Equal((true, false), (grid.IsWalkable(oldWall), grid.IsWalkable(newWall)));

        Assert.Equal(1, Profile.GetActiveGrowth());
        Assert.True(Profile.BillController.GetRenStore() > rent);
        // Passing maxNPC twice describes a store already at its base limit, so it is the one
        // active section that makes room.
        Assert.True(SuperMarketManager.UnderCustomerCap(Manager.maxNPC, Manager.maxNPC, Profile.GetActiveGrowth(), 0, false, true));
        // The rent bill is still unpaid, so the section's price is the whole difference.
        Assert.Equal(cash - Profile.DataStorePC.ShopGrowths[0].UnitPrice, Profile.Cash, 2);
    }

    [Fact]
    public void A_storeroom_bought_on_the_computer_opens_a_doorway_through_the_east_wall()
    {
        Assert.True(Profile.StoreLevel >= Profile.DataStorePC.ShopStorages[0].StoreLevel);
        EndTheDay();
        var scene = game.Store.Building.GetComponent<StoreScene>()!;
        var grid = AisleNine.Engine.Navigation.NavigationSystem.Instance.Grid!;
        // The middle of the east wall's thickness, at the depth of the first storeroom's door. It
        // must be blocked before the purchase, or the walkable check at the end would prove
        // nothing.
        var doorway = new Vector3(StoreLayout.Current.InteriorMax.X + StoreShell.Thickness / 2, 0, StoreShell.StoreroomPlaces[0].Door);
        Assert.False(grid.IsWalkable(doorway));

        Tap(KeyCode.Tab);
        Tap(KeyCode.Alpha2);
        for (int i = 0; i < 5; i++) Tap(KeyCode.E);
        Assert.Equal(ShopPCTab.Storage, Computer.CurrentTab);
        var panel = (UIShopStorage)Computer.ManagePanels[ShopPCTab.Storage];
        Click(panel._listItem[0]._btnPurchase!);

        Assert.Equal(1, Profile.GetActiveStorage());
        Assert.Equal([false, true], scene.Storerooms.Take(2).Select(s => s.ActiveSelf));
        Assert.True(grid.IsWalkable(doorway));
    }

    [Fact]
    public void The_garbage_collection_takes_every_empty_box_out_of_the_store_and_its_save()
    {
        EndTheDay();
        int product = Profile.DataStorePC.ShopProducts[0].ID;
        // ToList matters: without it each later pass over boxes would run the query again and
        // spawn three more. The boxes hold 0 goods and stand one unit apart, at X -12, -11 and
        // -10.
        var boxes = Enumerable.Range(0, 3).Select(i => Manager.SpawnBox(GoodsType.Product, product, 0, new Vector3(-12 + i, 0.3f, 16), Quaternion.Identity)!).ToList();
        Host.AdvanceSeconds(1);
        Assert.All(boxes, b => Assert.Contains(b, Manager.emptyBoxList));
        long energy = Profile.Energy;
        var service = Profile.DataStorePC.ShopServices.First(s => s.Type == ETypeShopServices.Garbage_Collection);

        Tap(KeyCode.Tab);
        Tap(KeyCode.Alpha2);
        Tap(KeyCode.E);
        Tap(KeyCode.E);
        var panel = (UIShopServices)Computer.ManagePanels[ShopPCTab.Services];
        // The panel's rows follow the order of ShopServices, so the service's index there picks
        // its purchase button.
        Click(panel._listItem[Array.IndexOf(Profile.DataStorePC.ShopServices, service)]._btnPurchase!);

        // This service is paid for in energy, not in cash.
        Assert.Equal(energy - service.UnitPrice, Profile.Energy);
        Assert.All(boxes, b =>
        {
            Assert.DoesNotContain(b, Manager.emptyBoxList);
            Assert.DoesNotContain(b, Manager.boxes);
            Assert.False(Manager.SaveSystem.IsRegistered(b));
        });
    }
}
