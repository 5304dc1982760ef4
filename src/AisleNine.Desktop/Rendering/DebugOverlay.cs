/*
 * Draws a text panel near the window's top-left corner from FrameStats, Raylib's frame timing and
 * the current RenderQuality. While Visible is false DrawOverlay returns before any text is built;
 * otherwise it makes the lines anew on each call, sizes a box to them and draws the text over it.
 * QualityLine takes all its inputs as arguments, so it can be called without a window.
 */
using System.Globalization;
using AisleNine.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace AisleNine.Desktop.Rendering;

/// <summary>The F3 panel: frame rate, simulation and render time, draw calls, the quality preset in force.</summary>
internal sealed class DebugOverlay(FrameStats stats, Func<bool> multisampling) : IOverlayDrawer
{
    public bool Visible { get; set; }

    public void DrawOverlay(int width, int height)
    {
        if (!Visible) return;
        // GetFrameTime returns seconds, so 0.0166 shows as 16.6 ms; the invariant culture keeps
        // the decimal point whatever the system's locale.
        string[] lines =
        [
            string.Create(CultureInfo.InvariantCulture, $"{Raylib.GetFPS()} FPS  ({Raylib.GetFrameTime() * 1000:0.0} ms)"),
            string.Create(CultureInfo.InvariantCulture, $"simulation {stats.LastSimulationMs:0.00} ms ({stats.LastTicks} ticks)"),
            string.Create(CultureInfo.InvariantCulture, $"render cpu {stats.LastRenderMs:0.00} ms"),
            string.Create(CultureInfo.InvariantCulture, $"draw calls {stats.LastDrawCalls}, instances {stats.LastInstances}, triangles {stats.LastTriangles}"),
            QualityLine(RenderQuality.Current, RenderQuality.Reason, multisampling()),
            string.Create(CultureInfo.InvariantCulture, $"window {width}x{height}"),
        ];
        const int size = 18, pad = 8;
        int w = lines.Max(l => Raylib.MeasureText(l, size)) + pad * 2;
        // A row takes size + 4 = 22 pixels, so six lines give 6 * 22 + 2 * 8 = 148 pixels of
        // height; the text loop must keep the same step.
        Raylib.DrawRectangle(8, 8, w, lines.Length * (size + 4) + pad * 2, new Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawText(lines[i], 8 + pad, 8 + pad + i * (size + 4), size, Color.RayWhite);
    }

    /// <summary>The preset, why it was chosen and what it sets, as one line of the panel.</summary>
    internal static string QualityLine(RenderQuality quality, string reason, bool multisampling) =>
        string.Create(CultureInfo.InvariantCulture,
            $"quality {quality.Name} ({reason}); msaa {(multisampling ? "4x" : "off")}, shadow map {quality.ShadowMapSize}, {quality.ShadowSamples} tap{(quality.ShadowSamples == 1 ? "" : "s")}");
}
