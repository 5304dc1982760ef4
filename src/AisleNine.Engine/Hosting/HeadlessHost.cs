namespace AisleNine.Engine.Hosting;

/// <summary>
/// Steps the simulation without a window, with a fixed frame time. Tests and benchmarks drive the
/// game with it ("advance 30 seconds, then look"); it runs the same frame order as the desktop loop.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f) => FrameSeconds = frameSeconds;

    public float FrameSeconds { get; set; }

    /// <summary>Optional clock that moves with the frames (tests of real-time timers).</summary>
    public ManualClock? Clock { get; set; }

    private double clockCarry;

    public void Step() => Step(FrameSeconds);

    public void Step(float seconds)
    {
        Runtime.Step(seconds);
        if (Clock is null) return;
        clockCarry += seconds;
        long whole = (long)clockCarry;
        if (whole <= 0) return;
        Clock.Advance(whole);
        clockCarry -= whole;
    }

    public void AdvanceFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Advances this many seconds in frames of FrameSeconds (real seconds; game time follows TimeScale).</summary>
    public void AdvanceSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        AdvanceFrames(frames);
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
