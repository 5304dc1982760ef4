using System.Numerics;
using System.Text;

namespace AisleNine.Engine.UI.Widgets;

public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard = 0,
    /// <summary>Digits, with one leading minus.</summary>
    IntegerNumber = 1,
    /// <summary>Digits, one leading minus and one decimal point (a typed comma counts as the point).</summary>
    DecimalNumber = 2,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric = 3,
    /// <summary>Any printable character, shown as dots.</summary>
    Password = 4,
}

/// <summary>
/// A single-line text field: caret, selection (shift + arrows, drag, Ctrl+A), typing, Backspace and
/// Delete, Home and End, clipboard, a character limit and a content type that filters what may be
/// typed or set. Enter submits and ends editing; Esc restores the text it had when editing began.
/// Setting <see cref="Text"/> from code filters it the same way and fires <see cref="OnValueChanged"/>.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IDragHandler
{
    private string text = "";
    private string textAtFocus = "";
    private float blink;
    private float scroll;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Enter was pressed: the text as submitted.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Editing ended (Enter, Esc, focus moved away): the final text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Shows the text; rich text is turned off on it.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.5f, 1f);

    public Color SelectionColor { get; set; } = new(0.25f, 0.55f, 1f, 0.35f);

    /// <summary>Seconds per caret blink cycle.</summary>
    public float CaretBlinkRate { get; set; } = 1.06f;

    public bool IsFocused { get; private set; }

    public int CaretPosition { get; private set; }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    private int SelectionStart => Math.Min(CaretPosition, SelectionAnchor);

    private int SelectionEnd => Math.Max(CaretPosition, SelectionAnchor);

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Places the caret (and clears the selection).</summary>
    public void MoveCaret(int position, bool extendSelection = false)
    {
        CaretPosition = Math.Clamp(position, 0, text.Length);
        if (!extendSelection) SelectionAnchor = CaretPosition;
        blink = 0;
    }

    public void SelectAll()
    {
        SelectionAnchor = 0;
        CaretPosition = text.Length;
    }

    /// <summary>Starts editing (takes keyboard focus).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!ReferenceEquals(UiSystem.Instance.Selected, GameObject)) UiSystem.Instance.SetSelected(this);
        else BeginEdit();
    }

    /// <summary>Stops editing, firing <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        SelectionAnchor = CaretPosition;
        OnEndEdit.Invoke(text);
    }

    /// <summary>Whether c may be inserted at position into current (already holding the rest).</summary>
    public static bool Accepts(ContentType type, string current, int position, char c)
    {
        if (char.IsControl(c)) return false;
        return type switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !current.Contains('-')),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !current.Contains('-'))
                                         || (c == '.' && !current.Contains('.')),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    /// <summary>value filtered through the content type and the character limit, character by character.</summary>
    public string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char raw in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            char c = Normalise(raw);
            if (Accepts(ContentType, sb.ToString(), sb.Length, c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private char Normalise(char c) => ContentType == ContentType.DecimalNumber && c == ',' ? '.' : c;

    private void SetText(string value, bool notify)
    {
        value = Filter(value ?? "");
        if (value == text) return;
        text = value;
        CaretPosition = Math.Min(CaretPosition, text.Length);
        SelectionAnchor = Math.Min(SelectionAnchor, text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Wrap = false;
        }
        EnsureCaret();
        UpdateLabel();
    }

    private void EnsureCaret()
    {
        var host = TextComponent?.Transform.Parent ?? Transform;
        if (host.GameObject.GetComponentInChildren<InputCaret>(includeInactive: true) is not null) return;
        var go = new GameObject("Caret", host);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<InputCaret>(c => { c.Field = this; c.RaycastTarget = false; });
    }

    private void UpdateLabel()
    {
        if (TextComponent is not null)
            TextComponent.Text = ContentType == ContentType.Password ? new string('\u2022', text.Length) : text;
        if (Placeholder is not null) Placeholder.Enabled = text.Length == 0;
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        BeginEdit();
    }

    public override void OnDeselect(BaseEventData e)
    {
        base.OnDeselect(e);
        DeactivateInputField();
    }

    private void BeginEdit()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        textAtFocus = text;
        SelectAll();
        blink = 0;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        if (!IsFocused) ActivateInputField();
        MoveCaret(IndexAtScreen(e.Position), Input.Shift);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsFocused) MoveCaret(IndexAtScreen(e.Position), extendSelection: true);
    }

    private int IndexAtScreen(Vector2 screen)
    {
        if (TextComponent is null) return text.Length;
        var rt = TextComponent.RectTransform;
        if (!rt.ScreenToLocal(screen, out var local)) return text.Length;
        var layout = TextComponent.Layout;
        return Math.Clamp(layout.IndexAt(local.X - rt.Rect.X, 0), 0, text.Length);
    }

    protected internal override void Update() => blink += Time.UnscaledDeltaTime;

    internal bool CaretVisible => IsFocused && (CaretBlinkRate <= 0 || blink % CaretBlinkRate < CaretBlinkRate * 0.55f);

    public void OnUpdateSelected(BaseEventData e)
    {
        if (!IsFocused) return;
        bool ctrl = Input.Control, shift = Input.Shift;
        if (Input.GetActionDown(KeyBindings.Submit))
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
            e.Use();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(textAtFocus, notify: true);
            DeactivateInputField();
            e.Use();
            return;
        }
        if (ctrl && Input.GetKeyDown(KeyCode.A)) { SelectAll(); return; }
        if (ctrl && Input.GetKeyDown(KeyCode.C)) { Copy(); return; }
        if (ctrl && Input.GetKeyDown(KeyCode.X)) { Copy(); if (!ReadOnly) DeleteSelection(); return; }
        if (ctrl && Input.GetKeyDown(KeyCode.V)) { if (!ReadOnly) Insert(Input.Clipboard.Text); return; }
        if (Input.GetKeyRepeat(KeyCode.Backspace) && !ReadOnly)
        {
            if (SelectionStart != SelectionEnd) DeleteSelection();
            else if (CaretPosition > 0) Remove(ctrl ? WordStart(CaretPosition) : CaretPosition - 1, CaretPosition);
        }
        if (Input.GetKeyRepeat(KeyCode.Delete) && !ReadOnly)
        {
            if (SelectionStart != SelectionEnd) DeleteSelection();
            else if (CaretPosition < text.Length) Remove(CaretPosition, ctrl ? WordEnd(CaretPosition) : CaretPosition + 1);
        }
        if (Input.GetKeyRepeat(KeyCode.LeftArrow)) Step(ctrl ? WordStart(CaretPosition) : CaretPosition - 1, shift);
        if (Input.GetKeyRepeat(KeyCode.RightArrow)) Step(ctrl ? WordEnd(CaretPosition) : CaretPosition + 1, shift);
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(text.Length, shift);
        if (!ReadOnly && !ctrl && Input.InputString.Length > 0) Insert(Input.InputString);
    }

    private void Step(int to, bool extend)
    {
        if (!extend && SelectionStart != SelectionEnd)
        {
            // Without shift, an arrow collapses the selection to its side.
            MoveCaret(to < CaretPosition ? SelectionStart : SelectionEnd);
            return;
        }
        MoveCaret(to, extend);
    }

    private void Copy()
    {
        if (SelectionStart != SelectionEnd && ContentType != ContentType.Password) Input.Clipboard.Text = SelectedText;
    }

    private void DeleteSelection() => Remove(SelectionStart, SelectionEnd);

    private void Remove(int from, int to)
    {
        from = Math.Clamp(from, 0, text.Length);
        to = Math.Clamp(to, from, text.Length);
        // Removing a character can make the rest invalid (the minus of "-5" once "5" moves first): filter again.
        string next = text.Remove(from, to - from);
        string filtered = Filter(next);
        CaretPosition = SelectionAnchor = Math.Min(from, filtered.Length);
        SetText(filtered, notify: true);
        blink = 0;
    }

    private void Insert(string typed)
    {
        var sb = new StringBuilder(text);
        int start = SelectionStart;
        sb.Remove(start, SelectionEnd - start);
        int at = start;
        foreach (char raw in typed)
        {
            char c = Normalise(raw);
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (!Accepts(ContentType, sb.ToString(), at, c)) continue;
            sb.Insert(at++, c);
        }
        CaretPosition = SelectionAnchor = at;
        SetText(sb.ToString(), notify: true);
        blink = 0;
    }

    private int WordStart(int from)
    {
        int i = Math.Max(0, from - 1);
        while (i > 0 && char.IsWhiteSpace(text[i])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
        return i;
    }

    private int WordEnd(int from)
    {
        int i = from;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    /// <summary>Keeps the caret inside the visible part of a text longer than the field.</summary>
    internal void ScrollToCaret()
    {
        if (TextComponent is null) return;
        var label = TextComponent.RectTransform;
        var area = label.Parent;
        if (area is null) return;
        float visible = area.Rect.Width;
        var layout = TextComponent.LayoutIn(visible, label.Rect.Height);
        float caretX = layout.CaretAt(CaretPosition).X;
        if (caretX - scroll > visible - 2) scroll = caretX - visible + 2;
        if (caretX - scroll < 0) scroll = caretX;
        if (layout.Width <= visible) scroll = 0;
        label.OffsetMin = new Vector2(-scroll, label.OffsetMin.Y);
        label.OffsetMax = new Vector2(-scroll, label.OffsetMax.Y);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        ScrollToCaret();
    }
}

/// <summary>Draws an input field's caret and selection over its text.</summary>
public sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected internal override void Populate(UiDrawList list)
    {
        var field = Field;
        var label = field?.TextComponent;
        if (field is null || label is null || !field.IsFocused) return;
        var rt = label.RectTransform;
        var r = rt.Rect;
        var layout = label.Layout;
        float top = r.YMax - (layout.Lines.Count > 0 ? layout.Lines[0].Top : 0);
        float height = layout.AscentPx - layout.DescentPx;
        if (layout.Lines.Count == 0)
        {
            var empty = new TextLayoutResult();
            TextLayout.Layout(" ", label.Settings, r.Width, r.Height, empty);
            top = r.YMax - (empty.Lines.Count > 0 ? empty.Lines[0].Top : 0);
            height = empty.AscentPx - empty.DescentPx;
        }
        // Our rect may differ from the label's (the label scrolls); draw in the label's coordinates.
        int a = Math.Min(field.CaretPosition, field.SelectionAnchor), b = Math.Max(field.CaretPosition, field.SelectionAnchor);
        var saved = list.Matrix;
        list.Matrix = rt.LocalToCanvas * ToScreenOf(list, RectTransform);
        if (a != b)
        {
            float x0 = layout.CaretAt(a).X, x1 = layout.CaretAt(b).X;
            list.Solid(new Rect(r.X + x0, top - height, x1 - x0, height), field.SelectionColor);
        }
        if (field.CaretVisible)
        {
            float x = layout.CaretAt(field.CaretPosition).X;
            float w = MathF.Max(2f, label.FontSize * 0.07f);
            list.Solid(new Rect(r.X + x - w / 2, top - height, w, height), field.CaretColor);
        }
        list.Matrix = saved;
    }

    // The draw list holds our canvas → screen matrix; undo our own part to get the canvas → screen part.
    private static Matrix3x2 ToScreenOf(UiDrawList list, RectTransform own)
    {
        Matrix3x2.Invert(own.LocalToCanvas, out var inverse);
        return inverse * list.Matrix;
    }
}
