using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>
/// Where the store building comes from: the building's own scene builder is plugged in here. Until it
/// is, <see cref="StoreBootstrap"/> puts up a bare floor and walls so that the store still works.
/// </summary>
public static class StoreSceneHook
{
    /// <summary>Builds the store building (walls, floors, street, lights) and returns its root.</summary>
    public static Func<GameObject?>? BuildScene { get; set; }
}
