using System.Globalization;
using System.Text;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Profile;

/// <summary>The player's trend products and lost goods.</summary>
public sealed partial class UserProfile
{
    // ---- Trend products ---------------------------------------------------------------------

    /// <summary>
    /// Loads the trend products. Corrupt text is kept under "product_trend.corrupt" before a fresh
    /// set is rolled; a stored id that is no longer (or never was) an unlocked product, or a repeat,
    /// makes the set be rolled again rather than silently reading product 0.
    /// </summary>
    public List<int> GetProductTrend()
    {
        ListProductTrend.Clear();
        string text = KSPlayerPrefs.GetString(PreferenceKeys.ProductTrend, "");
        if (text.Length > 0)
        {
            try
            {
                ListProductTrend.AddRange(JsonSerializer.Deserialize<List<int>>(text) ?? []);
            }
            catch (JsonException e)
            {
                Log.Error("GetProductTrend: " + e.Message);
                KeepCorrupt(PreferenceKeys.ProductTrend, text);
                SetupProductTrend();
                return ListProductTrend;
            }
        }
        var active = DataStorePC.GetListProductActive(GetActiveLicense(TypeLicense.PRODUCT)).ToHashSet();
        if (ListProductTrend.Count > 0 && (ListProductTrend.Any(id => !active.Contains(id)) || ListProductTrend.Distinct().Count() != ListProductTrend.Count))
        {
            Log.Warn($"GetProductTrend: stored trends [{string.Join(",", ListProductTrend)}] name products that are not unlocked, or twice; rolling new ones.");
            ListProductTrend.Clear();
        }
        if (ListProductTrend.Count == 0) SetupProductTrend();
        return ListProductTrend;
    }

    /// <summary>Rolls up to three distinct trend products among the unlocked ones.</summary>
    public void SetupProductTrend()
    {
        var active = DataStorePC.GetListProductActive(GetActiveLicense(TypeLicense.PRODUCT));
        ListProductTrend.Clear();
        int picks = Math.Min(3, active.Count);
        for (int i = 0; i < picks; i++)
        {
            int index = GameRandom.Shared.Range(0, active.Count);
            ListProductTrend.Add(active[index]);
            active.RemoveAt(index);
        }
        SetProductTrend();
        GameHooks.Store.FindTrendGoods();
    }

    public void SetProductTrend() => KSPlayerPrefs.SetString(PreferenceKeys.ProductTrend, JsonSerializer.Serialize(ListProductTrend));

    // ---- Lost goods -------------------------------------------------------------------------

    /// <summary>The lost-goods key of a one-based catalogue id (+ 1000 for pets).</summary>
    public static int LostGoodsKey(int id, GoodsType goodsType) => goodsType == GoodsType.Pet ? id + PetKeyOffset : id;

    /// <summary>Adds (signed) units lost of an item; an entry that reaches 0 is removed. Always stores the map.</summary>
    public void AdditemLost(int id, GoodsType goodsType, int quantity)
    {
        int key = LostGoodsKey(id, goodsType);
        if (ListItemLost.TryGetValue(key, out int units))
        {
            units += quantity;
            if (units <= 0) ListItemLost.Remove(key);
            else ListItemLost[key] = units;
        }
        else if (quantity > 0)
        {
            ListItemLost[key] = quantity;
        }
        SaveItemLost();
    }

    /// <summary>Removes entry key (already a composite key) and stores the map.</summary>
    public void RemoveItemLost(int key)
    {
        ListItemLost.Remove(key);
        SaveItemLost();
    }

    /// <summary>Loads the lost goods; corrupt text is kept under "item_lost.corrupt" and the map starts empty.</summary>
    public void GetInfoItemLost()
    {
        ListItemLost.Clear();
        string text = KSPlayerPrefs.GetString(PreferenceKeys.ItemLost, "");
        if (text.Length == 0) return;
        try
        {
            foreach (var (key, units) in JsonSerializer.Deserialize<Dictionary<int, int>>(text) ?? [])
                if (units > 0) ListItemLost[key] = units;
        }
        catch (JsonException e)
        {
            Log.Error("GetInfoItemLost: " + e.Message);
            KeepCorrupt(PreferenceKeys.ItemLost, text);
            ListItemLost.Clear();
        }
    }

    /// <summary>
    /// Stores the lost goods with goods that customers carry unpaid counted among them, without
    /// changing the map: the save that holds the shelves without those units must hold them somewhere,
    /// or a kill before the customer pays loses them. A save after the sale writes them as sold.
    /// </summary>
    public void SaveItemLostWithUnpaid(IEnumerable<Goods> unpaid)
    {
        var counted = new Dictionary<int, int>(ListItemLost);
        foreach (var unit in unpaid)
        {
            int key = LostGoodsKey(unit.goodsID, unit.GoodsType);
            counted[key] = counted.GetValueOrDefault(key) + 1;
        }
        SaveItemLost(counted);
    }

    private void SaveItemLost() => SaveItemLost(ListItemLost);

    private static void SaveItemLost(Dictionary<int, int> lost)
    {
        // Written by hand in key order so that equal maps give equal text.
        var text = new StringBuilder("{");
        foreach (var (key, units) in lost.OrderBy(p => p.Key))
        {
            if (text.Length > 1) text.Append(',');
            text.Append(CultureInfo.InvariantCulture, $"\"{key}\":{units}");
        }
        KSPlayerPrefs.SetString(PreferenceKeys.ItemLost, text.Append('}').ToString());
    }

    // The next write would overwrite the only copy of what the player had; keep it for a look later.
    private static void KeepCorrupt(string key, string text) => KSPlayerPrefs.SetString(key + PreferenceKeys.CorruptSuffix, text);
}
