using System.Globalization;
using System.Text;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// The one way the game opens screens, and the home of the heads-up display.
/// <para>
/// Adding a screen: write a class deriving <see cref="UIBase"/>, give it a static builder marked
/// <c>[UiTemplate(UIPaths.UIMyScreen)]</c> (the path constant goes into <see cref="UIPaths"/>), and add
/// its opener to this class in a file of your own (the class is partial: <c>MainUIManager.MyScreen.cs</c>).
/// An opener spawns with <see cref="Open{T}"/> (or <see cref="OpenWith{TArg}"/> when the screen implements
/// <see cref="IScreenInit{T}"/>), which places the screen in front and shows it. Until a screen's class
/// exists its path opens the <see cref="UIComingSoon"/> stand-in, so callers can be written first.
/// Wire buttons with <see cref="UIBase.Listen"/>: they then act only while the screen is open.
/// </para>
/// Rules kept here: the shop computer opens only for a free player with no payment screen up; one
/// notification box and one hiring dialog at a time; the daily summary waits while a robber is in the
/// store; a screen reference whose screen has closed reads as empty.
/// </summary>
public partial class MainUIManager : UiBehaviour, IGameUi
{
    public const string KeyShowPopupTax = "show_popup_tax";
    public const string KeyShowRate = "show_rate";

    // Game actions the HUD's key hints stand for, beyond the engine's built-in ones.
    public const string ActionClean = "Clean";
    public const string ActionHire = "Hire";
    public const string ActionCloseFurniture = "CloseFurniture";
    public const string ActionShop = "Shop";

    private static MainUIManager? current;

    /// <summary>The manager of the running store scene, or null.</summary>
    public static MainUIManager? instance => current is { Alive: true } ? current : null;

    public Button? sellShelfButton;
    public Image? countTimePressImage;
    public Label? timeText;
    public Label? dayOfWeekText;
    public CanvasGroup? controlCanvas;
    public CanvasGroup? joystick;
    public TouchLookArea? touchLook;
    public Button? pickButton, throwButton, openButton, takeButton, rotateButton, outCashierModeButton, closeFurnitureButton, petButton, cleanPoopButton;
    public Button? hireCashier;
    public GameObject? RotateUICheckout;
    public Image? boxDataImage;
    public Label? boxDataText;
    public GameObject? boxDataUI;
    public PetDataUI? petDataUI;
    public UIBase? ShopPC;
    public UIBase? UICheckoutCard, UICheckoutMoney;
    public RectTransform ParentPopup1 = null!;
    public UINoti Noti = null!;
    public UIToast? _notiFireWarning;
    public UIBase? _uiSetPrice;
    public UIBase? _uiExportGood;
    public UIBase? _uiNotification;
    public UIBase? _uiHire;
    public int _goodsNoCurrent;
    public Button? OutArcadeBtn, OutArcadeBtn2;
    public GameObject? MainArcade;
    public CanvasGroup? shopCanvasGroup;
    public readonly StringBuilder instruction = new();
    public UIBase? currentUI;
    public UIBase? _uiTutMove, _uiTutRotation;

    public Tooltip? Tooltip;
    public UICashTop? CashTop;
    public UIEnergyTop? EnergyTop;
    public UIStoreLevelTop? LevelTop;

    /// <summary>The player and the store as the rules see them.</summary>
    public IUiContext Context { get; set; } = new NullUiContext();

    private readonly ScreenStack screens = new();
    private readonly SummaryHold summary = new();
    private ILocalization? localization;
    private IGameUi? previousHooks;

    /// <summary>A screen that blocks the world is opening, open or closing: the cursor is free and HUD keys rest.</summary>
    public bool IsPopupOpen => screens.AnyBlocking;

    /// <summary>A daily summary is waiting for the robber to go.</summary>
    public bool IsSummaryPending => summary.Pending;

    /// <summary>The summary put aside by a robbery, until it comes back.</summary>
    public UIDailySummary? SuspendedSummary => summary.Suspended;

