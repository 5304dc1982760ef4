/*
 * Pins down where units of goods stand in boxes and on shelves. The first tests feed unit numbers
 * to the position formula and compare coordinates, using the default grids or a small one of their
 * own. The later ones go through real objects: units placed from a held box onto a turned shelf,
 * and a box spawned for each product and pet in the catalogue. Together they tie the formula, the
 * capacities derived from the grids and the catalogue's quantities to each other.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Store;

public class GoodsArrangementTests : StoreTest
{
    private static readonly Vector3Tolerance Close = new(1e-4f);

    /// <summary>
    /// Columns are 0.24 apart and rows 0.4 apart. Unit 4 starts the second row at depth 0, and unit
    /// 15 wraps past the 12 places to that of unit 3 (15 - 12 = 3), at the same height.
    /// </summary>
    [Theory]
    [InlineData(0, -0.36f, -0.4f)]
    [InlineData(3, 0.36f, -0.4f)]
    [InlineData(4, -0.36f, 0f)]
    [InlineData(15, 0.36f, -0.4f)]
    public void Default_shelf_arrangement_fills_a_centred_4_by_3_row(int n, float across, float depth)
    {
        var unit = new Goods();
        Assert.Equal(new Vector3(across, -0.55f, depth),
            GoodsArrangement.Position(n, unit.sortShelfPosition, unit.sortShelfSpacing, GoodsArrangement.ShelfLift), Close);
    }

    /// <summary>
    /// Both steps are 0.18, so unit 15 is column 3 of row 3: -0.27 + 3 × 0.18 = 0.27 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0, -0.27f, -0.27f)]
    [InlineData(3, 0.27f, -0.27f)]
    [InlineData(4, -0.27f, -0.09f)]
    [InlineData(15, 0.27f, 0.27f)]
    public void Default_box_arrangement_fills_a_centred_4_by_4_layer_just_above_the_floor(int n, float across, float depth)
    {
        var unit = new Goods();
        Assert.Equal(new Vector3(across, 0.01f, depth),
            GoodsArrangement.Position(n, unit.sortBoxPosition, unit.sortBoxSpacing, GoodsArrangement.BoxLift), Close);
    }

    [Fact]
    public void A_3_by_2_box_of_12_holds_two_layers_of_six()
    {
        var grid = new GoodsGrid(3, 2, 2);
        // The third component is the height step: the second layer lies at 0.01 + 0.1 = 0.11.
        var spacing = new Vector3(0.2f, 0.2f, 0.1f);
        var first = Enumerable.Range(0, 6).Select(n => GoodsArrangement.Position(n, grid, spacing, 0.01f)).ToList();
        var second = Enumerable.Range(6, 6).Select(n => GoodsArrangement.Position(n, grid, spacing, 0.01f)).ToList();
        Assert.All(first, p => Assert.Equal(0.01f, p.Y, 4));
        Assert.All(second, p => Assert.Equal(0.11f, p.Y, 4));
        Assert.Equal(first.Select(p => (p.X, p.Z)), second.Select(p => (p.X, p.Z)));
        // Rounding keeps float noise from counting one place twice; six distinct places mean that
        // no units of a layer overlap.
        Assert.Equal(6, first.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Z, 3))).Distinct().Count());
    }

    [Fact]
    public void The_default_template_holds_16_units_in_a_box_and_12_on_a_shelf()
    {
        var go = new GameObject("unit");
        var unit = go.AddComponent<Goods>();
        // These follow from the default grids: 4 by 4 in a box and 4 by 3 on a shelf.
        Assert.Equal(16, unit.unitsPerBox);
        Assert.Equal(12, unit.unitsPerShelf);
    }

    [Fact]
    public void Goods_on_a_turned_shelf_line_up_along_the_shelf_and_stand_on_its_board()
    {
        // The four-row shelf of a new game is turned a quarter: its rows run along world z.
        var slot = Shelf(SuperMarketManager.StartingShelf).placeBoxs[0];
        var box = BoxOf(ShelfProduct());
        Hold(box);
        box.ActivePlaceGoods(slot);
        box.ActivePlaceGoods(slot);
        // The units travel to their places, so their positions are read only after the move has
        // ended.
        AdvanceSeconds(1);

        var a = slot.goods[0].Transform.Position;
        var b = slot.goods[1].Transform.Position;
        Assert.Equal(a.X, b.X, 3);
        Assert.True(MathF.Abs(a.Z - b.Z) > 0.05f);
        // The lift is negative, -0.55 in the default arrangement above, so the board lies below
        // the slot's origin.
        float board = slot.Transform.Position.Y + GoodsArrangement.ShelfLift;
        Assert.Equal(board, a.Y, 3);
        Assert.Equal(slot.ShelfPosition(1, slot.goods[1]), b, Close);
        // Units turn with the shelf and stand upright.
        var up = Vector3.Transform(Vector3.UnitY, slot.goods[0].Transform.Rotation);
        Assert.True(up.Y > 0.999f);
        // Units hang under the slot's parent and not under the slot itself.
        Assert.Same(slot.Transform.Parent, slot.goods[0].Transform.Parent);
    }

    [Fact]
    public void Every_catalogue_box_holds_its_delivered_quantity_and_every_unit_stands_on_a_slot()
    {
        _ = Run;
        var catalogue = Session.Content.DataStorePC;
        foreach (var (items, type) in new[] { (catalogue.ShopProducts, GoodsType.Product), (catalogue.ShopPets, GoodsType.Pet) })
            foreach (var item in items)
            {
                var box = Manager.SpawnBox(type, item.ID, item.Quantity, new Vector3(-12, 0, 18), Quaternion.Identity)!;
                // One unit speaks for the whole box, as the capacities belong to the product's
                // template.
                var unit = box.goods[0];
                // A box with fewer places than its delivered quantity would have units sharing a
                // place.
                Assert.True(unit.unitsPerBox >= item.Quantity, $"{item} holds {unit.unitsPerBox} in a box of {item.Quantity}");
                Assert.True(unit.unitsPerShelf >= 1, $"{item} fits no slot");
                Assert.Equal(type == GoodsType.Pet ? PlaceBoxType.PetBox : item.BoxType, box.boxType);
                Assert.All(box.goods, g => Assert.Equal(StorePoolLabels.Goods(type, item.ID), PoolManager.Instance!.LabelOf(g.GameObject)));
                Assert.Equal(StorePoolLabels.Box(box.boxType), PoolManager.Instance!.LabelOf(box.GameObject));
                // Each box is spawned at the same point, so it is cleared before the next one.
                box.DespawnBox();
            }
    }
}
