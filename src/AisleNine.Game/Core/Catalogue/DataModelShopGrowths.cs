namespace AisleNine.Game.Core.Catalogue;

/// <summary>A store section ("growth"), bought in order; each adds its rent to the daily rent bill.</summary>
public sealed class DataModelShopGrowths
{
    /// <summary>One-based id; buying it stores "growth" = ID.</summary>
    public int ID;

    /// <summary>Cash price.</summary>
    public float UnitPrice;

    public int StoreLevel;

    /// <summary>Daily rent while this is the last section bought.</summary>
    public float Rents;

    public string GetKeySectionName() => MyHelper.GetKeySectionName(ID);
}
