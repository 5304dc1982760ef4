using System.Collections;
using System.Reflection;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Startup;

/// <summary>How far the analytics service's start has come.</summary>
public enum DependencyStatus
{
    NotYet,
    Done,
    Error,
}

/// <summary>
/// Starts analytics: checks off the main thread that the service can work (on the desktop: that the
/// analytics folder is writable), waits at most 250 frames for the answer, then lets events through,
/// starts the remote configuration, reports the first start of the installation and the user
/// properties, and asks for the instance id a second later.
/// </summary>
public sealed class AnalyticsServiceManager(Component owner, Analytics analytics, Func<bool> dependencyCheck, RemoteConfigService? remote)
{
    public const int WaitFrames = 250;
    public const string KeyInstallVersion = "install_version";
    public const string KeyInstanceId = "analytics_instance_id";

    private volatile int status = (int)DependencyStatus.NotYet;

    public DependencyStatus Status => (DependencyStatus)status;

    public bool analyticsInitialized
    {
        get => analytics.analyticsInitialized;
        private set => analytics.analyticsInitialized = value;
    }

    /// <summary>Raised once analytics are up.</summary>
    public event Action? OnInitSuccess;

    /// <summary>The id of this installation's analytics, once asked for.</summary>
    public static string InstanceId { get; private set; } = "";

    /// <summary>The game's version as the first start records it.</summary>
    public static string AppVersion =>
        typeof(AnalyticsServiceManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    public void InitInfo()
    {
        try
        {
            Task.Run(() => status = (int)(dependencyCheck() ? DependencyStatus.Done : DependencyStatus.Error));
        }
        catch (Exception e)
        {
            status = (int)DependencyStatus.Error;
            Log.Error($"Analytics: the dependency check could not start: {e.Message}");
        }
        owner.StartRoutine(WaitForCheck());
    }

    private IEnumerator WaitForCheck()
    {
        for (int frame = 0; frame < WaitFrames && Status == DependencyStatus.NotYet; frame++) yield return null;
        if (Status != DependencyStatus.Done)
        {
            Log.Error($"Analytics: not started ({(Status == DependencyStatus.Error ? "the check failed" : "no answer in " + WaitFrames + " frames")}); every report is dropped.");
            yield break;
        }
        try
        {
            Begin();
        }
        catch (Exception e)
        {
            analyticsInitialized = false;
            Log.Error($"Analytics: {e}");
            yield break;
        }
        yield return new WaitForSecondsRealtime(1);
        if (!analyticsInitialized) yield break;
        string id = KSPlayerPrefs.Store.GetString(KeyInstanceId, "");
        if (!Guid.TryParse(id, out _)) KSPlayerPrefs.Store.SetString(KeyInstanceId, id = Guid.NewGuid().ToString("N"));
        InstanceId = id;
    }

    private void Begin()
    {
        analyticsInitialized = true;
        if (remote is not null)
        {
            remote.FetchData();
            owner.StartRoutine(WaitForFetch(remote));
        }
        var prefs = KSPlayerPrefs.Store;
        int countDay = prefs.GetInt(PreferenceKeys.CountDay, 0);
        if (prefs.GetString(KeyInstallVersion, "").Length == 0)
        {
            analytics.LogPropertyInstallVersion(AppVersion);
            prefs.SetString(KeyInstallVersion, AppVersion);
            analytics.LogEventLevelStart(countDay + 1, "normal");
        }
        analytics.LogPropertyLevelReach(countDay);
        if (SuperMarketManager.Instance is not null && GameSession.Current is { } session)
        {
            var profile = session.Profile;
            analytics.SetUserProperty("store_level", profile.StoreLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            analytics.SetUserProperty("license", profile.GetActiveLicense(TypeLicense.PRODUCT).ToString(System.Globalization.CultureInfo.InvariantCulture));
            analytics.SetUserProperty("pet_license", profile.GetActiveLicense(TypeLicense.PET).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        analytics.LogPropertyDaysPlaying(prefs.GetInt(PreferenceKeys.DaysPlaying, 0));
        analytics.LogPropertyUserType();
        Log.Info("Analytics: started.");
        OnInitSuccess?.Invoke();
    }

    private static IEnumerator WaitForFetch(RemoteConfigService remote)
    {
        for (int frame = 0; frame < WaitFrames && !remote.isFetchSuccess; frame++) yield return null;
        if (!remote.isFetchSuccess) Log.Error("Remote config: no answer in 250 frames; the defaults stand until it comes.");
        ConfigRemote.GetConfig();
    }
}
