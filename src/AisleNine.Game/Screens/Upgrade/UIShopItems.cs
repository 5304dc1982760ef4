/*
 * Fills two upgrade lists, packs of items bought for cash and services priced in energy. In both,
 * BuildRows gives each row a callback with its index, Refresh writes row i from catalogue entry i,
 * and a click goes to OnClickPurchase, which checks the index against the catalogue again. Items
 * then go through the static Purchase, which charges before it adds the goods. Services check
 * level and energy first, then either run a cleaning through Clean or open another screen.
 */
using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Screens.Upgrade;

/// <summary>Mops and fire extinguishers, sold in packs for cash; each row shows how many are owned.</summary>
public sealed class UIShopItems : UIShopUpgradePanel
{
    protected override void BuildRows(RectTransform content)
    {
        var items = Store.ShopItems;
        for (int i = 0; i < items.Length; i++)
        {
            // A for loop has one variable for all its closures, so each callback needs its own
            // copy. Without it, with two items, both rows would pass 2 and the range check would
            // drop every click.
            int index = i;
            var item = items[i];
            var row = ElementShopUpgrade.Build(content, DiscColor(item.Type), ShopIcons.Item(item.Type), "", () => OnClickPurchase(index));
            row._id = index;
            row._txtQuantity!.GameObject.SetActive(true);
            _listItem.Add(row);
        }
    }

    /// <summary>
    /// The event's argument is ignored and all rows are redrawn; before the rows exist
    /// RefreshIfInited does nothing.
    /// </summary>
    protected override void Subscribe() => ActionController.EV_Item_Change.Subscribe(this, _ => RefreshIfInited());

    public override void Refresh()
    {
        // Needs a running session: both this and Store dereference the current profile without a
        // check.
        var profile = Profile!;
        for (int i = 0; i < _listItem.Count; i++) Fill(_listItem[i], Store.ShopItems[i], profile);
    }

    /// <summary>Mops on blue, extinguishers on red, wherever they are sold.</summary>
    public static Color DiscColor(ETypeShopItems type) => type == ETypeShopItems.Mop ? UiKit.Experience : UiKit.Alert;

    /// <summary>Shows an item in a row: its picture, name, description, pack price and how many are owned.</summary>
    public static void Fill(ElementShopUpgrade row, DataModelShopItem item, UserProfile profile)
    {
        // The disc carries the colour and its child named "Glyph" the picture. Without that child
        // only the colour changes.
        if (row._imgIcon is { } disc)
        {
            disc.Color = DiscColor(item.Type);
            if (disc.Transform.Find("Glyph")?.GameObject.GetComponent<Image>() is { } picture) picture.Sprite = ShopIcons.Item(item.Type);
        }
        row._txtName!.Text = MyHelper.GetTranslation(item.GetKeyItemName());
        row._txtDes!.Text = MyHelper.GetTranslation(item.GetKeyItemDes());
        row._txtPrice!.Text = Cash(item.UnitPrice);
        // An owned count of 3 reads "(3)"; the invariant culture keeps the format the same in
        // every language.
        row._txtQuantity!.Text = string.Format(CultureInfo.InvariantCulture, "({0})", profile.GetItem(item.Type));
        row.SetRequire("");
        // Items have no level condition, so the button stays on even when cash is short;
        // TrySpendCash decides at the click.
        row.SetState(UpgradeState.Buyable);
    }

    public void OnClickPurchase(int index)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if (Profile is not { } profile || (uint)index >= (uint)Store.ShopItems.Length) return;
        Purchase(profile, Store.ShopItems, index);
    }

    /// <summary>Buys one pack of the item at index for cash.</summary>
    public static void Purchase(UserProfile profile, DataModelShopItem[] items, int index)
    {
        // The index is not checked here, so callers must pass a valid one.
        var item = items[index];
        // Goods are added only after the charge succeeds; a refused charge leaves the stock
        // unchanged.
        if (profile.TrySpendCash(item.UnitPrice, Placement.ShopItem))
        {
            profile.AddItem(item.Count, item.Type);
            Toast("lb_pay_success");
        }
        // Runs after a refused charge too, so it records attempts and not only sales.
        LogBuy("buy_shop_item_", index);
    }
}

