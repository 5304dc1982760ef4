namespace AisleNine.Desktop;

/// <summary>Timings of the frame loop: the last frame's, and totals since the start (for the bench).</summary>
public sealed class FrameStats
{
    public int Frames { get; private set; }

    /// <summary>Simulation ticks of the last frame.</summary>
    public int LastTicks { get; private set; }

    /// <summary>Milliseconds spent in Runtime.Step during the last frame.</summary>
    public double LastSimulationMs { get; private set; }

    /// <summary>Milliseconds spent building the draw list and issuing draw calls in the last frame.</summary>
    public double LastRenderMs { get; private set; }

    public int LastDrawCalls { get; private set; }

    public int LastInstances { get; private set; }

    /// <summary>Triangles of the last frame's camera pass.</summary>
    public long LastTriangles { get; private set; }

    public double TotalSeconds { get; private set; }
    public double TotalSimulationMs { get; private set; }
    public double TotalRenderMs { get; private set; }
    public long TotalDrawCalls { get; private set; }
    public long TotalInstances { get; private set; }
    public long TotalTriangles { get; private set; }

    /// <summary>Managed bytes the drawing of frames (draw list, renderer, overlays) allocated; after warm-up it should stay 0.</summary>
    public long TotalRenderAllocated { get; private set; }

    public double AverageFps => TotalSeconds > 0 ? Frames / TotalSeconds : 0;

    internal void Record(double frameSeconds, int ticks, double simulationMs, double renderMs, int drawCalls, int instances, long triangles)
    {
        Frames++;
        LastTicks = ticks;
        LastSimulationMs = simulationMs;
        LastRenderMs = renderMs;
        LastDrawCalls = drawCalls;
        LastInstances = instances;
        LastTriangles = triangles;
        TotalSeconds += frameSeconds;
        TotalSimulationMs += simulationMs;
        TotalRenderMs += renderMs;
        TotalDrawCalls += drawCalls;
        TotalInstances += instances;
        TotalTriangles += triangles;
    }

    internal void RecordRenderAllocation(long bytes) => TotalRenderAllocated += bytes;

    /// <summary>Forgets the totals (the bench drops its warm-up frames).</summary>
    public void ResetTotals()
    {
        Frames = 0;
        TotalSeconds = TotalSimulationMs = TotalRenderMs = 0;
        TotalDrawCalls = TotalInstances = TotalTriangles = TotalRenderAllocated = 0;
    }
}
