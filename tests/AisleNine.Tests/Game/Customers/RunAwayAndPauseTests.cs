/*
 * Follows a customer's visit that is cut short by running away, a scare, a pause, a quit or a
 * save, and checks where its unpaid goods end up. AtCounter brings a customer to the counter in
 * the Wait state, while WithTwoInTheBag stops it at the slot with two units taken. A test then
 * sends one interruption or a chain of them, and reads the lost-goods tally in the profile through
 * Lost. The rule underneath is that a unit may be booked as lost once, however many interruptions
 * follow each other.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Customers;

public class RunAwayAndPauseTests : CustomerTest
{
    /// <summary>A customer at the counter carrying n items, waiting (or, paid, celebrating).</summary>
    private NPC AtCounter(int items, bool paid)
    {
        // One unit is stocked even for zero items, because the customer needs a filled slot to
        // walk to; the loop then runs once without TakeGoods.
        Stock(0, Math.Max(items, 1));
        Config.rateBuyMore = new IntPair(100, 100);
        var npc = AtSlot();
        for (int i = 0; i < Math.Max(items, 1); i++)
        {
            if (i < items) npc.TakeGoods();
            // The rate has to drop before CompleteTakeGoods, which decides whether to shop on. For
            // two items the first pass runs at 100 and stays, the second at -1 and heads for the
            // counter.
            if (i == Math.Max(items, 1) - 1) Config.rateBuyMore = new IntPair(-1, -1);
            npc.CompleteTakeGoods();
            Frame();
        }
        if (items == 0)
        {
            // Nothing taken: it would walk out; put it at the counter as a customer who lost its goods.
            npc.ChangeState(NPCState.Pay);
        }
        Frame();
        ArriveAndSettle(npc);
        Assert.Equal(NPCState.Wait, npc.npcState);
        if (paid) npc.CompleteAll();
        return npc;
    }

    /// <summary>
    /// A key with no entry reads as 0, so goods that were never booked and goods taken back off the
    /// tally look the same here.
    /// </summary>
    private int Lost(Goods g) => Profile.ListItemLost.GetValueOrDefault(UserProfile.LostGoodsKey(g.goodsID, g.GoodsType));

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void Running_away_records_the_carried_goods_lost_pools_them_under_their_own_label_and_clears_the_total(int items, bool paid)
    {
        var npc = AtCounter(items, paid);
        // Copied first, because running away empties goodsGet and the units are inspected
        // afterwards.
        var carried = npc.goodsGet.ToList();
        // A non-zero total and count stand for goods already scanned, so a cleared total can be
        // told from one that was never set.
        Manager.totalPrice = 4.5f;
        Manager.countGoodsIncashier = 1;
        int notPurchased = Prefs.GetInt(SuperMarketManager.NpcNotPurchasedKey, 0);

        npc.RunAwayMarket();

        Assert.Equal(NPCState.Go, npc.npcState);
        Assert.Empty(npc.goodsGet);
        Assert.Empty(Manager.nPCsPay);
        Assert.Equal(0, Legs(npc).StoppingDistance);
        // Compared as a difference, so a count already stored does not matter: an unpaid customer
        // adds 1, a paid one 0.
        Assert.Equal(paid ? 0 : 1, Prefs.GetInt(SuperMarketManager.NpcNotPurchasedKey, 0) - notPurchased);
        // A paid customer's sale is done; only an unpaid head's scans are dropped.
        Assert.Equal(paid ? 4.5f : 0, Manager.totalPrice);
        var pool = PoolManager.Instance!;
        if (!paid)
        {
            Assert.Equal(items, carried.Count);
            Assert.All(carried, g => Assert.True(pool.IsQueued(g.GameObject)));
            Assert.All(carried, g => Assert.Equal(StorePoolLabels.Goods(g.GoodsType, g.goodsID), pool.LabelOf(g.GameObject)));
            Assert.Equal(items, carried.Sum(g => g.GoodsType == carried[0].GoodsType ? 1 : 0));
            // Both units must be booked under the key of the first. The guard is needed because
            // carried[0] throws when nothing was carried.
            if (items > 0) Assert.Equal(items, Lost(carried[0]));
        }
        Assert.False(npc.card!.GameObject.ActiveSelf);
        Assert.False(npc.money!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_frightened_customer_freezes_hides_at_the_counter_and_runs_when_the_robber_has_gone()
    {
        var npc = AtCounter(1, paid: false);
        // Payment is held out before the scare, so that the null CurrentCard below shows it was
        // withdrawn.
        npc.PlayPayAnim();
        Manager.ScareCustomers();
        Assert.Equal(FeelingState.Scare, npc.feelingState);
        Assert.False(Legs(npc).Enabled);
        Assert.Null(npc.CurrentCard);
        Assert.All(npc.renderers, r => Assert.False(r.Enabled));
        // Time alone must not end the fright: after 40 seconds the customer still waits, and
        // EndScareCustomers is what sends it off.
        AdvanceSeconds(40);
        Assert.Equal(NPCState.Wait, npc.npcState);

        Manager.EndScareCustomers();

        Assert.Equal(FeelingState.Happy, npc.feelingState);
        Assert.True(Legs(npc).Enabled);
        Assert.Equal(NPCState.Go, npc.npcState);
        Assert.Empty(Manager.nPCsPay);
    }

    public enum Sequence { PauseResume, PausePause, PausePauseResume, Quit, PauseQuit }

    /// <summary>
    /// A pause books the two carried units and a resume takes them back, so sequences that end away
    /// leave 2. A repeated pause, or a quit after a pause, must still give 2 and not 4.
    /// </summary>
    [Theory]
    [InlineData(Sequence.PauseResume, 0)]
    [InlineData(Sequence.PausePause, 2)]
    [InlineData(Sequence.PausePauseResume, 0)]
    [InlineData(Sequence.Quit, 2)]
    [InlineData(Sequence.PauseQuit, 2)]
    public void Goods_in_a_bag_are_kept_as_lost_while_the_game_is_away_and_counted_once(Sequence sequence, int lost)
    {
        var npc = WithTwoInTheBag();
        var first = npc.goodsGet[0];
        Assert.Equal(0, Lost(first));

        switch (sequence)
        {
            case Sequence.PauseResume:
                Application.NotifyPause(true);
                Application.NotifyPause(false);
                break;
            case Sequence.PausePause:
            case Sequence.PausePauseResume:
                Application.NotifyPause(true);
                Send(npc, paused: true);
                if (sequence == Sequence.PausePauseResume) Application.NotifyPause(false);
                break;
            case Sequence.Quit:
                Quit(npc);
                break;
            case Sequence.PauseQuit:
                Application.NotifyPause(true);
                Quit(npc);
                break;
        }

        Assert.Equal(lost, Lost(first));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_while_goods_are_in_a_bag_stores_them_as_lost_once_without_booking_them(bool paused)
    {
        var npc = WithTwoInTheBag();
        var first = npc.goodsGet[0];
        if (paused) Application.NotifyPause(true);

        // The save writes the tally plus the unpaid goods. After a pause the two units are in the
        // tally already, so adding them again would store 4.
        Profile.SaveItemLostWithUnpaid(npc.UnpaidGoods);

        // A kill now must find the two units somewhere; the running game still has them in the bag.
        Assert.Equal($"{{\"{UserProfile.LostGoodsKey(first.goodsID, first.GoodsType)}\":2}}", Prefs.GetString(PreferenceKeys.ItemLost));
        // The profile's own tally is untouched by the save: 0 while running, 2 if the pause had
        // booked them.
        Assert.Equal(paused ? 2 : 0, Lost(first));
    }

    [Fact]
    public void Running_away_after_a_pause_records_each_carried_item_once()
    {
        var npc = AtCounter(2, paid: false);
        var first = npc.goodsGet[0];
        Application.NotifyPause(true);
        npc.RunAwayMarket();
        // The resume must not take the two units back, since the customer no longer carries them.
        Application.NotifyPause(false);
        Assert.Equal(2, Lost(first));
    }

    /// <summary>A customer who took two units of the first slot's goods and has not paid.</summary>
    private NPC WithTwoInTheBag()
    {
        Stock(0, 2);
        Config.rateBuyMore = new IntPair(100, 100);
        var npc = AtSlot();
        npc.TakeGoods();
        npc.CompleteTakeGoods();
        Frame();
        // The second take is left uncompleted, so the customer is still at the slot with two units
        // and has not set off to pay.
        npc.TakeGoods();
        return npc;
    }

    /// <summary>The pause notice a second time (the platform repeats it; the application's own flag would swallow it).</summary>
    private static void Send(NPC npc, bool paused) =>
        typeof(Component).GetMethod("OnApplicationPause", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(npc, [paused]);

    /// <summary>
    /// Calls the non-public handler on this one customer, so the quit reaches it without the
    /// application itself shutting down.
    /// </summary>
    private static void Quit(NPC npc) =>
        typeof(Component).GetMethod("OnApplicationQuit", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(npc, null);
}
