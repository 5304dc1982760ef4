using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Tuning;

/// <summary>
/// The tuning values the game takes from the remote configuration, each with the default used when
/// the configuration has none, and the decision whether this device is treated as low-end.
/// </summary>
public static class ConfigRemote
{
    public const string KeyAutoDetectLowDevice = "AutoDetectLowDivece";

    /// <summary>Below this many GB of memory the device is low-end (exactly this much is not).</summary>
    public const double LowEndGigabytes = 3.5;

    private static bool lowEndThisRunOnly;
    private static bool? decided;

    private static IRemoteConfig Remote => GameServices.RemoteConfig;

    /// <summary>Seconds between automatic (tea-break) interstitials.</summary>
    public static float Time_Show_Inter => Remote.GetFloat("time_post_inter", 60);

    /// <summary>Seconds between goods/checkout interstitials.</summary>
    public static float Time_Show_Inter_custom => Remote.GetFloat("time_post_inter_custom", 30);

    /// <summary>Seconds between exit-checkout interstitials (the service keeps it as a whole number).</summary>
    public static float Time_Show_Inter_custom1 => Remote.GetInt("Time_Show_Inter_custom_exit", 20);

    /// <summary>
    /// First in-game day with interstitials. With 0 the break screens would interrupt the first three
    /// days, which teach the game; the default therefore matches the tuning data's 3.
    /// </summary>
    public static int Day_Active_Ads_Inter => Remote.GetInt("Day_Active_Ads_Inter", 3);

    /// <summary>Night-time robberies; off by default, switched on by the configuration the game ships with.</summary>
    public static bool IsActiveRob => Remote.GetBool("Active_Rob", false);

    /// <summary>Daily inspector visits; off by default like the robberies.</summary>
    public static bool IsNPCManager => Remote.GetBool("Active_NPCManager", false);

    /// <summary>Seconds of delivery per extra unit of an order line.</summary>
    public static float TimeOrder1 => Remote.GetFloat("TimeOrder1", 15);

    /// <summary>
    /// Seconds of delivery per queue position: 5 until the configuration has been read once, 15 (or
    /// the remote value) after that. A game whose configuration service never started keeps the 5.
    /// </summary>
    public static float TimeOrder2 => HasBeenRead ? Remote.GetFloat("TimeOrder2", 15) : 5;

    /// <summary>Cap on the queue position in the delivery formula.</summary>
    public static int LimitItemOrder => Remote.GetInt("LimitItemOrder", 5);

    /// <summary>Seconds of real time between free reward boxes.</summary>
    public static int TimeSpawnBoxReward => Remote.GetInt("TimeSpawnBoxReward", 30);

    /// <summary>Last in-game day on which free reward boxes and the safe appear.</summary>
    public static int DaySpawnBoxReward => Remote.GetInt("DaySpawnBoxReward", 5);

    public static bool IsActiveAutoDetectLowDivece => Remote.GetBool(KeyAutoDetectLowDevice, true);

    /// <summary>The device is treated as low-end: the decision of this run, else the one stored last time.</summary>
    public static bool DetectLowDivece => lowEndThisRunOnly || (decided ??= KSPlayerPrefs.HasStore && KSPlayerPrefs.Store.GetInt(KeyAutoDetectLowDevice, 0) == 1);

    // Only the game's own service knows "not read yet"; any other configuration (a test's, a tool's) is read.
    private static bool HasBeenRead => Remote is not RemoteConfigService || readOnce;

    private static bool readOnce;

    /// <summary>Reads the tuning again and decides the low-end flag.</summary>
    public static void GetConfig()
    {
        readOnce = true;
        DecideLowEnd(GetTotalRam(out bool failed), failed);
    }

    /// <summary>
    /// The low-end rule: detection off → not low-end (stored); under 3.5 GB → low-end (stored); 3.5 GB
    /// or more → the previous decision stays and nothing is stored. A failed memory query counts as
    /// low-end for this run only: stored, it would stick for ever, since enough memory never clears it.
    /// </summary>
    public static void DecideLowEnd(double gigabytes, bool queryFailed)
    {
        lowEndThisRunOnly = false;
        if (!IsActiveAutoDetectLowDivece) Store(false);
        else if (queryFailed) lowEndThisRunOnly = true;
        else if (gigabytes < LowEndGigabytes) Store(true);
    }

    /// <summary>The device's total memory in GB; 1 when the query fails, 999 when it answers nothing.</summary>
    public static double GetTotalRam(out bool failed)
    {
        failed = false;
        double gigabytes;
        try
        {
            gigabytes = GameServices.DeviceMemory.TotalBytes() / (double)(1L << 30);
        }
        catch (Exception e)
        {
            Log.Error($"GetTotalRam: {e.Message}");
            failed = true;
            return 1;
        }
        if (gigabytes <= 0) gigabytes = 999;
        Log.Info("Total RAM: " + gigabytes.ToString("0.##", CultureInfo.InvariantCulture) + " GB");
        return gigabytes;
    }

    /// <summary>Forgets this run's decisions (a new session reads them afresh).</summary>
    public static void Reset()
    {
        readOnce = false;
        lowEndThisRunOnly = false;
        decided = null;
    }

    private static void Store(bool lowEnd)
    {
        decided = lowEnd;
        if (KSPlayerPrefs.HasStore) KSPlayerPrefs.Store.SetInt(KeyAutoDetectLowDevice, lowEnd ? 1 : 0);
    }
}
