/*
 * Pins down the pure rules behind the upgrade lists, with plain numbers and no interface or
 * session. Each theory calls one UpgradeRules method: two decide a row's state, one orders the
 * licence rows and one picks the row for the new badge.
 */
namespace AisleNine.Tests.Game.Upgrade;

/// <summary>
/// Ownership is decided before level: a bought row stays Owned even when the level is below its
/// requirement.
/// </summary>
public sealed class UpgradeRuleTests
{
    [Theory]
    // Two sections bought: both show bought, the third is next, the fourth waits for it.
    [InlineData(2, 0, 10, 3, UpgradeState.Owned)]
    [InlineData(2, 1, 10, 5, UpgradeState.Owned)]
    [InlineData(2, 2, 10, 7, UpgradeState.Buyable)]
    [InlineData(2, 3, 10, 9, UpgradeState.NeedsPrevious)]
    [InlineData(2, 2, 6, 7, UpgradeState.Locked)]
    [InlineData(0, 0, 3, 3, UpgradeState.Buyable)]
    [InlineData(0, 0, 2, 3, UpgradeState.Locked)]
    [InlineData(1, 0, 1, 3, UpgradeState.Owned)]
    public void Sections_and_storerooms_are_bought_strictly_in_order(int bought, int index, int level, int storeLevel, UpgradeState state)
    {
        Assert.Equal(state, UpgradeRules.Sequential(bought, index, level, storeLevel));
    }

    /// <summary>
    /// Level is judged before order: licence 3 at level 5 of 6 is Locked, although licence 2 is
    /// missing too.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, 2, UpgradeState.Buyable)]
    [InlineData(1, 3, 5, 3, UpgradeState.NeedsPrevious)]
    [InlineData(1, 3, 5, 6, UpgradeState.Locked)]
    [InlineData(3, 2, 1, 9, UpgradeState.Owned)]
    [InlineData(1, 1, 1, 1, UpgradeState.Owned)]
    public void A_licence_is_buyable_only_right_after_the_active_one(int active, int licence, int level, int storeLevel, UpgradeState state)
    {
        var row = new DataModelShopLicense { ID = licence, LicenseID = licence, StoreLevel = storeLevel };
        Assert.Equal(state, UpgradeRules.Licence(active, level, row));
    }

    /// <summary>
    /// The kinds alternate, product first, until one runs out; the rest of the other follows.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "P0 Q0 P1 Q1 P2")]
    [InlineData(1, 3, "P0 Q0 Q1 Q2")]
    [InlineData(0, 0, "")]
    public void Product_and_pet_licences_interleave_and_none_is_left_out(int products, int pets, string order)
    {
        var rows = UpgradeRules.LicenceRows(products, pets).Select(r => (r.Type == TypeLicense.PET ? "Q" : "P") + r.Index);
        Assert.Equal(order, string.Join(" ", rows));
    }

    /// <summary>
    /// The highest reached level wins, not the last position: level 6 picks index 3. On a tie the
    /// later row wins, so level 1 gives index 1; nothing reached gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 2, 6, 5 }, 5, 4)]
    [InlineData(new[] { 1, 1, 2, 6, 5 }, 6, 3)]
    [InlineData(new[] { 1, 1, 2, 6, 5 }, 1, 1)]
    [InlineData(new[] { 3, 4 }, 2, -1)]
    public void The_new_badge_goes_to_the_row_unlocked_last(int[] levels, int level, int row)
    {
        Assert.Equal(row, UpgradeRules.NewestUnlocked(levels, level));
    }
}
