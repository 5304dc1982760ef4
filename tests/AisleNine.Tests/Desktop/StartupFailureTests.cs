using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Desktop;

/// <summary>
/// The executable meets what a player's machine throws at it before the game starts: each expected
/// failure is one clear line and an exit code (1 failed, 2 bad options); stack traces go to the log.
/// </summary>
[Trait("Category", "Robustness")]
public sealed class StartupFailureTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("aislenine-startup-").FullName;

    public static TheoryData<string, int, string> Failures => new()
    {
        // what is wrong, exit code, the line the console shows
        { "the data folder is a file", 1, "AisleNine: the data folder" },
        { "the screenshot folder is a file", 1, "AisleNine: the screenshot folder" },
        { "the save file is a folder", 1, "AisleNine: Cannot open the save file" },
        { "a bad option", 2, "--frames" },
        { "the save file is garbage", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_expected_failure_is_one_clear_line_and_an_exit_code(string fault, int expectedCode, string line)
    {
        string data = Path.Combine(root, "data");
        string file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "not a folder");
        Directory.CreateDirectory(data);
        var args = new List<string> { "--headless", "--frames", "5", "--data", data };
        switch (fault)
        {
            case "the data folder is a file": args[^1] = file; break;
            case "the screenshot folder is a file": args = ["--screenshot", Path.Combine(file, "shot.png"), "--frames", "5", "--data", data]; break;
            case "the save file is a folder": Directory.CreateDirectory(Path.Combine(data, SqlitePreferenceStore.FileName)); break;
            case "a bad option": args[2] = "abc"; break;
            case "the save file is garbage": File.WriteAllBytes(Path.Combine(data, SqlitePreferenceStore.FileName), new byte[20 * 1024]); break;
        }

        var (code, output) = GameProcess.Run([.. args]);

        Assert.True(code == expectedCode, $"exit code {code}:\n{output}");
        Assert.Contains(line, output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        if (fault == "the save file is a folder")
            Assert.Contains("   at ", File.ReadAllText(Path.Combine(data, "aislenine.log")), StringComparison.Ordinal);
        if (fault == "the save file is garbage")
            Assert.Single(Directory.GetFiles(data, SqlitePreferenceStore.FileName + ".corrupt-*"));
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { /* the temp folder is cleaned later */ }
    }
}
