/*
 * Converts colours between float components and hex text and blends them; parsing runs through
 * TryFromHex, while ToHex rounds each component through Byte, so text keeps only 8 bits per
 * component.
 */
using System.Globalization;

namespace AisleNine.Engine;

/// <summary>A linear RGBA colour with components 0–1, as the UI, materials and lights use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color)) throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        return color;
    }

    public static bool TryFromHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Failed parses leave transparent black, since default skips the constructor's alpha of 1.
        color = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        // AllowHexSpecifier admits hex digits only, so spaces, signs and a "0x" prefix fail.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Six digits gain an opaque alpha byte, so both lengths unpack alike: FF8000 becomes
        // FF8000FF.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBB" when opaque, "#RRGGBBAA" otherwise.</summary>
    public string ToHex()
    {
        string rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}");
        // Opacity is judged after rounding, so alpha 0.999 (254.7, rounded to 255) drops its
        // suffix.
        return Byte(A) == 255 ? rgb : rgb + Byte(A).ToString("X2", CultureInfo.InvariantCulture);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Clamping first keeps out-of-range components within two hex digits: 1.5 gives 255, not 382.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
