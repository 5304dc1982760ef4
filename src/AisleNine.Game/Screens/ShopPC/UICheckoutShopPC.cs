/*
 * Collects purchases for the shop computer, prices them and turns them into queued deliveries.
 * Build creates the widgets, then Init loads the discounts and subscribes to the shared change
 * event. AddItem and RemoveItem edit ListItem and order in step, and OnChangeItem recomputes the
 * total and the widgets from order. An offer is held in _percentDiscount and lowers the price once
 * _isActiveDiscount is set. OnClickOrder sets _isOrdering, which makes adding, removing and both
 * cart buttons refuse until FinishClearing has dropped the lines.
 */
using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// The shop computer's cart. Lines merge by the item's name key; the total is kept in whole cents,
/// and so is the discounted price, which is what is compared with the cash and charged. An order
/// pays at once, queues one delivery line per cart line and clears the cart a line every 0.1 s;
/// while it clears, the cart takes no changes.
/// </summary>
public sealed class UICheckoutShopPC : UiBehaviour
{
    /// <summary>Seconds between two lines leaving the cart after an order.</summary>
    public const float ClearStep = 0.1f;

    /// <summary>
    /// Written without a leading #, as it is passed to MyHelper.SetColor. Build gives the
    /// discounted price label the same green as its own literal, so change both together.
    /// </summary>
    public const string DiscountColor = "1CFF00";

    /// <summary>
    /// Build assigns these before Init runs. The code that updates them checks for null, so totals
    /// and discounts are still worked out when a label is absent.
    /// </summary>
    public Label? _txtTotalPrice, _txtDiscount, _txtPriceDiscount, _txtCount;
    public GameObject? _gDiscount, _gButtonCheckout, _gLineCheckout, _gEmpty;
    public Button? _gButtonOrder, _btnClear;
    public RectTransform? _gContent;

    /// <summary>The first-order lesson's pointer, shared with the rows.</summary>
    public OrderHand? Hand;

    /// <summary>Name key → line; <see cref="Lines"/> keeps their order.</summary>
    public readonly Dictionary<string, ElementCartShopPC> ListItem = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same lines as ListItem and must be changed together with it: totals and orders
    /// walk this list, while lookups by name use the dictionary.
    /// </summary>
    private readonly List<ElementCartShopPC> order = [];
    /// <summary>
    /// Lines of a paid order still to be hidden by ClearLines. They also stay in order and ListItem
    /// until DropAllLines runs.
    /// </summary>
    private readonly Queue<ElementCartShopPC> clearing = [];
    private Routine? clearRoutine;
    private int[] discounts = [];

    public bool _isOrdering;
    public long _totalPrice;
    /// <summary>
    /// Zero means no offer. A positive value while _isActiveDiscount is false is an offer on show
    /// that does not yet lower PriceToPay.
    /// </summary>
    public int _percentDiscount;
    public bool _isActiveDiscount;

    /// <summary>The lines in the order they entered.</summary>
    public IReadOnlyList<ElementCartShopPC> Lines => order;

    /// <summary>What an order would charge now, in cents.</summary>
    public long PriceToPay => _isActiveDiscount ? ShopRules.Discounted(_totalPrice, _percentDiscount) : _totalPrice;

    /// <summary>
    /// Null without a session; AddItem then skips the ownership limit, and ordering does nothing.
    /// </summary>
    private static UserProfile? Profile => GameSession.Current?.Profile;

