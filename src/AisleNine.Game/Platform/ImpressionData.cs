namespace AisleNine.Game.Platform;

/// <summary>One paid advert impression, as the advertising service reports it (revenue in US dollars).</summary>
public sealed record ImpressionData(string CountryCode, string NetworkName, string AdUnitIdentifier, string Placement, double Revenue, string AdFormat)
{
    public const string FormatInterstitial = "interstitial";
    public const string FormatVideoReward = "video_reward";
}
