namespace AisleNine.Game.Core.Catalogue;

/// <summary>What the bank's rewarded videos grant.</summary>
public sealed class DataBank
{
    public int Cash_Video;

    public int Energy_Video;
}
