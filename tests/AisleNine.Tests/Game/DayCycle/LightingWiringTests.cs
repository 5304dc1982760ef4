/*
 * Checks that the curve's values reach the scene's environment settings and its sun. The
 * constructor builds a small room with two directional lights, and each test lets either the
 * running clock or the preview drive it, then compares the scene with the curve evaluated at the
 * expected hour. The preview overrides the clock from Apply until Release.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.DayCycle;

public class LightingWiringTests : ClockTest
{
    private readonly RenderEnvironment environment;
    private readonly Light sun;

    public LightingWiringTests()
    {
        // Both lamps are directional, so the tests can tell whether the lighting drives just the
        // sun: the fill light has to keep its 0.3.
        var room = new GameObject("Room");
        environment = room.AddComponent<RenderEnvironment>(e => e.Settings = new RenderEnvironmentSettings
        {
            Fog = true,
            FogStart = 5,
            Shadows = ShadowMode.Off,
            ShadowDistance = 16,
        });
        sun = Lamp(room, "Sun", 1.2f);
        Lamp(room, "Fill", 0.3f);
    }

    private static Light Lamp(GameObject parent, string name, float intensity) =>
        new GameObject(name, parent.Transform).AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Intensity = intensity;
        });

    /// <summary>
    /// The tolerance covers the rounding that comes from turning the hour into a fraction of the
    /// day and back.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"expected {expected}, got {actual}");

    /// <summary>The scene shows the curve's lighting of that hour (the clock hands it over as a fraction of the day).</summary>
    private void AssertShows(float hour)
    {
        var expected = DayLighting.Default.Evaluate(hour);
        var settings = environment.Settings;
        AssertClose(expected.Background, settings.Background);
        // Fog and background share one curve colour, so distant things fade into the sky behind
        // them without a visible edge.
        AssertClose(expected.Background, settings.FogColor);
        AssertClose(expected.AmbientSky, settings.AmbientSky);
        AssertClose(expected.AmbientGround, settings.AmbientGround);
        AssertClose(expected.SunColor, sun.Color);
        Assert.Equal(expected.SunIntensity, sun.Intensity, 4);
        Assert.True(Vector3.Distance(expected.SunDirection, sun.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void The_running_clock_lights_the_scene_by_the_minute_and_leaves_fog_and_shadows_as_authored()
    {
        // Starting a hundredth of an hour before 13 makes the clock itself cross into the new
        // hour, so the scene is lit by its running and not just by its start.
        StoredOpenDay(2, 12.99f);
        StartClock();
        AdvanceToHour(13, 60);

        AssertShows(Clock.m_timeline);
        var settings = environment.Settings;
        // These values come from the constructor. Replacing the settings as a whole instead of
        // changing the colours would lose them.
        Assert.True(settings.Fog);
        Assert.Equal(5, settings.FogStart);
        Assert.Equal(ShadowMode.Off, settings.Shadows);
        Assert.Equal(16, settings.ShadowDistance);
        Assert.Equal(0.3f, GameObject.Find("Fill")!.GetComponent<Light>()!.Intensity);
    }

    [Fact]
    public void The_preview_holds_an_hour_against_the_clock_until_released()
    {
        StoredOpenDay(2, 13);
        StartClock();

        DayLightingPreview.Apply(23);
        // The clock keeps running for these two minutes, and its updates must not show through.
        Host.AdvanceSeconds(120);
        AssertShows(23);

        DayLightingPreview.Release();
        int minute = Clock.m_minute;
        // The clock lights the scene when its minute changes, so after the release the old light
        // may stay until then. Comparing before that change could still find hour 23.
        Assert.True(Host.AdvanceUntil(() => Clock.m_minute != minute, 2));
        AssertShows(Clock.m_timeline);
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(13f)]
    [InlineData(19f)]
    [InlineData(23f)]
    public void The_preview_lights_a_scene_without_a_clock(float hour)
    {
        // StartClock is not called here: the preview has to find the environment and the sun by
        // itself.
        DayLightingPreview.Apply(hour);

        AssertShows(hour);
    }
}
