/*
 * Maps a tween's linear progress to an eased value through one stateless entry point, which pins
 * both ends and then picks a formula by enum member. The polynomial, back and bounce families
 * share small helpers, mostly written for one direction; the other directions come from mirroring
 * time and value or from joining two half-size copies at t = 0.5.
 */
namespace AisleNine.Engine.Tweens;

/// <summary>How a tween's progress maps to its value: the standard curves × in / out / in-out.</summary>
public enum Ease
{
    /// <summary>
    /// Being first, Linear has the value 0 and is therefore what default(Ease) gives.
    /// </summary>
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>The easing curves. Every curve gives exactly 0 at t ≤ 0 and exactly 1 at t ≥ 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves pass their ends: InBack dips to about -0.1 near t = 0.42, and
    /// OutBack mirrors that to about 1.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// NaN fails the first comparison and yields 0, and an undefined enum value falls through to
    /// linear. Between the ends, back and elastic curves leave the 0 to 1 range, so callers must
    /// accept values outside it.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The closed forms of expo, elastic and bounce miss their end points by a hair; a tween must
        // land exactly on its end value, so the ends are pinned here for every curve.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - InPower(1f - t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - InPower(1f - t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => 1f - InPower(1f - t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => 1f - InPower(1f - t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))
                : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) + 1f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => t < 0.5f ? 0.5f * InBackScaled(2f * t) : 0.5f * (2f - InBackScaled(2f - 2f * t)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f)),
            _ => t,
        };
    }

    private static float InPower(float t, int power)
    {
        float r = t;
        for (int i = 1; i < power; i++) r *= t;
        return r;
    }

    /// <summary>
    /// Each half is the power curve at half size, the second turned about the midpoint. For power
    /// 2, t = 0.25 gives 0.5 × 0.5² = 0.125 and t = 0.75 gives 1 - 0.125 = 0.875; both halves meet
    /// at 0.5.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? 0.5f * InPower(2f * t, power) : 1f - 0.5f * InPower(2f - 2f * t, power);

    private static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    // The in-out back curve overshoots by the usual 1.525 factor on each half.
    private static float InBackScaled(float t)
    {
        // The larger factor dips to about -0.2, which the caller's halving brings back to about
        // -0.1, close to InBack.
        const float s = BackOvershoot * 1.525f;
        return t * t * ((s + 1f) * t - s);
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own low point. Since n equals d
    /// squared, neighbouring arcs meet at exactly 1 in theory. For t = 0.5 the second arc applies:
    /// 7.5625 × 0.04545² + 0.75 is about 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
