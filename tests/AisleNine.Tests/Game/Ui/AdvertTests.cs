/*
 * Drives the adverts through Profile and Ads on simulated time and checks the answer, the screens
 * that open, the busy flags and the callbacks. Reading Ui first matters, because without an
 * interface a request has nowhere to show its advert. Showing an advert uses it up until another
 * load finishes, so several tests spend one on purpose to reach the next case. The last tests
 * check the flag, banner and session rules without any screen.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Ui;

/// <summary>
/// The local advertising as the store shows it: a reward only for a video sat through and claimed,
/// the interstitial that stands in for a missing video, the status answers, the load back-off, the
/// busy flags and the app-open and banner rules.
/// </summary>
public sealed class AdvertTests : UiGameTest
{
    [Fact]
    public void A_video_sat_through_and_claimed_grants_its_reward_once_and_clears_the_busy_flags()
    {
        _ = Ui;
        int rewards = 0;
        Assert.Equal(AdStatus.RewardedShown, Profile.ShowVideo(() => rewards++, "test"));
        Assert.True(Ads.IsShowingAdReward);
        // Stops a tenth of a second before the end, where Return must do nothing; the next 0.6
        // seconds carry the video past it.
        Seconds(UIAdvertVideo.Seconds - 0.1);
        var advert = Assert.Single(Screens<UIAdvertVideo>());
        Assert.False(advert.CanClaim);
        Tap(KeyCode.Return);

        Seconds(0.6);
        Assert.True(advert.CanClaim);
        Assert.Equal(0, rewards);
        Tap(KeyCode.Return);
        // The second Return proves that a claimed video cannot pay twice.
        Tap(KeyCode.Return);
        Seconds(1);
        Assert.Equal(1, rewards);
        Assert.False(Ads.IsShowingAdReward);
        Assert.Empty(Screens<UIAdvertVideo>());
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(4.8)]
    public void A_video_closed_before_the_end_grants_nothing_and_a_later_video_does_not_pay_for_it(double watched)
    {
        _ = Ui;
        int first = 0, second = 0;
        Profile.ShowVideo(() => first++, "first");
        Seconds(watched);
        Tap(KeyCode.Escape);
        Seconds(1);
        Assert.False(Ads.IsShowingAdReward);
        Assert.Empty(Screens<UIAdvertVideo>());

        // If closing the first video left its callback waiting, claiming this one would pay both
        // and give (1, 1).
        Profile.ShowVideo(() => second++, "second");
        WatchVideo();
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_video_plays_on_real_time_while_the_game_is_paused()
    {
        _ = Ui;
        int rewards = 0;
        // Game time stands still from here, so the video can only reach its end on unscaled time.
        Time.TimeScale = 0;
        Profile.ShowVideo(() => rewards++, "test");
        WatchVideo();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void With_no_video_loaded_the_interstitial_stands_in_and_its_close_grants_the_reward()
    {
        _ = Ui;
        int rewards = 0;
        // This request uses up the loaded video but leaves the interstitial, which is the state
        // the second request needs.
        Profile.ShowVideo(() => { }, "first");
        Assert.False(Ads.IsReadyVideoRewards());
        Assert.True(Ads.IsReadyInterstitial());

        Assert.Equal(AdStatus.RewardedShown, Ads.ShowRewardedAdsStatus(() => rewards++, "second", true));
        Assert.True(Ads.IsShowingAdInter);
        var card = Assert.Single(Screens<UIAdvertBreak>());
        // The lock has run out by now, yet the reward must still wait until the card is closed.
        Seconds(UIAdvertBreak.InterstitialLockSeconds + 0.5);
        Assert.Equal(0, rewards);
        card._btnContinue!.Press();
        Seconds(0.5);
        Assert.Equal(1, rewards);
        Assert.False(Ads.IsShowingAdInter || Ads.IsShowingAdReward);
    }

    [Theory]
    [InlineData("offline", AdStatus.NoConnection, 0)]
    [InlineData("video", AdStatus.RewardedShown, 0)]
    [InlineData("nothing", AdStatus.NothingLoaded, 0)]
    [InlineData("no-ads", AdStatus.RewardedShown, 1)]
    public void A_rewarded_request_answers_by_what_is_loaded(string situation, int status, int rewardsAtOnce)
    {
        // The no-ads manager pays at once and still answers RewardedShown, though no video opens.
        var ads = situation == "no-ads" ? new AdsManager(isTestNoAds: true) : Ads;
        _ = Ui;
        if (situation == "offline") Ads.Local.Offline = true;
        if (situation == "nothing")
        {
            // Both adverts have to be spent, since a remaining interstitial would stand in for the
            // video and answer RewardedShown. The third call confirms that nothing is left.
            Ads.ShowRewardedAdsStatus(null, "video", true);
            Ads.ShowInterAdsStatus(null, "inter", true);
            Assert.Equal(AdStatus.NothingLoaded, Ads.ShowInterAdsStatus(null, "again", true));
        }
        // The "nothing" case already has a video on screen from its preparation, so only the
        // difference from this count is checked.
        int rewards = 0, videos = Screens<UIAdvertVideo>().Count;

        Assert.Equal(status, ads.ShowRewardedAdsStatus(() => rewards++, "test", true));
        Assert.Equal(rewardsAtOnce, rewards);
        Assert.Equal(situation == "video" ? 1 : 0, Screens<UIAdvertVideo>().Count - videos);
    }

    [Fact]
    public void The_break_card_waits_three_seconds_and_the_welcome_card_one_before_they_can_be_dismissed()
    {
        _ = Ui;
        int closed = 0;
        Ads.ShowInterstitial("test", () => closed++);
        Assert.True(Ads.IsShowingAdInter);
        // Both ways of closing are tried at about 2.5 seconds, inside the three-second lock. The
        // card must still be there at about 2.8, and the wait to about 3.6 lets Return close it.
        Seconds(2.5);
        var card = Assert.Single(Screens<UIAdvertBreak>());
        Tap(KeyCode.Escape);
        card._btnContinue!.Press();
        Seconds(0.3);
        Assert.Single(Screens<UIAdvertBreak>());
        Assert.Equal(0, closed);

        Seconds(0.8);
        Tap(KeyCode.Return);
        Seconds(0.5);
        Assert.Equal(1, closed);
        Assert.False(Ads.IsShowingAdInter);
        Assert.Empty(Screens<UIAdvertBreak>());

        // Allows one load period before the app-open advert is asked for.
        Seconds(LocalAdProvider.LoadSeconds);
        Ads.AppOpen.ShowAdIfReady();
        Assert.True(Ads.AppOpen.IsShowing);
        var welcome = Assert.Single(Screens<UIAdvertAppOpen>());
        Seconds(UIAdvertAppOpen.AppOpenLockSeconds + 0.5);
        welcome._btnContinue!.Press();
        Seconds(0.5);
        Assert.False(Ads.AppOpen.IsShowing);
    }

    [Fact]
    public void The_app_open_advert_never_covers_a_rewarded_video_and_comes_back_with_the_game()
    {
        _ = Ui;
        Seconds(LocalAdProvider.LoadSeconds + 0.1);
        Profile.ShowVideo(() => { }, "test");
        // A pause followed by a resume plays the part of leaving the game and coming back. The
        // same pair is repeated once the video is over, and only then may the advert open.
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Assert.False(Ads.AppOpen.IsShowing);
        WatchVideo();

        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Assert.True(Ads.AppOpen.IsShowing);
        Assert.Single(Screens<UIAdvertAppOpen>());
    }

    [Fact]
    public void Without_an_interface_nothing_can_be_shown_and_interstitials_close_at_once()
    {
        int rewards = 0, closed = 0;
        // Starts the session without touching Ui, which is what leaves the adverts with no place
        // to appear.
        _ = Session;
        Assert.Equal(AdStatus.NothingLoaded, Profile.ShowVideo(() => rewards++, "test"));
        // The close callback must still run, otherwise a flow waiting for the interstitial to end
        // would stall; the reward callback must not run.
        Ads.ShowInterstitial("test", () => closed++);
        Assert.False(Ads.IsShowingAdReward || Ads.IsShowingAdInter);
        Ads.Local.Offline = true;
        // Being offline is answered ahead of having no interface, so the status changes from
        // NothingLoaded to NoConnection.
        Assert.Equal(AdStatus.NoConnection, Ads.ShowRewardedVideo(() => rewards++, "test", true));
        Assert.Equal((0, 1), (rewards, closed));
    }

    [Fact]
    public void Failed_loads_back_off_two_to_sixty_four_seconds_and_leave_the_flags_of_an_advert_on_screen()
    {
        _ = Ui;
        // Spends the interstitial so that a new load is due. FailLoads is set before that load
        // ends, which makes it failure number one.
        Ads.ShowInterstitial("test", () => { });
        Seconds(UIAdvertBreak.InterstitialLockSeconds + 0.5);
        Tap(KeyCode.Return);
        Seconds(0.3);
        Assert.Empty(Screens<UIAdvertBreak>());
        Ads.Local.FailLoads = true;
        Profile.ShowVideo(() => { }, "test");
        Seconds(LocalAdProvider.LoadSeconds);
        Assert.Equal(1, Ads.Local.interstitialRetryAttempt);
        Assert.True(Ads.IsShowingAdReward, "a failed load cleared the flags of the video on screen");
        Tap(KeyCode.Escape);

        var waits = new List<double>();
        for (int failure = 2; failure <= 7; failure++)
        {
            // Jumps to the scheduled load, then steps single frames until the failure is counted,
            // so the next wait is read while it is still almost whole. The guard stops after 120
            // frames, so a stuck counter ends in a failed assertion and not in an endless loop.
            Seconds(Ads.Local.NextInterstitialLoad - Time.UnscaledTime);
            for (int guard = 0; Ads.Local.interstitialRetryAttempt < failure && guard < 120; guard++) Frames(1);
            waits.Add(Math.Round(Ads.Local.NextInterstitialLoad - Time.UnscaledTime));
        }
        // The wait doubles with each failure and is capped: failure 5 gives 32, failure 6 gives
        // 64, and failure 7 stays at 64. The first wait of 2 is absent because that failure came
        // before the loop.
        Assert.Equal([4.0, 8, 16, 32, 64, 64], waits);
        Assert.Equal([2f, 4, 8, 16, 32, 64, 64], Enumerable.Range(1, 7).Select(AdBackoff.Seconds));

        Ads.Local.FailLoads = false;
        // Long enough for the longest wait plus the load itself; a successful load sets the retry
        // count back to zero.
        Seconds(64 + LocalAdProvider.LoadSeconds + 0.1);
        Assert.Equal(0, Ads.Local.interstitialRetryAttempt);
        Assert.True(Ads.IsReadyInterstitial());
    }

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    public void Busy_flags_rise_one_at_a_time_and_fall_together(bool reward, bool inter, bool clearReward, bool clearInter)
    {
        var ads = new AdsManager();
        // False is assigned only where a row asks for it, because lowering either flag lowers
        // both. In the third row both are up and clearing the reward flag alone must give (false,
        // false).
        if (reward) ads.IsShowingAdReward = true;
        if (inter) ads.IsShowingAdInter = true;
        Assert.Equal((reward, inter), (ads.IsShowingAdReward, ads.IsShowingAdInter));
        if (clearReward) ads.IsShowingAdReward = false;
        if (clearInter) ads.IsShowingAdInter = false;
        bool cleared = clearReward || clearInter;
        Assert.Equal((reward && !cleared, inter && !cleared), (ads.IsShowingAdReward, ads.IsShowingAdInter));
    }

    /// <summary>
    /// The answer is null when the store, tutorial or flag condition fails, and true or false only
    /// once all three hold. Width then decides: 349 shows the banner and 351 hides it.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 320f, null)]
    [InlineData(true, false, true, 320f, null)]
    [InlineData(true, true, false, 320f, null)]
    [InlineData(true, true, true, 349f, true)]
    [InlineData(true, true, true, 351f, false)]
    public void The_banner_shows_only_over_a_store_past_its_tutorial_with_the_flag_on_and_room_for_it(
        bool store, bool tutorial, bool flag, float width, bool? expected)
    {
        Assert.Equal(expected, AdBannerGate.Decide(store, tutorial, flag, width));
    }

    [Fact]
    public void The_game_session_uses_the_local_advert_network_unless_told_otherwise()
    {
        // Starting a session chooses the local adverts but does not initialise them, and disposing
        // it ends the session with the test.
        using var session = GameSession.Start(new GameSessionOptions { Content = Content });
        var ads = Assert.IsType<AdsManager>(GameServices.Advertising);
        Assert.False(ads.Local.isInited);
    }
}
