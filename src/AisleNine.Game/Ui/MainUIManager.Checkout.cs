using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The counter's screens: the card terminal and the cash drawer, kept in the scene once made (the
/// card's total display is also the running total of the scan), and the HUD's running total shown
/// in the checkout view.
/// </summary>
public partial class MainUIManager : ICheckoutScreens
{
    private CheckoutTotalDisplay? checkoutTotal;

    /// <summary>The card terminal (made on first use and kept).</summary>
    public UICheckoutCard CheckoutCard
    {
        get
        {
            if (UICheckoutCard is UICheckoutCard { Alive: true } card) return card;
            card = Keep<UICheckoutCard>(UIPaths.UICheckoutCard);
            UICheckoutCard = card;
            EnsureCheckoutTotal(card.Payment.Info);
            return card;
        }
    }

    /// <summary>The cash drawer (made on first use and kept).</summary>
    public UICheckoutMoney CheckoutMoney
    {
        get
        {
            if (UICheckoutMoney is UICheckoutMoney { Alive: true } money) return money;
            var display = CheckoutCard.Payment.Info;
            money = Keep<UICheckoutMoney>(UIPaths.UICheckoutMoney);
            money.CardDisplay = display;
            UICheckoutMoney = money;
            return money;
        }
    }

    /// <summary>The card terminal for a customer's total.</summary>
    public void ShowCheckoutCard(long totalCents)
    {
        var card = CheckoutCard;
        if (card.IsShowing) return;
        card.InitInfo(totalCents);
        card.Show();
    }

    /// <summary>The cash drawer; isReset starts a new payment, otherwise it reopens as it was left.</summary>
    public void ShowCheckoutMoney(long totalCents, long cashReceivedCents, ECheckoutMoney type, bool isReset)
    {
        var money = CheckoutMoney;
        if (money.IsShowing) return;
        if (isReset) money.InitInfo(totalCents, cashReceivedCents, type);
        money.Show();
    }

    /// <summary>Closes whichever payment screen is up without paying (a fire, a robbery): nothing is booked and no sale reaches the counter.</summary>
    private void ForceHideCheckoutScreens()
    {
        if (!ForceHide(UICheckoutMoney)) ForceHide(UICheckoutCard);
    }

    private static bool ForceHide(UIBase? ui)
    {
        if (ui is null || !ui.Alive || !ui.IsShowing) return false;
        switch (ui)
        {
            case UICheckoutMoney money: money.ForceHide(); break;
            case UICheckoutCard card: card.ForceHide(); break;
            default: ui.Hide(); break;
        }
        return true;
    }

    void IGameUi.SetCheckoutTotal(float total) => CheckoutCard.Payment.SetTotalPice(Money.Cents(total));

    void IGameUi.HideCheckoutScreens() => HideUICheckout();

    private T Keep<T>(string path) where T : UIBase
    {
        var ui = GetUIByPath(path) as T ?? throw new InvalidOperationException($"MainUIManager: no {typeof(T).Name} at '{path}'.");
        ui._keepInScene = true;
        ui.GameObject.SetActive(false);
        return ui;
    }

    private void EnsureCheckoutTotal(InfoPaymentCard info)
    {
        if (checkoutTotal is { Alive: true }) return;
        var parent = shopCanvasGroup?.RectTransform ?? ParentPopup1;
        checkoutTotal = CheckoutTotalDisplay.Build(parent, info);
    }
}

/// <summary>
/// The running total of the scan, on the HUD while the player stands at the counter; it gives way
/// to the card terminal, which shows the same amount while it is up.
/// </summary>
public sealed class CheckoutTotalDisplay : UiBehaviour
{
    public Label? _txtTotalPriceCard;
    public GameObject? _pill;
    public Label? _txtHint;
    private InfoPaymentCard? info;
    // The total is formatted only when it changes: this refresh runs every frame at the counter.
    private long? shownCents;

    public static CheckoutTotalDisplay Build(RectTransform parent, InfoPaymentCard info)
    {
        var t = UiTheme.Current;
        var node = EngineUi.Node(parent, "Checkout Total");
        // On the left under the HUD's top bar: the middle of the view belongs to the customer's face, the
        // top right to the notices.
        node.Place(AnchorPreset.TopLeft, new System.Numerics.Vector2(32, -150), new System.Numerics.Vector2(480, 136));
        var pill = UiKit.Pill(node, "Pill", 30);
        pill.RectTransform.Stretch();
        var caption = EngineUi.Label(pill.RectTransform, MyHelper.GetTranslation("lb_checkout_running_total"), t.Caption, t.TextMuted, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch(28, 28, 8, 48);
        var value = EngineUi.Label(pill.RectTransform, "$0.00", t.Title, UiKit.Cash, TextAnchor.MiddleRight, bold: true, name: "Total");
        value.Wrap = false;
        value.RectTransform.Stretch(28, 28, 8, 48);
        var hint = EngineUi.Label(pill.RectTransform, "", t.Small, t.Text, TextAnchor.MiddleCenter, name: "Hint");
        hint.RectTransform.Stretch(20, 20, 88, 10);
        var display = node.AddComponent<CheckoutTotalDisplay>(d =>
        {
            d._txtTotalPriceCard = value;
            d._pill = pill.GameObject;
            d._txtHint = hint;
            d.info = info;
        });
        display.Refresh();
        return display;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (info is null || _pill is null) return;
        bool shown = GameHooks.Store.IsCheckoutMode && !info.IsActive && MainUIManager.instance is not { IsPopupOpen: true };
        _pill.SetActive(shown);
        if (!shown) return;
        if (_txtTotalPriceCard is not null && shownCents != info.TotalCents)
        {
            _txtTotalPriceCard.Text = info.TotalText;
            shownCents = info.TotalCents;
        }
        if (_txtHint is not null && SuperMarketManager() is { } manager)
        {
            bool paying = manager.nPCsPay.Count > 0 && manager.nPCsPay[0].CurrentCard is not null;
            _txtHint.Text = MyHelper.GetTranslation(paying ? "lb_checkout_hint_pay" : "lb_checkout_hint_scan");
        }
    }

    private static Store.SuperMarketManager? SuperMarketManager() => Store.SuperMarketManager.Instance;
}
