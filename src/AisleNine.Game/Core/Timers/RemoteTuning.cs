
namespace AisleNine.Game.Core.Timers;

/// <summary>The remotely tunable values the foundation reads, with their local defaults.</summary>
public static class RemoteTuning
{
    /// <summary>Seconds between automatic (tea-break) interstitials.</summary>
    public static float Time_Show_Inter => GameServices.RemoteConfig.GetFloat("time_post_inter", 60);

    /// <summary>Seconds between goods/checkout interstitials.</summary>
    public static float Time_Show_Inter_custom => GameServices.RemoteConfig.GetFloat("time_post_inter_custom", 30);

    /// <summary>Seconds between exit-checkout interstitials.</summary>
    public static float Time_Show_Inter_custom1 => GameServices.RemoteConfig.GetInt("Time_Show_Inter_custom_exit", 20);

    /// <summary>
    /// First in-game day with interstitials. With 0 the break screens would interrupt the first three
    /// days, which teach the game; the local default therefore matches the tuning data's 3.
    /// </summary>
    public static int Day_Active_Ads_Inter => GameServices.RemoteConfig.GetInt("Day_Active_Ads_Inter", 3);
}
