
namespace AisleNine.Game.Screens.ShopPC;

/// <summary>The first-order lesson's flag, kept where the tutorial keeps its others.</summary>
public static class OrderTutorial
{
    public const string DoneKey = "donetutproduct";

    public static bool IsDone => KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete) || KSPlayerPrefs.Store.GetInt(DoneKey, 0) == 1;

    public static void SetDone()
    {
        if (KSPlayerPrefs.Store.GetInt(DoneKey, 0) == 1) return;
        KSPlayerPrefs.Store.SetInt(DoneKey, 1);
    }
}
