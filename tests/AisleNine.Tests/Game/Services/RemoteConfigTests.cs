/*
 * Drives the remote configuration service through start, fetch and delivery, and reads the outcome
 * through the static ConfigRemote values and the service's own getters. Start comes first, since
 * it puts the service into a game session; FetchData then reads the values away from the test's
 * thread, and Pump, which Settle calls in a loop, takes the result in. Values come from inline
 * JSON through Fixed or from files through RemoteConfigService.FromFiles. xUnit builds a new
 * instance for each case, so each has its own preferences and folder.
 */
using AisleNine.Engine.Preferences;

namespace AisleNine.Tests.Game.Services;

/// <summary>The remote tuning: defaults until the files are read, refused values kept at their defaults, and the low-end decision.</summary>
public sealed class RemoteConfigTests : EngineTest
{
    private readonly MemoryPreferenceStore prefs = new();
    private readonly string folder = Directory.CreateTempSubdirectory("aislenine-config-").FullName;
    private GameSession? session;

    /// <summary>
    /// The memory figure is installed after the session starts and before a test fetches, so the
    /// low-end decision that comes with the fetch uses it.
    /// </summary>
    private void Start(IRemoteConfig config, double? gigabytes = 16)
    {
        session = GameSession.Start(new GameSessionOptions { Preferences = prefs, RemoteConfig = config });
        GameServices.DeviceMemory = new FixedDeviceMemory(gigabytes);
    }

