namespace AisleNine.Engine.Preferences;

/// <summary>
/// The persistent key-value store: int, long, float and text values under string keys. Writes are
/// kept in memory until <see cref="Save"/>, which commits every change at once.
/// Reading a key with the wrong type returns the default (and logs), as with the stores the design assumes.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    int GetInt(string key, int defaultValue = 0);
    long GetLong(string key, long defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetLong(string key, long value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>Writes every change since the last save in one transaction.</summary>
    void Save();

    /// <summary>Number of keys changed or deleted since the last save.</summary>
    int PendingChanges { get; }

    IEnumerable<string> Keys { get; }
}

public enum PreferenceKind
{
    Int = 0,
    Long = 1,
    Float = 2,
    Text = 3,
}

/// <summary>One stored value with its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, long Integer, double Real, string? Text)
{
    public static PreferenceValue OfInt(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue OfLong(long v) => new(PreferenceKind.Long, v, 0, null);
    public static PreferenceValue OfFloat(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue OfText(string v) => new(PreferenceKind.Text, 0, 0, v);
}
