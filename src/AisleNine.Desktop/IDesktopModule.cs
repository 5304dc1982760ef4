namespace AisleNine.Desktop;

/// <summary>
/// A piece of the host that needs the frame: the input adapter (samples the window before the
/// simulation ticks), the audio adapter, the UI. All methods have empty defaults.
/// </summary>
public interface IDesktopModule
{
    /// <summary>Once, after the window opened (or, headless, at once: see <see cref="DesktopApp.IsHeadless"/>) and the scene was built.</summary>
    void Start(DesktopApp app) { }

    /// <summary>Every frame before the simulation ticks; realDelta is the wall time of the last frame in seconds.</summary>
    void BeforeFrame(float realDelta) { }

    /// <summary>Every frame after it was presented.</summary>
    void AfterFrame() { }

    /// <summary>Once, after Application.NotifyQuit and before the scenes are torn down.</summary>
    void Shutdown() { }
}
