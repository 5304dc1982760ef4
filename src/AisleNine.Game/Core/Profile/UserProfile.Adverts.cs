using System.Globalization;
using System.Text;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Profile;

/// <summary>The advertising gates the profile's purchases and rewards go through.</summary>
public sealed partial class UserProfile
{
    // ---- Advertising gates ------------------------------------------------------------------

    /// <summary>
    /// Shows a rewarded video and returns the service's status. On 0 (no connection) or 3 (nothing
    /// loaded) a toast explains and nothing is granted. Otherwise actionSuccess runs once, when the
    /// service grants the reward, and the interstitial timers start again.
    /// </summary>
    public int ShowVideo(Action? actionSuccess, string placement)
    {
        var ads = GameServices.Advertising;
        int? status = null;
        bool rewardArrived = false, granted = false;

        void Grant()
        {
            if (granted) return;
            granted = true;
            ads.IsShowingAdReward = false;
            actionSuccess?.Invoke();
            TimerSystem.Current?.ResetTimeShowInter();
        }

        void OnReward()
        {
            if (status is null)
            {
                // The service answered before returning its status; decide once the status is known.
                rewardArrived = true;
                return;
            }
            if (AdStatus.IsFailure(status.Value))
            {
                Log.Warn($"ShowVideo: the service reported status {status} for '{placement}' but granted a reward; ignored.");
                return;
            }
            Grant();
        }

        status = ads.ShowRewardedVideo(OnReward, placement, true);
        switch (status)
        {
            case AdStatus.NoConnection:
                ads.IsShowingAdReward = false;
                GameHooks.Ui.ShowToast(MyHelper.GetTranslation(StringHelper.NO_INTERNET));
                break;
            case AdStatus.NothingLoaded:
                ads.IsShowingAdReward = false;
                GameHooks.Ui.ShowToast(MyHelper.GetTranslation(StringHelper.NO_VIDEO), ToastHighlight);
                break;
            default:
                GameServices.Analytics.LogEventShowAd("video", placement, ads.NetworkName);
                GameServices.Analytics.SetUseType(EUserType.VIDEO);
                if (rewardArrived) Grant();
                break;
        }
        return status.Value;
    }

    /// <summary>The goods/checkout interstitial, when its timer allows and one is ready.</summary>
    public void ShowInterCustom() => ShowCustomInterstitial(t => t.CanShowInterCustom, "custom_goods");

    /// <summary>The interstitial offered when the player leaves the checkout counter.</summary>
    public void ShowInterExitCheckout() => ShowCustomInterstitial(t => t.CanShowInterCustom1, "exit_checkout");

    /// <summary>The automatic interstitial, through the tea-break screen; never while serving at the counter.</summary>
    public void ShowInterAuto()
    {
        var timers = TimerSystem.Current;
        if (GameHooks.Store.IsCheckoutMode || timers is null || !timers.CanShowInterAuto) return;
        var ads = GameServices.Advertising;
        if (!ads.IsInterstitialReady) return;
        ads.IsShowingAdInter = false;
        timers.ResetTimeShowInter();
        GameHooks.Ui.ShowTeaBreak("auto");
    }

    private static void ShowCustomInterstitial(Func<TimerSystem, bool> allowed, string logPlacement)
    {
        var timers = TimerSystem.Current;
        var ads = GameServices.Advertising;
        if (timers is null || !allowed(timers) || !ads.IsInterstitialReady) return;
        timers.ResetTimeShowInter();
        ads.ShowInterstitial("custom_goods", () =>
        {
            ads.IsShowingAdInter = false;
            GameServices.Analytics.LogEventShowAd("inter", logPlacement, ads.NetworkName);
        });
    }
}
