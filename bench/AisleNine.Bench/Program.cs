using System.Globalization;
using System.Reflection;

namespace AisleNine.Bench;

/// <summary>
/// Runs every benchmark (or those whose name contains one of the arguments) and prints one table,
/// a row as soon as it is measured, so a benchmark that crashes the process leaves the rows before
/// it on screen. Windowed benchmarks run each case in a process of its own.
/// Usage: dotnet run -c Release --project bench/AisleNine.Bench [filter ...] [--list]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length >= 3 && args[0] == CaseProcess.CaseOption) return RunCase(benches, args[1], args[2]);
        if (args.Contains("--list"))
        {
            foreach (var b in benches) Console.WriteLine(b.Name);
            return 0;
        }
        var filters = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var table = new BenchTable(Console.Out);
        foreach (var bench in benches)
        {
            if (filters.Length > 0 && !filters.Any(f => bench.Name.Contains(f, StringComparison.OrdinalIgnoreCase))) continue;
            Console.Error.WriteLine($"running {bench.Name} ...");
            var rows = table.For(bench.Name);
            try
            {
                bench.Run(rows);
            }
            catch (Exception e)
            {
                rows.Add("FAILED", 0, e.GetType().Name + ": " + e.Message);
            }
        }
        return 0;
    }

    /// <summary>The child side of a windowed case: its rows go to stdout in the form the parent reads.</summary>
    private static int RunCase(List<IBenchmark> benches, string bench, string caseName)
    {
        if (benches.FirstOrDefault(b => b.Name == bench) is not WindowedBenchmark windowed)
        {
            Console.Error.WriteLine($"no windowed benchmark named '{bench}'");
            return 2;
        }
        var rows = new BenchRows((metric, value, unit) => Console.Out.WriteLine(CaseProcess.FormatRow(metric, value, unit)));
        windowed.RunCase(caseName, rows);
        Console.Out.Flush();
        return 0;
    }
}

/// <summary>One benchmark: measures something and adds rows to the report.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(BenchRows rows);
}

/// <summary>Where a benchmark's rows go: the table, or the parent process of a windowed case.</summary>
public sealed class BenchRows(Action<string, double, string, string, string> sink)
{
    public BenchRows(Action<string, double, string> sink) : this((metric, value, unit, _, _) => sink(metric, value, unit)) { }

    public void Add(string metric, double value, string unit) => sink(metric, value, unit, "", "");

    /// <summary>A row with the load it was measured under and the goal it is held to.</summary>
    public void Add(string metric, double value, string unit, string load, string goal) => sink(metric, value, unit, load, goal);
}

/// <summary>The report: a markdown table written a row at a time, each row with its load and its goal where it has them.</summary>
public sealed class BenchTable
{
    private const int BenchWidth = 28, MetricWidth = 52, LoadWidth = 44;
    private readonly TextWriter output;

    public BenchTable(TextWriter output)
    {
        this.output = output;
        output.WriteLine($"| {"benchmark".PadRight(BenchWidth)} | {"metric".PadRight(MetricWidth)} | {"load".PadRight(LoadWidth)} | {"value",14} | unit | goal");
        output.WriteLine($"|{new string('-', BenchWidth + 2)}|{new string('-', MetricWidth + 2)}|{new string('-', LoadWidth + 2)}|{new string('-', 16)}|------|------");
        output.Flush();
    }

    public BenchRows For(string bench) => new((metric, value, unit, load, goal) =>
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {bench.PadRight(BenchWidth)} | {metric.PadRight(MetricWidth)} | {load.PadRight(LoadWidth)} | {value,14:0.###} | {unit} | {goal}"));
        output.Flush();
    });
}

/// <summary>Timing helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs action repeatedly and returns the median of the per-call times in microseconds.</summary>
    public static (double Median, double Worst) Micros(Action action, int iterations, int warmup = 3)
    {
        // Untimed calls take the first compilation and cache filling out of the samples. They do
        // run the action, so a counter inside it has already moved on.
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[iterations];
        for (int i = 0; i < iterations; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            action();
            samples[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(samples);
        // With 200 iterations the median is index 100, the upper of the two middle values. At
        // least one iteration is required.
        return (samples[iterations / 2], samples[^1]);
    }
}
