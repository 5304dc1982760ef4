using System.Numerics;

namespace AisleNine.Engine.UI.Core;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}

public enum RectEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}

/// <summary>
/// Where a UI object sits inside its parent: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), the pivot's position relative to the anchors, and a size delta added to
/// the anchors' span. Canvas space has y up, origin at the canvas's bottom-left, in canvas units.
/// The object's <see cref="Transform"/> contributes scale and rotation about the pivot; its position
/// is not used for UI objects.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Components of this object the UI passes care about, found again when the component list changes.
    private int scannedCount = -1;
    private bool scanDirty = true;
    internal Graphic? Graphic;
    internal Shadow? Shadow;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal Canvas? OwnCanvas;
    internal LayoutElement? Element;
    internal ILayoutController? Controller;
    internal readonly List<ILayoutSelfController> SelfControllers = [];
    internal readonly List<ILayoutSource> Sources = [];
    internal readonly List<UiBehaviour> Behaviours = [];

    /// <summary>A controller placed from outside (a recycling list drives its content's rows).</summary>
    internal ILayoutController? ExternalController;

    // Results of the last layout pass.
    private Rect rect;
    internal Matrix3x2 LocalToCanvas = Matrix3x2.Identity;
    internal Canvas? LaidOutBy;
    internal int LayoutPass;
    internal bool EffectiveInteractable = true;
    internal Vector2 LayoutAnchoredPosition;
    private Rect lastParentRect;
    private Matrix3x2 lastParentMatrix = Matrix3x2.Identity;
    internal float EffectiveAlpha = 1f;

    // Measurements cached for one layout pass: (pass, axis, other-axis size) → sizes.
    internal readonly Dictionary<(int Pass, int Axis, float Other), LayoutSizes> MeasureCache = [];

    public Vector2 AnchorMin { get => anchorMin; set => UiBehaviour.SetLayout(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => UiBehaviour.SetLayout(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => UiBehaviour.SetLayout(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => UiBehaviour.SetLayout(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => UiBehaviour.SetLayout(ref sizeDelta, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta = sizeDelta - change;
            AnchoredPosition = anchoredPosition + change * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta = sizeDelta + change;
            AnchoredPosition = anchoredPosition + change * pivot;
        }
    }

    /// <summary>The rectangle in canvas space from the last layout (before this object's scale and rotation).</summary>
    public Rect Rect => rect;

    public Vector2 Size => rect.Size;

    /// <summary>The parent's rect transform, if the parent is a UI object.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas that laid this object out last (null before its first layout).</summary>
    public Canvas? Canvas => LaidOutBy;

    /// <summary>Pivot position relative to the parent's pivot, as Unity's localPosition of a UI object.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = Parent;
            if (parent is null) return rect.Min + rect.Size * pivot;
            var parentPivot = parent.rect.Min + parent.rect.Size * parent.pivot;
            return rect.Min + rect.Size * pivot - parentPivot;
        }
        set => AnchoredPosition = anchoredPosition + value - LocalPosition;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the size along an axis without touching the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        float parentSize = Parent?.rect.Size[i] ?? 0;
        var d = sizeDelta;
        d[i] = size - parentSize * (anchorMax[i] - anchorMin[i]);
        SizeDelta = d;
    }

    /// <summary>Anchors to one parent edge, inset from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float a = end ? 1 : 0;
        var min = anchorMin; var max = anchorMax;
        min[axis] = a; max[axis] = a;
        AnchorMin = min; AnchorMax = max;
        var s = sizeDelta; s[axis] = size; SizeDelta = s;
        var p = anchoredPosition;
        p[axis] = end ? -inset - size * (1 - pivot[axis]) : inset + size * pivot[axis];
        AnchoredPosition = p;
    }

    /// <summary>Canvas-space corners (bottom-left, top-left, top-right, bottom-right) with scale and rotation applied.</summary>
    public Vector2[] GetCanvasCorners() =>
    [
        Vector2.Transform(rect.Min, LocalToCanvas),
        Vector2.Transform(new Vector2(rect.X, rect.YMax), LocalToCanvas),
        Vector2.Transform(rect.Max, LocalToCanvas),
        Vector2.Transform(new Vector2(rect.XMax, rect.Y), LocalToCanvas),
    ];

    /// <summary>Bounds on screen in window pixels from the bottom-left (y up), as Input reports positions.</summary>
    public Rect ScreenRect
    {
        get
        {
            float scale = LaidOutBy?.ScaleFactor ?? 1f;
            var r = rect.Transform(LocalToCanvas);
            return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }
    }

    /// <summary>Converts a window position (pixels, bottom-left, y up) into this object's rect space.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        float scale = LaidOutBy?.ScaleFactor ?? 1f;
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen / scale, inverse);
        return true;
    }

    /// <summary>Position relative to this rect's pivot, from a window position.</summary>
    public Vector2 ScreenToPivotSpace(Vector2 screen)
    {
        ScreenToLocal(screen, out var local);
        return local - (rect.Min + rect.Size * pivot);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && rect.Contains(local);

    internal void ComponentsChanged() => scanDirty = true;

    protected internal override void Awake() => Transform.InUi = true;

    internal void EnsureScanned()
    {
        var components = GameObject.Components;
        if (!scanDirty && components.Count == scannedCount && !AnyCachedDestroyed()) return;
        scanDirty = false;
        scannedCount = components.Count;
        Graphic = null; Shadow = null; Group = null; Mask = null; OwnCanvas = null; Element = null; Controller = null;
        SelfControllers.Clear();
        Sources.Clear();
        Behaviours.Clear();
        foreach (var c in components)
        {
            if (c.Destroyed) continue;
            if (c is UiBehaviour b) Behaviours.Add(b);
            if (c is Graphic g) Graphic ??= g;
            if (c is Shadow s) Shadow ??= s;
            if (c is CanvasGroup cg) Group ??= cg;
            if (c is RectMask m) Mask ??= m;
            if (c is Canvas cv) OwnCanvas ??= cv;
            if (c is LayoutElement le) Element ??= le;
            if (c is ILayoutController lc) Controller ??= lc;
            if (c is ILayoutSelfController sc) SelfControllers.Add(sc);
            if (c is ILayoutSource src) Sources.Add(src);
        }
    }

    private bool AnyCachedDestroyed()
    {
        foreach (var b in Behaviours)
            if (b.Destroyed) return true;
        return false;
    }

    /// <summary>Places the rectangle inside the parent's rectangle and composes the canvas matrix.</summary>
    internal void ComputeLayout(Rect parentRect, Matrix3x2 parentMatrix, Canvas canvas, int pass)
    {
        var anchorLo = parentRect.Min + parentRect.Size * anchorMin;
        var anchorHi = parentRect.Min + parentRect.Size * anchorMax;
        var size = anchorHi - anchorLo + sizeDelta;
        var pivotPosition = anchorLo + (anchorHi - anchorLo) * pivot + anchoredPosition;
        var min = pivotPosition - size * pivot;
        rect = new Rect(min.X, min.Y, size.X, size.Y);
        LocalToCanvas = OwnTransform(pivotPosition) * parentMatrix;
        LaidOutBy = canvas;
        LayoutPass = pass;
        LayoutAnchoredPosition = anchoredPosition;
        lastParentRect = parentRect;
        lastParentMatrix = parentMatrix;
    }

    /// <summary>Places the rect again in the parent it had in this pass (after a controller changed its size).</summary>
    internal void Recompute()
    {
        if (LaidOutBy is not null) ComputeLayout(lastParentRect, lastParentMatrix, LaidOutBy, LayoutPass);
    }

    /// <summary>The rect where it would be now, counting moves of the anchored position since the last layout.</summary>
    internal Rect CurrentRect
    {
        get
        {
            var shift = anchoredPosition - LayoutAnchoredPosition;
            return new Rect(rect.X + shift.X, rect.Y + shift.Y, rect.Width, rect.Height);
        }
    }

    /// <summary>Sets the rectangle directly (the canvas root fills the screen).</summary>
    internal void SetRootRect(Rect value, Canvas canvas, int pass)
    {
        rect = value;
        LocalToCanvas = Matrix3x2.Identity;
        LaidOutBy = canvas;
        LayoutPass = pass;
    }

    private Matrix3x2 OwnTransform(Vector2 pivotPosition)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        bool scaled = scale.X != 1f || scale.Y != 1f;
        bool rotated = rotation != Quaternion.Identity;
        if (!scaled && !rotated) return Matrix3x2.Identity;
        var m = Matrix3x2.CreateTranslation(-pivotPosition) * Matrix3x2.CreateScale(scale.X, scale.Y);
        if (rotated)
        {
            var x = Vector3.Transform(Vector3.UnitX, rotation);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        return m * Matrix3x2.CreateTranslation(pivotPosition);
    }
}
