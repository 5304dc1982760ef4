/*
 * Assembles UI object trees from code. A builder makes a node under the given parent, adds its
 * graphics and child nodes, then adds the interactive component and hands it references to those
 * parts. Child objects come from Node; Widget adds a default size that layout groups also see, and
 * the Image helper makes decoration that ignores pointers. Colours and metrics are read from the
 * current theme while building. Where a builder takes both a starting value and a change callback,
 * the value goes in silently first and the callback is attached afterwards, so building a widget
 * does not call it.
 */
using System.Numerics;

namespace AisleNine.Engine.UI.Building;

/// <summary>
/// ButtonColor turns the style into a colour, and the builders decide how to use it. Button draws
/// Ghost as an outline and gives Ghost and Secondary the ordinary text colour; the remaining styles
/// are filled and carry the on-accent text colour.
/// </summary>
public enum ButtonStyle
{
    Primary = 0,
    Secondary = 1,
    Ghost = 2,
    Danger = 3,
    Positive = 4,
}

/// <summary>
/// Builds widgets in the game's look (<see cref="UiTheme.Current"/>): screens are put together in
/// code from these. Every builder returns the widget; its parts are reachable as children by name.
/// </summary>
public static class Ui
{
    /// <summary>
    /// Read again at each use instead of being cached, so a widget takes whatever theme is current
    /// when it is built. Nothing in this class restyles widgets that already exist.
    /// </summary>
    private static UiTheme T => UiTheme.Current;

    /// <summary>A root canvas (1920 × 1080 reference) with its own object at the scene root.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        // No parent is passed, which is what puts the canvas at the scene root; Node, by contrast,
        // hangs its object under a parent.
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty UI object under parent.</summary>
    public static RectTransform Node(RectTransform parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A widget's object: its size, which is also what a layout group prefers for it.</summary>
    private static RectTransform Widget(RectTransform parent, string name, float width, float height) =>
        Node(parent, name).Size(width, height).Prefer(width, height);

    /// <summary>An empty UI object filling parent.</summary>
    public static RectTransform Fill(RectTransform parent, string name, float inset = 0)
    {
        // The inset is applied equally to the four sides, so 0 covers the parent exactly and 10
        // leaves a 10-unit margin all round.
        var rt = Node(parent, name);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>
    /// An image on its own child object, meant as decoration. A builder whose image should take
    /// pointers either switches RaycastTarget back on, as Panel does, or adds the Image component
    /// directly to the widget's object.
    /// </summary>
    public static Image Image(RectTransform parent, string name, Color color, float radius = 0, Sprite? sprite = null)
    {
        var rt = Node(parent, name);
        return rt.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.Sprite = sprite;
            // Keeps icons, outlines and fills from catching pointers that are meant for the widget
            // they decorate.
            i.RaycastTarget = false;
        });
    }

    /// <summary>A rounded panel with a soft shadow; it blocks pointers to what is behind it.</summary>
    public static Image Panel(RectTransform parent, string name, Color? color = null, float? radius = null, bool shadow = true)
    {
        // Only null falls back to the theme. An explicit radius of 0 is kept and gives square
        // corners.
        var image = Image(parent, name, color ?? T.Panel, radius ?? T.PanelRadius);
        // Undoes the Image helper's setting; without this, clicks on the panel would go through to
        // whatever lies behind it.
        image.RaycastTarget = true;
        if (shadow) image.AddComponent<Shadow>(s => { s.Color = T.Shadow; s.Blur = 30; s.Offset = new Vector2(0, -10); });
        return image;
    }

