/*
 * Sells catalogue entries in a fixed order, with the list logic in an abstract base and two
 * concrete lists, sections and storerooms. The subclasses supply the entries, the bought count,
 * the texts and the activation; the base builds the rows, draws them and handles clicks. Refresh
 * and OnClickPurchase both ask UpgradeRules.Sequential, one to draw and the other to decide. Row
 * indexes start at 0 and entry IDs at 1, so the two must not be mixed.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Screens.Upgrade;

/// <summary>
/// A list bought strictly in order (sections, storerooms): each row names what it still needs, the
/// entry before it and the store level, red until met and green after.
/// </summary>
public abstract class UIShopSequential : UIShopUpgradePanel
{
    /// <summary>The catalogue rows: one-based id, cash price, store level needed.</summary>
    protected abstract IReadOnlyList<(int ID, float UnitPrice, int StoreLevel)> Entries { get; }

    /// <summary>How many are bought ("growth" or "storage").</summary>
    protected abstract int Bought(UserProfile profile);

    /// <summary>
    /// Takes the one-based ID. Refresh also calls it with ID - 1 to name the predecessor, except on
    /// the first row, which has none.
    /// </summary>
    protected abstract string NameKey(int id);

    /// <summary>
    /// Takes the zero-based row index, unlike NameKey.
    /// </summary>
    protected virtual string Description(int index) => "";

    protected abstract Placement Placement { get; }

    protected abstract string BuyPrefix { get; }

    /// <summary>
    /// Called only after the price has been paid.
    /// </summary>
    protected abstract void Activate(UserProfile profile, int id);

    protected override IReadOnlyList<int> RowLevels => Entries.Select(e => e.StoreLevel).ToList();

    protected abstract Color IconColor { get; }

    protected abstract string Glyph { get; }

    protected override void BuildRows(RectTransform content)
    {
        // Read once into a local, because both subclasses build a new list on each access.
        var entries = Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            // Each callback needs its own copy; sharing i would hand every row the final count,
            // which the range check rejects.
            int index = i;
            var row = ElementShopUpgrade.Build(content, IconColor, null, Glyph, () => OnClickPurchase(index));
            row._id = index;
            _listItem.Add(row);
        }
    }

    public override void Refresh()
    {
        var profile = Profile!;
        // Both values are read once so that all rows are judged against the same progress.
        int bought = Bought(profile), level = profile.StoreLevel;
        var entries = Entries;
        for (int i = 0; i < _listItem.Count; i++)
        {
            var entry = entries[i];
            var row = _listItem[i];
            row._txtName!.Text = MyHelper.GetTranslation(NameKey(entry.ID));
            row._txtDes!.Text = Description(i);
            row._txtPrice!.Text = Cash(entry.UnitPrice);
            var state = UpgradeRules.Sequential(bought, i, level, entry.StoreLevel);
            // The predecessor of row i is bought once the count reaches i. With 2 bought, row 2
            // (ID 3) shows its requirement for ID 2 in green, while row 3 still shows its own in
            // red.
            string previous = i == 0 ? "" : ElementShopUpgrade.Requirement(
                MyHelper.GetTranslationFormat("lb_require", MyHelper.GetTranslation(NameKey(entry.ID - 1))), bought >= i);
            string needLevel = ElementShopUpgrade.Requirement(LevelText(entry.StoreLevel), level >= entry.StoreLevel);
            // Owned rows drop the line. Others show both conditions, met or not, separated by
            // three spaces; the first row shows only the level.
            row.SetRequire(state == UpgradeState.Owned ? "" : previous.Length > 0 ? previous + "   " + needLevel : needLevel);
            row.SetState(state);
        }
    }

    /// <summary>Buys row index when it is still the next one and the level allows it; a stale row is refused without charging.</summary>
    public void OnClickPurchase(int index)
    {
        if (Profile is not { } profile || (uint)index >= (uint)Entries.Count) return;
        var entry = Entries[index];
        // Decided from the current profile and not from the row's stored State, which may predate
        // a purchase or a level change.
        if (UpgradeRules.Sequential(Bought(profile), index, profile.StoreLevel, entry.StoreLevel) != UpgradeState.Buyable)
        {
            Log.Warn($"{GetType().Name}: row {index} is not the next one to buy; refused.");
            Refresh();
        }
        else if (profile.TrySpendCash(entry.UnitPrice, Placement))
        {
            // Activation comes before the redraw, so Refresh already sees the new count and can
            // offer the next row.
            Activate(profile, entry.ID);
            Refresh();
            Toast("lb_pay_success");
        }
        // Every branch above ends here, so refused and unaffordable clicks are logged too; only an
        // invalid index or a missing profile skips it.
        LogBuy(BuyPrefix, index);
    }
}

/// <summary>The store's sections: each opens more floor, lets one more customer in and raises the rent.</summary>
public sealed class UIShopGrowths : UIShopSequential
{
    /// <summary>
    /// The static accessors and the inherited HaveNew and SetNew share this key, so the flag can be
    /// read or set without a panel instance.
    /// </summary>
    public const string NewKey = "new_growth";

    protected override string? NewFlagKey => NewKey;

    public static bool HaveNewGrowths() => KSPlayerPrefs.GetBoolC(NewKey);

    public static void SetNewGrowths(bool isNew) => KSPlayerPrefs.SetBoolC(NewKey, isNew);

    protected override IReadOnlyList<(int ID, float UnitPrice, int StoreLevel)> Entries =>
        Store.ShopGrowths.Select(g => (g.ID, g.UnitPrice, g.StoreLevel)).ToList();

    protected override int Bought(UserProfile profile) => profile.GetActiveGrowth();

    protected override string NameKey(int id) => MyHelper.GetKeySectionName(id);

    /// <summary>
    /// Row 0 shows GetRent(1): the index is shifted to the one-based number of the section on
    /// offer.
    /// </summary>
    protected override string Description(int index) =>
        MyHelper.GetTranslationFormat("lb_shop_section_detail", Cash(Store.GetRent(index + 1)));

    /// <summary>
    /// The property has the same name as its type; C# still resolves the right-hand side to the
    /// type's member.
    /// </summary>
    protected override Placement Placement => Placement.ShopGrowth;

    protected override string BuyPrefix => "buy_shop_growth_";

    protected override Color IconColor => UiKit.Experience;

    protected override string Glyph => "+";

    protected override void Activate(UserProfile profile, int id) => profile.ActiveGrowth(id);

    protected override void Subscribe() => ActionController.EV_ActiveSection.Subscribe(this, RefreshIfInited);
}

/// <summary>The storerooms behind the store, bought one after the other.</summary>
public sealed class UIShopStorage : UIShopSequential
{
    public const string NewKey = "new_storage";

    protected override string? NewFlagKey => NewKey;

    public static bool HaveNewStorage() => KSPlayerPrefs.GetBoolC(NewKey);

    public static void SetNewStorage(bool isNew) => KSPlayerPrefs.SetBoolC(NewKey, isNew);

    protected override IReadOnlyList<(int ID, float UnitPrice, int StoreLevel)> Entries =>
        Store.ShopStorages.Select(s => (s.ID, s.UnitPrice, s.StoreLevel)).ToList();

    protected override int Bought(UserProfile profile) => profile.GetActiveStorage();

    /// <summary>
    /// Builds the key from the number, so ID 2 gives "lb_storage_name_2"; the invariant culture
    /// keeps the key independent of the player's language.
    /// </summary>
    protected override string NameKey(int id) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"lb_storage_name_{id}");

    /// <summary>
    /// The index is unused: all storerooms share one description.
    /// </summary>
    protected override string Description(int index) => MyHelper.GetTranslation("lb_shop_storage_detail");

    protected override Placement Placement => Placement.ShopStorage;

    protected override string BuyPrefix => "buy_shop_storage_";

    protected override Color IconColor => UiKit.Level;

    protected override string Glyph => "S";

    protected override void Activate(UserProfile profile, int id) => profile.ActiveStorage(id);

    /// <summary>
    /// Redraws when a storeroom is activated by other code as well, not only through this list's
    /// own purchase.
    /// </summary>
    protected override void Subscribe() => ActionController.EV_ActiveStorage.Subscribe(this, RefreshIfInited);
}
