using System.Numerics;

namespace AisleNine.Engine.Controls;

/// <summary>
/// What the player is pressing this frame: keys, mouse, wheel, touches, named axes and the action
/// bindings. Sampled once at the start of each frame from <see cref="Source"/> by the input system.
/// Positions are pixels from the bottom-left of the window with y up; the left mouse button also
/// appears as one touch (finger 0) so that touch code works on the desktop. A controller's buttons are
/// keys like the others; its left stick adds to the walking axes and its right stick to the look axes.
/// </summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    // Keyboard axes ramp like a stick: units per second towards the target and back to rest.
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    // Mouse axes: units per pixel of movement.
    private const float MouseAxisScale = 0.1f;
    // A stick held fully over turns the view like a mouse moved this many pixels a second.
    private const float StickLookPixelsPerSecond = 900f;
    // Sticks rest a little off centre; below this they read as zero.
    public const float StickDeadZone = 0.2f;
    private static float lastRealDelta;

    private static readonly InputSample sample = new();
    private static readonly HashSet<KeyCode> held = [];
    private static readonly HashSet<KeyCode> previous = [];
    private static readonly HashSet<KeyCode> repeated = [];
    private static readonly List<Touch> touches = [];
    private static readonly Dictionary<int, Vector2> lastTouchPositions = [];
    // Scratch of the touch pass, kept so that sampling a frame allocates nothing.
    private static readonly HashSet<int> touchesSeen = [];
    private static readonly List<int> touchesLifted = [];
    private static readonly Dictionary<string, float> smoothedAxes = new(StringComparer.Ordinal);
    private static bool mouseTouchDown;
    private static string inputString = "";
    // Actions held by on-screen controls (the touch layout's buttons), beside the bound keys.
    private static readonly HashSet<string> screenHeld = new(StringComparer.Ordinal);
    private static readonly HashSet<string> screenHeldAtFrameStart = new(StringComparer.Ordinal);
    private static readonly HashSet<string> screenReleaseNextFrame = new(StringComparer.Ordinal);

    /// <summary>Where input comes from; the desktop host sets its window adapter, tests a script.</summary>
    public static IInputSource? Source { get; set; }

    public static KeyBindings Bindings { get; private set; } = new();

    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>When true (the default), the left mouse button is reported as touch 0 if no finger is down.</summary>
    public static bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>
    /// Whether mouse buttons bound to actions press them. The touch layout turns this off: there the
    /// mouse is a finger, and a tap on the screen is not also the pick action.
    /// </summary>
    public static bool MouseButtonsAsActions { get; set; } = true;

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MousePresent { get; private set; }

    /// <summary>The left stick after the dead zone, y up.</summary>
    public static Vector2 LeftStick { get; private set; }

    /// <summary>The right stick after the dead zone, y up.</summary>
    public static Vector2 RightStick { get; private set; }

    /// <summary>What the player touched last; key hints show the controller's buttons while it is the pad.</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>Raised when <see cref="LastDevice"/> changes.</summary>
    public static event Action? DeviceChanged;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => inputString;

    public static int TouchCount => touches.Count;

    public static IReadOnlyList<Touch> Touches => touches;

    public static Touch GetTouch(int index) => touches[index];

    public static bool AnyKey => held.Count > 0;

    public static bool AnyKeyDown { get; private set; }

    public static bool GetKey(KeyCode key) => held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => held.Contains(key) && !previous.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !held.Contains(key) && previous.Contains(key);

    /// <summary>Down, or fired again by the system's key repeat (text editing).</summary>
    public static bool GetKeyRepeat(KeyCode key) => GetKeyDown(key) || repeated.Contains(key);

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    public static bool Shift => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);

    public static bool Control => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);

    public static bool GetAction(string action) => Any(action, GetKey) || screenHeld.Contains(action);

    // A key and an on-screen control holding the same action read as one hold: it goes down with the
    // first of them and up with the last.
    public static bool GetActionDown(string action) =>
        (Any(action, GetKeyDown) && !screenHeldAtFrameStart.Contains(action))
        || (screenHeld.Contains(action) && !screenHeldAtFrameStart.Contains(action) && !Any(action, static k => previous.Contains(k)));

    public static bool GetActionUp(string action) =>
        (Any(action, GetKeyUp) && !screenHeld.Contains(action))
        || (!screenHeld.Contains(action) && screenHeldAtFrameStart.Contains(action) && !Any(action, GetKey));

    /// <summary>
    /// An on-screen control presses (or lets go of) an action, as its bound key would: the press is
    /// seen by <see cref="GetActionDown"/> in the frame it happens, the release in the frame after.
    /// A press and release within one frame still counts as one press, released the next frame.
    /// </summary>
    public static void HoldAction(string action, bool isHeld)
    {
        if (isHeld)
        {
            screenReleaseNextFrame.Remove(action);
            screenHeld.Add(action);
        }
        else if (screenHeld.Contains(action) && !screenHeldAtFrameStart.Contains(action))
        {
            screenReleaseNextFrame.Add(action);
        }
        else
        {
            screenHeld.Remove(action);
        }
    }

    /// <summary>-1, 0 or 1 for the key axes; raw mouse movement for the mouse axes.</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        Horizontal => Math.Clamp(KeyAxis(KeyBindings.MoveLeft, KeyBindings.MoveRight) + LeftStick.X, -1f, 1f),
        Vertical => Math.Clamp(KeyAxis(KeyBindings.MoveBack, KeyBindings.MoveForward) + LeftStick.Y, -1f, 1f),
        MouseX => (MouseDelta.X + RightStick.X * StickLookPixelsPerSecond * lastRealDelta) * MouseAxisScale,
        MouseY => (MouseDelta.Y + RightStick.Y * StickLookPixelsPerSecond * lastRealDelta) * MouseAxisScale,
        MouseScrollWheel => MouseScrollDelta.Y * MouseAxisScale,
        _ => throw new ArgumentException($"Input axis '{axis}' is not set up.", nameof(axis)),
    };

    /// <summary>The key axes eased towards their raw value (in real time, so menus move while paused).</summary>
    public static float GetAxis(string axis) =>
        axis is Horizontal or Vertical ? smoothedAxes.GetValueOrDefault(axis) : GetAxisRaw(axis);

    /// <summary>Samples the source and derives this frame's edges. The input system calls this first thing each frame.</summary>
    internal static void Update(float realDelta)
    {
        sample.Clear();
        Source?.Sample(sample);

        CopyInto(previous, held);
        CopyInto(held, sample.KeysHeld);
        for (int b = 0; b < sample.MouseButtons.Length; b++)
            if (sample.MouseButtons[b]) held.Add(MouseKey(b));
        CopyInto(repeated, sample.KeysRepeated);
        CopyInto(screenHeldAtFrameStart, screenHeld);
        foreach (var action in screenReleaseNextFrame) screenHeld.Remove(action);
        screenReleaseNextFrame.Clear();
        AnyKeyDown = false;
        foreach (var key in held)
            if (!previous.Contains(key)) { AnyKeyDown = true; break; }

        MousePresent = sample.MousePresent;
        MouseDelta = sample.MouseDelta;
        MousePosition = sample.MousePosition;
        MouseScrollDelta = sample.Wheel;
        inputString = sample.Typed.ToString();
        lastRealDelta = realDelta;
        LeftStick = DeadZone(sample.LeftStick);
        RightStick = DeadZone(sample.RightStick);
        TrackDevice();

        UpdateTouches();
        Smooth(Horizontal, realDelta);
        Smooth(Vertical, realDelta);
    }

    /// <summary>Forgets every held key and touch, and restores the default bindings.</summary>
    public static void Reset()
    {
        held.Clear();
        previous.Clear();
        repeated.Clear();
        screenHeld.Clear();
        screenHeldAtFrameStart.Clear();
        screenReleaseNextFrame.Clear();
        touches.Clear();
        lastTouchPositions.Clear();
        smoothedAxes.Clear();
        mouseTouchDown = false;
        inputString = "";
        MousePosition = MouseDelta = MouseScrollDelta = Vector2.Zero;
        LeftStick = RightStick = Vector2.Zero;
        lastRealDelta = 0;
        LastDevice = InputDevice.KeyboardMouse;
        DeviceChanged = null;
        AnyKeyDown = false;
        Cursor.Reset();
        Bindings = new KeyBindings();
        SimulateTouchWithMouse = true;
        MouseButtonsAsActions = true;
    }

    private static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length < StickDeadZone) return Vector2.Zero;
        // Rescaled so that the stick starts from zero at the dead zone's edge and reaches 1 at full tilt.
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private static void TrackDevice()
    {
        bool pad = LeftStick != Vector2.Zero || RightStick != Vector2.Zero;
        bool desk = MouseDelta != Vector2.Zero || MouseScrollDelta != Vector2.Zero || inputString.Length > 0;
        foreach (var key in held)
        {
            if (previous.Contains(key)) continue;
            if (KeyBindings.IsPadKey(key)) pad = true;
            else desk = true;
        }
        // Both in one frame: the controller wins only if the keyboard and mouse were quiet.
        var now = desk ? InputDevice.KeyboardMouse : pad ? InputDevice.Gamepad : LastDevice;
        if (now == LastDevice) return;
        LastDevice = now;
        DeviceChanged?.Invoke();
    }

    /// <summary>Replaces a set's contents; the sets' own enumerators, unlike UnionWith's, allocate nothing.</summary>
    private static void CopyInto<T>(HashSet<T> target, HashSet<T> source)
    {
        target.Clear();
        foreach (var item in source) target.Add(item);
    }

    private static void UpdateTouches()
    {
        touches.Clear();
        touchesSeen.Clear();
        foreach (var (id, position) in sample.Touches)
        {
            touchesSeen.Add(id);
            if (lastTouchPositions.TryGetValue(id, out var last))
            {
                var delta = position - last;
                touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
            lastTouchPositions[id] = position;
        }
        touchesLifted.Clear();
        foreach (int id in lastTouchPositions.Keys)
            if (!touchesSeen.Contains(id) && id != MouseTouchId) touchesLifted.Add(id);
        foreach (int id in touchesLifted)
        {
            touches.Add(new Touch(id, lastTouchPositions[id], Vector2.Zero, TouchPhase.Ended));
            lastTouchPositions.Remove(id);
        }

        bool mouseDown = SimulateTouchWithMouse && sample.Touches.Count == 0 && GetMouseButton(0);
        if (mouseDown)
        {
            var phase = !mouseTouchDown ? TouchPhase.Began : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            var delta = mouseTouchDown ? MousePosition - lastTouchPositions[MouseTouchId] : Vector2.Zero;
            touches.Add(new Touch(0, MousePosition, delta, phase) { FromMouse = true });
            lastTouchPositions[MouseTouchId] = MousePosition;
        }
        else if (mouseTouchDown)
        {
            touches.Add(new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Ended) { FromMouse = true });
            lastTouchPositions.Remove(MouseTouchId);
        }
        mouseTouchDown = mouseDown;
    }

    // The mouse's touch is tracked under an id no finger uses, and reported as finger 0.
    private const int MouseTouchId = int.MinValue;

    private static void Smooth(string axis, float dt)
    {
        float target = GetAxisRaw(axis);
        float value = smoothedAxes.GetValueOrDefault(axis);
        // Reversing direction snaps through zero, as a player expects from a keyboard.
        if (target != 0 && MathF.Sign(target) != MathF.Sign(value) && value != 0) value = 0;
        float rate = target != 0 ? AxisSensitivity : AxisGravity;
        float step = rate * dt;
        value = value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
        smoothedAxes[axis] = value;
    }

    private static float KeyAxis(string negative, string positive) =>
        (GetAction(positive) ? 1f : 0f) - (GetAction(negative) ? 1f : 0f);

    private static bool Any(string action, Func<KeyCode, bool> test)
    {
        foreach (var key in Bindings.BoundKeys(action))
        {
            if (key == KeyCode.None) continue;
            if (!MouseButtonsAsActions && key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            if (test(key)) return true;
        }
        return false;
    }

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0, 1 and 2."),
    };
}

/// <summary>Where the player's input came from last.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
