using AisleNine.Engine.Hosting;
using Raylib_cs;

namespace AisleNine.Desktop;

/// <summary>
/// The settings screen's window choices carried out on the Raylib window: size, full screen on the
/// window's monitor, and vertical sync. Called on the frame loop's thread, between frames.
/// </summary>
internal sealed class RaylibWindowControl : IWindowControl
{
    private static readonly (int Width, int Height)[] commonSizes =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private bool vsync;

    public RaylibWindowControl(bool vsync) => this.vsync = vsync;

    public IReadOnlyList<(int Width, int Height)> Resolutions
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            int maxW = Raylib.GetMonitorWidth(monitor), maxH = Raylib.GetMonitorHeight(monitor);
            // A display that reports nothing (some virtual ones) still offers the common sizes.
            var fits = commonSizes.Where(s => maxW <= 0 || (s.Width <= maxW && s.Height <= maxH)).ToList();
            if (maxW > 0 && !fits.Contains((maxW, maxH))) fits.Add((maxW, maxH));
            return fits.Count > 0 ? fits : commonSizes;
        }
    }

    public WindowMode Current => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFullscreen(), vsync);

    public void Apply(WindowMode mode)
    {
        if (mode.VSync != vsync)
        {
            if (mode.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = mode.VSync;
        }
        int monitor = Raylib.GetCurrentMonitor();
        if (mode.Fullscreen)
        {
            if (!Raylib.IsWindowFullscreen())
            {
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
            }
        }
        else
        {
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            int maxW = Raylib.GetMonitorWidth(monitor), maxH = Raylib.GetMonitorHeight(monitor);
            int width = maxW > 0 ? Math.Min(mode.Width, maxW) : mode.Width;
            int height = maxH > 0 ? Math.Min(mode.Height, maxH) : mode.Height;
            Raylib.SetWindowSize(Math.Max(320, width), Math.Max(240, height));
        }
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}

/// <summary>Hands the window's settings to the game.</summary>
internal sealed class WindowModule : IDesktopModule
{
    public void Start(DesktopApp app) => GameWindow.Control = new RaylibWindowControl(app.VSync);
}
