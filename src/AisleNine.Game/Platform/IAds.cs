namespace AisleNine.Game.Platform;

/// <summary>Which advert formats the game uses.</summary>
[Flags]
public enum TypeAdsUseKS
{
    Inter = 1,
    Banner = 2,
    Reward = 4,
}

/// <summary>
/// The advert network behind the game's advertising: initialisation, the two show calls with their
/// <see cref="AdStatus"/> answers, readiness and the banner. Notifications arrive on the main thread.
/// </summary>
public interface IAds
{
    void InitInfo();

    void ShowInterstitial(string placement, Action? adsClosed);

    void ShowVideo(string placement, Action? onRewarded);

    int ShowRewardedAdsStatus(Action? actionReward, string placement, bool isAutoLog);

    int ShowInterAdsStatus(Action? actionReward, string placement, bool isAutoLog);

    void ActiveBanner(bool isActive);

    bool IsReadyVideoRewards();

    bool IsReadyInterstitial();
}
