using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The store's look on top of the toolkit's builders: popup frames, HUD pills, game buttons with
/// press feedback and click sound, and the icons the HUD and the popups share. Screens are built
/// from these so that every popup opens, sounds and reads the same way.
/// </summary>
public static class UiKit
{
    private static UiTheme T => UiTheme.Current;

    public static readonly Color HudPill = Color.FromHex("#0E1526D9");
    public static readonly Color HudOutline = Color.FromHex("#FFFFFF1F");
    public static readonly Color Cash = Color.FromHex("#2BD47D");
    public static readonly Color Energy = Color.FromHex("#FFC83D");
    public static readonly Color Level = Color.FromHex("#FFB23E");
    public static readonly Color Experience = Color.FromHex("#4FC3FF");
    public static readonly Color Alert = Color.FromHex("#F0525F");

    // ---- icons (64 × 64 distance fields, y down) ----

    public static Sprite Bolt => UiTextures.Icon("kit-bolt", p => UiTextures.Polygon(p,
        [new(40, 3), new(12, 37), new(29, 37), new(22, 61), new(52, 25), new(35, 25), new(45, 3)]) - 0.5f);

    public static Sprite Play => UiTextures.Icon("kit-play", p => UiTextures.Polygon(p, [new(22, 13), new(22, 51), new(52, 32)]) - 1.5f);

    public static Sprite ClockFace => UiTextures.Icon("kit-clock", p => MathF.Min(
        MathF.Abs(Vector2.Distance(p, new Vector2(32, 32)) - 25f) - 3.5f,
        MathF.Min(UiTextures.Stroke(p, [new(32, 32), new(32, 17)], 3.5f), UiTextures.Stroke(p, [new(32, 32), new(43, 38)], 3.5f))));

    public static Sprite Triangle => UiTextures.Icon("kit-triangle", p => UiTextures.Polygon(p, [new(32, 6), new(60, 56), new(4, 56)]) - 2f);

    public static Sprite Box => UiTextures.Icon("kit-box", p => MathF.Min(
        UiTextures.RoundedBox(p, new Vector2(32, 36), new Vector2(24, 20), 4f),
        UiTextures.RoundedBox(p, new Vector2(32, 14), new Vector2(27, 5), 3f)));

    public static Sprite Coin => UiTextures.Icon("kit-coin", p => Vector2.Distance(p, new Vector2(32, 32)) - 30f);

    public static Sprite Sparkle => UiTextures.Icon("kit-sparkle", p => UiTextures.Polygon(p,
        [new(32, 2), new(37, 27), new(62, 32), new(37, 37), new(32, 62), new(27, 37), new(2, 32), new(27, 27)]));

    /// <summary>A soft radial glow, bright in the middle and fading to nothing at the edge.</summary>
    public static Sprite Glow => UiTextures.Icon("kit-glow", p =>
    {
        // The painter's coverage is 0.5 − value, so this gives 1 − d² from the centre to the rim.
        float d = Vector2.Distance(p, new Vector2(32, 32)) / 32f;
        return d * d - 0.5f;
    });

    // ---- frames ----

