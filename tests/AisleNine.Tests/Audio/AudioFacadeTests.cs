/*
 * Checks the static audio facade, aliased here as Sound, by watching what reaches a recording
 * backend. The constructor registers two short looping tunes and installs a fresh device. Each
 * test then calls the facade, moves time on through Host where a fade or a frame update matters,
 * and reads the device's counters, loop names and volumes. The last test swaps in a backend that
 * throws, to show that its faults stay inside the facade.
 */
using AisleNine.Engine;
using Sound = AisleNine.Engine.Sound.Audio;

namespace AisleNine.Tests.Audio;

public class AudioFacadeTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the counts start at zero and the
    /// first loop a test starts is voice 1.
    /// </summary>
    private readonly NullAudioBackend device = new();

    public AudioFacadeTests()
    {
        AudioLibrary.Register("test_music_a", () => Loop("test_music_a"));
        AudioLibrary.Register("test_music_b", () => Loop("test_music_b"));
        Sound.UseBackend(device);
    }

    public override void Dispose()
    {
        // The facade is static and outlives the test, so it is given another backend here;
        // otherwise later tests would still be playing into this device.
        Sound.UseBackend(new NullAudioBackend());
        base.Dispose();
    }

    private static AudioClip Loop(string name) =>
        new SoundBuilder(1.2f).Add(0, 1, new Voice { Frequency = 220f }).BuildLoop(name, 1.0);

    [Fact]
    public void Effects_play_through_the_backend_with_their_volumes()
    {
        Assert.True(Sound.Play(ClipNames.ScanBeep));
        Assert.True(Sound.Play(ClipNames.ScanBeep, 0.5f, pitch: 1.2f));
        Sound.EffectsVolume = 0.5f;
        Sound.Play(ClipNames.CoinClink, 0.8f);

        Assert.Equal(3, device.PlayCount);
        Assert.Equal(2, device.PlaysOf(ClipNames.ScanBeep));
        Assert.Equal(2, device.LoadCount); // each clip is loaded once
        // The volume asked for is multiplied by the effects volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, device.LastVolume, 4);

        // A muted effect returns false and never reaches the device, which is why the play count
        // below is still 3.
        Sound.EffectsMuted = true;
        Assert.False(Sound.Play(ClipNames.ScanBeep));
        Sound.MasterVolume = 0.3f;
        Sound.Muted = true;
        Assert.Equal(3, device.PlayCount);
        // Master volume and mute are handed to the device as two separate settings, so muting
        // leaves the 0.3 in place.
        Assert.Equal((0.3f, true), (device.MasterVolume, device.Muted));
    }

    [Fact]
    public void An_unknown_clip_is_reported_once_and_plays_nothing()
    {
        Assert.False(Sound.Play("no_such_sound"));
        Assert.False(Sound.Play("no_such_sound"));
        Assert.Equal(default, Sound.PlayLoop("no_such_sound"));
        // Two one-shots and a loop ask for the missing clip, yet one log line must cover all
        // three; Single also fails if nothing was logged.
        Assert.Single(Logged.Lines, l => l.Contains("no_such_sound", StringComparison.Ordinal));
        Assert.Equal(0, device.PlayCount);
    }

    [Fact]
    public void Music_crossfades_on_real_time_even_while_the_game_is_paused()
    {
        // With no fade the first tune is at full volume at once, so the crossfade below starts
        // from a known level.
        Sound.PlayMusic("test_music_a", fade: 0);
        Host.Step();
        // Game time now stands still, so only a fade that runs on unscaled time can make progress.
        Time.TimeScale = 0;
        Sound.PlayMusic("test_music_b", fade: 1f);
        Assert.Equal("test_music_b", Sound.CurrentMusic);

        Host.AdvanceSeconds(0.5);
        var volumes = device.LoopingClips.ToList();
        Assert.Equal(["test_music_a", "test_music_b"], volumes.Order());
        // Half of the one-second fade has passed, so both tunes sound at about 0.5; the range
        // leaves room for frame steps.
        Assert.All(LoopVolumes(), v => Assert.InRange(v, 0.4f, 0.6f));

        // That makes 1.1 seconds in all, past the end of the fade: the old loop must be stopped,
        // not left playing at zero.
        Host.AdvanceSeconds(0.6);
        Assert.Equal(["test_music_b"], device.LoopingClips);
        Assert.Equal(1f, LoopVolumes().Single(), 3);

        // Asking for the tune already playing must not restart it, so the starts stay at two, one
        // for each tune.
        Sound.PlayMusic("test_music_b");
        Assert.Equal(2, device.LoopStartCount);
    }

    [Fact]
    public void Music_volume_mute_and_pause_reach_the_playing_loop()
    {
        Sound.PlayMusic("test_music_a", fade: 0, volume: 0.8f);
        Sound.MusicVolume = 0.5f;
        // The tune's own volume times the music volume, 0.8 * 0.5 = 0.4, reaches the device
        // without a frame step.
        Assert.Equal(0.4f, LoopVolumes().Single(), 4);
        Sound.MusicMuted = true;
        // Muting keeps the loop running at volume zero; Single would throw if the loop had been
        // stopped instead.
        Assert.Equal(0f, LoopVolumes().Single());
        Sound.MusicMuted = false;

        Sound.PauseMusic();
        Host.Step();
        Assert.True(device.IsPaused(1));
        Sound.ResumeMusic();
        Assert.False(device.IsPaused(1));

        Sound.StopMusic(fadeOut: 0.5f);
        // The tune stops being current at once, while its voice lives on until the half-second
        // fade is over.
        Assert.Null(Sound.CurrentMusic);
        Host.AdvanceSeconds(0.6);
        Assert.Equal(0, device.ActiveLoopCount);
    }

    [Fact]
    public void Looping_effects_fade_in_and_out_and_stop()
    {
        var fire = Sound.PlayLoop(ClipNames.FireCrackle, 0.6f, fadeIn: 1f);
        Assert.True(fire.IsPlaying);
        Assert.Equal(0f, LoopVolumes().Single());
        Host.AdvanceSeconds(1);
        Assert.Equal(0.6f, LoopVolumes().Single(), 3);

        // The handle reports stopped as soon as the fade-out begins, although the device still
        // sounds the voice.
        Sound.StopLoop(fire, fadeOut: 0.5f);
        Assert.False(fire.IsPlaying);
        Host.AdvanceSeconds(0.25);
        // Halfway through the fade, 0.6 has dropped to 0.3; rounding to one decimal absorbs the
        // frame steps.
        Assert.Equal(0.3f, LoopVolumes().Single(), 1);
        Host.AdvanceSeconds(0.3);
        Assert.Equal(0, device.ActiveLoopCount);
    }

    [Fact]
    public void A_runtime_reset_silences_everything_and_restores_the_volumes()
    {
        Sound.PlayMusic("test_music_a");
        Sound.PlayLoop(ClipNames.FireCrackle);
        Sound.MusicVolume = 0.2f;
        Sound.Muted = true;

        Runtime.Reset();

        Assert.Equal(0, device.ActiveLoopCount);
        Assert.Null(Sound.CurrentMusic);
        Assert.Equal(1f, Sound.MusicVolume);
        Assert.False(device.Muted);
        // The same device is still installed after the reset, and the effect plays because the
        // mute was lifted.
        Assert.True(Sound.Play(ClipNames.Pop));
        Host.Step();
        Assert.True(device.UpdateCount > 0); // the facade is driven again after the reset
    }

    [Fact]
    public void A_backend_that_throws_never_takes_the_game_down()
    {
        var broken = new ThrowingBackend();
        Sound.UseBackend(broken);
        // The failure count is static and may already hold failures from earlier, so only the
        // increase is judged.
        int failuresBefore = Sound.FailureCount;

        Assert.False(Sound.Play(ClipNames.ScanBeep));
        var loop = Sound.PlayLoop(ClipNames.FireCrackle);
        Sound.PlayMusic("test_music_a");
        Sound.MasterVolume = 0.5f;
        Sound.StopLoop(loop);
        Sound.StopMusic();
        // Frames are stepped so that a fault in the backend's per-frame Update is met as well.
        Host.AdvanceFrames(3);
        Runtime.Reset();

        Assert.True(Sound.FailureCount > failuresBefore + 5);
        // Failures are counted each time but may put at most one error line in the log, or a dead
        // device would flood it.
        Assert.True(Logged.Lines.Count(l => l.Contains("Audio:", StringComparison.Ordinal) && l.Contains("ERROR", StringComparison.Ordinal)) <= 1);
        Assert.False(loop.IsPlaying);
    }

    /// <summary>
    /// Reads voices 1 to 10 and drops those for which the device gives no volume, leaving the loops
    /// that still sound. A test that started more than ten loops would need a wider range.
    /// </summary>
    private List<float> LoopVolumes() =>
        Enumerable.Range(1, 10).Select(device.VolumeOf).Where(v => v is not null).Select(v => v!.Value).ToList();

    /// <summary>
    /// Load throws too, so a play can fail before any voice exists.
    /// </summary>
    private sealed class ThrowingBackend : IAudioBackend
    {
        public int Load(AudioClip clip) => throw new InvalidOperationException("no device");
        public void PlayOnce(int clip, float volume, float pitch) => throw new InvalidOperationException("no device");
        public int PlayLooped(int clip, float volume) => throw new InvalidOperationException("no device");
        public void Stop(int voice) => throw new InvalidOperationException("no device");
        public void Pause(int voice) => throw new InvalidOperationException("no device");
        public void Resume(int voice) => throw new InvalidOperationException("no device");
        public void SetVolume(int voice, float volume) => throw new InvalidOperationException("no device");
        public void SetMasterVolume(float volume) => throw new InvalidOperationException("no device");
        public void SetMuted(bool muted) => throw new InvalidOperationException("no device");
        public void Update() => throw new InvalidOperationException("no device");
        public void StopAll() => throw new InvalidOperationException("no device");
    }
}
