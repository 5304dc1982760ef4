using Raylib_cs;

namespace AisleNine.Desktop.Interface;

/// <summary>
/// Glyph atlases rasterised from the font files at the exact pixel sizes the UI uses, so text is
/// crisp at every UI scale. An atlas holds the characters seen so far; a new character rebuilds it
/// once with the larger set (Latin, Cyrillic, Greek and Vietnamese text grows it as it appears).
/// Texts in the world are drawn from mipmapped atlases, as they shrink with distance.
/// </summary>
internal sealed class FontAtlasCache(bool mipmapped = false) : IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 200;

    private readonly Dictionary<(int Face, int Size), Atlas> atlases = [];

    private static readonly int[] initial = BuildInitialSet();

    internal sealed class Atlas
    {
        public Texture2D Texture;
        public readonly HashSet<int> Codepoints = [];
        public Dictionary<int, SheetGlyph> Glyphs = [];
        public int AscentPx;
        public int Size;
        public bool Loaded;
    }

    /// <summary>Empty pixels around each glyph in its atlas.</summary>
    public const int Padding = GlyphSheet.Padding;

    public int AtlasCount => atlases.Count;

    /// <summary>Raylib's pixel size (ascent to descent) that sets the face at em pixels.</summary>
    public static int RasterSize(FontFace face, float emPixels) =>
        Math.Clamp((int)MathF.Round(emPixels * (face.Ascender - face.Descender) / face.UnitsPerEm), MinPixels, MaxPixels);

    private Dictionary<Atlas, FontFace>? stale;

    /// <summary>Makes sure every glyph of the list is in its atlas (rebuilding atlases that lack some).</summary>
    public void Prepare(List<UiGlyph> glyphs)
    {
        foreach (var g in glyphs) Want(g.Face, g.PixelSize, g.Codepoint);
        BuildWanted();
    }

    /// <summary>Notes a character to draw; atlases that lack one are rebuilt by <see cref="BuildWanted"/>.</summary>
    public void Want(FontFace face, float emPixels, int codepoint)
    {
        if (face.Data.IsEmpty) return;
        var atlas = Get(face, emPixels);
        if (atlas.Codepoints.Add(codepoint)) (stale ??= [])[atlas] = face;
    }

    /// <summary>Rebuilds the atlases <see cref="Want"/> added characters to; call before drawing from them.</summary>
    public void BuildWanted()
    {
        if (stale is null || stale.Count == 0) return;
        foreach (var (atlas, face) in stale) Build(atlas, face);
        stale.Clear();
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

    private unsafe void Build(Atlas atlas, FontFace face)
    {
        int size = atlas.Size;
        if (atlas.Loaded) Raylib.UnloadTexture(atlas.Texture);
        var codepoints = atlas.Codepoints.Where(face.HasGlyph).Order().ToArray();
        var sheet = GlyphSheet.Rasterise(face.Data.Span, size, codepoints);
        fixed (byte* pixels = sheet.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sheet.Width, Height = sheet.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            atlas.Texture = Raylib.LoadTextureFromImage(image);
        }
        atlas.Loaded = atlas.Texture.Id != 0;
        if (mipmapped)
        {
            Raylib.GenTextureMipmaps(ref atlas.Texture);
            Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        atlas.Glyphs = sheet.Glyphs;
        // Raylib places a glyph's top relative to the line top at the rounded ascent; undo that to find the baseline.
        float scale = (float)size / (face.Ascender - face.Descender);
        atlas.AscentPx = (int)(face.Ascender * scale);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
            if (atlas.Loaded) Raylib.UnloadTexture(atlas.Texture);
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
