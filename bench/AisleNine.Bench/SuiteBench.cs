using System.Diagnostics;
using System.Globalization;
using AisleNine.Engine;
using AisleNine.Desktop;
using AisleNine.Engine.Preferences;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace AisleNine.Bench;

/// <summary>
/// The suite: one table of what a player feels, each row with the load it ran under and the goal
/// it is held to. The simulation step and the whole day run the bot's store at its customer cap;
/// path queries and the save and load of a full store run under BenchmarkDotNet; cold start, memory
/// after 30 bot days and the rendered frame of the full store run the real executable.
/// </summary>
public sealed class SuiteBench : IBenchmark
{
    private const double Mb = 1024 * 1024;

    public string Name => "suite";

    public void Run(BenchRows rows)
    {
        DayAtTheCap(rows);
        Micro(rows);
        ColdStart(rows);
        MemoryAfterBotDays(rows, 30);
        RenderedStore(rows);
    }

    /// <summary>Days the bot plays first, so the measured day runs in a store it has stocked and grown.</summary>
    private const int DaysBefore = 3;

    /// <summary>
    /// The bot's fourth day with customers arriving every second or two, so the store stays at its
    /// cap: the frame cost while it trades and the whole day against real time.
    /// </summary>
    private static void DayAtTheCap(BenchRows rows)
    {
        Runtime.Reset();
        using var run = BotGame.Start(new MemoryPreferenceStore(), 3, DaysBefore + 1);
        if (!run.Play(until: () => run.Bot.Days.Count == DaysBefore)) return;
        var control = run.Game.Session.Content.GameControlData;
        control.timeToSpawnNPC = new IntPair(1, 2);
        control.timeToSpawnNPCBeginner = new IntPair(1, 2);
        var manager = run.Game.Store.Manager;
        var frames = new List<double>();
        long inside = 0;
        int peak = 0;
        long stepped = 0;
        long start = Stopwatch.GetTimestamp();
        long frame = Stopwatch.GetTimestamp();
        run.Play(eachFrame: () =>
        {
            stepped++;
            long now = Stopwatch.GetTimestamp();
            if (manager.isOpenShop && run.Game.Clock.m_timeProgressionStep > 0)
            {
                frames.Add(Stopwatch.GetElapsedTime(frame, now).TotalMilliseconds);
                inside += manager.nPCsInShop.Count;
                peak = Math.Max(peak, manager.nPCsInShop.Count);
            }
            frame = Stopwatch.GetTimestamp();
        });
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (frames.Count == 0)
        {
            rows.Add("simulation step, full store at the customer cap", 0, "ms", "the store never opened", "");
            return;
        }
        frames.Sort();
        string load = string.Create(CultureInfo.InvariantCulture, $"{inside / (double)frames.Count:0.0} customers inside, peak {peak}, one due every 1-2 s");
        rows.Add("simulation step, full store at the customer cap, median", frames[frames.Count / 2], "ms", load, "< 2 ms (an eighth of a 60 Hz frame)");
        rows.Add("simulation step, 99th percentile", frames[(int)(frames.Count * 0.99)], "ms", load, "< 8 ms");
        double gameSeconds = run.Host.FrameSeconds * (double)stepped;
        var day = run.Bot.Days[^1];
        rows.Add("whole headless day (the bot's 4th, morning to morning)", gameSeconds / wall, "x real time",
            string.Create(CultureInfo.InvariantCulture, $"day {day.Day}: {day.Customers} customers, {day.Served} served"), ">= 100x");
    }

    private static void Micro(BenchRows rows)
    {
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .AddLogger(NullLogger.Instance)
            .WithOptions(ConfigOptions.DisableLogFile);
        var summary = BenchmarkRunner.Run<SuiteMicro>(config);
        foreach (var report in summary.Reports)
        {
            string method = report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
            double micros = (report.ResultStatistics?.Mean ?? double.NaN) / 1000;
            string goods = string.Create(CultureInfo.InvariantCulture, $"{SuiteMicro.Goods} goods, the real building");
            switch (method)
            {
                case nameof(SuiteMicro.PathQuery):
                    rows.Add("path query (mean, BenchmarkDotNet)", micros, "µs", "random walkable pairs, the store's grid", "< 100 µs");
                    break;
                case nameof(SuiteMicro.Save):
                    rows.Add("save of a full store (mean, BenchmarkDotNet)", micros / 1000, "ms", goods, "< 8 ms (half a frame)");
                    break;
                case nameof(SuiteMicro.Load):
                    rows.Add("load of a full store's records (mean, BenchmarkDotNet)", micros / 1000, "ms", goods, "< 50 ms");
                    break;
            }
        }
    }

    private static string Executable => Path.Combine(AppContext.BaseDirectory, "AisleNine.dll");

    /// <summary>The executable started on a new data folder until its first frame is done.</summary>
    private static void ColdStart(BenchRows rows)
    {
        string data = WindowRun.FreshDataFolder("suite-cold");
        long start = Stopwatch.GetTimestamp();
        var (code, _) = Child(["--headless", "--frames", "1", "--data", data], TimeSpan.FromMinutes(2));
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        rows.Add("cold start to first frame", code == 0 ? seconds : double.NaN, "s", "new data folder, headless, process start included", "< 3 s");
    }

    /// <summary>The executable's memory once its bot has played days days from a new store.</summary>
    private static void MemoryAfterBotDays(BenchRows rows, int days)
    {
        string data = WindowRun.FreshDataFolder("suite-rss");
        var (code, output) = Child(["--bot", days.ToString(CultureInfo.InvariantCulture), "--data", data, "--seed", "1"], TimeSpan.FromMinutes(30));
        double rss = double.NaN;
        foreach (string line in output.Split('\n'))
            if (line.StartsWith(DesktopBot.MemoryLine, StringComparison.Ordinal)
                && double.TryParse(line[DesktopBot.MemoryLine.Length..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double bytes))
                rss = bytes / Mb;
        rows.Add(string.Create(CultureInfo.InvariantCulture, $"resident memory after {days} bot days"), code == 0 ? rss : double.NaN, "MB",
            "the bot's store, headless", "< 400 MB");
    }

    /// <summary>The render-store runner's full store from the aisle, in a window of its own.</summary>
    private static void RenderedStore(BenchRows rows)
    {
        const string load = "stocked store, 30 customers + 3 staff, 1280x720, Xvfb";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            rows.Add("rendered frame rate, full store", double.NaN, "frames/s", "no display (run under xvfb-run)", ">= 60");
            return;
        }
        var render = new RenderStoreBench();
        string view = render.Cases.First(c => c.Contains("aisle", StringComparison.Ordinal) && c.Contains("software", StringComparison.Ordinal));
        var figures = new Dictionary<string, double>();
        CaseProcess.Run(CaseProcess.StartInfo(render.Name, view), (metric, value, _) => figures[metric] = value, TimeSpan.FromMinutes(5));
        rows.Add("rendered frame rate, full store", figures.GetValueOrDefault("fps", double.NaN), "frames/s", load, ">= 60");
        rows.Add("triangles on screen, full store", figures.GetValueOrDefault("triangles per frame", double.NaN), "triangles", load, "< 500k");
    }

    private static (int Code, string Output) Child(string[] args, TimeSpan timeout)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Executable);
        foreach (string arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "");
        }
        return (process.ExitCode, output.Result);
    }
}
