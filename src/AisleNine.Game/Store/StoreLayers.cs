using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>The layer masks the store's rays and overlaps use.</summary>
public static class StoreLayers
{
    /// <summary>What the empty-handed look ray can pick: fixtures and furniture, loose objects, price tags.</summary>
    public static readonly LayerMask CheckPick = LayerMask.FromLayers(Layers.InteractObject, Layers.InteractObjectWall, Layers.Tappable);

    /// <summary>What a thrown box may not pass through on its way from the camera.</summary>
    public static readonly LayerMask ThrowBlockers = LayerMask.GetMask("Wall", "Default", "Interact Object Wall");

    /// <summary>What a box put down on the floor may not overlap.</summary>
    public static readonly LayerMask PutDownBlockers = LayerMask.GetMask("Wall", "Default", "Interact Object", "Interact Object Wall", "Player");

    /// <summary>Sets the layer of an object and everything under it.</summary>
    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}
