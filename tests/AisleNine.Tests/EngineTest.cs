using AisleNine.Engine;
using AisleNine.Engine.Hosting;

namespace AisleNine.Tests;

/// <summary>Base of tests that touch the scene: a clean runtime before and after each test.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly MemoryLogSink Logged = new();

    protected EngineTest()
    {
        Runtime.Reset();
        Runtime.ThrowOnComponentError = true;
        Clock.Current = new ManualClock();
        GameRandom.Shared = new GameRandom(12345);
        Log.AddSink(Logged);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(Logged);
        Runtime.ThrowOnComponentError = false;
        Runtime.Reset();
        GC.SuppressFinalize(this);
    }
}
