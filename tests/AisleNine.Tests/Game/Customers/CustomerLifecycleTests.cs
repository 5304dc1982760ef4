/*
 * Follows customers through a whole visit: arriving, choosing a slot, queueing, paying and
 * leaving, along with the ways a visit is cut short. The base class supplies the store and walkers
 * that move only when told to, so a test ends a walk with Arrive, steps frames and then reads
 * npcState. Clip callbacks such as TakeGoods and CompleteTakeGoods are called by hand in place of
 * the animation. Manager holds the shared state that the tests watch: the customer count, the shop
 * list, the pay queue and the stocked slots.
 */
using System.Numerics;

namespace AisleNine.Tests.Game.Customers;

public class CustomerLifecycleTests : CustomerTest
{
    /// <summary>
    /// The two sides of the street: a spawn with z above 30, like FarStreet, is marked isOutFar,
    /// while NearStreet is not.
    /// </summary>
    private static readonly Vector3 NearStreet = new(-32, 0, 20), FarStreet = new(13, 0, 35);

    [Fact]
    public void A_spawned_customer_is_counted_in_the_store_and_driven_by_the_one_loop()
    {
        var npc = Customer(NearStreet);
        // No frame has run yet, so activating the customer is enough to set its state, count it
        // and register it with the driver.
        Assert.Equal(NPCState.Arrive, npc.npcState);
        Assert.Equal(1, Manager.countNPC);
        Assert.Equal([npc], Manager.nPCsInShop);
        Assert.Equal([npc], NPCControl.Instance!.NPCs);
        Assert.True(npc.bag!.ActiveSelf);
        Assert.False(npc.card!.GameObject.ActiveSelf);
        Assert.False(npc.money!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-32f, 20f, 18f, 22f)]
    [InlineData(13f, 35f, 34f, 36f)]
    public void Customers_first_walk_to_the_approach_point_of_their_side_of_the_street(float x, float z, float zMin, float zMax)
    {
        var npc = Customer(new Vector3(x, 0, z));
        Frame();
        var target = Legs(npc).Destination!.Value;
        Assert.Equal(x < 0 ? -32 : 13, target.X);
        // Only x is fixed for each side; z may fall anywhere in the given band, so the test checks
        // a range.
        Assert.InRange(target.Z, zMin, zMax);
        Assert.Equal(z > 30, npc.isOutFar);
    }

    [Fact]
    public void During_the_tutorial_a_customer_spawned_inside_walks_straight_to_a_shelf()
    {
        // The store has to be started first, because BeforeStart marks the tutorial as complete
        // and would undo an earlier delete.
        _ = Run;
        Prefs.DeleteKey(PreferenceKeys.TutorialComplete);
        var npc = Customer(new Vector3(-8, 0, 20));
        Frame();
        Assert.Equal(NPCState.FindPath, npc.npcState);
    }

    [Theory]
    // The limit is maxNPC 2 + section growth 1 (+3 with the chicken mascot); the arriving customer counts itself.
    [InlineData(3, false, NPCState.FindPath)]
    [InlineData(4, false, NPCState.Go)]
    [InlineData(6, true, NPCState.FindPath)]
    [InlineData(7, true, NPCState.Go)]
    public void Arriving_at_a_full_store_the_customer_passes_by_with_its_bag_hidden(int inShop, bool chicken, NPCState expected)
    {
        Manager.maxNPC = 2;
        Profile.ActiveGrowth(1);
        Manager.haveChickenMan = chicken;
        var npc = Customer(NearStreet);
        // The loop starts at 1 because the customer under test already counts as one. With a limit
        // of 2 + 1 = 3, three in the shop still lets it in and four does not.
        for (int i = 1; i < inShop; i++) Manager.EnterShop(new QueueCustomerStub());
        Frame();
        Legs(npc).Arrive();
        // A single frame is enough to read the outcome of the limit check. Running longer would
        // blur it, since a customer let into a store that is not open soon turns to Go as well.
        Frame();
        Assert.Equal(expected, npc.npcState);
        Assert.Equal(expected != NPCState.Go, npc.bag!.ActiveSelf);
    }

