using AisleNine.Engine.Preferences;
using Xunit.Abstractions;

namespace AisleNine.Tests.Game.Bot;

/// <summary>
/// Several whole days played by the bot on the assembled game, checked every morning: nothing
/// thrown, every pooled object either waiting in its pool or in exactly one of the store's lists,
/// every change of cash booked under a placement, memory not growing from the second day on; and
/// afterwards each morning's save, loaded into a fresh game, gives back the same store.
/// </summary>
[Trait("Category", "Soak")]
public sealed class BotSoakTests(ITestOutputHelper output) : EngineTest
{
    private const int Days = 4;

    // Bytes the heap may grow by from the morning of day 2 on (a few lists finding their size), and
    // per object the pool had to create since (goods of a new licence are new objects, not a leak).
    private const long MemorySlack = 4 << 20, BytesPerPooledObject = 24 << 10;

    private sealed record Morning(int Day, MemoryPreferenceStore Save, string Fingerprint, long Heap, long WallClock, int Pooled);

    [Fact]
    public void Days_of_play_keep_the_pools_the_money_the_saves_and_the_memory_sound()
    {
        var prefs = new MemoryPreferenceStore();
        var mornings = new List<Morning>();
        var problems = new List<string>();
        using (var run = BotGame.Start(prefs, 5, Days, Host))
        {
            double startCash = run.Game.Session.Profile.Cash;
            int lastDay = 0;
            bool finished = run.Play(maxFrames: Days * 300_000L, eachFrame: () =>
            {
                int day = TimeController.GetCurrentDay();
                if (day == lastDay || !IsQuietMorning(run)) return;
                lastDay = day;
                problems.AddRange(PoolProblems(run.Game.Store.Manager).Select(p => $"morning {day + 1}: {p}"));
                double moved = MyHelper.RoundFloat2(run.Game.Session.Profile.Cash - startCash);
                if (Math.Abs(run.Bot.Ledger.Net - moved) > 0.005)
                    problems.Add($"morning {day + 1}: cash moved {moved:0.00} but the placements book {run.Bot.Ledger.Net:0.00}");
                mornings.Add(new Morning(day, prefs.Copy(), StoreFingerprint.Of(run.Game), GC.GetTotalMemory(forceFullCollection: true), Clock.Now, PoolManager.Instance!.CreatedCount));
            });
            foreach (var d in run.Bot.Days) output.WriteLine(d.ToCsv());
            foreach (var s in run.Bot.Setbacks) output.WriteLine(s);
            Assert.True(finished, "the bot did not get through its days");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.Equal(Days - 1, mornings.Count);

        var fromDay2 = mornings.Where(m => m.Day >= 1).ToList();
        foreach (var m in fromDay2.Skip(1))
        {
            long allowed = fromDay2[0].Heap + MemorySlack + (m.Pooled - fromDay2[0].Pooled) * BytesPerPooledObject;
            Assert.True(m.Heap <= allowed, $"the heap grew from {fromDay2[0].Heap} to {m.Heap} bytes by morning {m.Day + 1} ({m.Pooled - fromDay2[0].Pooled} objects pooled since)");
        }

        foreach (var m in mornings)
        {
            Runtime.Reset();
            // Loaded at the moment it was saved, so no order falls due in between.
            Host.Clock = new ManualClock(m.WallClock);
            using var reloaded = BotGame.Start(m.Save, 5, 0, Host);
            Host.AdvanceFrames(10);
            Assert.Equal(m.Fingerprint, StoreFingerprint.Of(reloaded.Game));
        }
    }

    /// <summary>The clock waits at the opening hour, the store is shut and no screen is up: the bot has not started the day.</summary>
    private static bool IsQuietMorning(BotGame run) =>
        run.Game.Clock.m_timeProgressionStep == 0 && !run.Game.Store.Manager.isOpenShop && !run.Game.Ui.IsPopupOpen
        && run.Game.Clock.m_hour == run.Game.Session.Content.GameControlData.dayLength.x && run.Preferences.PendingChanges == 0;

    /// <summary>Pooled objects out of place: a customer, box, unit or litter out of the pool and held by no list, or by two.</summary>
    private static IEnumerable<string> PoolProblems(SuperMarketManager manager)
    {
        var pool = PoolManager.Instance!;
        var holders = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        void Held(GameObject g) => holders[g] = holders.GetValueOrDefault(g) + 1;
        foreach (var slot in manager.placeBoxInShop) foreach (var unit in slot.goods) Held(unit.GameObject);
        // Boxes parked in storage leave the store's box list for their slot's.
        var stored = manager.objectHolder.GameObject.GetComponentsInChildren<PlaceBox>().Where(s => s.IsStorage).SelectMany(s => s.boxes);
        // A box in the player's hands is neither.
        var inHand = PlayerControl.Instance?.interactObject is { objectType: ObjectType.Box } held ? [held] : Array.Empty<InteractObject>();
        // A free reward box waiting at its spot belongs to the spot until its video unlocks it.
        var rewards = pool.Owned.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<InteractObject>()).OfType<InteractObject>().Where(b => b.isRewardLocked);
        foreach (var box in manager.boxes.Concat(stored).Concat(inHand).Concat(rewards))
        {
            Held(box.GameObject);
            foreach (var unit in box.goods) Held(unit.GameObject);
        }
        foreach (var trash in manager.trashList) Held(trash);
        // Customers on their way out have left the store's list; the driver that walks them holds them.
        foreach (var npc in NPCControl.Instance!.NPCs) Held(npc.GameObject);
        foreach (var obj in pool.Owned)
        {
            string label = pool.LabelOf(obj) ?? "";
            bool queued = pool.IsQueued(obj);
            if (queued && obj.ActiveSelf) yield return $"{obj.Name} ({label}) is queued but active";
            if (queued && holders.ContainsKey(obj)) yield return $"{obj.Name} ({label}) is queued and still held by the store";
            if (queued) continue;
            bool tracked = label == StorePoolLabels.Npc || label == StorePoolLabels.Trash || label.StartsWith("Product", StringComparison.Ordinal)
                || Enum.GetNames<PlaceBoxType>().Contains(label);
            int count = holders.GetValueOrDefault(obj);
            if (tracked && count != 1) yield return $"{obj.Name} ({label}) is held by {count} lists (active {obj.ActiveInHierarchy}, at {obj.Transform.Position})";
        }
    }
}
