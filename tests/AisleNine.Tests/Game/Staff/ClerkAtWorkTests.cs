using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Staff;

/// <summary>The hired stock clerk in the game as the desktop assembles it: hired at its spot, then stocking the starting shelves from loose boxes.</summary>
public sealed class ClerkAtWorkTests() : AssembledGameTest(AtLevel5(), 5, new Vector3(-7.4f, 0, 21.2f), 0)
{
    private static MemoryPreferenceStore AtLevel5()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PreferenceKeys.Exp, "650");
        prefs.SetInt(StoredTutorialFlags.DoneTutSetPrice, 1);
        return prefs;
    }

    private static readonly Vector3 DropSpot = new(-11, 0.3f, 20.5f);

    private UserProfile Profile => Manager.UserProfile;

    private NPC_Waiter Clerk => (NPC_Waiter)Manager.npc_Waiter!;

    private InteractObject Shelf(int id) => Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
        .First(o => o.objectType == ObjectType.Shelf && o.shelfID == id);

    private IEnumerable<PlaceBox> StartingSlots =>
        new[] { Shelf(SuperMarketManager.StartingShelf), Shelf(SuperMarketManager.StartingSmallShelf) }.SelectMany(s => s.placeBoxs);

    private int ShelfProduct => Manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;

    /// <summary>Empties every slot group of the two starting shelves, so the clerk's targets are known.</summary>
    private void EmptyStartingShelves()
    {
        foreach (var slot in StartingSlots)
        {
            while (slot.RemoveGoods() is { } unit) PoolManager.Instance!.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
            slot.SetEmptyPrice();
        }
    }

    /// <summary>Starts a clerk's contract the way the hire dialog does and lets it reach its stand.</summary>
    private void HireClerk()
    {
        Host.AdvanceSeconds(0.5);
        Manager.Staff!.Waiter.AddTimeRemain(600, 0);
        RunUntil(() => Clerk.npcState == WaiterState.FindBox && Vector3.Distance(Clerk.Transform.Position with { Y = 0 }, Manager.waiterStandPos.Position) < 0.2f,
            40, "the clerk reached its stand");
    }

    [Fact]
    public void The_clerk_hired_at_its_spot_fills_the_shelf_from_a_box_throws_the_box_away_and_goes_home_at_the_end()
    {
        Host.AdvanceSeconds(0.5);
        Assert.Equal(5, Profile.StoreLevel);
        var clerk = Clerk;
        Assert.True(clerk.GameObject.ActiveInHierarchy);
        LookFrom(new Vector3(-7.4f, 0, 21.2f), clerk.Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.IsType<HireNPC>(player.currentInteractObject);
        Press(KeyCode.E);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(4, GameObject.FindObjectOfType<UIHire>()!.Id);
        long energy = Profile.Energy;
        Press(KeyCode.Alpha1);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(energy - 25, Profile.Energy);
        RunUntil(() => clerk.npcState == WaiterState.FindBox && Vector3.Distance(clerk.Transform.Position with { Y = 0 }, Manager.waiterStandPos.Position) < 0.2f,
            40, "the clerk reached its stand");

        EmptyStartingShelves();
        var box = Manager.SpawnProduct(ShelfProduct, DropSpot)!;
        int units = box.goods.Count;
        RunUntil(() => clerk.npcState == WaiterState.GoSoft, 20, "the clerk picked the box up for a shelf");
        var shelf = clerk.currentPlaceBox!.shelf!;
        Assert.Same(shelf, clerk.LockedShelf);
        Assert.True(shelf.isLock);
        Assert.False(player.SellShelf(shelf));
        Assert.True(shelf.Alive);
        Assert.Contains(GameObject.FindObjectsOfType<UIToast>(), t => t._txtToast1?.Text == MyHelper.GetTranslation(PlayerControl.WaiterWorking));

        RunUntil(() => !box.Alive || !box.GameObject.ActiveInHierarchy, 120, "the emptied box went into the trash can");
        Assert.Equal(units, StartingSlots.Sum(s => s.goods.Count));
        Assert.False(shelf.isLock);
        Assert.DoesNotContain(box, Manager.boxes);

        Manager.Staff!.Waiter.AddTimeRemain(-Manager.Staff.Waiter.TimeRemain(0) + 0.5f, 0);
        RunUntil(() => clerk.npcState == WaiterState.Idle, 60, "the clerk went back to its spot");
        Assert.Equal(StoreLayers.Tappable, clerk.GameObject.Layer);
        Assert.True(clerk.HirePoint.HireCollider!.Enabled);
    }
}
