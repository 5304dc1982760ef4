using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Mail;

/// <summary>One trend product on the promotion: its picture and its name.</summary>
public sealed class ItemPromotion : UiBehaviour
{
    public Image? _imgIcon;
    public Label? _txtName;

    /// <summary>Shows the product whose catalogue ID is id.</summary>
    public void Info(int id)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = ShopIcons.Goods(id, isPet: false);
            _imgIcon.Color = Color.White;
        }
        if (_txtName is not null) _txtName.Text = MyHelper.GetTranslation(string.Create(CultureInfo.InvariantCulture, $"lb_product_name_{id}"));
    }

    /// <summary>
    /// Fills the slots with the day's trend products; slots beyond the list are hidden (a store with
    /// fewer licensed products has fewer trends). Returns how many show.
    /// </summary>
    public static int Fill(IReadOnlyList<ItemPromotion> slots, IReadOnlyList<int> trends)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            bool shown = i < trends.Count;
            slots[i].GameObject.SetActive(shown);
            if (shown) slots[i].Info(trends[i]);
        }
        return Math.Min(slots.Count, trends.Count);
    }

    /// <summary>The trend products today, or none without a running game.</summary>
    public static IReadOnlyList<int> Trends() => GameSession.Current?.Profile.ListProductTrend ?? [];

    /// <summary>Three slots side by side in a row across parent.</summary>
    public static ItemPromotion[] BuildRow(RectTransform parent, float slotWidth, float slotHeight)
    {
        var row = EngineUi.Row(parent, UiTheme.Current.Spacing * 2, "Trends");
        row.RectTransform.Stretch();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        var slots = new ItemPromotion[3];
        for (int i = 0; i < slots.Length; i++) slots[i] = Build(row.RectTransform, slotWidth, slotHeight);
        return slots;
    }

    private static ItemPromotion Build(RectTransform parent, float width, float height)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Image(parent, "Trend", t.Surface, t.ControlRadius);
        card.RectTransform.Size(width, height).Prefer(width, height);
        var ribbon = EngineUi.Image(card.RectTransform, "Hot", UiKit.Alert, 12);
        ribbon.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(12, -12), new Vector2(92, 32));
        var hot = EngineUi.Label(ribbon.RectTransform, MyHelper.GetTranslation("lb_promotion_hot"), t.Small, Color.White, TextAnchor.MiddleCenter, bold: true);
        hot.Wrap = false;
        hot.RectTransform.Stretch();
        var icon = EngineUi.Image(card.RectTransform, "Icon", Color.White);
        float side = MathF.Min(width - 48, height - 110);
        icon.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -40), new Vector2(side, side));
        var name = EngineUi.Label(card.RectTransform, "", t.Body, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Name");
        name.Overflow = TextOverflow.Ellipsis;
        name.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 14), new Vector2(-24, 60));
        return card.AddComponent<ItemPromotion>(s =>
        {
            s._imgIcon = icon;
            s._txtName = name;
        });
    }
}
