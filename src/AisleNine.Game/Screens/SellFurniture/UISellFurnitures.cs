/*
 * Runs one sale from popup layout to payout. Build lays out the popup and hands its labels, icon
 * and button to the component. InitInfo has to run before Show: it fills _shelf and _price, and
 * Show destroys the screen instead of opening it while _shelf is null. OnClickSell then uses those
 * same two fields, so the sum paid is the one worked out for the label.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.SellFurniture;

/// <summary>
/// Buys back the piece of furniture the player was pointing at for a share of its price. The piece is
/// the one aimed at when the screen opened, whatever the player looks at while it is up, and the cash
/// is paid only once the piece has actually left the store.
/// </summary>
public sealed class UISellFurnitures : UIBase, IScreenInit<int>
{
    public const string PriceColor = "00FF13";

    public Label? _txtPrice;
    public Label? _txtName;
    public Image? _imgIcon;
    public float _price;

    /// <summary>The piece this screen sells, or null when it opened for nothing it could sell.</summary>
    public InteractObject? _shelf;

    public void InitInfo(int idFurnitures)
    {
        // Cleared first, so the early return below leaves null behind and Show discards the
        // screen.
        _shelf = null;
        var store = GameSession.Current?.Profile.DataStorePC;
        var entry = store?.ShopFurnitures.FirstOrDefault(f => f.ID == idFurnitures);
        if (entry is null)
        {
            Log.Error($"UISellFurnitures: no furniture with id {idFurnitures}; the sale does not open.");
            return;
        }
        // Both the type and the id must match; otherwise _shelf stays null and, although the texts
        // below are still filled in, Show will not open.
        if (PlayerControl.Instance?.currentInteractObject is { objectType: ObjectType.Shelf } aimed && aimed.shelfID == idFurnitures) _shelf = aimed;
        _price = entry.UnitPrice * DataModelShopFurniture.SellBackRate;
        if (_txtName is not null) _txtName.Text = MyHelper.GetTranslation(entry.GetKeyFurnitureName());
        if (_txtPrice is not null)
            _txtPrice.Text = MyHelper.GetTranslationFormat("lb_des_sell_item", $"<color=#{PriceColor}>{MyHelper.ScreenCurrency(_price)}</color>");
        if (_imgIcon is not null) _imgIcon.Sprite = ShopIcons.Furniture(entry.EFurnitures);
    }

    public override void Show()
    {
        // Must come before the null check: OnClickSell empties _shelf, so a repeated call before
        // the screen is Closed would otherwise destroy it.
        if (CurrentState != StatesUI.Closed) return;
        if (_shelf is null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Show();
    }

    public void OnClickSell()
    {
        var shelf = _shelf;
        // Emptied before the sale is tried, so a second click finds null, pays nothing and only
        // hides.
        _shelf = null;
        // The order matters: SellShelf is the step that removes the piece, and when it returns
        // false no cash is added, yet the screen still closes.
        if (shelf is not null && PlayerControl.Instance is { } player && player.SellShelf(shelf))
            GameSession.Current?.Profile.AddCash(_price, Placement.SellFurnitures, true);
        Hide();
    }

    [UiTemplate(UIPaths.UISellFurnitures)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UISellFurnitures>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_sell_furniture_title"), new Vector2(640, 500), accent: UiKit.Cash);
        var icon = UiKit.IconDisc(body, Color.FromHex("#DCE6F5").WithAlpha(0.16f), null, size: 120, name: "Icon Disc");
        icon.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -4), new Vector2(120, 120));
        var picture = EngineUi.Image(icon.RectTransform, "Icon", Color.FromHex("#DCE6F5"));
        picture.RectTransform.Stretch(18, 18, 18, 18);
        // Name and price start empty because InitInfo writes them for each piece.
        var name = EngineUi.Label(body, "", t.Body, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Name");
        name.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -132), new Vector2(0, 40));
        var price = EngineUi.Label(body, "", t.Heading, t.Text, TextAnchor.MiddleCenter, name: "Price");
        price.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -176), new Vector2(0, 52));
        var sell = UiKit.Button(body, MyHelper.GetTranslation("lb_sell_furniture_sell"), ButtonStyle.Positive, keyHint: "Enter", name: "Sell");
        sell.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(320, 76));
        screen.Listen(sell, screen.OnClickSell);
        // InitInfo skips any of these three references that is null, so a part left unassigned
        // here simply stays blank.
        screen._txtPrice = price;
        screen._txtName = name;
        screen._imgIcon = picture;
        screen._btnPrimary = sell;
    }
}
