
namespace AisleNine.Game.Ui;

/// <summary>The price panel and the checkout-bonus button of the HUD.</summary>
public partial class MainUIManager
{
    /// <summary>The price panel that is up, or null.</summary>
    public UISetPrice? SetPricePanel => UIBase.IsOpen(_uiSetPrice) ? _uiSetPrice as UISetPrice : null;

    /// <summary>The HUD's checkout-bonus button (shown from store level 3).</summary>
    public ButtonX2ValueCheckout? BonusButton => Noti.ButtonX2ValueCheckout?.GetComponent<ButtonX2ValueCheckout>();

    /// <summary>
    /// The price panel for a product (zero-based id) or pet (zero-based index), remembered so that it
    /// can be closed from outside. While one is up a second request is ignored: the shelf that just
    /// filled and the price tag the player pressed may ask in the same moment, and two panels would
    /// each charge for one price.
    /// </summary>
    public void ShowUISetPrice(int idProduct, GoodsType goodsType)
    {
        if (UIBase.IsOpen(_uiSetPrice)) return;
        _uiSetPrice = OpenWith(UIPaths.UISetprice, new SetPriceInfo(idProduct, goodsType));
    }
}
