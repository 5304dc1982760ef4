using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store.DayCycle;

/// <summary>One slot group standing in the store, as the clock's fire roll sees it.</summary>
public readonly record struct StoreSlot(EFurnitures Furniture, Vector3 Position, bool HasGoods);

/// <summary>A free reward box of goods: what to put in it and which box it comes in.</summary>
public readonly record struct RewardBoxOrder(GoodsType GoodsType, int GoodsId, PlaceBoxType BoxType, int Quantity);

/// <summary>
/// Everything the clock asks of the rest of the game: the heads-up display, the store, its screens,
/// visitors, reward objects and the end of a day. The clock decides when and how often; the world
/// only carries each request out. Until the store is wired in, <see cref="NullClockWorld"/> answers.
/// </summary>
public interface IClockWorld
{
    // Heads-up display.

    /// <summary>The clock label, "09:00"; called once per game minute with a cached text.</summary>
    void SetClockText(string text);

    /// <summary>The weekday label, as its localisation term ("lb_monday" … "lb_sunday").</summary>
    void SetWeekdayTerm(string term);

    /// <summary>Hides the turn-on-the-light notice once morning comes.</summary>
    void HideTurnOnLightNotice();

    /// <summary>Once a real second: the music follows the time of day (hours, 0–24).</summary>
    void SelectMusic(float timeline);

    // The store.

    /// <summary>Number of slot groups with a price tag standing in the store.</summary>
    int ShopSlotCount { get; }

    /// <summary>Slot group i, in the store's own order.</summary>
    StoreSlot GetShopSlot(int index);

    /// <summary>Trash on the floor plus empty boxes lying around.</summary>
    int TrashAndEmptyBoxCount { get; }

    /// <summary>A fire is burning in the store.</summary>
    bool IsInFire { get; }

    /// <summary>Spawns the fire object (pool key "Fire") at the position and shows the fire warning.</summary>
    void StartFire(Vector3 position);

    // Screens.

    /// <summary>The market-management inspection warning; onEnd sends the inspector.</summary>
    void ShowMarketManagementWarning(Action onEnd);

    /// <summary>The fire-safety inspection warning; onEnd sends the fire-safety inspector.</summary>
    void ShowFireSafetyWarning(Action onEnd);

    /// <summary>A day passed: each inspection forgives its violations three days after its last visit.</summary>
    void ForgiveInspectionWarnings();

    /// <summary>Today's trends are set: the promotion mail shows as unread.</summary>
    void MarkPromotionMailUnread();

    /// <summary>Opens the promotion screen at the opening hour.</summary>
    void OpenPromotion();

    /// <summary>The one-time rent notice with its translated text; its OK opens the bills.</summary>
    void ShowRentNotice(string text);

    // Visitors: the robber, the market manager and the fire fighter.

    /// <summary>Starts loading the visitor's character template; the clock waits for it, at most 10 s.</summary>
    IAsyncWait LoadVisitor(string name);

    /// <summary>Spawns the loaded visitor from the pool (key = name) at the store's first customer spawn point.</summary>
    void SpawnVisitor(string name);

    // Free rewards.

    /// <summary>Spawns the multi-reward box at the position; false when none could be spawned.</summary>
    bool SpawnMultiRewardBox(Vector3 position);

    /// <summary>Spawns a box of goods at the position, filled and locked as a reward box; false when none could be spawned.</summary>
    bool SpawnRewardBox(RewardBoxOrder order, Vector3 position);

    /// <summary>Shows the store's safe.</summary>
    void ShowSafe();

    /// <summary>Shows the store's gift tree.</summary>
    void ShowGift();

    // The end of a day.

    /// <summary>
    /// Saves the layout and flushes the preferences. The clock has written "Hour" and "Day" just
    /// before, so the whole save lands in one flush.
    /// </summary>
    void SaveGame();

    /// <summary>Analytics of a day change: level start of currentDay + 1, level win of currentDay.</summary>
    void ReportDayChange(int currentDay);

    /// <summary>Rolls the new day's daily quests.</summary>
    void StartDailyQuests();
}

/// <summary>
/// No store yet (headless runs, tests of the clock alone): nothing is shown, spawned or reported,
/// and saving only flushes what the clock wrote.
/// </summary>
public sealed class NullClockWorld : IClockWorld
{
    public static readonly NullClockWorld Instance = new();

    private sealed class Loaded : IAsyncWait
    {
        public bool IsDone => true;
    }

    private static readonly IAsyncWait loaded = new Loaded();

    public int ShopSlotCount => 0;

    public int TrashAndEmptyBoxCount => 0;

    public bool IsInFire => false;

    public void SetClockText(string text) { }

    public void SetWeekdayTerm(string term) { }

    public void HideTurnOnLightNotice() { }

    public void SelectMusic(float timeline) { }

    public StoreSlot GetShopSlot(int index) => throw new ArgumentOutOfRangeException(nameof(index), index, "The store has no slots yet.");

    public void StartFire(Vector3 position) { }

    public void ShowMarketManagementWarning(Action onEnd) { }

    public void ShowFireSafetyWarning(Action onEnd) { }

    public void ForgiveInspectionWarnings() { }

    public void MarkPromotionMailUnread() { }

    public void OpenPromotion() { }

    public void ShowRentNotice(string text) { }

    public IAsyncWait LoadVisitor(string name) => loaded;

    public void SpawnVisitor(string name) { }

    public bool SpawnMultiRewardBox(Vector3 position) => false;

    public bool SpawnRewardBox(RewardBoxOrder order, Vector3 position) => false;

    public void ShowSafe() { }

    public void ShowGift() { }

    public void SaveGame()
    {
        if (KSPlayerPrefs.HasStore) KSPlayerPrefs.Flush();
    }

    public void ReportDayChange(int currentDay) { }

    public void StartDailyQuests() { }
}
