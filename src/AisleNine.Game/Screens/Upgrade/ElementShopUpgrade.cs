/*
 * Builds and updates the row shared by the upgrade lists. Build creates the whole visual tree once
 * and returns a component that holds references to its parts; a panel then writes the texts and
 * calls SetRequire and SetState on each refresh. The buy button, the owned mark and the lock mark
 * share one rectangle, so SetState has to follow Build to leave the right one visible. A click
 * runs the callback given to Build; the row itself checks no price and changes no profile data.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Upgrade;

/// <summary>
/// One row of an upgrade list: icon, name, a line about it, what it still needs, its price and the
/// buy button, or the mark of an upgrade already owned. A hidden buy button takes neither clicks
/// nor keyboard focus, so a locked row cannot be bought by tabbing to it.
/// </summary>
public sealed class ElementShopUpgrade : UiBehaviour
{
    /// <summary>
    /// The panel's Snap multiplies the row index by this plus the list spacing of 10, so row 3
    /// scrolls to 3 * 126 = 378.
    /// </summary>
    public const float Height = 116;

    /// <summary>Requirement colours: not met yet, met.</summary>
    public const string Unmet = "FF6B6B", Met = "4CD98A";

    public Image? _imgIcon;
    public Label? _txtName, _txtDes, _txtRequire, _txtPrice, _txtQuantity;
    public Button? _btnPurchase;
    public GameObject? _gActivated, _gLock, _gNew;
    public Label? _txtActivated;
    /// <summary>
    /// Set by the panel after Build: the zero-based list index for items, services and sequential
    /// lists, but the catalogue ID for licences, so it cannot serve as a row index everywhere.
    /// Purchase handlers get their row from the callback's captured index instead.
    /// </summary>
    public int _id;

    /// <summary>
    /// Holds the last state drawn. Purchase handlers work the rule out again from the profile,
    /// because this can be out of date by the time of a click.
    /// </summary>
    public UpgradeState State { get; private set; }

    /// <summary>
    /// Reads the button's own active flag, so a buyable row still answers true while its panel is
    /// hidden.
    /// </summary>
    public bool IsBuyable => _btnPurchase is not null && _btnPurchase.GameObject.ActiveSelf;

    /// <summary>Shows the row's state: the buy button only when buyable, the owned mark only when owned.</summary>
    public void SetState(UpgradeState state, string ownedText = "")
    {
        State = state;
        _btnPurchase?.GameObject.SetActive(state == UpgradeState.Buyable);
        _gActivated?.SetActive(state == UpgradeState.Owned);
        // An empty text leaves the label as it is, at first the translated owned text from Build;
        // the licence list passes its own wording.
        if (_txtActivated is not null && ownedText.Length > 0) _txtActivated.Text = ownedText;
        // Both blocked states show the same mark; the requirement line tells the player which
        // condition is missing.
        _gLock?.SetActive(state is UpgradeState.Locked or UpgradeState.NeedsPrevious);
        _txtPrice?.GameObject.SetActive(state != UpgradeState.Owned);
    }

    /// <summary>
    /// The text arrives with its colour already applied by Requirement; an empty one switches the
    /// label off.
    /// </summary>
    public void SetRequire(string text)
    {
        if (_txtRequire is null) return;
        _txtRequire.Text = text;
        _txtRequire.GameObject.SetActive(text.Length > 0);
    }

    public void ActiveNew(bool isNew) => _gNew?.SetActive(isNew);

    /// <summary>A requirement line, red until it is met.</summary>
    public static string Requirement(string text, bool met) => MyHelper.SetColor(text, met ? Met : Unmet);

    public static ElementShopUpgrade Build(RectTransform parent, Color iconColor, Sprite? icon, string glyph, Action onPurchase, string buyKey = "lb_buy", string keyHint = "")
    {
        var T = UiTheme.Current;
        var card = EngineUi.Image(parent, "Row", T.Surface, 16);
        card.RectTransform.Prefer(height: Height);
        var disc = UiKit.IconDisc(card.RectTransform, iconColor, icon, glyph, 72);
        disc.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 0), new Vector2(72, 72));

        var name = EngineUi.Label(card.RectTransform, "", T.Body, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Name");
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        // The left inset of 112 is the icon's margin of 20, its width of 72 and a gap of 20. The
        // insets 12 and 64 leave 116 - 76 = 40 for the name, and the two lines below get 28 and 30
        // the same way, so a new Height means new insets for all three.
        name.RectTransform.Stretch(112, 420, 12, 64);
        var des = EngineUi.Label(card.RectTransform, "", T.Small, T.TextMuted, TextAnchor.MiddleLeft, name: "Description");
        des.Wrap = false;
        des.Overflow = TextOverflow.Ellipsis;
        des.RectTransform.Stretch(112, 420, 50, 38);
        var require = EngineUi.Label(card.RectTransform, "", T.Small, T.TextMuted, TextAnchor.MiddleLeft, name: "Require");
        require.Wrap = false;
        require.Overflow = TextOverflow.Ellipsis;
        require.RectTransform.Stretch(112, 420, 78, 8);
        var quantity = EngineUi.Label(card.RectTransform, "", T.Body, T.Text, TextAnchor.MiddleRight, bold: true, name: "Quantity");
        quantity.Wrap = false;
        quantity.RectTransform.Place(AnchorPreset.Right, new Vector2(-410, 0), new Vector2(90, 40));
        // Off by default because only lists of countable goods need it; UIShopItems turns it on
        // after Build.
        quantity.GameObject.SetActive(false);

        var price = EngineUi.Label(card.RectTransform, "", T.Body, UiKit.Cash, TextAnchor.MiddleRight, bold: true, name: "Price");
        price.Wrap = false;
        // The offset of 230 clears the buy button: its margin of 20, its width of 190 and a gap of
        // 20.
        price.RectTransform.Place(AnchorPreset.Right, new Vector2(-230, 0), new Vector2(170, 40));

        var buy = UiKit.Button(card.RectTransform, MyHelper.GetTranslation(buyKey), ButtonStyle.Positive, keyHint: keyHint, name: "Buy");
        buy.RectTransform.Place(AnchorPreset.Right, new Vector2(-20, 0), new Vector2(190, 60));
        ShopButtons.Wire(buy, onPurchase);

        var owned = EngineUi.Image(card.RectTransform, "Activated", T.Positive.WithAlpha(0.18f), 14);
        owned.RectTransform.Place(AnchorPreset.Right, new Vector2(-20, 0), new Vector2(190, 60));
        var ownedText = EngineUi.Label(owned.RectTransform, MyHelper.GetTranslation("lb_shop_owned"), T.Body, T.Positive, TextAnchor.MiddleCenter, bold: true, name: "Text");
        ownedText.Wrap = false;
        ownedText.RectTransform.Stretch();

        var locked = EngineUi.Image(card.RectTransform, "Lock", Color.FromHex("#00000033"), 14);
        locked.RectTransform.Place(AnchorPreset.Right, new Vector2(-20, 0), new Vector2(190, 60));
        var lockText = EngineUi.Label(locked.RectTransform, MyHelper.GetTranslation("lb_locked"), T.Body, T.Warning, TextAnchor.MiddleCenter, bold: true, name: "Text");
        lockText.Wrap = false;
        lockText.RectTransform.Stretch();

        var fresh = EngineUi.Image(card.RectTransform, "New", UiKit.Alert, 12);
        fresh.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(8, 6), new Vector2(64, 26));
        var freshText = EngineUi.Label(fresh.RectTransform, MyHelper.GetTranslation("lb_shop_new"), T.Small, Color.White, TextAnchor.MiddleCenter, bold: true);
        freshText.Wrap = false;
        freshText.RectTransform.Stretch();
        fresh.GameObject.SetActive(false);

        // Panels write these fields with the null-forgiving operator, so a row has to come from
        // Build and not from a bare AddComponent.
        return card.AddComponent<ElementShopUpgrade>(e =>
        {
            e._imgIcon = disc;
            e._txtName = name;
            e._txtDes = des;
            e._txtRequire = require;
            e._txtPrice = price;
            e._txtQuantity = quantity;
            e._btnPurchase = buy;
            e._gActivated = owned.GameObject;
            e._txtActivated = ownedText;
            e._gLock = locked.GameObject;
            e._gNew = fresh.GameObject;
        });
    }
}
