namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// Text: size, bold, alignment, wrapping, overflow, best fit, line spacing and rich-text tags
/// (&lt;color=#RRGGBB&gt;, &lt;b&gt;). Not a raycast target unless asked, so labels never block taps
/// meant for the button or world behind them.
/// </summary>
public sealed class Label : Graphic, ILayoutSource
{
    private readonly TextLayoutResult layout = new();
    private (string Text, TextSettings Settings, float W, float H) laidOut;
    private bool hasLayout;

    public Label() => RaycastTarget = false;

    public string Text { get => layoutText; set => SetLayout(ref layoutText, value); }
    private string layoutText = "";

    public FontFamily? Font { get => layoutFont; set => SetLayout(ref layoutFont, value); }
    private FontFamily? layoutFont;

    public float FontSize { get => layoutFontSize; set => SetLayout(ref layoutFontSize, value); }
    private float layoutFontSize = 28f;

    public bool Bold { get => layoutBold; set => SetLayout(ref layoutBold, value); }
    private bool layoutBold;

    public TextAnchor Alignment { get => layoutAlignment; set => SetLayout(ref layoutAlignment, value); }
    private TextAnchor layoutAlignment = TextAnchor.MiddleLeft;

    public bool Wrap { get => layoutWrap; set => SetLayout(ref layoutWrap, value); }
    private bool layoutWrap = true;

    public TextOverflow Overflow { get => layoutOverflow; set => SetLayout(ref layoutOverflow, value); }
    private TextOverflow layoutOverflow = TextOverflow.Overflow;

    public bool BestFit { get => layoutBestFit; set => SetLayout(ref layoutBestFit, value); }
    private bool layoutBestFit;

    public float MinSize { get => layoutMinSize; set => SetLayout(ref layoutMinSize, value); }
    private float layoutMinSize = 12f;

    public float MaxSize { get => layoutMaxSize; set => SetLayout(ref layoutMaxSize, value); }
    private float layoutMaxSize = 40f;

    public float LineSpacing { get => layoutLineSpacing; set => SetLayout(ref layoutLineSpacing, value); }
    private float layoutLineSpacing = 1f;

    public bool RichText { get => layoutRichText; set => SetLayout(ref layoutRichText, value); }
    private bool layoutRichText = true;

    public TextSettings Settings => new(Font ?? Fonts.Default, FontSize, Color, Bold, Alignment, Wrap, Overflow, LineSpacing, RichText, BestFit, MinSize, MaxSize);

    /// <summary>The text as set in the current rectangle (laid out on demand).</summary>
    public TextLayoutResult Layout
    {
        get
        {
            var r = RectTransform.Rect;
            return LayoutIn(r.Width, r.Height);
        }
    }

    /// <summary>Width the text wants on one line (or with its own line breaks).</summary>
    public float PreferredWidth => Measured(float.PositiveInfinity).Width;

    public float PreferredHeightFor(float width) => Measured(Wrap ? width : float.PositiveInfinity).Height;

    // Layout asks for the same sizes every frame; they only change with the text or its settings.
    private readonly Dictionary<float, (float Width, float Height)> measured = [];
    private (string Text, TextSettings Settings) measuredFor;

    private (float Width, float Height) Measured(float width)
    {
        var key = (Text, Settings);
        if (measuredFor != key || measured.Count > 8)
        {
            measured.Clear();
            measuredFor = key;
        }
        if (!measured.TryGetValue(width, out var size))
        {
            size = TextLayout.Measure(Text, key.Settings with { BestFit = false }, width);
            measured[width] = size;
        }
        return size;
    }

    LayoutSizes ILayoutSource.GetLayoutSizes(RectAxis axis, float otherSize) =>
        axis == RectAxis.Horizontal
            ? new LayoutSizes(0, PreferredWidth, -1)
            : new LayoutSizes(0, PreferredHeightFor(float.IsFinite(otherSize) && otherSize > 0 ? otherSize : float.PositiveInfinity), -1);

    internal TextLayoutResult LayoutIn(float width, float height)
    {
        var settings = Settings;
        var key = (Text, settings, width, height);
        if (!hasLayout || laidOut != key)
        {
            TextLayout.Layout(Text, settings, width, height, layout);
            laidOut = key;
            hasLayout = true;
        }
        return layout;
    }

    protected internal override void Populate(UiDrawList list)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var rect = RectTransform.Rect;
        // Glyphs carry their own (rich-text) colours; the tint still applies on top.
        list.Text(LayoutIn(rect.Width, rect.Height), rect, Tint);
    }
}
