/*
 * Launches the whole game on scripted input, advances it by simulated time and checks consent,
 * loading, adverts and the analytics record. Launch starts it and End shuts it down; between them
 * a test taps Return to accept or Escape to decline. The preferences and data folder outlive End,
 * so a test can launch twice and see what the second start remembers, and Lines reads the record
 * files back by event name. The consent theory uses RequestConsent directly in a plain session,
 * and the caption theory calls only UILoading.Percent.
 */
using System.Text.Json;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Services;

/// <summary>
/// The launch as the player meets it: the consent question asked once, the loading bar handing over
/// to the store, the services started in order, and the play record written only with consent.
/// </summary>
public sealed class StartupTests : EngineTest
{
    private readonly string data = Directory.CreateTempSubdirectory("aislenine-launch-").FullName;
    private readonly MemoryPreferenceStore prefs = new();
    private readonly ScriptedInput script;
    private GameLaunch? launch;

    public StartupTests()
    {
        Screen.SetSize(1920, 1080);
        script = ScriptedInput.Install();
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
    }

    public override void Dispose()
    {
        End();
        base.Dispose();
        Directory.Delete(data, true);
    }

    private GameLaunch Launch(bool isTestNoAds = false)
    {
        launch = GameLaunch.Begin(new LaunchOptions { Preferences = prefs, DataFolder = data, Seed = 3, IsTestNoAds = isTestNoAds });
        Host.Step();
        return launch;
    }

    /// <summary>
    /// Disposes the session, then the launch, then resets the runtime, after which a test can
    /// launch again. The cleared field turns a second call, such as the one from Dispose, into a
    /// no-op.
    /// </summary>
    private void End()
    {
        if (launch is null) return;
        launch.Session.Dispose();
        launch.Dispose();
        launch = null;
        Runtime.Reset();
    }

    /// <summary>
    /// Goes through each .jsonl file in the record folder, so lines of earlier launches count too.
    /// GetFiles throws when the folder is missing, so an empty result also means that the folder
    /// exists.
    /// </summary>
    private string[] Lines(string name) =>
        Directory.GetFiles(Path.Combine(data, JsonLinesAnalyticsSink.FolderName), "*.jsonl")
            .SelectMany(File.ReadAllLines)
            .Where(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() == name)
            .ToArray();

    [Fact]
    public void A_newcomer_is_asked_once_and_the_bar_waits_at_ninety_until_the_answer_then_hands_over_to_the_store()
    {
        var first = Launch();
        // Seven seconds without an answer: the game is already built behind the bar, but the
        // adverts still wait for consent.
        Host.AdvanceSeconds(7);
        Assert.NotNull(ConsentDialog.Instance);
        Assert.NotNull(first.Game);
        Assert.Equal("Loading… 90%", first.Loading!.txtLoading.Text);
        Assert.False(first.Services.AdsManager!.Local.isInited);

        script.Tap(Host, KeyCode.Return);
        Assert.True(Host.AdvanceUntil(() => first.Loading.IsHidden, 8));
        Assert.Equal("Loading… 100%", first.Loading.txtLoading.Text);
        Assert.Equal(1, prefs.GetInt(RequestConsent.KeyConsentStatus, 0));
        Assert.True(Host.AdvanceUntil(() => first.Services.AdsManager.Local.isInited, 3));
        Assert.Same(first.Game!.Store.Manager, SuperMarketManager.Instance);
        End();

        Assert.Single(Lines("level_start"));
        Assert.Single(Lines("install_version"));
        var second = Launch();
        Host.AdvanceSeconds(2);
        Assert.Null(ConsentDialog.Instance);
        Assert.True(Host.AdvanceUntil(() => second.Loading!.IsHidden, 10));
        End();
        // Lines are counted over both launches: still one level_start means the second added none,
        // while user_type is written once per launch.
        Assert.Single(Lines("level_start"));
        Assert.Equal(2, Lines("user_type").Length);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_newcomer_meets_the_tutorial_after_loading_and_no_advert_over_it()
    {
        var game = Launch();
        Host.AdvanceSeconds(1);
        script.Tap(Host, KeyCode.Return);
        Assert.True(Host.AdvanceUntil(() => game.Loading!.IsHidden, 10));
        Host.AdvanceSeconds(2);

        Assert.False(game.Services.AdsManager!.AppOpen.IsShowing);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<UIBase>(), s => s is UIAdvertAppOpen { IsShowing: true });
        Assert.Equal(1, Assert.IsType<Tutorial>(game.Game!.Store.Manager.Tutorial).Step);
    }

