using System.Numerics;

namespace AisleNine.Game.Ui;

/// <summary>
/// Keeps a panel clear of the screen's unsafe edges (notches, rounded corners), side by side: it may
/// snap an edge to the safe area, push the whole panel in, or enlarge it by the margin. Laid out
/// again whenever the window or its safe area changes. On the desktop the safe area is the whole
/// window, so every panel keeps its authored anchors.
/// </summary>
public sealed class SafeAreaCustom : UiBehaviour, ILayoutSelfController
{
    public enum Constraint { NONE = 0, SNAP = 1, PUSH = 2, ENLARGE = 3 }

    public enum HorizontalConstraint { LEFT = 0, RIGHT = 1, LEFT_AND_RIGHT = 2 }

    public enum VerticalConstraint { TOP = 0, BOTTOM = 1, TOP_AND_BOTTOM = 2 }

    /// <summary>Anchors that mean "take the panel's own anchors as the defaults".</summary>
    public static readonly Vector2 UseCurrentAnchors = new(-99, -99);

    public Constraint m_HorizontalConstraintType = Constraint.SNAP;
    public Constraint m_VerticalConstraintType = Constraint.SNAP;
    public HorizontalConstraint m_HorizontalConstraint = HorizontalConstraint.LEFT_AND_RIGHT;
    public VerticalConstraint m_VerticalConstraint = VerticalConstraint.TOP_AND_BOTTOM;
    public Vector2 m_DefaultAnchorMin = Vector2.Zero;
    public Vector2 m_DefaultAnchorMax = Vector2.One;

    public void LayoutSelf(RectTransform self, Rect parentRect)
    {
        var (x, y, w, h) = Screen.SafeArea;
        if (m_DefaultAnchorMin == UseCurrentAnchors)
        {
            m_DefaultAnchorMin = self.AnchorMin;
            m_DefaultAnchorMax = self.AnchorMax;
        }
        if (Fit(new Rect(x, y, w, h), Screen.Width, Screen.Height) is not { } anchors) return;
        self.SetAnchors(anchors.Min, anchors.Max);
        self.OffsetMin = Vector2.Zero;
        self.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// The panel's anchors for a safe rectangle r (pixels) on a W × H screen, starting from the
    /// defaults; null for an empty rectangle or a screen without area (minimised), where the
    /// fractions would be NaN.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? Fit(Rect r, float W, float H)
    {
        if (r.Width <= 0 || r.Height <= 0 || W <= 0 || H <= 0) return null;
        Vector2 min = m_DefaultAnchorMin, max = m_DefaultAnchorMax;
        float left = r.X / W, right = (W - r.Width - r.X) / W;
        float bottom = r.Y / H, top = (H - r.Height - r.Y) / H;
        bool leftSide = m_HorizontalConstraint is HorizontalConstraint.LEFT or HorizontalConstraint.LEFT_AND_RIGHT;
        bool rightSide = m_HorizontalConstraint is HorizontalConstraint.RIGHT or HorizontalConstraint.LEFT_AND_RIGHT;
        bool bottomSide = m_VerticalConstraint is VerticalConstraint.BOTTOM or VerticalConstraint.TOP_AND_BOTTOM;
        bool topSide = m_VerticalConstraint is VerticalConstraint.TOP or VerticalConstraint.TOP_AND_BOTTOM;
        switch (m_HorizontalConstraintType)
        {
            case Constraint.SNAP:
                if (leftSide) min.X = left;
                if (rightSide) max.X = (r.X + r.Width) / W;
                break;
            case Constraint.PUSH:
                if (leftSide) { min.X += left; max.X += left; }
                if (rightSide) { min.X -= right; max.X -= right; }
                break;
            case Constraint.ENLARGE:
                if (leftSide) max.X += left;
                if (rightSide) min.X -= right;
                break;
        }
        switch (m_VerticalConstraintType)
        {
            case Constraint.SNAP:
                if (bottomSide) min.Y = bottom;
                if (topSide) max.Y = (r.Y + r.Height) / H;
                break;
            case Constraint.PUSH:
                if (bottomSide) { min.Y += bottom; max.Y += bottom; }
                if (topSide) { min.Y -= top; max.Y -= top; }
                break;
            case Constraint.ENLARGE:
                if (bottomSide) max.Y += bottom;
                if (topSide) min.Y -= top;
                break;
        }
        return (min, max);
    }
}
