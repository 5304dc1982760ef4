namespace AisleNine.Engine.UI.Widgets;

public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}

/// <summary>Tints of a widget's target graphic by state, multiplied onto its colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(1.04f, 1.04f, 1.04f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Base of the widgets the player operates: hover, press, focus and disabled looks, and whether it
/// takes input at all (its own flag and every canvas group above it).
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic whose tint shows the state (usually the background).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Reached with Tab.</summary>
    public bool Navigable { get; set; } = true;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : HasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Takes input: enabled, interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && RectTransform.EffectiveInteractable;

    protected internal override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerInside = IsPointerDown = HasSelection = false;
        ApplyState(instant: true);
    }

    protected internal override void LateUpdate() => ApplyState(instant: false);

    protected void ApplyState(bool instant) => TargetGraphic?.CrossFadeColor(Colors.For(State), instant ? 0 : 0.08f);

    /// <summary>Makes this the keyboard focus.</summary>
    public void Select() => UiSystem.Instance.SetSelected(this);

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    public virtual void OnSelect(BaseEventData e) => HasSelection = true;

    public virtual void OnDeselect(BaseEventData e) => HasSelection = false;
}
