using System.Numerics;
using System.Text;
using AisleNine.Engine;

namespace AisleNine.Desktop.Controls;

/// <summary>
/// The input a desktop window delivers, event by event and in the window's own pixels (top-left,
/// y down), turned into the engine's frames in its screen space (bottom-left, y up). The Raylib
/// source feeds it from the window; tests feed it the same events, so both go through the one flip
/// and the one rule for short presses: a key or button pressed and released between two frames is
/// still held for the frame that samples it, and released in the next.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private readonly HashSet<KeyCode> down = [];
    private readonly HashSet<KeyCode> pressedSinceSample = [];
    private readonly HashSet<KeyCode> repeatedSinceSample = [];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsPressedSinceSample = new bool[3];
    private readonly List<(int Id, Vector2 WindowPixel)> touches = [];
    private readonly StringBuilder typed = new();
    private Vector2 pointer;
    private Vector2 moved;
    private Vector2 wheel;
    private int settlingSamples;

    /// <summary>Frames whose movement is dropped after the window captures or frees the cursor.</summary>
    public const int CaptureSettleFrames = 2;

    /// <summary>Window height in pixels; the flip to y up measures from it.</summary>
    public int WindowHeight { get; set; } = Screen.Height;

    /// <summary>Whether the pointer is over the window (or captured by it for mouse look).</summary>
    public bool PointerPresent { get; set; } = true;

    /// <summary>Makes a window-event queue the input source (tests that enter as the desktop window does).</summary>
    public static WindowInput Install()
    {
        var input = new WindowInput();
        Input.Source = input;
        Runtime.GetOrAddSystem<InputSystem>();
        return input;
    }

    public void KeyDown(KeyCode key)
    {
        if (down.Add(key)) pressedSinceSample.Add(key);
    }

    public void KeyUp(KeyCode key) => down.Remove(key);

    /// <summary>The system's key repeat fired for a held key.</summary>
    public void KeyRepeat(KeyCode key) => repeatedSinceSample.Add(key);

    public void ButtonDown(int button)
    {
        if (!buttonsDown[button]) buttonsPressedSinceSample[button] = true;
        buttonsDown[button] = true;
    }

    public void ButtonUp(int button) => buttonsDown[button] = false;

    /// <summary>The pointer is at a window pixel (top-left, y down); movement adds up until the next frame.</summary>
    public void PointerAt(Vector2 windowPixel)
    {
        moved += windowPixel - pointer;
        pointer = windowPixel;
    }

    /// <summary>Sets where the pointer is without counting it as movement (the window reports movement apart).</summary>
    public void PlacePointer(Vector2 windowPixel) => pointer = windowPixel;

    /// <summary>Movement without a position, as a locked cursor reports it (window pixels, y down).</summary>
    public void PointerMoved(Vector2 windowDelta) => moved += windowDelta;

    /// <summary>
    /// The window captured or freed the cursor: it puts the pointer in the middle (and GLFW then reports
    /// the virtual position), so the movement of the next frames is that warp, not the player's hand.
    /// </summary>
    public void CaptureChanged() => settlingSamples = CaptureSettleFrames;

    /// <summary>Wheel notches; y positive away from the user.</summary>
    public void Scrolled(Vector2 notches) => wheel += notches;

    public void Typed(string text) => typed.Append(text);

    /// <summary>The fingers on the screen now, in window pixels; replaces the last report.</summary>
    public void Fingers(IEnumerable<(int Id, Vector2 WindowPixel)> fingers)
    {
        touches.Clear();
        touches.AddRange(fingers);
    }

    /// <summary>Where the pointer is in the engine's screen space.</summary>
    public Vector2 ToScreen(Vector2 windowPixel) => new(windowPixel.X, WindowHeight - windowPixel.Y);

    public void Sample(InputSample sample)
    {
        // Plain loops: the sets' own enumerators allocate nothing, UnionWith's interface one does.
        foreach (var key in down) sample.KeysHeld.Add(key);
        foreach (var key in pressedSinceSample) sample.KeysHeld.Add(key);
        pressedSinceSample.Clear();
        foreach (var key in repeatedSinceSample) sample.KeysRepeated.Add(key);
        repeatedSinceSample.Clear();
        for (int b = 0; b < buttonsDown.Length; b++)
        {
            sample.MouseButtons[b] = buttonsDown[b] || buttonsPressedSinceSample[b];
            buttonsPressedSinceSample[b] = false;
        }
        sample.MousePosition = ToScreen(pointer);
        if (settlingSamples > 0) settlingSamples--;
        else sample.MouseDelta = new Vector2(moved.X, -moved.Y);
        moved = Vector2.Zero;
        sample.MousePresent = PointerPresent;
        sample.Wheel = wheel;
        wheel = Vector2.Zero;
        sample.Typed.Append(typed);
        typed.Clear();
        foreach (var (id, p) in touches) sample.Touches.Add((id, ToScreen(p)));
    }
}
