/*
 * Holds the preference stores to their contract: typed reads, what a save makes lasting, and what
 * is left after a save fails or its process is killed. Tests of lasting state write through one
 * SqlitePreferenceStore and read through another on the same file, so that they see the disk and
 * not the first store's memory. The file lies in a folder named afresh for each test. The last
 * test covers how DataPaths chooses the data folder.
 */
using System.Diagnostics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Engine;

public sealed class PreferenceStoreTests : EngineTest
{
    /// <summary>
    /// Only a name is made here; the folder appears when a SQLite store first opens its file in it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "aislenine-prefs-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The SQLite library pools connections, and a pooled one can keep the file open after its
        // store is disposed, which on some systems stops the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Tests that use only the memory store never create the folder; the error for a missing
        // folder is an IOException too and is ignored here.
        try { Directory.Delete(folder, true); } catch (IOException) { }
        base.Dispose();
    }

    private string DbPath => Path.Combine(folder, SqlitePreferenceStore.FileName);

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    private IPreferenceStore Open(string kind) => kind == "memory" ? new MemoryPreferenceStore() : new SqlitePreferenceStore(DbPath);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Typed_values_read_back_and_wrong_types_give_the_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("level", 7);
        // Five billion is too large for an int, so this value shows that longs are kept at full
        // width.
        store.SetLong("energy", 5_000_000_000);
        store.SetFloat("cash", 12.5f);
        store.SetString("name", "Corner Shop");

        Assert.Equal(7, store.GetInt("level"));
        Assert.Equal(5_000_000_000, store.GetLong("energy"));
        Assert.Equal(12.5f, store.GetFloat("cash"));
        Assert.Equal("Corner Shop", store.GetString("name"));

        // Values are not converted between types: 7 stored as an int is not read as 7.0, and the
        // caller's default comes back, as it does for a missing key.
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal(3, store.GetInt("cash", 3));
        Assert.Equal("x", store.GetString("level", "x"));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.True(Logged.Contains("'level' holds Int"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void Values_survive_reopening_only_after_a_save()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("saved", 1);
            store.Save();
            // Still pending when the store is disposed; disposing does not save, so the value must
            // be gone on reopening.
            store.SetInt("unsaved", 2);
        }
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.False(reopened.HasKey("unsaved"));
    }

    [Fact]
    public void Deletes_and_delete_all_are_saved_like_writes()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Save();
            // The key is already on disk from the first save, so this delete has to remove a
            // stored row and not just drop a pending write.
            store.DeleteKey("a");
            store.Save();
        }
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
            // One save carries the delete and then the new key. The order counts: if the delete
            // were applied last, "c" would be lost as well.
            store.DeleteAll();
            store.SetInt("c", 3);
            store.Save();
        }
        using var last = new SqlitePreferenceStore(DbPath);
        Assert.Equal(["c"], last.Keys.ToArray());
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void A_save_that_fails_half_way_leaves_the_old_state_and_keeps_the_changes_pending()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        for (int i = 0; i < 10; i++) store.SetInt("k" + i, 1);
        store.Save();
        for (int i = 0; i < 10; i++) store.SetInt("k" + i, 2);

        // The failure comes after five of the ten rows, so a save that was not all or nothing
        // would leave a mix of 1s and 2s on disk.
        store.FailAfterRows = 5;
        store.Save();
        Assert.True(store.LastSaveFailed);
        // All ten changes stay pending, including the five rows written before the failure, since
        // those were undone.
        Assert.Equal(10, store.PendingChanges);

        // A second store on the same file sees what is on disk, while the first still holds the
        // new values in memory.
        using (var reader = new SqlitePreferenceStore(DbPath))
            Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(1, reader.GetInt("k" + i)));

        store.FailAfterRows = null;
        // No value is set again: this save writes the changes kept from the failed one.
        store.Save();
        using var after = new SqlitePreferenceStore(DbPath);
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(2, after.GetInt("k" + i)));
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void A_writer_killed_while_saving_leaves_either_the_old_or_the_new_state()
    {
        // A child process saves generation after generation of 200 keys; we kill it at random moments.
        string child = PreferenceWriterChild.Path;
        Assert.True(File.Exists(child), $"the writer child is built beside the tests: {child}");
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var process = Process.Start(new ProcessStartInfo("dotnet", [child, DbPath]) { RedirectStandardOutput = true })!;
            process.StandardOutput.ReadLine(); // first generation committed
            // Waits of 50, 120 and 190 ms let the kill land at different points of the child's
            // writing.
            Thread.Sleep(50 + attempt * 70);
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            using var store = new SqlitePreferenceStore(DbPath);
            // A half-written generation would show as two different numbers. A missing key reads
            // as -1, so it also counts as a second value.
            var generations = Enumerable.Range(0, 200).Select(i => store.GetInt("key" + i, -1)).Distinct().ToArray();
            Assert.Single(generations);
            // An empty store would pass the check above with -1 for every key; this rules it out.
            Assert.True(generations[0] >= 1);
        }
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void Non_finite_floats_are_refused()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("cash", 10f);
        store.SetFloat("cash", float.NaN);
        store.SetFloat("cash", float.PositiveInfinity);
        // A refused write leaves the earlier value in place; it neither clears the key nor stores
        // a substitute.
        Assert.Equal(10f, store.GetFloat("cash"));
    }

    [Fact]
    public void The_data_folder_prefers_the_command_line_then_the_environment()
    {
        // The variable belongs to the whole process, so its value is noted here and put back in
        // the finally block, even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, "/tmp/from-env");
            Assert.Equal(Path.GetFullPath("/tmp/from-cli"), DataPaths.Resolve("/tmp/from-cli"));
            Assert.Equal("/tmp/from-env", DataPaths.Resolve(null));
            // Setting null removes the variable, which leaves Resolve with only its default
            // folder.
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            Assert.EndsWith("AisleNine", DataPaths.Resolve(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, saved);
        }
    }
}

internal static class PreferenceWriterChild
{
    /// <summary>
    /// The property's own name hides the Path class here, hence the full System.IO.Path.
    /// </summary>
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "AisleNine.PrefsWriter.dll");
}
