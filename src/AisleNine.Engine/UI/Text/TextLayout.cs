/*
 * Turns a string into positioned glyphs and lines, and answers caret and hit-test queries on the
 * outcome. Layout parses tags into styled characters, moves certain Devanagari vowel signs, then
 * runs Place, several times at trial sizes when best fit is on. Place breaks the characters into
 * lines, measures them, cuts what overflows if asked, and aligns the rest. The caller's
 * TextLayoutResult is refilled by each Place call, so it holds the last pass. Glyphs and lines
 * carry indices into the source string, tags included, which is what CaretAt and IndexAt work
 * with.
 */
namespace AisleNine.Engine.UI.Text;

/// <summary>
/// The numeric values matter: Align takes the column as value % 3 and the row as value / 3, so
/// MiddleRight = 5 gives column 2, row 1. Reordering members breaks alignment.
/// </summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public enum TextOverflow
{
    /// <summary>Text runs past its rectangle.</summary>
    Overflow = 0,
    /// <summary>Lines (and, without wrapping, characters) that do not fit are dropped.</summary>
    Truncate = 1,
    /// <summary>Like truncate, with "…" where text was cut.</summary>
    Ellipsis = 2,
}

/// <summary>How to set a piece of text. Sizes are in canvas units.</summary>
public readonly record struct TextSettings(
    FontFamily Family,
    float FontSize,
    Color Color,
    bool Bold = false,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    TextOverflow Overflow = TextOverflow.Overflow,
    float LineSpacing = 1f,
    bool RichText = true,
    bool BestFit = false,
    float MinSize = 10f,
    float MaxSize = 40f);

/// <summary>One character placed: pen x and baseline y relative to the text rectangle's top-left, y down.</summary>
public readonly record struct TextGlyph(FontFace Face, int Codepoint, float X, float Baseline, float Advance, Color Color, int Source);

/// <summary>A line of set text; X is its left edge after alignment; sources are the text indices it spans (end exclusive).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Top, float Baseline, float Height, float Width, int SourceStart, int SourceEnd);

/// <summary>Placed text: glyphs, lines and the size it takes.</summary>
public sealed class TextLayoutResult
{
    /// <summary>
    /// One list for the whole text, in line order. Each TextLine addresses its run by FirstGlyph
    /// and GlyphCount, so an insertion or removal must shift the lines after it.
    /// </summary>
    public List<TextGlyph> Glyphs { get; } = [];
    public List<TextLine> Lines { get; } = [];
    public float FontSize { get; internal set; }
    /// <summary>
    /// Width of the widest line, not counting trailing spaces.
    /// </summary>
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>
    /// Distance from one baseline to the next. It comes from the primary face even where a line
    /// contains fallback glyphs, so lines stay evenly spaced.
    /// </summary>
    public float LineAdvance { get; internal set; }
    public float AscentPx { get; internal set; }
    /// <summary>
    /// Keeps the sign of the face's Descender, so a line's height is AscentPx - DescentPx: 8 - (-2)
    /// = 10 for the approximate face at size 10.
    /// </summary>
    public float DescentPx { get; internal set; }
    /// <summary>True when truncation or an ellipsis dropped some of the text.</summary>
    public bool Truncated { get; internal set; }
    /// <summary>True when the text does not fit its rectangle (before truncation).</summary>
    public bool Overflowed { get; internal set; }

    /// <summary>
    /// Lets one result be reused. FontSize and the line metrics are not reset here because Place
    /// assigns them straight afterwards.
    /// </summary>
    internal void Clear()
    {
        Glyphs.Clear();
        Lines.Clear();
        Truncated = Overflowed = false;
        Width = Height = 0;
    }

