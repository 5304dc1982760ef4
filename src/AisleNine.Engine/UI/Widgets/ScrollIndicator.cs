/*
 * Derives the thumb from the scroll rect's current sizes and position on each populate, storing no
 * geometry and handling no input itself.
 */
namespace AisleNine.Engine.UI.Widgets;

/// <summary>A thin thumb showing where a scroll view is, drawn only while its content overflows.</summary>
public sealed class ScrollIndicator : Graphic
{
    public ScrollRect? Scroll { get; set; }

    public float MinThumb { get; set; } = 40f;

    protected internal override void Populate(UiDrawList list)
    {
        var content = Scroll?.Content;
        if (Scroll is null || content is null) return;
        float view = (Scroll.Viewport ?? Scroll.RectTransform).Rect.Height;
        float total = content.Rect.Height;
        // The half-unit slack ignores rounding-sized overflow; past here total is positive, so
        // dividing by it holds.
        if (total <= view + 0.5f || view <= 0) return;
        var track = RectTransform.Rect;
        // With a 400 track and 500 view, content of 2000 gives 100; 10000 gives 20, raised to 40.
        float thumb = MathF.Max(MinThumb, track.Height * view / total);
        // Position 1 is the top, so t runs from 0 there to 1 at the bottom.
        float t = 1 - Math.Clamp(Scroll.VerticalNormalizedPosition, 0f, 1f);
        float top = track.YMax - t * (track.Height - thumb);
        list.RoundedRect(new Rect(track.X, top - thumb, track.Width, thumb), track.Width / 2, DrawColor);
    }
}
