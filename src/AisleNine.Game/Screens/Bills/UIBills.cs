using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Bills;

/// <summary>
/// The bills tab of the shop computer: one row per unpaid bill, oldest first, each paid on its
/// own. The rows are re-bound after every change, so row i always pays bill i; and a second click
/// within a moment of a payment is ignored, since the next bill has just moved under the pointer.
/// </summary>
public sealed class UIBills : ShopManagePanel
{
    /// <summary>Seconds after a payment during which Pay does nothing.</summary>
    public const double PayCooldown = 0.3;

    public RectTransform? _gContent;
    public GameObject? _gNoti;
    public Label? _txtEmpty;
    public readonly List<ElementBill> _listBill = [];
    public bool _isShown;

    private double lastPayment = double.NegativeInfinity;

    private static BillController? Bills => GameSession.Current?.Profile.BillController;

    public override bool IsActiveNoti() => Bills is { InfoBills.Count: > 0 };

    /// <summary>The badge is lit while any bill is unpaid.</summary>
    public void CheckNoti() => _gNoti?.SetActive(IsActiveNoti());

    public override void Show()
    {
        InitInfo();
        if (_isShown) return;
        _isShown = true;
        GameObject.SetActive(true);
    }

    public override void Hide()
    {
        _isShown = false;
        GameObject.SetActive(false);
    }

    public void InitInfo()
    {
        foreach (var row in _listBill) row.Active(false);
        CheckNoti();
        var bills = Bills?.InfoBills ?? [];
        for (int i = 0; i < bills.Count; i++)
        {
            var kind = bills[i].BillType;
            if (i < _listBill.Count && _listBill[i].Kind != kind)
            {
                GameObject.Destroy(_listBill[i].GameObject);
                _listBill[i] = ElementBill.Build(_gContent!, this, kind);
                _listBill[i].Transform.SetSiblingIndex(i);
            }
            else if (i >= _listBill.Count)
            {
                _listBill.Add(ElementBill.Build(_gContent!, this, kind));
            }
            _listBill[i].InitInfo(i, bills[i]);
        }
        _txtEmpty?.GameObject.SetActive(bills.Count == 0);
    }

    /// <summary>After every new bill and payment: the badge, and the rows while the tab is open.</summary>
    public void PayBill()
    {
        CheckNoti();
        if (_isShown && GameObject.ActiveInHierarchy) InitInfo();
        GameHooks.Ui.RefreshShopNotifications();
    }

    /// <summary>Pays bill id if the cash covers it.</summary>
    public void Pay(int id)
    {
        if (Time.UnscaledTime - lastPayment < PayCooldown || GameSession.Current?.Profile is not { } profile) return;
        var bills = profile.BillController.InfoBills;
        if ((uint)id >= (uint)bills.Count) return;
        var bill = bills[id];
        if (!profile.TrySpendCash(bill.Price, Placement.Rent)) return;
        lastPayment = Time.UnscaledTime;
        profile.BillController.RemoveBill(id);
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_pay_success"));
    }

    public static UIBills Build(RectTransform parent, GameObject? badge)
    {
        var T = UiTheme.Current;
        var rt = EngineUi.Fill(parent, "Bills");
        var scroll = EngineUi.ScrollView(rt, 10, new RectOffset(0, ShopScroll.BarWidth + 14, 0, 0));
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        scroll.RectTransform.Stretch();
        scroll.Transform.Find("Scroll Indicator")?.GameObject.SetActive(false);
        ShopScroll.Bar(scroll.RectTransform, scroll);
        var empty = EngineUi.Label(rt, MyHelper.GetTranslation("lb_no_bills"), T.Body, T.TextMuted, TextAnchor.MiddleCenter, name: "Empty");
        empty.RectTransform.Stretch();
        var panel = rt.AddComponent<UIBills>(p =>
        {
            p._gContent = scroll.Content;
            p._gNoti = badge;
            p._txtEmpty = empty;
        });
        ActionController.EV_PayBill.Subscribe(panel, panel.PayBill);
        panel.CheckNoti();
        rt.GameObject.SetActive(false);
        return panel;
    }
}

/// <summary>One unpaid bill: the day it was issued, its price and the pay button.</summary>
public sealed class ElementBill : UiBehaviour
{
    public Label? _txtDay, _txtPrice;
    public Button? _btnPay;
    public int _id;

    public EBillType Kind { get; private set; }

    public void InitInfo(int id, InfoBill bill)
    {
        _id = id;
        // Days are counted from 0; the summary that issued the bill was titled with the day after.
        if (_txtDay is not null) _txtDay.Text = MyHelper.GetTranslationFormat("lb_day", bill.Day + 1);
        if (_txtPrice is not null) _txtPrice.Text = MyHelper.ScreenCurrency(bill.Price);
        Active(true);
    }

    public void Active(bool isActive) => GameObject.SetActive(isActive);

    public static ElementBill Build(RectTransform parent, UIBills panel, EBillType kind)
    {
        var T = UiTheme.Current;
        bool rent = kind == EBillType.HouseRent;
        var card = EngineUi.Image(parent, rent ? "House Rent Bill" : "Electricity Bill", T.Surface, 16);
        card.RectTransform.Prefer(height: 104);
        var icon = UiKit.IconDisc(card.RectTransform, rent ? UiKit.Level : UiKit.Energy, rent ? null : UiKit.Bolt, rent ? "R" : "", 68);
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 0), new Vector2(68, 68));
        var title = EngineUi.Label(card.RectTransform, MyHelper.GetTranslation(rent ? "lb_bill_rent" : "lb_bill_electricity"), T.Body, T.Text,
            TextAnchor.MiddleLeft, bold: true, name: "Title");
        title.Wrap = false;
        title.RectTransform.Stretch(108, 460, 14, 52);
        var day = EngineUi.Label(card.RectTransform, "", T.Small, T.TextMuted, TextAnchor.MiddleLeft, name: "Day");
        day.Wrap = false;
        day.RectTransform.Stretch(108, 460, 54, 14);
        var price = EngineUi.Label(card.RectTransform, "", T.Title, UiKit.Alert, TextAnchor.MiddleRight, bold: true, name: "Price");
        price.Wrap = false;
        price.RectTransform.Place(AnchorPreset.Right, new Vector2(-230, 0), new Vector2(200, 50));
        var pay = UiKit.Button(card.RectTransform, MyHelper.GetTranslation("lb_pay"), ButtonStyle.Positive, name: "Pay");
        pay.RectTransform.Place(AnchorPreset.Right, new Vector2(-20, 0), new Vector2(190, 60));
        var row = card.AddComponent<ElementBill>(e =>
        {
            e._txtDay = day;
            e._txtPrice = price;
            e._btnPay = pay;
            e.Kind = kind;
        });
        ShopButtons.Wire(pay, () => panel.Pay(row._id));
        return row;
    }
}
