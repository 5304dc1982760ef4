using System.Numerics;

namespace AisleNine.Game.Store;

/// <summary>
/// Named places of the store, in metres. Interior x −17…−1, z 6…24 with the door at z 24;
/// the street lies beyond (z 24…37); z &lt; 6 counts as outside the back wall.
/// </summary>
public sealed class StoreLayout
{
    public static StoreLayout Current { get; set; } = new();

    public Vector3 ProductDrop { get; init; } = new(-10.5f, 5, 22);
    public Vector3 PetFurnitureDrop { get; init; } = new(-9, 5, 22);
    public Vector3[] RewardSpots { get; init; } = [new(-14, 5, 22), new(-15, 5, 22)];
    public Vector3 CancelledShelfDrop { get; init; } = new(-3, 5, 21);
    /// <summary>Fallen boxes come back here, stacked upwards at y = 1, 2, …</summary>
    public Vector3 RecoveredBoxColumn { get; init; } = new(-3.2f, 0, 21);
    /// <summary>Shelves saved at the origin come back as shipping boxes in a column beside the boxes'.</summary>
    public Vector3 RecoveredShelfColumn { get; init; } = new(-2.2f, 0, 21);

    public Vector3 CounterPosition { get; init; } = new(-5, 0, 17);
    public Vector3 CashierStandPos { get; init; } = new(-5, 0, 16.2f);
    public Vector3 ComputerStandPos { get; init; } = new(-2.2f, 0, 12);
    public Vector3 ArcadeStandPos { get; init; } = new(-15.5f, 0, 9);

    /// <summary>Where the head of the queue stands to pay; the queue grows back from it.</summary>
    public Vector3 PayPosition { get; init; } = new(-5, 0, 18.4f);
    public Vector3 QueueDirection { get; init; } = new(-1, 0, 0);
    public Vector3 NpcLookPos { get; init; } = new(-5, 1, 17);
    /// <summary>Spots on the counter where a customer lays out the goods.</summary>
    public Vector3[] CashierPoints { get; init; } =
    [
        new(-5.45f, 1.02f, 17.1f), new(-5.25f, 1.02f, 17.1f), new(-5.05f, 1.02f, 17.1f),
        new(-5.45f, 1.02f, 17.3f), new(-5.25f, 1.02f, 17.3f), new(-5.05f, 1.02f, 17.3f),
    ];
    /// <summary>Where a scanned item slides to beside the scanner.</summary>
    public Vector3 CompleteCashierPoint { get; init; } = new(-4.5f, 1.02f, 17.2f);

    /// <summary>Customer spawns: 0 near (west yard), 1 far (across the street).</summary>
    public Vector3[] SpawnNpcPos { get; init; } = [new(-32, 0, 20), new(13, 0, 35)];
    /// <summary>Exits: 0 near, 1 far.</summary>
    public Vector3[] OutPosition { get; init; } = [new(-35, 0, 16), new(13, 0, 36)];
    public Vector3 DoorPosition { get; init; } = new(-4.5f, 0, 24);
    public Vector3 WaiterStandPos { get; init; } = new(-7, 0, 14);
    public Vector3 DancePos { get; init; } = new(-4.5f, 0, 25.5f);
    public Vector3 PlacePoint { get; init; } = new(-9, 0, 15);

    /// <summary>New game: the pet box, shelf 11 (pet shelf) and shelf 1 (four slot groups), with Euler poses.</summary>
    public (Vector3 Position, Vector3 Euler) NewGamePetBox { get; init; } = (new(-9, 0, 21), new(0, 180, 0));
    public (Vector3 Position, Vector3 Euler) NewGamePetShelf { get; init; } = (new(-8.29f, 0, 7.135f), new(-90, 0, 0));
    public (Vector3 Position, Vector3 Euler) NewGameShelf { get; init; } = (new(-10, 0, 6.525f), new(-90, 0, 90));

    /// <summary>Below this height, or at z below OutsideZ, a box has fallen out of the store.</summary>
    public float FallenBelowY { get; init; } = -0.2f;
    public float OutsideZ { get; init; } = 6f;
}
