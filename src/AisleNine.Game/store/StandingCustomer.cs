using System.Collections;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;
using AisleNine.Game.Art;

namespace AisleNine.Game.Store;

/// <summary>
/// A stand-in customer until customers have their own behaviour: it counts as alive and inside the
/// store from the moment it is spawned, stays for a visit, and then leaves and returns to the pool.
/// That is enough for the cap, the closing-time wait and the fire to see it.
/// </summary>
public sealed class StandingCustomer : Component, ICustomer
{
    /// <summary>Game seconds a visit lasts.</summary>
    public float visitSeconds = 90;

    public MeshRenderer[] skin = [], shirt = [], trousers = [], hair = [];

    private bool inside;

    public NavAgent? Agent => GetComponent<NavAgent>();

    public int GoodsCount { get; set; }

    /// <summary>The look index given at spawn.</summary>
    public int Look { get; private set; }

    protected override void OnEnable()
    {
        var manager = SuperMarketManager.Instance;
        if (manager is null) return;
        manager.countNPC++;
        manager.EnterShop(this);
        inside = true;
        StartRoutine(Visit());
    }

    private IEnumerator Visit()
    {
        yield return new WaitForSeconds(visitSeconds);
        Leave();
    }

    public void StartPaying() { }

    public CardAndMoney? CurrentCard => null;

    public bool IsGiveMoney => false;

    public void TakePaymentItem() { }

    public void CompleteVisit() => Leave();

    public void RunOutOfStore() => Leave();

    public void Scare(bool isHead) => Leave();

    /// <summary>Out through the exit: off every list and back to the pool.</summary>
    public void Leave()
    {
        if (!inside) return;
        inside = false;
        SuperMarketManager.Instance?.CustomerLeft(this);
        var pool = Core.PoolManager.Instance;
        if (pool is not null) pool.Despawn(StorePoolLabels.Npc, GameObject);
        else GameObject.SetActive(false);
    }

    public void SetLook(int look)
    {
        Look = look;
        var colours = StoreArt.CharacterLook(look);
        Paint(skin, colours, "skin");
        Paint(shirt, colours, "shirt");
        Paint(trousers, colours, "trousers");
        Paint(hair, colours, "hair");
    }

    private static void Paint(MeshRenderer[] parts, IReadOnlyDictionary<string, Color> colours, string slot)
    {
        if (!colours.TryGetValue(slot, out var colour)) return;
        foreach (var part in parts) part.Material = part.Material with { Color = colour };
    }
}
