/*
 * Checks the lighting curve as plain arithmetic, with no scene and no clock: an hour goes into the
 * shared default curve and the resulting colours, intensity and sun direction are compared with
 * thresholds. Private helpers turn colours into single numbers, so that "different", "bright" and
 * "warm" become inequalities. The tests look at chosen hours, at minute-by-minute steps across
 * midnight, at hours outside the day and at key lists the constructor must refuse.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.DayCycle;

public class DayLightingTests
{
    private static readonly DayLighting Curve = DayLighting.Default;

    /// <summary>
    /// Adds up the absolute differences of the red, green and blue channels. Alpha is left out, so
    /// two colours that differ in opacity alone count as equal.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// A weighted sum in which green counts most and blue least, so a pure blue of 1 scores 0.07
    /// and white scores 1.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>How far apart two moments look: the sky behind the windows, the sunlight and the ambient.</summary>
    private static float Difference(DayLightingValues a, DayLightingValues b) =>
        Distance(a.Background, b.Background) + Distance(a.SunColor * a.SunIntensity, b.SunColor * b.SunIntensity) + Distance(a.AmbientSky, b.AmbientSky);

    [Theory]
    [InlineData(9f, 13f)]
    [InlineData(9f, 19f)]
    [InlineData(9f, 23f)]
    [InlineData(13f, 19f)]
    [InlineData(13f, 23f)]
    [InlineData(19f, 23f)]
    public void Morning_noon_evening_and_night_look_clearly_different(float a, float b) =>
        Assert.True(Difference(Curve.Evaluate(a), Curve.Evaluate(b)) > 0.5f, $"{a}:00 and {b}:00 look alike");

    [Fact]
    public void The_day_is_brightest_around_noon_warm_at_its_ends_and_dark_at_night()
    {
        var noon = Curve.Evaluate(13);
        var evening = Curve.Evaluate(19);
        var morning = Curve.Evaluate(7);
        var night = Curve.Evaluate(23);
        // Samples the 1440 minutes of a day and turns the winning minute back into an hour: minute
        // 780 becomes 13.
        float brightestHour = Enumerable.Range(0, 24 * 60).MaxBy(m => Curve.Evaluate(m / 60f).SunIntensity) / 60f;

        Assert.InRange(brightestHour, 12f, 14f);
        Assert.True(Luminance(noon.Background) > 0.6f);
        Assert.True(Luminance(night.Background) < 0.1f && Luminance(night.AmbientSky) < 0.2f);
        Assert.True(night.SunIntensity < 0.3f * noon.SunIntensity);
        // Red minus blue serves as the measure of warmth. Each end of the day must beat noon by
        // 0.3 on it, which a change of brightness with equal channels would not achieve.
        Assert.True(evening.SunColor.R - evening.SunColor.B > noon.SunColor.R - noon.SunColor.B + 0.3f);
        Assert.True(morning.SunColor.R - morning.SunColor.B > noon.SunColor.R - noon.SunColor.B + 0.3f);
        Assert.True(night.SunColor.B > night.SunColor.R, "moonlight is blue");
    }

    [Fact]
    public void The_light_changes_smoothly_minute_by_minute_and_always_falls_from_above()
    {
        var previous = Curve.Evaluate(0);
        // Two full days are walked, so the seam at midnight is crossed at minute 1440 and met
        // again at 2880. A jump between the last key and the first would show there.
        for (int minute = 1; minute <= 2 * 24 * 60; minute++)
        {
            var now = Curve.Evaluate(minute / 60f);
            string at = $"at minute {minute}";
            Assert.True(now.SunDirection.Y < -0.1f, at);
            Assert.True(now.SunIntensity >= 0, at);
            // The dot product of two nearly equal unit vectors can round to just over 1, where
            // Acos gives NaN and the comparison would fail. The clamp keeps it in range; the limit
            // is 0.01 radians a minute.
            Assert.True(MathF.Acos(Math.Clamp(Vector3.Dot(now.SunDirection, previous.SunDirection), -1, 1)) < 0.01f, at);
            Assert.True(MathF.Abs(now.SunIntensity - previous.SunIntensity) < 0.01f, at);
            Assert.True(Distance(now.Background, previous.Background) < 0.03f, at);
            Assert.True(Distance(now.SunColor, previous.SunColor) < 0.03f, at);
            Assert.True(Distance(now.AmbientSky, previous.AmbientSky) < 0.03f, at);
            previous = now;
        }
    }

    [Fact]
    public void The_sun_rises_in_the_east_stands_south_at_noon_and_sets_in_the_west()
    {
        // The light travels away from the sun: an eastern sun sends it west (−x).
        Assert.True(DayLighting.SunDirection(7).X < -0.5f);
        Assert.True(DayLighting.SunDirection(13).Z > 0.2f);
        Assert.True(DayLighting.SunDirection(19).X > 0.5f);
        Assert.True(DayLighting.SunDirection(13).Y < DayLighting.SunDirection(9).Y);
    }

    [Theory]
    [InlineData(3.5f, 27.5f)]
    [InlineData(13f, -11f)]
    [InlineData(0f, 24f)]
    [InlineData(0f, float.NaN)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Hours_wrap_round_midnight_and_a_non_finite_hour_reads_as_midnight(float hour, float same)
    {
        // The pairs differ by whole days: 27.5 − 24 = 3.5 and −11 + 24 = 13. NaN and infinity have
        // no remainder to use, so they are compared with hour 0.
        var a = Curve.Evaluate(hour);
        var b = Curve.Evaluate(same);

        Assert.True(Difference(a, b) < 1e-4f);
        Assert.True(Vector3.Distance(a.SunDirection, b.SunDirection) < 1e-4f);
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 5f, 5f })]
    [InlineData(new[] { 9f, 6f })]
    [InlineData(new[] { 1f, 24f })]
    [InlineData(new[] { -1f, 12f })]
    public void A_curve_needs_keys_whose_hours_rise_inside_the_day(float[] hours)
    {
        // Just the hours vary, so the exception can come from them alone: no keys, a repeated
        // hour, a falling pair, 24 (outside the day, which ends before it) and a negative hour.
        var keys = hours.Select(h => new LightingKey(h, Color.White, 1, Color.Gray, Color.Gray, Color.White)).ToArray();

        Assert.Throws<ArgumentException>(() => new DayLighting(keys));
    }
}
