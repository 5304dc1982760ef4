using AisleNine.Engine;

namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// The advert shown when the game comes back from being minimised and at the end of loading. It
/// never covers another advert, on any device: a rewarded video under it would lose its reward.
/// </summary>
public sealed class AppOpenAdManager
{
    private readonly AdsManager manager;
    private double loadedAt = double.NaN;
    private bool loaded;

    internal AppOpenAdManager(AdsManager manager)
    {
        this.manager = manager;
        Application.PauseChanged += OnPauseChanged;
    }

    public bool IsShowing { get; private set; }

    public bool IsAppOpenAdReady() => loaded;

    public void LoadAds()
    {
        if (loaded || !double.IsNaN(loadedAt) || !manager.Local.IsReady || manager.Local.Offline) return;
        loadedAt = Time.UnscaledTime + LocalAdProvider.LoadSeconds;
    }

    /// <summary>Shows the advert if one is loaded, otherwise asks for one.</summary>
    public void ShowAdIfReady()
    {
        if (manager.isTestNoAds || IsShowing || manager.IsShowingAdReward || manager.IsShowingAdInter || manager.Local.IsDisplaying) return;
        if (!loaded)
        {
            LoadAds();
            return;
        }
        loaded = false;
        IsShowing = true;
        if (!manager.Local.DisplayAppOpen(OnHidden))
        {
            IsShowing = false;
            LoadAds();
        }
    }

    internal void Tick()
    {
        if (double.IsNaN(loadedAt) || Time.UnscaledTime < loadedAt) return;
        loadedAt = double.NaN;
        if (manager.Local.FailLoads) return;
        loaded = true;
    }

    /// <summary>Stops listening for the game coming back (the session ends).</summary>
    public void Detach() => Application.PauseChanged -= OnPauseChanged;

    private void OnHidden()
    {
        IsShowing = false;
        manager.ClearBusyFlags();
        LoadAds();
    }

    // Coming back from minimised, not a focus flicker: the host reports only the minimise.
    private void OnPauseChanged(bool paused)
    {
        if (!paused) ShowAdIfReady();
    }
}
