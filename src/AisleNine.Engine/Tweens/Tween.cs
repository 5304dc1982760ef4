using System.Numerics;

namespace AisleNine.Engine.Tweens;

/// <summary>Anything that stands for a tween: a <see cref="Tween"/> or a <see cref="Sequence"/>.</summary>
public interface ITweenHandle
{
    Tween Handle { get; }
}

/// <summary>
/// A handle to a running tween. Copy it freely; once the tween has completed or been killed the
/// handle goes inert (every call does nothing), even after the tween object was reused.
/// Yield it from a routine to wait until the tween has ended.
/// </summary>
public readonly struct Tween : ITweenHandle, IAsyncWait, IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    Tween ITweenHandle.Handle => this;

    /// <summary>The tween, or null when this handle has gone stale.</summary>
    internal TweenCore? Core => core is not null && core.Active && core.Generation == generation ? core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Core is not null;

    public bool IsPlaying => Core is { Playing: true };

    bool IAsyncWait.IsDone => !IsActive;

    /// <summary>Seconds of one cycle (for a sequence, of its whole timeline once).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => (float)(Core?.Position ?? 0);

    public void Pause()
    {
        if (Core is { Parent: null } c) c.Playing = false;
    }

    public void Play()
    {
        if (Core is { Parent: null } c) c.Playing = true;
    }

    /// <summary>Stops the tween where it is (or, with complete, at its end with OnComplete).</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { Parent: null } c) return;
        if (complete) c.Complete();
        else c.Kill();
    }

    /// <summary>Jumps to the end value, fires OnComplete and ends the tween.</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    // ---- Creating tweens -------------------------------------------------------------------

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Create(TweenValueKind.Float, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Create(TweenValueKind.Vector2, getter, setter, new Vector4(end, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Create(TweenValueKind.Vector3, getter, setter, new Vector4(end, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Create(TweenValueKind.Color, getter, setter, end.ToVector4(), duration);

    /// <summary>Rotations take the shortest arc (spherical interpolation).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Create(TweenValueKind.Quaternion, getter, setter, TweenCore.QuaternionToVector(end), duration);

    /// <summary>A number from one value to another, handed to setter each frame (no getter needed).</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(duration);
        c.Kind = TweenValueKind.Float;
        c.Setter = setter;
        c.Start = new Vector4(from, 0, 0, 0);
        c.End = new Vector4(to, 0, 0, 0);
        c.HasExplicitStart = true;
        return new Tween(c);
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert and callbacks before the next frame.</summary>
    public static Sequence Sequence()
    {
        var c = Rent(0);
        c.IsSequence = true;
        c.Ease = Ease.Linear;
        return new Sequence(new Tween(c));
    }

    /// <summary>Calls action after delay seconds (a tween with no value).</summary>
    public static Tween DelayedCall(float delay, Action action, bool unscaled = false) =>
        Sequence().AppendInterval(delay).AppendCallback(action).SetUpdate(unscaled).Handle;

    // ---- Acting on many tweens -------------------------------------------------------------

    /// <summary>Kills every tween whose target, target's owner or id is this object; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => ForMatching(targetOrId, complete ? static c => c.Complete() : static c => c.Kill());

    public static int Complete(object targetOrId) => Kill(targetOrId, true);

    public static int Pause(object targetOrId) => ForMatching(targetOrId, static c => c.Playing = false);

    public static int Play(object targetOrId) => ForMatching(targetOrId, static c => c.Playing = true);

    public static bool IsTweening(object targetOrId)
    {
        bool found = false;
        TweenSystem.Current.ForEachTopLevel(c => found |= Matches(c, targetOrId));
        return found;
    }

    public static void KillAll() => TweenSystem.Current.ForEachTopLevel(static c => c.Kill());

    internal static Tween Bind(Transform transform, TweenBinding binding, TweenValueKind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = Rent(duration);
        c.Kind = kind;
        c.Binding = binding;
        c.Transform = transform;
        c.End = end;
        c.Target = transform;
        c.Owner = transform.GameObject;
        return new Tween(c);
    }

    private static Tween Create(TweenValueKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(duration);
        c.Kind = kind;
        c.Getter = getter;
        c.Setter = setter;
        c.End = end;
        return new Tween(c);
    }

    private static TweenCore Rent(float duration)
    {
        var c = TweenSystem.Current.Rent();
        c.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        return c;
    }

    private static int ForMatching(object targetOrId, Action<TweenCore> action)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int n = 0;
        TweenSystem.Current.ForEachTopLevel(c =>
        {
            if (!Matches(c, targetOrId)) return;
            n++;
            action(c);
        });
        return n;
    }

    // Targets compare by reference: a destroyed object "equals" null and every other destroyed object.
    private static bool Matches(TweenCore c, object targetOrId) =>
        ReferenceEquals(c.Target, targetOrId) || ReferenceEquals(c.Owner, targetOrId) ||
        (c.Id is not null && c.Id.Equals(targetOrId));
}
