using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.DayCycle;

/// <summary>
/// Puts the day's lighting on the scene: the sun's direction, colour and intensity, and the
/// ambient and background colours of the render environment (fog follows the background). Targets
/// left unassigned are found on first use: the render environment in force and the brightest
/// directional light. Fog, shadows and every other environment setting are left as authored.
/// </summary>
public sealed class SkyRenderController : Component
{
    public RenderEnvironment? Environment;

    public Light? Sun;

    private DayLighting preset = DayLighting.Default;
    private float? holdHour;

    /// <summary>The values last put on the scene.</summary>
    public DayLightingValues Current { get; private set; }

    /// <summary>
    /// While set, the scene shows this hour and the clock's updates are ignored (screenshots, the
    /// preview). Null hands the lighting back to the clock from its next update.
    /// </summary>
    public float? HoldHour
    {
        get => holdHour;
        set
        {
            holdHour = value;
            if (value is float hour) Show(preset.Evaluate(hour));
        }
    }

    /// <summary>The clock's update: the preset's lighting at the hour, unless an hour is held.</summary>
    public void ShowHour(DayLighting lighting, float hour)
    {
        preset = lighting ?? throw new ArgumentNullException(nameof(lighting));
        if (holdHour is null) Show(preset.Evaluate(hour));
    }

    /// <summary>Applies the values to the environment and the sun found or assigned.</summary>
    public void Show(in DayLightingValues values)
    {
        Current = values;
        FindTargets();
        if (Environment is not null && Environment.Alive)
            Environment.Settings = Environment.Settings with
            {
                AmbientSky = values.AmbientSky,
                AmbientGround = values.AmbientGround,
                Background = values.Background,
                FogColor = values.Background,
            };
        if (Sun is not null && Sun.Alive)
        {
            Sun.Color = values.SunColor;
            Sun.Intensity = values.SunIntensity;
            Sun.Transform.Rotation = Euler.LookRotation(values.SunDirection, Vector3.UnitY);
        }
    }

    private void FindTargets()
    {
        // From the render registries, not a scene search: in a scene without an environment this
        // runs every game minute.
        if (Environment is null || !Environment.Alive)
        {
            Environment = null;
            var inForce = RenderEnvironment.Current;
            var environments = RenderWorld.Environments;
            for (int i = 0; i < environments.Count; i++)
                if (ReferenceEquals(environments[i].Settings, inForce)) Environment = environments[i];
        }
        if (Sun is not null && Sun.Alive) return;
        Sun = null;
        var lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional && (Sun is null || light.Intensity > Sun.Intensity)) Sun = light;
        }
    }
}
