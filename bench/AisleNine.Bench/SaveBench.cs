/*
 * Times saving and loading a stocked store against a SQLite preference store in a temporary
 * folder. Run starts a session through Start, stocks it with Fill and saves it, then times the
 * save handed to the worker, the save waited for, the records and text alone, and the flush alone.
 * The folder outlives that store, so the second half can open it again and time starts that load
 * the layout, next to StartEmpty, which is given no save system. Sessions share the static Runtime
 * and Clock, so each is disposed and Runtime reset before the next one starts.
 */
using System.Diagnostics;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Bench;

/// <summary>
/// Saving and loading a full store (over 800 goods on shelves, in boxes and on racks) with the
/// preferences on disk: the whole save, its parts (records and text, the flush), the size of the
/// text, and a start-up load.
/// </summary>
public sealed class SaveLoadBench : IBenchmark
{
    public string Name => "save and load of a full store";

    public void Run(BenchRows rows)
    {
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-savebench-" + Guid.NewGuid().ToString("N"));
        // Loaded once and handed to each start, so reading the content is not part of the load
        // timings.
        var content = GameContent.Load();
        try
        {
            int goods;
            using (var disk = SqlitePreferenceStore.OpenInFolder(folder))
            {
                var (session, saves) = Start(disk, content);
                goods = Fill(saves.SuperMarketManager!);
                saves.SaveGame();
                rows.Add("goods in the store", goods, "goods");
                rows.Add("records", saves.saveData.boxShelfData.Count, "records");
                rows.Add("text size", saves.LastSavedText.Length / 1024.0, "KiB");

                // Something moves between two saves, as in play; an unchanged layout writes nothing.
                var moving = saves.SuperMarketManager!.boxes[0].Transform;
                int step = 0;
                var frame = new List<double>();
                // The first saves of a run also pay for the JIT's second-tier compile; measure after them.
                const int warmup = 50;
                for (int i = 0; i < warmup + 100; i++)
                {
                    // An even step moves the box 0.01 out and an odd one brings it back, so the
                    // layout differs at each save without the box drifting away. The later timings
                    // go on counting with the same step.
                    moving.Position += new Vector3(step++ % 2 == 0 ? 0.01f : -0.01f, 0, 0);
                    long start = Stopwatch.GetTimestamp();
                    saves.SaveGame();
                    // Read before the wait below, so a sample holds only the time SaveGame keeps
                    // its caller. Dropping the first 50 of 150 saves leaves 100 samples.
                    if (i >= warmup) frame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    // The next save comes seconds later in play; the worker is done by then.
                    disk.WaitForBackgroundSave();
                }
                frame.Sort();
                rows.Add("save as the frame sees it (records, text, hand-off), median", frame[frame.Count / 2], "ms");
                rows.Add("save as the frame sees it, worst", frame[^1], "ms");
                // Micros reports microseconds, hence the division by 1000 in the rows. Its three
                // warm-up calls also move the box and save.
                var (median, worst) = Measure.Micros(() =>
                {
                    moving.Position += new Vector3(step++ % 2 == 0 ? 0.01f : -0.01f, 0, 0);
                    saves.SaveGame(wait: true);
                }, 100);
                rows.Add("save waiting for the disk (quit, pause), median", median / 1000, "ms");
                rows.Add("save waiting for the disk, worst", worst / 1000, "ms");

                // The same collecting and text writing goes to a store in memory here, which keeps
                // the disk out of the figure.
                var memory = new MemoryPreferenceStore();
                var handler = new FileDataHandler(memory);
                var (collect, _) = Measure.Micros(() =>
                {
                    // Emptied before the objects write their records again, so a round does not
                    // start with those of the round before.
                    saves.saveData.Clear();
                    foreach (var obj in saves.dataPersistenceObjects) obj.SaveData(saves.saveData);
                    handler.Save(saves.saveData);
                }, 100);
                rows.Add("records and text only, median", collect / 1000, "ms");
                // This counter covers the current thread only, so what the worker allocates is not
                // in the figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                saves.SaveGame();
                rows.Add("allocated per save", (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0, "KiB");

                var (flush, flushWorst) = Measure.Micros(() =>
                {
                    // The trailing space on every other call makes the value differ from the one
                    // set just before. LastSavedText itself stays the same here, because SaveGame
                    // is not called in this loop.
                    disk.SetString(FileDataHandler.Key, step++ % 2 == 0 ? saves.LastSavedText : saves.LastSavedText + " ");
                    disk.SetFloat(PreferenceKeys.Hour, 10.5f);
                    disk.Save();
                }, 100);
                rows.Add("flush of the layout and the clock on the worker, median", flush / 1000, "ms");
                rows.Add("flush on the worker, worst", flushWorst / 1000, "ms");
                // The session is disposed while its store is still open. The store closes at the
                // end of this block, before the loads below open the folder again.
                session.Dispose();
                Runtime.Reset();
            }

            var loads = new List<double>();
            for (int i = 0; i < 12; i++)
            {
                using var disk = SqlitePreferenceStore.OpenInFolder(folder);
                // The clock starts after the store is opened, so the figure covers the session,
                // the bootstrap and the load, but not the opening of the database.
                long start = Stopwatch.GetTimestamp();
                var (session, saves) = Start(disk, content);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // The first two of the twelve starts are left out, so ten samples remain and the
                // median is loads[5], the upper of the two middle ones.
                if (i > 1) loads.Add(ms);
                if (i == 0) rows.Add("first start with load (cold, JIT included)", ms, "ms");
                if (i == 2 && saves.LoadProblems.Count > 0) rows.Add("load problems", saves.LoadProblems.Count, "records");
                session.Dispose();
                Runtime.Reset();
            }
            loads.Sort();
            rows.Add("store start with load, median", loads[loads.Count / 2], "ms");
            rows.Add("store start with load, worst", loads[^1], "ms");
            rows.Add("store start without a layout (building, fixtures), median", StartEmpty(content), "ms");
        }
        finally
        {
            // Disposed connections stay in the pool and can keep the database file open, which
            // would stop the folder from being deleted on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs one store start with a fixed seed and manual clocks, so time moves only when stepped.
    /// The save system is created before the bootstrap, which takes it as an option, and Begin
    /// comes last because it needs the manager the bootstrap returns. The caller must dispose the
    /// session and still owns the preferences.
    /// </summary>
    internal static (GameSession Session, SaveLoadSystem Saves) Start(IPreferenceStore preferences, GameContent content)
    {
        Runtime.Reset();
        Clock.Current = new ManualClock();
        var session = GameSession.Start(new GameSessionOptions { Preferences = preferences, Content = content, Seed = 7 });
        var saves = SaveLoadSystem.Create(preferences);
        var run = StoreBootstrap.Start(session, new StoreStartOptions { Clock = new ManualStoreClock(), Save = saves, NewGame = false });
        saves.Begin(run.Manager);
        return (session, saves);
    }

    // The part of a start that is not the layout, so the load itself can be read off the difference.
    private static double StartEmpty(GameContent content)
    {
        var times = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            Runtime.Reset();
            Clock.Current = new ManualClock();
            // Resetting Runtime and replacing the clock come before the timestamp, and disposal
            // after the reading, so only the session and the bootstrap are timed.
            long start = Stopwatch.GetTimestamp();
            var session = GameSession.Start(new GameSessionOptions { Content = content, Seed = 7 });
            StoreBootstrap.Start(session, new StoreStartOptions { Clock = new ManualStoreClock(), NewGame = false });
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            session.Dispose();
        }
        Runtime.Reset();
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Eight-slot shelves full of goods, two racks of boxes; the emptied boxes are thrown away.</summary>
    internal static int Fill(SuperMarketManager manager)
    {
        var products = manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).Select(p => p.ID).ToArray();
        // n runs on through shelves and racks and wraps at the number of products, so the boxes go
        // through the products in turn.
        int goods = 0, n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var shelf = manager.SpawnFurniture(3, new Vector3(-15 + col * 3, 0, 9 + row * 3.5f), Euler.ToQuaternion(-90, 0, 0))!;
                foreach (var slot in shelf.placeBoxs)
                {
                    // Each slot gets a new box, unpacked until a move no longer succeeds. Moved
                    // units are counted one by one and the rest with the box that stays, so 8
                    // moved and 4 left add 12.
                    var box = manager.SpawnProduct(products[n++ % products.Length], new Vector3(-12, 0.3f, 20))!;
                    while (box.ActivePlaceGoodsNPC(slot) == GoodsMoveResult.Moved) goods++;
                    foreach (var unit in slot.goods) unit.FinishMove();
                    if (box.goods.Count == 0) box.DespawnBox();
                    else goods += box.goods.Count;
                }
            }
        }
        for (int r = 0; r < 2; r++)
        {
            var rack = manager.SpawnFurniture(SaveLoadSystem.StorageRackId, new Vector3(-16, 0, 8 + r * 5), Euler.ToQuaternion(-90, 0, 90))!;
            foreach (var slot in rack.placeBoxs)
            {
                var box = manager.SpawnProduct(products[n++ % products.Length], new Vector3(-12, 0.3f, 20))!;
                goods += box.goods.Count;
                // AddBox gives the slot's answer for the box, and FinishCarry completes the carry
                // with it at once, as no frames run inside this loop.
                box.FinishCarry(slot.AddBox(box), enableCollider: true);
            }
        }
        Runtime.Step(1f / 60f);
        return goods;
    }
}
