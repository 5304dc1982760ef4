using AisleNine.Engine;

namespace AisleNine.Game.Services.Tuning;

/// <summary>
/// The game's remote configuration on the desktop: the values shipped with the game
/// (content/remote_config.json), overridden by the same file in the player's data folder. Until a
/// fetch has been started every read gives its default; the files are read off the main thread and
/// the values take effect on the main thread (<see cref="Pump"/>), so a read never sees half a file.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    private readonly Func<Dictionary<string, double>> fetch;
    private Dictionary<string, double> values = new(StringComparer.Ordinal);
    private Task<Dictionary<string, double>>? pending;

    /// <param name="fetch">Reads the values; runs on a worker thread.</param>
    public RemoteConfigService(Func<Dictionary<string, double>> fetch) => this.fetch = fetch;

    /// <summary>The shipped file, then the data folder's file over it.</summary>
    public static RemoteConfigService FromFiles(string shippedFolder, string dataFolder) => new(() =>
    {
        var merged = RemoteConfigFile.Read(Path.Combine(shippedFolder, RemoteConfigFile.FileName));
        foreach (var (key, value) in RemoteConfigFile.Read(Path.Combine(dataFolder, RemoteConfigFile.FileName))) merged[key] = value;
        return merged;
    });

    /// <summary>The fetch has been started: reads may now give fetched values.</summary>
    public bool isInitSuccess { get; private set; }

    /// <summary>The fetched values are in force.</summary>
    public bool isFetchSuccess { get; private set; }

    /// <summary>Raised on the main thread when fetched values take effect.</summary>
    public event Action? Fetched;

    public bool IsLowEndDevice => ConfigRemote.DetectLowDivece;

    /// <summary>Starts reading the files, then applies at once what is already known (the defaults).</summary>
    public void FetchData()
    {
        if (isInitSuccess) return;
        isInitSuccess = true;
        pending = Task.Run(fetch);
        ConfigRemote.GetConfig();
    }

    /// <summary>
    /// Main thread, every frame: once the read has finished, its values take effect and the tuning is
    /// read again, however late the read came in. A failed read leaves every default in place.
    /// </summary>
    public void Pump()
    {
        if (pending is not { IsCompleted: true } done) return;
        pending = null;
        if (done.IsCompletedSuccessfully) values = done.Result;
        else Log.Error($"Remote config: the fetch failed: {done.Exception?.GetBaseException().Message}");
        isFetchSuccess = true;
        Log.Info($"Remote config: {values.Count} values in force.");
        ConfigRemote.GetConfig();
        Fetched?.Invoke();
    }

    public bool GetBool(string key, bool defaultValue) => TryGet(key, out double v) ? v != 0 : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, out double v) && v == Math.Floor(v) && v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, out double v) && float.IsFinite((float)v) ? (float)v : defaultValue;

    private bool TryGet(string key, out double value)
    {
        value = 0;
        return isInitSuccess && values.TryGetValue(key, out value);
    }
}
