
namespace AisleNine.Game.Store;

/// <summary>The tutorial flags and notices the store reads and drives.</summary>
public interface IStoreTutorial
{
    bool IsDoneAllTut { get; }

    /// <summary>The player has opened the price screen once: from then on the open sign works.</summary>
    bool IsDoneTutSetPrice { get; }

    /// <summary>The price screen opened for the first time: the open sign works from now on.</summary>
    void MarkTutSetPriceDone();

    /// <summary>Moves the tutorial to a step and shows its task notice.</summary>
    void ShowTask(int step);

    void HideTask();
}

/// <summary>The tutorial's flags read straight from its stored keys, until the tutorial itself is built.</summary>
public sealed class StoredTutorialFlags : IStoreTutorial
{
    public const string DoneTutSetPrice = "donetutsetprice";

    public bool IsDoneAllTut => KSPlayerPrefs.HasKey(PreferenceKeys.TutorialComplete);

    public bool IsDoneTutSetPrice => IsDoneAllTut || KSPlayerPrefs.Store.GetInt(DoneTutSetPrice, 0) == 1;

    public void MarkTutSetPriceDone() => KSPlayerPrefs.Store.SetInt(DoneTutSetPrice, 1);

    public void ShowTask(int step) => KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialProcess, step);

    public void HideTask() { }
}
