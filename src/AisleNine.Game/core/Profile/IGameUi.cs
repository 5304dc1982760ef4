namespace AisleNine.Game.Core;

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
}

/// <summary>No screens (headless runs, and until the UI exists): requests are only logged.</summary>
public sealed class NullGameUi : IGameUi
{
    public void ShowToast(string text, ColorRgb? color = null) => AisleNine.Engine.Log.Debug("Toast: " + text);

    public void ShowLevelUp(int level) { }

    public void RefreshShopNotifications() { }

    public void ShowTeaBreak(string reason) { }
}
