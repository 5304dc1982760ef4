using System.Numerics;

namespace AisleNine.Engine.UI.Drawing;

/// <summary>
/// Textures and icons the toolkit paints itself, anti-aliased from distance functions so that one
/// 64-pixel icon stays clean from small badges to large buttons.
/// </summary>
public static class UiTextures
{
    public const int IconSize = 64;

    private static UiTexture? white;
    private static readonly Dictionary<string, Sprite> icons = new(StringComparer.Ordinal);

    /// <summary>A small opaque white texture: every untextured shape is drawn with it, so shapes batch together.</summary>
    public static UiTexture White => white ??= Paint("white", 4, 4, _ => Color.White);

    /// <summary>Texture coordinate inside <see cref="White"/> that is surely white.</summary>
    public static readonly Vector2 WhiteUv = new(0.5f, 0.5f);

    public static Sprite Check => Icon("check", p => Stroke(p, [new(14, 34), new(27, 46), new(50, 19)], 5.5f));
    public static Sprite ChevronDown => Icon("chevron-down", p => Stroke(p, [new(16, 24), new(32, 40), new(48, 24)], 5f));
    public static Sprite ChevronRight => Icon("chevron-right", p => Stroke(p, [new(24, 16), new(40, 32), new(24, 48)], 5f));
    public static Sprite Cross => Icon("cross", p => MathF.Min(Stroke(p, [new(18, 18), new(46, 46)], 5f), Stroke(p, [new(46, 18), new(18, 46)], 5f)));
    public static Sprite Plus => Icon("plus", p => MathF.Min(Stroke(p, [new(32, 14), new(32, 50)], 5f), Stroke(p, [new(14, 32), new(50, 32)], 5f)));
    public static Sprite Minus => Icon("minus", p => Stroke(p, [new(14, 32), new(50, 32)], 5f));
    public static Sprite Disc => Icon("disc", p => Vector2.Distance(p, new Vector2(32, 32)) - 30f);
    public static Sprite Ring => Icon("ring", p => MathF.Abs(Vector2.Distance(p, new Vector2(32, 32)) - 26f) - 5f);
    public static Sprite Star => Icon("star", p => Polygon(p, StarPoints()));
    public static Sprite Search => Icon("search", p => MathF.Min(MathF.Abs(Vector2.Distance(p, new Vector2(28, 28)) - 13f) - 3.5f, Stroke(p, [new(38, 38), new(52, 52)], 5f)));

    /// <summary>A soft ring with a nine-slice border, for panels drawn from a sprite instead of shapes.</summary>
    public static Sprite RoundedPanel => icons.TryGetValue("rounded-panel", out var s) ? s : icons["rounded-panel"] =
        new Sprite(Paint("rounded-panel", IconSize, IconSize, p => Coverage(RoundedBox(p, new Vector2(32, 32), new Vector2(31, 31), 16f))),
            border: RectOffset.All(20), name: "rounded-panel");

    /// <summary>A vertical gradient from top to bottom colour.</summary>
    public static Sprite VerticalGradient(string name, Color top, Color bottom) =>
        icons.TryGetValue("gradient:" + name, out var s) ? s : icons["gradient:" + name] =
            new Sprite(Paint("gradient-" + name, 4, 64, p => Color.Lerp(top, bottom, (p.Y - 0.5f) / 63f)), name: name);

    /// <summary>An icon painted from a signed distance (negative inside, in pixels of a 64 × 64 canvas); cached by name.</summary>
    public static Sprite Icon(string name, Func<Vector2, float> distance)
    {
        if (icons.TryGetValue(name, out var cached)) return cached;
        var sprite = new Sprite(Paint(name, IconSize, IconSize, p => Coverage(distance(p))), name: name);
        icons[name] = sprite;
        return sprite;
    }

    private static UiTexture Paint(string name, int w, int h, Func<Vector2, Color> paint) => UiTexture.Paint(name, w, h, paint);

    private static Color Coverage(float distance) => Color.White.WithAlpha(Math.Clamp(0.5f - distance, 0f, 1f));

    /// <summary>Distance to a polyline of the given half-width.</summary>
    public static float Stroke(Vector2 p, Vector2[] points, float halfWidth)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        return best - halfWidth;
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Signed distance to a simple polygon (negative inside).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 29f : 12.5f;
            points[i] = new Vector2(32 + MathF.Cos(angle) * r, 34 + MathF.Sin(angle) * r);
        }
        return points;
    }
}
