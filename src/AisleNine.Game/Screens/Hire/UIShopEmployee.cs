using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Hire;

/// <summary>One kind of staff on the shop computer: who, what they do, and whether they can be hired now.</summary>
public sealed class ElementShopEmployee : UiBehaviour
{
    public int _id;
    public string _key = "";
    public Label? _txtName, _txtDes, _txtRemain, _txtRequire;
    public Button? _btnHire, _btnFree;
    public GameObject? _gWorking;

    private static UserProfile? Profile => GameSession.Current?.Profile;

    public DataModelShopEmployee? Employee => Profile?.DataStorePC.ShopEmployee is { } list && (uint)_id < (uint)list.Length ? list[_id] : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        ActionController.EV_Change_Cashier.Subscribe(this, UpdateUI);
        ActionController.EV_ActiveMarketer.Subscribe(this, UpdateUI);
        ActionController.EV_ActiveWaiter.Subscribe(this, UpdateUI);
        ActionController.EV_StoreLevelUp.Subscribe(this, UpdateUI);
        UpdateUI();
    }

    protected override void OnDisable()
    {
        ActionController.EV_Change_Cashier.Unsubscribe(UpdateUI);
        ActionController.EV_ActiveMarketer.Unsubscribe(UpdateUI);
        ActionController.EV_ActiveWaiter.Unsubscribe(UpdateUI);
        ActionController.EV_StoreLevelUp.Unsubscribe(UpdateUI);
        base.OnDisable();
    }

    /// <summary>Working look or the offer, the level still needed, and for the cashier "(n / 1)" in green or red.</summary>
    public void UpdateUI()
    {
        if (Employee is not { } employee || Profile is not { } profile) return;
        var office = StaffOffice.Current;
        if (_txtName is not null) _txtName.Text = MyHelper.GetTranslation(employee.GetKeysName());
        if (_txtDes is not null) _txtDes.Text = MyHelper.GetTranslationFormat(employee.GetKeyDes(), employee.Count / 60);
        bool locked = profile.StoreLevel < employee.StoreLevel;
        bool working = office is not null && StaffHiring.IsWorking(office, employee.Type);
        bool free = StaffHiring.IsMarketer(employee.Type) && StaffHiring.IsFreeMarketer() && !working;
        if (_txtRequire is not null)
            _txtRequire.Text = locked ? MyHelper.GetTranslationFormat("lb_store_level_required_lvl", employee.StoreLevel) : "";
        if (_txtRemain is not null)
        {
            _txtRemain.Text = employee.Type == TypeEmployee.Cashier
                ? string.Create(CultureInfo.InvariantCulture, $"({office?.Cashier.CountCashier ?? 0} / {CashierController.Max_Cashier})")
                : "";
            _txtRemain.Color = working ? UiKit.Alert : UiKit.Cash;
        }
        _gWorking?.SetActive(!locked && working);
        _btnHire?.GameObject.SetActive(!locked && !working && !free);
        _btnFree?.GameObject.SetActive(!locked && free);
    }

    public void OnClickHire()
    {
        if (Employee is not { } employee || Profile is not { } profile || profile.StoreLevel < employee.StoreLevel) return;
        MainUIManager.instance?.ShowUIHire(_id);
    }

    /// <summary>The free mascot: refused while one works, and used up only by a hire that happened.</summary>
    public void OnClickFree()
    {
        if (Employee is not { } employee || StaffOffice.Current is not { } office || !StaffHiring.IsFreeMarketer()) return;
        if (Profile is not { } profile || profile.StoreLevel < employee.StoreLevel) return;
        StaffHiring.Hire(office, employee, 1, isAds: false, isFree: true);
        UpdateUI();
    }

    protected override void Update()
    {
        if (_key.Length == 0 || !Input.GetKeyDown(Enum.Parse<KeyCode>(_key))) return;
        if (MainUIManager.instance?.TopScreen() is not UIShopPC) return;
        if (_btnFree is { IsActiveAndEnabled: true }) OnClickFree();
        else if (_btnHire is { IsActiveAndEnabled: true }) OnClickHire();
    }
}

