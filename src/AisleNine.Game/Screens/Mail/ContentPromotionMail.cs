/*
 * Shows the promotion letter with the day's trend products and a button to the shop. Build creates
 * the hidden pane with its product slots, and InitInfo fills them through ItemPromotion and keeps
 * the mailbox, which OnClickShop hands to PromotionShop.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>The promotion letter opened in the mailbox: the day's trend goods and the way to the shop.</summary>
public sealed class ContentPromotionMail : UiBehaviour
{
    public ItemPromotion[] _listItem = [];
    public Button? _btnShop;
    public UIMail? _ui;

    public void InitInfo(UIMail ui)
    {
        _ui = ui;
        // Reads the trends on each opening, so a changed list shows up; slots without a product
        // are hidden.
        ItemPromotion.Fill(_listItem, ItemPromotion.Trends());
    }

    public void OnClickShop()
    {
        // Does nothing until InitInfo has supplied the mailbox.
        if (_ui is not null) PromotionShop.Open(_ui);
    }

    public static ContentPromotionMail Build(RectTransform parent)
    {
        var t = UiTheme.Current;
        var pane = EngineUi.Node(parent, "Promotion Mail");
        pane.Stretch();
        var title = EngineUi.Label(pane, MyHelper.GetTranslation("lb_promotion_title"), t.Heading, UiKit.Level, TextAnchor.MiddleLeft, bold: true, name: "Title");
        title.Wrap = false;
        title.RectTransform.Place(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0, 56));
        var text = EngineUi.Label(pane, MyHelper.GetTranslation("lb_promotion_des"), t.Body, t.TextMuted, TextAnchor.UpperLeft);
        text.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -64), new Vector2(0, 70));
        var slots = EngineUi.Node(pane, "Slots");
        // The top inset of 146 starts below the text, which ends at 64 + 70 = 134; the bottom
        // inset of 100 clears the 76 high button.
        slots.Stretch(0, 0, 146, 100);
        var shop = UiKit.Button(pane, MyHelper.GetTranslation("lb_promotion_shop"), keyHint: "Enter", name: "Shop");
        shop.RectTransform.Place(AnchorPreset.BottomRight, Vector2.Zero, new Vector2(340, 76));
        var content = pane.AddComponent<ContentPromotionMail>(c =>
        {
            c._listItem = ItemPromotion.BuildRow(slots, 250, 300);
            c._btnShop = shop;
        });
        pane.GameObject.SetActive(false);
        return content;
    }
}
