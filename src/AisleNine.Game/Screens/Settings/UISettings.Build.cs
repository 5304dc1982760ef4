/*
 * Builds the settings popup in code: a strip of three tabs above three pages, with general and
 * display controls in rows and key bindings in a scrolling list. Build creates the screen
 * component first, because the helpers and listeners store into it or call back to it. Each
 * control is kept in a field of the screen and wired to SoundManager, LocalizeController or one of
 * the screen's handlers. Binding rows are built with empty slots, and RefreshBindings later writes
 * the key names into them through SetSlot.
 */
using System.Numerics;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Settings;

public sealed partial class UISettings
{
    /// <summary>
    /// The control area takes 12 off this height, leaving 56, which is exactly the height of the
    /// quality buttons; a lower row would make them stick out.
    /// </summary>
    private const float RowHeight = 68;

    [UiTemplate(UIPaths.UISettings)]
    public static void Build(GameObject root)
    {
        var screen = root.AddComponent<UISettings>();
        var body = UiKit.Popup(screen, T("lb_settings"), new Vector2(1240, 900));

        // Q and E page through the tabs, as on the shop computer; their caps stand at either end.
        var tabs = EngineUi.Row(body, 12, "Tabs");
        // The strip is 56 narrower than the body and moved right by half of that, so the whole gap
        // falls on the left, where the 40 wide Q cap stands.
        tabs.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(TabsInset / 2, 0), new Vector2(-TabsInset, 60));
        var previousTab = EngineUi.KeyCap(body, "Q", "Previous Tab Key");
        previousTab.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0, -12), new Vector2(40, 36));
        var nextTab = EngineUi.KeyCap(body, "E", "Next Tab Key");
        // The 3 is the number of tabs and 12 the strip's spacing: 56 + 3 * (240 + 12) = 812, one
        // gap past the last tab's right edge at 800. Adding or removing a tab means changing it
        // here too.
        nextTab.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(TabsInset + 3 * (TabWidth + 12), -12), new Vector2(40, 36));
        // Paging by key only switches the next tab on. The shared group has to switch the old one
        // off, which in turn hides its page.
        var group = tabs.AddComponent<ToggleGroup>();
        var pages = EngineUi.Node(body, "Pages");
        pages.Stretch(0, 0, 80, 0);
        var general = Rows(EngineUi.Fill(pages, "General"));
        var display = Rows(EngineUi.Fill(pages, "Display"));
        var controls = EngineUi.Fill(pages, "Controls");
        // PageByKeys steps through this array by index, so its order must match the tabs from left
        // to right. For the first two, Rows returns the column inside the page, hence the step up
        // to the parent that is shown and hidden.
        screen._tabs =
        [
            Page(tabs.RectTransform, group, T("lb_tab_general"), general.RectTransform.Parent!.GameObject, true),
            Page(tabs.RectTransform, group, T("lb_tab_display"), display.RectTransform.Parent!.GameObject, false),
            Page(tabs.RectTransform, group, T("lb_tab_controls"), controls.GameObject, false),
        ];

        screen.tglSound = SwitchRow(general, "lb_sound", "Sound");
        screen.tglSound.OnValueChanged.AddListener(on => SoundManager.ValueSound = on);
        screen.tglMusic = SwitchRow(general, "lb_music", "Music");
        screen.tglMusic.OnValueChanged.AddListener(on => SoundManager.ValueMusic = on);
        screen.tglVibrate = SwitchRow(general, "lb_vibration", "Vibration");
        // Vibration is kept as a number, so the switch state is turned into 1 or 0.
        screen.tglVibrate.OnValueChanged.AddListener(on => SoundManager.ValueVibrate = on ? 1 : 0);
        (screen.sldSensivity, screen.txtSensivity) = SliderRow(general, "lb_sensitivity", ActionController.SensivityMin, ActionController.SensivityMax, screen.OnSensitivityChanged, "Sensitivity");
        var language = Row(general, "lb_language");
        screen.droLanguage = EngineUi.Dropdown(language, LocalizeController.MenuLanguages.Select(l => l.NativeName), name: "Language");
        screen.droLanguage.RectTransform.Stretch();
        screen.droLanguage.OnValueChanged.AddListener(LocalizeController.ChangeLanguage);
        // Row returns only the control area; its parent is the whole row, so hiding this object
        // takes the caption with it.
        screen.glanguage = language.Parent!.GameObject;

        var quality = Row(display, "lb_graphic_quality");
        var previous = UiKit.Button(quality, "<", ButtonStyle.Secondary, name: "Previous Quality");
        previous.RectTransform.Place(AnchorPreset.Left, Vector2.Zero, new Vector2(64, 56));
        screen.Listen(previous, () => screen.StepQuality(-1));
        screen.txtGraphicQuality = EngineUi.Label(quality, "", UiTheme.Current.Body, UiTheme.Current.Text, TextAnchor.MiddleCenter, bold: true, name: "Quality");
        screen.txtGraphicQuality.RectTransform.Stretch(72, 72, 0, 0);
        var next = UiKit.Button(quality, ">", ButtonStyle.Secondary, name: "Next Quality");
        next.RectTransform.Place(AnchorPreset.Right, Vector2.Zero, new Vector2(64, 56));
        screen.Listen(next, () => screen.StepQuality(1));
        screen.tglShadow = SwitchRow(display, "lb_shadows", "Shadows");
        screen.tglShadow.OnValueChanged.AddListener(screen.OnShadowChanged);
        // Starts with no options; the list has to be filled before there is anything to pick.
        screen.droResolution = EngineUi.Dropdown(Row(display, "lb_resolution"), [], name: "Resolution");
        screen.droResolution.RectTransform.Stretch();
        screen.droResolution.OnValueChanged.AddListener(screen.OnResolutionChanged);
        screen.tglFullscreen = SwitchRow(display, "lb_fullscreen", "Fullscreen");
        screen.tglFullscreen.OnValueChanged.AddListener(screen.OnFullscreenChanged);
        screen.tglVSync = SwitchRow(display, "lb_vsync", "VSync");
        screen.tglVSync.OnValueChanged.AddListener(screen.OnVSyncChanged);
        (screen.sldUiScale, screen.txtUiScale) = SliderRow(display, "lb_ui_scale", AisleNine.Engine.UI.Core.Canvas.MinUserScale, AisleNine.Engine.UI.Core.Canvas.MaxUserScale, screen.OnUiScaleChanged, "UI Scale");
        (screen.sldFieldOfView, screen.txtFieldOfView) = SliderRow(display, "lb_field_of_view", DisplaySettings.MinFieldOfView, DisplaySettings.MaxFieldOfView, screen.OnFieldOfViewChanged, "Field Of View");

        BuildBindings(screen, controls);
    }

    private static void BuildBindings(UISettings screen, RectTransform page)
    {
        var scroll = EngineUi.ScrollView(page, 8);
        // The 80 left free at the bottom holds the notice and the reset button, which reach up to
        // 8 + 60 = 68.
        scroll.RectTransform.Stretch(0, 0, 0, 80);
        foreach (string action in Input.Bindings.Actions)
            screen._bindingRows.Add(BindingRow.Build(scroll.Content!, screen, action));
        var notice = EngineUi.Label(page, "", UiTheme.Current.Body, UiKit.Level, TextAnchor.MiddleLeft, name: "Notice");
        notice.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(0, 8), new Vector2(760, 60));
        screen.txtBindingNotice = notice;
        var reset = UiKit.Button(page, T("lb_reset_keys"), ButtonStyle.Secondary, name: "Reset Keys");
        reset.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(0, 8), new Vector2(280, 60));
        screen.Listen(reset, screen.ResetBindings);
    }

    private static VerticalLayoutGroup Rows(RectTransform page)
    {
        var column = EngineUi.Column(page, 10, default, "Rows");
        column.RectTransform.Stretch();
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        return column;
    }

    private const float TabWidth = 240, TabsInset = 56;

    private static Toggle Page(RectTransform tabs, ToggleGroup group, string title, GameObject page, bool on)
    {
        var tab = EngineUi.Tab(tabs, title, group, on, name: "Tab " + page.Name);
        tab.RectTransform.Prefer(width: TabWidth, height: 56);
        tab.AddComponent<SoundButton>();
        // The page's first state is set by hand, because the listener is added after the tab was
        // created and only hears later changes.
        page.SetActive(on);
        tab.OnValueChanged.AddListener(isOn => page.SetActive(isOn));
        return tab;
    }

    /// <summary>A row with its caption on the left; returns the area on the right for the control.</summary>
    private static RectTransform Row(VerticalLayoutGroup column, string key)
    {
        var t = UiTheme.Current;
        var row = EngineUi.Image(column.RectTransform, key, Color.White.WithAlpha(0.04f), 14);
        row.RectTransform.Prefer(height: RowHeight);
        var caption = EngineUi.Label(row.RectTransform, T(key), t.Body, t.Text, TextAnchor.MiddleLeft, name: "Caption");
        caption.Wrap = false;
        // The 520 on the right is the 480 wide control area, its 20 margin and a gap of 20, so a
        // long caption cannot run under the control.
        caption.RectTransform.Stretch(24, 520, 0, 0);
        var area = EngineUi.Node(row.RectTransform, "Control");
        area.Place(AnchorPreset.StretchRight, new Vector2(-20, 0), new Vector2(480, -12));
        return area;
    }

    private static Toggle SwitchRow(VerticalLayoutGroup column, string key, string name)
    {
        var toggle = EngineUi.Switch(Row(column, key), name: name);
        toggle.RectTransform.Place(AnchorPreset.Right, Vector2.Zero, new Vector2(88, 48));
        return toggle;
    }

    private static (Slider, Label) SliderRow(VerticalLayoutGroup column, string key, float min, float max, Action<float> changed, string name)
    {
        var area = Row(column, key);
        var value = EngineUi.Label(area, "", UiTheme.Current.Body, UiTheme.Current.Text, TextAnchor.MiddleRight, bold: true, name: name + " Value");
        value.Wrap = false;
        value.RectTransform.Place(AnchorPreset.Right, Vector2.Zero, new Vector2(96, 44));
        // The slider starts at its minimum, and the handler is attached only afterwards, so
        // creating it does not report that minimum as the player's choice.
        var slider = EngineUi.Slider(area, min, max, min, name: name);
        // Keeps 110 free on the right for the 96 wide value label and a gap of 14.
        slider.RectTransform.Stretch(0, 110, 0, 0);
        slider.OnValueChanged.AddListener(changed);
        return (slider, value);
    }

    private static string T(string key) => MyHelper.GetTranslation(key);
}

