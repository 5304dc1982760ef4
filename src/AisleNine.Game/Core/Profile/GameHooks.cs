namespace AisleNine.Game.Core.Profile;

/// <summary>
/// The game-side parts the foundation calls into (screens, quests, the store). Each later subsystem
/// installs its own; the session puts the null ones back at teardown.
/// </summary>
public static class GameHooks
{
    public static IGameUi Ui { get; set; } = new NullGameUi();

    public static IDailyQuestSink Quests { get; set; } = new NullDailyQuestSink();

    public static IStoreView Store { get; set; } = new NullStoreView();

    public static void Reset()
    {
        Ui = new NullGameUi();
        Quests = new NullDailyQuestSink();
        Store = new NullStoreView();
    }
}