    /// <summary>X of the caret before source index, and the line it is on.</summary>
    public (float X, int Line) CaretAt(int sourceIndex)
    {
        for (int l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            // An index equal to SourceEnd stays on this line, so at a wrap, where one line's end
            // is the next one's start, the caret shows at the end of the upper line. The last line
            // takes whatever is left, including indices past the text.
            if (sourceIndex > line.SourceEnd && l < Lines.Count - 1) continue;
            // Looks for the first glyph at or after the index, so an index inside a tag lands on
            // the next visible character: index 1 of "<b>x" gives the x, whose source is 3.
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                if (Glyphs[g].Source >= sourceIndex) return (Glyphs[g].X, l);
            if (line.GlyphCount == 0) return (line.X, l);
            var end = Glyphs[line.FirstGlyph + line.GlyphCount - 1];
            return (end.X + end.Advance, l);
        }
        // Reached when there are no lines, as in a result that has not been laid out yet.
        return (0, 0);
    }

    /// <summary>The source index whose caret position is nearest to x on line.</summary>
    public int IndexAt(float x, int line)
    {
        if (Lines.Count == 0) return 0;
        var l = Lines[Math.Clamp(line, 0, Lines.Count - 1)];
        for (int g = l.FirstGlyph; g < l.FirstGlyph + l.GlyphCount; g++)
        {
            var glyph = Glyphs[g];
            // The switch point is the middle of the glyph: with X 10 and advance 6, x = 12 gives
            // this glyph's index and x = 13 moves on to the next.
            if (x < glyph.X + glyph.Advance / 2) return glyph.Source;
        }
        // Past the last glyph. For a line ended by a newline this is the newline's own index, so
        // the caret stays on the line.
        return l.SourceEnd;
    }
}

/// <summary>
/// Sets text: rich-text tags, fallback faces, wrapping at spaces, alignment, overflow and best fit.
/// Pure arithmetic on font metrics, so measurement is the same headless and on screen.
/// </summary>
public static class TextLayout
{
    public const char Ellipsis = '\u2026';

    /// <summary>
    /// One character after parsing. Source is its UTF-16 index in the original string, tags
    /// included, and stays with it when the character is reordered.
    /// </summary>
    internal readonly record struct Styled(int Codepoint, int Source, Color Color, bool Bold);

    /// <summary>
    /// Parse buffer reused by successive Layout calls on the same thread. Each call clears it
    /// first, so nothing may hold on to it after Layout returns.
    /// </summary>
    [ThreadStatic] private static List<Styled>? scratch;

    /// <summary>Lays text into a box of width × height (use float.PositiveInfinity for unbounded).</summary>
    public static void Layout(string text, in TextSettings settings, float width, float height, TextLayoutResult result)
    {
        var chars = scratch ??= [];
        chars.Clear();
        Parse(text, settings, chars);
        PlaceVowelSignsBefore(chars);
        float size = settings.FontSize;
        if (settings.BestFit)
        {
            // Binary search for the largest whole size that fits, ignoring FontSize. The bounds
            // round inwards, so 10.4 to 40.7 searches 11 to 40: 25 is tried first, then 33 if it
            // fits or 17 if it does not. It relies on larger sizes fitting no better than smaller
            // ones.
            int lo = (int)MathF.Ceiling(settings.MinSize), hi = (int)MathF.Floor(settings.MaxSize);
            // Stays at the minimum if no size fits; the final pass then applies the overflow mode.
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Place(chars, settings, mid, width, height, result, applyOverflow: false);
                if (!result.Overflowed) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        // Needed after best fit too, since the last trial may have used a size that did not fit,
        // and trials skip truncation.
        Place(chars, settings, size, width, height, result, applyOverflow: true);
    }

    /// <summary>Width and height the text takes unconstrained horizontally (or wrapped at width).</summary>
    public static (float Width, float Height) Measure(string text, in TextSettings settings, float width = float.PositiveInfinity)
    {
        var result = new TextLayoutResult();
        // Best fit is switched off so FontSize counts as given, and overflow is allowed so that no
        // text is dropped from the measurement.
        Layout(text, settings with { BestFit = false, Overflow = TextOverflow.Overflow }, width, float.PositiveInfinity, result);
        return (result.Width, result.Height);
    }

    /// <summary>Text without its rich-text tags.</summary>
    public static string StripTags(string text)
    {
        var chars = new List<Styled>();
        // Uses the same parser as layout, so unrecognised tags stay in the text, tabs become
        // spaces and carriage returns disappear. The font, size and colour passed here do not
        // affect the output.
        Parse(text, new TextSettings(Fonts.Approximate, 10, Color.White), chars);
        var sb = new System.Text.StringBuilder();
        foreach (var c in chars) sb.Append(char.ConvertFromUtf32(c.Codepoint));
        return sb.ToString();
    }

    private static void Parse(string text, in TextSettings settings, List<Styled> output)
    {
        // Colours nest: closing a tag returns to the enclosing colour, and an empty stack means
        // the settings' colour. Tags left open apply to the end of the text.
        var colors = new Stack<Color>();
        int boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (settings.RichText && c == '<' && TryTag(text, i, colors, ref boldDepth, out int tagEnd))
            {
                // Moves to the '>', which the loop's own increment then steps over.
                i = tagEnd;
                continue;
            }
            int cp = c;
            // Taken before the low surrogate is skipped, so a pair is recorded at its first half.
            int source = i;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            if (cp == '\t') cp = ' ';
            // Makes "\r\n" count as a single line break.
            if (cp == '\r') continue;
            output.Add(new Styled(cp, source, colors.Count > 0 ? colors.Peek() : settings.Color, settings.Bold || boldDepth > 0));
        }
    }

