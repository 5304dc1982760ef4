using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

/// <summary>Random sources seeded for a test, so that the roll under test comes out as the test needs.</summary>
public static class SeededRolls
{
    /// <summary>A random source whose first draw from [0, max) is value.</summary>
    public static GameRandom FirstDraw(int max, int value)
    {
        for (int seed = 0; ; seed++)
            if (new GameRandom(seed).Range(0, max) == value) return new GameRandom(seed);
    }
}
