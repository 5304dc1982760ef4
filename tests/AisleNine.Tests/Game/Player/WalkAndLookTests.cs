/*
 * Drives the player's body and view with simulated input and checks the resulting motion, sound
 * and cursor state. Keys and nudges are set first and take effect when the host steps, so each
 * test changes input, advances time and then reads the player. Two tests send pointer reports
 * through the desktop window input, which adds pixel scaling and the handling of cursor capture.
 * The rest use the test keys, where a positive vertical nudge means the mouse moved up.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Player;

public class WalkAndLookTests : PlayerTest
{
    [Fact]
    public void Standing_still_the_body_does_not_drift()
    {
        var start = Player.Position;
        Host.AdvanceSeconds(2);
        Assert.InRange(Vector3.Distance(start with { Y = 0 }, Player.Position with { Y = 0 }), 0, 1e-3f);
        Assert.False(Player.isWalking);
    }

    /// <summary>
    /// Speed is 3.5 units a second in total. On the diagonal each axis gets 0.7071 of it, about
    /// 2.47, where adding the two keys without normalising would give 3.5 on both. The margin of
    /// 0.15 leaves room for starting and stopping.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.S }, 0f, -1f)]
    [InlineData(new[] { KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 0.7071f, 0.7071f)]
    public void Walking_keys_move_at_ground_speed_whatever_the_direction(KeyCode[] keys, float x, float z)
    {
        var start = Player.Position;
        foreach (var key in keys) Keys.Press(key);
        Host.AdvanceSeconds(1);
        foreach (var key in keys) Keys.Release(key);
        Host.Step();
        var moved = Player.Position - start;
        Assert.InRange(moved.X, x * 3.5f - 0.15f, x * 3.5f + 0.15f);
        Assert.InRange(moved.Z, z * 3.5f - 0.15f, z * 3.5f + 0.15f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Footsteps_sound_while_walking_and_only_with_the_sound_setting_on(bool soundOn)
    {
        var speaker = new NullAudioBackend();
        // Installed before the player is first read, so the counts cover the whole test.
        global::AisleNine.Engine.Sound.Audio.UseBackend(speaker);
        _ = Player;
        SoundManager.ValueSound = soundOn;
        Host.Step();
        Host.AdvanceSeconds(1);
        // A silent second of standing still shows that the later plays come from walking.
        Assert.Equal(0, speaker.PlaysOf(ClipNames.Footstep));

        Keys.Press(KeyCode.W);
        Host.AdvanceSeconds(1.2);
        Keys.Release(KeyCode.W);
        Assert.Equal(soundOn, speaker.PlaysOf(ClipNames.Footstep) > 0);
    }

    [Fact]
    public void A_fixed_view_holds_the_body_still_and_frees_the_cursor()
    {
        _ = Player;
        Host.Step();
        Assert.True(Cursor.Locked);
        Player.CashierMode();
        // Taken after the view is entered, so a move made by the entry itself does not count as
        // walking.
        var start = Player.Position;
        Keys.Press(KeyCode.W);
        Host.AdvanceSeconds(1);
        Assert.Equal(start, Player.Position);
        Assert.False(Cursor.Locked);
        Assert.Equal(PlayerState.Cashier, Player.state);
    }

    [Fact]
    public void Escape_frees_the_cursor_and_the_next_click_takes_it_back_without_picking()
    {
        _ = Player;
        Host.Step();
        Tap(KeyCode.Escape);
        Assert.False(Cursor.Locked);
        // The cursor is free at this point, so the movement must be ignored and the rotation must
        // stay exactly equal.
        Keys.Nudge(new Vector2(200, 0));
        var facing = Player.Transform.Rotation;
        Host.Step();
        Assert.Equal(facing, Player.Transform.Rotation);
        // Press and release fall in separate steps, so the game sees the button go down and come
        // up as one full click.
        Keys.SetMouseButton(0, true);
        Host.Step();
        Keys.SetMouseButton(0, false);
        Host.Step();
        Assert.True(Cursor.Locked);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_mouse_turns_the_view_a_tenth_of_a_degree_per_pixel_times_the_sensitivity_setting(float setting)
    {
        _ = Player;
        var window = global::AisleNine.Desktop.Controls.WindowInput.Install();
        ActionController.SetSensivity(setting);
        var before = Player.Transform.EulerAngles.Y;
        float pitchBefore = Player.pitch;
        // The window's pixels run down the screen: moving the mouse up looks up, a negative pitch.
        window.PointerMoved(new Vector2(100, -50));
        Host.Step();
        // With the setting at 2, 100 pixels turn the body 100 * 0.1 * 2 = 20 degrees, and 50
        // pixels up change the pitch by -10.
        Assert.Equal(100 * 0.1f * setting, Player.Transform.EulerAngles.Y - before, 2);
        Assert.Equal(-50 * 0.1f * setting, Player.pitch - pitchBefore, 2);
    }

    [Fact]
    public void The_jump_a_window_reports_while_it_captures_the_cursor_does_not_turn_the_view()
    {
        _ = Player;
        var window = global::AisleNine.Desktop.Controls.WindowInput.Install();
        var before = Player.Transform.Rotation;
        // After a capture change, the movement reported in the next two steps is dropped, and the
        // small third movement turns the view again. Both early reports are large, so letting
        // either through would show clearly.
        window.CaptureChanged();
        window.PointerMoved(new Vector2(640, 300));
        Host.Step();
        window.PointerMoved(new Vector2(-200, 90));
        Host.Step();
        Assert.Equal(before, Player.Transform.Rotation);
        window.PointerMoved(new Vector2(10, 0));
        Host.Step();
        Assert.NotEqual(before, Player.Transform.Rotation);
    }

    /// <summary>
    /// The nudge is far beyond what the range allows, so the pitch must end exactly on a limit, and
    /// the sign tells which one.
    /// </summary>
    [Theory]
    [InlineData(100000f, false)]
    [InlineData(-100000f, false)]
    [InlineData(100000f, true)]
    public void Pitch_stays_within_seventy_degrees(float delta, bool invert)
    {
        Player.invertY = invert;
        Keys.Nudge(new Vector2(0, delta));
        Host.Step();
        Assert.InRange(Player.pitch, -70f, 70f);
        Assert.Equal(70f, MathF.Abs(Player.pitch), 3);
        // Mouse up looks up (negative pitch) unless inverted.
        Assert.Equal(delta > 0 != invert, Player.pitch < 0);
    }

    [Fact]
    public void The_checkout_view_turns_only_between_its_limits()
    {
        Player.CashierMode();
        Keys.Press(KeyCode.D);
        // Five seconds is meant to be longer than the turn needs, so the yaw stops at the limit
        // and not because the key was released.
        Host.AdvanceSeconds(5);
        Assert.Equal(PlayerControl.CheckoutYawMax, Player.checkoutYaw, 3);
        Keys.Release(KeyCode.D);
        Keys.Press(KeyCode.A);
        Host.AdvanceSeconds(5);
        Assert.Equal(PlayerControl.CheckoutYawMin, Player.checkoutYaw, 3);
    }
}
