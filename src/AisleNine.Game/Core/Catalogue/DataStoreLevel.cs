namespace AisleNine.Game.Core.Catalogue;

/// <summary>The experience table: entry k is the experience at which level k + 1 is reached.</summary>
public sealed class DataStoreLevel
{
    /// <summary>Experience threshold of a level beyond the table.</summary>
    public const int Unreachable = 999999999;

    public int[] ExpRequire = [];

    /// <summary>Number of entries passed: 0 below the first, the table's length at or above the last.</summary>
    public int GetLevel(double exp)
    {
        int level = 0;
        while (level < ExpRequire.Length && exp >= ExpRequire[level]) level++;
        return level;
    }

    /// <summary>The experience at which level is reached: 0 for level 0 or less, <see cref="Unreachable"/> beyond the table.</summary>
    public int GetExpByLevel(int level)
    {
        int k = level - 1;
        if (k < 0) return 0;
        return k < ExpRequire.Length ? ExpRequire[k] : Unreachable;
    }

    /// <summary>How far the level bar is filled, 0 to 1; stays finite at the top level.</summary>
    public float GetLevelProgress(double exp, int level)
    {
        double from = GetExpByLevel(level);
        double span = GetExpByLevel(level + 1) - from;
        if (span <= 0) return 1;
        return (float)Math.Clamp((exp - from) / span, 0, 1);
    }
}
