using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;

namespace AisleNine.Game.Store.Pets;

/// <summary>
/// How a pet moves on its shelf. A pet is one carved body, so its rig is a single part turned and
/// lifted about the feet: a waddle while it walks, breathing while it rests, a slump with its head
/// down while it is sad, hops for a pat, and a settle back to its feet before it walks on.
/// One controller serves every pet; each pet's animator keeps its own parameters.
/// </summary>
public static class PetAnimations
{
    public const string Body = "body";

    public const string PlayMode = "PlayMode", IsWalking = "IsWalking", Status = "Status", Happy = "Happy", Exit = "Exit";

    public const string IdleState = "Idle", WalkState = "Walk", SadState = "SadIdle", HappyState = "Happy", ExitState = "Exit";

    /// <summary>Seconds of one hop cycle while the pet is happy.</summary>
    public const float HappyLength = 0.6f;

    private static Rig? rig;
    private static AnimatorController? controller;

    /// <summary>The one-part rig: the whole body turns about a joint between its feet.</summary>
    public static Rig Rig => rig ??= new Rig([new RigPart(Body, -1, Vector3.Zero, RigShape.Box, Vector3.One, Vector3.Zero, "body")]);

    public static AnimatorController Controller => controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController()
            .AddParameter(PlayMode, AnimatorParameterType.Bool)
            .AddParameter(IsWalking, AnimatorParameterType.Bool)
            .AddParameter(Status, AnimatorParameterType.Int)
            .AddParameter(Happy, AnimatorParameterType.Trigger)
            .AddParameter(Exit, AnimatorParameterType.Trigger);
        var idle = c.AddState(IdleState, IdleClip());
        var walk = c.AddState(WalkState, WalkClip());
        var sad = c.AddState(SadState, SadClip());
        var happy = c.AddState(HappyState, HappyClip());
        var exit = c.AddState(ExitState, ExitClip());

        var walking = new AnimatorCondition(IsWalking, ConditionMode.If);
        var resting = new AnimatorCondition(IsWalking, ConditionMode.IfNot);
        var content = new AnimatorCondition(Status, ConditionMode.Equals, 0);
        var gloomy = new AnimatorCondition(Status, ConditionMode.Equals, 1);
        idle.AddTransition(walk, walking).WithDuration(0.2f);
        idle.AddTransition(sad, resting, gloomy).WithDuration(0.4f);
        sad.AddTransition(walk, walking).WithDuration(0.2f);
        sad.AddTransition(idle, resting, content).WithDuration(0.4f);
        walk.AddTransition(sad, resting, gloomy).WithDuration(0.25f);
        walk.AddTransition(idle, resting, content).WithDuration(0.25f);

        // Every pat starts the hops again; Exit ends them, and the settle leads back to the locomotion.
        c.AddAnyStateTransition(happy, new AnimatorCondition(Happy, ConditionMode.If)).WithDuration(0.1f).CanTransitionToSelf = true;
        happy.AddTransition(exit, new AnimatorCondition(Exit, ConditionMode.If)).WithDuration(0.1f);
        exit.AddTransition(walk, walking).WithExitTime(1).WithDuration(0.2f);
        exit.AddTransition(sad, resting, gloomy).WithExitTime(1).WithDuration(0.3f);
        exit.AddTransition(idle, resting).WithExitTime(1).WithDuration(0.2f);
        return c;
    }

    private static Vector3 Up(float metres) => new(0, metres, 0);

    /// <summary>Breathing: a slow rise and a small sway of the head end.</summary>
    private static AnimationClip IdleClip() => new AnimationClip("pet-idle", 2.4f, loop: true)
        .Key(Body, 0, Vector3.Zero)
        .Key(Body, 0.25f, new(-2, 0, 2), Up(0.004f))
        .Key(Body, 0.5f, Vector3.Zero)
        .Key(Body, 0.75f, new(-2, 0, -2), Up(0.004f))
        .Key(Body, 1, Vector3.Zero);

    /// <summary>The waddle: a rock from side to side with a bob on every step.</summary>
    private static AnimationClip WalkClip() => new AnimationClip("pet-walk", 0.5f, loop: true)
        .Key(Body, 0, new(0, 0, 6))
        .Key(Body, 0.25f, new(3, 0, 0), Up(0.012f))
        .Key(Body, 0.5f, new(0, 0, -6))
        .Key(Body, 0.75f, new(3, 0, 0), Up(0.012f))
        .Key(Body, 1, new(0, 0, 6));

    /// <summary>Sad: slumped low, head down, swaying slowly.</summary>
    private static AnimationClip SadClip() => new AnimationClip("pet-sad-idle", 3.2f, loop: true)
        .Key(Body, 0, new(20, 0, 0), Up(-0.008f))
        .Key(Body, 0.5f, new(24, 10, 0), Up(-0.01f))
        .Key(Body, 1, new(20, 0, 0), Up(-0.008f));

    /// <summary>Happy: hops with a wiggle, landing between them.</summary>
    private static AnimationClip HappyClip() => new AnimationClip("pet-happy", HappyLength, loop: true)
        .Key(Body, 0, Vector3.Zero)
        .Key(Body, 0.3f, new(-10, 18, 0), Up(0.05f))
        .Key(Body, 0.6f, new(-4, -12, 0), Up(0.02f))
        .Key(Body, 0.85f, Vector3.Zero)
        .Key(Body, 1, Vector3.Zero);

    /// <summary>The settle after the hops: a little shake back onto its feet.</summary>
    private static AnimationClip ExitClip() => new AnimationClip("pet-exit", 0.35f, loop: false)
        .Key(Body, 0, Vector3.Zero)
        .Key(Body, 0.4f, new(0, 0, 5))
        .Key(Body, 0.7f, new(0, 0, -4))
        .Key(Body, 1, Vector3.Zero);
}
