using System.Numerics;
using System.Text;

namespace AisleNine.Engine.Controls;

/// <summary>
/// Where input comes from: the desktop window, or a script in tests and bots. Once per frame the
/// input system asks the source to describe what is held right now; edges (down/up) are derived here.
/// </summary>
public interface IInputSource
{
    void Sample(InputSample sample);
}

/// <summary>The raw state of one frame, filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputSample
{
    public HashSet<KeyCode> KeysHeld { get; } = [];

    /// <summary>Keys the system's key repeat fired this frame (held keys in text fields).</summary>
    public HashSet<KeyCode> KeysRepeated { get; } = [];

    /// <summary>Pixels from the bottom-left of the window, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pixels moved since the last frame, y up; also reported while the cursor is locked.</summary>
    public Vector2 MouseDelta { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>Left, right, middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Wheel notches this frame; y positive when scrolling up, away from the user.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder Typed { get; } = new();

    /// <summary>Fingers on the screen right now (not the mouse).</summary>
    public List<(int Id, Vector2 Position)> Touches { get; } = [];

    /// <summary>The controller's left stick, each axis −1 to 1, y up (pushed away from the player).</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The controller's right stick, each axis −1 to 1, y up.</summary>
    public Vector2 RightStick { get; set; }

    public void Clear()
    {
        KeysHeld.Clear();
        KeysRepeated.Clear();
        MouseDelta = Vector2.Zero;
        Array.Clear(MouseButtons);
        Wheel = Vector2.Zero;
        Typed.Clear();
        Touches.Clear();
        LeftStick = RightStick = Vector2.Zero;
    }
}

/// <summary>Text exchange with the system clipboard; an in-memory one stands in where there is no window.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
