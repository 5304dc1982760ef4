using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store.DayCycle;

/// <summary>The light of one moment of the day, ready to hand to the sun and the render environment.</summary>
public readonly record struct DayLightingValues(
    Vector3 SunDirection,
    Color SunColor,
    float SunIntensity,
    Color AmbientSky,
    Color AmbientGround,
    Color Background);

/// <summary>The colours of one hour of the day; the curve blends straight between neighbouring keys.</summary>
public readonly record struct LightingKey(
    float Hour,
    Color SunColor,
    float SunIntensity,
    Color AmbientSky,
    Color AmbientGround,
    Color Background);

/// <summary>
/// The lighting over a whole day, as a pure function of the hour: colours and intensities from a
/// table of keys that wraps round midnight, the light's direction from a path across the sky. By day
/// the sun climbs from the east (+x) over the south (−z) to the west; by night a dim moon carries
/// on over the north back to the east, so the direction never jumps. Both stay at least
/// <see cref="MinElevation"/> degrees up: light from below the floor would look wrong indoors.
/// </summary>
public sealed class DayLighting
{
    public const float Sunrise = 6f;
    public const float Sunset = 20f;

    /// <summary>Degrees above the horizon at the top of the sun's path (at 13:00) and the moon's (at 01:00).</summary>
    public const float SunHighest = 62f;
    public const float MoonHighest = 35f;
    public const float MinElevation = 8f;

    private readonly LightingKey[] keys;

    /// <summary>Keys with hours in [0, 24), rising strictly; the last blends into the first across midnight.</summary>
    public DayLighting(IReadOnlyList<LightingKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0) throw new ArgumentException("A lighting curve needs at least one key.", nameof(keys));
        for (int i = 0; i < keys.Count; i++)
        {
            float h = keys[i].Hour;
            if (!(h >= 0 && h < 24)) throw new ArgumentException($"Key {i}: hour {h} is outside [0, 24).", nameof(keys));
            if (i > 0 && h <= keys[i - 1].Hour) throw new ArgumentException($"Key {i}: hours must rise from key to key.", nameof(keys));
        }
        this.keys = [.. keys];
    }

    public IReadOnlyList<LightingKey> Keys => keys;

    /// <summary>
    /// The store's day: a blue night lit by the moon, an orange dawn, a golden morning, a cool white
    /// noon, a red-orange evening and a violet dusk. Sun and moon are faint where the one hands over
    /// to the other.
    /// </summary>
    public static DayLighting Default { get; } = new(
    [
        Key(0.0f, "#8FA3D9", 0.20f, "#1E2744", "#121019", "#070B1A"),
        Key(4.5f, "#8FA3D9", 0.14f, "#242C4C", "#151221", "#10152C"),
        Key(6.0f, "#E08A6A", 0.05f, "#5A5470", "#30262C", "#C47E6E"),
        Key(7.0f, "#FF9E55", 0.60f, "#A8907E", "#5E4838", "#F2A468"),
        Key(9.0f, "#FFCB80", 1.05f, "#C8A47A", "#80603E", "#F4D3A0"),
        Key(11.0f, "#FFF0D8", 1.30f, "#C6C6C8", "#857260", "#B4D2EE"),
        Key(13.0f, "#FFFFFA", 1.45f, "#D4DEEC", "#9A8C7C", "#86BFF2"),
        Key(16.5f, "#FFE9C6", 1.25f, "#C2C0C2", "#806C5A", "#A3C2E2"),
        Key(18.5f, "#FF7A3A", 0.90f, "#AE7A6E", "#5C4036", "#F0784A"),
        Key(20.0f, "#B0608A", 0.05f, "#4C4268", "#2A2030", "#4E3766"),
        Key(21.5f, "#8FA3D9", 0.20f, "#1F2846", "#131119", "#0A1024"),
    ]);

    /// <summary>The lighting at an hour of the day; hours wrap round 24, a non-finite hour reads as midnight.</summary>
    public DayLightingValues Evaluate(float hour)
    {
        float h = Wrap(hour);
        var (a, b, t) = Segment(h);
        return new DayLightingValues(
            SunDirection(h),
            Color.Lerp(a.SunColor, b.SunColor, t),
            a.SunIntensity + (b.SunIntensity - a.SunIntensity) * t,
            Color.Lerp(a.AmbientSky, b.AmbientSky, t),
            Color.Lerp(a.AmbientGround, b.AmbientGround, t),
            Color.Lerp(a.Background, b.Background, t));
    }

    /// <summary>The direction the light travels (from the sun or moon into the store); always points down.</summary>
    public static Vector3 SunDirection(float hour)
    {
        float h = Wrap(hour);
        float azimuth, elevation;
        if (h >= Sunrise && h <= Sunset)
        {
            float s = (h - Sunrise) / (Sunset - Sunrise);
            azimuth = MathF.PI * s;
            elevation = SunHighest * MathF.Sin(MathF.PI * s);
        }
        else
        {
            float s = Wrap(h - Sunset) / (24f - (Sunset - Sunrise));
            azimuth = MathF.PI * (1 + s);
            elevation = MoonHighest * MathF.Sin(MathF.PI * s);
        }
        float e = MathF.Max(elevation, MinElevation) * (MathF.PI / 180f);
        var towardLight = new Vector3(MathF.Cos(e) * MathF.Cos(azimuth), MathF.Sin(e), -MathF.Cos(e) * MathF.Sin(azimuth));
        return -towardLight;
    }

    private (LightingKey A, LightingKey B, float T) Segment(float h)
    {
        int next = 0;
        while (next < keys.Length && keys[next].Hour <= h) next++;
        var a = keys[(next - 1 + keys.Length) % keys.Length];
        var b = keys[next % keys.Length];
        float span = Wrap(b.Hour - a.Hour);
        if (span == 0) return (a, a, 0);
        return (a, b, Wrap(h - a.Hour) / span);
    }

    private static float Wrap(float hour)
    {
        if (!float.IsFinite(hour)) return 0;
        float h = hour % 24f;
        return h < 0 ? h + 24f : h;
    }

    private static LightingKey Key(float hour, string sun, float intensity, string sky, string ground, string background) =>
        new(hour, Color.FromHex(sun), intensity, Color.FromHex(sky), Color.FromHex(ground), Color.FromHex(background));
}
