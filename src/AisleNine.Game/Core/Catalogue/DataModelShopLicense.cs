namespace AisleNine.Game.Core.Catalogue;

/// <summary>A product or pet licence: buying it makes licence <see cref="LicenseID"/> the active one.</summary>
public sealed class DataModelShopLicense
{
    public int ID;

    public string Icon = "";

    public int LicenseID;

    public int StoreLevel;

    /// <summary>Cash price.</summary>
    public float UnitPrice;

    public string GetKeyLicenseName(TypeLicense typeLicense) => MyHelper.GetKeyLicenseName(LicenseID, typeLicense);

    public string GetIcon() => Icon;
}
