/*
 * Puts a floating joystick over an 800 by 600 area and checks its base, knob and output vector.
 * Scripted touches carry finger ids and are seen by the stick when the host steps; one test calls
 * the output function directly with offsets.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>The floating stick: appears under the finger, clamps the knob, outputs a 2D vector.</summary>
public sealed class JoystickTests : UiTest
{
    private FloatingJoystick Stick()
    {
        var stick = Ui.Joystick(Root);
        stick.RectTransform.Place(AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(800, 600));
        // With a radius of 100, an offset of 50 pixels reads as an output of 0.5.
        stick.Radius = 100;
        Layout();
        return stick;
    }

    [Fact]
    public void The_base_jumps_to_the_finger_and_the_knob_follows_within_the_radius()
    {
        var stick = Stick();
        Script.TouchDown(1, new Vector2(300, 200));
        Host.Step();
        Assert.Equal(new Vector2(300, 200), stick.Background!.AnchoredPosition);
        Script.TouchMove(1, new Vector2(350, 200));
        Host.Step();
        Assert.Equal(new Vector2(0.5f, 0), stick.Direction);
        Script.TouchMove(1, new Vector2(700, 500));
        Host.Step();
        Assert.Equal(1, stick.Direction.Length(), 4);
        // The finger is (400, 300) from the base, a length of 500. Cut to the radius it is (80,
        // 60), hence (0.8, 0.6).
        Assert.Equal(new Vector2(0.8f, 0.6f), stick.Direction);
        Assert.Equal(100, stick.Handle!.AnchoredPosition.Length(), 3);
        Script.TouchUp(1);
        Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(stick.RestPosition, stick.Background.AnchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Theory]
    [InlineData(5, 0, 0, 0)]
    [InlineData(0, -60, 0, -0.6f)]
    [InlineData(300, 400, 0.6f, 0.8f)]
    public void Output_is_clamped_to_the_unit_circle_with_a_dead_zone(float x, float y, float ex, float ey)
    {
        var stick = Stick();
        // An offset of 5 falls in the dead zone and gives 0, while 60 gives 0.6, so output past
        // the zone is not rescaled.
        var o = stick.OutputFor(new Vector2(x, y));
        Assert.Equal(ex, o.X, 4);
        Assert.Equal(ey, o.Y, 4);
    }

    [Fact]
    public void A_second_finger_does_not_steal_the_stick_and_stop_releases_it()
    {
        var stick = Stick();
        Script.TouchDown(1, new Vector2(300, 200));
        Host.Step();
        Script.TouchDown(2, new Vector2(600, 400));
        Host.Step();
        Assert.Equal(new Vector2(300, 200), stick.Background!.AnchoredPosition);
        Script.TouchMove(1, new Vector2(300, 260));
        Host.Step();
        Assert.Equal(new Vector2(0, 0.6f), stick.Direction);
        // Finger 1 is still down here, so the release comes from the call alone.
        stick.Stop();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }
}