    // The cart works while the computer is closed (and never woken), so it is wired when built.
    private void Init()
    {
        // Read once, here. Without a session the array is empty, and RollDiscount then never makes
        // an offer.
        discounts = ShopRules.ValidDiscounts(GameSession.Current?.Content.GameControlData.RangeDiscount ?? []);
        UIShopPC.OnChangeItemCheckout.Subscribe(OnChangeItem);
        HideDiscount();
        OnChangeItem();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    protected override void OnDisable()
    {
        // A clear that stops with the panel would leave the cart refusing everything for good.
        FinishClearing();
        base.OnDisable();
    }

    /// <summary>Puts quantity of an item in the cart (a line per name key); ignored while an order clears.</summary>
    public void AddItem(int id, string keyName, float unitPrice, int quantity, ETypeShop typeShop)
    {
        if (_isOrdering || quantity <= 0) return;
        // Logged before the ownership limit is checked, so a refused first add is reported too.
        Platform.GameServices.Analytics.LogEventSelectContent(typeShop switch
        {
            ETypeShop.Furnitures => "addtocard_shop_furniture_",
            ETypeShop.Pets => "addtocard_shop_pet_",
            _ => "addtocard_shop_product_",
        } + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // An existing line receives only the quantity; the id, unit price and type passed with a
        // repeated add are not handed on.
        if (ListItem.TryGetValue(keyName, out var line))
        {
            line.AddQuantity(quantity);
            return;
        }
        // No line exists yet, so the chosen count is 0. With a maximum of 3 and 2 owned, adding 2
        // gives 2 + 0 + 2 = 4 and is refused.
        if (Profile is { } profile && !ShopRules.CanAdd(profile, id, typeShop, 0, quantity))
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_exceeded_quantity"), UserProfile.ToastRed);
            return;
        }
        // Must run before the line is stored, while ListItem is still empty, so that only a cart's
        // first line rolls. The offer's amount is filled in later, when the event raised below
        // reaches OnChangeItem with a known total.
        if (ListItem.Count == 0) RollDiscount();
        line = ElementCartShopPC.Build(_gContent!);
        line.Cart = this;
        line.InitInfo(id, keyName, unitPrice, quantity, typeShop);
        ListItem[keyName] = line;
        order.Add(line);
        UIShopPC.OnChangeItemCheckout.Raise();
    }

    /// <summary>
    /// Takes the line out of both collections before recounting, so its price no longer enters the
    /// total. An unknown key changes nothing.
    /// </summary>
    public void RemoveItem(string keyName)
    {
        if (_isOrdering || !ListItem.Remove(keyName, out var line)) return;
        order.Remove(line);
        GameObject.Destroy(line.GameObject);
        OnChangeItem();
        // An empty cart has nothing to discount, whether the offer was taken or only shown.
        if (ListItem.Count == 0) HideDiscount();
    }

    /// <summary>
    /// Sums the lines afresh instead of applying differences, so it can be called after any change.
    /// Lines of 250 and 1000 cents give 1250, and an active 10 % discount shows 1125. _totalPrice
    /// has to be stored before OfferText is called, because that reads the field.
    /// </summary>
    public void OnChangeItem()
    {
        long total = 0;
        foreach (var line in order) total += line.GetTotalPrice();
        _totalPrice = total;
        if (_txtTotalPrice is not null) _txtTotalPrice.Text = Money.Full(total);
        if (_isActiveDiscount && _txtPriceDiscount is not null) _txtPriceDiscount.Text = Money.Full(ShopRules.Discounted(total, _percentDiscount));
        if (_percentDiscount > 0 && _txtDiscount is not null) _txtDiscount.Text = OfferText();
        if (_txtCount is not null)
        {
            // Counts pieces, not lines: quantities 2 and 3 show 5. The label's parent is the
            // badge, so an empty cart hides the number with its background.
            _txtCount.Text = order.Sum(l => l.Quantity).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _txtCount.Transform.Parent?.GameObject.SetActive(order.Count > 0);
        }
        _gEmpty?.SetActive(order.Count == 0);
        // While an order clears, its lines still add up to a positive total, so _isOrdering has to
        // keep the button off.
        if (_gButtonOrder is not null) _gButtonOrder.Interactable = total > 0 && !_isOrdering;
    }

    /// <summary>
    /// For a total of 2000 cents at 25 %, the discounted price is 1500, so the text shows minus 500
    /// cents.
    /// </summary>
    private string OfferText() =>
        MyHelper.GetTranslationFormat("lb_discount", MyHelper.SetColor(Money.Shown(-ShopRules.DiscountAmount(_totalPrice, _percentDiscount)), DiscountColor));

    /// <summary>The first line of a cart may come with a video discount offer.</summary>
    private void RollDiscount()
    {
        _gLineCheckout?.SetActive(false);
        if (_txtPriceDiscount is not null) _txtPriceDiscount.Text = "";
        _isActiveDiscount = false;
        float chance = GameSession.Current?.Content.GameControlData.PercentDiscount ?? 0;
        // The chance is a percentage: 30 succeeds on a draw below 0.3, and 0 never does. The
        // length test comes first so that an empty array is never indexed.
        if (discounts.Length > 0 && GameRandom.Shared.NextDouble() * 100 < chance)
        {
            _percentDiscount = discounts[GameRandom.Shared.Range(0, discounts.Length)];
            _gDiscount?.SetActive(true);
            _gButtonCheckout?.SetActive(true);
            return;
        }
        // Zero stops OnChangeItem from writing an offer text and ActivateDiscount from granting
        // anything.
        _percentDiscount = 0;
        _gDiscount?.SetActive(false);
    }

    /// <summary>Offers the discount now (the roll's success), for the offer's own flow and for tests.</summary>
    public void OfferDiscount(int percent)
    {
        // Percentages of 0 or 91 leave the present offer as it was; 1 and 90 are accepted.
        if (percent is < ShopRules.MinDiscount or > ShopRules.MaxDiscount) return;
        _percentDiscount = percent;
        _isActiveDiscount = false;
        _gDiscount?.SetActive(true);
        _gButtonCheckout?.SetActive(true);
        _gLineCheckout?.SetActive(false);
        OnChangeItem();
    }

    /// <summary>Watching the sponsor's video makes the offered discount active.</summary>
    public void OnClickDiscount()
    {
        // No video is requested without an offer or when the discount is already active. The
        // discount itself is set by ActivateDiscount, which is handed over as the callback.
        if (_percentDiscount <= 0 || _isActiveDiscount || Profile is not { } profile) return;
        profile.ShowVideo(ActivateDiscount, "video_discount");
    }

    /// <summary>Grants the offered discount (the video's reward).</summary>
    public void ActivateDiscount()
    {
        // Checked again because the cart may have been emptied, and the offer withdrawn, between
        // the press and this call.
        if (_percentDiscount <= 0 || ListItem.Count == 0) return;
        _isActiveDiscount = true;
        _gLineCheckout?.SetActive(true);
        _gButtonCheckout?.SetActive(false);
        OnChangeItem();
    }

    public void HideDiscount()
    {
        _isActiveDiscount = false;
        _percentDiscount = 0;
        _gLineCheckout?.SetActive(false);
        _gDiscount?.SetActive(false);
        // The video button sits inside the offer panel hidden above, so it stays out of sight.
        // Switching it on undoes what ActivateDiscount did and readies it for the next offer.
        _gButtonCheckout?.SetActive(true);
        if (_txtPriceDiscount is not null) _txtPriceDiscount.Text = "";
    }

    public void OnClickOrder()
    {
        if (_isOrdering || _totalPrice <= 0 || Profile is not { } profile) return;
        long price = PriceToPay;
        // Payment comes before any change, so a refusal leaves the cart, the delivery queue and
        // the furniture counts untouched.
        if (!profile.TrySpendCash(Money.ToAmount(price), Placement.Order, true)) return;
        _isOrdering = true;
        var queue = profile.CheckoutController;
        // Numbering continues after the deliveries already queued: with 2 waiting, three cart
        // lines get 2, 3 and 4. It is read once, before the loop adds to the queue.
        int n = queue.CountItem;
        foreach (var line in order)
        {
            var item = new InfoItemCheckOut(line.ID, line.TypeShop, line.Quantity);
            item.SetUpTimeCooldown(n++);
            if (line.TypeShop == ETypeShop.Furnitures)
            {
                // Recorded before the light event is raised, because that event passes on the
                // count read back from the profile.
                UserProfile.SetQuanityFurniture(line.ID, line.Quantity);
                if (line.ID == ShopRules.LightId) ActionController.EV_OrderLightSuccess.Raise(UserProfile.GetQuanityFurniture(line.ID));
            }
            queue.AddItem(item);
        }
        GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_checkout_complete"));
        foreach (var line in order) clearing.Enqueue(line);
        // A panel that is not active cannot run the timed clear, so the lines go at once;
        // otherwise _isOrdering would stay set.
        if (IsActiveAndEnabled) clearRoutine = StartRoutine(ClearLines());
        else FinishClearing();
        ActionController.EV_OrderSuccess.Raise();
        HideDiscount();
        OrderTutorial.SetDone();
        Hand?.Rest();
        // The paid lines may still be in order at this point, so the total is zeroed by hand
        // instead of being summed again.
        _totalPrice = 0;
        if (_gButtonOrder is not null) _gButtonOrder.Interactable = false;
    }

    /// <summary>
    /// Only hides the lines, one per step; FinishClearing destroys them together at the end. Three
    /// lines vanish at about 0, 0.1 and 0.2 s, and the cart is usable again at about 0.3 s.
    /// </summary>
    private IEnumerator ClearLines()
    {
        while (clearing.TryDequeue(out var line))
        {
            if (line.Alive) line.GameObject.SetActive(false);
            yield return new WaitForSeconds(ClearStep);
        }
        FinishClearing();
    }

    /// <summary>Ends an order's clearing at once: every line gone, the cart usable again.</summary>
    private void FinishClearing()
    {
        // Lets OnDisable call this at any time without emptying a cart that is still being filled.
        if (!_isOrdering) return;
        if (clearRoutine is not null) StopRoutine(clearRoutine);
        clearRoutine = null;
        clearing.Clear();
        DropAllLines();
        _isOrdering = false;
        OnChangeItem();
    }

    /// <summary>Points the lesson's arrow at the order button, while the first order is still to come.</summary>
    public void ShowTutOrder()
    {
        // PointAt rests the arrow by itself once the first order is done, so that is not tested
        // here. An empty cart leaves the arrow as it was.
        if (ListItem.Count > 0 && _gButtonOrder is not null) Hand?.PointAt(_gButtonOrder);
    }

    public void OnClickClear()
    {
        if (_isOrdering) return;
        ClearCart();
    }

    public void ClearCart()
    {
        DropAllLines();
        OnChangeItem();
        HideDiscount();
    }

    /// <summary>
    /// Resets the total's text but not _totalPrice, the count or the order button, so callers
    /// follow it with OnChangeItem.
    /// </summary>
    private void DropAllLines()
    {
        foreach (var line in order)
            if (line.Alive) GameObject.Destroy(line.GameObject);
        order.Clear();
        ListItem.Clear();
        if (_txtTotalPrice is not null) _txtTotalPrice.Text = Money.Full(0);
    }

    /// <summary>The cart panel: a header with the count, the lines, the discount offer, the totals and the two buttons.</summary>
    public static UICheckoutShopPC Build(RectTransform parent)
    {
        var T = UiTheme.Current;
        var panel = EngineUi.Image(parent, "Cart", Color.FromHex("#141B2B"), 22);
        panel.RaycastTarget = true;
        var rt = panel.RectTransform;

        var title = EngineUi.Label(rt, MyHelper.GetTranslation("lb_shop_cart"), T.Heading, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Title");
        title.Wrap = false;
        title.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -14), new Vector2(-48, 56));
        var count = EngineUi.Label(rt, "", T.Caption, T.TextOnAccent, TextAnchor.MiddleCenter, bold: true, name: "Count");
        var countBack = EngineUi.Image(rt, "Count Badge", T.Accent, 18);
        countBack.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-24, -24), new Vector2(56, 36));
        // Moved under the badge so that OnChangeItem can hide both through the label's parent.
        count.Transform.SetParent(countBack.Transform, false);
        count.Wrap = false;
        count.RectTransform.Stretch();

        var scroll = EngineUi.ScrollView(rt, 10, RectOffset.All(0), "Lines");
        // The bottom inset of 330 clears the offer, which spans 228 to 312, and the totals below
        // it. That space stays reserved while no offer is shown.
        scroll.RectTransform.Stretch(20, 20, 84, 330);
        scroll.GetComponent<Image>()!.Color = Color.Clear;
        var empty = EngineUi.Label(rt, MyHelper.GetTranslation("lb_shop_cart_empty"), T.Caption, T.TextMuted, TextAnchor.MiddleCenter, name: "Empty");
        empty.RectTransform.Stretch(40, 40, 120, 360);

        var offer = EngineUi.Image(rt, "Discount", Color.FromHex("#1E3B2A"), 16);
        offer.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 228), new Vector2(-40, 84));
        var offerEdge = EngineUi.Image(offer.RectTransform, "Edge", Color.FromHex("#1CFF0066"), 16);
        offerEdge.OutlineWidth = 2;
        offerEdge.RectTransform.Stretch();
        var offerText = EngineUi.Label(offer.RectTransform, "", T.Body, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Text");
        offerText.Wrap = false;
        offerText.RectTransform.Stretch(20, 200, 0, 0);
        var video = UiKit.Button(offer.RectTransform, MyHelper.GetTranslation("lb_shop_watch"), ButtonStyle.Positive, name: "Video");
        video.RectTransform.Place(AnchorPreset.Right, new Vector2(-12, 0), new Vector2(180, 60));
        var play = EngineUi.Image(video.RectTransform, "Play", Color.White, sprite: UiKit.Play);
        play.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(30, 30));

        var totalCaption = EngineUi.Label(rt, MyHelper.GetTranslation("lb_shop_total"), T.Body, T.TextMuted, TextAnchor.MiddleLeft, name: "Total Caption");
        totalCaption.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(24, 150), new Vector2(160, 56));
        var total = EngineUi.Label(rt, Money.Full(0), T.Heading, T.Text, TextAnchor.MiddleRight, bold: true, name: "Total");
        total.Wrap = false;
        total.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-24, 150), new Vector2(220, 56));
        // A child of the total label, so it crosses out the full price. It is shown only while a
        // discount is active, when the label to the left holds the price to pay.
        var strike = EngineUi.Image(total.RectTransform, "Strike", Color.FromHex("#F0525FE6"), 2);
        strike.RectTransform.Place(AnchorPreset.Right, new Vector2(0, 0), new Vector2(140, 4));
        var discounted = EngineUi.Label(rt, "", T.Heading, Color.FromHex("#1CFF00"), TextAnchor.MiddleRight, bold: true, name: "Discounted");
        discounted.Wrap = false;
        discounted.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-250, 150), new Vector2(200, 56));

        var clear = UiKit.Button(rt, MyHelper.GetTranslation("lb_shop_clear"), ButtonStyle.Secondary, keyHint: "Del", name: "Clear");
        clear.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(20, 24), new Vector2(190, 96));
        var orderButton = UiKit.Button(rt, MyHelper.GetTranslation("lb_shop_order"), ButtonStyle.Positive, keyHint: "Enter", name: "Order");
        // The 246 units taken off the width, shifted by 103, leave 123 + 103 = 226 on the left and
        // 20 on the right. Clear ends at 20 + 190 = 210, so the gap is 16.
        orderButton.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(103, 24), new Vector2(-246, 96));

        var cart = panel.AddComponent<UICheckoutShopPC>(c =>
        {
            c._txtTotalPrice = total;
            c._txtDiscount = offerText;
            c._txtPriceDiscount = discounted;
            c._txtCount = count;
            c._gDiscount = offer.GameObject;
            c._gButtonCheckout = video.GameObject;
            c._gLineCheckout = strike.GameObject;
            c._gEmpty = empty.GameObject;
            c._gButtonOrder = orderButton;
            c._btnClear = clear;
            c._gContent = scroll.Content;
        });
        cart.Hand = OrderHand.Build(rt);
        // Has to follow the assignments above, since it already writes to the labels and panels.
        cart.Init();
        ShopButtons.Wire(video, cart.OnClickDiscount);
        ShopButtons.Wire(orderButton, cart.OnClickOrder);
        ShopButtons.Wire(clear, cart.OnClickClear);
        return cart;
    }
}
