using System.Numerics;

namespace AisleNine.Engine.UI.Events;

/// <summary>What an event carries; a handler that uses it stops it from doing anything else this frame.</summary>
public class BaseEventData
{
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

/// <summary>A pointer (the mouse, or one finger) as UI handlers see it. Positions are window pixels, bottom-left, y up.</summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The mouse's pointer id; fingers use their finger ids (0 and up).</summary>
    public const int MouseId = -1;

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Set false in a press handler to get drag events from the first pixel (sticks, sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>The object under the pointer (the top-most raycast target).</summary>
    public GameObject? Hovered { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? Pressed { get; internal set; }
    /// <summary>The object being dragged.</summary>
    public GameObject? Dragged { get; internal set; }
    internal bool ClickEligible;
    internal readonly List<GameObject> HoverChain = [];
    internal bool IsDown;
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler { void OnSelect(BaseEventData e); }
public interface IDeselectHandler { void OnDeselect(BaseEventData e); }
/// <summary>Enter on the selected object.</summary>
public interface ISubmitHandler { void OnSubmit(BaseEventData e); }
/// <summary>Esc: the selected object's chain first, else the top-most screen that handles it.</summary>
public interface ICancelHandler { void OnCancel(BaseEventData e); }
/// <summary>Every frame while selected (text fields read the keyboard here).</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(BaseEventData e); }

/// <summary>A list of parameterless listeners, as screens and buttons expose them.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener in order; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.ToArray()) UiEvents.Guard(listener);
    }
}

/// <summary>A list of listeners that take the new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray()) UiEvents.Guard(() => listener(value));
    }
}

internal static class UiEvents
{
    public static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"UI listener: {e}");
            if (Runtime.ThrowOnComponentError) throw;
        }
    }

    /// <summary>The first object from start upwards with an active handler of T, calling all its handlers of T.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData e, Action<T, PointerEventData> call) where T : class =>
        ExecuteHierarchyCore(start, e, call);

    public static GameObject? ExecuteHierarchy<T>(GameObject? start, BaseEventData e, Action<T, BaseEventData> call) where T : class =>
        ExecuteHierarchyCore(start, e, call);

    public static bool Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class => ExecuteCore(go, e, call);

    public static bool Execute<T>(GameObject? go, BaseEventData e, Action<T, BaseEventData> call) where T : class => ExecuteCore(go, e, call);

    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    private static GameObject? ExecuteHierarchyCore<T, TEvent>(GameObject? start, TEvent e, Action<T, TEvent> call) where T : class
    {
        var go = FindHandler<T>(start);
        if (go is not null) ExecuteCore(go, e, call);
        return go;
    }

    // Handlers may add or remove components while they run, so each call walks a copy; the copies are
    // reused (one per nesting level, as a handler may raise another event), and the event travels as an
    // argument, so delivering an event allocates nothing.
    [ThreadStatic] private static Stack<List<Component>>? snapshots;

    private static bool ExecuteCore<T, TEvent>(GameObject? go, TEvent e, Action<T, TEvent> call) where T : class
    {
        if (go is null || !go.Alive || !go.ActiveInHierarchy) return false;
        var pool = snapshots ??= new();
        var components = pool.Count > 0 ? pool.Pop() : [];
        components.AddRange(go.Components);
        bool any = false;
        try
        {
            foreach (var c in components)
            {
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    any = true;
                    Guard(call, handler, e);
                }
            }
        }
        finally
        {
            components.Clear();
            pool.Push(components);
        }
        return any;
    }

    private static void Guard<T, TEvent>(Action<T, TEvent> call, T handler, TEvent e)
    {
        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            Log.Error($"UI listener: {ex}");
            if (Runtime.ThrowOnComponentError) throw;
        }
    }
}
