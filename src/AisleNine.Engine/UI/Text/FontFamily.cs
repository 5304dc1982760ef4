namespace AisleNine.Engine.UI.Text;

/// <summary>
/// The faces text is set in: a primary regular and bold face, then fallback faces tried in order for
/// characters the primary lacks (the localisation adds faces for other scripts). A character no
/// face has is drawn as U+FFFD, or "?" where even that is missing.
/// </summary>
public sealed class FontFamily
{
    private readonly List<FontFace> regular = [];
    private readonly List<FontFace> bold = [];
    private readonly Dictionary<(int, bool), FontFace?> resolved = [];

    public FontFamily(string name, FontFace primary, FontFace? primaryBold = null)
    {
        Name = name;
        regular.Add(primary);
        bold.Add(primaryBold ?? primary);
    }

    public string Name { get; }

    public FontFace Primary => regular[0];

    public FontFace PrimaryBold => bold[0];

    public IReadOnlyList<FontFace> Faces => regular.Concat(bold).Distinct().ToList();

    /// <summary>Adds a face tried after the ones already present (with its bold cut, if any).</summary>
    public void AddFallback(FontFace face, FontFace? boldFace = null)
    {
        regular.Add(face);
        bold.Add(boldFace ?? face);
        resolved.Clear();
    }

    /// <summary>The face that draws the character, bold cuts first when bold; null when none has it.</summary>
    public FontFace? Resolve(int codepoint, bool isBold)
    {
        if (resolved.TryGetValue((codepoint, isBold), out var face)) return face;
        face = null;
        if (isBold) face = bold.FirstOrDefault(f => f.HasGlyph(codepoint));
        face ??= regular.FirstOrDefault(f => f.HasGlyph(codepoint));
        resolved[(codepoint, isBold)] = face;
        return face;
    }

    /// <summary>Face and character to draw for codepoint, substituting the replacement mark when no face has it.</summary>
    public (FontFace Face, int Codepoint) Glyph(int codepoint, bool isBold)
    {
        var face = Resolve(codepoint, isBold);
        if (face is not null) return (face, codepoint);
        face = Resolve(0xFFFD, isBold);
        if (face is not null) return (face, 0xFFFD);
        return (isBold ? PrimaryBold : Primary, '?');
    }
}

/// <summary>The fonts the UI uses. Until real fonts are loaded, text is measured with an approximate face.</summary>
public static class Fonts
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";

    private static FontFamily? loaded;
    private static readonly FontFamily approximate = new("Approximate", new ApproximateFace(), new ApproximateFace(bold: true));

    /// <summary>The family labels use unless they name another.</summary>
    public static FontFamily Default
    {
        get => loaded ?? approximate;
        set
        {
            loaded = value;
            // Every text measures again with the new faces.
            UiSystem.MarkLayoutStale();
        }
    }

    public static FontFamily Approximate => approximate;

    /// <summary>True when the default family comes from font files (and the host can draw it).</summary>
    public static bool HasRealFonts => loaded is not null;

    /// <summary>The folder the game's fonts ship in, beside the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Loads the shipped family from folder (default: the content folder); false, and logged, if it is missing.</summary>
    public static bool TryLoadDefault(string? folder = null)
    {
        folder ??= ContentFolder;
        string regularPath = Path.Combine(folder, RegularFile);
        if (!File.Exists(regularPath))
        {
            Log.Warn($"Fonts: {regularPath} is missing; text is measured approximately.");
            return false;
        }
        var regular = TrueTypeFace.Load(regularPath);
        string boldPath = Path.Combine(folder, BoldFile);
        var bold = File.Exists(boldPath) ? TrueTypeFace.Load(boldPath, bold: true) : null;
        loaded = new FontFamily("Noto Sans", regular, bold);
        return true;
    }
}
