using System.Globalization;

namespace AisleNine.Game.Platform;

/// <summary>Remote tuning values: each read names its key and the default used when there is no value.</summary>
public interface IRemoteConfig
{
    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    /// <summary>The device is treated as low-end (lower graphics default, fewer customers).</summary>
    bool IsLowEndDevice { get; }
}

/// <summary>
/// Remote configuration without a remote: values set here (by a settings file, a test or the developer
/// panel) win, everything else reads its default.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public bool IsLowEndDevice { get; set; }

    public void Set(string key, string value) => values[key] = value;

    public void Set(string key, int value) => values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void Set(string key, float value) => values[key] = value.ToString("R", CultureInfo.InvariantCulture);

    public void Set(string key, bool value) => values[key] = value ? "true" : "false";

    public bool GetBool(string key, bool defaultValue)
    {
        if (!values.TryGetValue(key, out string? text)) return defaultValue;
        if (bool.TryParse(text, out bool b)) return b;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i != 0;
        return defaultValue;
    }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out string? text) &&
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out string? text) &&
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : defaultValue;
}
