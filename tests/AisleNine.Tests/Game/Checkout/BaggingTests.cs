/*
 * Scans whole baskets at the checkout counter and tests with axis-aligned boxes that the items
 * keep apart, on their way and at rest, and stay inside the bagging area. A second test builds the
 * store scene on its own and checks that the same area is clear of the counter's equipment. Both
 * rest on Overlap, and Bounds supplies the current box of an item.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Tests.Game.Art;
using AisleNine.Tests.Game.Store;

namespace AisleNine.Tests.Game.Checkout;

/// <summary>Scanned items land apart from each other in the bagging area, clear of the till, and travel there without passing through each other.</summary>
public class BaggingTests : StoreTest
{
    /// <summary>
    /// Boxes may reach this far into each other before it counts, so items lying side by side do
    /// not fail through rounding.
    /// </summary>
    private const float Touch = 0.002f;

    protected override void BeforeStart() => Clock.Hour = 9;

    /// <summary>
    /// Extent is relative to the item, so adding the current position gives a box that follows it
    /// from frame to frame.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Goods item)
    {
        var (low, high) = BaggingArea.Extent(item);
        return (item.Transform.Position + low, item.Transform.Position + high);
    }

    /// <summary>
    /// Boxes overlap only if they do so on all three axes; a gap on one is enough to part them.
    /// With one box ending at 1.000 and the next starting at 0.999, the test 0.999 &lt; 0.998 fails
    /// and they merely touch.
    /// </summary>
    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X < b.Max.X - Touch && b.Min.X < a.Max.X - Touch && a.Min.Y < b.Max.Y - Touch && b.Min.Y < a.Max.Y - Touch
        && a.Min.Z < b.Max.Z - Touch && b.Min.Z < a.Max.Z - Touch;

    [Theory]
    // products in the basket (by position in the shelf catalogue), how many of each
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 1)]
    [InlineData(new[] { 0, 7 }, 5)]
    [InlineData(new[] { 2, 4, 6, 8, 10, 12, 14, 16 }, 2)]
    public void A_whole_basket_lies_apart_inside_the_bagging_area_and_no_item_passes_through_another(int[] products, int each)
    {
        var counter = CheckoutCounter.Of(Manager);
        counter.Screens = new RecordingScreens();
        // Equal products come one after another: { 0, 7 } with 5 of each gives five of the first,
        // then five of the second, ten items in all.
        var basket = products.SelectMany(p => Enumerable.Repeat((ShelfProduct(p), 1.0f), each)).ToArray();
        var customer = CheckoutStandIn.Arrive(Manager, basket, PaymentType.Card, instant: true);
        var centre = Manager.completeCashierPoint.Position;
        // The half size is two-dimensional: its Y is the depth and is used along the world's Z
        // axis below.
        var half = CheckoutCounter.BaggingHalfSize;

        foreach (var item in customer.Goods)
        {
            // Copied before the scan, because scanning adds the item to Placed and it would
            // otherwise be compared with itself.
            var landed = counter.Bagging.Placed.ToArray();
            Assert.True(counter.Scan(item));
            // On its way and where it lands, the item keeps out of the items scanned before it.
            for (int frame = 0; frame < 30; frame++)
            {
                Host.Step();
                foreach (var other in landed)
                    Assert.False(Overlap(Bounds(item), Bounds(other)), $"{item.Name} passes through {other.Name} at {item.Transform.Position}");
            }
        }
        var placed = counter.Bagging.Placed;
        Assert.Equal(customer.Goods.Count, placed.Count);
        foreach (var item in placed)
        {
            var (min, max) = Bounds(item);
            Assert.True(min.X >= centre.X - half.X - Touch && max.X <= centre.X + half.X + Touch
                        && min.Z >= centre.Z - half.Y - Touch && max.Z <= centre.Z + half.Y + Touch,
                $"{item.Name} lies at {min}…{max}, outside the bagging area");
            // Height has only a lower limit, so items may lie on top of one another.
            Assert.True(min.Y >= centre.Y - Touch, $"{item.Name} sinks into the counter");
        }
    }

    [Fact]
    public void The_bagging_area_keeps_clear_of_the_scanner_the_till_and_the_card_terminal()
    {
        var layout = new StoreLayout();
        var scene = StoreSceneBuilder.Build(layout);
        var centre = layout.CompleteCashierPoint;
        var half = CheckoutCounter.BaggingHalfSize;
        // The area is checked as a box reaching one unit up from the counter, so parts standing or
        // hanging over it are found too.
        var area = (new Vector3(centre.X - half.X, centre.Y, centre.Z - half.Y), new Vector3(centre.X + half.X, centre.Y + 1, centre.Z + half.Y));
        foreach (var part in new[] { scene.Counter.Till, scene.Counter.Scanner, scene.Counter.CardReader })
            foreach (var renderer in part.GetComponentsInChildren<MeshRenderer>())
            {
                // Each mesh is measured in world space through its renderer's matrix, since a part
                // can be built from several placed meshes.
                var bounds = FurnitureArtTests.WorldBounds(FurnitureArtTests.Mesh(renderer.Mesh), renderer.Transform.LocalToWorld);
                Assert.False(Overlap(area, bounds), $"{part.Name} {bounds.Min}…{bounds.Max} stands in the bagging area");
            }
        var counter = StoreArt.FurnitureInfo(8);
        // The edge of the area towards larger Z must also not reach beyond the counter itself.
        Assert.InRange(centre.Z + half.Y, centre.Z, layout.CounterPosition.Z + counter.Size.Y / 2);
    }
}
