using AisleNine.Engine.UI;

namespace AisleNine.Game.Ui;

/// <summary>
/// Widens a HUD action button to its caption, never below the width it was built with: the pick
/// button takes the words of whatever is aimed at ("Open / close the store"), and a cut-off caption
/// would hide what the key does. A key cap that widened for a longer key name widens the button too.
/// </summary>
public sealed class HudCaptionFit : UiBehaviour
{
    public Label? Caption;

    /// <summary>Width the button keeps for short captions.</summary>
    public float MinWidth;

    /// <summary>Room beside the caption: the key cap (as built) on the left, the margin on the right.</summary>
    public float Insets;

    /// <summary>The button's key cap, whose growth past its built width adds to <see cref="Insets"/>.</summary>
    public KeyHintText? Cap;

    private string? fittedTo;
    private float fittedGrowth;

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the button to the caption now (also run each frame, after any caption change).</summary>
    public void Fit()
    {
        float growth = Cap?.Growth ?? 0;
        if (Caption is null || (Caption.Text == fittedTo && growth == fittedGrowth)) return;
        fittedTo = Caption.Text;
        fittedGrowth = growth;
        float width = MathF.Max(MinWidth, MathF.Ceiling(Caption.PreferredWidth + Insets + growth));
        RectTransform.Size(width, RectTransform.SizeDelta.Y).Prefer(width);
    }
}
