/*
 * Starts routines and resumes them at two points of Runtime.Step: ResumeFrame after Update, and
 * ResumeEndOfFrame after LateUpdate for end-of-frame waits. Routine.Advance runs the body and
 * records its next wait; the scheduler only checks whether that wait is over. Stopped routines
 * stay in running until the pass ends, and those started during a pass are held in started until
 * then.
 */
using System.Collections;

namespace AisleNine.Engine.Routines;

/// <summary>Resumes every routine once per frame, after Update.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> running = [];
    private static readonly List<Routine> started = [];
    private static bool resuming;

    public static int Count => running.Count + started.Count;

    public static Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.Alive) throw new InvalidOperationException("Cannot start a routine on a destroyed component.");
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warn($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            // A stopped routine rather than null: yielding it causes no wait.
            var dead = new Routine(owner, body);
            dead.Stop();
            return dead;
        }
        // Listed with its owner before Advance, because Stop removes it from that list if the body
        // ends at once.
        var routine = new Routine(owner, body);
        (owner.Routines ??= []).Add(routine);
        // Like the engines the design assumes: the body runs at once up to its first yield.
        if (routine.Advance())
        {
            if (resuming) started.Add(routine);
            else running.Add(routine);
        }
        return routine;
    }

    public static void ResumeFrame()
    {
        resuming = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (!r.IsRunning || r.Kind == WaitKind.EndOfFrame) continue;
                if (r.Ready) r.Advance();
            }
            running.RemoveAll(static r => !r.IsRunning);
            running.AddRange(started);
            started.Clear();
        }
        finally
        {
            // A throwing wait condition can end the pass early; with the flag left set, later
            // starts would miss the next pass.
            resuming = false;
        }
    }

    public static void ResumeEndOfFrame()
    {
        resuming = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (r.IsRunning && r.Kind == WaitKind.EndOfFrame) r.Advance();
            }
            running.RemoveAll(static r => !r.IsRunning);
            running.AddRange(started);
            started.Clear();
        }
        finally
        {
            resuming = false;
        }
    }

    public static void StopOwnedBy(Component owner)
    {
        if (owner.Routines is null || owner.Routines.Count == 0) return;
        // Iterates over a copy because Stop removes the routine from owner.Routines.
        foreach (var r in owner.Routines.ToArray()) r.Stop();
        owner.Routines.Clear();
    }

    public static void Clear()
    {
        running.Clear();
        started.Clear();
    }
}
