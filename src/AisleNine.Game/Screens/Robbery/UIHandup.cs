/*
 * Runs a robbery as a chain of steps, from a picture to two spoken lines to the till. InitInfo
 * resets the state and waits for the opening animation, ActiveHandup shows the picture, and
 * HideHandup ends it and starts the first line. Update types the current line, and OnClickSkip
 * moves on to the second line or the till once typing is done. The till answers through the
 * EV_PAY_BOB event: CheckCash either has the robber speak again, which leads back to the till, or
 * takes the cash and calls End. The flags and the line counter decide which step a key press or
 * click belongs to.
 */
using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Tweens;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Robbery;

/// <summary>
/// The hold-up: a hands-up picture pulses, the robber speaks two typed lines, and the till opens in
/// its robbery mode for the player to hand over the demand. A wrong amount makes the robber angry
/// and the same demand comes back; the right one ends the robbery with the cash gone.
/// </summary>
public sealed class UIHandup : UIBase, IScreenInit<Action?>
{
    public const string LineFirst = "lb_conversation_robber_1", LineSecond = "lb_conversation_robber_2", LineAngry = "lb_conversation_robber";
    /// <summary>
    /// Used twice, for the punch and for the wait after it, so an untouched picture stays about
    /// four seconds.
    /// </summary>
    private const float PictureSeconds = 2f;

    public GameObject? _gHandup;
    public GameObject? _gConversation;
    public Label? _txtConversation;
    public Button? _btnHideHandup;
    public Button? _btnConversation;
    public AudioData? _audioNormal = new(VisitorVoices.RobberGrunt, 0.9f);
    public AudioData? _audioSpecial = new(VisitorVoices.RobberGrowl, 1f);

    public bool _isHandupActive;
    /// <summary>
    /// True only from the last typed character of a line until the player moves on.
    /// </summary>
    public bool _isCanSkip;
    /// <summary>
    /// Counts the lines started, angry ones included. Only the value 1 leads to the second line;
    /// anything higher leads to the till.
    /// </summary>
    public int _indexConversation;
    /// <summary>
    /// False until the till has been opened once in this robbery.
    /// </summary>
    public bool _isActivePaymentCash;
    /// <summary>
    /// Run by End, which clears it first, so it is called at most once per InitInfo.
    /// </summary>
    private Action? _onEnd;
    /// <summary>
    /// Non-null only while the picture's automatic wait is running.
    /// </summary>
    private Routine? pictureWait;
    private readonly Typewriter typewriter = new();

    public void InitInfo(Action? onEnd)
    {
        _onEnd = onEnd;
        _isHandupActive = true;
        _isCanSkip = false;
        _indexConversation = 0;
        _isActivePaymentCash = false;
        _btnHideHandup?.GameObject.SetActive(false);
        _gConversation?.SetActive(false);
        _gHandup?.SetActive(false);
        // Unsubscribing first keeps a repeated InitInfo from leaving the handler registered twice.
        UICheckoutMoney.EV_PAY_BOB.Unsubscribe(CheckCash);
        UICheckoutMoney.EV_PAY_BOB.Subscribe(this, CheckCash);
        OnFinishAnimationOpen.AddListener(ActiveHandup);
    }

    public override void ShowBanner() { }

