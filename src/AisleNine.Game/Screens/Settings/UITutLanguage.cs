using System.Numerics;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Settings;

/// <summary>
/// The language picker a new player meets first: one button per language of the menu, each with its
/// name in its own script, the current one marked. A press switches the game's language at once (the
/// picker's own texts follow) and moves the mark; Continue (Enter) or Esc closes it with the choice kept.
/// </summary>
public sealed class UITutLanguage : UIBase
{
    public const int Columns = 3;

    public static readonly Color On = Color.FromHex("#2BD47D");

    /// <summary>The buttons in menu order (index = menu index).</summary>
    public readonly List<ButtonTutLanguage> listLanguage = [];

    /// <summary>The languages' own names, in menu order.</summary>
    public static IReadOnlyList<string> strLanguage { get; } = LocalizeController.MenuLanguages.Select(l => l.NativeName).ToArray();

    public Button? btnContinue;

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        Mark(LocalizeController.GetValueLanguage());
        // Enter continues; the arrows walk from Continue into the languages, and Enter there picks one.
        _btnPrimary = btnContinue;
        base.Show();
    }

    /// <summary>The language at menu index was pressed: the game switches to it and the mark moves there.</summary>
    public void OnClickLanguage(int index)
    {
        if (CurrentState != StatesUI.Opened || index < 0 || index >= listLanguage.Count) return;
        LocalizeController.ChangeLanguage(index);
        Mark(LocalizeController.GetValueLanguage());
    }

    /// <summary>Switches every button off and the one at index on.</summary>
    public void Mark(int index)
    {
        foreach (var button in listLanguage) button.SetOn(button.index == index);
    }

    [UiTemplate(UIPaths.UITutLanguage)]
    public static void Build(GameObject root)
    {
        var screen = root.AddComponent<UITutLanguage>();
        int rows = (strLanguage.Count + Columns - 1) / Columns;
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_choose_language"), new Vector2(1130, 230 + rows * 92), closeButton: false, accent: UiKit.Experience);
        var grid = EngineUi.Node(body, "Languages").AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(340, 76);
            g.Spacing = new Vector2(16, 16);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        grid.RectTransform.Stretch(0, 0, 0, 96);
        for (int i = 0; i < strLanguage.Count; i++)
        {
            int index = i;
            var item = ButtonTutLanguage.Build(grid.RectTransform, index, strLanguage[i]);
            screen.Listen(item.ui!, () => screen.OnClickLanguage(index));
            screen.listLanguage.Add(item);
        }
        var next = UiKit.Button(body, MyHelper.GetTranslation("lb_continue"), ButtonStyle.Positive, keyHint: "Enter", name: "Continue");
        next.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 4), new Vector2(320, 72));
        screen.Listen(next, screen.Hide);
        screen.btnContinue = next;
        screen._btnPrimary = next;
        screen._btnClose = next;
    }
}

/// <summary>One language of the picker: its name and a mark, drawn on or off.</summary>
public sealed class ButtonTutLanguage : Component
{
    public Button? ui;
    public int index;
    public Image? imgIconOn, imgIconOff;
    public Label? txtOn, txtOff;
    public GameObject? gOn, gOff;

    public bool IsOn { get; private set; }

    public void SetOn(bool on)
    {
        IsOn = on;
        gOn?.SetActive(on);
        gOff?.SetActive(!on);
    }

    public static ButtonTutLanguage Build(RectTransform parent, int index, string name)
    {
        var t = UiTheme.Current;
        var rt = EngineUi.Node(parent, "Language " + index);
        var hit = rt.AddComponent<Image>(i => { i.Color = Color.Clear; i.RaycastTarget = true; i.CornerRadius = t.ControlRadius; });
        var button = rt.AddComponent<Button>(b => b.TargetGraphic = hit);
        rt.AddComponent<SoundButton>();
        rt.AddComponent<AnimScaleButton>();

        (GameObject Group, Image Icon, Label Text) Face(string state, Color fill, Color text, Sprite icon, Color iconColor)
        {
            var face = EngineUi.Image(rt, state, fill, t.ControlRadius);
            face.RectTransform.Stretch();
            var mark = EngineUi.Image(face.RectTransform, "Icon", iconColor, sprite: icon);
            mark.RectTransform.Place(AnchorPreset.Left, new Vector2(18, 0), new Vector2(34, 34));
            var label = EngineUi.Label(face.RectTransform, name, t.Body, text, TextAnchor.MiddleLeft, bold: true, name: "Text");
            label.Wrap = false;
            label.Overflow = TextOverflow.Ellipsis;
            label.RectTransform.Stretch(68, 14, 0, 0);
            return (face.GameObject, mark, label);
        }

        var on = Face("On", UITutLanguage.On, t.TextOnAccent, UiTextures.Check, t.TextOnAccent);
        var off = Face("Off", t.SurfaceRaised, t.Text, UiTextures.Ring, t.TextMuted);
        var item = rt.AddComponent<ButtonTutLanguage>(b =>
        {
            b.ui = button;
            b.index = index;
            (b.gOn, b.imgIconOn, b.txtOn) = on;
            (b.gOff, b.imgIconOff, b.txtOff) = off;
        });
        item.SetOn(false);
        return item;
    }
}
