using System.Diagnostics;
using System.Globalization;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Desktop;

namespace AisleNine.Tests.Game.Save;

/// <summary>
/// The executable over a hand-edited save of a hundred thousand copies of one box in one place: it
/// starts, and a shutdown request while it loads or plays still ends it. The game promises to end
/// within a second of the signal; the test allows five, so only a frame that holds it hostage fails.
/// </summary>
[Trait("Category", "Robustness")]
public sealed class HostileLayoutProcessTests : IDisposable
{
    private const string Box = """{"boxShelfID": 1, "position": {"x": -12, "y": 0.5, "z": 20}, "rotate": {"x": 0, "y": 0, "z": 0, "w": 1}, "goodsData": [{"id": 1, "type": 0, "quantity": 5, "subGoodData": []}]}""";

    private readonly string data = Directory.CreateTempSubdirectory("aislenine-hostile-").FullName;

    [Theory]
    [InlineData("while it loads", 200)]
    [InlineData("once it plays", -1)]
    public void A_signal_ends_the_game_over_a_hostile_layout(string when, int afterMilliseconds)
    {
        using (var store = SqlitePreferenceStore.OpenInFolder(data))
        {
            store.SetString(FileDataHandler.Key, "{\"boxShelfData\": [" + string.Join(", ", Enumerable.Repeat(Box, 100_000)) + "]}");
            store.Save();
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])[GameProcess.Executable, "--headless", "--frames", "100000000", "--data", data]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string awaited = afterMilliseconds < 0 ? "Store started" : "AisleNine starting";
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.Contains(awaited, StringComparison.Ordinal)) { }
        Assert.NotNull(line);
        if (afterMilliseconds > 0) Thread.Sleep(afterMilliseconds);

        using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
        _ = process.StandardOutput.ReadToEndAsync();

        bool ended = process.WaitForExit(TimeSpan.FromSeconds(5));
        if (!ended) process.Kill(entireProcessTree: true);
        Assert.True(ended, $"the game did not end {when}");
        Assert.Contains(process.ExitCode, (int[])[0, 143]);
    }

    public void Dispose()
    {
        try { Directory.Delete(data, true); }
        catch (IOException) { /* the log may still be closing; the temp folder is cleaned later */ }
    }
}
