namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// Where the local adverts appear. Each call answers whether the advert is now on screen; the
/// request's callbacks then report how it ended (played to the end, closed).
/// </summary>
public interface IAdScreens
{
    bool ShowRewarded(AdvertRequest request);

    bool ShowInterstitial(AdvertRequest request);

    bool ShowAppOpen(AdvertRequest request);

    /// <summary>Shows or hides the banner strip.</summary>
    void SetBanner(bool visible);
}

/// <summary>The adverts of the running game: the store's own advert screens, opened by the interface.</summary>
public sealed class GameAdScreens : IAdScreens
{
    public bool ShowRewarded(AdvertRequest request) => Open(UIPaths.UIAdvertVideo, request);

    public bool ShowInterstitial(AdvertRequest request) => Open(UIPaths.UIAdvertBreak, request);

    public bool ShowAppOpen(AdvertRequest request) => Open(UIPaths.UIAdvertAppOpen, request);

    public void SetBanner(bool visible) => AdBanner.For(MainUIManager.instance)?.SetVisible(visible);

    private static bool Open(string path, AdvertRequest request) =>
        MainUIManager.instance is { } ui && ui.OpenWith(path, request) is not null;
}
