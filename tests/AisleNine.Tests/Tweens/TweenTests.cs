/*
 * Checks the life of a single tween: reading its start, delay, easing, loops, pausing, completion
 * and killing, as well as pooling and faults. Most tests animate the value field through FloatTo,
 * step the host by a known time and compare value, callback counts and the handle's IsActive.
 * Several tests depend on handles staying harmless after their tween has ended, because tween
 * objects go back to a pool for reuse.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Tweens;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Serves as both the start that a tween reads and the place it writes to, so a test sets it
    /// before the tween reads its start.
    /// </summary>
    private float value;

    /// <summary>
    /// No ease is set here; tests that compute midway values add Ease.Linear themselves.
    /// </summary>
    private Tween FloatTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    [Theory]
    [InlineData(1f / 30f, 0.5f)]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(1f / 144f, 0.5f)]
    [InlineData(0.1f, 0.35f)]
    [InlineData(0.037f, 1.3f)]
    public void A_tween_lands_exactly_on_its_end_after_its_duration_at_any_frame_rate(float dt, float duration)
    {
        // Starts and ends such as 0.1 and 7.3 have no exact float form, so interpolation
        // arithmetic may miss the end by a rounding error. The exact comparisons below hold the
        // tween to the end value itself.
        value = 0.1f;
        var pos = new GameObject("Box").Transform;
        pos.Position = new Vector3(0.1f, 0.2f, 0.3f);
        int completed = 0;
        var tween = FloatTo(7.3f, duration).SetEase(Ease.InOutSine).OnComplete(() => completed++);
        pos.DoMove(new Vector3(-3.2f, 1.7f, 21f), duration).SetEase(Ease.OutQuad);

        // Counts the frames needed to cover the duration: 0.35 / 0.1 = 3.5 gives 4. The small
        // subtraction stops rounding noise from turning a whole quotient such as 30 into 31.
        int frames = (int)Math.Ceiling(duration / dt - 1e-4);
        for (int i = 0; i < frames - 1; i++) Host.Step(dt);
        // One frame before the end, neither the value nor the callback may have arrived early.
        Assert.NotEqual(7.3f, value);
        Assert.Equal(0, completed);

        Host.Step(dt);
        Assert.Equal(7.3f, value);
        Assert.Equal(new Vector3(-3.2f, 1.7f, 21f), pos.Position);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);

        // Further frames must not fire the completion again.
        Host.AdvanceFrames(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Colours_vectors_and_rotations_interpolate_and_end_exactly()
    {
        // The last two hex digits are alpha, 80 being 128/255 or about 0.5. The six-digit end
        // colour is opaque, so halfway alpha is about 0.75.
        var color = Color.FromHex("#FF000080");
        var v2 = Vector2.Zero;
        var rotation = Quaternion.Identity;
        var endRotation = Euler.ToQuaternion(0, 90, 0);
        Tween.To(() => color, c => color = c, Color.FromHex("#0000FF"), 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, v => v2 = v, new Vector2(4, -2), 1f).SetEase(Ease.Linear);
        Tween.To(() => rotation, q => rotation = q, endRotation, 1f).SetEase(Ease.Linear);

        Host.AdvanceSeconds(0.5);
        Assert.Equal(0.5f, color.R, 2);
        Assert.Equal(0.5f, color.B, 2);
        Assert.Equal(0.75f, color.A, 2);
        Assert.Equal(2f, v2.X, 3);
        Assert.Equal(45f, Euler.ToEuler(rotation).Y, 1);

        Host.AdvanceSeconds(0.5);
        Assert.Equal(new Color(0, 0, 1, 1), color);
        Assert.Equal(new Vector2(4, -2), v2);
        Assert.Equal(endRotation, rotation);
    }

    [Fact]
    public void The_start_value_is_read_after_the_delay()
    {
        value = 1f;
        FloatTo(3f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.AdvanceSeconds(0.25);
        Assert.Equal(1f, value);
        value = 2f; // someone else moved it while the tween waited
        // This makes 1 s in total: 0.5 s of delay and half of the tween. From the new start of 2
        // that gives 2.5; a start read at creation would give 2.
        Host.AdvanceSeconds(0.25 + 0.5);
        Assert.Equal(2.5f, value, 3);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(3f, value);
    }

    /// <summary>
    /// Subtract the 0.25 s delay to get the playing time. At 1.5 s that is 1.25 s, a quarter into
    /// the second cycle: yoyo is on its way back at 7.5, while restart is at 2.5. A yoyo ends at
    /// its start after an even number of cycles and at its end after an odd number.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0.75, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.5, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.75, 5f)]
    [InlineData(LoopType.Yoyo, 2, 2.5, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3.5, 10f)]
    [InlineData(LoopType.Restart, 2, 0.75, 5f)]
    [InlineData(LoopType.Restart, 2, 1.5, 2.5f)]
    [InlineData(LoopType.Restart, 2, 2.5, 10f)]
    public void Loops_restart_or_swing_back(LoopType loopType, int loops, double afterSeconds, float expected)
    {
        value = 0f;
        // A quarter second of delay first: it is waited once, not per cycle.
        FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).SetLoops(loops, loopType);
        Host.AdvanceSeconds(afterSeconds);
        Assert.Equal(expected, value, 2);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_until_killed()
    {
        value = 0f;
        var tween = FloatTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10.25 s is 20 full legs of 0.5 s plus half a leg, which puts the value midway.
        Host.AdvanceSeconds(10.25);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 2);
        tween.Kill();
        Host.AdvanceSeconds(0.1);
        Assert.Equal(0.5f, value, 2);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped_and_scaled_ones_freeze()
    {
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Host.AdvanceSeconds(0.25);
        // While stopped, the unscaled tween goes on from 0.25 to 0.75. At double speed the next
        // 0.25 s counts as 0.5 s for the scaled tween, taking it from 0.25 to 0.75 as well.
        Time.TimeScale = 0f;
        Host.AdvanceSeconds(0.5);
        Assert.Equal(0.25f, scaled, 2);
        Assert.Equal(0.75f, unscaled, 2);
        Time.TimeScale = 2f;
        Host.AdvanceSeconds(0.25);
        Assert.Equal(0.75f, scaled, 2);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_pause_holds_the_value()
    {
        value = 0;
        int completed = 0, killed = 0;
        var tween = FloatTo(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        Host.AdvanceSeconds(0.25);
        tween.Pause();
        // Paused time is not made up later: after Play, another 0.25 s brings the value to 2, as
        // if the pause had not happened.
        Host.AdvanceSeconds(1);
        Assert.Equal(1f, value, 2);
        Assert.True(tween.IsActive);
        tween.Play();
        Host.AdvanceSeconds(0.25);
        Assert.Equal(2f, value, 2);

        // Takes effect within the call, without a step: the end value is written, and both
        // OnComplete and OnKill have fired once.
        tween.Complete();
        Assert.Equal(4f, value);
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_without_another_setter_call()
    {
        var box = new GameObject("Box");
        int setterCalls = 0;
        int completed = 0;
        // A tween made from plain delegates is tied to an object through SetTarget; the DoMove
        // below is started from the transform itself and must die with the box too.
        Tween.To(() => value, v => { setterCalls++; value = v; }, 1f, 1f).SetTarget(box).OnComplete(() => completed++);
        var move = box.Transform.DoMove(new Vector3(5, 0, 0), 1f);
        Host.AdvanceSeconds(0.5);
        GameObject.Destroy(box);
        Host.Step(); // the object lives to the end of this frame
        Assert.False(box.Alive);
        // Counted after the step in which the object dies, since setters may still run during that
        // frame.
        int callsBefore = setterCalls;
        Vector3 positionBefore = box.Transform.Position;

        Host.AdvanceSeconds(1);

        Assert.Equal(callsBefore, setterCalls);
        Assert.Equal(positionBefore, box.Transform.Position);
        // Losing the target ends a tween without completing it, and the check on the log below
        // shows it is not reported as an error either.
        Assert.Equal(0, completed);
        Assert.False(move.IsActive);
        Assert.DoesNotContain(Logged.Lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void Tweens_are_killed_by_target_or_by_id_and_others_keep_running()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        a.DoMove(Vector3.One, 1f);
        a.DoScale(2f, 1f);
        var onB = b.DoMove(Vector3.One, 1f);
        var byId = FloatTo(1f, 1f).SetId("fill");
        Host.Step();

        // Kill calls return how many tweens they ended, here the move and the scale on A, and 0
        // for an id that nothing carries.
        Assert.Equal(2, a.DoKill());
        Assert.Equal(1, Tween.Kill("fill"));
        Assert.False(byId.IsActive);
        Assert.True(onB.IsActive);
        Assert.False(Tween.IsTweening(a));
        // The tween was started from the transform, yet asking by its GameObject finds it: both
        // stand for the same target.
        Assert.True(Tween.IsTweening(b.GameObject));
        Assert.Equal(0, Tween.Kill("no such id"));
    }

    [Fact]
    public void A_stale_handle_cannot_steer_the_tween_that_reuses_its_object()
    {
        var old = FloatTo(1f, 1f);
        old.Kill();
        Host.Step(); // the killed tween goes back to the pool here

        float other = 0;
        // Started after the killed tween was pooled, so it can take over the object that the old
        // handle still points to.
        var fresh = Tween.To(() => other, v => other = v, 10f, 1f).SetEase(Ease.Linear);
        Assert.True(fresh.IsActive);

        old.Kill();
        old.Pause();
        old.Complete();
        // Setters on a dead handle neither throw nor break the chain. Had they reached the fresh
        // tween, InQuad would give 2.5 instead of 5 at half time, and the callback would throw on
        // completion.
        old.SetEase(Ease.InQuad).SetLoops(5).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);

        Host.AdvanceSeconds(0.5);
        Assert.Equal(5f, other, 2);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(10f, other);
        // Confirms that finished tweens do go back to the pool, without which this test would say
        // nothing about reuse.
        Assert.True(Runtime.GetSystem<TweenSystem>()!.PooledCount >= 1);
    }

    [Fact]
    public void A_reset_runtime_retires_every_tween_and_its_handles()
    {
        var tween = FloatTo(1f, 1f);
        // The reset removes the tween system along with its tweens, and the old handle must report
        // inactive without it. The next tween works with no setup by the test.
        Runtime.Reset();
        Assert.False(tween.IsActive);
        Assert.Null(Runtime.GetSystem<TweenSystem>());
        var next = FloatTo(2f, 0.1f);
        Host.AdvanceSeconds(0.2);
        Assert.Equal(2f, value);
        Assert.False(next.IsActive);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var owner = new GameObject("Screen").AddComponent<Probe>();
        bool done = false;
        owner.StartRoutine(Wait());
        // Stops just short of the 0.5 s tween, so the routine must still be waiting; 0.1 s later
        // it must have resumed.
        Host.AdvanceSeconds(0.45);
        Assert.False(done);
        Host.AdvanceSeconds(0.1);
        Assert.True(done);

        System.Collections.IEnumerator Wait()
        {
            yield return FloatTo(1f, 0.5f);
            done = true;
        }
    }

    [Fact]
    public void Faults_in_callbacks_and_setters_are_logged_and_the_other_tweens_run_on()
    {
        // Turned off first, as this test expects faults to end up in the log and not to escape
        // from Host.Step.
        Runtime.ThrowOnComponentError = false;
        float other = 0;
        var noisy = FloatTo(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("callback boom"));
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter boom"), 1f, 1f);
        var healthy = Tween.To(() => other, v => other = v, 1f, 0.2f);
        Host.Step();
        // The two faults are handled differently: a throwing OnUpdate leaves its tween running to
        // its end, while a throwing setter stops its tween at once. The broken tween lasts 1 s, so
        // being inactive after one step cannot mean it finished.
        Assert.True(noisy.IsActive);
        Assert.False(broken.IsActive);
        Host.AdvanceSeconds(0.3);
        Assert.Equal(1f, value);
        Assert.Equal(1f, other);
        Assert.False(healthy.IsActive);
        Assert.Contains(Logged.Lines, l => l.Contains("callback boom", StringComparison.Ordinal));
        Assert.Contains(Logged.Lines, l => l.Contains("setter boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the routine test a component to start its routine on.
    /// </summary>
    private sealed class Probe : Component;
}
