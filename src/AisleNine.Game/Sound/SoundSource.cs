using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// A place sound comes from, as the game's sound code thinks of it: a clip, a volume, a loop flag,
/// mute and pause, over the engine's audio facade. A looping clip is one voice whose volume follows
/// <see cref="Volume"/> and <see cref="Mute"/> at once; one-shots are fired and forgotten. Muting keeps
/// a loop running silently, so unmuting is immediate and in step.
/// </summary>
public sealed class SoundSource : Component
{
    private float volume = 1f;
    private bool mute;
    private AudioLoop loop;
    private bool looping;
    private bool paused;
    private double oneShotEnds;

    /// <summary>Name of the clip in the audio library.</summary>
    public string? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 is flat, 1 fully spatial (kept for the 3D calls; the mix itself is not spatial).</summary>
    public float SpatialBlend { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Push();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Push();
        }
    }

    /// <summary>A loop that runs (even muted), or a one-shot that has not ended; false while paused.</summary>
    public bool IsPlaying => !paused && (looping ? loop.IsPlaying : Time.UnscaledTime < oneShotEnds);

    public bool IsPaused => paused;

    /// <summary>Starts the clip from the beginning (a loop replaces the one playing).</summary>
    public void Play()
    {
        StopLoop();
        paused = false;
        if (Clip is null) return;
        if (Loop)
        {
            loop = Audio.PlayLoop(Clip, Effective);
            looping = loop.IsPlaying;
            return;
        }
        if (!mute) Audio.Play(Clip, volume);
        oneShotEnds = Time.UnscaledTime + (AudioLibrary.TryGet(Clip, out var clip) ? clip.LengthSeconds : 0);
    }

    /// <summary>Plays a clip once over whatever this source plays; silent while muted.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (!mute) Audio.Play(clip, volume * volumeScale);
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        if (looping) Audio.PauseLoop(loop);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (looping) Audio.ResumeLoop(loop);
    }

    public void Stop()
    {
        StopLoop();
        paused = false;
        oneShotEnds = 0;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private float Effective => mute ? 0f : volume;

    private void Push()
    {
        if (looping) Audio.SetLoopVolume(loop, Effective);
    }

    private void StopLoop()
    {
        if (!looping) return;
        looping = false;
        Audio.StopLoop(loop);
        loop = default;
    }
}
