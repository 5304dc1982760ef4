/*
 * Measures and places child rects for rows, columns and grids. The base class collects the
 * participating children into a pooled list and hands it to one of two overrides: Measure reports
 * what the group would like to be, Arrange writes the children's final rects. Rows and columns ask
 * LayoutUtility for the sizes of children they control, which can re-enter GetLayoutSizes on a
 * nested group; the grid uses its cell size instead. Arrange works from the group's current rect,
 * so that rect must be settled before LayoutChildren runs. Both overrides share the same size
 * helpers, which keeps the measured height in step with the later placement.
 */
using System.Numerics;

namespace AisleNine.Engine.UI.Layout;

/// <summary>
/// Places its children in a row, a column or a grid. Positions and sizes of the children are written
/// into their rect transforms (anchored to the group's top-left), once per layout pass.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutController, ILayoutSource
{
    public RectOffset Padding { get => layoutPadding; set => SetLayout(ref layoutPadding, value); }
    private RectOffset layoutPadding;

    public TextAnchor ChildAlignment { get => layoutChildAlignment; set => SetLayout(ref layoutChildAlignment, value); }
    private TextAnchor layoutChildAlignment = TextAnchor.UpperLeft;

    // Lists reused across calls; measuring recurses into nested groups, so one list per depth.
    [ThreadStatic] private static Stack<List<RectTransform>>? pool;

    public void LayoutChildren(RectTransform self)
    {
        var children = Rent();
        LayoutUtility.LayoutChildren(self, children);
        // Arrange may count on at least one child: the grid caps its columns at the child count
        // and then divides by them, so an empty list would divide by zero.
        if (children.Count > 0) Arrange(self, children);
        Return(children);
    }

    /// <summary>
    /// Unlike LayoutChildren, this passes an empty list on, so each Measure has to cope with no
    /// children and report its padding alone.
    /// </summary>
    public LayoutSizes GetLayoutSizes(RectAxis axis, float otherSize)
    {
        var children = Rent();
        LayoutUtility.LayoutChildren(RectTransform, children);
        var sizes = Measure(children, axis, otherSize);
        Return(children);
        return sizes;
    }

    /// <summary>
    /// Takes a list out of the pool, so a nested group measured meanwhile gets a different one. The
    /// pool is per thread and is created here on first use.
    /// </summary>
    private static List<RectTransform> Rent() => (pool ??= new()).Count > 0 ? pool.Pop() : [];

    private static void Return(List<RectTransform> list)
    {
        list.Clear();
        // The pool can't be null here, since Rent ran earlier on the same thread. The list must
        // not be used after this, as the next Rent may hand it out again.
        pool!.Push(list);
    }

    protected abstract void Arrange(RectTransform self, List<RectTransform> children);

    protected abstract LayoutSizes Measure(List<RectTransform> children, RectAxis axis, float otherSize);

    /// <summary>Places child at (x, y) from the group's top-left (y down) with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, x, width);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, y, height);
    }

    /// <summary>Share of the spare space placed before the children: 0, 0.5 or 1 (vertical counts from the top, as placement does).</summary>
    protected float AlignmentFraction(RectAxis axis)
    {
        // Relies on TextAnchor values running left, centre, right within a row, and rows running
        // from the top. Value 5 gives 5 % 3 = 2, so 1 horizontally, and 5 / 3 = 1, so 0.5
        // vertically.
        int i = (int)ChildAlignment;
        return axis == RectAxis.Horizontal ? (i % 3) * 0.5f : (i / 3) * 0.5f;
    }

    /// <summary>Size a child has along an axis when the group does not control it.</summary>
    protected static float CurrentSize(RectTransform child, RectAxis axis) =>
        axis == RectAxis.Horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
}

