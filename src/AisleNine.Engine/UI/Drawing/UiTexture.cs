using System.Numerics;

namespace AisleNine.Engine.UI.Drawing;

/// <summary>
/// Pixels the UI can draw: RGBA, 8 bits a channel, rows from the top. Generated in code (icons,
/// gradients, shapes); the desktop host uploads a texture once per <see cref="Version"/>.
/// </summary>
public sealed class UiTexture
{
    public UiTexture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bilinear filtering (false for pixel art).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Raised by <see cref="MarkChanged"/>; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>A texture painted by a function of the pixel centre (x, y from the top-left, in pixels).</summary>
    public static UiTexture Paint(string name, int width, int height, Func<Vector2, Color> paint)
    {
        var t = new UiTexture(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, paint(new Vector2(x + 0.5f, y + 0.5f)));
        return t;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

/// <summary>A region of a texture with an optional nine-slice border (pixels: left, right, top, bottom).</summary>
public sealed class Sprite
{
    public Sprite(UiTexture texture, Rect? region = null, RectOffset border = default, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public UiTexture Texture { get; }

    /// <summary>Pixels of the texture, X, Y from its top-left.</summary>
    public Rect Region { get; }

    public RectOffset Border { get; }

    public string Name { get; }

    public Vector2 Size => Region.Size;

    public bool HasBorder => Border.Horizontal > 0 || Border.Vertical > 0;

    /// <summary>Texture coordinates of the region: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public (float U0, float V0, float U1, float V1) Uv =>
        (Region.X / Texture.Width, Region.Y / Texture.Height, Region.XMax / Texture.Width, Region.YMax / Texture.Height);

    public override string ToString() => Name;
}
