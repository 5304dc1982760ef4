/*
 * Holds five separate benchmarks for the game's economy: loading content, flushing preferences to
 * disk, formatting and events, pooled objects, and the balance of the content itself. The first
 * four measure time or memory, mostly by warming a call up or running it once before repeating it.
 * The last one measures no speed: it runs EconomyModel and reports on which day its player reaches
 * each goal. They share no fields, and those that open a session, a folder or a pool clean up
 * after themselves.
 */
using System.Globalization;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>Loading and validating the content folder, as at every start of the game.</summary>
public sealed class EconomyContentLoadBench : IBenchmark
{
    public string Name => "economy content load";

    public void Run(BenchRows rows)
    {
        // The single load is timed before the repeated ones, because only the first call in a
        // process pays for JIT work.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GameContent.Load();
        rows.Add("first load (cold, JIT included)", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");
        var (median, worst) = Measure.Micros(() => GameContent.Load(), 50);
        // Measure.Micros returns microseconds, so 1,000 converts them to the milliseconds
        // reported.
        rows.Add("load, median", median / 1000, "ms");
        rows.Add("load, worst", worst / 1000, "ms");
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameContent.Load();
        rows.Add("allocated per load", (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0, "KiB");
    }
}

/// <summary>What a flush of the preferences costs on disk: after one sale, after a busy day, per flushing setter.</summary>
public sealed class EconomyFlushBench : IBenchmark
{
    public string Name => "economy preferences flush";

    public void Run(BenchRows rows)
    {
        // A new GUID gives each run its own folder, so the database starts empty and deleting it
        // removes nothing else.
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var disk = SqlitePreferenceStore.OpenInFolder(folder);
            using var session = GameSession.Start(new GameSessionOptions { Preferences = disk });
            var profile = session.Profile;
            int sale = 0;
            var (median, worst) = Measure.Micros(() =>
            {
                // One checkout: cash, experience, the day's revenue and a price change.
                profile.AddCash(3.5, Placement.Checkout, true);
                profile.AddExp(3.5);
                // Operands are evaluated left to right, so the ID uses the old count and the price
                // the new one. The first call sets product 0 to 3.5. When product 0 comes round
                // again 68 calls later, the price is 8.5, so the flush has a changed value to
                // write.
                profile.SetPriceProduct(sale++ % 68, 2.5f + sale % 7, GoodsType.Product);
                disk.Save();
            }, 200);
            rows.Add("flush after one sale (4 keys), median", median, "µs");
            rows.Add("flush after one sale, worst", worst, "µs");

            (median, _) = Measure.Micros(() =>
            {
                // The count moves on by 68 in each run, which shifts every product's price by 18
                // places in the cycle of 50. No price repeats from one run to the next.
                for (int i = 0; i < 68; i++) profile.SetPriceProduct(i, 1f + (sale++ % 50) / 10f, GoodsType.Product);
                for (int i = 0; i < 13; i++) UserProfile.SetQuanityFurniture(i, 1);
                profile.AdditemLost(3, GoodsType.Product, 1);
                disk.Save();
            }, 50);
            rows.Add("flush of a busy day (~85 keys), median", median, "µs");

            (median, _) = Measure.Micros(() => KSPlayerPrefs.SetIntC("first_video_cash", sale++), 200);
            rows.Add("SetIntC (flushes), median", median, "µs");
        }
        finally
        {
            // The session and the store are disposed at the end of the try block, so the database
            // is closed before its folder is deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/// <summary>Allocations and time of the calls a screen makes every frame.</summary>
public sealed class EconomyFormatterBench : IBenchmark
{
    public string Name => "economy formatting and events";

    public void Run(BenchRows rows)
    {
        using var session = GameSession.Start();
        double value = 1234.5;
        int listeners = 0;
        for (int i = 0; i < 3; i++) ActionController.EV_Cash_Change.Subscribe(_ => listeners++);

        string text = "";
        float number = 0;
        // The value grows with each call, so a formatter that remembers its last result cannot
        // answer from it.
        Report(rows, "FloatCurrency02", () => text = MyHelper.FloatCurrency02(value += 0.01));
        Report(rows, "FloatCurrency02_Full", () => text = MyHelper.FloatCurrency02_Full(value += 0.01));
        Report(rows, "TimeToString_2_0", () => text = MyHelper.TimeToString_2_0(value += 1));
        Report(rows, "GetTranslation", () => text = MyHelper.GetTranslation(StringHelper.NOT_ENOUGH_CASH));
        Report(rows, "EV_Cash_Change.Raise (3 listeners)", () => ActionController.EV_Cash_Change.Raise(1));
        Report(rows, "KSPlayerPrefs.GetFloat(price12)", () => number += KSPlayerPrefs.GetFloat("price12", 1f));
        Report(rows, "UserProfile.GetPriceProduct", () => number += session.Profile.GetPriceProduct(11, GoodsType.Product));
        // Using the results at the end keeps the measured calls from being treated as having no
        // effect.
        GC.KeepAlive(text);
        GC.KeepAlive(number + listeners);
    }

    private static void Report(BenchRows rows, string name, Action call)
    {
        const int n = 100_000;
        // Warm-up calls stay outside both counters.
        for (int i = 0; i < 1000; i++) call();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) call();
        double ns = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
        // Divided as a double, so an allocation that happens only now and then shows as a
        // fraction: 50,000 bytes over 100,000 calls is 0.5.
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
        rows.Add(name + ", time", ns, "ns/call");
        rows.Add(name + ", allocated", bytes, "B/call");
    }
}

/// <summary>1,000 goods spawned and despawned through the pool, as a delivery and a shelf emptying do.</summary>
public sealed class EconomyPoolBench : IBenchmark
{
    public string Name => "economy pool";

    public void Run(BenchRows rows)
    {
        Runtime.Reset();
        var template = new ObjectTemplate("Goods", root => root.Transform.LocalScale = new System.Numerics.Vector3(0.2f));
        var pool = PoolManager.Instance!;
        var live = new List<GameObject>(1000);
        // One round spawns 1,000 objects under 20 keys, 50 to each, and returns them all. Object i
        // goes back under key i % 20, the one it was spawned with, so the live list must keep its
        // spawn order.
        void Cycle()
        {
            for (int i = 0; i < 1000; i++)
                live.Add(pool.Spawn("Product" + (i % 20).ToString(CultureInfo.InvariantCulture), template, new System.Numerics.Vector3(i % 10, 0, i / 10), System.Numerics.Quaternion.Identity));
            for (int i = 0; i < live.Count; i++) pool.Despawn("Product" + (i % 20).ToString(CultureInfo.InvariantCulture), live[i]);
            live.Clear();
        }
        // Must come right after the reset, while the pool has nothing to reuse.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Cycle();
        rows.Add("first 1,000 (all created)", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");
        var (median, _) = Measure.Micros(Cycle, 50);
        rows.Add("1,000 reused spawn + despawn, median", median / 1000, "ms");
        // Passing true forces a collection before reading, so the difference counts objects still
        // held and not garbage.
        long memoryBefore = GC.GetTotalMemory(true);
        for (int i = 0; i < 200; i++) Cycle();
        rows.Add("heap growth over 200 more cycles", (GC.GetTotalMemory(true) - memoryBefore) / 1024.0, "KiB");
        // No more than 1,000 objects are out at once, so a higher count means that later rounds
        // created objects where they could have reused them.
        rows.Add("objects created in all", pool.CreatedCount, "objects");
        Runtime.Reset();
    }
}

/// <summary>The content's balance: the model player's first days and when the levels come.</summary>
public sealed class EconomyBalanceBench : IBenchmark
{
    public string Name => "economy balance";

    public void Run(BenchRows rows)
    {
        var content = GameContent.Load();
        foreach (int level in new[] { 5, 10, 20, 40 })
            rows.Add($"experience to level {level}", content.DataStoreLevel.GetExpByLevel(level), "exp");
        foreach (double factor in new[] { 1.5, 1.8 })
        {
            // Simulates 90 days at this price factor. The rows below all read from this one list.
            var days = EconomyModel.Run(content, factor, 90);
            string p = factor.ToString("0.0", CultureInfo.InvariantCulture) + "× cost";
            foreach (var d in days.Take(7))
                rows.Add($"{p}: day {d.Number} sales (= exp)", d.Revenue,
                    $"$ ({d.Items:0} items, {d.Customers:0} customers, rent {d.Rent:0}, margin after rent {d.Profit:0}, cash after {d.Cash:0}, level {d.Level}, licence {d.Licence}, sections {d.Sections})");
            // The rent should stay a small part of a going store's takings: sales over rent, from its first day.
            foreach (var d in days.Where(d => d.Rent > 0).Take(5))
                rows.Add($"{p}: day {d.Number} sales over rent", d.Revenue / d.Rent, "×");
            // Finds the first day at or above the level, so a day that jumps past it still counts.
            // A level not reached within the 90 days is reported as NaN.
            foreach (int level in new[] { 5, 10, 20, 40 })
                rows.Add($"{p}: level {level} reached on day", days.FirstOrDefault(d => d.Level >= level)?.Number ?? double.NaN, "day");
            // Counts from 2 up to the number of licences, so content with a single licence adds no
            // row.
            for (int licence = 2; licence <= content.DataStorePC.ShopLicenses.Length; licence++)
                rows.Add($"{p}: licence {licence} bought on day", days.FirstOrDefault(d => d.Licence >= licence)?.Number ?? double.NaN, "day");
        }
    }
}
