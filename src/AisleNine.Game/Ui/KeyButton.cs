using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// Presses a HUD button when the keyboard key of its action goes down, exactly as a click would, so
/// that a key and a click are one path into the game. Mouse buttons bound to the same action do not
/// count (they are the world's), and nothing happens while a popup is in front.
/// </summary>
public sealed class KeyButton : UiBehaviour
{
    public string Action = "";

    private Button? button;

    protected override void Awake()
    {
        base.Awake();
        button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (!Input.AnyKeyDown || button is null || Action.Length == 0 || !button.IsInteractable() || !KeyDown()) return;
        if (MainUIManager.instance is { IsPopupOpen: true }) return;
        button.Press();
    }

    private bool KeyDown()
    {
        foreach (var key in Input.Bindings.KeysOf(Action))
            if (key is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) && Input.GetKeyDown(key)) return true;
        return false;
    }
}
