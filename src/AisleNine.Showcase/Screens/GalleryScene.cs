using AisleNine.Desktop.Controls;
using AisleNine.Desktop.Interface;
using AisleNine.Engine;
using AisleNine.Desktop;
using Raylib_cs;

namespace AisleNine.Showcase.Screens;

/// <summary>
/// The UI gallery in a window of its own (--scene gallery): every widget live, with the window's mouse
/// and keyboard. With a screenshot path it renders the frames asked for, saves the last one and exits.
/// </summary>
public sealed class GalleryScene : ShowcaseScene
{
    public override string Name => "gallery";

    public override string Summary => "the UI widget gallery";

    public override IDisposable? Build(DesktopOptions options)
    {
        var parts = Stage();
        parts.Canvas.AddComponent<GalleryStates>(s => s.Parts = parts);
        return null;
    }

    public override int Run(DesktopOptions options)
    {
        if (options.Headless) return base.Run(options);
        if (DisplayCheck.ReportMissing()) return 1;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "AisleNine — UI gallery");
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            Runtime.Reset();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Fonts.TryLoadDefault();
            RaylibInputSource.Install();
            var parts = Stage();
            using var renderer = new RaylibUiRenderer();
            int target = options.Frames ?? 0;
            for (int frame = 1; !Raylib.WindowShouldClose() && !Application.QuitRequested; frame++)
            {
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Runtime.Step(Raylib.GetFrameTime());
                AfterStep(parts, frame);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(18, 24, 38, 255));
                renderer.Draw();
                bool last = target > 0 && frame >= target;
                if (last && options.ScreenshotPath is not null) Capture(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (last) break;
            }
            return 0;
        }
        finally
        {
            Runtime.Reset();
            Raylib.CloseWindow();
        }
    }

    private static GalleryScreen.Parts Stage()
    {
        var parts = GalleryScreen.Build();
        parts.Canvas.AddComponent<GalleryKeys>();
        return parts;
    }

    private static void AfterStep(GalleryScreen.Parts parts, int frame)
    {
        if (frame == 2) ShowStates(parts);
        GalleryScreen.Refresh(parts);
    }

    // States a still picture cannot get from a pointer: a focused field with a selection, an open list.
    private static void ShowStates(GalleryScreen.Parts parts)
    {
        parts.FocusedField.ActivateInputField();
        parts.FocusedField.Text = "24";
        parts.FocusedField.CaretBlinkRate = 0;
        parts.FocusedField.MoveCaret(parts.FocusedField.Text.Length);
        parts.OpenDropdown.Show();
    }

    internal static void Capture(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The gallery's states, driven by the frame loop of the engine where the gallery has no window of its own.</summary>
    private sealed class GalleryStates : Component
    {
        private int frame;

        public GalleryScreen.Parts Parts { get; set; } = null!;

        protected override void LateUpdate() => AfterStep(Parts, ++frame);
    }

    /// <summary>Esc quits once no widget or list has taken it.</summary>
    private sealed class GalleryKeys : UiBehaviour, ICancelHandler
    {
        public void OnCancel(BaseEventData e) => Application.Quit();
    }
}
