/*
 * Feeds stick positions and pad buttons into the simulated input and checks what the player, the
 * key hints, the HUD's shop button and the settings screen make of them. Input remembers which
 * device was used last, and the hints follow it, so several tests touch the pad or a neutral key
 * just to switch that device. Layout and label changes show only after the host has stepped, which
 * is why steps come before the assertions.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.UI;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Settings;

/// <summary>The controller plays the assembled game through the same input path as the keyboard.</summary>
public sealed class GamepadTests : AssembledGameTest
{
    public GamepadTests() : base(null, 4, new Vector3(-2, 0, 12), 180) { }

    [Fact]
    public void The_left_stick_walks_the_right_stick_looks_and_a_resting_stick_does_nothing()
    {
        var start = player.Position;
        // Deflections of about 0.18 and 0.11 stand for sticks that don't quite return to centre;
        // neither may move or turn the player.
        keys.LeftStick = new Vector2(0.1f, 0.15f);
        keys.RightStick = new Vector2(-0.1f, 0.05f);
        var facing = player.Transform.Rotation;
        Host.AdvanceSeconds(0.5);
        Assert.Equal(start, player.Position);
        Assert.Equal(facing, player.Transform.Rotation);

        keys.LeftStick = new Vector2(0, 1);
        Host.AdvanceSeconds(0.6);
        keys.LeftStick = Vector2.Zero;
        // Facing 180° the stick pushed away walks towards −z.
        Assert.True(player.Position.Z < start.Z - 0.5f, $"walked from {start} to {player.Position}");

        // The facing was captured before any input, so a difference now can come only from this
        // push.
        keys.RightStick = new Vector2(1, 0);
        Host.AdvanceSeconds(0.3);
        keys.RightStick = Vector2.Zero;
        Assert.NotEqual(facing, player.Transform.Rotation);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
    }

    [Fact]
    public void Hints_name_the_pad_while_it_was_used_last_and_the_keys_again_after_a_key()
    {
        // The hint is found by its action or, failing that, by a fixed text of Tab, so either way
        // of setting it up will do.
        var shop = MainUIManager.instance!.GameObject.GetComponentsInChildren<KeyHintText>()
            .First(h => h.Action == MainUIManager.ActionShop || h.Literal == "Tab");
        var label = shop.GetComponent<Label>()!;
        Host.Step();
        Assert.Equal("Tab", label.Text);
        // The label turns to Back, not X: the press matters only because it makes the pad the last
        // device. H does the same for the keyboard.
        Press(KeyCode.PadX);
        Assert.Equal("Back", label.Text);
        Press(KeyCode.H);
        Assert.Equal("Tab", label.Text);
    }

    /// <summary>
    /// Pad names go into the pad slot and keyboard names into slot 0, since the hint reads the slot
    /// of the device used last. The names differ in length, so the cap has to resize.
    /// </summary>
    [Theory]
    [InlineData(KeyBindings.PadSlot, KeyCode.PadBack)]
    [InlineData(KeyBindings.PadSlot, KeyCode.PadLeftBumper)]
    [InlineData(KeyBindings.PadSlot, KeyCode.PadStart)]
    [InlineData(0, KeyCode.Backspace)]
    [InlineData(0, KeyCode.Space)]
    public void A_hud_key_cap_fits_the_name_of_its_key_and_its_caption_and_button_make_room(int slot, KeyCode key)
    {
        var button = MainUIManager.instance!.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Shop Shortcut").RectTransform;
        var hint = button.GameObject.GetComponentInChildren<KeyHintText>()!;
        var label = hint.GetComponent<Label>()!;
        var cap = hint.RectTransform.Parent!;
        var caption = button.GameObject.GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "Text");
        Host.Step();
        // Sizes with the default Tab label, kept to prove at the end that the button shrinks back.
        float builtCap = cap.Rect.Width, builtButton = button.Rect.Width;

        // The key itself would open the shop over the HUD: the pad is touched by its stick instead.
        Input.Bindings.Rebind(MainUIManager.ActionShop, slot, key);
        // One step with the stick pushed makes the pad the last device, and the next, with it at
        // rest, lets the new label and layout settle. Keyboard cases skip the push.
        if (KeyBindings.IsPadKey(key)) keys.RightStick = new Vector2(1, 0);
        Host.Step();
        keys.RightStick = Vector2.Zero;
        Host.Step();

        Assert.Equal(KeyBindings.KeyLabel(key), label.Text);
        Assert.True(cap.Rect.Width >= label.PreferredWidth + KeyHintText.Margin - 0.5f, $"'{label.Text}' is {label.PreferredWidth} wide in a {cap.Rect.Width} cap");
        // Three conditions keep the caption readable: it starts right of the cap, its text fits
        // its own box, and that box ends inside the button. The half unit allows for rounding.
        var room = caption.RectTransform.Rect;
        Assert.True(room.X >= cap.Rect.XMax, "the caption starts under the cap");
        Assert.True(caption.PreferredWidth <= room.Width + 0.5f && room.XMax <= button.Rect.XMax, "the caption is cut or leaves its button");

        // Clears the slot under test and then puts Tab back in slot 0. For a keyboard case the
        // second call overwrites the first; for a pad case the pad slot stays empty.
        Input.Bindings.Rebind(MainUIManager.ActionShop, slot, KeyCode.None);
        Input.Bindings.Rebind(MainUIManager.ActionShop, 0, KeyCode.Tab);
        // Makes the keyboard the last device again, so that the hint reads slot 0.
        Press(KeyCode.H);
        Host.Step();
        Assert.Equal("Tab", label.Text);
        Assert.Equal((builtCap, builtButton), (cap.Rect.Width, button.Rect.Width));
    }

    [Fact]
    public void Start_opens_the_settings_the_dpad_moves_the_focus_a_switches_and_b_closes()
    {
        Press(KeyCode.PadStart);
        Host.AdvanceSeconds(0.5);
        var screen = Assert.IsType<UISettings>(MainUIManager.instance!.TopScreen());
        bool sound = SoundManager.ValueSound;
        // Down from nothing focused lands on the first control after the tabs: walk to the sound switch.
        for (int i = 0; i < 8 && UiSystem.Instance.Selected != screen.tglSound!.GameObject; i++) Press(KeyCode.PadDown);
        Assert.Same(screen.tglSound!.GameObject, UiSystem.Instance.Selected);
        Press(KeyCode.PadA);
        // Compared with the value read earlier, so the test doesn't depend on whether sound starts
        // on.
        Assert.NotEqual(sound, SoundManager.ValueSound);

        Press(KeyCode.PadB);
        Host.AdvanceSeconds(0.5);
        Assert.Null(MainUIManager.instance.TopScreen());
        // The open settings hold time at zero, so a scale of 1 shows that B also ended the pause.
        Assert.Equal(1f, Time.TimeScale);
    }
}
