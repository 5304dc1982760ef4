/*
 * Holds the desktop program's command line to its contract: the defaults, what each option sets
 * and how bad input is refused. Parse either returns a filled DesktopOptions or throws
 * OptionsException, and the last test goes through Program.Main to see the outcome as an exit
 * code. The good and bad cases are table rows split at each space, so a value that contains a
 * space cannot be written in them.
 */
using AisleNine.Desktop;

namespace AisleNine.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_open_the_default_window_on_the_game()
    {
        var o = DesktopOptions.Parse([]);
        Assert.Equal((1280, 720, false, true, "game"), (o.Width, o.Height, o.Fullscreen, o.Msaa, o.Scene));
        // Stays null unless --frames sets it or another option implies it, as --headless does
        // below.
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// The order of options does not matter, and the last of a repeated option wins: 800 then 1024
    /// gives 1024. A screenshot or a headless run without --frames gets 60 frames, which an
    /// explicit count replaces.
    /// </summary>
    [Theory]
    [InlineData("--width 1600 --height 900", "Width", "1600")]
    [InlineData("--height 900 --width 1600", "Height", "900")]
    [InlineData("--data /tmp/store", "DataDirectory", "/tmp/store")]
    [InlineData("--fullscreen", "Fullscreen", "True")]
    [InlineData("--no-msaa", "Msaa", "False")]
    [InlineData("--seed -42", "Seed", "-42")]
    [InlineData("--gallery", "Gallery", "True")]
    [InlineData("--help", "Help", "True")]
    [InlineData("--scene boxes", "Scene", "boxes")]
    [InlineData("--scene store --camera 2", "Camera", "2")]
    [InlineData("--debug-overlay", "DebugOverlay", "True")]
    [InlineData("--screenshot shot.png --frames 120", "Frames", "120")]
    [InlineData("--screenshot shot.png", "Frames", "60")]
    [InlineData("--headless", "Frames", "60")]
    [InlineData("--headless --frames 5", "Frames", "5")]
    [InlineData("--frames 10", "Frames", "10")]
    [InlineData("--width 800 --width 1024", "Width", "1024")]
    public void Good_arguments_set_their_option(string line, string property, string expected)
    {
        var options = DesktopOptions.Parse(line.Split(' '));
        // Looking the property up by name lets one test cover numbers, flags and text. The names
        // in the rows are plain strings, so after a rename they still compile and fail only when
        // run, on the null that GetProperty returns.
        object? value = typeof(DesktopOptions).GetProperty(property)!.GetValue(options);
        Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A word that starts with two dashes is not taken as a value, so --frames --headless lacks
    /// one, while -720 is read as a number and fails on its range. 99999999999 overflows and is
    /// refused as not a whole number. The --scene row spells out the whole list, so a new scene
    /// must be added there too.
    /// </summary>
    [Theory]
    [InlineData("--width", "--width needs a value")]
    [InlineData("--width wide", "--width needs a whole number, not 'wide'")]
    [InlineData("--width 1.5", "--width needs a whole number")]
    [InlineData("--width 10", "--width must be between 320 and 16384, not 10")]
    [InlineData("--height -720", "--height must be between")]
    [InlineData("--frames 0", "--frames must be between 1")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--scene mall", "--scene must be one of game, demo, boxes, store, bot, price, delivery, checkout, save, rewards, shoppc, shoppers, day, not 'mall'")]
    [InlineData("--camera 9", "--camera must be between 0 and 4, not 9")]
    [InlineData("--hour 24", "--hour must be between 0 and 23, not 24")]
    [InlineData("--fulscreen", "unknown option '--fulscreen'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --fullscreen", "--fullscreen needs a window")]
    public void Bad_arguments_are_refused_with_a_message_naming_the_fault(string line, string message)
    {
        var e = Assert.Throws<OptionsException>(() => DesktopOptions.Parse(line.Split(' ')));
        // Contains lets a row give only the start of a long message.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_executable_exits_with_code_2_on_bad_options_and_0_on_help()
    {
        // The console writers belong to the whole process, so they are saved here and put back in
        // finally, even when an assertion fails; otherwise later tests would write to nowhere.
        var error = Console.Error;
        var output = Console.Out;
        try
        {
            Console.SetError(TextWriter.Null);
            Console.SetOut(TextWriter.Null);
            Assert.Equal(2, Program.Main(["--width", "huge"]));
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
    }
}
