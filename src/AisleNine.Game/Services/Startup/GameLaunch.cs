using System.Collections;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Services.Startup;

/// <summary>How the game is launched.</summary>
public sealed record LaunchOptions
{
    public required IPreferenceStore Preferences { get; init; }

    /// <summary>The player's data folder: the analytics files and the configuration override live there.</summary>
    public required string DataFolder { get; init; }

    public int? Seed { get; init; }

    /// <summary>
    /// The start scene (loading screen and consent question). Without it the store is built at once
    /// and an unanswered question stays unanswered (scripted runs, pictures of a known store).
    /// </summary>
    public bool StartScene { get; init; } = true;

    /// <summary>Development switches: no adverts at all, ask the consent question again, and the advert network's faults.</summary>
    public bool IsTestNoAds { get; init; }

    public bool AskConsentAgain { get; init; }

    public Action<LocalAdProvider>? ConfigureAds { get; init; }

    /// <summary>Runs when the store is up (the desktop places the player here).</summary>
    public Action<RunningGame>? OnStoreReady { get; init; }
}

/// <summary>
/// Starts the game as the player launches it: the session over the player's preferences with the
/// game's own services, the services root, the loading screen and the consent question in the start
/// scene, then the store scene, built over a few frames while the bar shows how far it has come.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    private readonly LaunchOptions options;
    private readonly JsonLinesAnalyticsSink? file;

    private GameLaunch(LaunchOptions options, GameSession session, SDKKSManager services, UILoading? loading, JsonLinesAnalyticsSink? file)
    {
        this.options = options;
        Session = session;
        Services = services;
        Loading = loading;
        this.file = file;
    }

    public GameSession Session { get; }

    public SDKKSManager Services { get; }

    public UILoading? Loading { get; }

    /// <summary>How much of the store has been built, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The running store, once it is up.</summary>
    public RunningGame? Game { get; private set; }

    public static GameLaunch Begin(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var file = OpenAnalyticsFile(options.DataFolder);
        var consent = new ConsentGatedSink(file ?? (IAnalyticsSink)new MemoryAnalyticsSink());
        var analytics = new Analytics(consent);
        var remote = RemoteConfigService.FromFiles(GameContent.DefaultFolder, options.DataFolder);
        var ads = new AdsManager(isTestNoAds: options.IsTestNoAds);
        options.ConfigureAds?.Invoke(ads.Local);
        var session = GameSession.Start(new GameSessionOptions
        {
            Preferences = options.Preferences,
            UseInvariantCulture = true,
            Seed = options.Seed,
            Analytics = analytics,
            RemoteConfig = remote,
            Advertising = ads,
        });
        if (file is not null)
        {
            Application.PauseChanged += paused => { if (paused) file.Flush(); };
            Application.Quitting += file.Dispose;
        }

        var request = new RequestConsent(options.StartScene ? ConsentDialog.Show : static _ => true) { IsDebugTest = options.AskConsentAgain };
        request.Answered += answer => consent.Decide(answer == ConsentStatus.Accepted);
        bool unanswered = request.Status == ConsentStatus.Unknown || options.AskConsentAgain;
        var root = new GameObject(nameof(SDKKSManager));
        var services = root.AddComponent<SDKKSManager>(s =>
        {
            s.AdsManager = ads;
            s.isTestNoAds = options.IsTestNoAds;
            s.AnalyticsServiceManager = new AnalyticsServiceManager(s, analytics, () => file is not null && JsonLinesAnalyticsSink.CanWrite(options.DataFolder), remote);
            // Without the start scene nobody is there to answer: the question waits for a launch that shows it.
            s.RequestConsent = options.StartScene || !unanswered ? request : null;
        });

        UILoading? loading = options.StartScene ? UILoading.Create() : null;
        var launch = new GameLaunch(options, session, services, loading, file);
        if (loading is null)
        {
            launch.BuildStoreNow();
            return launch;
        }
        loading.Progress = () => launch.Progress;
        loading.MayClose = () => request.IsDone;
        loading.AppOpen = ads.AppOpen;
        loading.LoadStore = () => services.StartRoutine(launch.LoadStore());
        return launch;
    }

    /// <summary>Writes out the play record and stops its writer (the session flushes on its own).</summary>
    public void Dispose() => file?.Dispose();

    private static JsonLinesAnalyticsSink? OpenAnalyticsFile(string dataFolder)
    {
        try
        {
            return new JsonLinesAnalyticsSink(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Analytics: no file in {dataFolder} ({e.Message}); analytics stay off.");
            return null;
        }
    }

    private void BuildStoreNow()
    {
        var steps = LoadStore();
        while (steps.MoveNext()) { }
    }

    // One piece a frame, so the loading bar moves between them.
    private IEnumerator LoadStore()
    {
        Progress = 0.1f;
        yield return null;
        Runtime.LoadScene("Store");
        Progress = 0.3f;
        yield return null;
        Game = GameStart.StartStore(Session);
        Progress = 0.85f;
        yield return null;
        options.OnStoreReady?.Invoke(Game);
        Progress = 1f;
        Log.Info("Store loaded.");
    }
}
