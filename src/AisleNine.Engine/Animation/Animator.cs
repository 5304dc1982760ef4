using System.Reflection;

namespace AisleNine.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a figure: keeps the parameter values, runs the
/// transitions, cross-fades, and writes the blended <see cref="Pose"/> of the <see cref="Rig"/> every
/// frame (after components' Update and routines, before LateUpdate). Clip events call methods of the
/// object's components by name, each exactly once per play of the clip (once per loop when it loops),
/// however long the frame: a frame that skips past an event still fires it.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerFrame = 64;

    private static readonly Dictionary<(Type, string, bool), MethodInfo?> methodCache = [];

    private AnimatorController? controller;
    private Rig? rig;
    private readonly Dictionary<int, float> values = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(Component Target, MethodInfo Method)>> receivers = new(StringComparer.Ordinal);
    private int receiversComponentCount = -1;
    private Playing? current;
    private Playing? fadingFrom;
    private float fadeElapsed;
    private float fadeDuration;
    private Pose? pose;
    private Pose? scratch;

    internal int Slot = -1;

    /// <summary>One play of a state: time in normalised units with loops counted, and how far events have fired.</summary>
    private sealed class Playing(AnimatorState state, float time)
    {
        public readonly AnimatorState State = state;
        public float Time = time;
        public float PreviousTime = time;
        public float EventCursor = time;
        public bool Fresh = true;
    }

    /// <summary>Stable id of a parameter or state name, the same in every run (games look names up once).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Validate();
            controller = value;
            values.Clear();
            if (value is not null)
                foreach (var p in value.Parameters) values[StringToHash(p.Name)] = p.DefaultValue;
            fadingFrom = null;
            current = value?.DefaultState is { } start ? new Playing(start, 0) : null;
            if (current is not null) Enter(current);
            SamplePose();
        }
    }

    public Rig? Rig
    {
        get => rig;
        set
        {
            rig = value;
            pose = value is null ? null : new Pose(value.PartCount);
            scratch = value is null ? null : new Pose(value.PartCount);
            SamplePose();
        }
    }

    /// <summary>Playback speed of everything this animator plays; 0 freezes it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The pose written by the last update, one entry per rig part; null without a rig.</summary>
    public Pose? Pose => pose;

    public bool IsInTransition => fadingFrom is not null;

    /// <summary>The playing state; during a cross-fade, the state being left.</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => Info(fadingFrom ?? current);

    /// <summary>During a cross-fade, the state being entered; otherwise empty.</summary>
    public AnimatorStateInfo GetNextStateInfo() => fadingFrom is null ? default : Info(current);

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value);
    public void SetFloat(int id, float value) => Set(id, null, value);
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value);
    public void SetInteger(int id, int value) => Set(id, null, value);
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1 : 0);
    public void SetBool(int id, bool value) => Set(id, null, value ? 1 : 0);
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1);
    public void SetTrigger(int id) => Set(id, null, 1);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0);
    public void ResetTrigger(int id) => Set(id, null, 0);

    public float GetFloat(string name) => Get(StringToHash(name));
    public float GetFloat(int id) => Get(id);
    public int GetInteger(string name) => (int)Get(StringToHash(name));
    public int GetInteger(int id) => (int)Get(id);
    public bool GetBool(string name) => Get(StringToHash(name)) != 0;
    public bool GetBool(int id) => Get(id) != 0;

    /// <summary>Jumps to a state at once, from a normalised time; the state being left ends without its later events.</summary>
    public void Play(string stateName, float normalizedTime = 0) => Switch(RequireState(stateName), normalizedTime, 0);

    /// <summary>Blends into a state over duration seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0) => Switch(RequireState(stateName), normalizedTime, duration);

    /// <summary>Moves the machine on by deltaTime seconds (the animation system calls it every frame with game time).</summary>
    public void Advance(float deltaTime)
    {
        if (current is null || !float.IsFinite(deltaTime) || deltaTime < 0) return;
        float dt = deltaTime * Math.Max(0, Speed);

        var playing = current;
        Step(playing, dt);
        if (fadingFrom is { } leaving && Alive)
        {
            Step(leaving, dt);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration && ReferenceEquals(fadingFrom, leaving))
            {
                fadingFrom = null;
                Exit(leaving);
            }
        }
        if (!Alive || !ReferenceEquals(current, playing)) { SamplePose(); return; }

        if (fadingFrom is null && FindTransition(playing) is { } transition)
        {
            // By index, as in Ready: an interface enumerator would allocate at every transition.
            var conditions = transition.Conditions;
            for (int i = 0; i < conditions.Count; i++)
                if (controller!.FindParameter(StringToHash(conditions[i].Parameter)) is { Type: AnimatorParameterType.Trigger })
                    values[StringToHash(conditions[i].Parameter)] = 0;
            Switch(transition.To, 0, transition.Duration);
        }
        else
        {
            foreach (var behaviour in playing.State.Behaviours) behaviour.OnStateUpdate(this, Info(playing));
        }
        SamplePose();
    }

    protected internal override void OnEnable() => AnimationSystem.Instance.Register(this);

    protected internal override void OnDisable() => AnimationSystem.Instance.Unregister(this);

    private void Switch(AnimatorState to, float normalizedTime, float duration)
    {
        if (current is null) return;
        if (fadingFrom is not null)
        {
            var interrupted = fadingFrom;
            fadingFrom = null;
            Exit(interrupted);
        }
        var leaving = current;
        current = new Playing(to, normalizedTime);
        if (duration > 0)
        {
            fadingFrom = leaving;
            fadeElapsed = 0;
            fadeDuration = duration;
        }
        else Exit(leaving);
        Enter(current);
    }

    private void Step(Playing playing, float dt)
    {
        float length = playing.State.Clip.Length;
        float speed = playing.State.Speed * (playing.State.SpeedParameter is { } p ? Get(StringToHash(p)) : 1f);
        playing.PreviousTime = playing.Time;
        playing.Time += dt * Math.Max(0, speed) / length;
        FireEvents(playing);
        playing.Fresh = false;
    }

    /// <summary>Every event whose time lies in (cursor, time] — or [cursor, time] on the first update of a play.</summary>
    private void FireEvents(Playing playing)
    {
        var clip = playing.State.Clip;
        float from = playing.EventCursor;
        float to = clip.Loop ? playing.Time : MathF.Min(playing.Time, 1f);
        if (to < from || (to == from && !playing.Fresh)) return;
        playing.EventCursor = to;
        if (clip.Events.Count == 0) return;

        int firstLoop = clip.Loop ? (int)MathF.Floor(from) : 0;
        int lastLoop = clip.Loop ? Math.Min((int)MathF.Floor(to), firstLoop + MaxLoopsPerFrame) : 0;
        var events = clip.Events;
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = loop + e.NormalizedTime;
                bool inWindow = (at > from || (playing.Fresh && at >= from)) && at <= to;
                if (!inWindow) continue;
                Dispatch(e);
                // The event may have ended this play (a Play call) or the object; the rest does not fire.
                if (!Alive || (!ReferenceEquals(current, playing) && !ReferenceEquals(fadingFrom, playing))) return;
            }
    }

    private AnimatorTransition? FindTransition(Playing playing)
    {
        foreach (var t in controller!.AnyStateTransitions)
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.To, playing.State)) && Ready(t, playing)) return t;
        foreach (var t in playing.State.Transitions)
            if (Ready(t, playing)) return t;
        return null;
    }

    private bool Ready(AnimatorTransition transition, Playing playing)
    {
        if (transition.ExitTime is { } exit && !ExitReached(playing, exit)) return false;
        // By index: this runs for every transition of every animator each frame, and an interface
        // enumerator would be an allocation each time.
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>A looping state reaches a fractional exit time once per loop; anything else once it has played that far.</summary>
    private static bool ExitReached(Playing playing, float exit)
    {
        if (!playing.State.Clip.Loop || exit >= 1) return playing.Time >= exit;
        return playing.Time >= exit && MathF.Floor(playing.Time - exit) != MathF.Floor(playing.PreviousTime - exit);
    }

    private bool Holds(AnimatorCondition condition)
    {
        float value = Get(StringToHash(condition.Parameter));
        return condition.Mode switch
        {
            ConditionMode.If => value != 0,
            ConditionMode.IfNot => value == 0,
            ConditionMode.Greater => value > condition.Threshold,
            ConditionMode.Less => value < condition.Threshold,
            ConditionMode.Equals => value == condition.Threshold,
            ConditionMode.NotEqual => value != condition.Threshold,
            _ => false,
        };
    }

    private void Enter(Playing playing)
    {
        foreach (var behaviour in playing.State.Behaviours) behaviour.OnStateEnter(this, Info(playing));
    }

    private void Exit(Playing playing)
    {
        foreach (var behaviour in playing.State.Behaviours) behaviour.OnStateExit(this, Info(playing));
    }

    private void SamplePose()
    {
        if (rig is null || pose is null || scratch is null) return;
        if (current is null) { pose.SetRest(); return; }
        current.State.Clip.Sample(rig, current.Time, pose);
        if (fadingFrom is null) return;
        fadingFrom.State.Clip.Sample(rig, fadingFrom.Time, scratch);
        pose.Blend(scratch, pose, fadeDuration > 0 ? fadeElapsed / fadeDuration : 1);
    }

    private static AnimatorStateInfo Info(Playing? playing) => playing is null
        ? default
        : new AnimatorStateInfo(playing.State.Name, playing.State.NameHash, playing.Time, playing.State.Clip.Length / Math.Max(playing.State.Speed, 1e-6f), playing.State.Clip.Loop);

    private AnimatorState RequireState(string name) =>
        controller?.FindState(name) ?? throw new ArgumentException($"The animator on '{GameObject.Name}' has no state '{name}'.", nameof(name));

    private float Get(int id) => values.GetValueOrDefault(id);

    private void Set(int id, string? name, float value)
    {
        if (controller?.FindParameter(id) is null)
        {
            // Shared character code sets every parameter; a figure without one just ignores it (said once).
            string label = name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (warned.Add(label)) Log.Warn($"Animator on '{GameObject.Name}' has no parameter '{label}'.");
            return;
        }
        values[id] = value;
    }

    /// <summary>Calls the event's method on every component of the object that has one.</summary>
    private void Dispatch(AnimationEvent e)
    {
        var components = GameObject.Components;
        if (receiversComponentCount != components.Count)
        {
            receivers.Clear();
            receiversComponentCount = components.Count;
        }
        if (!receivers.TryGetValue(e.FunctionName, out var targets))
        {
            targets = [];
            foreach (var component in components)
                if (FindMethod(component.GetType(), e.FunctionName, e.Argument is not null) is { } method) targets.Add((component, method));
            receivers[e.FunctionName] = targets;
        }
        if (targets.Count == 0)
        {
            if (warned.Add(e.FunctionName)) Log.Warn($"Clip event '{e.FunctionName}' on '{GameObject.Name}' has no receiver.");
            return;
        }
        foreach (var (target, method) in targets)
        {
            if (!target.IsActiveAndEnabled) continue;
            object?[]? args = method.GetParameters().Length == 1 ? [e.Argument] : null;
            Runtime.Guard(target, c =>
            {
                try { method.Invoke(c, args); }
                catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
                }
            });
        }
    }

    private static MethodInfo? FindMethod(Type type, string name, bool withArgument)
    {
        var key = (type, name, withArgument);
        lock (methodCache)
        {
            if (methodCache.TryGetValue(key, out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var candidates = type.GetMethods(flags).Where(m => m.Name == name && m.ReturnType == typeof(void)).ToList();
            var found = (withArgument ? candidates.FirstOrDefault(m => m.GetParameters().Length == 1) : null)
                        ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            methodCache[key] = found;
            return found;
        }
    }
}
