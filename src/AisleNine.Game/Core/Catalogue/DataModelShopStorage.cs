using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>A storage-room upgrade, bought in order.</summary>
public sealed class DataModelShopStorage
{
    /// <summary>One-based id; buying it stores "storage" = ID.</summary>
    public int ID;

    /// <summary>Cash price.</summary>
    public float UnitPrice;

    public int StoreLevel;

    public string GetKeyName() => string.Create(CultureInfo.InvariantCulture, $"lb_storage_name_{ID}");
}
