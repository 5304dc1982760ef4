namespace AisleNine.Engine.UI.Layout;

/// <summary>Minimum, preferred and flexible size along one axis; -1 means "no opinion".</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);

/// <summary>Something that has a size of its own to offer a layout (text, an image's sprite, a group's children).</summary>
public interface ILayoutSource
{
    /// <summary>Sizes along axis; otherSize is the size along the other axis when known (wrapped text needs the width).</summary>
    LayoutSizes GetLayoutSizes(RectAxis axis, float otherSize);
}

/// <summary>Places the children of its object (layout groups, recycling lists).</summary>
public interface ILayoutController
{
    void LayoutChildren(RectTransform self);
}

/// <summary>Adjusts its own object's rect before it is placed (content-size and safe-area fitters).</summary>
public interface ILayoutSelfController
{
    void LayoutSelf(RectTransform self, Rect parentRect);
}

/// <summary>Overrides the sizes a layout group sees for this object, or takes it out of the layout.</summary>
public sealed class LayoutElement : UiBehaviour
{
    public bool IgnoreLayout { get => layoutIgnoreLayout; set => SetLayout(ref layoutIgnoreLayout, value); }
    private bool layoutIgnoreLayout;
    public float MinWidth { get => layoutMinWidth; set => SetLayout(ref layoutMinWidth, value); }
    private float layoutMinWidth = -1;
    public float MinHeight { get => layoutMinHeight; set => SetLayout(ref layoutMinHeight, value); }
    private float layoutMinHeight = -1;
    public float PreferredWidth { get => layoutPreferredWidth; set => SetLayout(ref layoutPreferredWidth, value); }
    private float layoutPreferredWidth = -1;
    public float PreferredHeight { get => layoutPreferredHeight; set => SetLayout(ref layoutPreferredHeight, value); }
    private float layoutPreferredHeight = -1;
    public float FlexibleWidth { get => layoutFlexibleWidth; set => SetLayout(ref layoutFlexibleWidth, value); }
    private float layoutFlexibleWidth = -1;
    public float FlexibleHeight { get => layoutFlexibleHeight; set => SetLayout(ref layoutFlexibleHeight, value); }
    private float layoutFlexibleHeight = -1;
}

/// <summary>Reads the sizes of UI objects for layout groups and fitters, cached for one layout pass.</summary>
public static class LayoutUtility
{
    public static LayoutSizes GetSizes(RectTransform rt, RectAxis axis, float otherSize = float.PositiveInfinity)
    {
        rt.EnsureScanned();
        int pass = UiSystem.Existing?.LayoutPass ?? 0;
        var key = (pass, (int)axis, otherSize);
        if (rt.MeasureCache.TryGetValue(key, out var cached)) return cached;
        if (rt.MeasureCache.Count > 16) rt.MeasureCache.Clear();

        float min = 0, preferred = 0, flexible = 0;
        foreach (var source in rt.Sources)
        {
            if (source is Component c && !c.IsActiveAndEnabled) continue;
            var s = source.GetLayoutSizes(axis, otherSize);
            if (s.Min >= 0) min = MathF.Max(min, s.Min);
            if (s.Preferred >= 0) preferred = MathF.Max(preferred, s.Preferred);
            if (s.Flexible >= 0) flexible = MathF.Max(flexible, s.Flexible);
        }
        var e = rt.Element;
        if (e is not null && e.IsActiveAndEnabled)
        {
            bool h = axis == RectAxis.Horizontal;
            float eMin = h ? e.MinWidth : e.MinHeight, ePref = h ? e.PreferredWidth : e.PreferredHeight, eFlex = h ? e.FlexibleWidth : e.FlexibleHeight;
            if (eMin >= 0) min = eMin;
            if (ePref >= 0) preferred = ePref;
            if (eFlex >= 0) flexible = eFlex;
        }
        var result = new LayoutSizes(min, MathF.Max(min, preferred), flexible);
        rt.MeasureCache[key] = result;
        return result;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetSizes(rt, RectAxis.Horizontal).Preferred;

    public static float GetPreferredHeight(RectTransform rt, float width = float.PositiveInfinity) => GetSizes(rt, RectAxis.Vertical, width).Preferred;

    /// <summary>Children that take part in layout: active, with a rect transform, not ignoring layout.</summary>
    internal static void LayoutChildren(RectTransform parent, List<RectTransform> output)
    {
        output.Clear();
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            rt.EnsureScanned();
            if (rt.Element is { IgnoreLayout: true } e && e.IsActiveAndEnabled) continue;
            output.Add(rt);
        }
    }
}
