/*
 * Holds a colour as four floats and converts it from bytes or hex text, with blending and scaling
 * on top. Nothing clamps the channels, so scaling or blending can leave the 0–1 range.
 */
using System.Globalization;

namespace AisleNine.Engine.Rendering;

/// <summary>A colour with channels 0–1 in display (sRGB) space, as authored.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1, 1, 1);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);

    public static ColorRgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static ColorRgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string digits = hex.StartsWith('#') ? hex[1..] : hex;
        // The length check comes first because the parser alone would accept shorter numbers, such
        // as "FFF".
        if ((digits.Length != 6 && digits.Length != 8) ||
            !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            throw new FormatException($"'{hex}' is not a colour: expected #RRGGBB or #RRGGBBAA.");
        // Six digits gain an opaque alpha byte, so both forms unpack alike: "#FF8000" becomes
        // 0xFF8000FF, giving R 1, G 128/255 (about 0.502), B 0 and A 1.
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>
    /// A t outside 0–1 extrapolates beyond a or b.
    /// </summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The same hue brighter (factor above 1) or darker; alpha is kept.</summary>
    public ColorRgba Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
