using System.Globalization;
using System.Reflection;

namespace AisleNine.Bench;

/// <summary>
/// Runs every benchmark (or those whose name contains one of the arguments) and prints one table.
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
        if (args.Contains("--list"))
        {
            foreach (var b in benches) Console.WriteLine(b.Name);
            return 0;
        }
        var filters = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var report = new BenchReport();
        foreach (var bench in benches)
        {
            if (filters.Length > 0 && !filters.Any(f => bench.Name.Contains(f, StringComparison.OrdinalIgnoreCase))) continue;
            Console.Error.WriteLine($"running {bench.Name} ...");
            try
            {
                bench.Run(report.For(bench.Name));
            }
            catch (Exception e)
            {
                report.For(bench.Name).Add("FAILED", 0, e.GetType().Name + ": " + e.Message);
            }
        }
        report.Print(Console.Out);
        return 0;
    }
}

/// <summary>One benchmark: measures something and adds rows to the report.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(BenchRows rows);
}

public sealed class BenchRows(string bench, List<(string Bench, string Metric, double Value, string Unit)> all)
{
    public void Add(string metric, double value, string unit) => all.Add((bench, metric, value, unit));
}

public sealed class BenchReport
{
    private readonly List<(string Bench, string Metric, double Value, string Unit)> rows = [];

    public BenchRows For(string bench) => new(bench, rows);

    public void Print(TextWriter output)
    {
        int w1 = Math.Max(9, rows.Count == 0 ? 0 : rows.Max(r => r.Bench.Length));
        int w2 = Math.Max(6, rows.Count == 0 ? 0 : rows.Max(r => r.Metric.Length));
        output.WriteLine($"| {"benchmark".PadRight(w1)} | {"metric".PadRight(w2)} | {"value",14} | unit");
        output.WriteLine($"|{new string('-', w1 + 2)}|{new string('-', w2 + 2)}|{new string('-', 16)}|------");
        foreach (var r in rows)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Bench.PadRight(w1)} | {r.Metric.PadRight(w2)} | {r.Value,14:0.###} | {r.Unit}"));
    }
}

/// <summary>Timing helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Runs action repeatedly and returns the median of the per-call times in microseconds.</summary>
    public static (double Median, double Worst) Micros(Action action, int iterations, int warmup = 3)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[iterations];
        for (int i = 0; i < iterations; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            action();
            samples[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(samples);
        return (samples[iterations / 2], samples[^1]);
    }
}