    protected override void Awake()
    {
        base.Awake();
        if (instance is not null && !ReferenceEquals(current, this))
            Log.Warn("MainUIManager: a second manager; the newer one takes over.");
        current = this;
        ScreenTemplates.RegisterAll();
        DefineActions();
        localization = GameServices.Localization;
        localization.LanguageChanged += OnShowInstruction;
        ActionController.EV_RobSuccess.Subscribe(this, ReleasePendingSummary);
        if (GameSession.Current is not null)
        {
            previousHooks = GameHooks.Ui;
            GameHooks.Ui = this;
        }
    }

    protected override void OnDestroy()
    {
        if (localization is not null) localization.LanguageChanged -= OnShowInstruction;
        if (ReferenceEquals(GameHooks.Ui, this)) GameHooks.Ui = previousHooks ?? new NullGameUi();
        if (ReferenceEquals(current, this)) current = null;
        base.OnDestroy();
    }

    /// <summary>Adds the game's own actions to the binding table (kept when already there).</summary>
    public static void DefineActions()
    {
        PlayerActions.Define(Input.Bindings);
        Input.Bindings.Define(ActionClean, KeyCode.C, KeyCode.PadRightBumper);
        Input.Bindings.Define(ActionHire, KeyCode.H, KeyCode.PadLeftStick);
        Input.Bindings.Define(ActionCloseFurniture, KeyCode.X, KeyCode.PadLeftBumper);
        Input.Bindings.Define(ActionShop, KeyCode.Tab, KeyCode.PadBack);
    }

    protected override void Update()
    {
        // The robbery can end without its event (the robber vanishes at opening time): the summary
        // waits for the robber to be gone, not for one particular event.
        if (summary.Holding && !Context.HaveRobber) ReleasePendingSummary();
        if (Input.GetActionDown(KeyBindings.Submit) && (UiSystem.Existing is not { } ui || (ui.SubmitTarget is null && !ui.SubmittedThisFrame))) PressPrimary();
        if (Input.GetKeyDown(KeyCode.PadStart)) UISettings.ToggleFromPad();
        TestCheat.CheckKeys();
    }

    // ---- placing screens ----

    /// <summary>The parent a layer puts its screens under (both layers share one today).</summary>
    public RectTransform GetParent(LayerPoup layerPoup) => ParentPopup1;

    /// <summary>Spawns the screen whose template is at resourcePath; null, and logged, when there is none.</summary>
    public virtual UIBase? GetUIByPath(string resourcePath, LayerPoup layerPoup = LayerPoup.PARENT_1)
    {
        if (!Templates.Exists(resourcePath))
        {
            Log.Error($"MainUIManager: no screen template at '{resourcePath}'; nothing opens.");
            return null;
        }
        var go = Templates.Instantiate(resourcePath, GetParent(layerPoup).Transform);
        if (go is null) return null;
        var ui = go.GetComponent<UIBase>();
        if (ui is null)
        {
            Log.Error($"MainUIManager: the template at '{resourcePath}' has no screen on its root.");
            GameObject.Destroy(go);
            return null;
        }
        return GetUI(ui, layerPoup);
    }

    /// <summary>Places a screen under the popup parent, filling it.</summary>
    public UIBase GetUI(UIBase ui, LayerPoup layerPoup = LayerPoup.PARENT_1)
    {
        var parent = GetParent(layerPoup);
        if (!ReferenceEquals(ui.Transform.Parent, parent.Transform)) ui.Transform.SetParent(parent.Transform, false);
        ui.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        ui.Transform.LocalScale = System.Numerics.Vector3.One;
        ui.RectTransform.Stretch();
        return ui;
    }

    /// <summary>Spawns a screen, lets init fill it, and shows it. Null when the path has no template or no screen of type T.</summary>
    public T? Open<T>(string path, Action<T>? init = null) where T : UIBase
    {
        var ui = GetUIByPath(path);
        if (ui is null) return null;
        if (ui is not T typed)
        {
            Log.Error($"MainUIManager: '{path}' holds a {ui.GetType().Name}, not a {typeof(T).Name}.");
            GameObject.Destroy(ui.GameObject);
            return null;
        }
        init?.Invoke(typed);
        typed.Show();
        return typed;
    }

