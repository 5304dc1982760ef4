using System.Text;

namespace AisleNine.Game.Screens.Customize;

/// <summary>
/// The store's name as the player gives it: what may be stored, read back and painted on the sign.
/// The name travels into formatted texts and onto the board over the door, so it carries no markup
/// and stays short enough to fit the board.
/// </summary>
public static class StoreName
{
    public const string Default = "Pet Shop";

    /// <summary>Most characters a name keeps.</summary>
    public const int MaxLength = 20;

    /// <summary>
    /// The name with its angle brackets removed (no tag survives), trimmed and cut to
    /// <see cref="MaxLength"/>; whitespace alone cleans to "".
    /// </summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var kept = new StringBuilder(raw.Length);
        bool inTag = false;
        foreach (char c in raw)
        {
            if (c == '<') { inTag = true; continue; }
            if (c == '>') { inTag = false; continue; }
            if (!inTag && !char.IsControl(c)) kept.Append(c);
        }
        string name = kept.ToString().Trim();
        return name.Length <= MaxLength ? name : name[..MaxLength].TrimEnd();
    }

    /// <summary>Whether a name has been confirmed before (the next rename costs a video).</summary>
    public static bool IsStored => KSPlayerPrefs.Store.HasKey(SuperMarketManager.ShopNameKey);

    /// <summary>The stored name, cleaned (an older save may hold markup), or the default.</summary>
    public static string Get()
    {
        string name = Clean(KSPlayerPrefs.Store.GetString(SuperMarketManager.ShopNameKey, Default));
        return name.Length == 0 ? Default : name;
    }

    /// <summary>Stores the cleaned name; returns it, or "" (nothing stored) when nothing is left of it.</summary>
    public static string Set(string? raw)
    {
        string name = Clean(raw);
        if (name.Length > 0) KSPlayerPrefs.Store.SetString(SuperMarketManager.ShopNameKey, name);
        return name;
    }
}
