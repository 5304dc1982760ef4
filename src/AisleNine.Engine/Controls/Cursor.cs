namespace AisleNine.Engine.Controls;

/// <summary>
/// Whether the pointer is captured by the game (hidden, held in the window, reporting only movement)
/// or free for the interface. The desktop window applies it each frame; headless runs only record it.
/// </summary>
public static class Cursor
{
    public static bool Locked { get; set; }

    internal static void Reset() => Locked = false;
}
