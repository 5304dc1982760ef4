using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Tests.Regression;

/// <summary>
/// Resuming a routine used to allocate a closure each time (24 bytes per routine per frame: with a
/// thousand routines, 1.4 MB of garbage a second). A count of bytes, not a timing.
/// </summary>
public class RoutineResumeAllocationTests : EngineTest
{
    private sealed class Owner : Component;

    [Fact]
    public void Resuming_routines_that_wait_a_frame_or_seconds_allocates_nothing()
    {
        var owner = new GameObject("NPC").AddComponent<Owner>();
        var wait = new WaitForSeconds(0.05f);
        for (int i = 0; i < 50; i++)
        {
            owner.StartRoutine(EveryFrame());
            owner.StartRoutine(Timed(wait));
        }
        Host.AdvanceFrames(200); // JIT and list growth settle here

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.AdvanceFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1000, $"{allocated} bytes for 100 frames of 100 routines");
    }

    [Fact]
    public void A_routine_still_waits_for_an_asynchronous_operation()
    {
        var owner = new GameObject("Loader").AddComponent<Owner>();
        var load = new Load();
        bool resumed = false;
        owner.StartRoutine(WaitFor(load, () => resumed = true));
        Host.AdvanceFrames(3);
        Assert.False(resumed);
        load.IsDone = true;
        Host.Step();
        Assert.True(resumed);
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator Timed(WaitForSeconds wait)
    {
        while (true) yield return wait;
    }

    private static IEnumerator WaitFor(IAsyncWait wait, Action then)
    {
        yield return wait;
        then();
    }

    private sealed class Load : IAsyncWait
    {
        public bool IsDone { get; set; }
    }
}
