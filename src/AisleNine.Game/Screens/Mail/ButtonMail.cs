/*
 * Puts the mail button on the HUD and keeps its badge in step with the mail state. Build defines
 * the key action, makes the button and a hidden badge, and attaches ButtonMail, which opens the
 * mailbox on a click. While enabled, the component listens to the shared OnNotiMail event and
 * CheckNoti asks MailFlags whether the badge should show.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>The HUD's mail button (key M), with a badge while a letter waits unread.</summary>
public sealed class ButtonMail : UiBehaviour
{
    public const string ActionMail = "Mail";

    public GameObject? _gNoti;

    public static GameEvent OnNotiMail => MailFlags.OnNotiMail;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Removing first keeps the handler registered once, even if it was still subscribed.
        OnNotiMail.Unsubscribe(CheckNoti);
        OnNotiMail.Subscribe(this, CheckNoti);
        // Catches up on changes announced while the button was disabled.
        CheckNoti();
    }

    protected override void OnDisable()
    {
        OnNotiMail.Unsubscribe(CheckNoti);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        OnNotiMail.Unsubscribe(CheckNoti);
        base.OnDestroy();
    }

    public void CheckNoti()
    {
        // Without a session the badge stays as it was.
        if (_gNoti is null || GameSession.Current is not { } session) return;
        _gNoti.SetActive(MailFlags.ShowsBadge(TimeController.GetCurrentDay(), session.Content.GameControlData.DayAcitveProductTrend));
    }

    public void OnClick() => MainUIManager.instance?.ShowUIMail();

    public static void DefineActions() => Input.Bindings.Define(ActionMail, KeyCode.M);

    /// <summary>The button above the shop shortcut, bottom-left.</summary>
    public static ButtonMail Build(RectTransform controls)
    {
        // Defined before the button is made, since HudButton is given the action's name.
        DefineActions();
        var button = MainUIManager.HudButton(controls, MyHelper.GetTranslation("lb_hud_mail"), ActionMail, "Mail", null);
        button.RectTransform.SetAnchorPreset(AnchorPreset.BottomLeft);
        button.RectTransform.AnchoredPosition = new Vector2(32, 112);
        button.AddComponent<HudTooltip>(t => t.Text = () => MyHelper.GetTranslation("lb_tip_mail"));
        var badge = EngineUi.Image(button.RectTransform, "Badge", UiKit.Alert, sprite: UiTextures.Disc);
        badge.RectTransform.Place(AnchorPreset.TopRight, new Vector2(4, 4), new Vector2(22, 22));
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        var mail = button.AddComponent<ButtonMail>(m => m._gNoti = badge.GameObject);
        button.OnClick.AddListener(mail.OnClick);
        return mail;
    }
}
