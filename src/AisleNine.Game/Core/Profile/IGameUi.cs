namespace AisleNine.Game.Core.Profile;

/// <summary>Notices of the heads-up display that the store switches on and off.</summary>
public enum StoreNotice
{
    /// <summary>"Open the store": customers are waiting at a closed store.</summary>
    OpenStore,

    /// <summary>"Customers are still inside": the day cannot end yet.</summary>
    CantEndDay,
}

/// <summary>Controls of the heads-up display that the store shows and hides.</summary>
public enum HudControl
{
    /// <summary>Leave the checkout counter.</summary>
    OutCashierMode,
    HireCashier,
    Throw,
    /// <summary>Put goods from the held box onto the aimed shelf.</summary>
    Place,
    /// <summary>Take goods from the aimed shelf back into the held box.</summary>
    Take,
    /// <summary>Joystick, look pad and the buttons over them; hidden while a store camera is in charge.</summary>
    OnScreenControls,
}

/// <summary>The numbers the end-of-day summary opens with.</summary>
public readonly record struct DailySummaryInfo(int CountDay, int TotalNpc, int NpcPurchased, int Expensive, int NpcNotPurchased, bool BillRent);

/// <summary>The screens the foundation opens; the UI manager implements it.</summary>
public interface IGameUi
{
    /// <summary>A short message; color null is the default toast colour.</summary>
    void ShowToast(string text, ColorRgb? color = null);

    /// <summary>The level-up screen for the level just reached.</summary>
    void ShowLevelUp(int level);

    /// <summary>Lets the shop computer refresh its new-item badges.</summary>
    void RefreshShopNotifications();

    /// <summary>The tea-break screen that leads into an automatic interstitial.</summary>
    void ShowTeaBreak(string reason);

    /// <summary>Shows or hides a notice of the heads-up display.</summary>
    void SetNotice(StoreNotice notice, bool visible) { }

    /// <summary>Shows or hides a control of the heads-up display.</summary>
    void SetControl(HudControl control, bool visible) { }

    /// <summary>Whether a control is shown now.</summary>
    bool IsControlVisible(HudControl control) => false;

    /// <summary>
    /// The end-of-day summary. BillRent is false when the summary of this day was already shown once
    /// (the game was restarted after it), so the rent is not billed a second time.
    /// </summary>
    void ShowDailySummary(DailySummaryInfo info) { }

    /// <summary>The running total shown on the card-payment screen.</summary>
    void SetCheckoutTotal(float total) { }

    /// <summary>Closes the checkout (scanning and payment) screens.</summary>
    void HideCheckoutScreens() { }

    /// <summary>The reward popup for a reward; false when no popup could open (the caller pays it then).</summary>
    bool ShowReward(RewardClaim claim) => false;
}

/// <summary>No screens (headless runs, and until the UI exists): requests are only logged.</summary>
public sealed class NullGameUi : IGameUi
{
    public void ShowToast(string text, ColorRgb? color = null) => AisleNine.Engine.Diagnostics.Log.Debug("Toast: " + text);

    public void ShowLevelUp(int level) { }

    public void RefreshShopNotifications() { }

    public void ShowTeaBreak(string reason) { }
}
