using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

public enum EIconNotification
{
    NONE = 0,
    RENT = 1,
    MARKETER = 2,
}

/// <summary>
/// A notification box with an OK button: a tip or an offer, with or without an icon. Closing runs
/// <see cref="_onClose"/>; OK closes first and then runs <see cref="_onOK"/>. At most one exists at a
/// time (the UI manager drops a second request and says so).
/// </summary>
public sealed class UINotification : UIBase
{
    public GameObject? _popup1;
    public Label? _txtContent1;
    public GameObject? _popup2;

    /// <summary>Icon sprites: entry i − 1 belongs to icon value i.</summary>
    public Sprite[] _sprtie = [];

    public Image? _imgIcon2;
    public Label? _txtContent2;
    public Action? _onOK;
    public Action? _onClose;

    public void InitInfo(string content, EIconNotification icon)
    {
        int index = (int)icon - 1;
        // An icon without a sprite (a new kind, a short array) shows the plain layout instead of failing.
        bool withIcon = icon != EIconNotification.NONE && index >= 0 && index < _sprtie.Length;
        _popup1?.SetActive(!withIcon);
        _popup2?.SetActive(withIcon);
        if (withIcon)
        {
            if (_imgIcon2 is not null) _imgIcon2.Sprite = _sprtie[index];
            if (_txtContent2 is not null) _txtContent2.Text = content;
        }
        else if (_txtContent1 is not null)
        {
            _txtContent1.Text = content;
        }
    }

    public void InitAction(Action? onOK, Action? onClose)
    {
        _onOK = onOK;
        _onClose = onClose;
    }

    public override void Hide()
    {
        if (!CanHide) return;
        base.Hide();
        _onClose?.Invoke();
    }

    /// <summary>OK: close (so the close action runs first), then the OK action; only while the box is open.</summary>
    public void OnClickOK()
    {
        if (CurrentState != StatesUI.Opened) return;
        Hide();
        _onOK?.Invoke();
    }

    public static Sprite RentIcon => UiTextures.Icon("kit-house", p => MathF.Min(
        UiTextures.Polygon(p, [new(32, 6), new(60, 30), new(4, 30)]),
        UiTextures.RoundedBox(p, new Vector2(32, 44), new Vector2(20, 16), 3f)));

    public static Sprite MarketerIcon => UiTextures.Icon("kit-person", p => MathF.Min(
        Vector2.Distance(p, new Vector2(32, 19)) - 12f,
        UiTextures.RoundedBox(p, new Vector2(32, 52), new Vector2(22, 14), 12f)));

    [UiTemplate(UIPaths.UINotification)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UINotification>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_notification"), new Vector2(820, 470));
        screen._sprtie = [RentIcon, MarketerIcon];

        var plain = EngineUi.Node(body, "Popup 1");
        plain.Stretch(0, 0, 0, 100);
        var text1 = EngineUi.Label(plain, "", t.Body, t.Text, TextAnchor.MiddleCenter, name: "Content");
        text1.RectTransform.Stretch(12, 12, 0, 0);

        var withIcon = EngineUi.Node(body, "Popup 2");
        withIcon.Stretch(0, 0, 0, 100);
        var disc = UiKit.IconDisc(withIcon, t.Warning, RentIcon, size: 132);
        disc.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(132, 132));
        var text2 = EngineUi.Label(withIcon, "", t.Body, t.Text, TextAnchor.MiddleLeft, name: "Content");
        text2.RectTransform.Stretch(176, 12, 0, 0);
        withIcon.GameObject.SetActive(false);

        var ok = UiKit.Button(body, MyHelper.GetTranslation("lb_ok"), keyHint: "Enter", name: "OK");
        ok.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 4), new Vector2(300, 72));
        ok.OnClick.AddListener(screen.OnClickOK);

        screen._popup1 = plain.GameObject;
        screen._txtContent1 = text1;
        screen._popup2 = withIcon.GameObject;
        screen._imgIcon2 = disc.RectTransform.Transform.Find("Glyph")!.GameObject.GetComponent<Image>();
        screen._txtContent2 = text2;
        screen._btnPrimary = ok;
    }
}
