using System.Numerics;

namespace AisleNine.Engine.Tweens;

/// <summary>The value curves of tweens, as pure functions of eased progress e in 0–1.</summary>
internal static class TweenShapes
{
    /// <summary>a·(1 − e) + b·e: unlike a + (b − a)·e it gives b exactly at e = 1.</summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float e) => a * (1f - e) + b * e;

    public static Quaternion Slerp(Quaternion a, Quaternion b, float e)
    {
        if (e <= 0f) return a;
        if (e >= 1f) return b;
        return Quaternion.Slerp(a, b, e);
    }

    /// <summary>
    /// A punch: out toward the punch vector and back, in half-swings that shrink to nothing at the end.
    /// Elasticity 1 swings as far behind the start as ahead of it; 0 never passes the start.
    /// </summary>
    public static float Punch(float e, int halfSwings, float elasticity)
    {
        if (e >= 1f) return 0f;
        float wave = MathF.Sin(e * halfSwings * MathF.PI);
        if (wave < 0) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - e);
    }

    /// <summary>
    /// A shake: a smooth path through pseudo-random points, strength per axis, starting and ending
    /// at zero. Randomness 0 is a pure back-and-forth vibration; 1 is fully random directions.
    /// The points come from a hash of the seed, so a shake is reproducible and allocates nothing.
    /// </summary>
    public static Vector4 Shake(float e, Vector4 strength, int points, float randomness, bool fadeOut, int seed)
    {
        if (e <= 0f || e >= 1f) return Vector4.Zero;
        float along = e * points;
        int k = (int)along;
        float f = along - k;
        f = f * f * (3f - 2f * f);
        Vector4 a = ShakePoint(k, strength, points, randomness, fadeOut, seed);
        Vector4 b = ShakePoint(k + 1, strength, points, randomness, fadeOut, seed);
        return a * (1f - f) + b * f;
    }

    /// <summary>Height of a hop in 0–1: a parabola per jump, exactly 0 where each jump lands.</summary>
    public static float JumpArc(float e, int jumps)
    {
        float along = e * Math.Max(1, jumps);
        float f = along - MathF.Floor(along);
        return 4f * f * (1f - f);
    }

    private static Vector4 ShakePoint(int k, Vector4 strength, int points, float randomness, bool fadeOut, int seed)
    {
        if (k <= 0 || k >= points) return Vector4.Zero;
        float sign = (k & 1) == 0 ? -1f : 1f;
        float r = Math.Clamp(randomness, 0f, 1f);
        float fade = fadeOut ? 1f - (float)k / points : 1f;
        var direction = new Vector4(
            sign * (1f - r) + r * Hash(seed, k, 0),
            sign * (1f - r) + r * Hash(seed, k, 1),
            sign * (1f - r) + r * Hash(seed, k, 2),
            sign * (1f - r) + r * Hash(seed, k, 3));
        return direction * strength * fade;
    }

    /// <summary>A number in [−1, 1] from three integers (integer hash; no random state).</summary>
    private static float Hash(int seed, int k, int axis)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)k * 0x85EBCA77u ^ (uint)axis * 0xC2B2AE3Du;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
