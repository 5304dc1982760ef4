/*
 * Draws the staff tab of the shop computer and turns a click or key press on a row into a hire.
 * UIShopEmployee.Build makes the scroll list with its rows; Show refreshes them, marks newly
 * unlocked staff and scrolls there. Each ElementShopEmployee looks up its employee by index in the
 * current profile, and while enabled it redraws on the cashier, marketer, waiter and store level
 * events. A paid hire goes on to the hire screen, while a free one is made on the spot. The "new"
 * flag and its index live in player preferences, and Show uses the flag up.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Hire;

/// <summary>One kind of staff on the shop computer: who, what they do, and whether they can be hired now.</summary>
public sealed class ElementShopEmployee : UiBehaviour
{
    /// <summary>
    /// Serves both as the index into the ShopEmployee array and as the TypeEmployee number that
    /// picks the badge, so the catalogue has to keep the listed kinds at their enum positions.
    /// </summary>
    public int _id;
    /// <summary>
    /// A KeyCode name such as "H". Empty turns the shortcut off; text that Enum.Parse cannot read
    /// makes Update throw.
    /// </summary>
    public string _key = "";
    public Label? _txtName, _txtDes, _txtRemain, _txtRequire;
    public Button? _btnHire, _btnFree;
    public GameObject? _gWorking, _gNew;

    private static UserProfile? Profile => GameSession.Current?.Profile;

    /// <summary>
    /// Looked up afresh on each read, so it follows the current session. Null without a profile or
    /// when _id is out of range; the uint casts reject negatives in the same test, as -1 becomes
    /// 4294967295.
    /// </summary>
    public DataModelShopEmployee? Employee => Profile?.DataStorePC.ShopEmployee is { } list && (uint)_id < (uint)list.Length ? list[_id] : null;

    /// <summary>
    /// Subscribes and then redraws, because events raised while the row was disabled did not reach
    /// it.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        ActionController.EV_Change_Cashier.Subscribe(this, UpdateUI);
        ActionController.EV_ActiveMarketer.Subscribe(this, UpdateUI);
        ActionController.EV_ActiveWaiter.Subscribe(this, UpdateUI);
        ActionController.EV_StoreLevelUp.Subscribe(this, UpdateUI);
        UpdateUI();
    }

    /// <summary>
    /// Mirrors OnEnable: an event added there must be dropped here too, or a disabled row would
    /// still be called.
    /// </summary>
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
        // Without a profile or catalogue entry the row keeps whatever it last showed.
        if (Employee is not { } employee || Profile is not { } profile) return;
        var office = StaffOffice.Current;
        if (_txtName is not null) _txtName.Text = MyHelper.GetTranslation(employee.GetKeysName());
        if (_txtDes is not null) _txtDes.Text = MyHelper.GetTranslationFormat(employee.GetKeyDes(), employee.Count / 60);
        bool locked = profile.StoreLevel < employee.StoreLevel;
        bool working = office is not null && StaffHiring.IsWorking(office, employee.Type);
        // Requiring !working here is what keeps the working label and the Free button from showing
        // together.
        bool free = StaffHiring.IsMarketer(employee.Type) && StaffHiring.IsFreeMarketer() && !working;
        if (_txtRequire is not null)
            _txtRequire.Text = locked ? MyHelper.GetTranslationFormat("lb_store_level_required_lvl", employee.StoreLevel) : "";
        if (_txtRemain is not null)
        {
            _txtRemain.Text = employee.Type == TypeEmployee.Cashier
                ? string.Create(CultureInfo.InvariantCulture, $"({office?.Cashier.CountCashier ?? 0} / {CashierController.Max_Cashier})")
                : "";
            // The colour follows working, not the count, and matters only for the cashier, whose
            // text is the one that is not empty.
            _txtRemain.Color = working ? UiKit.Alert : UiKit.Cash;
        }
        // The three share the right edge of the card, so at most one may show. A locked row shows
        // none of them, only the required level. An unlocked mascot with the free offer open has
        // free = true, so Free shows and Hire hides; once it works, only the label is left.
        _gWorking?.SetActive(!locked && working);
        _btnHire?.GameObject.SetActive(!locked && !working && !free);
        _btnFree?.GameObject.SetActive(!locked && free);
    }

    /// <summary>The "new" badge: on when entry id of the catalogue unlocks at this row's store level.</summary>
    public void ActiveNew(int id)
    {
        var list = Profile?.DataStorePC.ShopEmployee;
        // Compares store levels rather than ids, so rows that unlock at the same level are marked
        // together. An id of -1 fails the range check and turns the badge off.
        bool isNew = list is not null && (uint)id < (uint)list.Length && Employee is { } employee && list[id].StoreLevel == employee.StoreLevel;
        _gNew?.SetActive(isNew);
    }

    /// <summary>
    /// Hires nothing itself: it passes the catalogue index on to the hire screen, after checking
    /// the level against the current profile.
    /// </summary>
    public void OnClickHire()
    {
        if (Employee is not { } employee || Profile is not { } profile || profile.StoreLevel < employee.StoreLevel) return;
        MainUIManager.instance?.ShowUIHire(_id);
    }

    /// <summary>The free mascot: refused while one works, and used up only by a hire that happened.</summary>
    public void OnClickFree()
    {
        // The buttons reflect the last UpdateUI, so the free offer and the store level are tested
        // again against the current state.
        if (Employee is not { } employee || StaffOffice.Current is not { } office || !StaffHiring.IsFreeMarketer()) return;
        if (Profile is not { } profile || profile.StoreLevel < employee.StoreLevel) return;
        StaffHiring.Hire(office, employee, 1, isAds: false, isFree: true);
        UpdateUI();
    }

    protected override void Update()
    {
        if (_key.Length == 0 || !Input.GetKeyDown(Enum.Parse<KeyCode>(_key))) return;
        // The key counts only while the shop computer is the top screen, so a screen opened over
        // it does not trigger a hire underneath.
        if (MainUIManager.instance?.TopScreen() is not UIShopPC) return;
        // Both buttons carry the same key, so the one that is active decides what it does.
        if (_btnFree is { IsActiveAndEnabled: true }) OnClickFree();
        else if (_btnHire is { IsActiveAndEnabled: true }) OnClickHire();
    }
}

/// <summary>
/// The staff tab of the shop computer: the cashier, the mascot and the stock clerk (the two extra
/// mascot entries stay hidden), in a list the wheel scrolls. A level-up that brings a new kind of staff
/// within reach marks its row "new" on the tab's next show and scrolls to it.
/// </summary>
public sealed class UIShopEmployee : ShopManagePanel
{
    /// <summary>
    /// Preference names for a pair: the flag says that something new is waiting, the index says
    /// which entry. Renaming either orphans the saved value.
    /// </summary>
    public const string NewKey = "new_employee", IndexKey = "index_new_employee";
    /// <summary>
    /// Together they give the 150 unit step that Snap multiplies by, so the rows and the list must
    /// be built from these same values.
    /// </summary>
    public const float RowHeight = 136, Spacing = 14;

    /// <summary>
    /// The order here is the order on screen, and Keys is matched to it by position.
    /// </summary>
    public static readonly int[] ListedIds = [(int)TypeEmployee.Cashier, (int)TypeEmployee.Marketer, (int)TypeEmployee.Waiter];
    /// <summary>
    /// Needs an entry for each listed id, since Build indexes both arrays with the same counter.
    /// </summary>
    private static readonly string[] Keys = ["H", "J", "K"];

    public ElementShopEmployee[] _rows = [];
    public ScrollRect? _scroll;
    /// <summary>
    /// Set by the first Show and cleared by Hide, to tell an opening from a repeated Show.
    /// </summary>
    public bool _isShown;

    public static bool HaveNewEmployee() => KSPlayerPrefs.GetBoolC(NewKey);

    public static void SetNewEmployee(bool isNew) => KSPlayerPrefs.SetBoolC(NewKey, isNew);

    /// <summary>The catalogue index of the employee the next show marks and scrolls to.</summary>
    public static int GetIndexSnapEmployee() => KSPlayerPrefs.GetInt(IndexKey, 0);

    /// <summary>
    /// Show reads the index only when the flag is set, so a new value has no effect without
    /// SetNewEmployee(true).
    /// </summary>
    public static void SetIndexSnapEmployee(int index) => KSPlayerPrefs.SetInt(IndexKey, index);

    public override bool IsActiveNoti() => HaveNewEmployee();

    public override void Show()
    {
        GameObject.SetActive(true);
        foreach (var row in _rows) row.UpdateUI();
        // A repeated Show refreshes the rows only; badges and scroll position stay as the opening
        // left them.
        if (_isShown) return;
        _isShown = true;
        GameServices.Analytics.LogEventSelectContent("button_shop_employee", contentType: "button");
        int index = -1;
        if (HaveNewEmployee())
        {
            // Clearing the flag limits the notice to one opening. The next one passes -1, which
            // removes the badges and scrolls back to the top.
            SetNewEmployee(false);
            index = GetIndexSnapEmployee();
        }
        foreach (var row in _rows) row.ActiveNew(index);
        Snap(index);
    }

    public override void Hide()
    {
        _isShown = false;
        base.Hide();
    }

    /// <summary>
    /// Scrolls to the row of catalogue entry index, kept inside the list: an index past the listed rows
    /// (the clerk is entry 4 of a three-row list) or none scrolls only as far as the content allows.
    /// </summary>
    public void Snap(int index)
    {
        if (_scroll is not { Content: { } content, Viewport: { } viewport }) return;
        // Searches by _id because catalogue indexes and row positions can differ; gives -1 when
        // the entry is not listed.
        int row = Array.FindIndex(_rows, r => r._id == index);
        // The first row and "not found" both mean the top. The third row, position 2, wants 2 *
        // (136 + 14) = 300.
        float want = row <= 0 ? 0 : row * (RowHeight + Spacing);
        // The distance the content can scroll, held at 0 when it fits the viewport, because
        // Math.Clamp throws if its maximum is below its minimum. With a room of 120, a wanted 300
        // ends at 120.
        float room = MathF.Max(0, content.Rect.Height - viewport.Rect.Height);
        _scroll.SetContentPosition(new Vector2(content.AnchoredPosition.X, Math.Clamp(want, 0, room)));
    }

    public static UIShopEmployee Build(RectTransform parent)
    {
        var T = UiTheme.Current;
        var rt = EngineUi.Fill(parent, "Employees");
        // The wider right padding keeps the cards clear of the scroll bar added below.
        var scroll = EngineUi.ScrollView(rt, Spacing, new RectOffset(16, (int)ShopScroll.BarWidth + 30, 16, 16));
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        scroll.RectTransform.Stretch();
        // About 90.7, two thirds of a row height.
        scroll.ScrollSensitivity = RowHeight / 1.5f;
        scroll.Transform.Find("Scroll Indicator")?.GameObject.SetActive(false);
        ShopScroll.Bar(scroll.RectTransform, scroll);
        var rows = new ElementShopEmployee[ListedIds.Length];
        for (int i = 0; i < ListedIds.Length; i++) rows[i] = Row(scroll.Content!, ListedIds[i], Keys[i], T);
        return rt.AddComponent<UIShopEmployee>(p =>
        {
            p._rows = rows;
            p._scroll = scroll;
        });
    }

    /// <summary>The disc colour and glyph a kind of staff wears wherever it is offered.</summary>
    public static (Color Color, string Glyph) Badge(int id) => id switch
    {
        (int)TypeEmployee.Cashier => (UiKit.Cash, "$"),
        (int)TypeEmployee.Waiter => (UiKit.Experience, "#"),
        _ => (UiKit.Energy, "*"),
    };

    /// <summary>
    /// Builds one card with all its possible states stacked at the right edge; UpdateUI later picks
    /// which to show.
    /// </summary>
    private static ElementShopEmployee Row(RectTransform parent, int id, string key, UiTheme T)
    {
        var card = EngineUi.Panel(parent, "Employee " + id.ToString(CultureInfo.InvariantCulture), T.Surface, 18);
        card.RectTransform.Prefer(height: RowHeight);
        var body = card.RectTransform;
        var (color, glyph) = Badge(id);
        var icon = UiKit.IconDisc(body, color, null, glyph, 84, name: "Icon");
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(24, 0), new Vector2(84, 84));
        var name = EngineUi.Label(body, "", T.Heading, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        name.Wrap = false;
        // The right inset of 620 keeps the name clear of the count, which spans 480 to 610 from
        // the right edge.
        name.RectTransform.Stretch(130, 620, 16, 70);
        var remain = EngineUi.Label(body, "", T.Body, UiKit.Cash, TextAnchor.MiddleLeft, bold: true, name: "Remain");
        remain.Wrap = false;
        remain.RectTransform.Place(AnchorPreset.Right, new Vector2(-480, 24), new Vector2(130, 40));
        var des = EngineUi.Label(body, "", T.Body, T.TextMuted, TextAnchor.MiddleLeft, name: "Description");
        des.Wrap = false;
        des.Overflow = TextOverflow.Ellipsis;
        // The inset of 340 clears the widest button, which ends 324 from the right edge.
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
        var fresh = EngineUi.Image(body, "New", UiKit.Alert, 12);
        fresh.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(10, 8), new Vector2(64, 26));
        var freshText = EngineUi.Label(fresh.RectTransform, MyHelper.GetTranslation("lb_shop_new"), T.Small, Color.White, TextAnchor.MiddleCenter, bold: true);
        freshText.Wrap = false;
        freshText.RectTransform.Stretch();
        fresh.GameObject.SetActive(false);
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
            r._gNew = fresh.GameObject;
        });
        // Free and Working start hidden, leaving only Hire on the shared spot until the first
        // UpdateUI.
        free.GameObject.SetActive(false);
        working.GameObject.SetActive(false);
        hire.OnClick.AddListener(row.OnClickHire);
        free.OnClick.AddListener(row.OnClickFree);
        return row;
    }
}
