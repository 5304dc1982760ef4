/*
 * Shows the chosen entry of an option list in a caption and lets the player pick another from a
 * popup built afresh at each opening. A click or submit reaches Show, which hangs a full-canvas
 * blocker under the canvas root and puts the panel and its rows inside it. Clicking a row assigns
 * Value, which goes through Set to clamp, store, redraw the caption and notify, and then calls
 * Hide. The popup field links Show and Hide and tells whether the list is open.
 */
using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// Picks one of several options. A click opens a list over everything else (clicking outside or Esc
/// closes it). Setting <see cref="Value"/> from code fires <see cref="OnValueChanged"/> when it changes;
/// <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    private int value;
    private GameObject? popup;

    /// <summary>
    /// Editing this list does not redraw the caption or re-clamp the value; call RefreshShownValue
    /// or set the value afterwards.
    /// </summary>
    public List<DropdownOption> Options { get; } = [];

    public UiEvent<int> OnValueChanged { get; } = new();

    public Label? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public float ItemHeight { get; set; } = 60f;

    public int MaxVisibleItems { get; set; } = 6;

    /// <summary>
    /// Alive is checked too, because the popup may have been destroyed by something other than
    /// Hide, leaving a stale reference.
    /// </summary>
    public bool IsExpanded => popup is not null && popup.Alive;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    private void Set(int v, bool notify)
    {
        // Out-of-range values snap to the nearest option: with 3 options, 7 becomes 2 and -1
        // becomes 0. With no options the result is 0, so fill Options before setting a value.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != value;
        value = v;
        // Runs even when the index is unchanged, since the option at that index may have been
        // replaced.
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Shows the chosen option's text (and image) in the caption.</summary>
    public void RefreshShownValue()
    {
        // The index can lie past the end if options were removed after it was set; the caption is
        // then blank.
        var option = value < Options.Count ? Options[value] : null;
        if (CaptionText is not null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        // The list hangs from the canvas root, not from this object, so disabling the drop-down
        // would otherwise leave it open.
        Hide();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void OnSubmit(BaseEventData e)
    {
        // Unlike a click, submit only opens the list and does nothing while it is open.
        if (IsInteractable() && !IsExpanded) Show();
    }

    /// <summary>Opens the option list below the drop-down (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var canvas = RectTransform.Canvas;
        if (canvas is null) return;
        var theme = UiTheme.Current;
        var root = canvas.RectTransform;

        var blocker = Ui.Node(root, "Dropdown List");
        blocker.Stretch();
        blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        blocker.AddComponent<Button>(b => b.Navigable = false).OnClick.AddListener(Hide);
        blocker.AddComponent<DropdownCloser>(c => c.Owner = this);
        popup = blocker.GameObject;

        var corners = RectTransform.GetCanvasCorners();
        var min = Vector2.Min(corners[0], corners[2]);
        var max = Vector2.Max(corners[0], corners[2]);
        // With 10 options and 6 visible at height 60, the panel is 6 × 60 + 16 = 376 high, the 16
        // being the scroll view's padding of 8 on both sides.
        int visible = Math.Min(Options.Count, MaxVisibleItems);
        float height = visible * ItemHeight + 16;
        const float gap = 6;
        // With the bottom edge at 300, a height of 196 leaves 98 and opens below; a height of 376
        // gives -82 and opens above.
        bool below = min.Y - gap - height >= 0;
        var panel = Ui.Panel(blocker, "Panel", theme.SurfaceRaised, theme.ControlRadius);
        panel.RectTransform.AnchorMin = Vector2.Zero;
        panel.RectTransform.AnchorMax = Vector2.Zero;
        // The pivot is the edge facing the drop-down, so the panel grows away from it.
        panel.RectTransform.Pivot = new Vector2(0, below ? 1 : 0);
        panel.RectTransform.AnchoredPosition = new Vector2(min.X, below ? min.Y - gap : max.Y + gap);
        panel.RectTransform.SizeDelta = new Vector2(max.X - min.X, height);

        var scroll = Ui.ScrollView(panel.RectTransform, spacing: 0, padding: RectOffset.All(8), name: "Scroll");
        scroll.RectTransform.Stretch();
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        for (int i = 0; i < Options.Count; i++)
        {
            // The click handler needs its own copy: a for loop shares one i among its lambdas, so
            // every row would pass Options.Count and select the last option.
            int index = i;
            var row = Ui.Node(scroll.Content!, "Item " + i).Prefer(height: ItemHeight);
            bool chosen = i == value;
            var back = row.AddComponent<Image>(img => { img.Color = chosen ? theme.Accent.WithAlpha(0.35f) : Color.White.WithAlpha(0.08f); img.CornerRadius = theme.ControlRadius - 4; });
            // Rows other than the chosen one show their background only under the pointer or focus.
            var hoverOnly = new ColorBlock(Color.White.WithAlpha(0), Color.White, Color.White.WithAlpha(1.8f), Color.White, Color.White.WithAlpha(0));
            // Value is assigned before Hide, so OnValueChanged listeners run while IsExpanded is
            // still true.
            row.AddComponent<Button>(b => { b.TargetGraphic = back; b.Colors = chosen ? ColorBlock.Default : hoverOnly; })
                .OnClick.AddListener(() => { Value = index; Hide(); });
            float left = 16;
            if (Options[i].Image is { } sprite)
            {
                var icon = Ui.Image(row, "Icon", Color.White, sprite: sprite);
                icon.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(ItemHeight - 20, ItemHeight - 20));
                left = ItemHeight;
            }
            var text = Ui.Label(row, Options[i].Text, theme.Body, theme.Text, name: "Text");
            text.Wrap = false;
            text.Overflow = TextOverflow.Ellipsis;
            text.RectTransform.Stretch(left, 48, 0, 0);
            if (i == value)
            {
                var check = Ui.Image(row, "Check", theme.Text, sprite: UiTextures.Check);
                check.RectTransform.Place(AnchorPreset.Right, new Vector2(-12, 0), new Vector2(30, 30));
            }
        }
        // Open with the chosen option in view.
        scroll.Content!.AnchoredPosition = new Vector2(0, MathF.Max(0, Math.Min(value, Options.Count - visible)) * ItemHeight);
    }

    public void Hide()
    {
        if (popup is null) return;
        if (popup.Alive)
        {
            popup.SetActive(false);
            GameObject.Destroy(popup);
        }
        // Clearing the reference makes repeated calls harmless, such as OnDisable after a row
        // click.
        popup = null;
    }

    /// <summary>Lets Esc close an open list before the screen behind it hears of it.</summary>
    private sealed class DropdownCloser : UiBehaviour, ICancelHandler
    {
        public Dropdown? Owner { get; set; }

        public void OnCancel(BaseEventData e) => Owner?.Hide();
    }
}
