/*
 * Checks how a single unit of goods travels and what happens to it on arrival. Each test first
 * puts a unit on a shelf through the normal box-to-slot path, then sends it to a point or a target
 * transform and advances time until the move is over. The completion action given with the move
 * decides the outcome: back to the pool, hidden in a bag, or tappable on the counter. Waiting for
 * the first move matters, since the unit is otherwise still on its way to the slot.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class GoodsMoveTests : StoreTest
{
    /// <summary>
    /// An id of 0 asks for a default shelf product. Pets need their own shelf, furniture 12, which
    /// is spawned on each such call, while products go to the first slot of the starting shelf.
    /// </summary>
    private Goods UnitOnShelf(GoodsType type = GoodsType.Product, int id = 0)
    {
        id = id == 0 ? ShelfProduct() : id;
        var box = BoxOf(id, type: type);
        var slot = type == GoodsType.Pet
            ? Manager.SpawnFurniture(12, new Vector3(-14, 0, 12), Euler.ToQuaternion(-90, 0, 0))!.placeBoxs[0]
            : Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];
        box.ActivePlaceGoods(slot);
        AdvanceSeconds(1);
        // The last unit in the slot is the one just placed.
        return slot.goods[^1];
    }

    private static Transform Target(Vector3 at)
    {
        var go = new GameObject("target");
        go.Transform.Position = at;
        return go.Transform;
    }

    [Fact]
    public void An_arc_move_rises_half_a_metre_at_mid_flight_and_lands_exactly()
    {
        var unit = UnitOnShelf();
        var from = unit.Transform.Position;
        var to = from + new Vector3(1, 0, 0);
        unit.ActiveMove(to, false, true);
        float highest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            // Heights are sampled once per step and may miss the very top of the arc, hence the
            // range below 0.5 instead of an exact peak.
            highest = MathF.Max(highest, unit.Transform.Position.Y - from.Y);
        }
        Assert.InRange(highest, 0.45f, 0.5f);
        // Compared without tolerance: the move must end on the target itself, not merely near it.
        Assert.Equal(to, unit.Transform.Position);
        Assert.False(unit.IsMoving);
    }

    [Theory]
    [InlineData(GoodsType.Product, EDailyQuest.GOODS_PRODUCT)]
    [InlineData(GoodsType.Pet, EDailyQuest.GOODS_PET)]
    public void A_sold_unit_returns_to_the_pool_under_its_own_label_and_counts_for_the_quests(GoodsType type, EDailyQuest kind)
    {
        var unit = UnitOnShelf(type, type == GoodsType.Pet ? 2 : 0);
        // The scale is spoiled on purpose, so that the check on originScale shows that despawning
        // restores it for the next use.
        unit.Transform.LocalScale = new Vector3(0.5f);
        unit.ActiveMoveTranform(Target(new Vector3(-5, 1, 17)), CompleteMoveGoodsAction.Despawn, false);
        AdvanceSeconds(1);
        Assert.True(PoolManager.Instance!.IsQueued(unit.GameObject));
        Assert.Equal(StorePoolLabels.Goods(type, unit.goodsID), PoolManager.Instance.LabelOf(unit.GameObject));
        Assert.Equal(unit.originScale, unit.Transform.LocalScale);
        // One sale reports twice, first for its own kind and then for products in general, so a
        // pet counts as a product too.
        Assert.Equal([(kind, 1), (EDailyQuest.PRODUCT, 1)], Quests.Reports.Where(r => r.Type is EDailyQuest.GOODS_PET or EDailyQuest.GOODS_PRODUCT or EDailyQuest.PRODUCT));
    }

    [Fact]
    public void A_unit_that_reaches_the_bag_is_hidden_with_the_price_of_that_moment()
    {
        var unit = UnitOnShelf();
        // The price changes after the unit was placed, so 4.2 can only be found on it if the price
        // is read later than that.
        Profile.SetPriceProduct(unit.goodsID - 1, 4.2f, GoodsType.Product);
        unit.ActiveMoveTranform(Target(new Vector3(-8, 1, 16)), CompleteMoveGoodsAction.Disable, true);
        AdvanceSeconds(1);
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.Equal(4.2f, unit.price, 3);
    }

    [Fact]
    public void A_unit_laid_on_the_counter_becomes_tappable()
    {
        var unit = UnitOnShelf();
        // On the shelf the unit's own collider is off, so the enabled one below is the work of the
        // move's completion.
        Assert.False(unit._collider!.Enabled);
        unit.ActiveMoveTranform(Target(StoreLayout.Current.CashierPoints[0]), CompleteMoveGoodsAction.Interactable, false);
        AdvanceSeconds(1);
        Assert.True(unit._collider.Enabled);
        Assert.True(unit._outline!.Enabled);
        Assert.Equal(Layers.Default, unit.GameObject.Layer);
        Assert.Equal(StoreLayout.Current.CashierPoints[0], unit.Transform.Position, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void A_pet_on_its_shelf_sits_on_the_tappable_layer_and_its_parts_do_not()
    {
        var pet = UnitOnShelf(GoodsType.Pet, 1);
        Assert.Equal(StoreLayers.Tappable, pet.GameObject.Layer);
        // Only the root takes the tappable layer; a recursive layer change would fail here.
        Assert.All(pet.Transform.Children, c => Assert.Equal(Layers.Default, c.GameObject.Layer));
        var product = UnitOnShelf();
        Assert.Equal(Layers.Default, product.GameObject.Layer);
    }
}
