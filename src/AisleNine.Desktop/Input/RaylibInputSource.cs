/*
 * Translates the window's Raylib state into the engine's own key codes and coordinates, once per
 * call to Sample. Install creates one instance and makes it both the input source and the
 * clipboard, then makes sure the input system that reads them is registered. Sample walks a key
 * table built once for the type, and it also pushes state the other way by applying the engine's
 * cursor lock to the window.
 */
using System.Numerics;
using AisleNine.Engine;
using Raylib_cs;

namespace AisleNine.Desktop;

/// <summary>
/// Feeds the engine's <see cref="Input"/> from the Raylib window: keys (with repeats), mouse position,
/// movement and buttons, wheel, typed characters and touches. Positions are flipped to y up.
/// Install once after the window opens; the input system samples it at the start of every frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IClipboard
{
    private static readonly (KeyCode Ours, KeyboardKey Theirs)[] keys = BuildKeyTable();

    /// <summary>Makes the window the input source, its clipboard the engine's, and registers the input system.</summary>
    public static RaylibInputSource Install()
    {
        // The source and clipboard are set before the input system is registered, so the system
        // never exists without them. Calling this again puts a new instance in place of the old
        // one.
        var source = new RaylibInputSource();
        Input.Source = source;
        Input.Clipboard = source;
        Runtime.GetOrAddSystem<InputSystem>();
        return source;
    }

    public string Text
    {
        // A null from Raylib becomes an empty string, so readers never have to handle null.
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public void Sample(InputSample sample)
    {
        // Raylib's hidden flag stands for the current lock state, so the cursor is switched only
        // when the engine's wish differs from it, not on every frame. DisableCursor both hides and
        // captures the pointer.
        if (Cursor.Locked != Raylib.IsCursorHidden())
        {
            if (Cursor.Locked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        foreach (var (ours, theirs) in keys)
        {
            if (Raylib.IsKeyDown(theirs)) sample.KeysHeld.Add(ours);
            if (Raylib.IsKeyPressedRepeat(theirs)) sample.KeysRepeated.Add(ours);
        }
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        // Raylib measures y down from the top edge. In a window 720 high, a pointer at y 100 is
        // reported as 620. The movement below has no origin, so only its sign changes.
        sample.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        var delta = Raylib.GetMouseDelta();
        sample.MouseDelta = new Vector2(delta.X, -delta.Y);
        // A locked cursor is hidden and may not count as being on screen, yet its movement still
        // matters, so hidden counts as present.
        sample.MousePresent = Raylib.IsCursorOnScreen() || Raylib.IsCursorHidden();
        sample.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        sample.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        var wheel = Raylib.GetMouseWheelMoveV();
        sample.Wheel = new Vector2(wheel.X, wheel.Y);
        // Raylib queues typed code points and returns 0 once the queue is empty. The loop drains
        // it so that several characters typed in one frame all arrive in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            sample.Typed.Append(char.ConvertFromUtf32(c));
        // On the desktop Raylib also reports the mouse as touch 0; only count touches when the mouse is not the one pressing.
        int touches = Raylib.GetTouchPointCount();
        // One touch while the left button is down is taken for the mouse and dropped. With two or
        // more, all of them are added, including touch 0, whatever the button does.
        if (touches > 1 || (touches == 1 && !sample.MouseButtons[0]))
        {
            for (int i = 0; i < touches; i++)
            {
                var p = Raylib.GetTouchPosition(i);
                sample.Touches.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
            }
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>();
        // These loops rely on both enums numbering each run consecutively: A + 25 must be Z on
        // either side, and Alpha0 + 9 must pair with Zero + 9. Keys outside such runs are paired
        // by hand below.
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
