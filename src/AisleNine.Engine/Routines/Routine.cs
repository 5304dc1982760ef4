using System.Collections;

namespace AisleNine.Engine.Routines;

/// <summary>A running routine: a stack of iterators and what the top one waits for.</summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine finishes or is stopped.</summary>
    public event Action? Completed;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Owner.Routines?.Remove(this);
        var completed = Completed;
        Completed = null;
        completed?.Invoke();
    }

    /// <summary>Runs the top iterator until it yields a wait; returns false when the routine has ended.</summary>
    internal bool Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on '{Owner.GameObject.Name}' ({Owner.GetType().Name}) failed: {e}");
                Stop();
                if (Runtime.ThrowOnComponentError) throw;
                return false;
            }
            if (!IsRunning) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            if (SetWait(top.Current)) return true;
        }
        Stop();
        return false;
    }

    /// <summary>Records what the yielded value waits for. Returns false when the value needs no wait.</summary>
    private bool SetWait(object? yielded)
    {
        Condition = null;
        Awaited = null;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds s:
                Kind = WaitKind.GameTime;
                ResumeAt = Time.GameTime + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                Kind = WaitKind.RealTime;
                ResumeAt = Time.UnscaledTime + r.Seconds;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                Kind = WaitKind.Condition;
                Condition = u.Condition;
                ConditionValue = true;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                Kind = WaitKind.Condition;
                Condition = w.Condition;
                ConditionValue = false;
                return true;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                return true;
            case WaitForNextFrame:
                Kind = WaitKind.NextFrame;
                return true;
            case Routine other:
                if (!other.IsRunning) return false;
                Kind = WaitKind.Routine;
                Awaited = other;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case IAsyncWait asyncWait:
                if (asyncWait.IsDone) return false;
                Kind = WaitKind.Condition;
                Condition = DoneCondition(asyncWait);
                ConditionValue = true;
                return true;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }

    // A lambda written inline in the switch above would make the compiler allocate its closure on
    // every call of SetWait, that is on every resumption of every routine.
    private static Func<bool> DoneCondition(IAsyncWait wait) => () => wait.IsDone;

    internal bool Ready => Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => Time.GameTime >= ResumeAt - 1e-9,
        WaitKind.RealTime => Time.UnscaledTime >= ResumeAt - 1e-9,
        WaitKind.Condition => Condition!() == ConditionValue,
        WaitKind.Routine => !Awaited!.IsRunning,
        _ => false,
    };
}

/// <summary>Something a routine can wait on that completes by itself (an asynchronous load).</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Condition,
    Routine,
    EndOfFrame,
}