/// <summary>One action on the controls page: its name, two key slots and the controller slot.</summary>
public sealed class BindingRow : UiBehaviour
{
    public string Action = "";
    public readonly Label?[] _slotTexts = new Label?[KeyBindings.KeysPerAction];
    public readonly Button?[] _slotButtons = new Button?[KeyBindings.KeysPerAction];

    /// <summary>
    /// The slot must be from 0 to KeysPerAction - 1, or the array access throws; a slot without a
    /// label is skipped. The colour is written on each call, so the waiting highlight goes away at
    /// the next refresh.
    /// </summary>
    public void SetSlot(int slot, string text, bool waiting)
    {
        if (_slotTexts[slot] is { } label)
        {
            label.Text = text;
            label.Color = waiting ? UiKit.Level : UiTheme.Current.Text;
        }
    }

    public static BindingRow Build(RectTransform parent, UISettings screen, string action)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Image(parent, "Binding " + action, t.Surface, 14);
        card.RectTransform.Prefer(height: 64);
        var caption = EngineUi.Label(card.RectTransform, UISettings.ActionName(action), t.Body, t.Text, TextAnchor.MiddleLeft, name: "Caption");
        caption.Wrap = false;
        caption.RectTransform.Stretch(24, 620, 0, 0);
        // RefreshBindings compares this name with the captured action to find the row that is
        // waiting.
        var row = card.AddComponent<BindingRow>(r => r.Action = action);
        for (int slot = 0; slot < KeyBindings.KeysPerAction; slot++)
        {
            // The loop variable is shared by all the click handlers made here. Without this copy,
            // each button would start a capture for the slot number the loop ended on, which is
            // past the last slot.
            int s = slot;
            bool pad = slot == KeyBindings.PadSlot;
            var button = EngineUi.Button(card.RectTransform, "", style: pad ? ButtonStyle.Ghost : ButtonStyle.Secondary, name: pad ? "Pad" : "Key " + (slot + 1));
            // Slots are laid out from the right edge: the last at -16, the one before at -212, so
            // 184 wide buttons stand 12 apart. With three slots they take up 592, inside the 620
            // the caption leaves free.
            button.RectTransform.Place(AnchorPreset.Right, new Vector2(-16 - (KeyBindings.KeysPerAction - 1 - slot) * 196, 0), new Vector2(184, 50));
            UiKit.Feedback(button);
            row._slotButtons[slot] = button;
            // Inactive children are searched as well, so the label is found even if it is switched
            // off while its text is empty.
            row._slotTexts[slot] = button.GetComponentInChildren<Label>(includeInactive: true);
            screen.Listen(button, () => screen.StartCapture(action, s));
        }
        return row;
    }
}