    /// <summary>
    /// The Devanagari vowel sign I is written after its consonant cluster but drawn before it; with
    /// no shaping engine its glyph is moved ahead of the cluster (consonants joined by viramas, with
    /// nuktas), which is how the sign's default shape is meant to stand.
    /// </summary>
    internal static void PlaceVowelSignsBefore(List<Styled> chars)
    {
        for (int i = 1; i < chars.Count; i++)
        {
            if (chars[i].Codepoint != 0x093F) continue;
            // Walks back one consonant at a time, going on while a virama joins it to the one
            // before. For KA, virama, SSA, sign at 0 to 3, start goes 3, 2, 1, 0 and the sign is
            // inserted at 0.
            int start = i;
            while (start > 0)
            {
                int at = start - 1;
                if (chars[at].Codepoint == 0x093C) at--;
                if (at < 0 || !IsDevanagariConsonant(chars[at].Codepoint)) break;
                start = at;
                if (start == 0 || chars[start - 1].Codepoint != 0x094D) break;
                start--;
            }
            // The walk stopped on a virama with no consonant before it, so the sign goes after
            // that virama.
            if (start < i && chars[start].Codepoint == 0x094D) start++;
            if (start == i) continue;
            var sign = chars[i];
            // Because start is below i, removing the sign first leaves the insertion index valid,
            // and characters after i keep their positions.
            chars.RemoveAt(i);
            chars.Insert(start, sign);
        }
    }

    private static bool IsDevanagariConsonant(int c) => c is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F or >= 0x0978 and <= 0x097F;

