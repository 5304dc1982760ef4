
namespace AisleNine.Game.Store;

/// <summary>
/// The store's mode events: decoration (furniture being moved) and checkout (the player serving at the
/// counter). Furniture switches its decoration colliders on them; the counter its own collider.
/// </summary>
public sealed class UpdateSomething : SingletonSingleScene<UpdateSomething>
{
    public GameEvent OnDecorMode { get; } = new("UpdateSomething.OnDecorMode");
    public GameEvent OffDecorMode { get; } = new("UpdateSomething.OffDecorMode");
    public GameEvent OnCashierMode { get; } = new("UpdateSomething.OnCashierMode");
    public GameEvent OffCashierMode { get; } = new("UpdateSomething.OffCashierMode");

    public void DecorMode(bool isOn) => (isOn ? OnDecorMode : OffDecorMode).Raise();

    public void CashierMode(bool isOn) => (isOn ? OnCashierMode : OffCashierMode).Raise();
}
