/*
 * Feeds window events into WindowInput and reads them back through the static Input class after a
 * stepped frame. The order is the same throughout: send events, call Host.Step, then read, since
 * Input shows what the last step took over. Play turns a short script of presses, releases and
 * frames into a string, so that keys and mouse buttons can be held to the same expected patterns.
 */
using System.Numerics;
using AisleNine.Desktop.Controls;
using AisleNine.Desktop;
using AisleNine.Engine;

namespace AisleNine.Tests.Desktop;

/// <summary>
/// The window's events as the desktop delivers them (top-left pixels, presses and releases in order)
/// reaching <see cref="Input"/>: in the engine's screen space, and with no press lost between frames.
/// </summary>
public sealed class WindowInputTests : EngineTest
{
    private readonly WindowInput window;

    public WindowInputTests()
    {
        window = WindowInput.Install();
        // The height is what y is flipped against, so the expected positions below hold for 720
        // only.
        window.WindowHeight = 720;
    }

    /// <summary>Steps: "d" press, "u" release, "|" a frame; each frame writes held, down, up as 'H', 'D', 'U' or '.'.</summary>
    private string Play(string steps, Action press, Action release, Func<(bool Held, bool Down, bool Up)> read)
    {
        var seen = new List<string>();
        foreach (char step in steps)
        {
            if (step == 'd') press();
            else if (step == 'u') release();
            else
            {
                // Steps before reading, so the events written before a "|" show up in that frame's
                // entry.
                Host.Step();
                var (held, down, up) = read();
                seen.Add($"{(held ? 'H' : '.')}{(down ? 'D' : '.')}{(up ? 'U' : '.')}");
            }
        }
        return string.Join(" ", seen);
    }

    /// <summary>
    /// In "du|" the release is held back: the first frame shows the press and the second the
    /// release, or held would never be seen. "dudu" within one frame counts as one press, and a
    /// release with no press before it, as in "ud", leaves no trace.
    /// </summary>
    [Theory]
    [InlineData("du||", "HD. ..U")]
    [InlineData("d|u||", "HD. ..U ...")]
    [InlineData("d||u|", "HD. H.. ..U")]
    [InlineData("dudu||", "HD. ..U")]
    [InlineData("ud|u|", "HD. ..U")]
    [InlineData("||", "... ...")]
    public void A_press_and_release_between_two_frames_still_counts_as_one_press(string steps, string expected)
    {
        string keys = Play(steps, () => window.KeyDown(KeyCode.E), () => window.KeyUp(KeyCode.E),
            () => (Input.GetKey(KeyCode.E), Input.GetKeyDown(KeyCode.E), Input.GetKeyUp(KeyCode.E)));
        string buttons = Play(steps, () => window.ButtonDown(0), () => window.ButtonUp(0),
            () => (Input.GetMouseButton(0), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        Assert.Equal(expected, keys);
        Assert.Equal(expected, buttons);
    }

    [Theory]
    [InlineData(0, 0, 0, 720)]
    [InlineData(1279, 719, 1279, 1)]
    [InlineData(640, 100, 640, 620)]
    public void The_pointer_reaches_input_in_screen_space_measured_from_the_bottom_left(float x, float y, float screenX, float screenY)
    {
        // y is flipped as height minus y: 100 becomes 720 - 100 = 620, and the lowest row, 719,
        // becomes 1.
        window.PointerAt(new Vector2(x, y));
        Host.Step();
        Assert.Equal(new Vector2(screenX, screenY), Input.MousePosition);
    }

    [Fact]
    public void Movement_up_the_window_is_positive_y_with_or_without_a_locked_cursor()
    {
        window.PointerAt(new Vector2(600, 400));
        // This frame sets the starting position, so the next delta is measured from a known point.
        Host.Step();
        window.PointerAt(new Vector2(610, 390));
        Host.Step();
        Assert.Equal(new Vector2(10, 10), Input.MouseDelta);
        // PointerMoved gives a movement, not a place: y is negated, 6 to -6, and the position
        // stays at (610, 330), where 330 is 720 - 390.
        window.PointerMoved(new Vector2(-4, 6));
        Host.Step();
        Assert.Equal(new Vector2(-4, -6), Input.MouseDelta);
        Assert.Equal(new Vector2(610, 330), Input.MousePosition);
    }
}
