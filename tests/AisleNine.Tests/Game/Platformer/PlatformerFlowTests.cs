/*
 * Plays the arcade cabinet inside the whole running game, through the keyboard where a player
 * would use it. With prepares the saved values, ArcadeSession.Start builds the game over them, and
 * UseCabinet turns the player to the cabinet and opens it. From there the tests press keys, let
 * the host advance time, and compare the platformer's state with the store's cash and saved
 * counters. Time matters throughout: after a level ends, about two seconds pass before the next
 * map is up.
 */
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using nkast.Aether.Physics2D.Dynamics;

namespace AisleNine.Tests.Game.Platformer;

/// <summary>The cabinet in the running game: paying, playing, winning and losing, leaving and coming back.</summary>
public sealed class PlatformerFlowTests : EngineTest
{
    /// <summary>
    /// Returns a step that writes the saved values before the game starts. A null counter or an
    /// undone first run leaves its key unwritten, so the game meets it as a new player would.
    /// </summary>
    private static Action<AisleNine.Engine.Preferences.MemoryPreferenceStore> With(string cash, int? counter = null, string exp = ArcadeSession.UnlockedExp, bool firstTimeDone = true) => prefs =>
    {
        prefs.SetString(PreferenceKeys.Exp, exp);
        prefs.SetString(PreferenceKeys.Cash, cash);
        if (firstTimeDone) prefs.SetInt(PlatformLevelManager.KeyFirstTime, 1);
        if (counter is int c) prefs.SetInt(PlatformLevelManager.KeyDisplayLevel, c);
    };

    [Fact]
    public void The_first_run_of_the_game_is_paid_with_a_video_and_the_next_with_cash()
    {
        using var arcade = ArcadeSession.Start(Host, With("50", firstTimeDone: false));
        // The start-up brings the advert network up once the remote settings allow it; here the test does.
        ((LocalRemoteConfig)GameServices.RemoteConfig).Set("active_ads_max", true);
        ((AdsManager)GameServices.Advertising).InitInfo();
        Host.AdvanceSeconds(1.5);
        arcade.UseCabinet();
        var platformer = arcade.Platformer;
        Assert.Same(platformer.UIChooseControlReward, platformer.ShownOverlay);
        // Until the run is paid for, the chicken takes no input and its body is static, so it
        // cannot fall or drift behind the overlay.
        Assert.False(platformer.player.movement.IsControllable);
        Assert.Equal(BodyType.Static, platformer.player.Body.BodyType);

        // This Enter accepts the video; the wait that follows outlasts it by half a second, and
        // the attempt must still not have begun.
        arcade.PressEnter();
        Host.AdvanceSeconds(UIAdvertVideo.Seconds + 0.5);
        Assert.False(platformer.AttemptStarted);
        // The advert's Claim takes this Enter; the cabinet waits behind it until it has gone.
        arcade.PressEnter();
        Assert.True(Host.AdvanceUntil(() => platformer.AttemptStarted, 2));
        Assert.True(platformer.player.movement.IsControllable);
        Assert.Equal(1, arcade.Prefs.GetInt(PlatformLevelManager.KeyFirstTime));
        Assert.Null(platformer.ShownOverlay);
        // The video was the price, so the 50 is untouched.
        Assert.Equal(50, arcade.Profile.Cash, 2);

        platformer.Endgame(LevelResult.Lose);
        // Just over the two seconds between a level's end and the next wait; the first run is now
        // used up, so the cash overlay comes up.
        Host.AdvanceSeconds(2.2);
        Assert.Same(platformer.UIChooseControl, platformer.ShownOverlay);
    }

    /// <summary>
    /// With 10 the run costs 2 and leaves 8; with 1 nothing is taken and the overlay stays.
    /// </summary>
    [Theory]
    [Trait("Category", "Regression")]
    [InlineData("10", true, 8)]
    [InlineData("1", false, 1)]
    public void Paying_takes_two_cash_once_and_is_refused_when_the_cash_does_not_cover_it(string cash, bool starts, double after)
    {
        using var arcade = ArcadeSession.Start(Host, With(cash));
        arcade.UseCabinet();
        var changes = new List<double>();
        // Subscribed before the first Enter so that the payment itself is recorded.
        ActionController.EV_Cash_Change.Subscribe(changes.Add);
        var platformer = arcade.Platformer;
        arcade.PressEnter();
        Host.Step();
        // A second Enter, to show that it does not charge again: a paid run must list a single -2.
        arcade.PressEnter();
        Host.Step();
        Assert.Equal(starts, platformer.AttemptStarted);
        Assert.Equal(after, arcade.Profile.Cash, 2);
        Assert.Equal(starts ? [-2.0] : [], changes);
        Assert.Equal(starts ? null : platformer.UIChooseControl, platformer.ShownOverlay);
    }

