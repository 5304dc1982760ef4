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
        // Loops, not lambdas: a lambda over codepoint would allocate on every call, found or not,
        // and world texts ask for every character of every frame.
        if (resolved.TryGetValue((codepoint, isBold), out var face)) return face;
        face = (isBold ? FirstWith(bold, codepoint) : null) ?? FirstWith(regular, codepoint);
        resolved[(codepoint, isBold)] = face;
        return face;
    }

    private static FontFace? FirstWith(List<FontFace> faces, int codepoint)
    {
        foreach (var f in faces)
            if (f.HasGlyph(codepoint)) return f;
        return null;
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

/// <summary>
/// The fonts the UI uses: the shipped primary family and the fallback faces listed in
/// <see cref="FallbackList"/>, put in the order the current language wants (its own faces first, so
/// characters shared between scripts take that language's shapes). Until real fonts are loaded, text
/// is measured with an approximate face.
/// </summary>
public static class Fonts
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";

    /// <summary>Lines of "regular-file bold-file language…" naming the fallback faces in order; '#' starts a comment.</summary>
    public const string FallbackList = "fallbacks.txt";

    private sealed record Fallback(FontFace Regular, FontFace? Bold, string[] Languages);

    private static FontFamily? loaded;
    private static FontFace? primaryRegular, primaryBold;
    private static List<Fallback> fallbacks = [];
    private static string language = "";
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

    /// <summary>
    /// Loads the shipped family and its fallbacks from folder (default: the content folder); false,
    /// and logged, if the primary face is missing. A listed fallback that is missing or unreadable is
    /// logged and left out.
    /// </summary>
    public static bool TryLoadDefault(string? folder = null)
    {
        folder ??= ContentFolder;
        if (!TryRead(folder, out var regular, out var bold, out var list)) return false;
        (primaryRegular, primaryBold, fallbacks) = (regular, bold, list);
        loaded = Build(language);
        return true;
    }

    /// <summary>The family the folder's fonts make for a language, without installing it (for checks of coverage).</summary>
    public static FontFamily? Read(string folder, string code)
    {
        if (!TryRead(folder, out var regular, out var bold, out var list)) return null;
        return Build(regular, bold, list, code);
    }

    private static bool TryRead(string folder, out FontFace regular, out FontFace? bold, out List<Fallback> list)
    {
        string regularPath = Path.Combine(folder, RegularFile);
        if (!File.Exists(regularPath))
        {
            Log.Warn($"Fonts: {regularPath} is missing; text is measured approximately.");
            (regular, bold, list) = (null!, null, []);
            return false;
        }
        regular = TrueTypeFace.Load(regularPath);
        string boldPath = Path.Combine(folder, BoldFile);
        bold = File.Exists(boldPath) ? TrueTypeFace.Load(boldPath, bold: true) : null;
        list = ReadFallbacks(folder);
        return true;
    }

    /// <summary>Goes back to the approximate face (the faces stay read for a later load).</summary>
    internal static void UseApproximate()
    {
        loaded = null;
        language = "";
        UiSystem.MarkLayoutStale();
    }

    /// <summary>Puts the faces listed for language (a code such as "ja") before the other fallbacks.</summary>
    public static void UseLanguage(string code)
    {
        if (string.Equals(language, code, StringComparison.OrdinalIgnoreCase)) return;
        language = code;
        if (primaryRegular is not null) Default = Build(code);
    }

    private static FontFamily Build(string code) => Build(primaryRegular!, primaryBold, fallbacks, code);

    private static FontFamily Build(FontFace regular, FontFace? bold, List<Fallback> list, string code)
    {
        var family = new FontFamily("Noto Sans", regular, bold);
        var ordered = list.Where(f => f.Languages.Contains(code, StringComparer.OrdinalIgnoreCase))
            .Concat(list.Where(f => !f.Languages.Contains(code, StringComparer.OrdinalIgnoreCase)));
        foreach (var f in ordered) family.AddFallback(f.Regular, f.Bold);
        return family;
    }

    private static List<Fallback> ReadFallbacks(string folder)
    {
        var result = new List<Fallback>();
        string list = Path.Combine(folder, FallbackList);
        if (!File.Exists(list)) return result;
        foreach (string raw in File.ReadLines(list))
        {
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                var regular = TrueTypeFace.Load(Path.Combine(folder, parts[0]));
                string? bold = parts.Length > 1 ? Path.Combine(folder, parts[1]) : null;
                var boldFace = bold is not null && File.Exists(bold) ? TrueTypeFace.Load(bold, bold: true) : null;
                result.Add(new Fallback(regular, boldFace, parts.Length > 2 ? parts[2..] : []));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
            {
                Log.Warn($"Fonts: the fallback '{parts[0]}' cannot be read ({e.Message}); its characters show as replacement marks.");
            }
        }
        return result;
    }
}
