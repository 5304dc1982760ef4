namespace AisleNine.Engine.UI.Widgets;

/// <summary>
/// Keeps a key-cap's text on the key that really does the action: it follows rebinding, and while the
/// controller was the last thing the player touched it names the controller's button instead. A cap
/// built from a literal ("E", "Esc") finds its action once, by the key it named. The cap widens to
/// a longer name than it was built for (a pad's "Start", a rebound "Backspace") and narrows back,
/// never below its built width.
/// </summary>
public sealed class KeyHintText : UiBehaviour
{
    /// <summary>The action the cap stands for; empty until found from <see cref="Literal"/>.</summary>
    public string Action { get; set; } = "";

    /// <summary>The text the cap was built with, shown while no action is known.</summary>
    public string Literal { get; set; } = "";

    /// <summary>Room left and right of the name inside the cap, in canvas units.</summary>
    public const float Margin = 16;

    /// <summary>
    /// A neighbour that gives way when the cap widens: its edge towards the cap moves with the cap's
    /// growing side (set by the widget that puts a caption beside its cap).
    /// </summary>
    public RectTransform? Beside { get; set; }

    /// <summary>How much wider than built the cap is now.</summary>
    public float Growth { get; private set; }

    private Label? label;
    private int shownVersion = -1;
    private InputDevice shownDevice;
    private float builtWidth = -1;
    private string? fittedTo;

    protected internal override void Awake()
    {
        base.Awake();
        label = GetComponent<Label>();
    }

    protected internal override void Update()
    {
        if (label is null) return;
        var bindings = Input.Bindings;
        if (shownVersion != bindings.Version || shownDevice != Input.LastDevice)
        {
            shownVersion = bindings.Version;
            shownDevice = Input.LastDevice;
            if (Action.Length == 0) Action = ActionFor(bindings, Literal);
            label.Text = Text(bindings, Action, Literal, Input.LastDevice);
        }
        FitCap();
    }

    /// <summary>Sizes the cap to the name it shows (also when fonts or the name changed).</summary>
    public void FitCap()
    {
        if (label is null || RectTransform.Parent is not { } cap || label.Text == fittedTo) return;
        fittedTo = label.Text;
        if (builtWidth < 0) builtWidth = cap.SizeDelta.X;
        float width = MathF.Max(builtWidth, MathF.Ceiling(label.PreferredWidth) + Margin);
        float grow = width - cap.SizeDelta.X;
        if (MathF.Abs(grow) < 0.5f) return;
        cap.SizeDelta = cap.SizeDelta with { X = width };
        if (cap.GetComponent<LayoutElement>() is { PreferredWidth: >= 0 } element) element.PreferredWidth = width;
        Growth = width - builtWidth;
        if (Beside is null) return;
        // A cap pinned by its right edge grows leftwards, into what lies on its left; one pinned by its left grows right.
        if (cap.Pivot.X > 0.5f) Beside.OffsetMax = Beside.OffsetMax with { X = Beside.OffsetMax.X - grow };
        else if (cap.Pivot.X < 0.5f) Beside.OffsetMin = Beside.OffsetMin with { X = Beside.OffsetMin.X + grow };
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