    [Fact]
    public void A_closed_store_sends_customers_away_and_opening_it_brings_back_those_still_near()
    {
        Stock(0, 2);
        var near = Customer(NearStreet);
        Frame();
        ArriveAndSettle(near);
        Assert.Equal(NPCState.Go, near.npcState);
        Assert.False(near.bag!.ActiveSelf);
        Assert.DoesNotContain(near, Manager.nPCsInShop);
        Assert.True(near.isInCheckGoShop);

        Manager.OpenShop(true);

        // No frame runs between OpenShop and these checks, so opening the store has to turn the
        // customer round directly, bag and shop list included.
        Assert.Equal(NPCState.FindPath, near.npcState);
        Assert.True(near.bag.ActiveSelf);
        Assert.Contains(near, Manager.nPCsInShop);
        Assert.False(near.isInCheckGoShop);
    }

    [Fact]
    public void A_passer_by_already_across_the_street_does_not_turn_back()
    {
        // Coming from the far side, this customer has already crossed when it finds the store
        // closed, so opening leaves it in Go, unlike the near one above.
        var far = Customer(FarStreet);
        Frame();
        ArriveAndSettle(far);
        Assert.Equal(NPCState.Go, far.npcState);
        Manager.OpenShop(true);
        Assert.Equal(NPCState.Go, far.npcState);
    }

    [Fact]
    public void At_the_slot_the_customer_turns_to_face_it_before_reacting()
    {
        var slot = Stock(0, 3);
        Manager.OpenShop(true);
        var npc = Customer(NearStreet);
        Frame();
        ArriveAndSettle(npc);
        // The first arrival was at the approach point; this frame gives the walker its next
        // target, the standing point in front of the slot.
        Frame();
        Assert.Same(slot, npc.currentPlaceBox);
        Assert.Equal(NPC.StandPoint(slot, true), Legs(npc).Destination);
        Legs(npc).Arrive();
        Frame();
        Assert.Equal(NPCState.FindPath, npc.npcState);
        // The walker's own turning is switched off while the customer turns towards the slot. The
        // reaction clip has to wait for that, so the state is still FindPath here and becomes
        // Select within half a second.
        Assert.False(Legs(npc).EnableRotation);
        AdvanceSeconds(0.5);
        Assert.Equal(NPCState.Select, npc.npcState);
        Assert.True(npc.Facing);
        Assert.Equal(NPC.ClipWait.Take, npc.WaitingFor);
    }

