/*
 * Shows the day's trend goods in a row of slots, refilled by InitInfo before the screen opens, and
 * passes the shop button to PromotionShop. The read flag it exposes is the one the mailbox's
 * promotion letter uses, so the two share one state.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>The morning's promotion: the day's trend goods, with the way to the shop to order them.</summary>
public sealed class UIPromotion : UIBase
{
    public ItemPromotion[] _listItem = [];

    public static bool IsReadMailPromotion() => MailFlags.IsRead(MailType.PROMOTION);

    public static void SetReadMailPromotion(bool isRead) => MailFlags.SetRead(MailType.PROMOTION, isRead);

    public override void Show()
    {
        // Ignored unless closed, so the slots are not refilled while the player looks at them.
        if (CurrentState != StatesUI.Closed) return;
        InitInfo();
        base.Show();
    }

    public void InitInfo() => ItemPromotion.Fill(_listItem, ItemPromotion.Trends());

    /// <summary>
    /// This screen stays open with a toast if the shop cannot be shown now.
    /// </summary>
    public void OnClickShop() => PromotionShop.Open(this);

    [UiTemplate(UIPaths.UIPromotion)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIPromotion>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_promotion_title"), new Vector2(1100, 700), accent: UiKit.Level);
        var text = EngineUi.Label(body, MyHelper.GetTranslation("lb_promotion_des"), t.Body, t.TextMuted, TextAnchor.MiddleCenter);
        text.RectTransform.Place(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0, 70));
        var slots = EngineUi.Node(body, "Slots");
        // The slots keep 14 clear of the 70 high text above and 28 clear of the 76 high button
        // below.
        slots.Stretch(0, 0, 84, 104);
        screen._listItem = ItemPromotion.BuildRow(slots, 300, 360);
        var shop = UiKit.Button(body, MyHelper.GetTranslation("lb_promotion_shop"), keyHint: "Enter", name: "Shop");
        shop.RectTransform.Place(AnchorPreset.Bottom, Vector2.Zero, new Vector2(360, 76));
        screen.Listen(shop, screen.OnClickShop);
        screen._btnPrimary = shop;
    }
}
