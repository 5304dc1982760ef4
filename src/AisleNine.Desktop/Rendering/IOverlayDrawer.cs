namespace AisleNine.Desktop.Rendering;

/// <summary>
/// Draws on top of the 3D view in screen pixels (the UI, the crosshair). Drawers run in list order
/// after the scene, inside the frame's 2D mode, with the window's current size.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(int width, int height);
}
