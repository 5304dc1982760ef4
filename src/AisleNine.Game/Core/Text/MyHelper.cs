using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Text;

/// <summary>
/// Number, money and time text, translations and Unix time. Every number is written and read in the
/// invariant culture: a desktop set to a decimal-comma language still prints "$12.5".
/// </summary>
public static class MyHelper
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Parses a stored number; "," counts as ".". Text that is not a finite number (including "NaN"
    /// and "Infinity", which would poison every later comparison) gives the default.
    /// </summary>
    public static float ParseFloat(string? value, float defaultValue)
    {
        double parsed = ParseDouble(value, defaultValue);
        if (parsed is > float.MaxValue or < float.MinValue)
        {
            Log.Warn($"ParseFloat: '{value}' is out of range; using {defaultValue.ToString(Invariant)}.");
            return defaultValue;
        }
        return (float)parsed;
    }

    /// <summary>As <see cref="ParseFloat"/>, at double precision.</summary>
    public static double ParseDouble(string? value, double defaultValue)
    {
        if (string.IsNullOrWhiteSpace(value)) return defaultValue;
        string text = value.Contains(',') ? value.Replace(',', '.') : value;
        if (!double.TryParse(text, NumberStyles.Float, Invariant, out double parsed)) return defaultValue;
        if (!double.IsFinite(parsed))
        {
            Log.Warn($"ParseFloat: refused non-finite '{value}'; using {defaultValue.ToString(Invariant)}.");
            return defaultValue;
        }
        return parsed;
    }

    /// <summary>
    /// Rounds to cents, exact halves to the even cent (0.125 → 0.12, 0.375 → 0.38). Works on the
    /// double value: a float argument is widened first, so 1.015f (really 1.01499998…) gives 1.01.
    /// A non-finite value gives 0, so no money text ever reads "NaN".
    /// </summary>
    public static double RoundFloat2(double value)
    {
        if (!double.IsFinite(value)) return 0;
        // + 0.0 turns a rounded -0 into 0, which would otherwise print as "-0".
        return Math.Round(value * 100, MidpointRounding.ToEven) / 100 + 0.0;
    }

    /// <summary>"$12.5", "$12", "-$0.25": general format, no group separators.</summary>
    public static string FloatCurrency02(double value)
    {
        double r = RoundFloat2(value);
        return r < 0
            ? string.Create(Invariant, $"-${-r:0.##}")
            : string.Create(Invariant, $"${r:0.##}");
    }

    /// <summary>"+$2", "-$3.46": gains and losses.</summary>
    public static string FloatCurrency02_(double value)
    {
        double r = RoundFloat2(value);
        return r < 0
            ? string.Create(Invariant, $"-${-r:0.##}")
            : string.Create(Invariant, $"+${r:0.##}");
    }

    /// <summary>"$12.30", "-$2.00": money as the player sees it on screen, always with its cents.</summary>
    public static string ScreenCurrency(double value)
    {
        double r = RoundFloat2(value);
        return r < 0 ? string.Create(Invariant, $"-${-r:0.00}") : string.Create(Invariant, $"${r:0.00}");
    }

    /// <summary>"+$2.00", "-$3.46": a gain or a loss on screen.</summary>
    public static string ScreenCurrencySigned(double value) => RoundFloat2(value) < 0 ? ScreenCurrency(value) : "+" + ScreenCurrency(value);

    /// <summary>"$5.00"; a negative amount keeps its sign after the symbol ("$-12.50").</summary>
    public static string FloatCurrency02_Full(double value) =>
        string.Create(Invariant, $"${RoundFloat2(value):0.00}");

    /// <summary>"1d:2h", "1h:0m", "59m:59s"; "0m:0s" for a negative duration.</summary>
    public static string TimeToString_2(double seconds)
    {
        var (a, b, kind) = Split(seconds);
        return kind switch
        {
            DurationRange.Days => string.Create(Invariant, $"{a}d:{b}h"),
            DurationRange.Hours => string.Create(Invariant, $"{a}h:{b}m"),
            _ => string.Create(Invariant, $"{a}m:{b}s"),
        };
    }

    public static string TimeToString_2(TimeSpan t) => TimeToString_2(t.TotalSeconds);

    /// <summary>The same ranges as <see cref="TimeToString_2(double)"/> as "01:02"; "00:00" when negative.</summary>
    public static string TimeToString_2_0(double seconds)
    {
        var (a, b, _) = Split(seconds);
        return string.Create(Invariant, $"{a:00}:{b:00}");
    }

    public static string TimeToString_2_0(TimeSpan t) => TimeToString_2_0(t.TotalSeconds);

    /// <summary>The local date and time of a stamp of local Unix seconds.</summary>
    public static DateTime ParseUnixTimestampNormal(long timestamp) => Clock.ToDateTime(timestamp);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the date and time, truncated.</summary>
    public static long ToUnixTimestampNormal(DateTime value) => (long)(value - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The translation of key in the current language, or the key when the text is missing or empty.</summary>
    public static string GetTranslation(string key)
    {
        if (string.IsNullOrEmpty(key)) return key ?? "";
        return GameServices.Localization.TryGetTranslation(key, out string text) && !string.IsNullOrEmpty(text) ? text : key;
    }

    /// <summary>The translation of key used as a format with the given arguments (invariant numbers).</summary>
    public static string GetTranslationFormat(string key, params object?[] args)
    {
        string format = GetTranslation(key);
        try
        {
            return string.Format(Invariant, format, args);
        }
        catch (FormatException)
        {
            Log.Warn($"GetTranslationFormat: the text of '{key}' is not a valid format: '{format}'.");
            return format;
        }
    }

    public static string GetKeyLicenseName(int licenseID, TypeLicense typeLicense) =>
        typeLicense == TypeLicense.PET
            ? string.Create(Invariant, $"lb_pet_license_name_{licenseID}")
            : string.Create(Invariant, $"lb_license_name_{licenseID}");

    public static string GetLicenseName(int licenseID, TypeLicense typeLicense) => GetTranslation(GetKeyLicenseName(licenseID, typeLicense));

    public static string GetKeySectionName(int sectionID) => string.Create(Invariant, $"lb_section_{sectionID}");

    public static string GetSectionName(int sectionID) => GetTranslation(GetKeySectionName(sectionID));

    /// <summary>Wraps text in a rich-text colour tag; color is hex digits without "#".</summary>
    public static string SetColor(string str, string color) => "<color=#" + color + ">" + str + "</color>";

    public static string GetKeyStorageName(EFurnitures storage) => storage switch
    {
        EFurnitures.Fridge => "lb_fridge_single",
        EFurnitures.Freezer => "lb_freezer",
        EFurnitures.Fruit_Shelf => "lb_fruit_shelf",
        _ => "lb_shelf_single",
    };

    private enum DurationRange
    {
        Seconds,
        Hours,
        Days,
    }

    private static (long A, long B, DurationRange Range) Split(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return (0, 0, DurationRange.Seconds);
        long total = (long)Math.Floor(seconds);
        long days = total / 86400;
        long hours = total / 3600 % 24;
        long minutes = total / 60 % 60;
        if (days >= 1) return (days, hours, DurationRange.Days);
        if (total >= 3600) return (total / 3600, minutes, DurationRange.Hours);
        return (minutes, total % 60, DurationRange.Seconds);
    }
}
