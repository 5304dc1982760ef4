using System.Numerics;
using AisleNine.Engine;
using Raylib_cs;

namespace AisleNine.Desktop.Controls;

/// <summary>
/// Feeds the engine's <see cref="Input"/> from the Raylib window: keys (with repeats and the queue of
/// presses, so a tap shorter than a frame still counts), mouse position, movement and buttons, wheel,
/// typed characters and touches, all through one <see cref="WindowInput"/>, which flips the window's
/// pixels into the engine's screen space. Install once after the window opens; the input system
/// samples it at the start of every frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IClipboard
{
    private static readonly (KeyCode Ours, KeyboardKey Theirs)[] keys = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, KeyCode> byRaylibKey = keys.ToDictionary(k => k.Theirs, k => k.Ours);
    private readonly WindowInput window = new();
    private readonly bool buttonEvents;
    private readonly List<(int, Vector2)> fingers = [];

    private RaylibInputSource()
    {
        buttonEvents = MouseButtonEvents.TryInstall(window);
        Log.Info(buttonEvents ? "Mouse buttons are read from the window's event queue." : "Mouse buttons are polled once a frame.");
    }

    /// <summary>Makes the window the input source, its clipboard the engine's, and registers the input system.</summary>
    public static RaylibInputSource Install()
    {
        var source = new RaylibInputSource();
        Input.Source = source;
        Input.Clipboard = source;
        Runtime.GetOrAddSystem<InputSystem>();
        return source;
    }

    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public void Sample(InputSample sample)
    {
        if (Cursor.Locked != Raylib.IsCursorHidden())
        {
            if (Cursor.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            window.CaptureChanged();
        }
        // Presses first, from the queue, then the state: a key let go again before this frame is still seen once.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (byRaylibKey.TryGetValue(key, out var ours)) window.KeyDown(ours);
        foreach (var (ours, theirs) in keys)
        {
            if (Raylib.IsKeyDown(theirs)) window.KeyDown(ours);
            else window.KeyUp(ours);
            if (Raylib.IsKeyPressedRepeat(theirs)) window.KeyRepeat(ours);
        }
        if (!buttonEvents)
        {
            PollButton(0, MouseButton.Left);
            PollButton(1, MouseButton.Right);
            PollButton(2, MouseButton.Middle);
        }
        window.WindowHeight = Raylib.GetScreenHeight();
        window.PlacePointer(Raylib.GetMousePosition());
        window.PointerMoved(Raylib.GetMouseDelta());
        window.PointerPresent = Raylib.IsCursorOnScreen() || Raylib.IsCursorHidden();
        window.Scrolled(Raylib.GetMouseWheelMoveV());
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            window.Typed(char.ConvertFromUtf32(c));
        // On the desktop Raylib also reports the mouse as touch 0; only count touches when the mouse is not the one pressing.
        fingers.Clear();
        int touches = Raylib.GetTouchPointCount();
        if (touches > 1 || (touches == 1 && !Raylib.IsMouseButtonDown(MouseButton.Left)))
            for (int i = 0; i < touches; i++) fingers.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        window.Fingers(fingers);
        window.Sample(sample);
        SamplePad(sample);
    }

    private static readonly (KeyCode Ours, GamepadButton Theirs)[] padButtons =
    [
        (KeyCode.PadA, GamepadButton.RightFaceDown), (KeyCode.PadB, GamepadButton.RightFaceRight),
        (KeyCode.PadX, GamepadButton.RightFaceLeft), (KeyCode.PadY, GamepadButton.RightFaceUp),
        (KeyCode.PadLeftBumper, GamepadButton.LeftTrigger1), (KeyCode.PadRightBumper, GamepadButton.RightTrigger1),
        (KeyCode.PadBack, GamepadButton.MiddleLeft), (KeyCode.PadStart, GamepadButton.MiddleRight),
        (KeyCode.PadLeftStick, GamepadButton.LeftThumb), (KeyCode.PadRightStick, GamepadButton.RightThumb),
        (KeyCode.PadUp, GamepadButton.LeftFaceUp), (KeyCode.PadDown, GamepadButton.LeftFaceDown),
        (KeyCode.PadLeft, GamepadButton.LeftFaceLeft), (KeyCode.PadRight, GamepadButton.LeftFaceRight),
    ];

    // A trigger counts as held past half its travel; the digital trigger buttons some pads report also count.
    private const float TriggerHeld = 0.5f;

    /// <summary>The first controller: buttons as keys, triggers as buttons, sticks with y turned up.</summary>
    private static void SamplePad(InputSample sample)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        foreach (var (ours, theirs) in padButtons)
            if (Raylib.IsGamepadButtonDown(pad, theirs)) sample.KeysHeld.Add(ours);
        // Raylib reports a resting trigger as −1 and a pressed one as 1.
        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 2 * TriggerHeld - 1 || Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2))
            sample.KeysHeld.Add(KeyCode.PadLeftTrigger);
        if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 2 * TriggerHeld - 1 || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2))
            sample.KeysHeld.Add(KeyCode.PadRightTrigger);
        sample.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        sample.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
    }

    private void PollButton(int button, MouseButton theirs)
    {
        if (Raylib.IsMouseButtonDown(theirs)) window.ButtonDown(button);
        else window.ButtonUp(button);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) table.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        table.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. table];
    }
}
