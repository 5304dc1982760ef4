using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Integration;

/// <summary>
/// Base of the tests that start the assembled game over preferences of their own (a new player, or
/// what an earlier session saved), in the real store building with the player at the door.
/// </summary>
public abstract class NewStoreTest : EngineTest
{
    public static readonly Vector3 Door = new(-6.5f, 0, 20.5f);

    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;

    protected RunningGame? game;

    public override void Dispose()
    {
        game?.Session.Dispose();
        StoreSceneHook.BuildScene = previousScene;
        base.Dispose();
    }

    protected RunningGame StartGame(MemoryPreferenceStore prefs, int seed)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        game = GameStart.Start(prefs, seed);
        PlayerControl.Spawn(game.Store.Manager, Door, 180);
        Host.Step();
        return game;
    }
}
