namespace AisleNine.Engine.Rendering;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum TextFacing
{
    /// <summary>Always turned to the camera (labels over characters).</summary>
    Billboard,

    /// <summary>
    /// Lies in the object's local x–y plane and reads correctly when seen looking along the
    /// object's forward axis (price tags, the store sign).
    /// </summary>
    Oriented,
}

/// <summary>Text drawn in the world at its object's position.</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in metres (before the object's scale).</summary>
    public float Size { get; set; } = 0.2f;

    /// <summary>Where the object's origin lies on each line; lines are centred on it vertically.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextFacing Facing { get; set; } = TextFacing.Oriented;

    protected internal override void OnEnable() => RenderWorld.Texts.Add(this);

    protected internal override void OnDisable() => RenderWorld.Texts.Remove(this);
}
