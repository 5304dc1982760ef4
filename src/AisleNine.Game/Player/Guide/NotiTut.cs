using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Player.Guide;

/// <summary>
/// The task card at the top right of the HUD: "Task 7" over what to do now. It slides in each time
/// it is shown and follows the language while it is up.
/// </summary>
public sealed class NotiTut : UiBehaviour
{
    public const float HiddenX = -270f, ShownX = -70f, SlideSeconds = 0.5f, CardWidth = 620f, CardHeight = 168f;
    /// <summary>From this day on, with the tutorial done, the follow-up tasks are no longer shown.</summary>
    public const int LastFollowUpDay = 2;

    public Label? _txtTask;
    public Label? _txtContent;
    public RectTransform? _gAnim;
    public bool _isActive;

    private int step;
    private bool listening;
    private int keysShown = -1;
    private Tween slide;

    /// <summary>The step whose task is shown, or 0 while the card is hidden.</summary>
    public int ShownStep => _isActive ? step : 0;

    /// <summary>Shows the task of step, unless the tutorial is done and the day is past the follow-ups.</summary>
    public void ActiveTut(int step, bool tutorialDone, int day)
    {
        if (tutorialDone && day > LastFollowUpDay)
        {
            HideTut();
            return;
        }
        this.step = step;
        Fill();
        _isActive = true;
        GameObject.SetActive(true);
        slide.Kill();
        if (_gAnim is not null)
        {
            var panel = _gAnim;
            panel.AnchoredPosition = new Vector2(HiddenX, panel.AnchoredPosition.Y);
            slide = Tween.To(() => panel.AnchoredPosition.X, x => panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y), ShownX, SlideSeconds)
                .SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this);
        }
        if (listening) return;
        listening = true;
        LocalizeController.OnChangeLanguage += Fill;
    }

    public void HideTut()
    {
        slide.Kill();
        _isActive = false;
        GameObject.SetActive(false);
        if (!listening) return;
        listening = false;
        LocalizeController.OnChangeLanguage -= Fill;
    }

    protected override void OnDestroy()
    {
        slide.Kill();
        if (listening) LocalizeController.OnChangeLanguage -= Fill;
        listening = false;
        base.OnDestroy();
    }

    private void Fill()
    {
        keysShown = Input.Bindings.Version;
        if (_txtTask is not null) _txtTask.Text = MyHelper.GetTranslationFormat("tit_task_tut", step);
        if (_txtContent is not null) _txtContent.Text = TextOf(step);
    }

    // A key rebound while the card is up shows on it at once.
    protected override void Update()
    {
        if (_isActive && keysShown != Input.Bindings.Version) Fill();
    }

    /// <summary>The task with the keys it is done with, as the player has them bound.</summary>
    public static string TextOf(int step)
    {
        string text = MyHelper.GetTranslation(TaskKey(step));
        var keys = KeysOf(step);
        if (keys.Length == 0) return text;
        if (keys is [(var only, null)]) return $"{text}  [{PlayerControl.KeyOf(only)}]";
        return text + "\n" + string.Join("   ", keys.Select(k => $"[{PlayerControl.KeyOf(k.Action)}] {MyHelper.GetTranslation(k.TextKey!)}"));
    }

    /// <summary>
    /// The keys a step's task is done with, each with what it does where a step takes more than one,
    /// in the words of the prompts the player meets on the way; none where it is the mouse, the
    /// movement keys or a screen.
    /// </summary>
    public static (string Action, string? TextKey)[] KeysOf(int step) => step switch
    {
        7 or 9 or 10 or 11 or 12 or 16 => [(PlayerActions.Pick, null)],
        // A closed carton opens under its own key, as its prompt says; the pick key fills the shelf.
        8 => [(PlayerActions.Place, "lb_hud_open"), (PlayerActions.Pick, "lb_hud_place")],
        13 => [(PlayerActions.Throw, "lb_hud_leave_counter"), (PlayerActions.Pick, "lb_noti_computer")],
        _ => [],
    };

    /// <summary>"lb_task_tut_7" for step 7.</summary>
    public static string TaskKey(int step) => "lb_task_tut_" + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card under parent, hidden; shown at the left edge, under the delivery panel's place.</summary>
    public static NotiTut Build(RectTransform parent)
    {
        var holder = EngineUi.Node(parent, "Task");
        // Top right, under the first row of the store's notices: the left of the screen holds the
        // delivery panel, the checkout's total and the goods on the counter the arrow points at.
        holder.Place(AnchorPreset.TopRight, new Vector2(-32 - ShownX, -112), new Vector2(CardWidth, CardHeight));
        var card = UiKit.Pill(holder, "Card", 24);
        card.RaycastTarget = false;
        card.RectTransform.Place(AnchorPreset.TopRight, new Vector2(ShownX, 0), new Vector2(CardWidth, CardHeight));
        var stripe = EngineUi.Image(card.RectTransform, "Accent", UiKit.Energy, 5);
        stripe.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(10, CardHeight - 32));
        var title = EngineUi.Label(card.RectTransform, "", UiTheme.Current.Caption, UiKit.Energy, TextAnchor.MiddleLeft, bold: true, name: "Title");
        title.Wrap = false;
        title.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40, -10), new Vector2(CardWidth - 60, 34));
        var content = EngineUi.Label(card.RectTransform, "", UiTheme.Current.Body, UiTheme.Current.Text, TextAnchor.UpperLeft, bold: true, name: "Text");
        content.Wrap = true;
        content.Overflow = TextOverflow.Ellipsis;
        // Three lines: a task over two, and the keys of a step that takes more than one.
        content.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(40, -44), new Vector2(CardWidth - 60, CardHeight - 52));
        var notice = holder.AddComponent<NotiTut>(n =>
        {
            n._txtTask = title;
            n._txtContent = content;
            n._gAnim = card.RectTransform;
        });
        holder.GameObject.SetActive(false);
        return notice;
    }
}
