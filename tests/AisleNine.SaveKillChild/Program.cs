using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

// Starts the store from a preferences file, checks that the loaded layout agrees with the ledger the
// play keeps in the same file, prints the result, and (unless "check" is given) plays until killed:
// boxes are bought and delivered, shelves stocked, boxes parked on a rack, goods taken off shelves
// into a customer's bag and paid for some moments later, empty boxes thrown away. Every change to the
// ledger goes with the change to the store in the same frame, so after any kill the file must hold
// both or neither: units bought = units on shelves and in boxes + sold + lost.
if (args.Length < 2) return Fail("usage: AisleNine.SaveKillChild PREFERENCES-FILE SEED [check]");
string path = args[0];
int seed = int.Parse(args[1], CultureInfo.InvariantCulture);
bool checkOnly = args.Length > 2 && args[2] == "check";

Audio.UseBackend(new NullAudioBackend());
using var preferences = new SqlitePreferenceStore(path);
var game = GameStart.Start(preferences, seed);
var manager = game.Store.Manager;
var host = new HeadlessHost();
var ledger = new Ledger(preferences);
if (!ledger.Started)
{
    // The first run: the new game's goods are the base, and a storage rack joins the store.
    ledger.Begin(StoreCount.Units(manager), manager.UserProfile.Cash);
    manager.SpawnFurniture(SaveLoadSystem.StorageRackId, new Vector3(-15, 0, 12), Euler.ToQuaternion(-90, 0, 90));
    host.Step();
    manager.SaveSystem.SaveGame();
}
int units = StoreCount.Units(manager);
int lost = manager.UserProfile.ListItemLost.Values.Sum();
double cash = manager.UserProfile.Cash;
bool agrees = units + lost == ledger.ExpectedUnits && Math.Abs(cash - ledger.ExpectedCash) < 0.005;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"check {(agrees ? "ok" : "MISMATCH")} units={units} lost={lost} expected={ledger.ExpectedUnits} cash={cash:0.00} expectedCash={ledger.ExpectedCash:0.00} delivered={ledger.Delivered} sold={ledger.Sold}"));
Console.Out.Flush();
if (checkOnly)
{
    game.Session.Dispose();
    return agrees ? 0 : 3;
}

var random = new Random(seed);
var play = new Play(manager, ledger, random);
for (long frame = 0; ; frame++)
{
    host.Step();
    if (frame % 3 == 0) play.Act();
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}

/// <summary>What the play has done, in the preferences beside the store; written only with the store's saves.</summary>
internal sealed class Ledger(IPreferenceStore store)
{
    public const double BoxPrice = 10, UnitPrice = 2;

    public bool Started => store.HasKey("kill.base");

    public int Delivered => store.GetInt("kill.delivered");

    public int Sold => store.GetInt("kill.sold");

    public int Boxes => store.GetInt("kill.boxes");

    public int ExpectedUnits => store.GetInt("kill.base") + Delivered - Sold;

    public double ExpectedCash => store.GetInt("kill.cash0") - BoxPrice * Boxes + UnitPrice * Sold;

    public void Begin(int units, double cash)
    {
        store.SetInt("kill.base", units);
        store.SetInt("kill.cash0", (int)cash);
    }

    public void Bought(int units)
    {
        store.SetInt("kill.boxes", Boxes + 1);
        store.SetInt("kill.delivered", Delivered + units);
    }

    public void SoldOne() => store.SetInt("kill.sold", Sold + 1);
}

internal static class StoreCount
{
    /// <summary>Goods in the store: in loose boxes, on slots and in boxes parked on racks.</summary>
    public static int Units(SuperMarketManager manager)
    {
        int units = 0;
        foreach (var obj in manager.SaveSystem is SaveLoadSystem saves ? saves.dataPersistenceObjects : [])
        {
            units += obj.goods.Count;
            foreach (var slot in obj.placeBoxs)
            {
                units += slot.goods.Count;
                foreach (var parked in slot.boxes) units += parked.goods.Count;
            }
        }
        return units;
    }
}

internal sealed class Play(SuperMarketManager manager, Ledger ledger, Random random)
{
    public void Act()
    {
        switch (random.Next(10))
        {
            case 0 or 1: Deliver(); break;
            case 2 or 3 or 4: Stock(); break;
            case 5: Park(); break;
            case 6: Take(); break;
            case 7: Pay(); break;
            default: ThrowAwayEmpty(); break;
        }
    }

