namespace AisleNine.Engine;

/// <summary>
/// The 32 object layers and their names. Layer numbers are what objects carry; names are what the
/// game's code and data use to build masks, so a renumbering touches this table only.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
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
    /// <summary>Objects in the player's hand, drawn over the scene and kept out of the simulation.</summary>
    public const int Held = 31;

    public const int Count = 32;

    private static readonly string[] names = CreateNames();

    /// <summary>Name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>Number of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (names[i].Length > 0 && string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static string[] CreateNames()
    {
        var table = new string[Count];
        Array.Fill(table, "");
        table[Default] = "Default";
        table[IgnoreRaycast] = "Ignore Raycast";
        table[Tappable] = "Tappable";
        table[InteractObject] = "Interact Object";
        table[InteractObjectWall] = "Interact Object Wall";
        table[Wall] = "Wall";
        table[Shelves] = "Shelves";
        table[Shop] = "Shop";
        table[Storage] = "Storage";
        table[Fire] = "Fire";
        table[Trash] = "Trash";
        table[Player] = "Player";
        table[Character] = "Character";
        table[Held] = "Held";
        return table;
    }
}
