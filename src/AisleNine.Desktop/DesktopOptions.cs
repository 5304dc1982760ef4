using System.Globalization;

namespace AisleNine.Desktop;

/// <summary>A command line that cannot be run; the message says which option and why.</summary>
public sealed class OptionsException(string message) : Exception(message);

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Frames a screenshot or headless run takes when --frames is not given.</summary>
    public const int DefaultFrames = 60;

    public static readonly IReadOnlyList<string> Scenes = ["game", "demo", "boxes", "store", "bot", "price", "delivery", "checkout", "save", "rewards", "shoppc", "shoppers", "day"];

    /// <summary>Data folder override (--data); null uses the environment or the platform's default.</summary>
    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>4× multisampling of the window (--no-msaa turns it off for slow software renderers).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>PNG file to capture frame <see cref="Frames"/> into before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public bool Gallery { get; init; }
    public bool Help { get; init; }

    /// <summary>"game" (the store of the player's save), or a test scene: "demo" (the room), "boxes" (2,000 goods), "store" (a stocked sample store).</summary>
    public string Scene { get; init; } = "game";

    /// <summary>Fixed viewpoint of the store scene (--camera).</summary>
    /// <summary>A fixed viewpoint of the store instead of the walking player (null: walk).</summary>
    public int? Camera { get; init; }

    /// <summary>Holds the store's daylight at this hour (0–23), for pictures of the day's light.</summary>
    public int? Hour { get; init; }

    /// <summary>Shows the F3 panel (frame rate, draw calls) from the first frame, so a screenshot carries it.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>The touch layout: the on-screen stick, drag to look and the HUD's buttons, with the cursor free.</summary>
    public bool Touch { get; init; }

    public static string HelpText => """
        Usage: AisleNine [options]

          --data DIR              data folder (preferences, log, screenshots); also AISLENINE_DATA
          --width N --height N    window size in pixels (default 1280×720; the window is resizable)
          --fullscreen            start full screen
          --no-msaa               no 4x multisampling (faster on software rendering)
          --screenshot FILE       save frame N (see --frames, default 60) as a PNG and exit
          --frames N              run N frames, then exit
          --seed N                seed of the game's random source
          --headless              step the simulation without a window (with --frames, default 60)
          --gallery               open the gallery of screens and widgets
          --scene NAME            game (default: your store), demo, boxes, store (a stocked sample) or bot (a scripted play-through)
                                  also price (the price panel and the checkout bonus, scripted),
                                  delivery (orders counting down and dropping),
                                  checkout (a scripted card and cash sale at the counter),
                                  save (your store, built up to show the save on a new game),
                                  rewards (the free rewards on show),
                                  shoppc (the shop computer on a sample cart; --camera 0-4 picks the tab),
                                  shoppers (a crowd of customers shopping and queueing),
                                  day (a new game played through a day by a script; run again to see it saved)
          --camera N              a fixed view instead of walking: 0 entrance, 1 counter, 2 street, 3 aisle, 4 computer
          --hour H                hold the store's daylight at hour H (0-23)
          --debug-overlay         show the F3 panel (frame rate, draw calls) from the start
          --touch                 the touch layout: on-screen stick, drag to look, tap the HUD's buttons
          --help                  show this help

        Exit codes: 0 done, 1 failed (see the log), 2 bad options.
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--data" => options with { DataDirectory = Text(args, ref i) },
                "--width" => options with { Width = Number(args, ref i, 320, 16384) },
                "--height" => options with { Height = Number(args, ref i, 240, 16384) },
                "--fullscreen" => options with { Fullscreen = true },
                "--no-msaa" => options with { Msaa = false },
                "--screenshot" => options with { ScreenshotPath = Text(args, ref i) },
                "--frames" => options with { Frames = Number(args, ref i, 1, int.MaxValue) },
                "--seed" => options with { Seed = Number(args, ref i, int.MinValue, int.MaxValue) },
                "--headless" => options with { Headless = true },
                "--gallery" => options with { Gallery = true },
                "--scene" => options with { Scene = SceneName(args, ref i) },
                "--debug-overlay" => options with { DebugOverlay = true },
                "--touch" => options with { Touch = true },
                "--camera" => options with { Camera = Number(args, ref i, 0, Demo.StorePreview.Viewpoints.Length - 1) },
                "--hour" => options with { Hour = Number(args, ref i, 0, 23) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new OptionsException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'"),
            };
        }
        if (options.Headless && options.ScreenshotPath is not null)
            throw new OptionsException("--screenshot needs a window; it cannot be combined with --headless");
        if (options.Headless && options.Fullscreen)
            throw new OptionsException("--fullscreen needs a window; it cannot be combined with --headless");
        if ((options.Headless || options.ScreenshotPath is not null) && options.Frames is null)
            options = options with { Frames = DefaultFrames };
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionsException($"{option} needs a value");
        return args[++i];
    }

    private static string Text(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        if (string.IsNullOrWhiteSpace(value)) throw new OptionsException($"{option} needs a non-empty value");
        return value;
    }

    private static int Number(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        string option = args[i];
        string value = Value(args, ref i);
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new OptionsException($"{option} needs a whole number, not '{value}'");
        if (n < min || n > max)
            throw new OptionsException(string.Create(CultureInfo.InvariantCulture, $"{option} must be between {min} and {max}, not {n}"));
        return n;
    }

    private static string SceneName(IReadOnlyList<string> args, ref int i)
    {
        string value = Value(args, ref i);
        if (!Scenes.Contains(value)) throw new OptionsException($"--scene must be one of {string.Join(", ", Scenes)}, not '{value}'");
        return value;
    }
}
