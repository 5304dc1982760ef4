namespace AisleNine.Engine.Rendering;

/// <summary>
/// Marks an interface that covers the whole window with a picture of its own (a minigame): while
/// any is enabled the host skips the 3D pass, which nobody would see. The world keeps running.
/// </summary>
public sealed class ScreenCover : Component
{
    private static int enabled;

    /// <summary>Whether some cover is up this frame.</summary>
    public static bool Any => enabled > 0;

    protected internal override void OnEnable() => enabled++;

    protected internal override void OnDisable() => enabled--;
}
