/*
 * Builds the animator state machines for the cashier, the mascot and the stock clerk. Each public
 * method assembles a new controller per call, but its clips come from a lazy tuple built once per
 * kind, so controllers of one kind play the same clip objects. Code outside drives them by
 * parameter name: the bool IsWalking switches between standing and walking, and triggers or a
 * second bool start the actions. The cashier's clips also carry events, so its animation timing
 * decides when those events are raised.
 */
using System.Numerics;
using AisleNine.Engine.Animation;
using static AisleNine.Engine.Animation.HumanoidParts;

namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// The staff figures' controllers. The cashier's clip events are the sale's rules: one item scanned
/// at each scan moment, the money taken at the take-money moment.
/// </summary>
public static class StaffAnimations
{
    /// <summary>
    /// Both values are on the clip's own time scale, while events are placed by fraction: 0.45 /
    /// 0.8 = 0.5625. ScanLength is not passed to CharacterClips.Scan(), so it has to match that
    /// clip's length or the event moves.
    /// </summary>
    public const float ScanLength = 0.8f, ScanMoment = 0.45f;
    /// <summary>
    /// The event lands at 0.6 of the clip, between the keys at 0.5 and 0.7, while the upper arm is
    /// still raised and the forearm bends from -20 to -60.
    /// </summary>
    public const float TakeMoneyLength = 1f, TakeMoneyMoment = 0.6f;

    /// <summary>
    /// Omitted axes are zero, so V(-40) turns about X alone.
    /// </summary>
    private static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    private static readonly Lazy<(AnimationClip Idle, AnimationClip Walk, AnimationClip Scan, AnimationClip TakeMoney)> cashierClips = new(() => (
        CharacterClips.Idle(),
        CharacterClips.Walk(),
        CharacterClips.Scan().AddEvent(ScanMoment / ScanLength, NPC_Cashier.ScanGoodEvent),
        new AnimationClip("takeMoney", TakeMoneyLength, loop: false)
            .Turn(UpperArmR, (0, V(-20, 0, 4)), (0.5f, V(-75, 0, 10)), (0.7f, V(-70, 0, 10)), (1, V(-20, 0, 4)))
            .Turn(LowerArmR, (0, V(-40)), (0.5f, V(-20)), (0.7f, V(-60)), (1, V(-40)))
            .Turn(Torso, (0, V(0)), (0.5f, V(12)), (1, V(0)))
            .AddEvent(TakeMoneyMoment / TakeMoneyLength, NPC_Cashier.TakeCashEvent)));

    public static AnimatorController Cashier()
    {
        var clips = cashierClips.Value;
        var c = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("IsScan", AnimatorParameterType.Trigger)
            .AddParameter("Pay", AnimatorParameterType.Trigger)
            .AddParameter("Exit", AnimatorParameterType.Trigger);
        var idle = c.AddState("idle", clips.Idle);
        c.DefaultState = idle;
        var walk = c.AddState("walk", clips.Walk);
        idle.AddTransition(walk, If("IsWalking")).WithDuration(0.2f);
        walk.AddTransition(idle, IfNot("IsWalking")).WithDuration(0.2f);
        var scan = c.AddState("scan", clips.Scan);
        c.AddAnyStateTransition(scan, If("IsScan")).WithDuration(0.1f);
        // Scan has no exit time, so it does not return to idle by itself: it needs "Exit", or
        // "Pay" through the any-state transition.
        scan.AddTransition(idle, If("Exit")).WithDuration(0.2f);
        var take = c.AddState("takeMoney", clips.TakeMoney);
        c.AddAnyStateTransition(take, If("Pay")).WithDuration(0.1f);
        take.AddTransition(idle, If("Exit")).WithDuration(0.2f);
        // Without "Exit" the clip returns to idle at its end, after the event at 0.6.
        take.AddTransition(idle).WithExitTime(1f).WithDuration(0.2f);
        return c;
    }

    private static readonly Lazy<(AnimationClip Idle, AnimationClip Walk, AnimationClip Dance)> mascotClips = new(() => (
        CharacterClips.Idle(), CharacterClips.Walk(), CharacterClips.Cheer()));

