using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Screens.MiniShop;

/// <summary>
/// The shop for one missing item (a mop, an extinguisher), opened from the notice that the player has
/// none: the same row the shop computer sells it in, kept up to date while the screen is open.
/// </summary>
public sealed class UIShopMini : UIBase, IScreenInit<int>
{
    public ElementShopUpgrade? _item;
    public int _index = -1;

    private readonly Action<ETypeShopItems> onItemChange;

    public UIShopMini() => onItemChange = _ => Refresh();

    /// <summary>The row shows the shop item of type id (a <see cref="ETypeShopItems"/> value).</summary>
    public void InitItemInfo(int id)
    {
        var items = GameSession.Current?.Profile.DataStorePC.ShopItems ?? [];
        _index = Array.FindIndex(items, i => (int)i.Type == id);
        if (_index < 0) Log.Error($"UIShopMini: no shop item of type {id}; nothing is offered.");
        Refresh();
    }

    public void InitInfo(int value) => InitItemInfo(value);

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        if (_index < 0)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Show();
        ActionController.EV_Item_Change.Subscribe(this, onItemChange);
    }

    public override void Hide()
    {
        ActionController.EV_Item_Change.Unsubscribe(onItemChange);
        base.Hide();
    }

    protected override void OnDeactivated()
    {
        ActionController.EV_Item_Change.Unsubscribe(onItemChange);
        base.OnDeactivated();
    }

    public void OnClickBuy()
    {
        if (CurrentState != StatesUI.Opened || _index < 0 || GameSession.Current?.Profile is not { } profile) return;
        UIShopItems.Purchase(profile, profile.DataStorePC.ShopItems, _index);
    }

    private void Refresh()
    {
        if (_item is null || _index < 0 || GameSession.Current?.Profile is not { } profile) return;
        UIShopItems.Fill(_item, profile.DataStorePC.ShopItems[_index], profile);
    }

    [UiTemplate(UIPaths.UIShopMini)]
    public static void Build(GameObject root)
    {
        var screen = root.AddComponent<UIShopMini>();
        // As wide as the shop computer's rows, so the description keeps clear of the owned count.
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_mini_shop_title"), new Vector2(1160, 340));
        var row = ElementShopUpgrade.Build(body, UiKit.Alert, ShopIcons.Item(ETypeShopItems.Fire_Extinguisher), "", screen.OnClickBuy, keyHint: "Enter");
        row.RectTransform.Place(AnchorPreset.StretchMiddle, Vector2.Zero, new Vector2(0, 120));
        row._txtQuantity!.GameObject.SetActive(true);
        screen._item = row;
        screen._btnPrimary = row._btnPurchase;
    }
}
