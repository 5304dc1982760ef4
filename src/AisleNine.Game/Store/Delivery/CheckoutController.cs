using System.Globalization;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Store.Delivery;

/// <summary>
/// The delivery queue. Only the head line counts down, in real time: the timer's tick carries the
/// seconds of play and of any pause, and the stored stamp carries the time the game was closed. The
/// stored lines and the stamp are always written together, so start-up can subtract exactly the time
/// that passed since the stored times were true.
/// </summary>
public sealed class CheckoutController
{
    public const string DoneTutSpeedUpKey = "donetutspeedup";

    private readonly List<InfoItemCheckOut> _listItemCheckoutComplete = [];
    private int _countItem;
    private readonly IClock? clock;
    private TimerSystem? timer;

    /// <param name="clock">The wall clock (default: the engine's current clock, read at each use).</param>
    /// <param name="receiver">Where due lines go (default: the running store).</param>
    public CheckoutController(IClock? clock = null, IDeliveryReceiver? receiver = null)
    {
        this.clock = clock;
        Receiver = receiver ?? new StoreDeliveryReceiver();
    }

    public IDeliveryReceiver Receiver { get; set; }

    /// <summary>Number of queued lines.</summary>
    public int CountItem => _countItem;

    /// <summary>The queued lines, head first.</summary>
    public IReadOnlyList<InfoItemCheckOut> Items => _listItemCheckoutComplete;

    public InfoItemCheckOut? Head => _countItem > 0 ? _listItemCheckoutComplete[0] : null;

    private long Now => (clock ?? Clock.Current).Now;

    /// <summary>Queues a line; a line that could never arrive (no boxes, a bad time or type) is refused.</summary>
    public bool AddItem(InfoItemCheckOut item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!IsValid(item, out string why))
        {
            Log.Error($"CheckoutController: refused order line ({why}).");
            return false;
        }
        _listItemCheckoutComplete.Add(item);
        _countItem = _listItemCheckoutComplete.Count;
        Save();
        return true;
    }

    /// <summary>Removes the head line; the speed-up lesson counts as done once a line has arrived.</summary>
    public void RemoveItem()
    {
        if (_countItem == 0) return;
        _listItemCheckoutComplete.RemoveAt(0);
        _countItem = _listItemCheckoutComplete.Count;
        Save();
        if (SuperMarketManager.Instance?.Tutorial is { } tutorial) tutorial.SetDoneTutSpeedup();
        else if (KSPlayerPrefs.Store.GetInt(DoneTutSpeedUpKey, 0) != 1) KSPlayerPrefs.Store.SetInt(DoneTutSpeedUpKey, 1);
    }

    /// <summary>
    /// One tick of second seconds. Time beyond the head's wait carries on to the next lines, so one
    /// tick (a long pause, the time the game was closed) may deliver several; each raises its own
    /// delivery event.
    /// </summary>
    public void OnUpdate(float second)
    {
        if (_countItem == 0 || !float.IsFinite(second)) return;
        second = Math.Max(0, second);
        while (_countItem > 0)
        {
            var head = _listItemCheckoutComplete[0];
            if (second < head.TimeCooldown)
            {
                head.TimeCooldown -= second;
                break;
            }
            second -= head.TimeCooldown;
            head.TimeCooldown = 0;
            if (!Receiver.TryReceive(head.Type, head.ID + 1, head.Quantity)) break;
            RemoveItem();
            ActionController.EV_Delivered.Raise();
        }
        if (_countItem > 0) ActionController.EV_Time_Delivery_Change.Raise();
    }

    /// <summary>Delivers the head line now.</summary>
    public void Speedup()
    {
        if (_countItem == 0) return;
        _listItemCheckoutComplete[0].TimeCooldown = 0;
        OnUpdate(0);
    }

    /// <summary>Energy to finish the head line now: one per started 30 seconds, at least 1.</summary>
    public int GetEnergyRequire() => _countItem == 0 ? 1 : EnergyFor(_listItemCheckoutComplete[0].TimeCooldown);

    public static int EnergyFor(float seconds) =>
        !float.IsFinite(seconds) ? 1 : (int)Math.Max(1, Math.Ceiling(seconds * 2 / 60));

    /// <summary>The head line's remaining wait as text ("00:40").</summary>
    public string GetTimeRemain() => MyHelper.TimeToString_2_0(_countItem == 0 ? 0 : _listItemCheckoutComplete[0].TimeCooldown);

    /// <summary>
    /// Start-up: loads the queue, applies the time that passed while the game was closed and listens
    /// to the real-time tick.
    /// </summary>
    public void InitInfo()
    {
        Load();
        long stamp = KSPlayerPrefs.GetLong(PreferenceKeys.TimeCheckout, -1);
        if (_countItem > 0 && stamp > 0) OnUpdate(Math.Max(0, Now - stamp));
        Save();
        Listen(TimerSystem.Current);
    }

    /// <summary>Follows a timer's tick and its save moments (pause, quit); null stops listening.</summary>
    public void Listen(TimerSystem? timerSystem)
    {
        if (timer is not null)
        {
            timer.OnChangeValue.Unsubscribe(OnUpdate);
            timer.OnSaveData.Unsubscribe(Save);
        }
        timer = timerSystem;
        if (timer is null) return;
        timer.OnChangeValue.Subscribe(OnUpdate);
        timer.OnSaveData.Subscribe(Save);
    }

    /// <summary>Writes the lines and the stamp at which their times are true.</summary>
    public void Save()
    {
        KSPlayerPrefs.SetString(PreferenceKeys.ItemCheckout, JsonSerializer.Serialize(_listItemCheckoutComplete));
        KSPlayerPrefs.SetLong(PreferenceKeys.TimeCheckout, _countItem > 0 ? Now : -1);
    }

    private void Load()
    {
        _listItemCheckoutComplete.Clear();
        string text = KSPlayerPrefs.GetString(PreferenceKeys.ItemCheckout, "");
        if (text.Length > 0)
        {
            try
            {
                foreach (var item in JsonSerializer.Deserialize<List<InfoItemCheckOut>>(text) ?? [])
                {
                    string why = item is null ? "empty" : "";
                    if (item is not null && IsValid(item, out why)) _listItemCheckoutComplete.Add(item);
                    else Log.Error($"CheckoutController: dropped a stored order line ({why}).");
                }
            }
            catch (JsonException e)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Get Checkout Error: {0}", e.Message));
                // The next save overwrites the only copy of the player's orders: keep it for a look later.
                KSPlayerPrefs.SetString(PreferenceKeys.ItemCheckout + PreferenceKeys.CorruptSuffix, text);
                _listItemCheckoutComplete.Clear();
            }
        }
        _countItem = _listItemCheckoutComplete.Count;
    }

    private static bool IsValid(InfoItemCheckOut item, out string why)
    {
        why = item.Quantity < 1 ? $"quantity {item.Quantity}"
            : item.ID < 0 ? $"id {item.ID}"
            : !Enum.IsDefined(item.Type) ? $"type {item.TypeShop}"
            : !float.IsFinite(item.TimeCooldown) || item.TimeCooldown < 0 ? "time not a positive number"
            : "";
        return why.Length == 0;
    }
}
