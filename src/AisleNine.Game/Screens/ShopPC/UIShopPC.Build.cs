/*
 * Assembles the computer's object tree in code and stores its parts in the screen's fields. Build
 * goes from the outside in: root and backdrop, frame, header tabs, the two lower bars, the cart,
 * then the body with its panels. Tab toggles decide nothing themselves: they call Select, which
 * sets what is visible and which toggles are lit. The cart has to exist before the product panels
 * that receive it, and the closing Select call needs every panel in place.
 */
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.ShopPC;

public sealed partial class UIShopPC
{
    /// <summary>Canvas units of the frame at the 1920 × 1080 reference.</summary>
    public static readonly Vector2 PanelSize = new(1800, 1000);
    /// <summary>
    /// Select insets the body by this plus Gap on the shop tabs: of the area's 1744 units, 580 go
    /// to the cart side and 1164 stay for the list.
    /// </summary>
    public const float CartWidth = 560;
    public const float Gap = 20;
    /// <summary>
    /// With Gap this is the 80 units Select keeps free above the body when a lower bar is visible.
    /// Bank and bills have no such bar and use the full height.
    /// </summary>
    public const float SubBarHeight = 60;
    private const float HeaderHeight = 92;

    private static readonly Color Frame = Color.FromHex("#101625F7");

    /// <summary>
    /// Builds the computer under parent (the UI manager's popup layer), closed. shopButton is the
    /// HUD's floating shortcut that the computer hides while it is open.
    /// </summary>
    public static UIShopPC Build(RectTransform parent, Button? shopButton)
    {
        var T = UiTheme.Current;
        var go = new GameObject("UIShopPC", parent.Transform);
        var root = go.AddComponent<RectTransform>();
        root.Stretch();
        var screen = go.AddComponent<UIShopPC>(s =>
        {
            s._keepInScene = true;
            s._btnShop = shopButton;
        });

        var backdrop = EngineUi.Image(root, "Backdrop", T.Backdrop);
        // Catches pointer hits around the frame, so clicks there don't reach the UI behind the
        // computer.
        backdrop.RaycastTarget = true;
        backdrop.RectTransform.Stretch();
        var panel = EngineUi.Panel(root, "Content", Frame, 30);
        panel.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, PanelSize);
        // Only the frame is the content. The backdrop is its sibling, not its child.
        screen._content = panel.RectTransform;
        screen._animOpen = AnimUI.SCALE;
        screen._animClose = AnimUI.SCALE;
        screen._timeOpenAnim = 0.25f;
        screen._timeCloseAnim = 0.15f;
        var frame = panel.RectTransform;

