using System.Text.Json;
using System.Text.Json.Serialization;
using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

/// <summary>One cashier contract: only the wall-clock end is stored, the live countdown is derived from it at start-up.</summary>
public sealed class InfoCashier
{
    public long TimeEnd { get; set; }

    [JsonIgnore]
    public float _timeRemain;

    [JsonIgnore]
    public IStaffMember? Npc;
}

/// <summary>
/// The hired cashier's contract. Its end is an absolute wall-clock time, so a restart takes off the
/// real time that passed while the game was closed; the countdown shown in the store stands still
/// while the store is closed or an advert runs.
/// </summary>
public sealed class CashierController
{
    public const int Max_Cashier = 1;
    public const string Key = "cashier";
    public const string CorruptKey = "cashier_corrupt";

    /// <summary>A restored contract never runs longer than this many base contracts (a clock set back).</summary>
    public const int MaxRestoredContracts = 3;

    private readonly IStaffHost host;
    private readonly List<InfoCashier> _listCashier = [];

    /// <param name="contractSeconds">The base contract length; it bounds what a restart may restore.</param>
    public CashierController(IStaffHost host, int contractSeconds)
    {
        this.host = host;
        long now = Clock.Now;
        long limit = (long)MaxRestoredContracts * Math.Max(1, contractSeconds);
        var stored = Read();
        for (int i = stored.Count - 1; i >= 0; i--)
        {
            long remain = Math.Min(stored[i].TimeEnd - now, limit);
            if (remain <= 0)
            {
                ActionController.EV_Change_Cashier.Raise();
                continue;
            }
            stored[i].TimeEnd = now + remain;
            stored[i]._timeRemain = remain;
            _listCashier.Insert(0, stored[i]);
        }
        if (_listCashier.Count != stored.Count) Save();
        foreach (var contract in _listCashier)
        {
            contract.Npc = host.SpawnCashier();
            contract.Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(contract._timeRemain));
        }
    }

    public int CountCashier => _listCashier.Count;

    public IReadOnlyList<InfoCashier> Contracts => _listCashier;

    public bool IsCanAddCashier() => _listCashier.Count < Max_Cashier;

    /// <summary>Starts a contract of time seconds; false (and nothing changes) while one runs.</summary>
    public bool AddCashier(float time)
    {
        if (!IsCanAddCashier() || !(time > 0)) return false;
        var contract = new InfoCashier { TimeEnd = Clock.Now + (long)MathF.Ceiling(time), _timeRemain = time };
        _listCashier.Add(contract);
        Save();
        contract.Npc = host.SpawnCashier();
        contract.Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(time));
        ActionController.EV_Change_Cashier.Raise();
        return true;
    }

    /// <summary>The real-time tick: a tick of 2 s or more is a resume and is left to the stored end time.</summary>
    public void OnUpdate(float second)
    {
        if (_listCashier.Count == 0 || host.IsAdShowing || second >= 2 || !host.IsStoreOpen) return;
        for (int i = _listCashier.Count - 1; i >= 0; i--)
        {
            var contract = _listCashier[i];
            contract._timeRemain -= second;
            if (contract._timeRemain > 0)
            {
                contract.Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(contract._timeRemain));
                continue;
            }
            contract.Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(0));
            contract.Npc?.TimeOut();
            _listCashier.RemoveAt(i);
            Save();
            ActionController.EV_Change_Cashier.Raise();
        }
    }

    private void Save() =>
        KSPlayerPrefs.SetString(Key, JsonSerializer.Serialize(_listCashier.Select(c => new InfoCashier { TimeEnd = c.TimeEnd }).ToList()));

    private static List<InfoCashier> Read()
    {
        string text = KSPlayerPrefs.GetString(Key, "");
        if (string.IsNullOrWhiteSpace(text)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<InfoCashier>>(text)?.Where(c => c is not null).ToList() ?? [];
        }
        catch (JsonException e)
        {
            // The only copy of what the player paid for: keep it for a look, start without contracts.
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Get Cashier Error: {0}", e.Message));
            KSPlayerPrefs.SetString(CorruptKey, text);
            KSPlayerPrefs.SetString(Key, "");
            return [];
        }
    }
}
