/*
 * Provides the immutable rectangle and edge-offset values that layout, hit testing and drawing
 * share. A rectangle stores its minimum corner and size, and derives its far edges from them.
 * Construction checks nothing, so a size can be negative; only some operations clamp it to zero.
 */
using System.Numerics;

namespace AisleNine.Engine.UI.Core;

/// <summary>An axis-aligned rectangle: X, Y is the minimum corner (bottom-left in canvas space, y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Empty = new(0, 0, 0, 0);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>
    /// All four edges count as inside, so a point on the border between two neighbours is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>
    /// Strict comparisons: spans 0 to 10 and 10 to 20 only touch and do not overlap.
    /// </summary>
    public bool Overlaps(Rect other) => other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        // Disjoint spans 0 to 10 and 20 to 30 give x0 = 20, x1 = 10, hence width 0 instead of -10.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The argument order differs from RectOffset's left, right, top, bottom.
    /// </summary>
    public Rect Inset(float left, float bottom, float right, float top) =>
        new(X + left, Y + bottom, MathF.Max(0, Width - left - right), MathF.Max(0, Height - bottom - top));

    public Rect Expand(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    /// <summary>Bounds of the four corners after a transform.</summary>
    public Rect Transform(Matrix3x2 m)
    {
        var a = Vector2.Transform(Min, m);
        var b = Vector2.Transform(new Vector2(XMax, Y), m);
        var c = Vector2.Transform(Max, m);
        var d = Vector2.Transform(new Vector2(X, YMax), m);
        // Rotation can make any corner the extreme one, so all four are compared.
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

/// <summary>Padding or a nine-slice border: left, right, top, bottom.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public static RectOffset All(float v) => new(v, v, v, v);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
