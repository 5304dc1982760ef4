/*
 * Keeps preferences in a dictionary and records what a derived store's Save has to commit. Setters
 * pass through Write and getters through Read, which checks the stored kind. A key in Dirty that
 * is still in Values was written; one missing from Values was deleted. Save must reset Dirty and
 * ClearAllOnSave, or PendingChanges keeps counting saved work.
 */
namespace AisleNine.Engine.Preferences;

/// <summary>The in-memory half every store shares: typed reads, buffered writes, the set of changed keys.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    protected readonly HashSet<string> Dirty = new(StringComparer.Ordinal);
    protected bool ClearAllOnSave;

    /// <summary>
    /// A full clear counts as one change: DeleteAll followed by one new SetInt gives 2.
    /// </summary>
    public int PendingChanges => Dirty.Count + (ClearAllOnSave ? 1 : 0);

    public IEnumerable<string> Keys => Values.Keys;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Deleting an absent key leaves nothing to save.
        if (Values.Remove(key)) Dirty.Add(key);
    }

    public void DeleteAll()
    {
        Values.Clear();
        // Earlier changes are covered by the clear, so Dirty then holds only later ones, and a
        // save has to apply the clear first.
        Dirty.Clear();
        ClearAllOnSave = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceKind.Int, out var v) ? (int)v.Integer : defaultValue;

    public long GetLong(string key, long defaultValue = 0) =>
        Read(key, PreferenceKind.Long, out var v) ? v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceKind.Float, out var v) ? (float)v.Real : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceKind.Text, out var v) ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Write(key, PreferenceValue.OfInt(value));
    public void SetLong(string key, long value) => Write(key, PreferenceValue.OfLong(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // A NaN in "cash" would poison every later comparison; refuse it loudly instead.
            Log.Error($"Preferences: refused non-finite float {value} for '{key}'.");
            return;
        }
        Write(key, PreferenceValue.OfFloat(value));
    }

    public void SetString(string key, string value) => Write(key, PreferenceValue.OfText(value ?? ""));

    public abstract void Save();

    private bool Read(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (!Values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        Log.Warn($"Preferences: '{key}' holds {value.Kind}, read as {kind}; using the default.");
        return false;
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Rewriting an equal value is not a change. Kind takes part in the comparison, so SetLong
        // of 5 over an int 5 replaces it and marks the key.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Dirty.Add(key);
    }
}
