using System.Globalization;
using AisleNine.Engine.Preferences;

namespace AisleNine.Engine.Controls;

/// <summary>
/// The table from actions ("MoveForward", "Submit", and whatever the game defines) to keys. Each action
/// has up to two keyboard or mouse keys and one controller button (the last slot). Controllers ask for actions, never for keys, so rebinding and scripted play
/// share one path. Stored in the preferences as one text value per action ("key_binding_Submit" =
/// "Return,KeypadEnter").
/// </summary>
public sealed class KeyBindings
{
    public const string PreferencePrefix = "key_binding_";
    public const int KeysPerAction = 3;

    /// <summary>The slot that holds the controller button; the ones before it hold keys.</summary>
    public const int PadSlot = KeysPerAction - 1;

    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Cancel = "Cancel";
    public const string Submit = "Submit";

    private static readonly (string Action, KeyCode[] Keys)[] defaults =
    [
        (MoveForward, [KeyCode.W, KeyCode.UpArrow, KeyCode.PadUp]),
        (MoveBack, [KeyCode.S, KeyCode.DownArrow, KeyCode.PadDown]),
        (MoveLeft, [KeyCode.A, KeyCode.LeftArrow, KeyCode.PadLeft]),
        (MoveRight, [KeyCode.D, KeyCode.RightArrow, KeyCode.PadRight]),
        (Cancel, [KeyCode.Escape, KeyCode.None, KeyCode.PadB]),
        (Submit, [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.PadA]),
    ];

    private readonly Dictionary<string, KeyCode[]> table = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    // The game's actions with the keys they were defined with, for a reset.
    private readonly List<(string Action, KeyCode[] Keys)> defined = [];

    public KeyBindings() => ResetToDefaults();

    /// <summary>Grows with every change of a binding, so key hints know when to redraw.</summary>
    public int Version { get; private set; }

    public static bool IsPadKey(KeyCode key) => key is >= KeyCode.PadA and <= KeyCode.PadRight;

    /// <summary>The key in one slot of the action, None when the slot (or the action) is empty.</summary>
    public KeyCode KeyInSlot(string action, int slot) =>
        table.TryGetValue(action, out var keys) && (uint)slot < KeysPerAction ? keys[slot] : KeyCode.None;

    /// <summary>The action's controller button, or None.</summary>
    public KeyCode PadOf(string action) => table.TryGetValue(action, out var keys) ? keys[PadSlot] : KeyCode.None;

