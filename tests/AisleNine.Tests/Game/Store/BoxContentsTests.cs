/*
 * Compares the geometry of delivery boxes with what is drawn in them. One group of tests spawns
 * real boxes and measures their meshes in box-local space, so the box's place in the store doesn't
 * matter; another runs the packing calculation alone on made-up units. DrawnBounds measures, Inner
 * gives the allowed space, and AssertInside compares the two with a small tolerance.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Art;

namespace AisleNine.Tests.Game.Store;

/// <summary>What a delivered box shows: its goods inside its walls, its lid on its rim, its body on the floor.</summary>
public class BoxContentsTests : StoreTest
{
    private const float Slack = 0.002f;

    /// <summary>Box-local bounds of everything drawn under a part of the box.</summary>
    private static (Vector3 Min, Vector3 Max) DrawnBounds(InteractObject box, Transform part)
    {
        // Starting from inverted extremes lets the first mesh set both corners, so the box origin
        // isn't counted unless something is drawn there.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        var toBox = box.Transform.WorldToLocal;
        foreach (var renderer in part.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Matrices multiply left to right here: a vertex goes from mesh space to the world
            // first and from there into the box.
            var (a, b) = FurnitureArtTests.WorldBounds(FurnitureArtTests.Mesh(renderer.Mesh), renderer.Transform.LocalToWorld * toBox);
            (min, max) = (Vector3.Min(min, a), Vector3.Max(max, b));
        }
        return (min, max);
    }

    private static void AssertInside((Vector3 Min, Vector3 Max) inner, (Vector3 Min, Vector3 Max) part, string what)
    {
        // Min and Max work per axis, so each equality holds only if no axis of the part passes the
        // limit. A part reaching 1 mm beyond a wall is accepted, one reaching 3 mm is not.
        bool inside = Vector3.Min(part.Min, inner.Min - new Vector3(Slack)) == inner.Min - new Vector3(Slack)
                      && Vector3.Max(part.Max, inner.Max + new Vector3(Slack)) == inner.Max + new Vector3(Slack);
        Assert.True(inside, $"{what} {part.Min}…{part.Max} sticks out of {inner.Min}…{inner.Max}");
    }

    private static (Vector3 Min, Vector3 Max) Inner(PlaceBoxType type)
    {
        // The side walls take 12 mm off each side in X and Z; height runs from the floor at 0 to
        // the full rim.
        var size = BoxTemplates.Size(type);
        return (new Vector3(-size.X / 2 + 0.012f, 0, -size.Z / 2 + 0.012f), new Vector3(size.X / 2 - 0.012f, size.Y, size.Z / 2 - 0.012f));
    }

    [Fact]
    public void Every_product_and_pet_lies_inside_the_walls_of_the_box_it_is_delivered_in()
    {
        _ = Run;
        var catalogue = Session.Content.DataStorePC;
        foreach (var (items, type) in new[] { (catalogue.ShopProducts, GoodsType.Product), (catalogue.ShopPets, GoodsType.Pet) })
            foreach (var item in items)
            {
                var box = Manager.SpawnBox(type, item.ID, item.Quantity, new Vector3(-12, 0, 18), Quaternion.Identity)!;
                var inner = Inner(box.boxType);
                foreach (var unit in box.goods) AssertInside(inner, DrawnBounds(box, unit.Transform), $"{item.Name} in {box.boxType}");
                // A full box, refilled to what it takes back, still holds its units inside.
                var last = box.goods[0];
                // Places count from 0, so unitsPerBox - 1 is the last one filled. Its base height
                // plus the scaled height of the product gives the top that must stay under the
                // rim.
                var place = GoodsArrangement.Position(last.unitsPerBox - 1, last.sortBoxPosition, last.sortBoxSpacing, GoodsArrangement.BoxLift);
                Assert.True(place.Y + StoreArt.ProductSize(item.ID, type == GoodsType.Pet).Y * last.sortBoxScale <= inner.Max.Y + Slack,
                    $"{item.Name}: the top place of {last.unitsPerBox} stands above the rim");
                box.DespawnBox();
            }
    }

    /// <summary>
    /// Built from the enum itself, so a newly added box type is tested without a change here.
    /// </summary>
    public static TheoryData<PlaceBoxType> BoxTypes() => [.. Enum.GetValues<PlaceBoxType>()];

    [Theory]
    [MemberData(nameof(BoxTypes))]
    public void A_packing_fills_any_box_without_leaving_it(PlaceBoxType type)
    {
        var inner = BoxTemplates.InnerVolume(type);
        // From a unit that fits many times over to one bigger than the box, and quantities from one to two dozen.
        (Vector3 Unit, int Quantity)[] cases =
        [
            (new(0.05f, 0.1f, 0.05f), 24), (new(0.3f, 0.05f, 0.3f), 8), (new(0.19f, 0.28f, 0.07f), 12),
            (new(0.9f, 0.6f, 0.7f), 1), (new(0.12f, 0.3f, 0.4f), 5),
        ];
        foreach (var (unit, quantity) in cases)
        {
            var packing = BoxPacking.Fit(unit, inner, quantity);
            Assert.True(packing.Grid.Capacity >= quantity, $"{unit}×{quantity}: {packing.Grid} holds too few");
            Assert.InRange(packing.Scale, 0.01f, 1f);
            // A turned unit swaps width and depth; the scale then shrinks all three sides alike.
            var footprint = (packing.Turned ? new Vector3(unit.Z, unit.Y, unit.X) : unit) * packing.Scale;
            // Walks the whole grid, not just the quantity asked for, because a grid may have spare
            // places and those must fit too.
            for (int n = 0; n < packing.Grid.Capacity; n++)
            {
                // With a lift of 0, Y is the underside of the unit, while X and Z are its centre.
                // Hence the full height is added upwards but only half the footprint sideways.
                var p = GoodsArrangement.Position(n, packing.Grid, packing.Spacing, 0);
                Assert.True(MathF.Abs(p.X) + footprint.X / 2 <= inner.X / 2 + 1e-4f, $"{unit}×{quantity}: unit {n} leaves the box across");
                Assert.True(MathF.Abs(p.Z) + footprint.Z / 2 <= inner.Z / 2 + 1e-4f, $"{unit}×{quantity}: unit {n} leaves the box in depth");
                Assert.True(p.Y + footprint.Y <= inner.Y + 1e-4f, $"{unit}×{quantity}: unit {n} rises above the box");
            }
        }
        // What fits at full size is not shrunk.
        Assert.Equal(1f, BoxPacking.Fit(new Vector3(0.05f, 0.05f, 0.05f), inner, 4).Scale);
    }

    [Theory]
    [InlineData(PlaceBoxType.CartonS)]
    [InlineData(PlaceBoxType.CartonM)]
    [InlineData(PlaceBoxType.CartonXXL)]
    public void A_cartons_body_stands_on_its_floor_and_its_closed_flaps_lie_on_its_rim(PlaceBoxType type)
    {
        _ = Run;
        // The carton is reached through a product delivered in it, so the catalogue needs at least
        // one for each type listed above; First throws otherwise.
        int product = Manager.DataStorePC.ShopProducts.First(p => p.BoxType == type).ID;
        var box = Manager.SpawnBox(GoodsType.Product, product, 0, new Vector3(-12, 0, 18), Quaternion.Identity)!;
        Assert.NotNull(box.boxLeft);
        var size = BoxTemplates.Size(box.boxType);
        var body = DrawnBounds(box, box.box!.Transform);
        Assert.Equal(0, body.Min.Y, 2);
        Assert.Equal(size.Y, body.Max.Y, 2);
        foreach (var (flap, side) in new[] { (box.boxLeft!, -1), (box.boxRight!, 1) })
        {
            var (min, max) = DrawnBounds(box, flap.Transform);
            // A closed flap may start 2 mm below to 3 mm above the rim, and its top may stand at
            // most 12 mm over it.
            Assert.InRange(min.Y, size.Y - Slack, size.Y + 0.003f);
            Assert.InRange(max.Y, size.Y, size.Y + 0.012f);
            // Each flap covers its own half of the top, edge to edge.
            Assert.Equal(side < 0 ? -size.X / 2 : 0, min.X, 2);
            Assert.Equal(side < 0 ? 0 : size.X / 2, max.X, 2);
            Assert.Equal(size.Z, max.Z - min.Z, 2);
        }
        box.DespawnBox();
    }
}