    [Fact]
    public void Declining_keeps_the_record_empty_but_the_game_and_its_adverts_go_on()
    {
        var game = Launch();
        Host.AdvanceSeconds(1);
        script.Tap(Host, KeyCode.Escape);
        Assert.True(Host.AdvanceUntil(() => game.Services.AdsManager!.Local.isInited, 4));
        Assert.True(Host.AdvanceUntil(() => game.Loading!.IsHidden, 10));
        End();

        // Escape stores 2 where Return stores 1; the adverts have started all the same, but the
        // record holds no level_start.
        Assert.Equal(2, prefs.GetInt(RequestConsent.KeyConsentStatus, 0));
        Assert.Empty(Lines("level_start"));
    }

    [Fact]
    public void Without_adverts_the_advert_network_is_never_started()
    {
        var game = Launch(isTestNoAds: true);
        Host.AdvanceSeconds(1);
        script.Tap(Host, KeyCode.Return);
        Host.AdvanceSeconds(5);
        Assert.False(game.Services.AdsManager!.Local.isInited);
        int rewards = 0;
        // With the advert network not started, the request still reports RewardedShown and runs
        // the reward callback, once.
        Assert.Equal(AdStatus.RewardedShown, game.Services.AdsManager.ShowRewardedAdsStatus(() => rewards++, "test", true));
        Assert.Equal(1, rewards);
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void A_data_folder_where_the_record_cannot_be_written_starts_the_game_on_its_defaults()
    {
        // A plain file takes the folder's name, so the folder cannot be created. Consent is stored
        // beforehand because this test taps no answer.
        File.WriteAllText(Path.Combine(data, JsonLinesAnalyticsSink.FolderName), "in the way");
        prefs.SetInt(RequestConsent.KeyConsentStatus, (int)ConsentStatus.Accepted);
        var game = Launch();
        Assert.True(Host.AdvanceUntil(() => game.Loading!.IsHidden, 12));

        Assert.NotNull(game.Game);
        Assert.False(game.Services.AnalyticsServiceManager!.analyticsInitialized);
        Assert.True(Logged.Contains("analytics stay off"));
        // The tuning is read once analytics are up; without them the defaults stand: no adverts, no robberies.
        Assert.False(game.Services.AdsManager!.Local.isInited);
        Assert.False(ConfigRemote.IsActiveRob);
    }

    [Fact]
    public void A_second_services_root_destroys_itself_and_the_first_stays()
    {
        var game = Launch();
        var second = new GameObject("SDKKSManager").AddComponent<SDKKSManager>();
        // The component is already dead when AddComponent returns, and the static Instance still
        // points at the first root.
        Assert.False(second.Alive);
        Assert.Same(game.Services, SDKKSManager.Instance);
        Assert.Equal(SDKKSManager.LoadingFrameRate, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData("accept", ConsentStatus.Accepted)]
    [InlineData("decline", ConsentStatus.Declined)]
    [InlineData("throw", ConsentStatus.Declined)]
    [InlineData("cannot", ConsentStatus.Declined)]
    public void Consent_handling_ends_once_whatever_happens_and_an_error_counts_as_no(string outcome, ConsentStatus stored)
    {
        using var session = GameSession.Start(new GameSessionOptions { Preferences = prefs });
        int ended = 0;
        // Subscribed before Request, because the outcome is signalled while Request is still
        // running and no frames follow.
        RequestConsent.InitSuccess.Subscribe(() => ended++);
        // The delegate returns whether the question could be put: "cannot" returns false without a
        // reply, "throw" never returns, and both must end as Declined.
        var request = new RequestConsent(reply => outcome switch
        {
            "accept" => Reply(reply, ConsentStatus.Accepted),
            "decline" => Reply(reply, ConsentStatus.Declined),
            "throw" => throw new InvalidOperationException("no form"),
            _ => false,
        });
        request.Request();
        // The second call must not signal the end again, so the count stays at 1.
        request.Request();

        Assert.Equal(1, ended);
        Assert.Equal((int)stored, prefs.GetInt(RequestConsent.KeyConsentStatus, 0));
    }

    private static bool Reply(Action<ConsentStatus> reply, ConsentStatus status)
    {
        reply(status);
        return true;
    }

    /// <summary>
    /// 0.899 is 89.9 percent and gives 90; 0.005 is half a percent and gives 1, so that half is
    /// rounded up, not to the even 0.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 90)]
    [InlineData(0.899f, 90)]
    [InlineData(0.005f, 1)]
    [InlineData(1f, 100)]
    public void The_caption_rounds_the_bar_to_the_nearest_percent(float fill, int percent) =>
        Assert.Equal(percent, UILoading.Percent(fill));
}
