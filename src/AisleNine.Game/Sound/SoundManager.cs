using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// Everything the store makes audible: effects on one shared source or on pooled one-shot players
/// (so many can overlap), music that follows the hour, and the settings for sound, music and
/// vibration. Without a sound device the engine plays into nothing; no call here ever fails for that.
/// </summary>
public sealed partial class SoundManager : SingletonSingleScene<SoundManager>
{
    public const string PoolLabel = "sound";
    public const int PoolSize = 16;

    public const string KeySound = "sound_vol";
    public const string KeyMusic = "music_vol";
    public const string KeyVibrate = "vibrate";
    public const string KeyHour = "Hour";

    /// <summary>Seconds of each half of a music change (out, then in).</summary>
    public const float MusicFade = 1f;

    private static readonly ObjectTemplate OneShotTemplate = new("Sound", root =>
    {
        root.AddComponent<SoundSource>();
        root.AddComponent<SoundElement>();
    });

    public SoundSource _fxSound = null!;
    public SoundSource _bgMusic = null!;
    public Dictionary<ESound, AudioData> _soundData = [];
    public SoundFootStep? SoundFootStepPlayer;
    public ESoundBG _soundBG = ESoundBG.NONE;

    private bool pausedForApp;

    public static GameEvent EV_Change_Music { get; } = GameEvent.Static(nameof(EV_Change_Music));
    public static GameEvent EV_Change_Sound { get; } = GameEvent.Static(nameof(EV_Change_Sound));
    public static GameEvent EV_ChangeVibrate { get; } = GameEvent.Static(nameof(EV_ChangeVibrate));

    /// <summary>Effects on (the stored "sound_vol" is 1).</summary>
    public static bool ValueSound
    {
        get => KSPlayerPrefs.Store.GetInt(KeySound, 1) == 1;
        set
        {
            KSPlayerPrefs.Store.SetInt(KeySound, value ? 1 : 0);
            EV_Change_Sound.Raise();
        }
    }

    /// <summary>Music on (the stored "music_vol" is 1).</summary>
    public static bool ValueMusic
    {
        get => KSPlayerPrefs.Store.GetInt(KeyMusic, 1) == 1;
        set
        {
            KSPlayerPrefs.Store.SetInt(KeyMusic, value ? 1 : 0);
            EV_Change_Music.Raise();
        }
    }

    /// <summary>The stored vibration setting (the desktop keeps it for the settings screen; there is nothing to vibrate).</summary>
    public static int ValueVibrate
    {
        get => KSPlayerPrefs.Store.GetInt(KeyVibrate, 1);
        set
        {
            KSPlayerPrefs.Store.SetInt(KeyVibrate, value);
            EV_ChangeVibrate.Raise();
        }
    }

    /// <summary>Creates the sound manager in the active scene.</summary>
    public static SoundManager Create() => new GameObject(nameof(SoundManager)).AddComponent<SoundManager>();

    protected override void Awake()
    {
        base.Awake();
        GameSounds.Register();
        _fxSound = AddComponent<SoundSource>();
        _bgMusic = AddComponent<SoundSource>();
        _bgMusic.Loop = true;
        if (_soundData.Count == 0) _soundData = GameSounds.Table();
        // Every clip is made ahead on a worker (where the host allows it), the tunes first: neither the
        // music's change at 15:00 nor an effect's first play waits for synthesis on the frame.
        AudioLibrary.Prepare(ClipNames.MusicDay);
        AudioLibrary.Prepare(ClipNames.MusicEvening);
        foreach (var audio in _soundData.Values) AudioLibrary.Prepare(audio.ClipName);
        OnChangeMusic();
        OnChangeSound();
    }

    protected override void OnEnable()
    {
        EV_Change_Music.Subscribe(this, OnChangeMusic);
        EV_Change_Sound.Subscribe(this, OnChangeSound);
    }

    protected override void Start()
    {
        PoolManager.Instance?.Prewarm(PoolLabel, OneShotTemplate, PoolSize);
        PlayMusic(KSPlayerPrefs.Store.GetFloat(KeyHour, 9f));
    }

    protected override void OnDisable()
    {
        EV_Change_Music.Unsubscribe(OnChangeMusic);
        EV_Change_Sound.Unsubscribe(OnChangeSound);
    }

    public void OnChangeMusic() => _bgMusic.Mute = !ValueMusic;

    public void OnChangeSound()
    {
        _fxSound.Mute = !ValueSound;
        FollowSoundSetting();
    }

    // ---- effects ----

    /// <summary>Plays an effect once on the shared source.</summary>
    public void PlayFXSound(ESound eSound)
    {
        if (!_soundData.TryGetValue(eSound, out var audio))
        {
            Log.Warn("not support " + eSound);
            return;
        }
        PlayFXSound(audio, audio.Vol);
    }

    public void PlayFXSound(AudioData? audio, float vol)
    {
        if (audio?.Clip is null)
        {
            Log.Warn("PlayFXSound audio null");
            return;
        }
        _fxSound.PlayOneShot(audio.ClipName, vol);
    }

