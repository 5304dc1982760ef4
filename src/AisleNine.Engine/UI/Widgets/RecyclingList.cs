using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// A virtualised vertical list on a <see cref="ScrollRect"/>: however many items there are, only enough
/// rows to cover the viewport (plus one) exist; as the list scrolls, rows that leave are re-bound to the
/// items that come into view. Rows have one height. The list sizes the scroll rect's content itself.
/// </summary>
public sealed class RecyclingList : UiBehaviour, ILayoutController
{
    private readonly List<RectTransform> rows = [];
    private readonly Dictionary<int, RectTransform> bound = [];
    private readonly Dictionary<RectTransform, int> indexOf = [];
    private readonly List<RectTransform> free = [];
    private RectTransform? content;
    private int itemCount;
    private bool rebindAll;

    public ScrollRect? Scroll { get => layoutScroll; set => SetLayout(ref layoutScroll, value); }
    private ScrollRect? layoutScroll;

    /// <summary>Builds an empty row under the given parent (called only when the pool grows).</summary>
    public Func<Transform, RectTransform>? CreateRow { get => layoutCreateRow; set => SetLayout(ref layoutCreateRow, value); }
    private Func<Transform, RectTransform>? layoutCreateRow;

    /// <summary>Fills a row for an item index.</summary>
    public Action<RectTransform, int>? BindRow { get => layoutBindRow; set => SetLayout(ref layoutBindRow, value); }
    private Action<RectTransform, int>? layoutBindRow;

    /// <summary>Canvas units of one row.</summary>
    public float RowHeight { get => layoutRowHeight; set => SetLayout(ref layoutRowHeight, value); }
    private float layoutRowHeight = 100f;

    public float Spacing { get => layoutSpacing; set => SetLayout(ref layoutSpacing, value); }
    private float layoutSpacing;

    public RectOffset Padding { get => layoutPadding; set => SetLayout(ref layoutPadding, value); }
    private RectOffset layoutPadding;

    public int ItemCount
    {
        get => itemCount;
        set
        {
            itemCount = Math.Max(0, value);
            rebindAll = true;
            UiSystem.MarkLayoutStale();
        }
    }

    /// <summary>Rows that exist (the pool), whatever the number of items.</summary>
    public int RowCount => rows.Count;

    /// <summary>Items bound to a row now, in index order.</summary>
    public IEnumerable<int> VisibleIndices => bound.Keys.Order();

    public RectTransform? RowFor(int index) => bound.GetValueOrDefault(index);

    /// <summary>Re-binds every visible row (after the data changed), optionally with a new item count.</summary>
    public void ReloadData(int? count = null)
    {
        if (count is int c) itemCount = Math.Max(0, c);
        rebindAll = true;
        UiSystem.MarkLayoutStale();
    }

    /// <summary>Content position that puts item index at the top of the viewport (for tweened scrolling).</summary>
    public float ContentOffsetFor(int index)
    {
        float view = (Scroll?.Viewport ?? Scroll?.RectTransform)?.Rect.Height ?? 0;
        float max = MathF.Max(0, ContentHeight - view);
        return Math.Clamp(Padding.Top + Math.Clamp(index, 0, Math.Max(0, itemCount - 1)) * (RowHeight + Spacing), 0, max);
    }

    /// <summary>Scrolls so that item index is at the top (or as near as the list allows).</summary>
    public void ScrollToIndex(int index)
    {
        if (Scroll?.Content is not { } c) return;
        Scroll.StopMovement();
        Scroll.SetContentPosition(new Vector2(c.AnchoredPosition.X, ContentOffsetFor(index)));
    }

    public float ContentHeight => itemCount == 0 ? Padding.Vertical : Padding.Vertical + itemCount * RowHeight + (itemCount - 1) * Spacing;

    protected internal override void Awake()
    {
        base.Awake();
        Scroll ??= GetComponent<ScrollRect>();
    }

    protected internal override void OnEnable() => Attach();

    protected internal override void OnDisable()
    {
        if (content is not null && ReferenceEquals(content.ExternalController, this)) content.ExternalController = null;
        content = null;
    }

    private void Attach()
    {
        var c = Scroll?.Content;
        if (c is null || ReferenceEquals(c, content)) return;
        if (content is not null && ReferenceEquals(content.ExternalController, this)) content.ExternalController = null;
        content = c;
        content.ExternalController = this;
        UiSystem.MarkLayoutStale();
        // The content hangs from the top of the viewport and is as tall as the whole list.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
    }

    public void LayoutChildren(RectTransform self)
    {
        Attach();
        if (!ReferenceEquals(self, content) || Scroll is null) return;
        var view = (Scroll.Viewport ?? Scroll.RectTransform).Rect;
        float height = ContentHeight;
        if (MathF.Abs(self.SizeDelta.Y - height) > 0.01f || self.SizeDelta.X != 0)
        {
            self.SizeDelta = new Vector2(0, height);
            self.Recompute();
        }

        float pitch = RowHeight + Spacing;
        int pool = pitch > 0 ? (int)MathF.Ceiling(view.Height / pitch) + 1 : 1;
        while (rows.Count < pool && CreateRow is not null)
        {
            var row = CreateRow(self.Transform);
            rows.Add(row);
            free.Add(row);
        }

        float scrolled = MathF.Max(0, self.AnchoredPosition.Y);
        int first = pitch > 0 ? Math.Max(0, (int)MathF.Floor((scrolled - Padding.Top) / pitch)) : 0;
        first = Math.Min(first, Math.Max(0, itemCount - rows.Count));
        int last = Math.Min(itemCount - 1, first + rows.Count - 1);

        foreach (var (index, row) in bound.ToList())
        {
            if (index >= first && index <= last && !rebindAll) continue;
            bound.Remove(index);
            indexOf.Remove(row);
            free.Add(row);
        }
        rebindAll = false;
        for (int i = first; i <= last; i++)
        {
            if (bound.ContainsKey(i) || free.Count == 0) continue;
            var row = free[^1];
            free.RemoveAt(free.Count - 1);
            bound[i] = row;
            indexOf[row] = i;
            if (!row.GameObject.ActiveSelf) row.GameObject.SetActive(true);
            BindRow?.Invoke(row, i);
        }
        foreach (var row in free)
            if (row.GameObject.ActiveSelf) row.GameObject.SetActive(false);
        foreach (var (index, row) in bound)
        {
            row.SetInsetAndSizeFromParentEdge(RectEdge.Top, Padding.Top + index * pitch, RowHeight);
            row.AnchorMin = new Vector2(0, row.AnchorMin.Y);
            row.AnchorMax = new Vector2(1, row.AnchorMax.Y);
            float p = row.Pivot.X;
            row.SizeDelta = new Vector2(-Padding.Horizontal, RowHeight);
            row.AnchoredPosition = new Vector2(Padding.Left * (1 - p) - Padding.Right * p, row.AnchoredPosition.Y);
        }
    }
}
