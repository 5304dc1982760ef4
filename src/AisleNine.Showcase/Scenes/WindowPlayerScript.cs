using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Desktop.Controls;
using AisleNine.Engine;
using AisleNine.Engine.UI.Widgets;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A script that plays the assembled game with nothing but what a desktop window delivers: key
/// presses and releases, mouse movement and clicks at window pixels (top-left, y down), all through
/// one <see cref="WindowInput"/>. It reads the world only to know where things are, the way a
/// player's eyes do, and keeps a transcript for a failing test to show.
/// </summary>
public abstract class WindowPlayerScript : Component
{
    /// <summary>Frames a stage may take before the script gives it up as broken.</summary>
    public const int Patience = 60 * 60;

    public RunningGame game = null!;
    public WindowInput window = null!;

    /// <summary>Asks for a picture of a stage (the showcase saves it beside its screenshot); null takes none.</summary>
    public Action<string>? shot;

    public List<string> Failures { get; } = [];

    /// <summary>Every log line of the script, for a failing test to show.</summary>
    public List<string> Transcript { get; } = [];

    protected int frame;

    /// <summary>What the transcript's lines begin with.</summary>
    protected abstract string Title { get; }

    protected SuperMarketManager Manager => game.Store.Manager;

    protected MainUIManager Ui => game.Ui;

    protected UserProfile Profile => game.Session.Profile;

    protected PlayerControl Player => PlayerControl.Instance!;

    /// <summary>Degrees one pixel of mouse movement turns the view.</summary>
    protected float DegreesPerPixel => 0.1f * Player.mouseSensitivity * Player.sensitivity;

    /// <summary>Makes a window-event queue the input source and puts a script of this kind on it.</summary>
    protected static T Install<T>(RunningGame game, Action<string>? shot, string name) where T : WindowPlayerScript, new()
    {
        var window = WindowInput.Install();
        window.WindowHeight = Screen.Height;
        return new GameObject(name).AddComponent<T>(s =>
        {
            s.game = game;
            s.window = window;
            s.shot = shot;
        });
    }

    protected override void Update()
    {
        frame++;
        window.WindowHeight = Screen.Height;
    }

