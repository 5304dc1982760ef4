using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>A one-off service paid in energy.</summary>
public sealed class DataModelShopServices
{
    public string Icon = "";

    public int ID;

    public ETypeShopServices Type;

    /// <summary>Energy price.</summary>
    public int UnitPrice;

    /// <summary>Duration in seconds for timed services, otherwise 0.</summary>
    public int Count;

    public int StoreLevel;

    public string GetKeyServicesName() => string.Create(CultureInfo.InvariantCulture, $"lb_service_name_{ID}");

    public string GetKeyServicesDes() => string.Create(CultureInfo.InvariantCulture, $"lb_service_des_{ID}");

    public string GetIcon() => Icon;
}