    /// <summary>The mascot: walks out, then dances on the spot while "Happy".</summary>
    public static AnimatorController Mascot()
    {
        var clips = mascotClips.Value;
        var c = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("Happy", AnimatorParameterType.Bool);
        var idle = c.AddState("idle", clips.Idle);
        c.DefaultState = idle;
        var walk = c.AddState("walk", clips.Walk);
        var dance = c.AddState("dance", clips.Dance);
        idle.AddTransition(walk, If("IsWalking")).WithDuration(0.2f);
        walk.AddTransition(idle, IfNot("IsWalking")).WithDuration(0.2f);
        // Dance is entered from idle only. If "Happy" is set during a walk, IsWalking must first
        // drop to lead back to idle, and while dancing IsWalking has no effect until "Happy"
        // clears.
        idle.AddTransition(dance, If("Happy")).WithDuration(0.2f);
        dance.AddTransition(idle, IfNot("Happy")).WithDuration(0.2f);
        return c;
    }

    // Upper arms a little forward, forearms level: the hands under a box held in front of the belly.
    private static AnimationClip HoldArms(AnimationClip clip) => clip
        .Turn(UpperArmL, (0, V(-30, 0, -6)), (1, V(-30, 0, -6)))
        .Turn(UpperArmR, (0, V(-30, 0, 6)), (1, V(-30, 0, 6)))
        .Turn(LowerArmL, (0, V(-60)), (1, V(-60)))
        .Turn(LowerArmR, (0, V(-60)), (1, V(-60)));

    /// <summary>
    /// Every track ends on its starting pose, so the loops close without a jump. In carryWalk the
    /// legs run half a cycle apart: the left swings forward from 0.5 to 1 with its knee bent most
    /// at 0.75, the right from 0 to 0.5 with its peak at 0.25. The hips rise at those same two
    /// moments.
    /// </summary>
    private static readonly Lazy<(AnimationClip Idle, AnimationClip Walk, AnimationClip Carry, AnimationClip CarryWalk)> clerkClips = new(() => (
        CharacterClips.Idle(),
        CharacterClips.Walk(),
        HoldArms(new AnimationClip("carry", 1f, loop: true)
            .Key(Hips, 0, V(0)).Key(Hips, 0.5f, V(0), new(0, -0.01f, 0)).Key(Hips, 1, V(0))),
        HoldArms(new AnimationClip("carryWalk", 1f, loop: true)
            .Turn(UpperLegL, (0, V(-22)), (0.5f, V(22)), (1, V(-22)))
            .Turn(UpperLegR, (0, V(22)), (0.5f, V(-22)), (1, V(22)))
            .Turn(LowerLegL, (0, V(5)), (0.5f, V(5)), (0.75f, V(36)), (1, V(5)))
            .Turn(LowerLegR, (0, V(5)), (0.25f, V(36)), (0.5f, V(5)), (1, V(5)))
            .Turn(Torso, (0, V(-4)), (1, V(-4)))
            .Key(Hips, 0, V(0)).Key(Hips, 0.25f, V(0), new(0, 0.025f, 0)).Key(Hips, 0.5f, V(0))
            .Key(Hips, 0.75f, V(0), new(0, 0.025f, 0)).Key(Hips, 1, V(0)))));

    /// <summary>The stock clerk: walks empty-handed, or holds a box in both arms from "HasBox" until "Exit".</summary>
    public static AnimatorController Clerk()
    {
        var clips = clerkClips.Value;
        var c = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("HasBox", AnimatorParameterType.Trigger)
            .AddParameter("Exit", AnimatorParameterType.Trigger);
        var idle = c.AddState("idle", clips.Idle);
        c.DefaultState = idle;
        var walk = c.AddState("walk", clips.Walk);
        var carry = c.AddState("carry", clips.Carry);
        var carryWalk = c.AddState("carryWalk", clips.CarryWalk);
        idle.AddTransition(walk, If("IsWalking")).WithDuration(0.2f);
        walk.AddTransition(idle, IfNot("IsWalking")).WithDuration(0.2f);
        carry.AddTransition(carryWalk, If("IsWalking")).WithDuration(0.2f);
        carryWalk.AddTransition(carry, IfNot("IsWalking")).WithDuration(0.2f);
        // This enters carry even in mid-walk; with IsWalking still true, the carry transition then
        // leads on to carryWalk.
        c.AddAnyStateTransition(carry, If("HasBox")).WithDuration(0.15f);
        carry.AddTransition(idle, If("Exit")).WithDuration(0.2f);
        // Goes to walk rather than idle, so a clerk who lets go of the box while moving keeps
        // striding.
        carryWalk.AddTransition(walk, If("Exit")).WithDuration(0.2f);
        return c;
    }

    /// <summary>
    /// Serves bools and triggers alike; the name must match one added to the same controller.
    /// </summary>
    private static AnimatorCondition If(string p) => new(p, ConditionMode.If);

    private static AnimatorCondition IfNot(string p) => new(p, ConditionMode.IfNot);
}