/// <summary>A row or column: padding, spacing, child alignment, control of child sizes and forced expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get => layoutSpacing; set => SetLayout(ref layoutSpacing, value); }
    private float layoutSpacing;

    /// <summary>The group sets the children's widths from their layout sizes (else they keep their own).</summary>
    public bool ChildControlWidth { get => layoutChildControlWidth; set => SetLayout(ref layoutChildControlWidth, value); }
    /// <summary>
    /// With control on, a child that offers no sizes measures as 0 and collapses, unless it is
    /// flexible or force expansion is on.
    /// </summary>
    private bool layoutChildControlWidth = true;

    public bool ChildControlHeight { get => layoutChildControlHeight; set => SetLayout(ref layoutChildControlHeight, value); }
    private bool layoutChildControlHeight = true;

    /// <summary>Children share the spare width as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get => layoutChildForceExpandWidth; set => SetLayout(ref layoutChildForceExpandWidth, value); }
    private bool layoutChildForceExpandWidth;

    public bool ChildForceExpandHeight { get => layoutChildForceExpandHeight; set => SetLayout(ref layoutChildForceExpandHeight, value); }
    private bool layoutChildForceExpandHeight;

    public bool ReverseArrangement { get => layoutReverseArrangement; set => SetLayout(ref layoutReverseArrangement, value); }
    private bool layoutReverseArrangement;

    /// <summary>
    /// All row and column logic is written against this axis and its opposite, so a subclass has
    /// nothing else to supply.
    /// </summary>
    protected abstract RectAxis MainAxis { get; }

    private RectAxis CrossAxis => MainAxis == RectAxis.Horizontal ? RectAxis.Vertical : RectAxis.Horizontal;

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PaddingAlong(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    private LayoutSizes ChildSizes(RectTransform child, RectAxis axis, float otherSize)
    {
        LayoutSizes s;
        if (Controls(axis)) s = LayoutUtility.GetSizes(child, axis, otherSize);
        else
        {
            // SizeDelta equals the real size when the child's anchors coincide on this axis; with
            // stretched anchors it leaves out the parent's share. Using it as both minimum and
            // preferred keeps the child from being shrunk.
            float size = CurrentSize(child, axis);
            s = new LayoutSizes(size, size, 0);
        }
        // Raises flexibility to at least 1, so a child that already asks for 3 keeps its larger
        // share. Measure sees this too, which makes the group itself report as flexible to its
        // parent.
        if (Expands(axis)) s = s with { Flexible = MathF.Max(s.Flexible, 1) };
        return s;
    }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        // Reverses the rented list in place; the order of the transform's own children is
        // untouched.
        if (ReverseArrangement) children.Reverse();
        var size = self.Rect.Size;
        var main = MainAxis;
        var cross = CrossAxis;
        int m = (int)main, c = (int)cross;

        // Widths first: a wrapped label's height depends on the width it gets.
        Span<float> mainSizes = children.Count <= 256 ? stackalloc float[children.Count] : new float[children.Count];
        Span<float> crossSizes = children.Count <= 256 ? stackalloc float[children.Count] : new float[children.Count];
        float innerCross = size[c] - PaddingAlong(cross);
        if (main == RectAxis.Horizontal)
        {
            SizesAlongMain(children, size[m], float.PositiveInfinity, mainSizes);
            for (int i = 0; i < children.Count; i++) crossSizes[i] = CrossSize(children[i], innerCross, mainSizes[i]);
        }
        else
        {
            // Widths across a column are settled first, without a known height, and then passed on
            // so that each height is measured at the width its child will get.
            for (int i = 0; i < children.Count; i++) crossSizes[i] = CrossSize(children[i], innerCross, float.PositiveInfinity);
            SizesAlongMain(children, size[m], -1, mainSizes, crossSizes);
        }

        float used = PaddingAlong(main) + Spacing * (children.Count - 1);
        foreach (float s in mainSizes) used += s;
        // Spare space is what remains after padding, gaps and children: 300 available with 200
        // used and a fraction of 0.5 moves the start by 50. If the children overflow, the spare
        // counts as 0 and they run past the far edge.
        float start = (main == RectAxis.Horizontal ? Padding.Left : Padding.Top) + MathF.Max(0, size[m] - used) * AlignmentFraction(main);
        float pos = start;
        float crossStart = main == RectAxis.Horizontal ? Padding.Top : Padding.Left;
        for (int i = 0; i < children.Count; i++)
        {
            // This difference is not held at zero, so a child larger than the inner space sticks
            // out on both sides when centred: 140 in 100 gives an offset of -20.
            float offset = crossStart + (innerCross - crossSizes[i]) * AlignmentFraction(cross);
            if (main == RectAxis.Horizontal) Place(children[i], pos, offset, mainSizes[i], crossSizes[i]);
            else Place(children[i], offset, pos, crossSizes[i], mainSizes[i]);
            pos += mainSizes[i] + Spacing;
        }
    }

    private float CrossSize(RectTransform child, float inner, float mainSize)
    {
        var cross = CrossAxis;
        var s = ChildSizes(child, cross, mainSize);
        // A child the group does not control keeps its own size across the axis, even with force
        // expansion on.
        if (!Controls(cross)) return s.Preferred;
        // A flexible child fills the inner space but does not go below its minimum.
        if (s.Flexible > 0) return MathF.Max(inner, s.Min);
        // Math.Clamp throws when its upper bound is below its lower one, so the upper bound is
        // raised to at least Min.
        return Math.Clamp(inner, s.Min, MathF.Max(s.Min, s.Preferred));
    }

    /// <summary>
    /// Fills output with one size per child, in list order. Non-empty crossSizes take precedence
    /// over otherSize, and a negative value means the other size is unknown.
    /// </summary>
    private void SizesAlongMain(List<RectTransform> children, float available, float otherSize, Span<float> output, ReadOnlySpan<float> crossSizes = default)
    {
        var main = MainAxis;
        float totalMin = PaddingAlong(main) + Spacing * (children.Count - 1), totalPreferred = totalMin, totalFlexible = 0;
        Span<LayoutSizes> sizes = children.Count <= 256 ? stackalloc LayoutSizes[children.Count] : new LayoutSizes[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            float other = crossSizes.IsEmpty ? otherSize : crossSizes[i];
            sizes[i] = ChildSizes(children[i], main, other < 0 ? float.PositiveInfinity : other);
            totalMin += sizes[i].Min;
            totalPreferred += sizes[i].Preferred;
            totalFlexible += MathF.Max(0, sizes[i].Flexible);
        }
        // Between the two totals, children shrink in proportion. Two children of minimum 50 and
        // preferred 100 with a gap of 10 total 110 and 210, so 160 available gives 0.5 and 75
        // each. Below the minimum total they stay at minimum and overflow. Equal totals would
        // divide by zero, hence the fixed 1.
        float lerp = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        // Space beyond the preferred total is split by flexible weight. With 310 available against
        // 210 and weights 1 and 3, each unit is worth 25, so the children get 125 and 175.
        float perFlexible = available > totalPreferred && totalFlexible > 0 ? (available - totalPreferred) / totalFlexible : 0;
        for (int i = 0; i < children.Count; i++)
            output[i] = sizes[i].Min + (sizes[i].Preferred - sizes[i].Min) * lerp + MathF.Max(0, sizes[i].Flexible) * perFlexible;
    }

    /// <summary>
    /// Adds sizes up along the main axis and takes the largest across it. An infinite otherSize
    /// means the other axis is not known yet.
    /// </summary>
    protected override LayoutSizes Measure(List<RectTransform> children, RectAxis axis, float otherSize)
    {
        float min = PaddingAlong(axis), preferred = min, flexible = 0;
        if (axis == MainAxis)
        {
            // The list may be empty here, and without the lower limit of 0 the gap count would be
            // -1.
            float gaps = Spacing * Math.Max(0, children.Count - 1);
            min += gaps;
            preferred += gaps;
            float crossInner = float.IsFinite(otherSize) ? otherSize - PaddingAlong(CrossAxis) : float.PositiveInfinity;
            foreach (var child in children)
            {
                // A column asks for each height at the width CrossSize will grant, matching
                // Arrange. A row's widths are measured without regard to height.
                var s = ChildSizes(child, axis, axis == RectAxis.Vertical ? CrossChildSize(child, crossInner) : float.PositiveInfinity);
                min += s.Min;
                preferred += s.Preferred;
                flexible += MathF.Max(0, s.Flexible);
            }
        }
        else
        {
            // Across a row, children are as tall as the tallest; with a known width, heights of wrapped children follow it.
            Span<float> mainSizes = children.Count <= 256 ? stackalloc float[children.Count] : new float[children.Count];
            // Applies to a row asked for its height at a known width. The finite check also
            // matters to SizesAlongMain, where infinite space would give infinite or NaN sizes.
            bool knowMain = axis == RectAxis.Vertical && float.IsFinite(otherSize);
            if (knowMain) SizesAlongMain(children, otherSize, float.PositiveInfinity, mainSizes);
            float maxMin = 0, maxPreferred = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var s = ChildSizes(children[i], axis, knowMain ? mainSizes[i] : float.PositiveInfinity);
                maxMin = MathF.Max(maxMin, s.Min);
                maxPreferred = MathF.Max(maxPreferred, s.Preferred);
                flexible = MathF.Max(flexible, MathF.Max(0, s.Flexible));
            }
            min += maxMin;
            preferred += maxPreferred;
        }
        return new LayoutSizes(min, MathF.Max(min, preferred), flexible);
    }

    private float CrossChildSize(RectTransform child, float inner)
    {
        if (!float.IsFinite(inner)) return float.PositiveInfinity;
        return CrossSize(child, inner, float.PositiveInfinity);
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Vertical;
}

