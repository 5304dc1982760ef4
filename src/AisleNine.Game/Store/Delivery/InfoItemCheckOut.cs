using System.Text.Json.Serialization;

namespace AisleNine.Game.Store.Delivery;

/// <summary>
/// One queued order line. The member order is the stored JSON's member order, so it must not change.
/// </summary>
public sealed class InfoItemCheckOut
{
    /// <summary>Zero-based catalogue index of the product, furniture or pet.</summary>
    public int ID { get; set; }

    /// <summary>An <see cref="ETypeShop"/> value.</summary>
    public int TypeShop { get; set; }

    /// <summary>Seconds still to wait once this line is at the head of the queue.</summary>
    public float TimeCooldown { get; set; }

    /// <summary>Number of boxes; at least 1.</summary>
    public int Quantity { get; set; } = 1;

    public InfoItemCheckOut() { }

    public InfoItemCheckOut(int id, ETypeShop typeShop, int quantity)
    {
        ID = id;
        TypeShop = (int)typeShop;
        Quantity = quantity;
    }

    [JsonIgnore]
    public ETypeShop Type => (ETypeShop)TypeShop;

    /// <summary>
    /// Sets the wait of a line that has index lines ahead of it in the same order or the queue:
    /// every extra box and every line ahead (up to the limit) adds its share to the item's own time.
    /// </summary>
    public void SetUpTimeCooldown(int index) => SetUpTimeCooldown(index, DeliveryTuning.Current, DeliveryTuning.Catalogue);

    public void SetUpTimeCooldown(int index, DeliveryTuning tuning, DataStorePC? catalogue)
    {
        float baseTime = catalogue is null ? 0 : DeliveryTuning.OrderTime(catalogue, Type, ID);
        TimeCooldown = tuning.TimeOrder2 * Math.Min(tuning.LimitItemOrder, Math.Max(0, index))
            + tuning.TimeOrder1 * (Math.Max(1, Quantity) - 1) + baseTime;
    }
}
