using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Player.Guide;

/// <summary>The welcome card of the tutorial: what the store is about, and one button to begin.</summary>
public sealed class UITutStart : UIBase
{
    [UiTemplate(UIPaths.UITutStart)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UITutStart>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_tut_start_title"), new Vector2(820, 520), closeButton: false);
        var icon = EngineUi.Image(body, "Icon", UiKit.Energy, sprite: UiKit.Box);
        icon.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -4), new Vector2(96, 96));
        var text = EngineUi.Label(body, MyHelper.GetTranslation("lb_tut_start_text"), t.Body, t.TextMuted, TextAnchor.UpperCenter, name: "Text");
        text.Wrap = true;
        text.RectTransform.Stretch(24, 24, 116, 104);
        var ok = UiKit.Button(body, MyHelper.GetTranslation("lb_tut_start_ok"), ButtonStyle.Positive, keyHint: "Enter", name: "OK");
        ok.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(360, 76));
        screen.Listen(ok, screen.Hide);
        screen._btnPrimary = ok;
    }
}

/// <summary>
/// A hint over the play rather than a screen in front of it: the world keeps moving, the mouse stays
/// with the view and no key reaches it, so the player can do what it asks while it is up.
/// </summary>
public class UITutHint : UIBase
{
    public override bool BlocksWorld => false;

    protected override bool TakesKeys => false;

    public override void ShowBanner() { }

    /// <summary>A card at the bottom centre with a caption and the keys (or picture) that go with it.</summary>
    protected static RectTransform Card(UIBase screen, string textKey, float width)
    {
        var root = screen.RectTransform;
        root.Stretch();
        var card = EngineUi.Panel(root, "Content");
        card.RaycastTarget = false;
        card.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 230), new Vector2(width, 150));
        var text = EngineUi.Label(card.RectTransform, MyHelper.GetTranslation(textKey), UiTheme.Current.Body, UiTheme.Current.Text, TextAnchor.MiddleCenter, bold: true, name: "Text");
        text.Wrap = false;
        text.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -10), new Vector2(-40, 48));
        screen._content = card.RectTransform;
        screen._animOpen = AnimUI.SCALE;
        screen._animClose = AnimUI.SCALE;
        var keys = EngineUi.Node(card.RectTransform, "Keys");
        keys.Place(AnchorPreset.Bottom, new Vector2(0, 16), new Vector2(width - 40, 72));
        return keys;
    }

    protected static void Key(RectTransform parent, string key, Vector2 at, float width = 56)
    {
        var cap = EngineUi.KeyCap(parent, key, "Key " + key);
        cap.RectTransform.Place(AnchorPreset.Center, at, new Vector2(width, 52));
    }
}

/// <summary>The look-around hint: the mouse (or a finger dragging) turns the view.</summary>
public sealed class UITutRotateCamera : UITutHint
{
    [UiTemplate(UIPaths.UITutRotateCamera)]
    public static void Build(GameObject root)
    {
        var screen = root.AddComponent<UITutRotateCamera>();
        var keys = Card(screen, "lb_tut_look_hint", 620);
        var mouse = EngineUi.Image(keys, "Mouse", Color.White.WithAlpha(0.9f), sprite: MouseSprite);
        mouse.RaycastTarget = false;
        mouse.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(56, 70));
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            var arrow = EngineUi.Image(keys, side < 0 ? "Left" : "Right", UiKit.Energy, sprite: UiTextures.ChevronRight);
            arrow.RaycastTarget = false;
            arrow.RectTransform.Place(AnchorPreset.Center, new Vector2(side * 76, 0), new Vector2(48, 48));
            if (side < 0) arrow.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
    }

    private static Sprite MouseSprite => UiTextures.Icon("guide-mouse", p => MathF.Min(
        MathF.Abs(UiTextures.RoundedBox(p, new Vector2(32, 34), new Vector2(19, 27), 18)) - 3f,
        UiTextures.Stroke(p, [new(32, 10), new(32, 26)], 3f)));
}

/// <summary>The walking hint: the movement keys.</summary>
public sealed class UITutMove : UITutHint
{
    [UiTemplate(UIPaths.UITutMove)]
    public static void Build(GameObject root)
    {
        var screen = root.AddComponent<UITutMove>();
        var keys = Card(screen, "lb_tut_move_hint", 620);
        // The keys as the player bound them, not as they shipped.
        static string Label(string action) => KeyBindings.KeyLabel(Input.Bindings.KeyOf(action));
        Key(keys, Label(KeyBindings.MoveForward), new Vector2(0, 17), 48);
        Key(keys, Label(KeyBindings.MoveLeft), new Vector2(-54, -19), 48);
        Key(keys, Label(KeyBindings.MoveBack), new Vector2(0, -19), 48);
        Key(keys, Label(KeyBindings.MoveRight), new Vector2(54, -19), 48);
    }
}
