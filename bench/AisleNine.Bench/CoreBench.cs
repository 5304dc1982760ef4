/*
 * Benchmarks parts of the engine core in isolation: scene updates, routine scheduling, tweens, the
 * SQLite preferences store and audio synthesis. The three frame-driven benchmarks build a world,
 * step it through a HeadlessHost and hand one frame's work to CoreFrames.Report, which warms up,
 * counts allocations and then times. The preferences and audio benchmarks have no world to step
 * and time their operations directly. Runtime is shared global state, so the frame-driven ones
 * reset it before building and again when done.
 */
using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Hosting;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>Shared frame measurement of the engine-core benchmarks: time and managed allocations per frame.</summary>
internal static class CoreFrames
{
    public const float Dt = 1f / 60f;

    /// <summary>Median and worst ms of one frame, and bytes allocated per frame over the measured frames.</summary>
    public static void Report(BenchRows rows, string what, Action frame, int frames = 600)
    {
        // Three passes run the same action: this warm-up, an allocation pass and a timing pass. At
        // the default count that is 120 + 600 + 600 = 1,320 calls, a total that CoreRoutineBench
        // relies on.
        for (int i = 0; i < 120; i++) frame();
        // Counted apart from the timing, whose sample array would otherwise show up as frame garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Warm-up is 0 because the passes above have already run this code. The results are
        // microseconds, hence the division by 1000 in the ms rows.
        var (median, worst) = Measure.Micros(frame, frames, warmup: 0);
        rows.Add($"{what} median", median / 1000.0, "ms/frame");
        rows.Add($"{what} worst", worst / 1000.0, "ms/frame");
        rows.Add($"{what} allocated", (double)allocated / frames, "bytes/frame");
    }
}

/// <summary>5,000 objects in a hierarchy, each with a component that updates and reads its world pose.</summary>
public sealed class CoreSceneBench : IBenchmark
{
    public string Name => "core-scene-5000";

    private sealed class Spinner : Component
    {
        public Vector3 Sum;

        protected internal override void Update()
        {
            // Moves first and reads second, so the world position has to take in a local change
            // made in the same frame.
            Transform.LocalPosition += new Vector3(0, 0.001f, 0);
            Sum += Transform.Position;
        }
    }

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        var host = new HeadlessHost(CoreFrames.Dt);
        var transforms = new List<Transform>();
        // 250 shelves of 4 rows of 4 goods: 250 + 1000 + 4000 = 5,250 objects, three levels deep.
        for (int s = 0; s < 250; s++)
        {
            var shelf = new GameObject($"Shelf {s}");
            // Remainder and integer division lay the shelves out 25 to a line: shelf 27 stands at
            // x = 2, z = 1, and the last, 249, at x = 24, z = 9.
            shelf.Transform.Position = new Vector3(s % 25, 0, s / 25);
            transforms.Add(shelf.Transform);
            for (int r = 0; r < 4; r++)
            {
                var row = new GameObject("Row", shelf.Transform);
                row.Transform.LocalPosition = new Vector3(0, r * 0.4f, 0);
                transforms.Add(row.Transform);
                for (int g = 0; g < 4; g++)
                {
                    var goods = new GameObject("Goods", row.Transform);
                    goods.Transform.LocalPosition = new Vector3(g * 0.2f, 0, 0);
                    goods.AddComponent<Spinner>();
                    transforms.Add(goods.Transform);
                }
            }
        }
        foreach (var shelf in transforms.Take(250)) shelf.GameObject.AddComponent<Spinner>();
        rows.Add("objects", transforms.Count, "objects");
        rows.Add("updating components", Runtime.UpdatingComponents, "components");

        // The matrix reads are summed here and the sum is consumed by GC.KeepAlive after the run,
        // so the reads have a use and cannot be dropped as dead code.
        Vector3 sink = default;
        CoreFrames.Report(rows, "frame (Update + world reads)", () =>
        {
            host.Step();
            // What a renderer's snapshot does: read every world matrix once.
            foreach (var t in transforms) sink += t.LocalToWorld.Translation;
        });
        GC.KeepAlive(sink);
        Runtime.Reset();
    }
}

