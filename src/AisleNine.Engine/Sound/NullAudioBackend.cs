namespace AisleNine.Engine.Sound;

/// <summary>
/// The backend without a device: headless runs, tests, servers, a machine whose sound failed to
/// start. It plays nothing and counts everything, so tests can see what would have sounded.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<string> clipNames = [];
    private readonly Dictionary<string, int> playsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string Clip, float Volume, bool Paused)> loops = [];
    private readonly Dictionary<string, float> loudest = new(StringComparer.Ordinal);
    private int nextVoice = 1;

    public int LoadCount => clipNames.Count;
    public int PlayCount { get; private set; }
    public int LoopStartCount { get; private set; }
    public int StopCount { get; private set; }
    public float LastVolume { get; private set; }
    public float LastPitch { get; private set; }
    public float MasterVolume { get; private set; } = 1f;
    public bool Muted { get; private set; }
    public int UpdateCount { get; private set; }

    /// <summary>Loops started and not yet stopped.</summary>
    public int ActiveLoopCount => loops.Count;

    /// <summary>Times a clip was played once or started looping, by clip name.</summary>
    public int PlaysOf(string clipName) => playsByName.GetValueOrDefault(clipName);

    /// <summary>The loudest a clip was ever played or looped at: 0 when it only ever ran muted, or never.</summary>
    public float LoudestOf(string clipName) => loudest.GetValueOrDefault(clipName);

    /// <summary>The clips that were heard at all (played or looped above silence).</summary>
    public IEnumerable<string> HeardClips => loudest.Where(c => c.Value > 0).Select(c => c.Key);

    /// <summary>Current volume of a looping voice, or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => loops.TryGetValue(voice, out var loop) ? loop.Volume : null;

    public bool IsPaused(int voice) => loops.TryGetValue(voice, out var loop) && loop.Paused;

    /// <summary>The clip names of the loops playing now.</summary>
    public IEnumerable<string> LoopingClips => loops.Values.Select(l => l.Clip);

    public int Load(AudioClip clip)
    {
        clipNames.Add(clip.Name);
        return clipNames.Count - 1;
    }

    public void PlayOnce(int clip, float volume, float pitch)
    {
        PlayCount++;
        LastVolume = volume;
        LastPitch = pitch;
        Count(clip);
        Heard(clipNames[clip], volume);
    }

    public int PlayLooped(int clip, float volume)
    {
        LoopStartCount++;
        Count(clip);
        int voice = nextVoice++;
        loops[voice] = (clipNames[clip], volume, false);
        Heard(clipNames[clip], volume);
        return voice;
    }

    public void Stop(int voice)
    {
        if (loops.Remove(voice)) StopCount++;
    }

    public void Pause(int voice) => SetPaused(voice, true);

    public void Resume(int voice) => SetPaused(voice, false);

    public void SetVolume(int voice, float volume)
    {
        if (!loops.TryGetValue(voice, out var loop)) return;
        loops[voice] = loop with { Volume = volume };
        Heard(loop.Clip, volume);
    }

    private void Heard(string clip, float volume)
    {
        if (volume > loudest.GetValueOrDefault(clip)) loudest[clip] = volume;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void SetMuted(bool muted) => Muted = muted;

    public void Update() => UpdateCount++;

    public void StopAll()
    {
        StopCount += loops.Count;
        loops.Clear();
    }

    private void SetPaused(int voice, bool paused)
    {
        if (loops.TryGetValue(voice, out var loop)) loops[voice] = loop with { Paused = paused };
    }

    private void Count(int clip)
    {
        string name = clipNames[clip];
        playsByName[name] = playsByName.GetValueOrDefault(name) + 1;
    }
}
