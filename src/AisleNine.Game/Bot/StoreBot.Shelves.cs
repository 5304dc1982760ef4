using System.Collections;
using System.Numerics;

namespace AisleNine.Game.Bot;

// What runs low, the boxes from the delivery spot to the shelves, and the prices.
public sealed partial class StoreBot
{
    /// <summary>A slot is restocked once it is down to this share of what it holds full.</summary>
    private const float RestockBelow = 0.6f;

    /// <summary>Boxes of one product the bot orders in one morning at most.</summary>
    private const int MostBoxesPerProduct = 3;

    private IEnumerable<PlaceBox> SaleSlots => Manager.placeBoxInShop.Where(s => s.Alive && !s.IsStorage);

    /// <summary>Boxes with goods in them that stand on no shelf slot: at the delivery spot, on the floor or in storage.</summary>
    private IEnumerable<InteractObject> StockBoxes => Manager.boxes.Where(b => b.Alive && b.GameObject.ActiveInHierarchy
        && b.objectType == ObjectType.Box && b.goods.Count > 0 && (b.placeBox is null || b.placeBox.IsStorage));

    private bool IsSellable(DataModelShopProduct product) =>
        ShopRules.LockText(Profile.StoreLevel, Profile.GetActiveLicense(TypeLicense.PRODUCT), product, TypeLicense.PRODUCT).Length == 0;

    /// <summary>Boxes the bot could not get to since the last summary; tried again the day after.</summary>
    private readonly HashSet<InteractObject> unreachable = new(ReferenceEqualityComparer.Instance);

    private HashSet<InteractObject> outOfReachYesterday = new(ReferenceEqualityComparer.Instance);

    private static int Capacity(PlaceBox slot) => slot.goods.Count > 0 ? slot.goods[0].unitsPerShelf : 0;

    /// <summary>
    /// The morning's order: a box or more for every slot that ran low (less what already waits in
    /// boxes), and for every empty slot the dearest sellable product of its kind not yet on show; all
    /// within the cash, the most needed first.
    /// </summary>
    private List<(DataModelShopProduct Product, int Boxes)> PlanOrder()
    {
        var catalogue = Profile.DataStorePC;
        var needed = new Dictionary<int, int>();
        // Boxes the bot could not get to yesterday are not counted on: the morning orders afresh.
        var waiting = StockBoxes.Where(b => !outOfReachYesterday.Contains(b) && IsSettled(b)).GroupBy(b => b.goodsID).ToDictionary(g => g.Key, g => g.Sum(b => b.goods.Count));
        var onShow = new HashSet<int>(SaleSlots.Where(s => s.goods.Count > 0).Select(s => s.goodsID));
        foreach (var slot in SaleSlots.Where(s => s.goods.Count > 0 && s.goodsType == GoodsType.Product))
        {
            int capacity = Capacity(slot);
            if (slot.goods.Count >= capacity * RestockBelow) continue;
            needed[slot.goodsID] = needed.GetValueOrDefault(slot.goodsID) + capacity - slot.goods.Count;
        }
        var empty = SaleSlots.Where(s => s.goods.Count == 0).ToList();
        // An empty slot's share of the cash: the dearest goods it can pay for, else the cheapest there are.
        double share = Profile.Cash / Math.Max(1, empty.Count);
        foreach (var slot in empty)
        {
            var candidates = catalogue.ShopProducts
                .Where(p => p.Storage == slot.placeShelfType && IsSellable(p) && !onShow.Contains(p.ID) && !needed.ContainsKey(p.ID) && !waiting.ContainsKey(p.ID))
                .ToList();
            var choice = candidates.Where(p => p.GetPrice() <= share).OrderByDescending(p => p.MarketPriceMin * (1 + 0.1f * random.Value)).FirstOrDefault()
                ?? candidates.OrderBy(p => p.GetPrice()).FirstOrDefault();
            if (choice is null) continue;
            needed[choice.ID] = choice.Quantity;
            onShow.Add(choice.ID);
        }
        var order = new List<(DataModelShopProduct, int)>();
        double budget = Profile.Cash;
        foreach (var (id, units) in needed.OrderByDescending(n => n.Value))
        {
            var product = catalogue.GetProduct(id - 1);
            int missing = units - waiting.GetValueOrDefault(id);
            int boxes = Math.Min(MostBoxesPerProduct, Math.Max(units == product.Quantity ? 1 : 0, missing / product.Quantity));
            double price = product.GetPrice();
            boxes = Math.Min(boxes, (int)(budget / price));
            if (boxes <= 0) continue;
            budget -= boxes * price;
            order.Add((product, boxes));
        }
        return order;
    }

    /// <summary>Boxes go up as they arrive, until the order has all come and every box stands on a shelf or in storage.</summary>
    private IEnumerator StockShelves()
    {
        var tried = unreachable;
        for (int waited = 0; waited < Patience * 4; waited++)
        {
            DismissStrayScreen();
            var box = StockBoxes.FirstOrDefault(b => !tried.Contains(b) && IsSettled(b) && SlotFor(b, []) is not null);
            if (box is not null)
            {
                tried.Add(box);
                yield return StartRoutine(Shelve(box));
                waited = 0;
                continue;
            }
            if (Profile.CheckoutController.CountItem == 0 && Manager.waitGoods.Count == 0 && !StockBoxes.Any(b => b.placeBox is null && !tried.Contains(b) && SlotFor(b, []) is not null)) break;
            yield return null;
        }
        yield return StartRoutine(PriceEverything());
    }

    private static bool IsSettled(InteractObject box) => box.GetComponent<Rigidbody>() is not { } body || body.Velocity.LengthSquared() < 0.01f;

