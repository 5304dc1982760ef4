using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Core.Preferences;

/// <summary>
/// Tells the player, once at start-up, that the save file was damaged and what took its place. The
/// toast waits until the loading screen, the start-up questions and the welcome advert have been gone
/// a moment (the advert comes a little after the loading screen), so it is seen.
/// </summary>
public sealed class StoreRecoveryNotice : Component
{
    public const string RestoredMessage = "lb_store_restored";
    public const string RestartedMessage = "lb_store_restarted";

    /// <summary>Real seconds the store must be in view before the toast shows.</summary>
    public const float ClearSeconds = 1.5f;

    private string text = "";
    private float clear;

    /// <summary>Queues the notice for a store the opening had to replace; nothing when it opened clean.</summary>
    public static void Tell(IPreferenceStore preferences)
    {
        if (preferences is not SqlitePreferenceStore { Recovery: { } recovery }) return;
        // The day in progress is one past the days counted.
        string text = recovery.RestoredCopy is null
            ? MyHelper.GetTranslation(RestartedMessage)
            : MyHelper.GetTranslationFormat(RestoredMessage, TimeController.GetCurrentDay() + 1);
        Log.Warn($"Preferences: the player is told: {text} (the damaged file is {recovery.MovedTo})");
        new GameObject(nameof(StoreRecoveryNotice)).AddComponent<StoreRecoveryNotice>(n => n.text = text);
    }

    protected override void Update()
    {
        bool covered = UILoading.Instance is { IsHidden: false } || ConsentDialog.Instance is { GameObject.ActiveInHierarchy: true }
            || GameObject.FindObjectsOfType<UIAdvertScreen>().Any(a => a.GameObject.ActiveInHierarchy);
        clear = covered ? 0 : clear + Time.UnscaledDeltaTime;
        if (clear < ClearSeconds) return;
        GameHooks.Ui.ShowToast(text, UserProfile.ToastRed);
        GameObject.Destroy(GameObject);
    }
}
