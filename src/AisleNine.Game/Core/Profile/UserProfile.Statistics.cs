/*
 * Keeps running totals for the current day and tallies of what the store holds. The day totals
 * live in KSPlayerPrefs, so they survive a restart and change only through the add and reset
 * calls; each total has its own reset. AddCash and ReceiveGift feed the money totals. The store
 * tallies sit in dictionaries that start empty with each profile.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Profile;

/// <summary>The player's day statistics and the counts of what stands in the store.</summary>
public sealed partial class UserProfile
{
    // ---- Day statistics (reset when the daily summary closes) -------------------------------

    public void SpendCashToday(double bonus) => AddToday(PreferenceKeys.SpendCashToday, bonus);

    public double GetTotalCashSpendToday() => KSPlayerPrefs.GetDouble(PreferenceKeys.SpendCashToday, 0);

    public void ResetTotalCashSpendToday() => KSPlayerPrefs.SetDouble(PreferenceKeys.SpendCashToday, 0);

    public void AddRevToday(double bonus) => AddToday(PreferenceKeys.RevToday, bonus);

    public double GetRevToday() => KSPlayerPrefs.GetDouble(PreferenceKeys.RevToday, 0);

    public void ResetRevToday() => KSPlayerPrefs.SetDouble(PreferenceKeys.RevToday, 0);

    /// <summary>
    /// ReceiveGift books cash gifts here and keeps them out of RevToday by calling AddCash with
    /// isStatisticInDay false.
    /// </summary>
    public void AddRevOtherToday(double bonus) => AddToday(PreferenceKeys.RevOtherToday, bonus);

    public double GetRevOtherToday() => KSPlayerPrefs.GetDouble(PreferenceKeys.RevOtherToday, 0);

    public void ResetRevOtherToday() => KSPlayerPrefs.SetDouble(PreferenceKeys.RevOtherToday, 0);

    public void AddCustomerToday(int bonus) => KSPlayerPrefs.SetInt(PreferenceKeys.CustomerToday, GetCustomerToday() + bonus);

    public int GetCustomerToday() => KSPlayerPrefs.GetInt(PreferenceKeys.CustomerToday, 0);

    public void ResetCustomerToday() => KSPlayerPrefs.SetInt(PreferenceKeys.CustomerToday, 0);

    /// <summary>
    /// Rounding after each addition keeps binary error from building up: 0.1 + 0.2 is stored as
    /// 0.3.
    /// </summary>
    private static void AddToday(string key, double bonus) =>
        KSPlayerPrefs.SetDouble(key, MyHelper.RoundFloat2(KSPlayerPrefs.GetDouble(key, 0) + bonus));

    // ---- What stands in the store (in memory, rebuilt while the store loads) ----------------

    public void AddQuantityGoodsInStore(int id, int quantity) => AddCount(goodsInStore, id, quantity);

    public int GetQuantityGoodsInStore(int id) => goodsInStore.GetValueOrDefault(id);

    public void AddQuantityFurnitureInStore(int id, int quantity) => AddCount(furnitureInStore, id, quantity);

    public int GetQuantityFurnitureInStore(int id) => furnitureInStore.GetValueOrDefault(id);

    public void AddQuantityPetsInStore(int id, int quantity) => AddCount(petInStore, id, quantity);

    public int GetQuantityPetsInStore(int id) => petInStore.GetValueOrDefault(id);

    /// <summary>
    /// An unknown id counts as 0, and a negative quantity subtracts: 5 then -2 leaves 3. Unlike
    /// AddItem, nothing clamps at 0.
    /// </summary>
    private static void AddCount(Dictionary<int, int> counts, int id, int quantity) =>
        counts[id] = counts.GetValueOrDefault(id) + quantity;
}
