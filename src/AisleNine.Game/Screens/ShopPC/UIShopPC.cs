using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>The tabs of the shop computer, in the order the keys step through them.</summary>
public enum ShopPCTab
{
    Products,
    Furnitures,
    Pets,
    Licenses,
    Growths,
    Services,
    Items,
    Employees,
    Storage,
    Bank,
    Bills,
}

/// <summary>
/// The shop computer: the shop tabs (products, furniture, pets) with the cart beside them, the
/// manage tabs, the bank and the bills. A kept screen of the store: it is built once, hidden when
/// closed, and its cart keeps its lines between visits. Keys: 1–4 pick the top tabs, Q and E step
/// through the tabs below them, Del empties the cart, Esc (or the shop key again) closes it.
/// </summary>
public sealed partial class UIShopPC : UIBase, IShopComputer
{
    /// <summary>Raised whenever a cart line is added or its quantity changes.</summary>
    public static GameEvent OnChangeItemCheckout { get; } = GameEvent.Static(nameof(OnChangeItemCheckout));

    private static readonly ShopPCTab[] ShopTabs = [ShopPCTab.Products, ShopPCTab.Furnitures, ShopPCTab.Pets];
    private static readonly ShopPCTab[] ManageTabs = [ShopPCTab.Licenses, ShopPCTab.Growths, ShopPCTab.Services, ShopPCTab.Items, ShopPCTab.Employees, ShopPCTab.Storage];

    public Toggle? _gButtonShopOn, _gButtonManageOn, _gButtonBankOn, _gButtonBillOn;
    public GameObject? _gTabShop, _gTabManage;
    public readonly Dictionary<ShopPCTab, Toggle> SubTabs = [];
    public Button? _btnShop;
    public GameObject? _gNotiManage, _gNotiShop;
    public UICheckoutShopPC UICheckout = null!;
    public UIShopProducts UIShopProducts = null!;
    public UIShopFurnitures UIShopFurnitures = null!;
    public UIShopPet UIShopPet = null!;
    public readonly Dictionary<ShopPCTab, ShopManagePanel> ManagePanels = [];
    public UIBills UIBills = null!;
    public RectTransform? _gBody;

    /// <summary>Manage tabs a level-up marked new, until the player opens them.</summary>
    private readonly HashSet<ShopPCTab> fresh = [];

    public ShopPCTab CurrentTab { get; private set; } = ShopPCTab.Products;

    public static bool IsShopTab(ShopPCTab tab) => tab <= ShopPCTab.Pets;

    public static bool IsManageTab(ShopPCTab tab) => tab is >= ShopPCTab.Licenses and <= ShopPCTab.Storage;

    // ---- tabs ----

    public void ActiveTabShop() => ActiveTabShopProducts();
    public void ActiveTabManage() => ActiveTabManageLicenses();
    public void ActiveTabBank() => Select(ShopPCTab.Bank);
    public void ActiveTabBill() => Select(ShopPCTab.Bills);
    public void ActiveTabShopProducts() => Select(ShopPCTab.Products);
    public void ActiveTabShopFurnitures() => Select(ShopPCTab.Furnitures);
    public void ActiveTabShopPet() => Select(ShopPCTab.Pets);
    public void ActiveTabManageLicenses() => Select(ShopPCTab.Licenses);
    public void ActiveTabManageGrowths() => Select(ShopPCTab.Growths);
    public void ActiveTabManageServices() => Select(ShopPCTab.Services);
    public void ActiveTabManageItem() => Select(ShopPCTab.Items);
    public void ActiveTabManageEmployee() => Select(ShopPCTab.Employees);
    public void ActiveTabManageStorage() => Select(ShopPCTab.Storage);

    /// <summary>The name a tab's opening is reported under.</summary>
    public static string AnalyticsId(ShopPCTab tab) => tab switch
    {
        ShopPCTab.Products => "button_shop_product",
        ShopPCTab.Furnitures => "button_shop_furnitures",
        ShopPCTab.Pets => "button_shop_pet",
        ShopPCTab.Licenses => "button_shop_licenses",
        ShopPCTab.Growths => "button_shop_grownths",
        ShopPCTab.Services => "button_shop_service",
        ShopPCTab.Items => "button_shop_items",
        ShopPCTab.Employees => "button_shop_employee",
        ShopPCTab.Storage => "button_shop_storage",
        ShopPCTab.Bank => "button_shop_bank",
        _ => "button_shop_bill",
    };

    /// <summary>Hides every panel and bar, then shows the chosen tab (with the cart on the shop tabs).</summary>
    public void Select(ShopPCTab tab)
    {
        Platform.GameServices.Analytics.LogEventSelectContent(AnalyticsId(tab));
        HideAllPanels();
        CurrentTab = tab;
        bool shop = IsShopTab(tab), manage = IsManageTab(tab);
        _gTabShop?.SetActive(shop);
        _gTabManage?.SetActive(manage);
        SetOn(_gButtonShopOn, shop);
        SetOn(_gButtonManageOn, manage);
        SetOn(_gButtonBankOn, tab == ShopPCTab.Bank);
        SetOn(_gButtonBillOn, tab == ShopPCTab.Bills);
        foreach (var (t, toggle) in SubTabs) SetOn(toggle, t == tab);
        fresh.Remove(tab);
        // The lists take the whole width where there is no cart beside them.
        _gBody?.Stretch(0, shop ? CartWidth + Gap : 0, shop || manage ? SubBarHeight + Gap : 0, 0);
        switch (tab)
        {
            case ShopPCTab.Products: UIShopProducts.Show(); break;
            case ShopPCTab.Furnitures: UIShopFurnitures.Show(); break;
            case ShopPCTab.Pets: UIShopPet.Show(); break;
            default: ManagePanels[tab].Show(); break;
        }
        if (shop) UICheckout.Show();
        CheckNoti();
    }

