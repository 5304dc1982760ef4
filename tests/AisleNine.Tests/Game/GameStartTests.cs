/*
 * Starts a new game over in-memory preferences, checks the store, the stopped clock and the time
 * label after one second, then starts the clock and lets a minute pass.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game;

public sealed class GameStartTests : EngineTest
{
    [Fact]
    public void A_new_game_starts_into_a_store_with_its_shelves_and_a_stopped_clock_and_runs_a_minute()
    {
        // Set before the game starts, so that start-up sounds already go to the null backend.
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var game = GameStart.Start(new MemoryPreferenceStore().TutorialDone(), seed: 3);
        Host.AdvanceSeconds(1);

        Assert.Same(game.Store.Manager, SuperMarketManager.Instance);
        Assert.NotEmpty(game.Store.Manager.placeBoxInShop);
        Assert.Equal(0, game.Clock.m_timeProgressionStep);
        Assert.False(string.IsNullOrEmpty(game.Ui.timeText?.Text));

        game.Store.Manager.Clock.StartTime();
        Host.AdvanceSeconds(60);
        Assert.True(game.Clock.m_timeline > 9.9f, $"clock at {game.Clock.m_timeline}");
        game.Session.Dispose();
    }
}
