using Raylib_cs;

namespace AisleNine.Desktop;

/// <summary>Opens the window and runs the loop (placeholder until the renderer lands).</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        Raylib.InitWindow(1280, 720, "AisleNine");
        Raylib.SetTargetFPS(60);
        int frames = 0;
        while (!Raylib.WindowShouldClose() && frames++ < 120)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