    private void HideAllPanels()
    {
        UICheckout.Hide();
        UIShopProducts.Hide();
        UIShopFurnitures.Hide();
        UIShopPet.Hide();
        foreach (var panel in ManagePanels.Values) panel.Hide();
    }

    private static void SetOn(Toggle? toggle, bool on) => toggle?.SetIsOnWithoutNotify(on);

    /// <summary>Q / E: the neighbouring tab in the bar below the top tabs.</summary>
    public void StepSubTab(int step)
    {
        var bar = IsShopTab(CurrentTab) ? ShopTabs : IsManageTab(CurrentTab) ? ManageTabs : null;
        if (bar is null) return;
        int i = Array.IndexOf(bar, CurrentTab);
        Select(bar[(i + step + bar.Length) % bar.Length]);
    }

    void IShopComputer.SelectTab(ShopTab tab) => Select(tab switch
    {
        ShopTab.Bank => ShopPCTab.Bank,
        ShopTab.Bills => ShopPCTab.Bills,
        ShopTab.Licenses => ShopPCTab.Licenses,
        ShopTab.Growths => ShopPCTab.Growths,
        ShopTab.Services => ShopPCTab.Services,
        ShopTab.Employees => ShopPCTab.Employees,
        _ => ShopPCTab.Products,
    });

    // ---- badges ----

    /// <summary>The new badges: the shop tab for unseen products, the manage tab for unseen upgrades, the HUD's for either.</summary>
    public void CheckNoti()
    {
        bool shop = UIShopProducts.IsActiveNoti();
        bool manage = false;
        foreach (var (tab, panel) in ManagePanels)
        {
            if (!SubTabs.TryGetValue(tab, out var toggle)) continue;
            bool isNew = fresh.Contains(tab) || panel.IsActiveNoti();
            toggle.Transform.Find("Badge")?.GameObject.SetActive(isNew);
            manage |= isNew;
        }
        SubTabs[ShopPCTab.Products].Transform.Find("Badge")?.GameObject.SetActive(shop);
        _gNotiShop?.SetActive(shop);
        _gNotiManage?.SetActive(manage);
        UIBills.CheckNoti();
        MainUIManager.instance?.Noti.IconNotiShop?.SetActive(shop || manage || UIBills.IsActiveNoti());
    }

    /// <summary>A level-up unlocked these: their tabs get badges, and their lists mark the newest row on their next show.</summary>
    public void MarkNew(NewFeaturePicks picks)
    {
        if (picks.License is not null) fresh.Add(ShopPCTab.Licenses);
        if (picks.Growth is not null) fresh.Add(ShopPCTab.Growths);
        if (picks.Employee is not null) fresh.Add(ShopPCTab.Employees);
        if (picks.Storage) fresh.Add(ShopPCTab.Storage);
        if (picks.License is not null) UIShopLicenses.SetNewLicenses(true);
        if (picks.Growth is not null) UIShopGrowths.SetNewGrowths(true);
        if (picks.Storage) UIShopStorage.SetNewStorage(true);
        if (picks.Employee is { } employee)
        {
            UIShopEmployee.SetNewEmployee(true);
            UIShopEmployee.SetIndexSnapEmployee((int)employee.Type);
        }
    }

    // ---- opening and closing ----

    public void ShowButton() => _btnShop?.GameObject.SetActive(true);

    public void HideButton() => _btnShop?.GameObject.SetActive(false);

    /// <summary>The floating button: opens the computer on the products tab when the player is free.</summary>
    public void OnClickButtonShop() => MainUIManager.instance?.ShowUIShopPC();

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        base.Show();
        // Whichever way it opened (walking up, the key, the button), the button rests meanwhile.
        HideButton();
    }

    public override void Hide()
    {
        if (!CanHide) return;
        base.Hide();
        ShowButton();
        CheckNoti();
        GameSession.Current?.Profile.ShowInterAuto();
    }

    protected override void OnDeactivated()
    {
        // Closing counts as leaving the tab: the products seen stop being new, and an order's
        // clearing ends with the panel instead of stalling the cart.
        HideAllPanels();
        CheckNoti();
        base.OnDeactivated();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened || UiSystem.Existing?.Selected?.GetComponent<InputField>() is not null) return;
        // A dialog opened over the computer (hiring, a mini shop) has the keys to itself.
        if (MainUIManager.instance?.TopScreen() is { } top && !ReferenceEquals(top, this)) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) ActiveTabShop();
        else if (Input.GetKeyDown(KeyCode.Alpha2)) ActiveTabManage();
        else if (Input.GetKeyDown(KeyCode.Alpha3)) ActiveTabBank();
        else if (Input.GetKeyDown(KeyCode.Alpha4)) ActiveTabBill();
        else if (Input.GetKeyDown(KeyCode.Q)) StepSubTab(-1);
        else if (Input.GetKeyDown(KeyCode.E)) StepSubTab(1);
        else if (Input.GetKeyDown(KeyCode.Delete) && UICheckout.GameObject.ActiveSelf) UICheckout.OnClickClear();
        else if (Input.GetActionDown(MainUIManager.ActionShop)) OnClose();
    }
}
