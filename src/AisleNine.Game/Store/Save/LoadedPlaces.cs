using System.Globalization;
using System.Numerics;

namespace AisleNine.Game.Store.Save;

/// <summary>
/// The places taken while a layout loads, so that no more than a few loaded bodies share a spot.
/// Physics separates a handful of overlapping boxes in a frame (a delivery saved before it settled),
/// but a thousand boxes in one place make a million contacts a frame and the game never gets going.
/// A body whose spot is full (or that has no usable spot) moves to the next free place of a bounded
/// set: the recovery columns by the door first, then a grid over the delivery floor. When that set is
/// used up the loader parks what is left instead.
/// </summary>
public sealed class LoadedPlaces
{
    /// <summary>Metres of one cell: loose bodies whose centres share a cell overlap.</summary>
    public const float CellSize = 0.3f;

    /// <summary>Bodies one cell takes before the next is moved: as many as physics pulls apart at once without a stall.</summary>
    public const int BodiesPerCell = 8;

    /// <summary>Metres between two free places on the delivery floor, wider than the largest box.</summary>
    public const float Spacing = 0.8f;

    /// <summary>Levels of boxes stacked in the columns and on the delivery floor.</summary>
    public const int Levels = 3;

    /// <summary>How far outside the store's walls a saved position is still believed (metres).</summary>
    public const float Reach = 60f;

    private readonly Dictionary<(int, int, int), int> loose = [];
    private readonly HashSet<(int, int, int)> furniture = [];
    private readonly Queue<Vector3> boxSpots = new(), shelfSpots = new();
    private readonly Queue<Vector3> floorSpots;
    private readonly StoreLayout layout;

    public LoadedPlaces(StoreLayout layout)
    {
        this.layout = layout;
        for (int level = 1; level <= Levels; level++) boxSpots.Enqueue(layout.RecoveredBoxColumn + new Vector3(0, level, 0));
        for (int level = 0; level < Levels; level++) shelfSpots.Enqueue(layout.RecoveredShelfColumn + new Vector3(0, level, 0));
        floorSpots = new Queue<Vector3>(DeliveryFloor(layout));
    }

    /// <summary>Free places in all, before anything is loaded.</summary>
    public int Capacity => boxSpots.Count + shelfSpots.Count + floorSpots.Count;

    /// <summary>A position saved inside the world the store stands in (finite, and not kilometres away).</summary>
    public bool IsUsable(Vector3 at) =>
        float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z)
        && at.X > layout.InteriorMin.X - Reach && at.X < layout.InteriorMax.X + Reach
        && at.Z > layout.InteriorMin.Y - Reach && at.Z < layout.InteriorMax.Y + Reach
        && at.Y > -Reach && at.Y < Reach;

    /// <summary>Takes the spot of a loose body (a box, a shipping box); false when bodies loaded before fill it.</summary>
    public bool TryTakeLoose(Vector3 at) => TryTake(CellOf(at), BodiesPerCell);

    /// <summary>Takes the spot of a piece of furniture; false when another piece loaded before stands there.</summary>
    public bool TryTakeFurniture(Vector3 at) => furniture.Add(CellOf(at));

    /// <summary>The next free place for a box, or null when every place is taken.</summary>
    public Vector3? NextBoxPlace() => Next(boxSpots) ?? Next(floorSpots);

    /// <summary>The next free place for packed furniture, or null when every place is taken.</summary>
    public Vector3? NextShelfPlace() => Next(shelfSpots) ?? Next(floorSpots);

    /// <summary>A position as the log shows it.</summary>
    public static string Show(Vector3 at) => string.Create(CultureInfo.InvariantCulture, $"({at.X:G5}, {at.Y:G5}, {at.Z:G5})");

    private Vector3? Next(Queue<Vector3> spots)
    {
        // A free place is one nothing else stands in: a body moved there overlaps none.
        while (spots.TryDequeue(out var spot))
            if (TryTake(CellOf(spot), 1)) return spot;
        return null;
    }

    private bool TryTake((int, int, int) cell, int limit)
    {
        int count = loose.GetValueOrDefault(cell);
        if (count >= limit) return false;
        loose[cell] = count + 1;
        return true;
    }

    private static IEnumerable<Vector3> DeliveryFloor(StoreLayout layout)
    {
        for (int level = 0; level < Levels; level++)
            for (float z = layout.DeliveryMin.Y + Spacing / 2; z < layout.DeliveryMax.Y; z += Spacing)
                for (float x = layout.DeliveryMin.X + Spacing / 2; x < layout.DeliveryMax.X; x += Spacing)
                    yield return new Vector3(x, 0.5f + level * Spacing, z);
    }

    private static (int, int, int) CellOf(Vector3 at) =>
        ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Y / CellSize), (int)MathF.Floor(at.Z / CellSize));
}
