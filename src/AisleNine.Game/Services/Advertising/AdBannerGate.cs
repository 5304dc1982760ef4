namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// Whether the top banner shows. Screens ask for it as they open; it appears only over a running
/// store whose tutorial is done, only when the configuration allows the top banner, and never when
/// the banner that loaded is wider than the 350 units the layout keeps free for it.
/// </summary>
public sealed class AdBannerGate(IAdScreens screens)
{
    public const float Width = 320;
    public const float Height = 50;
    public const float MaxWidth = 350;

    /// <summary>The width of the banner the network loaded; a banner is only set up where the format is used.</summary>
    public float LoadedWidth { get; set; } = Width;

    public bool IsShowing { get; private set; }

    /// <summary>A banner was set up: the format is in use and the device is not low-end.</summary>
    public bool IsSetUp { get; set; }

    /// <summary>Requests to show the banner so far (screens ask as they open).</summary>
    public int Requests { get; private set; }

    /// <summary>What a request to show the banner does: null leaves it as it is.</summary>
    public static bool? Decide(bool storePresent, bool tutorialDone, bool flagOn, float loadedWidth)
    {
        if (!storePresent || !tutorialDone || !flagOn) return null;
        return loadedWidth <= MaxWidth;
    }

    public void Activate(bool isActive)
    {
        if (!isActive)
        {
            if (IsShowing) Set(false);
            return;
        }
        Requests++;
        if (!IsSetUp) return;
        var store = SuperMarketManager.Instance;
        bool? show = Decide(store is not null, store?.Tutorial.IsDoneAllTut == true,
            GameServices.RemoteConfig.GetBool("show_banner_top", false), LoadedWidth);
        if (show is bool visible && visible != IsShowing) Set(visible);
    }

    private void Set(bool visible)
    {
        IsShowing = visible;
        screens.SetBanner(visible);
    }
}
