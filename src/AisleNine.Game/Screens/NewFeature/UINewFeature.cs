/*
 * Fills up to three cards from what a level unlocked and leads on to the shop computer. InitInfo
 * hides the cards, fills those that have data and leaves in _index the last one filled, which Tab
 * turns into the shop tab for OnClickShop. Closing goes through Hide, which also triggers the
 * mascot notice, so the notice comes by the shop button as well as by a plain close.
 * ItemNewFeature draws a card: its InitInfo overloads reduce a licence, section or employee to the
 * same four texts for Fill.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.NewFeature;

/// <summary>
/// After the level-up reward: what the new level unlocked (a licence, a section, a kind of staff),
/// each on its own card, and one button that frees the player and opens the shop computer on the tab
/// of the last card filled. A new mascot is free, so closing the screen tells the player so.
/// </summary>
public sealed class UINewFeature : UIBase, IScreenInit<NewFeaturePicks>
{
    public const string GrowthColor = "17DCDA";

    /// <summary>The cards: licence, section, staff.</summary>
    public ItemNewFeature[] _items = [];

    /// <summary>The tab the shop button opens: 0 licences, 1 sections, 2 staff.</summary>
    public int _index;

    public DataModelShopEmployee? _dataEmployee;
    public Label? _txtLevel;

    /// <summary>
    /// Set once the mascot notice has been shown; InitInfo does not reset it, so one instance of
    /// the screen shows the notice at most once.
    /// </summary>
    private bool marketerShown;

    public void InitInfo(NewFeaturePicks picks) => InitInfo(picks.License, picks.Growth, picks.Employee);

    /// <summary>
    /// Any of the three may be null, and its card then stays hidden. A licence and an employee
    /// without a section fill cards 0 and 2 and leave _index at 2, so the button opens the staff
    /// tab. With all three null, _index keeps its earlier value.
    /// </summary>
    public void InitInfo(DataModelShopLicense? dataLicense, DataModelShopGrowths? dataGrowths, DataModelShopEmployee? dataEmployee)
    {
        _dataEmployee = dataEmployee;
        // Hidden first because filling a card is what shows it again; a card from an earlier call
        // would otherwise remain.
        foreach (var item in _items) item.GameObject.SetActive(false);
        // The length checks cover _items while it is still the empty array it starts as.
        if (dataLicense is not null && _items.Length > 0)
        {
            _items[0].InitInfo(dataLicense);
            _index = 0;
        }
        if (dataGrowths is not null && _items.Length > 1)
        {
            _items[1].InitInfo(dataGrowths);
            _index = 1;
        }
        if (dataEmployee is not null && _items.Length > 2)
        {
            _items[2].InitInfo(dataEmployee);
            _index = 2;
        }
        // Without a running session the level reads 0.
        int level = GameSession.Current?.Profile.StoreLevel ?? 0;
        if (_txtLevel is not null) _txtLevel.Text = MyHelper.GetTranslationFormat("lb_new_feature_level", level.ToString(CultureInfo.InvariantCulture));
    }

    public ShopTab Tab => _index switch
    {
        1 => ShopTab.Growths,
        2 => ShopTab.Employees,
        _ => ShopTab.Licenses,
    };

    /// <summary>
    /// Closes and leads to the shop tab of what was unlocked. Not while a payment is on the counter's
    /// screens: the customer at the till comes first, and the badges on the computer stay.
    /// </summary>
    public void OnClickShop()
    {
        // Ignores presses while the screen is opening or closing, so a double press does not open
        // the shop twice.
        if (CurrentState != StatesUI.Opened) return;
        // Hiding comes before the payment check: during a payment this screen still closes, but
        // the shop does not open.
        Hide();
        if (MainUIManager.instance is not { } ui || ui.IsPaymentUp()) return;
        // The player is freed before the tab is shown, since the shop takes over from whatever the
        // player was doing.
        PlayerControl.Instance?.FreeForShop();
        ui.ShowShopTab(Tab);
    }

    public override void Hide()
    {
        // A refused close must not show the mascot notice, so this check comes before both calls.
        if (!CanHide) return;
        base.Hide();
        CheckClaimMarketer();
    }

    /// <summary>A mascot unlocked now comes free: say where to claim it, then offer the rating prompt.</summary>
    public void CheckClaimMarketer()
    {
        // Relies on _dataEmployee, kept by InitInfo; other kinds of staff end here without a
        // notice.
        if (marketerShown || _dataEmployee is not { } employee || !StaffHiring.IsMarketer(employee.Type)) return;
        marketerShown = true;
        // The rating prompt hangs on the notice's onClose, so the two do not appear together.
        MainUIManager.instance?.ShowUINotification(MyHelper.GetTranslation("lb_claim_free_marketer"), EIconNotification.MARKETER,
            onClose: () => MainUIManager.instance?.AutoShowUIRate());
    }

    [UiTemplate(UIPaths.UINewFeature)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UINewFeature>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_new_feature_title"), new Vector2(900, 820), accent: UiKit.Level);

        var level = EngineUi.Label(body, "", t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Level");
        level.Wrap = false;
        level.RectTransform.Place(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0, 40));

        var cards = EngineUi.Column(body, 14, name: "Cards");
        cards.ChildAlignment = TextAnchor.UpperCenter;
        cards.ChildForceExpandWidth = true;
        // The top inset of 52 leaves 12 below the 40 high level line; the bottom inset of 100
        // leaves 16 above the button, which reaches 8 + 76 = 84.
        cards.RectTransform.Stretch(0, 0, 52, 100);
        // The order is fixed: InitInfo writes to these by position, and Tab maps the same
        // positions to shop tabs.
        screen._items =
        [
            ItemNewFeature.Build(cards.RectTransform, UiKit.Experience, UiKit.Sparkle, "", "lb_shop_tab_licences", "Licence"),
            ItemNewFeature.Build(cards.RectTransform, UiKit.Experience, null, "+", "lb_shop_tab_growths", "Section"),
            ItemNewFeature.Build(cards.RectTransform, UiKit.Energy, null, "*", "lb_shop_tab_employees", "Staff"),
        ];

        var shop = UiKit.Button(body, MyHelper.GetTranslation("lb_new_feature_shop"), ButtonStyle.Positive, keyHint: "Enter", name: "Shop");
        shop.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(420, 76));
        screen.Listen(shop, screen.OnClickShop);
        screen._txtLevel = level;
        screen._btnPrimary = shop;
    }
}

/// <summary>One card of the new-feature screen: icon, name, a line about it and its price in cash or energy.</summary>
public sealed class ItemNewFeature : UiBehaviour
{
    public const float Height = 150;

    public Label? _txtName, _txtDes, _txtPriceCash, _txtPriceEnergy;
    public Image? _imgIcon;

    /// <summary>The energy price with its bolt, shown or hidden as one.</summary>
    public GameObject? _gPriceEnergy;

    public void InitInfo(DataModelShopLicense license)
    {
        // The empty description makes Fill hide that label, and the null energy price hides the
        // bolt with it.
        Fill(MyHelper.GetLicenseName(license.LicenseID, TypeLicense.PRODUCT), "", MyHelper.ScreenCurrency(license.UnitPrice), null);
    }

    public void InitInfo(DataModelShopGrowths growth)
    {
        Fill(MyHelper.GetTranslation(growth.GetKeySectionName()),
            MyHelper.SetColor(MyHelper.GetTranslation("lb_des_shop_growth"), UINewFeature.GrowthColor),
            MyHelper.ScreenCurrency(growth.UnitPrice), null);
    }

    public void InitInfo(DataModelShopEmployee employee)
    {
        // Whole minutes, rounded down: a Count of 150 gives 2.
        string minutes = (employee.Count / 60).ToString(CultureInfo.InvariantCulture);
        var (color, glyph) = UIShopEmployee.Badge(employee.ID);
        if (_imgIcon is not null)
        {
            _imgIcon.Color = color;
            // Looks the label up by the child name "Glyph"; if the disc has no such child, the
            // colour still changes and the glyph is left alone.
            if (_imgIcon.Transform.Find("Glyph")?.GameObject.GetComponent<Label>() is { } mark) mark.Text = glyph;
        }
        // Staff are priced in energy, so cash is null and its label is hidden.
        Fill(MyHelper.GetTranslation(employee.GetKeysName()), MyHelper.GetTranslationFormat(employee.GetKeyDes(), minutes), null,
            employee.UnitPrice.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shared end of the three InitInfo overloads. A null price means the card does not use that
    /// currency, while an empty description hides its label; the card is activated last, once its
    /// texts are in place.
    /// </summary>
    private void Fill(string name, string description, string? cash, string? energy)
    {
        if (_txtName is not null) _txtName.Text = name;
        if (_txtDes is not null)
        {
            _txtDes.Text = description;
            _txtDes.GameObject.SetActive(description.Length > 0);
        }
        Price(_txtPriceCash, _txtPriceCash?.GameObject, cash);
        Price(_txtPriceEnergy, _gPriceEnergy, energy);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// The object to hide is passed apart from the label: for cash they are the same object, for
    /// energy it is the row that also holds the bolt. A null text hides the object and leaves the
    /// old text in the label.
    /// </summary>
    private static void Price(Label? label, GameObject? shown, string? text)
    {
        shown?.SetActive(text is not null);
        if (label is not null && text is not null) label.Text = text;
    }

    public static ItemNewFeature Build(RectTransform parent, Color iconColor, Sprite? icon, string glyph, string kindKey, string name)
    {
        var T = UiTheme.Current;
        var card = EngineUi.Image(parent, name, T.Surface, 18);
        card.RectTransform.Prefer(height: Height);
        var disc = UiKit.IconDisc(card.RectTransform, iconColor, icon, glyph, 88);
        disc.RectTransform.Place(AnchorPreset.Left, new Vector2(24, 0), new Vector2(88, 88));

        var kind = EngineUi.Label(card.RectTransform, MyHelper.GetTranslation(kindKey), T.Small, UiKit.Level, TextAnchor.MiddleLeft, bold: true, name: "Kind");
        kind.Wrap = false;
        // The three text lines share the left inset 136, which is the disc's 24 + 88 plus a gap of
        // 24, and the right inset 230, which is the price's 28 + 190 plus 12. In a height of 150
        // they get 30, 44 and 54.
        kind.RectTransform.Stretch(136, 230, 12, 108);
        var title = EngineUi.Label(card.RectTransform, "", T.Heading, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        title.Wrap = false;
        title.Overflow = TextOverflow.Ellipsis;
        title.RectTransform.Stretch(136, 230, 40, 66);
        var des = EngineUi.Label(card.RectTransform, "", T.Small, T.TextMuted, TextAnchor.UpperLeft, name: "Description");
        des.RectTransform.Stretch(136, 230, 88, 8);

        var cash = EngineUi.Label(card.RectTransform, "", T.Heading, UiKit.Cash, TextAnchor.MiddleRight, bold: true, name: "Price Cash");
        cash.Wrap = false;
        cash.RectTransform.Place(AnchorPreset.Right, new Vector2(-28, 0), new Vector2(190, 52));

        var energyRow = EngineUi.Node(card.RectTransform, "Price Energy");
        // Same place and size as the cash label; a card shows one of the two, so they do not
        // overlap.
        energyRow.Place(AnchorPreset.Right, new Vector2(-28, 0), new Vector2(190, 52));
        var bolt = EngineUi.Image(energyRow, "Bolt", UiKit.Energy, sprite: UiKit.Bolt);
        bolt.RectTransform.Place(AnchorPreset.Right, Vector2.Zero, new Vector2(40, 40));
        var energy = EngineUi.Label(energyRow, "", T.Heading, UiKit.Energy, TextAnchor.MiddleRight, bold: true, name: "Amount");
        energy.Wrap = false;
        // The right inset of 48 keeps the amount clear of the 40 wide bolt.
        energy.RectTransform.Stretch(0, 48, 0, 0);

        var item = card.AddComponent<ItemNewFeature>(e =>
        {
            e._imgIcon = disc;
            e._txtName = title;
            e._txtDes = des;
            e._txtPriceCash = cash;
            e._txtPriceEnergy = energy;
            e._gPriceEnergy = energyRow.GameObject;
        });
        // Starts hidden, so a card that is never filled does not show as an empty box.
        card.GameObject.SetActive(false);
        return item;
    }
}
