namespace AisleNine.Engine.Collisions;

/// <summary>A set of layers, one bit per layer number; what every query filters by.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Nothing = new(0);
    public static readonly LayerMask Everything = new(-1);

    /// <summary>Every layer but "Ignore Raycast": what a query sees when no mask is given.</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    /// <summary>
    /// The mask of the named layers. An unknown name throws: a misspelt layer would otherwise give a
    /// mask that silently hits nothing.
    /// </summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int value = 0;
        foreach (string name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(layerNames));
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public static LayerMask FromLayers(params int[] layers)
    {
        int value = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0–31.");
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << layer));

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
