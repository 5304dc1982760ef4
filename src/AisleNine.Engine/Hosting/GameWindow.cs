namespace AisleNine.Engine.Hosting;

/// <summary>How the game would like its window: size in pixels, full screen, and waiting for the display's refresh.</summary>
public readonly record struct WindowMode(int Width, int Height, bool Fullscreen, bool VSync);

/// <summary>
/// The window's own settings, which only the host can change. The desktop host puts its window here;
/// without one (tests, headless runs) <see cref="HeadlessWindow"/> keeps the mode it was asked for.
/// </summary>
public interface IWindowControl
{
    /// <summary>The sizes the display offers, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> Resolutions { get; }

    WindowMode Current { get; }

    /// <summary>Changes the window; a size outside what the display offers is fitted to it.</summary>
    void Apply(WindowMode mode);
}

/// <summary>A window that exists only as numbers: applying a mode resizes the engine's screen.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public IReadOnlyList<(int Width, int Height)> Resolutions { get; } =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    public WindowMode Current { get; private set; } = new(Screen.Width, Screen.Height, false, true);

    public void Apply(WindowMode mode)
    {
        Current = mode with { Width = Math.Max(1, mode.Width), Height = Math.Max(1, mode.Height) };
        Screen.SetSize(Current.Width, Current.Height);
    }
}

/// <summary>The window in use.</summary>
public static class GameWindow
{
    public static IWindowControl Control { get; set; } = new HeadlessWindow();

    internal static void Reset() => Control = new HeadlessWindow();
}
