using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// The store's three staff contracts, counting on the real-time tick and stored whenever the timer
/// saves (pause, minimise, window close).
/// </summary>
public sealed class StaffOffice : Component
{
    public CashierController Cashier { get; private set; } = null!;
    public MarketerController Marketer { get; private set; } = null!;
    public WaiterController Waiter { get; private set; } = null!;

    /// <summary>The office of the running store, if it started.</summary>
    public static StaffOffice? Current => SuperMarketManager.Instance?.Staff;

    public void Open(IStaffHost host, DataStorePC catalogue)
    {
        int cashierSeconds = catalogue.ShopEmployee.Length > 0 ? catalogue.ShopEmployee[(int)TypeEmployee.Cashier].Count : 0;
        Cashier = new CashierController(host, cashierSeconds);
        Marketer = new MarketerController(host);
        Waiter = new WaiterController(host);
        if (TimerSystem.Current is { } timer)
        {
            timer.OnChangeValue.Subscribe(this, OnTick);
            timer.OnSaveData.Subscribe(this, SaveTime);
        }
    }

    public void OnTick(float second)
    {
        Cashier.OnUpdate(second);
        Marketer.OnUpdate(second);
        Waiter.OnUpdate(second);
    }

    public void SaveTime()
    {
        Marketer.SaveTime();
        Waiter.SaveTime();
    }
}
