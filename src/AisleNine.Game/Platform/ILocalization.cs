namespace AisleNine.Game.Platform;

/// <summary>The localisation service: translations by key in the current language.</summary>
public interface ILocalization
{
    /// <summary>Language code of the current language ("en", "de", …).</summary>
    string CurrentLanguage { get; }

    IReadOnlyList<string> Languages { get; }

    /// <summary>The text for key in the current language; false when there is none.</summary>
    bool TryGetTranslation(string key, out string text);

    /// <summary>Switches language; unknown codes are ignored (and logged).</summary>
    void SetLanguage(string code);

    event Action? LanguageChanged;
}

/// <summary>No texts at all: every look-up misses, so callers show the key itself.</summary>
public sealed class KeyEchoLocalization : ILocalization
{
    public string CurrentLanguage => "en";

    public IReadOnlyList<string> Languages { get; } = ["en"];

    public bool TryGetTranslation(string key, out string text)
    {
        text = "";
        return false;
    }

    public void SetLanguage(string code) { }

    public event Action? LanguageChanged
    {
        add { }
        remove { }
    }
}