    /// <summary>
    /// With goods in hand the customer gives up choosing and goes to pay; with empty hands it
    /// leaves and adds one to the not-purchased count.
    /// </summary>
    [Theory]
    [InlineData(true, NPCState.Pay, 0)]
    [InlineData(false, NPCState.Go, 1)]
    public void A_walk_that_stalls_for_over_a_second_ends_the_shopping(bool carrying, NPCState expected, int notPurchased)
    {
        Stock(0, 3);
        Stock(SmallSlot(0), 3, nth: 1);
        var npc = AtSlot();
        if (carrying) npc.TakeGoods();
        KeepChoosing(npc);
        Assert.Equal(NPCState.FindPath, npc.npcState);
        Frame();
        // The fake walker's velocity stays at zero, so the customer counts as standing from the
        // start, and 1.2 seconds takes it past the limit of one second.
        AdvanceSeconds(1.2);
        Assert.Equal(expected, npc.npcState);
        Assert.Equal(notPurchased, Prefs.GetInt(SuperMarketManager.NpcNotPurchasedKey, 0));
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_customer_that_stood_two_seconds_at_one_slot_still_walks_to_the_next()
    {
        Stock(0, 3);
        Stock(SmallSlot(0), 3, nth: 1);
        var npc = AtSlot();
        npc.TakeGoods();
        AdvanceSeconds(2);
        // Makes sure the old standing time is already over the limit; without that, the test would
        // pass even if the time were carried into the next walk.
        Assert.True(npc.countTimeStand > 1);
        KeepChoosing(npc);
        Frame();
        // The new walk has not picked up speed yet: the standing time of the last slot must not end it.
        Frame();
        Assert.Equal(NPCState.FindPath, npc.npcState);
        ArriveAndSettle(npc);
        Assert.Equal(NPCState.Select, npc.npcState);
    }

    [Fact]
    public void Three_customers_queue_at_distances_0_1_2_and_close_up_when_the_head_has_paid()
    {
        Stock(0, 6);
        var line = new[] { Shopper(1), Shopper(2), Shopper(3) };
        foreach (var npc in line) Assert.Equal(NPCState.Pay, npc.npcState);
        Frame();
        Assert.Equal(line, Manager.nPCsPay);
        // The stopping distance equals the place in the queue, so the head walks right up to the
        // counter and the others halt one unit apart.
        Assert.Equal([0f, 1f, 2f], line.Select(n => Legs(n).StoppingDistance));

        var head = line[0];
        ArriveAndSettle(head);
        Assert.Equal(NPCState.Wait, head.npcState);
        head.CompleteAll();
        Assert.Equal(NPCState.Dance, head.npcState);
        // The head keeps its place while it dances. Only CompleteSuccessAnim takes it out, and the
        // two behind it then move from distances 1 and 2 to 0 and 1.
        Assert.Equal(line, Manager.nPCsPay);
        head.CompleteSuccessAnim();

        Assert.Equal(NPCState.Go, head.npcState);
        Assert.Equal(line[1..], Manager.nPCsPay);
        Assert.Equal([0f, 1f], line[1..].Select(n => Legs(n).StoppingDistance));
    }

    [Fact]
    public void A_fire_empties_the_queue_and_nobody_is_left_waiting_at_the_counter()
    {
        Stock(0, 6);
        var line = new[] { Shopper(1), Shopper(2), Shopper(3) };
        Frame();
        ArriveAndSettle(line[0]);
        Assert.Equal(NPCState.Wait, line[0].npcState);
        // A sum is put on the till by hand so that the check for 0 below proves the fire cleared
        // it.
        Manager.totalPrice = 7.5f;

        Manager.ShopInFire();

        Assert.Empty(Manager.nPCsPay);
        Assert.All(line, n => Assert.Equal(NPCState.Go, n.npcState));
        Assert.All(line, n => Assert.Empty(n.goodsGet));
        Assert.Equal(0, Manager.totalPrice);
        Assert.Equal(3, Prefs.GetInt(SuperMarketManager.NpcNotPurchasedKey, 0));
    }

    [Fact]
    public void A_customer_that_leaves_despawns_at_the_exit_or_at_the_end_of_its_path()
    {
        var atExit = Customer(FarStreet);
        var offGrid = Customer(FarStreet, seed: 2);
        Frame();
        ArriveAndSettle(atExit);
        ArriveAndSettle(offGrid);
        Assert.All(new[] { atExit, offGrid }, n => Assert.Equal(NPCState.Go, n.npcState));

        // Arrive puts the body exactly on the exit point, whereas the other customer only reports
        // the end of its path from where it stands. Either one has to be enough to despawn.
        Legs(atExit).Arrive();
        // The path ends a little off the exit point (snapped onto the grid).
        Legs(offGrid).ReachedEndOfPath = true;
        Frame();

        Assert.False(atExit.GameObject.ActiveSelf);
        Assert.False(offGrid.GameObject.ActiveSelf);
        Assert.Equal(0, Manager.countNPC);
        // The count is already 0 in the frame of the despawn, but the driver's own list is only
        // required to be empty a frame later.
        Frame();
        Assert.Empty(NPCControl.Instance!.NPCs);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_leaving_customer_that_never_gets_anywhere_is_taken_away_after_30_seconds()
    {
        var stuck = Customer(FarStreet);
        Frame();
        ArriveAndSettle(stuck);
        Assert.Equal(NPCState.Go, stuck.npcState);
        // The customer began to leave at some point in the half second of settling, so after 29
        // seconds it has been leaving for at most 29.5, and after two more for at least 31.
        AdvanceSeconds(29);
        Assert.True(stuck.IsInside);
        AdvanceSeconds(2);
        Assert.False(stuck.IsInside);
        Assert.Equal(0, Manager.countNPC);
    }

    [Fact]
    public void Customers_waiting_in_line_are_not_sent_out_for_standing_still()
    {
        Stock(0, 6);
        var line = new[] { Shopper(1), Shopper(2) };
        Frame();
        ArriveAndSettle(line[0]);
        Legs(line[1]).ReachedEndOfPath = true;
        // Forty seconds exceeds both the one second stall limit and the 30 second limit for
        // leaving, so neither may apply to customers in Wait or Pay.
        AdvanceSeconds(40);
        Assert.Equal(NPCState.Wait, line[0].npcState);
        Assert.Equal(NPCState.Pay, line[1].npcState);
        Assert.Equal(line, Manager.nPCsPay);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void Regression_a_slot_sold_while_the_customer_walks_to_it_is_not_aimed_at_again()
    {
        Stock(0, 3);
        Stock(SmallSlot(0), 3, nth: 1);
        var npc = AtSlot();
        npc.TakeGoods();
        KeepChoosing(npc);
        Frame();
        var aimed = npc.currentPlaceBox!;
        aimed.Enabled = false;
        // KeepChoosing left this slot as the only candidate. Once it is disabled and the scan is
        // raised, the customer drops it and, already carrying goods, goes to pay.
        PlayerControl.OnScanMap.Raise();
        Assert.Null(npc.currentPlaceBox);
        Assert.Equal(NPCState.Pay, npc.npcState);
    }

    [Fact]
    public void A_respawned_customer_starts_afresh_even_when_it_was_despawned_frightened()
    {
        Stock(0, 3);
        var npc = AtSlot();
        npc.TakeGoods();
        npc.Scare(isOffRender: true);
        npc.Leave();
        Frame();

        // The position has to be set before activation, because activation itself begins the new
        // visit and resets what the last one left behind.
        npc.Transform.Position = NearStreet;
        npc.GameObject.SetActive(true);

        Assert.Equal(FeelingState.Happy, npc.feelingState);
        Assert.Equal(NPCState.Arrive, npc.npcState);
        Assert.Empty(npc.goodsGet);
        Assert.Null(npc.currentPlaceBox);
        Assert.Null(npc.currentCard);
        Assert.True(Legs(npc).Enabled);
        // The same customer object is used again, so it must not end up in the driver's list
        // twice, which would step it twice a frame.
        Assert.Single(NPCControl.Instance!.NPCs);
        Frame();
        Assert.NotNull(Legs(npc).Destination);
    }

    [Fact]
    public void The_driver_survives_a_customer_spawned_during_another_customers_step()
    {
        var first = Customer(NearStreet);
        var spawnedMidStep = new List<NPC>();
        NPCControl.Instance!.otherUpdate += () =>
        {
            // The hook runs again on later frames, so the check limits it to one spawn. Adding to
            // a List while a foreach walks it throws, which is what the driver has to avoid here.
            if (spawnedMidStep.Count == 0) spawnedMidStep.Add(Customer(NearStreet, seed: 3));
        };
        Frame();
        Frame();
        Assert.Equal([first, spawnedMidStep[0]], NPCControl.Instance.NPCs);
    }

    /// <summary>Ends the reaction with a buy-more draw that always goes on to another slot.</summary>
    private void KeepChoosing(NPC npc)
    {
        // Both settings have to be in place before CompleteTakeGoods, which makes the draw.
        // Shopper uses -1 for the opposite result, a customer that never buys more.
        Config.rateBuyMore = new IntPair(100, 100);
        Config.buyTrend = new IntPair(0, 0);
        // The slots of one shelf share a standing point, so another slot there would mean no walk
        // at all. The next slot has to be more than 0.1 away, and First throws if the test has not
        // stocked one, which is why callers also fill SmallSlot.
        var other = Manager.placeBoxHasGoods.First(s => !ReferenceEquals(s, npc.currentPlaceBox) &&
            Vector3.Distance(NPC.StandPoint(s, true), NPC.StandPoint(npc.currentPlaceBox!, true)) > 0.1f);
        // With the other slots gone from the list, the next choice is certain whatever the random
        // source gives.
        Manager.placeBoxHasGoods.RemoveAll(s => !ReferenceEquals(s, other));
        npc.CompleteTakeGoods();
    }
}

/// <summary>Someone else in the store, for filling it up to the limit.</summary>
internal sealed class QueueCustomerStub : ICustomer
{
    /// <summary>
    /// Every stub has its own object, so several can be in the store at once without being taken
    /// for the same customer.
    /// </summary>
    public AisleNine.Engine.GameObject GameObject { get; } = new("Someone");
    public AisleNine.Engine.Navigation.NavAgent? Agent => null;
    public int GoodsCount => 0;
    public void StartPaying() { }
    public CardAndMoney? CurrentCard => null;
    public bool IsGiveMoney => false;
    public void TakePaymentItem() { }
    public void CompleteVisit() { }
    public void RunOutOfStore() { }
    public void Scare(bool isHead) { }
    public void SetLook(int look) { }
}
