/*
 * Turns walking on and off into repeated steps: Active starts or stops a timer, Update advances
 * it, and PlaySound plays the clip and restarts the count. The sound setting only mutes the
 * source, so the timer runs on while sound is off.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Sound;

/// <summary>
/// The player's footsteps while walking: one step every <see cref="_lengthFootStepSound"/> seconds,
/// the first 0.2 s after the player starts moving. Silent while sound is off.
/// </summary>
public sealed class SoundFootStep : Component
{
    public SoundSource _audioSource = null!;
    public AudioData _audioData = GameSounds.Footstep;
    public float _lengthFootStepSound = 0.5f;
    public bool _isActiveFootStepSound;
    public float _tmpTimePlaySound;

    protected override void Awake()
    {
        _audioSource = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();
        OnChangeSound();
    }

    protected override void OnEnable() => SoundManager.EV_Change_Sound.Subscribe(this, OnChangeSound);

    protected override void OnDisable() => SoundManager.EV_Change_Sound.Unsubscribe(OnChangeSound);

    public void OnChangeSound() => _audioSource.Mute = !SoundManager.ValueSound;

    public void Active(bool isActive)
    {
        if (isActive) StartPlaySound();
        else StopSound();
    }

    public void StartPlaySound()
    {
        // Repeated calls while walking must not reset the timer, or a call every frame would hold
        // off the first step.
        if (_isActiveFootStepSound) return;
        _isActiveFootStepSound = true;
        // With 0.5 s between steps the count starts at 0.3, leaving 0.2 s to the first.
        _tmpTimePlaySound = _lengthFootStepSound - 0.2f;
    }

    public void StopSound()
    {
        _audioSource.Pause();
        _isActiveFootStepSound = false;
    }

    public void PlaySound()
    {
        _tmpTimePlaySound = 0;
        // StopSound leaves the source paused, so it is resumed before the step plays.
        _audioSource.UnPause();
        _audioSource.PlayOneShot(_audioData.ClipName, _audioData.Vol);
    }

    protected override void Update()
    {
        if (!_isActiveFootStepSound) return;
        _tmpTimePlaySound += Time.DeltaTime;
        if (_tmpTimePlaySound >= _lengthFootStepSound) PlaySound();
    }
}
