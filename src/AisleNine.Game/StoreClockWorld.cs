using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game;

/// <summary>
/// What the clock asks of the running store and its screens.
/// </summary>
public sealed class StoreClockWorld(SuperMarketManager store) : IClockWorld
{
    private static MainUIManager? Ui => MainUIManager.instance;

    public void SetClockText(string text)
    {
        if (Ui?.timeText is { } label) label.Text = text;
    }

    public void SetWeekdayTerm(string term)
    {
        if (Ui?.dayOfWeekText is { } label) label.Text = MyHelper.GetTranslation(term);
    }

    public void HideTurnOnLightNotice() => Ui?.ActiveNotiTurnOnLight(false);

    public void SelectMusic(float timeline) => SoundManager.Existing?.PlayMusic(timeline);

    public int ShopSlotCount => store.placeBoxInShop.Count;

    public StoreSlot GetShopSlot(int index)
    {
        var slot = store.placeBoxInShop[index];
        return new StoreSlot(slot.placeShelfType, slot.Transform.Position, store.placeBoxHasGoods.Contains(slot));
    }

    public int TrashAndEmptyBoxCount => store.trashList.Count + store.emptyBoxList.Count;

    public bool IsInFire => store.isInFire;

    public void StartFire(Vector3 position) => Fire.Start(store, position);

    public void ShowMarketManagementWarning(Action onEnd) => Ui?.ShowUIWarningMarketManagement(onEnd);

    public void ShowFireSafetyWarning(Action onEnd) => Ui?.ShowUIWarningPCCC(onEnd);

    public void ForgiveInspectionWarnings() => InspectionRecord.Forgive(TimeController.GetCurrentDay());

    public void MarkPromotionMailUnread() => MailFlags.SetRead(MailType.PROMOTION, false);

    public void OpenPromotion() => Ui?.ShowUIPromotion();

    /// <summary>The first rent day's notice; its OK leads to the bills on the computer.</summary>
    public void ShowRentNotice(string text) => Ui?.ShowUINotification(text, EIconNotification.RENT, () => MainUIManager.instance?.ShowUIShopBill());

    public IAsyncWait LoadVisitor(string name) => NullClockWorld.Instance.LoadVisitor(name);

    /// <summary>A visitor walks in at the first customer spawn point; a name without a figure is logged and skipped.</summary>
    public void SpawnVisitor(string name)
    {
        if (VisitorTemplates.PathOf(name) is not { } path || PoolManager.Instance is not { } pool || store.spawnNpcPos.Length == 0)
        {
            Log.Warn($"StoreClockWorld: no visitor '{name}' can come in.");
            return;
        }
        pool.Spawn(VisitorPoolLabel(name), path, store.spawnNpcPos[0].Position, Quaternion.Identity);
    }

    // The label a visitor goes back to the pool under, so that the next visit reuses it.
    private static string VisitorPoolLabel(string name) => name switch
    {
        TimeController.Robber => NPC_Robber.Label,
        TimeController.FireFighter => NPC_Inspector.PoolLabelOf(InspectionKind.FireSafety),
        TimeController.MarketManager => NPC_Inspector.PoolLabelOf(InspectionKind.Market),
        _ => name,
    };

    /// <summary>The pallet drops onto its spot; never a second one onto a spot that holds a reward.</summary>
    public bool SpawnMultiRewardBox(Vector3 position)
    {
        if (PoolManager.Instance is not { } pool || !store.rewardSpots.TryTake(position)) return false;
        var pallet = pool.Spawn<MultiRewardBox>(MultiRewardBox.PoolLabel, store.templateDatas.multiRewardBox, position, Quaternion.Identity, store.objectHolder);
        pallet.standPos = position;
        return true;
    }

    /// <summary>A full box of the goods drops onto its spot, locked until its video is watched.</summary>
    public bool SpawnRewardBox(RewardBoxOrder order, Vector3 position)
    {
        if (!store.rewardSpots.TryTake(position)) return false;
        var box = store.SpawnBox(order.GoodsType, order.GoodsId, order.Quantity, position, Quaternion.Identity);
        if (box is null)
        {
            store.rewardSpots.Release(position);
            return false;
        }
        box.LockRewardBox(position);
        return true;
    }

    public void ShowSafe() => store.Safes?.SetActive(true);

    public void ShowGift() => store.Gift_ChristmasTree?.SetActive(true);

    public void SaveGame() => store.SaveSystem.SaveGame();

    /// <summary>The day's report: the new day starts, the one just ended is won with what it took.</summary>
    public void ReportDayChange(int currentDay)
    {
        var analytics = GameServices.Analytics;
        analytics.LogEventLevelStart(currentDay + 1, "normal");
        var times = LogEvent.Instance;
        int served = KSPlayerPrefs.Store.GetInt(SuperMarketManager.NpcPurchasedKey + SuperMarketManager.OldSuffix, 0);
        analytics.LogEventLevelWin(currentDay, times?.GetTimePlayLevel() ?? 0, served, times?.GetTimeCheckout() ?? 0, times?.GetTimeOrder() ?? 0);
    }

    public void StartDailyQuests() => GameHooks.Quests.NewDay();
}
