namespace AisleNine.Engine.Preferences;

/// <summary>A store that lives only in memory; tests use it. Save just counts.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public int SaveCount { get; private set; }

    public override void Save()
    {
        Dirty.Clear();
        ClearAllOnSave = false;
        SaveCount++;
    }

    /// <summary>A store holding the same values, as a second device would after copying the file.</summary>
    public MemoryPreferenceStore Copy()
    {
        var copy = new MemoryPreferenceStore();
        foreach (var (key, value) in Values) copy.Values[key] = value;
        return copy;
    }
}
