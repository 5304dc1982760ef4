using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 2,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 2,
}

/// <summary>Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A rectangle of colour or a sprite: simple, nine-sliced, or filled (a bar or a clock wipe). Without
/// a sprite it is a shape with optional rounded corners and outline.
/// </summary>
public class Image : Graphic, ILayoutSource
{
    private float fillAmount = 1f;
    private readonly List<Vector2> fanPoints = [];

    public Sprite? Sprite { get => layoutSprite; set => SetLayout(ref layoutSprite, value); }
    private Sprite? layoutSprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public int FillOrigin { get; set; }

    /// <summary>0–1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners in canvas units (shapes without a sprite).</summary>
    public float CornerRadius { get; set; }

    /// <summary>With a width above 0, only the outline is drawn (shapes without a sprite).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Scales a sliced sprite's border (canvas units per sprite pixel).</summary>
    public float BorderScale { get; set; } = 1f;

    public bool FillCenter { get; set; } = true;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Sprite.Size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, Sprite.Size.Y);
    }

    protected internal override float ShadowRadius => CornerRadius;

    LayoutSizes ILayoutSource.GetLayoutSizes(RectAxis axis, float otherSize)
    {
        float preferred = Sprite is null ? 0 : axis == RectAxis.Horizontal ? Sprite.Size.X : Sprite.Size.Y;
        return new LayoutSizes(0, preferred, -1);
    }

    protected internal override void Populate(UiDrawList list)
    {
        var rect = RectTransform.Rect;
        var color = DrawColor;
        if (Type == ImageType.Filled)
        {
            PopulateFilled(list, rect, color);
            return;
        }
        if (Sprite is null)
        {
            list.RoundedRect(rect, CornerRadius, color, OutlineWidth);
            return;
        }
        if (Type == ImageType.Sliced && Sprite.HasBorder)
        {
            list.Sliced(Sprite, rect, color, BorderScale, FillCenter);
            return;
        }
        list.Quad(Sprite.Texture, PreserveAspect ? Fit(rect, Sprite.Size) : rect, Sprite.Uv, color);
    }

    private void PopulateFilled(UiDrawList list, Rect rect, Color color)
    {
        if (fillAmount <= 0) return;
        if (Sprite is not null && PreserveAspect) rect = Fit(rect, Sprite.Size);
        var texture = Sprite?.Texture ?? UiTextures.White;
        var uv = Sprite?.Uv ?? (UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y, UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                bool horizontal = FillMethod == FillMethod.Horizontal;
                bool fromEnd = FillOrigin == 1;
                var part = horizontal
                    ? new Rect(fromEnd ? rect.XMax - rect.Width * fillAmount : rect.X, rect.Y, rect.Width * fillAmount, rect.Height)
                    : new Rect(rect.X, fromEnd ? rect.YMax - rect.Height * fillAmount : rect.Y, rect.Width, rect.Height * fillAmount);
                if (Sprite is null)
                {
                    // A rounded bar keeps its caps: never narrower than its rounding.
                    float radius = MathF.Min(CornerRadius, MathF.Min(part.Width, part.Height) / 2);
                    list.RoundedRect(part, radius, color, OutlineWidth);
                    return;
                }
                float fx0 = (part.X - rect.X) / rect.Width, fx1 = (part.XMax - rect.X) / rect.Width;
                float fy0 = (part.Y - rect.Y) / rect.Height, fy1 = (part.YMax - rect.Y) / rect.Height;
                var (u0, v0, u1, v1) = uv;
                list.Quad(texture, part, (u0 + (u1 - u0) * fx0, v1 + (v0 - v1) * fy1, u0 + (u1 - u0) * fx1, v1 + (v0 - v1) * fy0), color);
                return;
            }
            case FillMethod.Radial360:
                RadialPoints(rect, fillAmount, FillOrigin, FillClockwise, fanPoints);
                list.Fan(texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fanPoints), rect, uv, color);
                return;
        }
    }

    /// <summary>
    /// The outline of a clock wipe over rect: the centre, then points along the border from the origin
    /// through amount × 360 degrees.
    /// </summary>
    public static void RadialPoints(Rect rect, float amount, int origin, bool clockwise, List<Vector2> points)
    {
        points.Clear();
        var c = rect.Center;
        points.Add(c);
        // Angles measured counter-clockwise from +x; origins bottom, right, top, left.
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * MathF.Tau;
        points.Add(BorderPoint(rect, c, start));
        // Edges are straight, so the corners the wipe passes are the only other points needed.
        Span<float> corners = stackalloc float[4];
        int n = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(rect.XMax, rect.YMax), new(rect.X, rect.YMax), new(rect.X, rect.Y), new(rect.XMax, rect.Y)])
        {
            float a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X);
            float rel = ((a - start) * dir % MathF.Tau + MathF.Tau) % MathF.Tau;
            if (rel > 1e-5f && rel < sweep - 1e-5f) corners[n++] = rel;
        }
        corners[..n].Sort();
        foreach (float rel in corners[..n]) points.Add(BorderPoint(rect, c, start + rel * dir));
        points.Add(BorderPoint(rect, c, start + sweep * dir));
    }

    private static Vector2 BorderPoint(Rect rect, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = rect.Width / 2, hy = rect.Height / 2;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private static Rect Fit(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        float scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var s = size * scale;
        return new Rect(rect.Center.X - s.X / 2, rect.Center.Y - s.Y / 2, s.X, s.Y);
    }
}
