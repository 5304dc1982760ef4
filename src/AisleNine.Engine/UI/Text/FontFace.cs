using System.Buffers.Binary;

namespace AisleNine.Engine.UI.Text;

/// <summary>
/// One font file as text layout needs it: which characters it has, their advances and the vertical
/// metrics, all in font units. The desktop host rasterises the same file from <see cref="Data"/>.
/// </summary>
public abstract class FontFace
{
    public string Name { get; protected init; } = "";

    public bool Bold { get; protected init; }

    public int UnitsPerEm { get; protected init; } = 1000;

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; protected init; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; protected init; }

    public int LineGap { get; protected init; }

    /// <summary>The font file, for a rasteriser; empty for the approximate face.</summary>
    public ReadOnlyMemory<byte> Data { get; protected init; }

    /// <summary>A small number unique among loaded faces, for caches keyed by face.</summary>
    public int Id { get; } = Interlocked.Increment(ref nextId);

    private static int nextId;

    public abstract bool HasGlyph(int codepoint);

    /// <summary>Horizontal advance in font units (0 for characters the face lacks).</summary>
    public abstract int Advance(int codepoint);

    public override string ToString() => Name;
}

/// <summary>
/// A face read from a TrueType/OpenType file: the cmap (formats 4 and 12), hmtx, hhea and head tables.
/// Kerning is not applied; neither does the rasteriser, so measured and drawn text agree.
/// </summary>
public sealed class TrueTypeFace : FontFace
{
    private readonly Dictionary<int, int> glyphOf = [];
    private readonly ushort[] advances;
    private readonly Dictionary<int, int> advanceCache = [];

    public TrueTypeFace(string name, byte[] data, bool bold = false)
    {
        Name = name;
        Bold = bold;
        Data = data;
        var tables = ReadTableDirectory(data, name);
        var head = Table(tables, "head", name);
        var hhea = Table(tables, "hhea", name);
        var hmtx = Table(tables, "hmtx", name);
        var cmap = Table(tables, "cmap", name);
        var span = data.AsSpan();

        UnitsPerEm = U16(span, head.Offset + 18);
        Ascender = S16(span, hhea.Offset + 4);
        Descender = S16(span, hhea.Offset + 6);
        LineGap = S16(span, hhea.Offset + 8);
        int metricCount = U16(span, hhea.Offset + 34);
        if (UnitsPerEm == 0 || metricCount == 0) throw new InvalidDataException($"Font '{name}': empty head or hhea table.");
        advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = (ushort)U16(span, hmtx.Offset + i * 4);
        ReadCmap(span, cmap.Offset, name);
    }

    public static TrueTypeFace Load(string path, bool bold = false) =>
        new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), bold);

    public int GlyphCount => glyphOf.Count;

    public override bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    public override int Advance(int codepoint)
    {
        if (advanceCache.TryGetValue(codepoint, out int cached)) return cached;
        int advance = 0;
        if (glyphOf.TryGetValue(codepoint, out int glyph))
            advance = advances[Math.Min(glyph, advances.Length - 1)];
        advanceCache[codepoint] = advance;
        return advance;
    }

    private void ReadCmap(ReadOnlySpan<byte> s, int cmapOffset, string name)
    {
        int count = U16(s, cmapOffset + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int record = cmapOffset + 4 + i * 8;
            int platform = U16(s, record), encoding = U16(s, record + 2);
            int offset = cmapOffset + (int)U32(s, record + 4);
            int format = U16(s, offset);
            // Prefer full Unicode (format 12), then the BMP (format 4) of a Unicode or Windows table.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1 : -1;
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException($"Font '{name}': no Unicode character map.");
        if (U16(s, best) == 12) ReadFormat12(s, best);
        else ReadFormat4(s, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> s, int o)
    {
        int segments = U16(s, o + 6) / 2;
        int ends = o + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            int delta = S16(s, deltas + i * 2), rangeOffset = U16(s, ranges + i * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + i * 2 + rangeOffset + (c - start) * 2;
                    if (at + 1 >= s.Length) continue;
                    glyph = U16(s, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> s, int o)
    {
        long groups = U32(s, o + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = o + 16 + (int)g * 12;
            long start = U32(s, at), end = U32(s, at + 4), glyph = U32(s, at + 8);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) glyphOf[(int)c] = (int)(glyph + (c - start));
        }
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(byte[] data, string name)
    {
        if (data.Length < 12) throw new InvalidDataException($"Font '{name}' is too short to be a font file.");
        var s = data.AsSpan();
        uint version = U32(s, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException($"Font '{name}' is not a TrueType or OpenType file.");
        int count = U16(s, 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length) break;
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)U32(s, record + 8), length = (int)U32(s, record + 12);
            if (offset < 0 || offset + length > data.Length) throw new InvalidDataException($"Font '{name}': table {tag} lies outside the file.");
            tables[tag] = (offset, length);
        }
        return tables;
    }

    private static (int Offset, int Length) Table(Dictionary<string, (int, int)> tables, string tag, string name) =>
        tables.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"Font '{name}' has no {tag} table.");

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
    private static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}

/// <summary>
/// A stand-in face for headless runs without font files: every printable character is 0.55 em wide.
/// Deterministic, so layout tests give the same numbers everywhere.
/// </summary>
public sealed class ApproximateFace : FontFace
{
    public ApproximateFace(bool bold = false)
    {
        Name = bold ? "Approximate Bold" : "Approximate";
        Bold = bold;
        UnitsPerEm = 1000;
        Ascender = 800;
        Descender = -200;
        LineGap = 0;
    }

    public override bool HasGlyph(int codepoint) => codepoint >= 0x20;

    public override int Advance(int codepoint) => codepoint switch
    {
        < 0x20 => 0,
        ' ' => 250,
        _ => Bold ? 600 : 550,
    };
}
