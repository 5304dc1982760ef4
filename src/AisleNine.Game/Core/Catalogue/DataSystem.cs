namespace AisleNine.Game.Core.Catalogue;

/// <summary>The catalogue, the experience table and the price table, bound to one profile.</summary>
public sealed class DataSystem
{
    public DataSystem(DataStorePC dataStorePC, DataStoreLevel dataStoreLevel, ConfigPriceProduct configPriceProduct)
    {
        DataStorePC = dataStorePC;
        DataStoreLevel = dataStoreLevel;
        ConfigPriceProduct = configPriceProduct;
        ConfigPriceProduct.Catalogue = dataStorePC;
    }

    public DataStorePC DataStorePC { get; }

    public DataStoreLevel DataStoreLevel { get; }

    public ConfigPriceProduct ConfigPriceProduct { get; }

    /// <summary>Points the catalogue's licence and price look-ups at the player's state.</summary>
    public void Bind(IProfileState? profile)
    {
        DataStorePC.Profile = profile;
        ConfigPriceProduct.Profile = profile;
    }
}
