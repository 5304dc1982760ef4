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
}
