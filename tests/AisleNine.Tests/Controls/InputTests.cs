/*
 * Tests the engine's input layer by feeding it scripted keys, mouse and fingers and stepping the
 * host frame by frame. What the script changes is seen at the next Host.Step, so the tests set the
 * device state, step, and then read Input. Actions are looked up through Input.Bindings, which the
 * constructor fills for each test, since xUnit creates a new instance every time. The last tests
 * work on the binding table itself: rebinding, its slots for keys and controller buttons, and its
 * stored text form.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

// Not "AisleNine.Tests.Input": a namespace of that name would hide the engine's Input class.
namespace AisleNine.Tests.Controls;

/// <summary>Keys, axes, the mouse as a touch, and the binding table with its stored form.</summary>
public sealed class InputTests : EngineTest
{
    private readonly ScriptedInput script;

    // Installed after the base constructor has reset the runtime (a field initializer would run before it);
    // the player's actions are defined as the game defines them at start-up.
    public InputTests()
    {
        script = ScriptedInput.Install();
        PlayerActions.Define(Input.Bindings);
    }

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        script.Press(KeyCode.E);
        Host.Step();
        // On the first frame the key counts both as just pressed and as held, so code that only
        // asks for GetKey misses nothing.
        Assert.True(Input.GetKeyDown(KeyCode.E) && Input.GetKey(KeyCode.E));
        Assert.True(Input.GetActionDown(PlayerActions.Pick));
        Host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.E));
        Assert.True(Input.GetKey(KeyCode.E));
        script.Release(KeyCode.E);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.E));
        Assert.False(Input.GetKey(KeyCode.E));
        Host.Step();
        Assert.False(Input.GetKeyUp(KeyCode.E));
    }

    // Frame by frame: what an on-screen control does before the frame's step ("press", "release",
    // "tap" = both within one frame, "-" nothing), and the action's down / held / up that frame.
    [Theory]
    [InlineData("press,-,release,-", "D,H,U,-")]
    [InlineData("tap,-,-", "D,U,-")]
    [InlineData("press,release,press,-", "D,U,D,H")]
    [InlineData("release,-", "-,-")]
    public void A_control_holding_an_action_gives_the_same_edges_as_its_key(string steps, string expected)
    {
        var seen = new List<string>();
        foreach (string step in steps.Split(','))
        {
            // The step comes first and the control acts inside the frame it opens, so a press
            // reads as down in that same frame. In "tap,-,-" both calls fall in frame one, which
            // still reads D, and the release is put off to frame two as U.
            Host.Step();
            if (step is "press" or "tap") Input.HoldAction(PlayerActions.Pick, true);
            if (step is "release" or "tap") Input.HoldAction(PlayerActions.Pick, false);
            // The order of these tests matters: on its first frame an action is both down and
            // held, so asking for held first would give H in place of D.
            seen.Add(Input.GetActionDown(PlayerActions.Pick) ? "D"
                : Input.GetActionUp(PlayerActions.Pick) ? "U"
                : Input.GetAction(PlayerActions.Pick) ? "H" : "-");
        }
        Assert.Equal(expected, string.Join(',', seen));
    }

    [Fact]
    public void A_held_control_and_its_key_together_read_as_one_held_action_and_a_reset_lets_go()
    {
        Input.HoldAction(PlayerActions.Pick, true);
        script.Press(KeyCode.E);
        Host.Step();
        // The key still holds the action after the control lets go, so there must be no up edge;
        // that belongs to the last holder to let go.
        Input.HoldAction(PlayerActions.Pick, false);
        Assert.True(Input.GetAction(PlayerActions.Pick));
        Assert.False(Input.GetActionUp(PlayerActions.Pick));

        Input.HoldAction(PlayerActions.Throw, true);
        // The control is never released here, as when its screen goes away in mid-press; the reset
        // has to clear the hold by itself.
        Input.Reset();
        Assert.False(Input.GetAction(PlayerActions.Throw));
    }

    [Fact]
    public void Movement_axes_come_from_wasd_and_arrows_and_ease_in_real_time()
    {
        script.Press(KeyCode.D);
        script.Press(KeyCode.UpArrow);
        Host.Step();
        Assert.Equal(1f, Input.GetAxisRaw(Input.Horizontal));
        Assert.Equal(1f, Input.GetAxisRaw(Input.Vertical));
        // The raw axis jumps to 1 at once, while the eased one has only begun to move after a
        // single frame and reaches exactly 1 within half a second.
        Assert.InRange(Input.GetAxis(Input.Horizontal), 0.01f, 0.2f);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(1f, Input.GetAxis(Input.Horizontal));
        // Opposite keys cancel; reversing snaps through zero.
        script.Press(KeyCode.A);
        Host.Step();
        Assert.Equal(0f, Input.GetAxisRaw(Input.Horizontal));
        script.Release(KeyCode.D);
        Host.Step();
        // One frame after D is let go the value is already below zero, though it had been near 1;
        // easing down from there would take many frames.
        Assert.True(Input.GetAxis(Input.Horizontal) < 0);
        // With game time stopped the axis still reaches -1, so the easing must run on real time.
        Time.TimeScale = 0;
        Host.AdvanceSeconds(0.5);
        Assert.Equal(-1f, Input.GetAxis(Input.Horizontal));
    }

    [Fact]
    public void Mouse_axes_follow_movement_even_without_a_position_change()
    {
        // Only the movement is fed in, with no new pointer position. The axis is a tenth of it: 40
        // gives 4 and -20 gives -2.
        script.Nudge(new Vector2(40, -20));
        Host.Step();
        Assert.Equal(4f, Input.GetAxisRaw(Input.MouseX), 4);
        Assert.Equal(-2f, Input.GetAxis(Input.MouseY), 4);
        Host.Step();
        // Mouse axes are not eased: without new movement they are back at zero in the next frame.
        Assert.Equal(0f, Input.GetAxis(Input.MouseX));
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    [Fact]
    public void The_left_mouse_button_is_touch_zero_and_real_fingers_take_over()
    {
        script.MoveMouse(new Vector2(100, 100));
        script.SetMouseButton(0, true);
        Host.Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(Input.Touches).Phase);
        script.MoveMouse(new Vector2(130, 90));
        Host.Step();
        var moved = Assert.Single(Input.Touches);
        // The delta is the move since the last frame: (130 - 100, 90 - 100) = (30, -10).
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (moved.Phase, moved.DeltaPosition));
        script.SetMouseButton(0, false);
        Host.Step();
        // A finished touch stays in the list for one frame with the phase Ended, so that it can be
        // seen, and is gone in the next.
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        Host.Step();
        Assert.Equal(0, Input.TouchCount);

        script.TouchDown(4, new Vector2(10, 10));
        Host.Step();
        script.TouchUp(4);
        Host.Step();
        var ended = Assert.Single(Input.Touches);
        // A real finger keeps its own id, 4, where the mouse is touch zero, and FromMouse tells
        // the two apart.
        Assert.Equal((4, TouchPhase.Ended, false), (ended.FingerId, ended.Phase, ended.FromMouse));
    }

    [Fact]
    public void Rebinding_moves_a_key_away_from_the_action_that_had_it()
    {
        var b = Input.Bindings;
        // Rebind returns the name of the action that lost the key. Pick had E, Mouse0 and PadA;
        // its first slot is now empty, and KeysOf leaves empty slots out.
        string? loser = b.Rebind(PlayerActions.Rotate, 0, KeyCode.E);
        Assert.Equal(PlayerActions.Pick, loser);
        Assert.Equal([KeyCode.Mouse0, KeyCode.PadA], b.KeysOf(PlayerActions.Pick));
        script.Press(KeyCode.E);
        Host.Step();
        Assert.True(Input.GetAction(PlayerActions.Rotate));
        Assert.False(Input.GetAction(PlayerActions.Pick));
        Assert.Throws<ArgumentException>(() => b.Rebind("Fly", 0, KeyCode.F));
        // Slots count from 0, so KeysPerAction is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Rebind(PlayerActions.Rotate, KeyBindings.KeysPerAction, KeyCode.F));
        // A key never lands in the controller's slot, nor a controller button in a key's.
        Assert.Throws<ArgumentException>(() => b.Rebind(PlayerActions.Rotate, KeyBindings.PadSlot, KeyCode.F));
        Assert.Throws<ArgumentException>(() => b.Rebind(PlayerActions.Rotate, 0, KeyCode.PadB));
        b.ResetToDefaults();
        Assert.Equal([KeyCode.E, KeyCode.Mouse0, KeyCode.PadA], b.KeysOf(PlayerActions.Pick));
        Assert.Equal([KeyCode.R, KeyCode.PadY], b.KeysOf(PlayerActions.Rotate));
    }

    [Fact]
    public void Bindings_survive_a_save_and_load_and_unreadable_entries_keep_the_defaults()
    {
        var store = new MemoryPreferenceStore();
        var saved = new KeyBindings();
        PlayerActions.Define(saved);
        saved.Rebind(KeyBindings.MoveForward, 0, KeyCode.I);
        // Given a default only in the table being saved; the loading table defines Crouch without
        // keys, so the C found there can only have come from the store.
        saved.Define("Crouch", KeyCode.C);
        saved.Save(store);
        // The whole table is written with one save of the store, not one for each action.
        Assert.Equal(1, store.SaveCount);
        Assert.Equal("I,UpArrow,PadUp", store.GetString("key_binding_MoveForward"));

        // One unknown name spoils the whole entry: K is not taken either, and MoveBack keeps all
        // its defaults.
        store.SetString("key_binding_MoveBack", "K,Banana");
        // A bare number is not taken as a key, even though .NET's enum parsing would accept one.
        store.SetString("key_binding_Throw", "7");
        // Kept before controllers could be bound: the keys as stored, the controller button by default.
        store.SetString("key_binding_Rotate", "T");
        // A controller button stored in a key's slot is not a binding this table can hold.
        store.SetString("key_binding_Place", "PadA,F");
        var loaded = new KeyBindings();
        PlayerActions.Define(loaded);
        loaded.Define("Crouch");
        loaded.Load(store);
        Assert.Equal([KeyCode.I, KeyCode.UpArrow, KeyCode.PadUp], loaded.KeysOf(KeyBindings.MoveForward));
        Assert.Equal([KeyCode.C], loaded.KeysOf("Crouch"));
        Assert.Equal([KeyCode.S, KeyCode.DownArrow, KeyCode.PadDown], loaded.KeysOf(KeyBindings.MoveBack));
        Assert.Equal([KeyCode.Q, KeyCode.Mouse1, KeyCode.PadX], loaded.KeysOf(PlayerActions.Throw));
        Assert.Equal([KeyCode.T, KeyCode.PadY], loaded.KeysOf(PlayerActions.Rotate));
        Assert.Equal([KeyCode.F, KeyCode.PadRightTrigger], loaded.KeysOf(PlayerActions.Place));
        // One line for each refused entry: MoveBack, Throw and Place. The older two-part form of
        // Rotate is valid and is not reported.
        Assert.Equal(3, Logged.Lines.Count(l => l.Contains("KeyBindings", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(KeyCode.W, "W")]
    [InlineData(KeyCode.Alpha3, "3")]
    [InlineData(KeyCode.Escape, "Esc")]
    [InlineData(KeyCode.Mouse0, "LMB")]
    [InlineData(KeyCode.F12, "F12")]
    [InlineData(KeyCode.PadA, "A")]
    [InlineData(KeyCode.PadRightTrigger, "RT")]
    public void Key_caps_have_short_labels(KeyCode key, string label) => Assert.Equal(label, KeyBindings.KeyLabel(key));
}
