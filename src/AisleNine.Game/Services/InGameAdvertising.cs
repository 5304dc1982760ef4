using AisleNine.Engine;

namespace AisleNine.Game.Services;

/// <summary>
/// The desktop's advertising: no network, but honest adverts. A rewarded video is the store's own
/// five-second advert card (<see cref="UIAdvertVideo"/>), whose reward arrives once, when it has
/// played to the end, and never when it is closed early; an interstitial is the short break card
/// (<see cref="UIAdvertBreak"/>). With no interface to show them on (a headless run) nothing is
/// loaded: videos answer <see cref="AdStatus.NothingLoaded"/> and interstitials close at once.
/// </summary>
public sealed class InGameAdvertising : IAdvertising
{
    private bool showingReward;
    private bool showingInter;

    /// <summary>
    /// Busy flags, as the mediation service keeps them: raising one leaves the other alone, clearing
    /// either clears both (an advert that ended ended everything).
    /// </summary>
    public bool IsShowingAdReward
    {
        get => showingReward;
        set
        {
            if (value) showingReward = true;
            else showingReward = showingInter = false;
        }
    }

    public bool IsShowingAdInter
    {
        get => showingInter;
        set
        {
            if (value) showingInter = true;
            else showingReward = showingInter = false;
        }
    }

    /// <summary>Adverts switched off: every request answers "no connection".</summary>
    public bool Unavailable { get; set; }

    public string NetworkName => "in-game";

    /// <summary>Banner requests so far (the desktop has no banner; they are only counted).</summary>
    public int BannerRequests { get; private set; }

    public bool IsInterstitialReady => !Unavailable && MainUIManager.instance is not null && !Busy;

    private bool Busy => showingReward || showingInter;

    public int ShowRewardedVideo(Action onReward, string placement, bool autoLog)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (Unavailable) return AdStatus.NoConnection;
        if (MainUIManager.instance is not { } ui || Busy) return AdStatus.NothingLoaded;
        IsShowingAdReward = true;
        var screen = ui.OpenWith(UIPaths.UIAdvertVideo, new AdvertRequest(placement, onReward, () => IsShowingAdReward = false));
        if (screen is not null) return AdStatus.RewardedShown;
        IsShowingAdReward = false;
        return AdStatus.NothingLoaded;
    }

    public void ShowInterstitial(string placement, Action onClosed)
    {
        if (Unavailable || MainUIManager.instance is not { } ui || Busy)
        {
            // Nothing to show; closing at once keeps every caller's flow intact.
            onClosed?.Invoke();
            return;
        }
        IsShowingAdInter = true;
        var screen = ui.OpenWith(UIPaths.UIAdvertBreak, new AdvertRequest(placement, onClosed, () => IsShowingAdInter = false));
        if (screen is not null) return;
        IsShowingAdInter = false;
        onClosed?.Invoke();
    }

    public void ActiveBanner(bool isActive)
    {
        if (isActive) BannerRequests++;
    }
}
