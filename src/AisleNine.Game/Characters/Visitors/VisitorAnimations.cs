/*
 * Defines the motions of the inspectors and the robber and the state machine that switches between
 * them. Idle and walk follow the IsWalking flag, while the other motions start from any state on a
 * trigger and differ in how they end. NPC_Inspector and NPC_Robber fire those triggers, and
 * VisitorNPC.Begin puts a reused figure back into idle. CreateController wires a new controller on
 * every call around six clips that are made once and shared.
 */
using System.Numerics;
using AisleNine.Engine.Animation;
using static AisleNine.Engine.Animation.HumanoidParts;

namespace AisleNine.Game.Characters.Visitors;

/// <summary>
/// The visitors' motions and their controller: the inspectors' note ("Write", whose event at one
/// second is the verdict), the robber's hold-up ("Rob", held), its outburst ("Angry") and its
/// escape ("Run", held until the figure is reset). "Exit" ends any of them.
/// </summary>
public static class VisitorAnimations
{
    /// <summary>
    /// Clip events are placed by fraction, so the verdict sits at 1 / 2.5 = 0.4 and must not exceed
    /// the length. NPC_Inspector.WriteTimeout is derived from WriteLength (2.5 + 1 = 3.5 s), so the
    /// fallback verdict moves with it.
    /// </summary>
    public const float WriteLength = 2.5f, WriteVerdict = 1f;
    public const float AngryLength = 1.2f;
    /// <summary>
    /// The event bears the same name as NPC_Inspector.CompleteCheck, which decides the visit; keep
    /// the two in step.
    /// </summary>
    public const string CompleteCheck = "CompleteCheck";
    /// <summary>
    /// VisitorNPC.Begin searches the controller for this name before playing it, and leaves the
    /// figure's pose alone when no such state exists.
    /// </summary>
    public const string IdleState = "idle";

