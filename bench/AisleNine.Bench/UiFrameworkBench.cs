/*
 * Loads the interface and sound systems far beyond normal play and reports time and allocation for
 * each case. The game content is loaded once and shared, while the screen, toast and sound cases
 * each start and stop a session of their own on the global runtime. Time moves only when the host
 * steps, so animations and sounds progress by simulated frames and not by wall time. The width
 * limiter case needs no session and compares the same layout without and with limiters.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Bench;

/// <summary>
/// The interface framework under load, headless at 60 frames a second: fifty screens opened and
/// closed through the manager, twenty toasts on screen in one frame, one-shot sounds at a hundred a
/// second for a minute (the pool must stay flat and a play must not allocate), and 300 width limiters
/// in a layout pass.
/// </summary>
public sealed class UiFrameworkBench : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "ui-framework";

    public void Run(BenchRows rows)
    {
        var content = GameContent.Load();
        Screens(rows, content);
        Toasts(rows, content);
        OneShots(rows, content);
        Limiters(rows);
    }

    /// <summary>
    /// Resets the runtime before anything is built on it, and keeps preferences in memory so that
    /// runs do not share saved state. One step is taken before returning, which keeps the first
    /// frame out of the figures. Ui is null only when withUi is false, so callers that ask for it
    /// may use it without a check.
    /// </summary>
    private static (GameSession Session, MainUIManager? Ui, HeadlessHost Host) Start(GameContent content, bool withUi = true)
    {
        Runtime.Reset();
        Screen.SetSize(1920, 1080);
        Fonts.TryLoadDefault();
        var session = GameSession.Start(new GameSessionOptions { Preferences = new MemoryPreferenceStore(), Content = content });
        var ui = withUi ? MainUIManager.Create() : null;
        var host = new HeadlessHost(Frame);
        host.Step();
        return (session, ui, host);
    }

    private static void Stop(GameSession session)
    {
        session.Dispose();
        Runtime.Reset();
    }

    private static void Screens(BenchRows rows, GameContent content)
    {
        var (session, hud, host) = Start(content);
        var ui = hud!;
        var list = new UiDrawList();
        // One round is 0.35 s open plus 0.25 s closing, which makes the 36 frames named in the
        // row. A screen that fails to open is left out of the list and is not hidden, though the
        // per-screen figures still divide by 50.
        void Cycle()
        {
            var opened = new List<UIBase>(50);
            for (int i = 0; i < 50; i++)
                if (ui.Open<UIBase>(UIPaths.UIMail) is { } screen) opened.Add(screen);
            host.AdvanceSeconds(0.35);
            foreach (var screen in opened) screen.Hide();
            host.AdvanceSeconds(0.25);
        }
        // An untimed round first, so that creating things for the first time does not weigh on the
        // ten measured ones.
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        const int cycles = 10;
        for (int i = 0; i < cycles; i++) Cycle();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        rows.Add("50 screens: open, animate, close", watch.Elapsed.TotalMilliseconds / cycles, "ms per 50 (36 frames)");
        // Divided by rounds and then by screens: 600 ms over ten rounds is 60 ms per 50, or 1,200
        // us per screen.
        rows.Add("50 screens: per screen", watch.Elapsed.TotalMicroseconds / cycles / 50, "us");
        rows.Add("50 screens: allocated per screen", allocated / (double)cycles / 50 / 1024, "KiB");

        // A frame with all fifty open and animating, layout and draw list included.
        for (int i = 0; i < 50; i++) ui.Open<UIBase>(UIPaths.UIMail);
        host.Step();
        // The step above, 2 warm-up calls and 18 samples make 21 frames, or 0.35 s, the span Cycle
        // allows for opening. More samples would run past it.
        var frame = Measure.Micros(() => { host.Step(); UiSystem.Instance.BuildDrawList(list); }, 18, 2);
        rows.Add("50 screens opening: frame", frame.Median, "us/frame");
        Stop(session);
    }

    private static void Toasts(BenchRows rows, GameContent content)
    {
        var (session, hud, host) = Start(content);
        var ui = hud!;
        var list = new UiDrawList();
        // The baseline uses the same work per call as the busy case, so the difference between the
        // two is the toasts.
        var idle = Measure.Micros(() => { host.Step(); UiSystem.Instance.BuildDrawList(list); }, 120, 10);
        for (int i = 0; i < 20; i++) ui.ShowUIToast("Toast number " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Takes the first frame after the toasts are requested outside the measurement.
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No warm-up here, so the bytes counted around the call belong to exactly the 120 frames
        // they are divided by.
        var busy = Measure.Micros(() => { host.Step(); UiSystem.Instance.BuildDrawList(list); }, 120, 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        rows.Add("HUD frame, no toasts", idle.Median, "us/frame");
        rows.Add("HUD frame, 20 toasts", busy.Median, "us/frame");
        rows.Add("HUD frame, 20 toasts, worst", busy.Worst, "us");
        rows.Add("20 toasts: allocated", allocated / 120.0 / 1024, "KiB/frame");
        rows.Add("20 toasts: graphics drawn", list.GraphicCount, "graphics");
        Stop(session);
    }

    private static void OneShots(BenchRows rows, GameContent content)
    {
        var (session, _, host) = Start(content, withUi: false);
        var sound = SoundManager.Create();
        host.Step();
        var pool = PoolManager.Instance!;
        ESound[] effects = [ESound.SCAN, ESound.PICK, ESound.GIVE_COIN, ESound.PLACE, ESound.BUTTON];
        // Each effect is played once and given a second to run, so first-use costs fall before the
        // loop.
        foreach (var e in effects) sound.PlayFXSoundPooled(e);
        host.AdvanceSeconds(1);

        const int seconds = 60;
        const double perSecond = 100;
        double owed = 0;
        int plays = 0, peakOut = 0;
        long allocated = 0, playTicks = 0;
        int createdAfterWarmup = 0;
        long steadyStart = 0;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (frame == 600) steadyStart = GC.GetAllocatedBytesForCurrentThread();
            // Carries the fraction of a play over to the next frame. At 100 / 60, about 1.67 a
            // frame, successive frames play 1, 2 and 2 sounds, which is 5 every three frames and
            // 6,000 in the minute.
            owed += perSecond * Frame;
            while (owed >= 1)
            {
                owed -= 1;
                // Bytes are read outside the two timestamps, so the first reading does not count
                // as play time.
                long a = GC.GetAllocatedBytesForCurrentThread();
                long t = Stopwatch.GetTimestamp();
                sound.PlayFXSoundPooled(effects[plays % effects.Length]);
                playTicks += Stopwatch.GetTimestamp() - t;
                if (frame >= 600) allocated += GC.GetAllocatedBytesForCurrentThread() - a;
                plays++;
            }
            // Read after this frame's plays, so players created for them still belong to the
            // warm-up.
            if (frame == 600) createdAfterWarmup = pool.CreatedCount;
            // Players created less those waiting in the pool are the ones in use. It is read
            // before the step, while this frame's new sounds are all still out.
            peakOut = Math.Max(peakOut, pool.CreatedCount - pool.CountQueued(SoundManager.PoolLabel));
            host.Step();
        }
        long steadyTotal = GC.GetAllocatedBytesForCurrentThread() - steadyStart;
        // Frames 0 to 599 make 600 × 100 / 60 = 1,000 plays, for which no allocation was summed.
        // This number depends on both the rate and the 600-frame warm-up.
        int steadyPlays = plays - 1000;
        rows.Add("one-shots: played", plays, "in 60 s");
        rows.Add("one-shots: players created", pool.CreatedCount, "players");
        rows.Add("one-shots: created after the first 10 s", pool.CreatedCount - createdAfterWarmup, "players");
        rows.Add("one-shots: most playing at once", peakOut, "players");
        rows.Add("one-shots: per play", Stopwatch.GetElapsedTime(0, playTicks).TotalMicroseconds / plays, "us");
        rows.Add("one-shots: allocated per play", allocated / (double)steadyPlays, "bytes");
        // Divides by the 3,000 frames after the warm-up. Unlike the row above, it includes what
        // the host's steps allocate.
        rows.Add("one-shots: allocated per frame, players' lives included", steadyTotal / (seconds * 60.0 - 600), "bytes");
        Stop(session);
    }

    private static void Limiters(BenchRows rows)
    {
        // Both passes build the same 300 labels, so the gap between the two rows is the cost of
        // the limiters.
        foreach (bool limited in new[] { false, true })
        {
            Runtime.Reset();
            Screen.SetSize(1920, 1080);
            Fonts.TryLoadDefault();
            var canvas = EngineUi.Canvas("Bench");
            var grid = EngineUi.Fill(canvas.RectTransform, "Grid").AddComponent<GridLayoutGroup>(g => g.CellSize = new Vector2(120, 30));
            for (int i = 0; i < 300; i++)
            {
                var label = EngineUi.Label(grid.RectTransform, "Product name number " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 18);
                label.Wrap = false;
                // The measured text sits in a holder inside the grid's label, so the grid sizes
                // the outer label while the fitter sets the inner one's width.
                var holder = EngineUi.Node(label.RectTransform, "Text");
                var inner = EngineUi.Label(holder, label.Text, 18);
                inner.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
                if (limited) inner.AddComponent<WidthToMaxLayout>(w => w.maxWidth = 110);
            }
            var system = UiSystem.Instance;
            // The first layout after building is run untimed, ahead of the measured passes.
            system.Refresh();
            var pass = Measure.Micros(system.Refresh, 200, 10);
            rows.Add(limited ? "300 labels with width limiters: layout" : "300 labels without limiters: layout", pass.Median, "us/pass");
        }
        Runtime.Reset();
    }
}