    public override void Dispose()
    {
        session?.Dispose();
        Directory.Delete(folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Reads no file: the JSON is parsed when the fetch runs, under the source name "test", which
    /// is the name the log gives when the text is refused as a whole.
    /// </summary>
    private static RemoteConfigService Fixed(string json) => new(() =>
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        RemoteConfigFile.Parse(json, "test", values);
        return values;
    });

    /// <summary>
    /// Pumps for up to 1000 rounds of about a millisecond or more and returns quietly if the fetch
    /// has not succeeded, so a timeout shows only in the assertions that follow.
    /// </summary>
    private static void Settle(RemoteConfigService service)
    {
        for (int i = 0; i < 1000 && !service.isFetchSuccess; i++)
        {
            Thread.Sleep(1);
            service.Pump();
        }
    }

    [Fact]
    public void Values_are_defaults_until_the_fetch_and_the_delivery_step_is_five_until_the_first_read()
    {
        var service = Fixed("""{"Active_Rob": true, "time_post_inter": 45}""");
        Start(service);
        Assert.Equal((5f, false, 60f), (ConfigRemote.TimeOrder2, ConfigRemote.IsActiveRob, ConfigRemote.Time_Show_Inter));

        // TimeOrder2 moves from 5 to 15 as soon as the fetch is asked for, before Settle has
        // pumped anything.
        service.FetchData();
        Assert.Equal(15f, ConfigRemote.TimeOrder2);
        Settle(service);
        Assert.Equal((15f, true, 45f), (ConfigRemote.TimeOrder2, ConfigRemote.IsActiveRob, ConfigRemote.Time_Show_Inter));
    }

    [Fact]
    public void A_fetch_that_finishes_late_still_takes_effect_on_the_main_thread()
    {
        using var gate = new ManualResetEventSlim();
        var service = new RemoteConfigService(() =>
        {
            gate.Wait();
            return new Dictionary<string, double> { ["Active_NPCManager"] = 1 };
        });
        Start(service);
        int applied = 0;
        service.Fetched += () => applied++;
        service.FetchData();
        // The fetch is still blocked on the gate, so 300 pumps must neither hang nor change the
        // value.
        for (int frame = 0; frame < 300; frame++) service.Pump();
        Assert.False(ConfigRemote.IsNPCManager);

        gate.Set();
        Settle(service);
        Assert.True(ConfigRemote.IsNPCManager);
        Assert.Equal(1, applied);
    }

    [Theory]
    [InlineData("""{"time_post_inter": 0}""", "time_post_inter", "must be above 0")]
    [InlineData("""{"TimeOrder1": -4}""", "TimeOrder1", "must be at least 0")]
    [InlineData("""{"LimitItemOrder": 2.5}""", "LimitItemOrder", "must be a whole number")]
    [InlineData("""{"Active_Rob": "yes"}""", "Active_Rob", "neither a number nor true/false")]
    [InlineData("""{"time_post_inter": true}""", "time_post_inter", "must be a number")]
    [InlineData("""{"time_post_inter": NaN}""", "test", "not valid JSON")]
    [InlineData("""[1, 2]""", "test", "no object of values")]
    public void A_refused_value_or_a_broken_file_leaves_the_defaults_and_says_why(string json, string named, string why)
    {
        var service = Fixed(json);
        Start(service);
        service.FetchData();
        Settle(service);

        Assert.Equal((60f, 15f, 5, false), (ConfigRemote.Time_Show_Inter, ConfigRemote.TimeOrder1, ConfigRemote.LimitItemOrder, ConfigRemote.IsActiveRob));
        Assert.Contains(Logged.Lines, m => m.Contains(named) && m.Contains(why));
    }

    [Fact]
    public void The_data_folder_file_overrides_the_shipped_one_and_the_shipped_one_switches_the_incidents_on()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, RemoteConfigFile.FileName), """{"Active_Rob": false, "time_teabreak": 7}""");
        var service = RemoteConfigService.FromFiles(GameContent.DefaultFolder, data);
        Start(service);
        service.FetchData();
        Settle(service);

        Assert.True(ConfigRemote.IsNPCManager);
        // Each fallback is the opposite of the expected value, so a key missing from the files
        // would fail here; time_teabreak likewise expects 7 against a fallback of 3.
        Assert.True(service.GetBool("active_ads_max", false));
        Assert.False(service.GetBool("show_banner_top", true));
        Assert.False(ConfigRemote.IsActiveRob);
        Assert.Equal(7, service.GetInt("time_teabreak", 3));
    }

    [Fact]
    [Trait("Category", "Robustness")]
    public void A_broken_file_in_the_data_folder_leaves_the_shipped_values_in_force()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, RemoteConfigFile.FileName), "{\"Active_Rob\": fal");
        var service = RemoteConfigService.FromFiles(GameContent.DefaultFolder, data);
        Start(service);
        service.FetchData();
        Settle(service);

        // Active_Rob is false by default, so true here has to come from the shipped file.
        Assert.True(ConfigRemote.IsActiveRob && ConfigRemote.IsNPCManager);
        Assert.Contains(Logged.Lines, m => m.Contains("not valid JSON"));
    }

    [Theory]
    [InlineData(3.0, true, 0, true, 1)]
    [InlineData(3.5, true, 1, true, 1)]
    [InlineData(16.0, true, 0, false, 0)]
    [InlineData(2.0, false, 1, false, 0)]
    [InlineData(null, true, 0, true, 0)]
    public void The_low_end_decision_follows_memory_and_a_failed_query_is_not_stored(double? gigabytes, bool detect, int previous, bool lowEnd, int stored)
    {
        // The earlier mark does not bind: with detection off, 2.0 GB and a stored 1 give false and
        // write 0. Unknown memory counts as low end yet leaves 0 stored, where a measured 3.0 GB
        // writes 1.
        prefs.SetInt(ConfigRemote.KeyAutoDetectLowDevice, previous);
        var service = Fixed(detect ? "{}" : """{"AutoDetectLowDivece": false}""");
        Start(service, gigabytes);
        service.FetchData();
        Settle(service);

        Assert.Equal(lowEnd, ConfigRemote.DetectLowDivece);
        Assert.Equal(lowEnd, service.IsLowEndDevice);
        Assert.Equal(stored, prefs.GetInt(ConfigRemote.KeyAutoDetectLowDevice, 0));
    }
}
