namespace AisleNine.Game.Screens.Settings;

/// <summary>
/// The controls page: every action with its two keys and its controller button. Clicking a slot waits
/// for the next key (a keyboard slot) or controller button (the controller slot); Esc gives up,
/// Backspace clears the slot. A key taken from another action is named, so the player knows what lost it.
/// </summary>
public sealed partial class UISettings
{
    public readonly List<BindingRow> _bindingRows = [];

    /// <summary>The action and slot waiting for a key, if any.</summary>
    public (string Action, int Slot)? Capturing { get; private set; }

    private int captureStartFrame = -1;

    private static readonly KeyCode[] allKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    public void StartCapture(string action, int slot)
    {
        if (CurrentState != StatesUI.Opened || Capturing is not null) return;
        Capturing = (action, slot);
        captureStartFrame = Time.FrameCount;
        ShowNotice(MyHelper.GetTranslation("lb_press_key"));
        RefreshBindings();
    }

    /// <summary>Gives up a capture in progress; whether there was one.</summary>
    public bool CancelCapture()
    {
        if (Capturing is null) return false;
        Capturing = null;
        ShowNotice("");
        RefreshBindings();
        return true;
    }

    protected override void Update()
    {
        base.Update();
        if (Capturing is null)
        {
            PageByKeys();
            return;
        }
        // The click that started the capture must not be taken as the key.
        if (Capturing is not { } capture || Time.FrameCount == captureStartFrame || !Input.AnyKeyDown) return;
        bool padSlot = capture.Slot == KeyBindings.PadSlot;
        foreach (var key in allKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (key is KeyCode.Escape) return;
            if (key is KeyCode.Backspace && !padSlot) { Bind(capture, KeyCode.None); return; }
            if (KeyBindings.IsPadKey(key) != padSlot) continue;
            // The left button is how the player clicks the screen; it stays a pick, never a rebinding.
            if (key is KeyCode.Mouse0) continue;
            Bind(capture, key);
            return;
        }
    }

    /// <summary>The open tab; Q and E turn to the one before or after (not while a key is being bound).</summary>
    public int CurrentTab => Array.FindIndex(_tabs, t => t.IsOn);

    private void PageByKeys()
    {
        if (CurrentState != StatesUI.Opened || _tabs.Length == 0) return;
        if (MainUIManager.instance is { } ui && !ReferenceEquals(ui.TopScreen(), this)) return;
        int step = Input.GetKeyDown(KeyCode.Q) ? -1 : Input.GetKeyDown(KeyCode.E) ? 1 : 0;
        if (step == 0) return;
        int next = Math.Clamp(CurrentTab + step, 0, _tabs.Length - 1);
        _tabs[next].IsOn = true;
    }

    private void Bind((string Action, int Slot) capture, KeyCode key)
    {
        Capturing = null;
        string? loser = Input.Bindings.Rebind(capture.Action, capture.Slot, key);
        Input.Bindings.Save(KSPlayerPrefs.Store);
        ShowNotice(loser is null ? "" : MyHelper.GetTranslationFormat("lb_key_taken", ActionName(loser)));
        RefreshBindings();
    }

    public void ResetBindings()
    {
        CancelCapture();
        Input.Bindings.ResetToDefaults();
        Input.Bindings.Save(KSPlayerPrefs.Store);
        RefreshBindings();
    }

    public void RefreshBindings()
    {
        foreach (var row in _bindingRows)
        {
            var keys = Input.Bindings;
            for (int slot = 0; slot < KeyBindings.KeysPerAction; slot++)
            {
                bool waiting = Capturing is { } c && c.Action == row.Action && c.Slot == slot;
                var key = keys.KeyInSlot(row.Action, slot);
                row.SetSlot(slot, waiting ? "…" : key == KeyCode.None ? "—" : KeyBindings.KeyLabel(key), waiting);
            }
        }
    }

    private void ShowNotice(string text)
    {
        if (txtBindingNotice is not null) txtBindingNotice.Text = text;
    }

    public static string ActionName(string action)
    {
        string key = "lb_action_" + action;
        string text = MyHelper.GetTranslation(key);
        return text == key ? action : text;
    }
}
