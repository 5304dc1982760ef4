using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.SetPrice;

/// <summary>
/// The price panel of one product or pet: what a unit costs, the market price and the profit; the
/// price large, red above the market; a slider from a cent to the market maximum with the market
/// marked on it; the energy OK will take; auto price, the shop and close. <see cref="PriceSetting"/>
/// keeps the rules; this screen only shows them and turns clicks, drags, the wheel and the arrow
/// keys into its calls. Nothing is stored until OK.
/// </summary>
public sealed class UISetPrice : UIBase, IScreenInit<SetPriceInfo>
{
    /// <summary>One arrow press or wheel notch; with Shift, ten.</summary>
    public const long FineStepCents = PriceSetting.StepCents;

    public const long CoarseStepCents = 10 * PriceSetting.StepCents;

    /// <summary>Seconds of one sweep of the tutorial hand along the track.</summary>
    public const float TutorialSweepSeconds = 1.5f;

    public Image? _imgIcon;
    public Label? _txtCost;
    public Label? _txtName;
    public Label? _txtMarketprice;
    public Label? _txtPrice;
    public Label? _txtEnergy;
    public Label? _txtProfit;
    public Slider? _slider;
    public RectTransform? _gLineMarketPrice;
    public RectTransform? _gTut;

    /// <summary>Where the tutorial hand's sweep ends along the track (0–1).</summary>
    public float _gPosEndTut = 0.85f;

    public Label? _txtMin;
    public Label? _txtMax;
    public GameObject? _gEnergy;
    public Button? _btnOK;
    public Button? _btnAuto;
    public Button? _btnShop;
    public Button? _btnAdd;
    public Button? _btnSub;

    private Tween tutTween;

    /// <summary>The rules of the panel, once <see cref="InitInfo(SetPriceInfo)"/> has run.</summary>
    public PriceSetting? Setting { get; private set; }

    /// <summary>The tutorial hand is sweeping along the track.</summary>
    public bool IsTutorialPlaying => tutTween.IsActive;

    public void InitInfo(SetPriceInfo value)
    {
        if (GameSession.Current?.Profile is not { } profile)
        {
            Log.Error("UISetPrice: no running game to take a price from.");
            return;
        }
        var setting = new PriceSetting(profile);
        setting.InitInfo(value.IdProduct, value.GoodsType);
        Setting = setting;

        var entry = setting.Entry;
        if (_imgIcon is not null)
        {
            // The product's own painted picture, as on the shop computer and the info panels.
            _imgIcon.Sprite = ShopIcons.Goods(entry.ID, setting.GoodsType == GoodsType.Pet);
            _imgIcon.Color = Color.White;
        }
        SetText(_txtName, setting.NameText);
        SetText(_txtCost, setting.CostText);
        SetText(_txtMarketprice, setting.MarketPriceText);
        SetText(_txtMin, Game.Checkout.Money.Shown(PriceSetting.SliderMinCents));
        SetText(_txtMax, Game.Checkout.Money.Shown(setting.MarketPriceMaxCents));
        if (_slider is not null)
        {
            // Both ends without notifying: the panel, not the slider, decides the price it opens at.
            _slider.SetValueWithoutNotify(PriceSetting.SliderMin);
            _slider.MinValue = PriceSetting.SliderMin;
            _slider.MaxValue = setting.SliderMax;
            _slider.SetValueWithoutNotify(setting.SliderValue);
        }
        if (_gLineMarketPrice is not null) AtTrack(_gLineMarketPrice, setting.MarketMarkerFraction);
        UpdateTextPrice();
        PlayTutorial(setting);
    }

    public override void Show()
    {
        if (Setting is null && CurrentState == StatesUI.Closed)
        {
            // Opened for nothing (no game): a panel with no price must not hold the player.
            GameObject.Destroy(GameObject);
            return;
        }
        base.Show();
    }

    /// <summary>Shows the price, the profit and the energy the current choice costs, and puts the slider on the price.</summary>
    public void UpdateTextPrice()
    {
        if (Setting is not { } s) return;
        var t = UiTheme.Current;
        if (_txtPrice is not null)
        {
            _txtPrice.Text = s.PriceText;
            _txtPrice.Color = s.IsPriceRed ? t.Danger : t.Text;
        }
        if (_txtProfit is not null)
        {
            _txtProfit.Text = s.ProfitText;
            _txtProfit.Color = s.IsProfitGreen ? t.Positive : t.Danger;
        }
        if (_txtEnergy is not null)
        {
            _txtEnergy.Text = s.EnergyText;
            _txtEnergy.Color = s.CanAffordEnergy ? t.Text : t.Danger;
        }
        _gEnergy?.SetActive(s.EnergyCost > 0);
        _slider?.SetValueWithoutNotify(s.SliderValue);
    }

