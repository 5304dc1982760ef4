/*
 * Turns the arguments of a launch into a DesktopOptions, or into error lines and an exit code.
 * Each option that takes a value has a parser that records a bad value as an error on the result,
 * and a validator on the root command then checks the combinations. Run parses the line, answers a
 * help request itself, and calls the program's delegate only after Check has found no errors; Read
 * then maps the result to options. Read finds values through the option objects of its own
 * instance, so the line must have been parsed by that same instance's Root.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using AisleNine.Engine.Rendering;

namespace AisleNine.Desktop;

/// <summary>
/// The window's command line, shared by every executable that opens our window: the options, their
/// help and their checks. A program adds its own options to <see cref="Root"/> before parsing.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>
    /// The codes are written out by hand here: the 2 has to stay equal to BadOptions.
    /// </summary>
    public const string GameDescription = "AisleNine: run your own store. Exit codes: 0 done, 1 failed (see the log), 2 bad options.";

    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int BadOptions = 2;

    private readonly Option<string?> data = Text("--data", "DIR", "data folder (preferences, log, screenshots); also AISLENINE_DATA");
    /// <summary>
    /// The default in the help text is typed by hand; the value used comes from
    /// DesktopOptions.DefaultWidth in Read, so change both together. The same goes for the height.
    /// </summary>
    private readonly Option<int?> width = Number("--width", 320, 16384, "window width in pixels (default 1280; the window is resizable)");
    private readonly Option<int?> height = Number("--height", 240, 16384, "window height in pixels (default 720)");
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "start full screen" };
    private readonly Option<bool> msaa = new("--msaa") { Description = "4x multisampling, whatever the quality preset says" };
    private readonly Option<bool> noMsaa = new("--no-msaa") { Description = "no 4x multisampling (faster on software rendering)" };
    private readonly Option<string?> quality = new("--quality")
    {
        Description = "quality preset: " + string.Join(", ", RenderQuality.Presets.Select(p => p.Name)) + " (default: chosen from the graphics driver)",
        HelpName = "NAME",
        CustomParser = r =>
        {
            // Null means Value has already reported the missing value, so the preset lookup is
            // skipped and the user sees one error, not two.
            string? value = Value(r, "--quality");
            if (value is not null && RenderQuality.Named(value) is null)
                r.AddError($"--quality must be one of {string.Join(", ", RenderQuality.Presets.Select(p => p.Name))}, not '{value}'");
            return value;
        },
    };
    private readonly Option<string?> screenshot = Text("--screenshot", "FILE", "save frame N (see --frames, default 60) as a PNG and exit");
    private readonly Option<int?> frames = Number("--frames", 1, int.MaxValue, "run N frames, then exit");
    private readonly Option<int?> seed = Number("--seed", int.MinValue, int.MaxValue, "seed of the game's random source");
    private readonly Option<bool> headless = new("--headless") { Description = "step the simulation without a window (with --frames, default 60)" };
    private readonly Option<int?> bot = Number("--bot", 1, 100_000, "the bot plays N days headless at full speed from the data folder's store, then exits", "DAYS");
    private readonly Option<string?> report = Text("--report", "FILE", "with --bot: the day-by-day table as CSV in FILE and its chart as PNG beside it");
    /// <summary>
    /// The number becomes an index into StoreViewpoints.All, so the upper bound follows its length.
    /// The names in the help text do not, and must be kept in the table's order.
    /// </summary>
    private readonly Option<int?> camera = Number("--camera", 0, StoreViewpoints.All.Length - 1,
        "a fixed view instead of walking: 0 entrance, 1 counter, 2 street, 3 aisle, 4 computer");
    private readonly Option<int?> hour = Number("--hour", 0, 23, "hold the store's daylight at hour H (0-23)", "H");
    private readonly Option<string?> visit = Text("--visit", "NAME", "development: a visitor walks in as the store is ready (Robber)");
    private readonly Option<bool> debugOverlay = new("--debug-overlay") { Description = "show the F3 panel (frame rate, draw calls) from the start" };
    private readonly Option<bool> touch = new("--touch") { Description = "the touch layout: on-screen stick, drag to look, tap the HUD's buttons" };
    private readonly Option<bool> skipStart = new("--skip-start") { Description = "straight into the store: no loading screen, no consent question (a --screenshot of a data folder that has answered it does this too)" };
    private readonly Option<bool> askConsent = new("--ask-consent") { Description = "forget the consent answer and ask again (development)" };
    /// <summary>
    /// Not nullable, unlike the other options with a value: when --ads is absent the result is the
    /// enum's zero value, so Normal has to stay the first member of AdvertMode.
    /// </summary>
    private readonly Option<AdvertMode> ads = new("--ads")
    {
        Description = "the local adverts: normal, none (rewards at once), offline, fail-load or fail-show (development)",
        HelpName = "MODE",
        CustomParser = r =>
        {
            string value = r.Tokens[0].Value;
            // Hyphens are dropped and case is ignored, so "fail-load" becomes "failload" and
            // matches FailLoad.
            if (Enum.TryParse(value.Replace("-", ""), true, out AdvertMode mode)) return mode;
            r.AddError($"--ads needs normal, none, offline, fail-load or fail-show, not '{value}'");
            return AdvertMode.Normal;
        },
    };

    public DesktopCommandLine(string description)
    {
        // An option is recognised only if it is listed here. A new one needs its field, a place in
        // this list and a line in Read.
        Root = new RootCommand(description) { data, width, height, fullscreen, msaa, noMsaa, quality, screenshot, frames, seed, headless, bot, report, camera, hour, visit, debugOverlay, touch, skipStart, askConsent, ads };
        // These checks need more than one option at a time, so no single parser can make them.
        // Each adds its error and goes on, so one run can report several conflicts.
        Root.Validators.Add(result =>
        {
            if (result.GetValue(msaa) && result.GetValue(noMsaa)) result.AddError("--msaa and --no-msaa cannot both be given");
            if (result.GetValue(report) is not null && result.GetValue(bot) is null) result.AddError("--report needs --bot DAYS");
            if (result.GetValue(bot) is not null && result.GetValue(screenshot) is not null) result.AddError("--bot plays headless; it cannot be combined with --screenshot");
            // The checks below concern runs without a window, which --bot implies just as
            // --headless does; a run with a window stops here.
            if (!result.GetValue(headless) && result.GetValue(bot) is null) return;
            if (result.GetValue(screenshot) is not null) result.AddError("--screenshot needs a window; it cannot be combined with --headless");
            if (result.GetValue(fullscreen)) result.AddError("--fullscreen needs a window; it cannot be combined with --headless");
        });
    }

    public RootCommand Root { get; }

    /// <summary>The window options of a line that parsed without errors.</summary>
    public DesktopOptions Read(ParseResult result)
    {
        int? botDays = result.GetValue(bot);
        // A given --frames wins, even with --bot. Otherwise a bot run gets int.MaxValue, a
        // headless or screenshot run gets 60, and a plain window gets null, which means no limit.
        bool fixedRun = result.GetValue(headless) || result.GetValue(screenshot) is not null;
        // Msaa has three states: true, false, or null when neither flag was given. The validator
        // has ruled out both together, so the order of the two tests does not matter.
        return new DesktopOptions
        {
            DataDirectory = result.GetValue(data),
            Width = result.GetValue(width) ?? DesktopOptions.DefaultWidth,
            Height = result.GetValue(height) ?? DesktopOptions.DefaultHeight,
            Fullscreen = result.GetValue(fullscreen),
            Msaa = result.GetValue(msaa) ? true : result.GetValue(noMsaa) ? false : null,
            Quality = result.GetValue(quality),
            ScreenshotPath = result.GetValue(screenshot),
            // The bot's run ends when its days are played, however many frames that takes.
            Frames = result.GetValue(frames) ?? (botDays is not null ? int.MaxValue : fixedRun ? DesktopOptions.DefaultFrames : null),
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless) || botDays is not null,
            BotDays = botDays,
            ReportPath = result.GetValue(report),
            Camera = result.GetValue(camera),
            Hour = result.GetValue(hour),
            Visit = result.GetValue(visit),
            DebugOverlay = result.GetValue(debugOverlay),
            Touch = result.GetValue(touch),
            SkipStart = result.GetValue(skipStart),
            AskConsent = result.GetValue(askConsent),
            Ads = result.GetValue(ads),
        };
    }

    /// <summary>The result itself when it parsed; otherwise throws with every fault, one a line.</summary>
    public static ParseResult Check(ParseResult result)
    {
        // Run splits the message on this same separator, so the two must match.
        if (result.Errors.Count > 0) throw new OptionsException(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)));
        return result;
    }

    /// <summary>
    /// The common start of a program: parses the line, prints the help (exit 0) or the faults (exit 2),
    /// and otherwise runs it.
    /// </summary>
    public static int Run(string program, RootCommand root, IReadOnlyList<string> args, Func<ParseResult, int> run)
    {
        var result = root.Parse(args);
        // Tested before Check, so a help request returns 0 without its errors being looked at or
        // the program being started.
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = Console.Out });
            return 0;
        }
        // The try also covers the program's own delegate: an OptionsException thrown while it runs
        // is printed the same way and gives exit code 2. Other exceptions pass through to the
        // caller.
        try
        {
            return run(Check(result));
        }
        catch (OptionsException e)
        {
            // Two faults give two lines, each with the program's name in front.
            foreach (string line in e.Message.Split(Environment.NewLine)) Console.Error.WriteLine($"{program}: {line}");
            Console.Error.WriteLine("Run with --help for the options.");
            return BadOptions;
        }
    }

    private static Option<string?> Text(string name, string valueName, string description) => new(name)
    {
        Description = description,
        HelpName = valueName,
        CustomParser = r =>
        {
            string? value = Value(r, name);
            // Null was already reported by Value; this catches a value that is present but blank,
            // such as --data "".
            if (value is not null && string.IsNullOrWhiteSpace(value)) r.AddError($"{name} needs a non-empty value");
            return value;
        },
    };

    /// <summary>The option's value; another option where the value should be is a missing value, not the value.</summary>
    private static string? Value(ArgumentResult r, string name)
    {
        // Expects at least one token on the argument. Only a double hyphen counts as another
        // option, so the -5 of "--seed -5" passes and reaches the number parser.
        string value = r.Tokens[0].Value;
        if (!value.StartsWith("--", StringComparison.Ordinal)) return value;
        r.AddError($"{name} needs a value");
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive. The value is nullable so that an option left out (null) differs
    /// from a real zero, as in "--camera 0" or "--hour 0".
    /// </summary>
    private static Option<int?> Number(string name, int min, int max, string description, string valueName = "N") => new(name)
    {
        Description = description,
        HelpName = valueName,
        CustomParser = r => WholeNumber(r, name, min, max),
    };

    private static int? WholeNumber(ArgumentResult r, string name, int min, int max)
    {
        if (Value(r, name) is not string value) return null;
        // Only digits with an optional leading sign pass: "-7" does, while "1,280", "12.0" and "
        // 5" do not. A number too large for an int, such as 3000000000, also fails here and gets
        // this message rather than the range one.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            r.AddError($"{name} needs a whole number, not '{value}'");
            return null;
        }
        if (n < min || n > max)
        {
            // The invariant culture keeps the numbers in the message the same whatever the
            // system's language.
            r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be between {min} and {max}, not {n}"));
            return null;
        }
        return n;
    }
}
