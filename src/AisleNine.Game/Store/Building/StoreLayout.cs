using System.Numerics;

namespace AisleNine.Game.Store.Building;

/// <summary>
/// Named places of the store, in metres. Interior x −17…−1, z 6…24 with the door at z 24;
/// the street lies beyond (z 24…37); z &lt; 6 counts as outside the back wall.
/// </summary>
public sealed class StoreLayout
{
    public static StoreLayout Current { get; set; } = new();

    /// <summary>The inside of the store's walls (x, z): min and max corner.</summary>
    public Vector2 InteriorMin { get; init; } = new(-17, 6);
    public Vector2 InteriorMax { get; init; } = new(-1, 24);
    public float CeilingHeight { get; init; } = 3.6f;

    /// <summary>The entrance: the gap in the front wall, x from DoorMinX to DoorMaxX at z = InteriorMax.Y.</summary>
    public float DoorMinX { get; init; } = -6f;
    public float DoorMaxX { get; init; } = -3f;

    /// <summary>The marked floor where deliveries land (x, z).</summary>
    public Vector2 DeliveryMin { get; init; } = new(-16, 19);
    public Vector2 DeliveryMax { get; init; } = new(-8, 23);

    public Vector3 ProductDrop { get; init; } = new(-10.5f, 5, 22);
    public Vector3 PetFurnitureDrop { get; init; } = new(-9, 5, 22);
    public Vector3[] RewardSpots { get; init; } = [new(-14, 5, 22), new(-15, 5, 22)];
    public Vector3 CancelledShelfDrop { get; init; } = new(-3, 5, 21);
    /// <summary>Fallen boxes come back here, stacked upwards at y = 1, 2, …</summary>
    public Vector3 RecoveredBoxColumn { get; init; } = new(-3.2f, 0, 21);
    /// <summary>Shelves saved at the origin come back as shipping boxes in a column beside the boxes'.</summary>
    public Vector3 RecoveredShelfColumn { get; init; } = new(-2.2f, 0, 21);

    /// <summary>The checkout counter's centre on the floor; its customer side faces +z.</summary>
    public Vector3 CounterPosition { get; init; } = new(-5, 0, 17);
    public Vector3 CashierStandPos { get; init; } = new(-5, 0, 16.2f);
    public Vector3 ComputerStandPos { get; init; } = new(-2.2f, 0, 12);
    /// <summary>The shop computer's desk, facing the stand position (−z).</summary>
    public Vector3 ComputerPosition { get; init; } = new(-2.05f, 0, 12.78f);
    public Vector3 ArcadeStandPos { get; init; } = new(-15.6f, 0, 7.55f);
    /// <summary>Where the player stands at the puzzle machine, facing it like the arcade (180°).</summary>
    public Vector3 MinigameStandPos { get; init; } = new(-14.4f, 0, 7.55f);
    /// <summary>The two machines against the back wall, screens toward +z: the platformer, then the puzzle.</summary>
    public Vector3[] ArcadePositions { get; init; } = [new(-15.6f, 0, 6.42f), new(-14.4f, 0, 6.42f)];

    /// <summary>Where the head of the queue stands to pay; the queue grows back from it.</summary>
    public Vector3 PayPosition { get; init; } = new(-5, 0, 18.4f);
    public Vector3 QueueDirection { get; init; } = new(-1, 0, 0);
    /// <summary>Metres between two customers in the queue.</summary>
    public float QueueSpacing { get; init; } = 0.9f;
    public Vector3 NpcLookPos { get; init; } = new(-5, 1, 17);
    /// <summary>Spots on the counter's belt where a customer lays out the goods (a unit's base stands there).</summary>
    public Vector3[] CashierPoints { get; init; } =
    [
        new(-5.85f, 1.0f, 17.1f), new(-5.55f, 1.0f, 17.1f), new(-5.25f, 1.0f, 17.1f),
        new(-5.85f, 1.0f, 17.3f), new(-5.55f, 1.0f, 17.3f), new(-5.25f, 1.0f, 17.3f),
    ];
    /// <summary>
    /// The middle of the bagging area beyond the scanner, on the counter top, where scanned items are
    /// laid side by side: clear of the scanner, of the till behind it and of the card terminal beside it.
    /// </summary>
    public Vector3 CompleteCashierPoint { get; init; } = new(-4.43f, 0.98f, 17.21f);

    /// <summary>Customer spawns: 0 near (west yard), 1 far (across the street).</summary>
    public Vector3[] SpawnNpcPos { get; init; } = [new(-32, 0, 20), new(13, 0, 35)];
    /// <summary>Exits: 0 near, 1 far.</summary>
    public Vector3[] OutPosition { get; init; } = [new(-35, 0, 16), new(13, 0, 36)];
    public Vector3 DoorPosition { get; init; } = new(-4.5f, 0, 24);
    /// <summary>The stock clerk waits here for boxes: 2 m off the delivery corner, clear of the queue.</summary>
    public Vector3 WaiterStandPos { get; init; } = new(-12, 0, 17);
    public Vector3 DancePos { get; init; } = new(-4.5f, 0, 25.5f);
    public Vector3 PlacePoint { get; init; } = new(-9, 0, 15);
    public Vector3 TrashCanPosition { get; init; } = new(-6.6f, 0, 23.35f);
    /// <summary>The open/closed board hangs in the window beside the door, readable from both sides.</summary>
    public Vector3 OpenSignPosition { get; init; } = new(-1.95f, 1.75f, 23.9f);
    /// <summary>The name board on the facade above the windows.</summary>
    public Vector3 NameSignPosition { get; init; } = new(-11.6f, 3.45f, 24.32f);

    /// <summary>New game: the pet box, shelf 11 (pet shelf) and shelf 1 (four slot groups), with Euler poses.</summary>
    public (Vector3 Position, Vector3 Euler) NewGamePetBox { get; init; } = (new(-9, 0, 21), new(0, 180, 0));
    public (Vector3 Position, Vector3 Euler) NewGamePetShelf { get; init; } = (new(-8.29f, 0, 7.135f), new(-90, 0, 0));
    public (Vector3 Position, Vector3 Euler) NewGameShelf { get; init; } = (new(-10, 0, 6.525f), new(-90, 0, 90));

    /// <summary>The walkable world: the store, the yards, both sidewalks and the street (x, z).</summary>
    public Vector2 WorldMin { get; init; } = new(-38, 3);
    public Vector2 WorldMax { get; init; } = new(22, 37.5f);
    public float StreetMinZ { get; init; } = 27f;
    public float StreetMaxZ { get; init; } = 33f;

    /// <summary>Below this height, or at z below OutsideZ, a box has fallen out of the store.</summary>
    public float FallenBelowY { get; init; } = -0.2f;
    public float OutsideZ { get; init; } = 6f;

    /// <summary>Whether a point (x, z) lies inside the store's walls.</summary>
    public bool IsInside(Vector3 point) =>
        point.X > InteriorMin.X && point.X < InteriorMax.X && point.Z > InteriorMin.Y && point.Z < InteriorMax.Y;

    /// <summary>Where the k-th customer of the queue stands (0 = the one paying).</summary>
    public Vector3 QueuePoint(int k) => PayPosition + Vector3.Normalize(QueueDirection) * (QueueSpacing * k);
}
