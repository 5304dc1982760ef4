using System.Collections;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// Adverts inside the store: on the desktop, house adverts on the store's own poster by the door,
/// one of the products the store sells at its shelf price, changing every few seconds. They start
/// once the tuning has been read and the tutorial is done, and never on a low-end device.
/// </summary>
public sealed class InGameAdsController : Component
{
    public const string PosterName = "Deals Poster";

    /// <summary>Seconds each house advert stays on the poster.</summary>
    public const float SecondsPerAdvert = 12f;

    private TextMesh? poster;

    /// <summary>The camera the adverts are seen through (the main camera unless set).</summary>
    public Camera? Camera { get; private set; }

    public bool IsInited => poster is not null;

    protected override void Start() => StartRoutine(WaitThenInit());

    /// <summary>The view changed (a fixed view, a minigame): the adverts follow the new camera.</summary>
    public void OnGamePhaseChange(Camera? camera) => Camera = camera;

    private static bool Ready =>
        (GameServices.RemoteConfig is not RemoteConfigService remote || remote.isFetchSuccess) &&
        SuperMarketManager.Instance?.Tutorial.IsDoneAllTut == true;

    private IEnumerator WaitThenInit()
    {
        while (!Ready) yield return new WaitForSecondsRealtime(1);
        if (GameServices.RemoteConfig.IsLowEndDevice) yield break;
        poster = GameObject.Find(PosterName)?.GetComponent<TextMesh>();
        if (poster is null) yield break;
        Camera ??= Camera.Main;
        while (true)
        {
            ShowNext();
            yield return new WaitForSecondsRealtime(SecondsPerAdvert);
        }
    }

    private void ShowNext()
    {
        if (poster is null || GameSession.Current?.Profile is not { } profile) return;
        var store = profile.DataStorePC;
        var active = store.GetListProductActive(profile.GetActiveLicense(TypeLicense.PRODUCT));
        if (active.Count == 0) return;
        var item = store.GetProduct(active[GameRandom.Shared.Range(0, active.Count)] - 1);
        poster.Text = MyHelper.GetTranslation("lb_advert_poster") + "\n" + MyHelper.GetTranslation(item.GetKeyName(GoodsType.Product)).ToUpperInvariant() +
            "\n" + MyHelper.FloatCurrency02(profile.GetPriceProduct(item.ID - 1, GoodsType.Product));
    }
}
