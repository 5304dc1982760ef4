using AisleNine.Engine;

namespace AisleNine.Tests.Game.Ui;

/// <summary>The in-game adverts behind the advertising interface: a reward only for a video played to the end, a break card that waits two seconds.</summary>
public sealed class AdvertTests : UiGameTest
{
    [Fact]
    public void A_video_played_to_the_end_grants_its_reward_once_and_clears_the_busy_flags()
    {
        _ = Ui;
        int rewards = 0;
        int status = Profile.ShowVideo(() => rewards++, "test");
        Assert.Equal(AdStatus.RewardedShown, status);
        Assert.True(Ads.IsShowingAdReward);
        Seconds(UIAdvertVideo.Seconds - 0.1);
        Assert.Equal(0, rewards);
        var advert = Assert.Single(Screens<UIAdvertVideo>());
        Assert.InRange(advert.Remaining, 0.01f, 0.5f);

        Seconds(0.5);
        Assert.Equal(1, rewards);
        Assert.False(Ads.IsShowingAdReward);
        Seconds(5);
        Assert.Equal(1, rewards);
        Assert.Empty(Screens<UIAdvertVideo>());
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_ever()
    {
        _ = Ui;
        int rewards = 0;
        Profile.ShowVideo(() => rewards++, "test");
        Seconds(3);
        Tap(KeyCode.Escape);
        Seconds(10);
        Assert.Equal(0, rewards);
        Assert.False(Ads.IsShowingAdReward);
        Assert.Empty(Screens<UIAdvertVideo>());
    }

    [Fact]
    public void A_video_plays_on_real_time_while_the_game_is_paused()
    {
        _ = Ui;
        int rewards = 0;
        Time.TimeScale = 0;
        Profile.ShowVideo(() => rewards++, "test");
        Seconds(UIAdvertVideo.Seconds + 0.5);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_second_video_while_one_plays_finds_nothing_loaded()
    {
        _ = Ui;
        Profile.ShowVideo(() => { }, "first");
        Assert.Equal(AdStatus.NothingLoaded, Ads.ShowRewardedVideo(() => { }, "second", true));
        Assert.Single(Screens<UIAdvertVideo>());
    }

    [Fact]
    public void The_break_card_waits_two_seconds_before_it_can_be_dismissed()
    {
        _ = Ui;
        int closed = 0;
        Assert.True(Ads.IsInterstitialReady);
        Ads.ShowInterstitial("test", () => closed++);
        Assert.True(Ads.IsShowingAdInter);
        Seconds(1);
        var card = Assert.Single(Screens<UIAdvertBreak>());
        Tap(KeyCode.Escape);
        card._btnContinue!.Press();
        Seconds(0.5);
        Assert.Single(Screens<UIAdvertBreak>());
        Assert.Equal(0, closed);

        Seconds(1);
        Tap(KeyCode.Return);
        Seconds(0.5);
        Assert.Equal(1, closed);
        Assert.False(Ads.IsShowingAdInter);
        Assert.Empty(Screens<UIAdvertBreak>());
    }

    [Fact]
    public void Without_an_interface_nothing_is_loaded_and_interstitials_close_at_once()
    {
        int rewards = 0, closed = 0;
        Assert.Equal(AdStatus.NothingLoaded, Profile.ShowVideo(() => rewards++, "test"));
        Ads.ShowInterstitial("test", () => closed++);
        Ads.Unavailable = true;
        Assert.Equal(AdStatus.NoConnection, Ads.ShowRewardedVideo(() => rewards++, "test", true));
        Assert.Equal((0, 1), (rewards, closed));
        Assert.False(Ads.IsInterstitialReady);
    }

    [Fact]
    public void The_game_session_uses_the_in_game_adverts_unless_told_otherwise()
    {
        using var session = GameSession.Start(new GameSessionOptions { Content = Content });
        Assert.IsType<InGameAdvertising>(GameServices.Advertising);
    }
}
