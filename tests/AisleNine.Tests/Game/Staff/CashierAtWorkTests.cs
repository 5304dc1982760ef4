/*
 * Plays the hired cashier's working life in the assembled store, from hire to the walk home. The
 * first test hires through the dialog, while the other two start a 600 second contract directly
 * and then break into a sale, one with a fire and one with the contract's end. They share an
 * order: let the store start, get the cashier to its Wait state at the counter, stock the shelf,
 * open the market, then run until the wanted state comes up. Stocking must go on while nobody
 * queues to pay, or there might be no sale to test.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>The hired cashier in the game as the desktop assembles it: hired at its spot by the door, then serving the queue.</summary>
public sealed class CashierAtWorkTests() : AssembledGameTest(AtLevel3(), 11, new Vector3(-3.5f, 0, 21.5f), 90)
{
    /// <summary>
    /// Stored experience of 160 puts the store at level 3, which the first test checks before it
    /// hires.
    /// </summary>
    private static MemoryPreferenceStore AtLevel3()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PreferenceKeys.Exp, "160");
        prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        return prefs;
    }

    private UserProfile Profile => Manager.UserProfile;

    /// <summary>
    /// Tops up the slot groups of the starting shelf. A group that holds goods gets more of the
    /// same product, and an empty one gets the first product kept on shelves.
    /// </summary>
    private void Stock()
    {
        var shelf = Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
            .First(o => o.objectType == ObjectType.Shelf && o.shelfID == SuperMarketManager.StartingShelf);
        foreach (var slot in shelf.placeBoxs)
        {
            int product = slot.goods.Count > 0 ? slot.goodsID : Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;
            var box = Manager.SpawnProduct(product, new Vector3(-12, 0.3f, 20))!;
            // Stops at the first unit that is not moved; whatever stays in the box goes away with
            // it below.
            while (box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
            foreach (var unit in slot.goods) unit.FinishMove();
            box.DespawnBox();
        }
    }

    [Fact]
    public void The_cashier_hired_at_its_spot_walks_behind_the_counter_serves_customers_and_goes_home_at_the_end()
    {
        Host.AdvanceSeconds(0.5);
        Assert.Equal(3, Profile.StoreLevel);
        var cashier = (NPC_Cashier)Manager.npc_Cashier!;
        Assert.True(cashier.GameObject.ActiveInHierarchy);

        LookFrom(new Vector3(-3.2f, 0, 22.6f), cashier.Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.IsType<HireNPC>(player.currentInteractObject);
        Press(KeyCode.E);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0, GameObject.FindObjectOfType<UIHire>()!.Id);
        long energy = Profile.Energy;
        Press(KeyCode.Alpha1);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(energy - 20, Profile.Energy);
        Assert.True(Manager.IsStaffCashierWorking);

        RunUntil(() => cashier.npcState == CashierState.Wait, 30, "the cashier reached the counter");
        // Heights are zeroed on both sides, so only the distance across the floor counts.
        Assert.True(Vector3.Distance(cashier.Transform.Position with { Y = 0 }, Manager.cashierStandPos.Position with { Y = 0 }) <= 0.1f);

        Stock();
        game.Store.Fixtures.OpenSign.OpenMarket();
        double cash = Profile.Cash;
        int served = 0;
        RunUntil(() =>
        {
            served = KSPlayerPrefs.Store.GetInt(SuperMarketManager.NpcPurchasedKey, 0);
            // Restocks only until the first sale and only while nobody queues to pay.
            if (served == 0 && Manager.nPCsPay.Count == 0) Stock();
            return served >= 1;
        }, 400, "the cashier served a customer");
        Assert.True(Profile.Cash > cash, "the sale was booked");
        Assert.Equal(0, Manager.totalPriceCents);

        // Cuts the contract to half a second, so its end comes without playing through the full
        // time.
        Manager.Staff!.Cashier.Contracts[0]._timeRemain = 0.5f;
        RunUntil(() => cashier.npcState == CashierState.Idle, 60, "the cashier went back to its spot");
        Assert.False(Manager.IsStaffCashierWorking);
        Assert.True(Manager.Staff.Cashier.IsCanAddCashier());
        Assert.Equal(StoreLayers.Tappable, cashier.GameObject.Layer);
        Assert.True(cashier.HirePoint.HireCollider!.Enabled);
    }

    [Theory]
    [Trait("Category", "Regression")]
    [InlineData(CashierState.Scan)]
    [InlineData(CashierState.TakeCash)]
    public void A_fire_mid_sale_leaves_the_cashier_waiting_with_nothing_charged(CashierState during)
    {
        Host.AdvanceSeconds(0.5);
        var cashier = (NPC_Cashier)Manager.npc_Cashier!;
        Assert.True(Manager.Staff!.Cashier.AddCashier(600));
        RunUntil(() => cashier.npcState == CashierState.Wait, 30, "the cashier reached the counter");
        Stock();
        game.Store.Fixtures.OpenSign.OpenMarket();
        RunUntil(() =>
        {
            if (Manager.nPCsPay.Count == 0) Stock();
            return cashier.npcState == during;
        }, 400, "the cashier began a sale");
        // Read before the fire, so a charge booked by the broken sale would show as a difference.
        double cash = Profile.Cash;

        Manager.ShopInFire();
        Host.AdvanceSeconds(0.25);
        Assert.Equal((CashierState.Wait, 0L, cash), (cashier.npcState, Manager.totalPriceCents, Profile.Cash));
        // Three more seconds give a charge that comes late the time to show.
        Host.AdvanceSeconds(3);
        Assert.Equal(cash, Profile.Cash);
    }

    [Fact]
    public void A_contract_that_ends_mid_sale_finishes_the_sale_with_the_counter_still_the_cashiers_then_goes_home()
    {
        Host.AdvanceSeconds(0.5);
        var cashier = (NPC_Cashier)Manager.npc_Cashier!;
        Assert.True(Manager.Staff!.Cashier.AddCashier(600));
        RunUntil(() => cashier.npcState == CashierState.Wait, 30, "the cashier reached the counter");
        Stock();
        game.Store.Fixtures.OpenSign.OpenMarket();
        RunUntil(() =>
        {
            if (Manager.nPCsPay.Count == 0) Stock();
            return cashier.npcState == CashierState.Scan;
        }, 400, "the cashier began a sale");
        double cash = Profile.Cash;
        int served = KSPlayerPrefs.Store.GetInt(SuperMarketManager.NpcPurchasedKey, 0);

        // The cashier is scanning now, so a tenth of a second makes the contract run out within
        // this sale.
        Manager.Staff.Cashier.Contracts[0]._timeRemain = 0.1f;
        // Stops at whichever comes first. If the counter were given up while the cashier still
        // scanned, the wait would end in Scan and the check for Go would fail.
        RunUntil(() => cashier.npcState is CashierState.Go or CashierState.Idle || !Manager.IsStaffCashierWorking, 30, "the contract ran out");
        Assert.Equal(CashierState.Go, cashier.npcState);
        Assert.True(Profile.Cash > cash, "the sale under way was booked before leaving");
        Assert.Equal(served + 1, KSPlayerPrefs.Store.GetInt(SuperMarketManager.NpcPurchasedKey, 0));
        Assert.Equal(0, Manager.totalPriceCents);
    }
}
