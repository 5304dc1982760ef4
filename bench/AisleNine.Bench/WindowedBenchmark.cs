using System.Diagnostics;
using System.Globalization;

namespace AisleNine.Bench;

/// <summary>
/// A benchmark that opens windows. A window's flags (multisampling, vsync) stay with the process
/// once set, and a window that fails to open can take the process with it, so each case runs in
/// a child process of its own; its rows are printed as the child reports them.
/// </summary>
public abstract class WindowedBenchmark : IBenchmark
{
    /// <summary>Seconds a case may take before it is killed and reported as failed.</summary>
    private static readonly TimeSpan CaseTimeout = TimeSpan.FromMinutes(4);

    public abstract string Name { get; }

    /// <summary>The cases, in the order they run; each name prefixes its rows.</summary>
    public abstract IReadOnlyList<string> Cases { get; }

    /// <summary>Measures one case; runs in the child process.</summary>
    public abstract void RunCase(string caseName, BenchRows rows);

    /// <summary>Rows worked out from all the cases' figures (ratios); runs in the parent once every case is done.</summary>
    protected virtual void Summarise(IReadOnlyDictionary<string, double> figures, BenchRows rows) { }

    /// <summary>The process that runs one case: this executable again, by default.</summary>
    protected virtual ProcessStartInfo CaseStartInfo(string caseName) => CaseProcess.StartInfo(Name, caseName);

    /// <summary>Whether there is a display to open windows on.</summary>
    protected virtual bool CanOpenWindows => HasDisplay();

    public void Run(BenchRows rows)
    {
        if (!CanOpenWindows)
        {
            rows.Add("skipped: no display", 0, "");
            return;
        }
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string caseName in Cases)
        {
            var result = CaseProcess.Run(CaseStartInfo(caseName), (metric, value, unit) =>
            {
                string key = $"{caseName}: {metric}";
                figures[key] = value;
                rows.Add(key, value, unit);
            }, CaseTimeout);
            if (result.ExitCode != 0) rows.Add($"{caseName}: FAILED ({result.Describe()})", result.ExitCode, result.LastOutput);
        }
        Summarise(figures, rows);
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>Starts a child process, reads the rows it prints as they come and reports how it ended.</summary>
public static class CaseProcess
{
    public const string CaseOption = "--case";

    /// <summary>Marks a row among whatever else the child prints (driver warnings go to stdout too).</summary>
    private const string RowMark = "bench-row\t";

    public readonly record struct Result(int ExitCode, bool TimedOut, string LastOutput)
    {
        public string Describe() => TimedOut ? "timed out" : string.Create(CultureInfo.InvariantCulture, $"exit {ExitCode}");
    }

    public static string FormatRow(string metric, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{RowMark}{Clean(metric)}\t{value:R}\t{Clean(unit)}");

    /// <summary>This executable again, asked to run one case.</summary>
    public static ProcessStartInfo StartInfo(string bench, string caseName)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host);
        // Started as "dotnet AisleNine.Bench.dll", the host needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(CaseProcess).Assembly.Location);
        foreach (string arg in (string[])[CaseOption, bench, caseName]) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>Runs the child to its end (or the timeout), passing each row it prints to onRow as it arrives.</summary>
    public static Result Run(ProcessStartInfo info, Action<string, double, string> onRow, TimeSpan timeout)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var tail = new Queue<string>();
        void Remember(string line)
        {
            lock (tail)
            {
                tail.Enqueue(line);
                if (tail.Count > 3) tail.Dequeue();
            }
        }
        using var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) Remember(e.Data);
        };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new Result(-1, false, e.Message);
        }
        process.BeginErrorReadLine();
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (TryParseRow(line, out var row)) onRow(row.Metric, row.Value, row.Unit);
                else if (!string.IsNullOrWhiteSpace(line)) Remember(line);
            }
        });
        bool timedOut = !process.WaitForExit(timeout);
        if (timedOut) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(5));
        string last;
        lock (tail) last = string.Join(" / ", tail);
        return new Result(timedOut ? -1 : process.ExitCode, timedOut, last);
    }

    public static bool TryParseRow(string line, out (string Metric, double Value, string Unit) row)
    {
        row = default;
        if (!line.StartsWith(RowMark, StringComparison.Ordinal)) return false;
        var parts = line[RowMark.Length..].Split('\t');
        if (parts.Length != 3 || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return false;
        row = (parts[0], value, parts[2]);
        return true;
    }

    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
