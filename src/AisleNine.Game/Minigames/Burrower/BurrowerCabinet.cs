using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// The puzzle machine's screen: the board over the whole window, the level select at the top, the
/// undo, restart and hint buttons, the direction pad and the way out, each naming its key. It sits
/// under the store's popups (a toast, the hint's video show over it); entering the machine's view
/// shows it and leaving hides it.
/// </summary>
public static class BurrowerCabinet
{
    private static UiTheme T => UiTheme.Current;

    /// <summary>Builds the screen into the interface, the puzzle beside it, and gives both to the machine.</summary>
    public static GameManager Create(MainUIManager ui, Minigame1 machine, BurrowerContent? content = null)
    {
        content ??= BurrowerContent.Load();
        var safe = ui.ParentPopup1.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var menu = EngineUi.Fill(safe, "MainMinigame");
        menu.Transform.SetSiblingIndex(ui.ParentPopup1.Transform.GetSiblingIndex());
        menu.AddComponent<ScreenCover>();
        // The puzzle lives beside its screen, not under it: hiding the screen holds the puzzle
        // without stopping a drop or the wait after a win.
        var manager = GameManager.Create(safe.GameObject, content);
        manager.IsShown = () => menu.GameObject.ActiveInHierarchy;

        var view = menu.AddComponent<BurrowerView>();
        view.Manager = manager;
        view.RaycastTarget = false;

        var hud = menu.AddComponent<BurrowerHud>(h => h.Manager = manager);

        var leave = UiKit.Button(menu, MyHelper.GetTranslation("lb_burrower_leave"), ButtonStyle.Secondary, "Esc", "LeaveButton");
        leave.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40, -40), new Vector2(240, T.ControlHeight));
        leave.OnClick.AddListener(machine.Close);

        var pill = UiKit.Pill(menu, "LevelPill", 44);
        pill.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -24), new Vector2(660, 88));
        var caption = EngineUi.Label(pill.RectTransform, "", 48, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Level");
        caption.Wrap = false;
        caption.RectTransform.Stretch(150, 150, 0, 0);
        hud.Caption = caption;
        var previous = ActionButton(pill.RectTransform, "<", GameManager.ActionPrevious, ButtonStyle.Secondary, "Previous");
        previous.RectTransform.Place(AnchorPreset.Left, new Vector2(10, 0), new Vector2(130, 68));
        var next = ActionButton(pill.RectTransform, ">", GameManager.ActionNext, ButtonStyle.Secondary, "Next");
        next.RectTransform.Place(AnchorPreset.Right, new Vector2(-10, 0), new Vector2(130, 68));
        hud.Previous = previous;
        hud.Next = next;

        var undo = ActionButton(menu, MyHelper.GetTranslation("lb_burrower_undo"), GameManager.ActionUndo, ButtonStyle.Primary, "UndoButton");
        undo.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(40, 40), new Vector2(240, 96));
        var restart = ActionButton(menu, MyHelper.GetTranslation("lb_burrower_restart"), GameManager.ActionRestart, ButtonStyle.Secondary, "RestartButton");
        restart.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(300, 40), new Vector2(260, 96));
        var hint = ActionButton(menu, MyHelper.GetTranslation("lb_burrower_hint"), GameManager.ActionHint, ButtonStyle.Positive, "HintButton");
        hint.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(580, 40), new Vector2(300, 96));
        hud.Undo = undo;
        hud.Hint = hint;

        // One line over the buttons: the goal, the keys, or how the level went.
        var status = UiKit.Pill(menu, "StatusPill", 30);
        status.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 156), new Vector2(1100, 60));
        var statusText = EngineUi.Label(status.RectTransform, "", T.Body, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Status");
        statusText.Wrap = false;
        statusText.RectTransform.Stretch(20, 20, 0, 0);
        hud.StatusText = statusText;

        // The pad: the same actions as the movement keys, so a click goes through the same gate.
        var pad = EngineUi.Node(menu, "Pad");
        pad.Place(AnchorPreset.BottomRight, new Vector2(-30, 30), new Vector2(450, 220));
        PadButton(pad, "^", KeyBindings.MoveForward, new Vector2(0, 56), "Up");
        PadButton(pad, "<", KeyBindings.MoveLeft, new Vector2(-150, -56), "Left");
        PadButton(pad, "v", KeyBindings.MoveBack, new Vector2(0, -56), "Down");
        PadButton(pad, ">", KeyBindings.MoveRight, new Vector2(150, -56), "Right");

        machine.gameplay = menu.GameObject;
        if (machine.Transform.Find("outPos") is null)
        {
            var stand = new GameObject("outPos", machine.Transform);
            // In front of the screen, where leaving the view (facing 180) looks back at the machine.
            stand.Transform.Position = machine.Transform.Position + Vector3.Transform(new Vector3(0, 0, 0.8f), machine.Transform.Rotation);
        }
        machine.outPos = machine.Transform.Find("outPos");
        menu.GameObject.SetActive(false);
        return manager;
    }

    private static string KeyOf(string action) => Input.Bindings.KeysOf(action) is [var first, ..] ? KeyBindings.KeyLabel(first) : "";

    private static Button ActionButton(RectTransform parent, string text, string action, ButtonStyle style, string name)
    {
        var button = UiKit.Button(parent, text, style, KeyOf(action), name);
        button.AddComponent<ActionPress>(p => p.Action = action);
        return button;
    }

    private static void PadButton(RectTransform pad, string arrow, string action, Vector2 at, string name)
    {
        var button = ActionButton(pad, arrow, action, ButtonStyle.Secondary, name);
        button.RectTransform.Place(AnchorPreset.Center, at, new Vector2(140, 104));
    }
}