    /// <summary>
    /// The counter starts at zero and the caption at one, so 4 shows LEVEL 5. A negative counter is
    /// treated as 0. A template of -1 means that any level in the list will do, while the caption
    /// still follows the counter to LEVEL 11.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "LEVEL 5")]
    [InlineData(10, -1, "LEVEL 11")]
    [InlineData(-3, 0, "LEVEL 1")]
    public void The_counter_picks_the_level_and_its_caption_past_the_last_one_a_random_level(int counter, int template, string caption)
    {
        using var arcade = ArcadeSession.Start(Host, With("10", counter));
        arcade.UseCabinet();
        var platformer = arcade.Platformer;
        Assert.Equal(caption, platformer.txtLevel!.Text);
        if (template >= 0) Assert.Equal(template, platformer.levelMap!.TemplateIndex);
        else Assert.InRange(platformer.levelMap!.TemplateIndex, 0, platformer.levelMaps.Count - 1);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_win_is_kept_at_once_and_the_next_level_comes_two_seconds_later_even_when_the_player_leaves_between()
    {
        using var arcade = ArcadeSession.Start(Host, With("10"));
        arcade.UseCabinet();
        var platformer = arcade.Platformer;
        arcade.PressEnter();
        Assert.Equal(LevelResult.Win, arcade.PlayReplay(platformer.levelMaps[0]));
        // Read straight after the win, before the wait for the next level, so leaving early cannot
        // lose the progress.
        Assert.Equal(1, arcade.Prefs.GetInt(PlatformLevelManager.KeyDisplayLevel));

        // Uses up half a second of the two-second wait before the player leaves.
        Host.AdvanceSeconds(0.5);
        arcade.Keys.Tap(Host, KeyCode.Escape);
        Assert.False(arcade.CabinetShown);
        Assert.Equal(PlayerState.None, arcade.Player.state);
        // The store goes on; the platformer waits where it was.
        Host.AdvanceSeconds(5);
        Assert.Equal(0, platformer.levelMap!.TemplateIndex);
        Assert.True(platformer.isEndgame);

        arcade.UseCabinet();
        Assert.True(arcade.CabinetShown);
        // With the half second before leaving and the 0.6 s that UseCabinet lets pass, this
        // carries the wait beyond two seconds. The five seconds in the store do not count towards
        // it.
        Host.AdvanceSeconds(1.5);
        Assert.Equal(1, platformer.levelMap!.TemplateIndex);
        Assert.Equal("LEVEL 2", platformer.txtLevel!.Text);
        Assert.Same(platformer.UIChooseControl, platformer.ShownOverlay);
    }

    [Fact]
    public void A_lost_level_is_played_again_from_a_fresh_map_with_its_bridges_whole()
    {
        // Counter 3 opens the fourth level, which has the falling bridges this test needs.
        using var arcade = ArcadeSession.Start(Host, With("10", counter: 3));
        arcade.UseCabinet();
        var platformer = arcade.Platformer;
        arcade.PressEnter();
        // Holding on blindly runs the chicken off a falling bridge.
        arcade.Keys.Press(KeyCode.Space);
        Assert.True(Host.AdvanceUntil(() => platformer.isEndgame, 30));
        arcade.Keys.Release(KeyCode.Space);
        Assert.Contains(platformer.levelMap!.arrTrapBridges, b => b.isCollided);
        Host.AdvanceSeconds(2.1);
        // A loss leaves the counter alone, so the same template is loaded again.
        Assert.Equal(3, PlatformLevelManager.GetLevel());
        Assert.Equal(3, platformer.levelMap!.TemplateIndex);
        // Reads levelMap anew: the map is rebuilt after the loss, and the touched planks belonged
        // to the previous one.
        Assert.All(platformer.levelMap.arrTrapBridges, b => Assert.False(b.isCollided || b.Falling));
        Assert.True(platformer.IsWaiting);
    }

    [Fact]
    public void Below_store_level_seven_the_cover_blocks_play_and_lifts_when_the_store_reaches_it()
    {
        using var arcade = ArcadeSession.Start(Host, With("10", exp: "1100"));
        arcade.UseCabinet();
        var platformer = arcade.Platformer;
        var overlay = platformer.ShownOverlay!;
        Assert.True(overlay.IsLocked);
        arcade.PressEnter();
        Host.Step();
        Assert.False(platformer.AttemptStarted);
        Assert.Equal(10, arcade.Profile.Cash, 2);

        // 1100 + 500 = 1600, past the 1500 that puts the store at level 7. The overlay fetched
        // earlier must unlock in place, with the cabinet still open.
        arcade.Profile.AddExp(500);
        Host.Step();
        Assert.True(arcade.CabinetShown);
        Assert.False(overlay.IsLocked);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Q)]
    public void The_cabinet_covers_the_store_view_until_Esc_or_Q_leave_it_for_the_store(KeyCode key)
    {
        using var arcade = ArcadeSession.Start(Host, With("10"));
        var draw = new DrawListBuilder();
        Assert.False(draw.Build().WorldHidden);
        arcade.UseCabinet();
        Assert.True(arcade.CabinetShown);
        // While the cabinet is up the store's world is not drawn at all, so its batch list must be
        // empty and not merely covered.
        var covered = draw.Build();
        Assert.True(covered.WorldHidden);
        Assert.Empty(covered.WorldBatches);
        arcade.Keys.Tap(Host, key);
        Assert.False(arcade.CabinetShown);
        Assert.Equal(PlayerState.None, arcade.Player.state);
        Assert.NotEmpty(draw.Build().WorldBatches);
    }
}