/// <summary>1,000 routines, half waiting a frame and half waiting game seconds.</summary>
public sealed class CoreRoutineBench : IBenchmark
{
    public string Name => "core-routines-1000";

    private sealed class Owner : Component;

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        var host = new HeadlessHost(CoreFrames.Dt);
        var owners = new List<Owner>();
        for (int i = 0; i < 100; i++) owners.Add(new GameObject($"NPC {i}").AddComponent<Owner>());
        // The wait objects are reused, as game code should; the figure is then the scheduler's own.
        var shortWait = new WaitForSeconds(0.05f);
        var longWait = new WaitForSeconds(0.25f);
        long resumes = 0;
        IEnumerator EveryFrame()
        {
            while (true) { resumes++; yield return null; }
        }
        IEnumerator Timed(WaitForSeconds wait)
        {
            while (true) { resumes++; yield return wait; }
        }
        for (int i = 0; i < 1000; i++)
        {
            var owner = owners[i % owners.Count];
            // Gives 500 routines that yield null, 250 on the short wait and 250 on the long one: i
            // = 5 leaves 5 % 4 = 1 and waits 0.05 s, i = 7 leaves 3 and waits 0.25 s. Each of the
            // 100 owners gets ten routines of a single kind, because 100 is a multiple of 4.
            owner.StartRoutine(i % 2 == 0 ? EveryFrame() : Timed(i % 4 == 1 ? shortWait : longWait));
        }
        rows.Add("routines", RoutineScheduler.Count, "routines");
        // Read after the routines are started, so a resume made during starting stays out of the
        // per-frame figure.
        long before = resumes;
        CoreFrames.Report(rows, "frame", () => host.Step());
        // The divisor is the number of frames Report steps at its default count, since the counter
        // keeps rising through the warm-up and both passes. Change it together with those counts.
        rows.Add("resumes", (resumes - before) / 1320.0, "per frame");
        Runtime.Reset();
    }
}

/// <summary>1,000 running tweens on transforms and values, and the cost of starting one.</summary>
public sealed class CoreTweenBench : IBenchmark
{
    public string Name => "core-tweens-1000";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        var host = new HeadlessHost(CoreFrames.Dt);
        var values = new float[250];
        for (int i = 0; i < 750; i++)
        {
            var t = new GameObject($"Item {i}").Transform;
            // Mixes three kinds of tween, 250 of each. The moves last from 1.0 to 1.6 s, so they
            // do not all turn round in the same frame: i = 9 gives 1 + 2 * 0.1 = 1.2 s.
            var tween = (i % 3) switch
            {
                0 => t.DoMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f),
                1 => t.DoScale(1.2f, 0.5f).SetEase(Ease.OutBack),
                _ => t.DoLocalRotate(new Vector3(0, 180, 0), 2f).SetEase(Ease.InOutSine),
            };
            // Endless loops keep the load constant; a finite tween would end part-way and leave
            // the later frames with less work.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < values.Length; i++)
        {
            // Each pair of lambdas needs its own copy. A for loop has a single i shared by its
            // closures, which would stand at 250 after the loop and index past the array.
            int slot = i;
            Tween.To(() => values[slot], v => values[slot] = v, 1f, 0.75f).SetLoops(-1, LoopType.Yoyo).SetUpdate(i % 2 == 0);
        }
        var system = Runtime.GetSystem<TweenSystem>()!;
        rows.Add("tweens", system.ActiveCount, "tweens");
        CoreFrames.Report(rows, "frame", () => host.Step());

