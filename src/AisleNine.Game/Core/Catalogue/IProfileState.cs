namespace AisleNine.Game.Core.Catalogue;

/// <summary>
/// What the catalogue needs to know about the player: the active licences and the selling prices.
/// The profile implements it; the catalogue is bound to it so neither has to create the other.
/// </summary>
public interface IProfileState
{
    int GetActiveLicense(TypeLicense typeLicense);

    /// <summary>The selling price of the product or pet at zero-based index id.</summary>
    float GetPriceProduct(int id, GoodsType goodsType);
}
