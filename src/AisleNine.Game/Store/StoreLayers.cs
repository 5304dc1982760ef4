using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>The store's object layers, their names, and the layer masks the store's rays and overlaps use.</summary>
public static class StoreLayers
{
    /// <summary>Price labels and pets on shelves: tappable overlays that goods-scanning ignores.</summary>
    public const int Tappable = 3;
    public const int InteractObject = 7;
    public const int InteractObjectWall = 8;
    public const int Wall = 9;
    public const int Shelves = 10;
    public const int Shop = 11;
    public const int Storage = 12;
    public const int Fire = 13;
    public const int Trash = 14;
    public const int Player = 15;
    public const int Character = 16;

    private static readonly (int Layer, string Name)[] Names =
    [
        (Tappable, "Tappable"),
        (InteractObject, "Interact Object"),
        (InteractObjectWall, "Interact Object Wall"),
        (Wall, "Wall"),
        (Shelves, "Shelves"),
        (Shop, "Shop"),
        (Storage, "Storage"),
        (Fire, "Fire"),
        (Trash, "Trash"),
        (Player, "Player"),
        (Character, "Character"),
    ];

    /// <summary>What the empty-handed look ray can pick: fixtures and furniture, loose objects, price tags.</summary>
    public static readonly LayerMask CheckPick = LayerMask.FromLayers(InteractObject, InteractObjectWall, Tappable);

    /// <summary>What a thrown box may not pass through on its way from the camera.</summary>
    public static readonly LayerMask ThrowBlockers = LayerMask.FromLayers(Wall, Layers.Default, InteractObjectWall);

    /// <summary>What a box put down on the floor may not overlap.</summary>
    public static readonly LayerMask PutDownBlockers = LayerMask.FromLayers(Wall, Layers.Default, InteractObject, InteractObjectWall, Player);

    /// <summary>Names the store's layers with the engine, so masks and logs can use the names.</summary>
    public static void NameLayers()
    {
        foreach (var (layer, name) in Names) Layers.Name(layer, name);
    }

    /// <summary>Sets the layer of an object and everything under it.</summary>
    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}
