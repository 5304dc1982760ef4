namespace AisleNine.Engine.Sound;

/// <summary>A looping sound started with <see cref="Audio.PlayLoop"/>; default is no loop.</summary>
public readonly record struct AudioLoop(int Id)
{
    public bool IsPlaying => Audio.IsPlaying(this);
}

/// <summary>
/// What the game calls to make sound: <c>Audio.Play("beep")</c>, <c>Audio.PlayMusic("theme")</c>.
/// Clips come from <see cref="AudioLibrary"/> by name. Effects and music have their own volume and
/// mute on top of the master ones. Fades run on real time, so music still fades while the game is
/// paused. Nothing here ever throws because of the sound device: a failing backend is logged once
/// and then only counted. A runtime reset silences everything and restores the default volumes.
/// A loop or music whose clip a worker is still making starts as soon as the clip is ready; it
/// counts as playing meanwhile, so pausing, volume and stopping work on it as on any other.
/// </summary>
public static class Audio
{
    private sealed class Voice
    {
        public required int Id;
        public required string Clip;
        public required bool IsMusic;
        public int BackendVoice;
        public float Volume = 1f;
        public float Fade;
        public float FadeTarget = 1f;
        public float FadeRate;
        public float SentVolume = -1f;
        public bool Paused;
        public bool Stopping;
        // Asked for while its clip was still being made: it starts, from the top of its fade, once the clip is ready.
        public bool Waiting;
    }

    private static IAudioBackend backend = new NullAudioBackend();
    private static readonly Dictionary<string, int> loaded = new(StringComparer.Ordinal);
    private static readonly List<Voice> voices = [];
    private static readonly HashSet<string> unknownReported = new(StringComparer.Ordinal);
    private static AudioSystem? system;
    private static Voice? music;
    private static int nextId = 1;
    private static float masterVolume = 1f, effectsVolume = 1f, musicVolume = 1f;
    private static bool muted, effectsMuted, musicMuted;

    public static IAudioBackend Backend => backend;

    /// <summary>Backend calls that threw since start-up (only the first is logged).</summary>
    public static int FailureCount { get; private set; }

    public static float MasterVolume
    {
        get => masterVolume;
        set { EnsureSystem(); masterVolume = Clamp01(value); Apply(b => b.SetMasterVolume(masterVolume), "setting the master volume"); }
    }

    public static bool Muted
    {
        get => muted;
        set { EnsureSystem(); muted = value; Apply(b => b.SetMuted(muted), "muting"); }
    }

    public static float EffectsVolume
    {
        get => effectsVolume;
        set { EnsureSystem(); effectsVolume = Clamp01(value); RefreshVolumes(); }
    }

    public static bool EffectsMuted
    {
        get => effectsMuted;
        set { EnsureSystem(); effectsMuted = value; RefreshVolumes(); }
    }

    public static float MusicVolume
    {
        get => musicVolume;
        set { EnsureSystem(); musicVolume = Clamp01(value); RefreshVolumes(); }
    }

    public static bool MusicMuted
    {
        get => musicMuted;
        set { EnsureSystem(); musicMuted = value; RefreshVolumes(); }
    }

    /// <summary>Name of the music playing (or fading in) now, or null.</summary>
    public static string? CurrentMusic => music?.Clip;

    /// <summary>Swaps the backend (the desktop host does this once at start); what played on the old one stops.</summary>
    public static void UseBackend(IAudioBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        Apply(static b => b.StopAll(), "stopping all sounds");
        voices.Clear();
        music = null;
        loaded.Clear();
        backend = newBackend;
        Apply(b => b.SetMasterVolume(masterVolume), "setting the master volume");
        Apply(b => b.SetMuted(muted), "muting");
    }

