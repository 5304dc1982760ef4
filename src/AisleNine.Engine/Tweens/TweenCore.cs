/*
 * Holds the state of one tween or sequence and advances it in time. A top-level tween moves
 * through Tick, which uses up the delay and calls Goto; Goto runs Startup once, turns the position
 * into a cycle and a local time in Render, and then either writes a value through Apply and Write
 * or moves a sequence's playhead. A sequence drives its nested tweens through GotoInSequence, so
 * their time comes from the parent timeline and not from Tick. ResetForReuse has to run before an
 * object serves a new tween, because Kill leaves most fields as they were. Callbacks run in the
 * middle of these steps and may kill the tween, hence the repeated checks of Active.
 */
using System.Numerics;

namespace AisleNine.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles alternate forward and backward.</summary>
    Yoyo,
}

/// <summary>
/// Values of each kind travel as a Vector4; the kind picks the delegate type to cast to, so it must
/// match the getter and setter stored beside it.
/// </summary>
internal enum TweenValueKind { Float, Vector2, Vector3, Color, Quaternion }

/// <summary>Where a tween reads and writes its value: a getter/setter pair or a transform property.</summary>
internal enum TweenBinding { Delegates, Position, LocalPosition, LocalScale, Rotation, LocalRotation, EulerAngles, LocalEulerAngles }

/// <summary>
/// Decides how Apply combines Start and End: Lerp and Jump treat End as a destination, Punch and
/// Shake as an amplitude around Start.
/// </summary>
internal enum TweenShape { Lerp, Punch, Shake, Jump }

/// <summary>One entry on a sequence's timeline: a nested tween or a callback at a time.</summary>
internal struct SequenceItem
{
    public double At;
    /// <summary>
    /// Null marks the entry as a callback; Move tests this field to tell the two sorts apart.
    /// </summary>
    public TweenCore? Tween;
    public Action? Callback;
}

/// <summary>
/// The pooled state of one tween or sequence. Game code holds a <see cref="Tween"/> handle whose
/// generation must match; a kill bumps the generation, so a stale handle can never steer the
/// tween that later reuses this object.
/// </summary>
internal sealed class TweenCore
{
    // A run of float frame times sums to a hair under the duration; that hair must not cost a frame.
    private const double EndTolerance = 1e-5;

    /// <summary>
    /// Rises on each kill and is deliberately absent from ResetForReuse: setting it back would let
    /// an old handle match again.
    /// </summary>
    public int Generation;
    public bool Active;
    public bool InPool;
    public bool Playing;
    /// <summary>
    /// Set once Start has been captured; SetDelay and SetRelative have no effect after that.
    /// </summary>
    public bool Started;
    /// <summary>
    /// Used only for nested tweens, which can reach their end again after a rewind or a backward
    /// yoyo pass.
    /// </summary>
    public bool CompleteFired;
    /// <summary>
    /// While this is set, Pause, Play and Kill on the tween's own handle do nothing, so only the
    /// sequence steers it.
    /// </summary>
    public TweenCore? Parent;

    public bool Unscaled;
    public float Delay;
    /// <summary>
    /// Counts down in Tick for a top-level tween. A nested tween ignores it and subtracts the full
    /// Delay from its sequence time.
    /// </summary>
    public float DelayLeft;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Ease.OutQuad;
    /// <summary>
    /// Seconds since the delay ended, summed over all cycles and not reset at each loop.
    /// </summary>
    public double Position;

    public object? Target;
    /// <summary>
    /// Bounds the tween's life: once it is no longer alive, a top-level tween is killed and a
    /// nested one is skipped.
    /// </summary>
    public EngineObject? Owner;
    public object? Id;
    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;

    // A plain tween.
    public TweenValueKind Kind;
    public TweenBinding Binding;
    public TweenShape Shape;
    public Transform? Transform;
    public Delegate? Getter;
    public Delegate? Setter;
    public Vector4 Start;
    /// <summary>
    /// Startup may rewrite this, turning a relative offset or a single-axis target into a full end
    /// value.
    /// </summary>
    public Vector4 End;
    public bool HasExplicitStart;
    public bool Relative;
    /// <summary>
    /// Bits 0 to 3 stand for X, Y, Z and W. A tween of Y alone has 1 &lt;&lt; 1 = 2.
    /// </summary>
    public int AxisMask = 0b1111;
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public int Seed;
    public int Jumps;
    public float JumpPower;

