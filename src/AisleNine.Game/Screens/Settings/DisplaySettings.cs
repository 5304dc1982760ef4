using System.Globalization;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Screens.Settings;

/// <summary>
/// What a desktop player sets beyond the store's own settings: the window (size, full screen, vertical
/// sync), the interface size and the walking view's field of view, plus how graphics quality and
/// shadows reach the renderer. Every value is kept in the preferences and read back within its range,
/// so a hand-edited or damaged value falls back to the default instead of breaking the window.
/// </summary>
public static class DisplaySettings
{
    public const string KeyWindowWidth = "window_width";
    public const string KeyWindowHeight = "window_height";
    public const string KeyFullscreen = "fullscreen";
    public const string KeyVSync = "vsync";
    public const string KeyUiScale = "ui_scale";
    public const string KeyFieldOfView = "field_of_view";

    public const float DefaultFieldOfView = 70f;
    public const float MinFieldOfView = 55f;
    public const float MaxFieldOfView = 100f;

    /// <summary>Raised after the walking view's field of view changed.</summary>
    public static GameEvent EV_Change_FieldOfView { get; } = GameEvent.Static(nameof(EV_Change_FieldOfView));

    // The renderer preset the host chose for this machine; quality 0 trades it for the cheapest one.
    private static RenderQuality? machinePreset;

    public static float UiScale => Finite(KSPlayerPrefs.Store.GetFloat(KeyUiScale, 1f), 1f, AisleNine.Engine.UI.Core.Canvas.MinUserScale, AisleNine.Engine.UI.Core.Canvas.MaxUserScale);

    public static void SetUiScale(float value)
    {
        KSPlayerPrefs.Store.SetFloat(KeyUiScale, Finite(value, 1f, AisleNine.Engine.UI.Core.Canvas.MinUserScale, AisleNine.Engine.UI.Core.Canvas.MaxUserScale));
        AisleNine.Engine.UI.Core.Canvas.UserScale = UiScale;
    }

    public static float FieldOfView => Finite(KSPlayerPrefs.Store.GetFloat(KeyFieldOfView, DefaultFieldOfView), DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);

    public static void SetFieldOfView(float value)
    {
        KSPlayerPrefs.Store.SetFloat(KeyFieldOfView, Finite(value, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView));
        EV_Change_FieldOfView.Raise();
    }

    /// <summary>The window the player asked for; the window as it is where nothing was stored.</summary>
    public static WindowMode StoredWindow
    {
        get
        {
            var store = KSPlayerPrefs.Store;
            var now = GameWindow.Control.Current;
            int width = store.GetInt(KeyWindowWidth, now.Width), height = store.GetInt(KeyWindowHeight, now.Height);
            if (width < 320 || height < 240 || width > 16384 || height > 16384) (width, height) = (now.Width, now.Height);
            return new WindowMode(width, height, store.GetInt(KeyFullscreen, now.Fullscreen ? 1 : 0) != 0, store.GetInt(KeyVSync, now.VSync ? 1 : 0) != 0);
        }
    }

    /// <summary>Stores the mode, flushes (a window change is a deliberate choice) and applies it.</summary>
    public static void SetWindow(WindowMode mode)
    {
        var store = KSPlayerPrefs.Store;
        store.SetInt(KeyWindowWidth, mode.Width);
        store.SetInt(KeyWindowHeight, mode.Height);
        store.SetInt(KeyFullscreen, mode.Fullscreen ? 1 : 0);
        store.SetInt(KeyVSync, mode.VSync ? 1 : 0);
        store.Save();
        GameWindow.Control.Apply(mode);
    }

    /// <summary>Whether the player ever chose a window; only then does start-up change the one the host opened.</summary>
    public static bool HasStoredWindow => KSPlayerPrefs.Store.HasKey(KeyWindowWidth);

    /// <summary>"1920 × 1080".</summary>
    public static string Label((int Width, int Height) size) =>
        string.Create(CultureInfo.InvariantCulture, $"{size.Width} \u00d7 {size.Height}");

    /// <summary>
    /// Puts the stored graphics quality and shadow choice in force: the quality level, the renderer
    /// preset (the lowest level takes the cheapest one, the others the one chosen for this machine),
    /// and shadows as the player set them, or by quality where they never did.
    /// </summary>
    public static void ApplyGraphics()
    {
        ActionController.InitGraphicQuality();
        machinePreset ??= RenderQuality.Current;
        var preset = Application.QualityLevel == 0 ? RenderQuality.Software : machinePreset;
        if (preset != RenderQuality.Current) RenderQuality.Use(preset, $"graphics quality {Application.QualityLevel}");
        Application.Shadows = KSPlayerPrefs.Store.HasKey(PreferenceKeys.Shadow) ? ActionController.IsShadow() : null;
    }

    /// <summary>Whether shadows are drawn now (the player's choice, else the quality's).</summary>
    public static bool ShadowsShown => Application.Shadows ?? Application.QualityLevel >= 2;

    /// <summary>At start: the interface size and graphics as stored.</summary>
    public static void ApplyStored()
    {
        machinePreset = RenderQuality.Current;
        AisleNine.Engine.UI.Core.Canvas.UserScale = UiScale;
        ApplyGraphics();
    }

    private static float Finite(float value, float fallback, float min, float max) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
