/*
 * Checks the glyph sheets from both ends: real fonts rasterised at awkward sizes, and the packer
 * alone with made-up box sizes. Both paths finish in AssertAllPlaced, which holds the rule they
 * share: each box, with its padding, lies inside the sheet and overlaps no other. The font test
 * also looks for ink in the pixels, since a correct place could still be blank.
 */
using AisleNine.Desktop.Interface;

namespace AisleNine.Tests.Desktop.Interface;

/// <summary>Glyph sheets hold every character asked for, each in its own padded place.</summary>
public sealed class GlyphSheetTests
{
    /// <summary>
    /// Compares each box with those before it, so each pair is tested once.
    /// </summary>
    private static void AssertAllPlaced(int width, int height, IReadOnlyList<(int X, int Y, int W, int H)> boxes)
    {
        int pad = GlyphSheet.Padding;
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(a.X - pad >= 0 && a.Y - pad >= 0 && a.X + a.W + pad <= width && a.Y + a.H + pad <= height,
                $"box {i} at ({a.X}, {a.Y}) {a.W}x{a.H} leaves the {width}x{height} sheet");
            for (int j = 0; j < i; j++)
            {
                var b = boxes[j];
                // Two boxes are apart if one lies wholly to the left of or above the other.
                // Padding counts on both, so the gap between them is at least twice the padding.
                bool apart = a.X + a.W + pad <= b.X - pad || b.X + b.W + pad <= a.X - pad || a.Y + a.H + pad <= b.Y - pad || b.Y + b.H + pad <= a.Y - pad;
                Assert.True(apart, $"boxes {j} and {i} overlap");
            }
        }
    }

    // The bold Japanese "Shop" lost its last two characters at these sizes when the atlas size was guessed.
    [Theory]
    [InlineData("NotoSansCJKjp-Bold.otf", "ショップ", 25)]
    [InlineData("NotoSansCJKjp-Bold.otf", "ショップ", 28)]
    [InlineData("NotoSansCJKjp-Bold.otf", "ショップ", 14)]
    [InlineData("NotoSansCJKjp-Regular.otf", "店舗レベル月曜日ショップ", 60)]
    [InlineData("NotoSans-Bold.ttf", "Shop WWW ÀÉÎÕÜ Жжщ", 9)]
    public void Every_character_of_a_face_gets_its_own_place_at_any_size(string file, string text, int pixels)
    {
        var face = TrueTypeFace.Load(Path.Combine(Fonts.ContentFolder, file));
        // Spaces are left out because they have no ink and would fail the size check below.
        // Duplicates are dropped and the rest sorted, to match the sheet's keys, which hold each
        // character once.
        int[] codepoints = text.EnumerateRunes().Select(r => r.Value).Where(c => c != ' ').Distinct().Order().ToArray();
        // Checked first, so that a character missing from the font is not mistaken for one lost in
        // packing.
        Assert.All(codepoints, c => Assert.True(face.HasGlyph(c), $"U+{c:X4} is not in {file}"));

        var sheet = GlyphSheet.Rasterise(face.Data.Span, pixels, codepoints);

        Assert.Equal(codepoints, sheet.Glyphs.Keys.Order());
        Assert.All(sheet.Glyphs.Values, g => Assert.True(g.Width > 0 && g.Height > 0));
        AssertAllPlaced(sheet.Width, sheet.Height, sheet.Glyphs.Values.Select(g => (g.X, g.Y, g.Width, g.Height)).ToList());
        // Coverage lands where the glyph was placed.
        var first = sheet.Glyphs.Values.First();
        int ink = 0;
        for (int y = first.Y; y < first.Y + first.Height; y++)
            for (int x = first.X; x < first.X + first.Width; x++)
                ink += sheet.Pixels[(y * sheet.Width + x) * 2 + 1];
        Assert.True(ink > 0, "the first glyph's place is blank");
    }

    /// <summary>
    /// The text names the case in failure messages. The empty list must still give a sheet of at
    /// least 64 by 64, and a box 300 wide forces a width of at least 512, the next power of two.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Boxes => new()
    {
        { "nothing", [] },
        { "one wider than the smallest sheet", [(300, 20)] },
        { "one taller than the smallest sheet", [(10, 150)] },
        { "four wide glyphs", [(16, 15), (14, 13), (17, 18), (12, 13)] },
        { "hundreds of CJK-sized glyphs", Enumerable.Range(0, 600).Select(i => (20 + i % 7, 18 + i % 5)).ToArray() },
        { "mixed heights", Enumerable.Range(0, 80).Select(i => (3 + i % 40, 2 + (i * 37) % 60)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Packing_places_every_box_inside_the_sheet_without_overlap(string name, (int, int)[] boxes)
    {
        // Pack fills this array in the order of the boxes, so places[i] belongs to boxes[i], and
        // returns only the sheet's size.
        var places = new (int X, int Y)[boxes.Length];
        var (width, height) = GlyphSheet.Pack(boxes, GlyphSheet.Padding, places);
        Assert.True(width >= 64 && height >= 64, name);
        Assert.True(int.IsPow2(width) && int.IsPow2(height), $"{name}: {width}x{height} is not a power of two");
        AssertAllPlaced(width, height, boxes.Select((b, i) => (places[i].X, places[i].Y, b.Item1, b.Item2)).ToList());
    }
}