/// <summary>
/// One-off services paid in energy: the garbage collection and the floor cleaning run at once (and
/// charge nothing when there is nothing to clean); the wall colour and the name open their screens.
/// </summary>
public sealed class UIShopServices : UIShopUpgradePanel
{
    protected override void BuildRows(RectTransform content)
    {
        var services = Store.ShopServices;
        for (int i = 0; i < services.Length; i++)
        {
            int index = i;
            var s = services[i];
            var row = ElementShopUpgrade.Build(content, UiKit.Energy, UiKit.Bolt, "", () => OnClickPurchase(index));
            row._id = index;
            _listItem.Add(row);
        }
    }

    public override void Refresh()
    {
        var profile = Profile!;
        for (int i = 0; i < _listItem.Count; i++)
        {
            var s = Store.ShopServices[i];
            var row = _listItem[i];
            row._txtName!.Text = MyHelper.GetTranslation(s.GetKeyServicesName());
            row._txtDes!.Text = MyHelper.GetTranslation(s.GetKeyServicesDes());
            row._txtPrice!.Text = MyHelper.GetTranslationFormat("lb_shop_energy_price", s.UnitPrice);
            // The needed level itself is enough: a service for level 5 is locked at 4 and open at
            // 5.
            bool open = profile.StoreLevel >= s.StoreLevel;
            row.SetRequire(open ? "" : ElementShopUpgrade.Requirement(LevelText(s.StoreLevel), false));
            row.SetState(open ? UpgradeState.Buyable : UpgradeState.Locked);
        }
    }

    public void OnClickPurchase(int index)
    {
        if (Profile is not { } profile || (uint)index >= (uint)Store.ShopServices.Length) return;
        var s = Store.ShopServices[index];
        // Logged ahead of the checks, so refused clicks are recorded as well.
        LogBuy("buy_shop_service_", index);
        // The row may have been drawn before the profile changed, so the level is tested again and
        // the list redrawn on a refusal.
        if (profile.StoreLevel < s.StoreLevel)
        {
            Log.Warn($"UIShopServices: service {s.ID} needs level {s.StoreLevel}; refused.");
            Refresh();
            return;
        }
        // Applies to every service, so too little energy also keeps the wall colour and name
        // screens closed, although opening them charges nothing here.
        if (profile.Energy < s.UnitPrice)
        {
            Toast(StringHelper.NOT_ENOUGH_ENERGY, red: true);
            return;
        }
        var store = SuperMarketManager.Instance;
        switch (s.Type)
        {
            case ETypeShopServices.Garbage_Collection:
                // Without a store the count is 0 and Clean returns before it calls the callback,
                // which is why store! is never reached on null.
                Clean(profile, s, Placement.ShopServiceGarbageCollection, store?.CollectableEmptyBoxCount() ?? 0, () => store!.GarbageCollection(), "lb_collection_garbage_success");
                break;
            case ETypeShopServices.Floor_Cleaning:
                // Only trash still alive counts as mess; entries in the list that are no longer
                // alive do not justify a charge.
                Clean(profile, s, Placement.ShopServiceFloorCleaning, store?.trashList.Count(t => t.Alive) ?? 0, () => store!.FloorCleaning(), "lb_clear_floor_success");
                break;
            case ETypeShopServices.Change_Wall_Color:
                MainUIManager.instance?.ShowUICustomize();
                break;
            case ETypeShopServices.Change_Name:
                MainUIManager.instance?.ShowUIChangeName();
                break;
        }
    }

    private static void Clean(UserProfile profile, DataModelShopServices s, Placement placement, int mess, Action clean, string successKey)
    {
        // Paying for a cleaning that finds nothing to clean would be money for nothing.
        if (mess == 0)
        {
            Toast("lb_nothing_to_clean");
            return;
        }
        // The charge comes before the work, so a failed one cleans nothing and shows no success
        // message.
        if (!profile.TrySpendEnergy(s.UnitPrice, placement)) return;
        clean();
        Toast(successKey);
    }
}
