/*
 * Keeps its object's sound source muted or unmuted to match the sound setting, read on enable and
 * again at each change event until disabled.
 */
namespace AisleNine.Game.Sound;

/// <summary>A looping source of its own (an arcade cabinet's tune) that obeys the sound setting.</summary>
public sealed class MusicCustom : Engine.Component
{
    public SoundSource _audioSource = null!;
    public bool _isActive;

    protected override void Awake() => _audioSource = GetComponent<SoundSource>() ?? AddComponent<SoundSource>();

    protected override void OnEnable()
    {
        // Changes made while this was disabled went unheard, so the setting is read again here.
        OnChangeSound();
        StartListener();
    }

    protected override void OnDisable() => StopListener();

    public void StartListener()
    {
        // A repeated call must not subscribe a second time.
        if (_isActive) return;
        _isActive = true;
        SoundManager.EV_Change_Sound.Subscribe(this, OnChangeSound);
    }

    public void StopListener()
    {
        _isActive = false;
        SoundManager.EV_Change_Sound.Unsubscribe(OnChangeSound);
    }

    public void OnChangeSound() => _audioSource.Mute = !SoundManager.ValueSound;
}
