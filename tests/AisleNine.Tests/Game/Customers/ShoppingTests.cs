/*
 * Takes customers through shopping: the chance of buying more, the choice of a slot, the reaction
 * there, filling the bag, and laying out goods and paying at the counter. Chance is controlled in
 * two ways. Either a twin GameRandom with the customer's seed repeats its draws, so a threshold
 * can be placed right at or beside the drawn value, or a rate is set so high or low that the draw
 * cannot matter. Many tests call the clip callbacks TakeGoods and CompleteTakeGoods by hand, then
 * use Frame to let the state machine act on them.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Customers;

public class BuyMoreRateTests
{
    /// <summary>
    /// The span of 40 does not divide evenly by 7, which exposes the rounding: six steps of a whole
    /// 5 give 60 - 30 = 30 on day 9, while rounding 6 * 40 / 7 = 34 at the end would give 26.
    /// </summary>
    private static readonly GameControlData Config = new()
    {
        dayBeginner = 3, rateBuyMoreBeginner = 40, rateBuyMore = new IntPair(20, 60), dayToMax = 7,
    };

    /// <summary>
    /// Before day 3 the flat beginner rate of 40 holds and the skeleton adds nothing. Day 3 starts
    /// at 60, and day 4 is 60 - 5 = 55. Seven steps would give 25 on day 10, but from day 3 + 7 on
    /// the rate is the lower bound of 20, or 30 with the skeleton.
    /// </summary>
    [Theory]
    [InlineData(0, false, 40)]
    [InlineData(2, true, 40)]
    [InlineData(3, false, 60)]
    [InlineData(4, false, 55)]
    [InlineData(9, false, 30)]
    [InlineData(9, true, 40)]
    [InlineData(10, false, 20)]
    [InlineData(10, true, 30)]
    [InlineData(40, false, 20)]
    public void The_chance_falls_by_whole_steps_of_40_div_7_after_the_beginner_days_and_the_skeleton_adds_10_only_then(int day, bool skeleton, int rate)
    {
        Assert.Equal(rate, NPC.BuyMoreRate(day, Config, skeleton));
    }
}

public class ShoppingTests : CustomerTest
{
    private static readonly Vector3 Street = new(-32, 0, 20);

    /// <summary>A customer that has arrived from the street and chooses its slot on the next frame, with draws from seed.</summary>
    private NPC ChoosingNext(int seed)
    {
        Manager.OpenShop(true);
        var npc = Customer(Street);
        Frame();
        Legs(npc).Arrive();
        Frame();
        Assert.Equal(NPCState.FindPath, npc.npcState);
        // The generator is swapped after the walk in, so that draws made earlier do not count and
        // the seed's first draw belongs to the choice of slot.
        npc.Random = new GameRandom(seed);
        return npc;
    }

    /// <summary>
    /// Trend is the slot with the trend product, Any a random filled slot, and AnyAndSkip a random
    /// slot where the customer has already decided not to buy.
    /// </summary>
    public enum Expect { Trend, Any, AnyAndSkip }

    /// <summary>
    /// The offset places the threshold relative to the draw r, and a tie falls differently in the
    /// two phases. After the beginner days the trend is followed when r is below the threshold, so
    /// offset 0 misses it. During them the customer skips when r is above the threshold, so offset
    /// 0 still buys and -1 skips.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true, Expect.Trend)]
    [InlineData(5, 1, false, Expect.AnyAndSkip)]
    [InlineData(5, 0, true, Expect.Any)]
    [InlineData(5, -1, true, Expect.Any)]
    [InlineData(1, 0, true, Expect.Any)]
    [InlineData(1, 1, true, Expect.Any)]
    [InlineData(1, -1, true, Expect.AnyAndSkip)]
    public void The_first_slot_follows_the_trend_draw_after_the_beginner_days_and_the_buy_draw_during_them(
        int day, int thresholdOverDraw, bool trendStocked, Expect expect)
    {
        var trendSlot = Stock(0, 3);
        Stock(SmallSlot(0), 3, nth: 1);
        Prefs.SetInt(PreferenceKeys.CountDay, day);
        Profile.ListProductTrend.Clear();
        if (trendStocked) Profile.ListProductTrend.Add(trendSlot.PriceKey);
        // Must follow the change to the trend list and the stocking, since it looks up the trend
        // goods from them.
        Manager.FindTrendGoods();
        const int seed = 7;
        var twin = new GameRandom(seed);
        var has = Manager.placeBoxHasGoods.ToList();
        PlaceBox? anyPick = null;
        // The twin has to draw in the customer's order. In the beginner days the slot is picked
        // before the buy draw; later the trend draw comes first.
        if (day < 3) anyPick = has[twin.Range(0, has.Count)];
        int r = twin.Range(0, 100);
        if (day < 3) Config.buyRateBeginner = r + thresholdOverDraw;
        else Config.buyTrend = new IntPair(r + thresholdOverDraw, 0);
        bool wantsTrend = day >= 3 && r < r + thresholdOverDraw;
        // A second draw happens just when the trend is not followed or has no stock. With the
        // trend slot chosen, anyPick stays null and is not compared.
        if (day >= 3 && !(wantsTrend && trendStocked)) anyPick = has[twin.Range(0, has.Count)];

        var npc = ChoosingNext(seed);
        Frame();

        Assert.Equal(expect == Expect.Trend ? trendSlot : anyPick, npc.currentPlaceBox);
        Assert.Equal(expect == Expect.AnyAndSkip, npc.isSkipBuy);
        Assert.Equal(1, Prefs.GetInt(SuperMarketManager.TotalNpcKey, 0));
    }

    [Fact]
    public void A_customer_is_counted_once_however_many_slots_it_visits()
    {
        Stock(0, 3);
        Stock(SmallSlot(0), 3, nth: 1);
        Config.rateBuyMore = new IntPair(100, 100);
        var npc = AtSlot();
        for (int i = 0; i < 4; i++)
        {
            // A next slot on the same shelf needs no walk, so arrival is played out only when the
            // customer is really on its way.
            if (npc.npcState == NPCState.FindPath) ArriveAndSettle(npc);
            npc.CompleteTakeGoods();
            Frame();
        }
        Assert.Equal(1, Prefs.GetInt(SuperMarketManager.TotalNpcKey, 0));
    }

    /// <summary>
    /// WaitingFor tells Take from the other two but not Think from Complain, as both wait for a
    /// reaction clip; the count under ExpensiveKey separates those.
    /// </summary>
    public enum Reaction { Take, Think, Complain }

    /// <summary>
    /// The rows also fix which reason wins: a decision not to buy and an empty slot both come
    /// before the price. A refusal needs the draw to be below the threshold, so offset 0 accepts
    /// even the high price.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1, Reaction.Take, null)]
    [InlineData(false, false, true, 1, Reaction.Complain, NPC.ComplainPriceKey)]
    [InlineData(false, false, true, 0, Reaction.Take, null)]
    [InlineData(false, true, true, 1, Reaction.Think, null)]
    [InlineData(true, false, false, 1, Reaction.Think, NPC.ComplainProductKey)]
    [InlineData(true, false, true, 1, Reaction.Think, NPC.ComplainProductKey)]
    public void At_the_slot_the_customer_takes_thinks_or_complains(bool skipBuy, bool empty, bool expensive, int thresholdOverDraw, Reaction expected, string? bubbleKey)
    {
        var slot = Stock(0, 3);
        var other = Stock(SmallSlot(0), 3, nth: 1);
        Profile.ListProductTrend.Clear();
        // The trend product is the other slot's, so the bubble shows whether the customer names
        // the product it wished for or the one in front of it.
        Profile.ListProductTrend.Add(other.PriceKey);
        var item = Manager.DataStorePC.GetProductOrPetById(slot.goodsID - 1, GoodsType.Product);
        // Goods ids run one above the product ids used for lookups and prices, hence the - 1.
        Profile.SetPriceProduct(slot.goodsID - 1, expensive ? item.MarketPriceMax * 100 : item.MarketPriceMin, GoodsType.Product);
        if (empty) slot.goods.Clear();
        const int seed = 11;
        var twin = new GameRandom(seed);
        // The twin's first draw equals the customer's price draw because the customer gets a fresh
        // generator with the same seed below, just before it reacts.
        Config.refuseExpensive = new IntPair(twin.Range(0, 100) + thresholdOverDraw, 0);
        var npc = Customer(Street);
        npc.currentPlaceBox = slot;
        npc.isSkipBuy = skipBuy;
        npc.Random = new GameRandom(seed);

        npc.ChangeState(NPCState.Select);
        Frame();

        Assert.Equal(expected == Reaction.Take ? NPC.ClipWait.Take : NPC.ClipWait.Reaction, npc.WaitingFor);
        // The decision to skip is used up by one reaction; left set, it would spoil the next slot
        // too.
        Assert.False(npc.isSkipBuy);
        Assert.Equal(expected == Reaction.Complain ? 1 : 0, Prefs.GetInt(SuperMarketManager.ExpensiveKey, 0));
        Assert.Equal(bubbleKey is not null, npc.IsTalking);
        if (bubbleKey is not null)
        {
            var product = Manager.DataStorePC.GetProductOrPetById((bubbleKey == NPC.ComplainPriceKey ? slot : other).goodsID - 1, GoodsType.Product);
            Assert.True(GameServices.Localization.TryGetTranslation(product.GetKeyName(GoodsType.Product), out var name));
            Assert.Contains(name, npc.talkText!.Text);
        }
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(true, Reaction.Complain)]
    [InlineData(false, Reaction.Take)]
    public void Regression_only_after_the_first_sale_does_a_customer_refuse_a_price_the_tutorial_set_too_high(bool firstSaleDone, Reaction expected)
    {
        var slot = Stock(0, 3);
        var item = Manager.DataStorePC.GetProductOrPetById(slot.goodsID - 1, GoodsType.Product);
        Profile.SetPriceProduct(slot.goodsID - 1, item.MarketPriceMax * 100, GoodsType.Product);
        // With the threshold at 100 a draw from 0 to 99 refuses, so a customer that takes the
        // goods can do so only because the first sale is still open.
        Config.refuseExpensive = new IntPair(100, 0);
        if (!firstSaleDone) Prefs.DeleteKey(NPC.PayTutorialKey);
        var npc = Customer(Street);
        npc.currentPlaceBox = slot;

        npc.ChangeState(NPCState.Select);
        Frame();

        Assert.Equal(expected == Reaction.Take ? NPC.ClipWait.Take : NPC.ClipWait.Reaction, npc.WaitingFor);
        Assert.Equal(expected == Reaction.Complain ? 1 : 0, Prefs.GetInt(SuperMarketManager.ExpensiveKey, 0));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_trend_wish_with_no_trend_product_at_all_thinks_without_a_bubble()
    {
        var slot = Stock(0, 3);
        Profile.ListProductTrend.Clear();
        var npc = Customer(Street);
        npc.currentPlaceBox = slot;
        // The skip flag makes the customer wish for a trend product, but the emptied list offers
        // no name to put in a bubble.
        npc.isSkipBuy = true;
        npc.ChangeState(NPCState.Select);
        Frame();
        Assert.Equal(NPC.ClipWait.Reaction, npc.WaitingFor);
        Assert.False(npc.IsTalking);
    }

    [Fact]
    public void The_complaint_bubble_reads_for_nine_and_a_half_seconds_and_is_gone_after_ten()
    {
        var slot = Stock(0, 3);
        var item = Manager.DataStorePC.GetProductOrPetById(slot.goodsID - 1, GoodsType.Product);
        Profile.SetPriceProduct(slot.goodsID - 1, item.MarketPriceMax * 100, GoodsType.Product);
        Config.refuseExpensive = new IntPair(100, 0);
        var npc = Customer(Street);
        npc.currentPlaceBox = slot;
        npc.ChangeState(NPCState.Select);
        Frame();
        // The checks fall at about 9.4, 9.75 and 10.05 seconds: fully opaque before the fade
        // starts at 9.5, partly faded halfway through, and gone after 10.
        AdvanceSeconds(9.4);
        Assert.True(npc.IsTalking);
        Assert.Equal(1f, npc.talkText!.Color.A);
        AdvanceSeconds(0.35);
        Assert.InRange(npc.talkText.Color.A, 0.01f, 0.99f);
        AdvanceSeconds(0.3);
        Assert.False(npc.IsTalking);
    }

    [Fact]
    public void Taking_moves_the_last_item_to_the_bag_off_the_slot_and_the_stock_count()
    {
        var slot = Stock(0, 1);
        int id = slot.goodsID;
        int inStore = Profile.GetQuantityGoodsInStore(id);
        var last = slot.goods[^1];
        var npc = AtSlot();

        npc.TakeGoods();
        // The second call finds the slot empty and must change nothing: the bag holds one item and
        // the stock falls by 1, not 2.
        npc.TakeGoods();

        Assert.Equal([last], npc.goodsGet);
        Assert.Empty(slot.goods);
        Assert.DoesNotContain(slot, Manager.placeBoxHasGoods);
        Assert.Equal(inStore - 1, Profile.GetQuantityGoodsInStore(id));
        Assert.Equal(Layers.Default, last.GameObject.Layer);
        // Gives the item time to reach the bag, where it is hidden.
        AdvanceSeconds(2);
        Assert.False(last.GameObject.ActiveSelf);
        Assert.Equal(Profile.GetPriceProduct(id - 1, GoodsType.Product), last.price);
    }

    [Fact]
    public void Two_customers_on_the_last_item_the_second_finds_the_slot_empty_and_thinks()
    {
        var slot = Stock(0, 1);
        var first = Customer(Street, seed: 1);
        var second = Customer(Street, seed: 2);
        foreach (var npc in new[] { first, second })
        {
            npc.currentPlaceBox = slot;
            npc.ChangeState(NPCState.Select);
        }
        // At a threshold of 0 no draw can fall below it, so price plays no part in either
        // customer's reaction.
        Config.refuseExpensive = new IntPair(0, 0);
        // Both react in this frame, while the item is still on the slot. The shortage appears only
        // when their take callbacks run one after the other.
        Frame();
        Assert.Equal(NPC.ClipWait.Take, first.WaitingFor);
        first.TakeGoods();
        second.TakeGoods();
        Assert.Single(first.goodsGet);
        Assert.Empty(second.goodsGet);
        second.CompleteTakeGoods();
        // Sent back to the same slot by hand, the second customer now meets it empty from the
        // start and thinks instead of reaching.
        second.currentPlaceBox = slot;
        second.ChangeState(NPCState.Select);
        Frame();
        Assert.Equal(NPC.ClipWait.Reaction, second.WaitingFor);
    }

    [Fact]
    public void However_eager_a_customer_reacts_at_most_ten_times()
    {
        Stock(0, 12);
        Config.rateBuyMore = new IntPair(100, 100);
        var npc = AtSlot();
        int reactions = 0;
        // The limit of 20 keeps the loop from running on if the customer never stops.
        while (npc.npcState == NPCState.Select && reactions < 20)
        {
            reactions++;
            npc.TakeGoods();
            npc.CompleteTakeGoods();
            // The next slot is on the same shelf: no walk, the reaction starts again on the next frame.
            Assert.NotEqual(NPCState.FindPath, npc.npcState);
            Frame();
        }
        // Neither stock nor chance ends the visit: 12 - 10 = 2 units are left and the rate is
        // still 100, so the cap of ten does.
        Assert.Equal(10, reactions);
        Assert.Equal(NPCState.Pay, npc.npcState);
        Assert.Equal(10, npc.goodsGet.Count);
    }

    [Fact]
    public void A_tutorial_customer_buys_one_item_and_always_pays_cash()
    {
        _ = Run;
        Prefs.DeleteKey(NPC.PayTutorialKey);
        Stock(0, 6);
        // The rate would keep any other customer shopping, so going to pay after one item comes
        // from the missing first sale.
        Config.rateBuyMore = new IntPair(100, 100);
        // Several seeds are tried because the choice between card and cash is otherwise a draw.
        for (int seed = 1; seed <= 4; seed++)
        {
            var npc = AtSlot(seed);
            npc.TakeGoods();
            npc.CompleteTakeGoods();
            Assert.Equal(NPCState.Pay, npc.npcState);
            Frame();
            ArriveAndSettle(npc);
            Assert.Equal(NPCState.Wait, npc.npcState);
            npc.PlayPayAnim();
            Assert.Same(npc.money, npc.CurrentCard);
            Assert.True(npc.money!.GameObject.ActiveSelf);
            // Finishing the sale and its celebration lets this customer go before the next one
            // needs the counter.
            npc.CompleteAll();
            npc.CompleteSuccessAnim();
        }
    }

    [Fact]
    public void Paying_customers_hold_out_card_or_cash_about_evenly_and_hand_it_over_once()
    {
        Stock(0, 1);
        var npc = AtSlot();
        npc.TakeGoods();
        Config.rateBuyMore = new IntPair(-1, -1);
        npc.CompleteTakeGoods();
        Frame();
        ArriveAndSettle(npc);
        var shown = new HashSet<PaymentType>();
        for (int seed = 0; seed < 20; seed++)
        {
            npc.Random = new GameRandom(seed);
            npc.PlayPayAnim();
            shown.Add(npc.CurrentCard!.paymentType);
            Assert.Same(npc, npc.CurrentCard.Owner);
            // Taking the item clears CurrentCard, so the next round's PlayPayAnim has to bring out
            // a new one.
            npc.TakePaymentItem();
            Assert.Null(npc.CurrentCard);
        }
        Assert.Equal([PaymentType.Card, PaymentType.Money], shown.Order());
        // Twenty items taken have not marked the payment as given; that is left to GiveMoney.
        Assert.False(npc.IsGiveMoney);
        npc.PlayPayAnim();
        npc.GiveMoney();
        Assert.True(npc.IsGiveMoney);
    }

    [Fact]
    public void At_the_counter_the_goods_are_laid_out_point_by_point_and_become_scannable()
    {
        Stock(0, 8);
        Config.rateBuyMore = new IntPair(100, 100);
        var npc = AtSlot();
        for (int i = 0; i < 8; i++)
        {
            npc.TakeGoods();
            if (i == 7) Config.rateBuyMore = new IntPair(-1, -1);
            npc.CompleteTakeGoods();
            Frame();
        }
        Assert.Equal(NPCState.Pay, npc.npcState);
        Frame();
        // The last items must finish moving into the bag before the customer arrives and lays them
        // out again.
        AdvanceSeconds(2);
        ArriveAndSettle(npc);
        Assert.Equal(NPCState.Wait, npc.npcState);
        AdvanceSeconds(3);

        var points = Manager.cashierPoints;
        for (int i = 0; i < 8; i++)
        {
            var item = npc.goodsGet[i];
            Assert.True(item.GameObject.ActiveSelf);
            // Items beyond the number of points share the first one: with 6 points, items 6 and 7
            // would both lie at point 0.
            Assert.True(Vector3.Distance(item.Transform.Position, points[i < points.Length ? i : 0].Position) < 0.01f);
            Assert.True(item._collider is null || item._collider.Enabled);
        }
        // Laying goods out is not scanning them, so the count at the cashier is still 0.
        Assert.Equal(0, Manager.countGoodsIncashier);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_fire_while_the_goods_are_laid_out_stops_the_laying_and_no_pooled_item_reaches_the_counter()
    {
        Stock(0, 6);
        Config.rateBuyMore = new IntPair(100, 100);
        var npc = AtSlot();
        for (int i = 0; i < 6; i++)
        {
            npc.TakeGoods();
            if (i == 5) Config.rateBuyMore = new IntPair(-1, -1);
            npc.CompleteTakeGoods();
            Frame();
        }
        Frame();
        AdvanceSeconds(2);
        var carried = npc.goodsGet.ToList();
        ArriveAndSettle(npc);
        Assert.Equal(NPCState.Wait, npc.npcState);
        // A tenth of a second is enough for the laying to begin but not to finish, so the fire
        // strikes in the middle of it.
        AdvanceSeconds(0.1);

        Manager.ShopInFire();
        // If the laying went on after the fire, these two seconds would let it switch pooled items
        // on again and move them to the counter.
        AdvanceSeconds(2);

        var pool = PoolManager.Instance!;
        Assert.All(carried, g => Assert.True(pool.IsQueued(g.GameObject)));
        Assert.All(carried, g => Assert.Equal(StorePoolLabels.Goods(g.GoodsType, g.goodsID), pool.LabelOf(g.GameObject)));
        Assert.All(carried, g => Assert.False(g.GameObject.ActiveSelf));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_reaction_clip_that_never_calls_back_is_completed_once_by_the_watchdog()
    {
        Stock(0, 3);
        Config.rateBuyMore = new IntPair(-1, -1);
        var npc = AtSlot();
        Assert.Equal(NPC.ClipWait.Take, npc.WaitingFor);
        // No callback is sent by hand here. Just before the clip's length is up nothing may have
        // happened; 1.3 seconds past it the watchdog must have done both the take and its
        // completion.
        AdvanceSeconds(CustomerAnimations.TakeLength - 0.2);
        Assert.Equal(NPCState.Select, npc.npcState);
        AdvanceSeconds(1.5);
        Assert.Single(npc.goodsGet);
        Assert.Equal(NPCState.Pay, npc.npcState);
        Assert.Equal(NPC.ClipWait.None, npc.WaitingFor);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_late_take_event_after_running_away_does_not_refill_the_basket()
    {
        var slot = Stock(0, 3);
        var npc = AtSlot();
        npc.RunAwayMarket();
        // These are the callbacks of a clip that was still playing when the customer ran. They
        // must not pull it back from Go or touch the slot, which keeps its 3 units.
        npc.TakeGoods();
        npc.CompleteTakeGoods();
        Assert.Empty(npc.goodsGet);
        Assert.Equal(3, slot.goods.Count);
        Assert.Equal(NPCState.Go, npc.npcState);
    }
}
