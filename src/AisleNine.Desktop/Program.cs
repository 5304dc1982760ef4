/*
 * Builds a DesktopApp from the parsed command line, adds the window modules only when it is not
 * headless, and returns what Run gives.
 */
namespace AisleNine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var line = new DesktopCommandLine(DesktopCommandLine.GameDescription);
        return DesktopCommandLine.Run("AisleNine", line.Root, args, result =>
        {
            var app = new DesktopApp(line.Read(result));
            if (!app.IsHeadless) app.Modules.AddRange(DesktopApp.WindowModules());
            return app.Run();
        });
    }
}