        // Start and finish short tweens on an otherwise idle system: after warm-up the pool serves them.
        Tween.KillAll();
        float x = 0;
        // One delegate made before measuring, so that passing it to 100 tweens a round creates no
        // closures that would be charged to the tweens.
        Action<float> set = v => x = v;
        void StartAndFinish()
        {
            // A length of 0.01 s is shorter than the step of about 0.0167 s, so the single Step
            // below carries these tweens past their end.
            for (int i = 0; i < 100; i++) Tween.Float(0, 1, 0.01f, set).SetEase(Ease.OutQuad);
            host.Step();
        }
        var (median, _) = Measure.Micros(StartAndFinish, 200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 rounds of 100 tweens give the divisor of 10000 used for bytes per tween.
        for (int i = 0; i < 100; i++) StartAndFinish();
        rows.Add("start + finish 100 tweens", median, "µs");
        rows.Add("start + finish allocated", (GC.GetAllocatedBytesForCurrentThread() - before) / 10000.0, "bytes/tween");
        rows.Add("pooled tween objects", system.PooledCount, "objects");
        Runtime.Reset();
    }
}

/// <summary>Saving the SQLite preferences store: 500 changed keys at once, and one key at a time.</summary>
public sealed class CorePreferencesBench : IBenchmark
{
    public string Name => "core-preferences";

    public void Run(BenchRows rows)
    {
        // A new GUID in the name keeps runs away from each other's database and lets the finally
        // block delete the whole folder.
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = SqlitePreferenceStore.OpenInFolder(folder);
            int round = 0;
            var (batch, batchWorst) = Measure.Micros(() =>
            {
                // The round number goes into the values so that a new pass has changes to save.
                // The remainder by 3 splits the keys into 167 ints, 167 floats and 166 strings.
                // Setting them is inside the timed action, so the figure covers the sets as well
                // as Save.
                round++;
                for (int k = 0; k < 500; k++)
                {
                    if (k % 3 == 0) store.SetInt($"count_{k}", round * k);
                    else if (k % 3 == 1) store.SetFloat($"price_{k}", round + k * 0.01f);
                    else store.SetString($"name_{k}", $"item {round}-{k}");
                }
                store.Save();
            }, 40);
            rows.Add("flush 500 changed keys median", batch / 1000.0, "ms");
            rows.Add("flush 500 changed keys worst", batchWorst / 1000.0, "ms");

            var (single, singleWorst) = Measure.Micros(() =>
            {
                // Carries on from the batch's last round, so each save has a new value for the
                // key.
                round++;
                store.SetInt("cash", round);
                store.Save();
            }, 200);
            rows.Add("flush 1 changed key median", single, "µs");
            rows.Add("flush 1 changed key worst", singleWorst, "µs");
            rows.Add("failed saves", store.LastSaveFailed ? 1 : 0, "flag");
        }
        finally
        {
            // The store is disposed when the try block ends, but pooled connections can still hold
            // the database file open, and on Windows that would make the delete fail. The pools
            // therefore have to be emptied first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/// <summary>Synthesising the whole clip library from nothing, as a loading screen would.</summary>
public sealed class CoreAudioSynthesisBench : IBenchmark
{
    public string Name => "core-audio-synthesis";

    public void Run(BenchRows rows)
    {
        AudioLibrary.Preload(); // JIT warm-up
        var samples = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            // Emptied before the timer starts, so that each round synthesises the clips again and
            // does not find them cached.
            AudioLibrary.ClearCache();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            AudioLibrary.Preload();
            samples.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        // Sorting puts the median of three at index 1, which the rows below read; another number
        // of rounds needs another index.
        samples.Sort();
        double seconds = AudioLibrary.Names.Sum(n => AudioLibrary.Get(n).LengthSeconds);
        rows.Add("whole library (median of 3)", samples[1], "ms");
        rows.Add("clips", AudioLibrary.Names.Count, "clips");
        rows.Add("audio made", seconds, "s");
        // Seconds of audio made per second of synthesis: 60 s of clips in 500 ms would give 60 /
        // 0.5 = 120.
        rows.Add("speed", seconds / (samples[1] / 1000.0), "× real time");
    }
}
