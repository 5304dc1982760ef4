using Microsoft.Data.Sqlite;

namespace AisleNine.Engine.Preferences;

/// <summary>
/// The store on disk: one SQLite file with a table of typed values. Save writes all changed keys in
/// one transaction (WAL journal, synchronous FULL), so a crash or a kill leaves either the old or the
/// new state, never a mix of both. A file that cannot be read is moved aside and the newest good
/// rolling copy takes its place (see <see cref="TakeRollingCopy"/>).
/// </summary>
public sealed partial class SqlitePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string FileName = "preferences.db";

    private readonly SqliteConnection connection;

    public SqlitePreferenceStore(string path)
    {
        Path = path;
        CreateFolder(path);
        connection = OpenOrRecover(path);
    }

    /// <summary>Opens the store in the data folder.</summary>
    public static SqlitePreferenceStore OpenInFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    public string Path { get; }

    /// <summary>Test hook: throw after writing this many rows inside the transaction (simulates a crash mid-save).</summary>
    internal int? FailAfterRows { get; set; }

    public int SaveCount { get; private set; }

    /// <summary>True when the last save was rolled back (disk full, file locked); the changes are still pending.</summary>
    public bool LastSaveFailed => SaveFailure is not null;

    /// <summary>Why the last save was rolled back, in words a player understands; null once a save lands.</summary>
    public string? SaveFailure { get; private set; }

    public override void Save()
    {
        WaitForBackgroundSave();
        if (PendingChanges == 0) return;
        if (Commit(Snapshot(), ClearAllOnSave))
        {
            Dirty.Clear();
            ClearAllOnSave = false;
        }
    }

    /// <summary>
    /// Takes every change since the last save and commits it in one transaction on a worker thread, so
    /// the frame does not wait for the disk. Saves keep their order; <see cref="Save"/> and
    /// <see cref="Dispose"/> wait for the one in flight. A commit that fails puts its keys back among
    /// the changes for the next save.
    /// </summary>
    public void SaveInBackground()
    {
        TakeBackFailedSaves();
        if (PendingChanges == 0) return;
        var rows = Snapshot();
        bool clearAll = ClearAllOnSave;
        Dirty.Clear();
        ClearAllOnSave = false;
        lock (background)
        {
            inFlight = inFlight.ContinueWith(_ =>
            {
                if (!Commit(rows, clearAll)) failed.Enqueue((rows, clearAll));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until the background save in flight (if any) is on disk.</summary>
    public void WaitForBackgroundSave()
    {
        Task last;
        lock (background) last = inFlight;
        last.Wait();
        TakeBackFailedSaves();
    }

    private readonly object background = new();
    private Task inFlight = Task.CompletedTask;
    private readonly System.Collections.Concurrent.ConcurrentQueue<(List<(string Key, PreferenceValue? Value)> Rows, bool ClearAll)> failed = new();

    private void TakeBackFailedSaves()
    {
        while (failed.TryDequeue(out var lost))
        {
            if (lost.ClearAll) ClearAllOnSave = true;
            foreach (var (key, _) in lost.Rows) Dirty.Add(key);
        }
    }

    private List<(string Key, PreferenceValue? Value)> Snapshot()
    {
        var rows = new List<(string, PreferenceValue?)>(Dirty.Count);
        foreach (string key in Dirty) rows.Add((key, Values.TryGetValue(key, out var v) ? v : null));
        return rows;
    }

    private bool Commit(List<(string Key, PreferenceValue? Value)> rows, bool clearAll)
    {
        SqliteTransaction? transaction = null;
        try
        {
            // Inside the guard: a file that refuses writes can refuse the transaction's start already.
            transaction = connection.BeginTransaction();
            if (clearAll) Execute("DELETE FROM prefs;", transaction);

            using var upsert = connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText = "INSERT INTO prefs (key, kind, ival, rval, tval) VALUES ($k, $kind, $i, $r, $t) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, rval = excluded.rval, tval = excluded.tval;";
            var pKey = upsert.Parameters.Add("$k", SqliteType.Text);
            var pKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            var pInt = upsert.Parameters.Add("$i", SqliteType.Integer);
            var pReal = upsert.Parameters.Add("$r", SqliteType.Real);
            var pText = upsert.Parameters.Add("$t", SqliteType.Text);

            using var delete = connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
            var pDeleteKey = delete.Parameters.Add("$k", SqliteType.Text);

            int written = 0;
            foreach (var (key, value) in rows)
            {
                if (FailAfterRows is int limit && written >= limit)
                    throw new IOException("Simulated failure in the middle of a save.");
                if (value is PreferenceValue v)
                {
                    pKey.Value = key;
                    pKind.Value = (int)v.Kind;
                    pInt.Value = v.Integer;
                    pReal.Value = v.Real;
                    pText.Value = (object?)v.Text ?? DBNull.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    pDeleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
                written++;
            }
            transaction.Commit();
            SaveCount++;
            SaveFailure = null;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // The changes stay pending in memory; the next save tries again.
            if (transaction is not null) TryRollback(transaction);
            SaveFailure = PlainReason(e);
            Log.Error($"Preferences: save failed, kept {rows.Count} changes for the next try: {e.Message}");
            return false;
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    public void Dispose()
    {
        WaitForBackgroundSave();
        connection.Dispose();
    }

    private void LoadAll(SqliteConnection source)
    {
        Values.Clear();
        using var command = source.CreateCommand();
        command.CommandText = "SELECT key, kind, ival, rval, tval FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            var kind = (PreferenceKind)reader.GetInt32(1);
            long integer = reader.IsDBNull(2) ? 0 : reader.GetInt64(2);
            double real = reader.IsDBNull(3) ? 0 : reader.GetDouble(3);
            string? text = reader.IsDBNull(4) ? null : reader.GetString(4);
            if (!Enum.IsDefined(kind))
            {
                Log.Warn($"Preferences: '{key}' has unknown kind {(int)kind}; ignored.");
                continue;
            }
            Values[key] = new PreferenceValue(kind, integer, real, text);
        }
    }

    private void Execute(string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
