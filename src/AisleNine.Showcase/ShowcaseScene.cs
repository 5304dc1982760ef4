using AisleNine.Desktop;

namespace AisleNine.Showcase;

/// <summary>
/// One scene of the showcase: the name it is picked by (--scene NAME), what it shows, and how it is
/// built. A test builds it in the headless engine and steps it; the showcase runs it in the window.
/// </summary>
public abstract class ShowcaseScene
{
    public abstract string Name { get; }

    /// <summary>One line on what the scene shows and what its script does, for --help.</summary>
    public abstract string Summary { get; }

    /// <summary>
    /// Builds the scene in the running engine for these options (camera, seed, hour, data folder);
    /// what it returns is disposed of when the scene is torn down.
    /// </summary>
    public abstract IDisposable? Build(DesktopOptions options);

    /// <summary>Runs the scene in the game's window, or headless; returns the exit code.</summary>
    public virtual int Run(DesktopOptions options)
    {
        var app = new DesktopApp(options) { SceneSetup = () => Build(options) };
        if (!app.IsHeadless) app.Modules.AddRange(DesktopApp.WindowModules());
        return app.Run();
    }
}
