/*
 * Draws a run's daily records into one PNG, adding five series through a shared helper and then
 * the title, axis labels and legend. Nothing is kept between calls, so each save redraws the whole
 * chart from the list it is given.
 */
using System.Globalization;
using ScottPlot;

namespace AisleNine.Desktop;

/// <summary>The balance chart: cash, revenue and costs in dollars on the left, level and customers on the right, per day.</summary>
public static class BotChart
{
    public const int Width = 1400, Height = 800;

    public static void Save(IReadOnlyList<BotDayRecord> days, IEnumerable<(int Level, int? Day)> milestones, string path)
    {
        var plot = new Plot();
        // The five series share these x values, so each must yield one value per record, in the
        // same order.
        double[] x = [.. days.Select(d => (double)d.Day)];
        Line(plot, x, days.Select(d => d.Cash), "cash ($)", Colors.SeaGreen, right: false, width: 3);
        Line(plot, x, days.Select(d => d.Revenue), "revenue ($)", Colors.RoyalBlue, right: false, width: 2);
        Line(plot, x, days.Select(d => d.Costs), "costs ($)", Colors.Crimson, right: false, width: 2);
        Line(plot, x, days.Select(d => (double)d.Level), "level", Colors.DarkOrange, right: true, width: 3);
        Line(plot, x, days.Select(d => (double)d.Customers), "customers", Colors.SlateGray, right: true, width: 1);
        // Milestones (5, 3) and (10, null) give "level 5 on day 3, level 10 not reached".
        string reached = string.Join(", ", milestones.Select(m => m.Day is int day
            ? string.Create(CultureInfo.InvariantCulture, $"level {m.Level} on day {day}")
            : string.Create(CultureInfo.InvariantCulture, $"level {m.Level} not reached")));
        // The count is of records, not the last day's number; the two differ if the table has
        // gaps.
        plot.Title($"The bot's store, {days.Count} days: {reached}");
        plot.XLabel("day");
        plot.Axes.Left.Label.Text = "dollars";
        plot.Axes.Right.Label.Text = "level / customers";
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    private static void Line(Plot plot, double[] x, IEnumerable<double> values, string name, ScottPlot.Color color, bool right, float width)
    {
        var line = plot.Add.Scatter(x, values.ToArray(), color);
        line.LegendText = name;
        line.LineWidth = width;
        line.MarkerSize = 4;
        // The right axis has its own scale, so small level numbers aren't flattened by dollar
        // amounts.
        if (right) line.Axes.YAxis = plot.Axes.Right;
    }
}
