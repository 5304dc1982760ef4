using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Checkout;

/// <summary>The payment screens the counter opens; the UI manager is the real one.</summary>
public interface ICheckoutScreens
{
    /// <summary>The card terminal for a total, reset first.</summary>
    void ShowCheckoutCard(long totalCents);

    /// <summary>The cash screen; isReset starts a new payment (new amounts, nothing given yet).</summary>
    void ShowCheckoutMoney(long totalCents, long cashReceivedCents, ECheckoutMoney type, bool isReset);
}

/// <summary>What a tap on the held-out card or cash did.</summary>
public enum PaymentTap
{
    /// <summary>Not in the checkout view, or the item was not being held out: nothing happens.</summary>
    Ignored,

    /// <summary>The item hid, but its customer is no longer at the head of the queue (it ran away).</summary>
    NoCustomer,

    Card,
    Cash,

    /// <summary>The very first payment of a game: cash of the total plus 5, to teach giving change.</summary>
    TutorialCash,
}

/// <summary>
/// The counter between the customer's goods and the payment screens: a scan slides an item to the
/// bagging area and adds its price to the running total (in cents), the last scan makes the head
/// customer hold out its card or cash, and a tap on that opens the matching screen. Lives beside the
/// store manager, whose total and queue it works on.
/// </summary>
public sealed class CheckoutCounter : Component
{
    /// <summary>Metres per second an item travels to the bagging area.</summary>
    public const float SlideSpeed = 5f;

    /// <summary>Half the size (x, z) of the counter top round the bagging point where scanned items are laid side by side.</summary>
    public static readonly Vector2 BaggingHalfSize = new(0.27f, 0.16f);

    /// <summary>How high above the higher of its two ends a scanned item is carried, clearing the goods still waiting on the belt and the scanner.</summary>
    public const float Lift = 0.36f;

    /// <summary>Written at the first payment of a game; while absent, the first customer teaches change.</summary>
    public const string PayTutorialKey = "PayTutorial";

    private SuperMarketManager manager = null!;

    /// <summary>Where the payment screens open (the UI manager when it is the game's UI).</summary>
    public ICheckoutScreens? Screens { get; set; }

    /// <summary>The random source of the cash offer (the game's shared one when unset).</summary>
    public GameRandom? Random { get; set; }

    /// <summary>Raised after each scan with the item, for the scanner's light and the counter's till.</summary>
    public event Action<Goods>? Scanned;

    /// <summary>The counter of the running store (created with the first use).</summary>
    public static CheckoutCounter Of(SuperMarketManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var counter = manager.GetComponent<CheckoutCounter>() ?? manager.AddComponent<CheckoutCounter>();
        counter.manager = manager;
        return counter;
    }

    private TextMesh? till;
    private bool tillSearched;
    private long tillShown = -1;

    private GameRandom Rng => Random ?? GameRandom.Shared;

    private readonly BaggingArea bagging = new();

    /// <summary>The scanned items lying beyond the scanner.</summary>
    public BaggingArea Bagging => bagging;

    /// <summary>The till on the counter shows the running total, so the player sees it grow at the scanner too.</summary>
    protected override void LateUpdate()
    {
        if (!tillSearched)
        {
            tillSearched = true;
            till = GameObject.FindObjectOfType<StoreScene>()?.Counter?.TillDisplay;
        }
        if (till is null || manager.totalPriceCents == tillShown) return;
        tillShown = manager.totalPriceCents;
        till.Text = Money.Full(tillShown);
    }

    private ICheckoutScreens? ScreensOrUi => Screens ?? GameHooks.Ui as ICheckoutScreens;

    /// <summary>An item lies on the counter waiting for its scan: its tap collider is on and it is not a pet on a shelf.</summary>
    public static bool IsScannable(Goods goods) =>
        goods is { Alive: true, _collider.Enabled: true } && goods.GameObject.Layer != StoreLayers.Tappable;

