using System.Numerics;
using AisleNine.Engine.Hosting;

namespace AisleNine.Engine.Controls;

/// <summary>
/// An input source driven by code: tests and bots press keys, move and click the mouse, put fingers
/// down and type. State persists until changed; helpers that take a host step the frames for you.
/// Positions are window pixels from the bottom-left, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> keys = [];
    private readonly bool[] buttons = new bool[3];
    private readonly Dictionary<int, Vector2> fingers = [];
    private Vector2 mouse;
    private Vector2 lastMouse;
    private Vector2 pendingWheel;
    private Vector2 pendingDelta;
    private string pendingText = "";
    private readonly HashSet<KeyCode> pendingRepeats = [];

    /// <summary>Makes this the input source and registers the input system.</summary>
    public static ScriptedInput Install()
    {
        var input = new ScriptedInput();
        Input.Source = input;
        Runtime.GetOrAddSystem<InputSystem>();
        return input;
    }

    public Vector2 MousePosition => mouse;

    public void Press(KeyCode key) => keys.Add(key);

    public void Release(KeyCode key) => keys.Remove(key);

    /// <summary>Reports a key repeat next frame (as when a key is held in a text field).</summary>
    public void Repeat(KeyCode key) => pendingRepeats.Add(key);

    public void MoveMouse(Vector2 position) => mouse = position;

    /// <summary>Moves the pointer by a delta without a position change, as mouse look does with a locked cursor.</summary>
    public void Nudge(Vector2 delta) => pendingDelta += delta;

    public void SetMouseButton(int button, bool down) => buttons[button] = down;

    public void Scroll(float notches) => pendingWheel += new Vector2(0, notches);

    public void Type(string text) => pendingText += text;

    /// <summary>Holds the controller's left stick (walking) where it is until changed; y up.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Holds the controller's right stick (looking) until changed; y up.</summary>
    public Vector2 RightStick { get; set; }

    public void TouchDown(int finger, Vector2 position) => fingers[finger] = position;

    public void TouchMove(int finger, Vector2 position) => fingers[finger] = position;

    public void TouchUp(int finger) => fingers.Remove(finger);

    /// <summary>Left click at position: one frame down, one frame up.</summary>
    public void Click(HeadlessHost host, Vector2 position)
    {
        MoveMouse(position);
        SetMouseButton(0, true);
        host.Step();
        SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>Presses at from, moves to to in steps frames, releases.</summary>
    public void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 8)
    {
        MoveMouse(from);
        SetMouseButton(0, true);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(HeadlessHost host, KeyCode key)
    {
        Press(key);
        host.Step();
        Release(key);
        host.Step();
    }

    /// <summary>Types text in one frame.</summary>
    public void TypeText(HeadlessHost host, string text)
    {
        Type(text);
        host.Step();
    }

    public void Sample(InputSample sample)
    {
        sample.KeysHeld.UnionWith(keys);
        sample.KeysRepeated.UnionWith(pendingRepeats);
        pendingRepeats.Clear();
        Array.Copy(buttons, sample.MouseButtons, buttons.Length);
        sample.MousePosition = mouse;
        sample.MouseDelta = mouse - lastMouse + pendingDelta;
        lastMouse = mouse;
        pendingDelta = Vector2.Zero;
        sample.Wheel = pendingWheel;
        pendingWheel = Vector2.Zero;
        sample.Typed.Append(pendingText);
        pendingText = "";
        foreach (var (id, position) in fingers) sample.Touches.Add((id, position));
        sample.LeftStick = LeftStick;
        sample.RightStick = RightStick;
    }
}
