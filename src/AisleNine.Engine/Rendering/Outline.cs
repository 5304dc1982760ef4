namespace AisleNine.Engine.Rendering;

/// <summary>
/// Highlights the meshes of its object and its children with a line around their silhouette while
/// enabled: the player's target. Refused switches to the refusal colour (a box that does not fit
/// the slot it is aimed at).
/// </summary>
public sealed class Outline : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    public static readonly Color DefaultNormalColor = Color.FromHex("#FFE27A");
    public static readonly Color DefaultRefusedColor = Color.FromHex("#FF4A3D");

    public Color NormalColor { get; set; } = DefaultNormalColor;

    public Color RefusedColor { get; set; } = DefaultRefusedColor;

    public bool Refused { get; set; }

    /// <summary>Width of the line in pixels.</summary>
    public float Width { get; set; } = 2f;

    public Color CurrentColor => Refused ? RefusedColor : NormalColor;

    protected internal override void OnEnable() => RenderWorld.Outlines.Add(this);

    protected internal override void OnDisable() => RenderWorld.Outlines.Remove(this);
}
