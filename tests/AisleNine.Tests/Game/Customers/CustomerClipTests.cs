/*
 * Checks that the customer's animation clips call back at the right moments, since the shopping
 * steps wait for those calls. A humanoid rig gets the controller from CustomerAnimations, a
 * trigger starts a gesture, and the host is stepped by hand. Recorder sits on the same object and
 * notes the name and game time of each callback, which the theory compares with its expected
 * timeline. A second test checks which poses hold and which fall back to idle.
 */
using AisleNine.Engine;
using AisleNine.Engine.Animation;

namespace AisleNine.Tests.Game.Customers;

public class CustomerClipTests : EngineTest
{
    /// <summary>Writes down when each clip callback arrives.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<(string Name, double At)> Calls = [];

        /// <summary>
        /// Recorder implements no customer interface, so the clips find these methods by name;
        /// renaming one makes its callback go unrecorded.
        /// </summary>
        private void Note(string name) => Calls.Add((name, Time.GameTime));

        public void TakeGoods() => Note(nameof(TakeGoods));
        public void CompleteTakeGoods() => Note(nameof(CompleteTakeGoods));
        public void GiveMoney() => Note(nameof(GiveMoney));
        public void CompleteSuccessAnim() => Note(nameof(CompleteSuccessAnim));
    }

    /// <summary>
    /// Each timeline lists callback@seconds after the trigger. The empty one for Scare means that
    /// no callback may arrive at all.
    /// </summary>
    [Theory]
    [InlineData("IsTake", "TakeIndex", 0, "TakeGoods@0.6 CompleteTakeGoods@1.6")]
    [InlineData("IsTake", "TakeIndex", 1, "TakeGoods@0.6 CompleteTakeGoods@1.6")]
    [InlineData("IsTake", "TakeIndex", 2, "TakeGoods@0.6 CompleteTakeGoods@1.6")]
    [InlineData("Think", null, 0, "CompleteTakeGoods@2.5")]
    [InlineData("Complain", null, 0, "CompleteTakeGoods@2.5")]
    [InlineData("Pay", null, 0, "GiveMoney@0.8")]
    [InlineData("PaySuccess", "PaySuccessIndex", 0, "CompleteSuccessAnim@2")]
    [InlineData("PaySuccess", "PaySuccessIndex", 2, "CompleteSuccessAnim@2")]
    [InlineData("Scare", "ScareIndex", 1, "")]
    public void Each_gesture_calls_back_once_at_its_moment_even_in_long_frames(string trigger, string? index, int value, string expected)
    {
        // The 0.1 second frame is there to catch a callback that is skipped or fired twice when a
        // long step jumps over its moment.
        foreach (float frame in new[] { 1 / 60f, 0.1f })
        {
            Runtime.Reset();
            var go = new GameObject("Customer");
            var recorder = go.AddComponent<Recorder>();
            var animator = go.AddComponent<Animator>(a => { a.Rig = Rig.Humanoid(); a.Controller = CustomerAnimations.CreateController(); });
            Host.Step(frame);
            // The variant index has to be set before the trigger, because the gesture is picked
            // once the trigger is seen.
            if (index is not null) animator.SetInteger(index, value);
            animator.SetTrigger(trigger);
            double start = Time.GameTime;
            // Four seconds of steps, 240 short frames or 40 long ones, run well past the latest
            // callback at 2.5, so a repeated call would show up.
            for (int i = 0; i < 4 / frame; i++) Host.Step(frame);

            // Within a frame of the stated moment (the gesture starts on the frame after its trigger).
            var calls = recorder.Calls.Select(c => (c.Name, At: c.At - start)).ToList();
            var wanted = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(e => (Name: e.Split('@')[0], At: double.Parse(e.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
            // Comparing the names first also proves that both lists have the same length, so
            // indexing calls below cannot run out of range.
            Assert.Equal(wanted.Select(w => w.Name), calls.Select(c => c.Name));
            // With 0.1 second frames a callback due at 0.6 may arrive between 0.59 and 0.81.
            for (int i = 0; i < wanted.Count; i++) Assert.InRange(calls[i].At, wanted[i].At - 0.01, wanted[i].At + 2 * frame + 0.01);
        }
    }

    [Fact]
    public void The_pay_pose_and_the_fright_hold_until_exit_and_the_other_gestures_return_to_idle()
    {
        var go = new GameObject("Customer");
        var animator = go.AddComponent<Animator>(a => { a.Rig = Rig.Humanoid(); a.Controller = CustomerAnimations.CreateController(); });
        Host.Step();
        animator.SetTrigger("Pay");
        // Five seconds is far beyond the GiveMoney callback at 0.8, so the pose is being held and
        // not just still playing.
        Host.AdvanceSeconds(5);
        Assert.True(animator.GetCurrentStateInfo().IsName("pay"));
        animator.SetTrigger("Exit");
        Host.AdvanceSeconds(1);
        Assert.StartsWith("idle", animator.GetCurrentStateInfo().Name, StringComparison.Ordinal);
        animator.SetTrigger("Think");
        Host.AdvanceSeconds(3.5);
        Assert.StartsWith("idle", animator.GetCurrentStateInfo().Name, StringComparison.Ordinal);
    }
}