    /// <summary>Spawns a screen, hands it the value (when it takes one) and shows it.</summary>
    public UIBase? OpenWith<TArg>(string path, TArg value) =>
        Open<UIBase>(path, ui => (ui as IScreenInit<TArg>)?.InitInfo(value));

    /// <summary>Hides a screen only if it exists and is open or already closing.</summary>
    public void HideUI(UIBase? ui)
    {
        if (ui is not null && ui.Alive && ui.CurrentState is UIBase.StatesUI.Opened or UIBase.StatesUI.Closing) ui.Hide();
    }

    public void HideAllUI()
    {
        HideUI(_uiSetPrice);
        HideUI(_uiExportGood);
        HideUICheckout();
    }

    /// <summary>Force-hides the cash screen if it is up, otherwise the card screen (at most one of them).</summary>
    public void HideUICheckout() => ForceHideCheckoutScreens();

    public void HideUISetPrice() => HideUI(_uiSetPrice);

    // ---- bookkeeping of the screens in front (Esc, Enter, the cursor) ----

    internal void Track(UIBase ui) => screens.Track(ui);

    internal void Untrack(UIBase ui) => screens.Untrack(ui);

    /// <summary>The screen in front that Esc and Enter are for: open, not a toast, shown last.</summary>
    public UIBase? TopScreen() => screens.Top();

    /// <summary>
    /// Esc: the screen in front closes if it is open and has a close button; a screen without one
    /// keeps Esc to itself. With no screen up, Esc leaves a fixed view, else opens the settings.
    /// </summary>
    public void HandleEscape()
    {
        var top = TopScreen();
        if (top is not null)
        {
            if (top.CurrentState == UIBase.StatesUI.Opened && top._btnClose is not null) top.OnClose();
            return;
        }
        if (!Context.LeaveFixedView()) ShowUISettings();
    }

    private void PressPrimary()
    {
        var top = TopScreen();
        if (top is { CurrentState: UIBase.StatesUI.Opened, _btnPrimary: { } primary } && primary.IsActiveAndEnabled) primary.Press();
    }

    // ---- screens opened for a value ----

    public void ShowUIShopItems(int itemID) => ShowUIMiniShopItem(itemID);

    public void ShowUIMiniShopItem(int id) => OpenWith(UIPaths.UIShopMini, id);

    /// <summary>The hiring dialog for an employee id, unless one is up.</summary>
    public void ShowUIHire(int id)
    {
        if (UIBase.IsOpen(_uiHire)) return;
        _uiHire = OpenWith(UIPaths.UIHire, id);
    }

    public void ShowUIExportGood()
    {
        if (UIBase.IsOpen(_uiExportGood)) return;
        _uiExportGood = Open<UIBase>(UIPaths.UIExportGood);
    }

    public void ShowUIAdsTeaBreak(string placement) => OpenWith(UIPaths.UITeaBreak, placement);

    public void ShowUIMail() => Open<UIBase>(UIPaths.UIMail);

    public void ShowUIPromotion() => Open<UIBase>(UIPaths.UIPromotion);

    public void ShowUISettings() => Open<UIBase>(UIPaths.UISettings);

    public void ShowUIRate() => Open<UIBase>(UIPaths.UIRateGame);

    public void ShowUICheat() => Open<UIBase>(UIPaths.UICheat);

    /// <summary>The rating prompt, once in the player's lifetime.</summary>
    public void AutoShowUIRate()
    {
        if (KSPlayerPrefs.GetInt(KeyShowRate, 0) != 0) return;
        ShowUIRate();
        KSPlayerPrefs.SetInt(KeyShowRate, 1);
    }

    // ---- the heads-up display ----

