namespace AisleNine.Engine.UI.Layout;

public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}

/// <summary>Sizes its own rect to what its content asks for (a text's lines, a group's children).</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController
{
    public FitMode HorizontalFit { get => layoutHorizontalFit; set => SetLayout(ref layoutHorizontalFit, value); }
    private FitMode layoutHorizontalFit;

    public FitMode VerticalFit { get => layoutVerticalFit; set => SetLayout(ref layoutVerticalFit, value); }
    private FitMode layoutVerticalFit;

    public void LayoutSelf(RectTransform self, Rect parentRect)
    {
        float width = parentRect.Width * (self.AnchorMax.X - self.AnchorMin.X) + self.SizeDelta.X;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            var s = LayoutUtility.GetSizes(self, RectAxis.Horizontal);
            width = HorizontalFit == FitMode.MinSize ? s.Min : s.Preferred;
            SetSize(self, parentRect, RectAxis.Horizontal, width);
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            var s = LayoutUtility.GetSizes(self, RectAxis.Vertical, width);
            SetSize(self, parentRect, RectAxis.Vertical, VerticalFit == FitMode.MinSize ? s.Min : s.Preferred);
        }
    }

    private static void SetSize(RectTransform self, Rect parentRect, RectAxis axis, float size)
    {
        int i = (int)axis;
        var d = self.SizeDelta;
        d[i] = size - parentRect.Size[i] * (self.AnchorMax[i] - self.AnchorMin[i]);
        self.SizeDelta = d;
    }
}

/// <summary>
/// Keeps its rect inside the screen's safe area (clear of notches and rounded corners) by setting its
/// anchors to the safe rectangle's share of the screen. Put it on a full-screen child of a canvas.
/// </summary>
public sealed class SafeAreaFitter : UiBehaviour, ILayoutSelfController
{
    public bool FitHorizontal { get => layoutFitHorizontal; set => SetLayout(ref layoutFitHorizontal, value); }
    private bool layoutFitHorizontal = true;

    public bool FitVertical { get => layoutFitVertical; set => SetLayout(ref layoutFitVertical, value); }
    private bool layoutFitVertical = true;

    public void LayoutSelf(RectTransform self, Rect parentRect)
    {
        var (x, y, w, h) = Screen.SafeArea;
        float sw = Screen.Width, sh = Screen.Height;
        if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) return;
        var min = self.AnchorMin;
        var max = self.AnchorMax;
        if (FitHorizontal) { min.X = x / sw; max.X = (x + w) / sw; }
        if (FitVertical) { min.Y = y / sh; max.Y = (y + h) / sh; }
        self.SetAnchors(min, max);
        self.OffsetMin = System.Numerics.Vector2.Zero;
        self.OffsetMax = System.Numerics.Vector2.Zero;
    }
}
