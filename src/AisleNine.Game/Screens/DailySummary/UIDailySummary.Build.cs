/*
 * Builds the day summary's popup and leaves its labels, bars and buttons in the screen's fields,
 * which InitInfo later fills with the day's numbers. Three cards stand side by side for customers,
 * level and money. Column makes a card and hands back its padded inside, and Line, Big and BarFill
 * put rows and bars there at fixed offsets from the top. Until InitInfo runs, the values are blank
 * or placeholders and the bars are empty.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.DailySummary;

public sealed partial class UIDailySummary
{
    /// <summary>Bar colours: bought, left without buying, found it too dear.</summary>
    public static readonly Color HappyColor = Color.FromHex("#3CCB7F"), NoBuyColor = Color.FromHex("#8A93A6"), NotHappyColor = Color.FromHex("#F0525F");

    private const float ColumnGap = 24;
    private const float ColumnHeight = 520;
    /// <summary>
    /// Step between the rows Line places; the Remove Tax button is positioned by it too.
    /// </summary>
    private const float LineHeight = 50;

    [UiTemplate(UIPaths.UIDailySummary)]
    public static void Build(GameObject root)
    {
        var T = UiTheme.Current;
        var screen = root.AddComponent<UIDailySummary>();
        var body = UiKit.Popup(screen, "", new Vector2(1640, 800), closeButton: false, accent: UiKit.Level);
        // The popup is given an empty title because the text names the day: InitInfo writes it
        // into this label, which is found by its child name.
        screen._txtDaylysummary = screen._content!.Transform.Find("Title")!.GameObject.GetComponent<Label>();

        // Customers, with the stacked bar of their outcomes.
        var customers = Column(body, "Customers", 0, MyHelper.GetTranslation("lb_summary_customers"));
        screen._txtTotalCustomer = Big(customers, T.Text);
        var bar = EngineUi.Image(customers, "Bar", Color.White.WithAlpha(0.08f), 12);
        bar.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -170), new Vector2(0, 28));
        // The order matters: the fills overlap from the same edge with cumulative amounts, so the
        // longest is made first and the shorter ones cover it. With 6 bought, 3 without buying and
        // 1 too dear they reach 1, 0.9 and 0.6 in this order, leaving 0.1, 0.3 and 0.6 of the bar
        // in view.
        screen._imgBarNotHappy = BarFill(bar.RectTransform, "Not Happy", NotHappyColor);
        screen._imgBarNoBuy = BarFill(bar.RectTransform, "No Buy", NoBuyColor);
        screen._imgBarHappy = BarFill(bar.RectTransform, "Happy", HappyColor);
        screen._txtCustomerHappy = Line(customers, 0, "lb_summary_happy", HappyColor, 230);
        screen._txtCustomerNoBuy = Line(customers, 1, "lb_summary_no_buy", NoBuyColor, 230);
        screen._txtCustomerNotHappy = Line(customers, 2, "lb_summary_not_happy", NotHappyColor, 230);

        // Experience and the level bar.
        var level = Column(body, "Level", 1, MyHelper.GetTranslation("lb_summary_level"));
        var star = EngineUi.Image(level, "Star", UiKit.Level, sprite: UiTextures.Star);
        star.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(0, -56), new Vector2(96, 96));
        screen._txtLevel = EngineUi.Label(star.RectTransform, "1", 34, Color.FromHex("#3A2300"), TextAnchor.MiddleCenter, bold: true, name: "Level");
        screen._txtLevel.Wrap = false;
        screen._txtLevel.RectTransform.Stretch(0, 0, 18, 8);
        var progressBack = EngineUi.Image(level, "Progress", Color.White.WithAlpha(0.08f), 12);
        // 120 narrower than the column and shifted right by 60, so the bar ends at the column's
        // right edge and starts 24 past the 96-wide star.
        progressBack.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(60, -88), new Vector2(-120, 28));
        screen._imgLevelProgress = BarFill(progressBack.RectTransform, "Fill", UiKit.Experience);
        screen._txtLevelProgress = EngineUi.Label(level, "", T.Body, UiKit.Experience, TextAnchor.MiddleRight, bold: true, name: "Percent");
        screen._txtLevelProgress.Wrap = false;
        screen._txtLevelProgress.RectTransform.Place(AnchorPreset.TopRight, new Vector2(0, -120), new Vector2(200, 36));
        screen._txtExpSale = Line(level, 0, "lb_summary_exp_sales", T.Text, 230);
        screen._txtExpNotHappy = Line(level, 1, "lb_summary_exp_not_happy", T.Text, 230);
        screen._txtTotalExp = Line(level, 2, "lb_summary_exp_total", UiKit.Experience, 230);

        // The money of the day.
        var money = Column(body, "Money", 2, MyHelper.GetTranslation("lb_summary_money"));
        screen._txtOwn = Line(money, 0, "lb_summary_opening", T.Text, 60);
        screen._txtSpents = Line(money, 1, "lb_summary_spent", NotHappyColor, 60);
        screen._txtSale = Line(money, 2, "lb_summary_sales", HappyColor, 60);
        screen._txtOther = Line(money, 3, "lb_summary_other", HappyColor, 60);
        screen._txtTax = Line(money, 4, "lb_summary_tax", NotHappyColor, 60);
        screen._txtTotal = Line(money, 5, "lb_summary_cash", T.Text, 60);
        screen._txtProfit = Line(money, 6, "lb_summary_profit", T.Positive, 60);
        // Line gives its values the body size, so the larger size has to be set afterwards.
        screen._txtProfit.FontSize = T.Title;
        var removeTax = UiKit.Button(money, MyHelper.GetTranslation("lb_summary_remove_tax"), ButtonStyle.Secondary, name: "Remove Tax");
        // Sits on the tax row, index 4: that row starts 60 + 4 * 50 = 260 below the top, and 4
        // more centres the 42-high button in the 50-high line. If the tax row moves, the 4 and the
        // 60 here must follow.
        removeTax.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(200, -(60 + 4 * LineHeight) - 4), new Vector2(150, 42));
        removeTax.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.FontSize = T.Small;
        var play = EngineUi.Image(removeTax.RectTransform, "Play", Color.White, sprite: UiKit.Play);
        play.RectTransform.Place(AnchorPreset.Left, new Vector2(8, 0), new Vector2(24, 24));
        screen.Listen(removeTax, screen.OnClickAds);
        // InitInfo shows it when there is a tax to cancel, and OnClaimRW hides it once the amount
        // is paid back.
        screen._gRemoveTax = removeTax.GameObject;

        var next = UiKit.Button(body, MyHelper.GetTranslation("lb_summary_continue"), ButtonStyle.Positive, keyHint: "Enter", name: "Continue");
        next.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 4), new Vector2(420, 76));
        screen.Listen(next, screen.OnClose);
        var hint = EngineUi.Label(body, MyHelper.GetTranslation("lb_summary_keys"), T.Small, T.TextMuted, TextAnchor.MiddleRight, name: "Keys");
        hint.Wrap = false;
        hint.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(0, 24), new Vector2(420, 36));
        // Continue takes both roles, as the popup was made without a close button; its click runs
        // OnClose.
        screen._btnPrimary = next;
        screen._btnClose = next;
    }

    private static RectTransform Column(RectTransform body, string name, int index, string title)
    {
        var T = UiTheme.Current;
        var card = EngineUi.Image(body, name, T.Surface, 20);
        // Three equal columns across the body, a gap between them.
        var rt = card.RectTransform;
        rt.SetAnchors(new Vector2(index / 3f, 1), new Vector2((index + 1) / 3f, 1));
        rt.Pivot = new Vector2(0.5f, 1);
        // Both vertical anchors lie at the top, so the offsets alone give the height of 520
        // downward. Edges facing a neighbour give up 12, which adds up to the gap of 24, while the
        // outer edges of the first and third cards stay flush with the body.
        rt.OffsetMin = new Vector2(index == 0 ? 0 : ColumnGap / 2, -ColumnHeight);
        rt.OffsetMax = new Vector2(index == 2 ? 0 : -ColumnGap / 2, 0);
        var heading = EngineUi.Label(card.RectTransform, title, T.Body, T.TextMuted, TextAnchor.MiddleLeft, bold: true, name: "Heading");
        heading.Wrap = false;
        // 48 narrower than the card and centred, so the heading lines up with the 24 of side
        // padding on the inner node.
        heading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -14), new Vector2(-48, 40));
        var inner = EngineUi.Node(card.RectTransform, "Inner");
        inner.Stretch(24, 24, 10, 20);
        return inner;
    }

    private static Label Big(RectTransform column, Color color)
    {
        var label = EngineUi.Label(column, "0", 76, color, TextAnchor.MiddleLeft, bold: true, name: "Total");
        label.Wrap = false;
        label.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -56), new Vector2(0, 96));
        return label;
    }

    /// <summary>
    /// A fill as large as its track, revealed through FillAmount. It starts at 0 so the customer
    /// bars can grow from nothing, and on a day without customers InitInfo leaves them there and
    /// the bare track shows.
    /// </summary>
    private static Image BarFill(RectTransform parent, string name, Color color)
    {
        var fill = EngineUi.Image(parent, name, color, 12);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>A caption on the left and its value on the right, line index below top.</summary>
    private static Label Line(RectTransform column, int index, string key, Color valueColor, float top)
    {
        var T = UiTheme.Current;
        // Down is negative: index 2 with top 230 gives -(230 + 2 * 50) = -330.
        float y = -(top + index * LineHeight);
        var caption = EngineUi.Label(column, MyHelper.GetTranslation(key), T.Body, T.TextMuted, TextAnchor.MiddleLeft, name: key);
        caption.Wrap = false;
        caption.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, y), new Vector2(0, LineHeight));
        // Shares the caption's rectangle, aligned to the other side; with wrapping off, long texts
        // would run into each other instead of breaking onto a second line.
        var value = EngineUi.Label(column, "", T.Body, valueColor, TextAnchor.MiddleRight, bold: true, name: key + " Value");
        value.Wrap = false;
        value.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, y), new Vector2(0, LineHeight));
        return value;
    }
}
