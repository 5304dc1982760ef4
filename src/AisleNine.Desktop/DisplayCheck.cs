namespace AisleNine.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs a window needs an X or Wayland
/// display; without one Raylib's window library fails to start and Raylib then crashes the process
/// (signal 11), so the desktop asks first and explains instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Prints the one line that explains a missing display; true when the window must not be tried.</summary>
    public static bool ReportMissing()
    {
        if (Missing(Environment.GetEnvironmentVariable) is not { } missing) return false;
        Console.Error.WriteLine(missing);
        return true;
    }

    /// <summary>The one line to print when there is no display; null where a window can be tried.</summary>
    public static string? Missing(Func<string, string?> environment)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "AisleNine: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
            "Run it under a virtual screen with xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/AisleNine.Desktop, " +
            "or without a window with --headless --frames N.";
    }
}
