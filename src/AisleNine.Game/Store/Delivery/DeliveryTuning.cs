
namespace AisleNine.Game.Store.Delivery;

/// <summary>The remotely tuned parts of an order line's wait, in seconds (the limit counts lines).</summary>
public readonly record struct DeliveryTuning(float TimeOrder1, float TimeOrder2, int LimitItemOrder)
{
    /// <summary>The values used when the remote configuration has none.</summary>
    public static readonly DeliveryTuning Defaults = new(15, 15, 5);

    /// <summary>The values now in force.</summary>
    public static DeliveryTuning Current
    {
        get
        {
            return new(
                Math.Max(0, ConfigRemote.TimeOrder1),
                Math.Max(0, ConfigRemote.TimeOrder2),
                Math.Max(0, ConfigRemote.LimitItemOrder));
        }
    }

    /// <summary>The running session's catalogue, if any.</summary>
    public static DataStorePC? Catalogue => GameSession.Current?.DataSystem.DataStorePC;

    /// <summary>The own order time of a catalogue entry (zero-based index); 0 for an unknown one.</summary>
    public static float OrderTime(DataStorePC catalogue, ETypeShop type, int index)
    {
        switch (type)
        {
            case ETypeShop.Products:
                return (uint)index < (uint)catalogue.ShopProducts.Length ? catalogue.ShopProducts[index].OrderTime : 0;
            case ETypeShop.Pets:
                return (uint)index < (uint)catalogue.ShopPets.Length ? catalogue.ShopPets[index].OrderTime : 0;
            case ETypeShop.Furnitures:
                foreach (var f in catalogue.ShopFurnitures)
                    if (f.ID == index + 1) return f.OrderTime;
                return 0;
            default:
                return 0;
        }
    }
}
