
namespace AisleNine.Game.Store.Delivery;

/// <summary>Where due order lines go: the running store drops their boxes.</summary>
public interface IDeliveryReceiver
{
    /// <summary>Takes a due line (one-based id); false when nothing can receive it yet, so it stays queued.</summary>
    bool TryReceive(ETypeShop type, int id, int quatity);
}

/// <summary>The running store's manager, when there is one.</summary>
public sealed class StoreDeliveryReceiver : IDeliveryReceiver
{
    public bool TryReceive(ETypeShop type, int id, int quatity)
    {
        var store = SuperMarketManager.Instance;
        if (store is null) return false;
        store.Buy(type, id, quatity);
        return true;
    }
}
