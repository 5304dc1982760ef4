using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum, set by dragging, by clicking along the track or with the
/// arrow keys while focused. Setting <see cref="Value"/> from code fires <see cref="OnValueChanged"/>
/// when the value changes; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public class Slider : Selectable, IDragHandler, IUpdateSelectedHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretches from the track's start to the value (anchors are set on it).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Sits at the value (anchors are set on it).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The rectangle pointer positions are measured against; the slider's own when not set.</summary>
    public RectTransform? Track { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue { get => min; set { min = value; Set(this.value, notify: true); } }

    public float MaxValue { get => max; set { max = value; Set(this.value, notify: true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Value as a fraction of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private float Clamp(float v)
    {
        if (!float.IsFinite(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect is not null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            if (Reversed) lo[axis] = 1 - n;
            else hi[axis] = n;
            FillRect.SetAnchors(lo, hi);
            FillRect.OffsetMin = Vector2.Zero;
            FillRect.OffsetMax = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            // The handle keeps its own size, centred across the track.
            var at = new Vector2(0.5f, 0.5f);
            at[axis] = Reversed ? 1 - n : n;
            HandleRect.SetAnchors(at, at);
            var p = HandleRect.AnchoredPosition;
            p[axis] = 0;
            HandleRect.AnchoredPosition = p;
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = Track ?? RectTransform;
        if (!track.ScreenToLocal(screen, out var local)) return;
        var r = track.Rect;
        int axis = Axis;
        float length = axis == 0 ? r.Width : r.Height;
        if (length <= 0) return;
        float t = Math.Clamp(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        e.UseDragThreshold = false;
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnUpdateSelected(BaseEventData e)
    {
        if (!IsInteractable()) return;
        int step = 0;
        bool horizontal = Axis == 0;
        if (Input.GetKeyRepeat(horizontal ? KeyCode.RightArrow : KeyCode.UpArrow)) step = 1;
        if (Input.GetKeyRepeat(horizontal ? KeyCode.LeftArrow : KeyCode.DownArrow)) step = -1;
        if (step == 0) return;
        if (Reversed) step = -step;
        Value += wholeNumbers ? step : step * (max - min) * 0.1f;
        e.Use();
    }
}
