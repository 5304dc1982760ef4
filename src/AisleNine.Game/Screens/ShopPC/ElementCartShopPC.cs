using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>One line of the shop computer's cart: an item, how many, and what they cost together.</summary>
public sealed class ElementCartShopPC : UiBehaviour
{
    public const float Height = 92;

    public Label? _txtProductName;
    public Label? _txtPrice;
    public Label? _txtQuantity;
    public Image? _imgIcon;
    public Button? _btnAdd, _btnSub;
    public ETypeShop _typeShop;
    public int _quantity;
    public float _unitPrice;
    public int _id;

    /// <summary>The cart this line belongs to (it removes the line when its last piece goes).</summary>
    public UICheckoutShopPC? Cart;

    public string KeyName { get; private set; } = "";

    public int Quantity => _quantity;

    public int ID => _id;

    public ETypeShop TypeShop => _typeShop;

    /// <summary>Price of one box or piece in cents (the catalogue's float, read once).</summary>
    public long UnitCents => Money.Cents(_unitPrice);

    public void InitInfo(int id, string keyName, float unitPrice, int quantity, ETypeShop typeShop)
    {
        _id = id;
        KeyName = keyName;
        _unitPrice = unitPrice;
        _quantity = quantity;
        _typeShop = typeShop;
        if (_txtProductName is not null) _txtProductName.Text = MyHelper.GetTranslation(keyName);
        if (_imgIcon is not null) ShopIcons.Apply(_imgIcon, id, typeShop);
        Refresh();
    }

    /// <summary>Line total in cents.</summary>
    public long GetTotalPrice() => UnitCents * _quantity;

    /// <summary>
    /// Adds bonus pieces (negative removes). A limited furniture refuses with the red toast when the
    /// owned pieces, this line and the bonus would pass its maximum.
    /// </summary>
    public bool AddQuantity(int bonus)
    {
        // Lines of an order that is being sent are already paid for.
        if (Cart is { _isOrdering: true }) return false;
        if (GameSession.Current?.Profile is { } profile && !ShopRules.CanAdd(profile, _id, _typeShop, _quantity, bonus))
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_exceeded_quantity"), UserProfile.ToastRed);
            return false;
        }
        _quantity = Math.Max(1, _quantity + bonus);
        Refresh();
        UIShopPC.OnChangeItemCheckout.Raise();
        return true;
    }

    public void OnClickAdd() => AddQuantity(1);

    public void OnClickSub()
    {
        if (_quantity < 2) Cart?.RemoveItem(KeyName);
        else AddQuantity(-1);
    }

    private void Refresh()
    {
        if (_txtQuantity is not null) _txtQuantity.Text = _quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_txtPrice is not null) _txtPrice.Text = Money.Full(GetTotalPrice());
    }

    /// <summary>The line's look: icon, name over price, and the − count + stepper on the right.</summary>
    public static ElementCartShopPC Build(RectTransform parent)
    {
        var T = UiTheme.Current;
        var rt = EngineUi.Node(parent, "Cart Line").Size(0, Height).Prefer(-1, Height);
        var back = rt.AddComponent<Image>(i => { i.Color = T.Surface; i.CornerRadius = 14; });
        var icon = EngineUi.Image(rt, "Icon", Color.White, 10);
        icon.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(68, 68));
        var name = EngineUi.Label(rt, "", T.Caption, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.RectTransform.Stretch(92, 170, 12, 46);
        var price = EngineUi.Label(rt, "", T.Caption, UiKit.Cash, TextAnchor.MiddleLeft, bold: true, name: "Price");
        price.Wrap = false;
        price.RectTransform.Stretch(92, 170, 48, 10);
        var sub = EngineUi.IconButton(rt, UiTextures.Minus, size: 44, name: "Sub");
        sub.RectTransform.Place(AnchorPreset.Right, new Vector2(-112, 0), new Vector2(44, 44));
        var qty = EngineUi.Label(rt, "1", T.Body, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Quantity");
        qty.Wrap = false;
        qty.RectTransform.Place(AnchorPreset.Right, new Vector2(-62, 0), new Vector2(52, 44));
        var add = EngineUi.IconButton(rt, UiTextures.Plus, size: 44, name: "Add");
        add.RectTransform.Place(AnchorPreset.Right, new Vector2(-12, 0), new Vector2(44, 44));
        UiKit.Feedback(sub);
        UiKit.Feedback(add);
        var line = rt.AddComponent<ElementCartShopPC>(l =>
        {
            l._txtProductName = name;
            l._txtPrice = price;
            l._txtQuantity = qty;
            l._imgIcon = icon;
            l._btnAdd = add;
            l._btnSub = sub;
        });
        ShopButtons.Wire(add, line.OnClickAdd);
        ShopButtons.Wire(sub, line.OnClickSub);
        return line;
    }
}
