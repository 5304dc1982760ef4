/*
 * Shows one catalogue entry of the shop computer and lets the player choose how many go into the
 * cart. Build makes the card and wires its buttons; InitInfo binds it to an entry and can be
 * called again to reuse the row. Binding takes the goods or the furniture path for texts, badges
 * and lock, then refreshes the totals and lets the order lesson place its hand. The click handlers
 * work on the bound _idProduct, _typeShop and _quantity. Binding needs a current game session,
 * because the catalogue and the player's stock are read from its profile.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>
/// One product, furniture or pet of the shop computer: its picture, names and prices, a quantity
/// stepper and the add-to-cart button while it can be bought, or the reason it cannot.
/// </summary>
public sealed class ElementProductShopPC : UiBehaviour
{
    /// <summary>
    /// Index of the bound entry in its own table, not the entry's ID; −1 until the first InitInfo,
    /// which RefreshLimit and OnClickAddToCard treat as nothing to do.
    /// </summary>
    public int _idProduct = -1;
    public Image? _imgIcon, _imgDisplay;
    public Label? _txtProductName, _txtCompanyName, _txtQuantity, _txtUnitPrice, _txtUnit, _txtTotalPrice, _txtRequire;
    public GameObject? _gOnDisplay, _gNoOnDisplay, _gBestSeller, _gOn, _gOff, _gNew;
    public Button? _btnAdd, _btnSub, _btnAddToCard;
    public int _quantity = 1;
    public ETypeShop _typeShop;

    /// <summary>The licence pair the new badge compares with (the product list's).</summary>
    public Func<(int Current, int New)>? Licences;

    /// <summary>Where add-to-cart puts the chosen boxes.</summary>
    public UICheckoutShopPC? Cart;

    /// <summary>
    /// The lock has no field of its own: it is read from the lock panel's active flag, which
    /// SetLocked switches. A row without that panel counts as unlocked.
    /// </summary>
    public bool IsLocked => _gOff is { ActiveSelf: true };

    /// <summary>
    /// Throws when no session is current, so binding and the handlers that reach it must run inside
    /// a game.
    /// </summary>
    private static UserProfile Profile => GameSession.Current!.Profile;

    private static DataStorePC Store => Profile.DataStorePC;

    /// <summary>Fills the row for a display index (products), a table index (furniture) or a pet's table index.</summary>
    public void InitInfo(int index, ETypeShop typeShop)
    {
        // Products and furniture are looked up by list position, and the ID found there minus one
        // is the table index: a product with ID 12 is kept as 11. A pet's index is used unchanged.
        int id = typeShop == ETypeShop.Products ? Store.GetProductOrPetByIndex(index, GoodsType.Product).ID - 1
            : typeShop == ETypeShop.Furnitures ? Store.GetFurnitureByIndex(index).ID - 1
            : index;
        // A recycled row shown for another item starts again at one box.
        if (id != _idProduct || typeShop != _typeShop) _quantity = 1;
        // Stored after the comparison above, which needs the previous entry, and before the fill
        // methods below, which look the item up through these two fields.
        _idProduct = id;
        _typeShop = typeShop;
        if (typeShop == ETypeShop.Furnitures) InitInfoFurniture();
        else InitInfoGoods();
        // Needed after either path: the quantity may have gone back to 1 and the unit price
        // belongs to the new entry.
        RefreshTotals();
        // Comes last because the lesson asks IsLocked, which is right for this entry once the fill
        // has called SetLocked.
        PointLesson(index);
    }

    /// <summary>
    /// The first order's lesson points at the first product's add button, or at the order button
    /// once the cart holds something; a recycled row gives the arrow up when it shows another item.
    /// </summary>
    private void PointLesson(int index)
    {
        // Without a cart, a hand or an add button there is nothing to point with or at.
        if (Cart?.Hand is not { } hand || _btnAddToCard is null) return;
        bool lesson = _typeShop == ETypeShop.Products && index == 0 && !OrderTutorial.IsDone;
        // A filled cart wins over the add button, so rebinding the first row does not pull the
        // hand back. The last branch rests the hand when it is on this row's button, so binding
        // other rows leaves the first row's arrow alone; it also applies when the first product is
        // locked.
        if (lesson && Cart.ListItem.Count > 0) Cart.ShowTutOrder();
        else if (lesson && !IsLocked) hand.PointAt(_btnAddToCard);
        else if (ReferenceEquals(hand.Target, _btnAddToCard)) hand.Rest();
    }

    /// <summary>
    /// Anything but a pet is looked up as a product, so furniture must not come through here;
    /// InitInfo and UnitCents branch off before that.
    /// </summary>
    private DataModelShopProduct Goods => _typeShop == ETypeShop.Pets ? Store.GetPet(_idProduct) : Store.GetProduct(_idProduct);

    private void InitInfoGoods()
    {
        var item = Goods;
        bool isPet = _typeShop == ETypeShop.Pets;
        var profile = Profile;
        var licenseType = isPet ? TypeLicense.PET : TypeLicense.PRODUCT;
        SetText(_txtProductName, MyHelper.GetTranslation(item.GetKeyName(isPet ? GoodsType.Pet : GoodsType.Product)));
        SetText(_txtCompanyName, isPet ? "" : MyHelper.GetTranslation(item.GetKeyCompanyName()));
        // This label shows UnitPriceMin, while the total and the cart use GetPrice; changing one
        // does not change the other.
        SetText(_txtUnitPrice, Money.Full(Money.Cents(item.UnitPriceMin)));
        SetText(_txtUnit, "× " + item.Quantity.ToString(CultureInfo.InvariantCulture));
        if (_imgIcon is not null) ShopIcons.Apply(_imgIcon, _idProduct, _typeShop);
        if (_imgDisplay is not null)
        {
            _imgDisplay.Sprite = ShopIcons.Furniture(item.Storage);
            _imgDisplay.GameObject.SetActive(true);
        }
        // One text carries both answers: empty means the item can be bought, anything else locks
        // the row and is shown as the reason. Pets are checked against the pet licence, other
        // goods against the product licence.
        string require = ShopRules.LockText(profile.StoreLevel, profile.GetActiveLicense(licenseType), item, licenseType);
        SetLocked(require);
        // The stock counts take the item's ID, not the table index in _idProduct.
        int inStore = isPet ? profile.GetQuantityPetsInStore(item.ID) : profile.GetQuantityGoodsInStore(item.ID);
        SetOnDisplay(inStore > 0);
        _gBestSeller?.SetActive(!isPet && ShopRules.IsBestSeller(TimeController.GetCurrentDay(),
            GameSession.Current!.Content.GameControlData.DayAcitveProductTrend, profile.ListProductTrend, item.ID));
        // The pair is fetched anew on every binding, so a changed licence shows the next time the
        // row is filled. With no source the pair is null and the badge stays off.
        var pair = Licences?.Invoke();
        ActiveNew(!isPet && pair is { } p && ShopRules.IsNew(p.Current, p.New, item.LicenseID));
    }

    private void InitInfoFurniture()
    {
        var item = Store.GetFurniture(_idProduct);
        SetText(_txtProductName, MyHelper.GetTranslation(item.GetKeyFurnitureName()));
        SetText(_txtCompanyName, "");
        SetText(_txtUnitPrice, Money.Full(Money.Cents(item.UnitPrice)));
        SetText(_txtUnit, "");
        if (_imgIcon is not null) ShopIcons.Apply(_imgIcon, _idProduct, _typeShop);
        // Rows are recycled, so what a product left behind has to be cleared: company, unit count,
        // storage picture, best seller and new badges have no furniture value.
        _imgDisplay?.GameObject.SetActive(false);
        _gBestSeller?.SetActive(false);
        ActiveNew(false);
        SetOnDisplay(Profile.GetQuantityFurnitureInStore(item.ID) > 0);
        RefreshLimit();
    }

    /// <summary>Re-checks a limited furniture against its maximum (after a level-up or an order).</summary>
    public void RefreshLimit()
    {
        // Goods are skipped because SetLocked with an empty text would wipe out their licence or
        // level lock.
        if (_typeShop != ETypeShop.Furnitures || _idProduct < 0) return;
        var profile = Profile;
        bool limited = ShopRules.IsLimited(_idProduct, _typeShop) && ShopRules.IsAtLimit(profile, _idProduct);
        // The empty text also unlocks, so a row opens again once the owned count is below a raised
        // maximum.
        SetLocked(limited ? ShopRules.LimitText(profile, _idProduct) : "");
    }

    public void ActiveNew(bool isOn) => _gNew?.SetActive(isOn);

    public void OnClickSub()
    {
        // The stepper stops at one; emptying a line is done in the cart.
        _quantity = Math.Max(1, _quantity - 1);
        RefreshTotals();
    }

    public void OnClickAdd()
    {
        // Asks for one piece more than the row shows, under the same rule the cart line applies; a
        // refusal leaves the quantity as it was.
        if (!ShopRules.CanAdd(Profile, _idProduct, _typeShop, _quantity, 1))
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_exceeded_quantity"), UserProfile.ToastRed);
            return;
        }
        _quantity++;
        RefreshTotals();
    }

    public void OnClickAddToCard()
    {
        // The lock is tested here as well as hidden by the panel swap, so a call from elsewhere
        // cannot add a locked item.
        if (Cart is null || _idProduct < 0 || IsLocked) return;
        switch (_typeShop)
        {
            case ETypeShop.Products:
                var product = Store.GetProduct(_idProduct);
                // The key name goes along untranslated: the cart line translates it for display
                // and uses it to name itself when it is removed. The row's quantity is not reset
                // afterwards, so a second press adds the same number again.
                Cart.AddItem(_idProduct, product.GetKeyName(GoodsType.Product), product.GetPrice(), _quantity, ETypeShop.Products);
                break;
            case ETypeShop.Furnitures:
                var furniture = Store.GetFurniture(_idProduct);
                Cart.AddItem(_idProduct, furniture.GetKeyFurnitureName(), furniture.UnitPrice, _quantity, ETypeShop.Furnitures);
                break;
            default:
                var pet = Store.GetPet(_idProduct);
                Cart.AddItem(_idProduct, pet.GetKeyName(GoodsType.Pet), pet.GetPrice(), _quantity, ETypeShop.Pets);
                break;
        }
        // A product or a piece of furniture moves the unfinished lesson on to ordering; a pet
        // leaves the hand where it is.
        if (_typeShop != ETypeShop.Pets && !OrderTutorial.IsDone) Cart.ShowTutOrder();
    }

    /// <summary>Price of one box (or piece) in cents.</summary>
    public long UnitCents => _typeShop == ETypeShop.Furnitures ? Money.Cents(Store.GetFurniture(_idProduct).UnitPrice) : Money.Cents(Goods.GetPrice());

    /// <summary>
    /// The unit price is turned into cents before multiplying, as the cart line does, so both
    /// totals agree: 250 cents times 3 is 750. Call it after any change of quantity or entry.
    /// </summary>
    private void RefreshTotals()
    {
        SetText(_txtQuantity, _quantity.ToString(CultureInfo.InvariantCulture));
        SetText(_txtTotalPrice, Money.Full(UnitCents * _quantity));
    }

    private void SetLocked(string require)
    {
        // Swaps the buying panel for the lock panel, which share the same place, and thereby sets
        // what IsLocked returns. The alpha is written both ways, so a recycled row gets its full
        // icon back.
        bool locked = require.Length > 0;
        _gOn?.SetActive(!locked);
        _gOff?.SetActive(locked);
        SetText(_txtRequire, require);
        if (_imgIcon is not null) _imgIcon.Color = _imgIcon.Color.WithAlpha(locked ? 0.4f : 1f);
    }

    private void SetOnDisplay(bool onDisplay)
    {
        // Both markers sit on the same spot, so one must go off as the other comes on.
        _gOnDisplay?.SetActive(onDisplay);
        _gNoOnDisplay?.SetActive(!onDisplay);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// The row's card: the picture with the new badge on its corner, names and the box's contents in
    /// the middle, and on the right either the stepper, total and add button or the lock reason.
    /// </summary>
    public static ElementProductShopPC Build(RectTransform parent, string name)
    {
        var T = UiTheme.Current;
        var card = EngineUi.Image(parent, name, T.Surface, 18);
        card.RaycastTarget = true;
        var rt = card.RectTransform;

        var tile = EngineUi.Image(rt, "Tile", Color.FromHex("#FFFFFF12"), 16);
        tile.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(128, 128));
        var icon = EngineUi.Image(tile.RectTransform, "Icon", Color.White, 12);
        icon.RectTransform.Stretch(6, 6, 6, 6);
        // Child of the tile, so it moves with it; the offset lets it stick out 6 to the left and 8
        // above the corner.
        var fresh = Badge(tile.RectTransform, "New", MyHelper.GetTranslation("lb_shop_new"), UiKit.Alert, Color.White);
        fresh.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(-6, 8), new Vector2(70, 30));

        var title = EngineUi.Label(rt, "", T.Body, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        title.Wrap = false;
        title.Overflow = TextOverflow.Ellipsis;
        title.ShrinkToFit();
        // The text column starts at 156: the tile ends at 12 + 128 = 140, plus a margin of 16.
        title.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(156, -14), new Vector2(210, 36));
        var company = EngineUi.Label(rt, "", T.Small, T.TextMuted, TextAnchor.MiddleLeft, name: "Company");
        company.Wrap = false;
        company.Overflow = TextOverflow.Ellipsis;
        company.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(156, -50), new Vector2(210, 26));

        var display = EngineUi.Image(rt, "Display", T.TextMuted, sprite: ShopIcons.Furniture(EFurnitures.Shelf));
        display.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(156, 52), new Vector2(30, 30));
        var unitPrice = EngineUi.Label(rt, "", T.Caption, UiKit.Cash, TextAnchor.MiddleLeft, bold: true, name: "Unit Price");
        unitPrice.Wrap = false;
        unitPrice.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(194, 52), new Vector2(92, 30));
        var unit = EngineUi.Label(rt, "", T.Caption, T.TextMuted, TextAnchor.MiddleLeft, name: "Unit");
        unit.Wrap = false;
        unit.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(288, 52), new Vector2(80, 30));

        var onDisplay = Marker(rt, "On Display", MyHelper.GetTranslation("lb_shop_on_display"), T.Positive);
        var noDisplay = Marker(rt, "No Display", MyHelper.GetTranslation("lb_shop_not_on_display"), T.TextMuted);
        var best = Badge(rt, "Best Seller", MyHelper.GetTranslation("lb_shop_best_seller"), UiKit.Level, Color.FromHex("#3A2300"));
        best.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(16, 10), new Vector2(120, 28));
        // The badge overlaps the lower edge of the tile and has to be drawn over it.
        best.Transform.SetAsLastSibling();

        var on = EngineUi.Node(rt, "On");
        // The negative height is taken off the card's own: 12 stay free above and below.
        on.Place(AnchorPreset.StretchRight, new Vector2(-12, 0), new Vector2(176, -24));
        var sub = EngineUi.IconButton(on, UiTextures.Minus, size: 44, name: "Sub");
        sub.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0, 0), new Vector2(44, 44));
        var qty = EngineUi.Label(on, "1", T.Body, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Quantity");
        qty.Wrap = false;
        qty.RectTransform.Place(AnchorPreset.Top, new Vector2(0, 0), new Vector2(72, 44));
        var add = EngineUi.IconButton(on, UiTextures.Plus, size: 44, name: "Add");
        add.RectTransform.Place(AnchorPreset.TopRight, new Vector2(0, 0), new Vector2(44, 44));
        var total = EngineUi.Label(on, "", T.Body, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Total");
        total.Wrap = false;
        // Raised by 2 to sit midway between the 44 high stepper and the 48 high button: (48 − 44)
        // / 2 = 2.
        total.RectTransform.Place(AnchorPreset.Center, new Vector2(0, 2), new Vector2(176, 36));
        var toCart = EngineUi.Button(on, MyHelper.GetTranslation("lb_shop_add_to_cart"), style: ButtonStyle.Primary, name: "Add To Cart");
        toCart.RectTransform.Place(AnchorPreset.Bottom, Vector2.Zero, new Vector2(176, 48));
        toCart.GetComponentInChildren<Label>()!.FontSize = T.Caption;
        UiKit.Feedback(sub);
        UiKit.Feedback(add);
        UiKit.Feedback(toCart);

        var off = EngineUi.Node(rt, "Off");
        off.Place(AnchorPreset.StretchRight, new Vector2(-12, 0), new Vector2(190, -24));
        var lockBack = EngineUi.Image(off, "Lock", Color.FromHex("#00000033"), 14);
        lockBack.RectTransform.Stretch();
        var padlock = EngineUi.Image(off, "Padlock", T.Warning, sprite: Padlock);
        padlock.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -10), new Vector2(40, 40));
        var require = EngineUi.Label(off, "", T.Small, T.Warning, TextAnchor.MiddleCenter, bold: true, name: "Require");
        // The reason starts 54 from the top, just under the padlock, which ends at 10 + 40 = 50.
        require.RectTransform.Stretch(8, 8, 54, 8);

        var row = card.AddComponent<ElementProductShopPC>(e =>
        {
            e._imgIcon = icon;
            e._imgDisplay = display;
            e._txtProductName = title;
            e._txtCompanyName = company;
            e._txtQuantity = qty;
            e._txtUnitPrice = unitPrice;
            e._txtUnit = unit;
            e._txtTotalPrice = total;
            e._txtRequire = require;
            e._gOnDisplay = onDisplay;
            e._gNoOnDisplay = noDisplay;
            e._gBestSeller = best.GameObject;
            e._gOn = on.GameObject;
            e._gOff = off.GameObject;
            e._gNew = fresh.GameObject;
            e._btnAdd = add;
            e._btnSub = sub;
            e._btnAddToCard = toCart;
        });
        // Wired once per row: the handlers read the bound entry when clicked, so recycling the row
        // needs no new wiring.
        ShopButtons.Wire(add, row.OnClickAdd);
        ShopButtons.Wire(sub, row.OnClickSub);
        ShopButtons.Wire(toCart, row.OnClickAddToCard);
        // A fresh row starts unlocked; the first InitInfo decides.
        off.GameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Signed distances, negative inside: Min joins body and shackle. Abs(d) − 4 turns the filled
    /// shackle into a band along its edge: 3 inside the edge gives −1 and is drawn, 6 inside gives
    /// 2 and stays hollow.
    /// </summary>
    private static Sprite Padlock => UiTextures.Icon("shop-padlock", p => MathF.Min(
        UiTextures.RoundedBox(p, new Vector2(32, 42), new Vector2(20, 16), 4),
        MathF.Abs(UiTextures.RoundedBox(p, new Vector2(32, 22), new Vector2(11, 14), 11)) - 4f));

    private static Image Badge(RectTransform parent, string name, string text, Color color, Color textColor)
    {
        var badge = EngineUi.Image(parent, name, color, 14);
        var label = EngineUi.Label(badge.RectTransform, text, UiTheme.Current.Small, textColor, TextAnchor.MiddleCenter, bold: true);
        label.Wrap = false;
        label.RectTransform.Stretch(6, 6, 0, 0);
        return badge;
    }

    /// <summary>
    /// A dot and its text in one holder, returned as a GameObject because SetOnDisplay just
    /// switches it. The text starts at 20, 8 after the 12 wide dot.
    /// </summary>
    private static GameObject Marker(RectTransform parent, string name, string text, Color color)
    {
        var holder = EngineUi.Node(parent, name);
        holder.Place(AnchorPreset.BottomLeft, new Vector2(156, 12), new Vector2(210, 28));
        var dot = EngineUi.Image(holder, "Dot", color, sprite: UiTextures.Disc);
        dot.RectTransform.Place(AnchorPreset.Left, new Vector2(0, 0), new Vector2(12, 12));
        var label = EngineUi.Label(holder, text, UiTheme.Current.Small, color, TextAnchor.MiddleLeft, name: "Text");
        label.Wrap = false;
        label.RectTransform.Stretch(20, 0, 0, 0);
        return holder.GameObject;
    }
}
