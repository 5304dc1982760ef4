using System.Globalization;
using AisleNine.Desktop;

namespace AisleNine.Bench;

/// <summary>
/// Opens the interface preview instead of the benchmarks:
/// <c>dotnet run --project bench/AisleNine.Bench -- --preview SCENE FILE WIDTH HEIGHT [FRAMES]</c>.
/// </summary>
public static class UiFrameworkPreviewLauncher
{
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0 || args[0] != "--preview") return false;
        if (args.Length < 5)
        {
            Console.Error.WriteLine("usage: --preview SCENE FILE WIDTH HEIGHT [FRAMES]; scenes: " + string.Join(", ", UiFrameworkPreview.Scenes));
            exitCode = 2;
            return true;
        }
        int frames = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 90;
        exitCode = UiFrameworkPreview.Run(args[1], int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture), args[2], frames);
        return true;
    }
}
