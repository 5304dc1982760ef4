using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

public enum MovementType
{
    Unrestricted = 0,
    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic = 1,
    Clamped = 2,
}

/// <summary>
/// Scrolls a content rect inside a viewport: drag with inertia, the mouse wheel, and an elastic pull
/// past the ends. Put a <see cref="RectMask"/> on the viewport so content outside is clipped and not
/// hit. Runs on real time, so lists scroll while the game is paused.
/// </summary>
public class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll rect's own rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring pulled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    private RectTransform View => Viewport ?? RectTransform;

    /// <summary>0 at the bottom, 1 at the top (as a list starts at its top).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        dragging = true;
        velocity = Vector2.Zero;
        pointerStart = LocalPointer(e.Position);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        var position = contentStart + (LocalPointer(e.Position) - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = View.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var delta = e.ScrollDelta;
        // A wheel moves a vertical list vertically, a horizontal-only list sideways.
        if (Vertical && !Horizontal) delta = new Vector2(0, MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X);
        if (Horizontal && !Vertical) delta = new Vector2(MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y, 0);
        // Wheel up shows what is above: the content moves down; sideways scrolling moves the content left.
        var position = Content.AnchoredPosition + new Vector2(-delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        velocity = Vector2.Zero;
        e.Use();
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && offset[axis] != 0)
                {
                    float speed = velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                    position[axis] += velocity[axis] * dt;
                }
                else velocity[axis] = 0;
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Moves the content so that it rests at anchored position; the change listeners hear of it.</summary>
    public void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    private Vector2 LocalPointer(Vector2 screen)
    {
        View.ScreenToLocal(screen, out var local);
        return local;
    }

    private (Rect Content, Rect View) Bounds()
    {
        var view = View.Rect;
        var content = Content!.CurrentRect;
        // Content smaller than the view behaves as if it filled it, resting by its pivot.
        float x = content.X, y = content.Y, w = content.Width, h = content.Height;
        if (w < view.Width) { x -= (view.Width - w) * Content.Pivot.X; w = view.Width; }
        if (h < view.Height) { y -= (view.Height - h) * Content.Pivot.Y; h = view.Height; }
        return (new Rect(x, y, w, h), view);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is null || MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            if (min.X > view.X + 0.001f) offset.X = view.X - min.X;
            else if (max.X < view.XMax - 0.001f) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax - 0.001f) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y + 0.001f) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        var (content, view) = Bounds();
        float range = content.Size[axis] - view.Size[axis];
        if (range <= 0) return axis == 1 ? 1 : 0;
        return (view.Min[axis] - content.Min[axis]) / range;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        var (content, view) = Bounds();
        float range = content.Size[axis] - view.Size[axis];
        float targetMin = view.Min[axis] - value * range;
        var position = Content.AnchoredPosition;
        position[axis] += targetMin - content.Min[axis];
        SetContentPosition(position);
        velocity[axis] = 0;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards target, as camera and scroll springs use.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