    /// <summary>The action's first keyboard key (mouse buttons skipped), or None.</summary>
    public KeyCode KeyOf(string action)
    {
        if (!table.TryGetValue(action, out var keys)) return KeyCode.None;
        for (int i = 0; i < PadSlot; i++)
            if (keys[i] is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)) return keys[i];
        return KeyCode.None;
    }

    /// <summary>Actions in the order a settings screen lists them.</summary>
    public IReadOnlyList<string> Actions => order;

    public IReadOnlyList<KeyCode> KeysOf(string action) =>
        table.TryGetValue(action, out var keys) ? keys.Where(k => k != KeyCode.None).ToArray() : [];

    /// <summary>The action's key slots as stored, empty ones (None) included: the per-frame reads need no copy.</summary>
    internal ReadOnlySpan<KeyCode> BoundKeys(string action) => table.TryGetValue(action, out var keys) ? keys : default;

    /// <summary>
    /// Adds an action the game needs beyond the built-in ones (keeps an existing binding). Keys go in
    /// order; a controller button among them goes to the controller slot.
    /// </summary>
    public void Define(string action, params KeyCode[] keys)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(action);
        if (table.ContainsKey(action)) return;
        order.Add(action);
        table[action] = Normalise(keys);
        if (!defaults.Any(d => d.Action == action)) defined.Add((action, keys));
    }

    /// <summary>
    /// Binds key to a slot of the action: a keyboard or mouse key to slot 0 or 1, a controller button to
    /// <see cref="PadSlot"/>. A key serves one action only: if another action had it, that action loses
    /// it, and its name is returned so the screen can tell the player.
    /// </summary>
    public string? Rebind(string action, int slot, KeyCode key)
    {
        if (!table.TryGetValue(action, out var keys)) throw new ArgumentException($"No action '{action}'.", nameof(action));
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeysPerAction);
        if (key != KeyCode.None && IsPadKey(key) != (slot == PadSlot))
            throw new ArgumentException($"{key} does not go in slot {slot}: controller buttons take slot {PadSlot}, keys the others.", nameof(key));
        Version++;
        string? loser = null;
        if (key != KeyCode.None)
        {
            foreach (var (other, otherKeys) in table)
            {
                for (int i = 0; i < otherKeys.Length; i++)
                {
                    if (otherKeys[i] != key || (other == action && i == slot)) continue;
                    otherKeys[i] = KeyCode.None;
                    if (other != action) loser = other;
                }
            }
        }
        keys[slot] = key;
        return loser;
    }

    public bool IsBound(string action, KeyCode key) =>
        key != KeyCode.None && table.TryGetValue(action, out var keys) && Array.IndexOf(keys, key) >= 0;

    /// <summary>Every action back on the keys it was defined with, the game's own actions included.</summary>
    public void ResetToDefaults()
    {
        Version++;
        table.Clear();
        order.Clear();
        foreach (var (action, keys) in defaults) Define(action, keys);
        foreach (var (action, keys) in defined) { order.Add(action); table[action] = Normalise(keys); }
    }

    /// <summary>Reads stored bindings; a stored value that does not parse keeps the current keys (and logs).</summary>
    public void Load(IPreferenceStore store)
    {
        Version++;
        foreach (string action in order)
        {
            string key = PreferencePrefix + action;
            if (!store.HasKey(key)) continue;
            string text = store.GetString(key);
            if (TryParseKeys(text, out var keys))
            {
                // Stored before controllers were bound: the action keeps its controller button.
                if (text.Split(',').Length < KeysPerAction) keys[PadSlot] = table[action][PadSlot];
                table[action] = keys;
            }
            else Log.Warn($"KeyBindings: ignoring unreadable binding '{text}' for {action}.");
        }
    }

    /// <summary>Writes every binding and flushes, so a rebinding survives a crash.</summary>
    public void Save(IPreferenceStore store)
    {
        foreach (string action in order)
            store.SetString(PreferencePrefix + action, string.Join(',', table[action].Select(k => k.ToString())));
        store.Save();
    }

    private static bool TryParseKeys(string text, out KeyCode[] keys)
    {
        keys = new KeyCode[KeysPerAction];
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length == 0 || parts.Length > KeysPerAction) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            // Names only: a number would parse as any enum value, stored or not.
            if (parts[i].Length == 0 || char.IsDigit(parts[i][0]) || parts[i][0] == '-' ||
                !Enum.TryParse(parts[i], ignoreCase: false, out keys[i]) || !Enum.IsDefined(keys[i])) return false;
        }
        for (int i = 0; i < KeysPerAction; i++)
            if (keys[i] != KeyCode.None && IsPadKey(keys[i]) != (i == PadSlot)) return false;
        return true;
    }

    private static KeyCode[] Normalise(KeyCode[] keys)
    {
        var slots = new KeyCode[KeysPerAction];
        int next = 0;
        foreach (var key in keys)
        {
            if (IsPadKey(key)) slots[PadSlot] = key;
            else if (next < PadSlot) slots[next++] = key;
            else next++;
        }
        return slots;
    }

    /// <summary>Short text for a key cap ("W", "Esc", "LMB"); words, not arrows, which the shipped faces cannot draw.</summary>
    public static string KeyLabel(KeyCode key) => key switch
    {
        KeyCode.None => "",
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + ((int)(key - KeyCode.Keypad0)).ToString(CultureInfo.InvariantCulture),
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Space => "Space",
        KeyCode.Backspace => "Bksp",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Mouse0 => "LMB",
        KeyCode.Mouse1 => "RMB",
        KeyCode.Mouse2 => "MMB",
        KeyCode.PadA => "A",
        KeyCode.PadB => "B",
        KeyCode.PadX => "X",
        KeyCode.PadY => "Y",
        KeyCode.PadLeftBumper => "LB",
        KeyCode.PadRightBumper => "RB",
        KeyCode.PadLeftTrigger => "LT",
        KeyCode.PadRightTrigger => "RT",
        KeyCode.PadBack => "Back",
        KeyCode.PadStart => "Start",
        KeyCode.PadLeftStick => "LS",
        KeyCode.PadRightStick => "RS",
        KeyCode.PadUp => "Pad Up",
        KeyCode.PadDown => "Pad Down",
        KeyCode.PadLeft => "Pad Left",
        KeyCode.PadRight => "Pad Right",
        _ => key.ToString(),
    };
}
