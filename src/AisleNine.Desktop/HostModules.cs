using AisleNine.Desktop.Controls;
using AisleNine.Desktop.Interface;
using AisleNine.Desktop.Playback;
using AisleNine.Engine;
using AisleNine.Desktop.Rendering;

namespace AisleNine.Desktop;

/// <summary>Feeds the engine's input from the window's keyboard and mouse.</summary>
internal sealed class InputModule : IDesktopModule
{
    public void Start(DesktopApp app) => RaylibInputSource.Install();
}

/// <summary>Plays the game's sounds through the window's audio device, or silently where there is none.</summary>
internal sealed class AudioModule : IDesktopModule
{
    private RaylibAudioBackend? backend;

    public void Start(DesktopApp app)
    {
        backend = RaylibAudioBackend.TryCreate();
        Audio.UseBackend(backend is null ? new NullAudioBackend() : backend);
        // The music takes a good fraction of a second to synthesise: do it off the frame loop.
        AudioLibrary.SynthesiseOnWorker = true;
        _ = Task.Run(AudioLibrary.Preload);
    }

    public void Shutdown()
    {
        Audio.UseBackend(new NullAudioBackend());
        backend?.Dispose();
        backend = null;
    }
}

/// <summary>Draws the UI toolkit's canvases over the 3D pass.</summary>
internal sealed class UiModule : IDesktopModule, IOverlayDrawer
{
    private RaylibUiRenderer? renderer;

    public void Start(DesktopApp app)
    {
        Fonts.TryLoadDefault();
        renderer = new RaylibUiRenderer();
        app.Overlays.Insert(0, this);
    }

    public void DrawOverlay(int width, int height) => renderer?.Draw();

    public void Shutdown()
    {
        renderer?.Dispose();
        renderer = null;
    }
}
