using System.Text;
using AisleNine.Engine.UI.Text;

namespace AisleNine.Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum TextFacing
{
    /// <summary>Always turned to the camera (labels over characters).</summary>
    Billboard,

    /// <summary>
    /// Lies in the object's local x–y plane and reads correctly when seen looking along the
    /// object's forward axis (price tags, the store sign).
    /// </summary>
    Oriented,
}

/// <summary>Text drawn in the world at its object's position, in the UI's bold faces and their fallbacks.</summary>
public sealed class TextMesh : Renderer
{
    /// <summary>
    /// A line is 1.15 em tall: the capitals stand about 0.6 of <see cref="Size"/>, as the signs and
    /// tags were sized for.
    /// </summary>
    public const float LineEms = 1.15f;

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in metres (before the object's scale).</summary>
    public float Size { get; set; } = 0.2f;

    /// <summary>Where the object's origin lies on each line; lines are centred on it vertically.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextFacing Facing { get; set; } = TextFacing.Oriented;

    /// <summary>
    /// Widest the text may be in metres (before the object's scale); a longer text, as a translation
    /// may be, is drawn smaller to fit. 0: no limit.
    /// </summary>
    public float MaxWidth { get; set; }

    /// <summary>Width in metres of the widest line at <see cref="Size"/>, as family's bold faces set it.</summary>
    public float MeasureWidth(FontFamily family)
    {
        float widest = 0, line = 0;
        foreach (Rune rune in Text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            var (face, codepoint) = family.Glyph(rune.Value, isBold: true);
            line += (float)face.Advance(codepoint) / face.UnitsPerEm;
        }
        return MathF.Max(widest, line) * Size / LineEms;
    }

    /// <summary>How much the text is shrunk to keep within <see cref="MaxWidth"/> (1 when it fits).</summary>
    public float FitScale(FontFamily family)
    {
        if (MaxWidth <= 0) return 1;
        float width = MeasureWidth(family);
        return width > MaxWidth ? MaxWidth / width : 1;
    }

    protected internal override void OnEnable() => RenderWorld.Texts.Add(this);

    protected internal override void OnDisable() => RenderWorld.Texts.Remove(this);
}
