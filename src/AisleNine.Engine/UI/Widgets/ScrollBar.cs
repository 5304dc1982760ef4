using System.Numerics;

namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// A vertical scroll bar for a <see cref="ScrollRect"/>: a track with a thumb sized to the visible
/// share of the content. Dragging the thumb moves the content with it; pressing the track jumps the
/// thumb's centre to the pointer. Drawn only while the content overflows.
/// </summary>
public sealed class ScrollBar : Graphic, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float grab;

    public ScrollRect? Scroll { get; set; }

    public float MinThumb { get; set; } = 48f;

    public Color TrackColor { get; set; } = Color.FromHex("#FFFFFF14");

    /// <summary>The thumb's top and height along the track (canvas units from the track's top), or null when nothing overflows.</summary>
    public (float Top, float Height)? Thumb
    {
        get
        {
            var content = Scroll?.Content;
            if (Scroll is null || content is null) return null;
            float view = (Scroll.Viewport ?? Scroll.RectTransform).Rect.Height;
            float total = content.Rect.Height;
            float track = RectTransform.Rect.Height;
            if (total <= view + 0.5f || view <= 0 || track <= 0) return null;
            float height = Math.Clamp(track * view / total, MathF.Min(MinThumb, track), track);
            float t = 1 - Math.Clamp(Scroll.VerticalNormalizedPosition, 0f, 1f);
            return (t * (track - height), height);
        }
    }

    protected internal override void Populate(UiDrawList list)
    {
        if (Thumb is not { } thumb) return;
        var track = RectTransform.Rect;
        list.RoundedRect(track, track.Width / 2, TrackColor * new Color(1, 1, 1, DrawColor.A));
        list.RoundedRect(new Rect(track.X, track.YMax - thumb.Top - thumb.Height, track.Width, thumb.Height), track.Width / 2, DrawColor);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Thumb is not { } thumb || !FromTop(e.Position, out float y)) return;
        // Pressed on the thumb: keep the point held under the pointer; elsewhere: centre the thumb there.
        grab = y >= thumb.Top && y <= thumb.Top + thumb.Height ? y - thumb.Top : thumb.Height / 2;
        MoveThumbTo(y - grab, thumb.Height);
        e.Use();
    }

    public void OnBeginDrag(PointerEventData e) => e.Use();

    public void OnDrag(PointerEventData e)
    {
        if (Thumb is not { } thumb || !FromTop(e.Position, out float y)) return;
        MoveThumbTo(y - grab, thumb.Height);
        e.Use();
    }

    private void MoveThumbTo(float top, float height)
    {
        if (Scroll is null) return;
        float room = RectTransform.Rect.Height - height;
        if (room <= 0) return;
        Scroll.StopMovement();
        Scroll.VerticalNormalizedPosition = 1 - Math.Clamp(top / room, 0f, 1f);
    }

    private bool FromTop(Vector2 screen, out float y)
    {
        y = 0;
        if (!RectTransform.ScreenToLocal(screen, out var local)) return false;
        // Rect space has y up; the thumb is measured down from the track's top.
        y = RectTransform.Rect.YMax - local.Y;
        return true;
    }
}
