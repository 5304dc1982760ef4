using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Desktop;

namespace AisleNine.Tests.Game.Save;

/// <summary>
/// Saves that cannot reach the disk (a read-only file, a full disk) are not taken for saves: the HUD
/// says so while it lasts, the save is tried again with growing waits, and once the disk takes writes
/// again everything kept in memory lands. A headless run that quits with such changes exits non-zero.
/// </summary>
[Trait("Category", "Robustness")]
public sealed class FailingSaveTests : EngineTest
{
    private readonly string data = Directory.CreateTempSubdirectory("aislenine-failing-").FullName;

    private string DbPath => Path.Combine(data, SqlitePreferenceStore.FileName);

    [Theory]
    [InlineData("read-only", "Progress is not being saved: the save file is read-only")]
    [InlineData("full disk", "Progress is not being saved: the disk is full")]
    public void The_hud_warns_while_saves_fail_retries_with_growing_waits_and_saves_once_the_disk_works(string fault, string warning)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        using var store = new SqlitePreferenceStore(DbPath);
        var game = GameStart.Start(store.TutorialDone(), seed: 3);
        using var session = game.Session;
        Host.AdvanceSeconds(0.5);
        var banner = game.Ui.SaveWarning!;
        Assert.False(banner.IsShown);
        Break(store, fault, broken: true);

        game.Store.Manager.UserProfile.AddCash(250, default, false);
        // More than the space left on the disk: the file must grow to take it.
        if (fault == "full disk") store.SetString("day.notes", new string('n', 64 * 1024));
        game.Store.Manager.SaveSystem.SaveGame();
        var attempts = new List<int>();
        // Looked at after 1, 3, 7 and 15 seconds.
        foreach (double step in (double[])[1, 2, 4, 8])
        {
            Advance(store, step);
            attempts.Add(Logged.Lines.Count(l => l.Contains("save failed", StringComparison.Ordinal)));
        }

        Assert.True(banner.IsShown);
        Assert.Equal(warning, banner.Text!.Text);
        // The first failure, then retries after 2, 4 and 8 seconds.
        Assert.Equal([1, 2, 3, 4], attempts);

        Break(store, fault, broken: false);
        Advance(store, 17);
        Assert.False(banner.IsShown);
        Assert.False(game.Store.Manager.SaveSystem is SaveLoadSystem { HasUnsavedChanges: true });
        session.Dispose();
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(UserProfile.StartCash + 250, double.Parse(reopened.GetString(PreferenceKeys.Cash), System.Globalization.CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public void A_headless_run_that_quits_with_unsaved_changes_says_so_and_exits_non_zero()
    {
        // A file-size limit just above the store's shared-memory index: the first save that grows the
        // write-ahead log past 32 KiB is refused by the system, as a full disk refuses it.
        // The runtime's double-mapped code heap is a file as large as the limit allows; keep it out.
        var (code, output) = GameProcess.Run(["--headless", "--frames", "30", "--data", data], "ulimit -f 32", ("DOTNET_EnableWriteXorExecute", "0"));

        Assert.Equal(1, code);
        Assert.Contains("AisleNine: progress since the last good save was lost: the disk could not be written", output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    /// <summary>Frames of game time, each with the disk done before the next, as a real frame outlasts a commit.</summary>
    private void Advance(SqlitePreferenceStore store, double seconds)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            Host.Step();
            store.WaitForBackgroundSave();
        }
    }

    private static void Break(SqlitePreferenceStore store, string fault, bool broken)
    {
        if (fault == "read-only") store.RefuseWrites(broken);
        else store.FillDisk(broken);
    }

    public override void Dispose()
    {
        try { Directory.Delete(data, true); }
        catch (IOException) { /* the temp folder is cleaned later */ }
        base.Dispose();
    }
}
