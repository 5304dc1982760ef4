
namespace AisleNine.Game.Store.DayCycle;

/// <summary>The remotely tunable values the clock reads, with their built-in defaults.</summary>
public static class ClockRemoteTuning
{
    /// <summary>Daily inspector visits; off by default, switched on by the configuration the game ships with.</summary>
    public static bool IsNPCManager => GameServices.RemoteConfig.GetBool("Active_NPCManager", false);

    /// <summary>Night-time robberies; off by default like the inspectors.</summary>
    public static bool IsActiveRob => GameServices.RemoteConfig.GetBool("Active_Rob", false);

    /// <summary>Seconds of real time between free reward boxes.</summary>
    public static int TimeSpawnBoxReward => GameServices.RemoteConfig.GetInt("TimeSpawnBoxReward", 30);

    /// <summary>Last in-game day on which free reward boxes and the safe appear.</summary>
    public static int DaySpawnBoxReward => GameServices.RemoteConfig.GetInt("DaySpawnBoxReward", 5);
}