    /// <summary>The player taps an item on the counter from the checkout view. False when it was not scannable.</summary>
    public bool Scan(Goods goods)
    {
        if (!IsScannable(goods)) return false;
        var ui = GameHooks.Ui;
        // The way out and the hire offer come back with the sale (or when it breaks up).
        ui.SetControl(HudControl.OutCashierMode, false);
        ui.SetControl(HudControl.HireCashier, false);
        ScanItem(goods, Money.Cents(goods.price));
        ui.SetCheckoutTotal(manager.totalPrice);
        manager.UserProfile.ShowInterCustom();
        return true;
    }

    /// <summary>
    /// A hired cashier scans an item: it charges the product's shelf price at this moment (not the
    /// price fixed at the bag) and leaves the player's total display alone.
    /// </summary>
    public bool ScanByStaff(Goods goods)
    {
        if (!IsScannable(goods)) return false;
        ScanItem(goods, Money.Cents(manager.UserProfile.GetPriceProduct(goods.goodsID - 1, goods.GoodsType)));
        return true;
    }

    private void ScanItem(Goods goods, long cents)
    {
        goods.StopMove();
        if (manager.countGoodsIncashier == 0) bagging.Clear();
        StartRoutine(Slide(goods, bagging.Next(goods, manager.completeCashierPoint.Position, BaggingHalfSize)));
        manager.totalPriceCents += cents;
        manager.CheckCountGoods();
        goods.SetInteractable(false);
        SoundManager.Play(ESound.SCAN);
        Scanned?.Invoke(goods);
    }

    private static IEnumerator Slide(Goods goods, Vector3 target)
    {
        // Up, across and down onto its own place: the item clears whatever lies on the counter, and
        // comes down on its place from above, where nothing else stands.
        var start = goods.Transform.Position;
        float top = MathF.Max(start.Y, target.Y) + Lift;
        var over = start with { Y = top };
        var above = target with { Y = top };
        float rise = top - start.Y, across = Vector3.Distance(over, above), length = rise + across + (top - target.Y), travelled = 0;
        // The item may be bagged (pooled) or picked up by another move before it arrives.
        while (goods.Alive && goods.GameObject.ActiveInHierarchy && !goods.IsMoving)
        {
            travelled = MathF.Min(travelled + SlideSpeed * Time.DeltaTime, length);
            goods.Transform.Position = travelled <= rise ? Vector3.Lerp(start, over, rise <= 0 ? 1 : travelled / rise)
                : travelled <= rise + across ? Vector3.Lerp(over, above, across <= 0 ? 1 : (travelled - rise) / across)
                : Vector3.Lerp(above, target, (travelled - rise - across) / (length - rise - across));
            if (travelled >= length) yield break;
            yield return null;
        }
    }

    /// <summary>
    /// The player taps the card or cash a customer holds out (only from the checkout view): it is
    /// taken, and the payment screen for the running total opens.
    /// </summary>
    public PaymentTap TakePayment(CardAndMoney item, bool inCheckoutView)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!inCheckoutView || !item.GameObject.ActiveInHierarchy) return PaymentTap.Ignored;
        var head = manager.nPCsPay.Count > 0 ? manager.nPCsPay[0] : null;
        if (head is null || !ReferenceEquals(item.Owner, head))
        {
            item.GameObject.SetActive(false);
            return PaymentTap.NoCustomer;
        }
        head.TakePaymentItem();
        long total = manager.totalPriceCents;
        var screens = ScreensOrUi;
        if (!KSPlayerPrefs.HasKey(PayTutorialKey))
        {
            screens?.ShowCheckoutMoney(total, CashOffer.ForTutorial(total), ECheckoutMoney.NONE, true);
            TargetIndicator.Instance?.Off();
            KSPlayerPrefs.SetInt(PayTutorialKey, 1);
            return PaymentTap.TutorialCash;
        }
        if (item.paymentType == PaymentType.Money)
        {
            screens?.ShowCheckoutMoney(total, CashOffer.Choose(total, Rng), ECheckoutMoney.NONE, true);
            return PaymentTap.Cash;
        }
        screens?.ShowCheckoutCard(total);
        return PaymentTap.Card;
    }
}