    private IEnumerable<PlaceBox> Slots(bool storage) =>
        manager.SaveSystem is SaveLoadSystem saves
            ? saves.dataPersistenceObjects.Where(o => o.objectType == ObjectType.Shelf).SelectMany(o => o.placeBoxs).Where(s => s.IsStorage == storage)
            : [];

    /// <summary>Enough goods for a full store (the save's heavy case) without buying without end.</summary>
    public const int StockLimit = 900;

    private void Deliver()
    {
        if (StoreCount.Units(manager) > StockLimit) return;
        var profile = manager.UserProfile;
        if (!profile.TrySpendCash(Ledger.BoxPrice, default, false)) return;
        // Goods the store's shelves take, so stocking never runs out of places and the play never stalls.
        var active = manager.DataStorePC.GetListProductActive()
            .Where(id => manager.DataStorePC.ShopProducts.First(p => p.ID == id).Storage == EFurnitures.Shelf).ToList();
        var box = manager.SpawnProduct(active[random.Next(active.Count)], new Vector3(-10.5f + random.Next(-3, 3), 1, 21));
        ledger.Bought(box!.goods.Count);
        // The delivery saves as soon as the box is down, as the game's deliveries do.
        manager.SaveSystem.SaveGame();
    }

    private void Stock()
    {
        var box = manager.boxes.Where(b => b.goods.Count > 0).OrderBy(_ => random.Next()).FirstOrDefault();
        if (box is null) return;
        var slot = Slots(storage: false).FirstOrDefault(s => s.goods.Count == 0 || !s.HoldsOther(box.goodsID, box.goodsType));
        if (slot is null) return;
        for (int i = random.Next(1, 6); i > 0 && box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved; i--) { }
    }

    private void Park()
    {
        var box = manager.boxes.Where(b => b.goods.Count > 0).OrderBy(_ => random.Next()).FirstOrDefault();
        var slot = box is null ? null : Slots(storage: true).FirstOrDefault(s => s.CanStore(box));
        if (box is null || slot is null) return;
        box.FinishCarry(slot.AddBox(box), enableCollider: true);
    }

    private readonly BagCustomer customer = Enter(manager);

    private static BagCustomer Enter(SuperMarketManager manager)
    {
        var customer = new BagCustomer();
        manager.EnterShop(customer);
        return customer;
    }

    /// <summary>A customer takes a unit off a shelf into the bag, as a customer's take does; it is paid for later.</summary>
    private void Take()
    {
        var slot = manager.placeBoxHasGoods.Where(s => s.goods.Count > 0).OrderBy(_ => random.Next()).FirstOrDefault();
        if (slot is null) return;
        var unit = slot.RemoveGoods()!;
        manager.CountGoodsInStore(unit.GoodsType, unit.goodsID, -1);
        unit.Transform.SetParent(manager.objectHolder, true);
        unit.GameObject.SetActive(false);
        customer.Bag.Add(unit);
        // Now and then the autosave lands while the customer is still shopping.
        if (random.Next(4) == 0) manager.SaveSystem.SaveGame();
    }

    /// <summary>The customer pays once the bag holds a few units, so most moments find goods in it.</summary>
    private void Pay()
    {
        if (customer.Bag.Count < 3) return;
        foreach (var unit in customer.Bag)
        {
            PoolManager.Instance!.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
            manager.UserProfile.AddCash(Ledger.UnitPrice, default, false);
            ledger.SoldOne();
        }
        customer.Bag.Clear();
    }

    private void ThrowAwayEmpty()
    {
        if (manager.emptyBoxList.Count > 0) manager.emptyBoxList[0].DespawnBox();
    }
}

/// <summary>A shopper reduced to its bag: what it took is off the shelves and not yet paid for.</summary>
internal sealed class BagCustomer : ICustomer
{
    public GameObject GameObject { get; } = new("Shopper");

    public AisleNine.Engine.Navigation.NavAgent? Agent => null;

    public List<Goods> Bag { get; } = [];

    public int GoodsCount => Bag.Count;

    public IReadOnlyCollection<Goods> UnpaidGoods => Bag;

    public CardAndMoney? CurrentCard => null;

    public bool IsGiveMoney => false;

    public void StartPaying() { }

    public void TakePaymentItem() { }

    public void CompleteVisit() { }

    public void RunOutOfStore() { }

    public void Scare(bool isHead) { }

    public void SetLook(int look) { }
}
