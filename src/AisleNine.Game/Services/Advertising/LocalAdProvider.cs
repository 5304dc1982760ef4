using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Advertising;

/// <summary>
/// The desktop's advert network: no keys, no unit ids, no network. It loads a rewarded video and an
/// interstitial in half a second each and shows them as the store's own advert screens; it always
/// reports itself online. <see cref="Offline"/>, <see cref="FailLoads"/> and <see cref="FailDisplays"/>
/// let a developer see how the game copes without adverts.
/// </summary>
public sealed class LocalAdProvider : IAds
{
    public const float LoadSeconds = 0.5f;

    /// <summary>How often initialisation looks again for the go-ahead and for a connection.</summary>
    public const float InitPollSeconds = 1f;

    private readonly AdsManager manager;
    private readonly AdSlot rewarded;
    private readonly AdSlot interstitial;
    private Action? actionReward;
    private Action? actionCloseInter;
    private double nextInitPoll = double.NaN;
    private bool displaying;

    public LocalAdProvider(AdsManager manager, IAdScreens screens)
    {
        this.manager = manager ?? throw new ArgumentNullException(nameof(manager));
        Screens = screens ?? throw new ArgumentNullException(nameof(screens));
        rewarded = new AdSlot(this);
        interstitial = new AdSlot(this);
    }

    public IAdScreens Screens { get; }

    public TypeAdsUseKS TypeAdsUse { get; init; } = TypeAdsUseKS.Inter | TypeAdsUseKS.Reward;

    public bool Offline { get; set; }

    public bool FailLoads { get; set; }

    public bool FailDisplays { get; set; }

    /// <summary>Initialisation has started (the go-ahead and a connection were there).</summary>
    public bool isInited { get; private set; }

    /// <summary>The network reported itself ready and the formats are set up.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Something of ours is on screen now.</summary>
    public bool IsDisplaying => displaying;

    public int interstitialRetryAttempt => interstitial.Failures;

    public int rewardedRetryAttempt => rewarded.Failures;

    /// <summary>When the next interstitial load is due (seconds of real time), or NaN when none is.</summary>
    public double NextInterstitialLoad => interstitial.DueAt;

    public double NextRewardedLoad => rewarded.DueAt;

    private static double Now => Time.UnscaledTime;

    /// <summary>Waits for the go-ahead ("active_ads_max") and a connection, checking every second, then sets up.</summary>
    public void InitInfo()
    {
        if (isInited || !double.IsNaN(nextInitPoll)) return;
        nextInitPoll = Now;
        Tick();
    }

    /// <summary>Main thread, every frame: initialisation polls, loads that finish, retries that fall due.</summary>
    public void Tick()
    {
        double now = Now;
        if (!isInited && !double.IsNaN(nextInitPoll) && now >= nextInitPoll)
        {
            nextInitPoll = now + InitPollSeconds;
            if (GameServices.RemoteConfig.GetBool("active_ads_max", false) && !Offline) Initialise();
        }
        if (!IsReady) return;
        rewarded.Tick(now);
        interstitial.Tick(now);
    }

    /// <summary>Skips the wait for the go-ahead: ready at once with both formats loaded (tests, showcase scenes).</summary>
    public void Preload()
    {
        if (!isInited) Initialise();
        rewarded.MarkLoaded();
        interstitial.MarkLoaded();
    }

    private void Initialise()
    {
        isInited = true;
        nextInitPoll = double.NaN;
        IsReady = true;
        Log.Info("Adverts: the local advert network is ready.");
        if (TypeAdsUse.HasFlag(TypeAdsUseKS.Reward)) rewarded.Enabled = true;
        if (TypeAdsUse.HasFlag(TypeAdsUseKS.Inter)) interstitial.Enabled = true;
        manager.Banner.IsSetUp = TypeAdsUse.HasFlag(TypeAdsUseKS.Banner) && !GameServices.RemoteConfig.IsLowEndDevice;
        rewarded.Load(Now);
        interstitial.Load(Now);
        manager.AppOpen.LoadAds();
    }

    public bool IsReadyVideoRewards() => rewarded.Loaded;

    public bool IsReadyInterstitial() => interstitial.Loaded;

    public void ShowVideo(string placement, Action? onRewarded) => ShowRewardedAdsStatus(onRewarded, placement, true);

    public void ShowInterstitial(string placement, Action? adsClosed) => ShowInterAdsStatus(adsClosed, placement, true);