    private static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>Clipboard up in the left hand, the right hand writing on it, a look up at the end.</summary>
    public static AnimationClip Write() => new AnimationClip("write", WriteLength, loop: false)
        .Turn(UpperArmL, (0, V(0, 0, -4)), (0.1f, V(-45, 0, -10)), (0.9f, V(-45, 0, -10)), (1, V(0, 0, -4)))
        .Turn(LowerArmL, (0, V(-10)), (0.1f, V(-85, 0, 30)), (0.9f, V(-85, 0, 30)), (1, V(-10)))
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.12f, V(-40, 0, 12)), (0.9f, V(-40, 0, 12)), (1, V(0, 0, 4)))
        .Turn(LowerArmR, (0, V(-10)), (0.12f, V(-80, -10)), (0.2f, V(-92, 10)), (0.28f, V(-80, -10)), (0.36f, V(-92, 10)),
            (0.44f, V(-80, -10)), (0.52f, V(-92, 10)), (0.6f, V(-80, -10)), (0.9f, V(-80)), (1, V(-10)))
        .Turn(Head, (0, V(0)), (0.1f, V(24)), (0.65f, V(24)), (0.75f, V(-4, 10)), (0.9f, V(20)), (1, V(0)))
        .AddEvent(WriteVerdict / WriteLength, CompleteCheck);

    /// <summary>The hold-up: the right arm levelled at the till, the left hand out, a slow weight shift.</summary>
    public static AnimationClip Rob() => new AnimationClip("rob", 1.6f, loop: true)
        .Turn(UpperArmR, (0, V(-88, 0, 4)), (0.5f, V(-84, 0, 2)), (1, V(-88, 0, 4)))
        .Turn(LowerArmR, (0, V(-4)), (1, V(-4)))
        .Turn(UpperArmL, (0, V(-50, 0, -30)), (0.5f, V(-55, 0, -34)), (1, V(-50, 0, -30)))
        .Turn(LowerArmL, (0, V(-40)), (1, V(-40)))
        .Turn(Torso, (0, V(4, -6)), (0.5f, V(6, -3)), (1, V(4, -6)))
        .Turn(Head, (0, V(-4, 4)), (0.5f, V(-2, -2)), (1, V(-4, 4)))
        .Turn(UpperLegL, (0, V(-12)), (1, V(-12))).Turn(LowerLegL, (0, V(14)), (1, V(14)))
        .Key(Hips, 0, V(0), new(0, -0.03f, 0)).Key(Hips, 0.5f, V(0), new(0.02f, -0.04f, 0)).Key(Hips, 1, V(0), new(0, -0.03f, 0));

    /// <summary>A stamp and a jab of the arm at the counter: the wrong amount.</summary>
    public static AnimationClip Angry() => new AnimationClip("angry", AngryLength, loop: false)
        .Turn(UpperArmR, (0, V(-88, 0, 4)), (0.2f, V(-120, 0, 10)), (0.35f, V(-70, 0, 4)), (0.5f, V(-120, 0, 10)), (0.65f, V(-70, 0, 4)), (1, V(-88, 0, 4)))
        .Turn(LowerArmR, (0, V(-4)), (0.2f, V(-40)), (0.35f, V(-4)), (0.5f, V(-40)), (0.65f, V(-4)), (1, V(-4)))
        .Turn(UpperArmL, (0, V(-50, 0, -30)), (0.2f, V(-20, 0, -60)), (0.8f, V(-20, 0, -60)), (1, V(-50, 0, -30)))
        .Turn(Torso, (0, V(4)), (0.2f, V(16)), (0.8f, V(14)), (1, V(4)))
        .Turn(Head, (0, V(0)), (0.2f, V(-12, 10)), (0.4f, V(-12, -10)), (0.6f, V(-12, 10)), (1, V(0)))
        .Turn(UpperLegR, (0, V(0)), (0.3f, V(-30)), (0.42f, V(0)), (1, V(0)))
        .Turn(LowerLegR, (0, V(0)), (0.3f, V(40)), (0.42f, V(0)), (1, V(0)));

    /// <summary>
    /// The same clip objects go into every controller, so altering one after this would reach
    /// beyond a single visitor.
    /// </summary>
    private static readonly Lazy<(AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip Write, AnimationClip Rob, AnimationClip Angry)> clips = new(() => (
        CharacterClips.Idle(), CharacterClips.Walk(), CharacterClips.Run(), Write(), Rob(), Angry()));

    public static AnimatorController CreateController()
    {
        var c = clips.Value;
        var controller = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("Write", AnimatorParameterType.Trigger)
            .AddParameter("Rob", AnimatorParameterType.Trigger)
            .AddParameter("Angry", AnimatorParameterType.Trigger)
            .AddParameter("Run", AnimatorParameterType.Trigger)
            .AddParameter("Exit", AnimatorParameterType.Trigger);
        var idle = controller.AddState(IdleState, c.Idle);
        controller.DefaultState = idle;
        var walk = controller.AddState("walk", c.Walk);
        idle.AddTransition(walk, If("IsWalking")).WithDuration(0.2f);
        walk.AddTransition(idle, IfNot("IsWalking")).WithDuration(0.2f);

        var write = controller.AddState("write", c.Write);
        controller.AddAnyStateTransition(write, If("Write")).WithDuration(0.15f);
        // Without an Exit the note plays to its end and falls back to idle by itself.
        write.AddTransition(idle).WithExitTime(1f).WithDuration(0.2f);
        // CompleteCheck fires Exit along with the verdict, so a note judged at one second is cut
        // there and the inspector can walk on.
        write.AddTransition(idle, If("Exit")).WithDuration(0.25f);

        var rob = controller.AddState("rob", c.Rob);
        controller.AddAnyStateTransition(rob, If("Rob")).WithDuration(0.2f);
        // The rob clip loops, so only a trigger ends it. NPC_Robber.CompleteAll leaves by Run,
        // which the any-state transition below picks up.
        rob.AddTransition(idle, If("Exit")).WithDuration(0.2f);
        var angry = controller.AddState("angry", c.Angry);
        controller.AddAnyStateTransition(angry, If("Angry")).WithDuration(0.1f);
        // An outburst returns to the hold-up after its 1.2 s, because the robbery is still going
        // on. Both arms end on the keys Rob starts with, such as (-88, 0, 4) for the right upper
        // arm, which keeps the blend from jerking.
        angry.AddTransition(rob).WithExitTime(1f).WithDuration(0.15f);

        var run = controller.AddState("run", c.Run);
        controller.AddAnyStateTransition(run, If("Run")).WithDuration(0.2f);
        // The robber's escape fires no Exit, so the figure is still in this state when it goes
        // back to the pool; VisitorNPC.Begin returns it to idle for the next visit.
        run.AddTransition(idle, If("Exit")).WithDuration(0.2f);
        return controller;
    }

    /// <summary>
    /// Holds when the named flag is true or the named trigger has been fired; the name must be one
    /// added as a parameter above.
    /// </summary>
    private static AnimatorCondition If(string p) => new(p, ConditionMode.If);

    private static AnimatorCondition IfNot(string p) => new(p, ConditionMode.IfNot);
}
