/*
 * Run starts one store and gets the cost of each feature by subtraction: it measures a batch of
 * frames with the feature on, another with it off, and reports the difference of the medians. The
 * pets come first, living and then boxed, and are set living again before the street is measured,
 * so they weigh equally on both street batches. StockPetShelves and StreetWithLabels prepare the
 * scene outside the measured batches. The region re-scan at the end is timed directly.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.Bench;

/// <summary>
/// What the store's small lives cost a frame of the simulation (no drawing): 60 pets pacing their
/// cages with their clips, five cars on the street with 40 camera-facing tags, and the re-scan of
/// the walkable grid under a 2 × 1 m reward object shown or hidden.
/// </summary>
public sealed class PetsAndStreetBench : IBenchmark
{
    public string Name => "pets and street";

    /// <summary>
    /// The row names spell out 60 pets and 40 labels as text, so a change to these numbers must be
    /// made there too.
    /// </summary>
    private const int Pets = 60, Labels = 40, Frames = 600;

    public void Run(BenchRows rows)
    {
        using var store = BenchStore.Start(new ManualStoreClock(6));
        var manager = store.Manager;
        var pets = StockPetShelves(manager);
        rows.Add("pets on shelves", pets.Count, "pets");

        var (living, livingWorst, livingBytes) = BenchStore.Frames(Frames);
        // Boxing the pets leaves the shelves and the store as they were, so the difference between
        // the two batches is the pets' own work. Times 1,000 turns it from milliseconds into
        // microseconds.
        foreach (var pet in pets) pet.BoxMode();
        var (still, _, stillBytes) = BenchStore.Frames(Frames);
        foreach (var pet in pets) pet.BeginPlay();
        rows.Add("store with 60 pets living, median frame", living, "ms");
        rows.Add("store with 60 pets living, worst frame", livingWorst, "ms");
        rows.Add("60 pets' walk, mood and clips, per frame", (living - still) * 1000, "µs");
        rows.Add("store with 60 pets living, allocated per frame", livingBytes, "bytes");
        rows.Add("the same store with the pets boxed, allocated per frame", stillBytes, "bytes");

        var street = StreetWithLabels(manager);
        rows.Add("cars on the street", TrafficControl.Instance?.countCar ?? 0, "cars");
        var (busy, busyWorst, busyBytes) = BenchStore.Frames(Frames);
        // Cars, tags and any camera made for the bench all hang under this one object, so
        // switching it off removes the whole load at once.
        street.SetActive(false);
        var (quiet, _, _) = BenchStore.Frames(Frames);
        rows.Add("5 cars and 40 labels, median frame", busy, "ms");
        rows.Add("5 cars and 40 labels, worst frame", busyWorst, "ms");
        rows.Add("5 cars and 40 labels, per frame", (busy - quiet) * 1000, "µs");
        rows.Add("5 cars and 40 labels, allocated per frame", busyBytes, "bytes");

        var nav = NavigationSystem.Instance;
        if (nav.Grid is null) nav.Build(new NavGridSettings { Origin = new Vector3(-20, 0, 0), Size = new Vector2(40, 30) });
        var region = new Bounds(new Vector3(-8, 0.6f, 14), new Vector3(1, 0.6f, 0.5f));
        var (scan, scanWorst) = Measure.Micros(() => nav.ScanRegion(region), 2000);
        rows.Add("re-scan of a 2 × 1 m region, median", scan, "µs");
        rows.Add("re-scan of a 2 × 1 m region, worst", scanWorst, "µs");
    }

    /// <summary>Pet shelves along the aisle, their cages filled with kittens until 60 pets live on them.</summary>
    private static List<PetStatus> StockPetShelves(SuperMarketManager manager)
    {
        var pets = new List<PetStatus>();
        // Shelves stand eight to a row, 2.2 m apart, with 3 m between rows: shelf 9 goes to x
        // -13.8, z 12. The loop gives up after 20 shelves even if 60 pets are not reached, and Run
        // reports the real count.
        for (int shelf = 0; pets.Count < Pets && shelf < 20; shelf++)
        {
            var position = new Vector3(-16 + shelf % 8 * 2.2f, 0, 9 + shelf / 8 * 3f);
            var piece = manager.SpawnFurniture(12, position, Euler.ToQuaternion(-90, 0, 0))!;
            foreach (var slot in piece.placeBoxs.Where(s => s.placeShelfType == EFurnitures.Pet_Shelf))
            {
                var box = manager.SpawnBox(GoodsType.Pet, 1, 4, new Vector3(-12, 0, 20), Quaternion.Identity)!;
                // The work is done in the condition. This slot's pets are not in the list yet, so
                // both counts are added: with 58 listed, the slot takes at most two. It also stops
                // at the first move that does not succeed.
                while (pets.Count + slot.goods.Count < Pets && box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) { }
                pets.AddRange(slot.goods.Select(g => g.GetComponent<PetStatus>()!).Where(p => !pets.Contains(p)));
                box.DespawnBox();
            }
        }
        // The pets land on their shelves and start living.
        for (int i = 0; i < 90; i++) Runtime.Step(1f / 60f);
        return pets;
    }

    /// <summary>Five cars on lanes too long to finish, and 40 free tags turned to a camera walking past them.</summary>
    private static GameObject StreetWithLabels(SuperMarketManager manager)
    {
        var street = new GameObject("Bench Street", manager.Transform);
        Templates.Register(TrafficControl.TemplatePath, TrafficCar.Build);
        var traffic = new GameObject(nameof(TrafficControl), street.Transform).AddComponent<TrafficControl>(t => t.carPath =
        [
            [new Vector3(-5000, 0, 29), new Vector3(5000, 0, 29)],
            [new Vector3(5000, 0, 31), new Vector3(-5000, 0, 31)],
        ]);
        for (int i = 0; i < Labels; i++)
        {
            var reward = new GameObject("Tagged", street.Transform);
            // Ten tags to a row, 3 m apart, with rows 4 m apart: tag 13 stands at x -6, z 12.
            reward.Transform.Position = new Vector3(-15 + i % 10 * 3, 0, 8 + i / 10 * 4);
            RewardTemplates.Tag(reward.Transform, 0.6f);
        }
        if (Camera.Main is null) new GameObject("Main Camera", street.Transform).AddComponent<Camera>();
        // Steps until the street is full, but for no more than 1,800 frames (30 s), so a shortage
        // of cars cannot hang the bench.
        for (int i = 0; i < 60 * 30 && traffic.countCar < TrafficControl.MaxCars; i++) Runtime.Step(1f / 60f);
        return street;
    }
}
