using System.Numerics;

namespace AisleNine.Engine.UI.Events;

/// <summary>
/// Runs the UI each frame, right after input is sampled: lays out every canvas, finds the top-most
/// widget under each pointer and delivers pointer, drag, scroll and keyboard events to it, and builds
/// the draw list the host replays. A pass recomputes the layout from the rect transforms; it runs on
/// the frames where something it reads changed (a rect, a text, a group's setting, an object shown,
/// hidden, moved, turned or re-ordered, a resize), so any change shows on the next frame and a still
/// screen costs nothing. <see cref="Refresh"/> always lays out.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    public const int FrameOrder = -900;

    /// <summary>Pixels a pointer must travel with the button held before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private const float TintFadeSeconds = 0.08f;

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> roots = [];
    private readonly List<GraphicRecord> records = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<(GameObject Owner, int Depth)> cancelHandlers = [];
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly BaseEventData keyEvent = new();
    private int registrations;
    private GameObject? selected;
    // Changes anything in a UI tree that the layout reads; a frame whose UI is as the last pass left it skips the pass.
    private static long layoutVersion;
    private long laidOutVersion = -1;
    private (int Width, int Height, (float, float, float, float) SafeArea, float UserScale) laidOutScreen;

    private readonly record struct GraphicRecord(Graphic Graphic, RectTransform Rect, Canvas Canvas, Rect Clip, bool Clipped, float Alpha, bool BlocksRaycasts);

    /// <summary>The UI system of the runtime, created (with the input system) on first use.</summary>
    public static UiSystem Instance
    {
        get
        {
            Runtime.GetOrAddSystem<InputSystem>();
            return Runtime.GetOrAddSystem<UiSystem>();
        }
    }

    public static UiSystem? Existing => Runtime.GetSystem<UiSystem>();

    public override int Order => FrameOrder;

    /// <summary>Counts layout passes; measurements are cached per pass.</summary>
    public int LayoutPass { get; private set; }

    /// <summary>Graphics visited in the last pass, in drawing order.</summary>
    public int GraphicCount => records.Count;

    /// <summary>The object with keyboard focus.</summary>
    public GameObject? Selected => selected is not null && selected.Alive ? selected : null;

    private bool focusFromPointer;

    /// <summary>
    /// The focused widget Enter presses: one the keyboard or the game gave the focus to. A widget the
    /// mouse pressed keeps the focus (a field types, a slider takes the arrows), but Enter then goes to
    /// the screen's own key, as its hint says, instead of pressing the last clicked button again.
    /// </summary>
    public GameObject? SubmitTarget => focusFromPointer ? null : Selected;

    private int submitFrame = -1;

    /// <summary>
    /// Whether this frame's submit key already reached a selected widget. What the widget did may move
    /// the focus (a toast takes it, a screen closes), and a second listener reading the same key press
    /// would then act on it again: one press, one action.
    /// </summary>
    public bool SubmittedThisFrame => submitFrame == Time.FrameCount;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = registrations++;
        canvases.Add(canvas);
        MarkLayoutStale();
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas)) MarkLayoutStale();
    }

    /// <summary>Something the layout reads has changed: the next frame lays the UI out again.</summary>
    internal static void MarkLayoutStale() => layoutVersion++;

    /// <summary>Counts the frames whose pointer and key events have been delivered.</summary>
    public int EventFrame { get; private set; }

    public override void BeginFrame()
    {
        EventFrame++;
        if (!LayoutIsCurrent()) Refresh();
        foreach (var r in records) r.Graphic.AdvanceTint(Time.UnscaledDeltaTime);
        ProcessPointers();
        ProcessKeyboard();
    }

    public override void Shutdown()
    {
        canvases.Clear();
        roots.Clear();
        records.Clear();
        selectables.Clear();
        cancelHandlers.Clear();
        pointers.Clear();
        selected = null;
        laidOutVersion = -1;
    }

    // ---- layout and collection ----

    /// <summary>
    /// Whether the last pass still stands: nothing the layout reads changed since it, the screen is the
    /// same, and the pass itself changed nothing (a pass that moved things is followed by another, so
    /// whatever depends on what it moved settles).
    /// </summary>
    private bool LayoutIsCurrent() => laidOutVersion == layoutVersion && laidOutScreen == CurrentScreen();

    private static (int, int, (float, float, float, float), float) CurrentScreen() => (Screen.Width, Screen.Height, Screen.SafeArea, Canvas.UserScale);

    /// <summary>Lays out every canvas and collects what to draw and hit-test, in order.</summary>
    public void Refresh()
    {
        long versionBefore = layoutVersion;
        LayoutPass++;
        records.Clear();
        selectables.Clear();
        cancelHandlers.Clear();
        roots.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && IsRootCanvas(c)) roots.Add(c);
        roots.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder));
        foreach (var canvas in roots)
        {
            canvas.UpdateScale(Screen.Width, Screen.Height);
            var rt = canvas.RectTransform;
            rt.EnsureScanned();
            rt.SetRootRect(new Rect(0, 0, Screen.Width / canvas.ScaleFactor, Screen.Height / canvas.ScaleFactor), canvas, LayoutPass);
            VisitContent(rt, canvas, default, false, 1f, true, true, 0);
        }
        laidOutVersion = layoutVersion == versionBefore ? layoutVersion : -1;
        laidOutScreen = CurrentScreen();
    }

    private static bool IsRootCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } above && above.IsActiveAndEnabled) return false;
        return true;
    }

    private void Visit(RectTransform rt, RectTransform parent, Canvas canvas, Rect clip, bool clipped, float alpha, bool interactable, bool blocks, int depth)
    {
        rt.EnsureScanned();
        foreach (var self in rt.SelfControllers)
            if (self is Component { IsActiveAndEnabled: true }) self.LayoutSelf(rt, parent.Rect);
        rt.ComputeLayout(parent.Rect, parent.LocalToCanvas, canvas, LayoutPass);
        VisitContent(rt, canvas, clip, clipped, alpha, interactable, blocks, depth);
    }

    private void VisitContent(RectTransform rt, Canvas canvas, Rect clip, bool clipped, float alpha, bool interactable, bool blocks, int depth)
    {
        var group = rt.Group;
        if (group is not null && group.IsActiveAndEnabled)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        rt.EffectiveAlpha = alpha;
        rt.EffectiveInteractable = interactable;

        var graphic = rt.Graphic;
        if (graphic is not null && graphic.IsActiveAndEnabled)
            records.Add(new GraphicRecord(graphic, rt, canvas, clip, clipped, alpha, blocks));
        foreach (var b in rt.Behaviours)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (b is Selectable s) selectables.Add(s);
            else if (b is ICancelHandler) cancelHandlers.Add((b.GameObject, records.Count));
        }

        var mask = rt.Mask;
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var maskRect = rt.Rect.Transform(rt.LocalToCanvas).Expand(mask.Padding);
            clip = clipped ? clip.Intersect(maskRect) : maskRect;
            clipped = true;
        }

        var controller = rt.ExternalController ?? (rt.Controller is Component { IsActiveAndEnabled: true } ? rt.Controller : null);
        controller?.LayoutChildren(rt);

        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var child = go.GetComponent<RectTransform>();
            if (child is null) continue;
            Visit(child, rt, canvas, clip, clipped, alpha, interactable, blocks, depth + 1);
        }
    }

    // ---- drawing ----

    /// <summary>Lays out (if anything changed since the last layout) and fills list with this frame's UI, in window pixels.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        if (!LayoutIsCurrent()) Refresh();
        list.Clear();
        list.ScreenWidth = Screen.Width;
        list.ScreenHeight = Screen.Height;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var r in records)
        {
            if (!r.Graphic.Alive || r.Alpha <= 0) continue;
            var toScreen = CanvasToScreen(r.Canvas);
            var matrix = r.Rect.LocalToCanvas * toScreen;
            var bounds = r.Rect.Rect.Transform(matrix);
            var shadow = r.Rect.Shadow;
            bool hasShadow = shadow is not null && shadow.IsActiveAndEnabled;
            if (hasShadow) bounds = bounds.Expand((shadow!.Blur + shadow.Spread + shadow.Offset.Length()) * r.Canvas.ScaleFactor);
            var clip = r.Clipped ? r.Clip.Transform(toScreen) : screen;
            if (!bounds.Overlaps(clip) || !bounds.Overlaps(screen)) continue;
            list.Matrix = matrix;
            list.Alpha = r.Alpha;
            list.Clipped = r.Clipped;
            list.Clip = r.Clipped ? clip : default;
            if (hasShadow) shadow!.Populate(list, r.Rect.Rect, r.Graphic.ShadowRadius);
            r.Graphic.Populate(list);
            list.GraphicCount++;
        }
        list.Matrix = Matrix3x2.Identity;
        list.Alpha = 1f;
        list.Clipped = false;
    }

    private static Matrix3x2 CanvasToScreen(Canvas canvas) =>
        Matrix3x2.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor) * Matrix3x2.CreateTranslation(0, Screen.Height);

    // ---- hit testing ----

    /// <summary>Every raycast target under a window position (pixels, bottom-left, y up), top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> hits)
    {
        hits.Clear();
        for (int i = records.Count - 1; i >= 0; i--)
            if (Hits(records[i], screen)) hits.Add(records[i].Graphic);
    }

    /// <summary>The top-most raycast target under a window position, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = records.Count - 1; i >= 0; i--)
            if (Hits(records[i], screen)) return records[i].Graphic;
        return null;
    }

    private static bool Hits(in GraphicRecord r, Vector2 screen)
    {
        if (!r.BlocksRaycasts || !r.Graphic.RaycastTarget || !r.Graphic.IsActiveAndEnabled) return false;
        var canvasPoint = screen / r.Canvas.ScaleFactor;
        if (r.Clipped && !r.Clip.Contains(canvasPoint)) return false;
        if (!Matrix3x2.Invert(r.Rect.LocalToCanvas, out var inverse)) return false;
        var local = Vector2.Transform(canvasPoint, inverse);
        return r.Rect.Rect.Contains(local) && r.Graphic.IsRaycastHit(local);
    }

    /// <summary>
    /// Whether a widget covers this window position, so a tap there is meant for the UI and not the
    /// world. A <see cref="LookArea"/> does not count: taps on it reach the world.
    /// </summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) is { } g && g is not LookArea;

    /// <summary>Whether the mouse, or the given finger, is over a widget.</summary>
    public bool IsPointerOverUI(int pointerId = PointerEventData.MouseId)
    {
        if (pointerId == PointerEventData.MouseId) return IsPointerOverUI(Input.MousePosition);
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i) is var t && t.FingerId == pointerId) return IsPointerOverUI(t.Position);
        return false;
    }

    // ---- pointers ----

    private void ProcessPointers()
    {
        bool fingers = false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FromMouse) continue;
            fingers = true;
            var e = Pointer(t.FingerId);
            bool pressed = t.Phase == TouchPhase.Began;
            bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(e, t.Position, pressed, released, Vector2.Zero);
            if (released)
            {
                UpdateHover(e, null);
                pointers.Remove(t.FingerId);
            }
        }
        if (!fingers && Input.MousePresent)
        {
            var e = Pointer(PointerEventData.MouseId);
            Process(e, Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.MouseScrollDelta);
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var e))
        {
            e = new PointerEventData { PointerId = id };
            pointers[id] = e;
        }
        return e;
    }

    private void Process(PointerEventData e, Vector2 position, bool pressed, bool released, Vector2 scroll)
    {
        e.Reset();
        e.Delta = position - e.Position;
        e.Position = position;
        e.ScrollDelta = scroll;
        var hit = Raycast(position)?.GameObject;
        e.Hovered = hit;
        UpdateHover(e, hit);

        if (pressed)
        {
            e.IsDown = true;
            e.Delta = Vector2.Zero;
            e.PressPosition = position;
            e.ClickEligible = true;
            e.Dragging = false;
            e.UseDragThreshold = true;
            var selectable = UiEvents.FindHandler<Selectable>(hit);
            if (!ReferenceEquals(selectable, Selected)) SetSelected(selectable);
            focusFromPointer = selectable is not null;
            e.Pressed = UiEvents.ExecuteHierarchy<IPointerDownHandler>(hit, e, static (h, ev) => h.OnPointerDown(ev))
                        ?? UiEvents.FindHandler<IPointerClickHandler>(hit);
            e.Dragged = UiEvents.FindHandler<IDragHandler>(hit);
        }

        if (e.IsDown && !pressed && e.Delta != Vector2.Zero && e.Dragged is not null)
        {
            if (!e.Dragging && (!e.UseDragThreshold || Vector2.Distance(e.PressPosition, position) >= DragThreshold))
            {
                e.Dragging = true;
                UiEvents.Execute<IBeginDragHandler>(e.Dragged, e, static (h, ev) => h.OnBeginDrag(ev));
                // A drag that belongs to something else (a scroll view) cancels the press under it.
                if (!ReferenceEquals(e.Pressed, e.Dragged))
                {
                    UiEvents.Execute<IPointerUpHandler>(e.Pressed, e, static (h, ev) => h.OnPointerUp(ev));
                    e.ClickEligible = false;
                    e.Pressed = null;
                }
            }
            if (e.Dragging) UiEvents.Execute<IDragHandler>(e.Dragged, e, static (h, ev) => h.OnDrag(ev));
        }

        if (released && e.IsDown)
        {
            UiEvents.Execute<IPointerUpHandler>(e.Pressed, e, static (h, ev) => h.OnPointerUp(ev));
            var clickTarget = UiEvents.FindHandler<IPointerClickHandler>(hit);
            if (e.ClickEligible && clickTarget is not null && ReferenceEquals(clickTarget, e.Pressed))
                UiEvents.Execute<IPointerClickHandler>(clickTarget, e, static (h, ev) => h.OnPointerClick(ev));
            if (e.Dragging) UiEvents.Execute<IEndDragHandler>(e.Dragged, e, static (h, ev) => h.OnEndDrag(ev));
            e.IsDown = false;
            e.Dragging = false;
            e.Pressed = null;
            e.Dragged = null;
        }

        if (scroll != Vector2.Zero) UiEvents.ExecuteHierarchy<IScrollHandler>(hit, e, static (h, ev) => h.OnScroll(ev));
    }

    private static void UpdateHover(PointerEventData e, GameObject? hit)
    {
        if (e.HoverChain.Count > 0 ? ReferenceEquals(e.HoverChain[0], hit) : hit is null) return;
        var chain = new List<GameObject>();
        for (var t = hit?.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        foreach (var old in e.HoverChain)
            if (!chain.Contains(old)) UiEvents.Execute<IPointerExitHandler>(old, e, static (h, ev) => h.OnPointerExit(ev));
        foreach (var now in chain)
            if (!e.HoverChain.Contains(now)) UiEvents.Execute<IPointerEnterHandler>(now, e, static (h, ev) => h.OnPointerEnter(ev));
        e.HoverChain.Clear();
        e.HoverChain.AddRange(chain);
    }

    // ---- keyboard ----

    /// <summary>Gives keyboard focus to go (or clears it), telling the old and new owners.</summary>
    public void SetSelected(GameObject? go)
    {
        focusFromPointer = false;
        if (ReferenceEquals(go, selected)) return;
        var old = selected;
        selected = go;
        keyEvent.Reset();
        if (old is not null && old.Alive) UiEvents.Execute<IDeselectHandler>(old, keyEvent, static (h, ev) => h.OnDeselect(ev));
        if (go is not null) UiEvents.Execute<ISelectHandler>(go, keyEvent, static (h, ev) => h.OnSelect(ev));
    }

    public void SetSelected(Selectable? selectable) => SetSelected(selectable?.GameObject);

    private void ProcessKeyboard()
    {
        var current = Selected;
        if (current is not null && (!current.ActiveInHierarchy || current.GetComponent<Selectable>() is { } s && !s.IsInteractable()))
        {
            SetSelected((GameObject?)null);
            current = null;
        }
        keyEvent.Reset();
        if (current is not null) UiEvents.Execute<IUpdateSelectedHandler>(current, keyEvent, static (h, ev) => h.OnUpdateSelected(ev));
        if (keyEvent.Used) return;

        if (Input.GetKeyRepeat(KeyCode.Tab))
        {
            MoveFocus(Input.Shift ? -1 : 1);
            return;
        }
        // The controller's D-pad walks the focus up and down a screen; A submits and B cancels through the bindings.
        if (Input.GetKeyDown(KeyCode.PadDown) || Input.GetKeyDown(KeyCode.PadUp))
        {
            MoveFocus(Input.GetKeyDown(KeyCode.PadDown) ? 1 : -1);
            return;
        }
        if (Input.GetActionDown(KeyBindings.Submit) && current is not null && !focusFromPointer)
        {
            submitFrame = Time.FrameCount;
            UiEvents.Execute<ISubmitHandler>(current, keyEvent, static (h, ev) => h.OnSubmit(ev));
            return;
        }
        if (Input.GetActionDown(KeyBindings.Cancel))
        {
            if (UiEvents.ExecuteHierarchy<ICancelHandler>(current, keyEvent, static (h, ev) => h.OnCancel(ev)) is null && TopScreen() is { } screen)
                UiEvents.Execute<ICancelHandler>(screen, keyEvent, static (h, ev) => h.OnCancel(ev));
        }
    }

    /// <summary>The top-most object that handles Esc and is not a widget: the screen in front.</summary>
    public GameObject? TopScreen()
    {
        GameObject? top = null;
        int depth = -1;
        foreach (var (owner, d) in cancelHandlers)
            if (owner.Alive && owner.ActiveInHierarchy && d >= depth) { top = owner; depth = d; }
        return top;
    }

    /// <summary>Moves focus to the next (or previous) interactable widget of the screen in front, in drawing order.</summary>
    public void MoveFocus(int direction)
    {
        var screen = TopScreen();
        var candidates = selectables.Where(s => s.Alive && s.Navigable && s.IsInteractable() &&
                                                (screen is null || s.Transform.IsChildOf(screen.Transform))).ToList();
        if (candidates.Count == 0) return;
        int index = Selected is { } sel ? candidates.FindIndex(c => ReferenceEquals(c.GameObject, sel)) : -1;
        int next = index < 0 ? (direction > 0 ? 0 : candidates.Count - 1) : (index + direction + candidates.Count) % candidates.Count;
        SetSelected(candidates[next]);
    }
}
