using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Core;

/// <summary>
/// Base of the foundation's tests: a clean runtime and a game session over an in-memory store, with
/// fakes for every service and hook so a test can script them and read what the game asked for.
/// </summary>
public abstract class GameTest : EngineTest
{
    protected readonly MemoryPreferenceStore Prefs = new();
    protected readonly FakeAdvertising Ads = new();
    protected readonly MemoryAnalytics Analytics = new();
    protected readonly LocalRemoteConfig Remote = new();
    protected readonly RecordingUi Ui = new();
    protected readonly RecordingQuests Quests = new();
    protected readonly FakeStoreView Store = new();
    private GameSession? session;

    /// <summary>The running session, started on first use (tests may change the fakes before that).</summary>
    protected GameSession Session => session ??= GameSession.Start(new GameSessionOptions
    {
        Preferences = Prefs,
        Content = LoadContent(),
        Advertising = Ads,
        Analytics = Analytics,
        RemoteConfig = Remote,
        Ui = Ui,
        Quests = Quests,
        Store = Store,
    });

    protected UserProfile Profile => Session.Profile;

    protected DataStorePC Catalogue => Session.Content.DataStorePC;

    /// <summary>The shipped content; a test that needs other records overrides this.</summary>
    protected virtual GameContent LoadContent() => GameContent.Load();

    /// <summary>A second profile over the same store, as after a restart of the game.</summary>
    protected UserProfile Restarted() => new(Session.Content.DataSystem);

    public override void Dispose()
    {
        session?.Dispose();
        base.Dispose();
    }
}

/// <summary>Advertising whose answers the test chooses.</summary>
public sealed class FakeAdvertising : IAdvertising
{
    public bool IsShowingAdReward { get; set; }

    public bool IsShowingAdInter { get; set; }

    public string NetworkName => "fake";

    public bool IsInterstitialReady { get; set; } = true;

    /// <summary>What ShowRewardedVideo answers.</summary>
    public int Status { get; set; } = AdStatus.RewardedShown;

    /// <summary>How many times the service calls the reward back during the call (0 keeps it for later).</summary>
    public int RewardCallsDuringShow { get; set; } = 1;

    /// <summary>The last reward callback, for a test that grants it later.</summary>
    public Action? PendingReward { get; private set; }

    public List<string> Interstitials { get; } = [];

    /// <summary>The placement of every rewarded video asked for.</summary>
    public List<string> Placements { get; } = [];

    public int ShowRewardedVideo(Action onReward, string placement, bool autoLog)
    {
        Placements.Add(placement);
        PendingReward = onReward;
        IsShowingAdReward = !AdStatus.IsFailure(Status);
        for (int i = 0; i < RewardCallsDuringShow; i++) onReward();
        return Status;
    }

    public void ShowInterstitial(string placement, Action onClosed)
    {
        Interstitials.Add(placement);
        IsShowingAdInter = true;
        onClosed();
    }
}

public sealed class RecordingUi : IGameUi
{
    public List<(string Text, ColorRgb? Color)> Toasts { get; } = [];

    public List<int> LevelUps { get; } = [];

    public List<string> TeaBreaks { get; } = [];

    public int NotificationRefreshes { get; private set; }

    public void ShowToast(string text, ColorRgb? color = null) => Toasts.Add((text, color));

    public void ShowLevelUp(int level) => LevelUps.Add(level);

    public void RefreshShopNotifications() => NotificationRefreshes++;

    public void ShowTeaBreak(string reason) => TeaBreaks.Add(reason);
}

public sealed class RecordingQuests : IDailyQuestSink
{
    public List<(EDailyQuest Type, int Amount)> Reports { get; } = [];

    public void UpdateQuest(EDailyQuest type, int amount) => Reports.Add((type, amount));
}

public sealed class FakeStoreView : IStoreView
{
    public int CurrentDay { get; set; }

    public bool IsCheckoutMode { get; set; }

    public bool TutorialAllowsAds { get; set; } = true;

    public int TrendRebuilds { get; private set; }

    public void FindTrendGoods() => TrendRebuilds++;
}
