using System.Numerics;

namespace AisleNine.Engine.UI.Core;

/// <summary>
/// Something the UI draws. Its colour is multiplied by a tint (driven by a selectable's state) and by
/// the opacity of its canvas groups. Raycast targets receive pointer hits inside their rectangle.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private Color tint = Color.White;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float tintTime;
    private float tintDuration;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The multiplier a selectable's state applies on top of <see cref="Color"/>.</summary>
    public Color Tint => tint;

    /// <summary>Fades the tint to target over duration seconds of real time (instantly when 0).</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (target == tintTo && (tintDuration > 0 || tint == target)) return;
        tintFrom = tint;
        tintTo = target;
        tintTime = 0;
        tintDuration = duration;
        if (duration <= 0) tint = target;
    }

    internal void AdvanceTint(float dt)
    {
        if (tint == tintTo) return;
        tintTime += dt;
        tint = tintDuration <= 0 ? tintTo : Color.Lerp(tintFrom, tintTo, tintTime / tintDuration);
    }

    /// <summary>The colour drawn: colour × tint (group opacity is applied by the draw list).</summary>
    protected Color DrawColor => UiDrawList.Multiply(Color, tint);

    /// <summary>Adds this graphic's geometry in canvas space; the rectangle is <see cref="RectTransform.Rect"/>.</summary>
    protected internal abstract void Populate(UiDrawList list);

    /// <summary>Whether a pointer at local (canvas space, inside the rectangle) hits; a shape may refine the rectangle.</summary>
    public virtual bool IsRaycastHit(Vector2 local) => true;

    /// <summary>Corner radius a shadow should follow.</summary>
    protected internal virtual float ShadowRadius => 0f;
}
