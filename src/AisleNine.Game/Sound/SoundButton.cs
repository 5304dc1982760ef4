
namespace AisleNine.Game.Sound;

/// <summary>Plays a click for a control: on its click, or on pointer-down for controls that are not buttons.</summary>
public sealed class SoundButton : UiBehaviour, IPointerDownHandler
{
    public ESound _type = ESound.BUTTON;
    public bool _usePointerDown;
    public Button? button;

    protected override void OnEnable()
    {
        if (button is null && !_usePointerDown) button = GetComponent<Button>();
        if (button is not null) button.OnClick.AddListener(Play);
        else _usePointerDown = true;
    }

    protected override void OnDisable() => button?.OnClick.RemoveListener(Play);

    public void OnPointerDown(PointerEventData e)
    {
        if (_usePointerDown) Play();
    }

    public void Play() => SoundManager.Existing?.PlayFXSound(_type);
}
