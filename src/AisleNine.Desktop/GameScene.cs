using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop;

/// <summary>
/// The game proper: the player's preferences file, the launch through the loading screen, then the
/// store building and the running store with its interface and clock, and the player inside the
/// door (or, with --camera, a fixed viewpoint).
/// </summary>
public sealed class GameScene : IDisposable
{
    /// <summary>Where a session begins: inside the door, facing into the store.</summary>
    private static readonly Vector3 PlayerStart = new(-6.5f, 0, 20.5f);

    private readonly SqlitePreferenceStore preferences;

    private GameScene(SqlitePreferenceStore preferences, GameLaunch launch)
    {
        this.preferences = preferences;
        Launch = launch;
    }

    public GameLaunch Launch { get; }

    /// <summary>The running store, once the loading is done.</summary>
    public RunningGame? Game => Launch.Game;

    /// <summary>Why changes are still only in memory (saves failing), or null when all of it is on disk.</summary>
    public string? UnsavedReason => preferences.PendingChanges > 0 ? preferences.SaveFailure ?? "the last save did not finish" : null;

    /// <summary>
    /// Whether the launch goes through the loading screen and the consent question. A scripted run
    /// has nobody to answer; a picture of a store whose player has answered shows the store; a new
    /// data folder shows what a newcomer sees first.
    /// </summary>
    public static bool UsesStartScene(DesktopOptions options, bool consentAnswered) =>
        !options.SkipStart && !options.Headless && !(options.ScreenshotPath is not null && consentAnswered && !options.AskConsent);

    public static GameScene Start(DesktopOptions options)
    {
        var preferences = SqlitePreferenceStore.OpenInFolder(Application.PersistentDataPath);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        bool answered = preferences.GetInt(RequestConsent.KeyConsentStatus, 0) != 0;
        if (options.BotDays is not null) DesktopBot.Prepare(preferences);
        var launch = GameLaunch.Begin(new LaunchOptions
        {
            Preferences = preferences,
            DataFolder = Application.PersistentDataPath,
            Seed = options.Seed,
            StartScene = UsesStartScene(options, answered),
            AskConsentAgain = options.AskConsent,
            IsTestNoAds = options.Ads == AdvertMode.None,
            ConfigureAds = ads =>
            {
                ads.Offline = options.Ads == AdvertMode.Offline;
                ads.FailLoads = options.Ads == AdvertMode.FailLoad;
                ads.FailDisplays = options.Ads == AdvertMode.FailShow;
            },
            OnStoreReady = game => Place(options, game),
        });
        return new GameScene(preferences, launch);
    }

    private static void Place(DesktopOptions options, RunningGame game)
    {
        if (options.Hour is int hour) DayLightingPreview.Apply(hour);
        if (options.Camera is int camera)
        {
            var view = StoreViewpoints.All[camera];
            var eye = new GameObject("Main Camera");
            eye.Transform.Position = view.Eye;
            eye.Transform.Rotation = Euler.LookRotation(view.Target - view.Eye, Vector3.UnitY);
            eye.AddComponent<Camera>(c => c.FieldOfView = 64);
            // The walking player sets the store's frame rate; a fixed view has none to do it.
            Application.TargetFrameRate = 60;
        }
        else
        {
            var player = PlayerControl.Spawn(game.Store.Manager, PlayerStart, 180);
            if (options.Touch) player.UseTouchLayout(true);
            if (options.BotDays is int days) DesktopBot.Start(game, player, days, options.Seed ?? 1, options.ReportPath);
        }
        if (options.Visit is { } visitor) new StoreClockWorld(game.Store.Manager).SpawnVisitor(visitor);
    }

    public void Dispose()
    {
        // The session flushed on quit; closing the file releases its write-ahead log.
        preferences.Dispose();
        Launch.Dispose();
    }
}
