/*
 * Tests analytics at two levels. AnalyticsTests runs the sending rules of Analytics against a
 * memory sink, with running totals, pending revenue and once-only marks kept in memory preferences
 * and time set by a manual clock. AnalyticsFileTests covers the sinks behind them: one that writes
 * JSON lines to a file per day, and one that holds entries until the player answers the consent
 * question.
 */
using System.Text.Json;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Services;

/// <summary>The analytics rules: what is sent, in what order, what is kept between sends, and nothing at all before start-up allows it.</summary>
public sealed class AnalyticsTests : EngineTest
{
    private readonly MemoryPreferenceStore prefs = new();
    private readonly MemoryAnalyticsSink sink = new();
    private readonly Analytics analytics;
    private readonly GameSession session;
    private readonly ManualClock clock = new(SystemClock.ToLocalUnix(new DateTime(2026, 3, 10, 15, 0, 0)));

    public AnalyticsTests()
    {
        analytics = new Analytics(sink) { analyticsInitialized = true };
        session = GameSession.Start(new GameSessionOptions { Preferences = prefs, Analytics = analytics, RemoteConfig = new LocalRemoteConfig() });
        // The clock is shared by the whole process, so Dispose must put the system clock back or
        // later tests would run at this fixed time.
        Clock.Current = clock;
    }

    public override void Dispose()
    {
        session.Dispose();
        Clock.Current = new SystemClock();
        base.Dispose();
    }

    private static ImpressionData Interstitial(double revenue) => new("DE", "local", "", "custom_goods", revenue, ImpressionData.FormatInterstitial);

    /// <summary>
    /// Interstitial revenue gathered but not yet sent; a missing key reads as zero.
    /// </summary>
    private double Pending => prefs.GetFloat("revenueAdinterstitial", 0);

    /// <summary>
    /// One sending writes both an event and an attribution entry under this name, so the filter
    /// keeps each amount from being counted twice.
    /// </summary>
    private IEnumerable<object?> Thresholds => sink.Named("Interstitial_threshold").Where(e => e.Kind == AnalyticsKind.Event).Select(e => e["value"]);

    [Fact]
    public void Small_interstitial_revenue_gathers_until_it_reaches_the_minimum_and_is_then_sent_whole()
    {
        var pending = new List<double>();
        for (int i = 0; i < 4; i++)
        {
            analytics.SendEvent(Interstitial(0.3));
            pending.Add(Math.Round(Pending, 4));
        }

        // The sums run 0.3, 0.6, 0.9 and 1.2. The last reaches the minimum, so all 1.2 is sent,
        // not just the excess, and the pending amount returns to zero.
        Assert.Equal([0.3, 0.6, 0.9, 0.0], pending);
        Assert.Equal(1.2, (double)Assert.Single(Thresholds)!, 4);
        Assert.Single(sink.Named("Interstitial_threshold"), e => e.Kind == AnalyticsKind.Attribution);
        // The impression event ignores the minimum: each of the four ads sends its own.
        Assert.Equal(4, sink.Named("ad_impression_rocket").Count());
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format"],
            sink.Named("ad_impression_rocket").First().Params.Select(p => p.Name));
    }

    /// <summary>
    /// With a stored date two days back the wait is over, so 0.1 is sent although it is below the
    /// minimum. An unreadable date counts as expired too. With no date stored the wait starts now,
    /// and the 0.1 stays pending.
    /// </summary>
    [Theory]
    [InlineData("2026-03-08T09:00:00.0000000", 0.1)]
    [InlineData("not a date", 0.1)]
    [InlineData("", null)]
    public void The_day_limit_sends_what_is_pending_and_an_unreadable_date_never_holds_it_back(string last, double? sent)
    {
        // The empty case leaves the key unset, which stands for a player who has no date yet.
        if (last.Length > 0) prefs.SetString("time_login_check_revinterstitial", last);

        analytics.SendEvent(Interstitial(0.1));

        // SingleOrDefault gives null when nothing was sent and throws if the amount went out
        // twice.
        Assert.Equal(sent, Thresholds.Cast<double?>().SingleOrDefault());
        string stored = prefs.GetString("time_login_check_revinterstitial", "");
        if (sent is null)
        {
            Assert.Equal(0.1, Pending, 4);
            Assert.StartsWith("2026-03-10T15:00:00", stored);
        }
    }

    /// <summary>
    /// The flag stops the counting as well as the sending: were totals or marks stored meanwhile,
    /// later events would include spends that were never reported, or the first energy spend would
    /// be lost.
    /// </summary>
    [Fact]
    public void Before_start_up_allows_it_nothing_is_sent_and_nothing_is_counted()
    {
        analytics.analyticsInitialized = false;
        analytics.LogSpendCurrency(5, "x", "Cash");
        analytics.SendEvent(Interstitial(0.5));
        analytics.SetUseType(EUserType.VIDEO);
        analytics.LogEventFirstSpendEnergy("setprice");

        Assert.Empty(sink.Entries);
        Assert.False(prefs.HasKey("total_spendx") || prefs.HasKey("revenueAdinterstitial") || prefs.HasKey("user_type") || prefs.HasKey("first_spend_energy"));
    }

    /// <summary>
    /// Only a move to a higher type is stored and reported. The same type again, or a lower one,
    /// leaves both the preference and the sink untouched.
    /// </summary>
    [Theory]
    [InlineData(EUserType.VIDEO, EUserType.VIDEO, false)]
    [InlineData(EUserType.FREE, EUserType.VIDEO, true)]
    [InlineData(EUserType.VIDEO, EUserType.FREE, false)]
    public void The_user_type_only_rises(EUserType stored, EUserType raised, bool reported)
    {
        prefs.SetInt("user_type", (int)stored);
        analytics.SetUseType(raised);
        Assert.Equal(reported, sink.Named("user_type").Any());
        Assert.Equal((int)(reported ? raised : stored), prefs.GetInt("user_type", 0));
    }

    [Fact]
    public void Spends_and_earns_carry_a_running_total_per_placement_and_the_first_energy_spend_is_sent_once()
    {
        analytics.LogSpendCurrency(5, "x", "Cash");
        analytics.LogSpendCurrency(7, "x", "Cash");
        analytics.LogEarnCurrency(3, "x", "Cash");
        // Each event carries the total so far, 5 and then 5 + 7 = 12. The earn starts at its own
        // 3, so spends and earns of one placement are summed apart.
        Assert.Equal([5.0, 12.0], sink.Named("spend").Select(e => (double)e["total"]!));
        Assert.Equal(3.0, (double)sink.Named("earn").Single()["total"]!);

        var profile = session.Profile;
        // A gain is not a spend, so the first event must come from the set-price line below.
        profile.AddEnergy(25, Placement.Gift);
        profile.AddEnergy(-5, Placement.SetPrice);
        profile.AddEnergy(-5, Placement.SpeedUp);
        // A second profile object still sends nothing, because the mark for the first spend lives
        // in the preferences and not in the profile.
        new UserProfile(session.Content.DataSystem).AddEnergy(-5, Placement.SpeedUp);
        Assert.Equal("setprice", Assert.Single(sink.Named("first_spend_energy"))["position"]);
    }

    [Fact]
    public void Event_parameters_keep_their_fixed_order()
    {
        analytics.LogEventLevelWin(4, 600, 12, 90, 30);
        analytics.LogEventShowAd("video", "video_speedup", "local");
        analytics.LogEventSelectContent("button_shop_bank");

        // Names are compared as a sequence, so parameters with the right values in another order
        // fail as well.
        Assert.Equal(["customer_served", "level", "time_play", "time_checkout", "time_order"], sink.Named("level_win").Single().Params.Select(p => p.Name));
        Assert.Equal(["location", "type", "source"], sink.Named("show_ad").Single().Params.Select(p => p.Name));
        Assert.Equal(["button_shop_bank", "", "button"], sink.Named("select_content").Single().Params.Select(p => p.Value));
    }
}

