using System.Globalization;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>An opaque colour of the authoring data, written as six hex digits ("F2E6D0").</summary>
public readonly record struct ColorRgb(byte R, byte G, byte B)
{
    public static bool TryParse(string? text, out ColorRgb color)
    {
        color = default;
        if (text is null || text.Length != 6) return false;
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        color = new ColorRgb((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Hex digits without "#", as rich-text colour tags take them.</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"{R:X2}{G:X2}{B:X2}");

    public override string ToString() => ToHex();
}
