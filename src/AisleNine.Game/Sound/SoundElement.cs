using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// A pooled one-shot player: plays a clip once and returns itself to the pool when the clip has
/// ended. It counts real time, so players go back to the pool while the game is paused too.
/// </summary>
public sealed class SoundElement : Component
{
    public SoundSource _audioSource = null!;
    public bool _isActive;
    public float _tmpTime;
    public float _timeActive;

    protected override void Awake() => _audioSource = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();

    public void InitInfo(AudioData audio) => Begin(audio.Clip, audio.ClipName, audio.Vol);

    public void InitInfo(AudioClip clip) => Begin(clip, clip.Name, 1f);

    private void Begin(AudioClip? clip, string name, float volume)
    {
        if (clip is null)
        {
            Log.Warn($"SoundElement: no clip '{name}'");
            Despawn();
            return;
        }
        _timeActive = clip.LengthSeconds;
        _tmpTime = 0;
        _audioSource.Volume = volume;
        _isActive = true;
        GameObject.SetActive(true);
        _audioSource.PlayOneShot(name);
    }

    protected override void Update()
    {
        if (!_isActive) return;
        _tmpTime += Time.UnscaledDeltaTime;
        if (_tmpTime >= _timeActive) Despawn();
    }

    public void Despawn()
    {
        _isActive = false;
        if (PoolManager.Existing is { } pool) pool.Despawn(SoundManager.PoolLabel, GameObject);
        else GameObject.SetActive(false);
    }
}
