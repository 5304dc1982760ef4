
/*
 * Reads and records whether the first order was placed, through the live manager's tutorial or,
 * without one, the saved preferences.
 */
namespace AisleNine.Game.Screens.ShopPC;

/// <summary>The first-order lesson's flag, kept where the tutorial keeps its others.</summary>
public static class OrderTutorial
{
    public const string DoneKey = "donetutproduct";

    /// <summary>
    /// Without a manager, the mere presence of TutorialComplete counts, whatever DoneKey holds.
    /// </summary>
    public static bool IsDone => SuperMarketManager.Instance?.Tutorial.IsDoneTutOderProduct
        ?? (KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete) || KSPlayerPrefs.Store.GetInt(DoneKey, 0) == 1);

    public static void SetDone()
    {
        if (SuperMarketManager.Instance?.Tutorial is { } tutorial) tutorial.SetDoneTutOderProduct();
        else if (KSPlayerPrefs.Store.GetInt(DoneKey, 0) != 1) KSPlayerPrefs.Store.SetInt(DoneKey, 1);
    }
}
