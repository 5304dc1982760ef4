/*
 * Drives coroutines and delayed calls frame by frame and checks when they resume and what stops
 * them. A test starts an iterator on a component from Owner, moves time on through the inherited
 * Host, and then reads a log or a counter that the iterator filled. Record is the shared iterator:
 * it notes the frame at its start and after each wait. Frames pass only through Host, so the order
 * of starting, stepping and asserting is what each test measures. The base class resets the
 * runtime around each test, which is why the frame numbers expected here begin at 0.
 */
using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Tests.Engine;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// An empty component, needed because routines and invokes are started on a component. The
    /// underscore matters: a nested type called Host would hide the inherited Host field that the
    /// tests step.
    /// </summary>
    private sealed class Host_ : Component;

    private Component Owner(string name = "owner") => new GameObject(name).AddComponent<Host_>();

    /// <summary>
    /// Yields the given waits in order. Being an iterator, it runs nothing until the scheduler
    /// first advances it, so the start entry shows when StartRoutine ran the body, and an
    /// unfinished wait shows as a missing "after" entry.
    /// </summary>
    private static IEnumerator Record(List<string> log, params object?[] waits)
    {
        log.Add($"start@{Time.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"after {Describe(w)}@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The null arm has to come before the fallback, which calls GetType on the value.
    /// </summary>
    private static string Describe(object? w) => w switch
    {
        null => "null",
        WaitForSeconds s => $"sec{s.Seconds}",
        WaitForSecondsRealtime r => $"real{r.Seconds}",
        _ => w.GetType().Name,
    };

    /// <summary>
    /// The start entry is there before any step, so StartRoutine itself runs the body up to its
    /// first yield. The first Step still counts as frame 0 when the routine resumes, hence "after
    /// null@0" and then "after null@1".
    /// </summary>
    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_each_frame_after_update()
    {
        var log = new List<string>();
        Owner().StartRoutine(Record(log, null, null));
        Assert.Equal(["start@0"], log);
        Host.Step();
        Host.Step();
        Assert.Equal(["start@0", "after null@0", "after null@1"], log);
    }

    /// <summary>
    /// Each row satisfies dt × frames = seconds, for example 0.05 × 20 = 1. The wait must still be
    /// pending after frames - 1 steps and over after one more, which pins the resume to an exact
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.5f, 30)]
    [InlineData(1f / 30, 0.5f, 15)]
    [InlineData(0.05f, 1f, 20)]
    public void Game_seconds_wait_the_stated_time_at_any_frame_rate(float dt, float seconds, int frames)
    {
        var log = new List<string>();
        Owner().StartRoutine(Record(log, new WaitForSeconds(seconds)));
        Host.FrameSeconds = dt;
        Host.AdvanceFrames(frames - 1);
        Assert.Single(log);
        Host.Step();
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// With a time scale of 0, a full second passes and ends only the real-time wait of 0.2. The
    /// game wait has made no progress by then, so it needs the further 0.25 seconds at scale 1 to
    /// finish.
    /// </summary>
    [Fact]
    public void A_paused_game_freezes_game_waits_but_not_real_time_waits()
    {
        var game = new List<string>();
        var real = new List<string>();
        Owner("a").StartRoutine(Record(game, new WaitForSeconds(0.2f)));
        Owner("b").StartRoutine(Record(real, new WaitForSecondsRealtime(0.2f)));
        Time.TimeScale = 0;
        Host.AdvanceSeconds(1);
        Assert.Single(game);
        Assert.Equal(2, real.Count);
        Time.TimeScale = 1;
        Host.AdvanceSeconds(0.25);
        Assert.Equal(2, game.Count);
    }

    /// <summary>
    /// One step after open turns true has to carry the routine through three resumes: the inner
    /// condition, the outer routine that yielded Inner(), and the end of that same frame. It then
    /// rests on WaitWhile until open is false again.
    /// </summary>
    [Fact]
    public void Conditions_nested_routines_and_end_of_frame_resume_when_due()
    {
        bool open = false;
        var log = new List<string>();
        var owner = Owner();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => open);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer after inner");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
            yield return new WaitWhile(() => open);
            log.Add("closed again");
        }
        owner.StartRoutine(Outer());
        Host.AdvanceFrames(3);
        Assert.Equal(["inner"], log);
        open = true;
        Host.Step();
        Assert.Equal(["inner", "inner done", "outer after inner", "end of frame"], log);
        open = false;
        Host.Step();
        Assert.Equal("closed again", log[^1]);
    }

    /// <summary>
    /// Second yields the handle that StartRoutine returned, not an iterator, so it waits for a
    /// routine already running on its own. The 0.1 second wait ends within the 0.2 seconds
    /// advanced, and "second" must be the last entry.
    /// </summary>
    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends()
    {
        var owner = Owner();
        var log = new List<string>();
        var first = owner.StartRoutine(Record(log, new WaitForSeconds(0.1f)));
        IEnumerator Second()
        {
            yield return first;
            log.Add("second");
        }
        owner.StartRoutine(Second());
        Host.AdvanceSeconds(0.2);
        Assert.Equal("second", log[^1]);
    }

    public static TheoryData<string> Stoppers => ["handle", "all", "deactivate", "destroy"];

    /// <summary>
    /// Whichever way the routine is stopped, its handle must report that it is not running and
    /// Completed must fire, although Count never ends by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_never_resumes(string how)
    {
        var owner = Owner();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        var routine = owner.StartRoutine(Count());
        bool completed = false;
        routine.Completed += () => completed = true;
        Host.Step();
        switch (how)
        {
            case "handle": owner.StopRoutine(routine); break;
            case "all": owner.StopAllRoutines(); break;
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(owner.GameObject); break;
        }
        int before = ticks;
        Host.AdvanceFrames(5);
        // Ticks stand at 2 here: one from the start and one from the step. Destroy takes effect
        // later than the call, so the routine gets one more tick and ends at 3, while the other
        // three ways stop it at 2.
        Assert.Equal(how == "destroy" ? before + 1 : before, ticks);
        Assert.False(routine.IsRunning);
        Assert.True(completed);
        // Activating the object again must not revive a routine that deactivation stopped.
        if (how == "deactivate")
        {
            owner.GameObject.SetActive(true);
            Host.AdvanceFrames(2);
            Assert.Equal(before, ticks);
        }
    }

    /// <summary>
    /// The count is 4 because the start ticks once before the component is disabled and each of the
    /// three frames adds one.
    /// </summary>
    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var owner = Owner();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        owner.StartRoutine(Count());
        owner.Enabled = false;
        Host.AdvanceFrames(3);
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Unlike a routine, a pending invoke keeps counting while its object is inactive.
    /// </summary>
    [Fact]
    public void Invoke_survives_deactivation_and_dies_with_destruction()
    {
        var owner = Owner();
        int once = 0, repeated = 0;
        owner.Invoke(() => once++, 0.5f);
        owner.InvokeRepeating(() => repeated++, 0.1f, 0.1f);
        owner.GameObject.SetActive(false);
        Host.AdvanceSeconds(0.55);
        Assert.Equal(1, once);
        // Repeats fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 seconds. The range allows 4 as well as 5,
        // since summed float frame times may land just short of a due time.
        Assert.InRange(repeated, 4, 5);
        GameObject.Destroy(owner.GameObject);
        // This step lets the destruction take effect before the count is read; a repeat that still
        // ran in it would otherwise look like a failure.
        Host.Step();
        int after = repeated;
        Host.AdvanceSeconds(1);
        Assert.Equal(after, repeated);
    }

    [Fact]
    public void Cancelling_one_invoke_leaves_the_others()
    {
        var owner = Owner();
        int a = 0, b = 0;
        // Held in a variable so that CancelInvoke receives the same delegate that was scheduled; a
        // second lambda with the same body would be a different delegate.
        Action incA = () => a++;
        owner.InvokeRepeating(incA, 0, 0.1f);
        owner.InvokeRepeating(() => b++, 0, 0.1f);
        Host.Step();
        owner.CancelInvoke(incA);
        Host.AdvanceSeconds(0.5);
        // The zero delay fires in the single step before the cancel, so a stays at 1. The other
        // repeat goes on, which also keeps IsInvoking true.
        Assert.Equal(1, a);
        Assert.True(b > 3);
        Assert.True(owner.IsInvoking());
    }
}