    private static bool TryTag(string text, int start, Stack<Color> colors, ref int boldDepth, out int end)
    {
        end = text.IndexOf('>', start);
        // Returning false makes Parse keep the '<' as ordinary text, as happens for unknown tags
        // and unreadable colours.
        if (end < 0) return false;
        var tag = text.AsSpan(start + 1, end - start - 1);
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        // A surplus closing tag is consumed without effect; the depth must not fall below zero, or
        // a later opening tag would fail to turn bold on.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { boldDepth = Math.Max(0, boldDepth - 1); return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count > 0) colors.Pop(); return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim('"');
            if (Color.TryFromHex(value, out var color) || TryNamed(value, out color))
            {
                colors.Push(color);
                return true;
            }
        }
        return false;
    }

    private static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = name.ToString().ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => new Color(1, 0, 0),
            "green" => new Color(0, 1, 0),
            "blue" => new Color(0, 0, 1),
            "yellow" => new Color(1, 0.92156863f, 0.015686275f),
            "orange" => new Color(1, 0.5f, 0),
            _ => Color.Clear,
        };
        // Clear doubles as the "not found" value, so a name mapped to Clear would be rejected.
        return color != Color.Clear;
    }

    private static void Place(List<Styled> chars, in TextSettings s, float size, float width, float height, TextLayoutResult result, bool applyOverflow)
    {
        result.Clear();
        result.FontSize = size;
        // Chosen by the settings alone; bold tags inside the text do not change the line metrics.
        var primary = s.Bold ? s.Family.PrimaryBold : s.Family.Primary;
        float scale = size / primary.UnitsPerEm;
        float ascent = primary.Ascender * scale, descent = primary.Descender * scale;
        float lineAdvance = (primary.Ascender - primary.Descender + primary.LineGap) * scale * s.LineSpacing;
        result.AscentPx = ascent;
        result.DescentPx = descent;
        result.LineAdvance = lineAdvance;
        // Without a finite width there is no edge to wrap at, so lines end at newlines alone.
        bool wrap = s.Wrap && float.IsFinite(width);

        // Break into lines: glyph x positions relative to the line start.
        var glyphs = result.Glyphs;
        var breaks = new List<(int First, int Count, int SourceStart, int SourceEnd)>();
        int lineStart = 0, lineSource = 0;
        float penX = 0;
        int lastBreak = -1; // glyph index just after the last space of the line
        for (int i = 0; i < chars.Count; i++)
        {
            var ch = chars[i];
            if (ch.Codepoint == '\n')
            {
                breaks.Add((lineStart, glyphs.Count - lineStart, lineSource, ch.Source));
                lineStart = glyphs.Count;
                lineSource = ch.Source + 1;
                penX = 0;
                lastBreak = -1;
                continue;
            }
            var (face, cp) = s.Family.Glyph(ch.Codepoint, ch.Bold);
            // Scaled by the units of the face that draws the character, since a fallback may use a
            // different em size from the primary.
            float advance = face.Advance(cp) * (size / face.UnitsPerEm);
            bool isSpace = cp == ' ';
            // Spaces do not trigger a wrap, so they hang past the edge. Requiring a glyph on the
            // line stops a character wider than the box from producing empty lines.
            if (wrap && !isSpace && penX + advance > width + 0.01f && glyphs.Count > lineStart)
            {
                // Breaks after the last space if there is one, otherwise in the middle of the
                // word. With the approximate face at size 10 and width 20, the last b of "aa bb"
                // would end at 24.5, so the line breaks at glyph 3 and the first b moves down.
                int breakAt = lastBreak > lineStart ? lastBreak : glyphs.Count;
                int breakSource = breakAt < glyphs.Count ? glyphs[breakAt].Source : ch.Source;
                breaks.Add((lineStart, breakAt - lineStart, lineSource, breakSource));
                lineStart = breakAt;
                lineSource = breakSource;
                lastBreak = -1;
                penX = 0;
                // Glyphs carried to the new line were placed relative to the old one, so they are
                // set again from zero before the current character is added.
                for (int g = lineStart; g < glyphs.Count; g++)
                {
                    glyphs[g] = glyphs[g] with { X = penX };
                    penX += glyphs[g].Advance;
                }
            }
            glyphs.Add(new TextGlyph(face, cp, penX, 0, advance, ch.Color, ch.Source));
            penX += advance;
            if (isSpace) lastBreak = glyphs.Count;
        }
        int sourceEnd = chars.Count == 0 ? 0 : chars[^1].Source + (chars[^1].Codepoint > 0xFFFF ? 2 : 1);
        // Runs even without characters, so empty text still has one line and a trailing newline
        // gives an empty last line for the caret.
        breaks.Add((lineStart, glyphs.Count - lineStart, lineSource, Math.Max(lineSource, sourceEnd)));

        float maxWidth = 0;
        for (int l = 0; l < breaks.Count; l++)
        {
            var (first, count, srcStart, srcEnd) = breaks[l];
            float w = VisibleWidth(glyphs, first, count);
            maxWidth = MathF.Max(maxWidth, w);
            float top = l * lineAdvance;
            result.Lines.Add(new TextLine(first, count, 0, top, top + ascent, ascent - descent, w, srcStart, srcEnd));
        }

        // Line spacing counts between lines, not after the last: three lines of height 20 with an
        // advance of 30 take 20 + 2 × 30 = 80.
        float blockHeight = ascent - descent + (result.Lines.Count - 1) * lineAdvance;
        bool tooTall = float.IsFinite(height) && blockHeight > height + 0.01f;
        bool tooWide = float.IsFinite(width) && maxWidth > width + 0.01f;
        // Recorded before anything is cut, which is the value the best-fit search reads. The 0.01
        // tolerance absorbs rounding.
        result.Overflowed = tooTall || tooWide;

        if (applyOverflow && s.Overflow != TextOverflow.Overflow && result.Overflowed)
        {
            ApplyOverflow(result, s, width, height, ascent, descent, lineAdvance);
            maxWidth = result.Lines.Count == 0 ? 0 : result.Lines.Max(l => l.Width);
            blockHeight = result.Lines.Count == 0 ? 0 : ascent - descent + (result.Lines.Count - 1) * lineAdvance;
        }

        // Must be set before Align, which uses the text's own size as the box in an unbounded
        // direction.
        result.Width = maxWidth;
        result.Height = blockHeight;
        Align(result, s.Alignment, width, height);
    }

    private static float VisibleWidth(List<TextGlyph> glyphs, int first, int count)
    {
        // Trailing spaces hang past the edge: they neither wrap nor count for alignment.
        int end = first + count;
        while (end > first && glyphs[end - 1].Codepoint == ' ') end--;
        return end > first ? glyphs[end - 1].X + glyphs[end - 1].Advance : 0;
    }

    private static void ApplyOverflow(TextLayoutResult result, in TextSettings s, float width, float height,
        float ascent, float descent, float lineAdvance)
    {
        var lines = result.Lines;
        var glyphs = result.Glyphs;
        int keep = lines.Count;
        if (float.IsFinite(height))
        {
            // The first line needs its full height and each further one a line advance. With
            // height 25, line height 10 and advance 10, that is 1 + floor(15.01 / 10) = 2. One
            // line is kept even if it does not fit.
            keep = height + 0.01f < ascent - descent ? 1 : 1 + (int)MathF.Floor((height + 0.01f - (ascent - descent)) / lineAdvance);
            keep = Math.Clamp(keep, 1, lines.Count);
        }
        bool cutLines = keep < lines.Count;
        if (cutLines)
        {
            var last = lines[keep - 1];
            // Glyphs are stored in line order, so everything after the last kept line belongs to
            // dropped lines.
            glyphs.RemoveRange(last.FirstGlyph + last.GlyphCount, glyphs.Count - (last.FirstGlyph + last.GlyphCount));
            lines.RemoveRange(keep, lines.Count - keep);
            result.Truncated = true;
        }
        float limit = float.IsFinite(width) ? width : float.PositiveInfinity;
        // Works from the bottom up; edits to a line shift the glyph ranges of the lines below and
        // leave those above untouched.
        for (int l = lines.Count - 1; l >= 0; l--)
        {
            var line = lines[l];
            // The last kept line gets an ellipsis when lines were dropped below it, even if it
            // fits the width itself.
            bool needsEllipsis = s.Overflow == TextOverflow.Ellipsis && ((cutLines && l == lines.Count - 1) || line.Width > limit + 0.01f);
            if (!needsEllipsis && line.Width <= limit + 0.01f) continue;
            int end = line.FirstGlyph + line.GlyphCount;
            float ellipsisWidth = 0;
            FontFace? ellipsisFace = null;
            int ellipsisCp = Ellipsis;
            if (needsEllipsis)
            {
                (ellipsisFace, ellipsisCp) = s.Family.Glyph(Ellipsis, s.Bold);
                // The glyph lookup returned a substitute, so no face has the ellipsis; a single
                // full stop marks the cut instead.
                if (ellipsisCp != Ellipsis) (ellipsisFace, ellipsisCp) = s.Family.Glyph('.', s.Bold);
                ellipsisWidth = ellipsisFace.Advance(ellipsisCp) * (result.FontSize / ellipsisFace.UnitsPerEm);
            }
            // Drops glyphs until the ellipsis fits too, along with spaces that would stand before
            // it. With limit 20 and both letters and ellipsis 5.5 wide, "aaaa" keeps two letters,
            // since 11 + 5.5 fits and 16.5 + 5.5 does not. It may drop them all, leaving the
            // ellipsis alone.
            while (end > line.FirstGlyph && (glyphs[end - 1].X + glyphs[end - 1].Advance + ellipsisWidth > limit + 0.01f || glyphs[end - 1].Codepoint == ' '))
                end--;
            int removed = line.FirstGlyph + line.GlyphCount - end;
            if (removed > 0)
            {
                glyphs.RemoveRange(end, removed);
                ShiftLines(lines, l + 1, -removed);
                result.Truncated = true;
            }
            float w = end > line.FirstGlyph ? glyphs[end - 1].X + glyphs[end - 1].Advance : 0;
            int count = end - line.FirstGlyph;
            if (needsEllipsis && ellipsisFace is not null)
            {
                var color = count > 0 ? glyphs[end - 1].Color : s.Color;
                int src = count > 0 ? glyphs[end - 1].Source + 1 : line.SourceStart;
                glyphs.Insert(end, new TextGlyph(ellipsisFace, ellipsisCp, w, 0, ellipsisWidth, color, src));
                ShiftLines(lines, l + 1, 1);
                count++;
                w += ellipsisWidth;
                result.Truncated = true;
            }
            // The source range is left as it was, so it still covers the characters cut from this
            // line.
            lines[l] = line with { GlyphCount = count, Width = w };
        }
    }

    private static void ShiftLines(List<TextLine> lines, int from, int by)
    {
        for (int i = from; i < lines.Count; i++) lines[i] = lines[i] with { FirstGlyph = lines[i].FirstGlyph + by };
    }

    private static void Align(TextLayoutResult result, TextAnchor alignment, float width, float height)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        // In an unbounded direction the text's own extent is the box, so shorter lines are centred
        // or right-aligned against the widest one.
        float boxW = float.IsFinite(width) ? width : result.Width;
        float boxH = float.IsFinite(height) ? height : result.Height;
        float offsetY = row switch { 0 => 0, 1 => (boxH - result.Height) / 2, _ => boxH - result.Height };
        var glyphs = result.Glyphs;
        for (int l = 0; l < result.Lines.Count; l++)
        {
            var line = result.Lines[l];
            // Negative when the line is wider than its box: a centred line of 120 in a box of 100
            // starts at -10 and spills equally on both sides.
            float offsetX = column switch { 0 => 0, 1 => (boxW - line.Width) / 2, _ => boxW - line.Width };
            // Glyphs get their baseline here; until now they carried 0. The line variable is a
            // copy, so its unshifted baseline is used for both glyphs and line, and the offset is
            // added once.
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                glyphs[g] = glyphs[g] with { X = glyphs[g].X + offsetX, Baseline = line.Baseline + offsetY };
            result.Lines[l] = line with { X = offsetX, Top = line.Top + offsetY, Baseline = line.Baseline + offsetY };
        }
    }
}
