/*
 * Drives the upgrade tabs of the shop computer from a player's side: a test sets level and cash,
 * opens a tab through Panel, presses a row's purchase button and then reads the profile, the row
 * and the toasts. Level and cash are set before the tab is opened, and the same row objects are
 * read again after the purchase to see that they follow the profile without reopening. Rows are
 * found by their position in the catalogue or in the panel's entries. Refused purchases are
 * checked as closely as successful ones, by comparing cash, energy and ownership with their values
 * beforehand.
 */
using AisleNine.Tests.Game.ShopPC;

namespace AisleNine.Tests.Game.Upgrade;

/// <summary>The upgrade lists of the shop computer, bought through their rows' buttons.</summary>
public sealed class UpgradePanelTests : ShopPCTest
{
    /// <summary>
    /// Selects the tab and runs two frames before handing the panel back, so callers read its rows
    /// after the interface has had time to update. T has to match the tab, since the cast throws on
    /// a wrong pair.
    /// </summary>
    private T Panel<T>(ShopPCTab tab) where T : ShopManagePanel
    {
        var shop = Open();
        shop.Select(tab);
        Frames(2);
        return (T)shop.ManagePanels[tab];
    }

    /// <summary>
    /// Turns a licence into its row position. Both type and id must match because the list mixes
    /// product and pet licences; First throws if there is no such entry. The result is also used to
    /// index _listItem, so entries and rows must stay in the same order.
    /// </summary>
    private static int RowOf(UIShopLicenses panel, TypeLicense type, int licenceId) =>
        panel.Entries.Select((e, i) => (e, i)).First(x => x.e.Type == type && x.e.Licence.LicenseID == licenceId).i;

    [Fact]
    public void The_next_licence_is_for_sale_the_one_after_names_it_and_buying_activates_it_at_once()
    {
        // Index 2 is licence 3, as the list starts at licence 1. Reaching its level leaves the
        // missing licence 2 as the only thing holding it back, which is why it can turn buyable
        // straight after the purchase.
        ReachLevel(Catalogue.ShopLicenses[2].StoreLevel);
        SetCash(10_000);
        var panel = Panel<UIShopLicenses>(ShopPCTab.Licenses);
        var next = panel._listItem[RowOf(panel, TypeLicense.PRODUCT, 2)];
        var after = panel._listItem[RowOf(panel, TypeLicense.PRODUCT, 3)];
        Assert.True(next.IsBuyable);
        Assert.False(after.IsBuyable);
        Assert.Contains(MyHelper.GetLicenseName(2, TypeLicense.PRODUCT), after._txtRequire!.Text);
        // Counted before the click because a successful licence purchase must add no toast; only
        // the difference matters.
        int toasts = ToastTexts().Count;

        Click(next._btnPurchase!);

        Assert.Equal(2, Profile.GetActiveLicense(TypeLicense.PRODUCT));
        Assert.Equal(10_000 - Catalogue.ShopLicenses[1].UnitPrice, Profile.Cash, 2);
        Assert.Equal(UpgradeState.Owned, next.State);
        Assert.True(after.IsBuyable);
        Assert.Equal(toasts, ToastTexts().Count);
        Assert.Contains(Catalogue.ShopProducts.First(p => p.LicenseID == 2).ID, Catalogue.GetListProductActive());
        Assert.Equal(Catalogue.ShopLicenses[1].UnitPrice, Profile.GetTotalCashSpendToday(), 2);
    }

    [Fact]
    public void Without_the_cash_nothing_is_bought_and_a_red_toast_says_so()
    {
        ReachLevel(Catalogue.ShopLicenses[1].StoreLevel);
        SetCash(1);
        var panel = Panel<UIShopLicenses>(ShopPCTab.Licenses);
        Click(panel._listItem[RowOf(panel, TypeLicense.PRODUCT, 2)]._btnPurchase!);
        Assert.Equal(1, Profile.GetActiveLicense(TypeLicense.PRODUCT));
        Assert.Equal(1, Profile.Cash);
        Assert.Contains(Text(StringHelper.NOT_ENOUGH_CASH), ToastTexts());
    }

    /// <summary>
    /// Calls the handler directly, as a row drawn before the profile changed could, so the rule is
    /// tested without the button's own state. With licence 1 active, row 4 is out of turn and must
    /// cost nothing.
    /// </summary>
    [Fact]
    [Trait("Category", "Regression")]
    public void A_stale_row_buys_nothing_out_of_turn_and_no_purchase_lowers_what_is_owned()
    {
        ReachLevel(Catalogue.ShopLicenses[4].StoreLevel);
        SetCash(10_000);
        var panel = Panel<UIShopLicenses>(ShopPCTab.Licenses);
        panel.OnClickBuyLicenses(RowOf(panel, TypeLicense.PRODUCT, 4));
        Assert.Equal(1, Profile.GetActiveLicense(TypeLicense.PRODUCT));
        Assert.Equal(10_000, Profile.Cash);

        // Ownership only moves upwards: with 3 active, buying or setting 2 leaves 3, and section 1
        // after section 2 leaves 2. Cash is still the full 10,000 at the end.
        Profile.SetActiveLicense(3, TypeLicense.PRODUCT);
        panel.OnClickBuyLicenses(RowOf(panel, TypeLicense.PRODUCT, 2));
        Profile.SetActiveLicense(2, TypeLicense.PRODUCT);
        Profile.ActiveGrowth(2);
        Profile.ActiveGrowth(1);
        Assert.Equal((3, 2, 10_000.0), (Profile.GetActiveLicense(TypeLicense.PRODUCT), Profile.GetActiveGrowth(), Profile.Cash));
    }

