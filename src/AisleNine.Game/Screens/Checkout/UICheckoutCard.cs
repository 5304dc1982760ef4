using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Checkout;

/// <summary>
/// The card terminal: the amount due, the typed entry and a keypad. The player types the total
/// exactly and presses OK; a wrong amount shows a warning and may be retyped as often as needed.
/// There is no way to cancel (the customer's card is already taken), so Esc does nothing here.
/// Keys reach the entry only from the keypad's buttons and their keyboard keys, never as free text.
/// </summary>
public sealed class UICheckoutCard : UIBase
{
    /// <summary>Raised by every keypad button; the screen listens while it lives.</summary>
    public static GameEvent<ENUMPAd> OnClickCalculator { get; } = GameEvent<ENUMPAd>.Static("UICheckoutCard.OnClickCalculator");

    /// <summary>Keyboard keys of the keypad: both digit rows, either decimal mark, Backspace and Delete.</summary>
    public static readonly IReadOnlyList<(KeyCode Key, ENUMPAd Pad)> KeyMap = BuildKeyMap();

    public Label? _txtTotalPriceCalculator;
    public Label? _txtTotalDue;
    public GameObject? _gToastWrong;
    public GameObject? _gPrompt;
    public readonly Dictionary<ENUMPAd, Button> keypad = [];

    private CardPayment? payment;

    /// <summary>The card payment this screen shows (its total display is also the counter's running total).</summary>
    public CardPayment Payment => payment ??= new CardPayment(GameSession.Current?.Profile ?? throw new InvalidOperationException("The card screen needs a running game."));

    protected override void Awake()
    {
        base.Awake();
        OnClickCalculator.Subscribe(this, OnProccessCalculator);
    }

