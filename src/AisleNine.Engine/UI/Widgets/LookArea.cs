using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// An invisible surface that turns drags into look deltas (the touch layout's camera control). It
/// takes pointer hits like any widget, but does not count as UI for <see cref="UiSystem.IsPointerOverUI"/>,
/// so taps on it still reach the world.
/// </summary>
public sealed class LookArea : Graphic, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 accumulated;
    private int frame = -1;

    /// <summary>Pixels the held pointer moved in this frame's events (y up); zero on frames without movement.</summary>
    public Vector2 Delta => frame == UiSystem.Existing?.EventFrame ? accumulated : Vector2.Zero;

    public bool IsHeld { get; private set; }

    public int PointerId { get; private set; } = int.MinValue;

    protected internal override void Populate(UiDrawList list) { }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsHeld) return;
        e.UseDragThreshold = false;
        IsHeld = true;
        PointerId = e.PointerId;
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != PointerId) return;
        int now = UiSystem.Instance.EventFrame;
        if (frame != now)
        {
            frame = now;
            accumulated = Vector2.Zero;
        }
        accumulated += e.Delta;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != PointerId) return;
        IsHeld = false;
        PointerId = int.MinValue;
    }
}
