
/*
 * Checks how bought stock reaches the store, from an order placed with the manager to the boxes
 * that appear at the drops. Orders are timed: the first box appears with the purchase itself and
 * the rest follow as simulated seconds pass, so the tests advance time between assertions. Other
 * cases call the spawn methods directly and look at the returned object, or at the manager's box
 * list when nothing should appear.
 */
namespace AisleNine.Tests.Game.Store;

public class DeliveryTests : StoreTest
{
    protected override bool NewGame => false;

    [Fact]
    public void A_due_order_drops_its_boxes_one_a_second_at_the_product_drop_already_filled()
    {
        int id = ShelfProduct();
        // Product ids start at 1 while GetProduct takes a zero-based index, so id 4 is read at
        // index 3.
        var item = Manager.DataStorePC.GetProduct(id - 1);
        Manager.Buy(ETypeShop.Products, id, 3);
        Assert.Single(Manager.boxes);
        // Just past one second, so the second box is there and the third is not.
        AdvanceSeconds(1.05);
        Assert.Equal(2, Manager.boxes.Count);
        AdvanceSeconds(3);
        Assert.Equal(3, Manager.boxes.Count);
        Assert.False(Manager.isStartDelivery);
        Assert.All(Manager.boxes, b =>
        {
            Assert.Equal(id, b.goodsID);
            Assert.Equal(item.Quantity, b.goods.Count);
            Assert.Equal(item.BoxType, b.boxType);
            Assert.InRange(b.Transform.Position.X, StoreLayout.Current.ProductDrop.X - 1.5f, StoreLayout.Current.ProductDrop.X + 1.5f);
        });
    }

    [Fact]
    public void Furniture_arrives_packed_and_pets_in_their_box_at_the_other_drop()
    {
        // Run is read and discarded for what evaluating it does, before Manager is used.
        _ = Run;
        var packed = Manager.Delivery(ETypeShop.Furnitures, 5)!;
        var pets = Manager.Delivery(ETypeShop.Pets, 2)!;
        Assert.Equal(ObjectType.ShippingBox, packed.objectType);
        Assert.Equal(5, packed.shelfID);
        Assert.Equal(StoreLayout.Current.PetFurnitureDrop, packed.Transform.Position);
        Assert.Equal(PlaceBoxType.PetBox, pets.boxType);
        Assert.Equal(Manager.DataStorePC.GetPet(1).Quantity, pets.goods.Count);
        Assert.All(pets.goods, g => Assert.Equal(GoodsType.Pet, g.GoodsType));
    }

    [Fact]
    public void The_first_furniture_ever_received_moves_the_tutorial_on_to_buying_a_section()
    {
        _ = Run;
        Manager.Buy(ETypeShop.Furnitures, 1, 1);
        Assert.Equal(SuperMarketManager.TutorialStepUpgradeShop, Prefs.GetInt(PreferenceKeys.TutorialProcess, 1));
        // A hand-set step lets the second purchase show that only the first one moves the
        // tutorial: the 3 must survive it.
        Prefs.SetInt(PreferenceKeys.TutorialProcess, 3);
        Manager.Buy(ETypeShop.Furnitures, 1, 1);
        Assert.Equal(3, Prefs.GetInt(PreferenceKeys.TutorialProcess, 1));
    }

    [Fact]
    public void Exported_lost_goods_come_as_full_boxes_and_one_with_the_rest()
    {
        _ = Run;
        var product = Manager.DataStorePC.ShopProducts.First(p => p.Quantity == 10);
        Manager.GetLostGood(product.ID, GoodsType.Product, 25);
        AdvanceSeconds(3.5);
        // With 10 units to a box, 25 lost units split into 10, 10 and a last box of 5.
        Assert.Equal([10, 10, 5], Manager.boxes.Select(b => b.goods.Count));
        Assert.False(Manager.isInSpawnProcess);
    }

    [Fact]
    public void Unknown_ids_spawn_nothing_and_say_so()
    {
        _ = Run;
        Assert.Null(Manager.SpawnProduct(999, StoreLayout.Current.ProductDrop));
        Assert.Null(Manager.SpawnShippingBox(0, StoreLayout.Current.ProductDrop));
        Assert.True(Logged.Contains("no Product with id 999"));
        Assert.Empty(Manager.boxes);
    }
}
