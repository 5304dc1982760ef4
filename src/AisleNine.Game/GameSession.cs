using System.Globalization;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game;

/// <summary>What a session is started with; everything left null gets the game's own default.</summary>
public sealed class GameSessionOptions
{
    /// <summary>The preferences store (default: an in-memory store).</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>Loaded content (default: loaded from <see cref="ContentFolder"/>).</summary>
    public GameContent? Content { get; init; }

    /// <summary>Content folder (default: "content" beside the executable).</summary>
    public string? ContentFolder { get; init; }

    public IAdvertising? Advertising { get; init; }

    public IAnalytics? Analytics { get; init; }

    /// <summary>Default: the content's localisation tables.</summary>
    public ILocalization? Localization { get; init; }

    public IRemoteConfig? RemoteConfig { get; init; }

    public IReviewFlow? Review { get; init; }

    public IGameUi? Ui { get; init; }

    public IDailyQuestSink? Quests { get; init; }

    public IStoreView? Store { get; init; }

    /// <summary>Seed of the game's random source (default: leave the current source as it is).</summary>
    public int? Seed { get; init; }

    /// <summary>Formats the whole process in the invariant culture (the desktop game wants this; tests may not).</summary>
    public bool UseInvariantCulture { get; init; }
}

/// <summary>
/// One run of the game: installs the preferences store, the services, the hooks and the content,
/// and at <see cref="Dispose"/> clears every static the game keeps (events, singleton instances, the
/// pool's bookkeeping, the store) so that the next session — or the next test — starts clean.
/// Only one session runs at a time.
/// </summary>
public sealed class GameSession : IDisposable
{
    private UserProfile? profile;
    private bool disposed;

    private GameSession(GameSessionOptions options)
    {
        if (options.UseInvariantCulture)
        {
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        }
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        KSPlayerPrefs.Store = Preferences;
        if (options.Seed is int seed) GameRandom.Shared = new GameRandom(seed);

        Content = options.Content ?? GameContent.Load(options.ContentFolder);

        GameServices.Advertising = options.Advertising ?? new AdsManager();
        GameServices.Analytics = options.Analytics ?? new MemoryAnalytics();
        GameServices.Localization = options.Localization ?? new TableLocalization(Content.Localization);
        GameServices.RemoteConfig = options.RemoteConfig ?? new LocalRemoteConfig();
        GameServices.Review = options.Review ?? new NoReviewFlow();
        GameHooks.Ui = options.Ui ?? new NullGameUi();
        GameHooks.Quests = options.Quests ?? new NullDailyQuestSink();
        GameHooks.Store = options.Store ?? new NullStoreView();
        LocalizeController.InitLocalization();

        Application.PauseChanged += OnPauseChanged;
        Application.Quitting += Flush;
    }

    /// <summary>The running session, if any.</summary>
    public static GameSession? Current { get; private set; }

    public IPreferenceStore Preferences { get; }

    public GameContent Content { get; }

    public DataSystem DataSystem => Content.DataSystem;

    /// <summary>The player's profile, created on first use from the stored values.</summary>
    public UserProfile Profile => profile ??= new UserProfile(Content.DataSystem);

    public static GameSession Start(GameSessionOptions? options = null)
    {
        if (Current is not null) throw new InvalidOperationException("A game session is already running; dispose it first.");
        StoreLayers.NameLayers();
        var session = new GameSession(options ?? new GameSessionOptions());
        Current = session;
        return session;
    }

    /// <summary>Creates the real-time timer object in the active scene (the store scene owns it).</summary>
    public TimerSystem CreateTimerSystem() => new GameObject(nameof(TimerSystem)).AddComponent<TimerSystem>();

    /// <summary>
    /// Writes every pending preference in one transaction, and is on disk when it returns. With the
    /// store running this is a full save, so the layout is written with the profile it belongs to.
    /// </summary>
    public void Flush()
    {
        if (SaveLoadSystem.instance is { IsStarted: true } saves) saves.SaveBeforeExit();
        else if (Preferences.PendingChanges > 0) Preferences.Save();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Application.PauseChanged -= OnPauseChanged;
        Application.Quitting -= Flush;
        Flush();
        GameEventBase.ClearStaticEvents();
        Singletons.ClearAll();
        Content.DataSystem.Bind(null);
        GameServices.Reset();
        LocalizeController.Reset();
        GameHooks.Reset();
        KSPlayerPrefs.Detach();
        profile = null;
        if (ReferenceEquals(Current, this)) Current = null;
    }

    // Minimising the window is the moment a player may close the game for good: make it durable.
    private void OnPauseChanged(bool paused)
    {
        if (paused) Flush();
    }
}
