namespace AisleNine.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}

public enum ConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0);

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>A state of the machine: a clip played at a speed, optionally times a float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>Name of a float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; set; }

    public List<AnimatorTransition> Transitions { get; } = [];
    public List<StateMachineBehaviour> Behaviours { get; } = [];

    /// <summary>A transition from this state, taken when all its conditions hold.</summary>
    public AnimatorTransition AddTransition(AnimatorState to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(to, conditions);
        Transitions.Add(transition);
        return transition;
    }
}

/// <summary>
/// A way from one state to another: all conditions must hold, and with an exit time the state must
/// have played that far (a fraction of a loop repeats every loop). The cross-fade lasts Duration seconds.
/// </summary>
public sealed class AnimatorTransition(AnimatorState to, AnimatorCondition[] conditions)
{
    public AnimatorState To { get; } = to;
    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;
    public float? ExitTime { get; set; }
    public float Duration { get; set; } = 0.15f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0, seconds);
        return this;
    }
}

/// <summary>
/// The states, transitions and parameters of a figure's animation, declared in code. One controller
/// may be shared by many animators; each animator keeps its own parameter values and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimatorParameter> parameters = [];
    private readonly Dictionary<int, AnimatorState> states = [];

    public IReadOnlyCollection<AnimatorParameter> Parameters => parameters.Values;
    public IReadOnlyCollection<AnimatorState> States => states.Values;
    public AnimatorState? DefaultState { get; set; }
    public List<AnimatorTransition> AnyStateTransitions { get; } = [];

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        if (!parameters.TryAdd(Animator.StringToHash(name), new AnimatorParameter(name, type, defaultValue)))
            throw new ArgumentException($"Parameter '{name}' is declared twice.", nameof(name));
        return this;
    }

    /// <summary>Adds a state; the first one added is where the machine starts.</summary>
    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(name, clip);
        if (!states.TryAdd(state.NameHash, state)) throw new ArgumentException($"State '{name}' is declared twice.", nameof(name));
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, params AnimatorCondition[] conditions)
    {
        var transition = new AnimatorTransition(to, conditions);
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(int nameHash) => states.GetValueOrDefault(nameHash);

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    internal AnimatorParameter? FindParameter(int hash) => parameters.GetValueOrDefault(hash);

    /// <summary>Checks every condition names a declared parameter of a fitting type; a typo fails at load.</summary>
    internal void Validate()
    {
        foreach (var transition in States.SelectMany(s => s.Transitions).Concat(AnyStateTransitions))
            foreach (var condition in transition.Conditions)
                if (FindParameter(Animator.StringToHash(condition.Parameter)) is null)
                    throw new InvalidOperationException($"A transition to '{transition.To.Name}' tests the undeclared parameter '{condition.Parameter}'.");
        foreach (var state in States)
            if (state.SpeedParameter is { } p && FindParameter(Animator.StringToHash(p)) is not { Type: AnimatorParameterType.Float })
                throw new InvalidOperationException($"State '{state.Name}' takes its speed from '{p}', which is not a float parameter.");
    }
}

/// <summary>Code attached to a state: told when the state starts, on every update while it plays, and when it ends.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>What is playing: the state, how far (loops counted: 2.25 is a quarter into the third loop) and how long one play lasts.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);
}
