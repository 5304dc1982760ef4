using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Game.Store.Save;

// Whether saves reach the disk. A read-only file or a full disk rolls every save back; the changes stay
// in memory, the heads-up display says so for as long as it lasts, and the save is tried again sooner
// than the next autosave, backing off while the fault stays.
public sealed partial class SaveLoadSystem
{
    /// <summary>Seconds of real time before the first retry of a failed save; each failure after doubles it.</summary>
    public const float FirstRetrySeconds = 2f;

    /// <summary>The longest wait between two retries (real seconds).</summary>
    public const float LongestRetrySeconds = 60f;

    /// <summary>Localisation key of the warning shown while saves fail; "{0}" is the reason.</summary>
    public const string SaveFailingMessage = "lb_save_failing";

    private float retryWait = FirstRetrySeconds, sinceFailure;

    /// <summary>Why saves are not reaching the disk, in plain words; null while they are.</summary>
    public string? SaveFailure => (preferences as SqlitePreferenceStore)?.SaveFailure;

    /// <summary>Changes made in play that are not on disk yet because saves are failing.</summary>
    public bool HasUnsavedChanges => SaveFailure is not null && preferences.PendingChanges > 0;

    protected override void Update()
    {
        if (SaveFailure is null)
        {
            retryWait = FirstRetrySeconds;
            sinceFailure = 0;
            return;
        }
        sinceFailure += Time.UnscaledDeltaTime;
        if (sinceFailure < retryWait) return;
        sinceFailure = 0;
        retryWait = Math.Min(retryWait * 2, LongestRetrySeconds);
        SaveGame();
    }

    /// <summary>
    /// Keeps a copy of the whole store file beside it, once this save is on disk: at the end of each
    /// day and on quit, so a file that is later damaged can be replaced by the last good day.
    /// </summary>
    public void KeepGoodCopy()
    {
        if (!started || preferences is not SqlitePreferenceStore disk) return;
        SaveBeforeExit();
        if (disk.SaveFailure is null) disk.TakeRollingCopy();
    }
}
