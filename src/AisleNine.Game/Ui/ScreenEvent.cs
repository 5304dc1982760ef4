using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// One of a screen's four animation events. Two kinds of listener: those a screen wires into its own
/// template (kept for the screen's whole life) and those callers attach at run time to continue a
/// flow once the screen has gone (cleared when the screen is deactivated, so they last one showing).
/// </summary>
public sealed class ScreenEvent
{
    private readonly List<Action> authored = [];
    private readonly List<Action> runtime = [];
    private Action[] snapshot = [];
    private bool dirty;

    public int ListenerCount => authored.Count + runtime.Count;

    /// <summary>A listener for this showing only (the usual case for callers).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime.Add(listener);
        dirty = true;
    }

    /// <summary>A listener that belongs to the screen itself and survives every close.</summary>
    public void AddPersistentListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        authored.Add(listener);
        dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (runtime.Remove(listener) || authored.Remove(listener)) dirty = true;
    }

    /// <summary>Drops the run-time listeners; the screen's own wiring stays.</summary>
    public void RemoveAllListeners()
    {
        if (runtime.Count == 0) return;
        runtime.Clear();
        dirty = true;
    }

    /// <summary>Calls every listener, the screen's own first; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (dirty)
        {
            snapshot = [.. authored, .. runtime];
            dirty = false;
        }
        // The array is replaced, never changed, so a listener that adds or removes others is safe.
        var current = snapshot;
        foreach (var listener in current)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"Screen event listener failed: {e}");
                if (Runtime.ThrowOnComponentError) throw;
            }
        }
    }
}