    /// <summary>
    /// A popup: a dimmed backdrop that blocks the world, a centred panel that scales in and out, a
    /// title and (optionally) a round close button on the panel's corner. Returns the panel's body.
    /// </summary>
    public static RectTransform Popup(UIBase screen, string title, Vector2 size, bool closeButton = true, Color? accent = null)
    {
        var root = screen.RectTransform;
        root.Stretch();
        var backdrop = EngineUi.Image(root, "Backdrop", T.Backdrop);
        backdrop.RaycastTarget = true;
        backdrop.RectTransform.Stretch();

        var panel = EngineUi.Panel(root, "Content");
        panel.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, size);
        var divider = EngineUi.Image(panel.RectTransform, "Divider", Color.White.WithAlpha(0.08f));
        divider.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -104), new Vector2(-2 * T.Padding, 2));
        var heading = EngineUi.Label(panel.RectTransform, title, T.Title, accent ?? T.Text, TextAnchor.MiddleCenter, bold: true, name: "Title");
        heading.Wrap = false;
        heading.Overflow = TextOverflow.Ellipsis;
        // Clear of the close button and its key cap on the right, and as far from the left edge.
        heading.ShrinkToFit();
        heading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -8), new Vector2(closeButton ? -320 : -160, 88));

        screen._content = panel.RectTransform;
        screen._animOpen = UIBase.AnimUI.SCALE;
        screen._animClose = UIBase.AnimUI.SCALE;
        if (closeButton)
        {
            var close = EngineUi.IconButton(panel.RectTransform, UiTextures.Cross, style: ButtonStyle.Secondary, size: 60, name: "Close");
            close.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-22, -22), new Vector2(60, 60));
            close.KeyHint = "Esc";
            Feedback(close);
            screen._btnClose = close;
            var escCap = EngineUi.KeyCap(panel.RectTransform, "Esc", "Close Key");
            escCap.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-94, -34), new Vector2(56, 36));
        }

        var body = EngineUi.Node(panel.RectTransform, "Body");
        body.Stretch(T.Padding, T.Padding, 116, T.Padding);
        return body;
    }

    /// <summary>A full-screen cover that fades in and out (transitions, adverts).</summary>
    public static RectTransform FullScreen(UIBase screen, Color color, float fadeIn, float fadeOut)
    {
        var root = screen.RectTransform;
        root.Stretch();
        var cover = EngineUi.Image(root, "Content", color);
        cover.RaycastTarget = true;
        cover.RectTransform.Stretch();
        screen._content = cover.RectTransform;
        screen._animOpen = UIBase.AnimUI.FADE_UI;
        screen._animClose = UIBase.AnimUI.FADE_UI;
        screen._easeOpen = Ease.OutQuad;
        screen._easeClose = Ease.InQuad;
        screen._timeOpenAnim = fadeIn;
        screen._timeCloseAnim = fadeOut;
        return cover.RectTransform;
    }

    /// <summary>A game button: the toolkit's button with press feedback and the click sound.</summary>
    public static Button Button(RectTransform parent, string text, ButtonStyle style = ButtonStyle.Primary, string keyHint = "", string name = "Button")
    {
        var button = EngineUi.Button(parent, text, style: style, keyHint: keyHint, name: name);
        Feedback(button);
        return button;
    }

    /// <summary>Adds scale feedback and the click sound to a button.</summary>
    public static T Feedback<T>(T button) where T : Button
    {
        button.AddComponent<AnimScaleButton>();
        button.AddComponent<SoundButton>();
        return button;
    }

    /// <summary>A dark translucent pill of the HUD with a hairline edge.</summary>
    public static Image Pill(RectTransform parent, string name, float radius = 32)
    {
        var pill = EngineUi.Image(parent, name, HudPill, radius);
        pill.RaycastTarget = true;
        pill.AddComponent<Shadow>(s => { s.Color = T.Shadow.WithAlpha(0.3f); s.Blur = 16; s.Offset = new Vector2(0, -4); });
        var edge = EngineUi.Image(pill.RectTransform, "Edge", HudOutline, radius);
        edge.OutlineWidth = 1.5f;
        edge.RectTransform.Stretch();
        return pill;
    }

    /// <summary>A coloured disc holding an icon (or a glyph when the icon is null).</summary>
    public static Image IconDisc(RectTransform parent, Color color, Sprite? icon, string glyph = "", float size = 52, string name = "Icon")
    {
        var disc = EngineUi.Image(parent, name, color, sprite: UiTextures.Disc);
        disc.RectTransform.Size(size, size).Prefer(size, size);
        var shine = EngineUi.Image(disc.RectTransform, "Shine", Color.White.WithAlpha(0.18f), sprite: UiTextures.Disc);
        shine.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -size * 0.08f), new Vector2(size * 0.62f, size * 0.38f));
        if (icon is not null)
        {
            var glyphImage = EngineUi.Image(disc.RectTransform, "Glyph", Color.FromHex("#0E1526"), sprite: icon);
            glyphImage.RectTransform.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        }
        else
        {
            var text = EngineUi.Label(disc.RectTransform, glyph, size * 0.56f, Color.FromHex("#0E1526"), TextAnchor.MiddleCenter, bold: true, name: "Glyph");
            text.Wrap = false;
            text.RectTransform.Stretch(0, 0, 0, size * 0.04f);
        }
        return disc;
    }
}
