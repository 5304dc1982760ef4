using System.Numerics;

namespace AisleNine.Engine.UI.Core;

/// <summary>
/// The root of a UI tree. It fills the window and is scaled from a reference resolution, so a screen
/// built for 1920 × 1080 looks the same at 1280 × 720 and 2560 × 1440: the scale blends the width and
/// height ratios by <see cref="MatchWidthOrHeight"/> (0 follows width, 1 follows height), on a log scale.
/// Canvases draw in ascending <see cref="SortOrder"/>; only a canvas with no canvas above it is a root.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    public Vector2 ReferenceResolution { get => layoutReferenceResolution; set => SetLayout(ref layoutReferenceResolution, value); }
    private Vector2 layoutReferenceResolution = new(1920, 1080);

    public float MatchWidthOrHeight { get => layoutMatchWidthOrHeight; set => SetLayout(ref layoutMatchWidthOrHeight, value); }
    private float layoutMatchWidthOrHeight = 0.5f;

    public int SortOrder { get => layoutSortOrder; set => SetLayout(ref layoutSortOrder, value); }
    private int layoutSortOrder;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Size in canvas units, from the last layout.</summary>
    public Vector2 Size => RectTransform.Size;

    internal int RegistrationOrder;

    public const float MinUserScale = 0.75f;
    public const float MaxUserScale = 1.5f;

    /// <summary>The player's interface size, multiplying every root canvas's scale (1 as built).</summary>
    public static float UserScale
    {
        get => userScale;
        set => userScale = float.IsFinite(value) ? Math.Clamp(value, MinUserScale, MaxUserScale) : 1f;
    }
    private static float userScale = 1f;

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    internal void UpdateScale(int screenWidth, int screenHeight) =>
        ScaleFactor = ScaleFor(new Vector2(screenWidth, screenHeight), ReferenceResolution, MatchWidthOrHeight) * userScale;

    internal static void ResetUserScale() => userScale = 1f;

    protected internal override void OnEnable() => UiSystem.Instance.Register(this);

    protected internal override void OnDisable() => UiSystem.Existing?.Unregister(this);
}

/// <summary>
/// Opacity and input for a whole subtree: alpha multiplies the drawing of everything below;
/// interactable false disables the selectables below; blocksRaycasts false lets pointers pass through.
/// Nested groups combine unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => SetLayout(ref alpha, Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f)); }

    public bool Interactable { get => layoutInteractable; set => SetLayout(ref layoutInteractable, value); }
    private bool layoutInteractable = true;

    public bool BlocksRaycasts { get => layoutBlocksRaycasts; set => SetLayout(ref layoutBlocksRaycasts, value); }
    private bool layoutBlocksRaycasts = true;

    public bool IgnoreParentGroups { get => layoutIgnoreParentGroups; set => SetLayout(ref layoutIgnoreParentGroups, value); }
    private bool layoutIgnoreParentGroups;
}

/// <summary>Clips the drawing and the pointer hits of its subtree to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : UiBehaviour
{
    /// <summary>Extra canvas units of slack around the rectangle (soft edges of rounded viewports).</summary>
    public float Padding { get => layoutPadding; set => SetLayout(ref layoutPadding, value); }
    private float layoutPadding;
}

/// <summary>A soft drop shadow behind the graphic of the same object, following its rounded corners.</summary>
public sealed class Shadow : UiBehaviour
{
    public Color Color { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>Canvas units; y negative moves the shadow down.</summary>
    public Vector2 Offset { get; set; } = new(0, -6);

    public float Blur { get; set; } = 18f;

    /// <summary>Grows the shadow's rectangle on every side before blurring.</summary>
    public float Spread { get; set; }

    internal void Populate(UiDrawList list, Rect rect, float radius)
    {
        var r = new Rect(rect.X + Offset.X - Spread, rect.Y + Offset.Y - Spread, rect.Width + 2 * Spread, rect.Height + 2 * Spread);
        list.Feather(r, radius + Spread, Blur, Color);
    }
}
