namespace AisleNine.Game.Platform;

/// <summary>
/// Where the game reaches its services. The session installs the real (or test) implementations and
/// puts these harmless ones back when it ends.
/// </summary>
public static class GameServices
{
    public static IAdvertising Advertising { get; set; } = new LocalAdvertising();

    public static IAnalytics Analytics { get; set; } = new MemoryAnalytics();

    public static ILocalization Localization { get; set; } = new KeyEchoLocalization();

    public static IRemoteConfig RemoteConfig { get; set; } = new LocalRemoteConfig();

    public static IReviewFlow Review { get; set; } = new NoReviewFlow();

    public static IDeviceMemory DeviceMemory { get; set; } = new RuntimeDeviceMemory();

    public static void Reset()
    {
        (Advertising as IDisposable)?.Dispose();
        Advertising = new LocalAdvertising();
        Analytics = new MemoryAnalytics();
        Localization = new KeyEchoLocalization();
        RemoteConfig = new LocalRemoteConfig();
        Review = new NoReviewFlow();
        DeviceMemory = new RuntimeDeviceMemory();
        Services.Tuning.ConfigRemote.Reset();
    }
}
