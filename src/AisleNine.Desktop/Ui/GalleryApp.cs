using AisleNine.Engine;
using AisleNine.Engine.UI;
using Raylib_cs;

namespace AisleNine.Desktop;

/// <summary>
/// The UI gallery as its own window (--gallery): every widget live, with the window's mouse and
/// keyboard. With a screenshot path it renders frames frames, saves the last one and exits.
/// </summary>
public static class GalleryApp
{
    public static int Run(int width, int height, string? screenshotPath, int frames)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "AisleNine — UI gallery");
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            Runtime.Reset();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Fonts.TryLoadDefault();
            RaylibInputSource.Install();
            var parts = GalleryScreen.Build();
            parts.Canvas.AddComponent<GalleryKeys>();
            using var renderer = new RaylibUiRenderer();
            int target = screenshotPath is null ? frames : Math.Max(1, frames);
            for (int frame = 1; !Raylib.WindowShouldClose() && !Application.QuitRequested; frame++)
            {
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Runtime.Step(Raylib.GetFrameTime());
                if (frame == 2) ShowStates(parts);
                GalleryScreen.Refresh(parts);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(18, 24, 38, 255));
                renderer.Draw();
                bool last = target > 0 && frame >= target;
                if (last && screenshotPath is not null) Capture(screenshotPath);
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

    /// <summary>Esc quits once no widget or list has taken it.</summary>
    private sealed class GalleryKeys : UiBehaviour, ICancelHandler
    {
        public void OnCancel(BaseEventData e) => Application.Quit();
    }
}
