using System.Globalization;
using AisleNine.Desktop;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The player's store with the player at the arcade cabinet and its platformer on screen, the store
/// grown to the level that unlocks it: the stored level (or the one --camera picks) waits for Enter.
/// </summary>
public sealed class ArcadeScene : ShowcaseScene
{
    public override string Name => "arcade";

    public override string Summary => "the platformer on the arcade cabinet, unlocked, waiting for Enter: the stored level, or --camera 0-4 for levels 1-5";

    public override IDisposable? Build(DesktopOptions options)
    {
        using (var prefs = SqlitePreferenceStore.OpenInFolder(Application.PersistentDataPath))
        {
            double exp = double.TryParse(prefs.GetString(PreferenceKeys.Exp, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double e) ? e : 0;
            if (exp < 1500) prefs.SetString(PreferenceKeys.Exp, "1500");
            double cash = double.TryParse(prefs.GetString(PreferenceKeys.Cash, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out double c) ? c : 0;
            if (cash < 20) prefs.SetString(PreferenceKeys.Cash, "20");
            prefs.SetInt(PlatformLevelManager.KeyFirstTime, 1);
            if (options.Camera is int level) prefs.SetInt(PlatformLevelManager.KeyDisplayLevel, level);
            prefs.Save();
        }
        var scene = GameScene.Start(options with { Camera = null, SkipStart = true });
        new GameObject("Arcade Opener").AddComponent<Opener>();
        return scene;
    }

    /// <summary>Once the player stands in the store, takes it to the cabinet and into its view.</summary>
    private sealed class Opener : Component
    {
        protected override void Update()
        {
            if (GameObject.FindObjectOfType<PlayerControl>() is not { } player || SuperMarketManager.Instance is not { } store) return;
            player.Transform.SetPositionAndRotation(store.ArcadeStandPos.Position, Euler.ToQuaternion(0, 180, 0));
            player.ArcadeMode();
            GameObject.Destroy(GameObject);
        }
    }
}
