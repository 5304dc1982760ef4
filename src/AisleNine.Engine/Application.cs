namespace AisleNine.Engine;

/// <summary>
/// Life of the process as the game sees it: pause when the window is minimised, resume when it is
/// restored, quit before teardown so the game can save.
/// </summary>
public static class Application
{
    public static bool IsPaused { get; private set; }

    public static bool QuitRequested { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Graphics quality preset, 0 (low) to 2 (high).</summary>
    public static int QualityLevel { get; set; } = 2;

    /// <summary>The player's shadow choice; null leaves shadows to <see cref="QualityLevel"/>.</summary>
    public static bool? Shadows { get; set; }

    /// <summary>Folder for the player's data (preferences, log, screenshots).</summary>
    public static string PersistentDataPath { get; set; } = DataPaths.Resolve(null);

    /// <summary>Raised with true on pause and false on resume, after components heard it.</summary>
    public static event Action<bool>? PauseChanged;

    public static event Action? Quitting;

    /// <summary>Asks the host to close after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Host side: the window was minimised (true) or restored (false).</summary>
    public static void NotifyPause(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Runtime.BroadcastPause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Host side: the process is about to end. Delivered once, before the scenes are torn down.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Runtime.BroadcastQuit();
        Quitting?.Invoke();
    }

    internal static void Reset()
    {
        IsPaused = false;
        QuitRequested = false;
        IsQuitting = false;
        TargetFrameRate = 60;
        QualityLevel = 2;
        Shadows = null;
        PauseChanged = null;
        Quitting = null;
    }
}

/// <summary>Where the player's data folder is.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "AISLENINE_DATA";

    /// <summary>
    /// The data folder: the command-line override, else $AISLENINE_DATA, else $XDG_DATA_HOME/AisleNine,
    /// else ~/.local/share/AisleNine (the platform's application-data folder off Linux).
    /// </summary>
    public static string Resolve(string? commandLineOverride)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "AisleNine");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "AisleNine");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "AisleNine");
    }
}