    protected void Say(string text)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{Title} (frame {frame}): {text}");
        Transcript.Add(line);
        Log.Info(line);
    }

    protected void Fail(string text)
    {
        Failures.Add(text);
        Say("FAILED: " + text);
    }

    // ---- the player's hands and eyes: window events only --------------------------------------------

    protected static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>A quick tap: pressed and let go before the next frame, as a fast finger does.</summary>
    protected IEnumerator Tap(KeyCode key)
    {
        window.KeyDown(key);
        window.KeyUp(key);
        yield return Frames(3);
    }

    /// <summary>A left click at a point of the engine's screen space, delivered in window pixels.</summary>
    protected IEnumerator ClickAt(Vector2 screenPoint)
    {
        window.PointerAt(new Vector2(screenPoint.X, Screen.Height - screenPoint.Y));
        yield return null;
        window.ButtonDown(0);
        window.ButtonUp(0);
        yield return Frames(3);
    }

    protected IEnumerator Click(Button button) => ClickAt(button.RectTransform.ScreenRect.Center);

    /// <summary>Walks to a stand point and looks at the point; tries a ring of stand points until seen() holds.</summary>
    protected IEnumerator Approach(Vector3 point, Func<bool> seen, string what)
    {
        var stands = new List<Vector3>();
        for (int ring = 0; ring < 3; ring++)
            for (int i = 0; i < 12; i++)
            {
                float angle = i * MathF.PI / 6, metres = 1.3f + ring * 0.5f;
                stands.Add(new Vector3(point.X + MathF.Sin(angle) * metres, 0, point.Z + MathF.Cos(angle) * metres));
            }
        var from = Player.Transform.Position;
        // The nearest ring first, and on it the side the player comes from.
        foreach (var stand in stands.Select((s, i) => (s, Ring: i / 12)).OrderBy(x => x.Ring).ThenBy(x => Vector3.DistanceSquared(x.s, from)).Select(x => x.s).Take(16))
        {
            yield return StartRoutine(WalkTo(stand));
            yield return StartRoutine(AimAt(point));
            if (seen()) yield break;
        }
        Fail($"could not reach and look at {what}; the player sees {Player.currentInteractObject?.GameObject.Name ?? Player.currentObjectHit?.Name ?? "nothing"}");
    }

    /// <summary>Walks in front of a shelf slot and aims at it while holding a box; falls back to a ring of stand points.</summary>
    protected IEnumerator AimAtSlot(PlaceBox slot, string what)
    {
        var centre = slot.GetComponent<Collider>()!.Bounds.Center;
        var front = slot.Transform.Position with { Y = 0 } + slot.Transform.Forward * 1.3f;
        yield return StartRoutine(WalkTo(front));
        yield return StartRoutine(AimAt(centre + new Vector3(0, 0.1f, 0)));
        if (Player.placeBox != slot) yield return StartRoutine(Approach(centre, () => Player.placeBox == slot, what));
    }

    /// <summary>Turns with the mouse and holds W until the feet stand near the point; steps aside when blocked.</summary>
    protected IEnumerator WalkTo(Vector3 feet)
    {
        float best = float.MaxValue;
        int sinceProgress = 0;
        for (int f = 0; f < 900; f++)
        {
            var to = feet - Player.Transform.Position;
            to.Y = 0;
            float distance = to.Length();
            if (distance < 0.3f) break;
            float turn = Wrap(MathF.Atan2(to.X, to.Z) * 180 / MathF.PI - Player.Transform.EulerAngles.Y);
            // A part of the error each frame: the turn lands a frame late, and a full correction would overshoot.
            window.PointerMoved(new Vector2(Math.Clamp(0.4f * turn / DegreesPerPixel, -300, 300), 0));
            if (MathF.Abs(turn) < 30) window.KeyDown(KeyCode.W);
            else window.KeyUp(KeyCode.W);
            if (distance < best - 0.05f) { best = distance; sinceProgress = 0; }
            else if (++sinceProgress > 60)
            {
                // Blocked by a shelf or the counter: a step to the side, then on again.
                window.KeyUp(KeyCode.W);
                window.KeyDown(KeyCode.D);
                yield return Frames(25);
                window.KeyUp(KeyCode.D);
                sinceProgress = 0;
                best = float.MaxValue;
            }
            yield return null;
        }
        window.KeyUp(KeyCode.W);
        yield return Frames(5);
    }

    /// <summary>Moves the mouse until the eyes look straight at the point.</summary>
    protected IEnumerator AimAt(Vector3 point)
    {
        for (int f = 0; f < 30; f++)
        {
            var to = point - Player.CameraPosition;
            float yaw = Wrap(MathF.Atan2(to.X, to.Z) * 180 / MathF.PI - Player.Transform.EulerAngles.Y);
            float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI - Player.pitch;
            if (MathF.Abs(yaw) < 0.3f && MathF.Abs(pitch) < 0.3f) break;
            // Window pixels run down the screen: moving the mouse down looks down. The view turns a
            // frame after the window reports the movement, so the next look waits for it.
            window.PointerMoved(new Vector2(yaw, pitch) / DegreesPerPixel);
            yield return Frames(2);
        }
        yield return Frames(3);
    }

    protected static float Wrap(float degrees)
    {
        degrees %= 360;
        return degrees > 180 ? degrees - 360 : degrees < -180 ? degrees + 360 : degrees;
    }

    protected static Vector3 CentreOf(Component item) =>
        item.GetComponentInChildren<Collider>() is { } collider ? collider.Bounds.Center : item.Transform.Position;

    protected static IEnumerable<InteractObject> LooseBoxes() =>
        GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.Box && o.goods.Count > 0 && o.placeBox is null);
}