    /// <summary>Stores the carried box's goods count and refreshes the box panel.</summary>
    public void ShowInstruction(int goodsNo)
    {
        _goodsNoCurrent = goodsNo;
        OnShowInstruction();
    }

    public void OnShowInstruction()
    {
        instruction.Clear();
        instruction.Append(_goodsNoCurrent <= 0
            ? MyHelper.GetTranslation("lb_info_box_empty")
            : MyHelper.GetTranslationFormat("lb_info_box", _goodsNoCurrent));
        if (boxDataText is not null) boxDataText.Text = instruction.ToString();
    }

    /// <summary>Hiding always works; showing only while another cashier may be hired.</summary>
    public void ActiveButtonHireCashier(bool isActive)
    {
        if (hireCashier is null) return;
        if (!isActive) hireCashier.GameObject.SetActive(false);
        else if (Context.CanAddCashier) hireCashier.GameObject.SetActive(true);
    }

    /// <summary>The open-the-store prompt, once the whole tutorial is done and only when it changes.</summary>
    public void ActiveNotiOpenStore(bool isActive)
    {
        if (!Context.IsDoneAllTut || Noti.Noti_OpenStore is not { } notice || notice.ActiveSelf == isActive) return;
        notice.SetActive(isActive);
    }

    public void ActiveNotiTurnOnLight(bool isActive)
    {
        if (Noti.Noti_TurnOnLight is not { } notice || notice.ActiveSelf == isActive) return;
        notice.SetActive(isActive);
    }

    /// <summary>Writes the clock: the hour as "09:00" and the localised day of the week.</summary>
    public void SetClock(float hour, string dayOfWeek)
    {
        if (timeText is not null)
        {
            int minutes = (int)(Math.Clamp(hour, 0, 24) * 60) % (24 * 60);
            timeText.Text = string.Create(CultureInfo.InvariantCulture, $"{minutes / 60:00}:{minutes % 60:00}");
        }
        if (dayOfWeekText is not null) dayOfWeekText.Text = dayOfWeek;
    }

    // ---- IGameUi (the foundation's calls) ----

    void IGameUi.ShowToast(string text, ColorRgb? color) =>
        ShowUIToast(text, color is { } c ? new Color(c.R / 255f, c.G / 255f, c.B / 255f) : null);

    void IGameUi.ShowLevelUp(int level) => ShowUILevelUp();

    void IGameUi.RefreshShopNotifications() => (ShopPC as IShopComputer)?.CheckNoti();

    void IGameUi.ShowTeaBreak(string reason) => ShowUIAdsTeaBreak(reason);

    void IGameUi.SetNotice(StoreNotice notice, bool visible)
    {
        if (notice == StoreNotice.OpenStore) ActiveNotiOpenStore(visible);
        else Noti.Noti_CantEndDay?.SetActive(visible);
    }

    // The store tells the HUD which of its controls apply; the ones without a button of their own
    // (placing goods is the held action itself) are only remembered.
    private readonly HashSet<HudControl> visibleControls = [];

    void IGameUi.SetControl(HudControl control, bool visible)
    {
        if (visible) visibleControls.Add(control);
        else visibleControls.Remove(control);
        switch (control)
        {
            case HudControl.OutCashierMode: outCashierModeButton?.GameObject.SetActive(visible); break;
            case HudControl.HireCashier: ActiveButtonHireCashier(visible); break;
            case HudControl.Throw: throwButton?.GameObject.SetActive(visible); break;
            case HudControl.Take: takeButton?.GameObject.SetActive(visible); break;
            case HudControl.Place: pickButton?.GameObject.SetActive(visible); break;
            case HudControl.OnScreenControls: if (TouchLayout || !visible) TouchLayout = visible; break;
        }
    }

    bool IGameUi.IsControlVisible(HudControl control) => visibleControls.Contains(control);

    void IGameUi.ShowDailySummary(DailySummaryInfo info)
    {
        if (Context.HaveRobber)
        {
            summary.Defer();
            return;
        }
        OpenDailySummary(info);
    }
}
