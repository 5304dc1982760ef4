using AisleNine.Desktop;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The player's store with the player at the puzzle machine and its board on screen: the stored
/// level, or with --camera 0-4 the counter at 0, 5, 10, 15 or 20 (levels 1, 6, 11, 16, 21, those before open to the level select).
/// </summary>
public sealed class BurrowerScene : ShowcaseScene
{
    public override string Name => "burrower";

    public override string Summary => "the carving puzzle on its machine: the stored level, or --camera 0-4 for levels 1, 6, 11, 16, 21";

    public override IDisposable? Build(DesktopOptions options)
    {
        using (var prefs = SqlitePreferenceStore.OpenInFolder(Application.PersistentDataPath))
        {
            // The store's first-day guide would talk over the board.
            prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
            if (options.Camera is int level) prefs.SetInt(GameManager.KeyLevel, level * 5);
            prefs.Save();
        }
        var scene = GameScene.Start(options with { Camera = null, SkipStart = true });
        new GameObject("Puzzle Opener").AddComponent<Opener>();
        return scene;
    }

    /// <summary>Once the player stands in the store, takes them to the machine and into its view.</summary>
    private sealed class Opener : Component
    {
        protected override void Update()
        {
            if (GameObject.FindObjectOfType<PlayerControl>() is not { } player || SuperMarketManager.Instance is not { } store) return;
            if (GameObject.FindObjectOfType<Minigame1>() is not { } machine) return;
            player.Transform.SetPositionAndRotation(store.ArcadeStandPos.Position, Euler.ToQuaternion(0, 180, 0));
            player.MinigameMode(machine);
            GameObject.Destroy(GameObject);
        }
    }
}
