using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public static class StoreAsserts
{
    /// <summary>
    /// A box is in exactly one place — loose in the store, in a hand, on a storage slot, locked as a
    /// reward, or gone back to the pool — and the manager's lists and the save registry say so.
    /// </summary>
    public static void OnePlace(SuperMarketManager manager, IStoreSave saves, InteractObject box, BoxPlace expected)
    {
        var places = new List<BoxPlace>();
        if (!box.GameObject.ActiveInHierarchy) places.Add(BoxPlace.Gone);
        if (manager.boxes.Contains(box)) places.Add(BoxPlace.Loose);
        if (box.isInHand) places.Add(BoxPlace.Hand);
        if (GameObject.FindObjectsOfType<PlaceBox>().Any(s => s.boxes.Contains(box))) places.Add(BoxPlace.Slot);
        if (box.isRewardLocked) places.Add(BoxPlace.Reward);
        Assert.Equal([expected], places);
        Assert.True(manager.boxes.Count(b => ReferenceEquals(b, box)) <= 1, "listed twice among the loose boxes");

        bool inUse = expected is BoxPlace.Loose or BoxPlace.Hand;
        Assert.Equal(inUse, saves.IsRegistered(box));
        Assert.Equal(inUse && box.goods.Count == 0, manager.emptyBoxList.Contains(box));
        Assert.True(manager.emptyBoxList.Count(b => ReferenceEquals(b, box)) <= 1, "listed twice among the empty boxes");
    }
}
