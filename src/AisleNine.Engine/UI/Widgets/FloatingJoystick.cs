using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// The touch layout's movement stick. Its object is the area that listens (give it a raycast-target
/// graphic, clear if need be); the base jumps to where the finger goes down inside it, the knob
/// follows the finger within <see cref="Radius"/>, and <see cref="Direction"/> reads −1…1 on each axis.
/// Lifting the finger, or <see cref="Stop"/>, puts the base back, centres the knob and zeroes the output.
/// </summary>
public sealed class FloatingJoystick : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 centre;
    private int pointer = int.MinValue;

    /// <summary>The base ring; anchored by the joystick to the area's bottom-left.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob; a child of the base, centred in it.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float Radius { get; set; } = 110f;

    /// <summary>Output below this fraction of the radius reads as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>Where the base rests (canvas units from the area's bottom-left).</summary>
    public Vector2 RestPosition { get; set; } = new(260, 260);

    public Vector2 Direction { get; private set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsHeld => pointer != int.MinValue;

    protected internal override void Awake()
    {
        base.Awake();
        Stop();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsHeld) return;
        e.UseDragThreshold = false;
        pointer = e.PointerId;
        centre = AreaPoint(e.Position);
        PlaceBase(centre);
        Follow(centre);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == pointer) Follow(AreaPoint(e.Position));
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == pointer) Stop();
    }

    /// <summary>Releases the stick: base back to rest, knob centred, output zero (a screen opened over it).</summary>
    public void Stop()
    {
        pointer = int.MinValue;
        Direction = Vector2.Zero;
        centre = RestPosition;
        PlaceBase(RestPosition);
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Output for a knob offset (canvas units from the centre): clamped to the radius, with the dead zone.</summary>
    public Vector2 OutputFor(Vector2 offset)
    {
        if (Radius <= 0) return Vector2.Zero;
        var v = offset / Radius;
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        return v.Length() < DeadZone ? Vector2.Zero : v;
    }

    private void Follow(Vector2 point)
    {
        var offset = point - centre;
        if (offset.Length() > Radius && Radius > 0) offset = Vector2.Normalize(offset) * Radius;
        if (Handle is not null) Handle.AnchoredPosition = offset;
        Direction = OutputFor(point - centre);
    }

    private void PlaceBase(Vector2 at)
    {
        if (Background is null) return;
        Background.AnchorMin = Vector2.Zero;
        Background.AnchorMax = Vector2.Zero;
        Background.AnchoredPosition = at;
    }

    private Vector2 AreaPoint(Vector2 screen)
    {
        RectTransform.ScreenToLocal(screen, out var local);
        return local - RectTransform.Rect.Min;
    }
}