/// <summary>The staff tab of the shop computer: the cashier, the mascot and the stock clerk (the two extra mascot entries stay hidden).</summary>
public sealed class UIShopEmployee : ShopManagePanel
{
    public static readonly int[] ListedIds = [(int)TypeEmployee.Cashier, (int)TypeEmployee.Marketer, (int)TypeEmployee.Waiter];
    private static readonly string[] Keys = ["H", "J", "K"];

    public ElementShopEmployee[] _rows = [];

    public override void Show()
    {
        GameObject.SetActive(true);
        foreach (var row in _rows) row.UpdateUI();
    }

    public static UIShopEmployee Build(RectTransform parent)
    {
        var T = UiTheme.Current;
        var rt = EngineUi.Fill(parent, "Employees");
        var rows = new ElementShopEmployee[ListedIds.Length];
        for (int i = 0; i < ListedIds.Length; i++) rows[i] = Row(rt, i, ListedIds[i], Keys[i], T);
        return rt.AddComponent<UIShopEmployee>(p => p._rows = rows);
    }

    /// <summary>The disc colour and glyph a kind of staff wears wherever it is offered.</summary>
    public static (Color Color, string Glyph) Badge(int id) => id switch
    {
        (int)TypeEmployee.Cashier => (UiKit.Cash, "$"),
        (int)TypeEmployee.Waiter => (UiKit.Experience, "#"),
        _ => (UiKit.Energy, "*"),
    };

    private static ElementShopEmployee Row(RectTransform parent, int position, int id, string key, UiTheme T)
    {
        var card = EngineUi.Panel(parent, "Employee " + id.ToString(CultureInfo.InvariantCulture), T.Surface, 18);
        card.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -16 - position * 150), new Vector2(-32, 136));
        var body = card.RectTransform;
        var (color, glyph) = Badge(id);
        var icon = UiKit.IconDisc(body, color, null, glyph, 84, name: "Icon");
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(24, 0), new Vector2(84, 84));
        var name = EngineUi.Label(body, "", T.Heading, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        name.Wrap = false;
        name.RectTransform.Stretch(130, 620, 16, 70);
        var remain = EngineUi.Label(body, "", T.Body, UiKit.Cash, TextAnchor.MiddleLeft, bold: true, name: "Remain");
        remain.Wrap = false;
        remain.RectTransform.Place(AnchorPreset.Right, new Vector2(-480, 24), new Vector2(130, 40));
        var des = EngineUi.Label(body, "", T.Body, T.TextMuted, TextAnchor.MiddleLeft, name: "Description");
        des.Wrap = false;
        des.Overflow = TextOverflow.Ellipsis;
        des.RectTransform.Stretch(130, 340, 70, 16);
        var require = EngineUi.Label(body, "", T.Body, UiKit.Alert, TextAnchor.MiddleRight, bold: true, name: "Require");
        require.Wrap = false;
        require.RectTransform.Place(AnchorPreset.Right, new Vector2(-24, 0), new Vector2(300, 44));
        var working = EngineUi.Label(body, MyHelper.GetTranslation("lb_staff_working"), T.Body, UiKit.Cash, TextAnchor.MiddleCenter, bold: true, name: "Working");
        working.RectTransform.Place(AnchorPreset.Right, new Vector2(-24, 0), new Vector2(280, 60));
        var hire = UiKit.Button(body, MyHelper.GetTranslation("lb_hire_buy"), ButtonStyle.Primary, keyHint: key, name: "Hire");
        hire.RectTransform.Place(AnchorPreset.Right, new Vector2(-24, 0), new Vector2(280, 72));
        var free = UiKit.Button(body, MyHelper.GetTranslation("lb_hire_free"), ButtonStyle.Positive, keyHint: key, name: "Free");
        free.RectTransform.Place(AnchorPreset.Right, new Vector2(-24, 0), new Vector2(300, 72));
        var row = card.AddComponent<ElementShopEmployee>(r =>
        {
            r._id = id;
            r._key = key;
            r._txtName = name;
            r._txtDes = des;
            r._txtRemain = remain;
            r._txtRequire = require;
            r._btnHire = hire;
            r._btnFree = free;
            r._gWorking = working.GameObject;
        });
        free.GameObject.SetActive(false);
        working.GameObject.SetActive(false);
        hire.OnClick.AddListener(row.OnClickHire);
        free.OnClick.AddListener(row.OnClickFree);
        return row;
    }
}
