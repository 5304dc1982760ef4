namespace AisleNine.Game.Screens.Upgrade;

/// <summary>Where an upgrade row stands for the player.</summary>
public enum UpgradeState
{
    /// <summary>The store level is too low.</summary>
    Locked,
    /// <summary>The level allows it, but the one before it has to be bought first.</summary>
    NeedsPrevious,
    Buyable,
    Owned,
}

/// <summary>
/// The order in which upgrades are bought. The rows show these states, and every purchase asks
/// again before it charges, so a row left stale on screen can never buy out of turn.
/// </summary>
public static class UpgradeRules
{
    /// <summary>A licence row, given the active licence of its kind and the store level.</summary>
    public static UpgradeState Licence(int active, int level, DataModelShopLicense licence) =>
        active >= licence.LicenseID ? UpgradeState.Owned
        : level < licence.StoreLevel ? UpgradeState.Locked
        : licence.LicenseID == active + 1 ? UpgradeState.Buyable
        : UpgradeState.NeedsPrevious;

    /// <summary>A section or storeroom row: index is zero-based, bought the number bought so far.</summary>
    public static UpgradeState Sequential(int bought, int index, int level, int storeLevel) =>
        index < bought ? UpgradeState.Owned
        : level < storeLevel ? UpgradeState.Locked
        : index == bought ? UpgradeState.Buyable
        : UpgradeState.NeedsPrevious;

    /// <summary>
    /// The licence list in the order shown: each product licence followed by the pet licence of the
    /// same place, so the two kinds interleave; pet licences beyond the product ones come last.
    /// </summary>
    public static List<(TypeLicense Type, int Index)> LicenceRows(int products, int pets)
    {
        var rows = new List<(TypeLicense, int)>(products + pets);
        for (int k = 0; k < Math.Max(products, pets); k++)
        {
            if (k < products) rows.Add((TypeLicense.PRODUCT, k));
            if (k < pets) rows.Add((TypeLicense.PET, k));
        }
        return rows;
    }

    /// <summary>
    /// The row a level-up marks new: the last of the list whose level is reached, or -1 when none is.
    /// storeLevels are the rows' required levels in list order.
    /// </summary>
    public static int NewestUnlocked(IReadOnlyList<int> storeLevels, int level)
    {
        int newest = -1, best = int.MinValue;
        for (int i = 0; i < storeLevels.Count; i++)
            if (storeLevels[i] <= level && storeLevels[i] >= best)
            {
                best = storeLevels[i];
                newest = i;
            }
        return newest;
    }
}
