namespace AisleNine.Game.Store;

/// <summary>What kind of thing an <see cref="InteractObject"/> is; the player's tap is dispatched by it.</summary>
public enum ObjectType
{
    Box = 0,
    /// <summary>Any furniture piece: shelves, fridges, freezers, racks, lights, extra counters.</summary>
    Shelf = 1,
    /// <summary>The checkout counter.</summary>
    Cashier = 2,
    Computer = 3,
    OpenSign = 4,
    /// <summary>A packed piece of furniture waiting to be unpacked.</summary>
    ShippingBox = 5,
    /// <summary>The mop.</summary>
    Broom = 6,
    /// <summary>The price tag of a slot group.</summary>
    PriceBox = 7,
    FireExtinguisher = 8,
    ShopName = 9,
    LostGoods = 10,
    NPC = 11,
    MultiRewardBox = 12,
    Pet = 13,
    Poop = 14,
    AcardeGame = 15,
    Minigame = 16,
}
