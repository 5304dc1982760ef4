/*
 * Plays music, one-shots and footsteps, advances time, and reads the result from the music
 * source's clip, volume and flags or from the Speaker's play counts. Tests that need a known start
 * use Quiet, so that the first PlayMusic is a real change of mode, and Audible sums up what counts
 * as heard. The waits depend on the fade timing: one second out, then one second in. The sound and
 * music settings are static properties whose values end up in Prefs, and the pooled players are
 * counted through the PoolManager.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Ui;

/// <summary>Music by the hour with its fades, the sound and music settings, pooled one-shots and footsteps, on the silent backend.</summary>
public sealed class SoundManagerTests : UiGameTest
{
    /// <summary>A sound manager that starts in the quiet hours, so each test chooses the first music.</summary>
    private SoundManager Quiet()
    {
        // The hour is stored before the manager is created; 3 lies before 9, in the quiet range,
        // so no music is playing when the test begins.
        Prefs.SetFloat(SoundManager.KeyHour, 3f);
        return CreateSound();
    }

    /// <summary>
    /// Full music volume is about 0.4, since half of a one-second fade leaves roughly 0.2; the 0.39
    /// limit therefore rejects a fade still well under way.
    /// </summary>
    private static bool Audible(SoundSource music, string clip) =>
        music.IsPlaying && !music.IsPaused && !music.Mute && music.Clip == clip && music.Volume > 0.39f;

    [Fact]
    public void The_same_hour_asked_for_twice_starts_the_music_once()
    {
        var sound = Quiet();
        sound.PlayMusic(12f);
        sound.PlayMusic(12f);
        // 12 and 13.5 both fall in the morning range, so neither later call may restart the loop.
        sound.PlayMusic(13.5f);
        Seconds(0.5);
        Assert.Equal(1, Speaker.LoopStartCount);
        Assert.True(Audible(sound._bgMusic, ClipNames.MusicDay));
    }

    /// <summary>
    /// The rows pin the edges: 9 and 15 still count as morning, 15.5 and 21 as night, while 8.99
    /// and 21.01 are already quiet.
    /// </summary>
    [Theory]
    [InlineData(9f, ESoundBG.MORNING)]
    [InlineData(15f, ESoundBG.MORNING)]
    [InlineData(15.5f, ESoundBG.NIGHT)]
    [InlineData(21f, ESoundBG.NIGHT)]
    [InlineData(21.01f, ESoundBG.QUIET)]
    [InlineData(22f, ESoundBG.QUIET)]
    [InlineData(8.99f, ESoundBG.QUIET)]
    public void Each_hour_has_its_music(float hour, ESoundBG mode)
    {
        var sound = CreateSound();
        sound.PlayMusic(hour);
        Seconds(2.5);
        Assert.Equal(mode, sound._soundBG);
        switch (mode)
        {
            case ESoundBG.MORNING: Assert.True(Audible(sound._bgMusic, ClipNames.MusicDay)); break;
            case ESoundBG.NIGHT: Assert.True(Audible(sound._bgMusic, ClipNames.MusicEvening)); break;
            default: Assert.True(sound._bgMusic.IsPaused); break;
        }
    }

    [Fact]
    public void A_change_of_music_fades_out_for_a_second_then_in_for_a_second()
    {
        var sound = Quiet();
        sound.PlayMusic(12f);
        Seconds(0.5);
        sound.PlayMusic(15.5f);
        Seconds(0.5);
        Assert.Equal(ClipNames.MusicDay, sound._bgMusic.Clip);
        Assert.InRange(sound._bgMusic.Volume, 0.15f, 0.25f);
        // Now 1.05 seconds into the change: the clip has been swapped and the new one is 0.05
        // seconds into its fade, near 0.4 × 0.05 = 0.02.
        Seconds(0.55);
        Assert.Equal(ClipNames.MusicEvening, sound._bgMusic.Clip);
        Assert.InRange(sound._bgMusic.Volume, 0f, 0.1f);
        Seconds(1);
        Assert.True(Audible(sound._bgMusic, ClipNames.MusicEvening));
    }

    [Fact]
    public void The_quiet_hours_fade_the_music_out_and_pause_it()
    {
        var sound = Quiet();
        sound.PlayMusic(12f);
        Seconds(0.5);
        sound.PlayMusic(22f);
        Seconds(0.5);
        Assert.False(sound._bgMusic.IsPaused);
        Seconds(0.6);
        Assert.True(sound._bgMusic.IsPaused);
        Assert.Equal(0f, sound._bgMusic.Volume);
    }

    [Fact]
    public void Morning_music_asked_for_during_the_quiet_fade_is_never_paused_by_it()
    {
        var sound = Quiet();
        sound.PlayMusic(12f);
        Seconds(0.5);
        sound.PlayMusic(22f);
        // The quiet fade is 0.4 seconds in, so its pause at one second is still to come. The
        // three-second wait below passes that moment and shows that the new request cancelled it.
        Seconds(0.4);
        sound.PlayMusic(9f);
        Seconds(3);
        Assert.Equal(ESoundBG.MORNING, sound._soundBG);
        Assert.True(Audible(sound._bgMusic, ClipNames.MusicDay));
    }

    [Fact]
    public void Sound_off_silences_popups_the_shared_source_and_footsteps_and_on_works_at_once()
    {
        var sound = CreateSound();
        var feet = new GameObject("Player").AddComponent<SoundFootStep>();
        Frames(1);
        SoundManager.ValueSound = false;
        sound.PlayFXSoundPooled(ESound.OPEN_POPUP);
        sound.PlayFXSound(ESound.SCAN);
        feet.Active(true);
        Seconds(1.2);
        Assert.Equal(0, Speaker.PlayCount);

        SoundManager.ValueSound = true;
        sound.PlayFXSoundPooled(ESound.OPEN_POPUP);
        sound.PlayFXSound(ESound.SCAN);
        // The walk was not switched off, and steps come every 0.5 seconds, so 0.55 seconds holds
        // at least one wherever the rhythm stands.
        Seconds(0.55);
        Assert.Equal(1, Speaker.PlaysOf(ClipNames.Pop));
        Assert.Equal(1, Speaker.PlaysOf(ClipNames.ScanBeep));
        Assert.True(Speaker.PlaysOf(ClipNames.Footstep) >= 1);
        Assert.Equal(1, Prefs.GetInt(SoundManager.KeySound, 0));
    }

    [Fact]
    public void Music_off_mutes_the_music_at_once_and_on_brings_it_back()
    {
        var sound = Quiet();
        sound.PlayMusic(12f);
        Seconds(0.2);
        SoundManager.ValueMusic = false;
        Assert.True(sound._bgMusic.Mute);
        // Muting leaves the source running, so switching back on is heard at once, without a fade
        // or a restart.
        Assert.True(sound._bgMusic.IsPlaying);
        SoundManager.ValueMusic = true;
        Assert.True(Audible(sound._bgMusic, ClipNames.MusicDay));
        Assert.Equal(1, Prefs.GetInt(SoundManager.KeyMusic, 0));
    }

    [Fact]
    public void Pooled_players_play_together_and_all_return_to_the_pool_also_while_the_game_is_paused()
    {
        var sound = CreateSound();
        var pool = PoolManager.Instance!;
        int queued = pool.CountQueued(SoundManager.PoolLabel);
        Assert.Equal(SoundManager.PoolSize, queued);
        Time.TimeScale = 0;
        for (int i = 0; i < 3; i++) sound.PlayFXSoundPooled(ESound.PICK);
        Assert.Equal(3, Speaker.PlaysOf(ClipNames.Pick));
        Assert.Equal(queued - 3, pool.CountQueued(SoundManager.PoolLabel));

        // The players return after the clip's real length even with the game clock stopped.
        // CreatedCount still equals PoolSize, so the three came from the queue and no extras were
        // made.
        Seconds(AudioLibrary.Get(ClipNames.Pick).LengthSeconds + 0.05);
        Assert.Equal(queued, pool.CountQueued(SoundManager.PoolLabel));
        Assert.Equal(SoundManager.PoolSize, pool.CreatedCount);
    }

    [Fact]
    public void A_missing_clip_or_entry_is_logged_and_dropped()
    {
        var sound = Quiet();
        var nowhere = new AudioData("no_such_clip");
        sound.PlayFXSoundPooled(nowhere);
        sound.PlayFXSoundPooled((AudioData?)null);
        sound.PlayFXSound(nowhere, 1f);
        sound.PlayMusic(sound._bgMusic, nowhere, true);
        // Removing the entry from this manager's table leaves BROOM a valid enum value without
        // data, which has to be logged and dropped like a missing clip.
        sound._soundData.Remove(ESound.BROOM);
        sound.PlayFXSoundPooled(ESound.BROOM);
        sound.PlayFXSound(ESound.BROOM);
        Frames(2);

        Assert.Equal(0, Speaker.PlayCount);
        Assert.True(Logged.Contains("SpawnSound: no clip 'no_such_clip'"));
        Assert.True(Logged.Contains("SpawnSound audio null"));
        Assert.True(Logged.Contains("PlayFXSound audio null"));
        Assert.True(Logged.Contains("Null Audio"));
        Assert.True(Logged.Contains("not support BROOM"));
        // A dropped sound must not cost the pool a player.
        Assert.Equal(SoundManager.PoolSize, PoolManager.Instance!.CountQueued(SoundManager.PoolLabel));
    }

    [Fact]
    public void Footsteps_sound_first_after_a_fifth_of_a_second_then_every_half_second()
    {
        CreateSound();
        var feet = new GameObject("Player").AddComponent<SoundFootStep>();
        feet.Active(true);
        // Checks at 0.15, 0.25 and 0.75 seconds bracket the steps at 0.2 and 0.7; the next would
        // be due at 1.2, after walking has stopped.
        Seconds(0.15);
        Assert.Equal(0, Speaker.PlaysOf(ClipNames.Footstep));
        Seconds(0.1);
        Assert.Equal(1, Speaker.PlaysOf(ClipNames.Footstep));
        Seconds(0.5);
        Assert.Equal(2, Speaker.PlaysOf(ClipNames.Footstep));
        feet.Active(false);
        Seconds(1);
        Assert.Equal(2, Speaker.PlaysOf(ClipNames.Footstep));
    }

    [Fact]
    public void Minimising_the_window_pauses_the_music_and_coming_back_resumes_it()
    {
        var sound = Quiet();
        sound.PlayMusic(12f);
        Seconds(0.2);
        Application.NotifyPause(true);
        Assert.True(sound._bgMusic.IsPaused);
        Application.NotifyPause(false);
        Assert.True(Audible(sound._bgMusic, ClipNames.MusicDay));
    }
}
