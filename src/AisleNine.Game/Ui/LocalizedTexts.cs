using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Ui;

/// <summary>
/// Redraws, on a language switch, every text that shows one key's translation: labels of the HUD,
/// of open screens and prompts, and texts in the world (the sign, tags). A text is recognised by
/// being exactly the old language's translation of a key, so screens need not remember their keys;
/// texts put together from a format (counts, money) are refilled by the screens that own them, on
/// <see cref="LocalizeController.OnChangeLanguage"/>.
/// </summary>
public static class LocalizedTexts
{
    private static readonly Dictionary<(LocalizationTable, int), Dictionary<string, string>> keysByText = [];

    /// <summary>Relabels every live text from the language <paramref name="from"/> to <paramref name="to"/>; returns how many changed.</summary>
    public static int Relabel(string from, string to)
    {
        if (string.Equals(from, to, StringComparison.OrdinalIgnoreCase)) return 0;
        if (GameServices.Localization is not TableLocalization service) return 0;
        var table = service.Table;
        int fromIndex = IndexOf(table, from), toIndex = IndexOf(table, to);
        if (fromIndex < 0 || toIndex < 0) return 0;
        var keys = KeysByText(table, fromIndex);
        int changed = 0;
        foreach (var label in GameObject.FindObjectsOfType<Label>(includeInactive: true))
            if (Translate(keys, table, toIndex, label.Text, out string text))
            {
                label.Text = text;
                changed++;
            }
        foreach (var mesh in GameObject.FindObjectsOfType<TextMesh>(includeInactive: true))
            if (Translate(keys, table, toIndex, mesh.Text, out string text))
            {
                mesh.Text = text;
                changed++;
            }
        return changed;
    }

    private static bool Translate(Dictionary<string, string> keys, LocalizationTable table, int language, string current, out string text)
    {
        text = current;
        if (current.Length == 0 || !keys.TryGetValue(current, out string? key)) return false;
        if (!table.TryGet(key, language, out text) || text == current) return false;
        return true;
    }

    /// <summary>The key of each text of a language (the first key when two share a text), built once per table and language.</summary>
    private static Dictionary<string, string> KeysByText(LocalizationTable table, int language)
    {
        if (keysByText.TryGetValue((table, language), out var keys)) return keys;
        keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string key in table.Keys)
            if (table.TryGet(key, language, out string text)) keys.TryAdd(text, key);
        if (keysByText.Count > 32) keysByText.Clear();
        keysByText[(table, language)] = keys;
        return keys;
    }

    private static int IndexOf(LocalizationTable table, string code)
    {
        for (int i = 0; i < table.Languages.Count; i++)
            if (string.Equals(table.Languages[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
}
