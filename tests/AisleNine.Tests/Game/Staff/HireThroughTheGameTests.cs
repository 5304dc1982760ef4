/*
 * Hires staff from the shop computer with the keys and buttons a player uses, then follows the
 * contracts. The tests first raise the store to the level a worker needs, open the Employees tab
 * and act on that worker's row or in the hire dialog. They compare energy, contract and row
 * buttons, which have to change together. Contract time runs only while the store is open, so
 * tests that wait for it open the store first.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>Hiring staff on the shop computer of the game as the desktop assembles it, by keys and clicks.</summary>
public sealed class HireThroughTheGameTests() : AssembledGameTest(null, 7, new Vector3(-6.5f, 0, 20.5f), 180)
{
    private UserProfile Profile => Manager.UserProfile;

    /// <summary>
    /// Presses E until the Employees tab is current, so the tests don't depend on how many tabs lie
    /// before it.
    /// </summary>
    private UIShopPC OpenStaffTab()
    {
        game.Ui.ShowUIShopNow();
        Host.AdvanceSeconds(0.5);
        var shop = GameObject.FindObjectOfType<UIShopPC>()!;
        Press(KeyCode.Alpha2);
        while (shop.CurrentTab != ShopPCTab.Employees) Press(KeyCode.E);
        return shop;
    }

    /// <summary>
    /// Adds just the experience that is missing, and nothing if the level is already reached. The
    /// step lets the game take up the change.
    /// </summary>
    private void ReachLevel(int level)
    {
        double need = Profile.DataStoreLevel.GetExpByLevel(level) - Profile.GetExp();
        if (need > 0) Profile.AddExp(need);
        Host.Step();
    }

    private UIHire? Dialog => GameObject.FindObjectOfType<UIHire>();

    [Fact]
    public void A_cashier_hired_for_two_contracts_costs_19_tenths_and_counts_only_while_the_store_is_open()
    {
        ReachLevel(3);
        OpenStaffTab();
        var row = GameObject.FindObjectsOfType<ElementShopEmployee>().Single(r => r._id == 0);
        Assert.Equal("(0 / 1)", row._txtRemain!.Text);
        Press(KeyCode.H);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0, Dialog!.Id);

        long energy = Profile.Energy;
        Press(KeyCode.Alpha2);
        Press(KeyCode.Alpha2);
        Host.AdvanceSeconds(0.5);
        // Two contracts at 20 cost 20 * 19 / 10 = 38, two less than buying them singly.
        Assert.Equal(energy - 38, Profile.Energy);
        var cashier = Manager.Staff!.Cashier;
        Assert.Equal(1, cashier.CountCashier);
        // Two contracts of 600 seconds, kept as one entry.
        Assert.Equal(1200, cashier.Contracts[0]._timeRemain);
        Assert.Null(Dialog);
        Assert.Equal(("(1 / 1)", false), (row._txtRemain.Text, row._btnHire!.GameObject.ActiveSelf));

        Host.AdvanceSeconds(3);
        Assert.Equal(1200, cashier.Contracts[0]._timeRemain);
        Manager.isOpenShop = true;
        Host.AdvanceSeconds(3.2);
        // About 3.2 seconds have run, leaving near 1196.8; the range allows for time being taken
        // off in larger steps.
        Assert.InRange(cashier.Contracts[0]._timeRemain, 1196, 1198);
    }

    [Fact]
    public void The_free_mascot_is_taken_once_and_the_clerk_waits_for_its_level()
    {
        ReachLevel(4);
        OpenStaffTab();
        var mascot = GameObject.FindObjectsOfType<ElementShopEmployee>().Single(r => r._id == 1);
        var clerk = GameObject.FindObjectsOfType<ElementShopEmployee>().Single(r => r._id == 4);
        // Below level 5 the clerk's row offers neither button and names the level needed instead.
        Assert.Equal((false, false, MyHelper.GetTranslationFormat("lb_store_level_required_lvl", 5)),
            (clerk._btnHire!.GameObject.ActiveSelf, clerk._btnFree!.GameObject.ActiveSelf, clerk._txtRequire!.Text));
        Assert.True(mascot._btnFree!.GameObject.ActiveSelf);

        long energy = Profile.Energy;
        Click(mascot._btnFree);
        Assert.Equal((energy, true, false), (Profile.Energy, Manager.Staff!.Marketer.IsActive(), StaffHiring.IsFreeMarketer()));
        Assert.Equal((false, true), (mascot._btnFree.GameObject.ActiveSelf, mascot._gWorking!.ActiveSelf));

        ReachLevel(5);
        // The row must change while the tab stays open; it is not opened again.
        Assert.True(clerk._btnHire.GameObject.ActiveSelf);

        var dancer = (NPC_ChickenMan)Manager.npc_Chicken!;
        RunUntil(() => dancer.npcState == MascotState.Dance, 40, "the mascot reached its pavement and dances");
        Assert.True(Manager.haveChickenMan);
        Manager.isOpenShop = true;
        RunUntil(() => dancer.npcState == MascotState.Idle, 320, "the mascot's contract ran out");
        Assert.False(Manager.haveChickenMan);
        Assert.Equal(StaffTemplates.MascotSpot, dancer.Transform.Position);
        // The free offer is used up, so the row now shows the paid button.
        Assert.Equal((false, true), (mascot._gWorking.ActiveSelf, mascot._btnHire!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Short_of_energy_nothing_is_charged_or_hired_and_the_dialog_stays()
    {
        ReachLevel(5);
        // Brings energy to exactly 10, whatever it was. That is short of the 25 a single clerk
        // contract costs.
        Profile.AddEnergy(10 - Profile.Energy, Placement.Ads);
        OpenStaffTab();
        Press(KeyCode.K);
        Host.AdvanceSeconds(0.5);
        Press(KeyCode.Alpha1);
        Host.AdvanceSeconds(0.5);
        Assert.Equal((10L, false), (Profile.Energy, Manager.Staff!.Waiter.IsActive()));
        Assert.NotNull(Dialog);
    }
}
