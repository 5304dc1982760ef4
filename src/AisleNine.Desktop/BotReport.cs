using System.Globalization;

namespace AisleNine.Desktop;

/// <summary>
/// The bot's balance report: the day-by-day table as CSV (rewritten after every day, so a run cut
/// short keeps what it played, and a run that goes on from a save keeps the days before it), the
/// days the store reached the milestone levels, and a chart of the money, the level and the
/// customers per day as PNG beside the table.
/// </summary>
public sealed class BotReport
{
    /// <summary>The levels whose first day the report names.</summary>
    public static readonly int[] Milestones = [5, 10, 20];

    private readonly string csvPath;
    private readonly List<BotDayRecord> days = [];

    public BotReport(string path)
    {
        csvPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(csvPath)!);
        if (File.Exists(csvPath)) days.AddRange(Read(csvPath));
    }

    public string CsvPath => csvPath;

    public string ChartPath => Path.ChangeExtension(csvPath, ".png");

    public string LevelsPath => Path.Combine(Path.GetDirectoryName(csvPath)!, Path.GetFileNameWithoutExtension(csvPath) + "-levels.csv");

    public IReadOnlyList<BotDayRecord> Days => days;

    /// <summary>A day's line; a day already in the table (played again after a restart) replaces it and what followed.</summary>
    public void Add(BotDayRecord day)
    {
        days.RemoveAll(d => d.Day >= day.Day);
        days.Add(day);
        WriteCsv();
    }

    /// <summary>The first day the store stood at each milestone level, or null where it never got there.</summary>
    public IEnumerable<(int Level, int? Day)> DaysToLevels() =>
        Milestones.Select(level => (level, days.FirstOrDefault(d => d.Level >= level)?.Day));

    /// <summary>Writes the milestones and the chart.</summary>
    public void Finish()
    {
        WriteCsv();
        var lines = new List<string> { "level,day" };
        foreach (var (level, day) in DaysToLevels())
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{level},{(day is int d ? d.ToString(CultureInfo.InvariantCulture) : "")}"));
            Console.Out.WriteLine(day is int reached ? $"bot: level {level} on day {reached}" : $"bot: level {level} not reached");
        }
        File.WriteAllLines(LevelsPath, lines);
        BotChart.Save(days, DaysToLevels(), ChartPath);
        Console.Out.WriteLine($"bot: report {csvPath}, chart {ChartPath}");
    }

    private void WriteCsv()
    {
        string temp = csvPath + ".tmp";
        File.WriteAllLines(temp, [BotDayRecord.CsvHeader, .. days.Select(d => d.ToCsv())]);
        File.Move(temp, csvPath, overwrite: true);
    }

    /// <summary>The rows of a table this report wrote; a line that does not read is dropped (the run rewrites it).</summary>
    public static IEnumerable<BotDayRecord> Read(string path)
    {
        foreach (string line in File.ReadLines(path).Skip(1))
        {
            string[] f = line.Split(',');
            if (f.Length != 10) continue;
            var c = CultureInfo.InvariantCulture;
            if (!int.TryParse(f[0], c, out int day) || !double.TryParse(f[1], c, out double cash) || !double.TryParse(f[2], c, out double revenue)
                || !double.TryParse(f[3], c, out double costs) || !int.TryParse(f[4], c, out int level) || !double.TryParse(f[5], c, out double exp)
                || !int.TryParse(f[6], c, out int customers) || !int.TryParse(f[7], c, out int served) || !int.TryParse(f[8], c, out int licence)
                || !int.TryParse(f[9], c, out int sections)) continue;
            yield return new BotDayRecord(day, cash, revenue, costs, level, exp, customers, served, licence, sections);
        }
    }
}
