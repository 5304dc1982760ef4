namespace AisleNine.Game.Platform;

/// <summary>What a request for an advertisement answered.</summary>
public static class AdStatus
{
    /// <summary>No connection (or adverts switched off): nothing was shown.</summary>
    public const int NoConnection = 0;

    /// <summary>A rewarded video is playing or has played; the reward follows through the callback.</summary>
    public const int RewardedShown = 1;

    public const int InterstitialShown = 2;

    /// <summary>Nothing was loaded: nothing was shown.</summary>
    public const int NothingLoaded = 3;

    public static bool IsFailure(int status) => status is NoConnection or NothingLoaded;
}

/// <summary>
/// The advertising service: rewarded videos and interstitials. The reward and close callbacks may
/// come synchronously inside the call or later, but always on the main thread.
/// </summary>
public interface IAdvertising
{
    /// <summary>Set while a rewarded video covers the game; the reward callback's owner clears it.</summary>
    bool IsShowingAdReward { get; set; }

    /// <summary>Set while an interstitial covers the game.</summary>
    bool IsShowingAdInter { get; set; }

    /// <summary>Short name of the network that serves the adverts, reported with every shown advert.</summary>
    string NetworkName { get; }

    bool IsInterstitialReady { get; }

    /// <summary>Shows a rewarded video; returns an <see cref="AdStatus"/> value.</summary>
    int ShowRewardedVideo(Action onReward, string placement, bool autoLog);

    /// <summary>Shows an interstitial; onClosed runs when it has been closed.</summary>
    void ShowInterstitial(string placement, Action onClosed);

    /// <summary>Shows or hides the banner screens ask for when they open; the desktop has none.</summary>
    void ActiveBanner(bool isActive) { }
}

/// <summary>
/// Advertising without any screen: every rewarded video is granted at once and there are no
/// interstitials (headless tools; the game itself shows the in-game adverts). The switch <see cref="Unavailable"/> answers "no connection", which
/// is how a player who turned adverts off sees it.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    public bool IsShowingAdReward { get; set; }

    public bool IsShowingAdInter { get; set; }

    public bool Unavailable { get; set; }

    public string NetworkName => "local";

    public bool IsInterstitialReady => false;

    public int ShowRewardedVideo(Action onReward, string placement, bool autoLog)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (Unavailable) return AdStatus.NoConnection;
        IsShowingAdReward = true;
        onReward();
        return AdStatus.RewardedShown;
    }

    public void ShowInterstitial(string placement, Action onClosed)
    {
        // Nothing to show; closing at once keeps every caller's flow intact.
        onClosed?.Invoke();
    }
}
