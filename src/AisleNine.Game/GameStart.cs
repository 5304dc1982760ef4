using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game;

/// <summary>The parts of a running game, as <see cref="GameStart.Start"/> put them together.</summary>
public sealed record RunningGame(GameSession Session, StoreRun Store, TimeController Clock, MainUIManager Ui);

/// <summary>
/// Puts the whole game together in the active scene: the session over the player's preferences,
/// sound, the interface, the day clock and the store, wired to each other.
/// </summary>
public static class GameStart
{
    /// <summary>
    /// The store at once, without the start scene: no loading screen, no consent question, and the
    /// adverts ready to show (tests and scripted scenes start here; the player's launch is
    /// <see cref="GameLaunch"/>).
    /// </summary>
    public static RunningGame Start(IPreferenceStore preferences, int? seed = null)
    {
        var session = GameSession.Start(new GameSessionOptions
        {
            Preferences = preferences,
            UseInvariantCulture = true,
            Seed = seed,
        });
        (GameServices.Advertising as AdsManager)?.Local.Preload();
        return StartStore(session);
    }

    /// <summary>Builds the store, its interface and its clock in the active scene over a running session.</summary>
    public static RunningGame StartStore(GameSession session)
    {
        var preferences = session.Preferences;
        SoundManager.Create();
        GameHooks.Quests = new DailyQuestController(new StoreQuestWorld());
        var ui = MainUIManager.Create();
        var clock = TimeController.Instance ?? throw new InvalidOperationException("The day clock could not be created.");
        var saves = SaveLoadSystem.Create(preferences);
        var store = StoreBootstrap.Start(session, new StoreStartOptions { Clock = new StoreClockBridge(clock), Save = saves, NewGame = false });
        clock.World = new StoreClockWorld(store.Manager);
        ui.Context = new StoreUiContext(store.Manager);
        saves.Begin(store.Manager);
        StoreRecoveryNotice.Tell(preferences);
        ui.CreateShopPC();
        Tutorial.Create(store.Manager, store.Fixtures, ui);
        PlatformerCabinet.Create(ui);
        if (store.Fixtures.Minigame is Minigame1 puzzleMachine) BurrowerCabinet.Create(ui, puzzleMachine);
        new GameObject(nameof(LogEvent)).AddComponent<LogEvent>();
        new GameObject(nameof(InGameAdsController)).AddComponent<InGameAdsController>();
        Log.Info($"Store started: day {TimeController.GetCurrentDay()}, {session.Profile.Cash:0.00} cash");
        return new RunningGame(session, store, clock, ui);
    }
}
