/*
 * Tests how ordered and lost goods come down as boxes: where they land, how they are spaced in
 * time, when the store is saved and what survives a restart. Reading Manager starts the store on
 * first use, over preferences kept in memory. Restart throws away the session and the runtime but
 * keeps those preferences, so whatever reappears afterwards was stored there. Anything a test
 * wants present at start-up must therefore be written before Manager is first read.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Delivery;

/// <summary>
/// Boxes arriving in the store, over a store that can be closed and started again on the same
/// preferences, as a player quitting and coming back.
/// </summary>
public sealed class DeliveryDropTests : EngineTest
{
    /// <summary>
    /// Static, so the content is loaded once and shared by the tests of this class. A test that
    /// changes catalogue data has to put it back.
    /// </summary>
    private static GameContent? content;
    /// <summary>
    /// Created once for each test and handed to each start, which makes it the one thing that links
    /// the runs before and after a restart.
    /// </summary>
    private readonly MemoryPreferenceStore prefs = new();
    private StoreSaveRegistry saves = new();
    private GameSession? session;
    private StoreRun? run;

    /// <summary>
    /// The first read starts the store and later reads return the same run, so a plain discard of
    /// this property is enough to start it.
    /// </summary>
    private SuperMarketManager Manager => (run ??= Start()).Manager;

    private StoreRun Start()
    {
        session = GameSession.Start(new GameSessionOptions { Preferences = prefs, Content = content ??= GameContent.Load(), RemoteConfig = new LocalRemoteConfig() });
        // Each start gets a fresh registry whose count belongs to that run, so a count taken
        // before a restart can't be compared with one taken after it.
        saves = new StoreSaveRegistry();
        var started = StoreBootstrap.Start(session, new StoreStartOptions { Clock = new ManualStoreClock(), Player = new TestPlayer(), Save = saves, NewGame = false });
        Host.Step();
        return started;
    }

    /// <summary>The game is closed at once and started again.</summary>
    private void Restart()
    {
        // The session must exist, so Manager has to be read before this is called. It is disposed
        // before the runtime is reset, and the new store starts on the emptied runtime.
        session!.Dispose();
        Runtime.Reset();
        run = Start();
    }

    /// <summary>
    /// Picks the first shelf product whose box holds at least the given number. It throws if the
    /// catalogue has none, so a test does not go on with a made-up id.
    /// </summary>
    private int Product(int quantityAtLeast = 1) => Manager.DataStorePC.ShopProducts.First(p => p.Quantity >= quantityAtLeast && p.Storage == EFurnitures.Shelf).ID;

    /// <summary>
    /// Takes a fresh copy on each read and leaves out boxes that are no longer alive, so a saved
    /// list does not grow with later deliveries.
    /// </summary>
    private List<InteractObject> Boxes => Manager.boxes.Where(b => b.Alive).ToList();

    private static void AssertApart(IReadOnlyList<InteractObject> boxes)
    {
        // Compares each pair once: eight boxes make 28 comparisons.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var a = boxes[i]._collider!.Bounds;
                var b = boxes[j]._collider!.Bounds;
                // A few millimetres of contact are resting, not inside.
                var overlap = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
                // On each axis the overlap is the smaller maximum minus the larger minimum, and is
                // negative where there is a gap. Boxes are inside each other just when the three
                // axes exceed a centimetre together: (0.3, 0.3, 0.005) is one box resting on
                // another and passes.
                Assert.False(overlap.X > 0.01f && overlap.Y > 0.01f && overlap.Z > 0.01f, $"boxes {i} and {j} overlap by {overlap}");
            }
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(ETypeShop.Products)]
    [InlineData(ETypeShop.Pets)]
    [InlineData(ETypeShop.Furnitures)]
    public void Regression_boxes_dropped_on_one_spot_never_appear_inside_each_other(ETypeShop type)
    {
        int id = type == ETypeShop.Products ? Product() : 1;
        // The eight boxes are made without a step in between, so physics has no chance to push
        // them apart and the placement alone must keep them separate.
        var dropped = Enumerable.Range(0, 8).Select(_ => Manager.Delivery(type, id)!).ToList();
        var drop = type == ETypeShop.Products ? StoreLayout.Current.ProductDrop : StoreLayout.Current.PetFurnitureDrop;
        Assert.Equal(drop, dropped[0].Transform.Position);
        AssertApart(dropped);
        // Checks again once the boxes have had time to fall, since a good start could still end
        // with boxes pressed into each other or through the floor.
        Host.AdvanceSeconds(6);
        AssertApart(dropped);
        Assert.All(dropped, b => Assert.InRange(b.Transform.Position.Y, -0.05f, 3f));
    }

    [Fact]
    public void Boxes_dropped_away_from_the_corner_go_higher_rather_than_inside_each_other()
    {
        int id = Product();
        var drop = new Vector3(-4, 5, 10);
        var dropped = new List<InteractObject>();
        for (int i = 0; i < 8; i++)
        {
            var box = Manager.SpawnProduct(id, drop)!;
            // The box is spawned exactly on the point and then moved clear of those already there.
            // This has to happen before the next spawn, or two boxes would share the spot.
            Manager.ClearDropSpot(box);
            dropped.Add(box);
        }
        AssertApart(dropped);
        // Height is left out of the distance, because going up is the allowed way out while
        // drifting sideways is limited to 1.2.
        Assert.All(dropped, b => Assert.InRange(Vector2.Distance(new Vector2(b.Transform.Position.X, b.Transform.Position.Z), new Vector2(drop.X, drop.Z)), 0, 1.2f));
        Assert.Contains(dropped, b => b.Transform.Position.Y > drop.Y);
    }

    [Fact]
    public void Boxes_dropped_a_second_apart_spread_over_the_corner_instead_of_towering()
    {
        int id = Product();
        Manager.Buy(ETypeShop.Products, id, 4);
        // The four boxes come about a second apart, so seven seconds leave the last one time to
        // land.
        Host.AdvanceSeconds(7);
        var boxes = Boxes;
        Assert.Equal(4, boxes.Count);
        AssertApart(boxes);
        // The underside of each box must be at floor level, which a box standing on another would
        // fail.
        Assert.All(boxes, b => Assert.InRange(b._collider!.Bounds.Min.Y, -0.05f, 0.05f));
    }

    [Fact]
    public void A_queued_order_arrives_on_the_real_time_tick_and_the_store_is_saved_once_the_last_box_is_down()
    {
        int id = Product();
        var item = Manager.DataStorePC.GetProduct(id - 1);
        // The checkout takes the zero-based index, hence id − 1, while the boxes are later checked
        // against the id itself.
        Manager.UserProfile.CheckoutController.AddItem(new InfoItemCheckOut(id - 1, ETypeShop.Products, 3) { TimeCooldown = 4 });
        int savesBefore = saves.SaveCount;
        // With a cooldown of 4 seconds nothing is down at 3.5, the first box is there at 4.6 and
        // the third by 7.6. The save count stays unchanged in between and rises by one at the end.
        Host.AdvanceSeconds(3.5);
        Assert.Empty(Boxes);
        Host.AdvanceSeconds(1.1);
        Assert.Single(Boxes);
        Assert.Equal(savesBefore, saves.SaveCount);
        Host.AdvanceSeconds(3);
        Assert.Equal(3, Boxes.Count);
        Assert.Equal(savesBefore + 1, saves.SaveCount);
        Assert.All(Boxes, b =>
        {
            Assert.Equal(id, b.goodsID);
            Assert.Equal(item.Quantity, b.goods.Count);
            Assert.InRange(Vector2.Distance(new Vector2(b.Transform.Position.X, b.Transform.Position.Z), new Vector2(StoreLayout.Current.ProductDrop.X, StoreLayout.Current.ProductDrop.Z)), 0, 1.5f);
        });
        Assert.Equal(0, Manager.UserProfile.CheckoutController.CountItem);
    }

    [Fact]
    public void Boxes_due_but_not_dropped_when_the_game_closes_drop_after_the_next_start()
    {
        int id = Product();
        // One of the three ordered boxes drops at once and two wait. The lost goods, a full box
        // plus five, make two boxes, of which one drops at once. That gives 2 down and 3 still
        // due.
        Manager.Buy(ETypeShop.Products, id, 3);
        var lost = Manager.DataStorePC.ShopProducts.First(p => p.ID != id);
        int product = lost.ID;
        Manager.GetLostGood(product, GoodsType.Product, lost.Quantity + 5);
        Assert.Equal(2, Boxes.Count);
        Restart();
        Host.AdvanceSeconds(3.5);
        var arrived = Boxes;
        // The three are the waiting ones: two of the order and the box of five. The two that were
        // already down do not return, since the game closed without a save.
        Assert.Equal(3, arrived.Count);
        Assert.Equal(2, arrived.Count(b => b.goodsID == id));
        Assert.Single(arrived, b => b.goodsID == product && b.goods.Count == 5);
        Assert.Equal("[]", prefs.GetString(PreferenceKeys.WaitGoods, ""));
        Assert.Equal("[]", prefs.GetString(PreferenceKeys.LostGoodsQueue, ""));
        // A second restart proves that the emptied queues were stored, or the same boxes would be
        // delivered twice.
        Restart();
        Host.AdvanceSeconds(2);
        Assert.Empty(Boxes);
    }

    [Fact]
    public void A_pause_during_a_delivery_saves_the_boxes_already_down()
    {
        Manager.Buy(ETypeShop.Products, Product(), 3);
        int before = saves.SaveCount;
        TimerSystem.Current!.SaveData();
        Assert.Equal(before + 1, saves.SaveCount);
        // The second pause finds no box that has come down since the first, so it must not save
        // again.
        TimerSystem.Current!.SaveData();
        Assert.Equal(before + 1, saves.SaveCount);
    }

    [Fact]
    public void Unreadable_boxes_to_drop_are_kept_aside_and_the_store_starts_without_them()
    {
        // The JSON breaks off in the middle. It is stored before Manager is read, because the
        // queue is loaded during the start.
        prefs.SetString(PreferenceKeys.WaitGoods, "[{\"id\":");
        _ = Manager;
        Host.AdvanceSeconds(2);
        Assert.Empty(Boxes);
        Assert.True(Logged.Contains("could not be read"));
        // The broken text is kept unchanged under the key with the suffix, so it is not lost when
        // the queue is next written.
        Assert.Equal("[{\"id\":", prefs.GetString(PreferenceKeys.WaitGoods + PreferenceKeys.CorruptSuffix, ""));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_order_of_no_boxes_drops_nothing_and_says_so(int quantity)
    {
        Manager.Buy(ETypeShop.Products, Product(), quantity);
        Assert.Empty(Manager.waitGoods);
        Assert.False(Manager.isStartDelivery);
        Assert.True(Logged.Contains($"an order of {quantity} boxes"));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_lost_goods_of_an_item_whose_box_holds_nothing_come_in_one_box_holding_them_all()
    {
        var item = Manager.DataStorePC.ShopProducts[0];
        int boxQuantity = item.Quantity;
        // A box quantity of 0 gives no way to work out how many boxes three items need, so the
        // whole lot has to go into one.
        item.Quantity = 0;
        try
        {
            Assert.True(Manager.GetLostGood(item.ID, GoodsType.Product, 3));
            // The box may already be down or still be queued; the sum holds in both cases.
            Assert.Equal(1, Manager.lostGoods.Count + Boxes.Count);
            Host.AdvanceSeconds(3.5);
            Assert.Equal([3], Boxes.Select(b => b.goods.Count));
        }
        finally
        {
            // Restored in the finally block, so a failing assertion does not leave the changed
            // quantity to other tests that use the shared content.
            item.Quantity = boxQuantity;
        }
    }

    public override void Dispose()
    {
        // The session is null when a test ended before the store started. It goes before the base
        // class clears up the engine beneath it.
        session?.Dispose();
        base.Dispose();
    }
}
