using AisleNine.Engine;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>
/// The price-acceptance table: a price is placed within the product's market range in percent, and the
/// bracket it falls into gives the chance that a customer refuses it.
/// </summary>
public sealed class ConfigPriceProduct
{
    /// <summary>Ascending upper bounds of the brackets, in percent of the market range.</summary>
    public float[] PercentPrice = [];

    /// <summary>Per bracket, the chance in percent that a customer finds the price too high.</summary>
    public float[] PercentCustomerUpset = [];

    /// <summary>Where prices come from (the profile).</summary>
    public IProfileState? Profile { get; set; }

    public DataStorePC? Catalogue { get; set; }

    /// <summary>
    /// Whether a customer refuses the current price of the product or pet at zero-based index id.
    /// currentDay is part of the call and does not change the verdict.
    /// </summary>
    public bool IsExpensive(int id, int currentDay, GoodsType goodsType)
    {
        var catalogue = Catalogue ?? throw new InvalidOperationException("ConfigPriceProduct has no catalogue.");
        var item = catalogue.GetProductOrPetById(id, goodsType);
        float price = Profile?.GetPriceProduct(id, goodsType) ?? item.UnitPriceMin * 1.5f;
        return IsExpensive(price, item.MarketPriceMin, item.MarketPriceMax, GameRandom.Shared.Range(0, 100));
    }

    /// <summary>The verdict for a price and a roll r in 0–99: expensive when the bracket's chance is above r.</summary>
    public bool IsExpensive(double price, double marketMin, double marketMax, int roll)
    {
        int bracket = BracketOf(price, marketMin, marketMax);
        return bracket >= 0 && PercentCustomerUpset[bracket] > roll;
    }

    /// <summary>
    /// The bracket of a price: the first whose bound lies above its position. A position past the last
    /// bound is judged by the last bracket, so an absurd price is refused rather than always accepted.
    /// A range without width (min = max) places a price at or below min at 0 and anything above past
    /// the end. -1 only for an empty table.
    /// </summary>
    public int BracketOf(double price, double marketMin, double marketMax)
    {
        if (PercentPrice.Length == 0) return -1;
        double position = marketMax > marketMin
            ? (price - marketMin) * 100 / (marketMax - marketMin)
            : price <= marketMin ? 0 : double.PositiveInfinity;
        for (int i = 0; i < PercentPrice.Length; i++)
            if (PercentPrice[i] > position) return i;
        return PercentPrice.Length - 1;
    }
}
