namespace AisleNine.Engine.Tweens;

/// <summary>
/// The fluent settings shared by tweens and sequences:
/// <c>t.SetEase(Ease.OutBack).SetDelay(0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(...)</c>.
/// On a handle that has gone stale each call does nothing.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T handle, Ease ease) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.Ease = ease;
        return handle;
    }

    /// <summary>Seconds to wait before playing (not repeated by loops).</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { Started: false } c)
        {
            c.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
            c.DelayLeft = c.Delay;
        }
        return handle;
    }

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return handle;
    }

    /// <summary>With unscaled true the tween runs on real time, so screens animate while TimeScale is 0.</summary>
    public static T SetUpdate<T>(this T handle, bool unscaled) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.Unscaled = unscaled;
        return handle;
    }

    /// <summary>An id for <see cref="Tween.Kill(object, bool)"/> and friends.</summary>
    public static T SetId<T>(this T handle, object? id) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.Id = id;
        return handle;
    }

    /// <summary>
    /// The object the tween animates, for kill-by-target. A scene object (or a transform's object)
    /// also bounds the tween's life: once it is destroyed the tween dies without another setter call.
    /// </summary>
    public static T SetTarget<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c)
        {
            c.Target = target;
            c.Owner = target switch
            {
                EngineObject o => o,
                Transform t => t.GameObject,
                _ => c.Owner,
            };
        }
        return handle;
    }

    /// <summary>The end value is an offset from the value at the start.</summary>
    public static T SetRelative<T>(this T handle, bool relative = true) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { Started: false } c) c.Relative = relative;
        return handle;
    }

    public static T OnStart<T>(this T handle, Action callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.OnStart += callback;
        return handle;
    }

    /// <summary>Called after each frame's new value was applied.</summary>
    public static T OnUpdate<T>(this T handle, Action callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.OnUpdate += callback;
        return handle;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T handle, Action callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.OnComplete += callback;
        return handle;
    }

    /// <summary>Called once when the tween ends for any reason: completion, kill, destroyed target.</summary>
    public static T OnKill<T>(this T handle, Action callback) where T : struct, ITweenHandle
    {
        if (handle.Handle.Core is { } c) c.OnKill += callback;
        return handle;
    }
}
