namespace AisleNine.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it in the frame it was created:
/// a tween added to a sequence belongs to it (its own Kill/Pause no longer apply), so configure
/// each tween before adding it.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    internal Sequence(Tween handle) => Handle = handle;

    public Tween Handle { get; }

    public bool IsActive => Handle.IsActive;

    public static implicit operator Tween(Sequence sequence) => sequence.Handle;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(tween, At.End, 0);

    /// <summary>Adds the tween at the start time of the last added item, so they play together.</summary>
    public Sequence Join(Tween tween) => Add(tween, At.LastStart, 0);

    /// <summary>Adds the tween at a time in seconds from the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(tween, At.Time, atSeconds);

    public Sequence AppendInterval(float seconds)
    {
        if (Building() is { } seq) seq.Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(callback, null);

    public Sequence InsertCallback(float atSeconds, Action callback) => AddCallback(callback, atSeconds);

    private enum At { End, LastStart, Time }

    private Sequence Add(Tween tween, At where, float atSeconds)
    {
        var seq = Building();
        if (seq is null) return this;
        var child = tween.Core;
        if (child is null) return this;
        if (ReferenceEquals(child, seq)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (child.Parent is not null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (child.Loops < 0)
        {
            Log.Warn("Sequence: an endless tween plays one cycle inside a sequence.");
            child.Loops = 1;
        }
        double start = where switch
        {
            At.End => seq.Duration,
            At.LastStart => seq.LastInsertAt,
            _ => Math.Max(0f, atSeconds),
        };
        child.Parent = seq;
        child.Playing = true;
        Place(seq, new SequenceItem { At = start, Tween = child });
        seq.LastInsertAt = start;
        seq.Duration = (float)Math.Max(seq.Duration, start + child.SpanInSequence);
        return this;
    }

    private Sequence AddCallback(Action callback, float? atSeconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var seq = Building();
        if (seq is null) return this;
        double at = atSeconds is float t ? Math.Max(0f, t) : seq.Duration;
        Place(seq, new SequenceItem { At = at, Callback = callback });
        seq.Duration = (float)Math.Max(seq.Duration, at);
        return this;
    }

    /// <summary>Keeps items ordered by time, and in the order added among equal times.</summary>
    private static void Place(TweenCore seq, SequenceItem item)
    {
        int index = seq.Items.Count;
        while (index > 0 && seq.Items[index - 1].At > item.At) index--;
        seq.Items.Insert(index, item);
    }

    private TweenCore? Building()
    {
        var seq = Handle.Core;
        if (seq is null) return null;
        if (seq.Started) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        return seq;
    }
}
