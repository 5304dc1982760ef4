/*
 * Checks that SaveInBackground of SqlitePreferenceStore keeps the order of saves and loses nothing
 * when one fails. Each test writes through one store, disposes it and reads the file through a
 * second one, so the final values come from disk and not from memory.
 */
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Save;

/// <summary>The store's saves commit on a worker thread: in order, durable at dispose, failures kept for the next save.</summary>
public sealed class BackgroundFlushTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the GUID gives each test its own folder.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), "aislenine-bg-" + Guid.NewGuid().ToString("N"), "prefs.db");

    [Fact]
    public void Saves_in_the_background_land_in_order_and_are_on_disk_after_dispose()
    {
        using (var store = new SqlitePreferenceStore(path))
        {
            for (int generation = 1; generation <= 20; generation++)
            {
                store.SetInt("generation", generation);
                store.SetString("layout", new string('x', generation * 100));
                // Generation 20 is a multiple of 5, so the last change to this key is a delete; an
                // older save landing late would bring it back.
                if (generation % 5 == 0) store.DeleteKey("layout");
                store.SaveInBackground();
            }
            // Read without waiting for the worker: changes handed over to it no longer count as
            // pending.
            Assert.Equal(0, store.PendingChanges);
        }

        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(20, reopened.GetInt("generation"));
        Assert.False(reopened.HasKey("layout"));
    }

    [Fact]
    public void A_background_save_that_fails_keeps_its_changes_for_the_next_save()
    {
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetInt("kept", 1);
            store.Save();
            store.FailAfterRows = 0;
            store.SetInt("kept", 2);
            store.SetString("other", "text");
            store.SaveInBackground();
            // The failure is known only when the worker has finished. The two changed keys then
            // count as pending again.
            store.WaitForBackgroundSave();

            Assert.True(store.LastSaveFailed);
            Assert.Equal(2, store.PendingChanges);
            store.FailAfterRows = null;
            store.Save();
            Assert.False(store.LastSaveFailed);
        }

        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal((2, "text"), (reopened.GetInt("kept"), reopened.GetString("other")));
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which would make the delete fail on
        // Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Path.GetDirectoryName(path)!, true); }
        catch (IOException) { /* the temp folder is cleaned later */ }
    }
}
