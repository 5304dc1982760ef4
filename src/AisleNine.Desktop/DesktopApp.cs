using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using AisleNine.Desktop.Demo;
using AisleNine.Desktop.Rendering;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using Raylib_cs;

namespace AisleNine.Desktop;

/// <summary>
/// The executable's frame loop. Per rendered frame: window events (resize → Screen.SetSize,
/// minimise → Application.NotifyPause), the host keys (F3 debug panel, F12 screenshot), the
/// modules' BeforeFrame (input), then the simulation in fixed ticks of 1/60 s (Runtime.Step once
/// per tick, real time accumulated, at most MaxTicksPerFrame a frame), then the draw list is built
/// and drawn, the overlays on top, and the modules' AfterFrame. Rendering never changes the scene.
/// While capturing a screenshot the loop runs exactly one tick per frame, so the capture does not
/// depend on the machine's speed.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>Seconds of one simulation tick.</summary>
    public const float TickSeconds = 1f / 60f;

    /// <summary>Ticks one frame may run; a slower machine slows the world down instead of spiralling.</summary>
    public const int MaxTicksPerFrame = 4;

    private readonly DebugOverlay debugOverlay;

    public DesktopApp(DesktopOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        SceneSetup = BuildOptionScene;
        debugOverlay = new DebugOverlay(Stats) { Visible = options.DebugOverlay };
    }

    public DesktopOptions Options { get; }

    public bool IsHeadless => Options.Headless;

    /// <summary>Drawn in order after the 3D pass, every frame (the UI plugs in here).</summary>
    public List<IOverlayDrawer> Overlays { get; } = [];

    public List<IDesktopModule> Modules { get; } = [];

    /// <summary>Builds the scene before the first frame; by default the scene named by --scene.</summary>
    public Action SceneSetup { get; set; }

    public FrameStats Stats { get; } = new();

    /// <summary>The bench turns vertical sync off to measure what the renderer can do.</summary>
    internal bool VSync { get; init; } = true;

    /// <summary>The bench keeps its table readable without the log on the console.</summary>
    internal bool ConsoleLog { get; init; } = true;

    /// <summary>Runs until the window closes (or the frames asked for are done); returns the exit code.</summary>
    public int Run()
    {
        var sinks = new List<ILogSink>();
        UnhandledExceptionEventHandler onUnhandled = (_, e) => Log.Error($"Unhandled exception: {e.ExceptionObject}");
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            if (ConsoleLog) sinks.Add(new ConsoleLogSink());
            foreach (var sink in sinks) Log.AddSink(sink);
            string data = DataPaths.Resolve(Options.DataDirectory);
            Directory.CreateDirectory(data);
            Application.PersistentDataPath = data;
            var file = new RotatingFileLogSink(data);
            sinks.Add(file);
            Log.AddSink(file);
            if (Options.Seed is int seed) GameRandom.Shared = new GameRandom(seed);
            Log.Info($"AisleNine starting ({(IsHeadless ? "headless" : "window")}), data folder {data}");
            using var terminate = QuitOnSignal(PosixSignal.SIGTERM);
            using var interrupt = QuitOnSignal(PosixSignal.SIGINT);
            return IsHeadless ? RunHeadless() : RunWindowed();
        }
        catch (Exception e)
        {
            Log.Error($"Fatal: {e}");
            if (sinks.Count == 0) Console.Error.WriteLine($"Fatal: {e}");
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
            foreach (var sink in sinks)
            {
                Log.RemoveSink(sink);
                (sink as IDisposable)?.Dispose();
            }
        }
    }

    /// <summary>
    /// A request to end the process (a shutdown, Ctrl+C) ends the loop after the current frame, so the
    /// quit path saves the store instead of the process dying with the last 30 seconds unsaved.
    /// </summary>
    private static PosixSignalRegistration? QuitOnSignal(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                Log.Info($"{signal} received: quitting after this frame.");
                Application.Quit();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private int RunHeadless()
    {
        int frames = Options.Frames ?? DesktopOptions.DefaultFrames;
        SceneSetup();
        foreach (var module in Modules) module.Start(this);
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            foreach (var module in Modules) module.BeforeFrame(TickSeconds);
            long start = Stopwatch.GetTimestamp();
            Runtime.Step(TickSeconds);
            Stats.Record(TickSeconds, 1, Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0, 0, 0, 0);
            foreach (var module in Modules) module.AfterFrame();
        }
        TearDown();
        Log.Info($"Headless run done: {Stats.Frames} frames");
        return 0;
    }

    private int RunWindowed()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Options.Width, Options.Height, "AisleNine");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window. Is there a display? (Try xvfb-run, or --headless.)");
            return 1;
        }
        try
        {
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        if (Options.Fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        int targetFps = Application.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        using var renderer = new RaylibRenderer();
        var builder = new DrawListBuilder();
        SceneSetup();
        foreach (var module in Modules) module.Start(this);

        bool frameLocked = Options.ScreenshotPath is not null;
        bool minimised = false;
        double accumulator = 0;
        string? requestedShot = null;
        int exitCode = 0;
        for (int frame = 1; !Raylib.WindowShouldClose() && !Application.QuitRequested; frame++)
        {
            float realDelta = Raylib.GetFrameTime();
            if (Application.TargetFrameRate != targetFps) Raylib.SetTargetFPS(targetFps = Application.TargetFrameRate);
            if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                accumulator = 0;
                Application.NotifyPause(minimised);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) debugOverlay.Visible = !debugOverlay.Visible;
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) requestedShot = ScreenshotFileName();
            if (ScriptedShots.TryDequeue(out string? scripted)) requestedShot ??= scripted;
            foreach (var module in Modules) module.BeforeFrame(realDelta);

            long simulationStart = Stopwatch.GetTimestamp();
            int ticks = 0;
            if (frameLocked)
            {
                Runtime.Step(TickSeconds);
                ticks = 1;
            }
            else if (!minimised)
            {
                accumulator += Math.Min(realDelta, 0.25f);
                while (accumulator >= TickSeconds && ticks < MaxTicksPerFrame)
                {
                    Runtime.Step(TickSeconds);
                    accumulator -= TickSeconds;
                    ticks++;
                }
                if (ticks == MaxTicksPerFrame) accumulator = Math.Min(accumulator, TickSeconds);
            }
            double simulationMs = Stopwatch.GetElapsedTime(simulationStart).TotalMilliseconds;

            Raylib.BeginDrawing();
            long renderStart = Stopwatch.GetTimestamp();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            var list = builder.Build();
            if (!minimised)
            {
                renderer.Render(list, width, height);
                foreach (var overlay in Overlays) overlay.DrawOverlay(width, height);
                debugOverlay.DrawOverlay(width, height);
            }
            double renderMs = Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;

            bool last = Options.Frames is int frames && frame >= frames;
            string? shot = last && Options.ScreenshotPath is not null ? Options.ScreenshotPath : requestedShot;
            if (shot is not null)
            {
                requestedShot = null;
                if (!SaveScreenshot(shot) && last) exitCode = 1;
            }
            Raylib.EndDrawing();
            Stats.Record(realDelta, ticks, simulationMs, renderMs, renderer.DrawCalls, renderer.Instances, renderer.Triangles);
            foreach (var module in Modules) module.AfterFrame();
            if (last) break;
        }
        TearDown();
        return exitCode;
    }

    /// <summary>Quit is announced before anything is torn down, so the game can save.</summary>
    private void TearDown()
    {
        Application.NotifyQuit();
        foreach (var module in Modules) module.Shutdown();
        Runtime.Reset();
        game?.Dispose();
        game = null;
    }

    private void BuildOptionScene()
    {
        if (Options.Scene == "boxes") BoxFieldScene.Build(BoxFieldScene.DefaultBoxes);
        else if (Options.Scene == "store") StorePreview.Build(Options.Camera ?? 0);
        else if (Options.Scene == "demo") DemoRoom.Build();
        else if (Options.Scene == "bot") StorePlayerScene.Build(bot: true);
        else if (Options.Scene == "price") PricePanelScene.Build();
        else if (Options.Scene == "delivery") DeliveryScene.Build(Options);
        else if (Options.Scene == "checkout") CheckoutScene.Build();
        else if (Options.Scene == "save") game = SaveShowcase.Start(Options);
        else if (Options.Scene == "rewards") RewardsScene.Build(Options.Camera ?? 0, Options.Seed);
        else if (Options.Scene == "shoppc") game = ShopPCScene.Start(Options);
        else if (Options.Scene == "shoppers") ShoppersScene.Build(Options.Seed, Options.Camera);
        else if (Options.Scene == "day") game = PlayDayScene.Start(Options);
        else game = GameScene.Start(Options);
    }

    private GameScene? game;

    /// <summary>Pictures a scripted scene asks for, taken one a frame at the end of the frames that follow (no effect headless).</summary>
    public static Queue<string> ScriptedShots { get; } = new();

    private static string ScreenshotFileName()
    {
        string stamp = Clock.ToDateTime(Clock.Now).ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(Application.PersistentDataPath, "screenshots", $"aislenine-{stamp}.png");
    }

    /// <summary>Writes what has been drawn this frame to a PNG file.</summary>
    private static bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // 2D drawing waits in rlgl's batch until EndDrawing; flush it so the overlays are in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Could not save the screenshot to {full}");
        return saved;
    }
}
