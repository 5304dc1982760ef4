namespace AisleNine.Engine.Rendering;

/// <summary>An RGBA8 image built in code, 8 bits a channel, rows from the top.</summary>
public class TextureData
{
    public TextureData(int width, int height, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Smooth = smooth;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bilinear filtering; false keeps crisp texels (pixel-art signs and icons).</summary>
    public bool Smooth { get; set; }

    /// <summary>R, G, B, A bytes per texel.</summary>
    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
