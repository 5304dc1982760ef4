using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Player.Effects;

/// <summary>
/// Narrows a fixed view on windows narrower than 2:1 (field of view = the authored one ÷ aspect, so a
/// 16:9 window gets 39.4° from 70°), and leaves it as authored on wider ones. Worked out again from
/// the authored value at every resize, so resizing never compounds, and skipped while the window has
/// no area (minimised), where the aspect means nothing.
/// </summary>
public sealed class ViewFovFitter : Component
{
    public VirtualCamera? VirtualCamera;
    public float FOV = 70f;

    protected override void Awake()
    {
        VirtualCamera ??= GetComponent<VirtualCamera>();
        Screen.Resized += Fit;
        Fit();
    }

    protected override void OnDestroy() => Screen.Resized -= Fit;

    public void Fit()
    {
        if (VirtualCamera is null) return;
        if (Fitted(FOV, Screen.Width, Screen.Height) is { } fov) VirtualCamera.FieldOfView = fov;
    }

    /// <summary>The field of view for a window; null when it has no area.</summary>
    public static float? Fitted(float authored, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        float aspect = (float)width / height;
        return aspect >= 2f ? authored : authored / aspect;
    }
}

/// <summary>
/// The highlight's look, shared by every outline in the store: the target's colour, the colour of a
/// target that refuses (a box that does not fit), and the line's width.
/// </summary>
public static class OutlineShare
{
    public static readonly Color outlineEnableColor = Color.FromHex("#FFD800");
    public static readonly Color outlineDisableColor = Color.FromHex("#FF3B30");
    public const float outlineWidth = 2f;

    public static Outline Apply(Outline outline)
    {
        outline.NormalColor = outlineEnableColor;
        outline.RefusedColor = outlineDisableColor;
        outline.Width = outlineWidth;
        return outline;
    }
}
