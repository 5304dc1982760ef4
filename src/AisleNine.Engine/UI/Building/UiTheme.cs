/*
 * Supplies default colours and sizes that UI code reads through one shared, replaceable instance.
 * Properties are init-only, so a variant is built as a new instance and assigned to Current. Sizes
 * are canvas units: at 1280 × 720 a canvas with the default reference scales by 2/3, so Body's 26
 * draws at about 17 pixels.
 */
namespace AisleNine.Engine.UI.Building;

/// <summary>
/// The look shared by every screen: palette, type scale (canvas units at the 1920 × 1080 reference),
/// corner radii and spacing. Screens ask the theme instead of repeating numbers.
/// </summary>
public sealed class UiTheme
{
    /// <summary>
    /// Assigning a new theme notifies nothing, so values already read from the old one stay as they
    /// were.
    /// </summary>
    public static UiTheme Current { get; set; } = new();

    public Color Backdrop { get; init; } = Color.FromHex("#0B1020B3");
    public Color Panel { get; init; } = Color.FromHex("#1C2436F2");
    public Color Surface { get; init; } = Color.FromHex("#263149");
    public Color SurfaceRaised { get; init; } = Color.FromHex("#303D5A");
    public Color Outline { get; init; } = Color.FromHex("#44527180");
    public Color Accent { get; init; } = Color.FromHex("#3D8BFF");
    public Color Positive { get; init; } = Color.FromHex("#27C281");
    public Color Warning { get; init; } = Color.FromHex("#FFB23E");
    public Color Danger { get; init; } = Color.FromHex("#F0525F");
    public Color Text { get; init; } = Color.FromHex("#F3F6FB");
    public Color TextMuted { get; init; } = Color.FromHex("#A3AFC6");
    public Color TextOnAccent { get; init; } = Color.White;
    public Color Shadow { get; init; } = Color.FromHex("#00000066");

    public float Display { get; init; } = 56f;
    public float Title { get; init; } = 40f;
    public float Heading { get; init; } = 31f;
    public float Body { get; init; } = 26f;
    public float Caption { get; init; } = 21f;
    public float Small { get; init; } = 18f;

    public float PanelRadius { get; init; } = 26f;
    /// <summary>
    /// Stays below half of ControlHeight (14 against 32), which leaves straight sides between the
    /// rounded corners.
    /// </summary>
    public float ControlRadius { get; init; } = 14f;
    public float ControlHeight { get; init; } = 64f;
    public float Spacing { get; init; } = 16f;
    public float Padding { get; init; } = 28f;
}
