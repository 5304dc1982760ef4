/*
 * Builds a page of sample widgets and hands back the few that are needed later. Build sets up the
 * canvas, header and four columns, then calls one method for each panel; these frame themselves
 * with Panel and mostly arrange their widgets in rows from Line. Methods whose widgets are used
 * afterwards return them, and Build gathers them in a Parts. The caller passes that to Refresh
 * again and again, because the stick and list readouts are created empty and change only there.
 * The long list gets its rows from CreateRow and their contents from BindRow, which must agree on
 * the names of the row's children.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using Canvas = AisleNine.Engine.UI.Core.Canvas;

namespace AisleNine.Showcase.Screens;

/// <summary>
/// Every widget of the toolkit in a few states, laid out by layout groups on one 1920 × 1080 canvas:
/// the page that proves the toolkit on screen (--gallery).
/// </summary>
public static class GalleryScreen
{
    /// <summary>
    /// Looked up at each use, so Build takes its colours and sizes from the theme that is current
    /// when it runs.
    /// </summary>
    private static UiTheme T => UiTheme.Current;

    /// <summary>
    /// The widgets a caller drives or reads after Build. Each is required, so leaving one out in
    /// Build does not compile.
    /// </summary>
    public sealed class Parts
    {
        public required Canvas Canvas { get; init; }
        /// <summary>
        /// The Boxes field from Inputs, which takes whole numbers of up to four characters.
        /// </summary>
        public required InputField FocusedField { get; init; }
        /// <summary>
        /// The quality list from Dropdowns, the one with empty room below it.
        /// </summary>
        public required Dropdown OpenDropdown { get; init; }
        public required FloatingJoystick Joystick { get; init; }
        public required Label JoystickReadout { get; init; }
        public required RecyclingList List { get; init; }
        public required Label ListReadout { get; init; }
    }

    public static Parts Build()
    {
        var canvas = Ui.Canvas("Gallery");
        var root = canvas.RectTransform;
        var backdrop = Ui.Image(root, "Backdrop", Color.White, sprite: UiTextures.VerticalGradient("gallery", Color.FromHex("#2B3A5C"), Color.FromHex("#121826")));
        // Hangs from the canvas and not from the safe area, so it also covers the margins the
        // fitter may leave.
        backdrop.RectTransform.Stretch();

        var safe = Ui.Fill(root, "Safe Area");
        safe.AddComponent<SafeAreaFitter>();
        var page = Ui.Column(safe, 20, new RectOffset(40, 40, 28, 36), "Page");
        page.RectTransform.Stretch();
        // The header keeps its 72 and the columns, the only child with flexible height, take what
        // is left.
        page.ChildForceExpandHeight = false;

        var header = Ui.Row(page.RectTransform, 16, "Header");
        header.RectTransform.Prefer(height: 72);
        var title = Ui.Label(header.RectTransform, "UI gallery", T.Display, T.Text, bold: true);
        title.Wrap = false;
        var subtitle = Ui.Label(header.RectTransform, "Every widget, laid out at 1920 × 1080 and scaled to the window", T.Body, T.TextMuted);
        subtitle.Wrap = false;
        // The subtitle takes the spare width, which pushes the key cap and its hint to the far end
        // of the header.
        subtitle.RectTransform.Prefer(flexibleWidth: 1);
        Ui.KeyCap(header.RectTransform, "Esc").RectTransform.Prefer(64, 40);
        var hint = Ui.Label(header.RectTransform, "quits", T.Caption, T.TextMuted);
        hint.RectTransform.Prefer(80);

        var columns = Ui.Row(page.RectTransform, 24, "Columns");
        columns.RectTransform.Prefer(flexibleHeight: 1);
        columns.ChildForceExpandWidth = true;
        columns.ChildForceExpandHeight = true;
        columns.ChildAlignment = TextAnchor.UpperLeft;

        var c1 = Column(columns.RectTransform, "Column 1");
        var c2 = Column(columns.RectTransform, "Column 2");
        var c3 = Column(columns.RectTransform, "Column 3");
        var c4 = Column(columns.RectTransform, "Column 4");

        // Panels stack in the order of these calls, 20 apart, and their fixed heights must fit the
        // column. The page leaves 1080 - 64 padding - 72 header - 20 spacing = 924. The second
        // column uses 250 + 420 + 214 + 40 = 924 and the fourth 440 + 464 + 20 = 924, so neither
        // can grow without another panel shrinking.
        Buttons(c1);
        Toggles(c1);
        var field = Inputs(c2);
        var dropdown = Dropdowns(c2);
        var (joystick, readout) = Stick(c2);
        Text(c3);
        Images(c3);
        Sliders(c4);
        var (list, listReadout) = Lists(c4);

        return new Parts
        {
            Canvas = canvas, FocusedField = field, OpenDropdown = dropdown, Joystick = joystick,
            JoystickReadout = readout, List = list, ListReadout = listReadout,
        };
    }

    /// <summary>What the gallery shows live: the stick's output and the list's row count.</summary>
    public static void Refresh(Parts parts)
    {
        var d = parts.Joystick.Direction;
        // The invariant culture keeps the decimal point whatever the system's language, so half a
        // push reads 0.50.
        parts.JoystickReadout.Text = string.Create(CultureInfo.InvariantCulture, $"Direction  <b>{d.X:0.00}, {d.Y:0.00}</b>");
        // Sets the 1,000 items beside the far smaller number of row objects, which shows that the
        // list reuses its rows.
        parts.ListReadout.Text = string.Create(CultureInfo.InvariantCulture,
            $"{parts.List.ItemCount:N0} items, <color=#FFB23E>{parts.List.RowCount} rows</color> exist");
    }

    private static RectTransform Column(RectTransform parent, string name)
    {
        var column = Ui.Column(parent, 20, default, name);
        // Equal columns, whatever their content would like.
        column.AddComponent<LayoutElement>(e => { e.MinWidth = 0; e.PreferredWidth = 0; e.FlexibleWidth = 1; });
        // Panels keep the heights they ask for and gather at the top; a shorter column ends in
        // empty space.
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperLeft;
        return column.RectTransform;
    }

    /// <summary>
    /// Adds a framed section of fixed height with its heading and returns the rectangle to fill.
    /// The contents have to fit by hand: of the 250 of Text input, 44 goes to padding, 44 to the
    /// heading and 24 to two gaps, which leaves 138 for two rows of 60.
    /// </summary>
    private static RectTransform Panel(RectTransform column, string heading, float height)
    {
        var panel = Ui.Panel(column, heading);
        panel.RectTransform.Prefer(height: height);
        panel.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(26, 26, 22, 22);
            g.Spacing = 12;
            g.ChildForceExpandWidth = true;
        });
        var title = Ui.Label(panel.RectTransform, heading, T.Heading, T.Text, bold: true, name: "Heading");
        title.RectTransform.Prefer(height: 44);
        return panel.RectTransform;
    }

    /// <summary>
    /// Sets the preferred size and returns the same widget, so a call can be wrapped around its
    /// creation. Height comes first here, while Prefer takes the width first.
    /// </summary>
    private static T2 Add<T2>(T2 widget, float height, float width = -1) where T2 : UiBehaviour
    {
        widget.RectTransform.Prefer(width, height);
        return widget;
    }

    /// <summary>
    /// Makes a row of fixed height inside a panel. The flexible height of 0 keeps it from taking
    /// the panel's spare room, and children are stretched to the row's height; callers whose
    /// children have a size of their own turn that off again.
    /// </summary>
    private static RectTransform Line(RectTransform parent, float height, float spacing = 14)
    {
        var row = Ui.Row(parent, spacing);
        row.RectTransform.Prefer(height: height, flexibleHeight: 0);
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        return row.RectTransform;
    }

    private static void Buttons(RectTransform column)
    {
        var p = Panel(column, "Buttons", 456);
        var first = Line(p, 64);
        // Both buttons of a row get the same flexible share, so the spare width is split evenly
        // between them.
        Add(Ui.Button(first, "Order now", style: ButtonStyle.Primary), 64).RectTransform.Prefer(flexibleWidth: 1);
        Add(Ui.Button(first, "Pick up", style: ButtonStyle.Secondary, keyHint: "E"), 64).RectTransform.Prefer(flexibleWidth: 1);
        var second = Line(p, 64);
        Add(Ui.Button(second, "Details", style: ButtonStyle.Ghost), 64).RectTransform.Prefer(flexibleWidth: 1);
        Add(Ui.Button(second, "Sell", style: ButtonStyle.Danger, keyHint: "Del"), 64).RectTransform.Prefer(flexibleWidth: 1);
        var third = Line(p, 64);
        Add(Ui.Button(third, "Claim x2", style: ButtonStyle.Positive), 64).RectTransform.Prefer(flexibleWidth: 1);
        var disabled = Ui.Button(third, "Locked", style: ButtonStyle.Primary);
        disabled.Interactable = false;
        Add(disabled, 64).RectTransform.Prefer(flexibleWidth: 1);
        Ui.Label(p, "Round icon buttons", T.Caption, T.TextMuted);
        var icons = Line(p, 72);
        // Line would stretch the icons to the row's 72; without this they would lose their round
        // 68 by 68 shape.
        icons.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = false;
        Ui.IconButton(icons, UiTextures.Plus, style: ButtonStyle.Primary, size: 68);
        Ui.IconButton(icons, UiTextures.Minus, size: 68);
        Ui.IconButton(icons, UiTextures.Star, style: ButtonStyle.Positive, size: 68);
        Ui.IconButton(icons, UiTextures.Search, size: 68);
        var closeButton = Ui.IconButton(icons, UiTextures.Cross, style: ButtonStyle.Danger, size: 68);
        // One icon button is locked, to show the disabled look on this shape as well.
        closeButton.Interactable = false;
    }

    private static void Toggles(RectTransform column)
    {
        var p = Panel(column, "Toggles", 420);
        Add(Ui.Toggle(p, "Music", isOn: true), 48);
        Add(Ui.Toggle(p, "Shadows"), 48);
        // Built as on and then locked, so the page shows a toggle that is checked and disabled at
        // once.
        var locked = Ui.Toggle(p, "Vibration (not on desktop)", isOn: true);
        locked.Interactable = false;
        Add(locked, 48);
        var switches = Line(p, 48, 20);
        Ui.Switch(switches, isOn: true);
        Ui.Switch(switches);
        var label = Ui.Label(switches, "Switches", T.Body, T.TextMuted);
        label.RectTransform.Prefer(flexibleWidth: 1);
        var tabs = Ui.Panel(p, "Tabs", T.Surface, T.ControlRadius, shadow: false);
        tabs.RectTransform.Prefer(height: 64);
        // The strip lays out its own tabs: 64 high with 4 of padding on each side leaves 56 for
        // them.
        tabs.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = RectOffset.All(4); g.Spacing = 4; g.ChildForceExpandWidth = true; });
        // The same group is handed to all three tabs, which ties them into one choice; only Shop
        // is built as on.
        var group = tabs.AddComponent<ToggleGroup>();
        Ui.Tab(tabs.RectTransform, "Shop", group, isOn: true);
        Ui.Tab(tabs.RectTransform, "Manage", group);
        Ui.Tab(tabs.RectTransform, "Bank", group);
    }

    private static void Sliders(RectTransform column)
    {
        var p = Panel(column, "Sliders and fills", 440);
        var sensitivityRow = Line(p, 44);
        // The text repeats the slider's starting value by hand, because the listener below writes
        // it only when the value changes. Change the two together; the Boxes row works the same
        // way.
        var caption = Ui.Label(sensitivityRow, "Sensitivity 1.5", T.Body, T.Text);
        caption.Wrap = false;
        // The same 210 in all three rows makes the sliders start at one line.
        caption.RectTransform.Prefer(210);
        var sensitivity = Ui.Slider(sensitivityRow, 0.1f, 3f, 1.5f);
        sensitivity.RectTransform.Prefer(flexibleWidth: 1);
        sensitivity.OnValueChanged.AddListener(v => caption.Text = "Sensitivity " + v.ToString("0.0", CultureInfo.InvariantCulture));
        var stepsRow = Line(p, 44);
        var steps = Ui.Label(stepsRow, "Boxes 3", T.Body, T.Text);
        steps.RectTransform.Prefer(210);
        var boxes = Ui.Slider(stepsRow, 1, 10, 3, wholeNumbers: true);
        boxes.RectTransform.Prefer(flexibleWidth: 1);
        boxes.OnValueChanged.AddListener(v => steps.Text = "Boxes " + v.ToString("0", CultureInfo.InvariantCulture));
        var offRow = Line(p, 44);
        Ui.Label(offRow, "Disabled", T.Body, T.TextMuted).RectTransform.Prefer(210);
        var off = Ui.Slider(offRow, 0, 1, 0.7f);
        off.Interactable = false;
        off.RectTransform.Prefer(flexibleWidth: 1);

        Ui.Label(p, "Experience  <b>1,240</b> / 2,000", T.Caption, T.TextMuted);
        // The height goes to the parent of what ProgressBar returns, since that parent is the
        // element the panel lays out. The fill of 0.62 matches the caption above: 1,240 / 2,000.
        Ui.ProgressBar(p, 0.62f, T.Accent).RectTransform.Parent!.Prefer(height: 22);
        var radials = Line(p, 100, 18);
        // Keeps the dials at 84 in a row of 100, where Line would stretch them out of round.
        radials.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = false;
        radials.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleLeft;
        Ui.RadialProgress(radials, 0.25f, T.Warning, 84);
        Ui.RadialProgress(radials, 0.66f, T.Accent, 84);
        Ui.RadialProgress(radials, 1f, T.Positive, 84);
        var clock = Ui.Image(radials, "Clock wipe", T.Danger.WithAlpha(0.85f), 0);
        clock.RectTransform.Size(84, 84).Prefer(84, 84);
        // The fill settings take effect together: 0.4 of a full circle, counted from the top, is a
        // wedge of 144 degrees.
        clock.Type = ImageType.Filled;
        clock.FillMethod = FillMethod.Radial360;
        clock.FillOrigin = FillOrigin.RadialTop;
        clock.FillAmount = 0.4f;
    }

    private static InputField Inputs(RectTransform column)
    {
        var p = Panel(column, "Text input", 250);
        var name = Add(Ui.InputField(p, "Store name"), 60);
        name.Text = "Corner grocery on Main Street";
        var numbers = Line(p, 60);
        // The three fields share the spare width 1.4 : 1 : 1, so the password gets about 41
        // percent of it.
        var password = Ui.InputField(numbers, "Password", ContentType.Password);
        password.RectTransform.Prefer(flexibleWidth: 1.4f);
        password.Text = "hunter22";
        var integer = Ui.InputField(numbers, "Boxes", ContentType.IntegerNumber, characterLimit: 4);
        integer.RectTransform.Prefer(flexibleWidth: 1);
        var price = Ui.InputField(numbers, "Price", ContentType.DecimalNumber, characterLimit: 7);
        price.RectTransform.Prefer(flexibleWidth: 1);
        price.Text = "12.50";
        // Left empty here and returned, so that the caller can focus it and fill it in.
        return integer;
    }

    /// <summary>
    /// Returns the quality list for the caller to open. The last argument of each list is the
    /// starting choice counted from zero, so 2 selects High.
    /// </summary>
    private static Dropdown Dropdowns(RectTransform column)
    {
        var p = Panel(column, "Drop-downs", 420);
        var choices = Line(p, 60);
        var language = Ui.Dropdown(choices, ["English", "Deutsch", "Français", "Русский", "Ελληνικά", "Tiếng Việt"], 0);
        language.RectTransform.Prefer(flexibleWidth: 1);
        var quality = Ui.Dropdown(choices, ["Low", "Medium", "High", "Very high"], 2);
        quality.RectTransform.Prefer(flexibleWidth: 1);
        // Four choices of 52 come to 208, close to the 200 kept free in the row below.
        quality.ItemHeight = 52;
        var below = Line(p, 200);
        var note = Ui.Label(below, "An open list covers everything; a click outside or Esc closes it.", T.Caption, T.TextMuted, TextAnchor.UpperLeft);
        // A preferred width of 0 with a flexible share of 1 makes the note and the empty node
        // equal halves, however long the note is. The empty half lies under the quality list.
        note.RectTransform.Prefer(0, -1, 1);
        Ui.Node(below, "Room for the list").Prefer(0, -1, 1);
        return quality;
    }

    private static void Text(RectTransform column)
    {
        var p = Panel(column, "Text", 590);
        Ui.Label(p, "Rich text: <color=#27C281>+$12.50</color> earned, <color=#F0525F>-$3.00</color> rent, <b>bold</b> words", T.Body);
        var wrapped = Ui.Label(p, "Long text wraps at spaces and keeps its alignment. Line spacing is a setting of every label.", T.Caption, T.TextMuted);
        wrapped.LineSpacing = 1.1f;
        // The fixed height of 36 and the switched-off wrapping hold the text to one line; with
        // wrapping on it would run to further lines instead of being cut at the end.
        var ellipsis = Add(Ui.Label(p, "Overflowing names end in an ellipsis instead of spilling out of their box", T.Body), 36);
        ellipsis.Wrap = false;
        ellipsis.Overflow = TextOverflow.Ellipsis;
        var fitRow = Line(p, 64);
        var fitBox = Ui.Image(fitRow, "Best fit", T.Surface, 10);
        fitBox.RectTransform.Prefer(flexibleWidth: 1);
        var fit = Ui.Label(fitBox.RectTransform, "Best fit shrinks to its box", T.Title, T.Text, TextAnchor.MiddleCenter, bold: true);
        fit.RectTransform.Stretch(10, 10, 4, 4);
        // The size may move between 12 and 40 to suit the box. Wrapping is off, so the text has to
        // shrink and cannot break into lines.
        fit.BestFit = true;
        fit.MinSize = 12;
        fit.MaxSize = 40;
        fit.Wrap = false;
        var alignRow = Line(p, 40);
        // Each caption fills a box of its own, less 10 at either side, since alignment only shows
        // when the label is wider than its text.
        foreach (var (text, align) in new[] { ("Left", TextAnchor.MiddleLeft), ("Centre", TextAnchor.MiddleCenter), ("Right", TextAnchor.MiddleRight) })
        {
            var box = Ui.Image(alignRow, text, T.Surface, 8);
            box.RectTransform.Prefer(flexibleWidth: 1);
            var caption = Ui.Label(box.RectTransform, text, T.Caption, T.Text, align);
            caption.Wrap = false;
            caption.RectTransform.Stretch(10, 10, 0, 0);
        }
        // Covers accented Latin, Cyrillic, Greek and Vietnamese in one line, so a font lacking one
        // of them is noticed here.
        Ui.Label(p, "Grüße · Привет · Γειά σου · Xin chào các bạn", T.Body);
        // Shows the mark only while the loaded font has no Chinese glyphs; with a font that has
        // them the characters themselves appear.
        Ui.Label(p, "Missing glyphs show a mark: 你好", T.Caption, T.TextMuted);
        Ui.Label(p, "Type scale", T.Small, T.TextMuted);
        var scale = Line(p, 56, 18);
        scale.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.LowerLeft;
        // The sizes come from the theme, so the samples follow a change of its type scale.
        foreach (var size in new[] { T.Title, T.Heading, T.Body, T.Caption, T.Small })
            Ui.FitLabel(scale, "Aa", size, T.Text, bold: true);
    }

    private static void Images(RectTransform column)
    {
        var p = Panel(column, "Images and groups", 294);
        var row = Line(p, 110, 16);
        var sliced = Ui.Image(row, "Nine-slice", T.Accent, sprite: UiTextures.RoundedPanel);
        sliced.Type = ImageType.Sliced;
        // The two boxes share the width 1 : 1.6 whatever they contain, about 38 and 62 percent.
        sliced.RectTransform.Prefer(0, -1, 1);
        Ui.Label(sliced.RectTransform, "Nine-slice", T.Caption, Color.White, TextAnchor.MiddleCenter, bold: true).RectTransform.Stretch();
        var icons = Ui.Image(row, "Icons", T.Surface, 12);
        icons.RectTransform.Prefer(0, -1, 1.6f);
        icons.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = RectOffset.All(14); g.Spacing = 10; g.ChildForceExpandWidth = true; g.ChildForceExpandHeight = true; });
        foreach (var (sprite, color) in new[] { (UiTextures.Star, T.Warning), (UiTextures.Check, T.Positive), (UiTextures.Disc, T.Accent), (UiTextures.Ring, T.Danger) })
        {
            var icon = Ui.Image(icons.RectTransform, sprite.Name, color, sprite: sprite);
            // The group stretches its children both ways, so without this the icons would be
            // distorted to the shape of their cells.
            icon.PreserveAspect = true;
        }
        var groupRow = Line(p, 64, 16);
        var faded = Ui.Node(groupRow, "Faded group");
        faded.Prefer(0, -1, 1);
        // Set on the node around the button, not on the button, to show that the group reaches
        // what lies below it.
        faded.AddComponent<CanvasGroup>(g => { g.Alpha = 0.45f; g.Interactable = false; });
        Ui.Button(faded, "Faded", style: ButtonStyle.Secondary).RectTransform.Stretch();
        var note = Ui.Label(groupRow, "Canvas groups fade and lock whole subtrees", T.Caption, T.TextMuted);
        note.RectTransform.Prefer(0, -1, 1);
    }

    /// <summary>
    /// Puts a short scroll view, whose items all exist, above a long list that reuses its rows. The
    /// panel is nearly full: 44 heading + 118 + 30 + 190 and three gaps of 12 make 418 of the 420
    /// inside its padding.
    /// </summary>
    private static (RecyclingList List, Label Readout) Lists(RectTransform column)
    {
        var p = Panel(column, "Scroll view and long list", 464);
        var scroll = Ui.ScrollView(p, 8, RectOffset.All(10));
        scroll.RectTransform.Prefer(height: 118);
        // Twelve items of 50 with gaps of 8 come to 688, far more than the 118 that shows, so
        // there is something to scroll.
        for (int i = 1; i <= 12; i++)
        {
            var item = Ui.Image(scroll.Content!, "Mail " + i, T.SurfaceRaised, 10);
            item.RectTransform.Prefer(height: 50);
            var text = Ui.Label(item.RectTransform, i == 1 ? "<b>Inspection notice</b>  · today" : $"Letter {i}  · {i} days ago", T.Caption, T.Text);
            text.RectTransform.Stretch(16, 16, 0, 0);
        }
        // Empty until Refresh writes the counts.
        var readout = Add(Ui.Label(p, "", T.Caption, T.TextMuted), 30);
        // Rows lie 56 + 8 = 64 apart, so the 190 of the view shows about three of the 1,000 at a
        // time.
        var list = Ui.RecyclingList(p, 1000, 56, CreateRow, BindRow, spacing: 8);
        list.RectTransform.Prefer(height: 190);
        return (list, readout);
    }

    /// <summary>
    /// Builds a row without any item in it. Whatever depends on the index belongs in BindRow,
    /// because one row serves many items in turn.
    /// </summary>
    private static RectTransform CreateRow(Transform parent)
    {
        var row = Ui.Image(parent.GameObject.GetComponent<RectTransform>()!, "Row", T.SurfaceRaised, 12);
        row.RaycastTarget = true;
        var icon = Ui.Image(row.RectTransform, "Icon", Color.White, sprite: UiTextures.Disc);
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(34, 34));
        var name = Ui.Label(row.RectTransform, "", T.Body, T.Text, name: "Name");
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        // The left inset clears the icon, which ends at 14 + 34 = 48, and the right inset keeps
        // 130 free for the price. A longer name ends in an ellipsis.
        name.RectTransform.Stretch(68, 130, 0, 0);
        var price = Ui.Label(row.RectTransform, "", T.Body, T.Positive, TextAnchor.MiddleRight, bold: true, name: "Price");
        price.RectTransform.Stretch(0, 18, 0, 0);
        return row.RectTransform;
    }

    /// <summary>
    /// Fills a row for the item at index, counted from zero. A reused row still holds its last
    /// item, so the name, price and colour must each be set again. The children are found by the
    /// names given in CreateRow; renaming one there alone makes the lookup here fail.
    /// </summary>
    private static void BindRow(RectTransform row, int index)
    {
        row.Transform.Find("Name")!.GameObject.GetComponent<Label>()!.Text = string.Create(CultureInfo.InvariantCulture, $"Product #{index + 1:000}");
        // The % applies to the product before 1.25 is added, so prices run from 1.25 to just under
        // 41.25. Index 100 gives 38.25; index 200 gives 74 % 40 = 34, so 35.25.
        row.Transform.Find("Price")!.GameObject.GetComponent<Label>()!.Text = string.Create(CultureInfo.InvariantCulture, $"${1.25f + index * 0.37f % 40:0.00}");
        // Steps 0.137 round the colour circle for each item and keeps the fraction, so index 10
        // gives 0.37 and neighbours differ clearly.
        float hue = index * 0.137f % 1f;
        row.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.Color = Hue(hue);
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a softened colour. Each channel is a clamped ramp around the
    /// circle: 0 gives pure red and 1/3 pure green. The last line moves the channels into 0.35 to
    /// 0.95, so red becomes (0.95, 0.35, 0.35) and no colour is very dark.
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1), g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1), b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(0.35f + r * 0.6f, 0.35f + g * 0.6f, 0.35f + b * 0.6f);
    }

    private static (FloatingJoystick Stick, Label Readout) Stick(RectTransform column)
    {
        var p = Panel(column, "Touch stick", 214);
        var area = Ui.Image(p, "Stick area", T.Surface.WithAlpha(0.5f), 12);
        area.RectTransform.Prefer(height: 110);
        var joystick = Ui.Joystick(area.RectTransform);
        joystick.RectTransform.Stretch();
        joystick.Background!.SizeDelta = new Vector2(100, 100);
        joystick.Handle!.SizeDelta = new Vector2(46, 46);
        joystick.Radius = 40;
        // Half of the area's height of 110 is 55, and 64 leaves 14 to the left of the 100 wide
        // background.
        joystick.RestPosition = new Vector2(64, 55);
        // Called once the sizes, radius and rest position are set, so it works with the final
        // values.
        joystick.Stop();
        var readout = Ui.Label(area.RectTransform, "", T.Caption, T.TextMuted, TextAnchor.MiddleLeft);
        // The inset of 140 keeps the text clear of the resting stick, whose right edge is at 64 +
        // 50 = 114.
        readout.RectTransform.Stretch(140, 10, 0, 0);
        return (joystick, readout);
    }
}