    // A sequence.
    public bool IsSequence;
    public readonly List<SequenceItem> Items = [];
    public double LastInsertAt;
    /// <summary>
    /// Together with the next two fields this is the playhead: where the last render left the
    /// timeline, so that the next one plays just the stretch in between.
    /// </summary>
    private bool sequenceBegun;
    private int previousLoop;
    private double previousLocal;

    /// <summary>Seconds of the whole timeline after the delay; infinite for endless loops.</summary>
    public double Total => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Seconds this tween occupies inside a sequence, its delay included.</summary>
    public double SpanInSequence => Delay + (double)Duration * Math.Max(1, Loops);

    /// <summary>
    /// Restores the defaults, except for Generation. A new field needs a line here, or its value
    /// leaks into the next tween that uses this object.
    /// </summary>
    public void ResetForReuse()
    {
        Active = true;
        InPool = false;
        Playing = true;
        Started = false;
        CompleteFired = false;
        Parent = null;
        Unscaled = false;
        Delay = DelayLeft = Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Position = 0;
        Target = Owner = null;
        Id = null;
        OnStart = OnUpdate = OnComplete = OnKill = null;
        Kind = TweenValueKind.Float;
        Binding = TweenBinding.Delegates;
        Shape = TweenShape.Lerp;
        Transform = null;
        Getter = Setter = null;
        Start = End = Vector4.Zero;
        HasExplicitStart = Relative = false;
        AxisMask = 0b1111;
        Vibrato = 0;
        Elasticity = Randomness = 0;
        FadeOut = false;
        Seed = Jumps = 0;
        JumpPower = 0;
        IsSequence = false;
        Items.Clear();
        LastInsertAt = 0;
        sequenceBegun = false;
        previousLoop = 0;
        previousLocal = 0;
    }

