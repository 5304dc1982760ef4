/*
 * Checks how benchmark cases run in child processes and how their results come back as marked,
 * tab-separated lines of text. Small shell scripts stand in for real cases, so a crash, a hang or
 * a bad exit code can be produced at will. CaseProcess is tested directly first, for running and
 * for parsing, and then through ShellBench, which runs its two cases by way of the base class.
 */
using System.Diagnostics;
using AisleNine.Bench;

namespace AisleNine.Tests.Bench;

[Trait("Category", "Robustness")]
public class WindowedBenchmarkTests
{
    /// <summary>
    /// Passing the script through ArgumentList hands it to sh as one argument, so its quotes and
    /// spaces need no further escaping.
    /// </summary>
    private static ProcessStartInfo Shell(string script) => new("sh") { ArgumentList = { "-c", script } };

    /// <summary>
    /// Formats a row as a real case would, then writes its tabs as \t, which the shell's printf
    /// turns back into tabs.
    /// </summary>
    private static string Row(string metric, double value, string unit) => CaseProcess.FormatRow(metric, value, unit).Replace("\t", "\\t");

    [Fact]
    public void Rows_printed_before_a_crash_are_kept_and_the_crash_is_reported()
    {
        var rows = new List<(string, double, string)>();
        // The row goes out first, then an unmarked line that must not be taken for a row, then the
        // error text; $$ is the shell's own process id, so the script kills itself.
        var result = CaseProcess.Run(Shell($"printf '{Row("fps", 61.5, "frames/s")}\\n'; echo 'driver noise'; echo 'GL context lost' >&2; kill -SEGV $$"),
            (m, v, u) => rows.Add((m, v, u)), TimeSpan.FromSeconds(30));
        Assert.Equal([("fps", 61.5, "frames/s")], rows);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("GL context lost", result.LastOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void A_case_that_hangs_is_killed_at_its_timeout()
    {
        // The script would sleep for a minute, so a result that says it timed out can only come
        // from the one-second limit.
        var result = CaseProcess.Run(Shell("sleep 60"), (_, _, _) => { }, TimeSpan.FromSeconds(1));
        Assert.True(result.TimedOut);
        Assert.Equal("timed out", result.Describe());
    }

    [Fact]
    public void A_failed_case_is_a_row_of_its_own_and_the_next_case_still_runs()
    {
        var table = new List<string>();
        new ShellBench().Run(new BenchRows((m, v, _) => table.Add($"{m} = {v}")));
        // The crashing case gives two entries, the row it printed before exit code 3 and its
        // failure, and the working case gives one.
        Assert.Equal(3, table.Count);
        Assert.Equal("crashes: fps = 12", table[0]);
        Assert.StartsWith("crashes: FAILED (exit ", table[1], StringComparison.Ordinal);
        Assert.Equal("works: fps = 60", table[2]);
    }

    /// <summary>
    /// An exponent such as 1e-3 is accepted. A missing marker, a value that is not a number and a
    /// missing unit each make the line ordinary output.
    /// </summary>
    [Theory]
    [InlineData("bench-row\tfps\t61.5\tframes/s", true, "fps", 61.5)]
    [InlineData("bench-row\tms per frame\t1e-3\tms", true, "ms per frame", 0.001)]
    [InlineData("fps\t61.5\tframes/s", false, "", 0)]
    [InlineData("bench-row\tfps\tfast\tframes/s", false, "", 0)]
    [InlineData("bench-row\tfps\t61.5", false, "", 0)]
    public void Only_marked_well_formed_lines_are_rows(string line, bool isRow, string metric, double value)
    {
        Assert.Equal(isRow, CaseProcess.TryParseRow(line, out var row));
        if (isRow) Assert.Equal((metric, value), (row.Metric, row.Value));
    }

    [Fact]
    public void A_row_survives_the_trip_through_the_child_s_output_even_with_tabs_in_its_text()
    {
        // 0.1 + 0.2 is 0.30000000000000004, so equality holds only if the text keeps every digit.
        // The tab and the line break would split the row, so they come back as spaces.
        Assert.True(CaseProcess.TryParseRow(CaseProcess.FormatRow("a\tb", 0.1 + 0.2, "u\nv"), out var row));
        Assert.Equal(("a b", 0.1 + 0.2, "u v"), row);
    }

    /// <summary>Two cases run by the shell: the first prints a row and dies, the second works.</summary>
    private sealed class ShellBench : WindowedBenchmark
    {
        public override string Name => "shell";
        public override IReadOnlyList<string> Cases => ["crashes", "works"];
        /// <summary>
        /// Throws so that a case run inside the test process, and not through CaseStartInfo, would
        /// show up at once.
        /// </summary>
        public override void RunCase(string caseName, BenchRows rows) => throw new NotSupportedException();
        protected override bool CanOpenWindows => true;

        protected override ProcessStartInfo CaseStartInfo(string caseName) => Shell(caseName == "crashes"
            ? $"printf '{Row("fps", 12, "frames/s")}\\n'; exit 3"
            : $"printf '{Row("fps", 60, "frames/s")}\\n'");
    }
}