    /// <summary>
    /// Null size and colour mean the theme's body size and text colour. The label's rectangle is
    /// left unsized here, so the caller stretches it, places it or lets a layout or fitter size it.
    /// </summary>
    public static Label Label(RectTransform parent, string text, float? size = null, Color? color = null,
        TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, string name = "Label")
    {
        var rt = Node(parent, name);
        return rt.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size ?? T.Body;
            l.Color = color ?? T.Text;
            l.Alignment = align;
            l.Bold = bold;
        });
    }

    /// <summary>
    /// Lets a one-line label set its text smaller, down to smallest × its size, before it cuts it:
    /// a translation longer than the English the place was drawn for still shows whole.
    /// </summary>
    public static Label ShrinkToFit(this Label label, float smallest = 0.72f)
    {
        label.BestFit = true;
        // The current font size becomes the upper limit, so set FontSize before calling this; a
        // later change to FontSize does not move either limit.
        label.MaxSize = label.FontSize;
        // Rounded down to a whole size: a 20-unit label with the default factor gives 14.4, so the
        // lower limit is 14.
        label.MinSize = MathF.Floor(label.FontSize * smallest);
        return label;
    }

    /// <summary>A label sized by its text (for rows and headings in layout groups).</summary>
    public static Label FitLabel(RectTransform parent, string text, float? size = null, Color? color = null, bool bold = false)
    {
        var label = Label(parent, text, size, color, TextAnchor.MiddleLeft, bold);
        // Both axes follow the text's preferred size, so a new text resizes the label and a size
        // set by hand would not last.
        label.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        return label;
    }

    /// <summary>
    /// Ghost has no case of its own and lands in the default with any undefined value: the theme's
    /// outline colour, forced to full opacity because the theme's own may be translucent.
    /// </summary>
    public static Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => T.Accent,
        ButtonStyle.Secondary => T.SurfaceRaised,
        ButtonStyle.Danger => T.Danger,
        ButtonStyle.Positive => T.Positive,
        _ => T.Outline.WithAlpha(1),
    };

    /// <summary>A button with a centred caption and, optionally, a key-cap hint at its right edge.</summary>
    public static Button Button(RectTransform parent, string text, Action? onClick = null, ButtonStyle style = ButtonStyle.Primary,
        string keyHint = "", string name = "Button")
    {
        // The 260-unit width is only a default. It is also recorded as the preferred width, so
        // inside a layout group change it with Prefer, and elsewhere with Size.
        var rt = Widget(parent, name, 260, T.ControlHeight);
        var background = rt.AddComponent<Image>(i => { i.Color = ButtonColor(style); i.CornerRadius = T.ControlRadius; });
        // A ghost button is only an outline; the others are filled and float on a soft shadow.
        if (style == ButtonStyle.Ghost) background.OutlineWidth = 2f;
        else rt.AddComponent<Shadow>(s => { s.Color = T.Shadow.WithAlpha(0.28f); s.Blur = 14; s.Offset = new Vector2(0, -4); });
        var button = rt.AddComponent<Button>(b => { b.TargetGraphic = background; b.KeyHint = keyHint; });
        // The caption colour has to contrast with what is behind it: Secondary and Ghost use the
        // ordinary text colour, the accent-filled styles use the on-accent one.
        var caption = Label(rt, text, T.Body, style == ButtonStyle.Secondary || style == ButtonStyle.Ghost ? T.Text : T.TextOnAccent, TextAnchor.MiddleCenter, bold: true, name: "Text");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        // Must follow the Label call, which sets the font size that the shrink limits are computed
        // from. The ellipsis set above is what remains when even the smallest size does not fit.
        caption.ShrinkToFit();
        // Caption inset from the right edge; it grows below when a key cap needs the room.
        float right = 20;
        // An empty hint means no key cap. The hint must not be null, since its length is read
        // here.
        if (keyHint.Length > 0)
        {
            var cap = KeyCap(rt, keyHint);
            // Place also moves the pivot to the right edge, so -14 is the gap between the cap's
            // right side and the button's. Width grows with the text but not below 40: "E" gives
            // 18 + 14 = 32, so 40; "Esc" gives 18 + 42 = 60.
            cap.RectTransform.Place(AnchorPreset.Right, new Vector2(-14, 0), new Vector2(MathF.Max(40, 18 + keyHint.Length * 14), 36));
            // KeyCap puts a KeyHintText on its inner label, so the search finds one and the
            // null-forgiving operator holds; it would fail if KeyCap stopped adding it. The
            // caption is handed over as the element beside the hint.
            cap.GetComponentInChildren<KeyHintText>(includeInactive: true)!.Beside = caption.RectTransform;
            // Reserves the cap's width plus margins. For a 40-wide cap the inset is 68: the cap
            // covers 14 to 54 from the right edge, leaving 14 units between it and the caption.
            right = 20 + cap.RectTransform.SizeDelta.X + 8;
        }
        // Done last because the right inset is known only once the cap has been sized.
        caption.RectTransform.Stretch(20, right, 4, 4);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(RectTransform parent, Sprite icon, Action? onClick = null, ButtonStyle style = ButtonStyle.Secondary, float size = 64, string name = "IconButton")
    {
        var rt = Widget(parent, name, size, size);
        // A corner radius of half the side turns the square into a circle. Resizing the button
        // later does not update the radius.
        var background = rt.AddComponent<Image>(i => { i.Color = ButtonColor(style); i.CornerRadius = size / 2; });
        rt.AddComponent<Shadow>(s => { s.Color = T.Shadow.WithAlpha(0.28f); s.Blur = 12; s.Offset = new Vector2(0, -3); });
        var button = rt.AddComponent<Button>(b => b.TargetGraphic = background);
        var glyph = Image(rt, "Icon", style == ButtonStyle.Secondary ? T.Text : T.TextOnAccent, sprite: icon);
        // Insets of 22% on each side leave the icon 56% of the button: about 36 units at the
        // default size of 64.
        glyph.RectTransform.Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A small key label ("E", "Esc") drawn as a key cap.</summary>
    public static Image KeyCap(RectTransform parent, string key, string name = "KeyCap")
    {
        var cap = Image(parent, name, Color.FromHex("#0000004D"), 8);
        var border = Image(cap.RectTransform, "Border", Color.White.WithAlpha(0.55f), 8);
        border.OutlineWidth = 2;
        border.RectTransform.Stretch();
        var text = Label(cap.RectTransform, key, T.Small, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.Wrap = false;
        text.RectTransform.Stretch(2, 2, 0, 2);
        // Gives the hint component the same text the label was built with. Button later looks this
        // component up through the cap's children.
        text.AddComponent<KeyHintText>(h => h.Literal = key);
        return cap;
    }

    /// <summary>A check box with a caption.</summary>
    public static Toggle Toggle(RectTransform parent, string text, bool isOn = false, Action<bool>? onChanged = null, ToggleGroup? group = null, string name = "Toggle")
    {
        var rt = Widget(parent, name, 320, 48);
        // A transparent image over the whole row, caption included. It is added directly because
        // the Image helper would switch RaycastTarget off.
        rt.AddComponent<Image>(i => i.Color = Color.Clear);
        var box = Image(rt, "Box", T.Surface, 10);
        box.RectTransform.Place(AnchorPreset.Left, new Vector2(0, 0), new Vector2(40, 40));
        var outline = Image(box.RectTransform, "Outline", T.Outline.WithAlpha(1), 10);
        outline.OutlineWidth = 2;
        outline.RectTransform.Stretch();
        // The tick is a child of this filled square, so showing or hiding this one object switches
        // both.
        var on = Image(box.RectTransform, "On", T.Accent, 10);
        on.RectTransform.Stretch();
        var check = Image(on.RectTransform, "Check", Color.White, sprite: UiTextures.Check);
        check.RectTransform.Stretch(4, 4, 4, 4);
        var caption = Label(rt, text, T.Body, T.Text, name: "Text");
        caption.Wrap = false;
        // The left inset clears the 40-unit box and leaves a 16-unit gap.
        caption.RectTransform.Stretch(56, 0, 0, 0);
        var toggle = rt.AddComponent<Toggle>(t => { t.TargetGraphic = box; t.OnLook = on.GameObject; t.Group = group; });
        // The state is set without notification and before the listener is attached, so onChanged
        // hears only later changes.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A pill-shaped switch.</summary>
    public static Toggle Switch(RectTransform parent, bool isOn = false, Action<bool>? onChanged = null, string name = "Switch")
    {
        var rt = Widget(parent, name, 88, 48);
        // Radius 24 is half of the 48-unit height, which makes the ends fully round.
        var track = rt.AddComponent<Image>(i => { i.Color = T.Surface; i.CornerRadius = 24; });
        var on = Image(rt, "On", T.Positive, 24);
        on.RectTransform.Stretch();
        var knobOn = Image(on.RectTransform, "Knob", Color.White, 19);
        // The 38-unit knob in a 48-unit track leaves 5 units above and below, and the same 5 is
        // used at the side. Each state has its own knob, at opposite ends, so switching swaps two
        // looks rather than moving one knob.
        knobOn.RectTransform.Place(AnchorPreset.Right, new Vector2(-5, 0), new Vector2(38, 38));
        // A bare node without a graphic: it only groups the off knob, and the track's own colour
        // shows behind it.
        var off = Node(rt, "Off");
        off.Stretch();
        var knobOff = Image(off, "Knob", T.TextMuted, 19);
        knobOff.RectTransform.Place(AnchorPreset.Left, new Vector2(5, 0), new Vector2(38, 38));
        var toggle = rt.AddComponent<Toggle>(t => { t.TargetGraphic = track; t.OnLook = on.GameObject; t.OffLook = off.GameObject; });
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>One segment of a tab bar: a toggle in a group that shows a filled look while on.</summary>
    public static Toggle Tab(RectTransform parent, string text, ToggleGroup group, bool isOn = false, string name = "Tab")
    {
        var rt = Widget(parent, name, 200, 56);
        // Fully transparent, so an unselected tab shows only its caption; the accent-coloured
        // child below supplies the filled look while the tab is on.
        var background = rt.AddComponent<Image>(i => { i.Color = T.Surface.WithAlpha(0); i.CornerRadius = T.ControlRadius; });
        var on = Image(rt, "On", T.Accent, T.ControlRadius);
        on.RectTransform.Stretch();
        var caption = Label(rt, text, T.Body, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Text");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        caption.ShrinkToFit();
        caption.RectTransform.Stretch(12, 12, 0, 0);
        var toggle = rt.AddComponent<Toggle>(t => { t.TargetGraphic = background; t.OnLook = on.GameObject; t.Group = group; });
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Slider Slider(RectTransform parent, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false,
        Action<float>? onChanged = null, string name = "Slider")
    {
        var rt = Widget(parent, name, 360, 44);
        rt.AddComponent<Image>(i => i.Color = Color.Clear);
        var trackBg = Image(rt, "Track", T.Surface, 7);
        trackBg.RectTransform.SetAnchorPreset(AnchorPreset.StretchMiddle);
        // On the stretched axis the size is relative to the parent: 360 - 36 leaves a 324-unit
        // track, 18 short at each end. That is half the handle's width, so a handle centred on
        // either end of the track stays inside the widget.
        trackBg.RectTransform.SizeDelta = new Vector2(-36, 14);
        var fillArea = Node(trackBg.RectTransform, "Fill Area");
        fillArea.Stretch();
        var fill = Image(fillArea, "Fill", T.Accent, 7);
        var handleArea = Node(trackBg.RectTransform, "Handle Area");
        handleArea.Stretch();
        var handle = Image(handleArea, "Handle", Color.White, 18);
        handle.RectTransform.SizeDelta = new Vector2(36, 36);
        handle.AddComponent<Shadow>(s => { s.Color = T.Shadow; s.Blur = 10; s.Offset = new Vector2(0, -3); });
        var slider = rt.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle.RectTransform;
            s.Track = trackBg.RectTransform;
            s.TargetGraphic = handle;
        });
        // The range and whole-number mode go in before the value, so the value is applied against
        // the caller's limits and not the component's initial ones.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        // The fill keeps its rounded end even at the very start.
        fill.RectTransform.SizeDelta = Vector2.Zero;
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    public static InputField InputField(RectTransform parent, string placeholder = "", ContentType contentType = ContentType.Standard,
        int characterLimit = 0, string name = "InputField")
    {
        var rt = Widget(parent, name, 360, T.ControlHeight);
        var background = rt.AddComponent<Image>(i => { i.Color = T.Surface; i.CornerRadius = T.ControlRadius; });
        var outline = Image(rt, "Outline", T.Outline.WithAlpha(1), T.ControlRadius);
        outline.OutlineWidth = 2;
        outline.RectTransform.Stretch();
        var area = Node(rt, "Text Area");
        area.Stretch(20, 20, 6, 6);
        // Clips the text and the placeholder to the inset area, so long input does not run over
        // the rounded border.
        area.AddComponent<RectMask>();
        var hint = Label(area, placeholder, T.Body, T.TextMuted, name: "Placeholder");
        hint.Wrap = false;
        hint.Overflow = TextOverflow.Ellipsis;
        hint.RectTransform.Stretch();
        var text = Label(area, "", T.Body, T.Text, name: "Text");
        text.RectTransform.Stretch();
        // Added last because it needs the background, text and placeholder labels built above.
        return rt.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = background;
            f.TextComponent = text;
            f.Placeholder = hint;
            f.ContentType = contentType;
            f.CharacterLimit = characterLimit;
            f.CaretColor = T.Accent;
            f.SelectionColor = T.Accent.WithAlpha(0.35f);
        });
    }

    public static Dropdown Dropdown(RectTransform parent, IEnumerable<string> options, int value = 0, Action<int>? onChanged = null, string name = "Dropdown")
    {
        var rt = Widget(parent, name, 360, T.ControlHeight);
        var background = rt.AddComponent<Image>(i => { i.Color = T.SurfaceRaised; i.CornerRadius = T.ControlRadius; });
        var caption = Label(rt, "", T.Body, T.Text, name: "Label");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        // The right inset of 64 keeps the caption off the arrow, which covers 18 to 50 units from
        // the right edge.
        caption.RectTransform.Stretch(20, 64, 0, 0);
        var arrow = Image(rt, "Arrow", T.TextMuted, sprite: UiTextures.ChevronDown);
        arrow.RectTransform.Place(AnchorPreset.Right, new Vector2(-18, 0), new Vector2(32, 32));
        var dropdown = rt.AddComponent<Dropdown>(d => { d.TargetGraphic = background; d.CaptionText = caption; });
        // The sequence is read once, here; later changes to the caller's collection do not reach
        // the dropdown. The options must be in before the value below, which is an index into
        // them.
        foreach (string o in options) dropdown.Options.Add(new DropdownOption(o));
        dropdown.SetValueWithoutNotify(value);
        if (onChanged is not null) dropdown.OnValueChanged.AddListener(onChanged);
        return dropdown;
    }

    /// <summary>
    /// A vertical scroll view: a masked viewport and a content column that grows with its children
    /// (put rows under <see cref="ScrollRect.Content"/>).
    /// </summary>
    public static ScrollRect ScrollView(RectTransform parent, float spacing = 12, RectOffset? padding = null, string name = "Scroll View")
    {
        var rt = Widget(parent, name, 480, 400);
        rt.AddComponent<Image>(i => { i.Color = T.Surface.WithAlpha(0.6f); i.CornerRadius = T.ControlRadius; });
        var viewport = Node(rt, "Viewport");
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        var content = Node(viewport, "Content");
        // Anchored across the viewport's top edge with the pivot at the top, so the column keeps
        // the viewport's width and grows downward as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>(g => { g.Spacing = spacing; g.Padding = padding ?? RectOffset.All(16); g.ChildForceExpandWidth = true; });
        // Only the height follows the children; the width stays tied to the anchors.
        content.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var scroll = rt.AddComponent<ScrollRect>(s => { s.Content = content; s.Viewport = viewport; });
        // Attached to the outer widget, not to the viewport or content, so it is neither clipped
        // by the mask nor scrolled away with the rows.
        ScrollIndicator(rt, scroll);
        return scroll;
    }

    /// <summary>A virtualised list of itemCount rows of rowHeight, built by createRow and filled by bindRow.</summary>
    public static RecyclingList RecyclingList(RectTransform parent, int itemCount, float rowHeight,
        Func<Transform, RectTransform> createRow, Action<RectTransform, int> bindRow, float spacing = 8, string name = "List")
    {
        var rt = Widget(parent, name, 480, 600);
        rt.AddComponent<Image>(i => { i.Color = T.Surface.WithAlpha(0.6f); i.CornerRadius = T.ControlRadius; });
        var viewport = Node(rt, "Viewport");
        viewport.Stretch();
        viewport.AddComponent<RectMask>();
        // Unlike ScrollView, the content gets no layout group or size fitter: the RecyclingList
        // component receives the row height, spacing and padding instead.
        var content = Node(viewport, "Content");
        var scroll = rt.AddComponent<ScrollRect>(s => { s.Content = content; s.Viewport = viewport; });
        ScrollIndicator(rt, scroll);
        return rt.AddComponent<RecyclingList>(l =>
        {
            l.Scroll = scroll;
            l.RowHeight = rowHeight;
            l.Spacing = spacing;
            l.Padding = RectOffset.All(12);
            l.CreateRow = createRow;
            l.BindRow = bindRow;
            // Assigned after the metrics and both row callbacks, so these are already in place
            // when the count arrives.
            l.ItemCount = itemCount;
        });
    }

    /// <summary>
    /// Adds a thin bar along the right edge, shared by ScrollView and RecyclingList. It ignores
    /// pointers, so it only shows the position and cannot be dragged.
    /// </summary>
    private static void ScrollIndicator(RectTransform parent, ScrollRect scroll)
    {
        var rt = Node(parent, "Scroll Indicator");
        rt.SetAnchorPreset(AnchorPreset.StretchRight);
        // Six units wide and 16 shorter than the parent, which leaves 8 free at the top and
        // bottom.
        rt.SizeDelta = new Vector2(6, -16);
        rt.AnchoredPosition = new Vector2(-7, 0);
        rt.AddComponent<ScrollIndicator>(i => { i.Scroll = scroll; i.Color = T.TextMuted.WithAlpha(0.5f); i.RaycastTarget = false; });
    }

    /// <summary>A horizontal bar filled to fill (0–1).</summary>
    public static Image ProgressBar(RectTransform parent, float fill, Color? color = null, string name = "Progress")
    {
        var back = Image(parent, name, T.Surface, 12);
        // Image makes a plain node, so the size and the layout preference that Widget would give
        // are set here.
        back.RectTransform.Size(360, 24).Prefer(360, 24);
        var bar = Image(back.RectTransform, "Fill", color ?? T.Positive, 12);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = fill;
        // Returns the inner bar, so callers can update FillAmount directly. To move or resize the
        // whole widget, use its parent, which holds the background.
        return bar;
    }

    /// <summary>A ring filled clockwise from the top to fill (0–1), as a hold-to-pick timer shows.</summary>
    public static Image RadialProgress(RectTransform parent, float fill, Color? color = null, float size = 96, string name = "Radial")
    {
        var back = Image(parent, name, T.Surface, sprite: UiTextures.Ring);
        back.RectTransform.Size(size, size).Prefer(size, size);
        var ring = Image(back.RectTransform, "Fill", color ?? T.Warning, sprite: UiTextures.Ring);
        ring.RectTransform.Stretch();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = global::AisleNine.Engine.UI.Widgets.FillOrigin.RadialTop;
        ring.FillAmount = fill;
        // As with ProgressBar, this is the inner ring; the sized object that a layout group sees
        // is its parent.
        return ring;
    }

    /// <summary>The floating movement stick over an area (the area listens; the base and knob are drawn).</summary>
    public static FloatingJoystick Joystick(RectTransform parent, string name = "Joystick")
    {
        // The area gets no size here; the caller must stretch or size it to cover the region that
        // should respond to touch.
        var area = Node(parent, name);
        // Invisible, but gives the area a graphic of its own; the base, ring and knob come from
        // the Image helper and ignore pointers.
        area.AddComponent<Image>(i => i.Color = Color.Clear);
        var background = Image(area, "Base", Color.White.WithAlpha(0.18f), 0, UiTextures.Disc);
        background.RectTransform.SizeDelta = new Vector2(220, 220);
        var ring = Image(background.RectTransform, "Ring", Color.White.WithAlpha(0.55f), 0, UiTextures.Ring);
        ring.RectTransform.Stretch();
        var knob = Image(background.RectTransform, "Knob", Color.White.WithAlpha(0.9f), 0, UiTextures.Disc);
        knob.RectTransform.SizeDelta = new Vector2(96, 96);
        knob.CornerRadius = 48;
        knob.AddComponent<Shadow>(s => { s.Color = T.Shadow; s.Blur = 12; s.Offset = new Vector2(0, -3); });
        return area.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = background.RectTransform;
            j.Handle = knob.RectTransform;
            j.Radius = 100;
            j.RestPosition = new Vector2(220, 220);
        });
    }

    /// <summary>A row of children (horizontal layout group).</summary>
    public static HorizontalLayoutGroup Row(RectTransform parent, float spacing = -1, string name = "Row")
    {
        var rt = Node(parent, name);
        // Only a negative spacing means the theme's default; 0 is kept and packs the children edge
        // to edge.
        return rt.AddComponent<HorizontalLayoutGroup>(g => { g.Spacing = spacing >= 0 ? spacing : T.Spacing; g.ChildAlignment = TextAnchor.MiddleLeft; });
    }

    /// <summary>A column of children (vertical layout group) that stretches them to its width.</summary>
    public static VerticalLayoutGroup Column(RectTransform parent, float spacing = -1, RectOffset padding = default, string name = "Column")
    {
        var rt = Node(parent, name);
        return rt.AddComponent<VerticalLayoutGroup>(g =>
        {
            // Follows the same rule as Row: a negative spacing selects the theme's value, and 0
            // stays 0.
            g.Spacing = spacing >= 0 ? spacing : T.Spacing;
            g.Padding = padding;
            g.ChildForceExpandWidth = true;
        });
    }
}
