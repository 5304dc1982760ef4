/*
 * Holds a colour as four floats that are not clamped on construction, so arithmetic may leave
 * channels outside 0–1 until ToHex brings them back into range. Hex text is read through one
 * packed 32-bit value, red in the top byte and alpha in the lowest, and FromHex is the throwing
 * form of TryFromHex. Operations return new values and leave their operands unchanged.
 */
using System.Globalization;
using System.Numerics;

namespace AisleNine.Engine;

/// <summary>A colour with red, green, blue and alpha in 0–1 (not premultiplied).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The same hue brighter (factor above 1) or darker; alpha is kept.</summary>
    public Color Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Straight interpolation; t is clamped to 0–1 and t = 1 gives b exactly.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Interpolation that may overshoot (elastic and back easings do).</summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
    {
        // Weighting both ends makes s zero at t = 1, so b comes out without the rounding that a +
        // (b - a) * t can add.
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex) =>
        TryFromHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    public static bool TryFromHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        ReadOnlySpan<char> s = hex.Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        // Empty text stops here, and so does a null string given to FromHex, which then throws
        // FormatException.
        if (s.Length is not (6 or 8)) return false;
        // This style accepts hex digits only: no sign, inner spaces or "0x".
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed)) return false;
        // Six digits gain an opaque alpha byte: FF8000 becomes FF8000FF.
        if (s.Length == 6) packed = (packed << 8) | 0xFF;
        color = new Color(((packed >> 24) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, (packed & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBB" when opaque, "#RRGGBBAA" otherwise; channels clamped and rounded to bytes.</summary>
    public string ToHex()
    {
        string rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}");
        // Opacity is judged after rounding, so an alpha of 0.999 (254.7, rounded to 255) is
        // written without its alpha digits.
        return Byte(A) == 255 ? rgb : rgb + Byte(A).ToString("X2", CultureInfo.InvariantCulture);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Unlike Scaled, this multiplies alpha too.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