    [Fact]
    public void Sections_go_one_after_the_other_each_raising_the_rent()
    {
        // The level of the second section is reached, so that row waits only for the first
        // section. Its text carries the Unmet mark until the first is bought, then loses it.
        ReachLevel(Catalogue.ShopGrowths[1].StoreLevel);
        SetCash(10_000);
        var panel = Panel<UIShopGrowths>(ShopPCTab.Growths);
        // Read before the purchase, as the test asks only that the rent rises and not by how much.
        float rent = Profile.BillController.GetRenStore();
        Assert.Equal([true, false, false], panel._listItem.Take(3).Select(r => r.IsBuyable));
        Assert.Contains(ElementShopUpgrade.Unmet, panel._listItem[1]._txtRequire!.Text);

        Click(panel._listItem[0]._btnPurchase!);
        Assert.Equal(1, Profile.GetActiveGrowth());
        Assert.Contains(Text("lb_pay_success"), ToastTexts());
        Assert.True(panel._listItem[1].IsBuyable);
        Assert.DoesNotContain(ElementShopUpgrade.Unmet, panel._listItem[1]._txtRequire!.Text);
        Assert.True(Profile.BillController.GetRenStore() > rent);
    }

    [Fact]
    public void An_item_row_shows_the_pieces_owned_and_a_pack_adds_to_them()
    {
        SetCash(1_000);
        var panel = Panel<UIShopItems>(ShopPCTab.Items);
        var mop = Catalogue.ShopItems.First(i => i.Type == ETypeShopItems.Mop);
        // Item rows follow the catalogue's order, so the mop's index there is also its row.
        var row = panel._listItem[Array.IndexOf(Catalogue.ShopItems, mop)];
        Assert.Equal($"({UserProfile.StartItems})", row._txtQuantity!.Text);

        Click(row._btnPurchase!);
        // One click buys a pack and not a single piece: the stock grows by mop.Count, and the
        // label must show the same sum.
        Assert.Equal(UserProfile.StartItems + mop.Count, Profile.GetItem(ETypeShopItems.Mop));
        Assert.Equal($"({UserProfile.StartItems + mop.Count})", row._txtQuantity.Text);
    }

    [Theory]
    [InlineData(ETypeShopServices.Garbage_Collection, 100, "lb_nothing_to_clean")]
    [InlineData(ETypeShopServices.Floor_Cleaning, 100, "lb_nothing_to_clean")]
    [InlineData(ETypeShopServices.Garbage_Collection, 0, StringHelper.NOT_ENOUGH_ENERGY)]
    public void A_cleaning_service_charges_nothing_without_the_energy_or_anything_to_clean(ETypeShopServices type, long energy, string toast)
    {
        // Adds the difference so the balance lands exactly on the case's value: holding 30, a
        // target of 100 adds 70 and a target of 0 takes 30 away.
        Profile.AddEnergy(energy - Profile.Energy, Placement.Cheat);
        var panel = Panel<UIShopServices>(ShopPCTab.Services);
        Click(panel._listItem[Array.FindIndex(Catalogue.ShopServices, s => s.Type == type)]._btnPurchase!);
        Assert.Equal(energy, Profile.Energy);
        Assert.Contains(Text(toast), ToastTexts());
    }

    [Theory]
    [InlineData(ETypeShopServices.Change_Wall_Color, UIPaths.UICustomize)]
    [InlineData(ETypeShopServices.Change_Name, UIPaths.UIChangeName)]
    public void The_wall_colour_and_name_services_open_their_screens_without_taking_energy(ETypeShopServices type, string path)
    {
        // The probe has to be registered before the click, since the service opens whatever
        // template its path holds at that moment.
        Probe(path);
        // The highest level any service asks for, so neither row can be refused for its level.
        ReachLevel(Catalogue.ShopServices.Max(s => s.StoreLevel));
        var panel = Panel<UIShopServices>(ShopPCTab.Services);
        long energy = Profile.Energy;
        Click(panel._listItem[Array.FindIndex(Catalogue.ShopServices, s => s.Type == type)]._btnPurchase!);
        Frames(2);
        Assert.Single(Screens<AisleNine.Tests.Game.Ui.ProbeScreen>());
        Assert.Equal(energy, Profile.Energy);
    }

    /// <summary>
    /// The badge outlives the record behind it: opening the tab uses up the new mark, so
    /// HaveNewGrowths is already false while the row still shows it. Only leaving the tab and
    /// coming back clears the row's badge.
    /// </summary>
    [Fact]
    public void A_level_up_that_unlocks_a_section_marks_it_new_once()
    {
        var shop = Shop;
        var growth = Catalogue.ShopGrowths[0];
        shop.MarkNew(new NewFeaturePicks(null, growth, null, false));
        shop.CheckNoti();
        Assert.True(shop._gNotiManage!.ActiveSelf);
        ReachLevel(growth.StoreLevel);

        var panel = Panel<UIShopGrowths>(ShopPCTab.Growths);
        Assert.True(panel._listItem[0]._gNew!.ActiveSelf);
        Assert.False(UIShopGrowths.HaveNewGrowths());
        shop.Select(ShopPCTab.Licenses);
        shop.Select(ShopPCTab.Growths);
        Assert.False(panel._listItem[0]._gNew!.ActiveSelf);
    }
}
