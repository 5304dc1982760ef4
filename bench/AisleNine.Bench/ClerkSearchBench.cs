/*
 * Times ClerkSearch.FindBox on a prepared set of objects in which no box can be placed, so each
 * search runs to its end. Run builds the boxes and slots through Box, Slot and Unit, which give
 * them disjoint product IDs, then warms the search up and samples it. The world is reset before
 * the objects are made and again in a finally block, so nothing built here outlives the run.
 */
using System.Diagnostics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// The stock clerk's once-a-second look for work at its worst: 200 loose boxes of shelf goods and 300
/// display slots, every slot holding another product, so each box is tried against every slot and
/// none is taken (60,000 slot checks a search). Reported per search, with what a search allocates.
/// </summary>
public sealed class ClerkSearchBench : IBenchmark
{
    public const int Boxes = 200, Slots = 300;

    public string Name => "clerk search";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        try
        {
            var boxes = new List<InteractObject>(Boxes);
            // IDs run from 1 to 20, ten boxes to each, while the slots below hold 100 to 399. The
            // two ranges must stay apart, or a box could fit and end the search early.
            for (int i = 0; i < Boxes; i++) boxes.Add(Box(productId: 1 + i % 20));
            var slots = new List<PlaceBox>(Slots);
            for (int i = 0; i < Slots; i++) slots.Add(Slot(productId: 100 + i));
            Func<Goods, EFurnitures> storage = _ => EFurnitures.Shelf;

            // Untimed searches first, so that JIT work stays out of the samples.
            for (int i = 0; i < 50; i++) ClerkSearch.FindBox(boxes, slots, storage);
            const int searches = 400;
            var samples = new double[searches];
            // Read after the samples array is created, so the array is not charged to the
            // searches.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            InteractObject? found = null;
            for (int i = 0; i < searches; i++)
            {
                long t = Stopwatch.GetTimestamp();
                found = ClerkSearch.FindBox(boxes, slots, storage);
                samples[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            }
            double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / searches;
            Array.Sort(samples);
            rows.Add($"{Boxes} boxes x {Slots} slots: median search", samples[searches / 2], "us");
            rows.Add($"{Boxes} boxes x {Slots} slots: worst search", samples[^1], "us");
            // 16,667 µs is one frame at 60 a second: a median of 500 µs would be reported as about
            // 3%.
            rows.Add($"{Boxes} boxes x {Slots} slots: median search in a 60 fps frame", samples[searches / 2] / 16_667.0 * 100, "%");
            rows.Add($"{Boxes} boxes x {Slots} slots: allocated per search", bytes, "bytes");
            // Anything but 0 here means the search found a match and the timings above are not the
            // worst case.
            rows.Add($"{Boxes} boxes x {Slots} slots: boxes taken (none fit)", found is null ? 0 : 1, "boxes");
        }
        finally
        {
            Runtime.Reset();
        }
    }

    private static InteractObject Box(int productId)
    {
        var go = new GameObject("Box");
        var box = go.AddComponent<InteractObject>(o => o.objectType = ObjectType.Box);
        box.goods.Add(Unit(go, productId));
        return box;
    }

    private static PlaceBox Slot(int productId)
    {
        var go = new GameObject("Slot");
        var slot = go.AddComponent<PlaceBox>(p => p.placeShelfType = EFurnitures.Shelf);
        slot.goods.Add(Unit(go, productId));
        // The slot's own ID has to agree with the unit it holds.
        slot.goodsID = productId;
        return slot;
    }

    private static Goods Unit(GameObject parent, int productId)
    {
        var go = new GameObject("Unit", parent.Transform);
        return go.AddComponent<Goods>(g =>
        {
            g.goodsID = productId;
            g.GoodsType = GoodsType.Product;
            g.unitsPerShelf = 12;
        });
    }
}
