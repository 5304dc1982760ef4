using System.Runtime.ExceptionServices;
using AisleNine.Engine;

namespace AisleNine.Game.Core.Events;

/// <summary>
/// A multicast game event. Differences from a bare delegate field, each closing a way to lose or
/// double a call:
/// <list type="bullet">
/// <item>subscribing the same handler twice keeps one subscription;</item>
/// <item>a handler bound to a component owner is called only while the owner is active and enabled,
/// and is dropped once the owner is destroyed;</item>
/// <item>a handler whose target is a destroyed scene object is dropped (and logged) instead of called;</item>
/// <item>a failing handler is logged and the others still run;</item>
/// <item>static events register themselves so that the session clears them all at teardown.</item>
/// </list>
/// Raising copies nothing: the subscriber array is replaced on change, never mutated.
/// </summary>
public abstract class GameEventBase
{
    private static readonly List<GameEventBase> statics = [];

    protected GameEventBase(string name, bool isStatic)
    {
        Name = name;
        if (isStatic)
            lock (statics) statics.Add(this);
    }

    public string Name { get; }

    public abstract int SubscriberCount { get; }

    public abstract void Clear();

    /// <summary>Every static event created so far (the hub's and other classes').</summary>
    public static IReadOnlyList<GameEventBase> StaticEvents
    {
        get { lock (statics) return statics.ToArray(); }
    }

    /// <summary>Removes every subscriber of every static event.</summary>
    public static void ClearStaticEvents()
    {
        foreach (var e in StaticEvents) e.Clear();
    }
}

/// <summary>The subscriber list both event arities share.</summary>
internal sealed class Subscribers<THandler>(string eventName) where THandler : Delegate
{
    internal readonly record struct Entry(THandler Handler, Component? Owner);

    private Entry[] entries = [];

    public int Count => entries.Length;

    public Entry[] Current => entries;

    public void Add(THandler handler, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(handler);
        foreach (var e in entries)
            if (e.Handler.Equals(handler) && ReferenceEquals(e.Owner, owner)) return;
        var next = new Entry[entries.Length + 1];
        entries.CopyTo(next, 0);
        next[^1] = new Entry(handler, owner);
        entries = next;
    }

    public void Remove(THandler handler)
    {
        int index = Array.FindIndex(entries, e => e.Handler.Equals(handler));
        if (index < 0) return;
        RemoveAt(index);
    }

    public void Clear() => entries = [];

    /// <summary>Whether the entry should hear this raise; stale ones are dropped on the way.</summary>
    public bool ShouldCall(in Entry entry)
    {
        if (entry.Owner is not null)
        {
            if (!entry.Owner.Alive)
            {
                Drop(entry);
                return false;
            }
            return entry.Owner.IsActiveAndEnabled;
        }
        if (entry.Handler.Target is EngineObject target && !target.Alive)
        {
            Log.Warn($"{eventName}: dropped a handler of destroyed '{target.Name}' ({target.GetType().Name}) that never unsubscribed.");
            Drop(entry);
            return false;
        }
        return true;
    }

    public void Report(Exception e)
    {
        Log.Error($"{eventName}: a handler failed: {e}");
        if (Runtime.ThrowOnComponentError) ExceptionDispatchInfo.Capture(e).Throw();
    }

    private void Drop(Entry entry)
    {
        // By reference: destroyed owners compare equal to each other under the scene's null rules.
        int index = Array.FindIndex(entries, e => ReferenceEquals(e.Handler, entry.Handler) && ReferenceEquals(e.Owner, entry.Owner));
        if (index >= 0) RemoveAt(index);
    }

    private void RemoveAt(int index)
    {
        var next = new Entry[entries.Length - 1];
        Array.Copy(entries, 0, next, 0, index);
        Array.Copy(entries, index + 1, next, index, entries.Length - index - 1);
        entries = next;
    }
}

/// <summary>An event without payload.</summary>
public sealed class GameEvent : GameEventBase
{
    private readonly Subscribers<Action> subscribers;

    public GameEvent(string name) : this(name, false) { }

    private GameEvent(string name, bool isStatic) : base(name, isStatic) => subscribers = new Subscribers<Action>(name);

    /// <summary>An event that lives for the process; the session clears it at teardown.</summary>
    public static GameEvent Static(string name) => new(name, true);

    public override int SubscriberCount => subscribers.Count;

    public void Subscribe(Action handler) => subscribers.Add(handler, null);

    /// <summary>Subscribes for as long as owner lives; calls arrive only while it is active and enabled.</summary>
    public void Subscribe(Component owner, Action handler) => subscribers.Add(handler, owner ?? throw new ArgumentNullException(nameof(owner)));

    public void Unsubscribe(Action handler) => subscribers.Remove(handler);

    public override void Clear() => subscribers.Clear();

    public void Raise()
    {
        foreach (var entry in subscribers.Current)
        {
            if (!subscribers.ShouldCall(entry)) continue;
            try
            {
                entry.Handler();
            }
            catch (Exception e)
            {
                subscribers.Report(e);
            }
        }
    }
}

/// <summary>An event with one payload value.</summary>
public sealed class GameEvent<T> : GameEventBase
{
    private readonly Subscribers<Action<T>> subscribers;

    public GameEvent(string name) : this(name, false) { }

    private GameEvent(string name, bool isStatic) : base(name, isStatic) => subscribers = new Subscribers<Action<T>>(name);

    /// <summary>An event that lives for the process; the session clears it at teardown.</summary>
    public static GameEvent<T> Static(string name) => new(name, true);

    public override int SubscriberCount => subscribers.Count;

    public void Subscribe(Action<T> handler) => subscribers.Add(handler, null);

    /// <summary>Subscribes for as long as owner lives; calls arrive only while it is active and enabled.</summary>
    public void Subscribe(Component owner, Action<T> handler) => subscribers.Add(handler, owner ?? throw new ArgumentNullException(nameof(owner)));

    public void Unsubscribe(Action<T> handler) => subscribers.Remove(handler);

    public override void Clear() => subscribers.Clear();

    public void Raise(T value)
    {
        foreach (var entry in subscribers.Current)
        {
            if (!subscribers.ShouldCall(entry)) continue;
            try
            {
                entry.Handler(value);
            }
            catch (Exception e)
            {
                subscribers.Report(e);
            }
        }
    }
}
