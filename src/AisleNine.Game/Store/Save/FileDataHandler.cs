using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Store.Save;

/// <summary>What a load found in the store.</summary>
public enum LayoutSource
{
    /// <summary>Nothing stored: a new game.</summary>
    Nothing,
    /// <summary>"datagame" read whole.</summary>
    Saved,
    /// <summary>"datagame" read, some records skipped or clamped.</summary>
    SavedWithProblems,
    /// <summary>"datagame" was unreadable; a backup was loaded.</summary>
    Backup,
    /// <summary>"datagame" and every backup were unreadable: a new game.</summary>
    Lost,
}

/// <summary>
/// The storage adapter of the layout: "datagame" in the preferences, three rolling copies of earlier
/// good layouts, and "datagame.corrupt" for a text that could not be read, so a bad byte never costs
/// the player the only copy of the store. Writes are buffered; the caller flushes them with the rest
/// of the save in one transaction.
/// </summary>
public sealed class FileDataHandler(IPreferenceStore store)
{
    public const string Key = "datagame";
    public const string CorruptKey = "datagame.corrupt";
    public const int BackupCount = 3;

    private static readonly string[] BackupKeys = ["datagame.backup1", "datagame.backup2", "datagame.backup3"];

    /// <summary>The key of backup n (1 = newest).</summary>
    public static string BackupKey(int n) => BackupKeys[n - 1];

    /// <summary>One line per record that could not be read, or per unreadable text, at the last load.</summary>
    public List<string> Problems { get; } = [];

    public LayoutSource Source { get; private set; }

    private string loadedText = "";

    /// <summary>
    /// The stored layout, or null for a new game. An unreadable "datagame" is kept under
    /// "datagame.corrupt" and the newest readable backup is returned instead.
    /// </summary>
    public SaveData? Load(string profileId = "", bool allowRestoreFromBackup = true)
    {
        Problems.Clear();
        string text = store.GetString(Key);
        if (string.IsNullOrWhiteSpace(text))
        {
            Source = LayoutSource.Nothing;
            if (!store.HasKey(Key)) return null;
        }
        loadedText = text;
        var data = SaveJson.Read(text, Problems, SaveLoadSystem.MaxRecords);
        if (data is not null)
        {
            Source = Problems.Count == 0 ? LayoutSource.Saved : LayoutSource.SavedWithProblems;
            if (Problems.Count > 0) KeepCorrupt(text);
            return data;
        }
        if (Source == LayoutSource.Nothing && Problems.Count == 0) return null;
        KeepCorrupt(text);
        // The unreadable text must never be rotated into the backups nor be the only copy left.
        store.DeleteKey(Key);
        for (int n = 1; allowRestoreFromBackup && n <= BackupCount; n++)
        {
            var backup = SaveJson.Read(store.GetString(BackupKey(n)), [], SaveLoadSystem.MaxRecords);
            if (backup is null) continue;
            Log.Warn($"SaveLoadSystem: \"{Key}\" could not be read; loaded backup {n}.");
            Source = LayoutSource.Backup;
            return backup;
        }
        Log.Error($"SaveLoadSystem: \"{Key}\" and every backup could not be read; starting a new store.");
        Source = LayoutSource.Lost;
        return null;
    }

    /// <summary>Writes the tree to "datagame" (buffered, not flushed).</summary>
    public string Save(SaveData data, string profileId = "")
    {
        string text = SaveJson.Write(data);
        store.SetString(Key, text);
        return text;
    }

    /// <summary>Shifts the backups down by one and keeps the stored layout as the newest.</summary>
    public void RotateBackups()
    {
        string current = store.GetString(Key);
        if (string.IsNullOrWhiteSpace(current)) return;
        for (int n = BackupCount; n > 1; n--)
        {
            string older = store.GetString(BackupKey(n - 1));
            if (older.Length > 0) store.SetString(BackupKey(n), older);
        }
        store.SetString(BackupKey(1), current);
    }

    /// <summary>
    /// The loaded "datagame" had records that could not be rebuilt: it is kept under
    /// "datagame.corrupt" and stays out of the backups.
    /// </summary>
    public void KeepLoadedText()
    {
        if (Source == LayoutSource.Saved) Source = LayoutSource.SavedWithProblems;
        if (Source == LayoutSource.SavedWithProblems) store.SetString(CorruptKey, loadedText);
    }

    private void KeepCorrupt(string text) => store.SetString(CorruptKey, text);
}
