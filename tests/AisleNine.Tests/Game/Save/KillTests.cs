using System.Diagnostics;
using System.Text.RegularExpressions;

namespace AisleNine.Tests.Game.Save;

/// <summary>
/// A child process plays the store headless and is killed (SIGKILL) at random moments; every fresh
/// start must load a layout that agrees with the profile: no paid box lost, no sold goods back, and
/// goods a customer had taken but not paid for are among the lost goods.
/// </summary>
[Trait("Category", "Robustness")]
public sealed partial class KillTests : IDisposable
{
    private const int Chains = 4, KillsPerChain = 5;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "aislenine-kill-" + Guid.NewGuid().ToString("N"));

    public KillTests() => Directory.CreateDirectory(folder);

    [Fact]
    public async Task After_every_kill_the_store_loads_a_layout_that_agrees_with_the_profile()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "AisleNine.SaveKillChild.dll");
        Assert.True(File.Exists(child), $"the play child is built beside the tests: {child}");
        // Independent stores side by side keep the test short; each is killed again and again.
        var chains = Enumerable.Range(0, Chains).Select(c => Task.Run(() => Chain(child, c))).ToArray();
        var checks = (await Task.WhenAll(chains)).SelectMany(c => c).ToList();
        Assert.Equal(Chains * (KillsPerChain + 1), checks.Count);
        Assert.All(checks, line => Assert.StartsWith("check ok", line, StringComparison.Ordinal));
        // The kills came while the store was busy: goods were delivered and sold and kept, and some
        // kill came while a customer's bag was full.
        Assert.Contains(checks, line => Number(line, "delivered") > 0 && Number(line, "sold") > 0);
        Assert.Contains(checks, line => Number(line, "lost") > 0);
    }

    private List<string> Chain(string child, int chain)
    {
        string file = Path.Combine(folder, $"store{chain}.db");
        var random = new Random(chain * 7919 + 17);
        var checks = new List<string>();
        for (int kill = 0; kill < KillsPerChain; kill++)
        {
            using var process = Start(child, file, chain * 100 + kill, check: false);
            checks.Add(process.StandardOutput.ReadLine() ?? "no check line");
            Thread.Sleep(random.Next(100, 1200));
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        using var last = Start(child, file, chain * 100 + 99, check: true);
        checks.Add(last.StandardOutput.ReadLine() ?? "no check line");
        last.WaitForExit();
        return checks;
    }

    private static Process Start(string child, string file, int seed, bool check)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[child, file, seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]) info.ArgumentList.Add(arg);
        if (check) info.ArgumentList.Add("check");
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static int Number(string line, string name) =>
        int.Parse(NumberPattern().Matches(line).First(m => m.Groups[1].Value == name).Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex(@"(\w+)=(-?\d+)")]
    private static partial Regex NumberPattern();

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A killed child may still hold its file for a moment; the temp folder is cleaned later.
        }
    }
}
