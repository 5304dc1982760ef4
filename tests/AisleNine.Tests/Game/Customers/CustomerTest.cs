using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Customers;

/// <summary>
/// Customers in the real store, but on stand-in legs: a test says when a walk has arrived or
/// stalled, so every state can be reached frame by frame. No customer spawns by itself (the clock
/// stands before opening time) and the tutorial is over unless a test says otherwise.
/// </summary>
public abstract class CustomerTest : StoreTest
{
    protected virtual int CountDay => 5;

    protected virtual bool TutorialDone => true;

    protected override void BeforeStart()
    {
        Clock.Hour = 6;
        Prefs.SetInt(PreferenceKeys.CountDay, CountDay);
        if (TutorialDone)
        {
            Prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
            Prefs.SetInt(NPC.PayTutorialKey, 1);
        }
    }

    /// <summary>A slot of the four-slot shelf; they are stacked, so a customer reaches all four from one spot.</summary>
    protected PlaceBox Slot(int index) => Shelf(SuperMarketManager.StartingShelf).placeBoxs[index];

    /// <summary>A slot of the small shelf, a walk away from the big one.</summary>
    protected PlaceBox SmallSlot(int index) => Shelf(SuperMarketManager.StartingSmallShelf).placeBoxs[index];

    /// <summary>
    /// The store's tuning, as a copy this test may change: the shipped tables are loaded once and
    /// shared by every test.
    /// </summary>
    protected GameControlData Config
    {
        get
        {
            if (ReferenceEquals(Manager.gameControlData, Session.Content.GameControlData))
            {
                var copy = new GameControlData();
                foreach (var member in typeof(GameControlData).GetFields()) member.SetValue(copy, member.GetValue(Manager.gameControlData));
                Manager.gameControlData = copy;
            }
            return Manager.gameControlData;
        }
    }

    protected PlaceBox Stock(int slotIndex, int units, int nth = 0) => Stock(Slot(slotIndex), units, nth);

    /// <summary>
    /// Puts units of a shelf product on a slot and lets them land. The price test and the store's
    /// trend picks roll the shared random source, which everything else in the store draws from too,
    /// so the goods are priced at the market's low end (never too dear) and customers do not look for
    /// trending goods; a test of refusals or trends sets its own price or trend draw afterwards.
    /// </summary>
    protected PlaceBox Stock(PlaceBox slot, int units, int nth = 0)
    {
        int id = ShelfProduct(nth);
        Profile.SetPriceProduct(id - 1, Manager.DataStorePC.GetProductOrPetById(id - 1, GoodsType.Product).MarketPriceMin, GoodsType.Product);
        Config.buyTrend = new IntPair(0, 0);
        var box = BoxOf(id);
        while (slot.goods.Count < units)
        {
            if (box.goods.Count == 0) box = BoxOf(id);
            box.ActivePlaceGoods(slot);
        }
        AdvanceSeconds(1);
        return slot;
    }

    protected NPC Customer(Vector3 at, int seed = 1)
    {
        _ = Run;
        var go = new GameObject("Customer", null, active: false) { Layer = StoreLayers.Character };
        go.Transform.Position = at;
        var bag = new GameObject("Bag", go.Transform);
        var bagPoint = new GameObject("BagPosition", go.Transform);
        bagPoint.Transform.LocalPosition = new Vector3(-0.3f, 0.7f, 0);
        CardAndMoney Item(PaymentType type)
        {
            var item = new GameObject(type.ToString(), go.Transform) { Layer = StoreLayers.InteractObject };
            item.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.1f));
            return item.AddComponent<CardAndMoney>(c => c.paymentType = type);
        }
        var card = Item(PaymentType.Card);
        var money = Item(PaymentType.Money);
        var talk = new GameObject("Talk", go.Transform).AddComponent<TextMesh>();
        var walker = new FakeWalker(go.Transform);
        var npc = go.AddComponent<NPC>(n =>
        {
            n.bag = bag;
            n.bagPosition = bagPoint.Transform;
            n.card = card;
            n.money = money;
            n.talkText = talk;
            n.Walker = walker;
            n.Random = new GameRandom(seed);
        });
        go.SetActive(true);
        return npc;
    }

    protected static FakeWalker Legs(NPC npc) => (FakeWalker)npc.Walker!;

    /// <summary>One frame of the store.</summary>
    protected void Frame() => AdvanceSeconds(1 / 60.0);

    /// <summary>The current walk ends at its target; the customer gets there and turns as it should.</summary>
    protected void ArriveAndSettle(NPC npc)
    {
        Legs(npc).Arrive();
        AdvanceSeconds(0.5);
    }

    /// <summary>A customer at a slot, facing it and waiting for its reaction clip.</summary>
    protected NPC AtSlot(int seed = 1)
    {
        Manager.OpenShop(true);
        var npc = Customer(new Vector3(-32, 0, 20), seed);
        Frame();
        ArriveAndSettle(npc);
        Frame();
        ArriveAndSettle(npc);
        Assert.Equal(NPCState.Select, npc.npcState);
        return npc;
    }

    /// <summary>A customer that took one item and now heads for the counter.</summary>
    protected NPC Shopper(int seed = 1)
    {
        var npc = AtSlot(seed);
        if (npc.WaitingFor == NPC.ClipWait.Take) npc.TakeGoods();
        Config.rateBuyMore = new IntPair(-1, -1);
        npc.CompleteTakeGoods();
        return npc;
    }
}

/// <summary>Legs that go nowhere by themselves: the test moves the body.</summary>
public sealed class FakeWalker(Transform body) : ICustomerWalker
{
    public Vector3? Destination { get; private set; }

    public int Searches { get; private set; }

    public bool ReachedEndOfPath { get; set; }

    public bool HasPath { get; set; }

    public float StoppingDistance { get; set; }

    public bool EnableRotation { get; set; } = true;

    public Vector3 Velocity { get; set; }

    public bool Enabled { get; set; } = true;

    public void SetDestination(Vector3 target)
    {
        Destination = target;
        HasPath = true;
        ReachedEndOfPath = false;
        Searches++;
    }

    public void SearchPath() => Searches++;

    public void Warp(Vector3 position)
    {
        body.Position = position;
        HasPath = false;
        Destination = null;
    }

    public void Arrive()
    {
        body.Position = Destination ?? body.Position;
        ReachedEndOfPath = true;
    }
}
