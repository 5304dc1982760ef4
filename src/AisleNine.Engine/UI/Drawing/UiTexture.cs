using System.Numerics;
using AisleNine.Engine.Rendering;

namespace AisleNine.Engine.UI.Drawing;

/// <summary>
/// Pixels the UI can draw: RGBA, 8 bits a channel, rows from the top. Generated in code (icons,
/// gradients, shapes); the desktop host uploads a texture once per <see cref="Version"/>.
/// </summary>
public sealed class UiTexture : TextureData
{
    public UiTexture(string name, int width, int height) : base(width, height) => Name = name;

    public string Name { get; }

    /// <summary>Raised by <see cref="MarkChanged"/>; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A texture painted by a function of the pixel centre (x, y from the top-left, in pixels).</summary>
    public static UiTexture Paint(string name, int width, int height, Func<Vector2, Color> paint)
    {
        var t = new UiTexture(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, paint(new Vector2(x + 0.5f, y + 0.5f)));
        return t;
    }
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
