using System.Numerics;

namespace AisleNine.Engine;

/// <summary>What the game may know about the window: its size in pixels and the safe area.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>Safe area in pixels (x, y from the top-left, width, height). Desktop windows use all of it.</summary>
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
