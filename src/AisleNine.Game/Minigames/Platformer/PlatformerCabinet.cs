using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// The arcade cabinet's screen: the platformer's picture over the whole window with its caption, the
/// start overlays, the run button, the key hints and the two ways out. It sits under the store's
/// popups, so toasts still show over it; the arcade view turns it on and off.
/// </summary>
public static class PlatformerCabinet
{
    private static UiTheme T => UiTheme.Current;

    /// <summary>Builds the cabinet's screen into the interface and the platformer beside it.</summary>
    public static PlatformLevelManager Create(MainUIManager ui, PlatformerContent? content = null)
    {
        content ??= PlatformerContent.Load();
        var safe = ui.ParentPopup1.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var menu = EngineUi.Fill(safe, "MainArcade");
        menu.Transform.SetSiblingIndex(ui.ParentPopup1.Transform.GetSiblingIndex());
        menu.AddComponent<ScreenCover>();
        // The platformer lives beside its screen, not under it: closing the screen suspends the game
        // (it stops reading input and stepping) without stopping anything that is under way.
        var manager = PlatformLevelManager.Create(safe.GameObject, content);
        manager.IsShown = () => menu.GameObject.ActiveInHierarchy;

        var view = menu.AddComponent<PlatformerView>();
        view.Manager = manager;
        view.RaycastTarget = false;

        var captionPill = UiKit.Pill(menu, "LevelPill", 44);
        captionPill.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -32), new Vector2(360, 88));
        var caption = EngineUi.Label(captionPill.RectTransform, "", 56, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Level");
        caption.Wrap = false;
        caption.RectTransform.Stretch();
        manager.txtLevel = caption;
        manager.txtLevelRoot = captionPill.GameObject;

        var leave = UiKit.Button(menu, MyHelper.GetTranslation("lb_platformer_leave"), ButtonStyle.Secondary, "Esc", "OutArcadeBtn");
        leave.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(240, T.ControlHeight));
        leave.OnClick.AddListener(Leave);
        ui.OutArcadeBtn = leave;

        var hintPill = UiKit.Pill(menu, "HintPill", 30);
        hintPill.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-100, 40), new Vector2(1160, 64));
        var hint = EngineUi.Label(hintPill.RectTransform, MyHelper.GetTranslation("lb_platformer_hint"), T.Body, Color.White, TextAnchor.MiddleCenter, name: "Hint");
        hint.Wrap = false;
        hint.RectTransform.Stretch(20, 20, 0, 0);

        // The run button names the key bound to its action (the manager has defined it by now).
        string runKey = Input.Bindings.KeysOf(PlatformLevelManager.ActionRun) is [var first, ..] ? KeyBindings.KeyLabel(first) : "";
        var run = UiKit.Button(menu, MyHelper.GetTranslation("lb_platformer_run"), ButtonStyle.Primary, runKey, "RunButton");
        run.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40, 40), new Vector2(300, 96));
        run.AddComponent<ActionPress>(p => p.Action = PlatformLevelManager.ActionRun);

        manager.UIChooseControl = Overlay(menu, ui, manager, reward: false);
        manager.UIChooseControlReward = Overlay(menu, ui, manager, reward: true);
        ui.MainArcade = menu.GameObject;
        menu.GameObject.SetActive(false);
        return manager;
    }

    private static void Leave() => MainUIManager.instance?.Context.LeaveFixedView();

    private static UIChooseControl Overlay(RectTransform menu, MainUIManager ui, PlatformLevelManager manager, bool reward)
    {
        var root = EngineUi.Fill(menu, reward ? "UIChooseControlReward" : "UIChooseControl");
        var panel = EngineUi.Panel(root, "Panel");
        panel.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -40), new Vector2(760, 420));
        var title = EngineUi.Label(panel.RectTransform, MyHelper.GetTranslation("lb_platformer_title"), T.Title, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Title");
        title.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -24), new Vector2(-60, 70));
        var body = EngineUi.Label(panel.RectTransform, MyHelper.GetTranslation(reward ? "lb_platformer_first" : "lb_platformer_goal"), T.Body, T.TextMuted, TextAnchor.MiddleCenter, name: "Text");
        body.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -104), new Vector2(-80, 110));

        var button = UiKit.Button(panel.RectTransform, MyHelper.GetTranslation(reward ? "lb_platformer_watch" : "lb_platformer_play"),
            reward ? ButtonStyle.Positive : ButtonStyle.Primary, "Enter", reward ? "btnTapReward" : "btnTap");
        button.RectTransform.Place(AnchorPreset.Bottom, new Vector2(-130, 40), new Vector2(400, 96));
        var back = UiKit.Button(panel.RectTransform, MyHelper.GetTranslation("lb_platformer_not_now"), ButtonStyle.Secondary, "Q", "OutArcadeBtn2");
        back.RectTransform.Place(AnchorPreset.Bottom, new Vector2(215, 40), new Vector2(250, 96));
        back.OnClick.AddListener(Leave);
        ui.OutArcadeBtn2 ??= back;

        // The cover takes every click meant for the panel below until the store reaches the level.
        var cover = EngineUi.Image(panel.RectTransform, "objUnlocklevel", Color.FromHex("#0B0F1AE6"), T.PanelRadius);
        cover.RaycastTarget = true;
        cover.RectTransform.Stretch();
        var lockIcon = EngineUi.Image(cover.RectTransform, "Lock", UiKit.Level, sprite: UiTextures.Star);
        lockIcon.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 60), new Vector2(96, 96));
        var lockText = EngineUi.Label(cover.RectTransform, MyHelper.GetTranslationFormat("lb_platformer_unlock", PlatformLevelManager.UnlockStoreLevel),
            T.Title, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Text");
        lockText.RectTransform.Place(AnchorPreset.Center, new Vector2(0, -50), new Vector2(700, 80));

        var overlay = root.AddComponent<UIChooseControl>(c =>
        {
            c.levelManager = manager;
            c.objUnlocklevel = cover.GameObject;
            if (reward) c.btnTapReward = button;
            else c.btnTap = button;
        });
        button.OnClick.AddListener(reward ? overlay.OnClickTapReward : overlay.OnClickTap);
        root.GameObject.SetActive(false);
        return overlay;
    }
}
