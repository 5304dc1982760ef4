using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

// Customers: the once-per-second spawn routine, the cap, the end of the day.
public sealed partial class SuperMarketManager
{
    /// <summary>"CountDay" of the last day whose summary was shown (and whose rent was billed).</summary>
    public const string DayCompleteKey = "DayComplete";

    /// <summary>"CountDay" of the last day whose clock the open sign started.</summary>
    public const string DayStartCountTimeKey = "DayStartCountTime";

    public const string TotalNpcKey = "TotalNPC";
    public const string NpcPurchasedKey = "NPCPurchased";
    public const string ExpensiveKey = "Expensive";
    public const string NpcNotPurchasedKey = "NPCNotPurchased";
    public const string OldSuffix = "_old";

    /// <summary>The chicken mascot draws this many more customers.</summary>
    public const int ChickenBonus = 3;

    private static readonly WaitForSeconds OneSecond = new(1);

    private Routine? spawnRoutine;
    private bool openStoreNoticeShown;

    public bool IsSpawnRoutineRunning => spawnRoutine is { IsRunning: true };

    /// <summary>Starts the customer routine, replacing a running one: there is only ever one.</summary>
    public void StartSpawnRoutine()
    {
        spawnRoutine?.Stop();
        spawnRoutine = StartRoutine(SpawnNPC());
    }

    private bool IsOpeningHours()
    {
        int hour = Clock.Hour;
        return gameControlData.dayLength.x <= hour && hour < gameControlData.dayLength.y;
    }

    /// <summary>
    /// Once a second through opening hours: the next customer comes when its interval is up (every 4–5
    /// s to a closed store, where they wait for it to open). After closing, the day ends once the last
    /// customer has left; the routine then waits for the next opening hour.
    /// </summary>
    private IEnumerator SpawnNPC()
    {
        var openingHours = new WaitUntil(IsOpeningHours);
        var storeEmpty = new WaitUntil(() => nPCsInShop.Count == 0);
        while (true)
        {
            if (IsOpeningHours())
            {
                spawnNPCTime--;
                if (isOpenShop)
                {
                    ShowOpenStoreNotice(false);
                    if (spawnNPCTime <= 0)
                    {
                        spawnNPCTime = NextSpawnInterval();
                        Spawn();
                    }
                }
                else
                {
                    if (spawnNPCTime <= 0)
                    {
                        spawnNPCTime = GameRandom.Shared.Range(4, 6);
                        Spawn();
                    }
                    ShowOpenStoreNotice(true);
                }
                yield return OneSecond;
                continue;
            }

            ShowOpenStoreNotice(false);
            if (Clock.Hour >= gameControlData.dayLength.y)
            {
                if (nPCsInShop.Count > 0)
                {
                    GameHooks.Ui.SetNotice(StoreNotice.CantEndDay, true);
                    Clock.PauseTime();
                    yield return storeEmpty;
                    GameHooks.Ui.SetNotice(StoreNotice.CantEndDay, false);
                }
                EndDay();
            }
            yield return openingHours;
        }
    }

    /// <summary>
    /// Opens the day's summary. A game restarted after the summary of this day was shown comes through
    /// here again: it shows the summary without billing the rent a second time.
    /// </summary>
    private void EndDay()
    {
        var store = KSPlayerPrefs.Store;
        int countDay = store.GetInt(PreferenceKeys.CountDay, 0);
        bool billed = store.HasKey(DayCompleteKey) && store.GetInt(DayCompleteKey, -1) == countDay;
        GameHooks.Ui.ShowDailySummary(new DailySummaryInfo(countDay,
            store.GetInt(TotalNpcKey, 0), store.GetInt(NpcPurchasedKey, 0), store.GetInt(ExpensiveKey, 0),
            store.GetInt(NpcNotPurchasedKey, 0), BillRent: !billed));
        store.SetInt(DayCompleteKey, countDay);
    }

    /// <summary>Seconds until the next customer: the beginner range in the first days; one less while the fox works.</summary>
    public int NextSpawnInterval()
    {
        bool beginner = KSPlayerPrefs.Store.GetInt(PreferenceKeys.CountDay, 0) < gameControlData.dayBeginner;
        var range = beginner ? gameControlData.timeToSpawnNPCBeginner : gameControlData.timeToSpawnNPC;
        int seconds = GameRandom.Shared.Range(range.x, range.y);
        return haveFoxMan ? seconds - 1 : seconds;
    }

    /// <summary>
    /// Whether one more customer may come: below the base cap (plus the section bonus) always, up to
    /// maxNPCActive more on a device that is not flagged low-end; the chicken mascot raises both bounds.
    /// </summary>
    public static bool UnderCustomerCap(int alive, int maxNpc, int growth, int maxNpcActive, bool chicken, bool lowEnd)
    {
        int bound = maxNpc + growth + (chicken ? ChickenBonus : 0);
        return alive < bound || (!lowEnd && alive < bound + maxNpcActive);
    }

    /// <summary>Spawns one customer at the next spawn point when the cap allows.</summary>
    public void Spawn()
    {
        if (!UnderCustomerCap(countNPC, maxNPC, UserProfile.GetActiveGrowth(), maxNPCActive, haveChickenMan, GameServices.RemoteConfig.IsLowEndDevice)) return;
        if (spawnNpcPos.Length == 0) return;
        if (spawnPosIndex >= spawnNpcPos.Length) spawnPosIndex = 0;
        if (SpawnCustomerAt(spawnNpcPos[spawnPosIndex].Position) is null) return;
        spawnPosIndex = (spawnPosIndex + 1) % spawnNpcPos.Length;
    }

    /// <summary>Keeps yesterday's buyers for the summary's comparison and starts the day's counts from 0.</summary>
    public void ResetAnalysis()
    {
        var store = KSPlayerPrefs.Store;
        store.SetInt(NpcPurchasedKey + OldSuffix, store.GetInt(NpcPurchasedKey, 0));
        store.SetInt(NpcNotPurchasedKey + OldSuffix, store.GetInt(NpcNotPurchasedKey, 0));
        store.SetInt(TotalNpcKey, 0);
        store.SetInt(NpcPurchasedKey, 0);
        store.SetInt(ExpensiveKey, 0);
        store.SetInt(NpcNotPurchasedKey, 0);
    }

    private void ShowOpenStoreNotice(bool visible)
    {
        // Only after the whole tutorial, and only on a change: the notice animates in and out.
        if (visible && !Tutorial.IsDoneAllTut) visible = false;
        if (visible == openStoreNoticeShown) return;
        openStoreNoticeShown = visible;
        GameHooks.Ui.SetNotice(StoreNotice.OpenStore, visible);
    }
}