    /// <summary>Plays an effect once; returns false when nothing was played (muted, unknown clip, device fault).</summary>
    public static bool Play(string clipName, float volume = 1f, float pitch = 1f)
    {
        EnsureSystem();
        float effective = Clamp01(volume) * EffectVolumeFactor;
        if (effective <= 0f) return false;
        if (!TryLoad(clipName, out int clip)) return false;
        float rate = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 4f) : 1f;
        // Called for every effect: no closure and no message text unless the device fails.
        try
        {
            backend.PlayOnce(clip, effective, rate);
            return true;
        }
        catch (Exception e)
        {
            Report(e, $"playing '{clipName}'");
            return false;
        }
    }

    /// <summary>Starts a looping effect (the fire's crackle), fading in over fadeIn real seconds.</summary>
    public static AudioLoop PlayLoop(string clipName, float volume = 1f, float fadeIn = 0f) =>
        StartVoice(clipName, volume, fadeIn, isMusic: false) is { } v ? new AudioLoop(v.Id) : default;

    public static void StopLoop(AudioLoop loop, float fadeOut = 0f)
    {
        if (Find(loop.Id) is { } v) FadeOutAndStop(v, fadeOut);
    }

    public static void PauseLoop(AudioLoop loop) => SetPaused(Find(loop.Id), true);

    public static void ResumeLoop(AudioLoop loop) => SetPaused(Find(loop.Id), false);

    public static void SetLoopVolume(AudioLoop loop, float volume)
    {
        if (Find(loop.Id) is not { } v) return;
        v.Volume = Clamp01(volume);
        Send(v);
    }

    public static bool IsPlaying(AudioLoop loop) => Find(loop.Id) is { Stopping: false };

    /// <summary>
    /// Plays a music loop, crossfading from the music playing now over fade real seconds.
    /// Asking for the music already playing changes nothing.
    /// </summary>
    public static void PlayMusic(string clipName, float fade = 1f, float volume = 1f)
    {
        EnsureSystem();
        if (music is not null && music.Clip == clipName && !music.Stopping)
        {
            music.Volume = Clamp01(volume);
            Send(music);
            return;
        }
        if (music is not null) FadeOutAndStop(music, fade);
        music = StartVoice(clipName, volume, fade, isMusic: true);
    }

    public static void StopMusic(float fadeOut = 1f)
    {
        if (music is null) return;
        FadeOutAndStop(music, fadeOut);
        music = null;
    }

    public static void PauseMusic() => SetPaused(music, true);

    public static void ResumeMusic() => SetPaused(music, false);

    /// <summary>Silences everything now and restores default volumes; the backend and loaded clips stay.</summary>
    public static void Reset()
    {
        Apply(static b => b.StopAll(), "stopping all sounds");
        voices.Clear();
        music = null;
        unknownReported.Clear();
        masterVolume = effectsVolume = musicVolume = 1f;
        muted = effectsMuted = musicMuted = false;
        Apply(static b => b.SetMasterVolume(1f), "setting the master volume");
        Apply(static b => b.SetMuted(false), "muting");
    }

    /// <summary>Advances fades by real seconds and lets the backend refill its streams.</summary>
    internal static void Tick(float realSeconds)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Waiting && !StartWaiting(v)) continue;
            if (v.Paused) continue;
            if (v.Fade != v.FadeTarget)
            {
                float step = v.FadeRate * realSeconds;
                v.Fade = v.Fade < v.FadeTarget ? Math.Min(v.FadeTarget, v.Fade + step) : Math.Max(v.FadeTarget, v.Fade - step);
            }
            if (v.Stopping && v.Fade <= 0f) StopNow(v);
            else Send(v);
        }
        Apply(static b => b.Update(), "updating");
    }

    internal static void SystemGone(AudioSystem gone)
    {
        if (ReferenceEquals(system, gone)) system = null;
    }

    private static float EffectVolumeFactor => effectsMuted ? 0f : effectsVolume;

    private static float MusicVolumeFactor => musicMuted ? 0f : musicVolume;

    private static Voice? StartVoice(string clipName, float volume, float fadeIn, bool isMusic)
    {
        EnsureSystem();
        var v = new Voice { Id = nextId++, Clip = clipName, IsMusic = isMusic, Volume = Clamp01(volume) };
        SetFade(v, fadeIn > 0 ? 0f : 1f, 1f, fadeIn);
        if (!loaded.ContainsKey(clipName) && AudioLibrary.Prepare(clipName) == ClipState.Making)
        {
            v.Waiting = true;
            voices.Add(v);
            return v;
        }
        if (!TryLoad(clipName, out int clip) || !PlayLooped(v, clip)) return null;
        voices.Add(v);
        return v;
    }

    private static bool PlayLooped(Voice v, int clip)
    {
        float start = Effective(v);
        int backendVoice = 0;
        if (!Apply(b => backendVoice = b.PlayLooped(clip, start), $"looping '{v.Clip}'")) return false;
        v.BackendVoice = backendVoice;
        v.SentVolume = start;
        return true;
    }

    /// <summary>Starts a waiting voice if its clip is ready; false while it still waits or when it was dropped.</summary>
    private static bool StartWaiting(Voice v)
    {
        var state = AudioLibrary.StateOf(v.Clip);
        if (state == ClipState.Making) return false;
        v.Waiting = false;
        // A recipe that failed on the worker (it logged why) is not run again here, on the frame.
        if (state == ClipState.Missing || !TryLoad(v.Clip, out int clip) || !PlayLooped(v, clip))
        {
            voices.Remove(v);
            if (ReferenceEquals(music, v)) music = null;
            return false;
        }
        if (v.Paused) Apply(b => b.Pause(v.BackendVoice), $"pausing '{v.Clip}'");
        return true;
    }

    private static void FadeOutAndStop(Voice v, float fadeOut)
    {
        if (fadeOut <= 0f || v.Paused || v.Waiting)
        {
            StopNow(v);
            return;
        }
        v.Stopping = true;
        SetFade(v, v.Fade, 0f, fadeOut);
    }

    private static void SetFade(Voice v, float from, float to, float seconds)
    {
        // A zero-length fade is an immediate jump; otherwise the rate is volume per real second.
        v.Fade = seconds > 0 ? from : to;
        v.FadeTarget = to;
        v.FadeRate = seconds > 0 ? 1f / seconds : 0f;
    }

    private static void StopNow(Voice v)
    {
        voices.Remove(v);
        if (ReferenceEquals(music, v)) music = null;
        if (!v.Waiting) Apply(b => b.Stop(v.BackendVoice), $"stopping '{v.Clip}'");
    }

    private static void SetPaused(Voice? v, bool paused)
    {
        if (v is null || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Waiting) return;
        if (paused) Apply(b => b.Pause(v.BackendVoice), $"pausing '{v.Clip}'");
        else Apply(b => b.Resume(v.BackendVoice), $"resuming '{v.Clip}'");
    }

    private static Voice? Find(int id)
    {
        foreach (var v in voices) if (v.Id == id) return v;
        return null;
    }

    private static void RefreshVolumes()
    {
        foreach (var v in voices.ToArray()) Send(v);
    }

    private static float Effective(Voice v) => v.Volume * v.Fade * (v.IsMusic ? MusicVolumeFactor : EffectVolumeFactor);

    /// <summary>Tells the backend a voice's volume, only when it changed.</summary>
    private static void Send(Voice v)
    {
        float volume = Effective(v);
        if (v.Waiting || volume == v.SentVolume) return;
        SendVolume(v, volume);
    }

    // Apart from the check above: a closure's captures are allocated on entry, even on the frames that send nothing.
    private static void SendVolume(Voice v, float volume)
    {
        v.SentVolume = volume;
        Apply(b => b.SetVolume(v.BackendVoice, volume), $"setting the volume of '{v.Clip}'");
    }

    // The lookup is kept apart from the first load: the load's closure would otherwise be allocated on every call.
    private static bool TryLoad(string clipName, out int clip) => loaded.TryGetValue(clipName, out clip) || Load(clipName, out clip);

    private static bool Load(string clipName, out int clip)
    {
        clip = 0;
        if (!AudioLibrary.TryGet(clipName, out var audioClip))
        {
            if (unknownReported.Add(clipName)) Log.Warn($"Audio: no clip named '{clipName}'.");
            return false;
        }
        int id = 0;
        if (!Apply(b => id = b.Load(audioClip), $"loading '{clipName}'")) return false;
        loaded[clipName] = clip = id;
        return true;
    }

    private static bool Apply(Action<IAudioBackend> call, string what)
    {
        try
        {
            call(backend);
            return true;
        }
        catch (Exception e)
        {
            Report(e, what);
            return false;
        }
    }

    private static void Report(Exception e, string what)
    {
        FailureCount++;
        if (FailureCount == 1)
            Log.Error($"Audio: {what} failed ({e.GetType().Name}: {e.Message}); further audio faults are counted, not logged.");
    }

    private static void EnsureSystem() => system ??= Runtime.GetOrAddSystem<AudioSystem>();

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}

/// <summary>Drives the audio facade once per frame; a runtime reset silences it.</summary>
public sealed class AudioSystem : EngineSystem
{
    public override int Order => 1000;

    public override void Update() => Audio.Tick(Time.UnscaledDeltaTime);

    public override void Shutdown()
    {
        Audio.Reset();
        Audio.SystemGone(this);
    }
}