    /// <summary>Plays an effect on a pooled one-shot player, so it can overlap others; nothing while sound is off.</summary>
    public void PlayFXSoundPooled(ESound eSound)
    {
        if (!ValueSound) return;
        if (!_soundData.TryGetValue(eSound, out var audio))
        {
            Log.Warn("not support " + eSound);
            return;
        }
        Spawn(audio);
    }

    public void PlayFXSoundPooled(AudioData? audio)
    {
        if (!ValueSound) return;
        if (audio is null)
        {
            Log.Warn("SpawnSound audio null");
            return;
        }
        Spawn(audio);
    }

    private void Spawn(AudioData audio)
    {
        // A player started without a clip would read its length from nothing; the request is dropped instead.
        if (audio.Clip is null)
        {
            Log.Warn($"SpawnSound: no clip '{audio.ClipName}'");
            return;
        }
        var pool = PoolManager.Instance;
        if (pool is null) return;
        pool.Spawn<SoundElement>(PoolLabel, OneShotTemplate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).InitInfo(audio);
    }

    // ---- music ----

    /// <summary>The music for an hour of the in-game clock: morning 9–15, night until 21, quiet otherwise.</summary>
    public void PlayMusic(float time)
    {
        var mode = time >= 9 && time <= 15 ? ESoundBG.MORNING
            : time > 15 && time <= 21 ? ESoundBG.NIGHT
            : ESoundBG.QUIET;
        if (mode == _soundBG) return;
        if (mode == ESoundBG.QUIET)
        {
            _soundBG = mode;
            FadeOutAndPause(_bgMusic);
            return;
        }
        PlayMusic(mode == ESoundBG.MORNING ? ESound.BG_MORNING : ESound.BY_NIGHT, true);
    }

    public void PlayMusic(ESound eSound, bool isLoop)
    {
        if (eSound is ESound.BG_MORNING or ESound.BY_NIGHT) _soundBG = (ESoundBG)((int)eSound - 18);
        PlayMusic(_bgMusic, eSound, isLoop);
    }

    public void PlayMusic(SoundSource audioSource, ESound eSound, bool isLoop)
    {
        if (!_soundData.TryGetValue(eSound, out var audio))
        {
            Log.Warn("null " + eSound);
            return;
        }
        PlayMusic(audioSource, audio, isLoop);
    }

    /// <summary>
    /// Starts music on a source: over 1 s out and 1 s in when something already plays there, at once
    /// otherwise. Every request first cancels the fade of the one before, so a change of mind inside
    /// a fade never ends in a pause or in the wrong tune.
    /// </summary>
    public void PlayMusic(SoundSource audioSource, AudioData? audio, bool isLoop)
    {
        // Asks whether the clip exists without making it: a tune still being made starts once it is ready.
        if (audio is null || !AudioLibrary.Contains(audio.ClipName))
        {
            Log.Warn("Null Audio");
            return;
        }
        Tween.Kill(audioSource);
        if (audioSource.IsPlaying)
        {
            Fade(audioSource, 0f).OnComplete(() =>
            {
                Start(audioSource, audio, isLoop, 0f);
                Fade(audioSource, audio.Vol);
            });
            return;
        }
        Start(audioSource, audio, isLoop, audio.Vol);
    }

    public void PauseMusic() => _bgMusic.Pause();

    public void UnPauseMusic() => _bgMusic.UnPause();

    /// <summary>Music placed in the world (the arcade cabinets): flat until it first plays, then fully spatial.</summary>
    public void PlayMusic3D(SoundSource audioSource, System.Numerics.Vector3 playPosition, ESound eSound, bool isLoop)
    {
        if (!_soundData.TryGetValue(eSound, out var audio))
        {
            Log.Warn("PlayFXSound Error");
            return;
        }
        if (!AudioLibrary.Contains(audio.ClipName))
        {
            Log.Warn("not support " + eSound);
            return;
        }
        bool wasPlaying = audioSource.IsPlaying;
        audioSource.Clip = audio.ClipName;
        audioSource.Volume = audio.Vol;
        audioSource.Loop = isLoop;
        if (wasPlaying) return;
        audioSource.Transform.Position = playPosition;
        audioSource.SpatialBlend = 1f;
        audioSource.Play();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Minimising the window pauses the music; coming back resumes only what the minimise paused.
        if (paused && !_bgMusic.IsPaused)
        {
            pausedForApp = true;
            PauseMusic();
        }
        else if (!paused && pausedForApp)
        {
            pausedForApp = false;
            UnPauseMusic();
        }
    }

    private static void Start(SoundSource source, AudioData audio, bool isLoop, float volume)
    {
        source.Clip = audio.ClipName;
        source.Loop = isLoop;
        source.Volume = volume;
        source.Play();
    }

    private static Tween Fade(SoundSource source, float to) =>
        Tween.To(() => source.Volume, v => source.Volume = v, to, MusicFade).SetEase(Ease.Linear).SetUpdate(true).SetTarget(source);

    private static void FadeOutAndPause(SoundSource source)
    {
        Tween.Kill(source);
        if (!source.IsPlaying) return;
        Fade(source, 0f).OnComplete(source.Pause);
    }
}