    /// <summary>A new payment of the total (before <see cref="Show"/>).</summary>
    public void InitInfo(long totalCents)
    {
        Payment.InitInfo(totalCents);
        if (_txtTotalDue is not null) _txtTotalDue.Text = Money.Full(totalCents);
    }

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        Payment.Show();
        Refresh();
        base.Show();
    }

    public override void PlaySoundOpen() => SoundManager.Existing?.PlayFXSoundPooled(ESound.OPEN_POPUP);

    /// <summary>One key of the keypad; acts only while the screen is open.</summary>
    public void OnProccessCalculator(ENUMPAd type)
    {
        if (CurrentState != StatesUI.Opened) return;
        var result = Payment.OnProccessCalculator(type);
        if (result == CardKeyResult.Ignored) return;
        SoundManager.Existing?.PlayFXSoundPooled(ESound.BUTTON_PAYMENT_CART);
        Refresh();
        if (result == CardKeyResult.WrongAmount) SoundManager.Existing?.PlayFXSound(ESound.ERROR);
        else if (result == CardKeyResult.Paid) Hide();
    }

    /// <summary>Closes after the accepted payment: the counter hears of the sale.</summary>
    public override void Hide()
    {
        if (!CanHide) return;
        Payment.Hide();
        base.Hide();
    }

    /// <summary>Closes without paying (a fire, a robbery): nothing booked, no success.</summary>
    public void ForceHide()
    {
        if (!CanHide) return;
        Payment.ForceHide();
        base.Hide();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened || !Input.AnyKeyDown || !ReferenceEquals(MainUIManager.instance?.TopScreen(), this)) return;
        foreach (var (key, pad) in KeyMap)
            if (Input.GetKeyDown(key) && keypad.TryGetValue(pad, out var button))
            {
                button.Press();
                return;
            }
    }

    private void Refresh()
    {
        if (_txtTotalPriceCalculator is not null) _txtTotalPriceCalculator.Text = Payment.Display;
        _gToastWrong?.SetActive(Payment.IsWarningShown);
        _gPrompt?.SetActive(!Payment.IsWarningShown);
        KeepEnterOnOK(this);
    }

    /// <summary>
    /// A click selects the key it lands on, and Enter presses the selected button: without this, Enter
    /// after clicking "5" would type another 5 instead of confirming.
    /// </summary>
    internal static void KeepEnterOnOK(UIBase screen)
    {
        if (screen.CurrentState == StatesUI.Opened && screen._btnPrimary is { IsActiveAndEnabled: true } ok) UiSystem.Existing?.SetSelected(ok);
    }

    private static List<(KeyCode, ENUMPAd)> BuildKeyMap()
    {
        var map = new List<(KeyCode, ENUMPAd)>();
        for (int d = 0; d <= 9; d++)
        {
            map.Add((KeyCode.Alpha0 + d, (ENUMPAd)d));
            map.Add((KeyCode.Keypad0 + d, (ENUMPAd)d));
        }
        map.Add((KeyCode.Period, ENUMPAd.NUM_));
        map.Add((KeyCode.Comma, ENUMPAd.NUM_));
        map.Add((KeyCode.KeypadPeriod, ENUMPAd.NUM_));
        map.Add((KeyCode.Backspace, ENUMPAd.DELETE));
        map.Add((KeyCode.Delete, ENUMPAd.C));
        return map;
    }

    // ---- the template ----

    private static readonly Color Terminal = Color.FromHex("#10161F");
    private static readonly Color Screen = Color.FromHex("#A9D8B8");
    private static readonly Color ScreenText = Color.FromHex("#15301F");

    [UiTemplate(UIPaths.UICheckoutCard)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UICheckoutCard>();
        screen._keepInScene = true;
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_checkout_card_title"), new Vector2(720, 1000), closeButton: false);
        // The world stays visible around the terminal: the customer is still at the counter.
        root.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!.Color = t.Backdrop.WithAlpha(0.35f);
        screen._content!.Place(AnchorPreset.Right, new Vector2(-60, -10), new Vector2(720, 1000));

        var due = EngineUi.Label(body, MyHelper.GetTranslation("lb_checkout_total"), t.Body, t.TextMuted, TextAnchor.MiddleLeft);
        due.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, 0), new Vector2(0, 60));
        var dueValue = EngineUi.Label(body, "$0.00", t.Title, UiKit.Cash, TextAnchor.MiddleRight, bold: true, name: "Total Due");
        dueValue.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, 0), new Vector2(0, 60));

        var display = EngineUi.Image(body, "Entry Screen", Screen, 14);
        display.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -74), new Vector2(0, 120));
        display.OutlineWidth = 0;
        var entry = EngineUi.Label(display.RectTransform, "0", t.Display, ScreenText, TextAnchor.MiddleRight, bold: true, name: "Entry");
        entry.Wrap = false;
        entry.RectTransform.Stretch(24, 24, 0, 0);

        var wrong = EngineUi.Image(body, "Wrong Amount", t.Danger, 12);
        wrong.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -206), new Vector2(0, 54));
        var wrongText = EngineUi.Label(wrong.RectTransform, MyHelper.GetTranslation("lb_wrong_amount"), t.Caption, Color.White, TextAnchor.MiddleCenter, bold: true);
        wrongText.RectTransform.Stretch();
        wrong.GameObject.SetActive(false);
        var prompt = EngineUi.Label(body, MyHelper.GetTranslation("lb_checkout_enter_amount"), t.Caption, t.TextMuted, TextAnchor.MiddleCenter, name: "Prompt");
        prompt.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -206), new Vector2(0, 54));

        var pad = EngineUi.Image(body, "Keypad", Terminal, 18);
        pad.RectTransform.Stretch(0, 0, 270, 60);
        var keys = pad.RectTransform;
        const float gap = 14, cell = 128, row = 112;
        ENUMPAd[,] grid =
        {
            { ENUMPAd.NUM_7, ENUMPAd.NUM_8, ENUMPAd.NUM_9 },
            { ENUMPAd.NUM_4, ENUMPAd.NUM_5, ENUMPAd.NUM_6 },
            { ENUMPAd.NUM_1, ENUMPAd.NUM_2, ENUMPAd.NUM_3 },
            { ENUMPAd.NUM_, ENUMPAd.NUM_0, ENUMPAd.DELETE },
        };
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
            {
                var key = grid[r, c];
                var b = Key(screen, keys, key, ButtonStyle.Secondary);
                b.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(gap + c * (cell + gap), -gap - r * (row + gap)), new Vector2(cell, row));
            }
        float side = gap + 3 * (cell + gap);
        var clear = Key(screen, keys, ENUMPAd.C, ButtonStyle.Danger);
        clear.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(side, -gap), new Vector2(cell + 50, row));
        var ok = Key(screen, keys, ENUMPAd.OK, ButtonStyle.Positive);
        ok.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(side, -gap - (row + gap)), new Vector2(cell + 50, 3 * row + 2 * gap));

        var hint = EngineUi.Label(body, MyHelper.GetTranslation("lb_checkout_keys_card"), t.Small, t.TextMuted, TextAnchor.MiddleCenter);
        hint.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 0), new Vector2(0, 48));

        screen._txtTotalDue = dueValue;
        screen._txtTotalPriceCalculator = entry;
        screen._gToastWrong = wrong.GameObject;
        screen._gPrompt = prompt.GameObject;
        screen._btnPrimary = ok;
    }

    private static Button Key(UICheckoutCard screen, RectTransform parent, ENUMPAd key, ButtonStyle style)
    {
        var b = UiKit.Button(parent, Caption(key), style, name: "Key " + key);
        // The key caps sit under the caption, so narrow keys keep their whole caption.
        if (KeyHintOf(key) is { Length: > 0 } hint)
        {
            b.RectTransform.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.RectTransform.Stretch(8, 8, 8, 40);
            var cap = EngineUi.KeyCap(b.RectTransform, hint);
            cap.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 10), new Vector2(18 + hint.Length * 14, 32));
        }
        b.OnClick.AddListener(() => OnClickCalculator.Raise(key));
        screen.keypad[key] = b;
        return b;
    }

    private static string Caption(ENUMPAd key) => key switch
    {
        <= ENUMPAd.NUM_9 => ((int)key).ToString(System.Globalization.CultureInfo.InvariantCulture),
        ENUMPAd.NUM_ => ".",
        ENUMPAd.DELETE => "DEL",
        ENUMPAd.C => "C",
        _ => "OK",
    };

    private static string KeyHintOf(ENUMPAd key) => key switch
    {
        ENUMPAd.DELETE => "Bksp",
        ENUMPAd.C => "Del",
        ENUMPAd.OK => "Enter",
        _ => "",
    };
}
