using AisleNine.Engine;

namespace AisleNine.Game.Ui;

// The level-up and new-feature screens, and the day's summary (held back while a robber is in the store).
public partial class MainUIManager
{
    public UILevelUp? ShowUILevelUp() => Open<UILevelUp>(UIPaths.UILevelUp);

    /// <summary>
    /// After a level-up: the first licence, growth and employee of the new level (and whether storage
    /// unlocked) are marked on the shop computer, and the new-feature screen names them.
    /// </summary>
    public void ShowUINewFeature()
    {
        if (GameSession.Current?.Profile is not { } profile) return;
        int level = profile.StoreLevel;
        var store = profile.DataStorePC;
        var picks = new NewFeaturePicks(
            store.ShopLicenses.FirstOrDefault(l => l.StoreLevel == level),
            store.ShopGrowths.FirstOrDefault(g => g.StoreLevel == level),
            store.ShopEmployee.FirstOrDefault(e => e.StoreLevel == level),
            store.ShopStorages.Any(s => s.StoreLevel == level));
        var computer = ShopPC as IShopComputer;
        computer?.MarkNew(picks);
        if (picks.Any) OpenWith(UIPaths.UINewFeature, picks);
        computer?.CheckNoti();
    }

    /// <summary>
    /// The day's summary, unless a robber is in the store: then it waits, and opens with the stored
    /// figures once the robbery is over. From the tax day on, the tax tip comes once.
    /// </summary>
    public void ShowUIDailySummary(int day, int totalCustomer, int totalCustomerPurchased, int numExpensive, int numNotPurchase)
    {
        if (Context.HaveRobber)
        {
            summary.Defer();
            return;
        }
        OpenDailySummary(new DailySummaryInfo(day, totalCustomer, totalCustomerPurchased, numExpensive, numNotPurchase, BillRent: true));
    }

    private void ReleasePendingSummary()
    {
        if (!summary.Release()) return;
        var store = KSPlayerPrefs.Store;
        OpenDailySummary(new DailySummaryInfo(store.GetInt("CountDay", 0), store.GetInt("TotalNPC", 0), store.GetInt("NPCPurchased", 0),
            store.GetInt("Expensive", 0), store.GetInt("NPCNotPurchased", 0), BillRent: true));
    }

    private void OpenDailySummary(DailySummaryInfo info)
    {
        summary.Opened();
        currentUI = OpenWith(UIPaths.UIDailySummary, info);
        int taxDay = GameSession.Current?.Content.GameControlData.DayAcitveTax ?? int.MaxValue;
        if (info.CountDay >= taxDay && KSPlayerPrefs.Store.GetInt(KeyShowPopupTax, 0) == 0 &&
            ShowUINotification(MyHelper.GetTranslation("lb_tut_tax")))
            KSPlayerPrefs.Store.SetInt(KeyShowPopupTax, 1);
    }
}
