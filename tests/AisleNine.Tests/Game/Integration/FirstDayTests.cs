using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Showcase.Scenes;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// A store just past the tutorial, as the desktop assembles it, played through a day by a script that
/// has only the window's events to act with: keys pressed and let go, the mouse moved and clicked at
/// window pixels. Nothing is called on the counter, the shop computer or the screens directly. (The
/// guided first day of a new player is <see cref="TutorialTests"/>.)
/// </summary>
public sealed class FirstDayTests : EngineTest
{
    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;
    private readonly NullAudioBackend speaker = new();
    private RunningGame? game;

    private static readonly string[] Music = [ClipNames.MusicDay, ClipNames.MusicEvening];

    public override void Dispose()
    {
        game?.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
        base.Dispose();
    }

    /// <summary>A store past the tutorial with the sound and music settings as a player left them, played through a day.</summary>
    private FirstDayScript PlayTheDay(bool sound = true, bool music = true)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(speaker);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var prefs = new MemoryPreferenceStore().TutorialDone();
        prefs.SetInt(SoundManager.KeySound, sound ? 1 : 0);
        prefs.SetInt(SoundManager.KeyMusic, music ? 1 : 0);
        game = GameStart.Start(prefs, seed: 5);
        PlayerControl.Spawn(game.Store.Manager, new Vector3(-6.5f, 0, 20.5f), 180);
        Host.Step();
        var script = FirstDayScript.Play(game);
        for (int i = 0; i < 60 * 60 * 20 && !script.Done; i++) Host.Step();
        Assert.True(script.Done && script.Failures.Count == 0, string.Join("\n", script.Transcript));
        return script;
    }

    [Fact]
    public void A_player_past_the_tutorial_orders_shelves_prices_opens_by_the_sign_and_serves_card_and_cash_with_keys_and_mouse_alone()
    {
        var script = PlayTheDay();

        Assert.Equal(["ordered", "delivered", "shelved", "priced", "opened"], script.Reached.Take(5));
        Assert.Contains("served-card", script.Reached);
        Assert.Contains("served-cash", script.Reached);
        Assert.True(script.AfterOrderCents < script.StartCents, "the order was paid for");
        Assert.True(script.EndCents > script.AfterOrderCents, "the sales were booked");
        Assert.Equal(2, game!.Session.Profile.GetCustomerToday());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_sound_and_music_settings_silence_everything_of_their_kind_through_a_whole_day(bool sound, bool music)
    {
        PlayTheDay(sound, music);

        var effects = speaker.HeardClips.Except(Music).ToList();
        if (sound) Assert.Contains(ClipNames.ScanBeep, effects);
        else Assert.Empty(effects);
        Assert.Equal(music, Music.Any(clip => speaker.LoudestOf(clip) > 0));
    }
}
