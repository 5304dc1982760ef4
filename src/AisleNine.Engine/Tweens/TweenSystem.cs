namespace AisleNine.Engine.Tweens;

/// <summary>
/// Steps every running tween once per frame (after routines, before LateUpdate). Added to the
/// runtime by the first tween; a runtime reset kills every tween without callbacks.
/// Tween objects are pooled: running tweens allocate nothing per frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private static TweenSystem? current;
    private readonly List<TweenCore> active = [];
    private readonly Stack<TweenCore> pool = new();

    internal static TweenSystem Current => current ??= Runtime.GetOrAddSystem<TweenSystem>();

    /// <summary>Top-level tweens and sequences alive now (a bench and debug figure).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.Active && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Tween objects waiting in the pool for reuse.</summary>
    public int PooledCount => pool.Count;

    public override void Update()
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        // Tweens started by a callback during this pass wait for the next frame.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = active[i];
            if (!tween.Active || tween.Parent is not null) continue;
            try
            {
                tween.Tick(scaled, unscaled);
            }
            catch (Exception e)
            {
                tween.Kill();
                if (Runtime.ThrowOnComponentError)
                {
                    Compact();
                    throw;
                }
                Log.Error($"Tween on '{tween.Target ?? tween.Id}' failed and was killed: {e}");
            }
        }
        Compact();
    }

    public override void Shutdown()
    {
        // Handles held by game code must go stale, so every live tween is retired without callbacks.
        foreach (var tween in active)
            if (!tween.InPool) Retire(tween);
        active.Clear();
        if (ReferenceEquals(current, this)) current = null;
    }

    internal TweenCore Rent()
    {
        var tween = pool.Count > 0 ? pool.Pop() : new TweenCore();
        tween.ResetForReuse();
        active.Add(tween);
        return tween;
    }

    internal void ForEachTopLevel(Action<TweenCore> action)
    {
        // Callbacks of the action may start or kill tweens; work on the tweens alive right now.
        int count = active.Count;
        for (int i = 0; i < count && i < active.Count; i++)
        {
            var tween = active[i];
            if (tween.Active && tween.Parent is null) action(tween);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var tween = active[read];
            if (tween.InPool) continue;
            if (!tween.Active)
            {
                if (tween.Parent is null) Recycle(tween);
                continue;
            }
            if (tween.Parent is not null) continue;
            active[write++] = tween;
        }
        active.RemoveRange(write, active.Count - write);
    }

    private void Recycle(TweenCore tween)
    {
        if (tween.InPool) return;
        foreach (var item in tween.Items)
            if (item.Tween is { } child) Recycle(child);
        tween.InPool = true;
        tween.Active = false;
        pool.Push(tween);
    }

    private void Retire(TweenCore tween)
    {
        if (tween.Active)
        {
            tween.Active = false;
            tween.Generation++;
        }
        foreach (var item in tween.Items)
            if (item.Tween is { } child) Retire(child);
    }
}
