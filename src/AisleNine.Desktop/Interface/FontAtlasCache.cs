using Raylib_cs;

namespace AisleNine.Desktop.Interface;

/// <summary>
/// Glyph atlases rasterised from the font files at the exact pixel sizes the UI uses, so text is
/// crisp at every UI scale. An atlas holds the characters seen so far; a new character rebuilds it
/// once with the larger set (Latin, Cyrillic, Greek and Vietnamese text grows it as it appears).
/// </summary>
internal sealed unsafe class FontAtlasCache : IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 200;

    private readonly Dictionary<(int Face, int Size), Atlas> atlases = [];

    private static readonly int[] initial = BuildInitialSet();

    internal sealed class Atlas
    {
        public Font Font;
        public readonly HashSet<int> Codepoints = [];
        public readonly Dictionary<int, int> Index = [];
        public int AscentPx;
        public int Size;
        public bool Loaded;
    }

    public int AtlasCount => atlases.Count;

    /// <summary>Raylib's pixel size (ascent to descent) that sets the face at em pixels.</summary>
    public static int RasterSize(FontFace face, float emPixels) =>
        Math.Clamp((int)MathF.Round(emPixels * (face.Ascender - face.Descender) / face.UnitsPerEm), MinPixels, MaxPixels);

    /// <summary>Makes sure every glyph of the list is in its atlas (rebuilding atlases that lack some).</summary>
    public void Prepare(List<UiGlyph> glyphs)
    {
        Dictionary<Atlas, FontFace>? stale = null;
        foreach (var g in glyphs)
        {
            if (g.Face.Data.IsEmpty) continue;
            var atlas = Get(g.Face, g.PixelSize);
            if (atlas.Codepoints.Add(g.Codepoint)) (stale ??= [])[atlas] = g.Face;
        }
        if (stale is null) return;
        foreach (var (atlas, face) in stale) Build(atlas, face);
    }

    public Atlas Get(FontFace face, float emPixels)
    {
        int size = RasterSize(face, emPixels);
        if (!atlases.TryGetValue((face.Id, size), out var atlas))
        {
            atlas = new Atlas { Size = size };
            foreach (int cp in initial) atlas.Codepoints.Add(cp);
            atlases[(face.Id, size)] = atlas;
            Build(atlas, face);
        }
        return atlas;
    }

    private static void Build(Atlas atlas, FontFace face)
    {
        int size = atlas.Size;
        if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
        var codepoints = atlas.Codepoints.Where(face.HasGlyph).Order().ToArray();
        atlas.Font = Raylib.LoadFontFromMemory(".ttf", face.Data.ToArray(), size, codepoints, codepoints.Length);
        atlas.Loaded = atlas.Font.GlyphCount > 0;
        Raylib.SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        atlas.Index.Clear();
        for (int i = 0; i < atlas.Font.GlyphCount; i++) atlas.Index[atlas.Font.Glyphs[i].Value] = i;
        // Raylib places a glyph's top relative to the line top at the rounded ascent; undo that to find the baseline.
        float scale = (float)size / (face.Ascender - face.Descender);
        atlas.AscentPx = (int)(face.Ascender * scale);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
            if (atlas.Loaded) Raylib.UnloadFont(atlas.Font);
        atlases.Clear();
    }

    private static int[] BuildInitialSet()
    {
        var set = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        set.AddRange([0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0xFFFD]);
        return [.. set];
    }
}
