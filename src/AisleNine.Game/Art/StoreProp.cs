namespace AisleNine.Game.Art;

/// <summary>The store's fixed objects and small parts that are not catalogue furniture.</summary>
public enum StoreProp
{
    /// <summary>The shop computer: desk, monitor, keyboard and tower.</summary>
    ComputerDesk,

    /// <summary>The arcade machine of the platformer.</summary>
    ArcadeCabinet,

    /// <summary>The second machine, of the carving puzzle.</summary>
    PuzzleCabinet,

    /// <summary>The lost-goods crate: an open plastic tub with a label on its front and a few stray things inside.</summary>
    LostGoodsBox,

    /// <summary>The open/closed board hung in the window: a white plate with a rim, on cords from a hook.</summary>
    OpenSign,

    /// <summary>The green panel of the open state, on both sides of the board.</summary>
    OpenSignOpenFace,

    /// <summary>The red panel of the closed state, on both sides of the board.</summary>
    OpenSignClosedFace,

    /// <summary>One leaf of the entrance: hinged at its origin, reaching along +x.</summary>
    DoorLeaf,

    TrashCan,

    /// <summary>The board the store's name is written on, above the entrance.</summary>
    NameBoard,

    /// <summary>Cash register with its drawer, on the cashier's side of the counter.</summary>
    Till,

    /// <summary>The barcode scanner window set into the counter top.</summary>
    Scanner,

    /// <summary>The card terminal on its stand, screen toward the customer.</summary>
    CardReader,

    /// <summary>The small tray change is handed over on.</summary>
    Tray,

    /// <summary>Flat furniture delivery box.</summary>
    ShippingBox,

    /// <summary>Gift box with a ribbon.</summary>
    RewardBox,

    /// <summary>A shelf price tag plate, 14 × 6 cm, its face toward the front like the furniture's.</summary>
    PriceTag,

    /// <summary>The mop ("broom") leaning at its home spot.</summary>
    Mop,

    FireExtinguisher,

    /// <summary>The free-goods pallet: a wooden pallet under a wrapped stack of cartons with a gift bow.</summary>
    RewardPallet,

    /// <summary>The cash safe: a steel cube with a dial, a handle and a gold band, door toward +z.</summary>
    Safe,

    /// <summary>The gift tree: a fir of three tiers with baubles, a star and presents at its foot.</summary>
    GiftTree,

    /// <summary>A firework battery on the floor: a crate of tubes with fuses.</summary>
    Firework,

    /// <summary>The firework's burst: spokes of colour round a bright centre, shown while it goes off.</summary>
    FireworkBurst,

    /// <summary>
    /// The light round a locked reward box: a glowing frame of edges with sparkles on its top corners,
    /// one metre each way (scaled to the box), so the box inside stays in sight.
    /// </summary>
    RewardGlow,

    /// <summary>The "free" tag over a reward: a pink plate with a gold rim, centred on its origin, face toward +z.</summary>
    RewardTag,

    /// <summary>A small car's body without its wheels, front toward +z, white for the paint to tint.</summary>
    CarBody,

    /// <summary>One wheel, its axle along x through the origin.</summary>
    CarWheel,

    /// <summary>The body with its four wheels in one mesh: the cars parked along the street.</summary>
    ParkedCar,
}
