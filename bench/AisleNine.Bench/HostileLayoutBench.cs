/*
 * Run writes a layout of repeated boxes into a memory preference store, starts a session from it
 * through SaveLoadBench.Start, steps 60 frames and adds six rows, first for 1,000 copies and then
 * for 100,000. Each pass ends by disposing the session and resetting the runtime, so the next one
 * sets up its store anew. The process peak is the one figure that carries over between passes.
 */
using System.Diagnostics;
using System.Globalization;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// A hand-edited layout of many copies of one box at one spot: how long the store takes to load it
/// and to run its first second, and the memory it takes. Run it alone for a clean process peak.
/// </summary>
public sealed class HostileLayoutBench : IBenchmark
{
    public string Name => "hostile layout: copies of one box at one spot";

    private const string Box = """{"boxShelfID": 1, "position": {"x": -12, "y": 0.5, "z": 20}, "rotate": {"x": 0, "y": 0, "z": 0, "w": 1}, "goodsData": [{"id": 1, "type": 0, "quantity": 5, "subGoodData": []}]}""";

    public void Run(BenchRows rows)
    {
        var content = GameContent.Load();
        foreach (int copies in (int[])[1_000, 100_000])
        {
            string label = copies.ToString("N0", CultureInfo.InvariantCulture);
            var preferences = new MemoryPreferenceStore();
            // The text is built and stored before the baselines below are read, so its size counts
            // in neither the heap growth nor the allocated bytes.
            preferences.SetString(FileDataHandler.Key, "{\"boxShelfData\": [" + string.Join(", ", Enumerable.Repeat(Box, copies)) + "]}");
            GC.Collect();
            long heapBefore = GC.GetTotalMemory(true);
            long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            var (session, saves) = SaveLoadBench.Start(preferences, content);
            double load = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long frames = Stopwatch.GetTimestamp();
            for (int i = 0; i < 60; i++) Runtime.Step(1f / 60f);
            double second = Stopwatch.GetElapsedTime(frames).TotalMilliseconds;
            rows.Add($"{label} copies: store start with load", load, "ms");
            rows.Add($"{label} copies: first 60 frames after it", second, "ms");
            rows.Add($"{label} copies: boxes in the store", saves.SuperMarketManager!.boxes.Count, "boxes");
            rows.Add($"{label} copies: allocated by load and frames", (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / 1048576.0, "MiB");
            // Collecting first keeps garbage out of the figure. The row has to come before
            // session.Dispose, while the loaded store is still held.
            rows.Add($"{label} copies: live managed heap growth after the frames", (GC.GetTotalMemory(true) - heapBefore) / 1048576.0, "MiB");
            // A peak cannot fall, so the 100,000 row also covers the 1,000 pass.
            rows.Add($"{label} copies: process peak working set so far", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, "MiB");
            session.Dispose();
            Runtime.Reset();
        }
    }
}