    public int ShowRewardedAdsStatus(Action? actionReward, string placement, bool isAutoLog)
    {
        if (manager.isTestNoAds)
        {
            actionReward?.Invoke();
            return AdStatus.RewardedShown;
        }
        if (Offline) return AdStatus.NoConnection;
        // One pending reward at a time: a new request replaces whatever an old one left behind.
        this.actionReward = actionReward;
        if (rewarded.Loaded)
        {
            manager.IsShowingAdReward = true;
            rewarded.Consume();
            if (Display(f => Screens.ShowRewarded(f), ImpressionData.FormatVideoReward, placement, OnRewardEarned, OnRewardedClosed))
                return AdStatus.RewardedShown;
            this.actionReward = null;
            return AdStatus.NothingLoaded;
        }
        manager.IsShowingAdReward = false;
        if (interstitial.Loaded)
        {
            // The interstitial stands in for the missing video; sitting through it earns the reward.
            var reward = this.actionReward;
            this.actionReward = null;
            return ShowInterAdsStatus(reward, placement, isAutoLog) == AdStatus.InterstitialShown ? AdStatus.RewardedShown : AdStatus.NothingLoaded;
        }
        this.actionReward = null;
        return AdStatus.NothingLoaded;
    }

    public int ShowInterAdsStatus(Action? actionReward, string placement, bool isAutoLog)
    {
        if (manager.isTestNoAds)
        {
            actionReward?.Invoke();
            return AdStatus.InterstitialShown;
        }
        if (Offline) return AdStatus.NoConnection;
        if (!interstitial.Loaded)
        {
            manager.IsShowingAdInter = false;
            return AdStatus.NothingLoaded;
        }
        manager.IsShowingAdInter = true;
        actionCloseInter = actionReward;
        interstitial.Consume();
        if (Display(f => Screens.ShowInterstitial(f), ImpressionData.FormatInterstitial, placement, null, OnInterstitialHidden))
        {
            manager.Report("event_interstitial_ad_impression", ("event_interstitial_ad_impression", "event_interstitial_ad_impression"));
            return AdStatus.InterstitialShown;
        }
        actionCloseInter = null;
        return AdStatus.NothingLoaded;
    }

    public void ActiveBanner(bool isActive) => manager.Banner.Activate(isActive);

    /// <summary>The player clicked the advert on show.</summary>
    public void OnInterstitialClicked()
    {
        interstitial.Failures = 0;
        manager.Report("event_interstitial_ad_clicked", ("interstitial_ad_clicked", "interstitial_ad_clicked"));
    }

    public void OnRewardedClicked() => manager.Report("event_video_reward_clicked", ("clicked_video", "clicked_video"));

    /// <summary>Shows the app-open advert through the screens; false when it could not be shown.</summary>
    internal bool DisplayAppOpen(Action onHidden) =>
        Display(f => Screens.ShowAppOpen(f), "app_open", "app_open", null, onHidden);

    private bool Display(Func<AdvertRequest, bool> show, string format, string placement, Action? onFinished, Action onClosed)
    {
        displaying = true;
        var request = new AdvertRequest(placement, onFinished, () =>
        {
            displaying = false;
            onClosed();
        });
        if (!FailDisplays && show(request))
        {
            if (format != "app_open") manager.Impression(format, placement);
            return true;
        }
        displaying = false;
        Log.Warn($"Adverts: the {format} advert for '{placement}' could not be shown.");
        manager.ClearBusyFlags();
        if (format == ImpressionData.FormatVideoReward) rewarded.Load(Now);
        else if (format == ImpressionData.FormatInterstitial) interstitial.Load(Now);
        return false;
    }

    private void OnRewardEarned()
    {
        manager.ClearBusyFlags();
        var reward = actionReward;
        actionReward = null;
        if (reward is null)
        {
            Log.Warn("Adverts: a reward arrived with no request waiting for it; ignored.");
            return;
        }
        reward();
    }

    private void OnRewardedClosed()
    {
        manager.ClearBusyFlags();
        actionReward = null;
        rewarded.Load(Now);
    }

    private void OnInterstitialHidden()
    {
        manager.ClearBusyFlags();
        var close = actionCloseInter;
        actionCloseInter = null;
        close?.Invoke();
        interstitial.Load(Now);
    }

    /// <summary>One format's loading: at most one load in flight, retried after failures with the back-off.</summary>
    private sealed class AdSlot(LocalAdProvider owner)
    {
        public bool Enabled;
        public bool Loaded;
        public int Failures;
        public double DueAt = double.NaN;
        private double finishesAt = double.NaN;

        public void Load(double now)
        {
            if (!Enabled || Loaded || !double.IsNaN(finishesAt) || owner.Offline) return;
            DueAt = double.NaN;
            finishesAt = now + LoadSeconds;
        }

        public void Consume() => Loaded = false;

        public void MarkLoaded()
        {
            Loaded = Enabled;
            finishesAt = DueAt = double.NaN;
        }

        public void Tick(double now)
        {
            if (!double.IsNaN(DueAt) && now >= DueAt) Load(now);
            if (double.IsNaN(finishesAt) || now < finishesAt) return;
            finishesAt = double.NaN;
            if (!owner.FailLoads)
            {
                Loaded = true;
                Failures = 0;
                return;
            }
            // Another advert may be on screen: its flags are its own, not this failed load's.
            if (!owner.displaying) owner.manager.ClearBusyFlags();
            Failures++;
            DueAt = now + AdBackoff.Seconds(Failures);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Adverts: a load failed ({Failures} in a row); next try in {AdBackoff.Seconds(Failures):0} s."));
        }
    }
}
