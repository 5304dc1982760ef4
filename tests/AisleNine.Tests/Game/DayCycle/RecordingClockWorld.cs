/*
 * Stands in for the store that the clock acts on. Tests set the inputs, such as slots, mess and
 * fire, and the clock's calls are appended to lists or added to counters that the tests read
 * afterwards. Nothing is simulated: a box or visitor is just an entry. Entries that depend on the
 * time of day carry the clock's hour, while safes and gifts carry game seconds.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.Game.DayCycle;

/// <summary>What the preferences held when the clock asked for a save.</summary>
public readonly record struct SaveSnapshot(int CountDay, int Day, float Hour);

/// <summary>A store the test lays out, which records everything the clock asked of it and at what hour.</summary>
public sealed class RecordingClockWorld : IClockWorld
{
    /// <summary>
    /// The order matters, since the clock reads the slots by index and the fire tests expect the
    /// first cold one to burn.
    /// </summary>
    public List<StoreSlot> Slots { get; } = [];

    public int TrashAndEmptyBoxCount { get; set; }

    public bool IsInFire { get; set; }

    /// <summary>How a visitor's template loads; by default at once.</summary>
    public Func<string, IAsyncWait> VisitorLoad { get; set; } = _ => new Done();

    public List<string> ClockTexts { get; } = [];
    public List<string> WeekdayTerms { get; } = [];
    public int LightNoticeHidden { get; private set; }
    public List<Vector3> Fires { get; } = [];
    /// <summary>
    /// The callback is stored and not run, so a test decides when the player has closed the
    /// warning.
    /// </summary>
    public List<(string Kind, float Hour, Action OnEnd)> Warnings { get; } = [];
    public int Forgiven { get; private set; }
    public int PromotionMailUnread { get; private set; }
    public int Promotions { get; private set; }
    public List<string> RentNotices { get; } = [];
    public List<(string Name, float Hour)> VisitorsRequested { get; } = [];
    public List<string> VisitorsSpawned { get; } = [];
    public List<Vector3> MultiRewardBoxes { get; } = [];
    public List<(RewardBoxOrder Order, Vector3 Position)> RewardBoxes { get; } = [];
    public List<float> Safes { get; } = [];
    public List<float> Gifts { get; } = [];
    public List<SaveSnapshot> Saves { get; } = [];
    public List<int> DayReports { get; } = [];
    public int QuestRolls { get; private set; }

    /// <summary>
    /// Reads the hour from the existing clock at the moment of the call. Without a clock the result
    /// is −1, which no real hour can equal.
    /// </summary>
    private static float Hour => TimeController.Existing?.m_timeline ?? -1;

    public int ShopSlotCount => Slots.Count;

    public StoreSlot GetShopSlot(int index) => Slots[index];

    public void SetClockText(string text) => ClockTexts.Add(text);

    public void SetWeekdayTerm(string term) => WeekdayTerms.Add(term);

    public void HideTurnOnLightNotice() => LightNoticeHidden++;

    /// <summary>
    /// Music requests leave no trace, so nothing can be asserted about them through this class.
    /// </summary>
    public void SelectMusic(float timeline) { }

    public void StartFire(Vector3 position) => Fires.Add(position);

    public void ShowMarketManagementWarning(Action onEnd) => Warnings.Add(("market", Hour, onEnd));

    public void ShowFireSafetyWarning(Action onEnd) => Warnings.Add(("fire-safety", Hour, onEnd));

    public void ForgiveInspectionWarnings() => Forgiven++;

    public void MarkPromotionMailUnread() => PromotionMailUnread++;

    public void OpenPromotion() => Promotions++;

    public void ShowRentNotice(string text) => RentNotices.Add(text);

    public IAsyncWait LoadVisitor(string name)
    {
        // The request is noted before loading begins, so a visitor whose template fails to arrive
        // is still listed here but not among the spawned ones.
        VisitorsRequested.Add((name, Hour));
        return VisitorLoad(name);
    }

    public void SpawnVisitor(string name) => VisitorsSpawned.Add(name);

    public bool SpawnMultiRewardBox(Vector3 position)
    {
        MultiRewardBoxes.Add(position);
        // The box is reported as placed on each call, so a clock running on this world does not
        // meet a refused spawn.
        return true;
    }

    public bool SpawnRewardBox(RewardBoxOrder order, Vector3 position)
    {
        RewardBoxes.Add((order, position));
        return true;
    }

    /// <summary>
    /// Keeps game seconds and not the hour, because these rewards run on while the store's clock
    /// stands still.
    /// </summary>
    public void ShowSafe() => Safes.Add((float)Time.GameTime);

    public void ShowGift() => Gifts.Add((float)Time.GameTime);

    public void SaveGame()
    {
        var store = KSPlayerPrefs.Store;
        // The values are read from the preferences and not from the clock, so the snapshot shows
        // whether the clock had written its state before asking for the save. Missing keys read as
        // day 0 and hour 9.
        Saves.Add(new SaveSnapshot(store.GetInt("CountDay", 0), store.GetInt("Day", 0), store.GetFloat("Hour", 9)));
        store.Save();
    }

    public void ReportDayChange(int currentDay) => DayReports.Add(currentDay);

    public void StartDailyQuests() => QuestRolls++;

    public sealed class Done : IAsyncWait
    {
        public bool IsDone => true;
    }

    /// <summary>A load that finishes after some seconds of real time, or never.</summary>
    public sealed class LoadsAfter(float seconds) : IAsyncWait
    {
        /// <summary>
        /// The moment is fixed at construction: created at second 100 with 9.5, the load is ready
        /// at 109.5. Making the object early would use up part of the wait.
        /// </summary>
        private readonly double readyAt = Time.UnscaledTime + seconds;

        /// <summary>
        /// An infinite or NaN length is refused before the times are compared, so such a load stays
        /// unfinished however long the test runs.
        /// </summary>
        public bool IsDone => float.IsFinite(seconds) && Time.UnscaledTime >= readyAt;
    }
}
