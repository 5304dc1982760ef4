/*
 * Builds the store scene's interface in code. Create defines the key actions, lays out the canvas
 * with its safe area, store layer and popup layer, then lets one builder fill each region. The
 * builders run before a manager exists, so those that make parts the manager needs leave them in a
 * HudParts, and Apply copies them onto the manager while it is being added. HudButton is the
 * shared recipe for the context actions and the shop shortcut. The touch members read the stick
 * and the look area that Apply handed over, and answer false or zero until then.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The interface tree of the store scene. Laid out at 1920 × 1080 and scaled to the window: counters
/// top-left, the clock top-centre, notices top-right, context actions bottom-right, the shop shortcut
/// bottom-left (the touch stick's place when the touch layout is on), screens above all of it.
/// </summary>
public partial class MainUIManager
{
    private static UiTheme T => UiTheme.Current;

    /// <summary>Shows the floating stick and the look area (the touch layout) beside the desktop's keys.</summary>
    public bool TouchLayout
    {
        // The stick's own active state is the flag, so there is no second field to keep in step.
        // It reads false while the stick has not been built.
        get => joystick is not null && joystick.GameObject.ActiveSelf;
        set
        {
            // Stick and look area switch together, because TakeTouchLook asks TouchLayout, which
            // looks only at the stick.
            joystick?.GameObject.SetActive(value);
            touchLook?.GameObject.SetActive(value);
            // Always the opposite of the touch layout: while the stick is shown, mouse buttons do
            // not count as actions.
            Input.MouseButtonsAsActions = !value;
            // Only on the way out: the layout can be switched off while a finger is still on the
            // stick, so it is told to stop as well as hidden.
            if (!value) joystick?.GetComponent<FloatingJoystick>()?.Stop();
        }
    }

    /// <summary>The open button names what its key does to the box in hand: open it, or close it again.</summary>
    public void SetOpenButtonCloses(bool closes) => SetCaption(openButton, MyHelper.GetTranslation(closes ? "lb_hud_close_box" : "lb_hud_open"));

    /// <summary>The pick button says what its key does to what the player aims at: the prompt's own words.</summary>
    public void SetPickCaption(string text) => SetCaption(pickButton, text);

    /// <summary>
    /// Finds the caption by the child name "Text", which HudButton gives its label. Renaming that
    /// child would make captions stop changing without an error, since a missing button or child is
    /// passed over.
    /// </summary>
    private static void SetCaption(Button? button, string text)
    {
        if (button?.Transform.Find("Text")?.GameObject.GetComponent<Label>() is { } caption) caption.Text = text;
    }

    /// <summary>The touch stick's direction (−1…1 on each axis); zero without the touch layout.</summary>
    public Vector2 StickDirection =>
        TouchLayout && joystick?.GetComponent<FloatingJoystick>() is { } stick ? stick.Direction : Vector2.Zero;

    /// <summary>Pixels dragged across the look area since the last call; zero without the touch layout.</summary>
    public Vector2 TakeTouchLook() => touchLook is not null && TouchLayout ? touchLook.Take() : Vector2.Zero;

    /// <summary>Builds the whole interface in the active scene and returns its manager.</summary>
    public static MainUIManager Create(IUiContext? context = null)
    {
        // The HUD's key caps name the keys of these actions, so they must exist before it is built.
        DefineActions();
        // Order matters from here on: later siblings are drawn over earlier ones.
        var canvas = EngineUi.Canvas("UI");
        var root = canvas.RectTransform;
        var safe = EngineUi.Fill(root, "Safe Area");
        safe.AddComponent<SafeAreaCustom>();

        // Controls sits inside the store layer, so the store's group fades or blocks the whole
        // HUD, while the controls' group reaches only the crosshair, buttons and stick. Popups is
        // a sibling created after the store, so screens lie above the HUD and stay visible when
        // the HUD's group is hidden.
        var store = EngineUi.Fill(safe, "Store Interface");
        var storeGroup = store.AddComponent<CanvasGroup>();
        var controls = EngineUi.Fill(store, "Controls");
        var controlGroup = controls.AddComponent<CanvasGroup>();
        var popups = EngineUi.Fill(safe, "Popups");

        var parts = new HudParts();
        // The Controls node already exists although it is filled later, so counters, clock and
        // quest card are younger siblings and lie above its full-size look area.
        BuildCounters(store, parts);
        BuildClock(store, parts);
        var questCard = UIElementQuest.Build(store);
        BuildControls(controls, parts);
        // The delivery strip is passed as a builder, because the notices supply the holder it goes
        // into. The Delivery property later finds the strip again through Noti.
        var noti = HudNotices.Build(store, BuildDeliveryPanel);
        var saveWarning = SaveWarningBanner.Build(store);

        // Built on the canvas root after the safe area, so it comes above the popups as well.
        var tooltip = Tooltip.Build(root);
        // The manager is added only once every part it refers to exists. Its fields are filled
        // inside the callback, with Apply covering everything the builders collected.
        var manager = canvas.AddComponent<MainUIManager>(m =>
        {
            m.Tooltip = tooltip;
            // Without a context a NullUiContext takes its place, so screens can call Context
            // without a null check.
            m.Context = context ?? new NullUiContext();
            m.ParentPopup1 = popups;
            m.Noti = noti;
            m.shopCanvasGroup = storeGroup;
            m.controlCanvas = controlGroup;
            m.SaveWarning = saveWarning;
            m.QuestCard = questCard;
            parts.Apply(m);
        });
        canvas.AddComponent<ScreenKeys>();
        // Comes after the callback, since the manager's fields must be filled before it is asked
        // to show anything.
        manager.OnShowInstruction();
        return manager;
    }

    /// <summary>The HUD's parts while they are built, before the manager exists.</summary>
    private sealed class HudParts
    {
        public UICashTop? Cash;
        public UIEnergyTop? Energy;
        public UIStoreLevelTop? Level;
        public Label? Time;
        public Label? Day;
        /// <summary>
        /// Keyed by the name of the manager field each button belongs to. BuildControls writes and
        /// Apply reads with the same nameof, so renaming a field keeps both ends together.
        /// </summary>
        public readonly Dictionary<string, Button> Buttons = new(StringComparer.Ordinal);
        public Image? HoldRing;
        public Image? BoxPanel;
        public Label? BoxText;
        public PetDataUI? PetPanel;
        public GameObject? RotateHint;
        public CanvasGroup? Joystick;
        public TouchLookArea? TouchLook;

        /// <summary>
        /// A new context button needs a row in BuildControls' table and a line here. A button
        /// missing from the dictionary leaves its field null instead of throwing.
        /// </summary>
        public void Apply(MainUIManager m)
        {
            m.CashTop = Cash;
            m.EnergyTop = Energy;
            m.LevelTop = Level;
            m.timeText = Time;
            m.dayOfWeekText = Day;
            m.countTimePressImage = HoldRing;
            // The box panel serves two fields: its image, and the object that is switched on and
            // off.
            m.boxDataImage = BoxPanel;
            m.boxDataUI = BoxPanel?.GameObject;
            m.boxDataText = BoxText;
            m.petDataUI = PetPanel;
            m.RotateUICheckout = RotateHint;
            m.joystick = Joystick;
            m.touchLook = TouchLook;
            m.pickButton = Buttons.GetValueOrDefault(nameof(pickButton));
            m.throwButton = Buttons.GetValueOrDefault(nameof(throwButton));
            m.openButton = Buttons.GetValueOrDefault(nameof(openButton));
            m.takeButton = Buttons.GetValueOrDefault(nameof(takeButton));
            m.rotateButton = Buttons.GetValueOrDefault(nameof(rotateButton));
            m.outCashierModeButton = Buttons.GetValueOrDefault(nameof(outCashierModeButton));
            m.closeFurnitureButton = Buttons.GetValueOrDefault(nameof(closeFurnitureButton));
            m.petButton = Buttons.GetValueOrDefault(nameof(petButton));
            m.cleanPoopButton = Buttons.GetValueOrDefault(nameof(cleanPoopButton));
            m.hireCashier = Buttons.GetValueOrDefault(nameof(hireCashier));
            m.sellShelfButton = Buttons.GetValueOrDefault(nameof(sellShelfButton));
        }
    }

    private static void BuildCounters(RectTransform store, HudParts parts)
    {
        var row = EngineUi.Row(store, 12, "Counters");
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The row only positions its pills and leaves their sizes alone, so each keeps the width
        // set below: 262 + 276 + 178 with two gaps of 12 makes 740 of the 1100 available.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(32, -28), new Vector2(1100, 80));

        // Store level: the star with the number, and the bar toward the next level.
        var level = UiKit.Pill(row.RectTransform, "Store Level", 40);
        level.RectTransform.Size(262, 80);
        var star = EngineUi.Image(level.RectTransform, "Star", UiKit.Level, sprite: UiTextures.Star);
        star.RectTransform.Place(AnchorPreset.Left, new Vector2(6, 2), new Vector2(76, 76));
        var number = EngineUi.Label(star.RectTransform, "0", 28, Color.FromHex("#3A2300"), TextAnchor.MiddleCenter, bold: true, name: "Level");
        number.Wrap = false;
        number.RectTransform.Stretch(0, 0, 14, 6);
        var caption = EngineUi.Label(level.RectTransform, MyHelper.GetTranslation("lb_store_level"), T.Caption, T.TextMuted, TextAnchor.MiddleLeft, name: "Caption");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        caption.ShrinkToFit();
        caption.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(92, -10), new Vector2(160, 30));
        var barBack = EngineUi.Image(level.RectTransform, "Bar", Color.FromHex("#FFFFFF1A"), 8);
        barBack.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(92, 17), new Vector2(154, 16));
        var fill = EngineUi.Image(barBack.RectTransform, "Fill", UiKit.Experience, 8);
        fill.RectTransform.Stretch();
        // The fill covers the whole bar, and FillAmount decides how much of it shows. Progress is
        // therefore drawn by changing that number, not by resizing the image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The change floats at the middle of the bar: 92 + 154 / 2 = 169.
        var levelAnim = FloatingText(level.RectTransform, 169);
        // The method itself is handed over, not its result, so the text can follow the profile as
        // it changes.
        level.AddComponent<HudTooltip>(t => t.Text = LevelTip);
        parts.Level = level.AddComponent<UIStoreLevelTop>(c =>
        {
            c._txtLevel = number;
            c._imgProgress = fill;
            c._txtAnim = levelAnim.Text;
            c._animRoot = levelAnim.Chip;
        });

        // The amount gets the pill's width less 146 for icon and add button: 130 here, 32 for
        // energy. Cash has no sprite, so its disc carries a "$" instead.
        parts.Cash = Counter<UICashTop>(row.RectTransform, "Cash", 276, p => UiKit.IconDisc(p, UiKit.Cash, null, "$", 56), c => c.OnClickAdd());
        parts.Energy = Counter<UIEnergyTop>(row.RectTransform, "Energy", 178, p => UiKit.IconDisc(p, UiKit.Energy, UiKit.Bolt, size: 56), c => c.OnClickAdd());
    }

    /// <summary>"Level 4 · 60% to level 5": the bar in words.</summary>
    private static string LevelTip()
    {
        // Before a session or profile exists there is nothing to describe, so the text is empty.
        if (GameSession.Current?.Profile is not { } profile) return "";
        // Rounded down, so the tip never claims 100% before the level is reached: a progress of
        // 0.996 reads 99.
        int percent = (int)MathF.Floor(profile.GetLevelProgress() * 100);
        return MyHelper.GetTranslationFormat("lb_tip_level", profile.StoreLevel, percent, profile.StoreLevel + 1);
    }

    private static TCounter Counter<TCounter>(RectTransform row, string name, float width, Func<RectTransform, Image> icon, Action<TCounter> onAdd) where TCounter : HudCounter, new()
    {
        var pill = UiKit.Pill(row, name, 40);
        pill.RectTransform.Size(width, 80);
        // The caller's function only makes the icon. Placing it here keeps every counter's icon at
        // the same spot and size.
        icon(pill.RectTransform).RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(56, 56));
        var amount = EngineUi.Label(pill.RectTransform, "", 34, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Amount");
        amount.Wrap = false;
        // A fortune still fits its pill: the amount shrinks before it would run under the add button.
        amount.BestFit = true;
        amount.MinSize = 18;
        amount.MaxSize = 34;
        // The left inset is the icon's 12 + 56 plus a gap of 10, the right one the add button's 14
        // + 42 plus a gap of 12. Change them together with those two.
        amount.RectTransform.Stretch(78, 68, 0, 2);
        var add = EngineUi.IconButton(pill.RectTransform, UiTextures.Plus, style: ButtonStyle.Primary, size: 42, name: "Add");
        add.RectTransform.Place(AnchorPreset.Right, new Vector2(-14, 0), new Vector2(42, 42));
        add.Navigable = false;
        add.AddComponent<HudTooltip>(t => t.Text = () => MyHelper.GetTranslation("lb_tip_bank"));
        UiKit.Feedback(add);
        // Roughly the middle of the amount: 148 for the cash pill's 276, 99 for the energy pill's
        // 178.
        var (anim, chip) = FloatingText(pill.RectTransform, 78 + (width - 136) / 2);
        var counter = pill.AddComponent<TCounter>(c =>
        {
            c._txtAmount = amount;
            c._txtAnim = anim;
            c._animRoot = chip;
        });
        // Wired last, because the handler needs the counter component, which has only just been
        // made.
        add.OnClick.AddListener(() => onAdd(counter));
        return counter;
    }

    /// <summary>
    /// The floating change of a counter: a dark chip with the signed amount, parked just under the
    /// pill (x from its left), so that it rises into the counter it changes.
    /// </summary>
    private static (Label Text, RectTransform Chip) FloatingText(RectTransform pill, float x)
    {
        // The holder has no size and serves as a fixed point. The chip is centred on it, so a
        // longer amount grows evenly to both sides.
        var holder = EngineUi.Node(pill, "Float");
        holder.Place(AnchorPreset.BottomLeft, new Vector2(x, -26), Vector2.Zero);
        var chip = EngineUi.Image(holder, "Chip", Color.FromHex("#0B1020E6"), 24);
        chip.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, Vector2.Zero);
        // The layout group works out the chip's preferred size from the text and its padding, and
        // the fitter below applies it. The chip ends up 44 wider and 14 higher than the text, and
        // needs both components.
        chip.AddComponent<HorizontalLayoutGroup>(g => { g.Padding = new RectOffset(22, 22, 6, 8); g.ChildAlignment = TextAnchor.MiddleCenter; });
        chip.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        var text = EngineUi.Label(chip.RectTransform, "", 52, Color.White, TextAnchor.MiddleCenter, bold: true, name: "Anim");
        text.Wrap = false;
        // Hidden until there is a change to show. The caller gets the text and the chip
        // separately, one to write to and one to move and switch on.
        chip.GameObject.SetActive(false);
        return (text, chip.RectTransform);
    }

    private static void BuildClock(RectTransform store, HudParts parts)
    {
        var pill = UiKit.Pill(store, "Clock", 44);
        pill.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -24), new Vector2(280, 88));
        var icon = EngineUi.Image(pill.RectTransform, "Icon", Color.White.WithAlpha(0.9f), sprite: UiKit.ClockFace);
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(26, 0), new Vector2(46, 46));
        var time = EngineUi.Label(pill.RectTransform, "09:00", 40, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Time");
        time.Wrap = false;
        time.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(88, -6), new Vector2(180, 48));
        var day = EngineUi.Label(pill.RectTransform, "", T.Caption, T.TextMuted, TextAnchor.MiddleLeft, name: "Day");
        // Day names differ in length between languages, so a long one is cut with an ellipsis at
        // 180 wide; 88 + 180 = 268 stays inside the pill's 280.
        day.Wrap = false;
        day.Overflow = TextOverflow.Ellipsis;
        day.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(88, 8), new Vector2(180, 30));
        parts.Time = time;
        parts.Day = day;
    }

    private static void BuildControls(RectTransform controls, HudParts parts)
    {
        // First, so every control drawn after it takes its own touches.
        var lookArea = EngineUi.Fill(controls, "Touch Look");
        // Draws nothing, but gives the area a graphic that touches can hit.
        lookArea.AddComponent<Image>(i => i.Color = Color.Clear);
        parts.TouchLook = lookArea.AddComponent<TouchLookArea>();
        // Off until TouchLayout switches it on together with the stick.
        lookArea.GameObject.SetActive(false);

        var cross = EngineUi.Image(controls, "Crosshair", Color.Black.WithAlpha(0.35f), sprite: UiTextures.Disc);
        cross.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(16, 16));
        var dot = EngineUi.Image(cross.RectTransform, "Dot", Color.White, sprite: UiTextures.Disc);
        // An inset of 3 on each side leaves a white dot of 10 in the dark disc of 16, so the
        // crosshair shows on light and dark surfaces.
        dot.RectTransform.Stretch(3, 3, 3, 3);

        var ring = EngineUi.RadialProgress(controls, 0, UiKit.Level, 92, "Hold");
        // RadialProgress returns the moving ring, whose parent is the track behind it. Place, tint
        // and visibility go on the parent, while HoldRing keeps the ring itself; showing it
        // therefore means switching on the parent.
        ring.RectTransform.Parent!.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(92, 92));
        ring.RectTransform.Parent!.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.18f);
        ring.RectTransform.Parent!.GameObject.SetActive(false);
        parts.HoldRing = ring;

        var actions = EngineUi.Column(controls, 12, default, "Actions");
        // The column leaves the buttons' sizes alone, because HudCaptionFit sets each width from
        // its caption.
        actions.ChildForceExpandWidth = false;
        actions.ChildControlWidth = false;
        actions.ChildControlHeight = false;
        actions.ChildAlignment = TextAnchor.LowerRight;
        // Wide enough for the longest caption a button widens to; the buttons stand at its right edge.
        actions.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-32, 32), new Vector2(560, 900));
        (string Field, string Text, string Action, Color? Tint)[] buttons =
        [
            (nameof(sellShelfButton), "lb_hud_sell", PlayerActions.Take, UiKit.Alert),
            (nameof(hireCashier), "lb_hud_hire_cashier", ActionHire, null),
            (nameof(petButton), "lb_pet_feed", PlayerActions.Place, null),
            (nameof(cleanPoopButton), "lb_hud_clean", ActionClean, null),
            (nameof(closeFurnitureButton), "lb_hud_close_furniture", ActionCloseFurniture, null),
            (nameof(rotateButton), "lb_hud_rotate", PlayerActions.Rotate, null),
            (nameof(openButton), "lb_hud_open", PlayerActions.Place, null),
            (nameof(takeButton), "lb_hud_take", PlayerActions.Take, null),
            (nameof(outCashierModeButton), "lb_hud_leave_counter", PlayerActions.Throw, null),
            (nameof(throwButton), "lb_hud_throw", PlayerActions.Throw, null),
            (nameof(pickButton), "lb_noti_pick_box", PlayerActions.Pick, null),
        ];
        // Rows run from top to bottom, which puts the pick button nearest the corner. Some rows
        // share an action: open and feed both use Place, take and sell both use Take. Two such
        // buttons showing at once would offer one key for two things.
        foreach (var (field, text, action, tint) in buttons)
        {
            var button = HudButton(actions.RectTransform, MyHelper.GetTranslation(text), action, field, tint);
            // These buttons get their work through the action and have no click listener here,
            // unlike the shop shortcut below.
            button.AddComponent<ActionPress>(p => p.Action = action);
            button.GameObject.SetActive(false);
            parts.Buttons[field] = button;
        }

        var shop = HudButton(controls, MyHelper.GetTranslation("lb_hud_shop"), ActionShop, "Shop Shortcut", null);
        // Only anchor and position are set. Place would also set a size, over the width that the
        // caption fit has just chosen.
        shop.RectTransform.SetAnchorPreset(AnchorPreset.BottomLeft);
        shop.RectTransform.AnchoredPosition = new Vector2(32, 32);
        // The manager does not exist yet while this is built, so the instance is looked up at the
        // click; without one the click does nothing.
        shop.OnClick.AddListener(() => instance?.ShowUIShopNow());
        shop.AddComponent<HudTooltip>(t => t.Text = () => MyHelper.GetTranslation("lb_tip_shop"));
        var badge = EngineUi.Image(shop.RectTransform, "Badge", UiKit.Alert, sprite: UiTextures.Disc);
        badge.RectTransform.Place(AnchorPreset.TopRight, new Vector2(4, 4), new Vector2(22, 22));
        badge.GameObject.SetActive(false);
        ButtonMail.Build(controls);

        var box = UiKit.Pill(controls, "Box Data", 32);
        // The pill only informs, so touches pass through it to the look area behind.
        box.RaycastTarget = false;
        box.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(520, 64));
        var boxIcon = EngineUi.Image(box.RectTransform, "Icon", BoxDataUI.BoxColour, sprite: UiKit.Box);
        boxIcon.RectTransform.Place(AnchorPreset.Left, new Vector2(18, 0), new Vector2(40, 40));
        var boxText = EngineUi.Label(box.RectTransform, "", T.Body, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Text");
        boxText.Wrap = false;
        // The text starts after the icon: 18 + 40 and a gap of 14 make 72.
        boxText.RectTransform.Stretch(72, 18, 0, 0);
        box.AddComponent<BoxDataUI>(b =>
        {
            b.icon = boxIcon;
            b.empltySprite = UiKit.Box;
            b.dataText = boxText;
        });
        box.GameObject.SetActive(false);
        // Apply takes both the panel's image and its object from this one reference.
        parts.BoxPanel = box;
        parts.BoxText = boxText;
        parts.PetPanel = PetDataUI.Build(controls);

        var rotateHint = UiKit.Pill(controls, "Checkout Hint", 28);
        // Lets touches through like the box pill. It stands clear of that pill, which ends at 40 +
        // 64 = 104, while the hint starts at 120.
        rotateHint.RaycastTarget = false;
        // One line wide enough for the hint: wrapped, its second line fell out of the pill.
        rotateHint.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 120), new Vector2(600, 56));
        var hintText = EngineUi.Label(rotateHint.RectTransform, MyHelper.GetTranslation("lb_hud_rotate_checkout"), T.Caption, T.Text, TextAnchor.MiddleCenter);
        hintText.Wrap = false;
        hintText.RectTransform.Stretch(16, 16, 0, 0);
        rotateHint.GameObject.SetActive(false);
        parts.RotateHint = rotateHint.GameObject;

        // Built last, so its area of 640 × 560 lies above the look area in this corner and takes
        // the touches that start there.
        var stick = EngineUi.Joystick(controls);
        stick.RectTransform.Place(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(640, 560));
        // The manager keeps this group as its joystick and fetches FloatingJoystick from the same
        // object, so both components must stay on one node.
        var stickGroup = stick.AddComponent<CanvasGroup>();
        stick.GameObject.SetActive(false);
        parts.Joystick = stickGroup;
    }

    /// <summary>A HUD action: a dark pill with the key cap of its action on the left and the key pressing it.</summary>
    internal static Button HudButton(RectTransform parent, string text, string action, string name, Color? tint)
    {
        // Stays empty when the action has no key or only mouse buttons; the cap then keeps its
        // least width.
        string key = "";
        foreach (var k in Input.Bindings.KeysOf(action))
        {
            // Mouse buttons are passed over in favour of the first real key: an action bound to
            // Mouse0 and then E shows E.
            if (k is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            key = KeyBindings.KeyLabel(k);
            break;
        }
        var rt = EngineUi.Node(parent, name).Size(300, 64).Prefer(300, 64);
        // A tint replaces the standard pill colour at 92% opacity. The radius of 32 is half the
        // height of 64, which makes the ends fully round.
        var background = rt.AddComponent<Image>(i => { i.Color = tint?.WithAlpha(0.92f) ?? UiKit.HudPill; i.CornerRadius = 32; });
        rt.AddComponent<Shadow>(s => { s.Color = T.Shadow.WithAlpha(0.3f); s.Blur = 14; s.Offset = new Vector2(0, -4); });
        var edge = EngineUi.Image(rt, "Edge", UiKit.HudOutline, 32);
        edge.OutlineWidth = 1.5f;
        edge.RectTransform.Stretch();
        var button = rt.AddComponent<Button>(b => { b.TargetGraphic = background; b.KeyHint = key; b.Navigable = false; });
        // The cap grows with its label but never below 44: one letter gives 34 and so stays at 44,
        // while five letters give 20 + 70 = 90.
        float capWidth = MathF.Max(44, 20 + key.Length * 14);
        var cap = EngineUi.KeyCap(rt, key);
        cap.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(capWidth, 42));
        var caption = EngineUi.Label(rt, text, T.Body, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Text");
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        // The left inset follows the cap's width. With a cap of 44 it is 72, which leaves 300 - 72
        // - 20 = 208 for the caption before the button has to widen.
        caption.RectTransform.Stretch(12 + capWidth + 16, 20, 0, 2);
        // Inactive children are searched too, so the hint is found even if the cap starts hidden.
        var hint = cap.GetComponentInChildren<KeyHintText>(includeInactive: true)!;
        hint.Beside = caption.RectTransform;
        // Insets repeats the caption's margins plus 4 to spare: 96 with a cap of 44, so a caption
        // wider than 204 no longer fits the minimum of 300. Keep it in step with the Stretch
        // above. Fit runs at once, so the width is settled before the caller positions the button.
        rt.AddComponent<HudCaptionFit>(f =>
        {
            f.Caption = caption;
            f.Cap = hint;
            f.MinWidth = 300;
            f.Insets = 12 + capWidth + 16 + 20 + 4;
        }).Fit();
        rt.AddComponent<AnimScaleButton>();
        // Ties the key to the button, so every caller gets key presses without further wiring.
        rt.AddComponent<KeyButton>(k => k.Action = action);
        return button;
    }
}
