/*
 * Lists product and pet licences in one sequence and sells them. BuildRows fills entries and the
 * row list side by side, so one index serves both; Refresh and OnClickBuyLicenses depend on that.
 * Each click asks UpgradeRules.Licence again with the current profile, charges, then activates the
 * licence, and the rows redraw when EV_ActiveLicense is raised.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Screens.Upgrade;

/// <summary>
/// The licences: product and pet licences interleaved, each bought right after the one before it
/// once the store level allows. A licence unlocks its catalogue rows at once.
/// </summary>
public sealed class UIShopLicenses : UIShopUpgradePanel
{
    public const string NewKey = "new_licenses";

    /// <summary>
    /// Filled once by BuildRows, in step with _listItem: adding or sorting in one without the other
    /// would make a click buy a different licence than the row shows.
    /// </summary>
    private readonly List<(TypeLicense Type, DataModelShopLicense Licence)> entries = [];

    protected override string? NewFlagKey => NewKey;

    /// <summary>
    /// Empty until the rows are built; the base Show builds them before it reads this.
    /// </summary>
    protected override IReadOnlyList<int> RowLevels => entries.Select(e => e.Licence.StoreLevel).ToList();

    public IReadOnlyList<(TypeLicense Type, DataModelShopLicense Licence)> Entries => entries;

    public static bool HaveNewLicenses() => KSPlayerPrefs.GetBoolC(NewKey);

    public static void SetNewLicenses(bool isNew) => KSPlayerPrefs.SetBoolC(NewKey, isNew);

    private static DataModelShopLicense[] Table(TypeLicense type) => type == TypeLicense.PET ? Store.ShopPetLicenses : Store.ShopLicenses;

    protected override void BuildRows(RectTransform content)
    {
        foreach (var (type, index) in UpgradeRules.LicenceRows(Store.ShopLicenses.Length, Store.ShopPetLicenses.Length))
        {
            var licence = Table(type)[index];
            // Taken before the Add, so it equals the index the new entry gets: 0 for the first.
            // Being declared inside the loop body, it is a fresh variable for each callback.
            int row = entries.Count;
            entries.Add((type, licence));
            var element = ElementShopUpgrade.Build(content, type == TypeLicense.PET ? UiKit.Level : UiKit.Experience,
                UiKit.Sparkle, "", () => OnClickBuyLicenses(row));
            // This is the catalogue ID, unlike the captured row index used for clicks.
            element._id = licence.ID;
            _listItem.Add(element);
        }
    }

    protected override void Subscribe() => ActionController.EV_ActiveLicense.Subscribe(this, RefreshIfInited);

    public override void Refresh()
    {
        var profile = Profile!;
        for (int i = 0; i < entries.Count; i++)
        {
            var (type, licence) = entries[i];
            var row = _listItem[i];
            // Product and pet licences advance separately, so each row is compared with the active
            // licence of its own type.
            int active = profile.GetActiveLicense(type);
            var state = UpgradeRules.Licence(active, profile.StoreLevel, licence);
            row._txtName!.Text = MyHelper.GetLicenseName(licence.LicenseID, type);
            // Counts the catalogue entries that carry this licence's LicenseID, for the number in
            // the description.
            int goods = (type == TypeLicense.PET ? Store.ShopPets : Store.ShopProducts).Count(p => p.LicenseID == licence.LicenseID);
            row._txtDes!.Text = MyHelper.GetTranslationFormat(type == TypeLicense.PET ? "lb_shop_licence_pets" : "lb_shop_licence_detail", goods);
            row._txtPrice!.Text = Cash(licence.UnitPrice);
            // Only the blocking condition is shown. A row for licence 4 that needs its predecessor
            // names licence 3 of the same type.
            row.SetRequire(state switch
            {
                UpgradeState.Locked => ElementShopUpgrade.Requirement(LevelText(licence.StoreLevel), false),
                UpgradeState.NeedsPrevious => ElementShopUpgrade.Requirement(
                    MyHelper.GetTranslationFormat("lb_require", MyHelper.GetLicenseName(licence.LicenseID - 1, type)), false),
                _ => "",
            });
            row.SetState(state, MyHelper.GetTranslation("lb_shop_activated"));
        }
    }

    /// <summary>
    /// Buys the licence of a row if it is still the next one and the level allows it: a stale row
    /// (the level or the licence changed since it was drawn) is refused without charging.
    /// </summary>
    public void OnClickBuyLicenses(int row)
    {
        if (Profile is not { } profile || (uint)row >= (uint)entries.Count) return;
        var (type, licence) = entries[row];
        if (UpgradeRules.Licence(profile.GetActiveLicense(type), profile.StoreLevel, licence) != UpgradeState.Buyable)
        {
            Log.Warn($"OnClickBuyLicenses: licence {licence.LicenseID} ({type}) is not the next one to buy; refused.");
            Refresh();
            return;
        }
        if (!profile.TrySpendCash(licence.UnitPrice, Placement.ShopLicenses)) return;
        // Reached only once the cash is taken. Nothing is redrawn directly here; that is left to
        // the subscription.
        profile.SetActiveLicense(licence.LicenseID, type);
        // Records completed purchases only, by catalogue ID.
        LogBuy("buy_shop_licenses_", licence.ID);
    }
}
