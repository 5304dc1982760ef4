/*
 * Checks when Profile may show a rewarded video or an interstitial, and what follows. The fake Ads
 * service decides the status and how often the reward callback fires, while a TimerSystem decides
 * whether an interstitial is due. Results are read from the rewards counter, the recorded toasts
 * and tea breaks, and the analytics events. Tests that need a due interstitial call
 * ArmAllInterstitials first.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

public class AdvertisingGateTests : GameTest
{
    private int rewards;
    private readonly TimerSystem timers;

    public AdvertisingGateTests()
    {
        _ = Session;
        timers = Session.CreateTimerSystem();
        // Runs one frame with the new timer system before a test reads it or advances time.
        Host.Step();
    }

    private void Reward() => rewards++;

    /// <summary>Lets every interstitial timer run out on an advert day, in checkout mode.</summary>
    private void ArmAllInterstitials()
    {
        // Day and mode are set before time runs. The assertion then proves that 61 seconds armed
        // all three timers, so a later refusal cannot come from a timer still counting.
        Store.CurrentDay = 5;
        Store.IsCheckoutMode = true;
        Host.AdvanceSeconds(61);
        Assert.True(timers.CanShowInterAuto && timers.CanShowInterCustom && timers.CanShowInterCustom1);
    }

    [Theory]
    [InlineData(AdStatus.NoConnection, "Adverts unavailable right now", false)]
    [InlineData(AdStatus.NothingLoaded, "No video ready, try again shortly", true)]
    public void A_video_that_cannot_play_explains_why_and_grants_nothing(int status, string toast, bool highlighted)
    {
        Ads.Status = status;

        Assert.Equal(status, Profile.ShowVideo(Reward, "video_speedup"));

        Assert.Equal(0, rewards);
        var (text, colour) = Assert.Single(Ui.Toasts);
        Assert.Equal(toast, text);
        // Only the case worth retrying is highlighted; the other toast carries no colour.
        Assert.Equal(highlighted ? UserProfile.ToastHighlight : null, colour);
        Assert.Empty(Analytics.Named("show_ad"));
        Assert.False(Ads.IsShowingAdReward);
    }

    /// <summary>
    /// The callback runs three times in all, twice during the show and once after it, yet only one
    /// reward may be granted.
    /// </summary>
    [Fact]
    public void A_video_grants_its_reward_once_even_if_the_service_calls_back_twice()
    {
        ArmAllInterstitials();
        Ads.RewardCallsDuringShow = 2;

        Assert.Equal(AdStatus.RewardedShown, Profile.ShowVideo(Reward, "video_speedup"));
        Ads.PendingReward!();

        Assert.Equal(1, rewards);
        Assert.False(Ads.IsShowingAdReward);
        // Watching a video also restarts the interstitial timers, so no interstitial is due
        // straight after it.
        Assert.False(timers.CanShowInterAuto || timers.CanShowInterCustom || timers.CanShowInterCustom1);
        Assert.Equal(["video_speedup", "video", "fake"], Assert.Single(Analytics.Named("show_ad")).Values);
        Assert.Equal(["VIDEO"], Assert.Single(Analytics.Named("user_type")).Values);
    }

    /// <summary>
    /// With no callback during the show, the reward has to stay claimable after ShowVideo has
    /// returned.
    /// </summary>
    [Fact]
    public void A_reward_that_comes_after_the_video_has_played_is_granted_then()
    {
        Ads.RewardCallsDuringShow = 0;
        Profile.ShowVideo(Reward, "video_end_day");
        Assert.Equal(0, rewards);

        Ads.PendingReward!();
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// The service calls back during and after a show it reported as failed. The returned status
    /// decides, so both calls are dropped and logged.
    /// </summary>
    [Fact]
    public void A_reward_from_a_service_that_reported_failure_is_ignored()
    {
        Ads.Status = AdStatus.NothingLoaded;
        Ads.RewardCallsDuringShow = 1;
        Profile.ShowVideo(Reward, "video_end_day");
        Ads.PendingReward!();

        Assert.Equal(0, rewards);
        Assert.True(Logged.Contains("granted a reward; ignored"));
    }

    [Fact]
    public void The_local_advertising_grants_rewards_until_adverts_are_switched_off()
    {
        var local = new LocalAdvertising();
        // Profile has to pick the service up from GameServices at each call, so replacing it here
        // takes effect at once.
        GameServices.Advertising = local;
        Assert.Equal(AdStatus.RewardedShown, Profile.ShowVideo(Reward, "bank"));
        local.Unavailable = true;
        Assert.Equal(AdStatus.NoConnection, Profile.ShowVideo(Reward, "bank"));
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Custom_interstitials_wait_for_their_timer_and_reset_every_timer()
    {
        Profile.ShowInterCustom();
        Assert.Empty(Ads.Interstitials);

        ArmAllInterstitials();
        // The exit from checkout shares the custom timer and the "custom_goods" placement;
        // analytics still records it under its own name.
        Profile.ShowInterExitCheckout();

        Assert.Equal(["custom_goods"], Ads.Interstitials);
        Assert.Equal(["exit_checkout", "inter", "fake"], Assert.Single(Analytics.Named("show_ad")).Values);
        Assert.False(Ads.IsShowingAdInter);
        Assert.False(timers.CanShowInterCustom);
    }

    /// <summary>
    /// Three calls without advancing time: refused in checkout mode, refused while nothing is
    /// ready, then accepted. The last one works only because a refusal leaves the timer armed.
    /// </summary>
    [Fact]
    public void The_automatic_interstitial_never_interrupts_the_checkout_and_goes_through_the_tea_break()
    {
        ArmAllInterstitials();
        Profile.ShowInterAuto();
        Assert.Empty(Ui.TeaBreaks);

        Store.IsCheckoutMode = false;
        Ads.IsInterstitialReady = false;
        Profile.ShowInterAuto();
        Assert.Empty(Ui.TeaBreaks);

        Ads.IsInterstitialReady = true;
        Profile.ShowInterAuto();
        Assert.Equal(["auto"], Ui.TeaBreaks);
        Assert.False(timers.CanShowInterAuto);
    }

    [Fact]
    public void Without_a_timer_object_no_interstitial_is_offered()
    {
        // DestroyImmediate acts within the call, so TimerSystem.Current is already null when the
        // interstitials are requested.
        GameObject.DestroyImmediate(timers.GameObject);
        Profile.ShowInterAuto();
        Profile.ShowInterCustom();
        Assert.Empty(Ads.Interstitials);
        Assert.Empty(Ui.TeaBreaks);
        Assert.Null(TimerSystem.Current);
    }
}
