using System.Runtime.InteropServices;
using AisleNine.Engine;
using Raylib_cs;

namespace AisleNine.Desktop.Playback;

/// <summary>
/// Plays the engine's clips on the sound device through Raylib. One-shots are Sounds with a few
/// aliases each, so a clip can overlap itself (coins in quick succession); loops are music streams
/// decoded from an in-memory WAV, which Raylib repeats without a gap.
/// Create it with <see cref="TryCreate"/>: machines without a device (servers, Xvfb) get null.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Raylib restarts a Sound that is played while still playing; aliases let copies overlap.
    private const int VoicesPerClip = 4;

    private sealed class LoadedClip
    {
        public required byte* Wav;
        public required int WavLength;
        public Sound[]? Voices;
        public int Next;
    }

    private readonly List<LoadedClip> clips = [];
    private readonly Dictionary<int, Music> loops = [];
    private int nextVoice = 1;
    private float masterVolume = 1f;
    private bool muted;
    private bool disposed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; on failure logs one line and returns null (play through NullAudioBackend then).</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warn("Audio: no sound device could be opened; the game plays silently.");
        }
        catch (Exception e)
        {
            Log.Warn($"Audio: the sound device failed to start ({e.GetType().Name}: {e.Message}); the game plays silently.");
        }
        return null;
    }

    public int Load(AudioClip clip)
    {
        byte[] wav = WavFile.Encode(clip);
        // Raylib's WAV music stream reads from this memory for as long as it plays, so it must not move.
        var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        clips.Add(new LoadedClip { Wav = memory, WavLength = wav.Length });
        return clips.Count - 1;
    }

    public void PlayOnce(int clip, float volume, float pitch)
    {
        var loaded = clips[clip];
        loaded.Voices ??= MakeVoices(loaded);
        var sound = loaded.Voices[loaded.Next];
        loaded.Next = (loaded.Next + 1) % loaded.Voices.Length;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public int PlayLooped(int clip, float volume)
    {
        var loaded = clips[clip];
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.Wav, loaded.WavLength);
        if (!Raylib.IsMusicValid(music)) throw new InvalidOperationException("Raylib could not open the clip as a stream.");
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        int voice = nextVoice++;
        loops[voice] = music;
        return voice;
    }

    public void Stop(int voice)
    {
        if (!loops.Remove(voice, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void Pause(int voice)
    {
        if (loops.TryGetValue(voice, out var music)) Raylib.PauseMusicStream(music);
    }

    public void Resume(int voice)
    {
        if (loops.TryGetValue(voice, out var music)) Raylib.ResumeMusicStream(music);
    }

    public void SetVolume(int voice, float volume)
    {
        if (loops.TryGetValue(voice, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void SetMasterVolume(float volume)
    {
        masterVolume = volume;
        Raylib.SetMasterVolume(muted ? 0f : masterVolume);
    }

    public void SetMuted(bool value)
    {
        muted = value;
        Raylib.SetMasterVolume(muted ? 0f : masterVolume);
    }

    public void Update()
    {
        foreach (var music in loops.Values) Raylib.UpdateMusicStream(music);
    }

    public void StopAll()
    {
        foreach (int voice in loops.Keys.ToArray()) Stop(voice);
        foreach (var clip in clips)
            if (clip.Voices is not null)
                foreach (var sound in clip.Voices) Raylib.StopSound(sound);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        StopAll();
        foreach (var clip in clips)
        {
            if (clip.Voices is not null)
            {
                for (int i = 1; i < clip.Voices.Length; i++) Raylib.UnloadSoundAlias(clip.Voices[i]);
                Raylib.UnloadSound(clip.Voices[0]);
            }
            NativeMemory.Free(clip.Wav);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Sound[] MakeVoices(LoadedClip clip)
    {
        Wave wave;
        fixed (byte* type = ".wav\0"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
        if (!Raylib.IsWaveValid(wave)) throw new InvalidOperationException("Raylib could not decode the clip.");
        var voices = new Sound[VoicesPerClip];
        voices[0] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(voices[0]);
        return voices;
    }
}