    /// <summary>Picks a box up, fills matching slots from it, and bins it empty (or parks what is left in storage).</summary>
    private IEnumerator Shelve(InteractObject box)
    {
        yield return StartRoutine(StandFree());
        yield return StartRoutine(Approach(CentreOf(box) + new Vector3(0, 0.15f, 0), () => ReferenceEquals(player.currentInteractObject, box)));
        if (!lastReached) { Setback($"could not reach a box of product {box.goodsID}"); yield break; }
        player.ActivePick();
        yield return Frames(2);
        if (!ReferenceEquals(player.interactObject, box)) { Setback($"the box of product {box.goodsID} did not come up"); yield break; }
        if (!box.isOpen && !InteractObject.IsAlwaysOpen(box.boxType)) player.OpenBox();
        yield return Frames(2);

        var refused = new HashSet<PlaceBox>();
        while (box.goods.Count > 0 && SlotFor(box, refused) is { } slot)
        {
            refused.Add(slot);
            yield return StartRoutine(AimAtSlot(slot));
            if (!lastReached) continue;
            player.Place();
            yield return StartRoutine(Until(() => box.goods.Count == 0 || player.holdPlace is not { IsRunning: true }, 60 * 20));
            player.StopHold();
            yield return Frames(2);
            yield return StartRoutine(SetPriceIfAsked());
        }
        if (box.goods.Count == 0) yield return StartRoutine(Bin());
        else yield return StartRoutine(Store(box));
        if (player.interactObject is not null) yield return StartRoutine(SetDown());
    }

    /// <summary>Where a box no slot takes is set down: on the open floor of the delivery area, away from shelves and walls.</summary>
    private static readonly Vector3 SetDownStand = new(-12, 0, 22.3f), SetDownFloor = new(-12, 0.2f, 20.8f);

    private IEnumerator SetDown()
    {
        yield return StartRoutine(LookFrom(SetDownStand, SetDownFloor));
        player.ActiveThrow();
        yield return Frames(2);
    }

    /// <summary>A slot of the box's product with room first, else an empty slot of the furniture it needs.</summary>
    private PlaceBox? SlotFor(InteractObject box, HashSet<PlaceBox> tried)
    {
        var unit = box.goods[0];
        var kind = Profile.DataStorePC.GetProductOrPetById(unit.goodsID - 1, unit.GoodsType).Storage;
        return SaleSlots.Where(s => !tried.Contains(s) && s.placeShelfType == kind)
            .Where(s => s.goods.Count == 0 || (!s.HoldsOther(unit.goodsID, unit.GoodsType) && s.goods.Count < Capacity(s)))
            .OrderBy(s => s.goods.Count == 0 ? 1 : 0)
            .ThenBy(s => Vector3.DistanceSquared(s.Transform.Position, player.Position))
            .FirstOrDefault();
    }

    private IEnumerator AimAtSlot(PlaceBox slot)
    {
        var centre = CentreOf(slot) + new Vector3(0, 0.1f, 0);
        var front = slot.Transform.Position with { Y = 0 } + slot.Transform.Forward * 1.3f;
        yield return StartRoutine(Approach(centre, () => ReferenceEquals(player.placeBox, slot), front));
    }

    private IEnumerator Bin()
    {
        var can = game.Store.Fixtures.TrashCan;
        yield return StartRoutine(Approach(can.Transform.Position + new Vector3(0, 0.5f, 0), () => player.IsAiming && player.placeBox is null));
        if (!lastReached) yield break;
        player.ActivePick();
        yield return Frames(2);
    }

    /// <summary>What no shelf takes waits in a storage slot for tomorrow.</summary>
    private IEnumerator Store(InteractObject box)
    {
        var slot = Manager.objectHolder.GameObject.GetComponentsInChildren<PlaceBox>().FirstOrDefault(s => s.IsStorage && s.CanStore(box));
        if (slot is null) yield break;
        yield return StartRoutine(AimAtSlot(slot));
        if (!lastReached) yield break;
        player.ActivePick();
        yield return Frames(2);
    }

    /// <summary>Every priced-less product on show gets its price from its tag.</summary>
    private IEnumerator PriceEverything()
    {
        foreach (var slot in SaleSlots.Where(s => s.goods.Count > 0 && !s.HasPrice()).ToList())
        {
            if (slot.priceBox is not { } tag) continue;
            yield return StartRoutine(Use(tag));
            yield return StartRoutine(SetPriceIfAsked());
        }
    }

    /// <summary>The price screen, when it is up: the market price and the bot's margin, then OK.</summary>
    private IEnumerator SetPriceIfAsked()
    {
        yield return StartRoutine(Until(() => PriceScreen() is { CurrentState: UIBase.StatesUI.Opened }, 20));
        if (PriceScreen() is not { CurrentState: UIBase.StatesUI.Opened, Setting: { } setting } screen) yield break;
        long target = Math.Max(setting.UnitCostCents + 1, (long)Math.Round(setting.MarketPriceCents * (1 + margin)));
        if (screen._slider is { } slider)
        {
            slider.Value = target / 100f;
            // A price over the market costs energy; without it the market price will do.
            if (!setting.CanAffordEnergy) slider.Value = setting.MarketPriceCents / 100f;
        }
        yield return Frames(1);
        screen._btnOK?.Press();
        yield return StartRoutine(Until(() => !Ui.IsPopupOpen, 60));
        yield return Frames(2);
    }

    private UISetPrice? PriceScreen() => Ui._uiSetPrice as UISetPrice is { IsShowing: true } screen ? screen : null;
}
