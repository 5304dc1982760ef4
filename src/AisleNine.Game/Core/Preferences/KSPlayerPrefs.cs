using System.Globalization;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Core.Preferences;

/// <summary>
/// The game's only way to its persistent preferences. Two families of accessors over the engine
/// store (see <see cref="PreferenceFamily"/>); every key belongs to exactly one of them, as listed in
/// <see cref="PreferenceKeys"/>. Floats are kept as invariant text, so a desktop with a decimal comma
/// reads back what it wrote; readers also accept "," for ".".
/// </summary>
public static class KSPlayerPrefs
{
    private static IPreferenceStore? store;
    private static readonly HashSet<string> reportedMisuse = new(StringComparer.Ordinal);

    /// <summary>The engine store; the session sets it before anything reads a preference.</summary>
    public static IPreferenceStore Store
    {
        get => store ?? throw new InvalidOperationException("KSPlayerPrefs.Store is not set; start a GameSession first.");
        set
        {
            store = value;
            reportedMisuse.Clear();
        }
    }

    public static bool HasStore => store is not null;

    internal static void Detach()
    {
        store = null;
        reportedMisuse.Clear();
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes every pending change to disk in one transaction.</summary>
    public static void Flush() => Store.Save();

    // Typed family: nothing here flushes; the session flushes on pause and quit.

    public static int GetInt(string key, int defaultValue = 0)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Int);
        return Store.GetInt(key, defaultValue);
    }

    public static void SetInt(string key, int value)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Int);
        Store.SetInt(key, value);
    }

    public static long GetLong(string key, long defaultValue = 0)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Long);
        return Store.GetLong(key, defaultValue);
    }

    public static void SetLong(string key, long value)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Long);
        Store.SetLong(key, value);
    }

    public static bool GetBool(string key, bool defaultValue = false)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Bool);
        return Store.GetInt(key, defaultValue ? 1 : 0) != 0;
    }

    public static void SetBool(string key, bool value)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Bool);
        Store.SetInt(key, value ? 1 : 0);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Text);
        return Store.GetString(key, defaultValue);
    }

    public static void SetString(string key, string value)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Text);
        Store.SetString(key, value);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Float);
        return MyHelper.ParseFloat(Store.GetString(key, ""), defaultValue);
    }

    public static void SetFloat(string key, float value)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Float);
        WriteReal(key, value, FormatFloat(value));
    }

    /// <summary>A typed float read at full precision (money above a few hundred thousand keeps its cents).</summary>
    public static double GetDouble(string key, double defaultValue = 0)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Float);
        return MyHelper.ParseDouble(Store.GetString(key, ""), defaultValue);
    }

    /// <summary>Writes the same invariant text as <see cref="SetFloat"/>, with every digit of the double.</summary>
    public static void SetDouble(string key, double value)
    {
        Check(key, PreferenceFamily.Typed, PreferenceKind.Float);
        WriteReal(key, value, FormatDouble(value));
    }

    // "C" family: bools as int 0/1; SetIntC and SetStringC flush at once.

    public static int GetIntC(string key, int defaultValue = 0)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Int);
        return Store.GetInt(key, defaultValue);
    }

    public static void SetIntC(string key, int value)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Int);
        Store.SetInt(key, value);
        Store.Save();
    }

    public static bool GetBoolC(string key, bool defaultValue = false)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Bool);
        return Store.GetInt(key, defaultValue ? 1 : 0) != 0;
    }

    public static void SetBoolC(string key, bool value)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Bool);
        Store.SetInt(key, value ? 1 : 0);
    }

    public static string GetStringC(string key, string defaultValue = "")
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Text);
        return Store.GetString(key, defaultValue);
    }

    public static void SetStringC(string key, string value)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Text);
        Store.SetString(key, value);
        Store.Save();
    }

    /// <summary>A missing key gives the caller's default (not 0).</summary>
    public static float GetFloatC(string key, float defaultValue = 0f)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Float);
        return MyHelper.ParseFloat(Store.GetString(key, ""), defaultValue);
    }

    public static void SetFloatC(string key, float value)
    {
        Check(key, PreferenceFamily.C, PreferenceKind.Float);
        WriteReal(key, value, FormatFloat(value));
    }

    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string FormatDouble(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static void WriteReal(string key, double value, string text)
    {
        if (!double.IsFinite(value))
        {
            // One NaN in "cash" would poison every later comparison; keep the old value instead.
            Log.Error($"KSPlayerPrefs: refused non-finite value {text} for '{key}'.");
            return;
        }
        Store.SetString(key, text);
    }

    private static void Check(string key, PreferenceFamily family, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        var info = PreferenceKeys.Find(key);
        if (info is null || (info.Family == family && info.Kind == kind)) return;
        if (reportedMisuse.Add(key))
            Log.Warn($"KSPlayerPrefs: '{key}' is a {info.Family} {info.Kind} key (owner: {info.Owner}) but was used as {family} {kind}.");
    }
}
