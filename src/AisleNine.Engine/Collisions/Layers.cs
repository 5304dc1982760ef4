namespace AisleNine.Engine.Collisions;

/// <summary>
/// The 32 object layers and their names. Layer numbers are what objects carry; names are what code
/// and data use to build masks. The engine names the layers it relies on; the game names its own at
/// start-up (<see cref="Name"/>).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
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

    /// <summary>Gives a layer its name; a name already on another layer is refused.</summary>
    public static void Name(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int holder = NameToLayer(name);
        if (holder >= 0 && holder != layer) throw new ArgumentException($"Layer {holder} is already named '{name}'.", nameof(name));
        names[layer] = name;
    }

    private static string[] CreateNames()
    {
        var table = new string[Count];
        Array.Fill(table, "");
        table[Default] = "Default";
        table[IgnoreRaycast] = "Ignore Raycast";
        table[Held] = "Held";
        return table;
    }
}
