using System.Collections;
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store.DayCycle;

// The day's rolls and visitors: a fire, the inspectors, a robbery, and the free rewards (boxes, the
// safe, the gift tree), with the rent and trend notices that come with a day.
public sealed partial class TimeController
{
    /// <summary>A robbery: the robber comes once the store is old enough; either way no roll until the next opening hour.</summary>
    public void SpawnRobber()
    {
        if (GetCurrentDay() >= Control.dayStartSpawnRobber) StartRoutine(WaitSpawn(Robber));
        isSpawnRobberNPC = true;
        countPercentRobber = 0;
    }

    public void SpawnMarketmanager() => StartRoutine(WaitSpawn(MarketManager));

    public void SpawnFireFighter() => StartRoutine(WaitSpawn(FireFighter));

    /// <summary>Once a day from noon: a fire may start, at the first fridge or freezer, if any shelf holds goods.</summary>
    private void RollFire()
    {
        checkBurn = false;
        if (Rolls.Range(0, 100) >= Control.fireRate) return;
        int count = world.ShopSlotCount;
        bool anyGoods = false;
        for (int i = 0; i < count && !anyGoods; i++) anyGoods = world.GetShopSlot(i).HasGoods;
        if (!anyGoods) return;
        for (int i = 0; i < count; i++)
        {
            var slot = world.GetShopSlot(i);
            if (slot.Furniture is not (EFurnitures.Fridge or EFurnitures.Freezer)) continue;
            world.StartFire(slot.Position);
            return;
        }
    }

    private void CheckInspector()
    {
        if (isSpawnManagerNPC || !haveNpc || m_hour < FirstInspectorHour || !ConfigRemote.IsNPCManager) return;
        bool market;
        if (world.TrashAndEmptyBoxCount >= MessForMarketInspection) market = true;
        else if (world.IsInFire || !OwnsFireExtinguisher()) market = false;
        else market = Rolls.Range(0, 2) == 0;
        if (market) world.ShowMarketManagementWarning(SpawnMarketmanager);
        else world.ShowFireSafetyWarning(SpawnFireFighter);
        isSpawnManagerNPC = true;
    }

    private static bool OwnsFireExtinguisher() =>
        GameSession.Current is { } session && session.Profile.GetItem(ETypeShopItems.Fire_Extinguisher) > 0;

    /// <summary>At most one roll per night hour; the odds grow by 10 points per roll without a robbery.</summary>
    private void CheckRobbery()
    {
        if (!ConfigRemote.IsActiveRob) return;
        var control = Control;
        if (isSpawnRobberNPC)
        {
            if (m_hour != control.dayLength.x) return;
            isSpawnRobberNPC = false;
            // The last roll was the robbery's hour; left standing, it would skip that same hour next night.
            currentHourCheckRobber = -1;
            return;
        }
        if (currentHourCheckRobber == m_hour) return;
        if (control.dayLength.x <= m_hour && m_hour < control.timeOfRobbery) return;
        currentHourCheckRobber = m_hour;
        if (Rolls.Range(0, 100) < control.fristRateRob + 10 * countPercentRobber) SpawnRobber();
        countPercentRobber++;
    }

    private IEnumerator WaitSpawn(string name)
    {
        var load = world.LoadVisitor(name);
        float waited = 0;
        while (!load.IsDone)
        {
            if (waited >= VisitorLoadTimeout)
            {
                Log.Warn(FormattableString.Invariant($"TimeController: the template of '{name}' did not load within {VisitorLoadTimeout} s; the visit is dropped."));
                yield break;
            }
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        world.SpawnVisitor(name);
    }

    private static bool TutorialComplete => Store.HasKey(PreferenceKeys.TutorialComplete);

    private void CheckFreeRewardBox()
    {
        int interval = ConfigRemote.TimeSpawnBoxReward;
        if (rewardBoxCount > 0 || CurrentDay > ConfigRemote.DaySpawnBoxReward) return;
        countTimeSpawnFreeRewardBox++;
        if (countTimeSpawnFreeRewardBox < interval) return;
        if (!TutorialComplete)
        {
            countTimeSpawnFreeRewardBox = interval - TutorialRetrySeconds;
            return;
        }
        countTimeSpawnFreeRewardBox = 0;
        InitBoxPet();
        InitBoxPeroduct();
    }

    private void InitBoxPet()
    {
        if (!world.SpawnMultiRewardBox(rewardBoxPos[0])) return;
        hasBigBox = true;
        rewardBoxCount++;
    }

    /// <summary>A pet box or a product box, even odds, of something the player has unlocked.</summary>
    private void InitBoxPeroduct()
    {
        if (GameSession.Current is not { } session) return;
        var catalogue = session.Profile.DataStorePC;
        var goodsType = Rolls.Range(0, 2) == 0 ? GoodsType.Pet : GoodsType.Product;
        var ids = goodsType == GoodsType.Pet ? catalogue.GetListPetActive() : catalogue.GetListProductActive();
        if (ids.Count == 0)
        {
            Log.Warn($"TimeController: no {goodsType} is unlocked; no reward box of goods this time.");
            return;
        }
        int id = ids[Rolls.Range(0, ids.Count)];
        var entry = catalogue.GetProductOrPetById(id - 1, goodsType);
        if (world.SpawnRewardBox(new RewardBoxOrder(goodsType, id, entry.BoxType, entry.Quantity), rewardBoxPos[1])) rewardBoxCount++;
    }

    private void CheckSafes()
    {
        if (isSafesActive || !TutorialComplete || CurrentDay > ConfigRemote.DaySpawnBoxReward) return;
        if (++countTimeSpawnSafes < SafeSeconds) return;
        countTimeSpawnSafes = 0;
        isSafesActive = true;
        world.ShowSafe();
    }

    private void CheckGift()
    {
        if (isGiftActive || !TutorialComplete) return;
        if (++countTimeSpawnGift < GiftSeconds) return;
        countTimeSpawnGift = 0;
        isGiftActive = true;
        world.ShowGift();
    }

    private void CheckNotiRent()
    {
        if (_activedNotiRent || CurrentDay < Control.DayAcitveHouseRent || m_timeline < Control.dayLength.x) return;
        _activedNotiRent = true;
        Store.SetInt(PreferenceKeys.ActivedNotiRent, 1);
        world.ShowRentNotice(MyHelper.GetTranslation("lb_tut_rent"));
    }

    private void CheckTrend()
    {
        if (_activedNotiTrend || (int)m_timeline != Control.dayLength.x) return;
        ActiveNotiTrend();
        if (CurrentDay >= Control.DayAcitveProductTrend) world.OpenPromotion();
    }
}
