/*
 * Keeps timed callbacks in two lists: Schedule puts an entry in added, and Tick, which
 * Runtime.Step calls after routines resume, merges it into entries, runs what is due and drops
 * what is cancelled. Cancel only sets a flag, so a callback may schedule or cancel while Tick
 * loops.
 */
namespace AisleNine.Engine.Routines;

/// <summary>
/// Delayed and repeating calls on game time. Unlike routines they keep counting while their object
/// is inactive; they end when cancelled or when the component is destroyed.
/// </summary>
internal static class Invoker
{
    private sealed class Entry
    {
        public required Component Owner;
        public required Action Action;
        public double DueAt;
        public float Rate;
        public bool Cancelled;
    }

    private static readonly List<Entry> entries = [];
    private static readonly List<Entry> added = [];

    /// <summary>
    /// A negative delay counts as zero; a call scheduled from a callback waits for the next Tick.
    /// </summary>
    public static void Schedule(Component owner, Action action, float delay, float rate) =>
        added.Add(new Entry { Owner = owner, Action = action, DueAt = Time.GameTime + Math.Max(0, delay), Rate = rate });

    public static void Cancel(Component owner, Action? action)
    {
        foreach (var e in entries) if (e.Owner == owner && (action is null || e.Action == action)) e.Cancelled = true;
        foreach (var e in added) if (e.Owner == owner && (action is null || e.Action == action)) e.Cancelled = true;
    }

    public static bool IsInvoking(Component owner, Action? action) =>
        entries.Concat(added).Any(e => !e.Cancelled && e.Owner == owner && (action is null || e.Action == action));

    public static void Tick()
    {
        entries.AddRange(added);
        added.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (!e.Owner.Alive) { e.Cancelled = true; continue; }
            if (Time.GameTime + 1e-9 < e.DueAt) continue;
            // Settled before the call, so a one-shot that throws is not run again. Stepping from
            // the due time avoids drift, and a Tick runs an entry once at most: due at 1.0 with
            // rate 0.5 at time 2.0, it runs now and, due at 1.5, again next Tick.
            if (e.Rate > 0) e.DueAt += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Error($"Invoke on '{e.Owner.GameObject.Name}' failed: {ex}");
                if (Runtime.ThrowOnComponentError) throw;
            }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    public static void Clear()
    {
        entries.Clear();
        added.Clear();
    }
}
