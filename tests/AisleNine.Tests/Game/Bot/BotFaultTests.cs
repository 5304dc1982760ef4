using System.Diagnostics;
using System.Globalization;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Desktop;

namespace AisleNine.Tests.Game.Bot;

/// <summary>
/// The bot in the real executable, killed (SIGKILL) at random moments and started again on the same
/// data folder, with one preference value torn between runs: every start must load the store and
/// play on, the days never go back, and what was bought before a kill is still owned after it.
/// </summary>
[Trait("Category", "Robustness")]
[Trait("Category", "Soak")]
public sealed class BotFaultTests : IDisposable
{
    private const int Kills = 3, DaysAtTheEnd = 1;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "aislenine-bot-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Killed_and_restarted_with_a_torn_preference_the_bot_plays_on_and_keeps_what_it_bought()
    {
        var random = new Random(4242);
        int lastDay = 0;
        int lastLicence = 1;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var process = Start(days: 50, seed: kill))
            {
                // A kill lands somewhere in a day: after the first summary of this run, a random moment on.
                string? line;
                while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith("bot ", StringComparison.Ordinal)) { }
                Assert.NotNull(line);
                Thread.Sleep(random.Next(50, 1500));
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            var (day, licence) = Progress();
            Assert.True(day >= lastDay + 1, $"run {kill + 1} ended on day {day}, not after day {lastDay}");
            Assert.True(licence >= lastLicence, $"the licence went back from {lastLicence} to {licence}");
            (lastDay, lastLicence) = (day, licence);
            TearOnePreference(random);
        }
        var (code, output) = RunToEnd(DaysAtTheEnd);
        Assert.True(code == 0, $"the last run failed ({code}):\n{output}");
        var (finalDay, finalLicence) = Progress();
        Assert.Equal(lastDay + DaysAtTheEnd, finalDay);
        Assert.True(finalLicence >= lastLicence, "a licence bought before a kill was lost");
    }

    private string DataFolder => Path.Combine(folder, "data");

    private Process Start(int days, int seed)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])[GameProcess.Executable, "--bot", days.ToString(CultureInfo.InvariantCulture), "--data", DataFolder,
                     "--seed", seed.ToString(CultureInfo.InvariantCulture)])
            info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private (int Code, string Output) RunToEnd(int days) =>
        GameProcess.Run(["--bot", days.ToString(CultureInfo.InvariantCulture), "--data", DataFolder, "--seed", "99"]);

    /// <summary>The day the stored store stands on and its licence, read as the next start will read them.</summary>
    private (int Day, int Licence) Progress()
    {
        using var store = SqlitePreferenceStore.OpenInFolder(DataFolder);
        return (store.GetInt(PreferenceKeys.CountDay, 0), store.GetInt(PreferenceKeys.License, 1));
    }

    /// <summary>One text value (a JSON record of the profile, the queue, the bills, the quests…) cut off half way, as a torn write leaves it.</summary>
    private void TearOnePreference(Random random)
    {
        using var store = SqlitePreferenceStore.OpenInFolder(DataFolder);
        var texts = store.Keys.Where(k => store.GetString(k, "").Length > 2 && k != FileDataHandler.Key).Order(StringComparer.Ordinal).ToList();
        if (texts.Count == 0) return;
        string key = texts[random.Next(texts.Count)];
        string value = store.GetString(key);
        store.SetString(key, value[..(value.Length / 2)]);
        store.Save();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
