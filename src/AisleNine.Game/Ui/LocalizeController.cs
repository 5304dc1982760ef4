using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>One language the game knows: its code, the name the localisation service knows it by, its
/// place in the settings menu (-1 when only the device reaches it) and how it names itself there.</summary>
public sealed record GameLanguage(string Code, string Name, int MenuIndex, string NativeName);

/// <summary>
/// The game's layer over the localisation service: picks the first language from the device,
/// remembers the player's choice, maps the settings menu's list to codes, and tells every text to
/// redraw when the language changes.
/// </summary>
public static class LocalizeController
{
    /// <summary>The language name as the localisation service knows it ("English").</summary>
    public const string MyLanguageKey = "my_language";

    /// <summary>The code as it was last asked for ("en"), even one the game has no texts for.</summary>
    public const string KeyLanguageKey = "key_language";

    public const string DefaultCode = "en";

    public static IReadOnlyList<GameLanguage> Languages { get; } =
    [
        new("en", "English", 0, "English"),
        new("vi", "Vietnamese", 1, "Tiếng Việt"),
        new("th", "Thai", 2, "ไทย"),
        new("id", "Indonesian", 3, "Bahasa Indonesia"),
        new("pt", "Portuguese", 4, "Português"),
        new("hi", "Hindi", 5, "हिन्दी"),
        new("ru", "Russian", 6, "Русский"),
        new("ko", "Korean", 7, "한국어"),
        new("tr", "Turkish", 8, "Türkçe"),
        new("zh-TW", "Chinese (Traditional)", 9, "繁體中文"),
        new("fr", "French", 10, "Français"),
        new("es", "Spanish", 11, "Español"),
        new("de", "German", -1, "Deutsch"),
        new("it", "Italian", -1, "Italiano"),
        new("ja", "Japanese", -1, "日本語"),
        new("ar", "Arabic", -1, "العربية"),
    ];

    /// <summary>The settings menu's entries in index order (0–11).</summary>
    public static IReadOnlyList<GameLanguage> MenuLanguages { get; } = Languages.Where(l => l.MenuIndex >= 0).OrderBy(l => l.MenuIndex).ToArray();

    /// <summary>Raised after every switch, once the texts built from plain keys show the new language.</summary>
    public static event Action? OnChangeLanguage;

    /// <summary>Where the device's language comes from; tests put a culture of their own here.</summary>
    public static Func<CultureInfo> DeviceCulture { get; set; } = () => CultureInfo.CurrentUICulture;

    private static ILocalization Service => GameServices.Localization;

    /// <summary>The language the texts are shown in now.</summary>
    public static GameLanguage Current => ByCode(Service.CurrentLanguage) ?? Languages[0];

    /// <summary>
    /// Restores the stored language without raising the event; with none stored, or one the game does
    /// not know, takes the device's language and stores it.
    /// </summary>
    public static void InitLocalization()
    {
        string stored = KSPlayerPrefs.Store.GetString(MyLanguageKey, "");
        var language = ByName(stored);
        if (language is not null)
        {
            Select(language.Code);
            return;
        }
        if (stored.Length > 0) Log.Warn($"LocalizeController: the stored language '{stored}' is unknown; taking the device's.");
        SetLanguage(CodeForDevice(GetTwoLetterISOLanguage()));
    }

    /// <summary>Switches by code: an unknown code shows English but is stored as it was passed.</summary>
    public static void SetLanguage(string keyLanguage)
    {
        keyLanguage ??= DefaultCode;
        string previous = Service.CurrentLanguage;
        var language = ByCode(keyLanguage) ?? Languages[0];
        Select(language.Code);
        var store = KSPlayerPrefs.Store;
        store.SetString(MyLanguageKey, Current.Name);
        store.SetString(KeyLanguageKey, keyLanguage);
        LocalizedTexts.Relabel(previous, Service.CurrentLanguage);
        OnChangeLanguage?.Invoke();
    }

    /// <summary>Switches by the settings menu's index; anything outside 0–11 is ignored.</summary>
    public static void ChangeLanguage(int value)
    {
        if (value < 0 || value >= MenuLanguages.Count) return;
        SetLanguage(MenuLanguages[value].Code);
    }

    /// <summary>The menu index of the stored code; 0 for codes the menu does not offer.</summary>
    public static int GetValueLanguage()
    {
        string code = KSPlayerPrefs.Store.GetString(KeyLanguageKey, DefaultCode);
        return Math.Max(0, ByCode(code)?.MenuIndex ?? 0);
    }

    /// <summary>The device's two-letter language code; "en" when the culture is invariant or cannot be read.</summary>
    public static string GetTwoLetterISOLanguage()
    {
        try
        {
            var culture = DeviceCulture();
            string code = culture.TwoLetterISOLanguageName;
            if (culture.Equals(CultureInfo.InvariantCulture) || code.Length == 0 || code == "iv") return DefaultCode;
            return code;
        }
        catch (Exception e)
        {
            Log.Warn($"Get Two Letter ISO Language false: {e.Message}");
            return DefaultCode;
        }
    }

    /// <summary>The game's code for a device language: every Chinese gets Traditional, an unlisted one English.</summary>
    public static string CodeForDevice(string twoLetter) => twoLetter.ToLowerInvariant() switch
    {
        "ar" => "ar",
        "zh" => "zh-TW",
        "fr" => "fr",
        "de" => "de",
        "id" or "in" => "id",
        "it" => "it",
        "ja" => "ja",
        "ko" => "ko",
        "pt" => "pt",
        "ru" => "ru",
        "es" => "es",
        "th" => "th",
        "tr" => "tr",
        "vi" => "vi",
        _ => DefaultCode,
    };

    public static GameLanguage? ByCode(string code) =>
        Languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    public static GameLanguage? ByName(string name) =>
        Languages.FirstOrDefault(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Tells the service, falling back to English when its tables lack the language.</summary>
    private static void Select(string code)
    {
        bool known = Service.Languages.Contains(code, StringComparer.OrdinalIgnoreCase);
        Service.SetLanguage(known ? code : DefaultCode);
        Fonts.UseLanguage(Service.CurrentLanguage);
    }

    /// <summary>Forgets the event's subscribers and the device source (a session ends).</summary>
    internal static void Reset()
    {
        OnChangeLanguage = null;
        DeviceCulture = () => CultureInfo.CurrentUICulture;
    }
}
