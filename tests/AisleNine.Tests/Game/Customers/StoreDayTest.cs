using AisleNine.Engine;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Customers;

/// <summary>
/// Customers on their real agents in the built store (walls, shelves, counter, street), with a
/// stand-in for the player at the counter and at the shelves: whoever waits at the counter is
/// checked out, and shelves running low are filled again.
/// </summary>
public abstract class StoreDayTest : StoreTest
{
    private readonly Func<GameObject?>? previousScene = StoreSceneHook.BuildScene;

    protected StoreDayTest() => StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;

    protected override void BeforeStart()
    {
        Clock.Hour = 6;
        Prefs.SetInt(PreferenceKeys.CountDay, 5);
        Prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        Prefs.SetInt(NPC.PayTutorialKey, 1);
    }

    public override void Dispose()
    {
        StoreSceneHook.BuildScene = previousScene;
        base.Dispose();
    }

    protected List<PlaceBox> Slots => [.. Shelf(SuperMarketManager.StartingShelf).placeBoxs, .. Shelf(SuperMarketManager.StartingSmallShelf).placeBoxs];

    /// <summary>Tops up every slot that holds fewer than 3 units with its own product (each slot keeps one product).</summary>
    protected void Restock()
    {
        var slots = Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.goods.Count >= 3) continue;
            var box = BoxOf(slot.goods.Count > 0 ? slot.goodsID : ShelfProduct(i), new System.Numerics.Vector3(-20, 0, 10));
            PlaceAll(box, slot);
        }
        Manager.GarbageCollection();
    }

    /// <summary>Runs the store for a while, a quarter second at a time, with the counter and the shelves looked after.</summary>
    protected void Trade(double seconds, Action? eachStep = null, float patience = 1.5f)
    {
        for (double t = 0; t < seconds; t += 0.25)
        {
            AdvanceSeconds(0.25);
            CounterStandIn.Serve(Manager, patience);
            eachStep?.Invoke();
        }
    }

    /// <summary>Nobody left behind: every list and count empty, every customer back in the pool, every unit in one place.</summary>
    protected void AssertStoreEmptyAndConsistent()
    {
        Assert.Equal(0, Manager.countNPC);
        Assert.Empty(Manager.nPCsInShop);
        Assert.Empty(Manager.nPCsPay);
        // The stray dog outside keeps its own rounds; no customer is still being stepped.
        Assert.Empty(NPCControl.Instance!.NPCs.OfType<NPC>());
        var pool = PoolManager.Instance!;
        foreach (var npc in GameObject.FindObjectsOfType<NPC>(includeInactive: true))
        {
            Assert.False(npc.GameObject.ActiveSelf);
            Assert.True(pool.IsQueued(npc.GameObject));
            Assert.Empty(npc.goodsGet);
        }
        var slots = GameObject.FindObjectsOfType<PlaceBox>();
        var boxes = GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.Box).ToList();
        foreach (var unit in GameObject.FindObjectsOfType<Goods>(includeInactive: true))
        {
            int containers = slots.Count(s => s.goods.Contains(unit)) + boxes.Count(b => b.goods.Contains(unit));
            if (pool.IsQueued(unit.GameObject)) Assert.Equal(0, containers);
            else Assert.Equal(1, containers);
        }
        Assert.Equal(slots.Where(s => s.priceBox is not null && s.goods.Count > 0).OrderBy(s => s.GetHashCode()),
            Manager.placeBoxHasGoods.OrderBy(s => s.GetHashCode()));
    }
}

public class CustomerDayTests : StoreDayTest
{
    [Fact]
    public void Thirty_customers_shop_through_a_day_on_real_agents_and_all_of_them_leave()
    {
        _ = Run;
        Restock();
        Manager.OpenShop(true);
        Clock.Hour = 10;
        // The test brings the customers itself, one every 8 s.
        Manager.spawnNPCTime = int.MaxValue;
        int spawned = 0;
        while (spawned < 30)
        {
            int before = Manager.countNPC;
            Manager.Spawn();
            if (Manager.countNPC > before) spawned++;
            Trade(8, Restock);
        }
        Clock.Hour = 21;
        Trade(120);

        Assert.Single(Ui.Summaries);
        Assert.InRange(Prefs.GetInt(SuperMarketManager.NpcPurchasedKey, 0), 10, 30);
        AssertStoreEmptyAndConsistent();
    }
}

public class CustomerSoakTests : StoreDayTest
{
    [Fact]
    [Trait("Category", "Soak")]
    public void Thirty_seeded_days_of_customers_end_every_day_with_nobody_left_behind_and_no_state_held_over_a_minute_and_a_half()
    {
        _ = Run;
        Manager.OpenShop(true);
        float longest = 0;
        string held = "";
        void Watch()
        {
            Restock();
            foreach (var npc in NPCControl.Instance!.NPCs.OfType<NPC>())
                if (npc.StateSeconds > longest)
                {
                    longest = npc.StateSeconds;
                    held = $"{npc.npcState} at {npc.Transform.Position}, queue place {Manager.nPCsPay.IndexOf(npc)} of {Manager.nPCsPay.Count}";
                }
        }
        for (int day = 0; day < 30; day++)
        {
            // The buy-more chance changes with the day; the later days run at the steady rate.
            Prefs.SetInt(PreferenceKeys.CountDay, 3 + day);
            Clock.Hour = 10;
            // A quick hand at the counter: time in the line counts as time in the paying state.
            Trade(200, Watch, patience: 0.5f);
            Clock.Hour = 21;
            Trade(120, Watch, patience: 0.5f);
            Assert.Equal(day + 1, Ui.Summaries.Count);
            AssertStoreEmptyAndConsistent();
            Clock.Hour = 8;
            Trade(2);
        }
        // Three in the line behind a paying customer wait about a minute and a half at most: each steps up
        // only once the one before has cleared the counter (nobody walks through the one paying).
        Assert.True(longest is > 1 and < 90, $"{longest:0.0} s in {held}");
        Assert.True(Prefs.GetInt(SuperMarketManager.NpcPurchasedKey, 0) > 0);
    }
}
