using AisleNine.Engine;

namespace AisleNine.Game.Platform;

/// <summary>
/// Texts of every language by key, as read from the localisation tables. English comes first and is
/// what an empty cell of another language falls back to.
/// </summary>
public sealed class LocalizationTable
{
    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);

    public LocalizationTable(IReadOnlyList<string> languages)
    {
        if (languages.Count == 0) throw new ArgumentException("A localisation table needs at least one language.", nameof(languages));
        Languages = languages;
    }

    public IReadOnlyList<string> Languages { get; }

    public IEnumerable<string> Keys => rows.Keys;

    public int Count => rows.Count;

    public bool Contains(string key) => rows.ContainsKey(key);

    /// <summary>Adds a row; false when the key is already there.</summary>
    public bool TryAdd(string key, string[] texts)
    {
        if (texts.Length != Languages.Count) throw new ArgumentException("One text per language is needed.", nameof(texts));
        return rows.TryAdd(key, texts);
    }

    public bool TryGet(string key, int language, out string text)
    {
        text = "";
        if (!rows.TryGetValue(key, out var texts)) return false;
        text = texts[language];
        if (text.Length == 0) text = texts[0];
        return text.Length > 0;
    }
}

/// <summary>The localisation service over the game's own tables.</summary>
public sealed class TableLocalization(LocalizationTable table) : ILocalization
{
    private int language;

    public LocalizationTable Table { get; } = table;

    public string CurrentLanguage => Table.Languages[language];

    public IReadOnlyList<string> Languages => Table.Languages;

    public event Action? LanguageChanged;

    public bool TryGetTranslation(string key, out string text) => Table.TryGet(key, language, out text);

    public void SetLanguage(string code)
    {
        int index = -1;
        for (int i = 0; i < Table.Languages.Count; i++)
            if (string.Equals(Table.Languages[i], code, StringComparison.OrdinalIgnoreCase)) index = i;
        if (index < 0)
        {
            Log.Warn($"Localisation: no texts for language '{code}'; staying with '{CurrentLanguage}'.");
            return;
        }
        if (index == language) return;
        language = index;
        LanguageChanged?.Invoke();
    }
}
