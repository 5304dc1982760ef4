using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Bills;

public enum EBillType
{
    Electricity = 0,
    HouseRent = 1,
}

/// <summary>One unpaid bill: the day it was issued (as counted, zero-based), its price and its kind.</summary>
public sealed class InfoBill
{
    public int Day { get; set; }

    public float Price { get; set; }

    public EBillType BillType { get; set; }
}

/// <summary>
/// The store's unpaid bills, oldest first, kept under "info_bill" and written after every change.
/// There are no due dates: a bill waits until the player pays it on the shop computer.
/// </summary>
public sealed class BillController
{
    public const string Key = "info_bill";

    private static readonly JsonSerializerOptions Json = new() { NumberHandling = JsonNumberHandling.Strict };

    private readonly List<InfoBill> _infoBills = [];
    private readonly Func<DataStorePC> catalogue;
    private readonly Func<int> growth;

    public BillController(Func<DataStorePC> catalogue, Func<int> growth)
    {
        this.catalogue = catalogue;
        this.growth = growth;
        GetBill();
    }

    public IReadOnlyList<InfoBill> InfoBills => _infoBills;

    /// <summary>Today's house rent: the base rent plus that of the last section bought.</summary>
    public float GetRenStore() => catalogue().GetRent(growth());

    /// <summary>
    /// What a day's light would cost, were electricity billed: 1.05 per checkout counter, 1 per fridge
    /// and freezer, 0.1 per unit of light use, to the cent.
    /// </summary>
    public static float GetElectricityPrice(int counters, int fridgesAndFreezers, int lightUse) =>
        (float)MyHelper.RoundFloat2(1.05 * counters + fridgesAndFreezers + 0.1 * lightUse);

    /// <summary>Issues the house-rent bill of a day at today's rent.</summary>
    public void AddBill(int day) => SpawnHouseRentBill(day);

    public void SpawnHouseRentBill(int day) => Add(new InfoBill { Day = day, Price = GetRenStore(), BillType = EBillType.HouseRent });

    private void Add(InfoBill bill)
    {
        _infoBills.Add(bill);
        SaveBill();
        ActionController.EV_PayBill.Raise();
    }

    public void RemoveBill(int index)
    {
        if ((uint)index >= (uint)_infoBills.Count)
        {
            Log.Warn($"RemoveBill: no bill {index} among {_infoBills.Count}.");
            return;
        }
        _infoBills.RemoveAt(index);
        SaveBill();
        ActionController.EV_PayBill.Raise();
    }

    public void SaveBill() => KSPlayerPrefs.SetString(Key, JsonSerializer.Serialize(_infoBills, Json));

    /// <summary>
    /// Loads the list. Unreadable text is kept under "info_bill.corrupt" before the list starts
    /// empty: the next write would otherwise destroy the only copy of what the player owed.
    /// </summary>
    public void GetBill()
    {
        _infoBills.Clear();
        string text = KSPlayerPrefs.GetString(Key, "");
        if (text.Length == 0) return;
        try
        {
            var bills = JsonSerializer.Deserialize<List<InfoBill>>(text, Json) ?? [];
            foreach (var bill in bills)
            {
                if (bill is null || !float.IsFinite(bill.Price) || bill.Price < 0 || !Enum.IsDefined(bill.BillType))
                    throw new JsonException("a bill with a price or type out of range");
                _infoBills.Add(bill);
            }
        }
        catch (JsonException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Get InfoBill Error: {0}", e.Message));
            KSPlayerPrefs.SetString(Key + PreferenceKeys.CorruptSuffix, text);
            _infoBills.Clear();
        }
    }
}
