
namespace AisleNine.Game.Ui;

/// <summary>
/// Caps a text box's width: each layout pass it narrows its rectangle (keeping the anchors) to
/// <see cref="maxWidth"/> when it is wider. It works inside the layout pass, after a size fitter on
/// the same object, so the capped width is the one drawn.
/// </summary>
public sealed class WidthToMaxLayout : UiBehaviour, ILayoutSelfController
{
    public float maxWidth = 640f;

    public void LayoutSelf(RectTransform self, Rect parentRect)
    {
        float width = parentRect.Width * (self.AnchorMax.X - self.AnchorMin.X) + self.SizeDelta.X;
        if (width <= maxWidth) return;
        var size = self.SizeDelta;
        size.X = maxWidth - parentRect.Width * (self.AnchorMax.X - self.AnchorMin.X);
        self.SizeDelta = size;
    }
}
