/*
 * Puts a CashPayment on screen and turns button presses into calls on it; the payment decides
 * every sum and outcome, this class only displays them. Build creates the widgets and stores them
 * in the screen's fields. A denomination button raises the static OnClickCash, Awake's
 * subscription passes it to ProcessClickCash, and Refresh then copies the payment's state into
 * labels, tray and hand. InitInfo has to run before Show, because it loads the amounts that Show
 * presents. OK ends in Hide or, for a refusing robber, in the base close alone.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Checkout;

/// <summary>
/// The cash drawer: the amounts of a cash sale and a tray on which the change is counted out, one
/// note or coin per tap, with undo and clear; OK checks the change and books the sale. In robbery
/// mode the same drawer hands money to the robber. There is no way to cancel (the customer's cash
/// is already taken, the robber is waiting), so Esc does nothing here.
/// </summary>
public sealed class UICheckoutMoney : UIBase
{
    /// <summary>Raised by every note and coin button (kind, face value); the screen listens while it lives.</summary>
    public static GameEvent<(ECASH Type, int Value)> OnClickCash { get; } = GameEvent<(ECASH, int)>.Static("UICheckoutMoney.OnClickCash");

    /// <summary>The robbery's payment report (success, cash handed over), raised after the drawer closes.</summary>
    public static GameEvent<(bool IsSuccess, float Cash)> EV_PAY_BOB { get; } = GameEvent<(bool, float)>.Static("UIHandup.EV_PAY_BOB");

    public GameObject? _gToastWrong;
    public GameObject? _gOK;
    public GameObject? _g5S;
    /// <summary>
    /// The block of amount rows on the left. Refresh hides it when the payment says so, except in a
    /// robbery, where it stays up throughout.
    /// </summary>
    public GameObject? _gPanel;
    public GameObject? _gHand;
    public Label? _txtTitle, _txtTotalPrice, _txtCashReceived, _txtChange, _txtGiving, _lbCashReceived;
    /// <summary>
    /// Shown only for a customer; a robbery has neither a total nor change, so InitInfo switches
    /// both rows off.
    /// </summary>
    public GameObject? _rowTotal, _rowChange;
    public RectTransform? _parentMoney;
    /// <summary>
    /// Where a new picture starts its slide, measured from the centre of the money area.
    /// </summary>
    public Vector2 _posStart;
    /// <summary>
    /// Filled by Denomination and keyed by kind and face value together, so a note and a coin of
    /// equal value can't collide. Update skips a missing entry, but CounterKeys indexes it directly
    /// and would throw.
    /// </summary>
    public readonly Dictionary<(ECASH, int), Button> denominations = [];
    public Button? _btnUndo, _btnClear;

    /// <summary>The card screen's total display, which echoes what is handed to a robber.</summary>
    public InfoPaymentCard? CardDisplay { get; set; }

    /// <summary>The pictures lying on the tray, in the order they were given (mirrors the payment's tray).</summary>
    public IReadOnlyList<Image> TrayPictures => onTray;

    /// <summary>
    /// Index i here is the picture of entry i in the payment's tray. SyncTray alone changes the
    /// list, which keeps that pairing true.
    /// </summary>
    private readonly List<Image> onTray = [];
    /// <summary>
    /// Switched-off pictures waiting for reuse. Nothing is destroyed, so the number created equals
    /// the fullest the tray has ever been.
    /// </summary>
    private readonly Stack<Image> spare = [];
    private CashPayment? payment;

    /// <summary>
    /// Created on first use and then kept for the life of the screen. CardDisplay is handed over at
    /// that moment, so it must be set before anything reads Payment, InitInfo included; setting it
    /// later doesn't reach the existing payment.
    /// </summary>
    public CashPayment Payment => payment ??= new CashPayment(
        GameSession.Current?.Profile ?? throw new InvalidOperationException("The cash screen needs a running game."), CardDisplay);

    protected override void Awake()
    {
        base.Awake();
        OnClickCash.Subscribe(this, c => ProcessClickCash(c.Type, c.Value));
    }

    /// <summary>A new payment: the amounts, an empty tray (the UI manager's reset).</summary>
    public void InitInfo(long totalCents, long cashReceivedCents, ECheckoutMoney type)
    {
        // The payment must take the new amounts first, since the Refresh at the end reads all its
        // texts and the tray from it.
        Payment.InitInfo(totalCents, cashReceivedCents, type);
        // NONE means an ordinary customer sale; any other type gets the robbery wording and loses
        // the total and change rows.
        bool customer = type == ECheckoutMoney.NONE;
        if (_txtTitle is not null) _txtTitle.Text = MyHelper.GetTranslation(customer ? "lb_checkout_cash_title" : "lb_checkout_rob_title");
        if (_lbCashReceived is not null) _lbCashReceived.Text = MyHelper.GetTranslation(customer ? "lb_checkout_received" : "lb_checkout_demand");
        _rowTotal?.SetActive(customer);
        _rowChange?.SetActive(customer);
        Refresh();
    }

    public override void Show()
    {
        // A second Show while the drawer is opening or open is ignored, so it can't restart the
        // payment halfway through a count.
        if (CurrentState != StatesUI.Closed) return;
        Payment.Show();
        base.Show();
        // Must follow base.Show: PlaceHand shows the hand only in the Opening or Opened state, so
        // the Refresh made by InitInfo on a closed drawer leaves it hidden.
        Refresh();
    }

    public override void PlaySoundOpen() => SoundManager.Existing?.PlayFXSoundPooled(ESound.OPEN_UI_PAYMENT_CASH);

    /// <summary>A note or coin; acts only while the drawer is open.</summary>
    public void ProcessClickCash(ECASH type, int value)
    {
        // The state is tested first, so a press during opening or closing never reaches the
        // payment. A false answer from the payment means the press is dropped without sound or
        // redraw.
        if (CurrentState != StatesUI.Opened || !Payment.ProcessClickCash(type, value)) return;
        SoundManager.Existing?.PlayFXSoundPooled(type == ECASH.USD ? ESound.GIVE_CASH : ESound.GIVE_COIN);
        Refresh();
    }

    public void OnClickUndo()
    {
        if (CurrentState != StatesUI.Opened) return;
        // The payment changes its own tray; Refresh then lets SyncTray remove the matching
        // picture, so no picture is touched here.
        Payment.OnClickUndo();
        Refresh();
    }

    public void OnClickClear()
    {
        if (CurrentState != StatesUI.Opened) return;
        Payment.OnClickClear();
        Refresh();
    }

    public void OnClickOK()
    {
        if (CurrentState != StatesUI.Opened) return;
        // The result is taken before any closing, because Hide resets the payment while the
        // robber's report is still needed afterwards.
        var result = Payment.OnClickOK();
        switch (result.Outcome)
        {
            case CashOkOutcome.WrongAmount:
                SoundManager.Existing?.PlayFXSound(ESound.ERROR);
                // The drawer stays open with the tray as it is; redrawing brings up the warning,
                // and the player can correct the count and press OK again.
                Refresh();
                break;
            case CashOkOutcome.Paid:
                Hide();
                break;
            case CashOkOutcome.RobberPaid:
                // Closing comes before the event, so listeners to EV_PAY_BOB run when the drawer
                // has already been told to close.
                Hide();
                EV_PAY_BOB.Raise(result.RobberReport);
                break;
            case CashOkOutcome.RobberRefused:
                // The robber's refusal closes the drawer as it is: no tray clearing, no success.
                base.Hide();
                EV_PAY_BOB.Raise(result.RobberReport);
                break;
        }
    }

    /// <summary>Closes after OK settled the payment: the panel and tray clear, a customer's sale reaches the counter.</summary>
    public override void Hide()
    {
        // Checked before the payment is touched, so a call that can't close the screen doesn't
        // settle the payment either.
        if (!CanHide) return;
        Payment.Hide();
        base.Hide();
        // Payment.Hide has changed the tray by now, so the pictures are matched to it directly;
        // the amount labels are left for the next InitInfo.
        SyncTray();
    }

    /// <summary>Closes without effect (a fire, a robbery starting): nothing booked, no event.</summary>
    public void ForceHide()
    {
        if (!CanHide) return;
        // The only difference from Hide: the payment is told to drop the sale instead of
        // completing it.
        Payment.ForceHide();
        base.Hide();
        SyncTray();
    }

    protected override void Update()
    {
        // Keys count only when this drawer is the top screen, so a popup lying over it keeps its
        // own key presses.
        if (CurrentState != StatesUI.Opened || !Input.AnyKeyDown || !ReferenceEquals(MainUIManager.instance?.TopScreen(), this)) return;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        // One index serves both lists, so there must be at least as many coins as notes. Key 2
        // gives i = 1 and presses Notes[1]; Shift+2 presses Coins[1].
        for (int i = 0; i < CashDenominations.Notes.Count; i++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha1 + i) && !Input.GetKeyDown(KeyCode.Keypad1 + i)) continue;
            var type = shift ? ECASH.C : ECASH.USD;
            // Pressing the button instead of calling ProcessClickCash sends keys down the same
            // path as clicks.
            if (denominations.TryGetValue((type, CashDenominations.Of(type)[i]), out var button)) button.Press();
            // Ends the frame after one number key, so two keys struck together give one press, the
            // lower number winning.
            return;
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) _btnUndo?.Press();
        else if (Input.GetKeyDown(KeyCode.Delete)) _btnClear?.Press();
    }

    /// <summary>
    /// Redraws everything from the payment and can be repeated freely. Each label may be null, in
    /// which case it is skipped.
    /// </summary>
    private void Refresh()
    {
        var p = Payment;
        if (_txtTotalPrice is not null) _txtTotalPrice.Text = p.TotalText;
        if (_txtCashReceived is not null) _txtCashReceived.Text = p.CashReceivedText;
        if (_txtChange is not null) _txtChange.Text = p.ChangeText;
        if (_txtGiving is not null)
        {
            _txtGiving.Text = p.GivingText;
            _txtGiving.Color = p.IsGivingGreen ? UiTheme.Current.Positive : UiTheme.Current.Danger;
        }
        _gToastWrong?.SetActive(p.IsWarningShown);
        _gPanel?.SetActive(p.IsPanelShown || p.Type == ECheckoutMoney.ROB);
        PlaceHand(p.TutorialHand);
        SyncTray();
        // A click on a note selects that note's button; moving the selection back to OK keeps
        // Enter from giving the same note again.
        UICheckoutCard.KeepEnterOnOK(this);
    }

    private void PlaceHand(CashHandTarget target)
    {
        if (_gHand is null) return;
        // Any target other than the five note or OK yields null, which hides the hand and leaves
        // it under its last parent.
        var anchor = target switch { CashHandTarget.FiveNote => _g5S, CashHandTarget.OK => _gOK, _ => null };
        _gHand.SetActive(anchor is not null && CurrentState is StatesUI.Opening or StatesUI.Opened);
        if (anchor is null) return;
        var pose = CashPayment.PoseOf(target);
        // The hand becomes a child of the button it points at, so the pose below is relative to
        // that button and follows it wherever the layout puts it.
        _gHand.Transform.SetParent(anchor.Transform, false);
        _gHand.Transform.LocalPosition = pose.Position;
        _gHand.Transform.LocalEulerAngles = new Vector3(0, 0, pose.AngleZ);
        _gHand.Transform.LocalScale = new Vector3(pose.Scale);
        // Last among its siblings, the hand is drawn over the button's own picture and caption.
        _gHand.Transform.SetAsLastSibling();
    }

    /// <summary>The tray shows exactly the payment's notes and coins: new ones slide in, taken ones go back to the spares.</summary>
    private void SyncTray()
    {
        if (_parentMoney is null) return;
        var tray = Payment.Tray;
        // Only the counts are compared, so this relies on the payment adding and removing at the
        // end of its tray. With 3 pictures and 1 entry, two are taken off the end; if the tray
        // then grows to 4, entries 1 to 3 are laid anew.
        while (onTray.Count > tray.Count)
        {
            var last = onTray[^1];
            onTray.RemoveAt(onTray.Count - 1);
            // A picture taken back in mid-slide must stop moving before it goes to the spares, or
            // the old slide would still be shifting it when it is reused.
            Tween.Kill(last.Transform);
            last.GameObject.SetActive(false);
            spare.Push(last);
        }
        for (int i = onTray.Count; i < tray.Count; i++) onTray.Add(Lay(tray[i]));
    }

    /// <summary>
    /// Dresses a spare or new picture for one tray entry and starts its slide. Everything that
    /// differs between entries is set again here, since a spare still carries its last note or
    /// coin. Needs a running session for the sprites.
    /// </summary>
    private Image Lay(TrayPicture picture)
    {
        var sprites = GameSession.Current!.Content.SpriteManager;
        var image = spare.Count > 0 ? spare.Pop() : NewPicture(_parentMoney!);
        image.Sprite = CashPictures.For(picture.Type, picture.Value, sprites);
        var label = image.Transform.Find("Face")!.GameObject.GetComponent<Label>()!;
        label.Text = CashPictures.FaceText(picture.Type, picture.Value);
        label.Color = CashPictures.FaceColor(picture.Type);
        label.FontSize = picture.Type == ECASH.USD ? 44 : 40;
        var rt = image.RectTransform;
        // The start position must be set before the tween begins, as the slide runs from wherever
        // the picture then lies.
        rt.Place(AnchorPreset.Center, _posStart, image.Sprite.Size);
        image.Transform.LocalScale = new Vector3(picture.Scale);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, picture.RotationZ);
        image.GameObject.SetActive(true);
        // The newest picture lies on top of the earlier ones, also when it is a reused spare that
        // sits lower in the order.
        image.Transform.SetAsLastSibling();
        Tween.Kill(image.Transform);
        // OnTray stretches the rolled spot to this tray: (10, 50) lands at (80, 140) and (10, -50)
        // at (80, -20). The tween's target is the transform, which is the handle the Tween.Kill
        // calls use to stop it.
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, OnTray(picture.Target), TrayPicture.MoveSeconds)
            .SetUpdate(true).SetTarget(image.Transform);
        return image;
    }

    /// <summary>
    /// Where a landing spot lies on this tray: the spots are rolled for a tray an eighth as wide, so
    /// they are spread out across it, notes in the upper half and coins in the lower.
    /// </summary>
    public static Vector2 OnTray(Vector2 landing) => new(landing.X * 8, landing.Y * 1.6f + 60);

    /// <summary>
    /// Builds the bare picture that Lay fills in. The label must keep the name "Face", because Lay
    /// looks it up by that name.
    /// </summary>
    private static Image NewPicture(RectTransform tray)
    {
        var image = EngineUi.Image(tray, "Money", Color.White);
        var face = EngineUi.Label(image.RectTransform, "", 40, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Face");
        face.Wrap = false;
        face.RectTransform.Stretch();
        return image;
    }

    // ---- the template ----

    private static readonly Color Felt = Color.FromHex("#1F5A43");

    [UiTemplate(UIPaths.UICheckoutMoney)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var sprites = GameSession.Current?.Content.SpriteManager;
        var screen = root.AddComponent<UICheckoutMoney>();
        screen._keepInScene = true;
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_checkout_cash_title"), new Vector2(1640, 960), closeButton: false);
        root.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!.Color = t.Backdrop.WithAlpha(0.45f);
        screen._txtTitle = screen._content!.Transform.Find("Title")!.GameObject.GetComponent<Label>();

        // Amounts on the left.
        var panel = EngineUi.Node(body, "Amounts");
        panel.Place(AnchorPreset.TopLeft, Vector2.Zero, new Vector2(470, 420));
        // Adds one amount row, 86 high on a 100 step, leaving a gap of 14. Row 3 ends at 386,
        // inside the 420 of the panel. The caption comes back only because InitInfo rewords the
        // received row for a robbery.
        Label Row(string key, int index, Color color, out Label caption, out GameObject row)
        {
            var r = EngineUi.Image(panel, key, t.Surface, 12);
            r.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -index * 100), new Vector2(0, 86));
            caption = EngineUi.Label(r.RectTransform, MyHelper.GetTranslation(key), t.Body, t.TextMuted, TextAnchor.MiddleLeft);
            caption.RectTransform.Stretch(22, 22, 0, 0);
            var value = EngineUi.Label(r.RectTransform, "$0.00", t.Heading, color, TextAnchor.MiddleRight, bold: true, name: "Value");
            value.RectTransform.Stretch(22, 22, 0, 0);
            row = r.GameObject;
            return value;
        }
        screen._txtTotalPrice = Row("lb_checkout_total", 0, t.Text, out _, out var rowTotal);
        screen._txtCashReceived = Row("lb_checkout_received", 1, UiKit.Cash, out var receivedCaption, out _);
        screen._txtChange = Row("lb_checkout_change", 2, t.Warning, out _, out var rowChange);
        screen._txtGiving = Row("lb_checkout_giving", 3, t.Danger, out _, out _);
        screen._lbCashReceived = receivedCaption;
        screen._rowTotal = rowTotal;
        screen._rowChange = rowChange;
        screen._gPanel = panel.GameObject;

        var wrong = EngineUi.Image(body, "Wrong Amount", t.Danger, 12);
        // Sits directly below the panel, from 420 to 478, level with the tray's lower edge. It
        // belongs to the body rather than the panel, so it can be shown while the panel is hidden.
        wrong.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0, -420), new Vector2(470, 58));
        var wrongText = EngineUi.Label(wrong.RectTransform, MyHelper.GetTranslation("lb_wrong_amount"), t.Caption, Color.White, TextAnchor.MiddleCenter, bold: true);
        wrongText.RectTransform.Stretch();
        wrong.GameObject.SetActive(false);
        screen._gToastWrong = wrong.GameObject;

        // The tray on the right.
        var tray = EngineUi.Image(body, "Tray", Felt, 22);
        tray.RectTransform.Place(AnchorPreset.TopRight, Vector2.Zero, new Vector2(1080, 478));
        var rim = EngineUi.Image(tray.RectTransform, "Rim", Color.FromHex("#0E2E22"), 22);
        rim.OutlineWidth = 6;
        rim.RectTransform.Stretch();
        var money = EngineUi.Node(tray.RectTransform, "Money");
        money.Stretch(20, 20, 20, 20);
        screen._parentMoney = money;
        // The money area is 438 high, so 200 above its centre is just inside the upper edge and
        // money slides in from there.
        screen._posStart = new Vector2(0, 200);

        // Notes and coins below, then the actions.
        const float cellW = 220, cellH = 128, gap = 14;
        var notes = EngineUi.Node(body, "Notes");
        // The coins start 60 up, above the key hint line, and are 128 high; with the gap of 14 the
        // notes start at 202.
        notes.Place(AnchorPreset.BottomLeft, new Vector2(0, cellH + gap + 60), new Vector2(5 * (cellW + gap), cellH));
        var coins = EngineUi.Node(body, "Coins");
        coins.Place(AnchorPreset.BottomLeft, new Vector2(0, 60), new Vector2(5 * (cellW + gap), cellH));
        for (int i = 0; i < CashDenominations.Notes.Count; i++)
        {
            var note = Denomination(screen, notes, ECASH.USD, CashDenominations.Notes[i], (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), sprites);
            note.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(i * (cellW + gap), 0), new Vector2(cellW, cellH));
            // Remembers the button the tutorial hand points at; without a matching note the field
            // stays null and the hand isn't shown there.
            if (CashDenominations.Notes[i] == CashDenominations.TutorialNote) screen._g5S = note.GameObject;
            var coin = Denomination(screen, coins, ECASH.C, CashDenominations.Coins[i], "Shift+" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), sprites);
            coin.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(i * (cellW + gap), 0), new Vector2(cellW, cellH));
        }
        // Has to wait until the loop has registered every button, and is skipped when there is no
        // session to supply sprites.
        if (sprites is not null) CashDenominations.Validate(screen.denominations.Keys, sprites);

        var undo = UiKit.Button(body, MyHelper.GetTranslation("lb_checkout_undo"), ButtonStyle.Secondary, keyHint: "Bksp", name: "Undo");
        // Undo starts at 266 and is 64 high, so it ends at 330, level with the top of the notes;
        // Clear fills 192 to 256, between Undo and OK.
        undo.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(0, cellH + gap + 60 + 64), new Vector2(380, 64));
        screen.Listen(undo, screen.OnClickUndo);
        var clear = UiKit.Button(body, MyHelper.GetTranslation("lb_checkout_clear"), ButtonStyle.Secondary, keyHint: "Del", name: "Clear");
        clear.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(0, cellH + gap + 60 - 10), new Vector2(380, 64));
        screen.Listen(clear, screen.OnClickClear);
        var ok = UiKit.Button(body, MyHelper.GetTranslation("lb_ok"), ButtonStyle.Positive, keyHint: "Enter", name: "OK");
        ok.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(0, 60), new Vector2(380, cellH));
        screen.Listen(ok, screen.OnClickOK);
        screen._btnUndo = undo;
        screen._btnClear = clear;
        // CounterKeys presses this button to finish a count, and KeepEnterOnOK selects it so that
        // Enter confirms.
        screen._btnPrimary = ok;
        screen._gOK = ok.GameObject;

        var hint = EngineUi.Label(body, MyHelper.GetTranslation("lb_checkout_keys_cash"), t.Small, t.TextMuted, TextAnchor.MiddleCenter);
        hint.RectTransform.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0, 44));

        var hand = EngineUi.Image(body, "Tutorial Hand", t.Warning, sprite: UiKit.Triangle);
        hand.RectTransform.Size(90, 90);
        // The hand lies over the button it points at, so it must let clicks through to that
        // button.
        hand.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        screen._gHand = hand.GameObject;
    }

    /// <summary>
    /// Makes one note or coin button and registers it in denominations. Without sprites it has no
    /// picture or face text, only its key hint, yet it still works.
    /// </summary>
    private static Button Denomination(UICheckoutMoney screen, RectTransform parent, ECASH type, int value, string keyHint, SpriteManager? sprites)
    {
        var button = UiKit.Button(parent, "", ButtonStyle.Secondary, keyHint: keyHint, name: $"{type} {value}");
        if (sprites is not null)
        {
            var sprite = CashPictures.For(type, value, sprites);
            var picture = EngineUi.Image(button.RectTransform, "Picture", Color.White, sprite: sprite);
            var size = type == ECASH.USD ? new Vector2(150, 75) : sprite.Size * 0.8f;
            picture.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), size);
            picture.RaycastTarget = false;
            var face = EngineUi.Label(picture.RectTransform, CashPictures.FaceText(type, value), type == ECASH.USD ? 34 : 26,
                CashPictures.FaceColor(type), TextAnchor.MiddleCenter, bold: true, name: "Face");
            face.Wrap = false;
            face.RectTransform.Stretch();
        }
        // Raises the static event with its own kind and value; the button knows nothing of the
        // payment, and ProcessClickCash decides whether the press counts.
        button.OnClick.AddListener(() => OnClickCash.Raise((type, value)));
        screen.denominations[(type, value)] = button;
        return button;
    }
}