/// <summary>
/// Selects whether ColumnsFor derives the columns from the width, takes them as given, or works
/// them out from a number of rows.
/// </summary>
public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}

/// <summary>Cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get => layoutCellSize; set => SetLayout(ref layoutCellSize, value); }
    private Vector2 layoutCellSize = new(100, 100);

    public Vector2 Spacing { get => layoutSpacing; set => SetLayout(ref layoutSpacing, value); }
    private Vector2 layoutSpacing;

    public GridConstraint Constraint { get => layoutConstraint; set => SetLayout(ref layoutConstraint, value); }
    private GridConstraint layoutConstraint;

    public int ConstraintCount { get => layoutConstraintCount; set => SetLayout(ref layoutConstraintCount, value); }
    /// <summary>
    /// Ignored in Flexible mode; values below 1 are treated as 1.
    /// </summary>
    private int layoutConstraintCount = 2;

    public int ColumnsFor(float width, int count)
    {
        if (Constraint == GridConstraint.FixedColumnCount) return Math.Max(1, ConstraintCount);
        // Rounds up, so 7 children in 3 rows need (7 + 3 - 1) / 3 = 3 columns. Since filling is
        // row by row, fewer rows may result: 4 children give 2 columns and so 2 rows.
        if (Constraint == GridConstraint.FixedRowCount) return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
        if (!float.IsFinite(width)) return Math.Max(1, count);
        // The last column has no gap after it, so one spacing is added before dividing: width 320
        // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps rounding error
        // from losing a column that fits exactly.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var size = self.Rect.Size;
        // Capping at the child count makes alignment work on columns in use: two children in a
        // grid with room for five are centred as two.
        int columns = Math.Min(ColumnsFor(size.X, children.Count), children.Count);
        int rows = (children.Count + columns - 1) / columns;
        float usedW = columns * CellSize.X + (columns - 1) * Spacing.X + Padding.Horizontal;
        float usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y + Padding.Vertical;
        float x0 = Padding.Left + MathF.Max(0, size.X - usedW) * AlignmentFraction(RectAxis.Horizontal);
        float y0 = Padding.Top + MathF.Max(0, size.Y - usedH) * AlignmentFraction(RectAxis.Vertical);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Place(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    protected override LayoutSizes Measure(List<RectTransform> children, RectAxis axis, float otherSize)
    {
        int n = children.Count;
        if (n == 0) return new LayoutSizes(axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical, axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical, 0);
        if (axis == RectAxis.Horizontal)
        {
            // A flexible grid prefers a single row and can narrow to a single column. With a
            // constraint the columns are fixed, so minimum and preferred width are equal.
            int columns = Constraint == GridConstraint.Flexible ? n : Math.Min(ColumnsFor(float.PositiveInfinity, n), n);
            int minColumns = Constraint == GridConstraint.Flexible ? 1 : columns;
            return new LayoutSizes(Padding.Horizontal + minColumns * CellSize.X + (minColumns - 1) * Spacing.X,
                Padding.Horizontal + columns * CellSize.X + (columns - 1) * Spacing.X, 0);
        }
        // Height follows from how many columns fit the given width. If that width is unknown, a
        // flexible grid counts as one row.
        int cols = Math.Min(ColumnsFor(otherSize, n), n);
        int rows = (n + cols - 1) / cols;
        float h = Padding.Vertical + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        return new LayoutSizes(h, h, 0);
    }
}
