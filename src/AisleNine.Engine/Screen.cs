using System.Numerics;

namespace AisleNine.Engine;

/// <summary>
/// What the game may know about the window: its size in pixels and the safe area.
/// <para>
/// Screen space: every screen position the engine hands out or takes in is in window pixels from the
/// bottom-left corner, x right and y up. Mouse and touch positions and deltas in <see cref="Input"/>,
/// UI pointer events and rect bounds, camera rays and projections, and the safe area all use it, so a
/// point read from one can be fed to any other. Only the host meets the window's own top-left, y-down
/// pixels: its input source flips them once on the way in, and the UI draw list is laid out for it.
/// </para>
/// </summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>Safe area in screen space (x, y of its bottom-left corner, width, height). Desktop windows use all of it.</summary>
    public static (float X, float Y, float Width, float Height)? SafeAreaOverride { get; set; }

    public static (float X, float Y, float Width, float Height) SafeArea => SafeAreaOverride ?? (0, 0, Width, Height);

    public static Vector2 Size => new(Width, Height);

    /// <summary>Raised after the host changed the window size.</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        SafeAreaOverride = null;
        Resized = null;
    }
}
