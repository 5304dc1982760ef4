using System.Diagnostics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// A cold start, each case in a fresh process: from the process's start to the store's interface
/// starting (the loading screen's hand-over) and to the loading screen gone, for a player who has
/// answered the consent question and for a newcomer who answers it at once. Frames run headless at
/// the window's pace, so the figures are the loading's own and not the renderer's.
/// </summary>
public sealed class ColdStartBench : WindowedBenchmark
{
    public override string Name => "cold start";

    public override IReadOnlyList<string> Cases { get; } = ["returning player", "newcomer"];

    // No window is opened: the cases only need a process of their own.
    protected override bool CanOpenWindows => true;

    public override void RunCase(string caseName, BenchRows rows)
    {
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-coldstart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var prefs = new MemoryPreferenceStore();
            if (caseName == "returning player") prefs.SetInt(RequestConsent.KeyConsentStatus, (int)ConsentStatus.Accepted);
            var host = new HeadlessHost();
            var launch = GameLaunch.Begin(new LaunchOptions { Preferences = prefs, DataFolder = folder, Seed = 1 });
            double interfaceUp = double.NaN;
            var loading = launch.Loading ?? throw new InvalidOperationException("the launch showed no loading screen");
            // Frames at the window's pace: a step of 1/60 s, then a wait for the rest of it, as vsync would.
            var frame = Stopwatch.StartNew();
            for (int i = 0; i < 60 * 30 && !loading.IsHidden; i++)
            {
                frame.Restart();
                host.Step(1f / 60f);
                ConsentDialog.Instance?.Answer(ConsentStatus.Accepted);
                if (double.IsNaN(interfaceUp) && loading.IsClosing) interfaceUp = SinceProcessStart();
                var rest = TimeSpan.FromSeconds(1.0 / 60) - frame.Elapsed;
                if (rest > TimeSpan.Zero) Thread.Sleep(rest);
            }
            rows.Add("process start to the store's interface up", interfaceUp, "ms");
            rows.Add("process start to the loading screen gone", SinceProcessStart(), "ms");
            launch.Session.Dispose();
            launch.Dispose();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}

/// <summary>What one analytics call costs the frame: the rules and the hand-off to the writer, never the disk.</summary>
public sealed class AnalyticsEventBench : IBenchmark
{
    public string Name => "analytics event on the main thread";

    public void Run(BenchRows rows)
    {
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-analyticsbench-" + Guid.NewGuid().ToString("N"));
        var file = new JsonLinesAnalyticsSink(folder);
        var analytics = new Analytics(file) { analyticsInitialized = true };
        using var session = GameSession.Start(new GameSessionOptions { Analytics = analytics, RemoteConfig = new LocalRemoteConfig() });
        try
        {
            var (median, worst) = Measure.Micros(() => analytics.LogEventSelectContent("button_shop_bank"), 20_000, 1_000);
            rows.Add("select_content, median", median, "µs");
            rows.Add("select_content, worst", worst, "µs");
            (median, worst) = Measure.Micros(() => analytics.LogSpendCurrency(5, "setprice", "Cash"), 20_000, 1_000);
            rows.Add("spend (with its running total), median", median, "µs");
            rows.Add("spend, worst", worst, "µs");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) analytics.LogEventSelectContent("button_shop_bank");
            rows.Add("allocated per select_content", (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0, "bytes");
            file.Flush();
            rows.Add("lines written by the worker", file.Written, "lines");
        }
        finally
        {
            file.Dispose();
            Directory.Delete(folder, true);
        }
    }
}
