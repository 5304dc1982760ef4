/*
 * Checks the command line of the desktop game: what is set by default, which arguments are
 * accepted, and the wording of each refusal. Most tests call DesktopOptions.Parse on a line split
 * at spaces, so no value in the tables can contain a space itself. One test goes through the Main
 * methods of the game and the showcase, to see parsing errors turned into exit codes and console
 * text. The last checks how the options and an earlier consent answer together choose the first
 * scene.
 */
using AisleNine.Desktop;

namespace AisleNine.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_open_the_default_window_on_the_game()
    {
        var o = DesktopOptions.Parse([]);
        // Msaa and Quality are null when not given, which keeps "not asked for" apart from
        // --no-msaa. The casts give the nulls a type, so that both tuples match.
        Assert.Equal((1280, 720, false, (bool?)null, (string?)null), (o.Width, o.Height, o.Fullscreen, o.Msaa, o.Quality));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// Attribute arguments must be constants, so each row names a property and gives its value as
    /// text. Without arguments Frames is null, but --screenshot or --headless alone sets it to 60,
    /// so such a run has an end; an explicit --frames wins over that.
    /// </summary>
    [Theory]
    [InlineData("--width 1600 --height 900", "Width", "1600")]
    [InlineData("--height 900 --width 1600", "Height", "900")]
    [InlineData("--data /tmp/store", "DataDirectory", "/tmp/store")]
    [InlineData("--fullscreen", "Fullscreen", "True")]
    [InlineData("--no-msaa", "Msaa", "False")]
    [InlineData("--msaa", "Msaa", "True")]
    [InlineData("--quality software", "Quality", "software")]
    [InlineData("--quality Standard", "Quality", "Standard")]
    [InlineData("--seed -42", "Seed", "-42")]
    [InlineData("--camera 2", "Camera", "2")]
    [InlineData("--hour 0", "Hour", "0")]
    [InlineData("--touch", "Touch", "True")]
    [InlineData("--debug-overlay", "DebugOverlay", "True")]
    [InlineData("--screenshot shot.png --frames 120", "Frames", "120")]
    [InlineData("--screenshot shot.png", "Frames", "60")]
    [InlineData("--headless", "Frames", "60")]
    [InlineData("--headless --frames 5", "Frames", "5")]
    [InlineData("--frames 10", "Frames", "10")]
    [InlineData("--skip-start", "SkipStart", "True")]
    [InlineData("--ask-consent", "AskConsent", "True")]
    [InlineData("--ads fail-load", "Ads", "FailLoad")]
    [InlineData("--ads None", "Ads", "None")]
    public void Good_arguments_set_their_option(string line, string property, string expected)
    {
        var options = DesktopOptions.Parse(line.Split(' '));
        // Reads the property by name, so a new option needs only a new row; a misspelt name fails
        // here on the null.
        object? value = typeof(DesktopOptions).GetProperty(property)!.GetValue(options);
        // The invariant culture keeps numbers the same on every machine; flags come out as True or
        // False and enum values by name, such as FailLoad.
        Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The message is matched as a part of the whole, so a row may give only the telling words. A
    /// word starting with two dashes is never taken as a value ("--frames --headless"), but a
    /// negative number is: "--height -720" gets as far as the range check. The seed 99999999999 is
    /// refused because it is beyond a 32-bit integer.
    /// </summary>
    [Theory]
    [Trait("Category", "Robustness")]
    [InlineData("--width", "'--width'")]
    [InlineData("--width 800 --width 1024", "'--width'")]
    [InlineData("--width wide", "--width needs a whole number, not 'wide'")]
    [InlineData("--width 1.5", "--width needs a whole number")]
    [InlineData("--width 10", "--width must be between 320 and 16384, not 10")]
    [InlineData("--height -720", "--height must be between")]
    [InlineData("--frames 0", "--frames must be between 1")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--data", "'--data'")]
    [InlineData("--data --headless", "--data needs a value")]
    [InlineData("--screenshot", "'--screenshot'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--scene demo", "'--scene'")]
    [InlineData("--gallery", "'--gallery'")]
    [InlineData("--camera 9", "--camera must be between 0 and 4, not 9")]
    [InlineData("--hour 24", "--hour must be between 0 and 23, not 24")]
    [InlineData("--fulscreen", "'--fulscreen'")]
    [InlineData("--ads sometimes", "--ads needs normal, none, offline, fail-load or fail-show, not 'sometimes'")]
    [InlineData("--quality ultra", "--quality must be one of software, standard, not 'ultra'")]
    [InlineData("--msaa --no-msaa", "--msaa and --no-msaa cannot both be given")]
    [InlineData("extra", "'extra'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs a window")]
    public void Bad_arguments_are_refused_with_a_message_naming_the_fault(string line, string message)
    {
        // Throws wants exactly OptionsException, so a FormatException or OverflowException
        // escaping from number parsing fails the test.
        var e = Assert.Throws<OptionsException>(() => DesktopOptions.Parse(line.Split(' ')));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("game", "--width huge", 2, "--width needs a whole number, not 'huge'")]
    [InlineData("game", "--help", 0, "--camera <N>")]
    [InlineData("showcase", "--headless", 2, "'--scene'")]
    [InlineData("showcase", "--scene mall", 2, "--scene must be one of demo, boxes, store")]
    [InlineData("showcase", "--scene demo --width 1", 2, "--width must be between")]
    [InlineData("showcase", "--help", 0, "ui-popup-open")]
    public void The_executables_exit_with_code_2_on_bad_options_and_0_on_help(string program, string line, int code, string said)
    {
        // Console streams belong to the whole process, so the old ones are kept and put back in
        // the finally block, even when the assertion fails.
        var error = Console.Error;
        var output = Console.Out;
        var text = new StringWriter();
        try
        {
            // Both streams go to one writer, because help and errors may be written to different
            // ones and the rows only care about the text.
            Console.SetError(text);
            Console.SetOut(text);
            string[] args = line.Split(' ');
            Assert.Equal(code, program == "game" ? Program.Main(args) : AisleNine.Showcase.Program.Main(args));
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
        Assert.Contains(said, text.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The earlier answer makes a difference only with --screenshot: unanswered shows the start,
    /// answered shows the store, and --ask-consent brings the start back. --skip-start and
    /// --headless go past the start even when nothing has been answered.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("", true, true)]
    [InlineData("--screenshot a.png", false, true)]
    [InlineData("--screenshot a.png", true, false)]
    [InlineData("--screenshot a.png --ask-consent", true, true)]
    [InlineData("--skip-start", false, false)]
    [InlineData("--headless", false, false)]
    public void A_picture_of_a_known_store_shows_the_store_and_a_new_data_folder_shows_the_start(string line, bool answered, bool startScene)
    {
        // Splitting an empty string gives one empty argument, not none, so the empty line is
        // handled apart.
        var options = DesktopOptions.Parse(line.Length == 0 ? [] : line.Split(' '));
        Assert.Equal(startScene, GameScene.UsesStartScene(options, answered));
    }
}