    /// <summary>The slider moved under the player's hand.</summary>
    public void OnchangeValue(float value)
    {
        if (Setting is not { } s) return;
        s.OnchangeValue(value);
        if (!s.IsTutorialShown) StopTutorial();
        UpdateTextPrice();
    }

    public void OnClickAdd() => Apply(s => s.OnClickAdd());

    public void OnClickSub() => Apply(s => s.OnClickSub());

    /// <summary>Moves the price by cents (kept within the slider's range), as the arrow keys and the wheel do.</summary>
    public void Step(long cents) => Apply(s => s.SetPrice(cents));

    public void OnClickAuto() => Apply(s => s.OnClickAuto());

    public void OnClickOK()
    {
        if (Setting?.OnClickOK() == PriceOkOutcome.Stored) Hide();
    }

    /// <summary>Closes the panel (nothing stored) and opens the shop computer on its products.</summary>
    public void OnClickShop()
    {
        Hide();
        MainUIManager.instance?.ShowUIShopPC();
    }

    /// <summary>However the panel closes, the player walks again and an interstitial may follow.</summary>
    public override void Hide()
    {
        if (!CanHide) return;
        base.Hide();
        StopTutorial();
        PlayerControl.Instance?.OutSetPrice();
        GameSession.Current?.Profile.ShowInterAuto();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened || Setting is null) return;
        if (MainUIManager.instance is { } ui && !ReferenceEquals(ui.TopScreen(), this)) return;
        // Enter is OK here whatever was clicked last: a click gives the slider or the + button the
        // focus, and the focused slider would take the arrows as tenths of its range, the + button Enter.
        if (_btnOK is not null && UiSystem.Existing is { } focus && !ReferenceEquals(focus.Selected, _btnOK.GameObject))
            focus.SetSelected(_btnOK);
        long step = Input.Shift ? CoarseStepCents : FineStepCents;
        int direction = 0;
        if (Input.GetKeyRepeat(KeyCode.RightArrow)) direction++;
        if (Input.GetKeyRepeat(KeyCode.LeftArrow)) direction--;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel > 0) direction++;
        else if (wheel < 0) direction--;
        if (direction != 0) Step(direction * step);
    }

    protected override void OnDeactivated()
    {
        StopTutorial();
        base.OnDeactivated();
    }

    private void Apply(Action<PriceSetting> change)
    {
        if (Setting is not { } s) return;
        change(s);
        UpdateTextPrice();
    }

    private void PlayTutorial(PriceSetting s)
    {
        StopTutorial();
        if (_gTut is null) return;
        _gTut.GameObject.SetActive(s.IsTutorialShown);
        if (!s.IsTutorialShown) return;
        var hand = _gTut;
        float start = s.TutorialStartFraction;
        AtTrack(hand, start);
        // Each sweep starts again at the handle, so the hand keeps showing the same drag.
        tutTween = Tween.Float(start, _gPosEndTut, TutorialSweepSeconds, f => AtTrack(hand, f))
            .SetEase(Ease.InOutQuint).SetLoops(-1, LoopType.Restart).SetUpdate(true).SetTarget(hand);
    }

    private void StopTutorial()
    {
        tutTween.Kill();
        tutTween = default;
        _gTut?.GameObject.SetActive(false);
    }

    private static void AtTrack(RectTransform rt, float fraction)
    {
        var at = new Vector2(Math.Clamp(fraction, 0f, 1f), 0.5f);
        rt.SetAnchors(at, at);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static string Text(string key) => MyHelper.GetTranslation(key);

    // ---- the template ----

    [UiTemplate(UIPaths.UISetprice)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UISetPrice>();
        var body = UiKit.Popup(screen, Text("lb_set_price_title"), new Vector2(980, 680));

        // Icon and name.
        var tile = EngineUi.Image(body, "Icon Tile", t.Surface, 24);
        tile.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0, 0), new Vector2(112, 112));
        var icon = EngineUi.Image(tile.RectTransform, "Icon", Color.White, sprite: GoodsIcons.For(GoodsShape.Box));
        icon.RectTransform.Stretch(14, 14, 14, 14);
        var name = EngineUi.Label(body, "", t.Heading, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(68, -8), new Vector2(-136, 52));
        var hint = EngineUi.Label(body, Text("lb_set_price_hint"), t.Caption, t.TextMuted, TextAnchor.MiddleLeft, name: "Hint");
        hint.Wrap = false;
        hint.Overflow = TextOverflow.Ellipsis;
        hint.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(68, -60), new Vector2(-136, 40));

        // Cost, market and profit, side by side.
        var facts = EngineUi.Row(body, 16, "Facts");
        facts.ChildForceExpandWidth = true;
        facts.ChildForceExpandHeight = true;
        facts.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -132), new Vector2(0, 76));
        var cost = Fact(facts.RectTransform, "Cost", t.TextMuted);
        var market = Fact(facts.RectTransform, "Market", UiKit.Level);
        var profit = Fact(facts.RectTransform, "Profit", t.Positive);

        var price = EngineUi.Label(body, "", 64, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Price");
        price.Wrap = false;
        price.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -222), new Vector2(0, 84));

        // The slider between − and +, the market marked on its track, the range under it.
        var sub = EngineUi.IconButton(body, UiTextures.Minus, style: ButtonStyle.Secondary, size: 60, name: "Sub");
        sub.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0, -336), new Vector2(60, 60));
        sub.Navigable = false;
        UiKit.Feedback(sub);
        var add = EngineUi.IconButton(body, UiTextures.Plus, style: ButtonStyle.Secondary, size: 60, name: "Add");
        add.RectTransform.Place(AnchorPreset.TopRight, new Vector2(0, -336), new Vector2(60, 60));
        add.Navigable = false;
        UiKit.Feedback(add);
        var slider = EngineUi.Slider(body, 0.01f, 1f, 0.01f, name: "Slider");
        slider.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -330), new Vector2(-168, 72));
        // The arrow keys move the price by cents here; the slider's own tenth-of-range steps would fight them.
        slider.Navigable = false;
        var track = slider.Track!;
        var marker = EngineUi.Node(track, "Market Line");
        marker.Pivot = new Vector2(0.5f, 0.5f);
        marker.SizeDelta = new Vector2(6, 44);
        var line = EngineUi.Image(marker, "Line", UiKit.Level, 3);
        line.RectTransform.Stretch();
        var marketCaption = EngineUi.Label(marker, Text("lb_set_market"), t.Small, UiKit.Level, TextAnchor.MiddleCenter, bold: true, name: "Caption");
        marketCaption.Wrap = false;
        marketCaption.RectTransform.Place(AnchorPreset.Top, new Vector2(0, 30), new Vector2(160, 26));
        // The handle stays above the marker.
        marker.Transform.SetSiblingIndex(1);
        var min = EngineUi.Label(body, "", t.Small, t.TextMuted, TextAnchor.MiddleLeft, name: "Min");
        min.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(102, -398), new Vector2(200, 28));
        var max = EngineUi.Label(body, "", t.Small, t.TextMuted, TextAnchor.MiddleRight, name: "Max");
        max.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-102, -398), new Vector2(200, 28));

        // The fingertip rests on the track, the hand hangs below it.
        var hand = EngineUi.Node(track, "Tutorial Hand");
        hand.Pivot = new Vector2(26f / 64f, 1f);
        hand.SizeDelta = new Vector2(84, 84);
        hand.AnchoredPosition = new Vector2(0, 4);
        var handEdge = EngineUi.Image(hand, "Edge", Color.FromHex("#0E1526"), sprite: HandEdge);
        handEdge.RaycastTarget = false;
        handEdge.RectTransform.Stretch();
        var handFill = EngineUi.Image(hand, "Fill", Color.White, sprite: Hand);
        handFill.RaycastTarget = false;
        handFill.RectTransform.Stretch();
        hand.GameObject.SetActive(false);

        // Auto price, shop, OK with the energy it takes.
        var buttons = EngineUi.Row(body, 20, "Buttons");
        buttons.ChildForceExpandWidth = true;
        buttons.ChildForceExpandHeight = true;
        buttons.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 0), new Vector2(0, 84));
        var auto = UiKit.Button(buttons.RectTransform, Text("lb_set_auto"), ButtonStyle.Secondary, name: "Auto");
        auto.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform.Stretch(20, 20, 6, 36);
        var autoCost = EnergyChip(auto.RectTransform, Text("lb_set_auto_cost"), "Auto Cost");
        autoCost.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(150, 30));
        var shop = UiKit.Button(buttons.RectTransform, Text("lb_hud_shop"), ButtonStyle.Secondary, name: "Shop");
        var ok = UiKit.Button(buttons.RectTransform, Text("lb_ok"), ButtonStyle.Positive, keyHint: "Enter", name: "OK");
        var okCaption = ok.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
        var energy = EnergyChip(ok.RectTransform, "", "Energy");
        energy.RectTransform.Place(AnchorPreset.Left, new Vector2(18, 0), new Vector2(86, 40));
        okCaption.OffsetMin = new Vector2(96, okCaption.OffsetMin.Y);

        screen.Listen(sub, screen.OnClickSub);
        screen.Listen(add, screen.OnClickAdd);
        screen.Listen(auto, screen.OnClickAuto);
        screen.Listen(shop, screen.OnClickShop);
        screen.Listen(ok, screen.OnClickOK);
        slider.OnValueChanged.AddListener(v =>
        {
            if (screen.CurrentState == StatesUI.Opened) screen.OnchangeValue(v);
        });

        screen._imgIcon = icon;
        screen._txtName = name;
        screen._txtCost = cost;
        screen._txtMarketprice = market;
        screen._txtProfit = profit;
        screen._txtPrice = price;
        screen._txtEnergy = energy.GetComponentInChildren<Label>(includeInactive: true);
        screen._gEnergy = energy.GameObject;
        screen._txtMin = min;
        screen._txtMax = max;
        screen._slider = slider;
        screen._gLineMarketPrice = marker;
        screen._gTut = hand;
        screen._btnAdd = add;
        screen._btnSub = sub;
        screen._btnAuto = auto;
        screen._btnShop = shop;
        screen._btnOK = ok;
        screen._btnPrimary = ok;
    }

    private static Label Fact(RectTransform parent, string name, Color accent)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Image(parent, name, t.Surface, 18);
        var stripe = EngineUi.Image(card.RectTransform, "Accent", accent, 3);
        stripe.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(6, 40));
        var text = EngineUi.Label(card.RectTransform, "", t.Body, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Text");
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 16;
        text.MaxSize = t.Body;
        text.RectTransform.Stretch(34, 14, 0, 0);
        return text;
    }

    /// <summary>A small dark chip with the energy bolt and a number.</summary>
    private static Image EnergyChip(RectTransform parent, string amount, string name)
    {
        var t = UiTheme.Current;
        var chip = EngineUi.Image(parent, name, Color.FromHex("#0E152659"), 14);
        chip.RaycastTarget = false;
        var bolt = EngineUi.Image(chip.RectTransform, "Bolt", UiKit.Energy, sprite: UiKit.Bolt);
        bolt.RaycastTarget = false;
        bolt.RectTransform.Place(AnchorPreset.Left, new Vector2(6, 0), new Vector2(26, 26));
        var text = EngineUi.Label(chip.RectTransform, amount, t.Caption, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Amount");
        text.Wrap = false;
        text.RectTransform.Stretch(36, 6, 0, 0);
        return chip;
    }

    /// <summary>A pointing hand: the index finger up, the folded fingers and the thumb on the palm below it.</summary>
    private static Sprite Hand => UiTextures.Icon("price-hand", HandShape);

    /// <summary>The hand grown by a dark rim, drawn behind it so it reads on the light handle and the dark panel alike.</summary>
    private static Sprite HandEdge => UiTextures.Icon("price-hand-edge", p => HandShape(p) - 3f);

    private static float HandShape(Vector2 p) => MathF.Min(
        MathF.Min(UiTextures.RoundedBox(p, new Vector2(26, 21), new Vector2(6, 16), 6f),
            UiTextures.RoundedBox(p, new Vector2(35, 45), new Vector2(15, 13), 8f)),
        MathF.Min(MathF.Min(Vector2.Distance(p, new Vector2(39, 33)) - 6f, Vector2.Distance(p, new Vector2(47, 36)) - 5.5f),
            UiTextures.RoundedBox(p, new Vector2(17, 41), new Vector2(5, 8), 5f)));
}