/// <summary>The analytics file: one JSON line per call in the day's file, written off the main thread, and only with consent.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each gets its own folder,
    /// deleted with its contents in Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("aislenine-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static AnalyticsEntry Entry(string name, DateTimeOffset time) =>
        new(time, AnalyticsKind.Event, name, [("level", 3.0), ("mode_play", "normal")]);

    [Fact]
    public void Lines_land_in_the_day_file_with_their_parameters_in_order_and_old_days_are_deleted()
    {
        string analyticsFolder = Path.Combine(folder, JsonLinesAnalyticsSink.FolderName);
        // The folder is made by hand because the old files must exist before the sink opens.
        Directory.CreateDirectory(analyticsFolder);
        var today = DateTimeOffset.Now;
        // The limit is exact: a file KeepDays old is deleted, and one a day younger is kept.
        string old = JsonLinesAnalyticsSink.FileFor(analyticsFolder, today.AddDays(-JsonLinesAnalyticsSink.KeepDays));
        string kept = JsonLinesAnalyticsSink.FileFor(analyticsFolder, today.AddDays(-(JsonLinesAnalyticsSink.KeepDays - 1)));
        File.WriteAllText(old, "");
        File.WriteAllText(kept, "");

        using (var file = new JsonLinesAnalyticsSink(folder))
        {
            file.Write(Entry("level_start", today));
            file.Write(Entry("level_win", today));
            // Lines are written on another thread, so the count can be relied on only after Flush.
            file.Flush();
            Assert.Equal(2, file.Written);
        }

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(kept));
        var lines = File.ReadAllLines(JsonLinesAnalyticsSink.FileFor(analyticsFolder, today));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("event", first.RootElement.GetProperty("kind").GetString());
        Assert.Equal("level_start", first.RootElement.GetProperty("name").GetString());
        // Parameters are an array of name and value pairs, which keeps their order and types: the
        // number stays unquoted, with 3.0 written as 3, and the text is quoted.
        Assert.Equal("[[\"level\",3],[\"mode_play\",\"normal\"]]", first.RootElement.GetProperty("params").GetRawText());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("t").GetString(), out _));
    }

    /// <summary>
    /// Two entries arrive before the answer and one after it. Consent passes on the two held ones
    /// and then the third, 3 in all; refusal drops the held ones and the later one, so 0.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Lines_wait_for_the_consent_answer_then_go_on_or_are_dropped(bool accepted, int expected)
    {
        var memory = new MemoryAnalyticsSink();
        var gate = new ConsentGatedSink(memory);
        gate.Write(Entry("a", DateTimeOffset.Now));
        gate.Write(Entry("b", DateTimeOffset.Now));
        Assert.Empty(memory.Entries);

        gate.Decide(accepted);
        gate.Write(Entry("c", DateTimeOffset.Now));

        Assert.Equal(expected, memory.Entries.Count);
        // Nothing may stay held after the answer, whichever it was.
        Assert.Equal(0, gate.Held);
    }
}
