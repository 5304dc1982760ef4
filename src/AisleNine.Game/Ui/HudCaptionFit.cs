using AisleNine.Engine.UI;

namespace AisleNine.Game.Ui;

/// <summary>
/// Widens a HUD action button to its caption, never below the width it was built with: the pick
/// button takes the words of whatever is aimed at ("Open / close the store"), and a cut-off caption
/// would hide what the key does.
/// </summary>
public sealed class HudCaptionFit : UiBehaviour
{
    public Label? Caption;

    /// <summary>Width the button keeps for short captions.</summary>
    public float MinWidth;

    /// <summary>Room beside the caption: the key cap on the left, the margin on the right.</summary>
    public float Insets;

    private string? fittedTo;

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the button to the caption now (also run each frame, after any caption change).</summary>
    public void Fit()
    {
        if (Caption is null || Caption.Text == fittedTo) return;
        fittedTo = Caption.Text;
        float width = MathF.Max(MinWidth, MathF.Ceiling(Caption.PreferredWidth + Insets));
        RectTransform.Size(width, RectTransform.SizeDelta.Y).Prefer(width);
    }
}
