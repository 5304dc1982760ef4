using Raylib_cs;

namespace AisleNine.Desktop.Interface;

/// <summary>Where one rasterised character sits in its sheet and how it stands on the baseline, in pixels.</summary>
internal readonly record struct SheetGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

/// <summary>
/// The characters of one face at one pixel size, rasterised and packed into a grey-alpha image on the
/// CPU. Raylib's own atlas guesses its size from the glyphs' area and silently drops the glyphs that do
/// not fit (wide CJK glyphs at some sizes lose the last ones); here the sheet grows until every glyph
/// has its place.
/// </summary>
internal sealed class GlyphSheet
{
    /// <summary>Empty pixels kept around each glyph, so bilinear and mipmapped sampling never picks up a neighbour.</summary>
    public const int Padding = 4;

    private const int MinSide = 64;

    public int Width { get; private init; }

    public int Height { get; private init; }

    /// <summary>Grey-alpha pairs, row by row from the top: white with the glyph's coverage as alpha.</summary>
    public byte[] Pixels { get; private init; } = [];

    public Dictionary<int, SheetGlyph> Glyphs { get; } = [];

    /// <summary>Rasterises the codepoints (all of which the font must have) at Raylib's pixel size (ascent to descent).</summary>
    public static unsafe GlyphSheet Rasterise(ReadOnlySpan<byte> fontData, int pixelSize, int[] codepoints)
    {
        if (codepoints.Length == 0) return new GlyphSheet { Width = MinSide, Height = MinSide, Pixels = new byte[MinSide * MinSide * 2] };
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fontData.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (infos is null) return new GlyphSheet { Width = MinSide, Height = MinSide, Pixels = new byte[MinSide * MinSide * 2] };
        try
        {
            var sizes = new (int Width, int Height)[codepoints.Length];
            for (int i = 0; i < sizes.Length; i++) sizes[i] = (infos[i].Image.Width, infos[i].Image.Height);
            var places = new (int X, int Y)[sizes.Length];
            var (width, height) = Pack(sizes, Padding, places);
            var sheet = new GlyphSheet { Width = width, Height = height, Pixels = new byte[width * height * 2] };
            for (int i = 0; i < sizes.Length; i++)
            {
                var info = infos[i];
                var (w, h) = sizes[i];
                var (x, y) = places[i];
                var source = (byte*)info.Image.Data;
                if (source is not null)
                    for (int row = 0; row < h; row++)
                        for (int col = 0; col < w; col++)
                        {
                            int at = ((y + row) * width + x + col) * 2;
                            sheet.Pixels[at] = 255;
                            sheet.Pixels[at + 1] = source[row * w + col];
                        }
                sheet.Glyphs[info.Value] = new SheetGlyph(x, y, w, h, info.OffsetX, info.OffsetY);
            }
            return sheet;
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>
    /// Shelf-packs boxes (tallest first) with padding around each into the smallest power-of-two sheet
    /// found that holds them all, wider than tall or square; writes each box's top-left into places.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> boxes, int padding, Span<(int X, int Y)> places)
    {
        long area = 0;
        int widest = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            area += (long)(boxes[i].Width + 2 * padding) * (boxes[i].Height + 2 * padding);
            widest = Math.Max(widest, boxes[i].Width + 2 * padding);
        }
        int side = MinSide;
        while (side < widest || (long)side * side < area) side *= 2;
        int[] order = new int[boxes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var copy = boxes.ToArray();
        Array.Sort(order, (a, b) => copy[b].Height != copy[a].Height ? copy[b].Height.CompareTo(copy[a].Height) : a.CompareTo(b));
        // Try side × side/2, then side × side, then wider: the first that holds everything wins.
        int width = side, height = Math.Max(MinSide, side / 2);
        while (!TryShelves(boxes, order, padding, width, height, places))
        {
            if (height < width) height *= 2;
            else width *= 2;
        }
        return (width, height);
    }

    private static bool TryShelves(ReadOnlySpan<(int Width, int Height)> boxes, int[] order, int padding, int width, int height, Span<(int X, int Y)> places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = boxes[i].Width + 2 * padding, h = boxes[i].Height + 2 * padding;
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + h > height) return false;
            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
