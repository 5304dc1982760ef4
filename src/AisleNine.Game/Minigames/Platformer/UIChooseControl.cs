using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// A start overlay: pay to play, or (the very first time) watch a video to play. Below store level 7
/// a lock cover lies over it, taking clicks and keys, and lifts the moment the store reaches level 7.
/// </summary>
public sealed class UIChooseControl : UiBehaviour
{
    public PlatformLevelManager? levelManager;
    public GameObject? objUnlocklevel;
    public Button? btnTap;
    public Button? btnTapReward;

    private bool listening;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsUnlocked()) objUnlocklevel?.SetActive(false);
        else
        {
            objUnlocklevel?.SetActive(true);
            ActionController.EV_StoreLevelUp.Subscribe(OnStoreLevelUp);
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    private void StopListening()
    {
        if (!listening) return;
        ActionController.EV_StoreLevelUp.Unsubscribe(OnStoreLevelUp);
        listening = false;
    }

    private static bool IsUnlocked() => GameSession.Current?.Profile.StoreLevel >= PlatformLevelManager.UnlockStoreLevel;

    private void OnStoreLevelUp()
    {
        if (!IsUnlocked()) return;
        objUnlocklevel?.SetActive(false);
        StopListening();
    }

    /// <summary>The cover is up: the overlay's button is out of reach.</summary>
    public bool IsLocked => objUnlocklevel is { ActiveSelf: true };

    /// <summary>Presses whichever button this overlay shows (Enter does the same as a click).</summary>
    public void PressButton()
    {
        if (IsLocked) return;
        (btnTap ?? btnTapReward)?.Press();
    }

    public void OnClickTap()
    {
        if (!IsLocked) levelManager?.PayToPlay(this);
    }

    public void OnClickTapReward()
    {
        if (!IsLocked) levelManager?.WatchVideoToPlay(this);
    }
}
