/*
 * Plays through the levels in one session, from the first to the last, without resetting anything
 * between them. A win moves the saved counter on, which brings up the next map, so one level that
 * cannot be won stops the run there and the message names it.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Platformer;

/// <summary>Every hand-made level is winnable: its stored replay, pressed on the keyboard in the running game, reaches the goal.</summary>
public sealed class PlatformerReplayTests : EngineTest
{
    [Fact]
    public void Each_level_in_turn_is_won_by_its_replay_through_the_keyboard_and_the_next_one_follows()
    {
        using var arcade = ArcadeSession.Start(Host, ArcadeSession.Unlocked);
        arcade.UseCabinet();
        Assert.True(arcade.CabinetShown);
        var levels = arcade.Platformer.levelMaps;
        for (int i = 0; i < levels.Count; i++)
        {
            // Three seconds leave room for the two-second pause after the previous win.
            Assert.True(Host.AdvanceUntil(() => arcade.Platformer.IsWaiting, 3), $"level {i + 1} never waited for its start");
            Assert.Equal(i, arcade.Platformer.levelMap!.TemplateIndex);
            arcade.PressEnter();
            Assert.True(arcade.Platformer.AttemptStarted, $"level {i + 1} did not start on Enter");
            Assert.True(arcade.PlayReplay(levels[i]) == LevelResult.Win, $"level {i + 1} ({levels[i].Name}) was not won by its replay");
            Assert.Equal(i + 1, PlatformLevelManager.GetLevel());
        }
    }
}
