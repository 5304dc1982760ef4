/*
 * Calls TextLayout directly, with no scene, canvas or frames. Each test builds a TextSettings,
 * runs Lay into a fresh TextLayoutResult and reads its glyphs, lines and flags. Limits are mostly
 * taken from a first measurement of the same text, so the checks hold relations between results
 * rather than fixed pixel widths. The font is shared by the class, except in the Devanagari test,
 * which uses Fonts.Approximate.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>Text setting with the shipped font: measurement, wrapping, tags, overflow, best fit, fallback.</summary>
[Collection(PureTests.Collection)]
public sealed class TextLayoutTests
{
    /// <summary>
    /// Static because xUnit creates a new instance for each test case; the font files are read once
    /// for the class. If loading fails, the tests here fail with a type initializer error.
    /// </summary>
    private static readonly FontFamily Noto = LoadNoto();

    private static FontFamily LoadNoto()
    {
        string folder = Fonts.ContentFolder;
        var regular = TrueTypeFace.Load(Path.Combine(folder, Fonts.RegularFile));
        var bold = TrueTypeFace.Load(Path.Combine(folder, Fonts.BoldFile), bold: true);
        return new FontFamily("Noto Sans", regular, bold);
    }

    private static TextSettings Settings(float size = 20, TextOverflow overflow = TextOverflow.Overflow, bool wrap = true) =>
        new(Noto, size, Color.White, Wrap: wrap, Overflow: overflow);

    /// <summary>
    /// Both limits default to infinity, so nothing wraps or is cut for lack of room unless a test
    /// passes a width or height.
    /// </summary>
    private static TextLayoutResult Lay(string text, TextSettings s, float w = float.PositiveInfinity, float h = float.PositiveInfinity)
    {
        var r = new TextLayoutResult();
        TextLayout.Layout(text, s, w, h, r);
        return r;
    }

    [Fact]
    public void Font_file_gives_real_advances_and_covers_the_scripts_the_game_ships()
    {
        var face = (TrueTypeFace)Noto.Primary;
        Assert.Equal(1000, face.UnitsPerEm);
        Assert.True(face.Advance('W') > face.Advance('i') * 2, "proportional advances come from hmtx");
        foreach (char c in "AzÄßЖжΩωĂăƠơỆệ₫€") Assert.True(face.HasGlyph(c), $"U+{(int)c:X4} missing");
        // The replacement mark test depends on this character being absent from the font.
        Assert.False(face.HasGlyph('你'));
        Assert.True(Noto.PrimaryBold.Advance('m') > face.Advance('m'));
    }

    // Written order → drawn order: the vowel sign I (ि) goes before its whole consonant cluster.
    [Theory]
    [InlineData("हिन्दी", "िहन्दी")]
    [InlineData("किताब", "िकताब")]
    [InlineData("क्षि", "िक्ष")]
    [InlineData("ज़िला", "िज़ला")]
    [InlineData("ि", "ि")]
    [InlineData("aि", "aि")]
    [InlineData("हिं", "िहं")]
    public void The_devanagari_vowel_sign_i_is_drawn_before_its_consonant_cluster(string written, string drawn)
    {
        // Glyphs are listed in drawn order, so joining their code points exposes the reordering.
        // In क्षि the virama ties क and ष together and the sign passes both; alone, or after a
        // Latin a, it has no consonant to pass and stays put.
        var glyphs = Lay(written, new TextSettings(Fonts.Approximate, 20, Color.White)).Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint));
        Assert.Equal(drawn, string.Concat(glyphs));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_keeps_lines_inside_the_width()
    {
        var s = Settings();
        float one = TextLayout.Measure("alpha beta gamma delta", s).Width;
        // Slightly over half the full width leaves room for two words but not three, giving "alpha
        // beta" and "gamma delta". The g checked below also shows that the space at the break does
        // not start the new line.
        var r = Lay("alpha beta gamma delta", s, one * 0.55f);
        Assert.Equal(2, r.Lines.Count);
        Assert.All(r.Lines, l => Assert.True(l.Width <= one * 0.55f + 0.01f));
        Assert.Equal('g', (char)r.Glyphs[r.Lines[1].FirstGlyph].Codepoint);
        Assert.Equal(r.LineAdvance, r.Lines[1].Baseline - r.Lines[0].Baseline, 3);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_between_characters()
    {
        var r = Lay("Supercalifragilistic", Settings(), 60);
        Assert.True(r.Lines.Count > 2);
        // One glyph per letter, 20 in all: breaking neither drops a letter nor adds a hyphen.
        Assert.Equal("Supercalifragilistic".Length, r.Glyphs.Count);
    }

    [Fact]
    public void Rich_text_colours_and_bolds_spans_and_drops_the_tags()
    {
        var r = Lay("a <color=#1CFF00>$5</color> <b>b</b> <color=#FF000080>c</color> <i>x</i>", Settings());
        string visible = string.Concat(r.Glyphs.Select(g => (char)g.Codepoint));
        // The i tag is not a supported one, so it stays as plain text. Spaces count as glyphs,
        // which puts $ at index 2, the bold b at 5 and c at 7.
        Assert.Equal("a $5 b c <i>x</i>", visible);
        Assert.Equal(Color.FromHex("#1CFF00"), r.Glyphs[2].Color);
        Assert.Equal(Color.White, r.Glyphs[0].Color);
        Assert.True(r.Glyphs[5].Face.Bold);
        // Alpha 80 in hex is 128 of 255, about 0.502, which equals 0.5 at two decimals.
        Assert.Equal(0.5f, r.Glyphs[7].Color.A, 2);
    }

    [Fact]
    public void Ellipsis_cuts_a_line_and_ends_it_with_the_mark_inside_the_box()
    {
        var s = Settings(overflow: TextOverflow.Ellipsis, wrap: false);
        var r = Lay("Overflowing product names end in an ellipsis", s, 150, 40);
        Assert.True(r.Truncated);
        Assert.Equal(TextLayout.Ellipsis, (char)r.Glyphs[^1].Codepoint);
        Assert.True(r.Width <= 150.01f);
    }

    [Fact]
    public void Truncate_keeps_only_the_lines_that_fit_the_height()
    {
        var s = Settings(overflow: TextOverflow.Truncate);
        var all = Lay("one two three four five six seven", s, 60);
        // Room for two line advances plus 2 units of slack, too little for a third line.
        var cut = Lay("one two three four five six seven", s, 60, all.LineAdvance * 2 + 2);
        Assert.True(all.Lines.Count > 2);
        Assert.Equal(2, cut.Lines.Count);
        Assert.True(cut.Truncated);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var s = Settings() with { BestFit = true, MinSize = 10, MaxSize = 60, Wrap = false };
        var r = Lay("Best fit shrinks to its box", s, 300, 60);
        Assert.InRange(r.FontSize, 10, 60);
        Assert.False(r.Overflowed);
        // One size up must pass the 300 width, which proves the result is the largest. This works
        // only while width, not the height of 60, is the tighter limit for this text.
        Assert.True(TextLayout.Measure("Best fit shrinks to its box", s with { FontSize = r.FontSize + 1 }).Width > 300);
    }

    [Fact]
    public void A_character_no_face_has_becomes_the_replacement_mark()
    {
        var r = Lay("a你", Settings());
        Assert.Equal(0xFFFD, r.Glyphs[1].Codepoint);
        Assert.True(r.Glyphs[1].Advance > 0);
    }

    [Fact]
    public void Caret_positions_follow_the_glyphs()
    {
        var r = Lay("abc", Settings());
        // Caret index i stands before glyph i, and index 3, one past the end, stands after the
        // last glyph's advance. In the other direction, a point far to the right is clamped to 3.
        Assert.Equal(0, r.CaretAt(0).X);
        Assert.Equal(r.Glyphs[1].X, r.CaretAt(1).X);
        Assert.Equal(r.Glyphs[2].X + r.Glyphs[2].Advance, r.CaretAt(3).X);
        Assert.Equal(2, r.IndexAt(r.Glyphs[2].X + 1, 0));
        Assert.Equal(3, r.IndexAt(1000, 0));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float fx, float fy)
    {
        var s = Settings() with { Alignment = anchor };
        var r = Lay("Hi", s, 200, 100);
        // The factors are the share of free space left before the block: a block 20 wide in the
        // 200 box starts at 0, 90 or 180. Top is measured down from the top of the box.
        Assert.Equal((200 - r.Width) * fx, r.Glyphs[0].X, 3);
        Assert.Equal((100 - r.Height) * fy, r.Lines[0].Top, 3);
    }
}
