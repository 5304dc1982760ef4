/*
 * Rasterises shapes on the CPU into an array of float colours and copies the result out as a
 * texture. The shape methods each hand Paint a bounding box and a function giving the signed
 * distance to the outline in texels, negative inside. Paint turns that distance into coverage and
 * composites through Blend, while Text stamps hard-edged font texels through Blend directly. Call
 * order is paint order: a later shape lies over earlier ones, and Fill replaces everything drawn
 * so far.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// Paints flat shapes into a texture with a one-texel soft edge: enough for crisp icons at any
/// size the UI shows them. Coordinates are in texels, y down.
/// </summary>
internal sealed class Canvas
{
    /// <summary>
    /// Row-major, indexed y * Width + x, with colour not multiplied by alpha. A new canvas starts
    /// fully transparent.
    /// </summary>
    private readonly Vector4[] pixels;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void Fill(Color color)
    {
        Array.Fill(pixels, color.ToVector4());
    }

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        Vector2 c = new((x0 + x1) / 2, (y0 + y1) / 2), h = new((x1 - x0) / 2, (y1 - y0) / 2);
        // The radius cannot exceed half the shorter side: a 20 by 10 rectangle asked for radius 8
        // gets 5.
        float r = MathF.Min(radius, MathF.Min(h.X, h.Y));
        Paint(x0, y0, x1, y1, color, p =>
        {
            // Symmetry folds the point into one quadrant, measured from the corner circle's
            // centre. For a 20 by 10 rectangle with radius 2, the middle gives q = (-8, -3) and a
            // distance of -3 - 2 = -5, the way to the nearest side.
            Vector2 q = Vector2.Abs(p - c) - h + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        });
    }

    public void Rect(float x0, float y0, float x1, float y1, Color color) => RoundRect(x0, y0, x1, y1, 0, color);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Paint(cx - rx, cy - ry, cx + rx, cy + ry, color, p =>
        {
            // Distance to an ellipse, scaled back to texels near its edge (exact enough for a soft rim).
            Vector2 d = new((p.X - cx) / rx, (p.Y - cy) / ry);
            float k = d.Length();
            return (k - 1) * MathF.Min(rx, ry);
        });

    /// <summary>A convex polygon, corners in either winding.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        // A lambda cannot capture a span, so the corners are copied.
        var pts = corners.ToArray();
        float x0 = pts.Min(p => p.X), x1 = pts.Max(p => p.X), y0 = pts.Min(p => p.Y), y1 = pts.Max(p => p.Y);
        Vector2 mid = Vector2.Zero;
        foreach (var p in pts) mid += p;
        mid /= pts.Length;
        Paint(x0, y0, x1, y1, color, p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < pts.Length; i++)
            {
                Vector2 a = pts[i], b = pts[(i + 1) % pts.Length];
                Vector2 n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
                // Turning each normal away from the corners' mean makes either winding work.
                if (Vector2.Dot(n, mid - a) > 0) n = -n;
                // The largest edge distance wins, so a point is inside only when it is behind
                // every edge; this holds only for convex shapes.
                d = MathF.Max(d, Vector2.Dot(n, p - a));
            }
            return d;
        });
    }

    /// <summary>Pixel-font text centred on (cx, cy), each font texel scale texels wide.</summary>
    public void Text(string text, float cx, float cy, int scale, Color color)
    {
        int width = PixelFont.Measure(text, scale);
        int left = (int)MathF.Round(cx - width / 2f), top = (int)MathF.Round(cy - PixelFont.GlyphHeight * scale / 2f);
        var ink = color.ToVector4();
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < PixelFont.GlyphHeight; gy++)
                for (int gx = 0; gx < PixelFont.GlyphWidth; gx++)
                {
                    if (!PixelFont.Ink(text[i], gx, gy)) continue;
                    int px = left + i * (PixelFont.GlyphWidth * scale + PixelFont.Gap(scale)) + gx * scale, py = top + gy * scale;
                    // A negative coordinate cast to uint becomes huge, so one comparison per axis
                    // clips text at all four borders.
                    for (int y = py; y < py + scale; y++)
                        for (int x = px; x < px + scale; x++)
                            if ((uint)x < (uint)Width && (uint)y < (uint)Height) pixels[y * Width + x] = Blend(pixels[y * Width + x], ink, 1);
                }
    }

    public TextureData ToTexture(bool smooth = true)
    {
        var texture = new TextureData(Width, Height, smooth);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                texture.SetPixel(x, y, Color.FromVector4(pixels[y * Width + x]));
        return texture;
    }

    private void Paint(float x0, float y0, float x1, float y1, Color color, Func<Vector2, float> distance)
    {
        var c = color.ToVector4();
        // The box grows by a texel for the soft rim and is clipped to the canvas; a shape wholly
        // outside leaves the loops empty.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                // Sampled at the texel's centre: a distance of 0 gives half coverage, 0.2 gives
                // 0.3, and 0.5 or more gives none.
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                if (coverage > 0) pixels[y * Width + x] = Blend(pixels[y * Width + x], c, coverage * c.W);
            }
    }

    private static Vector4 Blend(Vector4 under, Vector4 over, float alpha)
    {
        // "Over" compositing, so shapes painted on a clear background keep their own colour at the rim.
        float a = alpha + under.W * (1 - alpha);
        if (a <= 0) return Vector4.Zero;
        // Dividing by the resulting alpha undoes the weighting: white at alpha 0.5 over a clear
        // pixel stays white at 0.5 instead of turning grey.
        var rgb = (new Vector3(over.X, over.Y, over.Z) * alpha + new Vector3(under.X, under.Y, under.Z) * under.W * (1 - alpha)) / a;
        return new Vector4(rgb, a);
    }
}
