using System.Globalization;
using Microsoft.Data.Sqlite;

namespace AisleNine.Engine.Preferences;

/// <summary>What opening the store found wrong with the file, and what took its place.</summary>
/// <param name="Reason">Why the file could not be used, in plain words.</param>
/// <param name="MovedTo">Where the unreadable file now lies; it is never deleted.</param>
/// <param name="RestoredCopy">The rolling copy that took its place (1 = newest), or null for a new, empty store.</param>
public sealed record StoreRecovery(string Reason, string MovedTo, int? RestoredCopy);

/// <summary>The store's file could not be opened at all (a read-only folder, a path that is a file): nothing to recover.</summary>
public sealed class PreferenceStoreException(string message, Exception? inner = null) : IOException(message, inner);

// Rolling copies of the whole store beside it, and the recovery that uses them. The layout keeps its
// own backups inside the store, but a file that SQLite cannot read takes those down with it: only a
// copy in another file survives a truncated or garbled store.
public sealed partial class SqlitePreferenceStore
{
    /// <summary>How many good copies are kept beside the store.</summary>
    public const int RollingCopies = 3;

    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>Set when the file found at start-up could not be used and was replaced; null when it opened clean.</summary>
    public StoreRecovery? Recovery { get; private set; }

    /// <summary>The file of rolling copy n (1 = newest).</summary>
    public static string CopyPath(string path, int n) => path + ".backup" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Copies what is on disk into a new rolling copy with SQLite's online backup (a file copy of a
    /// live database can catch a page half-written), checks the copy whole, and only then shifts the
    /// older copies down. A copy that fails its check, or a disk too full to take it, leaves the
    /// earlier copies as they were.
    /// </summary>
    public bool TakeRollingCopy()
    {
        WaitForBackgroundSave();
        string fresh = Path + ".backup-new";
        try
        {
            File.Delete(fresh);
            using (var copy = Connect(fresh, SqliteOpenMode.ReadWriteCreate))
            {
                copy.Open();
                connection.BackupDatabase(copy);
                // The copy is a plain file, so it can be restored or opened without its own log beside it.
                Run(copy, "PRAGMA journal_mode=DELETE;");
                string check = Scalar(copy, "PRAGMA integrity_check;");
                if (check != "ok") throw new SqliteException($"the copy failed its check: {check}", SqliteCorrupt);
            }
            for (int n = RollingCopies; n > 1; n--)
                if (File.Exists(CopyPath(Path, n - 1))) File.Move(CopyPath(Path, n - 1), CopyPath(Path, n), overwrite: true);
            File.Move(fresh, CopyPath(Path, 1), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not keep a copy of the store: {PlainReason(e)}");
            TryDelete(fresh);
            return false;
        }
    }

    /// <summary>Test hook: the file refuses every write, as a read-only file does for a player (root may write any file).</summary>
    internal void RefuseWrites(bool refuse)
    {
        WaitForBackgroundSave();
        Run(connection, refuse ? "PRAGMA query_only=1;" : "PRAGMA query_only=0;");
    }

    /// <summary>Test hook: the file may not grow any more, as on a full disk.</summary>
    internal void FillDisk(bool full)
    {
        WaitForBackgroundSave();
        Run(connection, "PRAGMA max_page_count=" + (full ? Scalar(connection, "PRAGMA page_count;") : "1073741823") + ";");
    }

    private SqliteConnection OpenOrRecover(string path)
    {
        string? problem = File.Exists(path) && new FileInfo(path).Length == 0 && !HasLog(path) ? "the file is empty" : null;
        if (problem is null)
        {
            var opened = TryOpen(path, out problem);
            if (opened is not null) return opened;
        }

        string movedTo = MoveAside(path);
        Log.Error($"Preferences: {path} could not be read ({problem}); moved aside to {movedTo}.");
        for (int n = 1; n <= RollingCopies; n++)
        {
            string copy = CopyPath(path, n);
            if (!File.Exists(copy)) continue;
            if (!IsWhole(copy, out string? why))
            {
                Log.Warn($"Preferences: copy {n} is not usable either ({why}).");
                continue;
            }
            File.Copy(copy, path);
            var restored = TryOpen(path, out why);
            if (restored is not null)
            {
                Recovery = new StoreRecovery(problem!, movedTo, n);
                Log.Warn($"Preferences: restored copy {n} ({copy}).");
                return restored;
            }
            MoveAside(path);
            Log.Warn($"Preferences: copy {n} would not open ({why}).");
        }

        Log.Error("Preferences: no good copy of the store was found; starting a new one.");
        Recovery = new StoreRecovery(problem!, movedTo, null);
        return TryOpen(path, out problem) ?? throw new PreferenceStoreException($"Cannot start a new save file at {path}: {problem}");
    }

    /// <summary>Opens and reads the whole store, or returns null with the reason when the file is damaged.</summary>
    private SqliteConnection? TryOpen(string path, out string? problem)
    {
        var candidate = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            candidate.Open();
            string check = Scalar(candidate, "PRAGMA quick_check;");
            if (check != "ok")
            {
                problem = $"it failed its check: {check}";
                Close(candidate);
                return null;
            }
            Run(candidate, "PRAGMA journal_mode=WAL;");
            Run(candidate, "PRAGMA synchronous=FULL;");
            Run(candidate, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, rval REAL, tval TEXT) WITHOUT ROWID;");
            LoadAll(candidate);
            problem = null;
            return candidate;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal);
            Close(candidate);
            return null;
        }
        catch (SqliteException e)
        {
            Close(candidate);
            throw new PreferenceStoreException($"Cannot open the save file {path}: {PlainReason(e)}", e);
        }
    }

    private static bool IsWhole(string copy, out string? problem)
    {
        using var check = Connect(copy, SqliteOpenMode.ReadOnly);
        try
        {
            check.Open();
            string result = Scalar(check, "PRAGMA integrity_check;");
            problem = result == "ok" ? null : result;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
        }
        return problem is null;
    }

    /// <summary>Moves the file and its write-ahead log to "NAME.corrupt-STAMP", keeping SQLite's naming so the pair still opens.</summary>
    private static string MoveAside(string path)
    {
        string stamp = Clock.ToDateTime(Clock.Now).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        File.Move(path, target);
        foreach (string suffix in (string[])["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private static bool HasLog(string path) => File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0;

    private static void CreateFolder(string path)
    {
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is null) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot use {folder} as the data folder: {e.Message}", e);
        }
        if (File.Exists(path) || !Directory.Exists(path)) return;
        throw new PreferenceStoreException($"Cannot open the save file {path}: it is a folder.");
    }

    /// <summary>What went wrong with the disk, as a player would say it.</summary>
    internal static string PlainReason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 8 } => "the save file is read-only",
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException { SqliteErrorCode: 10 } => "the disk could not be written",
        SqliteException { SqliteErrorCode: 14 } => "the save file cannot be opened (is the data folder writable?)",
        SqliteException { SqliteErrorCode: 5 or 6 } => "another program is using the save file",
        SqliteException { SqliteErrorCode: 23 } or UnauthorizedAccessException => "the data folder may not be written",
        _ => e.Message,
    };

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    private static void Run(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection on, string sql)
    {
        using var command = on.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static void Close(SqliteConnection connection)
    {
        connection.Dispose();
        SqliteConnection.ClearPool(connection);
    }

    private static void TryRollback(SqliteTransaction transaction)
    {
        try
        {
            transaction.Rollback();
        }
        catch (SqliteException e)
        {
            // A full disk can refuse even the rollback; SQLite undoes the transaction on its own then.
            Log.Warn($"Preferences: rollback reported {e.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Preferences: could not remove the unfinished copy {file}: {e.Message}");
        }
    }
}