    private void ActiveHandup()
    {
        if (_gHandup is null) return;
        _gHandup.SetActive(true);
        var picture = _gHandup.Transform;
        // HideHandup shrinks the picture to zero, so its scale is restored before the punch plays
        // on it.
        picture.LocalScale = Vector3.One;
        // The transform is set as the tween's target so that Tween.Kill can find it later.
        picture.DoPunchScale(new Vector3(0.2f, 0.1f, 0), PictureSeconds, 10).SetTarget(picture).OnComplete(() =>
        {
            // The player can dismiss the picture with a key during the punch; its button and pulse
            // must not start after that.
            if (!_isHandupActive) return;
            _btnHideHandup?.GameObject.SetActive(true);
            // Pulses between full size and 0.95 without end, until Tween.Kill stops it.
            picture.DoScale(0.95f, 0.7f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(picture);
            pictureWait = StartRoutine(HideHandupLater());
        });
    }

    private IEnumerator HideHandupLater()
    {
        yield return new WaitForSeconds(PictureSeconds);
        // Cleared before HideHandup, which would otherwise try to stop the routine it is being
        // called from.
        pictureWait = null;
        HideHandup();
    }

    /// <summary>The picture goes (its button, Esc, or the wait) and the robber starts talking; only once.</summary>
    public void HideHandup()
    {
        // When the player is quicker than the wait, the pending routine is stopped here; the flag
        // below then lets the rest run only once.
        if (pictureWait is not null) StopRoutine(pictureWait);
        pictureWait = null;
        if (!_isHandupActive) return;
        _isHandupActive = false;
        _btnHideHandup?.GameObject.SetActive(false);
        if (_gHandup is { } picture)
        {
            // The endless pulse has to go before the shrink starts, or both would write the same
            // scale.
            Tween.Kill(picture.Transform);
            picture.Transform.DoScale(0f, 0.2f).SetTarget(picture.Transform);
        }
        _gConversation?.SetActive(true);
        Say(LineFirst, angry: false);
    }

    /// <summary>
    /// Plays the voice, counts the line and hands it to the typewriter, which empties the label;
    /// the characters then come from Update. Clearing the skip flag holds the player until the line
    /// is complete.
    /// </summary>
    private void Say(string key, bool angry)
    {
        if ((angry ? _audioSpecial : _audioNormal) is { } voice) SoundManager.Existing?.PlayFXSoundPooled(voice);
        _indexConversation++;
        _isCanSkip = false;
        typewriter.Say(key, _txtConversation);
    }

    /// <summary>One character a step while a line types; the last one lets the player go on.</summary>
    protected override void Update()
    {
        base.Update();
        // Typing comes before the checks below, so a line keeps going even when another screen is
        // on top. The speed is one visible character per Update.
        if (typewriter.TypeInto(_txtConversation)) _isCanSkip = true;
        // Keys count only for the opened, topmost screen, so a Space pressed in the till above is
        // not also taken here.
        if (CurrentState != StatesUI.Opened || !ReferenceEquals(MainUIManager.instance?.TopScreen(), this)) return;
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return))
        {
            if (_isHandupActive) HideHandup();
            else OnClickSkip();
        }
    }

    /// <summary>The speech panel: after the first line the second, after that the till.</summary>
    public void OnClickSkip()
    {
        // A click does nothing while the line is still typing or while the speech panel is hidden
        // behind the till.
        if (!_isCanSkip || _gConversation is not { ActiveSelf: true }) return;
        // Uses up the permission, so a second press cannot open the till twice.
        _isCanSkip = false;
        if (_indexConversation == 1)
        {
            Say(LineSecond, angry: false);
            return;
        }
        var profile = GameSession.Current?.Profile;
        double cash = profile?.Cash ?? 0;
        double cap = GameSession.Current?.Content.GameControlData.Cash_can_rob ?? 10;
        // The demand is worked out from the current cash each time. With a cap of 50, cash of 80
        // gives 50, cash of 30 gives 15, and cash of 9 gives null, which ends the robbery with
        // nothing taken.
        if (RobberyDemand.For(cash, cap) is not { } demand)
        {
            End();
            return;
        }
        // The last argument is true for the first opening and false when the till returns after a
        // wrong amount, which is why the flag is set only after the call.
        MainUIManager.instance?.ShowCheckoutMoney(0, Money.Cents(demand), ECheckoutMoney.ROB, !_isActivePaymentCash);
        _isActivePaymentCash = true;
        _gConversation.SetActive(false);
    }

    /// <summary>The till's answer: a wrong amount angers the robber, the right one ends the robbery.</summary>
    public void CheckCash((bool IsSuccess, float Cash) report)
    {
        // A report that arrives once the screen is closed or destroyed is ignored.
        if (!Alive || CurrentState is StatesUI.Closed) return;
        if (!report.IsSuccess)
        {
            // The panel was hidden when the till opened. By now the counter is past 1, so the next
            // skip goes straight back to the till.
            _gConversation?.SetActive(true);
            Say(LineAngry, angry: true);
            return;
        }
        var profile = GameSession.Current?.Profile;
        // Limited to what the player owns: 50 handed over with 42.50 in cash takes 42.50. Without
        // a profile the result is 0 and nothing is charged.
        double taken = RobberyDemand.Taken(report.Cash, profile?.Cash ?? 0);
        if (taken > 0) profile?.AddCash(-taken, Placement.Robbery, true);
        End();
        if (taken > 0) MainUIManager.instance?.ShowUIToast(MyHelper.GetTranslationFormat("lb_robbed", MyHelper.FloatCurrency02(taken)), UiKit.Alert);
    }

    /// <summary>
    /// The callback is taken out of the field before it runs, so it cannot run twice, and a new
    /// InitInfo made from inside it keeps its own callback. Hiding comes first, so the screen has
    /// already let go of the till event by then.
    /// </summary>
    private void End()
    {
        var onEnd = _onEnd;
        _onEnd = null;
        Hide();
        onEnd?.Invoke();
    }

    public override void Hide()
    {
        base.Hide();
        UICheckoutMoney.EV_PAY_BOB.Unsubscribe(CheckCash);
    }

    /// <summary>
    /// Covers a screen destroyed without Hide, and stops the endless pulse from running on a
    /// transform that is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        UICheckoutMoney.EV_PAY_BOB.Unsubscribe(CheckCash);
        if (_gHandup is not null) Tween.Kill(_gHandup.Transform);
        base.OnDestroy();
    }

    [UiTemplate(UIPaths.UIHandup)]
    public static void Build(GameObject root)
    {
        var T = UiTheme.Current;
        var screen = root.AddComponent<UIHandup>();
        var rect = screen.RectTransform;
        rect.Stretch();
        var shade = EngineUi.Image(rect, "Backdrop", Color.FromHex("#12040699"));
        // Catches the pointer so that clicks beside the controls do not reach what lies beneath.
        shade.RaycastTarget = true;
        shade.RectTransform.Stretch();
        var content = EngineUi.Node(rect, "Content");
        content.Stretch();
        screen._content = content;
        screen._animOpen = AnimUI.FADE_UI;
        screen._animClose = AnimUI.FADE_UI;

        var picture = EngineUi.Node(content, "Handup");
        picture.Place(AnchorPreset.Center, new Vector2(0, 60), new Vector2(420, 420));
        // A signed distance, −30 at the centre and 0 on the rim, which draws a circle of radius 30
        // around (32, 32).
        var disc = EngineUi.Image(picture, "Disc", UiKit.Alert.WithAlpha(0.9f), sprite: UiTextures.Icon("disc", p => Vector2.Distance(p, new Vector2(32, 32)) - 30f));
        disc.RectTransform.Stretch();
        var hand = UiTextures.Icon("raised-hand", HandShape);
        foreach (float x in new[] { -90f, 90f })
        {
            var palm = EngineUi.Image(picture, "Hand", Color.FromHex("#F6D3B8"), sprite: hand);
            palm.RectTransform.Place(AnchorPreset.Center, new Vector2(x, 30), new Vector2(150, 210));
            // The shape has its thumb on the right; mirroring the right-hand copy makes both
            // thumbs point to the middle.
            if (x > 0) palm.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        var cry = EngineUi.Label(picture, MyHelper.GetTranslation(LineFirst), T.Title, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Cry");
        cry.Wrap = false;
        cry.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, -40), new Vector2(760, 70));
        screen._gHandup = picture.GameObject;

        var skip = UiKit.Button(content, MyHelper.GetTranslation("lb_continue"), ButtonStyle.Secondary, keyHint: "Space", name: "Hide Handup");
        // Overlaps the speech panel's place, but HideHandup removes the button before that panel
        // appears.
        skip.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 60), new Vector2(300, 72));
        screen.Listen(skip, screen.HideHandup);
        screen._btnHideHandup = skip;

        var speech = EngineUi.Panel(content, "Conversation");
        speech.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 48), new Vector2(1000, 200));
        var line = EngineUi.Label(speech.RectTransform, "", T.Title, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Line");
        line.RectTransform.Stretch(32, 32, 24, 60);
        var hint = EngineUi.Label(speech.RectTransform, MyHelper.GetTranslation("lb_tap_continue"), T.Body, T.TextMuted, TextAnchor.MiddleRight, name: "Hint");
        hint.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 12), new Vector2(-48, 40));
        // The whole panel is one button, so a click anywhere on it does the same as Space.
        var tap = speech.GameObject.AddComponent<Button>();
        screen.Listen(tap, screen.OnClickSkip);
        screen._btnConversation = tap;
        screen._txtConversation = line;
        screen._gConversation = speech.GameObject;
        // Picture, speech and button all start hidden; the steps switch them on in turn.
        speech.GameObject.SetActive(false);
        picture.GameObject.SetActive(false);
        skip.GameObject.SetActive(false);
    }

    // Four raised fingers and a thumb over a palm, in the icon's 64-unit square.
    private static float HandShape(Vector2 p)
    {
        // Each part is a signed distance, negative inside, and taking the minimum joins the parts
        // into one outline.
        float d = UiTextures.RoundedBox(p, new Vector2(32, 44), new Vector2(15, 14), 6);
        // Fingers stand 8 units apart from x = 20 to 44. The half-heights come out as 10, 12, 12
        // and 10, so the middle two are longer, and all reach down to the palm's top edge at y =
        // 30.
        for (int i = 0; i < 4; i++)
            d = MathF.Min(d, UiTextures.RoundedBox(p, new Vector2(20 + i * 8, 20), new Vector2(3.2f, 13 - Math.Abs(i - 1.5f) * 2), 3));
        // The thumb starts on the palm's right edge, x = 47, and slants up and outwards.
        return MathF.Min(d, UiTextures.Stroke(p, [new Vector2(47, 44), new Vector2(56, 32)], 3.5f));
    }
}
