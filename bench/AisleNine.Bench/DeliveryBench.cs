using System.Diagnostics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// One order of 100 boxes arriving at the delivery corner of an empty store, one a second, until the
/// last has come to rest: the frame with the falling, settling boxes against the idle store's frame
/// (the difference is the physics and the drop placement).
/// </summary>
public sealed class DeliveryBench : IBenchmark
{
    private const int Boxes = 100;

    public string Name => "delivery of 100 boxes";

    public void Run(BenchRows rows)
    {
        using var store = BenchStore.Start(new ManualStoreClock(6));
        var manager = store.Manager;
        int product = manager.DataStorePC.ShopProducts.First(p => p.Storage == EFurnitures.Shelf).ID;
        var (idle, _, _) = BenchStore.Frames(240);

        var physics = Runtime.GetSystem<PhysicsSystem>()!;
        var samples = new List<double>();
        manager.Buy(ETypeShop.Products, product, Boxes);
        int settleFrames = 0;
        while ((manager.isStartDelivery || physics.AwakeBodyCount > 0) && samples.Count < 12_000)
        {
            long t = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            samples.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            if (!manager.isStartDelivery) settleFrames++;
        }
        samples.Sort();
        double median = samples[samples.Count / 2];
        var boxes = manager.boxes.Where(b => b.Alive && b._collider is not null).ToList();
        rows.Add("idle store, median frame", idle, "ms");
        rows.Add("delivering and settling, median frame", median, "ms");
        rows.Add("delivering and settling, 99th percentile frame", samples[(int)(samples.Count * 0.99)], "ms");
        rows.Add("delivering and settling, worst frame", samples[^1], "ms");
        rows.Add("physics and drops per frame (median minus idle)", median - idle, "ms");
        rows.Add("frames until the last box sleeps, after it dropped", settleFrames, "frames");
        rows.Add("boxes delivered", boxes.Count, "boxes");
        rows.Add("boxes resting on the floor", boxes.Count(b => b._collider!.Bounds.Min.Y < 0.05f), "boxes");
        rows.Add("highest box top", boxes.Max(b => b._collider!.Bounds.Max.Y), "m");

        // One more box over the full corner: the search for a free spot at its worst.
        var extra = manager.SpawnProduct(product, StoreLayout.Current.ProductDrop)!;
        var (place, placeWorst) = Measure.Micros(() =>
        {
            extra.Transform.Position = StoreLayout.Current.ProductDrop;
            manager.ClearDropSpot(extra);
        }, 50);
        rows.Add("finding a free spot over the full corner, median", place, "µs");
        rows.Add("finding a free spot over the full corner, worst", placeWorst, "µs");
    }
}
