using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// Press feedback for a control: something moves while the pointer holds it down. A click that came
/// from the keyboard (a key hint, Enter) gives the same feedback as a short press and release.
/// </summary>
public abstract class AnimButtonBase : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    // Seconds a keyboard press holds the pressed look before springing back.
    private const float KeyPressSeconds = 0.08f;

    private static readonly PointerEventData KeyPress = new();
    private Button? button;
    private int lastPointerUpFrame = -1;

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
    }

    protected override void OnDisable() => button?.OnClick.RemoveListener(OnClicked);

    public virtual void OnPointerDown(PointerEventData e) { }

    public virtual void OnPointerUp(PointerEventData e) { }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (button is null || button.IsInteractable()) OnPointerDown(e);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        lastPointerUpFrame = Time.FrameCount;
        OnPointerUp(e);
    }

    private void OnClicked()
    {
        // A mouse click arrives in the frame of its pointer-up, which already sprang back.
        if (lastPointerUpFrame == Time.FrameCount) return;
        OnPointerDown(KeyPress);
        Tween.DelayedCall(KeyPressSeconds, () => OnPointerUp(KeyPress), unscaled: true).SetTarget(this);
    }
}
