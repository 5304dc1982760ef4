using System.Numerics;

namespace AisleNine.Engine.UI.Building;

/// <summary>The usual anchor choices: a corner, an edge midpoint or the centre, or stretched along one or both axes.</summary>
public enum AnchorPreset
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    StretchTop, StretchMiddle, StretchBottom,
    StretchLeft, StretchCenter, StretchRight,
    StretchAll,
}

public static class RectTransformExtensions
{
    /// <summary>Sets anchors (and, by default, the pivot to match) for a preset, keeping position and size delta.</summary>
    public static RectTransform SetAnchorPreset(this RectTransform rt, AnchorPreset preset, bool setPivot = true)
    {
        var (min, max) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.TopRight => (new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPreset.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0, 0), new Vector2(0, 0)),
            AnchorPreset.Bottom => (new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.BottomRight => (new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.StretchTop => (new Vector2(0, 1), new Vector2(1, 1)),
            AnchorPreset.StretchMiddle => (new Vector2(0, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.StretchBottom => (new Vector2(0, 0), new Vector2(1, 0)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1)),
            AnchorPreset.StretchCenter => (new Vector2(0.5f, 0), new Vector2(0.5f, 1)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1)),
            _ => (Vector2.Zero, Vector2.One),
        };
        rt.SetAnchors(min, max);
        if (setPivot) rt.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        return rt;
    }

    /// <summary>Places rt by a preset: position of the pivot from the anchors, and size (canvas units).</summary>
    public static RectTransform Place(this RectTransform rt, AnchorPreset preset, Vector2 position, Vector2 size)
    {
        rt.SetAnchorPreset(preset);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Size(this RectTransform rt, float width, float height)
    {
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>Sets the sizes a layout group gives the object (preferred and flexible; -1 leaves a value alone).</summary>
    public static RectTransform Prefer(this RectTransform rt, float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var e = rt.GetComponent<LayoutElement>() ?? rt.AddComponent<LayoutElement>();
        if (width >= 0) e.PreferredWidth = width;
        if (height >= 0) e.PreferredHeight = height;
        if (flexibleWidth >= 0) e.FlexibleWidth = flexibleWidth;
        if (flexibleHeight >= 0) e.FlexibleHeight = flexibleHeight;
        return rt;
    }
}
