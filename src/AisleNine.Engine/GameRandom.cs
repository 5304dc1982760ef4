namespace AisleNine.Engine;

/// <summary>
/// The game's one seeded random source. Every roll of the simulation goes through it, so a run
/// with the same seed and the same inputs replays exactly.
/// </summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public static GameRandom Shared { get; set; } = new(Environment.TickCount);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    public double NextDouble() => random.NextDouble();
}
