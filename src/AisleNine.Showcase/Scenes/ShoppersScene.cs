using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The built store, stocked and open, with a crowd of customers (--scene shoppers): every other
/// product is priced far too high, so customers complain at those shelves, and the counter is served slowly,
/// so the buyers line up there. Preferences stay in memory; --seed fixes every draw, --camera picks a
/// viewpoint (the default looks over the aisles to the counter).
/// </summary>
public sealed class ShoppersScene : ShowcaseScene
{
    public override string Name => "shoppers";

    public override string Summary => "a crowd of customers shopping and queueing";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build(options.Seed, options.Camera);
        return null;
    }

    private static readonly (Vector3 Eye, Vector3 Target) Overview = (new(-1.6f, 3.0f, 19.8f), new(-11f, 0.6f, 10.5f));

    public static void Build(int? seed, int? camera)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.CountDay, 5);
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        prefs.SetInt(NPC.PayTutorialKey, 1);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(prefs, seed ?? 9);
        Application.Quitting += game.Session.Dispose;
        var view = camera is int c ? (StoreViewpoints.All[c].Eye, StoreViewpoints.All[c].Target) : Overview;
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = view.Item1;
        eye.Transform.Rotation = Euler.LookRotation(view.Item2 - view.Item1, Vector3.UnitY);
        eye.AddComponent<Camera>(cam => cam.FieldOfView = 64);
        new GameObject("Shoppers").AddComponent<ShopperCrowd>(d => d.manager = game.Store.Manager);
    }

    /// <summary>Stocks the shelves once the store has started, then brings a customer every 0.8 s up to the cap, at four times the speed.</summary>
    private sealed class ShopperCrowd : Component
    {
        public SuperMarketManager manager = null!;
        private float nextSpawn;
        private bool stocked;

        protected override void Update()
        {
            if (!stocked && Time.GameTime > 0.5)
            {
                Stock();
                stocked = true;
                manager.OpenShop(true);
                // Customers come from this crowd only.
                manager.spawnNPCTime = int.MaxValue;
                manager.maxNPC = 11;
                Time.TimeScale = 4;
            }
            if (!stocked) return;
            // Served slowly, so that a line stands at the counter.
            CounterStandIn.Serve(manager, patience: 6);
            nextSpawn -= Time.DeltaTime;
            if (nextSpawn > 0) return;
            nextSpawn = 0.8f;
            // All from the near end of the street, the shorter walk in.
            manager.spawnPosIndex = 0;
            manager.Spawn();
            if (++spawns % 10 == 0) Report();
        }

        private int spawns;

        /// <summary>What the crowd is doing, in the log: a screenshot can be checked against it.</summary>
        private void Report()
        {
            var customers = GameObject.FindObjectsOfType<NPC>();
            var states = string.Join(", ", customers.GroupBy(n => n.npcState).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}"));
            Log.Info($"Shoppers at {Time.GameTime:0}s: {states}; talking {customers.Count(n => n.IsTalking)}; queue {manager.nPCsPay.Count}");
        }

        private void Stock()
        {
            // Two more shelves down the middle make aisles; the walkable grid learns of every shelf.
            foreach (var x in new[] { -13.5f, -9.5f })
                manager.SpawnFurniture(SuperMarketManager.StartingShelf, new Vector3(x, 0, 12), Euler.ToQuaternion(-90, 0, 90));
            var shelves = GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.Shelf).ToList();
            var products = manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).ToList();
            int n = 0;
            foreach (var slot in shelves.SelectMany(s => s.placeBoxs))
            {
                var product = products[n++ % products.Count];
                var box = manager.SpawnBox(GoodsType.Product, product.ID, product.Quantity * 3, new Vector3(-20, 0, 10), Quaternion.Identity);
                if (box is null) continue;
                if (!box.isOpen) box.ActiveOpenBox();
                while (box.ActivePlaceGoods(slot) == GoodsMoveResult.Moved) { }
                foreach (var unit in slot.goods) unit.FinishMove();
                // Every other product is priced at three times the market: those shelves draw the complaints.
                manager.UserProfile.SetPriceProduct(product.ID - 1, n % 2 == 1 ? product.MarketPriceMax * 3 : product.MarketPriceMin, GoodsType.Product);
                slot.SetPrice();
            }
            manager.GarbageCollection();
            foreach (var shelf in shelves) NavigationSystem.Instance.ScanRegion(shelf.GetCurrentBounds().Expand(0.3f));
        }
    }
}
