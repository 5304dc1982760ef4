namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// A pressable widget: a click (press and release over it) or Enter while focused fires
/// <see cref="OnClick"/>. May show a small key-cap hint naming its keyboard shortcut.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Text of the key-cap hint ("E", "Esc"); empty for none. The builder draws it.</summary>
    public string KeyHint { get; set; } = "";

    /// <summary>Fires the click from code, as a click by the player would (only while interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData e) => Press();

    public void OnSubmit(BaseEventData e) => Press();
}

/// <summary>Toggles of a group: at most one on, and (unless switching off is allowed) exactly one once any is.</summary>
public sealed class ToggleGroup : UiBehaviour
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    /// <summary>
    /// Turns the others off when one turns on, telling their listeners only when the one was turned on
    /// with notification: a screen that sets its tabs quietly must not hear the old tab ask to be shown.
    /// </summary>
    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Whether t may turn off: not if it is the group's only active toggle and switching off is not allowed.</summary>
    internal bool CanTurnOff(Toggle t) => AllowSwitchOff || toggles.Any(o => !ReferenceEquals(o, t) && o.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (sendCallback) t.ForceOff();
            else t.SetIsOnWithoutNotify(false);
        }
    }
}

/// <summary>
/// An on/off switch: a click flips it; setting <see cref="IsOn"/> from code also fires
/// <see cref="OnValueChanged"/>, unless <see cref="SetIsOnWithoutNotify"/> is used.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (a check mark or a filled look).</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Optional objects shown while on and off (tab buttons swap looks this way).</summary>
    public GameObject? OnLook { get; set; }

    public GameObject? OffLook { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.NotifyOn(this, notify: true);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void ForceOff()
    {
        if (!isOn) return;
        isOn = false;
        Refresh();
        OnValueChanged.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && !group.CanTurnOff(this)) return;
        isOn = value;
        Refresh();
        if (value) group?.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDestroy()
    {
        group?.Remove(this);
        base.OnDestroy();
    }

    private void Refresh()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
        OnLook?.SetActive(isOn);
        OffLook?.SetActive(!isOn);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    public void OnSubmit(BaseEventData e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
