using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Tests.Regression;

/// <summary>
/// Resuming a routine used to allocate a closure each time (24 bytes per routine per frame: with a
/// thousand routines, 1.4 MB of garbage a second). A count of bytes, not a timing.
/// </summary>
[Trait("Category", "Regression")]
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

        // The least of several windows: one window can catch the runtime's own bookkeeping, and the
        // thread's count moves in allocation-context steps of about 8 KB. The fault this guards made
        // 240 KB in every window (24 bytes × 100 routines × 100 frames); the bound is a tenth of that.
        long least = long.MaxValue;
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.AdvanceFrames(100);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(least < 24_000, $"{least} bytes in the quietest of five windows of 100 frames of 100 routines");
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
