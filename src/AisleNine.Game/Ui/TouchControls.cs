using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// Holds a HUD button's action while a finger (or the mouse, in a fixed view) is down on it, so the
/// game sees the button exactly as it sees the bound key: press, hold to fill, release.
/// </summary>
public sealed class ActionPress : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public string Action = "";

    private Button? button;
    private bool holding;

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Action.Length == 0 || (button is not null && !button.IsInteractable())) return;
        holding = true;
        Input.HoldAction(Action, true);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    // A button hidden under the finger (the action changed what is offered) must not keep its action held.
    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void Release()
    {
        if (!holding) return;
        holding = false;
        Input.HoldAction(Action, false);
    }
}

/// <summary>
/// The touch layout's look area: dragging a finger across it turns the view (and the checkout
/// view within its limits). It lies under the HUD's buttons, so they take their own touches.
/// </summary>
public sealed class TouchLookArea : UiBehaviour, IDragHandler
{
    private System.Numerics.Vector2 pending;

    public void OnDrag(PointerEventData e) => pending += e.Delta;

    /// <summary>Pixels dragged since the last call; the player turns by them once a frame.</summary>
    public System.Numerics.Vector2 Take()
    {
        var delta = pending;
        pending = default;
        return delta;
    }
}
