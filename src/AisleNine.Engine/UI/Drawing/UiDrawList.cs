using System.Numerics;

namespace AisleNine.Engine.UI.Drawing;

/// <summary>A corner of a UI triangle, in window pixels from the top-left (y down).</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>A character to draw: pen position on the baseline in window pixels (y down), em size in pixels.</summary>
public readonly record struct UiGlyph(FontFace Face, int Codepoint, Vector2 Position, float PixelSize, Color Color);

public enum UiDrawKind
{
    Triangles = 0,
    Glyphs = 1,
}

/// <summary>
/// One batch: a run of triangles sharing a texture, or a run of glyphs, under one clip rectangle
/// (window pixels, y down; Clipped false means the whole window).
/// </summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, UiTexture? Texture, int First, int Count, Rect Clip, bool Clipped);

/// <summary>
/// Everything the UI draws this frame, in order, in window pixels: the engine builds it, the desktop
/// host only replays it. Graphics add geometry in their own canvas coordinates (y up) through the
/// drawing methods; the list transforms, applies group opacity and merges runs that share a texture
/// and clip into one command.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Vector2> outline = [];
    private readonly List<Vector2> normals = [];

    public List<UiVertex> Vertices { get; } = [];
    public List<UiGlyph> Glyphs { get; } = [];
    public List<UiDrawCommand> Commands { get; } = [];

    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>Graphics that added something this frame (culled ones do not count).</summary>
    public int GraphicCount { get; internal set; }

    /// <summary>Canvas coordinates of the graphic being drawn → window pixels.</summary>
    public Matrix3x2 Matrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Opacity of the graphic being drawn (its canvas groups).</summary>
    public float Alpha { get; internal set; } = 1f;

    internal Rect Clip;
    internal bool Clipped;

    /// <summary>Window pixels per canvas unit for the graphic being drawn.</summary>
    public float PixelScale => new Vector2(Matrix.M11, Matrix.M12).Length();

    public void Clear()
    {
        Vertices.Clear();
        Glyphs.Clear();
        Commands.Clear();
        GraphicCount = 0;
        Matrix = Matrix3x2.Identity;
        Alpha = 1f;
        Clipped = false;
    }

    /// <summary>A solid rectangle.</summary>
    public void Solid(Rect rect, Color color) => Quad(UiTextures.White, rect, (UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y, UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y), color);

    /// <summary>A textured rectangle; uv is (u0, v0) at the top-left and (u1, v1) at the bottom-right.</summary>
    public void Quad(UiTexture texture, Rect rect, (float U0, float V0, float U1, float V1) uv, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var c = Fade(color);
        if (c.A <= 0) return;
        var bl = Point(rect.X, rect.Y);
        var br = Point(rect.XMax, rect.Y);
        var tr = Point(rect.XMax, rect.YMax);
        var tl = Point(rect.X, rect.YMax);
        Begin(UiDrawKind.Triangles, texture);
        var vBl = new UiVertex(bl, new Vector2(uv.U0, uv.V1), c);
        var vBr = new UiVertex(br, new Vector2(uv.U1, uv.V1), c);
        var vTr = new UiVertex(tr, new Vector2(uv.U1, uv.V0), c);
        var vTl = new UiVertex(tl, new Vector2(uv.U0, uv.V0), c);
        Vertices.Add(vTl); Vertices.Add(vBl); Vertices.Add(vBr);
        Vertices.Add(vTl); Vertices.Add(vBr); Vertices.Add(vTr);
        End(6);
    }

    /// <summary>
    /// A nine-slice: the sprite's border keeps its size (times borderScale) and the middle stretches.
    /// </summary>
    public void Sliced(Sprite sprite, Rect rect, Color color, float borderScale = 1f, bool fillCenter = true)
    {
        var b = sprite.Border;
        float l = b.Left * borderScale, r = b.Right * borderScale, t = b.Top * borderScale, bo = b.Bottom * borderScale;
        // Borders larger than the rectangle shrink in proportion instead of overlapping.
        float sx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        float sy = t + bo > rect.Height && t + bo > 0 ? rect.Height / (t + bo) : 1f;
        l *= sx; r *= sx; t *= sy; bo *= sy;
        var (u0, v0, u1, v1) = sprite.Uv;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        float[] xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        float[] ys = [rect.YMax, rect.YMax - t, rect.Y + bo, rect.Y];
        float[] us = [u0, u0 + b.Left / tw, u1 - b.Right / tw, u1];
        float[] vs = [v0, v0 + b.Top / th, v1 - b.Bottom / th, v1];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                var cell = Rect.FromMinMax(new Vector2(xs[col], ys[row + 1]), new Vector2(xs[col + 1], ys[row]));
                Quad(sprite.Texture, cell, (us[col], vs[row], us[col + 1], vs[row + 1]), color);
            }
    }

    /// <summary>
    /// A rectangle with rounded corners (radius in canvas units), anti-aliased over one pixel; with
    /// thickness above 0, only an outline of that width.
    /// </summary>
    public void RoundedRect(Rect rect, float radius, Color color, float thickness = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var c = Fade(color);
        if (c.A <= 0) return;
        if (radius <= 0 && thickness <= 0 && IsAxisAligned)
        {
            Solid(rect, color);
            return;
        }
        BuildOutline(rect, radius);
        float scale = PixelScale;
        const float aa = 1f;
        if (thickness <= 0)
        {
            FillWithFringe(c, aa / 2, aa / 2);
        }
        else
        {
            float t = MathF.Max(thickness * scale, 1f);
            var clear = c with { A = 0 };
            Ring(-aa / 2, c, -(t - aa / 2), c);
            Ring(aa / 2, clear, -aa / 2, c);
            Ring(-(t - aa / 2), c, -(t + aa / 2), clear);
        }
    }

    /// <summary>A soft shadow or glow: the rounded rectangle, blurred over blur canvas units.</summary>
    public void Feather(Rect rect, float radius, float blur, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var c = Fade(color);
        if (c.A <= 0) return;
        float scale = PixelScale;
        float half = MathF.Min(blur * scale / 2, MathF.Min(rect.Width, rect.Height) * scale / 2);
        BuildOutline(rect, radius + blur / 2);
        FillWithFringe(c, half * 2, 0);
    }

    /// <summary>
    /// A polygon fanned from its first point (a star-shaped outline such as a radial fill), textured by
    /// mapping uvRect (canvas units) onto uv.
    /// </summary>
    public void Fan(UiTexture texture, ReadOnlySpan<Vector2> points, Rect uvRect, (float U0, float V0, float U1, float V1) uv, Color color)
    {
        if (points.Length < 3) return;
        var c = Fade(color);
        if (c.A <= 0) return;
        Begin(UiDrawKind.Triangles, texture);
        int added = 0;
        var centre = Vertex(points[0], uvRect, uv, c);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertices.Add(centre);
            Vertices.Add(Vertex(points[i], uvRect, uv, c));
            Vertices.Add(Vertex(points[i + 1], uvRect, uv, c));
            added += 3;
        }
        End(added);
    }

    /// <summary>Laid-out text whose rectangle (canvas units) is rect; multiply tints every glyph.</summary>
    public void Text(TextLayoutResult layout, Rect rect, Color multiply)
    {
        if (layout.Glyphs.Count == 0) return;
        float pixelSize = layout.FontSize * PixelScale;
        if (pixelSize < 1f) return;
        var m = multiply with { A = multiply.A * Alpha };
        if (m.A <= 0) return;
        Begin(UiDrawKind.Glyphs, null);
        int added = 0;
        foreach (var g in layout.Glyphs)
        {
            if (g.Codepoint == ' ') continue;
            var p = Point(rect.X + g.X, rect.YMax - g.Baseline);
            Glyphs.Add(new UiGlyph(g.Face, g.Codepoint, p, pixelSize, Multiply(g.Color, m)));
            added++;
        }
        End(added);
    }

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private bool IsAxisAligned => MathF.Abs(Matrix.M12) < 1e-5f && MathF.Abs(Matrix.M21) < 1e-5f;

    private Color Fade(Color c) => c with { A = c.A * Alpha };

    private Vector2 Point(float x, float y) => Vector2.Transform(new Vector2(x, y), Matrix);

    private UiVertex Vertex(Vector2 local, Rect uvRect, (float U0, float V0, float U1, float V1) uv, Color c)
    {
        float fx = uvRect.Width > 0 ? (local.X - uvRect.X) / uvRect.Width : 0;
        float fy = uvRect.Height > 0 ? (local.Y - uvRect.Y) / uvRect.Height : 0;
        return new UiVertex(Vector2.Transform(local, Matrix), new Vector2(uv.U0 + (uv.U1 - uv.U0) * fx, uv.V1 + (uv.V0 - uv.V1) * fy), c);
    }

    private void Begin(UiDrawKind kind, UiTexture? texture)
    {
        if (Commands.Count > 0)
        {
            var last = Commands[^1];
            if (last.Kind == kind && ReferenceEquals(last.Texture, texture) && last.Clipped == Clipped && (!Clipped || last.Clip == Clip)) return;
        }
        int first = kind == UiDrawKind.Triangles ? Vertices.Count : Glyphs.Count;
        Commands.Add(new UiDrawCommand(kind, texture, first, 0, Clip, Clipped));
    }

    private void End(int added)
    {
        var last = Commands[^1];
        Commands[^1] = last with { Count = last.Count + added };
        if (Commands[^1].Count == 0) Commands.RemoveAt(Commands.Count - 1);
    }

    // Outline of a rounded rectangle in window pixels, with per-point outward normals scaled so that
    // offsetting by d moves each edge by d (mitred).
    private void BuildOutline(Rect rect, float radius)
    {
        outline.Clear();
        normals.Clear();
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        float radiusPx = radius * PixelScale;
        // About one segment per 4 pixels of arc keeps corners round without flooding the batch with vertices.
        int segments = radiusPx <= 0.5f ? 0 : Math.Clamp((int)(radiusPx / 4f) + 1, 2, 10);
        Span<(float Cx, float Cy, float Start)> corners =
        [
            (rect.XMax - radius, rect.Y + radius, -MathF.PI / 2),
            (rect.XMax - radius, rect.YMax - radius, 0),
            (rect.X + radius, rect.YMax - radius, MathF.PI / 2),
            (rect.X + radius, rect.Y + radius, MathF.PI),
        ];
        foreach (var (cx, cy, start) in corners)
        {
            if (segments == 0)
            {
                outline.Add(Point(cx + MathF.Cos(start + MathF.PI / 4) * radius * 1.4142135f, cy + MathF.Sin(start + MathF.PI / 4) * radius * 1.4142135f));
                continue;
            }
            for (int i = 0; i <= segments; i++)
            {
                float a = start + MathF.PI / 2 * i / segments;
                outline.Add(Point(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        if (segments == 0)
        {
            outline.Clear();
            outline.Add(Point(rect.XMax, rect.Y));
            outline.Add(Point(rect.XMax, rect.YMax));
            outline.Add(Point(rect.X, rect.YMax));
            outline.Add(Point(rect.X, rect.Y));
        }
        RemoveDuplicates();
        float area = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        float side = area >= 0 ? 1f : -1f;
        for (int i = 0; i < outline.Count; i++)
        {
            var prev = outline[(i + outline.Count - 1) % outline.Count];
            var p = outline[i];
            var next = outline[(i + 1) % outline.Count];
            var n1 = EdgeNormal(prev, p, side);
            var n2 = EdgeNormal(p, next, side);
            var n = n1 + n2;
            float len = n.Length();
            n = len < 1e-5f ? n1 : n / len;
            float cos = MathF.Max(Vector2.Dot(n, n1), 0.25f);
            normals.Add(n / cos);
        }
    }

    private void RemoveDuplicates()
    {
        for (int i = outline.Count - 1; i >= 0 && outline.Count > 3; i--)
            if (Vector2.DistanceSquared(outline[i], outline[(i + 1) % outline.Count]) < 1e-6f) outline.RemoveAt(i);
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return Vector2.Zero;
        // Counter-clockwise outlines (in these axes) have their outside on the right of each edge.
        return new Vector2(d.Y, -d.X) / len * side;
    }

    private void FillWithFringe(Color c, float inward, float outward)
    {
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Count;
        var clear = c with { A = 0 };
        Begin(UiDrawKind.Triangles, UiTextures.White);
        int added = 0;
        var uv = UiTextures.WhiteUv;
        for (int i = 0; i < outline.Count; i++)
        {
            int j = (i + 1) % outline.Count;
            var ai = outline[i] - normals[i] * inward;
            var aj = outline[j] - normals[j] * inward;
            Vertices.Add(new UiVertex(centre, uv, c));
            Vertices.Add(new UiVertex(ai, uv, c));
            Vertices.Add(new UiVertex(aj, uv, c));
            var oi = outline[i] + normals[i] * outward;
            var oj = outline[j] + normals[j] * outward;
            Vertices.Add(new UiVertex(ai, uv, c));
            Vertices.Add(new UiVertex(oi, uv, clear));
            Vertices.Add(new UiVertex(oj, uv, clear));
            Vertices.Add(new UiVertex(ai, uv, c));
            Vertices.Add(new UiVertex(oj, uv, clear));
            Vertices.Add(new UiVertex(aj, uv, c));
            added += 9;
        }
        End(added);
    }

    // A band between two offsets along the normals, each side with its own colour (a fringe fades one side out).
    private void Ring(float outer, Color outerColor, float inner, Color innerColor)
    {
        Begin(UiDrawKind.Triangles, UiTextures.White);
        var uv = UiTextures.WhiteUv;
        int added = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            int j = (i + 1) % outline.Count;
            var oi = outline[i] + normals[i] * outer;
            var oj = outline[j] + normals[j] * outer;
            var ii = outline[i] + normals[i] * inner;
            var ij = outline[j] + normals[j] * inner;
            Vertices.Add(new UiVertex(oi, uv, outerColor));
            Vertices.Add(new UiVertex(ii, uv, innerColor));
            Vertices.Add(new UiVertex(ij, uv, innerColor));
            Vertices.Add(new UiVertex(oi, uv, outerColor));
            Vertices.Add(new UiVertex(ij, uv, innerColor));
            Vertices.Add(new UiVertex(oj, uv, outerColor));
            added += 6;
        }
        End(added);
    }
}
