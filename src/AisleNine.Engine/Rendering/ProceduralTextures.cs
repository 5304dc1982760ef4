namespace AisleNine.Engine.Rendering;

/// <summary>
/// Small tileable surface patterns made from a seed: subtle variation that keeps large flat-shaded
/// faces from looking like plastic. The patterns are near-white so the material colour tints them.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Fine grain, like painted plaster; strength is how far texels stray from white (0–1).</summary>
    public static TextureData Grain(int size, float strength, int seed)
    {
        var texture = new TextureData(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = 0.6f * Noise(x, y, size, 8, seed) + 0.4f * Hash(x, y, seed + 7);
                texture.SetPixel(x, y, Gray(1 - strength * n));
            }
        return texture;
    }

    /// <summary>Floor boards running along v: planks of varying shade with dark seams and a faint grain.</summary>
    public static TextureData Planks(int size, int planks, int seed)
    {
        var texture = new TextureData(size, size);
        int plankWidth = Math.Max(2, size / planks);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int plank = x / plankWidth;
                // Each plank is cut at its own offset, so the joints do not line up across the floor.
                int joint = (int)(Hash(plank, 0, seed) * size);
                int along = (y + joint) % size;
                float shade = 0.82f + 0.18f * Hash(plank, along < size / 2 ? 1 : 2, seed);
                float grain = 0.06f * Noise(x * 4, y / 2, size, 16, seed + plank);
                bool seam = x % plankWidth == 0 || along == 0;
                texture.SetPixel(x, y, Gray(seam ? shade * 0.55f : shade - grain));
            }
        return texture;
    }

    /// <summary>Square tiles with light grout lines; tiles vary a little in shade.</summary>
    public static TextureData Tiles(int size, int tiles, int seed)
    {
        var texture = new TextureData(size, size);
        int tile = Math.Max(2, size / tiles);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool grout = x % tile == 0 || y % tile == 0;
                float shade = 0.9f + 0.1f * Hash(x / tile, y / tile, seed) - 0.04f * Hash(x, y, seed + 3);
                texture.SetPixel(x, y, Gray(grout ? 0.7f : shade));
            }
        return texture;
    }

    /// <summary>Corrugated cardboard: soft stripes with speckles and a taped band across the middle.</summary>
    public static TextureData Cardboard(int size, int seed)
    {
        var texture = new TextureData(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float stripe = 0.04f * MathF.Sin(x * MathF.Tau * 12 / size);
                float speck = Hash(x, y, seed) > 0.985f ? -0.12f : 0;
                bool tape = MathF.Abs(y - size / 2f) < size * 0.07f;
                float v = (tape ? 1.08f : 0.94f) + stripe + speck - 0.05f * Noise(x, y, size, 6, seed);
                texture.SetPixel(x, y, Gray(v));
            }
        return texture;
    }

    private static Color Gray(float v)
    {
        v = Math.Clamp(v, 0, 1);
        return new Color(v, v, v);
    }

    /// <summary>A stable value in [0, 1) for integer coordinates and a seed: the grain of every procedural surface.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise with cells cells across, wrapping at size so the texture tiles.</summary>
    private static float Noise(int x, int y, int size, int cells, int seed)
    {
        float fx = (float)x * cells / size, fy = (float)y * cells / size;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(((cx % cells) + cells) % cells, ((cy % cells) + cells) % cells, seed);
        float top = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * tx;
        float bottom = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
