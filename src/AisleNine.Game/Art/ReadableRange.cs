using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// Hides the text on its object while the camera is farther than <see cref="Range"/>: a price tag
/// nobody can read still costs its glyphs every frame, and a stocked store has a hundred of them.
/// Put it beside a <see cref="TextMesh"/>; code that hides the text itself should set
/// <see cref="Shown"/> instead of the text's Visible, so the two never fight.
/// </summary>
public sealed class ReadableRange : Component
{
    private TextMesh? text;

    /// <summary>Metres from the camera within which the text is drawn.</summary>
    public float Range { get; set; } = 9f;

    /// <summary>Whether the text should show at all (false hides it at any distance).</summary>
    public bool Shown { get; set; } = true;

    protected override void Awake() => text = GameObject.GetComponent<TextMesh>();

    protected override void LateUpdate()
    {
        if (text is null) return;
        text.Visible = Shown && Vector3.DistanceSquared(CameraBrain.Current.ActivePose.Position, Transform.Position) <= Range * Range;
    }
}
