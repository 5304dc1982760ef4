namespace AisleNine.Desktop;

/// <summary>A command line that cannot be run; the message says which option and why.</summary>
public sealed class OptionsException(string message) : Exception(message);

/// <summary>How the local adverts behave: as they should, or one of the faults a developer wants to see handled.</summary>
public enum AdvertMode
{
    Normal,
    None,
    Offline,
    FailLoad,
    FailShow,
}

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Frames a screenshot or headless run takes when --frames is not given.</summary>
    public const int DefaultFrames = 60;

    /// <summary>Data folder override (--data); null uses the environment or the platform's default.</summary>
    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>4× multisampling of the window (--msaa, --no-msaa); null leaves it to the quality preset.</summary>
    public bool? Msaa { get; init; }

    /// <summary>The quality preset by name (--quality); null chooses one from the graphics driver.</summary>
    public string? Quality { get; init; }

    /// <summary>PNG file to capture frame <see cref="Frames"/> into before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }
    public bool Headless { get; init; }

    /// <summary>Days the bot plays headless at full speed, from the data folder's store (null: a person plays).</summary>
    public int? BotDays { get; init; }

    /// <summary>Where the bot's day-by-day table goes (CSV), with its chart beside it (PNG).</summary>
    public string? ReportPath { get; init; }

    /// <summary>A fixed viewpoint of the store instead of the walking player (null: walk).</summary>
    public int? Camera { get; init; }

    /// <summary>Holds the store's daylight at this hour (0–23), for pictures of the day's light.</summary>
    public int? Hour { get; init; }

    /// <summary>A visitor sent in once the store is ready, to look at a visit without waiting for one.</summary>
    public string? Visit { get; init; }

    /// <summary>Shows the F3 panel (frame rate, draw calls) from the first frame, so a screenshot carries it.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>The touch layout: the on-screen stick, drag to look and the HUD's buttons, with the cursor free.</summary>
    public bool Touch { get; init; }

    /// <summary>Straight into the store, without the loading screen and the consent question.</summary>
    public bool SkipStart { get; init; }

    /// <summary>Ask the consent question again although it was answered.</summary>
    public bool AskConsent { get; init; }

    public AdvertMode Ads { get; init; }

    /// <summary>The options of the game's command line; a line that cannot be run throws with every fault named.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var line = new DesktopCommandLine(DesktopCommandLine.GameDescription);
        return line.Read(DesktopCommandLine.Check(line.Root.Parse(args)));
    }
}
