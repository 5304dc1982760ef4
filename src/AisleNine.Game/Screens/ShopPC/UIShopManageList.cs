/*
 * Shows entries as scrolling cards, or a centred message when there are none. Build creates the
 * list and the message, then hands both to the panel along with a delegate that supplies the
 * entries. Each Show calls that delegate, keeps the result in rows and reloads the list, whose
 * binder reads rows by index to fill the cards. Employees turns a profile's staff catalogue into
 * such entries.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

/// <summary>One entry of a manage tab as it reads: what it is, a line about it, its price and its state.</summary>
public readonly record struct ManageRow(string Name, string Detail, string Price, string State, bool Owned);

/// <summary>
/// A tab of the shop computer listing its catalogue read-only (the staff, whose hiring happens in
/// its own screen).
/// </summary>
public sealed class UIShopManageList : ShopManagePanel
{
    /// <summary>
    /// The card is inset 5 above and below, so 86 of the 96 units are visible: 34 for the name
    /// line, 30 for the detail line and the rest as margins.
    /// </summary>
    public const float RowHeight = 96;

    public RecyclingList? _scroller;
    public Label? _txtEmpty;
    /// <summary>
    /// Returns no entries until Build replaces it, so an early Show gives the empty message rather
    /// than a null call.
    /// </summary>
    private Func<IReadOnlyList<ManageRow>> source = () => [];
    private IReadOnlyList<ManageRow> rows = [];

    public IReadOnlyList<ManageRow> Rows => rows;

    /// <summary>
    /// Entries are computed here only, so a change in the profile appears at the next Show, not
    /// while the list stays open.
    /// </summary>
    public override void Show()
    {
        GameObject.SetActive(true);
        // Must be assigned before ReloadData, because binding a card indexes into this list and
        // the count has to match it.
        rows = source();
        _scroller?.ReloadData(rows.Count);
        _txtEmpty?.GameObject.SetActive(rows.Count == 0);
    }

    public static UIShopManageList Build(RectTransform parent, string name, Func<IReadOnlyList<ManageRow>> source)
    {
        var T = UiTheme.Current;
        var rt = EngineUi.Fill(parent, name);
        UIShopManageList? panel = null;
        // The binder captures the variable panel, which is still null here. No card may be bound
        // until AddComponent below has assigned it.
        var list = ShopScroll.List(rt, RowHeight, t => BuildRow(t.GameObject.GetComponent<RectTransform>()!), (row, i) => BindRow(row, panel!.rows[i]));
        list.RectTransform.Stretch();
        var empty = EngineUi.Label(rt, MyHelper.GetTranslation("lb_shop_nothing_here"), T.Body, T.TextMuted, TextAnchor.MiddleCenter, name: "Empty");
        empty.RectTransform.Stretch();
        panel = rt.AddComponent<UIShopManageList>(p =>
        {
            p._scroller = list;
            p._txtEmpty = empty;
            p.source = source;
        });
        return panel;
    }

    private static RectTransform BuildRow(RectTransform parent)
    {
        var T = UiTheme.Current;
        var rt = EngineUi.Node(parent, "Row");
        var card = EngineUi.Image(rt, "Card", T.Surface, 16);
        card.RectTransform.Stretch(0, 0, 5, 5);
        var mark = EngineUi.Image(card.RectTransform, "Mark", T.Accent, 6);
        mark.RectTransform.Place(AnchorPreset.Left, new Vector2(16, 0), new Vector2(8, 48));
        var title = EngineUi.Label(card.RectTransform, "", T.Body, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        title.Wrap = false;
        title.Overflow = TextOverflow.Ellipsis;
        title.RectTransform.Stretch(40, 420, 10, 42);
        var detail = EngineUi.Label(card.RectTransform, "", T.Small, T.TextMuted, TextAnchor.MiddleLeft, name: "Detail");
        detail.Wrap = false;
        detail.Overflow = TextOverflow.Ellipsis;
        detail.RectTransform.Stretch(40, 420, 46, 10);
        var price = EngineUi.Label(card.RectTransform, "", T.Body, UiKit.Cash, TextAnchor.MiddleRight, bold: true, name: "Price");
        price.Wrap = false;
        price.RectTransform.Place(AnchorPreset.Right, new Vector2(-260, 0), new Vector2(180, 40));
        var state = EngineUi.Label(card.RectTransform, "", T.Caption, T.TextMuted, TextAnchor.MiddleCenter, bold: true, name: "State");
        state.Wrap = false;
        state.Overflow = TextOverflow.Ellipsis;
        // Reaches 240 units in from the right edge, which leaves 20 before the price's right edge
        // at 260.
        state.RectTransform.Place(AnchorPreset.Right, new Vector2(-20, 0), new Vector2(220, 44));
        return rt;
    }

    /// <summary>
    /// Finds the labels by the names BuildRow gave them, so a rename must be made in both. Cards
    /// are reused for other entries, so each varying text and colour is set on every bind, or the
    /// previous entry's would remain.
    /// </summary>
    private static void BindRow(RectTransform row, ManageRow data)
    {
        var card = row.Transform.Find("Card")!;
        card.Find("Name")!.GameObject.GetComponent<Label>()!.Text = data.Name;
        card.Find("Detail")!.GameObject.GetComponent<Label>()!.Text = data.Detail;
        card.Find("Price")!.GameObject.GetComponent<Label>()!.Text = data.Price;
        var state = card.Find("State")!.GameObject.GetComponent<Label>()!;
        state.Text = data.State;
        state.Color = data.Owned ? UiTheme.Current.Positive : UiTheme.Current.TextMuted;
        card.Find("Mark")!.GameObject.GetComponent<Image>()!.Color = data.Owned ? UiTheme.Current.Positive : UiTheme.Current.Accent;
    }

    // ---- what each manage tab lists ----

    private static string Level(int level) => MyHelper.GetTranslationFormat("lb_shop_level", level);

    private static string Cash(double amount) => Money.Shown(Money.Cents(amount));

    /// <summary>
    /// Ownership wins over level. With level 5 required, a store at level 3 reads as the level text
    /// and one at level 5 as available.
    /// </summary>
    private static string Owned(bool owned, int level, UserProfile profile) =>
        owned ? MyHelper.GetTranslation("lb_shop_owned") : profile.StoreLevel < level ? Level(level) : MyHelper.GetTranslation("lb_shop_available");

    /// <summary>
    /// ToList fixes the entries at the time of the call. Owned is passed as false, so the state is
    /// either the required level or available.
    /// </summary>
    public static IReadOnlyList<ManageRow> Employees(UserProfile profile) =>
        profile.DataStorePC.ShopEmployee.Select(e => new ManageRow(MyHelper.GetTranslation(e.GetKeysName()),
            MyHelper.GetTranslationFormat(e.GetKeyDes(), e.Count), Cash(e.UnitPrice), Owned(false, e.StoreLevel, profile), false)).ToList();
}