        // Header: the screen's name, the four top tabs with their keys, the close button.
        var screenIcon = UiKit.IconDisc(frame, T.Accent, ShopIcons.Furniture(EFurnitures.Checkout), size: 56, name: "Screen Icon");
        screenIcon.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(28, -18), new Vector2(56, 56));
        var heading = EngineUi.Label(frame, MyHelper.GetTranslation("lb_shop_computer"), T.Heading, T.Text, TextAnchor.MiddleLeft, bold: true, name: "Title");
        heading.Wrap = false;
        heading.Overflow = TextOverflow.Ellipsis;
        heading.ShrinkToFit();
        heading.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(98, -16), new Vector2(320, 60));
        var top = EngineUi.Row(frame, 10, "Top Tabs");
        // Sizing by the row is off so that each tab keeps the 230 by 60 set in TopTab. Four tabs
        // and three gaps of 10 take 950 of the 1100 units.
        top.ChildControlWidth = false;
        top.ChildControlHeight = false;
        top.ChildAlignment = TextAnchor.MiddleLeft;
        top.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(440, -16), new Vector2(1100, 60));
        // Select sets the toggles one by one, so the group must accept a moment with none lit.
        var topGroup = top.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = true);
        // CheckNoti switches the shop and manage badges through these fields. The bank's badge is
        // discarded and stays hidden, while the bills' badge is handed to UIBills.Build below.
        screen._gButtonShopOn = TopTab(top.RectTransform, topGroup, "lb_shop_tab_shop", "1", screen.ActiveTabShop, out screen._gNotiShop);
        screen._gButtonManageOn = TopTab(top.RectTransform, topGroup, "lb_shop_tab_manage", "2", screen.ActiveTabManage, out screen._gNotiManage);
        screen._gButtonBankOn = TopTab(top.RectTransform, topGroup, "lb_shop_tab_bank", "3", screen.ActiveTabBank, out _);
        screen._gButtonBillOn = TopTab(top.RectTransform, topGroup, "lb_shop_tab_bills", "4", screen.ActiveTabBill, out var billBadge);
        var close = EngineUi.IconButton(frame, UiTextures.Cross, style: ButtonStyle.Secondary, size: 60, name: "Close");
        close.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-22, -16), new Vector2(60, 60));
        close.KeyHint = "Esc";
        UiKit.Feedback(close);
        screen._btnClose = close;
        var escCap = EngineUi.KeyCap(frame, "Esc");
        escCap.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-94, -28), new Vector2(56, 36));
        var divider = EngineUi.Image(frame, "Divider", Color.White.WithAlpha(0.07f));
        // The width of -56 leaves 28 units at either side, in line with the area below.
        divider.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -HeaderHeight), new Vector2(-56, 2));

        var area = EngineUi.Node(frame, "Area");
        // Starts 110 units down, 18 below the divider, which leaves 1744 by 862 of the 1800 by
        // 1000 frame.
        area.Stretch(28, 28, HeaderHeight + 18, 28);

        // The bars below the top tabs, each with its Q / E hints.
        screen._gTabShop = SubBar(area, "Shop Bar", screen, [
            (ShopPCTab.Products, "lb_shop_tab_products"), (ShopPCTab.Furnitures, "lb_shop_tab_furniture"), (ShopPCTab.Pets, "lb_shop_tab_pets")], CartWidth + Gap);
        // Keep this order equal to ManageTabs in the other half of the class: Q and E step through
        // that array, not through the toggles made here. The right inset is 0 because the cart is
        // hidden on these tabs.
        screen._gTabManage = SubBar(area, "Manage Bar", screen, [
            (ShopPCTab.Licenses, "lb_shop_tab_licences"), (ShopPCTab.Growths, "lb_shop_tab_growths"), (ShopPCTab.Services, "lb_shop_tab_services"),
            (ShopPCTab.Items, "lb_shop_tab_items"), (ShopPCTab.Employees, "lb_shop_tab_employees"), (ShopPCTab.Storage, "lb_shop_tab_storage")], 0);

        var cart = UICheckoutShopPC.Build(area);
        // A height of 0 adds nothing to the stretched anchors, so the cart is as tall as the area.
        cart.RectTransform.Place(AnchorPreset.StretchRight, Vector2.Zero, new Vector2(CartWidth, 0));
        screen.UICheckout = cart;
        screen._btnPrimary = cart._gButtonOrder;

        var body = EngineUi.Node(area, "Body");
        // Parent of every panel except the cart. Select stretches it again on each tab change, so
        // panels should fill it rather than carry offsets of their own.
        screen._gBody = body;
        screen.UIShopProducts = UIShopProducts.Build(body, cart);
        screen.UIShopFurnitures = ShopListPanel.Build<UIShopFurnitures>(body, "Furniture", cart, 0);
        screen.UIShopPet = ShopListPanel.Build<UIShopPet>(body, "Pets", cart, 0);
        var profile = GameSession.Current!.Profile;
        // Select looks up every tab outside the three shop tabs in this dictionary, so a tab added
        // to the enum without an entry here would throw when chosen.
        screen.ManagePanels[ShopPCTab.Licenses] = UIShopUpgradePanel.Build<UIShopLicenses>(body, nameof(ShopPCTab.Licenses));
        screen.ManagePanels[ShopPCTab.Growths] = UIShopUpgradePanel.Build<UIShopGrowths>(body, nameof(ShopPCTab.Growths));
        screen.ManagePanels[ShopPCTab.Services] = UIShopUpgradePanel.Build<UIShopServices>(body, nameof(ShopPCTab.Services));
        screen.ManagePanels[ShopPCTab.Items] = UIShopUpgradePanel.Build<UIShopItems>(body, nameof(ShopPCTab.Items));
        screen.ManagePanels[ShopPCTab.Employees] = UIShopEmployee.Build(body);
        screen.ManagePanels[ShopPCTab.Storage] = UIShopUpgradePanel.Build<UIShopStorage>(body, nameof(ShopPCTab.Storage));
        screen.ManagePanels[ShopPCTab.Bank] = UIBank.Build(body);
        screen.UIBills = UIBills.Build(body, billBadge);
        // Registered under its tab for Select and also kept in its own field, because CheckNoti
        // skips panels without a lower-bar toggle and asks the bills directly.
        screen.ManagePanels[ShopPCTab.Bills] = screen.UIBills;

        // Runs last because Select touches the cart, all panels, both bars and the badges. It
        // leaves only the products tab showing, and also logs that tab's analytics event once
        // during building.
        screen.Select(ShopPCTab.Products);
        go.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The hotkey is only drawn on the tab. The key press itself is handled in Update.
    /// </summary>
    private static Toggle TopTab(RectTransform parent, ToggleGroup group, string key, string hotkey, Action select, out GameObject badge)
    {
        var T = UiTheme.Current;
        var tab = EngineUi.Tab(parent, MyHelper.GetTranslation(key), group, name: key);
        tab.RectTransform.Size(230, 60).Prefer(230, 60);
        var cap = EngineUi.KeyCap(tab.RectTransform, hotkey);
        cap.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(36, 36));
        // The key cap ends at 50 units (14 + 36), so the text starts 6 further on.
        tab.GetComponentInChildren<Label>()!.RectTransform.Stretch(56, 12, 0, 0);
        badge = NewDot(tab.RectTransform);
        // The new value is ignored on purpose: clicking the lit tab turns it off, and Select
        // lights it again. Select sets toggles without notifying, so this listener isn't triggered
        // in a loop.
        tab.OnValueChanged.AddListener(_ => select());
        return tab;
    }

    /// <summary>A bar of tabs below the top ones; right leaves room for the cart beside it.</summary>
    private static GameObject SubBar(RectTransform area, string name, UIShopPC screen, (ShopPCTab Tab, string Key)[] tabs, float right)
    {
        var T = UiTheme.Current;
        var bar = EngineUi.Image(area, name, T.Surface.WithAlpha(0.55f), 16);
        bar.RectTransform.Place(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0, SubBarHeight));
        // Anchored to both top corners, the bar follows the area's width, and the offsets then cut
        // right from it. For the shop bar that is 1744 - 580 = 1164 units.
        bar.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.RectTransform.OffsetMin = new Vector2(0, -SubBarHeight);
        bar.RectTransform.OffsetMax = new Vector2(-right, 0);
        var previous = EngineUi.KeyCap(bar.RectTransform, "Q");
        previous.RectTransform.Place(AnchorPreset.Left, new Vector2(12, 0), new Vector2(36, 36));
        var next = EngineUi.KeyCap(bar.RectTransform, "E");
        next.RectTransform.Place(AnchorPreset.Right, new Vector2(-12, 0), new Vector2(36, 36));
        var row = EngineUi.Row(bar.RectTransform, 6, "Tabs");
        row.ChildControlWidth = true;
        // Unlike the top tabs, these share the row's width, so three or six of them fill the bar.
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        // The 60 units at each end clear the Q and E caps, which reach 48 units in.
        row.RectTransform.Stretch(60, 60, 6, 6);
        var group = row.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = true);
        foreach (var (tab, key) in tabs)
        {
            var toggle = EngineUi.Tab(row.RectTransform, MyHelper.GetTranslation(key), group, name: tab.ToString());
            // The returned object isn't kept, since CheckNoti finds it under the toggle by name.
            NewDot(toggle.RectTransform);
            var target = tab;
            toggle.OnValueChanged.AddListener(_ => screen.Select(target));
            // Makes the toggle known to Select, which lights it, and to CheckNoti, which shows its
            // badge.
            screen.SubTabs[tab] = toggle;
        }
        return bar.GameObject;
    }

    /// <summary>
    /// Starts hidden until a badge check turns it on. CheckNoti searches for the name "Badge", so
    /// changing it here would leave the lower tabs without their marks.
    /// </summary>
    private static GameObject NewDot(RectTransform parent)
    {
        var dot = EngineUi.Image(parent, "Badge", UiKit.Alert, sprite: UiTextures.Disc);
        dot.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-4, -4), new Vector2(18, 18));
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
