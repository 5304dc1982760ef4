/*
 * Starts the built game as a child process on a temporary data folder, ends it in one of two ways,
 * then opens the save file it left behind. The child's "Store started" line marks the moment from
 * which an ending counts. The file is read only after the process has exited, so what it holds was
 * written by then.
 */
using System.Diagnostics;
using System.Globalization;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Save;

/// <summary>The executable saves the store when it ends: at the end of its frames, and on SIGTERM.</summary>
public sealed class DesktopQuitTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("aislenine-quit-").FullName;

    private static string Executable => Path.Combine(AppContext.BaseDirectory, "AisleNine.dll");

    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("frames run out")]
    [InlineData("SIGTERM")]
    public void The_game_writes_its_layout_before_it_exits(string ending)
    {
        // The huge frame count keeps the child running until the signal; 30 frames end by
        // themselves.
        bool terminate = ending == "SIGTERM";
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Executable, "--headless", "--frames", terminate ? "10000000" : "30", "--data", data]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Error output is read and dropped, so a full pipe cannot block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.Contains("Store started", StringComparison.Ordinal)) { }
        // Null means the output closed before the store started.
        Assert.NotNull(line);
        if (terminate)
        {
            // A few frames in, well before the first autosave.
            Thread.Sleep(300);
            using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        // Draining the output lets the child write its last lines without blocking.
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");
        Assert.Equal(0, process.ExitCode);

        using var store = new SqlitePreferenceStore(Path.Combine(data, SqlitePreferenceStore.FileName));
        Assert.Contains("\"boxShelfData\"", store.GetString(FileDataHandler.Key), StringComparison.Ordinal);
        Assert.True(store.HasKey("Hour"));
    }

    public void Dispose()
    {
        try { Directory.Delete(data, true); }
        catch (IOException) { /* the log may still be closing; the temp folder is cleaned later */ }
    }
}
