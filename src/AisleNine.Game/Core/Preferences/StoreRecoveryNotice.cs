using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Core.Preferences;

/// <summary>Tells the player, once at start-up, that the save file was damaged and what took its place.</summary>
public static class StoreRecoveryNotice
{
    public const string RestoredMessage = "lb_store_restored";
    public const string RestartedMessage = "lb_store_restarted";

    /// <summary>Shows the toast for a store the opening had to replace; nothing when it opened clean.</summary>
    public static void Tell(IPreferenceStore preferences)
    {
        if (preferences is not SqlitePreferenceStore { Recovery: { } recovery }) return;
        // The day in progress is one past the days counted.
        string text = recovery.RestoredCopy is null
            ? MyHelper.GetTranslation(RestartedMessage)
            : MyHelper.GetTranslationFormat(RestoredMessage, TimeController.GetCurrentDay() + 1);
        Log.Warn($"Preferences: the player was told: {text} (the damaged file is {recovery.MovedTo})");
        GameHooks.Ui.ShowToast(text, UserProfile.ToastRed);
    }
}
