namespace AisleNine.Engine.Sound;

/// <summary>
/// What plays sound: the desktop's device, or nothing at all. The <see cref="Audio"/> facade is the
/// only caller; it guards every call, so a backend may throw without taking the game down.
/// Volumes are 0–1, pitch is a playback-rate factor (1 = as made).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playing and returns the backend's id for it.</summary>
    int Load(AudioClip clip);

    /// <summary>Fires and forgets one playing of a loaded clip; several may overlap.</summary>
    void PlayOnce(int clip, float volume, float pitch);

    /// <summary>Starts a clip repeating without a gap; returns the id of that voice.</summary>
    int PlayLooped(int clip, float volume);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);

    void SetMasterVolume(float volume);
    void SetMuted(bool muted);

    /// <summary>Once per frame (streams refill their buffers here).</summary>
    void Update();

    /// <summary>Silences every voice.</summary>
    void StopAll();
}
