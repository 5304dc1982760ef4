/*
 * Compares the layout text of a store with the text written after a restart from that save. Build
 * adds one kind of content by name, or all of it for "everything", and the test then saves,
 * restarts and saves again. Because whole texts are compared, a changed record order or number
 * format fails as surely as a lost object.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Save;

/// <summary>A store saved, then started afresh from what was flushed, is the same store.</summary>
public sealed class RoundTripTests : SaveTest
{
    /// <summary>
    /// Each name is matched by a branch in Build. "new game" has none on purpose: it leaves the
    /// starting layout as it is, and so would any other name without a branch.
    /// </summary>
    public static TheoryData<string> Stores =>
    [
        "new game", "box with goods", "empty box", "pet box", "slotless furniture", "partly filled shelf",
        "rack with cartons and a crate", "shipping box", "everything",
    ];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Saving_again_after_a_restart_writes_the_same_layout(string store)
    {
        Build(store);
        string before = Save();

        Restart();

        Assert.Empty(Saves.LoadProblems);
        Assert.Equal(before, Save());
        // Restart replaces Ui, so this covers only messages shown by the load and the second save.
        Assert.Empty(Ui.Toasts);
    }

    private void Build(string store)
    {
        // Objects searches the scene and does not start the store, so the store must be running
        // before the shelf is looked up.
        _ = Run;
        var shelf = Objects(ObjectType.Shelf).First(o => o.shelfID == SuperMarketManager.StartingShelf);
        if (store is "box with goods" or "everything") BoxOf(GoodsType.Product, ShelfProduct(), at: new Vector3(-13, 0.3f, 19));
        // Zero has to be passed explicitly, because BoxOf fills the box when the quantity is null.
        if (store is "empty box" or "everything") BoxOf(GoodsType.Product, ProductIn(PlaceBoxType.CartonL).ID, 0, new Vector3(-14, 0.3f, 19));
        if (store is "pet box" or "everything") BoxOf(GoodsType.Pet, 2, 1, new Vector3(-15, 0.3f, 19));
        if (store is "slotless furniture" or "everything") Furniture(9, new Vector3(-3, 0, 9));
        if (store is "partly filled shelf" or "everything")
        {
            Stock(shelf.placeBoxs[0], ShelfProduct(), 5);
            // Slots 0 and 2 are stocked and the ones between and after stay empty, so a layout
            // that closed the gaps would differ.
            Stock(shelf.placeBoxs[2], ShelfProduct(1), 2);
        }
        if (store is "rack with cartons and a crate" or "everything")
        {
            var rack = Furniture(SaveLoadSystem.StorageRackId, new Vector3(-15, 0, 12), 90);
            int small = ProductIn(PlaceBoxType.CartonS).ID;
            Park(rack.placeBoxs[1], BoxOf(GoodsType.Product, small, 3));
            Park(rack.placeBoxs[1], BoxOf(GoodsType.Product, small, 7));
            Park(rack.placeBoxs[2], BoxOf(GoodsType.Product, ProductIn(PlaceBoxType.WoodSmall).ID));
        }
        if (store is "shipping box" or "everything") Manager.SpawnShippingBox(4, new Vector3(-11, 0.4f, 20));
    }

    private int ShelfProduct(int nth = 0) => Manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).ElementAt(nth).ID;
}
