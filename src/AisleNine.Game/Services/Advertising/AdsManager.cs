using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// The game's advertising: the busy flags the rest of the game consults, the show calls forwarded to
/// the advert network (<see cref="Ads"/>), the app-open advert and the banner, and the revenue report
/// of every impression. On the desktop the network is <see cref="LocalAdProvider"/>.
/// </summary>
public sealed class AdsManager : IAdvertising, IDisposable
{
    private bool showingReward;
    private bool showingInter;

    public AdsManager(IAdScreens? screens = null, bool isTestNoAds = false)
    {
        this.isTestNoAds = isTestNoAds;
        var provider = new LocalAdProvider(this, screens ?? new GameAdScreens());
        Local = provider;
        Ads = provider;
        AppOpen = new AppOpenAdManager(this);
        Banner = new AdBannerGate(provider.Screens);
        Runtime.GetOrAddSystem<AdvertisingTicker>();
    }

    public IAds Ads { get; }

    public LocalAdProvider Local { get; }

    public AppOpenAdManager AppOpen { get; }

    public AdBannerGate Banner { get; }

    /// <summary>No advertising at all: rewards at once, interstitials close at once (a development build's switch).</summary>
    public bool isTestNoAds { get; }

    public string NetworkName => Analytics.AdPlatform;

    /// <summary>
    /// Busy flags: raising one leaves the other alone, clearing either clears both (an advert that
    /// ended ended everything).
    /// </summary>
    public bool IsShowingAdReward
    {
        get => showingReward;
        set
        {
            if (value) showingReward = true;
            else ClearBusyFlags();
        }
    }

    public bool IsShowingAdInter
    {
        get => showingInter;
        set
        {
            if (value) showingInter = true;
            else ClearBusyFlags();
        }
    }

    public bool IsInterstitialReady => Ads.IsReadyInterstitial();

    public void ClearBusyFlags() => showingReward = showingInter = false;

    public void InitInfo() => Ads.InitInfo();

    public bool IsReadyVideoRewards() => Ads.IsReadyVideoRewards();

    public bool IsReadyInterstitial() => Ads.IsReadyInterstitial();

    public int ShowRewardedAdsStatus(Action? actionReward, string placement, bool isAutoLog) =>
        Ads.ShowRewardedAdsStatus(actionReward, placement, isAutoLog);

    public int ShowInterAdsStatus(Action? actionClose, string placement, bool isAutoLog) =>
        Ads.ShowInterAdsStatus(actionClose, placement, isAutoLog);

    public int ShowRewardedVideo(Action onReward, string placement, bool autoLog)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        return ShowRewardedAdsStatus(onReward, placement, autoLog);
    }

    /// <summary>Shows an interstitial; when none can be shown the close action runs at once, so the caller's flow goes on.</summary>
    public void ShowInterstitial(string placement, Action onClosed)
    {
        if (AdStatus.IsFailure(ShowInterAdsStatus(onClosed, placement, true))) onClosed?.Invoke();
    }

    public void ActiveBanner(bool isActive) => Ads.ActiveBanner(isActive);

    public void Dispose() => AppOpen.Detach();

    /// <summary>Main thread, every frame.</summary>
    public void Tick()
    {
        Local.Tick();
        AppOpen.Tick();
    }

    /// <summary>A paid impression: the local network pays nothing, and says so.</summary>
    internal void Impression(string format, string placement) =>
        GameServices.Analytics.SendEvent(new ImpressionData(Country(), NetworkName, "", placement, 0.0, format));

    internal void Report(string name, (string Name, string Value) value) => GameServices.Analytics.LogAttributionEvent(name, value);

    private static string Country()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}

/// <summary>Steps the running game's advertising once a frame.</summary>
internal sealed class AdvertisingTicker : EngineSystem
{
    public override void Update() => (GameServices.Advertising as AdsManager)?.Tick();
}
