/*
 * Drives the animator with small controllers and checks which state it is in, which clip events
 * fire and what pose results. Most tests build a figure whose Shopper component records the calls
 * that clip events make, then set parameters and let time pass. Time moves in two ways: through
 * the host, which runs whole frames of a chosen length, or through direct calls to Advance, which
 * give exact control of each step. Parameters are set before the advance that is to act on them,
 * so the order of the two matters in each test.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;

namespace AisleNine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>A shopper's hands: what the take clip's events call.</summary>
    private sealed class Shopper : Component
    {
        /// <summary>
        /// Calls are kept in the order they arrive, so comparing the whole list catches a missing,
        /// doubled or misplaced event. The methods below must keep their names, because the clips
        /// refer to them by string.
        /// </summary>
        public readonly List<string> Calls = [];

        public void TakeGoods() => Calls.Add("take");
        public void CompleteTakeGoods() => Calls.Add("complete");
        public void Footstep() => Calls.Add("step");
        public void Wave(int hand) => Calls.Add("wave " + hand);
    }

    /// <summary>
    /// Logs what a state reports to its behaviours, with the state's name in each entry.
    /// </summary>
    private sealed class Recorder : StateMachineBehaviour
    {
        public readonly List<string> Calls = [];
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Calls.Add("enter " + state.Name);
        /// <summary>
        /// Repeated updates of one state collapse into a single entry, so the log does not depend
        /// on the frame count. The check reads the last entry, so the enter call must come before
        /// the first update or the index fails on an empty list.
        /// </summary>
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) { if (Calls[^1] != "update " + state.Name) Calls.Add("update " + state.Name); }
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Calls.Add("exit " + state.Name);
    }

    /// <summary>Idle, a take gesture on the trigger "IsTake" that returns to idle when it ends, and walking on "IsWalking".</summary>
    private static AnimatorController ShopperController()
    {
        var controller = new AnimatorController()
            .AddParameter("IsTake", AnimatorParameterType.Trigger)
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("Exit", AnimatorParameterType.Trigger)
            .AddParameter("IdleIndex", AnimatorParameterType.Int)
            .AddParameter("SpeedCustom", AnimatorParameterType.Float, 1);
        var idle = controller.AddState("Idle", CharacterClips.Idle());
        var pick = controller.AddState("Take", CharacterClips.Pick().AddEvent(0.45f, "TakeGoods").AddEvent(0.95f, "CompleteTakeGoods"));
        var walk = controller.AddState("Walk", CharacterClips.Walk().AddEvent(0, "Footstep").AddEvent(0.5f, "Footstep"));
        var lookAround = controller.AddState("LookAround", CharacterClips.Idle(2));
        walk.SpeedParameter = "SpeedCustom";
        idle.AddTransition(pick, new AnimatorCondition("IsTake", ConditionMode.If)).WithDuration(0.1f);
        // There is no condition here: the state is left on exit time alone, once the clip has
        // played through.
        pick.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
        // With zero duration there is no blend, so a test can check the current state straight
        // after a tiny or even zero advance.
        idle.AddTransition(walk, new AnimatorCondition("IsWalking", ConditionMode.If)).WithDuration(0);
        walk.AddTransition(idle, new AnimatorCondition("IsWalking", ConditionMode.IfNot)).WithDuration(0);
        idle.AddTransition(lookAround, new AnimatorCondition("IdleIndex", ConditionMode.Equals, 2)).WithDuration(0);
        // This is the way out of LookAround, which has no transition of its own, and it can also
        // cut a take short.
        controller.AddAnyStateTransition(idle, new AnimatorCondition("Exit", ConditionMode.If)).WithDuration(0);
        return controller;
    }

    /// <summary>
    /// Puts the Shopper and the Animator on the same object, so that the clip events find their
    /// receiver. Without an argument it uses the shopper controller.
    /// </summary>
    private static (Animator Animator, Shopper Shopper) Figure(AnimatorController? controller = null)
    {
        var go = new GameObject("Customer");
        var shopper = go.AddComponent<Shopper>();
        var animator = go.AddComponent<Animator>(a =>
        {
            a.Rig = Rig.Humanoid();
            a.Controller = controller ?? ShopperController();
        });
        return (animator, shopper);
    }

    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 7f)]
    [InlineData(0.1f)]
    public void Take_events_fire_once_per_play_at_any_frame_rate(float frameSeconds)
    {
        var (animator, shopper) = Figure();
        // Sets the length of the host's frames, so 2.5 s is cut into many small steps or a few
        // coarse ones, down to 1/7 s.
        Host.FrameSeconds = frameSeconds;

        animator.SetTrigger("IsTake");
        Host.AdvanceSeconds(2.5);
        Assert.Equal(["take", "complete"], shopper.Calls);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        // A second play must add exactly one more pair, which shows that the first play left no
        // event spent or pending.
        animator.SetTrigger("IsTake");
        Host.AdvanceSeconds(2.5);
        Assert.Equal(["take", "complete", "take", "complete"], shopper.Calls);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    [InlineData(5f)]
    public void A_frame_that_skips_past_events_still_fires_each_once(float frameSeconds)
    {
        var (animator, shopper) = Figure();
        animator.SetTrigger("IsTake");
        // This short step uses the trigger and starts the take, so the large steps that follow
        // begin inside it.
        animator.Advance(0.01f);

        // At 0.3 s the events fall in separate steps; at 5 s the first step jumps over both events
        // and the end of the clip.
        for (int i = 0; i < 4; i++) animator.Advance(frameSeconds);

        Assert.Equal(["take", "complete"], shopper.Calls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    [InlineData(3.25f)]
    public void A_looping_clip_fires_its_events_once_every_loop(float frameSeconds)
    {
        var (animator, shopper) = Figure();
        animator.SetBool("IsWalking", true);
        // A zero advance switches to Walk without using up time, so the walk is timed from its
        // very start.
        animator.Advance(0);
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));

        // 3.25 s of a 1 s walk: footsteps at 0, 0.5, 1, ... 3 — seven of them.
        int frames = (int)MathF.Round(3.25f / frameSeconds);
        // Only whole frames run: 0.1 s gives 32 of them (3.2 s), 0.35 s gives 9 (3.15 s) and 1/60
        // s gives 195 (3.25 s). Each total lies between the footsteps at 3 and 3.5, so seven is
        // right in every case.
        for (int i = 0; i < frames; i++) animator.Advance(frameSeconds);

        Assert.Equal(7, shopper.Calls.Count(c => c == "step"));
    }

    [Fact]
    public void Triggers_are_used_up_and_bools_ints_and_any_state_transitions_switch_states()
    {
        var (animator, _) = Figure();
        animator.SetTrigger("IsTake");
        animator.Advance(0.01f);
        Assert.True(animator.GetNextStateInfo().IsName("Take"));
        // The trigger is cleared as soon as the transition starts, while the 0.1 s fade to Take is
        // still running.
        Assert.False(animator.GetBool("IsTake"));

        // Exit arrives in the middle of that fade and must still bring the figure back to Idle.
        animator.SetTrigger("Exit");
        animator.Advance(0.2f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.False(animator.IsInTransition);

        animator.SetInteger("IdleIndex", 2);
        animator.Advance(0.01f);
        Assert.True(animator.GetCurrentStateInfo().IsName("LookAround"));

        animator.SetTrigger("Exit");
        // IdleIndex goes back to 0 so that Idle is not asked to return to LookAround. The path is
        // LookAround to Idle by Exit, then Idle to Walk, and the two advances leave a step for
        // each.
        animator.SetInteger("IdleIndex", 0);
        animator.SetBool("IsWalking", true);
        animator.Advance(0.01f);
        animator.Advance(0.01f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_how_far_it_has_gone()
    {
        var controller = new AnimatorController();
        // Both clips hold one fixed angle from start to end, so the measured angle depends on the
        // blend alone and not on clip time.
        var down = new AnimationClip("down", 1, loop: true).Turn(HumanoidParts.UpperArmR, (0, Vector3.Zero), (1, Vector3.Zero));
        var up = new AnimationClip("up", 1, loop: true).Turn(HumanoidParts.UpperArmR, (0, new Vector3(-90, 0, 0)), (1, new Vector3(-90, 0, 0)));
        controller.AddState("Down", down);
        controller.AddState("Up", up);
        var (animator, _) = Figure(controller);
        int arm = animator.Rig!.IndexOf(HumanoidParts.UpperArmR);

        animator.CrossFade("Up", 0.4f);
        animator.Advance(0.2f);

        Assert.True(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo().IsName("Down"));
        Assert.True(animator.GetNextStateInfo().IsName("Up"));
        // 0.2 s of a 0.4 s fade is half way, and half way between 0 and 90 degrees is 45.
        Assert.Equal(45f, AngleOf(animator.Pose!.Rotations[arm]), 1);

        // The total is now 0.45 s, past the 0.4 s fade, so only the Up pose remains.
        animator.Advance(0.25f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(90f, AngleOf(animator.Pose!.Rotations[arm]), 1);
    }

    [Fact]
    public void Speed_comes_from_the_state_its_parameter_and_the_animator()
    {
        var (animator, _) = Figure();
        animator.SetBool("IsWalking", true);
        animator.Advance(0);

        animator.SetFloat("SpeedCustom", 2);
        animator.Advance(0.25f);
        // 0.25 s at speed 2 covers 0.5 s of the 1 s walk, which is a normalized time of 0.5.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        // An animator speed of zero freezes the state even though its own speed parameter is still
        // 2.
        animator.Speed = 0;
        animator.Advance(1);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void The_walk_pose_puts_the_left_foot_forward_and_the_right_back()
    {
        var (animator, _) = Figure(CharacterClips.LocomotionController());
        animator.SetBool("IsWalking", true);
        animator.Advance(0);
        var rig = animator.Rig!;
        // The rig fills one matrix per part, so the span needs PartCount entries and is read by
        // the rig's part index.
        Span<Matrix4x4> shapes = stackalloc Matrix4x4[rig.PartCount];

        // A whole stride on, the loop starts again with the left leg leading.
        animator.Advance(1f);
        rig.ComputeShapeMatrices(animator.Pose!, shapes);
        float leftFoot = shapes[rig.IndexOf(HumanoidParts.LowerLegL)].Translation.Z;
        float rightFoot = shapes[rig.IndexOf(HumanoidParts.LowerLegR)].Translation.Z;
        Assert.True(leftFoot > 0.1f, $"left foot at z {leftFoot}");
        Assert.True(rightFoot < -0.1f, $"right foot at z {rightFoot}");

        // After a second without walking the figure should stand upright, so the heights of the
        // lower leg and the head are checked instead of the stride.
        animator.SetBool("IsWalking", false);
        animator.Advance(1);
        rig.ComputeShapeMatrices(animator.Pose!, shapes);
        Assert.InRange(shapes[rig.IndexOf(HumanoidParts.LowerLegL)].Translation.Y, 0.15f, 0.3f);
        Assert.InRange(shapes[rig.IndexOf(HumanoidParts.Head)].Translation.Y, 1.6f, 1.8f);
    }

    [Fact]
    public void State_behaviours_hear_enter_update_and_exit()
    {
        var controller = ShopperController();
        var recorder = new Recorder();
        // The recorder listens on Take only, so entering and leaving Idle adds nothing to the
        // list.
        controller.FindState("Take")!.Behaviours.Add(recorder);
        var (animator, _) = Figure(controller);

        animator.SetTrigger("IsTake");
        // 200 frames of 1/60 s are about 3.3 s, enough to enter the take, finish it and fade back.
        for (int i = 0; i < 200; i++) animator.Advance(1f / 60f);

        Assert.Equal(["enter Take", "update Take", "exit Take"], recorder.Calls);
    }

    [Fact]
    public void An_event_passes_its_argument_and_a_missing_receiver_or_parameter_is_reported_once()
    {
        var controller = new AnimatorController();
        controller.AddState("Wave", new AnimationClip("wave", 1, loop: true).AddEvent(0.2f, "Wave", 2).AddEvent(0.4f, "Vanish"));
        var (animator, shopper) = Figure(controller);

        // Each 1 s step covers one whole loop, so both events come up three times.
        for (int i = 0; i < 3; i++) animator.Advance(1f);
        animator.SetBool("NoSuchParameter", true);
        animator.SetBool("NoSuchParameter", true);

        Assert.Equal(["wave 2", "wave 2", "wave 2"], shopper.Calls);
        // Shopper has no method called Vanish. The event is met in every loop, yet only one line
        // may be logged, and the same holds for the parameter set twice.
        Assert.Single(Logged.Lines, l => l.Contains("'Vanish'"));
        Assert.Single(Logged.Lines, l => l.Contains("'NoSuchParameter'"));
    }

    [Fact]
    public void A_transition_testing_an_undeclared_parameter_fails_when_the_controller_is_given()
    {
        var controller = new AnimatorController();
        var a = controller.AddState("A", CharacterClips.Idle());
        var b = controller.AddState("B", CharacterClips.Walk());
        a.AddTransition(b, new AnimatorCondition("IsWalkin", ConditionMode.If));

        // Building the transition does not throw; assigning the controller does, and the message
        // must name the undeclared parameter.
        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("Figure").AddComponent<Animator>().Controller = controller);
        Assert.Contains("IsWalkin", error.Message);
    }

    /// <summary>Degrees turned about the x axis (swinging forward is negative x, reported here as positive).</summary>
    private static float AngleOf(Quaternion rotation) => -Euler.DeltaAngle(0, Euler.ToEuler(rotation).X);
}
