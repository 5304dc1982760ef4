using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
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
        SceneSetup = () => GameScene.Start(options);
        debugOverlay = new DebugOverlay(Stats, () => Multisampling) { Visible = options.DebugOverlay };
    }

    public DesktopOptions Options { get; }

    public bool IsHeadless => Options.Headless;

    /// <summary>Drawn in order after the 3D pass, every frame (the UI plugs in here).</summary>
    public List<IOverlayDrawer> Overlays { get; } = [];

    public List<IDesktopModule> Modules { get; } = [];

    /// <summary>
    /// Builds the scene before the first frame (by default the player's store) and returns what is
    /// disposed of once the scene is torn down, if anything.
    /// </summary>
    public Func<IDisposable?> SceneSetup { get; set; }

    /// <summary>The window's input, audio and interface, in the order they start.</summary>
    public static IDesktopModule[] WindowModules() => [new InputModule(), new AudioModule(), new UiModule(), new WindowModule()];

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
            StartupFailure.EnsureFolder(data, "data folder");
            Application.PersistentDataPath = data;
            var file = OpenLog(data);
            sinks.Add(file);
            Log.AddSink(file);
            // A picture that cannot be written fails now, not after the frames were played.
            if (Options.ScreenshotPath is string shot) StartupFailure.EnsureFolder(Path.GetDirectoryName(Path.GetFullPath(shot))!, "screenshot folder");
            if (Options.Seed is int seed) GameRandom.Shared = new GameRandom(seed);
            Log.Info($"AisleNine starting ({(IsHeadless ? "headless" : "window")}), data folder {data}");
            using var terminate = QuitOnSignal(PosixSignal.SIGTERM);
            using var interrupt = QuitOnSignal(PosixSignal.SIGINT);
            return IsHeadless ? RunHeadless() : RunWindowed();
        }
        catch (Exception e)
        {
            return StartupFailure.Report(e, sinks);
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

    private static RotatingFileLogSink OpenLog(string data)
    {
        try
        {
            return new RotatingFileLogSink(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesktopFailureException($"the data folder {data} cannot be written: {e.Message}", e);
        }
    }

    /// <summary>Milliseconds the frame loop has after a signal to end before the process ends regardless.</summary>
    public const int SignalGraceMilliseconds = 800;

    /// <summary>
    /// Milliseconds the quit path has to write the store once the loop has ended. A loaded machine may
    /// need longer than the loop's grace for the last save, and cutting it off would lose the very
    /// progress the signal was caught to keep; only a save that hangs is given up on.
    /// </summary>
    public const int QuitSaveGraceMilliseconds = 15_000;

    private static readonly ManualResetEventSlim loopEnded = new();

    /// <summary>
    /// A request to end the process (a shutdown, Ctrl+C) ends the loop after the current frame, so the
    /// quit path saves the store instead of the process dying with the last 30 seconds unsaved. A frame
    /// that never ends must not keep the process alive: after a short grace it exits all the same (the
    /// store on disk holds the last save whole, as after a kill).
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
                new Thread(() =>
                {
                    if (!loopEnded.Wait(SignalGraceMilliseconds))
                    {
                        Log.Error($"{signal}: the frame did not end within {SignalGraceMilliseconds} ms; exiting without the last save.");
                    }
                    else
                    {
                        // The process ends by itself once the save is written; this only cuts off one that hangs.
                        Thread.Sleep(QuitSaveGraceMilliseconds);
                        Log.Error($"{signal}: the last save did not finish within {QuitSaveGraceMilliseconds} ms; exiting without it.");
                    }
                    Environment.Exit(128 + (signal == PosixSignal.SIGINT ? 2 : 15));
                }) { IsBackground = true, Name = "Quit deadline" }.Start();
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
        scene = SceneSetup();
        foreach (var module in Modules) module.Start(this);
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            foreach (var module in Modules) module.BeforeFrame(TickSeconds);
            long start = Stopwatch.GetTimestamp();
            Runtime.Step(TickSeconds);
            Stats.Record(TickSeconds, 1, Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0, 0, 0, 0);
            foreach (var module in Modules) module.AfterFrame();
        }
        // A script or a server must not take a run whose day never reached the disk for a good one.
        if (!TearDown()) return 1;
        Log.Info($"Headless run done: {Stats.Frames} frames");
        return 0;
    }

    private int RunWindowed()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling belongs to the window, but which preset suits the machine is known only once
        // a window's context can be asked; without an explicit choice the first window goes without.
        bool? asked = Options.Msaa ?? (RenderQuality.Named(Options.Quality) is { } named ? named.Multisampling > 0 : null);
        if (!OpenWindow(asked == true ? flags | ConfigFlags.Msaa4xHint : flags)) return 1;
        try
        {
            string? renderer = GraphicsDriver.RendererName();
            var (quality, reason) = GraphicsDriver.Choose(Options.Quality, renderer);
            RenderQuality.Use(quality, reason);
            Multisampling = Options.Msaa ?? quality.Multisampling > 0;
            Log.Info($"Renderer: {renderer ?? "unknown"}; quality preset {quality.Name} ({reason}), multisampling {(Multisampling ? "4x" : "off")}");
            if (Multisampling && asked != true)
            {
                // Raylib only ever adds window flags, so the second window gets the first one's and multisampling.
                Raylib.CloseWindow();
                if (!OpenWindow(flags | ConfigFlags.Msaa4xHint)) return 1;
            }
            return Loop();
        }
        finally
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }
    }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampling { get; private set; }

    private bool OpenWindow(ConfigFlags flags)
    {
        if (DisplayCheck.ReportMissing()) return false;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Options.Width, Options.Height, "AisleNine");
        if (Raylib.IsWindowReady()) return true;
        Log.Error("Could not open a window. Is there a display? (Try xvfb-run, or --headless.)");
        return false;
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
        // Merged still meshes: a software rasteriser pays for every draw call on the frame's own thread.
        var builder = new DrawListBuilder { MergeStill = true };
        scene = SceneSetup();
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
            long renderAllocated = GC.GetAllocatedBytesForCurrentThread();
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            var list = builder.Build();
            if (!minimised)
            {
                if (list.WorldHidden) Raylib.ClearBackground(Raylib_cs.Color.Black);
                else renderer.Render(list, width, height);
                foreach (var overlay in Overlays) overlay.DrawOverlay(width, height);
                debugOverlay.DrawOverlay(width, height);
            }
            double renderMs = Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds;
            Stats.RecordRenderAllocation(GC.GetAllocatedBytesForCurrentThread() - renderAllocated);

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
        // A player closing the window was warned on the HUD while saves failed; the exit code stays the window's.
        TearDown();
        return exitCode;
    }

    /// <summary>
    /// Quit is announced before anything is torn down, so the game can save. Returns false, and says
    /// why, when changes made in play did not reach the disk.
    /// </summary>
    private bool TearDown()
    {
        loopEnded.Set();
        Application.NotifyQuit();
        string? unsaved = (scene as GameScene)?.UnsavedReason;
        foreach (var module in Modules) module.Shutdown();
        Runtime.Reset();
        scene?.Dispose();
        scene = null;
        if (unsaved is null) return true;
        Log.Error($"Quit with changes that were not saved: {unsaved}");
        Console.Error.WriteLine($"AisleNine: progress since the last good save was lost: {unsaved}");
        return false;
    }

    private IDisposable? scene;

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
