namespace AisleNine.Engine.Rendering;

public enum ShadowMode
{
    /// <summary>As the player chose (<see cref="Application.Shadows"/>), else when <see cref="Application.QualityLevel"/> is 2 or more.</summary>
    ByQuality,
    On,
    Off,
}

/// <summary>
/// The scene's light and air: hemisphere ambient (sky colour from above, ground colour from
/// below), background, distance fog and the shadow setting. The most recently enabled one applies;
/// without any, <see cref="Default"/> does.
/// </summary>
public sealed class RenderEnvironment : Component, IRenderRegistered
{
    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    public static RenderEnvironmentSettings Default { get; } = new();

    public RenderEnvironmentSettings Settings { get; set; } = new();

    /// <summary>The settings in force: the last enabled environment's, else the defaults.</summary>
    public static RenderEnvironmentSettings Current
    {
        get
        {
            var all = RenderWorld.Environments;
            RenderEnvironment? newest = null;
            for (int i = 0; i < all.Count; i++)
                if (newest is null || all[i].enabledStamp > newest.enabledStamp) newest = all[i];
            return newest?.Settings ?? Default;
        }
    }

    private static long stamps;
    private long enabledStamp;

    protected internal override void OnEnable()
    {
        enabledStamp = ++stamps;
        RenderWorld.Environments.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Environments.Remove(this);
}

public sealed record RenderEnvironmentSettings
{
    public Color AmbientSky { get; init; } = Color.FromHex("#8A93A6");
    public Color AmbientGround { get; init; } = Color.FromHex("#5A4C40");
    public Color Background { get; init; } = Color.FromHex("#A9C7E3");
    public bool Fog { get; init; }
    public Color FogColor { get; init; } = Color.FromHex("#A9C7E3");

    /// <summary>Metres from the camera where fog starts and where it hides everything.</summary>
    public float FogStart { get; init; } = 20f;
    public float FogEnd { get; init; } = 80f;

    public ShadowMode Shadows { get; init; } = ShadowMode.ByQuality;

    /// <summary>Metres around the view that the sun's shadow covers when <see cref="ShadowBounds"/> is not set.</summary>
    public float ShadowDistance { get; init; } = 24f;

    /// <summary>
    /// The part of the world that takes the sun's shadows (a store and the street before it). The
    /// shadow map is fitted to it once, instead of following the view, so it is redrawn only when a
    /// caster or the sun moves; outside it nothing is shadowed.
    /// </summary>
    public Bounds? ShadowBounds { get; init; }

    /// <summary>Light from the sky and the ground, a background, and fog from fogStart to fogEnd metres in fogColor.</summary>
    public static RenderEnvironmentSettings Fogged(Color sky, Color ground, Color background, Color fogColor, float fogStart, float fogEnd) => new()
    {
        AmbientSky = sky,
        AmbientGround = ground,
        Background = background,
        Fog = true,
        FogColor = fogColor,
        FogStart = fogStart,
        FogEnd = fogEnd,
    };

    public bool ShadowsEnabled => Shadows switch
    {
        ShadowMode.On => true,
        ShadowMode.Off => false,
        _ => Application.Shadows ?? Application.QualityLevel >= 2,
    };
}
