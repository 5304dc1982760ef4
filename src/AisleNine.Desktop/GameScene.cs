using System.Numerics;
using AisleNine.Desktop.Demo;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Game;
using AisleNine.Game.Store;

namespace AisleNine.Desktop;

/// <summary>
/// The game proper: the player's preferences file, the store building and the running store with
/// its interface and clock. Until the player walks, the view stands at the entrance (--camera picks
/// one of the fixed viewpoints).
/// </summary>
internal sealed class GameScene : IDisposable
{
    private readonly SqlitePreferenceStore preferences;

    private GameScene(SqlitePreferenceStore preferences, RunningGame game)
    {
        this.preferences = preferences;
        Game = game;
    }

    public RunningGame Game { get; }

    public static GameScene Start(DesktopOptions options)
    {
        var preferences = SqlitePreferenceStore.OpenInFolder(Application.PersistentDataPath);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, options.Seed);
        var view = StorePreview.Viewpoints[Math.Clamp(options.Camera, 0, StorePreview.Viewpoints.Length - 1)];
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = view.Eye;
        eye.Transform.Rotation = Euler.LookRotation(view.Target - view.Eye, Vector3.UnitY);
        eye.AddComponent<Camera>(c => c.FieldOfView = 64);
        return new GameScene(preferences, game);
    }

    public void Dispose()
    {
        // The session flushed on quit; closing the file releases its write-ahead log.
        preferences.Dispose();
    }
}
