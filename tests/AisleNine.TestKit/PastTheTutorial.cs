using AisleNine.Engine.Preferences;

namespace AisleNine.TestKit;

/// <summary>
/// A player's preferences after the guided first day: the tests of everything else start from a
/// store whose tutorial is behind the player, as a returning player's is.
/// </summary>
public static class PastTheTutorial
{
    /// <summary>Marks the tutorial done in prefs (and returns them, for a fresh store in one line).</summary>
    public static T TutorialDone<T>(this T prefs) where T : IPreferenceStore
    {
        prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        return prefs;
    }
}
