namespace AisleNine.Engine.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward axis; the brightest one casts shadows.</summary>
    Directional,

    /// <summary>A lamp: light from the object's position fading to nothing at Range.</summary>
    Point,
}

public sealed class Light : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => RenderWorld.Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Lights.Remove(this);
}
