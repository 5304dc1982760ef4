using AisleNine.Engine;

namespace AisleNine.Game.Store.DayCycle;

/// <summary>Shows the scene lit as at a chosen hour, for screenshots and for judging the curve.</summary>
public static class DayLightingPreview
{
    /// <summary>
    /// Holds the scene's lighting at the hour (09:00 is 9, 19:30 is 19.5) until released with
    /// <see cref="Release"/>. Uses the scene's sky controller (the clock's), or adds one that lights
    /// the scene's render environment and its sun. The clock keeps its own time meanwhile.
    /// </summary>
    public static SkyRenderController Apply(float hour)
    {
        var sky = GameObject.FindObjectOfType<SkyRenderController>()
            ?? new GameObject("Day Lighting Preview").AddComponent<SkyRenderController>();
        sky.HoldHour = hour;
        return sky;
    }

    /// <summary>Gives the lighting back to the clock.</summary>
    public static void Release()
    {
        var sky = GameObject.FindObjectOfType<SkyRenderController>();
        if (sky is not null) sky.HoldHour = null;
    }
}
