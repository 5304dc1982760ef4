using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop;

/// <summary>
/// The game proper: the player's preferences file, the store building and the running store with
/// its interface and clock, and the player inside the door (or, with --camera, a fixed viewpoint).
/// </summary>
public sealed class GameScene : IDisposable
{
    /// <summary>Where a session begins: inside the door, facing into the store.</summary>
    private static readonly Vector3 PlayerStart = new(-6.5f, 0, 20.5f);

    private readonly SqlitePreferenceStore preferences;

    private GameScene(SqlitePreferenceStore preferences, RunningGame game)
    {
        this.preferences = preferences;
        Game = game;
    }

    public RunningGame Game { get; }

    /// <summary>Why changes are still only in memory (saves failing), or null when all of it is on disk.</summary>
    public string? UnsavedReason => preferences.PendingChanges > 0 ? preferences.SaveFailure ?? "the last save did not finish" : null;

    public static GameScene Start(DesktopOptions options)
    {
        var preferences = SqlitePreferenceStore.OpenInFolder(Application.PersistentDataPath);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, options.Seed);
        if (options.Hour is int hour) DayLightingPreview.Apply(hour);
        if (options.Camera is int camera)
        {
            var view = StoreViewpoints.All[camera];
            var eye = new GameObject("Main Camera");
            eye.Transform.Position = view.Eye;
            eye.Transform.Rotation = Euler.LookRotation(view.Target - view.Eye, Vector3.UnitY);
            eye.AddComponent<Camera>(c => c.FieldOfView = 64);
        }
        else
        {
            var player = PlayerControl.Spawn(game.Store.Manager, PlayerStart, 180);
            if (options.Touch) player.UseTouchLayout(true);
        }
        return new GameScene(preferences, game);
    }

    public void Dispose()
    {
        // The session flushed on quit; closing the file releases its write-ahead log.
        preferences.Dispose();
    }
}
