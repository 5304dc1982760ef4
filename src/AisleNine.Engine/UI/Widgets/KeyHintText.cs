namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// Keeps a key-cap's text on the key that really does the action: it follows rebinding, and while the
/// controller was the last thing the player touched it names the controller's button instead. A cap
/// built from a literal ("E", "Esc") finds its action once, by the key it named.
/// </summary>
public sealed class KeyHintText : UiBehaviour
{
    /// <summary>The action the cap stands for; empty until found from <see cref="Literal"/>.</summary>
    public string Action { get; set; } = "";

    /// <summary>The text the cap was built with, shown while no action is known.</summary>
    public string Literal { get; set; } = "";

    private Label? label;
    private int shownVersion = -1;
    private InputDevice shownDevice;

    protected internal override void Awake()
    {
        base.Awake();
        label = GetComponent<Label>();
    }

    protected internal override void Update()
    {
        if (label is null) return;
        var bindings = Input.Bindings;
        if (shownVersion == bindings.Version && shownDevice == Input.LastDevice) return;
        shownVersion = bindings.Version;
        shownDevice = Input.LastDevice;
        if (Action.Length == 0) Action = ActionFor(bindings, Literal);
        label.Text = Text(bindings, Action, Literal, Input.LastDevice);
    }

    /// <summary>What a cap for action shows; the literal when the action has no key for that device.</summary>
    public static string Text(KeyBindings bindings, string action, string literal, InputDevice device)
    {
        if (action.Length == 0) return literal;
        var key = device == InputDevice.Gamepad ? bindings.PadOf(action) : bindings.KeyOf(action);
        if (key == KeyCode.None && device == InputDevice.Gamepad) key = bindings.KeyOf(action);
        return key == KeyCode.None ? literal : KeyBindings.KeyLabel(key);
    }

    /// <summary>The action whose key a literal names ("Esc" → Cancel), or empty.</summary>
    public static string ActionFor(KeyBindings bindings, string literal)
    {
        if (literal.Length == 0) return "";
        foreach (string action in bindings.Actions)
            if (KeyBindings.KeyLabel(bindings.KeyOf(action)) == literal) return action;
        return "";
    }
}
