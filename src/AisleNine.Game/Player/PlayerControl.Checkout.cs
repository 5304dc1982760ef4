using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player;

// Serving at the counter: the cursor is free, and the mouse points through the checkout camera at
// the goods on the counter and at the card or cash the customer holds out.
public sealed partial class PlayerControl
{
    /// <summary>Metres the pointer ray reaches from the checkout camera.</summary>
    public const float CounterReach = 6f;

    /// <summary>Outline width of the item under the pointer (the others on the counter keep the normal one).</summary>
    public const float HoverOutlineWidth = 5f;

    private static readonly int counterMask = LayerMask.FromLayers(Layers.Default, StoreLayers.InteractObject);

    private Goods? hoveredGoods;
    private CardAndMoney? hoveredPayment;
    private float hoveredGoodsWidth;

    /// <summary>The good or payment item under the pointer in the checkout view.</summary>
    public Component? CounterHover => (Component?)hoveredGoods ?? hoveredPayment;

    /// <summary>The counter's logic (scan, payment) for this store.</summary>
    public CheckoutCounter Counter => CheckoutCounter.Of(manager);

    /// <summary>
    /// The player may leave the counter while the leave control shows (it hides from the first scan to
    /// the sale), and always once nobody waits at it and no visitor holds the till: a customer who went
    /// away after a scan must not keep the player behind the counter for good.
    /// </summary>
    public bool CanLeaveCheckout => GameHooks.Ui.IsControlVisible(HudControl.OutCashierMode) || (manager.nPCsPay.Count == 0 && !CounterHold.IsHolding);

    /// <summary>Behind the counter the right button drags the view round; it must not also leave the counter as a throw.</summary>
    private bool IsCounterLookClick => currentView == FixedView.Checkout && Input.GetMouseButtonDown(1);

    /// <summary>What lies under a screen point in the checkout view: a scannable good, a held-out payment item, or nothing.</summary>
    public Component? PickAtCounter(Vector2 screenPoint)
    {
        var camera = manager.checkoutCamera;
        var pose = CameraPose.Of(camera.Transform, camera.FieldOfView, camera.NearClip, camera.FarClip);
        var (origin, direction) = pose.ScreenPointToRay(screenPoint, Screen.Width, Screen.Height);
        if (!Physics.Raycast(origin, direction, out var hit, CounterReach, counterMask, TriggerQuery.Ignore)) return null;
        if (hit.GameObject.GetComponentInParent<Goods>() is { } goods && CheckoutCounter.IsScannable(goods)) return goods;
        if (hit.GameObject.GetComponentInParent<CardAndMoney>() is { } item && item.GameObject.ActiveInHierarchy) return item;
        return null;
    }

    /// <summary>A click (or tap) at a screen point in the checkout view: scans the good or takes the payment there.</summary>
    public bool TapAtCounter(Vector2 screenPoint) => TapCounter(PickAtCounter(screenPoint));

    /// <summary>Space: scans the next good waiting on the counter, if any.</summary>
    public bool ScanNextAtCounter()
    {
        var waiting = GameObject.FindObjectsOfType<Goods>().Where(CheckoutCounter.IsScannable).ToList();
        foreach (var point in manager.cashierPoints)
            foreach (var goods in waiting)
                if (Vector3.DistanceSquared(goods.Transform.Position, point.Position) < 0.04f) return TapCounter(goods);
        return false;
    }

    private bool TapCounter(Component? target)
    {
        if (!IsCheckoutMode) return false;
        return target switch
        {
            Goods goods => Counter.Scan(goods),
            CardAndMoney item => Counter.TakePayment(item, inCheckoutView: true) != PaymentTap.Ignored,
            _ => false,
        };
    }

    /// <summary>The pointer in the checkout view: hover highlight, click (or touch), and Space for the next item.</summary>
    private void CheckoutPointer(bool popup)
    {
        if (currentView != FixedView.Checkout || IsOpeningView || popup)
        {
            SetCounterHover(null);
            return;
        }
        if (platform != Platform.PC)
        {
            // A finger has no hover: a touch that lands on an item or the payment is the tap.
            foreach (var touch in Input.Touches)
                if (touch.Phase == TouchPhase.Began && UiSystem.Existing?.IsPointerOverUI(touch.Position) != true) TapAtCounter(touch.Position);
            return;
        }
        bool overUi = UiSystem.Existing?.IsPointerOverUI() == true;
        var target = overUi ? null : PickAtCounter(Input.MousePosition);
        SetCounterHover(target);
        if (Input.GetMouseButtonDown(0) && target is not null) TapCounter(target);
        else if (Input.GetKeyDown(KeyCode.Space)) ScanNextAtCounter();
    }

    private void SetCounterHover(Component? target)
    {
        var goods = target as Goods;
        var item = target as CardAndMoney;
        if (!ReferenceEquals(goods, hoveredGoods))
        {
            if (hoveredGoods is { Alive: true, _outline: { } old }) old.Width = hoveredGoodsWidth;
            hoveredGoods = goods;
            if (goods?._outline is { } outline)
            {
                hoveredGoodsWidth = outline.Width;
                outline.Width = HoverOutlineWidth;
            }
        }
        if (!ReferenceEquals(item, hoveredPayment))
        {
            if (hoveredPayment is { Alive: true } oldItem && oldItem.GetComponentInChildren<Outline>(includeInactive: true) is { } oldOutline) oldOutline.Enabled = false;
            hoveredPayment = item;
            if (item?.GetComponentInChildren<Outline>(includeInactive: true) is { } outline) outline.Enabled = true;
        }
    }

    /// <summary>
    /// A tap on a good lying on the counter while walking: with no hired cashier at work and nothing in
    /// hand, the player steps behind the counter.
    /// </summary>
    private bool EnterCheckoutFromCounterGoods()
    {
        if (state != PlayerState.None || interactObject is not null || manager.IsStaffCashierWorking) return false;
        if (!Physics.SphereCast(CameraPosition, PickRadius, LookDirection, out var hit, PickDistance, checkPick, TriggerQuery.Ignore)) return false;
        if (hit.GameObject.GetComponentInParent<Goods>() is not { } goods || !CheckoutCounter.IsScannable(goods)) return false;
        CashierMode();
        if (IsCheckoutMode) Game.Platform.GameServices.Analytics.LogEventSelectContent("button_cashier_mode_goods");
        return IsCheckoutMode;
    }
}