    /// <summary>One frame of a top-level tween.</summary>
    public void Tick(float scaledDelta, float unscaledDelta)
    {
        if (!Playing) return;
        float dt = Unscaled ? unscaledDelta : scaledDelta;
        // With a delta of zero, as when scaled time stands still, nothing is written and OnUpdate
        // does not fire.
        if (dt <= 0) return;
        // Checked before anything is written, so a destroyed owner gets no further value; OnKill
        // fires but OnComplete does not.
        if (Owner is not null && !Owner.Alive)
        {
            Kill();
            return;
        }
        if (DelayLeft > 0)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0) return;
            // The part of the frame beyond the delay is played at once: 0.1 s left and a 0.25 s
            // frame give -0.15, so the tween starts 0.15 s in.
            dt = -DelayLeft;
            DelayLeft = 0;
        }
        Goto(Position + dt, false);
    }

    /// <summary>Jumps a top-level tween to its end, fires OnComplete and kills it.</summary>
    public void Complete()
    {
        DelayLeft = 0;
        // An endless tween completes at the end of the cycle it is in.
        double end = Loops >= 0 ? Total : (Math.Floor(Position / Math.Max(Duration, 1e-6)) + 1) * Duration;
        Goto(end, true);
    }

    public void Kill()
    {
        // Makes a second kill harmless, such as the one at the end of Goto after OnComplete has
        // already killed the tween.
        if (!Active) return;
        Active = false;
        Playing = false;
        // Raised before OnKill runs, so handles to this tween are already stale inside that
        // callback.
        Generation++;
        TweenCallbacks.Invoke(OnKill, this);
        foreach (var item in Items)
            if (item.Tween is { } child) child.KillAsChild();
    }

    private void KillAsChild()
    {
        Active = false;
        Generation++;
        foreach (var item in Items)
            if (item.Tween is { } child) child.KillAsChild();
    }

    private void Goto(double position, bool forceFinish)
    {
        if (!Started) Startup();
        // OnStart runs within Startup and may have killed the tween.
        if (!Active) return;
        double total = Total;
        bool finished = forceFinish || position >= total - EndTolerance;
        // Snaps to the exact end: with a total of 1, a position of 0.999995 is within the
        // tolerance and becomes 1. Endless tweens have no finite total and keep the position
        // passed in.
        if (finished && Loops >= 0) position = total;
        Position = position;
        Render(position);
        TweenCallbacks.Invoke(OnUpdate, this);
        if (!finished || !Active) return;
        // OnComplete runs while the tween is still active, so its handle works there; Kill then
        // retires it and fires OnKill.
        Playing = false;
        TweenCallbacks.Invoke(OnComplete, this);
        Kill();
    }

    /// <summary>A nested tween moved by its sequence to time t after its insert point (delay included).</summary>
    private void GotoInSequence(double t)
    {
        if (Owner is not null && !Owner.Alive) return;
        double p = t - Delay;
        // Before the delay is over, an unstarted tween must not capture its start value yet. One
        // that has started is being played backward and is held at its start.
        if (p < 0)
        {
            if (!Started) return;
            p = 0;
        }
        if (!Started) Startup();
        // An endless tween counts as one cycle here, matching SpanInSequence, because a timeline
        // needs a finite length.
        double total = Math.Max(1, Loops) * (double)Duration;
        bool finished = p >= total - EndTolerance;
        if (finished) p = total;
        Position = p;
        Render(p, Math.Max(1, Loops));
        TweenCallbacks.Invoke(OnUpdate, this);
        // Leaving the end re-arms OnComplete, while staying there does not fire it again.
        if (!finished) CompleteFired = false;
        else if (!CompleteFired)
        {
            CompleteFired = true;
            TweenCallbacks.Invoke(OnComplete, this);
        }
    }

    private void Startup()
    {
        Started = true;
        if (!IsSequence)
        {
            // Read also runs when the start is explicit; with no getter it simply hands back
            // Start.
            Vector4 current = Read();
            if (!HasExplicitStart) Start = current;
            if (Shape == TweenShape.Lerp)
            {
                // A relative rotation is composed by multiplying quaternions, since adding their
                // components would not give a rotation. The offset is resolved before the mask:
                // from (1, 2, 3), a relative X of 5 gives (6, 2, 3).
                if (Relative) End = Kind == TweenValueKind.Quaternion ? QuaternionToVector(VectorToQuaternion(Start) * VectorToQuaternion(End)) : Start + End;
                // Axes a single-axis tween leaves alone end where they started.
                if (AxisMask != 0b1111) End = Blend(Start, End, AxisMask);
            }
        }
        TweenCallbacks.Invoke(OnStart, this);
    }

    private void Render(double position) => Render(position, Loops);

    private void Render(double position, int loops)
    {
        int loop;
        double cycle;
        if (Duration <= 0)
        {
            // Avoids dividing by zero and goes straight to the last cycle, whose parity decides
            // which end a yoyo shows: two loops give loop 1, which is backward.
            loop = Math.Max(0, loops - 1);
            cycle = 0;
        }
        else
        {
            // Capped before the cast because an endless tween's cycle count has no upper bound.
            loop = (int)Math.Min(Math.Floor(position / Duration), int.MaxValue - 1);
            if (loops >= 0 && loop >= loops)
            {
                // The exact end belongs to the last cycle, not to one after it: with Duration 2
                // and 3 loops, position 6 gives loop 2 and cycle 2 instead of loop 3 and cycle 0.
                loop = loops - 1;
                cycle = Duration;
            }
            else cycle = position - (double)loop * Duration;
        }
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        double local = backward ? Duration - cycle : cycle;
        if (IsSequence) RenderSequence(loop, local);
        // A zero-length tween shows its end at once (its start on a backward yoyo cycle).
        else Apply(Duration <= 0 ? (backward ? 0f : 1f) : (float)(local / Duration));
    }

    private void Apply(float progress)
    {
        // A backward cycle feeds falling progress into the same ease, so the way back retraces the
        // way out.
        float e = Easing.Evaluate(Ease, progress);
        Vector4 value = Shape switch
        {
            TweenShape.Punch => Start + End * TweenShapes.Punch(e, Oscillations, Elasticity),
            TweenShape.Shake => Start + TweenShapes.Shake(e, End, Oscillations, Randomness, FadeOut, Seed),
            TweenShape.Jump => TweenShapes.Lerp(Start, End, e) + new Vector4(0, JumpPower * TweenShapes.JumpArc(e, Jumps), 0, 0),
            _ => Kind == TweenValueKind.Quaternion
                ? QuaternionToVector(TweenShapes.Slerp(VectorToQuaternion(Start), VectorToQuaternion(End), e))
                : TweenShapes.Lerp(Start, End, e),
        };
        Write(value);
    }

    // Vibrato is counted per second of the tween, as the usual tween libraries do.
    private int Oscillations => Math.Max(1, (int)MathF.Round(Vibrato * Duration));

    private void RenderSequence(int loop, double local)
    {
        bool inclusive = false;
        if (!sequenceBegun)
        {
            sequenceBegun = true;
            previousLoop = 0;
            previousLocal = 0;
            // Move normally leaves out its starting time, so callbacks at time 0 need this to fire
            // on the first pass.
            inclusive = true;
        }
        // A frame longer than several cycles only plays out the last boundary it crosses.
        if (loop - previousLoop > 2) previousLoop = loop - 1;
        // Each crossed boundary is played to its edge first. With Duration 1, going from 0.9 to
        // 1.2 under Restart plays 0.9 to 1, rewinds, then plays 0 to 0.2.
        while (previousLoop < loop)
        {
            bool wasBackward = LoopType == LoopType.Yoyo && (previousLoop & 1) == 1;
            double cycleEnd = wasBackward ? 0 : Duration;
            Move(previousLocal, cycleEnd, inclusive);
            inclusive = false;
            previousLoop++;
            if (LoopType == LoopType.Restart)
            {
                Rewind();
                previousLocal = 0;
                // A restarted cycle fires its time 0 callbacks again; a yoyo turns around at the
                // edge and does not.
                inclusive = true;
            }
            else previousLocal = cycleEnd;
        }
        Move(previousLocal, local, inclusive);
        previousLocal = local;
    }

    /// <summary>Plays the timeline from one local time to another; callbacks fire when passed forward.</summary>
    private void Move(double from, double to, bool inclusive)
    {
        if (to >= from)
        {
            for (int i = 0; i < Items.Count && Active; i++)
            {
                var item = Items[i];
                if (item.Tween is null)
                {
                    if ((item.At > from || (inclusive && item.At >= from)) && item.At <= to)
                        TweenCallbacks.Invoke(item.Callback, this);
                    continue;
                }
                // Skips tweens not yet reached or over before this stretch. One that ends within
                // it is still visited, and GotoInSequence clamps it to its exact end.
                if (item.At > to || item.At + item.Tween.SpanInSequence < from) continue;
                item.Tween.GotoInSequence(to - item.At);
            }
        }
        else
        {
            // Walks the list in reverse so that, where several tweens write the same property, the
            // earlier entry has the last word. Callbacks do not fire in this direction.
            for (int i = Items.Count - 1; i >= 0 && Active; i--)
            {
                var item = Items[i];
                if (item.Tween is null || item.At > from || item.At + item.Tween.SpanInSequence < to) continue;
                // The time can be negative when the playhead passes back over the insert point:
                // 1.5 - 2 = -0.5 puts a started tween on its start value.
                item.Tween.GotoInSequence(to - item.At);
            }
        }
    }

    /// <summary>Puts every nested tween back on its start value for the next restart cycle.</summary>
    private void Rewind()
    {
        // Reverse order leaves a shared property at the start value of its first tween. Started
        // stays true, so start values are not read again and OnStart does not repeat.
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var child = Items[i].Tween;
            if (child is null || !child.Started) continue;
            child.CompleteFired = false;
            child.Position = 0;
            if (child.IsSequence)
            {
                child.Rewind();
                // Makes the nested sequence begin at time 0 again, with its time 0 callbacks
                // included.
                child.sequenceBegun = false;
            }
            else if (child.Owner is null || child.Owner.Alive) child.Apply(0f);
        }
    }

    private Vector4 Read()
    {
        switch (Binding)
        {
            case TweenBinding.Delegates:
                if (Getter is null) return Start;
                return Kind switch
                {
                    TweenValueKind.Float => new Vector4(((Func<float>)Getter)(), 0, 0, 0),
                    TweenValueKind.Vector2 => new Vector4(((Func<Vector2>)Getter)(), 0, 0),
                    TweenValueKind.Vector3 => new Vector4(((Func<Vector3>)Getter)(), 0),
                    TweenValueKind.Color => ((Func<Color>)Getter)().ToVector4(),
                    _ => QuaternionToVector(((Func<Quaternion>)Getter)()),
                };
            case TweenBinding.Position: return new Vector4(Transform!.Position, 0);
            case TweenBinding.LocalPosition: return new Vector4(Transform!.LocalPosition, 0);
            case TweenBinding.LocalScale: return new Vector4(Transform!.LocalScale, 0);
            case TweenBinding.Rotation: return QuaternionToVector(Transform!.Rotation);
            case TweenBinding.LocalRotation: return QuaternionToVector(Transform!.LocalRotation);
            case TweenBinding.EulerAngles: return new Vector4(Transform!.EulerAngles, 0);
            default: return new Vector4(Transform!.LocalEulerAngles, 0);
        }
    }

    private void Write(Vector4 value)
    {
        // Reads the other axes afresh on each write, so separate X and Y tweens can run on one
        // transform without undoing each other.
        if (AxisMask != 0b1111) value = Blend(Read(), value, AxisMask);
        var xyz = new Vector3(value.X, value.Y, value.Z);
        switch (Binding)
        {
            case TweenBinding.Delegates:
                switch (Kind)
                {
                    case TweenValueKind.Float: ((Action<float>)Setter!)(value.X); break;
                    case TweenValueKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(value.X, value.Y)); break;
                    case TweenValueKind.Vector3: ((Action<Vector3>)Setter!)(xyz); break;
                    case TweenValueKind.Color: ((Action<Color>)Setter!)(Color.FromVector4(value)); break;
                    default: ((Action<Quaternion>)Setter!)(VectorToQuaternion(value)); break;
                }
                break;
            case TweenBinding.Position: Transform!.Position = xyz; break;
            case TweenBinding.LocalPosition: Transform!.LocalPosition = xyz; break;
            case TweenBinding.LocalScale: Transform!.LocalScale = xyz; break;
            case TweenBinding.Rotation: Transform!.Rotation = VectorToQuaternion(value); break;
            case TweenBinding.LocalRotation: Transform!.LocalRotation = VectorToQuaternion(value); break;
            case TweenBinding.EulerAngles: Transform!.EulerAngles = xyz; break;
            default: Transform!.LocalEulerAngles = xyz; break;
        }
    }

    private static Vector4 Blend(Vector4 keep, Vector4 replace, int mask) => new(
        (mask & 1) != 0 ? replace.X : keep.X,
        (mask & 2) != 0 ? replace.Y : keep.Y,
        (mask & 4) != 0 ? replace.Z : keep.Z,
        (mask & 8) != 0 ? replace.W : keep.W);

    internal static Vector4 QuaternionToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion VectorToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

/// <summary>Runs a tween's callback; a fault is logged and does not stop the other tweens.</summary>
internal static class TweenCallbacks
{
    public static void Invoke(Action? callback, TweenCore tween)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween callback on '{tween.Target ?? tween.Id}' failed: {e}");
            // The rethrow leaves through the calling method, so the steps after the callback, such
            // as the Kill that follows OnComplete, do not run.
            if (Runtime.ThrowOnComponentError) throw;
        }
    }
}
