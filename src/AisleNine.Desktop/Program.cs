/*
 * Turns the command line into one of four outcomes: an error with exit code 2, the help text with
 * 0, the gallery, or the game host, whose own result becomes the exit code.
 */
namespace AisleNine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"AisleNine: {e.Message}");
            Console.Error.WriteLine("Run with --help for the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }
        if (options.Gallery)
            return GalleryApp.Run(options.Width, options.Height, options.ScreenshotPath,
                options.Frames ?? (options.ScreenshotPath is null ? 0 : DesktopOptions.DefaultFrames));
        var app = new DesktopApp(options);
        // Headless runs get none of these modules, because they serve the window's input, sound
        // and drawing.
        if (!options.Headless) app.Modules.AddRange([new InputModule(), new AudioModule(), new UiModule()]);
        return app.Run();
    }
}
